/*
 * Checks that the world rotation and scale of a transform stay right after a change to itself or
 * to something above it. The theory builds root, middle and leaf, reads the leaf once, makes the
 * change named by the case, and compares the leaf with values multiplied up from the local ones.
 */
using System.Numerics;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Objects;

namespace Sinkle.Engine.Tests.Objects;

public class TransformTests
{
    /// <summary>A grandchild's world rotation and scale, read once (and so kept), follow every later change above it.</summary>
    [Theory]
    [InlineData("root rotation")]
    [InlineData("root scale")]
    [InlineData("middle rotation")]
    [InlineData("own rotation")]
    [InlineData("reparent")]
    public void World_rotation_and_scale_follow_changes_after_being_read(string change)
    {
        using var t = new TestHost();
        var root = new SceneObject("root");
        var middle = new SceneObject("middle", root);
        var leaf = new SceneObject("leaf", middle);
        var other = new SceneObject("other");
        other.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f);
        other.Transform.LocalScale = new Vector3(3);
        root.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
        middle.Transform.LocalScale = new Vector3(2);
        // Without this read nothing would have been kept, and a stale value could not show up
        // below.
        _ = (leaf.Transform.Rotation, leaf.Transform.LossyScale);

        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.7f);
        switch (change)
        {
            case "root rotation": root.Transform.LocalRotation = q; break;
            case "root scale": root.Transform.LocalScale = new Vector3(0.5f); break;
            case "middle rotation": middle.Transform.LocalRotation = q; break;
            case "own rotation": leaf.Transform.LocalRotation = q; break;
            // The local pose is kept here, so the world scale has to go from 2 to 3, the scale of
            // the new parent.
            case "reparent": leaf.Transform.SetParent(other.Transform, keepWorldPose: false); break;
        }

        // what the uncached chain gives
        Quaternion expectRot = Quaternion.Identity;
        Vector3 expectScale = Vector3.One;
        for (var p = leaf.Transform; p != null; p = p.Parent)
        {
            expectRot = Quaternion.Normalize(p.LocalRotation * expectRot);
            expectScale *= p.LocalScale;
        }
        var rot = leaf.Transform.Rotation;
        // q and -q are the same rotation, hence the absolute value of the dot product.
        Assert.True(MathF.Abs(Quaternion.Dot(expectRot, rot)) > 0.99999f, $"{rot} != {expectRot}");
        Assert.Equal(expectScale, leaf.Transform.LossyScale);
    }
}
