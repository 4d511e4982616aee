/*
 * Covers the retry choice on the final-fail screen, where pre-boosters can be picked again before
 * the failed level is reloaded. FinalFail plays the whole road there: boot, fail by time, decline
 * the revive, wait for the screen. A retry then rebuilds the active list from the buttons and
 * spends stock, unless no life is left. An empty button leads to the game scene's buy pop-up and
 * back.
 */
using Sinkle.Engine.Storage;
using Sinkle.Game.Boosters;
using Sinkle.Game.Economy;
using Sinkle.Game.LevelPlay;
using Sinkle.Game.Tests.Economy;
using Sinkle.Game.Tests.LevelPlay;
using Sinkle.Game.Tests.PreBoosters;

namespace Sinkle.Game.Tests.PreGame;

public sealed class RetryPanelTests
{
    /// <summary>Level 12 failed and the revive declined: the final-fail screen is open with its retry choice.</summary>
    private static (LevelEndHost h, LevelFinalFailPanelControl screen) FinalFail(int lives = 5, Action? before = null)
    {
        var h = ReviveTests.Booted(levelCount: 11, lives: lives);
        PreBoosterHost.Rows(8, 10);
        // Stock is written after the boot but before the failure, so it is in place when the
        // screen first reads it.
        before?.Invoke();
        var revive = ReviveTests.Fail(h, FailType.Time);
        // Declining takes two presses with 0.7 seconds between them; the final fail is awaited
        // only after the second.
        revive.OnCloseButonPressed();
        h.Host.StepSeconds(0.7f);
        revive.OnCloseButonPressed();
        var screen = h.Hub.levelFinalFailControl!;
        Assert.True(h.Host.RunUntil(() => screen.IsOpen, 120), "the final fail did not open");
        return (h, screen);
    }

    /// <summary>
    /// These buttons belong to the screen's own retry panel, not to the one in the menu.
    /// </summary>
    private static PreBoosterButton Button(LevelFinalFailPanelControl s, PreBoosterType t) =>
        s.retryPreBoosterPanel!.menuBoosterButtons.Single(b => b.preBoosterType == t);

    private static int Stock(PreBoosterType t) => PreBoosterDataManager.Instance!.GetPreBoosterAmount(t);

    /// <summary>
    /// A tap costs one, so 2 becomes 1. An unlimited period lists the sand clock untapped and
    /// leaves its stock at 0. When the last one goes after the tap, nothing is listed and the count
    /// does not drop below 0.
    /// </summary>
    [Theory]
    // sand clock stock, unlimited period, tapped, stock gone before retry → listed, stock after
    [InlineData(2, false, true, false, true, 1)]
    [InlineData(2, false, false, false, false, 2)]
    [InlineData(0, true, false, false, true, 0)]
    [InlineData(1, false, true, true, false, 0)]
    public void A_retry_takes_the_selected_owned_and_unlimited_pre_boosters_into_the_reloaded_level(
        int stock, bool unlimited, bool tap, bool goneBefore, bool listed, int after)
    {
        var (h, screen) = FinalFail(before: () => Prefs.SetInt(PreBoosterDataManager.AmountKey(PreBoosterType.SandClock), stock));
        using var _ = h;
        if (unlimited)
        {
            PreBoosterInfiniteTimer.Instance!.IncreasePreBoosterTimer(PreBoosterType.SandClock, 5);
            // The screen was already open when the period was granted, so it is activated again to
            // refresh the button states.
            screen.ActivatePanel();
        }
        var sand = Button(screen, PreBoosterType.SandClock);
        Assert.Equal(unlimited ? ButtonState.Infinite : stock > 0 ? ButtonState.Normal : ButtonState.NotAvailable, sand.buttonState);
        if (tap) sand.OnMenuBoosterButtonClicked();
        if (goneBefore) PreBoosterDataManager.Instance!.DecreaseBoosterAmount(PreBoosterType.SandClock);
        // a list left from the failed attempt never rides along
        PreBoosterDataManager.Instance!.preBoostersActiveList.Add(PreBoosterType.Battery);
        screen.OnRetryButtonClicked();
        // The list is checked straight after the click, since the reloaded level empties it as the
        // items act.
        Assert.Equal(listed ? new[] { PreBoosterType.SandClock } : Array.Empty<PreBoosterType>(), PreBoosterDataManager.Instance.preBoostersActiveList);
        Assert.Equal(after, Stock(PreBoosterType.SandClock));
        // the reloaded level drops what was taken
        h.WaitForSpawn();
        // The result of the wait is not used; the assertion below reports a list that never
        // emptied.
        h.Host.RunUntil(() => !PreBoosterDataManager.Instance.PlayerHasPreBooster(), 1200);
        Assert.False(PreBoosterDataManager.Instance.PlayerHasPreBooster());
    }

    [Fact]
    public void A_retry_without_a_life_spends_no_stock_and_keeps_the_selection_for_when_the_screen_returns()
    {
        // The failed attempt uses up the single life, so the retry finds none.
        var (h, screen) = FinalFail(lives: 1, before: () => Prefs.SetInt(PreBoosterDataManager.AmountKey(PreBoosterType.Battery), 2));
        using var _ = h;
        var battery = Button(screen, PreBoosterType.Battery);
        battery.OnMenuBoosterButtonClicked();
        screen.OnRetryButtonClicked();
        Assert.Equal(2, Stock(PreBoosterType.Battery));
        Assert.True(screen.moreLifePanel!.IsOpen);
        // Showing the screen again must not reset its buttons, or the player would lose the choice
        // by visiting the lives pop-up.
        screen.ActivatePanel();
        Assert.Equal(ButtonState.Selected, battery.buttonState);
    }

    [Fact]
    public void An_empty_pre_booster_opens_the_buy_pop_up_for_the_level_end_and_the_final_fail_comes_back()
    {
        var (h, screen) = FinalFail(before: () => Prefs.SetInt(PreBoosterDataManager.AmountKey(PreBoosterType.Battery), 0));
        using var _ = h;
        // With this switch a video is earned at once, so the button press below grants the battery
        // without stepping a frame.
        Prefs.SetInt(Sinkle.Game.Foundation.GameInfoConstants.rvFree, 1);
        Button(screen, PreBoosterType.Battery).OnMenuBoosterButtonClicked();
        // the game scene's buy pop-up: one for a video, then the final fail comes back
        var buy = PreboosterBuyPanelControl.Instance!;
        Assert.Equal(Sinkle.Game.Services.sources.end_level, buy.openedFrom);
        Assert.False(screen.IsOpen);
        buy.OnRewardedButtonClicked();
        Assert.True(screen.IsOpen);
        // Normal means owned and not selected: the battery from the video is in stock and still
        // needs a tap.
        Assert.Equal(ButtonState.Normal, Button(screen, PreBoosterType.Battery).buttonState);
    }
}
