namespace Sinkle.Desktop.Tests;

/// <summary>
/// The booster pop-ups that sell and announce, in a real window, reached by a player's taps from the menu: the unlock
/// announcement and its item's flight to Play, the bar's bigger hole tapped with no stock (the buy pop-up, bought with
/// coins or a video), the pre-game panel's sand clock with none (the pre-booster buy pop-up) and its victory-treat box
/// (the treat's info pop-up), the victory-treat bag at level 19, the in-level offer once the clock runs low, and the
/// magnet and the magnifying glass at work.
/// </summary>
public sealed class BoosterShopWindowTests
{
    private static Action<string> Data(string prefs) => data =>
    {
        File.WriteAllText(Path.Combine(data, "notifications.json"), "{\"permission\":\"granted\"}");
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{" + prefs + "}");
    };

    private static string[] Taps(params string[] steps) => steps.SelectMany(s => new[] { "--tap", s }).ToArray();

    /// <summary>From the menu of level 8 into the level with no bigger hole in stock: the battery's announcement collected, Play, the pre-game Play, a first move.</summary>
    private static readonly string[] IntoLevel8 = Taps("CollectButton", "PlayButton", "PreGamePlayButton", "wait:150", "drag:270,700,270,690,10");

    private const string NoBiggerHole = "\"HoleSizeBoosterAmount\":{\"i\":0},\"Gold\":{\"i\":5000}";

    private static ProgramRun.Capture Shot(int frames, int level, string prefs, string[] taps)
    {
        var shot = ProgramRun.Screenshot(frames, ["--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture), .. taps], Data(prefs), null);
        Assert.DoesNotContain("ERROR", shot.Run.Output);
        return shot;
    }

    [DisplayFact]
    public void The_menu_announces_the_booster_its_level_unlocks()
    {
        // the bigger hole at level 5: its card with the halo, name, description and Collect over the dimmed menu
        Shot(420, 5, "", []).AssertScreen("booster-unlock", "BoosterUnlockPanelCanvas");
    }

    [DisplayFact]
    public void Collect_sends_the_unlocked_booster_flying_to_play()
    {
        // the item caught mid-way from the card's place to the Play button, with its confetti
        Shot(190, 5, "", Taps("CollectButton")).AssertScreen("booster-unlock-flight", "BoosterFlightCanvas");
    }

    [DisplayTheory]
    // taps after the bar's bigger hole, frames, reference, the screen on top, what the game lays over it
    [InlineData("", 420, "booster-buy", "BoosterBuyPanelCanvas", "")]
    [InlineData("CoinButton", 520, "booster-buy-coins", "InGameCanvas_Overlay", "")]
    // the simulated video covers the whole game, so it looks the same whichever button asked for it: the more-lives one's reference
    [InlineData("RvButton", 520, "services-rewarded-video", "AdOverlay", "")]
    public void The_bars_bigger_hole_with_no_stock_sells_one(string then, int frames, string reference, string screen, string over)
    {
        var taps = then == "" ? Taps("BoosterButtonHoleSize") : Taps("BoosterButtonHoleSize", then);
        var shot = Shot(frames, 8, NoBiggerHole, [.. IntoLevel8, .. taps]);
        shot.AssertScreen(reference, screen, over == "" ? [] : [over]);
    }

    [DisplayFact]
    public void The_pre_game_panels_sand_clock_with_no_stock_opens_the_pre_booster_buy_pop_up()
    {
        Shot(420, 12, "\"SandClockPreBoosterAmount\":{\"i\":0}", Taps("PlayButton", "SandClockPreBoosterButton"))
            .AssertScreen("booster-prebuy", "PreboosterBuyPanelCanvas");
    }

    [DisplayFact]
    public void The_pre_game_panels_victory_treat_box_opens_the_treats_info_pop_up()
    {
        Shot(400, 12, "", Taps("PlayButton", "VictoryTreatBox")).AssertScreen("booster-treat-info", "VictoryTreatInfoPanelCanvas");
    }

    [DisplayTheory]
    // the bag comes down beside the hole, then throws its six items round it
    [InlineData(280, "booster-treat-bag")]
    [InlineData(400, "booster-treat-bag-thrown")]
    public void At_level_19_on_a_streak_of_three_the_victory_treat_bag_brings_its_items(int frames, string reference)
    {
        Shot(frames, 19, "\"WinStreakVictory\":{\"i\":3}", Taps("PlayButton", "PreGamePlayButton"))
            .AssertScreen(reference, "InGameCanvas_Overlay");
    }

    [DisplayTheory]
    // taps after the first move, frames, reference, the screen on top, what the game lays over it
    [InlineData("", 1050, "booster-offer-button", "InGameCanvas_Overlay/MagnetButton", "")]
    [InlineData("MagnetButton", 1100, "booster-offer", "InGameBoosterOfferPanelCanvas", "")]
    [InlineData("MagnetButton,InGameBoosterOfferPanel/Content/Card/CoinButton", 1300, "booster-magnet", "InGameCanvas_Overlay", "")]
    public void When_the_clock_runs_low_the_level_offers_the_magnet(string then, int frames, string reference, string screen, string over)
    {
        var taps = then == "" ? [] : Taps(then.Split(','));
        var shot = Shot(frames, 8, "\"Gold\":{\"i\":5000}", [.. IntoLevel8, .. taps]);
        if (then == "") shot.Layers.AssertShown("MagnetButton");
        shot.AssertScreen(reference, screen, over == "" ? [] : [over]);
    }

    [DisplayFact]
    public void The_magnifying_glass_points_at_the_goal_items()
    {
        // level 11 unlocks it: its first-use tutorial is tapped, then the first move starts the level and the glass
        var shot = Shot(560, 11, "", Taps("CollectButton", "PlayButton", "PreGamePlayButton", "BoosterButtonMagnifyingGlass", "wait:60", "drag:270,700,270,640,30"));
        // the yellow marks with their arrows at the edge, each with the picture of the goal item it points to, under the
        // level's bar and the hole's size label
        shot.Layers.AssertShown("IndicatorCanvas");
        shot.AssertScreen("booster-magnifier", "IndicatorCanvas", "InGameCanvas_Overlay", "HoleTextCanvas");
    }
}
