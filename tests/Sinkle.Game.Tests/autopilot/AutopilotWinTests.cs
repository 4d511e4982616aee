using Sinkle.Game.Foundation;
using Sinkle.Game.Tests.LevelPlay;
using Xunit.Abstractions;

namespace Sinkle.Game.Tests;

public sealed class AutopilotWinTests
{
    private readonly ITestOutputHelper output;
    public AutopilotWinTests(ITestOutputHelper output) { this.output = output; }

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

    [Fact]
    public void The_autopilot_presses_again_when_what_lay_over_the_stick_took_its_press()
    {
        using var h = new LevelEndHost();
        h.Host.Screen.Width = 1080;
        h.Host.Screen.Height = 1920;
        FoundationBoot.Start();
        h.SetLevelCount(29);   // the first level with a bomb: its hint opens over the stick and fades out
        h.Boot();
        var hub = h.Hub;
        var level = h.Level;
        h.Play();
        h.Host.RunUntil(() => level.levelStarted, 300);
        Assert.True(level.levelStarted);
        var pilot = new Autopilot(h.Host) { PressesPlay = false };
        var start = hub.groundHole!.characterController!.Transform.Position;
        for (int i = 0; i < 600; i++)
        {
            pilot.Steer();
            h.Host.Step();
        }
        Assert.True(hub.ltmx01!.FirstGameTimerStarted);
        Assert.True(System.Numerics.Vector3.Distance(start, hub.groundHole.characterController.Transform.Position) > 2f);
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
    public void The_autopilot_wins_the_level_with_the_hole_on_the_ground_and_nothing_lost(int levelCount)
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

        // the one autopilot loop the playtest, the benchmarks and the desktop's unattended run use
        var pilot = new Autopilot(h.Host) { PressesPlay = false };
        int frames = 0;
        // the hole never leaves the ground (a grown mover used to ride over a level's walls), and nothing falls
        // through the ground uncounted (objects used to drop off the collar's outer edge)
        float highest = float.MinValue;
        var lost = new HashSet<string>();
        while (!level.isGameOver && frames < 12000)
        {
            pilot.Steer();
            h.Host.Step();
            highest = MathF.Max(highest, hub.groundHole!.characterController!.Transform.Position.Y);
            foreach (var c in level.currentLevel!.allCollectables)
                if (c != null && !c.IsDestroyed && !c.isCollected && c.Transform.Position.Y < -3f) lost.Add(c.Owner.Name);
            frames++;
        }
        pilot.Release();
        h.Host.Step();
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
