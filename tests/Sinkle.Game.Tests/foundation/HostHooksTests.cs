using Sinkle.Game.LevelData;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Tests.Foundation;

public class HostHooksTests
{
    [Fact]
    public void HooksEndWithTheirHostAndArePluggedOnlyWhileOneRuns()
    {
        int heard = 0;
        using (var f = new FoundationHost())
        {
            LevelPlaySeams.LevelAttemptCount = () => 4;
            LevelPlaySeams.PlayWithoutButton = true;
            LevelDataSeams.OnLevelListLoaded += () => heard++;
            LevelDataSeams.TriggerOnLevelListLoaded();
            Assert.Equal(4, LevelPlaySeams.LevelAttemptCount());
            Assert.Equal(1, heard);

            f.Restart();
            Assert.Equal(0, LevelPlaySeams.LevelAttemptCount());
            Assert.False(LevelPlaySeams.PlayWithoutButton);
            LevelDataSeams.TriggerOnLevelListLoaded();
            Assert.Equal(1, heard);
        }

        // with no host a read gives the default and a plug has nowhere to go
        Assert.Equal(1, LevelDataSeams.CurrentLevelNumber());
        Assert.Throws<InvalidOperationException>(() => LevelPlaySeams.LevelAttemptCount = () => 4);
    }
}
