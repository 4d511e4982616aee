/*
 * Gives physics tests a world of their own and short ways to fill it. The builders create an
 * object in the host's world, place it, then add its body and collider; callers step Host and read
 * the transforms. Dispose shuts the host down, so tests hold the scene in a using declaration.
 * TriggerLog turns trigger callbacks into lines of text that tests compare in order or count by
 * name.
 */
using System.Numerics;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Physics;

namespace Sinkle.Engine.Tests.Physics;

/// <summary>A headless host stepping 0.02 s frames (one physics step each) and builders for tiny scenes.</summary>
internal sealed class PhysicsScene : IDisposable
{
    /// <summary>
    /// The date is fixed so that runs do not depend on the machine's clock.
    /// </summary>
    private readonly TestHost test = new(frameTime: 0.02f, utc: new DateTime(2026, 1, 1), prefix: "sinkle-physics");

    public HeadlessHost Host => test.Host;
    /// <summary>
    /// Looked up on each read because loading a scene replaces the world; a reference kept from
    /// before the load points to the disposed one.
    /// </summary>
    public PhysicsWorld World => PhysicsWorld.Of(Host);

    /// <summary>
    /// Has no Rigidbody, which makes the collider a static one.
    /// </summary>
    public SceneObject StaticBox(string name, Vector3 position, Vector3 size, int layer = 0)
    {
        var o = new SceneObject(Host.World, name) { Layer = layer };
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }

    /// <summary>
    /// Centre at -1 and height 2 put the top at y = 0, so an item's resting height equals its half
    /// height.
    /// </summary>
    public SceneObject Ground(float size = 100f) => StaticBox("Ground", new Vector3(0, -1, 0), new Vector3(size, 2, size));

    /// <summary>A dynamic body with one collider: kind "box" (size = full extents), "sphere" (X = radius), "cylinder" (X = radius, Y = height).</summary>
    public SceneObject Item(string name, string kind, Vector3 size, Vector3 position, float mass = 1f, int layer = 0,
        BodyType type = BodyType.Dynamic)
    {
        var o = new SceneObject(Host.World, name) { Layer = layer };
        o.Transform.Position = position;
        var rb = o.AddComponent<Rigidbody>();
        rb.Type = type;
        rb.Mass = mass;
        switch (kind)
        {
            case "box": o.AddComponent<BoxCollider>().Size = size; break;
            case "sphere": o.AddComponent<SphereCollider>().Radius = size.X; break;
            case "cylinder":
                var c = o.AddComponent<CylinderCollider>();
                c.Radius = size.X;
                c.Height = size.Y;
                break;
            // By now the object and its Rigidbody are already in the world; they go when the scene
            // is disposed.
            default: throw new ArgumentException(kind);
        }
        return o;
    }

    /// <summary>
    /// Distance from an item's centre to its lowest point when upright. A sphere keeps its radius
    /// in X, so that is not halved. Unlike Item, an unknown kind does not throw here but counts as
    /// size.Y / 2.
    /// </summary>
    public static float HalfHeight(string kind, Vector3 size) => kind switch
    {
        "box" => size.Y / 2,
        "sphere" => size.X,
        _ => size.Y / 2,
    };

    public HoleGround Hole(float radius, Vector3 at)
    {
        var o = new SceneObject(Host.World, "HoleGround");
        var hole = o.AddComponent<HoleGround>();
        hole.Radius = radius;
        hole.CollarWidth = 3.4f;
        hole.Teleport(at);
        return hole;
    }

    /// <summary>A static trigger box with a log on it.</summary>
    public TriggerLog Trigger(string name, Vector3 position, Vector3 size)
    {
        var o = new SceneObject(Host.World, name);
        o.Transform.Position = position;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        // The log is returned rather than the object; tests reach the object through Owner.
        return o.AddComponent<TriggerLog>();
    }

    public void Dispose() => test.Dispose();
}

/// <summary>Records trigger callbacks on its object: which collider's object entered and left, in order.</summary>
internal sealed class TriggerLog : Component
{
    public readonly List<string> Events = new();

    /// <summary>
    /// Compares the whole line, so a name that only begins with the one asked for is not counted.
    /// </summary>
    public int Enters(string name) => Events.Count(e => e == "enter " + name);
    public int Exits(string name) => Events.Count(e => e == "exit " + name);

    protected internal override void OnTriggerEnter(Collider other) => Events.Add("enter " + other.Owner.Name);
    protected internal override void OnTriggerExit(Collider other) => Events.Add("exit " + other.Owner.Name);
}
