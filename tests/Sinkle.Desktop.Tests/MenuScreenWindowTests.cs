namespace Sinkle.Desktop.Tests;

/// <summary>
/// The menu's own screens in a real window, opened by the player's tap on their buttons once the menu rests: the
/// settings and the profile; the no-internet pop-up, which no player can call up at will, through the developer view
/// --menu-screen.
/// </summary>
public class MenuScreenWindowTests
{
    private static ProgramRun.Capture Shot(string[] args, int level, Action<string>? prepare = null)
    {
        var shot = ProgramRun.Screenshot(300, [.. args, "--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture)], prepare, null);
        Assert.DoesNotContain("ERROR", shot.Run.Output);
        return shot;
    }

    [DisplayFact]
    public void The_gear_opens_the_settings_with_its_switch_rows_the_player_id_and_the_version_over_the_dimmed_menu()
    {
        // a known player id, so its underlined text is the same at every run
        var shot = Shot(["--tap", "SettingsButton"], 1, data => File.WriteAllText(Path.Combine(data, "sdk_state.json"), "{\"analyticsUserId\":\"0123456789abcdef0123456789abcdef\"}"));
        // music, sound and vibration rows (the notification row waits for the permission request), privacy, id, version
        shot.AssertScreen("menu-settings", "SettingsPanelCanvas");
    }

    [DisplayFact]
    public void The_avatar_opens_the_profile_with_the_large_avatar_the_name_the_choices_and_save()
    {
        // the profile opens at level 3 in the packaged settings; a stored name and the fourth avatar; the
        // notification permission, asked for from level 3 on, was answered in an earlier run
        var shot = Shot(["--tap", "ProfileMenuButton"], 3, data =>
        {
            File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"ProfileNameKey\":{\"s\":\"Marta\"},\"ProfileIconKey\":{\"i\":3}}");
            File.WriteAllText(Path.Combine(data, "notifications.json"), "{\"permission\":\"granted\"}");
        });
        shot.AssertScreen("menu-profile", "ProfilePanelCanvas");
    }

    [DisplayFact]
    public void The_developer_views_no_internet_pop_up_blocks_the_menu_with_its_card_and_retry_button()
    {
        Shot(["--menu-screen", "no-internet"], 1).AssertScreen("menu-no-internet", "NoInternetCanvas");
    }
}
