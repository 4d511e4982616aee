using Sinkle.Game.LevelData;

namespace Sinkle.Game.LevelPlay;

/// <summary>One piece of a variant: its kind and the content key of its model.</summary>
public sealed class EnvironmentAddressAbleInfo
{
    public EnvironmentType environmentType;
    public string? assetReference;

    public EnvironmentAddressAbleInfo() { }
    public EnvironmentAddressAbleInfo(EnvironmentType type, string? key) { environmentType = type; assetReference = key; }
}
