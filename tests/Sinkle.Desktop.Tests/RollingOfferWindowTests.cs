namespace Sinkle.Desktop.Tests;

/// <summary>The rolling offer in a real window, on a Wednesday inside its Monday-to-Sunday window.</summary>
public class RollingOfferWindowTests
{
    private const string Wednesday = "2026-03-04T10:00:00Z";

    /// <summary>A saved copy of the packaged document that opens the chain by itself on a day's first menu.</summary>
    private static void SavedDocumentWithAppOpening(string data)
    {
        var packaged = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "resources", "RollingOffer", "rolling_offer.json"));
        var opening = packaged.Replace("\"max_per_day\": 0, \"max_app_open\": 0", "\"max_per_day\": 1, \"max_app_open\": 3", StringComparison.Ordinal);
        Assert.NotEqual(packaged, opening);
        File.WriteAllText(Path.Combine(data, "rolling_offer.json"), opening);
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"savedRollingOfferId\":{\"s\":\"rolling_offer\"}}");
    }

    [DisplayFact]
    public void At_the_open_level_the_chain_opens_by_itself_with_the_free_step_unlocked_first()
    {
        var shot = ProgramRun.Screenshot(420, ["--level", "2", "--clock", Wednesday], SavedDocumentWithAppOpening, null);
        Assert.DoesNotContain("ERROR", shot.Run.Output);
        // "Rolling Offer" over the clock "4d 13h"; six cards: the white free card of 100 coins, then locked blue
        // cards: $1.99 (coins and a booster), a free freeze booster, a chest at $2.99, 200 coins free, a chest at $4.99
        shot.AssertScreen("rolling-offer-panel", "RollingOfferCanvas");
    }

    [DisplayFact]
    public void Below_the_open_level_the_button_waits_locked_under_the_settings_in_the_right_column()
    {
        var shot = ProgramRun.Screenshot(320, "--clock", Wednesday);
        Assert.DoesNotContain("ERROR", shot.Run.Output);
        shot.Layers.AssertShown("RightButtons/RollingOfferButton/LockedIcon");
        // the blue locked button with its padlock and "Level 2" under the gear, the menu free of pop-ups: a new player's
        // first menu holds this button, so the two screens are one picture, the menu's own reference
        shot.AssertScreen("menu", "MenuCanvas");
    }

    [DisplayFact]
    public void At_the_open_level_the_button_counts_the_week_down()
    {
        var shot = ProgramRun.Screenshot(320, "--level", "2", "--clock", Wednesday);
        Assert.DoesNotContain("ERROR", shot.Run.Output);
        shot.Layers.AssertShown("RightButtons/RollingOfferButton/ActiveIcon");
        // the orange button with its gift under the gear and "4d 13h" under it; the packaged document never opens the chain by itself
        shot.AssertScreen("rolling-offer-button-open", "MenuCanvas");
    }
}
