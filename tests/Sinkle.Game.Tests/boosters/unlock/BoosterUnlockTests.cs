/*
 * Checks how the menu announces a newly unlocked booster or pre-booster, remembers that it did so,
 * and flies granted items to the play button. The announcement is one task in the menu's start-up
 * queue: it opens the pop-up, holds the menu buttons off until the player collects, and then lets
 * the queue go on. A stored key per booster type keeps it from appearing again. The due check is
 * also tested on a bare pop-up without a menu, and the item flight on rewards handed straight to
 * the collection manager.
 */
using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Storage;
using Sinkle.Game.Boosters;
using Sinkle.Game.Economy;
using Sinkle.Game.Foundation;
using Sinkle.Game.Menu;
using Sinkle.Game.Tests.Menu;

namespace Sinkle.Game.Tests.InLevelBoosters;

public sealed class BoosterUnlockTests
{
    /// <summary>The menu booted at <paramref name="level"/>, stepped until the announcement is open (or the queue has ended).</summary>
    private static MenuHost MenuAt(int level, Action? before = null)
    {
        var h = new MenuHost();
        h.SetLevelCount(level - 1);
        before?.Invoke();
        h.Boot();
        // Two outcomes end the wait: the pop-up is open, or the buttons work because the queue
        // finished without one. The patterns also accept instances that are still null while the
        // menu boots.
        h.Host.RunUntil(() => BoosterPopUpPanelControl.Instance is { Owner.ActiveSelf: true } || MenuActivityManager.Instance is { MenuButtonsInteractivity: true }, 1500);
        return h;
    }

    [Fact]
    public void At_a_boosters_unlock_level_the_menu_announces_it_once_and_collecting_flies_it_to_play_and_lets_the_queue_go_on()
    {
        using var h = MenuAt(5);
        var popUp = BoosterPopUpPanelControl.Instance!;
        Assert.True(popUp.Owner.ActiveSelf);
        // The queue is waiting on the pop-up, so the menu buttons stay off until it is collected.
        Assert.False(h.Activity.MenuButtonsInteractivity);
        var big = GameSettingsManager.Instance.GameSettings.boosters.First(b => b.type == BoosterType.HoleSize);
        Assert.Equal((big.name, "Makes the hole bigger for a few seconds!", "X1", SpriteNames.BoosterBiggerHole), (popUp.nameText!.Value, popUp.descriptionText!.Value, popUp.quantityText!.Value, popUp.boosterIcon!.Sprite));
        // Collecting only plays the flight. The stock is read before it and compared again at the
        // end to show that the announcement itself grants nothing.
        int stock = BoosterStock.Get(BoosterType.HoleSize, false);

        popUp.OnClickCollect();
        Assert.False(popUp.Owner.ActiveSelf);
        Assert.Equal(1, Prefs.GetInt(BoosterPopUpPanelControl.PopUpShownKey(BoosterType.HoleSize)));
        var item = Assert.Single(MenuReferenceManager.Instance!.boosterCollectionManager!.LastItems);
        // A quarter of a second in, the item is still in its pop and larger than its own size; 1.5
        // seconds later it has arrived and been hidden.
        h.Host.StepSeconds(0.25f);
        Assert.True(item.Transform.LocalScale.X > 1f, "the item did not pop up");
        h.Host.StepSeconds(1.5f);
        Assert.False(item.Owner.ActiveSelf);
        h.WaitForMenuIdle();
        Assert.Equal(stock, BoosterStock.Get(BoosterType.HoleSize, false));

        // the next visit at the same level announces nothing
        h.Restart();
        h.BootToMenu();
        Assert.False(BoosterPopUpPanelControl.Instance!.Owner.ActiveSelf);
    }

    [Fact]
    public void Booster_art_missing_from_the_catalogue_neither_stalls_the_queue_nor_announces_it_again()
    {
        using var h = MenuAt(5, () => { });
        // the art is read when the task runs; this level's visit has shown it, so build a visit without art
        BoosterPopUpPanelControl.Instance!.OnClickCollect();
        h.WaitForMenuIdle();
        // Removing the key makes the booster due again at the same level, so the coming visit has
        // something to announce.
        Prefs.DeleteKey(BoosterPopUpPanelControl.PopUpShownKey(BoosterType.HoleSize));
        h.Restart();
        h.Boot();
        // The catalogue can only be emptied once its manager exists, and it must happen before the
        // queue reaches the announcement, so the boot is stepped just this far.
        h.Host.RunUntil(() => MenuReferenceManager.Instance?.boosterDataManager != null, 600);
        MenuReferenceManager.Instance!.boosterDataManager!.boosterInfosSo.allBoosters.Clear();
        h.WaitForMenuIdle();
        Assert.False(BoosterPopUpPanelControl.Instance!.Owner.ActiveSelf);
        // The key is written although nothing was shown, so the missing art is not tried again on
        // each visit.
        Assert.Equal(1, Prefs.GetInt(BoosterPopUpPanelControl.PopUpShownKey(BoosterType.HoleSize)));
        Assert.Empty(h.Host.Errors);
    }

    public static TheoryData<string> DueCases => new(Due.Keys);

    // settings change, keys already set, then what is announced first and second at level 12 (none: null)
    private static readonly Dictionary<string, (Action<GameSettings> change, string[] shown, string? first, string? second)> Due = new()
    {
        ["two boosters at one level: the first listed, then the other at the next visit"] =
            (s => s.boosters.ForEach(b => b.activation_level = b.type is BoosterType.Speed or BoosterType.TimeFreeze ? 12 : 1), new string[0], "TimeFreeze", "Speed"),
        ["a disabled booster is never announced"] =
            (s => s.boosters.ForEach(b => (b.activation_level, b.isFeatureEnabled) = (12, false)), new string[0], null, null),
        ["a pre-booster is announced after the booster of its level"] =
            (s => { s.boosters.ForEach(b => b.activation_level = b.type == BoosterType.Speed ? 12 : 1); s.pre_boosters.ForEach(p => p.activation_level = p.type == PreBoosterType.SandClock ? 12 : 1); }, new string[0], "Speed", "SandClock"),
        ["a booster whose tutorial was played in a level is not announced"] =
            (s => s.boosters.ForEach(b => b.activation_level = b.type == BoosterType.Speed ? 12 : 1), new[] { "Speed" }, null, null),
    };

    /// <summary>
    /// Each case edits the settings, then plays visits until nothing is due. Being announced is
    /// decided by the activation level, the enabled flag and the shown key, with boosters before
    /// pre-boosters and list order settling a tie.
    /// </summary>
    [Theory]
    [MemberData(nameof(DueCases))]
    public void The_due_check_picks_one_announcement_per_visit(string name)
    {
        var (change, shown, first, second) = Due[name];
        using var h = new MenuHost();
        h.SetLevelCount(11);
        // The settings have to be loaded before the change, as the change edits the loaded lists
        // in place.
        GameSettingsManager.Instance.LoadGameSettings();
        change(GameSettingsManager.Instance.GameSettings);
        // The key is the type's name followed by the suffix, the same key an in-level tutorial
        // leaves behind.
        foreach (var k in shown) Prefs.SetInt(k + BoosterButton.PopUpShownSuffix, 1);
        var popUp = new SceneObject("PopUp").AddComponent<BoosterPopUpPanelControl>();
        // Plays one visit and returns the announced type, or null when nothing is due. Collecting
        // is part of it, because that marks the type as shown; without it the next check would
        // pick the same one again.
        string? Next()
        {
            if (!popUp.CheckForInitBoosterPopUp()) return null;
            popUp.ActivateInitBoosterPopUp();
            // The booster is read first, so activating a pre-booster must leave currentBoosterInfo
            // null. In the Speed then SandClock case a leftover booster would be reported twice.
            string announced = popUp.currentBoosterInfo?.type.ToString() ?? popUp.currentPreBoosterInfo!.type.ToString();
            popUp.OnClickCollect();
            return announced;
        }
        Assert.Equal(first, Next());
        Assert.Equal(second, Next());
        // A third visit finds nothing, which proves that every due type was used up and none comes
        // round again.
        Assert.Null(Next());
    }

    /// <summary>
    /// Up to three items share the top row at y 200. Four split two and two, and five split three
    /// and two, with the lower row at y -50; each row is centred on x 0, so two items sit at -100
    /// and 100 and three at -200, 0 and 200.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { -200f, 200f, 0f, 200f, 200f, 200f })]
    [InlineData(4, new[] { -100f, 200f, 100f, 200f, -100f, -50f, 100f, -50f })]
    [InlineData(5, new[] { -200f, 200f, 0f, 200f, 200f, 200f, -100f, -50f, 100f, -50f })]
    [InlineData(1, new[] { 0f, 200f })]
    public void Granted_items_sit_in_a_top_row_and_a_bottom_row_centred_200_apart(int count, float[] xy)
    {
        // The flat array holds x and y in turn: item 3 of five reads entries 6 and 7, which is
        // (-100, -50).
        var expected = Enumerable.Range(0, count).Select(i => new Vector2(xy[2 * i], xy[2 * i + 1])).ToList();
        Assert.Equal(expected, BoosterCollectionManager.GetSpawnPositions(count));
    }

    [Fact]
    public void Owed_rewards_fly_with_their_amounts_an_infinite_pre_booster_with_its_mark_and_other_kinds_plain()
    {
        using var h = new MenuHost();
        h.BootToMenu();
        var flight = MenuReferenceManager.Instance!.boosterCollectionManager!;
        flight.CollectBoostersForUnclaimedRewards(new List<UnClaimedRewardItemInfo>
        {
            new() { isBooster = true, boosterInfo = new UnClaimedBoosterInfo { boosterType = BoosterType.Magnet, amount = 2 } },
            new() { isPreBooster = true, preBoosterInfo = new UnClaimedPreBoosterInfo { preBoosterType = PreBoosterType.Battery, isInfinite = true, amount = 15 } },
            new() { coinAmount = 50 },
        });
        var items = flight.LastItems;
        Assert.Equal(3, items.Count);
        Assert.Equal(("X2", true, SpriteNames.BoosterMagnet), (items[0].boosterText!.Value, items[0].boosterText!.Owner.ActiveSelf, items[0].boosterIcon!.Sprite));
        // An infinite pre-booster hides its amount text, so the 15 is not shown as a count, and
        // shows the infinite mark instead.
        Assert.Equal((false, true, SpriteNames.PreBoosterBattery), (items[1].boosterText!.Owner.ActiveSelf, items[1].infiniteImage!.Owner.ActiveSelf, items[1].boosterIcon!.Sprite));
        // The coin entry sets neither flag, so it keeps the plain "X1" and gets no picture, yet
        // still flies as an item of its own.
        Assert.Equal(("X1", ""), (items[2].boosterText!.Value, items[2].boosterIcon!.Sprite));
        h.Host.StepSeconds(2f);
        Assert.All(items, i => Assert.False(i.Owner.ActiveSelf));
        // only the last arrival stretches the play button, which ends at its own size
        Assert.Equal(Vector3.One, flight.playButton!.Transform.LocalScale);
    }
}
