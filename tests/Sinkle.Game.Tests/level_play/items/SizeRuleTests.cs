/*
 * Checks which hole level an item needs and which of its colliders are on at a given hole level.
 * The tests place a one-part item in a PlayHost and ask its CollectableManager, so the built mesh,
 * rotation and scale all take part. AssignHoleSize turns the rule's answer into the stored levels,
 * and HoleVsColliderActivity then switches colliders by comparing the hole's level with the stored
 * one, so it must run after the assignment.
 */
using System.Numerics;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Tests.LevelPlay;

public class SizeRuleTests
{
    /// <summary>
    /// Makes an item of one part, raised by half its height so that it stands on y = 0. Without a
    /// reduction the record has no collider data at all, which is a different input from a rate of
    /// 0.
    /// </summary>
    private static ItemInfo Model(ItemModelShape shape, Vector3 size, float? reduction = null) => new()
    {
        item = new Item { id = 900, ItemName = "probe", Template = "probe" },
        model = { new ItemModelPart { shape = shape, position = new Vector3(0, size.Y / 2, 0), size = size } },
        itemColliderData = reduction is { } r ? new ItemColliderData { maxRadiusReductionRate = r } : null,
    };

    // measured on the built object: its mesh, position, rotation and scale
    [Theory]
    [InlineData(ItemModelShape.sphere, 0.64f, 0.64f, 0.64f, null, 1f, 0, 1)]     // radius 0.32: the smallest hole
    [InlineData(ItemModelShape.cylinder, 0.65f, 0.4f, 0.65f, null, 1f, 1, 1)]   // radius 0.325 exactly: level 1
    [InlineData(ItemModelShape.box, 3f, 1f, 1f, null, 1f, 3, 3)]                // long: (1 + 0.6) / 2 = 0.8
    [InlineData(ItemModelShape.sphere, 1.2f, 1.2f, 1.2f, 0.2f, 1f, 1, 1)]       // 0.6 reduced to 0.48
    [InlineData(ItemModelShape.sphere, 1.2f, 1.2f, 1.2f, -0.2f, 1f, 2, 2)]      // 0.6 raised to 0.72
    [InlineData(ItemModelShape.sphere, 8.6f, 8.6f, 8.6f, null, 1f, -1, 1)]      // radius 4.3 fits no hole
    [InlineData(ItemModelShape.sphere, 0.64f, 0.64f, 0.64f, null, 3f, 4, 4)]    // the same ball at scale 3: 0.96
    public void Hole_size_follows_the_rule(ItemModelShape shape, float x, float y, float z, float? reduction, float scale, int rule, int stored)
    {
        using var play = new PlayHost();
        var cm = play.Item(Model(shape, new Vector3(x, y, z), reduction), new Vector3(2, 0, 5), scale);
        Assert.Equal(rule, cm.HoleSizeToGetInside());
        cm.AssignHoleSize(false);
        // The stored level is at least 1 in these cases: the rule's 0 for the smallest hole and
        // its -1 for an item that fits no hole are both kept as 1.
        Assert.Equal(stored, cm.HoleSize);
        Assert.Equal(stored, cm.holeLevelToActivateSC);
    }

    [Fact]
    public void Lying_on_its_side_the_narrowest_profile_counts()
    {
        using var play = new PlayHost();
        // 3 x 1 x 1: upright 0.8 (level 3); its 1 x 1 end profile (1 + 0.2) / 2 = 0.6 gives level 2
        var cm = play.Item(Model(ItemModelShape.box, new Vector3(3f, 1f, 1f)), Vector3.Zero);
        Assert.Equal(3, cm.HoleSizeToGetInside());
        // In both sums the added term is a fifth of the profile's long side: 3 / 5 = 0.6 for the
        // side view and 1 / 5 = 0.2 for the end.
        Assert.Equal(2, cm.ActualHoleSizeToGetInside());
        // a compact ball: every profile is as wide as the plain rule says
        var ball = play.Item(Model(ItemModelShape.sphere, new Vector3(0.64f)), new Vector3(5, 0, 0));
        Assert.Equal(0, ball.ActualHoleSizeToGetInside());
    }

    [Fact]
    public void Record_level_keeps_the_detailed_set_until_that_level_then_the_simple_one()
    {
        using var play = new PlayHost();
        var cm = play.Item(Model(ItemModelShape.box, new Vector3(0.5f, 0.5f, 0.5f)), Vector3.Zero);
        // The flag and the level must both be set before the assignment, which then keeps the 3
        // instead of writing the level it works out from the size.
        cm.isHoleColliderActivated = true;
        cm.holeLevelToActivateSC = 3;
        cm.AssignHoleSize(false);
        Assert.Equal(3, cm.holeLevelToActivateSC);
        // Runs across the switch at 3: the blocker is on at levels 0, 1 and 2 and off at 3 and 4,
        // while the hull stays on throughout.
        for (int level = 0; level <= 4; level++)
        {
            cm.HoleVsColliderActivity(level);
            bool detailed = level < 3;
            Assert.Equal(detailed, cm.blocker!.Enabled);
            Assert.True(cm.hull!.Enabled);
            Assert.All(cm.specialColliders, c => Assert.False(c.Enabled));
            // the disc is wider than the opening it must not pass
            Assert.True(cm.blocker.Radius > HoleSizeRule.OpeningRadius(2));
        }

        // Asked for at level 0, where the loop had hull and blocker on: with this flag the special
        // colliders take the place of both.
        cm.useSpecialCollider = true;
        cm.HoleVsColliderActivity(0);
        Assert.All(cm.specialColliders, c => Assert.True(c.Enabled));
        Assert.False(cm.hull!.Enabled);
        Assert.False(cm.blocker!.Enabled);
    }
}
