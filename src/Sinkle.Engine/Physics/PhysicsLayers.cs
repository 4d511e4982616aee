using Sinkle.Engine.Hosting;

namespace Sinkle.Engine.Physics;

/// <summary>
/// Named layers (0..31) and which pairs of layers collide. A scene object's <c>Layer</c> is the index.
/// Reset when a host shuts down, so each host (and each test) starts from "Default" only and a full matrix.
/// </summary>
public static class PhysicsLayers
{
    public const int Count = 32;
    public const int AllLayers = -1;

    private static readonly string?[] Names = new string?[Count];
    // bit b of Masks[a] set: layer a collides with layer b
    private static readonly uint[] Masks = new uint[Count];

    internal static uint[] Matrix => Masks;

    static PhysicsLayers()
    {
        Reset();
        GameHost.RegisterStaticReset(Reset);
    }

    /// <summary>Gives layer <paramref name="index"/> a name (an empty or null name frees it).</summary>
    public static void SetName(int index, string? name)
    {
        if ((uint)index >= Count) throw new ArgumentOutOfRangeException(nameof(index));
        Names[index] = string.IsNullOrEmpty(name) ? null : name;
    }

    /// <summary>The index of a named layer, or -1.</summary>
    public static int NameToLayer(string name)
    {
        for (int i = 0; i < Count; i++)
            if (Names[i] == name) return i;
        return -1;
    }

    public static string LayerToName(int index) => (uint)index < Count ? Names[index] ?? "" : "";

    /// <summary>The index of a named layer, given the first free index if it has none yet.</summary>
    public static int Define(string name)
    {
        int i = NameToLayer(name);
        if (i >= 0) return i;
        for (i = 0; i < Count; i++)
            if (Names[i] == null) { Names[i] = name; return i; }
        throw new InvalidOperationException("All 32 layers are named.");
    }

    /// <summary>A mask of the named layers; unknown names are skipped.</summary>
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names)
        {
            int i = NameToLayer(n);
            if (i >= 0) mask |= 1 << i;
        }
        return mask;
    }

    public static void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        if ((uint)a >= Count || (uint)b >= Count) throw new ArgumentOutOfRangeException(a >= Count ? nameof(a) : nameof(b));
        if (ignore)
        {
            Masks[a] &= ~(1u << b);
            Masks[b] &= ~(1u << a);
        }
        else
        {
            Masks[a] |= 1u << b;
            Masks[b] |= 1u << a;
        }
        Version++;
    }

    public static void IgnoreLayerCollision(string a, string b, bool ignore = true) =>
        IgnoreLayerCollision(Define(a), Define(b), ignore);

    /// <summary>Stops two colliders touching each other (or lets them again), whatever their layers.</summary>
    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        var world = a.RegisteredWorld ?? b.RegisteredWorld ?? PhysicsWorld.Of(GameHost.Require());
        world.IgnoreCollision(a, b, ignore);
    }

    public static bool GetIgnoreLayerCollision(int a, int b) => !Collide(a, b);

    /// <summary>Colliders on these layers act on one another (a pair with one ignored collider is checked separately).</summary>
    public static bool Collide(int a, int b) => (Masks[a & 31] & (1u << (b & 31))) != 0;

    /// <summary>The layers that <paramref name="layer"/> collides with, as a mask.</summary>
    public static int CollisionMask(int layer) => unchecked((int)Masks[layer & 31]);

    /// <summary>Bumped on every matrix change, so a world can re-check its pairs.</summary>
    internal static int Version { get; private set; }

    internal static void Reset()
    {
        Array.Clear(Names);
        Names[0] = "Default";
        Array.Fill(Masks, uint.MaxValue);
        Version++;
    }
}
