/*
 * Chooses safe collectables and drops a bomb from above each one. SpawnRandomBombs stores the
 * level and the count, then starts a routine that calls PlaceBombs after a short wait. PlaceBombs
 * builds the full safe list, then for each bomb picks a candidate, removes its neighbours from the
 * pool and spawns. The pool in _allCollectables shrinks with each pick, while
 * collectablesMarkedAsSafe stays whole and refills it when it runs out.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Sinkle.Engine;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Timing;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelData;

namespace Sinkle.Game.LevelPlay;

/// <summary>
/// Drops the level's random bombs near randomly chosen safe objects, keeping picks apart until the
/// candidates run out. With no safe object at all the remaining bombs are skipped.
/// </summary>
public sealed class RandomBombSpawnManager : Component
{
    private const string LogTag = "RandomBombs";
    /// <summary>
    /// Compared with squared distances, so the clearance is about 6.7 units.
    /// </summary>
    public const float HoleStartClearanceSq = 45f;
    /// <summary>
    /// Also squared: picks are kept more than 5 units apart while the pool lasts.
    /// </summary>
    public const float PickSpacingSq = 25f;
    public const int NoBombItemId = 73;
    public const float HeavyMass = 50f;

    public float spawnRadius = 1.5f;
    public int levelBombAmount;
    private GameReferenceManager? _referenceManager;
    private GameLevelManager? _gameLevelManager;
    private GeneratedLevel? _level;
    public List<CollectableManager> collectablesMarkedAsSafe = new();
    private List<CollectableManager> _allCollectables = new();
    private List<CollectableManager> _initialValidCollecteables = new();
    /// <summary>Size bounds kept with the scene's settings; the placement does not read them.</summary>
    public int _minSize, _maxSize;
    private SeededRandom? random;

    /// <summary>The random source of the picks; the host's unless a test gives its own.</summary>
    public SeededRandom Random { get => random ??= Host.Random; set => random = value; }

    /// <summary>Bombs placed so far in this level.</summary>
    public List<Obstacle> SpawnedBombs { get; } = new();

    public static Vector3 HoleStartPoint => new(0, 0, GameSettingsManager.hole_start_pos);

    /// <summary>
    /// True means only that placement was scheduled; bombs can still be skipped later. A count of
    /// zero returns false and starts nothing.
    /// </summary>
    public bool SpawnRandomBombs(GameReferenceManager? hub, GeneratedLevel level, int bombAmount)
    {
        _level = level;
        _referenceManager ??= hub;
        _gameLevelManager ??= hub?.gameLevelManager;
        if (bombAmount == 0) return false;
        levelBombAmount = bombAmount;
        StartRoutine(PlaceLater());
        return true;
    }

    private IEnumerator PlaceLater()
    {
        yield return new WaitSeconds(0.1f);
        PlaceBombs();
    }

    /// <summary>Places <see cref="levelBombAmount"/> bombs now.</summary>
    public void PlaceBombs()
    {
        if (_level == null) return;
        // A copy, because picking removes entries and the level's own list must keep them.
        _allCollectables = new List<CollectableManager>(_level.allCollectables);
        // Must run before SetValidCollectables, which may refill the pool from this list.
        collectablesMarkedAsSafe = GetSafeCollectables(_allCollectables);
        SetValidCollectables();
        for (int i = 0; i < levelBombAmount; i++)
        {
            var picked = GetRandomCollectable();
            if (picked == null)
            {
                Log.Warning(LogTag, string.Format(CultureInfo.InvariantCulture, "No safe object for a random bomb; {0} of {1} skipped.", levelBombAmount - i, levelBombAmount));
                // Null means the safe list itself is empty, and the loop never adds to it, so
                // further tries would fail too.
                return;
            }
            UpdateValidCollectables(picked);
            SpawnBomb(picked);
        }
    }

    /// <summary>The objects a bomb may be dropped at: light, not stacked, not item 73, away from the hole's start.</summary>
    public List<CollectableManager> GetSafeCollectables(List<CollectableManager> list)
    {
        var safe = list.Where(c => c != null && !c.IsDestroyed).ToList();
        safe.RemoveAll(c => c.rb != null && c.rb.Mass >= HeavyMass);
        // Collected first and removed after the loop, since removing from the list while it is
        // being enumerated would throw. If A rests on B, both end up here.
        var drop = new HashSet<CollectableManager>();
        foreach (var c in safe)
        {
            if (!c.isPhysics) continue;
            var below = c.BelowCollectableManager();
            if (below.Count == 0) continue;
            foreach (var b in below) drop.Add(b);
            drop.Add(c);
        }
        safe.RemoveAll(drop.Contains);
        safe.RemoveAll(c => c.id == NoBombItemId);
        safe.RemoveAll(NearHoleStart);
        return safe;
    }

    private static bool NearHoleStart(CollectableManager c) => Vector3.DistanceSquared(c.Transform.Position, HoleStartPoint) <= HoleStartClearanceSq;

    /// <summary>
    /// The first successful call filters the pool and records the result; a filled record then
    /// marks later calls as refills. A refill copies the whole safe list, so objects picked
    /// earlier, and their neighbours, can be chosen again.
    /// </summary>
    public void SetValidCollectables()
    {
        if (_initialValidCollecteables.Count > 0)
        {
            _allCollectables = new List<CollectableManager>(collectablesMarkedAsSafe);
            return;
        }
        _allCollectables.RemoveAll(NearHoleStart);
        _allCollectables = GetSafeCollectables(_allCollectables);
        _initialValidCollecteables = new List<CollectableManager>(_allCollectables);
    }

    /// <summary>A random candidate, taken out of the list; null when there is no safe object at all.</summary>
    public CollectableManager? GetRandomCollectable()
    {
        if (_allCollectables.Count == 0) SetValidCollectables();
        // Covers a refill that left the pool empty although the safe list has entries.
        if (_allCollectables.Count == 0) _allCollectables = new List<CollectableManager>(collectablesMarkedAsSafe);
        if (_allCollectables.Count == 0) return null;
        int index = Random.Range(0, _allCollectables.Count);
        var picked = _allCollectables[index];
        _allCollectables.RemoveAt(index);
        return picked;
    }

    /// <summary>
    /// Distance includes height, and the limit itself is dropped. With a pick at x = 0 and
    /// candidates at x = 4 and x = 9 on the same line, 16 is within 25 and goes, 81 stays.
    /// </summary>
    public void UpdateValidCollectables(CollectableManager picked)
    {
        var at = picked.Transform.Position;
        _allCollectables.RemoveAll(c => Vector3.DistanceSquared(c.Transform.Position, at) <= PickSpacingSq);
    }

    /// <summary>
    /// With no template loaded the pick is still used up, and PlaceBombs moves on to the next bomb.
    /// </summary>
    public void SpawnBomb(CollectableManager picked)
    {
        var template = (_gameLevelManager ?? _referenceManager?.gameLevelManager)?.GameAddressAbleManager?.GetObstacleTemplate(ObstacleType.Poison);
        if (template == null)
        {
            Log.Warning(LogTag, "No bomb model loaded; a random bomb is skipped.");
            return;
        }
        float u = Random.Value;
        float a = Random.Range(0f, 360f) * MathUtil.Deg2Rad;
        // The square root spreads points evenly over the disc instead of crowding the centre: u =
        // 0.25 gives radius 0.75 of 1.5, and that inner circle holds a quarter of the area.
        float radius = MathF.Sqrt(u) * spawnRadius;
        var p = picked.Transform.Position;
        var point = new Vector3(p.X + radius * MathF.Cos(a), p.Y + 5f, p.Z + radius * MathF.Sin(a));
        var bomb = template.Instantiate(picked.Owner.Parent);
        bomb.Transform.Position = point;
        bomb.Transform.Rotation = Quaternion.Identity;
        bomb.Transform.LocalScale = new Vector3(2f);
        var obstacle = bomb.GetComponent<Obstacle>();
        // Build makes the body kinematic, so it must be released before PutObjectAtRest, whose
        // falling check ends at once on a kinematic body.
        if (obstacle?.rb != null) obstacle.rb.IsKinematic = false;
        obstacle?.PutObjectAtRest();
        if (obstacle != null) SpawnedBombs.Add(obstacle);
    }
}
