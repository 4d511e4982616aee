using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game;

/// <summary>
/// Steers the hole as a quick, careful player would: toward the nearest object the hole can swallow (goal and
/// gate items count as nearer), around bombs, and away from a target it makes no headway toward for a while.
/// Bombs and goal counters are found once, when the level has started; steering allocates nothing per frame.
/// </summary>
public sealed class AutopilotSteering
{
    /// <summary>Seconds a target without headway is left alone.</summary>
    public const float SkipSeconds = 4f;
    /// <summary>Net movement over one check below which the hole counts as blocked.</summary>
    public const float MinHeadway = 0.3f;
    public const float CheckSeconds = 1f;

    private readonly GameReferenceManager hub;
    private readonly Dictionary<CollectableManager, float> skippedUntil = new();
    private Vector2 checkpoint;
    private float nextCheck;
    private CollectableManager? target, checkedTarget;
    private float checkedDistance;
    private readonly Dictionary<CollectableManager, int> skipCount = new();

    /// <summary>An object this far from where it stood has been thrown off the field; a player lets it go.</summary>
    public const float ThrownDistance = 8f;
    private readonly Dictionary<CollectableManager, Vector2> start = new();

    public AutopilotSteering(GameReferenceManager hub)
    {
        this.hub = hub;
        foreach (var c in hub.gameLevelManager?.currentLevel?.allCollectables ?? new List<CollectableManager>())
            if (c != null && !c.IsDestroyed) start[c] = Flat(c.Transform.Position);
        // every bomb and goal counter is placed before the level starts
        allBombs = SceneObject.FindAllOfType<Obstacle>(includeInactive: true);
        goals = SceneObject.FindAllOfType<GoalItem>(includeInactive: true);
    }

    private readonly List<Obstacle> allBombs;
    private readonly List<GoalItem> goals;
    private readonly List<Vector2> liveBombs = new();
    private readonly HashSet<int> wanted = new();

    private bool Thrown(CollectableManager c, Vector2 p) => start.TryGetValue(c, out var s0) && Vector2.Distance(s0, p) > ThrownDistance;

    public CollectableManager? Target => target;

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private Vector2 HolePosition => Flat(hub.groundHole!.characterController!.Transform.Position);

    private float HoleRadius => hub.groundHole?.OpeningRadius ?? 0.5f;

    /// <summary>The direction to steer this frame (unit length, x right, y forward), given the play time so far.</summary>
    public Vector2 Steer(float now)
    {
        var hole = HolePosition;
        var bombs = LiveBombs();
        target = PickTarget(hole, bombs, now);
        if (now >= nextCheck)
        {
            // net headway over a check, since the hole may shake against what blocks it; a target that keeps
            // its distance is being shoved along instead of falling in
            if (target != null && nextCheck > 0)
            {
                float distance = Vector2.Distance(hole, Flat(target.Transform.Position));
                bool blocked = Vector2.Distance(hole, checkpoint) < MinHeadway;
                bool shoved = ReferenceEquals(target, checkedTarget) && distance > checkedDistance - MinHeadway && distance < HoleRadius + 1.5f;
                if (blocked || shoved) Skip(target, now);
            }
            checkpoint = hole;
            checkedTarget = target;
            checkedDistance = target != null ? Vector2.Distance(hole, Flat(target.Transform.Position)) : 0f;
            nextCheck = now + CheckSeconds;
        }
        var want = target != null ? Flat(target.Transform.Position) - hole : -hole;
        var dir = want.LengthSquared() > 1e-4f ? Vector2.Normalize(want) : Vector2.UnitY;
        return AvoidBombs(hole, dir, bombs);
    }

    /// <summary>Leaves a target alone for a while, longer each time it is left.</summary>
    private void Skip(CollectableManager c, float now)
    {
        int n = skipCount.TryGetValue(c, out int k) ? k + 1 : 1;
        skipCount[c] = n;
        skippedUntil[c] = now + SkipSeconds * n * n;
    }

    private List<Vector2> LiveBombs()
    {
        liveBombs.Clear();
        foreach (var b in allBombs)
            if (!b.IsDestroyed && !b.Owner.IsDestroyed && !b.isCollected && b.Owner.ActiveInHierarchy) liveBombs.Add(Flat(b.Transform.Position));
        return liveBombs;
    }

    private static bool NearAny(List<Vector2> points, Vector2 p, float distance)
    {
        foreach (var q in points)
            if (Vector2.Distance(q, p) < distance) return true;
        return false;
    }

    private CollectableManager? PickTarget(Vector2 hole, List<Vector2> bombs, float now)
    {
        var level = hub.gameLevelManager?.currentLevel;
        if (level == null) return null;
        int size = hub.holeSizeManager?.holeActualSizeLevel ?? 1;
        var wanted = WantedItemIds();
        float keepOff = HoleRadius + 0.35f;
        CollectableManager? best = null, fallback = null;
        float bestCost = float.MaxValue, fallbackCost = float.MaxValue;
        foreach (var c in level.allCollectables)
        {
            if (c == null || c.IsDestroyed || c.isCollected) continue;
            var p = Flat(c.Transform.Position);
            // thrown off the field, or fallen through without being counted: gone for a player
            if (Thrown(c, p) || c.Transform.Position.Y < -1f) continue;
            float d = Vector2.Distance(p, hole);
            if (d < fallbackCost) { fallbackCost = d; fallback = c; }
            if (c.RuleHoleLevel < 0 || c.RuleHoleLevel > size) continue;
            if (skippedUntil.TryGetValue(c, out float until) && until > now) continue;
            if (NearAny(bombs, p, keepOff)) continue;
            float cost = wanted.Contains(c.id) ? d * 0.5f : d;
            if (cost < bestCost) { bestCost = cost; best = c; }
        }
        return best ?? fallback;
    }

    /// <summary>Item ids that still count toward a goal or a closed gate.</summary>
    private HashSet<int> WantedItemIds()
    {
        var ids = wanted;
        ids.Clear();
        foreach (var g in goals)
            if (!g.IsDestroyed && g.currentGoalAmount > 0) ids.Add(g.id);
        var gates = hub.gameLevelManager?.currentLevel?.gateManagers;
        if (gates != null)
            foreach (var g in gates)
                if (!g.IsDestroyed && !g.IsOpen && g.currentAmount < g.requiredAmount) ids.Add(g.ItemId);
        return ids;
    }

    /// <summary>Bends the direction away from and around bombs close to the opening.</summary>
    private Vector2 AvoidBombs(Vector2 hole, Vector2 dir, List<Vector2> bombs)
    {
        float reach = HoleRadius + 1.2f;
        var push = Vector2.Zero;
        foreach (var b in bombs)
        {
            var away = hole - b;
            float d = away.Length();
            if (d >= reach || d < 1e-4f) continue;
            var n = away / d;
            // only bombs ahead matter; pass them on the side the target already lies
            if (Vector2.Dot(dir, -n) <= 0f) continue;
            float w = (1f - d / reach) * 3f;
            var side = new Vector2(-n.Y, n.X);
            if (Vector2.Dot(side, dir) < 0) side = -side;
            push += (n + side) * w;
        }
        var steered = dir + push;
        return steered.LengthSquared() > 1e-4f ? Vector2.Normalize(steered) : dir;
    }
}
