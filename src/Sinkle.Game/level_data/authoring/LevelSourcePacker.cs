/*
 * Builds a level record from a hand-written source, and writes a record out as a source again.
 * Pack copies the header values, resolves item names against the catalogue, lays out ground,
 * walls, gates, bombs and objects, and then reads its own serialised objects back to warn about
 * bad placement. Problems gather in one PackResult passed down through the helpers, so a single
 * run can report many of them. Unpack goes the other way but does not recover patterns, areas or
 * drawn walls: what they produced comes back as single objects and explicit pieces.
 */
using System.Globalization;
using System.Numerics;
using Sinkle.Engine;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.LevelData;

/// <summary>Turns a level source into a level record (and back): patterns into objects, names into ids, walls fitted.</summary>
public static class LevelSourcePacker
{
    /// <summary>Gap left between neighbours when a pattern gives no spacing.</summary>
    public const float DefaultGap = 0.25f;
    public const float BorderThickness = 0.4f;

    public sealed class PackResult
    {
        /// <summary>
        /// Pack sets this even when it found errors, so test Ok before using the level; warnings do
        /// not affect Ok.
        /// </summary>
        public LevelInfo? Level;
        public List<string> Errors = new();
        public List<string> Warnings = new();
        public bool Ok => Level != null && Errors.Count == 0;
    }

    public static PackResult Pack(LevelSource source, CollectablesSo catalogue)
    {
        var result = new PackResult();
        var info = new LevelInfo
        {
            id = source.id,
            ld = source.difficulty,
            levelTime = source.time,
            goalType = string.Equals(source.goal, "points", StringComparison.OrdinalIgnoreCase) ? GoalType.PointBased : GoalType.GoalBased,
            pointAmount = source.points,
            RandomBombs = source.randomBombs,
        };
        if (string.IsNullOrWhiteSpace(source.id)) result.Errors.Add("The level has no id.");
        if (info.goalType == GoalType.GoalBased)
        {
            if (source.goals.Count == 0) result.Errors.Add("A goal level needs at least one goal.");
            foreach (var g in source.goals)
                if (Resolve(catalogue, g.item, result) is { } item) info.goalInfos.Add(new GoalSaveInfo(item.Id, g.amount));
        }
        else if (source.points <= 0) result.Errors.Add("A point level needs points above 0.");

        var pieces = new List<EnvironmentSpawnInfo>();
        if (source.area != null) AddArea(source.area, pieces);
        foreach (var p in source.pieces)
            pieces.Add(new EnvironmentSpawnInfo { eT = p.type, P = V3(p.at), R = Euler(p.rotation), S = p.scale is { Length: >= 3 } s ? new Vector3(s[0], s[1], s[2]) : Vector3.One });
        AddWalls(source.walls, pieces);
        info.ed = pieces.Select(p => p.SerializeToString()).ToList();

        foreach (var g in source.gates)
        {
            // An unknown item has its error recorded by Resolve and is skipped, so the remaining
            // entries are still checked.
            if (Resolve(catalogue, g.item, result) is not { } item) continue;
            // The width is stored as a scale of the standard gate size; Unpack multiplies by the
            // same size to get it back.
            info.gateInfos.Add(new GateInfo
            {
                gatePosition = new Vector3(X(g.at), 0, Z(g.at)),
                gateRotation = MathUtil.FromEulerDegrees(new Vector3(0, g.yaw, 0)),
                gateScale = new Vector3(g.width / EnvironmentPieceShapes.GateSize.X, 1, 1),
                itemId = item.Id,
                itemAmount = g.amount,
            });
        }
        foreach (var b in source.bombs)
            info.levelObstacleInfos.Add(new LevelObstacleInfo
            {
                type = ObstacleType.Poison,
                scale = b.scale,
                position = new Vector3(X(b.at), 0, Z(b.at)),
                rotation = Quaternion.Identity,
                isPhysics = b.physics,
            });

        foreach (var o in source.objects)
        {
            if (Resolve(catalogue, o.item, result) is not { } item) continue;
            foreach (var placed in Expand(o, item, result))
                info.cisd.Add(placed.ToFixedPoint().SerializeToString());
        }
        if (info.cisd.Count == 0) result.Errors.Add("The level has no objects.");
        // Both checks decode the stored strings, so they must run after the objects are added, and
        // they see the positions as saved.
        if (source.area != null) WarnOutside(source, info, result);
        WarnOverlaps(info, catalogue, result);
        result.Level = info;
        return result;
    }

    /// <summary>The source of a decoded level: every object and piece written out one by one.</summary>
    public static LevelSource Unpack(LevelInfo info, CollectablesSo? catalogue)
    {
        var source = new LevelSource
        {
            id = info.id ?? "",
            difficulty = info.ld,
            time = info.levelTime,
            goal = info.goalType == GoalType.PointBased ? "points" : "items",
            points = info.pointAmount,
            randomBombs = info.RandomBombs,
        };
        foreach (var g in info.goalInfos) source.goals.Add(new LevelSourceGoal { item = NameOf(catalogue, g.id), amount = g.amount });
        // The record holds objects and pieces as strings, so a failed decode ends the unpacking
        // with an exception rather than a partial source.
        if (!LevelObjectDecoder.TryDecode(info, out var items, out var pieces, out var error))
            throw new FormatException(error);
        foreach (var p in pieces)
            source.pieces.Add(new LevelSourcePiece { type = p.eT, at = new[] { p.P.X, p.P.Y, p.P.Z }, rotation = EulerOrNull(p.R), scale = new[] { p.S.X, p.S.Y, p.S.Z } });
        foreach (var g in info.gateInfos)
            source.gates.Add(new LevelSourceGate
            {
                at = new[] { g.gatePosition.X, g.gatePosition.Z },
                yaw = Round(MathUtil.ToEulerDegrees(g.gateRotation).Y),
                width = g.gateScale.X * EnvironmentPieceShapes.GateSize.X,
                item = NameOf(catalogue, g.itemId),
                amount = g.itemAmount,
            });
        foreach (var b in info.levelObstacleInfos)
            source.bombs.Add(new LevelSourceBomb { at = new[] { b.position.X, b.position.Z }, scale = b.scale, physics = b.isPhysics });
        foreach (var c in items)
        {
            var o = new LevelSourceObject
            {
                item = NameOf(catalogue, c.id),
                at = new[] { c.P.X, c.P.Z },
                y = c.P.Y,
                scale = c.S,
                physics = c.Ph == 1,
                points = c.mS,
                mass = c.mM,
            };
            // An object tilted less than half a degree about X and Z is written with a plain yaw,
            // which drops that small tilt; otherwise all three angles are kept.
            var e = MathUtil.ToEulerDegrees(c.R);
            if (IsUpright(e)) o.yaw = Round(e.Y);
            else o.rotation = new[] { Round(e.X), Round(e.Y), Round(e.Z) };
            source.objects.Add(o);
        }
        return source;
    }

    /// <summary>The objects one pattern lays out, in world space.</summary>
    public static List<CollectableItemInfo> Expand(LevelSourceObject o, ItemInfo item, PackResult? report = null)
    {
        var (min, max) = ItemModelMesh.Bounds(item.model);
        // This is the model's unrotated size on the ground, with its depth along Z held in the
        // vector's Y; the 2D positions below follow the same scheme.
        var footprint = new Vector2(max.X - min.X, max.Z - min.Z) * o.scale;
        float height = (max.Y - min.Y) * o.scale;
        var at = new Vector2(X(o.at), Z(o.at));
        var spots = new List<(Vector2 Pos, float Yaw, float Y)>();
        string pattern = (o.pattern ?? "single").ToLowerInvariant();
        switch (pattern)
        {
            case "single":
                spots.Add((at, o.yaw, o.y));
                break;
            case "row":
                {
                    var to = o.to is { Length: >= 2 } ? new Vector2(o.to[0], o.to[1]) : at;
                    int n = Math.Max(1, o.count);
                    // Both ends are included: with 5 objects the fractions are 0, 0.25, 0.5, 0.75
                    // and 1. A row of one is handled apart because n - 1 would be 0 and the
                    // division would give NaN.
                    for (int i = 0; i < n; i++) spots.Add((n == 1 ? at : Vector2.Lerp(at, to, i / (float)(n - 1)), o.yaw, o.y));
                    break;
                }
            case "grid":
                {
                    // A given spacing is the centre-to-centre distance on both axes; without it
                    // each axis gets its own, so a footprint 1 wide and 2 deep gives 1.25 and
                    // 2.25.
                    float sx = o.spacing > 0 ? o.spacing : footprint.X + DefaultGap;
                    float sz = o.spacing > 0 ? o.spacing : footprint.Y + DefaultGap;
                    int cols = Math.Max(1, o.cols), rows = Math.Max(1, o.rows);
                    // Offsets are centred on the point: 4 columns sit at -1.5, -0.5, 0.5 and 1.5
                    // times sx. Layers rise by the model's scaled height, with no gap between
                    // them.
                    for (int layer = 0; layer < Math.Max(1, o.layers); layer++)
                        for (int r = 0; r < rows; r++)
                            for (int c = 0; c < cols; c++)
                                spots.Add((at + new Vector2((c - (cols - 1) / 2f) * sx, (r - (rows - 1) / 2f) * sz), o.yaw, o.y + layer * height));
                    break;
                }
            case "ring":
                {
                    int n = Math.Max(1, o.count);
                    for (int i = 0; i < n; i++)
                    {
                        // The ring starts at +Z and turns towards +X: with 4 objects and radius 2
                        // the offsets are (0, 2), (2, 0), (0, -2) and (-2, 0).
                        float a = i * MathF.Tau / n;
                        var p = at + new Vector2(MathF.Sin(a), MathF.Cos(a)) * o.radius;
                        float yaw = o.yaw;
                        // The object's angle on the ring is added to its yaw, so the second of 4
                        // gets 90 degrees more for "out" and 270 for "in".
                        if (o.face == "in") yaw += a * MathUtil.Rad2Deg + 180;
                        else if (o.face == "out") yaw += a * MathUtil.Rad2Deg;
                        spots.Add((p, yaw, o.y));
                    }
                    break;
                }
            case "cluster":
                {
                    // The layout depends on the order of draws: two for each attempt, taken before
                    // the distance test, and one more for the yaw when the spot is accepted.
                    // Adding, removing or moving a draw changes the clusters that existing seeds
                    // give.
                    var rng = new SeededRandom(o.seed);
                    float minDistance = MathF.Max(footprint.X, footprint.Y) + DefaultGap;
                    var placed = new List<Vector2>();
                    for (int i = 0; i < Math.Max(1, o.count); i++)
                    {
                        bool done = false;
                        for (int attempt = 0; attempt < 300 && !done; attempt++)
                        {
                            float u = rng.Value, a = rng.Range(0f, MathF.Tau);
                            // The square root spreads spots evenly over the disc: u = 0.25 gives
                            // half the radius, and the disc inside that holds a quarter of the
                            // area. Using u directly would crowd the centre.
                            var p = at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (MathF.Sqrt(u) * o.radius);
                            if (placed.Any(q => Vector2.Distance(p, q) < minDistance)) continue;
                            placed.Add(p);
                            spots.Add((p, o.yaw + rng.Range(0f, 360f), o.y));
                            done = true;
                        }
                        // After 300 failed attempts the cluster ends short; the objects placed so
                        // far are kept, and this counts as a warning, not an error.
                        if (!done)
                        {
                            report?.Warnings.Add(string.Create(CultureInfo.InvariantCulture, $"A cluster of {o.item} has room for {placed.Count} of {o.count}."));
                            break;
                        }
                    }
                    break;
                }
            default:
                report?.Errors.Add($"Unknown pattern '{o.pattern}' for {o.item}.");
                break;
        }
        var list = new List<CollectableItemInfo>();
        foreach (var (pos, yaw, y) in spots)
        {
            // The full rotation applies to the single pattern; in the others it is ignored and
            // each object turns by its own yaw.
            var rotation = o.rotation is { Length: >= 3 } e && pattern == "single"
                ? MathUtil.FromEulerDegrees(new Vector3(e[0], e[1], e[2]))
                : MathUtil.FromEulerDegrees(new Vector3(0, yaw, 0));
            list.Add(new CollectableItemInfo
            {
                id = item.Id,
                P = new Vector3(pos.X, y, pos.Y),
                R = rotation,
                S = o.scale,
                Ph = o.physics ? 1 : 0,
                mS = o.points,
                mM = o.mass,
            });
        }
        return list;
    }

    private static void AddArea(LevelSourceArea area, List<EnvironmentSpawnInfo> pieces)
    {
        float length = area.to - area.from;
        // The tile size is a target: the count is rounded and the tiles are stretched to fill the
        // area exactly. A width of 10 with tiles of 3 gives 3 tiles, each about 3.33 wide.
        int nx = Math.Max(1, (int)MathF.Round(area.width / area.tile));
        int nz = Math.Max(1, (int)MathF.Round(length / area.tile));
        float tx = area.width / nx, tz = length / nz;
        for (int r = 0; r < nz; r++)
            for (int c = 0; c < nx; c++)
                pieces.Add(new EnvironmentSpawnInfo
                {
                    eT = EnvironmentType.Playground,
                    P = new Vector3(-area.width / 2 + (c + 0.5f) * tx, 0, area.from + (r + 0.5f) * tz),
                    R = Quaternion.Identity,
                    S = new Vector3(tx, 1, tz),
                });
        if (!area.border) return;
        // the border stands just outside the ground, a corner post at each corner
        float h = BorderThickness / 2;
        float x0 = -area.width / 2 - h, x1 = area.width / 2 + h, z0 = area.from - h, z1 = area.to + h;
        var corners = new[] { new Vector3(x0, 0, z0), new Vector3(x1, 0, z0), new Vector3(x1, 0, z1), new Vector3(x0, 0, z1) };
        var group = new DrawnWallsGroup { closedLoop = true, _endpointStorageVersion = DrawnWallsGroup.EndpointStorageLocal };
        for (int i = 0; i < 4; i++)
        {
            // The wall starts with just a type and the group works out its transform, so ToSpawn
            // must come after UpdateWallTransform. The modulo joins the last corner to the first
            // and closes the loop.
            var wall = new PlacedEnvironmentPiece { environmentType = EnvironmentType.WallStraight };
            group.UpdateWallTransform(group.RegisterSegment(wall, corners[i], corners[(i + 1) % 4]));
            pieces.Add(ToSpawn(wall));
        }
        foreach (var c in corners)
            pieces.Add(new EnvironmentSpawnInfo { eT = EnvironmentType.WallConvex, P = c with { Y = DrawnWallsGroup.EndpointHeight }, R = Quaternion.Identity, S = Vector3.One });
    }

    private static void AddWalls(List<LevelSourceWall> walls, List<EnvironmentSpawnInfo> pieces)
    {
        if (walls.Count == 0) return;
        var group = new DrawnWallsGroup { _endpointStorageVersion = DrawnWallsGroup.EndpointStorageLocal };
        foreach (var w in walls)
        {
            var from = new Vector3(X(w.from), 0, Z(w.from));
            var to = new Vector3(X(w.to), 0, Z(w.to));
            var wall = new PlacedEnvironmentPiece { environmentType = EnvironmentType.WallStraight };
            group.UpdateWallTransform(group.RegisterSegment(wall, from, to));
            pieces.Add(ToSpawn(wall));
            if (!w.pillars) continue;
            foreach (var end in new[] { from, to })
                pieces.Add(new EnvironmentSpawnInfo { eT = EnvironmentType.ManualWallPillar, P = end with { Y = DrawnWallsGroup.EndpointHeight }, R = Quaternion.Identity, S = Vector3.One });
        }
    }

    private static EnvironmentSpawnInfo ToSpawn(PlacedEnvironmentPiece p) => new() { eT = p.environmentType, P = p.Position, R = p.Rotation, S = p.Scale };

    private static void WarnOutside(LevelSource source, LevelInfo info, PackResult result)
    {
        var a = source.area!;
        foreach (var s in info.cisd)
        {
            var c = CollectableItemInfo.DeserializeFromString(s);
            // The object's position is tested, not its extent, and a position right on an edge
            // counts as inside.
            if (MathF.Abs(c.P.X) > a.width / 2 || c.P.Z < a.from || c.P.Z > a.to)
                result.Warnings.Add(string.Create(CultureInfo.InvariantCulture, $"Item {c.id} at ({c.P.X:0.0}, {c.P.Z:0.0}) is off the ground."));
        }
    }

    /// <summary>Objects that stand in each other (footprints and heights both overlapping) would jump apart at spawn.</summary>
    private static void WarnOverlaps(LevelInfo info, CollectablesSo catalogue, PackResult result)
    {
        // Boxes may sink into each other by about this much before it counts, so objects that
        // merely touch give no warning. Spans 0 to 1 and 0.97 to 2 pass, as 0.97 + 0.04 exceeds 1;
        // 0 to 1 and 0.9 to 2 overlap.
        const float slack = 0.04f;
        var boxes = new List<(int Id, Aabb Box)>();
        foreach (var s in info.cisd)
        {
            var c = CollectableItemInfo.DeserializeFromString(s);
            var placed = new PlacedCollectable { id = c.id, itemInfo = catalogue.GetCollectablesInfo(c.id), Position = c.P, Rotation = c.R, Scale = c.S };
            if (placed.WorldBounds() is { } b) boxes.Add((c.id, b));
        }
        for (int i = 0; i < boxes.Count; i++)
            for (int j = i + 1; j < boxes.Count; j++)
            {
                var a = boxes[i].Box;
                var b = boxes[j].Box;
                bool overlap = a.Min.X + slack < b.Max.X && b.Min.X + slack < a.Max.X
                    && a.Min.Z + slack < b.Max.Z && b.Min.Z + slack < a.Max.Z
                    && a.Min.Y + slack < b.Max.Y && b.Min.Y + slack < a.Max.Y;
                if (overlap)
                    result.Warnings.Add(string.Create(CultureInfo.InvariantCulture,
                        $"{NameOf(catalogue, boxes[i].Id)} at ({a.Center.X:0.0}, {a.Center.Z:0.0}) overlaps {NameOf(catalogue, boxes[j].Id)} at ({b.Center.X:0.0}, {b.Center.Z:0.0})."));
            }
    }

    private static ItemInfo? Resolve(CollectablesSo catalogue, string name, PackResult result)
    {
        // A name that parses as a whole number is looked up as an id, so "12" means item 12 even
        // if some item bears that name.
        var item = int.TryParse(name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) ? catalogue.GetCollectablesInfo(id) : catalogue.FindByName(name);
        if (item == null) result.Errors.Add($"Unknown item '{name}'.");
        return item;
    }

    /// <summary>
    /// Falls back to the id in digits, which Resolve reads as an id again, so an item without a
    /// name survives the round trip.
    /// </summary>
    private static string NameOf(CollectablesSo? catalogue, int id) =>
        catalogue?.GetCollectablesInfo(id)?.Name is { Length: > 0 } n ? n : id.ToString(CultureInfo.InvariantCulture);

    private static float X(float[]? p) => p is { Length: >= 1 } ? p[0] : 0;
    /// <summary>
    /// Takes the last number, so both [x, z] and [x, y, z] work; a list that is missing or too
    /// short gives 0.
    /// </summary>
    private static float Z(float[]? p) => p is { Length: >= 2 } ? p[^1] : 0;
    private static Vector3 V3(float[]? p) => p is { Length: >= 3 } ? new Vector3(p[0], p[1], p[2]) : new Vector3(X(p), 0, Z(p));
    private static Quaternion Euler(float[]? e) => e is { Length: >= 3 } ? MathUtil.FromEulerDegrees(new Vector3(e[0], e[1], e[2])) : Quaternion.Identity;

    /// <summary>
    /// Null stands for no rotation: it is left out of the written text, and Euler turns it back
    /// into the identity.
    /// </summary>
    private static float[]? EulerOrNull(Quaternion q)
    {
        var e = MathUtil.ToEulerDegrees(q);
        return e.LengthSquared() < 1e-6f ? null : new[] { Round(e.X), Round(e.Y), Round(e.Z) };
    }

    private static bool IsUpright(Vector3 e) => Near0(e.X) && Near0(e.Z);
    /// <summary>
    /// Measures how far an angle from 0 to 360 is from a full turn: 359.8 is 0.2 away and passes.
    /// </summary>
    private static bool Near0(float deg) => MathF.Min(deg, 360 - deg) < 0.5f;
    /// <summary>
    /// Rounding can reach a full turn, so the remainder brings 359.97, rounded to 360, back to 0.
    /// </summary>
    private static float Round(float deg) => MathF.Round(deg, 1) % 360;
}
