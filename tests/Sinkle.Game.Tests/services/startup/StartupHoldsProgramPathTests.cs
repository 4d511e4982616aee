using Sinkle.Engine.Objects;
using Sinkle.Game.LevelData;
using Sinkle.Game.LevelPlay;
using Sinkle.Game.Menu;
using Sinkle.Game.Services;
using Sinkle.Game.Tests.Menu;

namespace Sinkle.Game.Tests.Services;

/// <summary>
/// The design waits the start-up measurement takes off, along the program's way from boot to the first level frame
/// with the autopilot: each in its place, and none of them over work the way still needs.
/// </summary>
public class StartupHoldsProgramPathTests
{
    [Theory]
    [InlineData(0, false)]    // a new player: no pop-up before Play
    [InlineData(29, true)]    // level 30: the balloon quest opens first and is read
    public void The_waits_come_in_order_and_never_hide_the_work(int levelCount, bool popUpRead)
    {
        using var h = new MenuHost();
        h.Host.Screen.Width = 1080;
        h.Host.Screen.Height = 1920;
        h.SetLevelCount(levelCount);
        h.Boot();
        var pilot = new Autopilot(h.Host);
        var seen = new List<string>();
        bool read = false;
        for (int i = 0; i < 6000 && GameReferenceManager.Instance?.gameLevelManager is not { IsLevelSpawned: true }; i++)
        {
            pilot.Steer();
            h.Host.Step();
            read |= pilot.ReadingPopUp;
            var hold = StartupHolds.Current();
            if (hold == null) continue;
            if (seen.Count == 0 || seen[^1] != hold) seen.Add(hold);
            Assert.NotEqual(UniversalSceneLoaderManager.GameSceneName, SceneLoader.ActiveScene);
            if (hold == StartupHolds.LoadingMinimum)
            {
                // the minimum only counts as a wait once the start-up's own work is in
                Assert.True(GameInitControl.Existing!.remoteStepsDone);
                Assert.True(LevelDataLoader.Instance!.isDataLoaded);
            }
            if (hold == StartupHolds.FetchPause)
            {
                // a fetch's pause only counts while nothing but the remote steps is still to come
                Assert.True(RemoteConfigManager.Instance!.InLockedPause);
                Assert.False(GameInitControl.Existing!.remoteStepsDone);
                Assert.True(LevelDataLoader.Instance!.isDataLoaded);
            }
        }
        Assert.True(GameReferenceManager.Instance?.gameLevelManager is { IsLevelSpawned: true }, "the level was not reached");
        Assert.Equal(popUpRead, read);
        // the waits in the way's order (the menu's queue may be a single frame), and Play left the menu once
        var order = new[] { StartupHolds.FetchPause, StartupHolds.LoadingMinimum, StartupHolds.LoadingBar, StartupHolds.MenuQueue, StartupHolds.LeavingMenu };
        Assert.Equal(order.Where(seen.Contains), seen.Where(order.Contains).Distinct());
        foreach (var wait in new[] { StartupHolds.FetchPause, StartupHolds.LoadingMinimum, StartupHolds.LoadingBar, StartupHolds.LeavingMenu }) Assert.Contains(wait, seen);
        Assert.Single(seen, StartupHolds.LeavingMenu);
    }
}
