/*
 * Follows the life count through play, win, fail, retry, refill and restart. The first test walks
 * the real path from the menu, while the others use Booted to open a level directly and
 * DeclineRevive to reach the final-fail pop-up. Starting a level spends a life, a win returns it,
 * and a retry pays before the scene reloads, so the reloaded level must not charge again.
 * NextScene waits for that reload by watching for a new GameReferenceManager.
 */
using Sinkle.Engine.Objects;
using Sinkle.Engine.Storage;
using Sinkle.Engine.Timing;
using Sinkle.Engine.Ui;
using Sinkle.Game.Economy;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelPlay;
using Sinkle.Game.Menu;
using Sinkle.Game.Tests.LevelPlay;
using Sinkle.Game.Tests.Menu;

namespace Sinkle.Game.Tests.Economy;

/// <summary>
/// The lives on the program's path (boot, menu, Play, win, restart) and in a level opened on its own as the level
/// tools do (fail, retry, the in-level refill).
/// </summary>
public sealed class LevelLivesTests
{
    /// <summary>
    /// Lives and coins go into Prefs before Boot, which reads them. Opening the level spends one
    /// life, so lives: 3 leaves 2 when this returns, and lives: 0 stays at 0.
    /// </summary>
    private static LevelEndHost Booted(int lives = 5, int coins = 800)
    {
        var h = new LevelEndHost();
        FoundationBoot.Start();
        h.SetLevelCount(1);
        Prefs.SetInt(LifeManager.LIVES_KEY, lives);
        Prefs.SetInt(CurrencyVariables.Gold, coins);
        h.Boot();
        return h;
    }

    /// <summary>
    /// Call it right after the action that reloads the level, while the old hub is still current.
    /// The instance can be null between scenes, so both null and the old hub count as not ready.
    /// </summary>
    private static void NextScene(LevelEndHost h)
    {
        var first = h.Hub;
        h.Host.RunUntil(() => GameReferenceManager.Instance != null && GameReferenceManager.Instance != first, 600);
        h.WaitForSpawn();
        h.Host.Step(2);
    }

    /// <summary>The revive offer declined (two presses: a life is at stake) up to the open final-fail pop-up.</summary>
    internal static LevelFinalFailPanelControl DeclineRevive(LevelEndHost h)
    {
        var revive = h.Hub.levelFinishUiManager!.LevelFailPanelControl!;
        Assert.True(h.Host.RunUntil(() => revive.IsOpen, 600));
        // The first press does not close the offer. The 0.7 s pause lets the pop-up settle before
        // the second press declines it.
        revive.OnCloseButonPressed();
        h.Host.StepSeconds(0.7f);
        revive.OnCloseButonPressed();
        var finalFail = h.Hub.levelFinalFailControl!;
        Assert.True(h.Host.RunUntil(() => finalFail.IsOpen, 300));
        return finalFail;
    }

    [Fact]
    public void Play_costs_a_life_a_win_gives_it_back_in_the_menu_s_bar_and_the_count_survives_a_restart()
    {
        using var h = new MenuHost();
        h.BootToMenu();
        var bar = MenuReferenceManager.Instance!.lifeBar!;
        Assert.Equal("5", bar.heartCountText!.Value);
        SceneObject.Find("PlayButton")!.GetComponent<Button>()!.Click();
        Assert.Equal(4, LifeManager.GetCurrentLives());
        var level = h.WaitForLevelStart();

        level.LevelWinResponse();
        // The life spent by Play is back at the moment of the win, before the win panel is shown.
        Assert.Equal(5, LifeManager.GetCurrentLives());
        var finish = GameReferenceManager.Instance!.levelFinishUiManager!;
        Assert.True(h.Host.RunUntil(() => finish.LevelEndShownCount > 0, 600));
        finish.LevelWinPanelControl!.OnNextButtonClicked();
        Assert.True(h.Host.RunUntil(() => SceneLoader.ActiveScene == MenuScene.Name && MenuReferenceManager.Instance?.lifeBar != null, 1500));
        // back in the menu the won coins fly from the hole to the counter, which ends on the balance
        int coinsSeen = 0;
        for (int i = 0; i < 400; i++)
        {
            h.Host.Step();
            coinsSeen = Math.Max(coinsSeen, MenuReferenceManager.Instance!.menuCoinAnimationManager!.menuCoins.Count);
        }
        h.WaitForMenuIdle();
        var menu = MenuReferenceManager.Instance!;
        Assert.Equal(menu.menuCoinAnimationManager!.totalNumberOfCoin, coinsSeen);
        Assert.Empty(menu.menuCoinAnimationManager.menuCoins);
        Assert.Equal(CurrencyManager.Instance.GetGoldCount().ToString(), SceneObject.Find("CoinText")!.GetComponent<Text>()!.Value);
        Assert.Equal("5", menu.lifeBar!.heartCountText!.Value);

        // a second level spent, then the program closed for 40 minutes: one life came back meanwhile
        SceneObject.Find("PlayButton")!.GetComponent<Button>()!.Click();
        h.WaitForLevelStart();
        var utc = ((FixedDeviceClock)h.Host.DeviceClock).UtcNow;
        // Moves the clock to 40 minutes after the moment of closing, so the life must be worked
        // out at the next boot and not by a running timer.
        h.RestartAt(utc + TimeSpan.FromMinutes(40));
        h.BootToMenu();
        Assert.Equal(5, LifeManager.GetCurrentLives());
        Assert.Equal("5", MenuReferenceManager.Instance!.lifeBar!.heartCountText!.Value);
    }

    [Fact]
    public void A_retry_costs_one_life_and_the_reloaded_level_no_second()
    {
        using var h = Booted(lives: 3);
        // One of the three lives went to opening the level. The retry takes the second, and the
        // last check shows the reloaded scene took no third.
        Assert.Equal(2, LifeManager.GetCurrentLives());
        h.Level.ShowLevelEndForTimer();
        var finalFail = DeclineRevive(h);
        finalFail.OnRetryButtonClicked();
        NextScene(h);
        Assert.Equal(1, LifeManager.GetCurrentLives());
        Assert.True(h.Hub.uiManager!.LevelUiStarted);
    }

    [Fact]
    public void Without_a_life_the_retry_offers_lives_and_a_coin_refill_restarts_the_level_for_one_of_them()
    {
        // The only life is spent on opening the level, so the retry finds none.
        using var h = Booted(lives: 1, coins: 1000);
        var services = new FakeLivesServices();
        Assert.Equal(0, LifeManager.GetCurrentLives());
        h.Level.ShowLevelEndForTimer();
        var finalFail = DeclineRevive(h);
        var popUp = finalFail.moreLifePanel!;
        // the fail pop-up waits for the player: no life to retry with
        h.Host.StepSeconds(3f);
        Assert.False(popUp.IsOpen);
        // Called directly to stand for the retry, and with no life it swaps the fail pop-up for
        // the one that offers lives.
        finalFail.RetryActivity();
        Assert.True(popUp.IsOpen);
        Assert.Equal(heartBuyPanelOpenConditions.try_retry, popUp.heartBuyPanelOpenCondition);
        Assert.False(finalFail.IsOpen);

        // closing goes back to the fail pop-up; its retry offers the lives again
        popUp.DeactivatePanel();
        Assert.True(finalFail.IsOpen);
        Assert.False(popUp.IsOpen);
        finalFail.RetryActivity();
        Assert.True(popUp.IsOpen);

        var firstHub = h.Hub;
        popUp.body!.OnAddLifeButtonClick();
        // The refill costs 250 of the 1000 coins. It fills the lives from 0 to 5 and the retry
        // that follows at once takes one, which leaves 4.
        Assert.Equal(750, CurrencyManager.Instance.GetGoldCount());
        Assert.Equal(4, LifeManager.GetCurrentLives());
        Assert.Null(popUp._levelFinalFailPanel);
        Assert.Equal(new[] { "end_level" }, services.GameplayStarts);
        // SetLevelCount(1) makes level 2 the one that starts.
        Assert.Equal(new[] { 2 }, services.LevelStarts);
        // The order matters: the refill is reported before the retry it pays for, and the retry's
        // cost of 1 is a life, not coins.
        Assert.Equal(new[] { "refill", "retry" }, services.Purchases.Select(p => p.UiName));
        Assert.Equal(1f, services.Purchases[1].CostGameCurrency);
        NextScene(h);
        Assert.NotSame(firstHub, h.Hub);
        // Still 4 after the reload, since the life was already paid by the retry.
        Assert.Equal(4, LifeManager.GetCurrentLives());
        Assert.False(h.Hub.levelFinalFailControl!.IsOpen);
    }

    [Fact]
    public void A_video_life_while_infinite_lives_run_restarts_the_level_and_spends_nothing()
    {
        using var h = Booted(lives: 1);
        // The ad mode is set before the ads manager is first used here, and the discarded read of
        // Instance is made only for its effect.
        h.Host.Options.Services.Ads = Sinkle.Engine.Services.AdMode.Complete;
        _ = Sinkle.Game.Services.AdsManagement.Instance;
        var services = new FakeLivesServices();
        h.Level.ShowLevelEndForTimer();
        var finalFail = DeclineRevive(h);
        var popUp = finalFail.moreLifePanel!;
        Assert.True(h.Host.RunUntil(() => h.Host.Services.Get<Sinkle.Engine.Services.IAds>().IsRewardedVideoAvailable, 600));
        finalFail.RetryActivity();
        // Started after the pop-up has opened, since with infinite lives already running the retry
        // would not have needed to offer any.
        LifeManager.Instance!.infiniteLifeTimer!.StartInfiniteLifeTimer(600);

        popUp.body!.OnAddLifeRVClicked();
        h.Host.Step(5);
        // The count goes from 0 to 1 through the video and stays there, because the retry is
        // reported at a cost of 0 while infinite lives run.
        Assert.Equal(1, LifeManager.GetCurrentLives());
        Assert.Equal(0f, services.Purchases.Single(p => p.UiName == "retry").CostGameCurrency);
        NextScene(h);
        Assert.Equal(1, LifeManager.GetCurrentLives());
    }

    [Fact]
    public void A_level_opened_with_no_life_waits_behind_the_more_lives_pop_up()
    {
        using var h = Booted(lives: 0);
        var ui = h.Hub.uiManager!;
        Assert.False(ui.LevelUiStarted);
        Assert.True(ui.moreLifePanel!.IsOpen);
        Assert.Equal(0, LifeManager.GetCurrentLives());

        // Closing the pop-up does not let the player in. Pressing play with no life opens it again
        // and the level's UI stays unstarted.
        ui.moreLifePanel.DeactivatePanel();
        ui.OnPlayButtonPressed();
        Assert.True(ui.moreLifePanel.IsOpen);
        Assert.False(ui.LevelUiStarted);
    }
}
