namespace Sinkle.Desktop.Tests;

/// <summary>
/// The menu's own screens in a real window, opened once the menu rests (the developer view --menu-screen presses
/// their buttons): the settings, the profile and the no-internet pop-up.
/// </summary>
public class MenuScreenWindowTests
{
    private static PngImage Shot(string screen, int level, Action<string>? prepare = null)
    {
        var (r, img) = ProgramRun.Screenshot(300, ["--menu-screen", screen, "--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture)], prepare, null);
        Assert.DoesNotContain("ERROR", r.Output);
        return img;
    }

    [DisplayFact]
    public void The_settings_pop_up_lists_its_switch_rows_the_player_id_and_the_version_over_the_dimmed_menu()
    {
        // a known player id, so its underlined text is the same at every run
        var img = Shot("settings", 1, data => File.WriteAllText(Path.Combine(data, "sdk_state.json"), "{\"analyticsUserId\":\"0123456789abcdef0123456789abcdef\"}"));
        // music, sound and vibration rows (the notification row waits for the permission request), privacy, id, version
        ReferenceImage.AssertMatches(img, "menu-settings");
    }

    [DisplayFact]
    public void The_profile_pop_up_shows_the_large_avatar_the_name_the_choices_and_save()
    {
        // the profile opens at level 3 in the packaged settings; a stored name and the fourth avatar; the
        // notification permission, asked for from level 3 on, was answered in an earlier run
        var img = Shot("profile", 3, data =>
        {
            File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"ProfileNameKey\":{\"s\":\"Marta\"},\"ProfileIconKey\":{\"i\":3}}");
            File.WriteAllText(Path.Combine(data, "notifications.json"), "{\"permission\":\"granted\"}");
        });
        ReferenceImage.AssertMatches(img, "menu-profile");
    }

    [DisplayFact]
    public void The_no_internet_pop_up_blocks_the_menu_with_its_card_and_retry_button()
    {
        ReferenceImage.AssertMatches(Shot("no-internet", 1), "menu-no-internet");
    }
}
