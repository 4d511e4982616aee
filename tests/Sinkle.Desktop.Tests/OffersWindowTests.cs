using System.Text.Json.Nodes;

namespace Sinkle.Desktop.Tests;

/// <summary>
/// The offers and gifts in a real window: the owed-rewards pop-up the menu's queue opens for a quest chest still owed
/// after its week, the heart gift at its level, the no-ads offer, and its button once the menu's first openings of
/// the weekly events are closed as a player closes them.
/// </summary>
public class OffersWindowTests
{
    private const string Wednesday = "2026-03-04T10:00:00Z";

    // the permission was asked for at this level and the balloon quest has shown its introduction, so neither covers the menu
    private static Action<string> AskedForNotificationsAt(int level, string more = "") => data =>
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"lastNotifcationReqLevel\":{\"i\":" + level + "},\"quest_ever_started\":{\"i\":1}" + more + "}");

    /// <summary>Last week's quest, ended with a chest not collected: boosters, a pre-booster, 30 minutes of lives, coins.</summary>
    private static void QuestChestOwed(string data)
    {
        var list = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "resources", "BalloonStreak", "balloon_streak.json")))!;
        var progress = new JsonObject
        {
            ["quest_completed"] = false, ["win_count"] = 7, ["max_win_count"] = 7, ["last_collected_reward_step"] = 5,
            ["next_reward_step"] = 9, ["player_last_position"] = 7, ["open_level"] = 30, ["button_from_level"] = 28,
            ["week_year"] = "09_2026", ["end_date"] = "2026-02-27T00:00:00Z", ["start_date"] = "2026-02-23T00:00:00Z",
            ["pending_unclaimed_due_to_event_disabled"] = false,
            ["current_quest_info"] = list["event_parameters"]![0]!.DeepClone(),
            ["unclaimed_reward"] = JsonNode.Parse("""
                {"coins":500,"infinity_life":30,"boosters":[{"boosterType":0,"amount":2},{"boosterType":1,"amount":1}],"pre_boosters":[{"preBoosterType":0,"amount":1}]}
                """),
        };
        Directory.CreateDirectory(Path.Combine(data, "QuestProgress"));
        File.WriteAllText(Path.Combine(data, "QuestProgress", "current_quest_progress.json"), progress.ToJsonString());
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"quest_ever_started\":{\"i\":1}}");
        File.WriteAllText(Path.Combine(data, "notifications.json"), "{\"permission\":\"granted\"}");
    }

    [DisplayFact]
    public void A_quest_chest_owed_after_its_week_opens_the_owed_rewards_pop_up_from_the_menu_queue()
    {
        var shot = ProgramRun.Screenshot(420, ["--level", "30", "--clock", Wednesday], QuestChestOwed, null);
        Assert.DoesNotContain("ERROR", shot.Run.Output);
        // the purple title band, three booster tiles over the heart with its clock mark and the coins, the green claim
        shot.AssertScreen("owed-rewards", "UnClaimedRewardCanvas");
    }

    [DisplayFact]
    public void The_heart_gift_rises_over_the_dimmed_menu_at_its_level()
    {
        // (the heart is caught rising: 2 frames earlier since the services' answers go on in the frame they arrive)
        var shot = ProgramRun.Screenshot(318, ["--level", "25"], AskedForNotificationsAt(25), null);
        Assert.DoesNotContain("ERROR", shot.Run.Output);
        // the big heart with "30m" in front of its star glow, "Tap to claim" under it, the menu dark behind
        shot.AssertScreen("heart-gift", "RewardHeartCanvas");
    }

    [DisplayFact]
    public void The_no_ads_offer_pops_up_at_the_first_menu_above_its_level()
    {
        var shot = ProgramRun.Screenshot(330, ["--level", "45"], AskedForNotificationsAt(45), null);
        Assert.DoesNotContain("ERROR", shot.Run.Output);
        // the purple title band, the crossed-out ads mark, 1000 coins, 1h of lives, the booster grid, the info line, the green buy button with the store's price
        shot.AssertScreen("no-ads-offer", "NoAdsPanelCanvas");
    }

    [DisplayFact]
    public void The_no_ads_button_stands_in_the_left_column_from_the_offer_s_level()
    {
        // the daily challenge and the sky jump, seen in earlier runs, still open for the day: the player closes both
        var shot = ProgramRun.Screenshot(480, ["--level", "40", "--tap", "DailyChallengePanel/Panel/CloseButton", "--tap", "SkyJumpClose"],
            AskedForNotificationsAt(40, ",\"daily_challenge_ever_started\":{\"i\":1},\"sky_jump_ever_started\":{\"i\":1},\"sky_jump_overlay_shown\":{\"i\":1}"), null);
        Assert.DoesNotContain("ERROR", shot.Run.Output);
        shot.Layers.AssertShown("LeftButtons/NoAdsButton");
        // the red crossed-out ads button in the left column under the avatar and the event buttons; no pop-up at the gate itself
        shot.AssertScreen("no-ads-button", "MenuCanvas", "BoosterFlightCanvas");
    }
}
