/*
 * Runs one save, restart and reload cycle on a single host: it boots the foundation with fresh
 * storage, changes progress, haptics, gold and the background switch, then restarts and boots
 * again to see which values come back.
 */
using Sinkle.Engine.Storage;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelData;

namespace Sinkle.Game.Tests.Foundation;

public class RestartTests
{
    [Fact]
    public void Fresh_install_then_everything_survives_a_restart()
    {
        using var f = new FoundationHost();
        FoundationBoot.Start();
        Assert.Equal(1, LevelDataSeams.CurrentLevelNumber());
        Assert.Equal(800, CurrencyManager.Instance.GetGoldCount());

        var data = GameDataManager.Instance;
        // The count is one behind the level number: 11 here reads back as level 12.
        data.gameInformation.levelCount = 11;
        data.gameInformation.gameInteractionInfo.isHapticOff = true;
        data.SaveData();
        // 800 - 300 leaves 500, with no SaveData call afterwards.
        CurrencyManager.Instance.IncreaseGoldAmount(-300);
        GameInfoConstants.SetBgStatus();

        f.Restart();
        Assert.Equal(1, LevelDataSeams.CurrentLevelNumber()); // unplugged with the old host
        FoundationBoot.Start();
        Assert.Equal(12, LevelDataSeams.CurrentLevelNumber());
        Assert.True(GameDataManager.Instance.gameInformation.gameInteractionInfo.isHapticOff);
        Assert.Equal(500, CurrencyManager.Instance.GetGoldCount());
        Assert.True(GameInfoConstants.GetBgStatus());
        Assert.Equal(1, Prefs.GetInt(GameInfoConstants.overwriteBg));
    }
}
