using Sinkle.Engine.Objects;

namespace Sinkle.Game.LevelPlay;

/// <summary>The difficulty assist and win history; only the call made before the level exists stands here yet.</summary>
public sealed class LDSHandler : GameSceneManager
{
    /// <summary>Applies the assist to the hole's size table before anything of the level is built.</summary>
    public void SLD() { }
}
