/*
 * Checks that a gate counts collected objects, unlocks and swings its doors open, and that its
 * size follows the hole's. Gate builds one from the model and sets it up, which also starts the
 * doors closing, and the tests then feed it through UpdateCollectedAmount and step the host.
 * Opening runs in order, first the lock for 0.5 s and then the doors, so the waits are chosen
 * around those times.
 */
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Tests.LevelPlay;

public class GateTests
{
    /// <summary>
    /// The door time, item and amount must be in place before SetGate, because the closing swing
    /// starts there.
    /// </summary>
    private static GateManager Gate(int required, float doorSeconds = 0.6f)
    {
        GameLayers.Define();
        var o = GateModel.Build(null);
        var gate = o.GetComponent<GateManager>()!;
        gate.animationDuration = doorSeconds;
        gate.itemInfo = new ItemInfo { item = new Item { id = 12 } };
        gate.requiredAmount = required;
        gate.SetGate(required);
        return gate;
    }

    private static float DoorAngle(GateManager gate) => Engine.MathUtil.ToEulerDegrees(gate.doors[0]!.LocalRotation).Y;

    [Fact]
    public void Opens_after_its_item_count_counting_shown_barrier_off_doors_swung()
    {
        using var play = new HolePlayHost();
        var gate = Gate(5);
        // Lets the 0.6 s closing swing finish, so that the opening starts from doors at rest.
        play.StepSeconds(1f);
        Assert.Equal("0", gate.Counter!.CurrentValue);
        Assert.Equal("/5", gate.Counter.MaxValue);
        var shown = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            gate.UpdateCollectedAmount(1);
            shown.Add(gate.Counter.CurrentValue);
        }
        Assert.Equal(new[] { "1", "2", "3", "4", "5" }, shown);
        Assert.True(gate.IsDoorOpenConditionMet);
        Assert.True(gate.Barrier!.Enabled);      // the lock goes first
        // 0.6 s gets past the lock's 0.5 s, and the next 0.8 s covers the 0.6 s door swing.
        play.StepSeconds(0.6f);
        Assert.False(gate.Barrier.Enabled);
        play.StepSeconds(0.8f);
        Assert.True(gate.IsOpen);
        Assert.False(gate.IsInTransition);
        Assert.False(gate.gateLock!.ActiveSelf);
        Assert.Equal(285f, DoorAngle(gate), 1);   // −75° forward

        gate.UpdateCollectedAmount(1);           // counting has stopped
        Assert.Equal(5, gate.currentAmount);
    }

    [Fact]
    public void An_open_asked_for_while_the_doors_are_still_closing_is_not_lost()
    {
        using var play = new HolePlayHost();
        var gate = Gate(1, doorSeconds: 1.5f);   // closing at set-up outlasts the lock's 0.5 s
        gate.UpdateCollectedAmount(1);
        // At 0.7 s the lock is done but the doors close until 1.5 s, so the opening has to wait.
        // The 3.5 s below covers the remaining 0.8 s and a 1.5 s opening swing.
        play.StepSeconds(0.7f);
        Assert.True(gate.IsInTransition);
        Assert.False(gate.IsOpen);
        play.StepSeconds(3.5f);
        Assert.True(gate.IsOpen);
        Assert.False(gate.Barrier!.Enabled);
    }

    [Fact]
    public void Zero_amount_stays_closed_until_the_first_object_of_its_item()
    {
        using var play = new HolePlayHost();
        var gate = Gate(0);
        play.StepSeconds(2f);
        // A count of 0 out of 0 must not pass for a met condition.
        Assert.False(gate.IsOpen);
        gate.UpdateCollectedAmount(1);
        play.StepSeconds(2f);
        Assert.True(gate.IsOpen);
    }

    /// <summary>
    /// A hole scale of 3 gives (3 − 1) × 0.25 + 0.7 = 1.2, and a scale of 1 gives 0.7, which times
    /// 5 / 7 is 0.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(0f, 0.5f)]      // (0 − 1) × 0.25 + 0.7 = 0.45, below the base: 0.5
    [InlineData(3f, 0.857143f)]  // 1.2 × 5 / 7
    public void Hand_placed_gate_size_follows_the_hole_scale(float holeSize, float scale)
    {
        using var play = new HolePlayHost();
        var gate = Gate(1);
        gate.holeSize = holeSize;
        gate.SetGateSize();
        Assert.Equal(scale, gate.Transform.LocalScale.X, 4);
    }
}
