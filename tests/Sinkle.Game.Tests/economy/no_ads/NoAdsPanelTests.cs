/*
 * Checks how the no-ads panel lays out an offer: the reward groups it shows, the plus signs
 * between them, the amounts and the price. Panel starts the foundation, builds the panel and steps
 * once; a test then passes a NoAdsOffer to SetPanel and reads the layout group's children and the
 * texts. The caller disposes the returned host.
 */
using Sinkle.Game.Economy;
using Sinkle.Game.Foundation;
using Sinkle.Game.Services;

namespace Sinkle.Game.Tests.Economy;

public sealed class NoAdsPanelTests
{
    private static (LivesHost h, NoAdsPanelControl panel) Panel()
    {
        var h = new LivesHost();
        FoundationBoot.Start();
        var panel = NoAdsScreens.BuildPanel();
        h.Host.Step();
        return (h, panel);
    }

    /// <summary>
    /// Counts active signs only, so one that is kept but hidden does not count.
    /// </summary>
    private static int Pluses(NoAdsPanelControl p) => p.horizontalLayoutGroup!.Owner.Transform.Children.Count(c => c.Owner.Name == "Plus" && c.Owner.ActiveSelf);

    /// <summary>
    /// The mark is itself a group, so two groups take one sign and three take two, while one or
    /// four take none. Boosters and pre-boosters share a group: in the fourth row a pre-booster
    /// alone brings the count to three.
    /// </summary>
    [Theory]
    // the no-ads mark alone; with coins; with coins and lives; with coins, lives and boosters
    [InlineData(0, 0, 0, 0, 1, 0)]
    [InlineData(100, 0, 0, 0, 2, 1)]
    [InlineData(100, 60, 0, 0, 3, 2)]
    [InlineData(0, 60, 0, 1, 3, 2)]
    [InlineData(100, 60, 2, 0, 4, 0)]
    public void Two_or_three_shown_groups_are_joined_by_plus_signs_and_more_or_fewer_get_none(int coins, int minutes, int boosters, int preBoosters, int groups, int pluses)
    {
        var (h, p) = Panel();
        using var _ = h;
        p.ActivatePanel();
        p.SetPanel(new NoAdsOffer { coins = coins, infinity_heart_time = minutes, boosters = boosters, pre_booster = preBoosters }, triggered_bys.direct_widget);
        var shown = p.horizontalLayoutGroup!.Owner.Transform.Children.Where(c => c.Owner.ActiveSelf).ToList();
        Assert.Equal(groups, shown.Count(c => c.Owner.Name != "Plus"));
        Assert.Equal(pluses, Pluses(p));
        // a plus stands between two groups, never at an end
        if (pluses > 0)
        {
            Assert.NotEqual("Plus", shown[0].Owner.Name);
            Assert.NotEqual("Plus", shown[^1].Owner.Name);
            // The range has Count - 2 entries from 1, so i + 1 stops at the last child; two groups
            // and one sign give just i = 1.
            Assert.All(Enumerable.Range(1, shown.Count - 2), i => Assert.False(shown[i].Owner.Name == "Plus" && shown[i + 1].Owner.Name == "Plus"));
        }
        Assert.Equal(boosters != 0 || preBoosters != 0, p.boosterContainer!.ActiveSelf);

        // closing removes them, so the next filling starts clean
        p.OnCloseButtonClicked();
        h.Host.Step();
        Assert.Equal(0, Pluses(p));
    }

    /// <summary>
    /// The offer gives minutes: 90 reads 1h with the odd 30 dropped, and 1440 reads 1d.
    /// </summary>
    [Theory]
    [InlineData(90, "1h")]
    [InlineData(30, "30m")]
    [InlineData(1440, "1d")]
    public void The_infinite_life_row_shows_one_unit(int minutes, string text)
    {
        var (h, p) = Panel();
        using var _ = h;
        p.SetPanel(new NoAdsOffer { infinity_heart_time = minutes }, triggered_bys.direct_widget);
        Assert.True(p.lifeContainer!.ActiveSelf);
        Assert.Equal(text, p.lifeText!.Value);
    }

    [Fact]
    public void Boosters_without_pre_boosters_fill_every_booster_row_and_hide_the_pre_booster_rows()
    {
        var (h, p) = Panel();
        using var _ = h;
        p.SetPanel(new NoAdsOffer { boosters = 2 }, triggered_bys.direct_widget);
        // The amount is per booster and is not split, so 2 shows as x2 on each row.
        Assert.All(p.boosterItems, b => { Assert.True(b.Owner.ActiveSelf); Assert.Equal("x2", b.amountText!.Value); });
        Assert.All(p.preBoosterItems, b => Assert.False(b.Owner.ActiveSelf));
        Assert.Equal("Booster-HoleSize", p.boosterItems[0].Owner.Name);
    }

    [Theory]
    [InlineData(true, "$9.99", true)]
    [InlineData(false, "$9.99", false)]
    [InlineData(true, "", false)]
    public void The_price_shows_once_the_store_has_it_and_the_spinner_turns_until_then(bool fetched, string price, bool shown)
    {
        var (h, p) = Panel();
        using var _ = h;
        var manager = new Sinkle.Engine.Objects.SceneObject("NoAdsManager").AddComponent<NoAdsManager>();
        // Filled before SetPanel, where the panel chooses between price and spinner. A known price
        // is not enough: the second row hides it because the products are not fetched.
        manager.IapProductsFetched = fetched;
        manager.offerPrice = price;
        p.SetPanel(new NoAdsOffer(), triggered_bys.direct_widget);
        Assert.Equal(shown, p.priceText!.Owner.ActiveSelf);
        Assert.Equal(!shown, p.buyButtonAvailability!.Owner.ActiveSelf);
        if (shown) Assert.Equal(price, p.priceText.Value);
    }
}
