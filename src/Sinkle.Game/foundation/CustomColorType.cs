/*
 * Names the colours that CustomDebugColorize.For turns into rich-text tags.
 */
namespace Sinkle.Game.Foundation;

public enum CustomColorType
{
    Red = 0,
    Yellow = 1,
    Green = 2,
    Blue = 3,
    Cyan = 4,
    Magenta = 5,
    Orange = 6,
    Olive = 7,
    Purple = 8,
    Gold = 9,
}
