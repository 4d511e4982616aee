/*
 * Boots to the menu with a heart document in the data directory and checks at which level the
 * heart appears, what it grants and what is remembered. Host writes the document and the saved id
 * before boot, and WaitForHeart boots and clears the announcements queued ahead of the heart. The
 * reward is for the level about to be played, levelCount + 1, and that number is stored as the
 * last one granted. Restarts within the tests show that the mark and the minutes are both kept.
 */
using System.Globalization;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Storage;
using Sinkle.Engine.Timing;
using Sinkle.Game.Economy;
using Sinkle.Game.Foundation;
using Sinkle.Game.Tests.Menu;

namespace Sinkle.Game.Tests.Economy;

/// <summary>The level-milestone heart gift, booted as the program does with a saved "infinity_heart" document.</summary>
public sealed class HeartGiftProgramPathTests
{
    /// <summary>
    /// Times are in minutes. Level 25 appears twice with different times so that a test can tell
    /// which row is used.
    /// </summary>
    private const string Rows = "{\"id\":\"heart_test\",\"infinity_heart_infos\":[{\"level\":10,\"time\":30},{\"level\":25,\"time\":120},{\"level\":25,\"time\":5}]}";

    /// <summary>
    /// The id saved in Prefs names the document's file without its extension. Both must be written
    /// before Boot, which the caller runs later.
    /// </summary>
    private static MenuHost Host(int levelCount)
    {
        var m = new MenuHost();
        m.SetLevelCount(levelCount);
        GameHost.Require().Data.WriteText("heart_test.json", Rows);
        Prefs.SetString(InfinityHeartDataManager.savedInifinityHeartRewardId, "heart_test");
        return m;
    }

    /// <summary>
    /// Collects announcements on every frame, because one left open would hold back the heart
    /// behind it.
    /// </summary>
    private static RewardHeartManager WaitForHeart(MenuHost m)
    {
        m.Boot();
        // level 10's sand-clock announcement comes first in the queue
        Assert.True(m.Host.RunUntil(() =>
        {
            MenuHost.CollectAnnouncement();
            return RewardHeartManager.Instance?.generatedRewardHeart != null;
        }, 1500), "no heart came");
        return RewardHeartManager.Instance!;
    }

    [Theory]
    [InlineData(9, "30m", 30)]
    // two rows for level 25: the first counts
    [InlineData(24, "2h", 120)]
    public void The_heart_comes_at_its_level_once_and_its_tap_starts_infinite_lives(int levelCount, string text, int minutes)
    {
        using var m = Host(levelCount);
        var hearts = WaitForHeart(m);
        Assert.Equal(text, hearts.generatedRewardHeart!.rewardText!.Value);
        // The menu's buttons are locked while the heart waits for its tap.
        Assert.False(m.Activity.MenuButtonsInteractivity);

        // taps before the label has grown do nothing
        hearts.OnTapToClaimButtonClicked();
        Assert.NotNull(hearts.generatedRewardHeart);
        Assert.True(m.Host.RunUntil(() => hearts.canPressClaimButton, 300));
        hearts.OnTapToClaimButtonClicked();

        Assert.True(m.Lives.infiniteLifeTimer!.isTimerRunning);
        // Minutes become seconds, so 30 gives 1800, with one second allowed for the frame that may
        // have passed.
        Assert.InRange(m.Lives.infiniteLifeTimer.GetRemainingTime(), minutes * 60 - 1, minutes * 60);
        Assert.Equal(levelCount + 1, InfinityHeartDataManager.GetLastLevelHeartGranted());
        m.WaitForMenuIdle();

        // the next visit at the same level gives nothing
        m.Restart();
        // BootToMenu waits for the menu itself, so a heart would have had its chance to appear
        // before the null check.
        m.BootToMenu();
        Assert.Null(RewardHeartManager.Instance!.generatedRewardHeart);
        Assert.Equal(levelCount + 1, InfinityHeartDataManager.GetLastLevelHeartGranted());
    }

    [Fact]
    public void A_kill_right_after_the_tap_keeps_both_the_minutes_and_the_mark()
    {
        using var m = Host(9);
        var hearts = WaitForHeart(m);
        Assert.True(m.Host.RunUntil(() => hearts.canPressClaimButton, 300));
        hearts.OnTapToClaimButtonClicked();
        // Restarts with no frame after the tap, so both values must have been written during the
        // tap itself. Only the foundation and the lives manager are brought up again, which is
        // enough to read them back.
        m.Restart();
        FoundationBoot.Start();
        var lives = LifeManager.Ensure();
        m.Host.Step();
        Assert.True(lives.infiniteLifeTimer!.isTimerRunning);
        Assert.Equal(10, InfinityHeartDataManager.GetLastLevelHeartGranted());
    }

    /// <summary>
    /// The next levels are 11 and 12. Level 11 lies just past the row for 10, so a missed milestone
    /// is not made up later.
    /// </summary>
    [Theory]
    [InlineData(10)]
    [InlineData(11)]
    public void No_heart_comes_at_a_level_without_a_row(int levelCount)
    {
        using var m = Host(levelCount);
        m.BootToMenu();
        Assert.Null(RewardHeartManager.Instance!.generatedRewardHeart);
        Assert.False(m.Lives.infiniteLifeTimer!.isTimerRunning);
    }

    [Fact]
    public void The_packaged_document_serves_when_none_was_saved()
    {
        using var m = new MenuHost();
        m.SetLevelCount(24);
        // The next level is 25 here too, but the packaged document gives 30 minutes where the test
        // document gives 120, so the text shows which one was read.
        var hearts = WaitForHeart(m);
        Assert.Equal("30m", hearts.generatedRewardHeart!.rewardText!.Value);
    }

    [Fact]
    public void A_row_of_time_below_zero_is_refused_with_a_warning_and_a_running_infinite_lives_period_keeps_its_length()
    {
        using var m = new MenuHost();
        m.SetLevelCount(9);
        GameHost.Require().Data.WriteText("heart_test.json", "{\"id\":\"heart_test\",\"infinity_heart_infos\":[{\"level\":10,\"time\":-50}]}");
        Prefs.SetString(InfinityHeartDataManager.savedInifinityHeartRewardId, "heart_test");
        // Sets up a period of 3600 s that starts now, written in the form the timer reads at boot.
        // If the -50 minutes were granted, they would cut it short.
        Prefs.SetString(InfiniteLifeTimer.INFINITE_LIVES_KEY, DeviceClock.Now.ToString(CultureInfo.CurrentCulture));
        Prefs.SetFloat(InfiniteLifeTimer.INFINITE_LIVES_DURATION_KEY, 3600f);
        m.BootToMenu();
        Assert.Null(RewardHeartManager.Instance!.generatedRewardHeart);
        // Allows up to 60 s for the time spent booting to the menu.
        Assert.InRange(m.Lives.infiniteLifeTimer!.GetRemainingTime(), 3600 - 60, 3600);
        Assert.True(m.Logged(LogLevel.Warning, "below zero"));
    }
}
