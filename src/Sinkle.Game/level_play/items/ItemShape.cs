using System.Numerics;
using Sinkle.Engine.Rendering;

namespace Sinkle.Game.LevelPlay;

/// <summary>
/// What the size rule and the collider fit measure of one model kind turned and scaled as placed: the mesh's
/// distinct positions turned and scaled (an object's world corner is its position plus one of them, the very
/// sum the fit made per object), the rule's radius and level, and the radius about the bounds' centre. Objects
/// of the same kind, turn and scale share it, so a level measures each kind once instead of each object.
/// </summary>
public sealed class ItemShape
{
    private ItemShape(Vector3[] turned, Vector3 turnedCentre, float effectiveRadius, float footprintRadius)
    {
        Turned = turned;
        TurnedCentre = turnedCentre;
        EffectiveRadius = effectiveRadius;
        RuleLevel = HoleSizeRule.LevelForRadius(effectiveRadius);
        FootprintRadius = footprintRadius;
    }

    public Vector3[] Turned { get; }
    /// <summary>The bounds' centre turned and scaled.</summary>
    public Vector3 TurnedCentre { get; }
    public float EffectiveRadius { get; }
    public int RuleLevel { get; }
    /// <summary>The radius on the ground plane about the bounds' centre.</summary>
    public float FootprintRadius { get; }

    /// <summary>Measures a mesh turned by <paramref name="rotation"/> and scaled by <paramref name="scale"/>; pure, so a worker may call it.</summary>
    public static ItemShape Measure(Mesh mesh, Quaternion rotation, Vector3 scale, ItemColliderData? colliderData)
    {
        var positions = mesh.Positions;
        var turned = new Vector3[positions.Length];
        for (int i = 0; i < positions.Length; i++) turned[i] = Vector3.Transform(positions[i] * scale, rotation);
        var centre = mesh.Bounds.Center;
        return new ItemShape(turned, Vector3.Transform(centre * scale, rotation),
            HoleSizeRule.EffectiveRadius(positions, rotation, scale, colliderData),
            HoleSizeRule.FootprintRadius(positions, centre, rotation, scale));
    }

    /// <summary>The object's extent once placed at <paramref name="position"/>: its lowest and highest point and the square of its ground-plane radius about the bounds' centre.</summary>
    public (Vector3 Centre, float MinY, float MaxY, float HullRadiusSq) Placed(Vector3 position)
    {
        var centre = position + TurnedCentre;
        float minY = float.MaxValue, maxY = float.MinValue, hullRadiusSq = 0;
        foreach (var a in Turned)
        {
            var w = position + a;
            minY = MathF.Min(minY, w.Y);
            maxY = MathF.Max(maxY, w.Y);
            float dx = w.X - centre.X, dz = w.Z - centre.Z;
            hullRadiusSq = MathF.Max(hullRadiusSq, dx * dx + dz * dz);
        }
        return (centre, minY, maxY, hullRadiusSq);
    }
}

/// <summary>
/// The shapes of one level build, by mesh, exact turn, exact scale and collider data (compared bit for bit, so
/// a shape is only ever reused for the very inputs it was measured from). Main thread only; shapes measured
/// ahead on a worker are added with <see cref="Add"/>.
/// </summary>
public sealed class ItemShapes
{
    private readonly record struct Key(Mesh Mesh, int Rx, int Ry, int Rz, int Rw, int Sx, int Sy, int Sz, ItemColliderData? Data)
    {
        public bool Equals(Key other) =>
            ReferenceEquals(Mesh, other.Mesh) && ReferenceEquals(Data, other.Data) &&
            Rx == other.Rx && Ry == other.Ry && Rz == other.Rz && Rw == other.Rw && Sx == other.Sx && Sy == other.Sy && Sz == other.Sz;

        public override int GetHashCode() =>
            HashCode.Combine(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(Mesh), Rx, Ry, Rz, Rw, Sx, Sy, HashCode.Combine(Sz, Data));
    }

    private readonly Dictionary<Key, ItemShape> shapes = new();

    public int Count => shapes.Count;
    /// <summary>Shapes measured by this table rather than found in it.</summary>
    public int Measured { get; private set; }

    public ItemShape Get(Mesh mesh, Quaternion rotation, Vector3 scale, ItemColliderData? colliderData)
    {
        var key = KeyOf(mesh, rotation, scale, colliderData);
        if (!shapes.TryGetValue(key, out var shape))
        {
            shape = ItemShape.Measure(mesh, rotation, scale, colliderData);
            shapes[key] = shape;
            Measured++;
        }
        return shape;
    }

    public void Add(Mesh mesh, Quaternion rotation, Vector3 scale, ItemColliderData? colliderData, ItemShape shape) =>
        shapes.TryAdd(KeyOf(mesh, rotation, scale, colliderData), shape);

    private static Key KeyOf(Mesh mesh, Quaternion r, Vector3 s, ItemColliderData? data) =>
        new(mesh, Bits(r.X), Bits(r.Y), Bits(r.Z), Bits(r.W), Bits(s.X), Bits(s.Y), Bits(s.Z), data);

    private static int Bits(float f) => BitConverter.SingleToInt32Bits(f);
}
