using Sinkle.Engine.Hosting;
using Sinkle.Game.Boosters;
using Sinkle.Game.Economy;
using Sinkle.Game.Events.BalloonQuest;
using Sinkle.Game.Events.DailyChallenge;
using Sinkle.Game.Events.RollingOffer;
using Sinkle.Game.Events.SkyJump;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelData;
using Sinkle.Game.LevelPlay;
using Sinkle.Game.Menu;
using Sinkle.Game.Services;

namespace Sinkle.Game;

/// <summary>The program's entry into the game: templates and scenes registered, then the first scene.</summary>
public static class GameBoot
{
    /// <summary>
    /// The documents the way to the first level reads and writes (settings, saves, catalogues, level lists, the events'
    /// and offers' data, analytics properties), by their outermost type: a program may resolve their JSON contracts on
    /// a worker before the boot (see <see cref="Sinkle.Engine.Storage.JsonContracts"/>). One left out is only slower.
    /// </summary>
    public static readonly Type[] StartupDocuments =
    [
        typeof(DataSavingSettings), typeof(CustomDebugSettings), typeof(BuildConfig), typeof(GameInformation), typeof(GameSettings),
        typeof(CollectablesSo), typeof(AllObstacleSo), typeof(HoleSizeInfo),
        typeof(LevelsListData), typeof(LevelsListConfigData), typeof(SegmentedLevelsListData), typeof(LevelInfoMixedWrapper),
        typeof(LevelInfoCompressedPart), typeof(AssParams),
        typeof(ShopItemInfos), typeof(CustomIapData), typeof(IapDataBank), typeof(GameRevive), typeof(Infinity_heart), typeof(NoAdsOffer),
        typeof(InLevelBoosterOffer), typeof(UpdateInfo), typeof(NotificationConfig), typeof(EventDataSo),
        typeof(DailyChallengeData), typeof(rolling_offer_data), typeof(rolling_offer_tracking), typeof(rolling_offer_persist_data),
        typeof(QuestsList), typeof(CurrentQuestProgressInfo), typeof(SkyJumpData), typeof(CurrentSkyJumpInfo), typeof(SkyJumpAnalyticsInfo),
        typeof(userAttributes), typeof(AnalyticsManager.SavedEventParams), typeof(AnalyticsHelper.user_segments),
        typeof(CoreStreakAnalyticsHelper.CoreStreak), typeof(BalloonStreakAnalyticsHelper.balloon_streak_super_property),
        typeof(DailyChallengeAnalyticsHelper.daily_challenge_super_property), typeof(RollingOfferAnalyticsHelper.rolling_offer_super_properties),
        typeof(SkyJumpAnalyticsHelper.sky_jump_super_properties),
    ];

    /// <summary>Registers the scenes and the content they build from.</summary>
    public static void Register(GameHost host)
    {
        GameScene.Register();
        GameScene.RegisterContent(host);
        BootScene.Register();
        MenuScene.Register();
    }

    /// <summary>
    /// Starts the foundation and the services and loads the boot scene, which hands over to the menu through the loader; a
    /// developer run may name the level to play, which becomes the saved progress.
    /// </summary>
    public static void Start(GameHost host, int level = 0)
    {
        FoundationBoot.Start();
        if (level > 0)
        {
            GameDataManager.Instance.gameInformation.levelCount = level - 1;
            GameDataManager.Instance.SaveData();
        }
        StartLastingManagers();
        // analytics first, so events raised before the SDK is ready wait in its queue; the boot scene starts the SDK
        ServicesBoot.Start();
        LevelAssistCommands.Register();
        ServicesBoot.RegisterCommands();
        PlugLives(host);
        StartOffers();
        Register(host);
        host.LoadSceneNow(BootScene.Name);
    }

    /// <summary>
    /// The program's boot: <see cref="Start"/> on a worker while the calling thread, which made the host, opens the window;
    /// the boot is headless, so only the host and the game are its. Join it before the host's first frame.
    /// </summary>
    public static BootWorker StartAside(GameHost host, int level = 0) => BootWorker.Start(host, h => Start(h, level));

    /// <summary>
    /// Starts the foundation and opens "Game" on its own, with no loader and no menu: the level tools,
    /// the benchmarks and the level tests play the saved level this way; its UI starts once the level is placed.
    /// </summary>
    public static void StartInLevel(GameHost host)
    {
        FoundationBoot.Start();
        StartLastingManagers();
        LevelAssistCommands.Register();
        PlugLives(host);
        StartOffers();
        LevelPlaySeams.PlayWithoutButton = true;
        Register(host);
        host.LoadSceneNow(GameScene.Name);
    }

    /// <summary>The lasting managers every scene plays its sounds, taps and pauses through.</summary>
    private static void StartLastingManagers()
    {
        AudioManager.Create();
        _ = HapticManager.Instance;
        _ = GamePauseController.Instance;
        // the frame-time overlay of a debug build, readable on a phone's screen
        if (BuildSettings.ShowDebugUI) DisplayFrameRate.Instance.fontSize = 32;
        _ = Boosters.InGameBoosterOfferDataManager.Instance;
        Boosters.BoosterPopUpPanelControl.RegisterTask();
    }

    /// <summary>The lasting managers of the offers and gifts, with their developer commands.</summary>
    private static void StartOffers()
    {
        _ = InfinityHeartDataManager.Instance;
        _ = NoAdsDataManager.Instance;
        _ = FailOfferRemoteManager.Instance;
        PurchaseSeams.NoAdsPanelBought = NoAdsManager.OnNoAdsBought;
        PurchaseSeams.FailOfferCardBought = static () => FailOfferControl.Instance?.OnBought() ?? false;
        if (NoAdsManager.Instance == null) new Sinkle.Engine.Objects.SceneObject("NoAdsManager").AddComponent<NoAdsManager>();
        EconomyCommands.Register();
    }

    /// <summary>
    /// The lasting lives and revive managers; the level-end screens' SDK answers come from the platform's ads and
    /// their videos through <see cref="Services.AdsManagement"/>.
    /// </summary>
    private static void PlugLives(GameHost host)
    {
        LifeManager.Ensure();
        Boosters.PreBoosterDataManager.Ensure();
        Boosters.PreBoosterInfiniteTimer.Ensure();
        _ = GameReviveManager.Instance;
        LevelEndSeams.PlugPlatformAds(host.Services.Get<Sinkle.Engine.Services.IAds>());
        LevelEndSeams.ShowRewardedVideo = Services.LevelEndVideoBridge.Show;
    }
}
