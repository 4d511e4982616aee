/*
 * Serves an update document to a RemoteHost and follows the prompt from the check whether it is
 * due to the button that ends it. Served lays a test's fields over a default UpdateInfo and sets
 * the build's version. A test then boots the game and waits with Started or InMenu, or, for the
 * due rules alone, runs just the remote configuration and builds the prompt view. The number of
 * showings is kept in Prefs under maxPpUpAppOpenKey, where the tests both set and read it.
 */
using Newtonsoft.Json.Linq;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Services;
using Sinkle.Engine.Storage;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;
using Sinkle.Game.Menu;
using Sinkle.Game.Services;

namespace Sinkle.Game.Tests.Services;

/// <summary>
/// The update prompt from its "update_version" document: when it is due, how it holds the start-up hand-over,
/// and how each of its buttons lets the game go on (or, forced, does not).
/// </summary>
public sealed class UpdatePromptTests
{
    /// <summary>
    /// A test names only the fields it cares about; the merge keeps UpdateInfo's defaults for the
    /// rest. The build version is overridden here, before any boot, because the due check compares
    /// it with store_version: "1.1.2" counts as 112.
    /// </summary>
    private static RemoteHost Served(object update, string version = "1.1.2")
    {
        var h = new RemoteHost();
        h.ServeFolder(RemoteHost.PackagedProduction);
        h.ServeValues(new { ab_group = 0 });
        var doc = JObject.FromObject(new UpdateInfo());
        doc.Merge(JObject.FromObject(update));
        h.Serve("update_version", doc.ToString());
        BuildSettings.Override(new BuildConfig { showDebugUI = true, versionName = version });
        return h;
    }

    /// <summary>
    /// handedOver turns true even while an open prompt holds the game in the boot scene, so this
    /// tells that the start-up's own work is over, not that the menu is coming. InMenu answers
    /// that.
    /// </summary>
    private static bool Started(RemoteHost h, int frames = 2000) =>
        h.RunUntil(() => GameInitControl.Instance is { handedOver: true } && RemoteConfigManager.Instance is { isBackgroundLevelsFetching: false }, frames);

    /// <summary>
    /// Valid only once the boot or UpdatePromptView.Build has made the panel; before that the
    /// access throws.
    /// </summary>
    private static UpdatePanelControl Prompt => UpdateDataManager.Existing!.updatePanelControl!;

    /// <summary>
    /// Returns the outcome instead of asserting it, since a forced update is expected to use up all
    /// 1500 frames without reaching the menu.
    /// </summary>
    private static bool InMenu(RemoteHost h) =>
        h.RunUntil(() => MenuActivityManager.Instance is { MenuButtonsInteractivity: true } && UniversalSceneLoaderManager.Instance is { sceneChangeRunning: false }, 1500);

    [Fact]
    public void An_update_due_at_app_open_holds_the_hand_over_but_the_ad_listeners_are_created_and_closing_goes_on_to_the_menu()
    {
        // 112 is below 113, so the prompt is due. The two counters separate what the held start-up
        // still does, creating the ad listeners, from what it holds back.
        using var h = Served(new { enable = true, store_version = 113 });
        int adListeners = 0, finished = 0;
        StartupSeams.CreateAdListeners = () => adListeners++;
        GameInitControl.GameInitActivityFinished += _ => finished++;
        GameBoot.Start(h.Host);
        Assert.True(Started(h));
        // Three more seconds show that the hold does not run out by itself.
        h.Host.StepSeconds(3f);
        Assert.True(Prompt.IsOpen);
        Assert.True(Prompt.closeButton!.ActiveSelf);
        Assert.Equal("Update Available!", Prompt.titleText!.Value);
        Assert.Equal(1, adListeners);
        Assert.Equal(0, finished);
        Assert.False(UniversalSceneLoaderManager.Instance!.isCompleted);
        Assert.Equal(BootScene.Name, SceneLoader.ActiveScene);
        Assert.Equal(1, Prefs.GetInt(UpdatePanelControl.maxPpUpAppOpenKey));

        Prompt.closeButton!.GetComponent<Button>()!.Click();
        Assert.True(InMenu(h));
        Assert.False(Prompt.IsOpen);
        // Closing leads to the menu without raising GameInitActivityFinished, so a listener of
        // that event cannot count on it after a prompt.
        Assert.Equal(0, finished);
    }

    [Theory]
    // the desktop opens no store page: a prompt that can close goes on to the menu
    [InlineData(false, StorePlatform.Other, false, true, false)]
    // forced: no way past it but the store
    [InlineData(true, StorePlatform.Other, true, false, false)]
    [InlineData(false, StorePlatform.Android, false, true, true)]
    [InlineData(true, StorePlatform.iOS, true, false, true)]
    public void The_update_button_at_app_open_goes_on_unless_the_update_is_forced_and_opens_a_store_only_on_a_phone(
        bool forced, StorePlatform platform, bool stillOpen, bool menu, bool storeOpened)
    {
        // The columns after the platform are whether the prompt stays open, whether the menu is
        // reached and whether a store page opens. Being forced decides the first two, the platform
        // the third.
        using var h = Served(new { enable = true, force_update = forced });
        UpdatePanelControl.Platform = platform;
        GameBoot.Start(h.Host);
        Assert.True(Started(h));
        h.Host.StepSeconds(1f);
        Assert.Equal(!forced, Prompt.closeButton!.ActiveSelf);
        Prompt.Owner.GetComponentsInChildren<Button>().Single(b => b.Owner.Name == "UpdateButton").Click();
        Assert.Equal(menu, InMenu(h));
        Assert.Equal(stillOpen, Prompt.IsOpen);
        var review = (StoreReviewStandIn)h.Host.Services.Get<IStoreReview>();
        Assert.Equal(storeOpened, review.File.Read().Any(l => (string?)l["action"] == "open_store_page"));
        Assert.Equal(storeOpened, h.Host.QuitRequested);
    }

    /// <summary>
    /// The last two columns are the answers at app open and in the menu. Two showings of three are
    /// still due at app open, three are not unless the update is forced, and without the app-open
    /// trigger only the menu offers it. Version 113 is not below 113, so force changes nothing
    /// there, nor does it when enable is false.
    /// </summary>
    [Theory]
    // version 112 below the store's 113, shown at most three app opens, then only from the menu
    [InlineData("1.1.2", true, false, true, 2, 3, true, true)]
    [InlineData("1.1.2", true, false, true, 3, 3, false, true)]
    [InlineData("1.1.2", true, true, true, 3, 3, true, true)]
    [InlineData("1.1.2", true, false, false, 0, 3, false, true)]
    [InlineData("1.1.3", true, true, true, 0, 3, false, false)]
    [InlineData("1.1.2", false, true, true, 0, 3, false, false)]
    public void The_prompt_is_due_by_version_switches_and_show_count(string version, bool enable, bool force, bool appOpen, int shown, int max, bool atAppOpen, bool inGame)
    {
        using var h = Served(new { enable, force_update = force, trigger_app_open = appOpen, max_pop_up_app_open = max, store_version = 113 }, version);
        h.StartRemote();
        UpdatePromptView.Build();
        h.Run(h.Manager.InitializeControlRemoteConfig);
        // Written after the configuration has run and just before the question, so the check has
        // to take the count from Prefs at the time of the call.
        Prefs.SetInt(UpdatePanelControl.maxPpUpAppOpenKey, shown);
        Assert.Equal(atAppOpen, Prompt.IsUpdateAvailable(UpdateOpenType.AppOpen));
        Assert.Equal(inGame, Prompt.IsUpdateAvailable(UpdateOpenType.InGame));
        Prompt.CheckForResetPopUpCount();
        // For a build below the store's version the count must come through the reset check
        // unchanged, or the limit on showings would start over.
        Assert.Equal(version == "1.1.3" ? 0 : shown, Prefs.GetInt(UpdatePanelControl.maxPpUpAppOpenKey));
    }

    [Theory]
    [InlineData("1.1.2", true)]
    [InlineData("1.1.3", false)]
    public void Without_the_app_open_showing_the_menu_bell_offers_the_update_and_its_prompt_closes_without_touching_the_start_up(string version, bool bell)
    {
        using var h = Served(new { enable = true, trigger_app_open = false }, version);
        GameBoot.Start(h.Host);
        Assert.True(InMenu(h));
        Assert.False(Prompt.IsOpen);
        var button = Sinkle.Game.Menu.MenuUiManager.Instance!.updateButton!;
        Assert.Equal(bell, button.Owner.ActiveSelf);
        // With nothing to offer the bell is hidden and the rest, which clicks it, does not apply.
        if (!bell) return;
        Assert.NotNull(button.Owner.Parent);
        Assert.Equal("LeftButtons", button.Owner.Parent!.Name);
        h.Host.StepSeconds(0.5f);
        Assert.True(button.IsRinging);
        button.Owner.GetComponent<Button>()!.Click();
        h.Host.StepSeconds(0.5f);
        Assert.True(Prompt.IsOpen);
        Assert.Equal(UpdateOpenType.InGame, Prompt.currentOpenType);
        Prompt.closeButton!.GetComponent<Button>()!.Click();
        Assert.False(Prompt.IsOpen);
        // In the menu the start-up is long over. This warning would mean that closing had tried to
        // complete its bar a second time, as closing at app open does once.
        Assert.False(h.Logged(Sinkle.Engine.Diagnostics.LogLevel.Warning, "The start-up bar was completed already."));
        // A prompt opened from the bell does not use up one of the app-open showings.
        Assert.Equal(0, Prefs.GetInt(UpdatePanelControl.maxPpUpAppOpenKey));
    }
}
