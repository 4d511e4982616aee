using System.Numerics;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Timing;
using Sinkle.Game;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelData;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Bench;

/// <summary>
/// A headless game booted as the program boots it, playing a chosen level: the saved level count is set before
/// the "Game" scene loads, as a player who reached that level would have it.
/// </summary>
public sealed class LevelSession : IDisposable
{
    public static readonly Vector2 ScreenSize = new(1080, 1920);
    private static readonly Vector2 Press = new(540, 1400);
    private readonly string dir;

    public LevelSession(int levelCount, float frameTime = 1f / 60f)
    {
        dir = BenchPaths.TempDataDir("level");
        Log.ToConsole = false;
        Host = new HeadlessHost(new HostOptions
        {
            DataDir = dir,
            LogToFile = false,
            RandomSeed = 1,
            DeviceClock = new FixedDeviceClock(new DateTime(2026, 3, 2, 12, 0, 0, DateTimeKind.Utc)),
        }, frameTime);
        Host.Screen.Width = (int)ScreenSize.X;
        Host.Screen.Height = (int)ScreenSize.Y;
        FoundationBoot.Start();
        GameDataManager.Instance.gameInformation.levelCount = levelCount;
        GameDataManager.Instance.SaveData();
        GameBoot.Start(Host);
    }

    public HeadlessHost Host { get; }
    public GameReferenceManager? Hub => GameReferenceManager.Instance;
    public GameLevelManager? Level => Hub?.gameLevelManager;
    public bool Spawned => Level?.IsLevelSpawned == true;
    public string? LevelId => LevelDataLoader.Instance?.currentLevelInfo?.id;

    /// <summary>Steps until the level is spawned, presses play and steps until it has started; false when either never happens.</summary>
    public bool StartPlaying(int maxFrames = 1200)
    {
        if (!Host.RunUntil(() => Spawned, maxFrames)) return false;
        Hub!.uiManager!.OnPlayButtonClicked();
        return Host.RunUntil(() => Level!.levelStarted, maxFrames);
    }

    public void Dispose()
    {
        Host.Dispose();
        BenchPaths.DeleteQuietly(dir);
    }

    /// <summary>
    /// Steers the joystick toward the nearest object the hole can swallow (else the nearest at all); a target the
    /// hole makes no headway toward is set aside for a while. Allocates nothing per frame once its lists have grown.
    /// </summary>
    public sealed class Autopilot
    {
        private readonly LevelSession session;
        private readonly HashSet<CollectableManager> skip = new();
        private Vector3 lastMoved;
        private int still;
        private bool pressed;

        public Autopilot(LevelSession session) { this.session = session; }

        /// <summary>Sets the pointer for the next frame.</summary>
        public void Steer()
        {
            var hub = session.Hub!;
            var mover = hub.groundHole?.characterController;
            var level = hub.gameLevelManager?.currentLevel;
            if (mover == null || level == null) return;
            var p = mover.Transform.Position;
            var target = Nearest(level.allCollectables, p, hub.holeSizeManager?.holeActualSizeLevel ?? 0);
            if (target == null)
            {
                skip.Clear();
                return;
            }
            if (Vector3.DistanceSquared(p, lastMoved) > 0.05f * 0.05f) { lastMoved = p; still = 0; }
            else if (++still > 50) { skip.Add(target); still = 0; }
            var t = target.Transform.Position;
            var d = new Vector2(t.X - p.X, t.Z - p.Z);
            var dir = d.LengthSquared() > 1e-4f ? Vector2.Normalize(d) : Vector2.UnitY;
            if (!pressed)
            {
                session.Host.Input.SetPointer(Press, true);
                pressed = true;
                return;
            }
            session.Host.Input.SetPointer(Press + new Vector2(dir.X, -dir.Y) * 150f, true);
        }

        private CollectableManager? Nearest(List<CollectableManager> all, Vector3 hole, int size)
        {
            CollectableManager? fit = null, any = null;
            float fitD = float.MaxValue, anyD = float.MaxValue;
            foreach (var c in all)
            {
                if (c == null || c.IsDestroyed || c.isCollected || skip.Contains(c)) continue;
                var q = c.Transform.Position;
                float d = (q.X - hole.X) * (q.X - hole.X) + (q.Z - hole.Z) * (q.Z - hole.Z);
                if (d < anyD) { anyD = d; any = c; }
                if (c.RuleHoleLevel >= 0 && c.RuleHoleLevel <= size && d < fitD) { fitD = d; fit = c; }
            }
            return fit ?? any;
        }
    }
}
