/*
 * Numbers three save formats explicitly, so reordering them keeps their values.
 */
namespace Sinkle.Game.Foundation;

public enum SaveFileType
{
    TextFile = 0,
    DatFile = 1,
    JsonFile = 2,
}
