namespace Sinkle.Game.LevelPlay;

/// <summary>The primitives an item model is made of.</summary>
public enum ItemModelShape
{
    box = 0,
    cylinder = 1,
    sphere = 2,
    cone = 3,
    capsule = 4,
}
