using System.Numerics;
using Sinkle.Engine;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Ui;
using Sinkle.Game.Economy;
using Sinkle.Game.Events.BalloonQuest;
using Sinkle.Game.Events.DailyChallenge;
using Sinkle.Game.Events.SkyJump;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelData;
using Sinkle.Game.LevelPlay;
using Sinkle.Game.Services;
using static Sinkle.Game.LevelPlay.HudParts;

namespace Sinkle.Game.Menu;

/// <summary>
/// The first scene: the lasting managers that outlive every scene change, the scene loader with its
/// loading screen, and the start-up control that hands over to the loader.
/// </summary>
public static class BootScene
{
    public const string Name = "Boot";
    public const int OverlaySortingOrder = 100;
    public static readonly Color Background = Color.FromHex("#6C4CE0");
    public static readonly Color HoleColor = Color.FromHex("#1B1030");
    public static readonly Color RimColor = Color.FromHex("#8F75F5");

    public static void Register() => SceneRegistry.Register(Name, _ => Build());

    private static void Build()
    {
        GameManager.Ensure();
        // before the loader wakes, so even its first read goes through the document check
        if (RemoteConfigManager.Instance == null) BuildRemoteConfig();
        if (LevelDataLoader.Instance == null) new SceneObject("LevelDataLoader").AddComponent<LevelDataLoader>();
        LifeManager.Ensure();
        Boosters.PreBoosterDataManager.Ensure();
        Boosters.PreBoosterInfiniteTimer.Ensure();
        EnsureContentManagers();
        ServicesBoot.MakeLastingServices();
        ShopBoot.MakeLasting();
        BuildLoader();
        NoInternetScreen.Create();
        _ = NotificationManager.Instance;
        if (UpdateDataManager.Existing == null) UpdatePromptView.Build();
        if (LevelDebugPanelControl.Instance == null) DebugPanelView.Build();
        new SceneObject(nameof(GameInitControl)).AddComponent<GameInitControl>();
    }

    /// <summary>
    /// The lasting content managers and the live events whose content they look after (the events' own
    /// managers stand in until their features come).
    /// </summary>
    public static void EnsureContentManagers()
    {
        Lasting<BalloonStreakManager>(BalloonStreakManager.Instance);
        Lasting<SkyJumpManager>(SkyJumpManager.Instance);
        Lasting<DailyChallengeManager>(DailyChallengeManager.Instance);
        Lasting<GlobalCcdHandler>(GlobalCcdHandler.Instance);
        Lasting<EventAddressAbleManager>(EventAddressAbleManager.Instance);
    }

    private static void Lasting<T>(T? existing) where T : Component, new()
    {
        if (existing != null) return;
        var o = new SceneObject(typeof(T).Name);
        o.MarkLasting();
        o.AddComponent<T>();
    }

    /// <summary>The lasting remote configuration: the manager, the level-list assembly, the document check and the attribution.</summary>
    public static RemoteConfigManager BuildRemoteConfig()
    {
        var remote = new SceneObject(nameof(RemoteConfigManager));
        var manager = remote.AddComponent<RemoteConfigManager>();
        remote.AddComponent<RemoteConfigLevelListHelper>();
        remote.AddComponent<RemoteLevelJsonValidator>();
        remote.AddComponent<RemoteConfigAttributionHelper>();
        return manager;
    }

    /// <summary>The loader on its own overlay canvas, above every scene's UI.</summary>
    public static UniversalSceneLoaderManager BuildLoader()
    {
        var canvas = Canvas.Create("UniversalSceneLoader", OverlaySortingOrder);
        var root = canvas.RectTransform;
        var centre = new Vector2(0.5f, 0.5f);
        var group = canvas.Owner.AddComponent<CanvasGroup>();

        var bg = Image("Background", root, SpriteNames.None, Background, centre, Vector2.Zero, Vector2.Zero);
        bg.RectTransform.Stretch();
        // the blocking image takes every press the overlay's buttons do not
        bg.RaycastTarget = true;

        // the logo: a hole with a rim, and the title over it
        Image("LogoRim", root, SpriteNames.Circle, RimColor, centre, new Vector2(0, 330), new Vector2(420, 420));
        Image("LogoHole", root, SpriteNames.Circle, HoleColor, centre, new Vector2(0, 330), new Vector2(360, 360));
        Image("LogoBall", root, SpriteNames.Circle, ItemColor(0), centre, new Vector2(-70, 300), new Vector2(110, 110));
        Image("LogoBall2", root, SpriteNames.Circle, ItemColor(1), centre, new Vector2(80, 370), new Vector2(80, 80));
        var title = Label("Title", root, GameInfo.Title, 150, TextLight, centre, new Vector2(0, 20), new Vector2(1000, 200));
        title.OutlineWidth = 8f;

        var panel = Rect("LoadingBarPanel", root, new Vector2(0.5f, 0f), new Vector2(0, 420), new Vector2(760, 200));
        var track = Image("BarTrack", panel, "bar_track", Color.White, centre, new Vector2(0, -20), new Vector2(720, 56));
        var fill = Image("BarFill", track.RectTransform, "bar_fill", Color.White, centre, Vector2.Zero, new Vector2(720, 56));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        var loading = Label("LoadingText", panel, "Loading...", 52, TextLight, centre, new Vector2(0, 60), new Vector2(700, 80));
        var downloading = Label("DownloadingText", panel, "Downloading content...", 52, TextLight, centre, new Vector2(0, 60), new Vector2(700, 80));
        var amount = Label("DownloadAmountText", panel, "", 40, TextLight, centre, new Vector2(0, -90), new Vector2(700, 60));
        downloading.Owner.SetActive(false);
        amount.Owner.SetActive(false);

        var (failCard, _) = Card("LoadFailedPanel", root, centre, new Vector2(0, -250), new Vector2(820, 420));
        Label("LoadFailedText", failCard, "This level could not be loaded.", 48, TextDark, new Vector2(0.5f, 1f), new Vector2(0, -90), new Vector2(780, 90));
        var backRt = Rect("BackToMenuButton", failCard, new Vector2(0.5f, 0f), new Vector2(0, 110), new Vector2(480, 150));
        var backImg = backRt.Owner.AddComponent<Image>();
        backImg.Sprite = SpriteNames.ButtonPrimary;
        backImg.Color = Color.White;
        Label("BackToMenuText", backRt, "Back to menu", 56, TextLight, centre, new Vector2(0, 8), new Vector2(460, 110));
        var back = backRt.Owner.AddComponent<Button>();

        // the fields are set before the loader wakes, so its first state sees them
        canvas.Owner.SetActive(false);
        var loader = canvas.Owner.AddComponent<UniversalSceneLoaderManager>();
        loader.canvasGroup = group;
        loader.progressBar = fill;
        loader.LoadingBarPanel = panel.Owner;
        loader.LoadingText = loading.Owner;
        loader.DownlaodingText = downloading.Owner;
        loader.downloadAmountText = amount;
        loader.LoadFailedPanel = failCard.Owner;
        loader.backToMenuButton = back;
        panel.Owner.SetActive(false);
        canvas.Owner.SetActive(true);
        return loader;
    }
}
