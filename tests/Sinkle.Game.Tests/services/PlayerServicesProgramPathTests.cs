/*
 * Drives whole sessions through MenuHost, from the boot to the menu, into a level and back, and
 * checks the notifications, the permission request and the rate prompt on the way. State passes
 * from one session to the next through Restart, which ends the running session and keeps its saved
 * files. PlayAndWin and LeaveWin have to be called in that order, because the win screen waits for
 * its Next button.
 */
using Newtonsoft.Json.Linq;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Services;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelPlay;
using Sinkle.Game.Tests.Menu;

namespace Sinkle.Game.Tests.Services;

/// <summary>The player-facing services on the program's own path: boot, menu, a level and back, and the next start.</summary>
public sealed class PlayerServicesProgramPathTests
{
    private static void PlayAndWin(MenuHost h)
    {
        // Enters the level by the real button, then triggers the win response directly instead of
        // playing. The win screen is left open for LeaveWin.
        SceneObject.Find("PlayButton")!.GetComponent<Button>()!.Click();
        h.WaitForLevelStart().LevelWinResponse();
    }

    /// <summary>The win screen stays until its Next is pressed.</summary>
    private static void LeaveWin(MenuHost h)
    {
        var finish = GameReferenceManager.Instance!.levelFinishUiManager!;
        Assert.True(h.Host.RunUntil(() => finish.LevelEndShownCount > 0, 600));
        finish.LevelWinPanelControl!.OnNextButtonClicked();
    }

    private static JObject[] Pending(MenuHost h)
    {
        var file = JObject.Parse(File.ReadAllText(Path.Combine(h.DataDir, LocalNotificationsStandIn.FileName)));
        return (file["schedule"] as JArray ?? new JArray()).OfType<JObject>().Where(n => n.Value<string>("status") == "scheduled").ToArray();
    }

    [Fact]
    public void A_sessions_reminders_are_written_when_it_ends_and_the_opened_ones_coins_arrive_once_at_the_next_start()
    {
        using var h = new MenuHost();
        h.Host.Options.Services.AndroidApiLevel = 32;
        h.SetLevelCount(1);
        h.BootToMenu();
        Assert.Empty(((LocalNotificationsStandIn)h.Host.Services.Get<ILocalNotifications>()).Scheduled);
        // Ending the session is what schedules the reminders; the menu had none pending a line
        // earlier.
        h.Restart();

        // the packaged document's coin reminder repeats three times in the permitted hours
        var pending = Pending(h);
        var coinReminders = pending.Where(n => n.Value<string>("channel") == "nc_2").ToArray();
        Assert.Equal(3, coinReminders.Length);
        Assert.Contains("and collect 50 coins!", coinReminders[0].Value<string>("text"));
        int opened = coinReminders[0].Value<int>("id");

        // The same notification is opened in both runs: the first turns 800 into 850, and the
        // second has to stay at 850.
        for (int run = 0; run < 2; run++)
        {
            h.Host.Options.Services.AndroidApiLevel = 32;
            h.Host.Options.Services.OpenNotificationId = opened;
            h.BootToMenu();
            // 800 to start with: the first start after it pays 50, the one after nothing more
            Assert.Equal(850, CurrencyManager.Instance.GetGoldCount());
            h.Restart();
            // each session's end leaves one set of reminders
            Assert.Equal(3, Pending(h).Length);
        }
    }

    [Fact]
    public void The_permission_is_asked_in_the_menu_at_level_3_and_the_rate_prompt_after_winning_level_12()
    {
        using var h = new MenuHost();
        // A count of 1 means level 2 is next, too early for the request; winning it brings the
        // player to level 3.
        h.SetLevelCount(1);
        h.BootToMenu();
        var os = (LocalNotificationsStandIn)h.Host.Services.Get<ILocalNotifications>();
        h.Host.Step(3);
        Assert.Null(os.Dialog);
        PlayAndWin(h);
        LeaveWin(h);
        h.WaitForMenuIdle(3000);
        Assert.True(h.Host.RunUntil(() => os.Dialog != null, 20), "no permission request at level 3");
        os.Dialog!.AllowButton.Click();
        h.Host.Step(3);
        Assert.True(GameDataManager.Instance.gameInformation.gameInteractionInfo.wasDeviceNotificationPermissionGranted);

        GameDataManager.Instance.gameInformation.levelCount = 10;
        GameDataManager.Instance.SaveData();
        h.Restart();
        // By the same offset, 11 makes level 12 the one that is played and won next.
        h.SetLevelCount(11);
        h.BootToMenu();
        var review = (StoreReviewStandIn)h.Host.Services.Get<IStoreReview>();
        PlayAndWin(h);
        // The sheet has to come up while the win screen is still open, so it is answered before
        // LeaveWin.
        Assert.True(h.Host.RunUntil(() => review.Sheet != null, 60), "no review sheet after winning level 12");
        review.Sheet!.NotNowButton.Click();
        LeaveWin(h);
        h.WaitForMenuIdle(3000);
        // Back in the menu the prompt must not appear a second time.
        Assert.Null(review.Sheet);
    }
}
