using Sinkle.Game.LevelData;

namespace Sinkle.Game.LevelPlay;

/// <summary>One environment piece of the second environment catalogue: its type and template name.</summary>
public sealed class AllEnvironmentsInfo
{
    public EnvironmentType environmentType;
    public string? environmentObject;
}
