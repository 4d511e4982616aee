/*
 * Checks how eaten points turn into hole levels, and how levels change the scale, controller
 * radius, camera and speed. Most tests build a Rig around a HoleSizeManager with a small table,
 * feed it points and let simulated seconds pass, because growth waits for a delay between steps.
 * The last test drives HoleGrowth directly, with no scene and no time. Two levels are followed
 * throughout: the counted one, which goes on rising, and the actual one, which stops at the
 * table's top when points drive the growth.
 */
using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Physics;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Tests.LevelPlay;

public class HoleGrowthTests
{
    /// <summary>
    /// The managers and the hole of one built scene, so that tests can read each effect of a growth
    /// step.
    /// </summary>
    private sealed class Rig
    {
        public GameReferenceManager Hub = null!;
        public HoleSizeManager Size = null!;
        public GroundHole Hole = null!;
        public CameraManager Camera = null!;
        public GameInputManager Input = null!;
    }

    /// <summary>
    /// Each level adds 0.25 to the scale and 0.2 to the controller radius. Rows may leave out
    /// levels or ask 0 points, which the test of gaps uses; top is given apart from the rows.
    /// </summary>
    private static HoleSizeInfo Table(int top, params (int level, int amount)[] rows) => new()
    {
        sizeIncrementValue = 0.25f,
        holeColliderIncrementValue = 0.2f,
        holeActualMaxLevel = top,
        sizeIncreaseAmountAfterMaxLevel = 5,
        levelSizeInfos = rows.Select(r => new PerLevelSizeInfo { sizeLevel = r.level, requiredAmount = r.amount }).ToList(),
    };

    /// <summary>
    /// The hub gets its fields before the managers are handed the hub, and the table and start
    /// radius are set before the first frame, because that frame applies the start scale and reads
    /// the first row.
    /// </summary>
    private static Rig Build(HolePlayHost play, HoleSizeInfo table)
    {
        var r = new Rig { Hub = play.Hub() };
        var holeObject = new SceneObject(play.World, "Hole");
        r.Hole = holeObject.AddComponent<GroundHole>();
        var parent = new SceneObject(play.World, "HoleParent", holeObject);
        parent.Transform.LocalScale = new Vector3(0.45f);
        r.Hole.holeParent = parent.Transform;
        r.Hole.characterController = new SceneObject(play.World, "Mover", holeObject).AddComponent<CharacterMover>();
        r.Hub.groundHole = r.Hole;
        r.Camera = play.Add<CameraManager>("Camera");
        r.Hub.cameraManager = r.Camera;
        r.Input = play.Add<GameInputManager>("Input");
        r.Hub.gameInputManager = r.Input;
        r.Size = play.Add<HoleSizeManager>("HoleSize");
        r.Hub.holeSizeManager = r.Size;
        r.Size.AssignRefernceManager(r.Hub);
        r.Camera.AssignRefernceManager(r.Hub);
        r.Input.AssignRefernceManager(r.Hub);
        r.Size.holeSizeInfo = table;
        r.Size.SetStartHoleCharacterControllerRadius(0.7f);
        play.Host.Step();   // starts: the start scale, the first row
        return r;
    }

    [Fact]
    public void One_pile_across_two_levels_is_counted_at_once_and_grows_in_0_3_second_steps()
    {
        using var play = new HolePlayHost(frameTime: 0.02f);
        var r = Build(play, Table(10, (1, 10), (2, 15), (3, 20)));

        // The first row takes 10 of the 30 points at once, which leaves level 1 and 20 points.
        r.Size.OnObjectEatenResponse(30);
        Assert.Equal(1, r.Size.holeSizeLevel);
        Assert.Equal(20f, r.Size.scaleValue);
        Assert.Equal(0.45f, r.Hole.holeParent!.LocalScale.X);   // grows only when the step's delay ends

        // Just past the 0.3 second delay, so the second row is paid: 20 − 15 leaves 5. The radius
        // has grown by one step, as the second one is still waiting.
        play.StepSeconds(0.32f);
        Assert.Equal(2, r.Size.holeSizeLevel);
        Assert.Equal(5f, r.Size.scaleValue);
        Assert.Equal(0.7f + 0.2f, r.Hole.characterController!.Radius, 4);

        play.StepSeconds(0.32f);
        Assert.Equal(2, r.Size.holeActualSizeLevel);
        Assert.Equal(5f / 20f, r.Size.progressFill, 4);
        Assert.Equal(0.7f + 0.4f, r.Hole.characterController.Radius, 4);
        play.StepSeconds(1f);
        // Two levels add 2 × 0.25 to the start scale; the second of waiting lets the scale settle.
        // The label shows the level plus one.
        Assert.Equal(0.45f + 0.5f, r.Hole.holeParent.LocalScale.X, 3);
        Assert.Equal("Size 3", r.Size.HoleSizeText);
        Assert.Equal(30, r.Size.GetCollectedPoints());
    }

    [Fact]
    public void Points_just_over_a_row_step_once_with_the_rest_shown_on_the_bar()
    {
        using var play = new HolePlayHost();
        var r = Build(play, Table(10, (1, 10), (2, 15)));
        r.Size.OnObjectEatenResponse(9);
        Assert.Equal(0.9f, r.Size.progressFill, 4);
        // 9 + 3 makes 12, which pays the row of 10 once and leaves 2 towards the next row of 15.
        r.Size.OnObjectEatenResponse(3);
        Assert.Equal(1, r.Size.holeSizeLevel);
        Assert.Equal(2f, r.Size.scaleValue);
        play.StepSeconds(0.32f);
        Assert.Equal("Size 2", r.Size.HoleSizeText);
        Assert.Equal(2f / 15f, r.Size.progressFill, 4);
    }

    [Fact]
    public void Zero_and_missing_rows_neither_race_nor_stall_growth()
    {
        using var play = new HolePlayHost();
        var r = Build(play, Table(4, (1, 10), (2, 0), (4, 20)));   // level 2 asks 0 points, level 3 has no row
        r.Size.OnObjectEatenResponse(10);
        // The 10 points were spent on level 1. A row of 0 taken literally would let the hole climb
        // during these two seconds with nothing eaten.
        play.StepSeconds(2f);
        Assert.Equal(1, r.Size.holeSizeLevel);                   // no free levels for nothing
        r.Size.OnObjectEatenResponse(1);                         // 0 counts as 1
        play.StepSeconds(0.5f);
        Assert.Equal(2, r.Size.holeSizeLevel);
        Assert.True(r.Size.perLevelSizeInfo.requiredAmount >= 1);
        r.Size.OnObjectEatenResponse(10);                        // the gap borrows the last amount above 0 (10)
        play.StepSeconds(0.5f);
        Assert.Equal(3, r.Size.holeSizeLevel);
        // Level 4 has its own row of 20, and reaching it also reaches the top.
        r.Size.OnObjectEatenResponse(20);
        play.StepSeconds(0.5f);
        Assert.Equal(4, r.Size.holeActualSizeLevel);
        Assert.True(r.Size.isHoleMaxActualLevelReached);
        Assert.Empty(play.Host.Errors);
    }

    [Fact]
    public void Top_level_not_told_to_the_camera_no_faster_hole_label_keeps_counting()
    {
        using var play = new HolePlayHost();
        var r = Build(play, Table(2, (1, 1), (2, 1)));
        float speed0 = r.Input.moveSpeed;
        float fov0 = r.Camera.currentFov;
        r.Size.OnObjectEatenResponse(1);
        play.StepSeconds(1f);
        // The first level is below the top of 2, so it widens the view by 1 and adds 0.1 to the
        // speed; the next one reaches the top and changes neither.
        Assert.Equal(fov0 + 1, r.Camera.currentFov);
        Assert.Equal(speed0 + 0.1f, r.Input.moveSpeed, 4);

        r.Size.OnObjectEatenResponse(1);
        play.StepSeconds(1f);
        Assert.Equal(2, r.Size.holeActualSizeLevel);
        Assert.Equal(fov0 + 1, r.Camera.currentFov);
        Assert.Equal(speed0 + 0.1f, r.Input.moveSpeed, 4);

        // above the top: the amount steps by 5 per level (1 + 5 × (3 mod 2))
        Assert.Equal(6, r.Size.perLevelSizeInfo.requiredAmount);
        // Pays the row of 6 exactly. The counted level and the label go on, while the scale stays
        // at two increments.
        r.Size.OnObjectEatenResponse(6);
        play.StepSeconds(1f);
        Assert.Equal(3, r.Size.holeSizeLevel);
        Assert.Equal(2, r.Size.holeActualSizeLevel);
        Assert.Equal("Size 4", r.Size.HoleSizeText);
        Assert.Equal(0.45f + 0.5f, r.Hole.holeParent!.LocalScale.X, 3);
    }

    // the start size is not capped: at the top level it still makes the hole faster, and the top counts as
    // reached only when stepping passes it
    [Theory]
    [InlineData(10, 10, 7f)]
    [InlineData(2, 10, 6.2f)]
    [InlineData(5, 3, 6.5f)]
    public void Start_size_grows_the_hole_uncapped_raises_the_speed_and_is_cleared(int start, int top, float speed)
    {
        using var play = new HolePlayHost();
        var rows = Enumerable.Range(1, top).Select(l => (l, 10 * l)).ToArray();
        var r = Build(play, Table(top, rows));
        Assert.Equal(6f, r.Input.moveSpeed);
        // Set after Build, because the start size is read when the activity is started and not in
        // the first frame.
        GameManager.Ensure().holeStartSize = start;
        int finished = 0;
        HoleSizeManager.OnStartHoleSizeActivityFinished += () => finished++;

        r.Size.StartHoleSizeActivity();
        play.StepSeconds(1f);
        Assert.Equal(start, r.Size.holeSizeLevel);
        Assert.Equal(start, r.Size.holeActualSizeLevel);
        Assert.False(r.Size.isHoleMaxActualLevelReached);
        // The speed is 6 plus 0.1 for each start level, with no cap: 5 levels on a table with top
        // 3 give 6.5, and the scale becomes 0.45 + 5 × 0.25 = 1.7.
        Assert.Equal(speed, r.Input.moveSpeed, 4);
        Assert.Equal(0.45f + 0.25f * start, r.Hole.holeParent!.LocalScale.X, 3);
        Assert.Equal(1, finished);
        Assert.Equal(0, GameManager.Instance!.holeStartSize);
    }

    [Fact]
    public void Bonus_points_grow_the_hole_but_are_not_collected_points()
    {
        using var play = new HolePlayHost();
        var r = Build(play, Table(10, (1, 10)));
        r.Size.OnObjectEatenResponse(10, bonus: true);
        // Only this call counts as collected, and its 2.7 is cut to 2; rounding would give 3.
        r.Size.OnObjectEatenResponse(2.7f);
        Assert.Equal(1, r.Size.holeSizeLevel);
        Assert.Equal(2, r.Size.GetCollectedPoints());
    }

    [Theory]
    [InlineData(-25f, 8)]
    [InlineData(-15f, 8)]
    [InlineData(5f, 10)]
    [InlineData(15f, 12)]
    public void Assist_adjustment_rounds_halves_to_even(float percent, int amount)
    {
        using var play = new HolePlayHost();
        var r = Build(play, Table(10, (1, 10), (2, 10)));
        // With a row of 10 the four cases are 7.5, 8.5, 10.5 and 11.5, which become 8, 8, 10 and
        // 12. Level 1 is not in the list and keeps its 10, and the listed level 7 has no row of
        // its own.
        r.Size.MHPE(percent, new List<int> { 2, 7 });
        Assert.Equal(amount, r.Size.GetRequiredSizeAmount(2));
        Assert.Equal(10, r.Size.GetRequiredSizeAmount(1));
    }

    // the points and levels alone, with no scene: the model the component draws
    [Fact]
    public void Growth_counts_levels_past_the_top_while_the_actual_level_stops()
    {
        var g = new HoleGrowth { Table = Table(2, (1, 10), (2, 15)) };
        g.ApplyStartSize(0);
        g.Add(30, bonus: false);
        Assert.True(g.TryStep(out bool rose) && rose);
        Assert.Equal((1, 1, 20f), (g.CountedLevel, g.ActualLevel, g.Points));
        Assert.True(g.TryStep(out rose));
        Assert.False(rose);                    // reaching the top is not told to the camera
        Assert.Equal((2, 2, true), (g.CountedLevel, g.ActualLevel, g.TopReached));
        Assert.Equal(20, g.NextRow.requiredAmount);   // 15 + 5 × (3 mod 2)
        // 30 − 10 − 15 leaves 5 of the 20 needed, so the step is refused and the points stay,
        // filling a quarter of the bar.
        Assert.False(g.TryStep(out _));
        Assert.Equal(5f / 20f, g.Fill, 4);
        // 5 + 15 pays the 20 exactly. The bonus grows the hole but leaves the collected points at
        // 30.
        g.Add(15, bonus: true);
        Assert.True(g.TryStep(out _));
        Assert.Equal((3, 2), (g.CountedLevel, g.ActualLevel));
        Assert.Equal(30, g.CollectedPoints);
        // Three steps down succeed, one for each counted level, although the actual level was only
        // 2. The fourth finds nothing left to take.
        Assert.True(g.StepDown() && g.StepDown() && g.StepDown());
        Assert.False(g.StepDown());
        Assert.Equal(0, g.ActualLevel);
    }
}
