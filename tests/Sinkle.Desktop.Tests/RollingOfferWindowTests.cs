namespace Sinkle.Desktop.Tests;

/// <summary>The rolling offer in a real window, on a Wednesday inside its Monday-to-Sunday window.</summary>
public class RollingOfferWindowTests
{
    private const string Wednesday = "2026-03-04T10:00:00Z";

    [DisplayFact]
    public void At_the_open_level_the_chain_opens_by_itself_with_the_free_step_unlocked_first()
    {
        var (r, img) = ProgramRun.Screenshot(420, "--level", "2", "--clock", Wednesday);
        Assert.DoesNotContain("ERROR", r.Output);
        // "Rolling Offer" over the clock "4d 13h"; six cards: the white free card of 100 coins, then locked blue
        // cards: $1.99 (coins and a booster), a free freeze booster, a chest at $2.99, 200 coins free, a chest at $4.99
        ReferenceImage.AssertMatches(img, "rolling-offer-panel");
    }

    [DisplayFact]
    public void Below_the_open_level_the_button_waits_locked_under_the_settings_in_the_right_column()
    {
        var (r, img) = ProgramRun.Screenshot(320, "--clock", Wednesday);
        Assert.DoesNotContain("ERROR", r.Output);
        // the blue locked button with its padlock and "Level 2" under the gear, the menu free of pop-ups
        ReferenceImage.AssertMatches(img, "rolling-offer-button-locked");
    }

    [DisplayFact]
    public void At_the_open_level_after_todays_opening_the_button_counts_the_week_down()
    {
        // the chain already opened by itself today, so the menu stays free
        static void OpenedToday(string data)
        {
            Directory.CreateDirectory(Path.Combine(data, "RollingOffer"));
            File.WriteAllText(Path.Combine(data, "RollingOffer", "current_rolling_offer_data.json"),
                "{ \"trigger_per_day_count\": 1, \"trigger_open_date_utc\": \"2026-03-04T00:00:00Z\" }");
        }
        var (r, img) = ProgramRun.Screenshot(320, ["--level", "2", "--clock", Wednesday], OpenedToday, null);
        Assert.DoesNotContain("ERROR", r.Output);
        // the orange button with its gift under the gear and "4d 13h" under it
        ReferenceImage.AssertMatches(img, "rolling-offer-button-open");
    }
}
