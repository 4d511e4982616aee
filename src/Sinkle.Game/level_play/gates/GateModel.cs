/*
 * Assembles a gate in code from the box that EnvironmentPieceShapes gives: collider, two hinged
 * doors, lock and counter spot, all wired into a GateManager. Build only prepares the parts;
 * GateManager.SetGate must still be called to make the counter and set the amount.
 */
using System.Numerics;
using Sinkle.Engine;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Physics;
using Sinkle.Engine.Rendering;
using Sinkle.Game.LevelData;

namespace Sinkle.Game.LevelPlay;

/// <summary>The gate model: a barrier box, two doors hinged at the posts and a lock in the middle.</summary>
public static class GateModel
{
    /// <summary>
    /// Made with the first gate and shared by later ones; materials are created per gate.
    /// </summary>
    private static Mesh? doorMesh, lockMesh;

    public static SceneObject Build(SceneObject? parent)
    {
        var (centre, size) = EnvironmentPieceShapes.GateLocalBox();
        var o = new SceneObject("Gate", parent) { Layer = PhysicsLayers.Define(GameLayers.Gate) };
        var box = o.AddComponent<BoxCollider>();
        box.Center = centre;
        box.Size = size;

        float half = size.X / 2f;
        // Each leaf is 0.05 short of the middle, leaving a gap of 0.1 between them. Shifting the
        // mesh by half its width puts its edge on the hinge, so the door turns about its post.
        doorMesh ??= new MeshBuilder("GateDoor")
            .Add(Mesh.Box(new Vector3(half - 0.05f, size.Y, size.Z)), new Vector3((half - 0.05f) / 2f, centre.Y, 0), Quaternion.Identity, Vector3.One, Color.FromHex("#FF9F45"))
            .Build();
        lockMesh ??= new MeshBuilder("GateLock")
            .Add(Mesh.Box(new Vector3(0.5f, 0.45f, 0.25f)), Vector3.Zero, Quaternion.Identity, Vector3.One, Color.FromHex("#FFD23F"))
            .Build();

        var gate = o.AddComponent<GateManager>();
        gate.doors = new Transform?[] { Door(o, "DoorLeft", -half, false), Door(o, "DoorRight", half, true) };
        var lockObject = new SceneObject("GateLock", o);
        // The lock is 0.25 deep, so an offset of 0.15 leaves 0.025 between it and the door's face.
        lockObject.Transform.LocalPosition = new Vector3(0, centre.Y, -size.Z / 2f - 0.15f);
        var lockRenderer = lockObject.AddComponent<MeshRenderer>();
        lockRenderer.Mesh = lockMesh;
        lockRenderer.Material = new Material("GateLock");
        // ShowLockAnimation fades this value from 1 to 0.
        lockRenderer.Material.SetFloat(GateManager.AlphaControl, 1f);
        gate.gateLock = lockObject;
        var counterSpot = new SceneObject("GateCounterSpot", o);
        // A direct child of the gate, since GateManager copies this local position to the counter.
        counterSpot.Transform.LocalPosition = new Vector3(0, size.Y + 0.3f, 0);
        gate.uiSpawnTransform = counterSpot.Transform;
        gate.counterTemplate = GateCounterView.TemplateName;
        // the barrier was found when the gate woke, before its box existed
        gate.SetBarrier(box);
        return o;
    }

    /// <summary>
    /// Returns the hinge, not the leaf: GateManager turns the hinge, while the leaf keeps its own
    /// rotation below it.
    /// </summary>
    private static Transform Door(SceneObject gate, string name, float hingeX, bool mirrored)
    {
        var hinge = new SceneObject(name, gate);
        hinge.Transform.LocalPosition = new Vector3(hingeX, 0, 0);
        var leaf = new SceneObject(name + "Leaf", hinge);
        // The shared mesh reaches from the hinge towards positive x; half a turn makes the right
        // leaf reach back to the middle.
        if (mirrored) leaf.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(0, 180f, 0));
        var r = leaf.AddComponent<MeshRenderer>();
        r.Mesh = doorMesh;
        r.Material = new Material("GateDoor");
        return hinge.Transform;
    }
}
