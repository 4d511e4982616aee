/*
 * Plays one packaged level from loading to an opened gate, using only the play response and
 * pointer input. After the load the test checks that the clock waits, then presses the stick and
 * lets SteerTo lead the hole along a fixed route over the objects. The closing checks read growth,
 * points, goal, gate and clock from the managers that the hub holds. Progress is written to the
 * test output, which helps when a changed level or speed makes the route miss.
 */
using System.Numerics;
using Sinkle.Engine.Ui;
using Sinkle.Game.LevelData;
using Sinkle.Game.LevelPlay;
using Xunit.Abstractions;

namespace Sinkle.Game.Tests.LevelPlay;

public class HolePlayThroughTests
{
    private readonly ITestOutputHelper output;
    public HolePlayThroughTests(ITestOutputHelper output) { this.output = output; }

    private static readonly Vector2 Press = new(540, 1400);

    /// <summary>Holds the stick toward a world point until the hole is near it (or frames run out).</summary>
    private static void SteerTo(HolePlayHost play, GroundHole hole, Vector2 target, int maxFrames = 600, float near = 0.3f)
    {
        // The position is read again on each pass, so the direction corrects itself. PointerMove
        // runs the frame, and 600 of them at 0.02 seconds are 12 seconds at most.
        for (int i = 0; i < maxFrames; i++)
        {
            var p = hole.characterController!.Transform.Position;
            var d = target - new Vector2(p.X, p.Z);
            if (d.Length() < near) return;
            // The length is at least near here, so there is no division by zero.
            var dir = Vector2.Normalize(d);
            // screen y grows downward, the stick's y (world z) upward
            play.Host.PointerMove(Press + new Vector2(dir.X, -dir.Y) * 150f);
        }
    }

    [Fact]
    public void Steering_across_a_packaged_level_swallows_grows_counts_opens_the_gate_clock_from_first_input()
    {
        using var play = new HolePlayHost(frameTime: 0.02f);
        play.Host.Screen.Width = 1080;
        play.Host.Screen.Height = 1920;
        // The level number is fixed before the scene loads, since the route below fits this
        // level's layout.
        LevelDataSeams.CurrentLevelNumber = () => 8;
        GameBoot.Register(play.Host);
        play.Host.LoadSceneNow(GameScene.Name);
        play.Host.Step(5);
        var hub = GameReferenceManager.Instance!;
        var level = hub.gameLevelManager!;
        Assert.True(level.IsLevelSpawned);
        hub.cameraManager!.OnPlayButtonClickedResponse();
        play.Host.Step(60);
        Assert.True(level.levelStarted);
        var clock = hub.ltmx01!;
        var hole = hub.groundHole!;
        // Single makes the test fail at once if the level does not have exactly one gate; the goal
        // below is read the same way.
        var gate = level.currentLevel!.gateManagers.Single();
        output.WriteLine($"hole at {hole.characterController!.Transform.Position}, gate needs {gate.requiredAmount} of {gate.ItemId}");
        play.Host.StepSeconds(2);
        Assert.False(clock.FirstGameTimerStarted);
        Assert.Equal(clock.totalUnchangedTime, clock.totalTime);   // no input yet: the clock waits
        var goal = hub.goalUiReferences!.goalItems.Single();
        int goalsAtStart = goal.currentGoalAmount;
        float startScale = hole.holeParent!.LocalScale.X;

        play.Host.PointerDown(Press);
        Assert.False(clock.FirstGameTimerStarted);                  // a press alone reports no direction
        // Ground points as world x and z, visited in order.
        var route = new[]
        {
            new Vector2(-4, -21), new Vector2(4, -21), new Vector2(5.1f, -20.5f), new Vector2(5.1f, -11.8f), new Vector2(3, -17), new Vector2(3, -14.5f), new Vector2(-3, -14.5f),
            new Vector2(-3, -17), new Vector2(0, -12), new Vector2(0, -6), new Vector2(-1.6f, -3.8f), new Vector2(1.6f, -3.8f),
            new Vector2(1.6f, -2.2f), new Vector2(-1.6f, -2.2f),
        };
        float lowest = 0;
        foreach (var wp in route)
        {
            // SteerTo returns quietly when its frames run out, so a missed point shows only in the
            // later checks.
            SteerTo(play, hole, wp);
            Assert.True(clock.FirstGameTimerStarted);
            // The height is sampled at each route point to catch a controller that sinks into the
            // ground.
            lowest = MathF.Min(lowest, hole.characterController.Transform.Position.Y);
            output.WriteLine($"at {hole.characterController.Transform.Position} size {hub.holeSizeManager!.holeSizeLevel}/{hub.holeSizeManager.holeActualSizeLevel} pts {hub.holeSizeManager.CollectedPoints} gate {gate.currentAmount} goal {goal.currentGoalAmount} t {clock.totalTime}");
        }
        play.Host.PointerUp(Press);
        play.Host.StepSeconds(1);

        Assert.True(lowest > -0.05f, $"the hole sank to {lowest}");
        Assert.True(clock.totalTime < clock.totalUnchangedTime - 5f);
        Assert.True(hub.holeSizeManager!.CollectedPoints >= 10);
        Assert.True(hub.holeSizeManager.holeActualSizeLevel >= 2);
        Assert.True(hole.holeParent.LocalScale.X > startScale + 0.4f);
        Assert.True(gate.IsOpen);
        Assert.False(gate.Barrier!.Enabled);
        Assert.True(goal.currentGoalAmount < goalsAtStart, "no goal object was counted");
        Assert.Empty(play.Host.Errors);
    }
}
