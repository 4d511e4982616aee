using Sinkle.Engine.Objects;
using Sinkle.Engine.Ui;
using Sinkle.Game.LevelData;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Tests.LevelPlay;

/// <summary>A headless host over a temporary data folder with the log captured, and small builders for level-play parts.</summary>
internal sealed class HolePlayHost : GameTestFixture
{

    public HolePlayHost(float frameTime = 0.02f, string? resourcesDir = null) : base("sinkle-play")
    {
        Host = NewHost(frameTime, new DateTime(2026, 12, 26, 12, 0, 0, DateTimeKind.Utc), resourcesDir);
    }
    public World World => Host.World;

    /// <summary>A bare hub whose fields the test fills.</summary>
    public GameReferenceManager Hub()
    {
        var o = new SceneObject(World, "Hub");
        return o.AddComponent<GameReferenceManager>();
    }

    public T Add<T>(string name) where T : Component, new() => new SceneObject(World, name).AddComponent<T>();

    /// <summary>The booster effects on a hub, for parts that read whether one runs.</summary>
    public Boosters.BoostersController Boosters(GameReferenceManager hub)
    {
        var c = Add<Boosters.BoostersController>("BoostersController");
        c.holeSizeBoosterManager = c.Owner.AddComponent<Boosters.HoleSizeBoosterManager>();
        c.speedBoosterManager = c.Owner.AddComponent<Boosters.SpeedBoosterManager>();
        c.timeFreezeBoosterManager = c.Owner.AddComponent<Boosters.TimeFreezeBoosterManager>();
        hub.boostersController = c;
        c.AssignRefernceManager(hub);
        return c;
    }

    /// <summary>A clock with a label, a bar and an overlay on a hub.</summary>
    public LTMx01 Clock(out GameReferenceManager hub)
    {
        hub = Hub();
        var ui = Add<UiManager>("UiManager");
        ui.timerText = Add<Text>("TimerText");
        ui.progressImage = Add<Image>("TimerBar");
        ui.damageCanvasGroup = Add<CanvasGroup>("Damage");
        hub.uiManager = ui;
        var clock = Add<LTMx01>("LTMx01");
        hub.ltmx01 = clock;
        clock.AssignRefernceManager(hub);
        return clock;
    }

    /// <summary>A level data loader whose list and entry the test sets.</summary>
    public LevelDataLoader Loader(LevelsListData list, LevelSaveVariables entry)
    {
        var loader = Add<LevelDataLoader>("LevelDataLoader");
        loader.levelsInfo = list;
        loader.currentLevelSaveInfo = entry;
        return loader;
    }

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

}
