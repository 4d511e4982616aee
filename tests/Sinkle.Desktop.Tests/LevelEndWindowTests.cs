namespace Sinkle.Desktop.Tests;

/// <summary>
/// The level-end screens in a real window, reached by playing: the autopilot wins level 6 (the multiplier's first
/// level) and leaves the win screen to the player; a player who moves the hole once and lets level 1's clock run out
/// meets the revive offer (the saved remote revive document allows the video too) and, closing it twice, the final fail.
/// </summary>
public class LevelEndWindowTests
{
    /// <summary>Level 1 from the menu: Play, the hole moved once (the clock starts with the first move), then 20 s.</summary>
    internal static readonly string[] RunOutOfTime = ["--tap", "PlayButton", "--tap", "wait:150", "--tap", "drag:270,700,150,700,20"];

    /// <summary>The packaged revive document with the video revive on, saved as a remote copy.</summary>
    internal static void VideoReviveAllowed(string data)
    {
        var packaged = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "resources", "GameRevive", "revive_rv.json"));
        var on = packaged.Replace("\"enable\": false", "\"enable\": true", StringComparison.Ordinal);
        Assert.NotEqual(packaged, on);
        File.WriteAllText(Path.Combine(data, "revive_rv.json"), on);
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"SaveGameReviveId\":{\"s\":\"revive_rv\"}}");
        File.WriteAllText(Path.Combine(data, "notifications.json"), "{\"permission\":\"granted\"}");
    }

    [DisplayFact]
    public void A_won_level_shows_the_coins_the_multiplier_slots_with_the_arrow_the_claim_and_next()
    {
        var shot = ProgramRun.Screenshot(2100, "--level", "6", "--autoplay-to-level-end");
        Assert.DoesNotContain("ERROR", shot.Run.Output);
        // the purple header, the stars and coins, five multiplier slots with the arrow under them, claim and next
        shot.AssertScreen("level-end-win", "LevelWinPanel", "WinEffect");
    }

    [DisplayFact]
    public void A_level_whose_time_runs_out_offers_the_revive_for_coins_and_for_a_video_over_the_fail_offer()
    {
        var shot = ProgramRun.Screenshot(1800, RunOutOfTime, VideoReviveAllowed, null);
        Assert.DoesNotContain("ERROR", shot.Run.Output);
        // "Time Is Up!", the coin option beside the video option, the coin continue with its price and the video
        // button; under the card the fail offer: 900 coins, the two boosters with x1, the "50% OFF" badge, "$1.99"
        shot.Layers.AssertOnTop("LevelFailPanel/FailOfferCard");
        shot.AssertScreen("level-end-revive", "LevelFailPanel");
    }

    [DisplayFact]
    public void A_declined_revive_ends_on_the_final_fail_with_its_heart_and_retry()
    {
        // the cross asks "Are you sure?" first; once that page has come in, the cross again gives the level up
        var shot = ProgramRun.Screenshot(1850, [.. RunOutOfTime, "--tap", "CloseButton", "--tap", "wait:60", "--tap", "CloseButton"],
            data => File.WriteAllText(Path.Combine(data, "notifications.json"), "{\"permission\":\"granted\"}"), null);
        Assert.DoesNotContain("ERROR", shot.Run.Output);
        // "Level Failed", the broken heart, the locked pre-booster choice, retry and the close cross over the dimmed level
        shot.AssertScreen("level-end-final-fail", "LevelFinalFailPanel");
    }
}
