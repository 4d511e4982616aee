using Sinkle.Engine.Objects;
using Sinkle.Engine.Ui;
using Sinkle.Game.Menu;

namespace Sinkle.Desktop.DevScenes;

/// <summary>
/// Developer view (--menu-screen): once the menu rests, opens one of its screens as the player would, by
/// pressing its button ("settings", "profile", "balloon-quest") or through its own opening ("no-internet"). The profile's button
/// shows from its opening level on (--level).
/// </summary>
public sealed class MenuScreenPreview
{
    public static readonly string[] Screens = { "settings", "profile", "no-internet", "balloon-quest" };
    private readonly string screen;
    private bool opened;

    public MenuScreenPreview(string screen) => this.screen = screen;

    /// <summary>Once a frame, until the screen has been opened.</summary>
    public void Update()
    {
        if (opened) return;
        if (MenuActivityManager.Instance is not { MenuButtonsInteractivity: true } || UniversalSceneLoaderManager.Instance is { sceneChangeRunning: true }) return;
        switch (screen)
        {
            case "settings": Press("SettingsButton"); break;
            case "profile": Press("ProfileMenuButton"); break;
            case "balloon-quest": Press("QuestButton"); break;
            case "no-internet": NoInternetPopUpManager.Existing?.OpenPanel(null); break;
        }
        opened = true;
    }

    private static void Press(string name) => SceneObject.Find(name)?.GetComponent<Button>()?.Click();
}
