using System.Text.Json.Nodes;

namespace Sinkle.Desktop.Tests;

/// <summary>
/// The start-up's own screens in a real window: the update prompt over the loading screen when the remote
/// "update_version" document asks for it, and the developer panel of a debug-UI run (--debug-panel opens it).
/// </summary>
public class StartupWindowTests
{
    [DisplayFact]
    public void An_update_due_at_app_open_shows_its_prompt_over_the_loading_screen()
    {
        var remote = Directory.CreateTempSubdirectory("sinkle-remote-").FullName;
        try
        {
            foreach (var f in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "resources", "RemoteConfig", "production")))
                File.Copy(f, Path.Combine(remote, Path.GetFileName(f)));
            var doc = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "resources", "Update", "update_version.json")))!;
            doc["enable"] = true;
            File.WriteAllText(Path.Combine(remote, "update_version.json"), doc.ToJsonString());
            var shot = ProgramRun.Screenshot(240, "--remote-config", remote);
            Assert.DoesNotContain("ERROR", shot.Run.Output);
            // the purple header with the title, the green badge with its arrow, the text and the orange Update button,
            // the red close button at the card's corner, the loading bar below the card
            shot.AssertScreen("update-prompt", "UpdatePrompt");
        }
        finally { Directory.Delete(remote, true); }
    }

    [DisplayFact]
    public void A_developer_debug_ui_run_opens_the_developer_panel_over_the_menu()
    {
        // a fixed analytics user id, so the id the panel shows is the same every run
        var shot = ProgramRun.Screenshot(300, ["--debug-panel"],
            data => File.WriteAllText(Path.Combine(data, "sdk_state.json"),
                "{\"installDate\":\"2026-03-02 12:00:00\",\"analyticsUserId\":\"0123456789abcdef0123456789abcdef\"}"), null);
        Assert.DoesNotContain("ERROR", shot.Run.Output);
        // the blue header, the level field with its load button and the rows of developer buttons on the white card;
        // a debug build writes its frame time over every screen, top left
        shot.AssertScreen("debug-panel", "LevelDebugPanel", "FrameRateText");
    }
}
