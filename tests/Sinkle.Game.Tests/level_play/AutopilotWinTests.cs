using System.Numerics;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelPlay;
using Xunit.Abstractions;

namespace Sinkle.Game.Tests.LevelPlay;

public sealed class AutopilotWinTests
{
    private readonly ITestOutputHelper output;
    public AutopilotWinTests(ITestOutputHelper output) { this.output = output; }

    private static readonly Vector2 Press = new(540, 1400);

    /// <summary>The nearest object the hole's size admits, else the nearest at all.</summary>
    private static CollectableManager? Nearest(GameReferenceManager hub, HashSet<CollectableManager> skip)
    {
        var hole = hub.groundHole!.characterController!.Transform.Position;
        int size = hub.holeSizeManager!.holeActualSizeLevel;
        var live = hub.gameLevelManager!.currentLevel!.allCollectables.Where(c => c != null && !c.IsDestroyed && !c.isCollected && !skip.Contains(c)).ToList();
        var fits = live.Where(c => c.RuleHoleLevel >= 0 && c.RuleHoleLevel <= size).ToList();
        var pool = fits.Count > 0 ? fits : live;
        return pool.OrderBy(c => Vector2.Distance(new Vector2(c.Transform.Position.X, c.Transform.Position.Z), new Vector2(hole.X, hole.Z))).FirstOrDefault();
    }

    [Fact]
    public void The_autopilot_lifts_its_pointer_at_a_levels_end_so_the_next_level_sees_a_press()
    {
        using var h = new LevelEndHost();
        h.Host.Screen.Width = 1080;
        h.Host.Screen.Height = 1920;
        FoundationBoot.Start();
        h.SetLevelCount(0);
        h.Boot();
        var pilot = new Autopilot(h.Host);
        var level = h.Level;
        for (int i = 0; i < 12000 && !level.isGameOver; i++)
        {
            pilot.Steer();
            h.Host.Step();
        }
        Assert.True(level.isGameOver);
        pilot.Steer();
        h.Host.Step();
        Assert.False(h.Host.Input.PointerHeld);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void An_autopilot_steering_to_the_nearest_object_it_can_swallow_wins_the_level(int levelCount)
    {
        using var h = new LevelEndHost();
        h.Host.Screen.Width = 1080;
        h.Host.Screen.Height = 1920;
        FoundationBoot.Start();
        h.SetLevelCount(levelCount);
        h.Boot();
        var hub = h.Hub;
        var level = h.Level;
        h.Play();
        // a level that unlocks a booster waits for the tap its first-use tutorial asks for
        h.Host.RunUntil(() =>
        {
            Boosters.BoosterPanelControl.Instance?.TutorialButton?.OnBoosterButtonClicked();
            return level.levelStarted;
        }, 300);
        Assert.True(level.levelStarted);

        h.Host.PointerDown(Press);
        int frames = 0;
        // a target the hole makes no headway toward (something stands between) is left for later
        var skip = new HashSet<CollectableManager>();
        var checkpoint = Vector3.Zero;
        // the hole never leaves the ground (a grown mover used to ride over a level's walls), and nothing falls
        // through the ground uncounted (objects used to drop off the collar's outer edge)
        float highest = float.MinValue;
        var lost = new HashSet<string>();
        while (!level.isGameOver && frames < 12000)
        {
            var target = Nearest(hub, skip);
            if (target == null) { skip.Clear(); h.Host.Step(); frames++; continue; }
            var p = hub.groundHole!.characterController!.Transform.Position;
            // net headway over a second, since the hole may shake against what blocks it
            if (frames % 50 == 0)
            {
                if (Vector3.Distance(p, checkpoint) < 0.3f) skip.Add(target);
                checkpoint = p;
            }
            var d = new Vector2(target.Transform.Position.X - p.X, target.Transform.Position.Z - p.Z);
            var dir = d.LengthSquared() > 1e-4f ? Vector2.Normalize(d) : Vector2.UnitY;
            h.Host.PointerMove(Press + new Vector2(dir.X, -dir.Y) * 150f);
            highest = MathF.Max(highest, hub.groundHole.characterController.Transform.Position.Y);
            foreach (var c in level.currentLevel!.allCollectables)
                if (c != null && !c.IsDestroyed && !c.isCollected && c.Transform.Position.Y < -3f) lost.Add(c.Owner.Name);
            frames++;
        }
        h.Host.PointerUp(Press);
        output.WriteLine($"level {levelCount + 1}: over after {frames * 0.02f:0.0} s, win {level.isWin}, fail {level.failType}, left {level.currentLevel!.allCollectables.Count}, clock {hub.ltmx01!.totalTime:0.0}");
        Assert.True(level.isWin);
        Assert.True(highest < 0.05f, $"the hole rose to {highest}");
        Assert.Empty(lost);

        // the win hands over once and the next level is stored
        h.Host.StepSeconds(level.gameWinWait + 0.1f);
        Assert.Equal(1, hub.levelFinishUiManager!.LevelEndShownCount);
        Assert.Equal(levelCount + 1, GameDataManager.Instance.gameInformation.levelCount);
    }
}
