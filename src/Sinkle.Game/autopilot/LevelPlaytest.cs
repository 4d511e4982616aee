using System.Numerics;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Objects;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelData;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game;

/// <summary>
/// Plays one packaged level headless with the autopilot and real physics on the engine's test host: a fresh data
/// folder, seed 1 and 0.02 s frames, so a run repeats exactly. The game's own clock measures the seconds used.
/// The level tools and the game's tests share it.
/// </summary>
public static class LevelPlaytest
{
    public const float FrameTime = 0.02f;
    /// <summary>A run with no object eaten for this long counts as stuck.</summary>
    public const float StuckSeconds = 30f;
    /// <summary>Prints the hole and its target once a second (SINKLE_PLAYTEST_TRACE=1).</summary>
    public static bool Trace { get; set; } = Environment.GetEnvironmentVariable("SINKLE_PLAYTEST_TRACE") == "1";

    /// <summary>
    /// Plays level <paramref name="level"/> (1-based). <paramref name="extraSeconds"/> lengthens the clock past the
    /// level's limit, to measure how long a level takes when the limit is too short.
    /// </summary>
    public static PlaytestResult Play(int level, string? resourcesDir = null, float extraSeconds = 0f)
    {
        using var test = new TestHost(FrameTime, resourcesDir: resourcesDir, prefix: "sinkle-playtest");
        test.Host.Screen.Width = 1080;
        test.Host.Screen.Height = 1920;
        return Run(test.Host, level, extraSeconds);
    }

    private static PlaytestResult Run(HeadlessHost host, int level, float extraSeconds)
    {
        FoundationBoot.Start();
        GameDataManager.Instance.gameInformation.levelCount = level - 1;
        GameDataManager.Instance.SaveData();
        GameBoot.StartInLevel(host);
        host.RunUntil(() => GameReferenceManager.Instance?.gameLevelManager?.IsLevelSpawned == true, 600);
        var hub = GameReferenceManager.Instance;
        var manager = hub?.gameLevelManager;
        var generated = manager?.currentLevel;
        if (hub == null || manager == null || generated == null || !manager.IsLevelSpawned)
            return new PlaytestResult(level, PlaytestOutcome.NotStarted, 0, 0, 0, 0, 0, 0, "");
        float limit = generated.levelInfo.levelTime;
        string goal = generated.levelInfo.goalType == GoalType.PointBased ? "points " + generated.levelInfo.pointAmount : "items";
        if (extraSeconds > 0) hub.ltmx01?.SetTimeAtStart(limit + extraSeconds);
        hub.uiManager?.OnPlayButtonClicked();
        host.Step(2);
        // what the start opens (a booster's first-use tutorial holds it) is dealt with as a player would
        var pilot = new Autopilot(host) { PressesPlay = false };
        for (int i = 0; i < 600 && !manager.levelStarted; i++)
        {
            pilot.Steer();
            host.Step();
        }
        int objects = generated.allCollectables.Count;
        // every kind of object the level holds, with the size level it needs
        var kinds = generated.allCollectables.Where(c => c != null)
            .Select(c => (name: c.itemInfo?.item?.ItemName ?? c.id.ToString(System.Globalization.CultureInfo.InvariantCulture), level: c.RuleHoleLevel))
            .Distinct().OrderBy(k => k.level).ThenBy(k => k.name, StringComparer.Ordinal).ToList();
        if (!manager.levelStarted)
            return new PlaytestResult(level, PlaytestOutcome.NotStarted, 0, limit, 0, objects, 0, 0, goal);

        // a first bomb level opens its hint over the joystick; it is read and closed before play, as a player does
        host.StepSeconds(UiManager.BombTutorialDelay + 0.1f);
        if (hub.BombTutorialPanelControl is { IsShowing: true } hint)
        {
            hint.ClosePanel();
            host.StepSeconds(0.2f);
        }

        var passed = new HashSet<CollectableManager>();
        var sinking = new HashSet<CollectableManager>();
        string InnerPosition() => SceneObject.Find("InnerTrigger") is { } t ? $"({t.Transform.Position.X:0.00},{t.Transform.Position.Y:0.00},{t.Transform.Position.Z:0.00})" : "none";
        int frames = 0, lastCount = objects;
        float lastEat = 0f;
        bool stuck = false;
        // the press frame: the joystick is taken before the first steer
        pilot.Steer();
        host.Step();
        int cap = (int)((limit + extraSeconds + 60f) / FrameTime);
        while (!manager.isGameOver && frames < cap)
        {
            float now = frames * FrameTime;
            pilot.Steer();
            host.Step();
            frames++;
            if (Trace && frames == 1)
                foreach (var b in SceneObject.FindAllOfType<Obstacle>(includeInactive: true))
                    Console.WriteLine($"  bomb at ({b.Transform.Position.X:0.0},{b.Transform.Position.Z:0.0})");
            if (Trace && frames % 50 == 0)
            {
                var hq = hub.groundHole!.characterController!.Transform.Position;
                var t = pilot.Steering?.Target;
                var dir = pilot.Direction;
                Console.WriteLine($"  {now,6:0.0} s hole ({hq.X:0.0},{hq.Z:0.0}) size {hub.holeSizeManager?.holeActualSizeLevel} dir ({dir.X:0.00},{dir.Y:0.00}) target {t?.itemInfo?.item?.ItemName} size {t?.RuleHoleLevel} at ({t?.Transform.Position.X:0.0},{t?.Transform.Position.Z:0.0})"
                    + string.Concat(SceneObject.FindAllOfType<Obstacle>().Select(b => $" bomb ({b.Transform.Position.X:0.0},{b.Transform.Position.Y:0.0},{b.Transform.Position.Z:0.0})")));
            }
            if (Trace)
                foreach (var c in generated.allCollectables)
                {
                    // sinking below the ground away from the opening
                    if (c != null && !c.IsDestroyed && !c.isCollected && c.Transform.Position.Y < -0.3f && c.Transform.Position.Y > -2.6f && sinking.Add(c))
                    {
                        var hz = hub.groundHole!.characterController!.Transform.Position;
                        var cz = c.Transform.Position;
                        float away = Vector2.Distance(new Vector2(cz.X, cz.Z), new Vector2(hz.X, hz.Z));
                        if (away > (hub.groundHole.OpeningRadius + 1f))
                            Console.WriteLine($"  sinking {away:0.0} m from the hole at {now:0.00} s: {c.itemInfo?.item?.ItemName} y {cz.Y:0.00} zone {c.rb?.InHoleZone} kinematic {c.rb?.IsKinematic} opening {hub.groundHole.OpeningRadius:0.00}");
                    }
                    if (c == null || c.IsDestroyed || c.isCollected || c.Transform.Position.Y > -2.6f || !passed.Add(c)) continue;
                    var hq = hub.groundHole!.characterController!.Transform.Position;
                    var cp = c.Transform.Position;
                    Console.WriteLine($"  fell below the trigger uncollected at {now:0.00} s: {c.itemInfo?.item?.ItemName} at ({cp.X:0.00},{cp.Y:0.00},{cp.Z:0.00}) v {c.rb?.Velocity} hole ({hq.X:0.00},{hq.Z:0.00}) inner {InnerPosition()}");
                }
            int count = generated.allCollectables.Count(c => c != null && !c.IsDestroyed && !c.isCollected);
            if (count != lastCount) { lastCount = count; lastEat = now; }
            if (now - lastEat > StuckSeconds) { stuck = true; break; }
        }
        pilot.Release();
        host.Step();
        var outcome = manager.isWin ? PlaytestOutcome.Won
            : stuck || !manager.isGameOver ? PlaytestOutcome.Stuck
            : manager.failType == FailType.Bomb ? PlaytestOutcome.Bomb
            : PlaytestOutcome.Time;
        float used = hub.ltmx01?.duration ?? frames * FrameTime;
        var rest = generated.allCollectables.Where(c => c != null && !c.IsDestroyed && !c.isCollected).ToList();
        var goalsLeft = SceneObject.FindAllOfType<GoalItem>().Where(g => !g.IsDestroyed && g.currentGoalAmount > 0).Select(g => g.id).ToHashSet();
        // what a failed run left of what it still needed, for finding the cause
        string left = manager.isWin ? "" : string.Join("; ", rest.OrderBy(c => goalsLeft.Contains(c.id) ? 0 : 1)
            .GroupBy(c => (c.itemInfo?.item?.ItemName ?? c.id.ToString(System.Globalization.CultureInfo.InvariantCulture), c.RuleHoleLevel))
            .Select(g => $"{g.Key.Item1} x{g.Count()} size {g.Key.Item2} at " + string.Join(" ", g.Take(4).Select(c => $"({c.Transform.Position.X:0.#},{c.Transform.Position.Z:0.#})"))));
        var hp = hub.groundHole?.characterController?.Transform.Position ?? Vector3.Zero;
        if (Trace)
            foreach (var c in rest.Where(c => c.Transform.Position.Y < -3f).Take(6))
                Console.WriteLine($"  sunk: {c.itemInfo?.item?.ItemName} size {c.RuleHoleLevel} layer {c.Owner.Layer} colliders " + string.Join(",", c.AllColliders.Where(k => k.Enabled && k.Owner.ActiveInHierarchy).Select(k => $"{k.GetType().Name}@{k.Owner.Layer}{(k.IsTrigger ? "T" : "")}")));
        if (Trace)
            foreach (var c in rest.Where(c => Vector2.Distance(new Vector2(c.Transform.Position.X, c.Transform.Position.Z), new Vector2(hp.X, hp.Z)) < 3f))
                Console.WriteLine($"  near: {c.itemInfo?.item?.ItemName} y {c.Transform.Position.Y:0.00} kinematic {c.rb?.IsKinematic} sleeping {c.rb?.IsSleeping} zone {c.rb?.InHoleZone} physics {c.isPhysics} active {c.Owner.ActiveInHierarchy} opening {hub.groundHole?.OpeningRadius:0.00}");
        // below the ground without being collected: dropped through somewhere and lost to the level
        int sunk = rest.Count(c => c.Transform.Position.Y < -3f);
        if (left.Length > 0) left = $"hole at ({hp.X:0.#},{hp.Z:0.#}); {sunk} fell through uncollected; " + left;
        int actual = hub.holeSizeManager?.holeActualSizeLevel ?? 0;
        return new PlaytestResult(level, outcome, used, limit, objects - rest.Count, objects,
            actual, hub.holeSizeManager?.CollectedPoints ?? 0, goal)
        {
            Left = left,
            Reachable = kinds.Where(k => HoleSizeRule.Swallows(actual, k.level)).Select(k => k.name).ToList(),
            OutOfReach = kinds.Where(k => !HoleSizeRule.Swallows(actual, k.level)).Select(k => k.name).ToList(),
        };
    }
}
