/*
 * Covers the helpers used while building a level by hand: fitting and merging walls, validating
 * drawn groups, file locations, list tags and the hole preview. They change the placed objects or
 * the database they are given, so each test calls a helper and then inspects those same objects.
 * CheckerFixture supplies the straight walls. Merging turns the absorbed piece inactive and keeps
 * it in the list, so later code has to look at active.
 */
using System.Numerics;
using Sinkle.Game.LevelData;
using static Sinkle.Game.Tests.LevelData.CheckerFixture;

namespace Sinkle.Game.Tests.LevelData;

public class LevelAuthoringToolsTests
{
    [Fact]
    public void Drawn_wall_is_fitted_between_its_endpoints()
    {
        var group = new DrawnWallsGroup { naturalLength = 1, lengthAxisIsX = true };
        var wall = new PlacedEnvironmentPiece { environmentType = EnvironmentType.WallStraight };
        group.UpdateWallTransform(group.RegisterSegment(wall, new Vector3(0, 5, 0), new Vector3(4, 5, 3)));
        // The wall sits at the midpoint, with the drawn height of 5 replaced by -0.02. Its length
        // is that of a 3-4-5 triangle, so natural length 1 gives a scale of 5, and its axis points
        // along (4, 3) / 5.
        Assert.Equal(new Vector3(2, -0.02f, 1.5f), wall.Position);
        Assert.Equal(5f, wall.Scale.X, 4);
        var lengthAxis = Vector3.Transform(Vector3.UnitX, wall.Rotation);
        Assert.True(Vector3.Distance(new Vector3(0.8f, 0, 0.6f), lengthAxis) < 1e-4f, lengthAxis.ToString());

        // a moved group keeps its endpoints in its own space
        group.Position = new Vector3(10, 0, 0);
        Assert.Equal(new Vector3(14, -0.02f, 3), group.GetSegmentEndWorld(group.segments[0]));
    }

    /// <summary>
    /// Migration subtracts the group position once and then records the storage version. End (3, 0,
    /// 1) becomes (2, 0, 0); without the version check the second OnValidate would shift it again
    /// to (1, 0, -1).
    /// </summary>
    [Fact]
    public void Closed_loop_needs_three_segments_and_old_world_endpoints_migrate_once()
    {
        var group = new DrawnWallsGroup { closedLoop = true, Position = new Vector3(1, 0, 1), _endpointStorageVersion = 0 };
        group.segments.Add(new DrawnWallsGroup.WallSegment { startPoint = new Vector3(1, 0, 1), endPoint = new Vector3(3, 0, 1) });
        group.segments.Add(new DrawnWallsGroup.WallSegment { startPoint = new Vector3(3, 0, 1), endPoint = new Vector3(3, 0, 4) });
        group.OnValidate();
        Assert.False(group.closedLoop);
        Assert.Equal(DrawnWallsGroup.EndpointStorageLocal, group._endpointStorageVersion);
        Assert.Equal(new Vector3(2, 0, 0), group.segments[0].endPoint);
        group.OnValidate();
        Assert.Equal(new Vector3(2, 0, 0), group.segments[0].endPoint);
    }

    /// <summary>Two straight walls of half-length 1 on the x axis, <paramref name="apart"/> between centres, and a corner post.</summary>
    private static WallAdjustment TwoWalls(float apart, Vector3 corner)
    {
        var adjustment = new WallAdjustment();
        adjustment.pieces.Add(WallAlongX(-1, 1, 0));
        adjustment.pieces.Add(WallAlongX(apart - 1, apart + 1, 0));
        adjustment.pieces.Add(new PlacedEnvironmentPiece { environmentType = EnvironmentType.WallConvex, Position = corner });
        return adjustment;
    }

    [Fact]
    public void Overlapping_walls_merge_and_walls_apart_stay_as_they_are()
    {
        var far = new Vector3(0, 0, 20);
        var merging = TwoWalls(2.01f, far);
        merging.AdjustOverlappingWalls();
        Assert.Equal(new Vector3(1.005f, 0, 0), merging.pieces[0].Position);
        // The merged wall is the sum of both lengths less 0.535, centred between the two old
        // centres. A gap of 0.01 is still close enough to merge.
        Assert.Equal(2 * 2 - 0.535f, merging.pieces[0].Scale.X, 4);
        Assert.False(merging.pieces[1].active);

        // a gap of 0.03: two groups of one; a lone wall is not shortened
        var apart = TwoWalls(2.03f, far);
        apart.AdjustOverlappingWalls();
        Assert.Equal(2, apart.groupedObjects.Count);
        Assert.All(apart.pieces.Take(2), p => Assert.True(p.active));
        Assert.All(apart.pieces.Take(2), p => Assert.Equal(2f, p.Scale.X));
    }

    [Fact]
    public void Walls_that_share_a_convex_corner_never_merge()
    {
        // The walls touch at x = 1, which would merge them if the post were elsewhere. With the
        // post on the joint both keep their length.
        var adjustment = TwoWalls(2.0f, new Vector3(1, 0, 0));
        adjustment.AdjustOverlappingWalls();
        Assert.True(adjustment.pieces[1].active);
        Assert.Equal(2f, adjustment.pieces[0].Scale.X);
    }

    [Fact]
    public void Folders_tags_and_the_hole_preview()
    {
        Assert.Equal("fall_back_android", FileLocationHandler.GetFallbackLegacyListId(FallBackPlatform.Android));
        Assert.Equal(Path.Combine("Resources/FallBackList", "Android"), FileLocationHandler.GetFallbackListFolder(FallBackPlatform.Android));
        Assert.Throws<ArgumentException>(() => FileLocationHandler.GetFileAbsolutePath("Editor", "../x.json"));

        var tags = new LevelListTagDatabase { availableTags = { "a", "b", "a" } };
        // The fall_back tag counts as kept without being listed, so switching it off below stores
        // nothing.
        Assert.True(tags.KeepsLevelsInResource("fall_back"));
        tags.SetKeepLevelsInResource("a", true);
        tags.SetKeepLevelsInResource("a", true);
        tags.SetKeepLevelsInResource("fall_back", false);
        Assert.Equal(new[] { "a" }, tags.keepLevelsInResourceTags);
        // Deleting removes the first "a" from the available tags and leaves the duplicate, but
        // clears the keep entry.
        tags.DeleteTag("a");
        Assert.Empty(tags.keepLevelsInResourceTags);
        Assert.Equal(new[] { "b", "a" }, tags.availableTags);

        var sim = new HoleSizeSimulator { HoleSize = 11, Position = Vector3.Zero };
        Assert.Equal(new Vector3(3.5f), sim.SimulateHoleSize());
        Assert.True(sim.Editable);
        // OnValidate moves the preview to its own position and ends the editable state that
        // SimulateHoleSize switched on.
        sim.OnValidate();
        Assert.Equal(new Vector3(0, 0, -23.5f), sim.Position);
        Assert.False(sim.Editable);
    }
}
