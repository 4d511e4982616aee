using Sinkle.Engine.Objects;
using Sinkle.Engine.Services;
using Sinkle.Game.LevelPlay;
using Sinkle.Game.Menu;
using Sinkle.Game.Services;
using Sinkle.Game.Tests.Menu;

namespace Sinkle.Game.Tests.Services;

/// <summary>
/// Which frames on the program's way from boot to the first level frame ask for the next one at once, read as the
/// desktop reads it while a frame draws: the frames of work (each leaving the next a step to take) do, the design's
/// waits and the player's reads keep the pace.
/// </summary>
public class StartupPaceProgramPathTests
{
    private sealed record Frame(int Number, string Scene, string? Hold, bool Hurried);

    /// <summary>Boots as the program does and lets the autopilot take the way to the level, one 1/60 s frame at a time.</summary>
    private static List<Frame> WayToTheLevel(MenuHost h, int levelCount, int maxFrames = 6000)
    {
        h.Host.FrameTime = 1f / 60f;
        h.Host.Screen.Width = 540;
        h.Host.Screen.Height = 960;
        h.SetLevelCount(levelCount);
        h.Boot();
        var pilot = new Autopilot(h.Host);
        var way = new List<Frame>();
        for (int i = 0; i < maxFrames && GameReferenceManager.Instance?.gameLevelManager is not { IsLevelSpawned: true }; i++)
        {
            pilot.Steer();
            bool hurried = false;
            h.Host.RealClock.Advance(h.Host.FrameTime);
            h.Host.Frame(h.Host.FrameTime, () =>
            {
                pilot.HurryToPlay();
                hurried = h.Host.Time.NextFrameHurried;
            });
            string? hold = pilot.ReadingPopUp ? "pop-up-read" : StartupHolds.Current();
            way.Add(new Frame(h.Host.Time.FrameCount, SceneLoader.ActiveScene, hold, hurried));
        }
        Assert.True(GameReferenceManager.Instance?.gameLevelManager is { IsLevelSpawned: true }, "the level was not reached");
        return way;
    }

    [Theory]
    [InlineData(0)]    // a new player: the menu's opening, then Play
    [InlineData(29)]   // level 30: pop-ups read before Play, and the pre-game panel's Play
    public void The_way_to_the_level_hurries_its_work_and_keeps_the_pace_in_every_wait(int levelCount)
    {
        using var h = new MenuHost();
        var way = WayToTheLevel(h, levelCount);
        var beforeTheLevel = way.Where(f => f.Scene != UniversalSceneLoaderManager.GameSceneName).ToList();
        var work = beforeTheLevel.Where(f => f.Hold == null).ToList();
        var held = beforeTheLevel.Where(f => f.Hold != null).ToList();

        // the boot's chain and hand-over and the menu's way to Play each leave the next frame a step
        Assert.Contains(work, f => f.Scene == BootScene.Name);
        Assert.Contains(work, f => f.Scene == MenuScene.Name);
        Assert.Equal(1, way[0].Number);
        Assert.True(way[0].Hurried, "the boot's first frame was paced");
        Assert.All(work, f => Assert.True(f.Hurried, $"work frame {f.Number} ({f.Scene}) was paced"));
        // the loading minimum, the fetches' pauses, the bar, the menu's queue, the reads and the walk into the level
        Assert.All(held, f => Assert.False(f.Hurried, $"frame {f.Number} ({f.Scene}, {f.Hold}) did not keep the pace"));
        Assert.Contains(held, f => f.Hold == StartupHolds.LoadingMinimum);
        Assert.Contains(held, f => f.Hold == StartupHolds.FetchPause);
    }

    [Theory]
    [InlineData(nameof(ServiceSettings.RemoteConfig))]
    [InlineData(nameof(ServiceSettings.ContentDelivery))]
    public void A_service_answering_late_is_waited_for_at_the_pace(string late)
    {
        var settings = new ServiceSettings();
        if (late == nameof(ServiceSettings.RemoteConfig)) settings.RemoteConfig = ServiceBehavior.Late;
        else settings.ContentDelivery = ServiceBehavior.Late;
        using var h = new MenuHost(settings);
        var way = WayToTheLevel(h, 0);

        // a late remote answer holds the loading screen for its seconds: those frames are not work to hurry
        int longest = 0, run = 0;
        foreach (var f in way.TakeWhile(f => f.Scene == BootScene.Name))
        {
            run = f.Hurried ? 0 : run + 1;
            longest = Math.Max(longest, run);
        }
        // start-up asks the content delivery nothing: a late one holds no frame of the boot
        if (late == nameof(ServiceSettings.ContentDelivery))
            Assert.True(longest * h.Host.FrameTime < settings.LateSeconds * 0.9, $"the longest paced stretch of the boot was {longest} frames");
        else Assert.True(longest * h.Host.FrameTime >= settings.LateSeconds * 0.9, $"the longest paced stretch of the boot was {longest} frames");
        // the chain's own steps still hurry
        Assert.True(way[0].Hurried, "the boot's first frame was paced");
    }
}
