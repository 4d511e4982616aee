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
                if (blocked) SkipBehind(hole, target, now);
                else if (shoved) Skip(target, now);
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

    /// <summary>
    /// Leaves a blocked target and whatever lies beyond it in the same direction: a row behind a wall is blocked
    /// as a whole, and trying it one item at a time wastes the clock.
    /// </summary>
    private void SkipBehind(Vector2 hole, CollectableManager blocked, float now)
    {
        Skip(blocked, now);
        var way = Flat(blocked.Transform.Position) - hole;
        float length = way.Length();
        var level = hub.gameLevelManager?.currentLevel;
        // held up right at the target (a bomb beside it, a shove) says nothing about what lies beyond
        if (length < HoleRadius + 1.5f || level == null) return;
        var u = way / length;
        foreach (var c in level.allCollectables)
        {
            if (c == null || ReferenceEquals(c, blocked) || c.IsDestroyed || c.isCollected) continue;
            var rel = Flat(c.Transform.Position) - hole;
            float d = rel.Length();
            if (d < length - 0.5f || Vector2.Dot(rel, u) < d * BlockedCone) continue;
            if (!skippedUntil.TryGetValue(c, out float until) || until <= now) Skip(c, now);
        }
    }

    /// <summary>Cosine of the half angle of the cone beyond a blocked target that is left with it.</summary>
    public const float BlockedCone = 0.94f;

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

    /// <summary>Whether a bomb nearer than the target lies within <paramref name="clearance"/> of the way to it.</summary>
    private static bool BombOnWay(List<Vector2> bombs, Vector2 from, Vector2 to, float clearance)
    {
        var way = to - from;
        float length = way.Length();
        if (length < 1e-4f) return false;
        var u = way / length;
        foreach (var b in bombs)
        {
            var rel = b - from;
            float along = Vector2.Dot(rel, u);
            if (along <= 0f || along >= length) continue;
            float across = MathF.Abs(rel.X * u.Y - rel.Y * u.X);
            if (across < clearance) return true;
        }
        return false;
    }

    private CollectableManager? PickTarget(Vector2 hole, List<Vector2> bombs, float now)
    {
        var level = hub.gameLevelManager?.currentLevel;
        if (level == null) return null;
        int size = hub.holeSizeManager?.holeActualSizeLevel ?? 0;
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
            bool skipped = skippedUntil.TryGetValue(c, out float until) && until > now;
            // with nothing to swallow, head for the nearest thing not given up on, so a blocked one is left too
            float fall = skipped ? d + 1000f : d;
            if (fall < fallbackCost) { fallbackCost = fall; fallback = c; }
            if (!HoleSizeRule.Swallows(size, c.RuleHoleLevel)) continue;
            if (skipped) continue;
            if (NearAny(bombs, p, keepOff)) continue;
            // a bomb on the straight way there would be swallowed on the way; a player takes another target first
            if (BombOnWay(bombs, hole, p, keepOff)) continue;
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

    /// <summary>Distance from the centre line beyond which the hole runs along a side wall.</summary>
    public const float SideLane = 6f;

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
            // beside a side wall there is no room between the bomb and the wall: pass it on the field's side
            if (MathF.Abs(hole.X) > SideLane && side.X * hole.X > 0f && MathF.Abs(b.X) <= MathF.Abs(hole.X) + 0.1f) side = -side;
            push += (n + side) * w;
        }
        var steered = dir + push;
        return steered.LengthSquared() > 1e-4f ? Vector2.Normalize(steered) : dir;
    }
}
