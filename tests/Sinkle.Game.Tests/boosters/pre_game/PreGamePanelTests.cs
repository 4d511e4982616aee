/*
 * Drives the menu's level panel from the Play click in the menu to the start of the level. Opening
 * the panel turns stock, unlimited periods, unlock levels and tutorial flags into button states,
 * and pressing Play turns those states into the active list the level reads. Side trips to the
 * lives and buy pop-ups hide the panel and bring it back with its selection. The panel also shows
 * the win-streak box and a video offer for a bigger starting hole. Menu boots the scene first, as
 * the other helpers rely on the instances it creates.
 */
using Sinkle.Engine.Storage;
using Sinkle.Game.Boosters;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelPlay;
using Sinkle.Game.Tests.Menu;
using Sinkle.Game.Tests.PreBoosters;

namespace Sinkle.Game.Tests.PreGame;

public sealed class PreGamePanelTests
{
    /// <summary>The menu at rest at <paramref name="level"/>; the battery unlocks at 8, the sand clock at 10.</summary>
    private static MenuHost Menu(int level, Action? before = null)
    {
        var h = new MenuHost();
        // The store holds the number of finished levels, so level 12 is a count of 11.
        h.SetLevelCount(level - 1);
        // This hook is for values that must be in the store when the menu boots, such as the win
        // streak and the attempt count.
        before?.Invoke();
        h.BootToMenu();
        PreBoosterHost.Rows(8, 10);
        return h;
    }

    private static MenuPreBoosterPanelControl Panel => MenuPreBoosterPanelControl.Instance!;
    /// <summary>
    /// Single throws if a type has no button or two of them, so each lookup also checks the panel's
    /// set-up.
    /// </summary>
    private static PreBoosterButton Button(PreBoosterType t) => Panel.menuBoosterButtons.Single(b => b.preBoosterType == t);
    private static int Stock(PreBoosterType t) => PreBoosterDataManager.Instance!.GetPreBoosterAmount(t);
    /// <summary>
    /// Writing the stored number directly lets a test tell a stock of 0 from one never stored,
    /// which reads differently.
    /// </summary>
    private static void SetStock(PreBoosterType t, int n) => Prefs.SetInt(PreBoosterDataManager.AmountKey(t), n);

    /// <summary>
    /// The first matching rule wins: locked below level 10, then unlimited, then the free first
    /// use, then stock. The tutorial belongs to level 10 itself, so level 11 shows an empty button
    /// even with the flag unset. A stock never stored counts as owned at level 12, while a stored 0
    /// does not.
    /// </summary>
    [Theory]
    // level, sand clock stock (null: never stored), unlimited minutes, tutorials on, tutorial flag stored → state, free
    [InlineData(9, null, 0, false, false, ButtonState.Locked, false)]
    [InlineData(12, 0, 0, false, false, ButtonState.NotAvailable, false)]
    [InlineData(12, 2, 0, false, false, ButtonState.Normal, false)]
    [InlineData(12, null, 0, false, false, ButtonState.Normal, false)]
    [InlineData(12, 0, 30, false, false, ButtonState.Infinite, false)]
    [InlineData(10, 0, 0, true, false, ButtonState.Normal, true)]
    [InlineData(10, 0, 0, true, true, ButtonState.NotAvailable, false)]
    [InlineData(11, 0, 0, true, false, ButtonState.NotAvailable, false)]
    [InlineData(10, 0, 30, true, true, ButtonState.Infinite, false)]
    public void A_button_shows_locked_empty_owned_unlimited_or_its_first_use_tutorial(
        int level, int? stock, int minutes, bool tutorials, bool flagStored, ButtonState expected, bool free)
    {
        using var h = Menu(level);
        GameSettingsManager.Instance.GameSettings.enable_booster_tutorial = tutorials;
        if (stock is { } n) SetStock(PreBoosterType.SandClock, n);
        if (flagStored) PreBoosterDataManager.Instance!.SetTutorialShown(PreBoosterType.SandClock);
        if (minutes > 0) PreBoosterInfiniteTimer.Instance!.IncreasePreBoosterTimer(PreBoosterType.SandClock, minutes);
        // The set-up above has to be complete by now, because opening the panel is what gives the
        // buttons their states.
        h.Ui.OnPlayButtonClicked();
        var b = Button(PreBoosterType.SandClock);
        Assert.True(Panel.IsOpen);
        Assert.Equal(expected, b.buttonState);
        Assert.Equal(free, b.isFree);
        Assert.Equal("Level " + level, Panel.levelText!.Value);
        Assert.Equal(expected == ButtonState.Locked, b.UnlockLevelPanel!.ActiveSelf);
        Assert.Equal("Lvl 10", b.unlockLevelText!.Value);
        Assert.Equal(expected == ButtonState.Infinite, b.infiniteContainer!.ActiveSelf);
        // No time passes between the grant and this look, so 30 minutes read as "30m".
        if (expected == ButtonState.Infinite) Assert.Equal(minutes + "m", b.infiniteText!.Value);
        Assert.Equal(free, Panel.preBoosterTutorialInfoContainer!.ActiveSelf);
        if (free)
        {
            Assert.Equal("Select the Sand Clock", Panel.preBoosterTutorialText!.Value);
            Assert.True(b.buttonArrow!.Owner.ActiveSelf);
        }
        // shown once: the flag is stored as the tutorial shows
        Assert.Equal(free || flagStored, PreBoosterDataManager.Instance!.GetPreBoosterTutorialState(PreBoosterType.SandClock));
    }

    [Theory]
    // how the sand clock is chosen, its stock at Play → in the list, stock after
    [InlineData("selected", 1, true, 0)]
    [InlineData("selected", 5, true, 4)]
    [InlineData("selected, then stock gone", 1, false, 0)]
    [InlineData("unlimited", 2, true, 2)]
    [InlineData("free", 0, true, 0)]
    [InlineData("free, reopened with stock", 2, true, 2)]
    [InlineData("not tapped", 3, false, 3)]
    public void Play_turns_the_chosen_buttons_into_the_coming_levels_pre_boosters_spending_only_owned_ones(
        string how, int stock, bool listed, int after)
    {
        // The free use needs the sand clock's unlock level, 10. The other cases play at 12 with
        // tutorials off, so the tutorial cannot interfere.
        bool free = how.StartsWith("free", StringComparison.Ordinal);
        using var h = Menu(free ? 10 : 12);
        GameSettingsManager.Instance.GameSettings.enable_booster_tutorial = free;
        SetStock(PreBoosterType.SandClock, free && how == "free" ? 0 : stock);
        if (how == "unlimited") PreBoosterInfiniteTimer.Instance!.IncreasePreBoosterTimer(PreBoosterType.SandClock, 10);
        PreBoosterDataManager.Instance!.preBoostersActiveList.Add(PreBoosterType.Battery);
        h.Ui.OnPlayButtonClicked();
        var b = Button(PreBoosterType.SandClock);
        if (how == "free, reopened with stock")
        {
            // The first opening has already stored the tutorial flag. The second must still show
            // the tutorial and keep the use free, so the stock of 2 is left whole after Play.
            Panel.DeactivatePanel();
            h.Ui.OnPlayButtonClicked();
            Assert.True(b.tutorialDisplayPanel!.ActiveSelf);
        }
        // An unlimited pre-booster rides along without a tap, so that case leaves the button alone
        // and still expects it in the list.
        if (how is not ("unlimited" or "not tapped")) b.OnMenuBoosterButtonClicked();
        // The button stays selected while its stock falls from 1 to 0. Play has to look at the
        // stock again: the type is left out and the count stays at 0 instead of going to -1.
        if (how == "selected, then stock gone") PreBoosterDataManager.Instance.DecreaseBoosterAmount(PreBoosterType.SandClock);
        Panel.OnBoosterPanelPlayButtonClicked();
        // the list is rebuilt: the battery left from an earlier play is gone
        Assert.Equal(listed ? new[] { PreBoosterType.SandClock } : Array.Empty<PreBoosterType>(), PreBoosterDataManager.Instance.preBoostersActiveList);
        Assert.Equal(after, Stock(PreBoosterType.SandClock));
        // Play has set a level start in motion, so the test lets it happen before the host is
        // disposed.
        h.WaitForLevelStart();
    }

    [Fact]
    public void Play_without_a_life_spends_no_stock_and_the_selection_survives_the_more_lives_pop_up()
    {
        using var h = Menu(12);
        h.SetLives(0);
        SetStock(PreBoosterType.Battery, 1);
        h.Ui.OnPlayButtonClicked();
        Button(PreBoosterType.Battery).OnMenuBoosterButtonClicked();
        // The lives check has to come before the spending, otherwise the one battery would be lost
        // with no level started.
        Panel.OnBoosterPanelPlayButtonClicked();
        Assert.Equal(1, Stock(PreBoosterType.Battery));
        Assert.False(Panel.IsOpen);
        var more = h.Ui.moreLifePanelControl!;
        Assert.True(more.IsOpen);
        // Closing the pop-up is what brings the level panel back; the test does not open it again
        // itself.
        more.DeactivatePanel();
        Assert.True(Panel.IsOpen);
        Assert.Equal(ButtonState.Selected, Button(PreBoosterType.Battery).buttonState);
    }

    [Fact]
    public void A_buy_detour_keeps_the_selection_and_only_the_panels_own_close_drops_it()
    {
        using var h = Menu(12);
        SetStock(PreBoosterType.Battery, 1);
        // The 0 is stored on purpose. It makes the sand clock button empty, and tapping an empty
        // button opens the buy pop-up instead of selecting.
        SetStock(PreBoosterType.SandClock, 0);
        Prefs.SetInt(CurrencyVariables.Gold, 5000);
        h.Ui.OnPlayButtonClicked();
        var battery = Button(PreBoosterType.Battery);
        var sand = Button(PreBoosterType.SandClock);
        battery.OnMenuBoosterButtonClicked();
        sand.OnMenuBoosterButtonClicked();
        // the menu's buy pop-up sells three for coins and hands back to the panel
        var buy = PreboosterBuyPanelControl.Instance!;
        Assert.Equal((PreBoosterType.SandClock, Sinkle.Game.Services.sources.pre_game), (buy.preBoosterInfo.type, buy.openedFrom));
        Assert.False(Panel.IsOpen);
        // The purchase and the return to the panel finish within this call, as no frame is stepped
        // before the checks.
        buy.OnGoldBuyButtonPressed();
        Assert.True(Panel.IsOpen);
        Assert.Equal(ButtonState.Selected, battery.buttonState);
        // What was bought is owned but not selected, so the player still has to tap it. The
        // battery chosen before the detour stays selected.
        Assert.Equal(ButtonState.Normal, sand.buttonState);
        Assert.Equal("3", sand.amountText!.Value);
        Panel.DeactivatePanel();
        h.Ui.OnPlayButtonClicked();
        Assert.Equal(ButtonState.Normal, battery.buttonState);
    }

    /// <summary>
    /// The fill is the streak divided by three, capped at three: 2 gives 0.667, and 5 reads as 3/3
    /// with a full bar. A streak never stored counts as 1, unlike a stored 0. Below level 19 the
    /// stored streak has no effect on the box.
    /// </summary>
    [Theory]
    // level, stored "WinStreakVictory" (null: none) → header, progress text, fill, the multiplier's bag (0: locked)
    [InlineData(12, 2, "Unlock at lvl 19", null, 0f, 0)]
    [InlineData(19, 5, "Victory Treat", "3/3", 1f, 3)]
    [InlineData(19, 2, "Victory Treat", "2/3", 0.667f, 2)]
    [InlineData(19, null, "Victory Treat", "1/3", 0.333f, 1)]
    [InlineData(19, 0, "Victory Treat", "0/3", 0f, 0)]
    public void The_victory_treat_box_shows_the_streak_toward_three_or_its_unlock_level(
        int level, int? streak, string header, string? progress, float fill, int bag)
    {
        using var h = Menu(level, () => { if (streak is { } s) Prefs.SetInt(LDSHandler.WinStreakVictoryKey, s); });
        // each bag its own picture, so the one for the streak shows
        foreach (var info in Panel.butlerSo.bagInfos) info.bagSprite = "bag" + (int)info.bagType;
        Panel.butlerSo.lockedBagSprite = "lockedBag";
        h.Ui.OnPlayButtonClicked();
        Assert.Equal(header, Panel.headerText!.Value);
        Assert.Equal(progress != null, Panel.progressText!.Owner.ActiveSelf);
        if (progress != null) Assert.Equal(progress, Panel.progressText.Value);
        Assert.Equal(fill, Panel.progressImage!.FillAmount, 2);
        // A streak of 0 shows the locked bag even at level 19, whereas the lock image checked next
        // depends on the level alone.
        Assert.Equal(bag > 0 ? "bag" + bag : "lockedBag", Panel.bagImage!.Sprite);
        Assert.Equal(level < 19, Panel.lockImage!.Owner.ActiveSelf);
        // the tutorial shows once, from the unlock level on
        Assert.Equal(level >= 19, Panel.VcitoryTreatTutorialOverlay!.Owner.ActiveSelf);
        Assert.Equal(level >= 19 ? 1 : 0, Prefs.GetInt(MenuPreBoosterPanelControl.VitoryTreatTutorial, 0));
    }

    /// <summary>
    /// The starting size level is hole_size minus one and does not go below 0: 3 gives 2, and 0
    /// stays 0.
    /// </summary>
    [Theory]
    // hole_size of the reward → the level's start size level
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(0, 0)]
    public void An_earned_bigger_hole_video_starts_the_level_one_size_below_the_reward_and_the_next_level_at_0(int holeSize, int startLevel)
    {
        // Three attempts stored before the boot, together with the enabled reward, bring up the
        // video button.
        using var h = Menu(12, () => Prefs.SetInt("attemptCount", 3));
        var reward = GameSettingsManager.Instance.GameSettings.start_hole_reward;
        reward.enable = true;
        reward.hole_size = holeSize;
        h.Ui.OnPlayButtonClicked();
        Assert.True(Panel.PlayButtonWithAd!.Owner.ActiveSelf);
        // The plain Play button shrinks to three quarters when the video button stands beside it.
        Assert.Equal(0.75f, Panel.PlayButton!.Transform.LocalScale.X);
        Assert.Equal("Size " + holeSize, Panel.SizeText!.Value);
        // the developer switch earns every video at once
        Prefs.SetInt(GameInfoConstants.rvFree, 1);
        Panel.OnBoosterPanelPlayButtonWithAd();
        // The grant has already been used up by the level start it caused, so it cannot count for
        // a later opening.
        Assert.False(Panel.rewardGranted);
        h.WaitForLevelStart();
        h.Host.Step(2);
        Assert.Equal(startLevel, GameReferenceManager.Instance!.holeSizeManager!.holeSizeLevel);
        // The level has copied the start size into the hole and cleared it here. Without the
        // clearing, the next level would start bigger too.
        Assert.Equal(0, GameManager.Instance!.holeStartSize);
    }

    [Fact]
    public void Without_the_reward_enabled_or_enough_attempts_only_the_plain_play_shows()
    {
        // Neither the reward nor an attempt count is set, so the plain button keeps its full
        // scale.
        using var h = Menu(12);
        h.Ui.OnPlayButtonClicked();
        Assert.False(Panel.PlayButtonWithAd!.Owner.ActiveSelf);
        Assert.Equal(1f, Panel.PlayButton!.Transform.LocalScale.X);
        // an unearned video starts nothing
        Panel.GiveStartHoleSizeReward();
        Assert.False(h.Ui.playStarted);
    }
}
