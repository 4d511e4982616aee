namespace Sinkle.Game.Foundation;

/// <summary>The player's saved core state: levels passed and the player's switches.</summary>
public sealed class GameInformation
{
    /// <summary>Levels passed so far; the current level is one more.</summary>
    public int levelCount;
    public GameInteractionInfo gameInteractionInfo = new();
    /// <summary>Written with the record and read by nothing (stock lives in the preference store).</summary>
    public List<PlayerBoosterInfo> playerBoosterInfos = new();

    public GameInformation Clone() => new()
    {
        levelCount = levelCount,
        gameInteractionInfo = gameInteractionInfo.Clone(),
        playerBoosterInfos = playerBoosterInfos.Select(p => new PlayerBoosterInfo { boosterType = p.boosterType, availableBoosterAmount = p.availableBoosterAmount }).ToList(),
    };
}
