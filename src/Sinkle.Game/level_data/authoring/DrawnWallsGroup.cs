using System.Numerics;
using Sinkle.Engine;

namespace Sinkle.Game.LevelData;

/// <summary>
/// A group of drawn walls: each segment's wall piece is fitted between its two endpoints. Endpoints are kept
/// in the group's own space (older groups kept them in world space and are migrated on first use).
/// </summary>
public sealed class DrawnWallsGroup
{
    public const int ClosedLoopMinSegments = 3;
    public const int EndpointStorageLocal = 1;
    /// <summary>Walls stand just below the ground's top so their feet never show a seam.</summary>
    public const float EndpointHeight = -0.02f;

    /// <summary>One drawn wall: its piece and its endpoints in the group's space.</summary>
    public sealed class WallSegment
    {
        public PlacedEnvironmentPiece? wall;
        public Vector3 startPoint;
        public Vector3 endPoint;
    }

    public List<WallSegment> segments = new();
    public bool closedLoop;
    public float naturalLength = 1f;
    public bool lengthAxisIsX = true;
    public List<PlacedEnvironmentPiece> manualWallPillars = new();
    public int _endpointStorageVersion;

    // the group's own transform
    public Vector3 Position;
    public Quaternion Rotation = Quaternion.Identity;
    public Vector3 Scale = Vector3.One;

    public bool IsClosedLoopActive => closedLoop && segments.Count > 2;

    private Matrix4x4 LocalToWorld => Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);

    public WallSegment RegisterSegment(PlacedEnvironmentPiece wall, Vector3 startWorld, Vector3 endWorld)
    {
        EnsureLegacyEndpointsMigrated();
        var segment = new WallSegment { wall = wall, startPoint = WorldEndpointToLocal(startWorld), endPoint = WorldEndpointToLocal(endWorld) };
        segments.Add(segment);
        _endpointStorageVersion = EndpointStorageLocal;
        return segment;
    }

    public Vector3 WorldEndpointToLocal(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inverse);
        return Vector3.Transform(world with { Y = EndpointHeight }, inverse);
    }

    public Vector3 LocalEndpointToWorld(Vector3 local) => LocalEndpointToWorld(this, local);

    public static Vector3 LocalEndpointToWorld(DrawnWallsGroup group, Vector3 local) =>
        Vector3.Transform(local, group.LocalToWorld) with { Y = EndpointHeight };

    public Vector3 GetSegmentStartWorld(WallSegment s) { EnsureLegacyEndpointsMigrated(); return LocalEndpointToWorld(s.startPoint); }
    public Vector3 GetSegmentEndWorld(WallSegment s) { EnsureLegacyEndpointsMigrated(); return LocalEndpointToWorld(s.endPoint); }
    public void SetSegmentStartWorld(WallSegment s, Vector3 p) { EnsureLegacyEndpointsMigrated(); s.startPoint = WorldEndpointToLocal(p); }
    public void SetSegmentEndWorld(WallSegment s, Vector3 p) { EnsureLegacyEndpointsMigrated(); s.endPoint = WorldEndpointToLocal(p); }

    public static (Vector3 Start, Vector3 End) GetSegmentWorldEndpoints(DrawnWallsGroup group, WallSegment s) =>
        (group.GetSegmentStartWorld(s), group.GetSegmentEndWorld(s));

    /// <summary>Older groups stored world points: convert them as they stand (no height change), once.</summary>
    public void MigrateLegacyWorldEndpointsIfNeeded()
    {
        if (_endpointStorageVersion > 0) return;
        Matrix4x4.Invert(LocalToWorld, out var inverse);
        foreach (var s in segments)
        {
            s.startPoint = Vector3.Transform(s.startPoint, inverse);
            s.endPoint = Vector3.Transform(s.endPoint, inverse);
        }
        _endpointStorageVersion = EndpointStorageLocal;
    }

    public void EnsureLegacyEndpointsMigrated() => MigrateLegacyWorldEndpointsIfNeeded();

    /// <summary>What the editor does when the settings change.</summary>
    public void OnValidate()
    {
        if (segments.Count == 0 && _endpointStorageVersion <= 0) _endpointStorageVersion = EndpointStorageLocal;
        EnsureLegacyEndpointsMigrated();
        if (segments.Count <= 2) closedLoop = false;
    }

    /// <summary>Fits the segment's wall piece: centred between the endpoints, turned along them, stretched to their distance.</summary>
    public void UpdateWallTransform(WallSegment segment)
    {
        var wall = segment.wall;
        if (wall == null) return;
        var (s, e) = GetSegmentWorldEndpoints(this, segment);
        float dx = e.X - s.X, dz = e.Z - s.Z;
        float length = MathF.Sqrt(dx * dx + dz * dz);
        if (length < 0.001f) return;
        wall.Position = new Vector3((s.X + e.X) / 2, EndpointHeight, (s.Z + e.Z) / 2);
        var look = MathUtil.LookRotation(new Vector3(dx / length, 0, dz / length), Vector3.UnitY);
        wall.Rotation = lengthAxisIsX ? Quaternion.Normalize(look * MathUtil.FromEulerDegrees(new Vector3(0, -90, 0))) : look;
        wall.Scale = lengthAxisIsX ? wall.Scale with { X = length / naturalLength } : wall.Scale with { Z = length / naturalLength };
    }

    public void UpdateAllWalls()
    {
        foreach (var s in segments) UpdateWallTransform(s);
    }
}
