using Sinkle.Engine.Services;
using Sinkle.Game.Foundation;
using Xunit.Abstractions;

namespace Sinkle.Game.Tests;

/// <summary>
/// A new player's unattended run as the program makes it: booted as the desktop boots, with the ads, asks and
/// announcements of the platform's stand-ins, the autopilot alone takes the player from the first level on.
/// </summary>
public sealed class NewPlayerAutoplayTests
{
    private readonly ITestOutputHelper output;
    public NewPlayerAutoplayTests(ITestOutputHelper output) { this.output = output; }

    private sealed class Run : GameTestFixture
    {
        public Run() : base("sinkle-autoplay")
        {
            Host = NewHost(frameTime: 0.02f);
            Host.Screen.Width = 1080;
            Host.Screen.Height = 1920;
        }
    }

    [Fact]
    public void The_autopilot_plays_a_new_player_on_through_the_ads_and_what_each_level_opens()
    {
        using var run = new Run();
        GameBoot.StartAside(run.Host).Join();
        var pilot = new Autopilot(run.Host);
        var ads = (AdsStandIn)run.Host.Services.Get<IAds>();
        int Level() => GameDataManager.Instance.GetCurrentLevelNumber();
        const int target = 21;
        int frames = 0, last = Level(), lastChange = 0;
        for (; frames < 200_000 && Level() < target; frames++)
        {
            pilot.Steer();
            run.Host.Step();
            if (Level() != last) { last = Level(); lastChange = frames; output.WriteLine($"level {last} at frame {frames}"); }
            if (frames - lastChange > 12_000) break;
        }
        output.WriteLine($"ads shown: {ads.Shown.Count}; scene {run.Host.World.ActiveSceneName}");
        Assert.True(Level() >= target, $"stopped at level {Level()} in {run.Host.World.ActiveSceneName} after {frames} frames");
        Assert.Contains(ads.Shown, a => a.Unit == AdUnit.Interstitial);
    }
}
