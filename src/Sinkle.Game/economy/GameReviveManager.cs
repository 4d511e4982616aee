namespace Sinkle.Game.Economy;

/// <summary>The revive offers; absent until the economy is built, so <see cref="Instance"/> is null.</summary>
public sealed class GameReviveManager
{
    public static GameReviveManager? Instance { get; set; }

    public int reviveShownAmount;

    public void ResetReviveShownAmount() => reviveShownAmount = 0;
}
