/*
 * Checks that hooks plugged into LevelPlaySeams and LevelDataSeams belong to the running host, so
 * a restart or the host's end clears them and none leaks into the next run.
 */
using Sinkle.Game.LevelData;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Tests.Foundation;

public class HostHooksTests
{
    [Fact]
    public void Hooks_end_with_their_host_and_are_plugged_only_while_one_runs()
    {
        int heard = 0;
        using (var f = new FoundationHost())
        {
            LevelPlaySeams.ItemIconSource = (_, _) => ("star", default);
            LevelPlaySeams.PlayWithoutButton = true;
            LevelDataSeams.OnLevelListLoaded += () => heard++;
            LevelDataSeams.TriggerOnLevelListLoaded();
            Assert.Equal("star", LevelPlaySeams.ItemIconSource!(1, false)?.sprite);
            Assert.Equal(1, heard);

            f.Restart();
            Assert.Null(LevelPlaySeams.ItemIconSource);
            Assert.False(LevelPlaySeams.PlayWithoutButton);
            // The handler added before the restart is no longer attached, so raising the event
            // again leaves the count at 1.
            LevelDataSeams.TriggerOnLevelListLoaded();
            Assert.Equal(1, heard);
        }

        // with no host a read gives the default and a plug has nowhere to go
        Assert.Equal(1, LevelDataSeams.CurrentLevelNumber());
        Assert.Throws<InvalidOperationException>(() => LevelPlaySeams.PlayWithoutButton = true);
    }
}
