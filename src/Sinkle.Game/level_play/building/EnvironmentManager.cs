using Sinkle.Engine.Objects;
using Sinkle.Game.LevelData;

namespace Sinkle.Game.LevelPlay;

/// <summary>The component on every environment piece: its kind, by which the loaded pieces are found.</summary>
public sealed class EnvironmentManager : Component
{
    public EnvironmentType environmentType;
    /// <summary>A placeholder wall shown only while the piece is edited.</summary>
    public SceneObject? DemoWall;

    protected override void OnEnable()
    {
        DemoWall?.SetActive(false);
    }
}
