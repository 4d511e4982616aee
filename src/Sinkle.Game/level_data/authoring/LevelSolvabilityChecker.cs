/*
 * Plays a level through in passes on a grid of walkable and blocked cells. Evaluate turns
 * collectables into items and the environment into boxes, lays a Grid over the playable bounds and
 * builds the ground-and-wall map once. Each pass copies that map, blocks closed gates and items
 * still too big, floods it from the seeds and eats what the flood touches; only then do gates open
 * and the hole grow, so both take effect in the next pass. Eaten flags, counts per item id,
 * points, hole level and seeds carry over between passes. A Vector2 here holds world X and Z, and
 * the hole level counts from 0 but is reported plus one.
 */
using System.Globalization;
using System.Numerics;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.LevelData;

/// <summary>
/// Whether a player can finish an authored level: from the hole's start with the smallest hole, it eats every
/// object the hole can eat and reach on the ground, grows the hole by the size table, opens gates whose items
/// are in, and stops when the goal is met, when nothing more can be reached, or after 24 passes. Reachability
/// is a flood fill over a grid on the ground plane. An authoring aid; nothing calls it during play.
/// </summary>
public static class LevelSolvabilityChecker
{
    public const float PreferredCellSize = 0.75f;
    public const float MinCellSize = 0.55f;
    public const float MaxCellSize = 1.25f;
    /// <summary>
    /// A target for choosing the cell size, not a hard limit: rounding up the grid's sides or
    /// capping the cell at MaxCellSize can give more cells.
    /// </summary>
    public const int MaxGridCells = 14000;
    public const float BoundsPadding = 1.25f;
    public const float DefaultItemRadius = 0.25f;
    /// <summary>
    /// Margin kept around closed gates at hole level 0; Evaluate adds the collider increment for
    /// each level gained.
    /// </summary>
    public const float StartCharacterRadius = 0.7f;
    public const int MaxPasses = 24;
    /// <summary>
    /// The same at every hole size, which is what lets the wall map be built once and copied in
    /// each pass.
    /// </summary>
    public const float WallInflation = 0.7f;
    public const float MinItemRadius = 0.05f;
    public const float MinBoundsSize = 0.01f;
    /// <summary>
    /// Only side neighbours connect, so the flood cannot slip diagonally between two blocked cells
    /// that touch at a corner.
    /// </summary>
    public static readonly (int Col, int Row)[] NeighborOffsets = { (1, 0), (-1, 0), (0, 1), (0, -1) };

    public const string SolvedReason = "Level is solvable.";

    /// <summary>One collectable object as the check sees it.</summary>
    public readonly record struct SolvableItem(string Name, int Id, Vector2 Center, float Radius, int RequiredHoleSize, int Points, bool IsGoal);

    /// <summary>A gate: closed at start, opened once <see cref="RequiredAmount"/> objects of its item are eaten.</summary>
    public sealed class StaticBlocker
    {
        public Aabb Bounds;
        /// <summary>
        /// OpenSatisfiedGates sets this and nothing here clears it, so a gate once opened stays
        /// open for the rest of the check.
        /// </summary>
        public bool IsOpen;
        public int RequiredItemId;
        public int RequiredAmount;

        public static StaticBlocker Gate(Aabb bounds, int itemId, int requiredAmount) =>
            new() { Bounds = bounds, RequiredItemId = itemId, RequiredAmount = requiredAmount };
    }

    /// <summary>
    /// Takes a size as returned by CurrentHoleSize, not the zero-based hole level.
    /// </summary>
    public static float HoleEatRadius(int holeSize) => HoleSizeRule.OpeningRadius(holeSize);

    public static int CurrentHoleSize(int holeLevel) => HoleSizeRule.OpeningLevel(holeLevel);

    /// <summary>
    /// A negative requirement marks an object that no hole can eat. An equal size is enough: size 3
    /// eats an object that needs 3.
    /// </summary>
    public static bool CanHoleConsume(int requiredHoleSize, int currentHoleSize) => requiredHoleSize >= 0 && currentHoleSize >= requiredHoleSize;

    /// <summary>
    /// Pieces that are neither wall nor ground by these two tests are left out of the check
    /// altogether.
    /// </summary>
    public static bool IsWallType(EnvironmentType t) => t is EnvironmentType.WallConcave or EnvironmentType.WallConvex or EnvironmentType.WallStraightQuarter
        or EnvironmentType.WallStraight or EnvironmentType.WallStraightEditor or EnvironmentType.WallConvexEditor or EnvironmentType.WallStraightManual
        or EnvironmentType.ManualWallPillar;

    public static bool IsGroundType(EnvironmentType t) => t is EnvironmentType.GroundGrass or EnvironmentType.Playground;

    /// <summary>
    /// Goal levels: every goal's amount collected (not merely every goal object present eaten); point levels:
    /// at least the larger of the point amount and 1.
    /// </summary>
    public static bool HasMetGoal(LevelManager levelManager, int remainingGoals, int collectedPoints) =>
        levelManager.goalType == GoalType.GoalBased ? remainingGoals <= 0 : collectedPoints >= Math.Max(levelManager.pointAmount, 1);

    /// <summary>
    /// Points outside the grid are pulled to the nearest edge cell, so the index is always valid
    /// while width and height are at least 1. With origin (-7, -27), cell 0.75 and width 20, the
    /// point (0, -23.5) is column 9, row 4, index 89.
    /// </summary>
    public static int WorldToIndex(Vector2 point, Vector2 origin, float cellSize, int width, int height)
    {
        var (col, row) = Cell(point, origin, cellSize);
        return Math.Clamp(col, 0, width - 1) + Math.Clamp(row, 0, height - 1) * width;
    }

    /// <summary>The check with the packaged size table of the running host.</summary>
    public static LevelSolvabilityResult Evaluate(LevelManager? levelManager) =>
        Evaluate(levelManager, levelManager == null ? null : HoleSizeInfo.GetHoleSizeInfoDataFromResources());

    /// <summary>
    /// The early failures report zero counts, even for remaining items, and hole size 1, the size
    /// of a hole that has not grown.
    /// </summary>
    public static LevelSolvabilityResult Evaluate(LevelManager? levelManager, HoleSizeInfo? sizeTable)
    {
        if (levelManager == null) return LevelSolvabilityResult.Fail("LevelManager is missing.", 0, 0, 1, 0);
        var active = levelManager.collectables.Where(c => c != null && c.active).ToList();
        if (active.Count == 0) return LevelSolvabilityResult.Fail("No collectables found in the level.", 0, 0, 1, 0);

        bool goalLevel = levelManager.goalType == GoalType.GoalBased;
        var goalNeed = BuildGoalAmounts(levelManager);
        var items = active.Select(c => CreateItem(c, goalLevel, goalNeed)).ToList();
        if (items.Count == 0) return LevelSolvabilityResult.Fail("No valid collectables found in the level.", 0, 0, 1, 0);
        if (goalLevel && goalNeed.Count == 0) return LevelSolvabilityResult.Fail("Goal-based level has no valid goals.", 0, 0, 1, 0);

        CollectEnvironment(levelManager, out var grounds, out var walls, out var gates);
        var playable = ResolvePlayableBounds(items, grounds, walls, gates);
        if (playable == null) return LevelSolvabilityResult.Fail("Could not resolve a playable area for the level.", 0, 0, 1, 0);

        var grid = new Grid(playable.Value);
        var staticWalkable = BuildStaticWalkable(grid, grounds, walls);

        // Without a size table the default increment is used and there are no rows, so the hole
        // keeps its first size.
        float colliderIncrement = sizeTable?.holeColliderIncrementValue ?? HoleSizeInfo.DefaultHoleColliderIncrementValue;
        var rows = sizeTable?.levelSizeInfos ?? new List<PerLevelSizeInfo>();

        // pointBank is spent when the hole grows, while collectedPoints only adds up and is what a
        // point goal is measured against. Merging them would make growth eat into the goal.
        int holeLevel = 0, pointBank = 0, collectedPoints = 0;
        var collectedById = new Dictionary<int, int>();
        var consumed = new bool[items.Count];
        var start = levelManager.holeTransform ?? Vector3.Zero;
        var seeds = new List<int> { grid.Index(new Vector2(start.X, start.Z)) };
        int eatenCount = 0;
        int Remaining() => items.Count - eatenCount;
        // A surplus of one item does not make up for another: needs of 5 and 3 with 7 and 1
        // collected leave 0 + 2 = 2.
        int RemainingGoals() => goalNeed.Sum(g => Math.Max(0, g.Value - collectedById.GetValueOrDefault(g.Key)));

        for (int pass = 0; pass < MaxPasses; pass++)
        {
            if (HasMetGoal(levelManager, RemainingGoals(), collectedPoints))
                return LevelSolvabilityResult.Pass(SolvedReason, eatenCount, Remaining(), holeLevel + 1, collectedPoints);

            // Stamping overwrites cells, so each pass starts from a fresh copy; that is how opened
            // gates and eaten items stop blocking.
            var walkable = (bool[])staticWalkable.Clone();
            // With an increment of 0.2, a hole at level 3 keeps 0.2 * 3 + 0.7 = 1.3 from closed
            // gates.
            float moveRadius = colliderIncrement * holeLevel + StartCharacterRadius;
            foreach (var gate in gates)
                if (!gate.IsOpen) grid.StampAabb(walkable, gate.Bounds, moveRadius, false);

            int holeSize = CurrentHoleSize(holeLevel);
            float eatRadius = HoleEatRadius(holeSize);
            // Items too big for the hole are obstacles. The hole's own radius is added because the
            // grid tracks where its centre may go. An item with a negative requirement blocks in
            // every pass.
            for (int i = 0; i < items.Count; i++)
                if (!consumed[i] && !CanHoleConsume(items[i].RequiredHoleSize, holeSize))
                    grid.StampCircle(walkable, items[i].Center, items[i].Radius + eatRadius, false);

            // A seed can lie in a blocked cell, for example inside the margin of a larger item. It
            // moves to a free cell close by, or its own cell is opened if there is none, so the
            // flood always has somewhere to start.
            for (int s = 0; s < seeds.Count; s++)
            {
                if (walkable[seeds[s]]) continue;
                int near = grid.FindNearestWalkable(walkable, seeds[s]);
                if (near >= 0) seeds[s] = near;
                else walkable[seeds[s]] = true;
            }

            var reachable = grid.FloodFill(walkable, seeds);

            // The next flood starts from the cells of the items eaten in this pass. The list
            // cannot be empty then, because a pass that eats nothing returns below.
            seeds.Clear();
            int eatenThisPass = 0;
            for (int i = 0; i < items.Count; i++)
            {
                var item = items[i];
                // Size, eat radius and the reachable map stay fixed during this loop, so the order
                // of the items does not change what is eaten.
                if (consumed[i] || !CanHoleConsume(item.RequiredHoleSize, holeSize) || !grid.IsItemReachable(reachable, item, eatRadius)) continue;
                consumed[i] = true;
                eatenCount++;
                eatenThisPass++;
                collectedPoints += item.Points;
                pointBank += item.Points;
                seeds.Add(grid.Index(item.Center));
                collectedById[item.Id] = collectedById.GetValueOrDefault(item.Id) + 1;
            }

            // With nothing eaten, gates, hole size and obstacles would be the same in the next
            // pass, so going on could not help.
            if (eatenThisPass == 0)
                return LevelSolvabilityResult.Fail(BuildUnreachableReason(levelManager, items, consumed, goalNeed, collectedById, holeLevel, collectedPoints),
                    eatenCount, Remaining(), holeLevel + 1, collectedPoints);

            OpenSatisfiedGates(gates, collectedById);
            // Runs after the eating loop, so points from the whole pass are banked before they are
            // spent.
            holeLevel = GrowHole(rows, holeLevel, ref pointBank);
        }

        // the goal may have been met by the last pass's eating
        if (HasMetGoal(levelManager, RemainingGoals(), collectedPoints))
            return LevelSolvabilityResult.Pass(SolvedReason, eatenCount, Remaining(), holeLevel + 1, collectedPoints);
        // Reached only when every one of the allowed passes ate something and the goal is still
        // not met.
        return LevelSolvabilityResult.Fail("Solvability check stopped without finishing the level.", eatenCount, Remaining(), holeLevel + 1, collectedPoints);
    }

    /// <summary>Goal item id → amount asked for (repeated ids add up); empty for point levels.</summary>
    public static Dictionary<int, int> BuildGoalAmounts(LevelManager levelManager)
    {
        var need = new Dictionary<int, int>();
        if (levelManager.goalType != GoalType.GoalBased) return need;
        foreach (var g in levelManager.goalInfos)
        {
            if (g?.itemInfo?.item == null) continue;
            // A negative amount counts as 0, but its id still enters the map and so counts as a
            // goal.
            need[g.id] = need.GetValueOrDefault(g.id) + Math.Max(0, g.itemAmount);
        }
        return need;
    }

    public static SolvableItem CreateItem(PlacedCollectable c, bool goalLevel, IReadOnlyDictionary<int, int> goalNeed)
    {
        Vector2 center;
        float radius;
        var bounds = c.WorldBounds();
        if (bounds is { } b)
        {
            center = new Vector2(b.Center.X, b.Center.Z);
            // Half the longer ground side, so a 2 by 1 box gets radius 1; the circle ignores the
            // object's height.
            radius = MathF.Max(b.Size.X, b.Size.Z) / 2f;
        }
        else
        {
            center = new Vector2(c.Position.X, c.Position.Z);
            radius = DefaultItemRadius;
        }
        radius = MathF.Max(radius, MinItemRadius);
        // A manual size other than 0 replaces the object size. The value is cut to a whole number
        // and never falls below 0: 2.9 gives 2 points and -1 gives 0.
        float pointsValue = c.manualObjectSize != 0 ? c.manualObjectSize : c.objectSize;
        int points = Math.Max(0, (int)MathF.Truncate(pointsValue));
        // The goal flag does not affect eating; it is used to choose which item a failure message
        // names.
        return new SolvableItem(c.Name, c.id, center, radius, c.HoleSizeToGetInside(), points, goalLevel && goalNeed.ContainsKey(c.id));
    }

    public static void CollectEnvironment(LevelManager levelManager, out List<Aabb> grounds, out List<Aabb> walls, out List<StaticBlocker> gates)
    {
        grounds = new();
        walls = new();
        gates = new();
        foreach (var piece in levelManager.environment)
        {
            var b = piece.WorldBounds();
            if (!Usable(b)) continue;
            if (IsGroundType(piece.environmentType)) grounds.Add(b);
            else if (IsWallType(piece.environmentType)) walls.Add(b);
        }
        foreach (var gate in levelManager.gates)
        {
            var b = gate.WorldBounds();
            if (!Usable(b)) continue;
            // The amount is raised to at least 1, so no gate opens before something has been
            // eaten.
            gates.Add(StaticBlocker.Gate(b, gate.itemId, Math.Max(1, gate.requiredAmount)));
        }
    }

    /// <summary>
    /// Both ground sides must exceed the minimum; height is not tested, so flat ground passes.
    /// </summary>
    private static bool Usable(Aabb b) => b.Size.X > MinBoundsSize && b.Size.Z > MinBoundsSize;

    /// <summary>
    /// Ground pieces alone set the bounds when there are any, and items or walls beyond them do not
    /// widen the area. Without ground, the union of items, walls and gates stands in. Null means
    /// there was nothing to measure or the result is too small for a grid.
    /// </summary>
    public static Aabb? ResolvePlayableBounds(List<SolvableItem> items, List<Aabb> grounds, List<Aabb> walls, List<StaticBlocker> gates)
    {
        Aabb? union = null;
        void Add(Aabb b) => union = union == null ? b : union.Value.Encapsulate(b);
        if (grounds.Count > 0)
            foreach (var g in grounds) Add(g);
        else
        {
            foreach (var i in items)
                Add(new Aabb(new Vector3(i.Center.X - i.Radius, 0, i.Center.Y - i.Radius), new Vector3(i.Center.X + i.Radius, 0, i.Center.Y + i.Radius)));
            foreach (var w in walls) Add(w);
            foreach (var g in gates) Add(g.Bounds);
        }
        if (union == null) return null;
        var grown = union.Value.Expand(BoundsPadding);
        if (grown.Size.X <= MinCellSize || grown.Size.Z <= MinCellSize) return null;
        return grown;
    }

    /// <summary>
    /// Aims at MaxGridCells cells but never goes below the preferred size. An area of 50 by 50
    /// gives about 0.42, raised to 0.75; 100 by 150 gives about 1.04 and is kept; above 21875
    /// square units the cap of 1.25 applies.
    /// </summary>
    public static float ChooseCellSize(Vector3 size)
    {
        float cell = MathF.Sqrt(MathF.Max(size.X * size.Z, 1f) / MaxGridCells);
        cell = MathF.Max(cell, PreferredCellSize);
        return Math.Clamp(cell, MinCellSize, MaxCellSize);
    }

    /// <summary>
    /// Without ground pieces the whole grid counts as floor. Walls must be stamped after the
    /// ground, or overlapping ground would open their cells again.
    /// </summary>
    private static bool[] BuildStaticWalkable(Grid grid, List<Aabb> grounds, List<Aabb> walls)
    {
        var walkable = new bool[grid.Width * grid.Height];
        if (grounds.Count == 0) Array.Fill(walkable, true);
        else
            foreach (var g in grounds) grid.StampAabb(walkable, g, 0, true);
        foreach (var w in walls) grid.StampAabb(walkable, w, WallInflation, false);
        return walkable;
    }

    /// <summary>
    /// Counts are compared, not spent, so the same eaten items can open several gates. A gate whose
    /// item id is 0 or less stays closed.
    /// </summary>
    public static void OpenSatisfiedGates(List<StaticBlocker> gates, IReadOnlyDictionary<int, int> collectedById)
    {
        foreach (var gate in gates)
            if (!gate.IsOpen && gate.RequiredItemId > 0 && collectedById.GetValueOrDefault(gate.RequiredItemId) >= gate.RequiredAmount)
                gate.IsOpen = true;
    }

    /// <summary>Spends the point bank on the next rows of the table; without rows the hole never grows.</summary>
    public static int GrowHole(List<PerLevelSizeInfo> rows, int holeLevel, ref int pointBank)
    {
        // With rows asking 10 for level 1 and 20 for level 2, a bank of 35 ends at level 2 with 5
        // left. A missing next row stops growth even if higher rows exist.
        while (true)
        {
            var next = rows.FirstOrDefault(r => r.sizeLevel == holeLevel + 1);
            if (next == null || pointBank < next.requiredAmount) return holeLevel;
            pointBank -= next.requiredAmount;
            holeLevel++;
        }
    }

    /// <summary>
    /// Names the unfinished item with the smallest size requirement, the first in list order on a
    /// tie, then tells apart a hole that is too small from a blocked way.
    /// </summary>
    private static string BuildUnreachableReason(LevelManager levelManager, List<SolvableItem> items, bool[] consumed,
        Dictionary<int, int> goalNeed, Dictionary<int, int> collectedById, int holeLevel, int collectedPoints)
    {
        bool goalLevel = levelManager.goalType == GoalType.GoalBased;
        int pick = -1;
        for (int i = 0; i < items.Count; i++)
        {
            if (consumed[i]) continue;
            // in goal levels only goal items still wanted count as "next"
            if (goalLevel && !(items[i].IsGoal && collectedById.GetValueOrDefault(items[i].Id) < goalNeed[items[i].Id])) continue;
            if (pick < 0 || Order(items[i].RequiredHoleSize) < Order(items[pick].RequiredHoleSize)) pick = i;
        }
        // In a goal level this happens when the level holds too few goal objects, such as 3 where
        // 5 are asked for and all 3 are eaten.
        if (pick < 0)
            return goalLevel
                ? "Cannot reach the remaining goal items."
                : string.Format(CultureInfo.InvariantCulture, "Cannot reach enough items for the point goal. Collected {0}/{1}.", collectedPoints, levelManager.pointAmount);
        var item = items[pick];
        int holeSize = CurrentHoleSize(holeLevel);
        if (!CanHoleConsume(item.RequiredHoleSize, holeSize))
            return "Cannot reach the next item '" + item.Name + "'. "
                + string.Format(CultureInfo.InvariantCulture, "Current hole can eat size {0}, next item needs size {1}.", holeSize, item.RequiredHoleSize);
        return string.Format(CultureInfo.InvariantCulture, "Cannot reach the next item '{0}' at ({1:0.0}, {2:0.0}). ", item.Name, item.Center.X, item.Center.Y)
            + "It is blocked by larger remaining objects or closed gates.";
    }

    // an object no hole can eat comes after every size
    private static int Order(int requiredHoleSize) => requiredHoleSize < 0 ? int.MaxValue : requiredHoleSize;

    /// <summary>
    /// The result can lie outside the grid, even below 0; WorldToIndex does the clamping.
    /// </summary>
    private static (int Col, int Row) Cell(Vector2 p, Vector2 origin, float cellSize) =>
        ((int)MathF.Floor((p.X - origin.X) / cellSize), (int)MathF.Floor((p.Y - origin.Y) / cellSize));

    /// <summary>The cell grid over the playable bounds.</summary>
    private sealed class Grid
    {
        public readonly Vector2 Origin;
        public readonly float CellSize;
        public readonly int Width;
        public readonly int Height;

        public Grid(Aabb bounds)
        {
            CellSize = ChooseCellSize(bounds.Size);
            // Rounded up so the cells cover the full bounds; the last column or row may reach past
            // the edge.
            Width = Math.Max(1, (int)MathF.Ceiling(bounds.Size.X / CellSize));
            Height = Math.Max(1, (int)MathF.Ceiling(bounds.Size.Z / CellSize));
            Origin = new Vector2(bounds.Min.X, bounds.Min.Z);
        }

        public int Index(Vector2 p) => WorldToIndex(p, Origin, CellSize, Width, Height);

        private Vector2 CellCenter(int col, int row) => Origin + new Vector2((col + 0.5f) * CellSize, (row + 0.5f) * CellSize);

        /// <summary>
        /// Marks every cell the inflated box touches, even partly, so blocked boxes come out
        /// slightly larger than they are. Ground uses the same method with value true to open
        /// cells.
        /// </summary>
        public void StampAabb(bool[] cells, Aabb box, float inflate, bool value)
        {
            // Clamping moves a box that lies off the grid onto the edge cells, which is why the
            // outside test has to come before the loops.
            int c0 = Math.Clamp((int)MathF.Floor((box.Min.X - inflate - Origin.X) / CellSize), 0, Width - 1);
            int c1 = Math.Clamp((int)MathF.Floor((box.Max.X + inflate - Origin.X) / CellSize), 0, Width - 1);
            int r0 = Math.Clamp((int)MathF.Floor((box.Min.Z - inflate - Origin.Y) / CellSize), 0, Height - 1);
            int r1 = Math.Clamp((int)MathF.Floor((box.Max.Z + inflate - Origin.Y) / CellSize), 0, Height - 1);
            // a box wholly outside the grid stamps nothing
            if (box.Max.X + inflate < Origin.X || box.Min.X - inflate > Origin.X + Width * CellSize
                || box.Max.Z + inflate < Origin.Y || box.Min.Z - inflate > Origin.Y + Height * CellSize) return;
            for (int r = r0; r <= r1; r++)
                for (int c = c0; c <= c1; c++) cells[c + r * Width] = value;
        }

        /// <summary>
        /// Unlike StampAabb, a cell changes only if its centre lies within the radius, so a circle
        /// smaller than a cell may mark nothing. The same distance test makes an outside check
        /// needless.
        /// </summary>
        public void StampCircle(bool[] cells, Vector2 center, float radius, bool value)
        {
            int c0 = Math.Clamp((int)MathF.Floor((center.X - radius - Origin.X) / CellSize), 0, Width - 1);
            int c1 = Math.Clamp((int)MathF.Floor((center.X + radius - Origin.X) / CellSize), 0, Width - 1);
            int r0 = Math.Clamp((int)MathF.Floor((center.Y - radius - Origin.Y) / CellSize), 0, Height - 1);
            int r1 = Math.Clamp((int)MathF.Floor((center.Y + radius - Origin.Y) / CellSize), 0, Height - 1);
            float r2 = radius * radius;
            for (int r = r0; r <= r1; r++)
                for (int c = c0; c <= c1; c++)
                    if (Vector2.DistanceSquared(CellCenter(c, r), center) <= r2) cells[c + r * Width] = value;
        }

        /// <summary>
        /// Searches growing squares up to 6 cells away, with ring 0 being the cell itself, and
        /// returns -1 if all are blocked. Within a square the first free cell by row, then column
        /// wins, which need not be the nearest in a straight line.
        /// </summary>
        public int FindNearestWalkable(bool[] walkable, int from)
        {
            int col = from % Width, row = from / Width;
            for (int ring = 0; ring <= 6; ring++)
                for (int r = Math.Max(0, row - ring); r <= Math.Min(Height - 1, row + ring); r++)
                    for (int c = Math.Max(0, col - ring); c <= Math.Min(Width - 1, col + ring); c++)
                        if (walkable[c + r * Width]) return c + r * Width;
            return -1;
        }

        /// <summary>
        /// Breadth-first search; blocked seeds are ignored. Cells are marked when queued, not when
        /// taken out, so none is queued twice.
        /// </summary>
        public bool[] FloodFill(bool[] walkable, List<int> seeds)
        {
            var reachable = new bool[walkable.Length];
            var queue = new Queue<int>();
            foreach (var s in seeds)
                if (walkable[s] && !reachable[s])
                {
                    reachable[s] = true;
                    queue.Enqueue(s);
                }
            while (queue.Count > 0)
            {
                int cell = queue.Dequeue();
                int col = cell % Width, row = cell / Width;
                foreach (var (dc, dr) in NeighborOffsets)
                {
                    int c = col + dc, r = row + dr;
                    if (c < 0 || r < 0 || c >= Width || r >= Height) continue;
                    int n = c + r * Width;
                    if (!walkable[n] || reachable[n]) continue;
                    reachable[n] = true;
                    queue.Enqueue(n);
                }
            }
            return reachable;
        }

        /// <summary>
        /// An item also counts as reached from beside it, when a reachable cell's centre lies
        /// within the item's radius plus the eat radius. With radii 0.25 and 0.7 that is 0.95, so
        /// an item inside a wall's margin can still be eaten.
        /// </summary>
        public bool IsItemReachable(bool[] reachable, SolvableItem item, float eatRadius)
        {
            if (reachable[Index(item.Center)]) return true;
            float r = item.Radius + eatRadius;
            int c0 = Math.Clamp((int)MathF.Floor((item.Center.X - r - Origin.X) / CellSize), 0, Width - 1);
            int c1 = Math.Clamp((int)MathF.Floor((item.Center.X + r - Origin.X) / CellSize), 0, Width - 1);
            int r0 = Math.Clamp((int)MathF.Floor((item.Center.Y - r - Origin.Y) / CellSize), 0, Height - 1);
            int r1 = Math.Clamp((int)MathF.Floor((item.Center.Y + r - Origin.Y) / CellSize), 0, Height - 1);
            for (int row = r0; row <= r1; row++)
                for (int col = c0; col <= c1; col++)
                    if (reachable[col + row * Width] && Vector2.Distance(CellCenter(col, row), item.Center) <= r) return true;
            return false;
        }
    }
}
