/*
 * Plain settings holder; both flags start false and the level at 1.
 */
namespace Sinkle.Game.Foundation;

/// <summary>The profile feature.</summary>
public sealed class ProfileInfos
{
    public bool enable;
    public int profile_open_level = 1;
    public bool profile_indicator_tutorial;
}
