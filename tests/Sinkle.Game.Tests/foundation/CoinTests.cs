/*
 * Pins down the coin balance: its starting value, limits, change event and storage, and how the
 * label derives its number from it. CurrencyManager is tested through the preferences of a
 * temporary host, while CoinCountUp is called directly for the held-back balance and the count-up
 * values.
 */
using Sinkle.Engine.Objects;
using Sinkle.Engine.Storage;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Tests.Foundation;

public class CoinTests
{
    [Fact]
    public void New_player_has_800_and_changes_survive_a_restart()
    {
        using var f = new FoundationHost();
        var coins = CurrencyManager.Instance;
        Assert.Equal(800, coins.GetGoldCount());
        int raised = 0;
        CurrencyManager.OnGoldCoinChanged += () => raised++;
        Assert.True(coins.IncreaseGoldAmount(-250));
        Assert.Equal(550, coins.GetGoldCount());
        Assert.Equal(1, raised);
        // This variant changes and saves the balance without raising the event, so the counter
        // stays at 1 while 550 becomes 650.
        Assert.True(coins.IncreasedGoldAmountWithOutUpdate(100));
        Assert.Equal(1, raised);
        // saved at once: the file on disk already holds it, before any frame or shutdown
        Assert.Contains("650", File.ReadAllText(f.Host.Prefs.FilePath));
        f.Restart();
        Assert.Equal(650, CurrencyManager.Instance.GetGoldCount());
    }

    /// <summary>
    /// Spending more than the balance is refused, with no change and no event; spending exactly all
    /// of it is allowed. A gain that would overflow int stops at int.MaxValue and still counts as
    /// accepted, even when the balance was already full.
    /// </summary>
    [Theory]
    [InlineData(100, -101, false, 100)]
    [InlineData(100, -100, true, 0)]
    [InlineData(int.MaxValue - 5, 10, true, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, true, int.MaxValue)]
    public void Balance_stays_in_range(int start, int change, bool accepted, int end)
    {
        using var f = new FoundationHost();
        Prefs.SetInt(CurrencyVariables.Gold, start);
        int raised = 0;
        CurrencyManager.OnGoldCoinChanged += () => raised++;
        Assert.Equal(accepted, CurrencyManager.Instance.IncreaseGoldAmount(change));
        Assert.Equal(end, CurrencyManager.Instance.GetGoldCount());
        Assert.Equal(accepted ? 1 : 0, raised);
    }

    [Fact]
    public void Label_holds_back_just_won_coins()
    {
        using var f = new FoundationHost();
        Prefs.SetInt(CurrencyVariables.Gold, 810);
        // Without a GameManager nothing is held back.
        Assert.Equal(810, CoinCountUp.DisplayedBalance(810));
        var gm = new SceneObject("gm").AddComponent<GameManager>();
        gm.previousLevelWin = true;
        gm.previousLevelGoldAmount = 10;
        Assert.Equal(800, CoinCountUp.DisplayedBalance(810));
        // A win larger than the balance gives 0, not -90.
        gm.previousLevelGoldAmount = 900;
        Assert.Equal(0, CoinCountUp.DisplayedBalance(810));
    }

    /// <summary>
    /// The count is linear over 0.75 s, so 0.375 s is halfway: 800 to 810 shows 805. Halves round
    /// to the even number, and time past the end stays on the target.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 0.375f, 2)]   // 1.5 rounds to 2
    [InlineData(0, 3, 0.625f, 2)]   // 2.5 rounds to 2
    [InlineData(0, 3, 0.75f, 3)]
    [InlineData(0, 3, 2f, 3)]
    [InlineData(800, 810, 0f, 800)]
    [InlineData(800, 810, 0.375f, 805)]
    public void Count_up_values(int start, int target, float elapsed, int shown) =>
        Assert.Equal(shown, CoinCountUp.ValueAt(start, target, elapsed));
}
