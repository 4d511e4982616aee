using Sinkle.Engine.Objects;

namespace Sinkle.Game.LevelData;

/// <summary>A corner's link to the next corner and the straight wall between them.</summary>
public sealed class RelatedCornerInfo
{
    public CornerPosition cornerPosition;
    public CornerType CornerType;
    public MovementLockType movementLockType;
    public CornerControl? LinkedCorner;
    public SceneObject? LinkedStraightWall;
    /// <summary>This corner leads the linked one.</summary>
    public bool isMother;
}
