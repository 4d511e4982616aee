/*
 * Checks the scale that fits a won item's model to the menu hole at a given hole level. The tests
 * build box meshes of known size, so the expected scale can be worked out by hand from width and
 * depth; height plays no part. A model with no mesh or no footprint gets 0 and a logged warning. A
 * TestHost is created before any scene object.
 */
using System.Numerics;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Rendering;
using Sinkle.Game.Menu;

namespace Sinkle.Game.Tests.Menu;

public sealed class MenuPrefabScaleTests
{
    private static SceneObject Box(Vector3 size, float scale = 1f)
    {
        var o = new SceneObject("probe");
        o.AddComponent<MeshRenderer>().Mesh = Mesh.Box(size);
        o.Transform.LocalScale = new Vector3(scale);
        return o;
    }

    /// <summary>
    /// The rows fit a factor of 1.05 - 0.15 × short side / long side. For 3 × 1 that is 1.05 - 0.05
    /// = 1.0, and the diagonal is √10 ≈ 3.162, giving 0.7 / 3.162 ≈ 0.221.
    /// </summary>
    [Theory]
    // footprint w × d, hole level, expected: the hole's scale × (0.9 square … 1.05 flat) / the footprint's diagonal
    [InlineData(1f, 1f, 1, 1f, 0.7f * 0.9f / 1.41421356f)]
    [InlineData(3f, 1f, 1, 1f, 0.7f * 1.0f / 3.16227766f)]
    [InlineData(1f, 1f, 3, 1f, 1.2f * 0.9f / 1.41421356f)]
    [InlineData(2f, 0f, 1, 1f, 0.7f * 1.05f / 2f)]
    // measured at scale 1 whatever the model's own scale
    [InlineData(1f, 1f, 1, 5f, 0.7f * 0.9f / 1.41421356f)]
    public void A_model_is_fitted_to_the_hole_by_its_footprint(float w, float d, int level, float ownScale, float expected)
    {
        using var t = new TestHost();
        var o = Box(new Vector3(w, 1f, d), ownScale);
        Assert.Equal(expected, MenuPrefabScale.GetObjectScale(o, level), 4);
        // Measuring must leave the model's own scale as it was.
        Assert.Equal(new Vector3(ownScale), o.Transform.LocalScale);
    }

    [Fact]
    public void A_model_with_nothing_to_see_gets_no_size_and_a_warning()
    {
        using var t = new TestHost();
        Assert.Equal(0f, MenuPrefabScale.GetObjectScale(new SceneObject("empty"), 1));
        Assert.True(t.Logged(LogLevel.Warning, "Object has no visible mesh bounds."));
        // height alone: seen, but nothing to fit across the hole
        Assert.Equal(0f, MenuPrefabScale.GetObjectScale(Box(new Vector3(0, 2f, 0)), 1));
        Assert.True(t.Logged(LogLevel.Warning, "Object has no visible XZ size."));
    }
}
