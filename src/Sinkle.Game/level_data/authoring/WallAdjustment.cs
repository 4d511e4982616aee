using System.Numerics;

namespace Sinkle.Game.LevelData;

/// <summary>
/// Merges straight walls that overlap on one line into one longer wall, leaving walls that meet at a convex
/// corner apart.
/// </summary>
public sealed class WallAdjustment
{
    public const float ParallelDotThreshold = 0.995f;
    public const float MaxPerpendicularSqr = 0.36f;
    public const float MaxVerticalDelta = 0.35f;
    public const float MinOverlapAlongAxis = -0.02f;
    /// <summary>What a merged wall gives back so the joined pieces do not poke past their ends.</summary>
    public const float MergeShortening = 0.535f;

    public readonly record struct WallSegment(Vector3 Center, Vector3 Axis, float HalfLength);

    /// <summary>The pieces this adjustment looks after (its children in the editor).</summary>
    public List<PlacedEnvironmentPiece> pieces = new();
    /// <summary>Pieces that belong to a drawn-walls group and are fitted there instead.</summary>
    public HashSet<PlacedEnvironmentPiece> drawnPieces = new();

    public List<PlacedEnvironmentPiece> _objects = new();
    public List<PlacedEnvironmentPiece> _cornerObjects = new();
    public List<List<PlacedEnvironmentPiece>> groupedObjects = new();

    public void AssignObjects()
    {
        _objects = pieces.Where(p => p.active && p.environmentType == EnvironmentType.WallStraight && !drawnPieces.Contains(p)).ToList();
        _cornerObjects = pieces.Where(p => p.active && p.environmentType == EnvironmentType.WallConvex).ToList();
    }

    public void AdjustOverlappingWalls()
    {
        AssignObjects();
        if (_objects.Count == 0 || _cornerObjects.Count == 0) return;
        groupedObjects.Clear();
        var visited = new HashSet<PlacedEnvironmentPiece>();
        foreach (var wall in _objects)
        {
            if (visited.Contains(wall)) continue;
            groupedObjects.Add(Dfs(wall, visited));
        }
        CombineWalls();
    }

    public List<PlacedEnvironmentPiece> Dfs(PlacedEnvironmentPiece start, HashSet<PlacedEnvironmentPiece> visited)
    {
        var group = new List<PlacedEnvironmentPiece>();
        var stack = new Stack<PlacedEnvironmentPiece>();
        stack.Push(start);
        while (stack.Count > 0)
        {
            var wall = stack.Pop();
            if (!visited.Add(wall)) continue;
            group.Add(wall);
            foreach (var other in _objects)
                if (!visited.Contains(other) && IsOverlapping(wall, other)) stack.Push(other);
        }
        return group;
    }

    /// <summary>
    /// The first wall of each group moves to the group's centre and takes the group's length; the others go.
    /// A lone wall is left as it is: there is nothing to join, so nothing to give back.
    /// </summary>
    public void CombineWalls()
    {
        foreach (var group in groupedObjects)
        {
            if (group.Count < 2) continue;
            var first = group[0];
            first.Position = CalculateGroupCenter(group);
            first.Scale = first.Scale with { X = first.Scale.X * group.Count - MergeShortening };
            for (int i = 1; i < group.Count; i++) group[i].active = false;
        }
    }

    public static Vector3 CalculateGroupCenter(List<PlacedEnvironmentPiece> group)
    {
        if (group.Count == 0) return Vector3.Zero;
        var sum = Vector3.Zero;
        foreach (var p in group) sum += p.Position;
        return sum / group.Count;
    }

    /// <summary>The wall's centre line from its box: the points half its length either side of the box centre.</summary>
    public static bool TryGetWallSegment(PlacedEnvironmentPiece wall, out WallSegment segment)
    {
        var (center, size) = EnvironmentPieceShapes.LocalBox(wall.environmentType);
        var m = Matrix4x4.CreateScale(wall.Scale) * Matrix4x4.CreateFromQuaternion(wall.Rotation) * Matrix4x4.CreateTranslation(wall.Position);
        var a = Vector3.Transform(center - new Vector3(size.X / 2, 0, 0), m);
        var b = Vector3.Transform(center + new Vector3(size.X / 2, 0, 0), m);
        float length = Vector3.Distance(a, b);
        if (length < 0.00001f)
        {
            segment = default;
            return false;
        }
        segment = new WallSegment((a + b) / 2, (b - a) / length, length / 2);
        return true;
    }

    public static bool SegmentsAreMergeable(WallSegment a, WallSegment b)
    {
        if (MathF.Abs(Vector3.Dot(a.Axis, b.Axis)) < ParallelDotThreshold) return false;
        if (MathF.Abs(a.Center.Y - b.Center.Y) > MaxVerticalDelta) return false;
        var flatAxis = Vector2.Normalize(new Vector2(a.Axis.X, a.Axis.Z));
        var d = new Vector2(b.Center.X - a.Center.X, b.Center.Z - a.Center.Z);
        float along = Vector2.Dot(d, flatAxis);
        float perpendicularSqr = d.LengthSquared() - along * along;
        if (perpendicularSqr > MaxPerpendicularSqr) return false;
        // b's extent along a's axis, against a's own [-half, +half]
        float bHalf = b.HalfLength * MathF.Abs(Vector3.Dot(a.Axis, b.Axis));
        float gap = MathF.Abs(along) - (a.HalfLength + bHalf);
        return -gap >= MinOverlapAlongAxis;
    }

    public static (Vector3 Point, float Radius) GetCornerWorldPoint(PlacedEnvironmentPiece corner)
    {
        var (center, size) = EnvironmentPieceShapes.LocalBox(corner.environmentType);
        var m = Matrix4x4.CreateScale(corner.Scale) * Matrix4x4.CreateFromQuaternion(corner.Rotation) * Matrix4x4.CreateTranslation(corner.Position);
        var point = Vector3.Transform(center, m);
        float radius = MathF.Max(size.X / 2 * MathF.Abs(corner.Scale.X), size.Z / 2 * MathF.Abs(corner.Scale.Z)) + 0.15f;
        return (point, radius);
    }

    public static bool SegmentTouchesCorner(WallSegment s, Vector3 point, float radius)
    {
        float t = Math.Clamp(Vector3.Dot(point - s.Center, s.Axis), -s.HalfLength, s.HalfLength);
        var closest = s.Center + s.Axis * t;
        float dx = closest.X - point.X, dz = closest.Z - point.Z;
        return dx * dx + dz * dz <= radius * radius;
    }

    public bool ShareCornerAttribution(WallSegment a, WallSegment b)
    {
        foreach (var corner in _cornerObjects)
        {
            var (p, r) = GetCornerWorldPoint(corner);
            if (SegmentTouchesCorner(a, p, r) && SegmentTouchesCorner(b, p, r)) return true;
        }
        return false;
    }

    public bool IsOverlapping(PlacedEnvironmentPiece a, PlacedEnvironmentPiece b) =>
        TryGetWallSegment(a, out var sa) && TryGetWallSegment(b, out var sb) && SegmentsAreMergeable(sa, sb) && !ShareCornerAttribution(sa, sb);
}
