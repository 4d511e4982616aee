namespace Sinkle.Engine.Services;

/// <summary>
/// The sprites the platform stand-ins' own screens (the ad overlay, the permission dialog) draw with, by the
/// names the desktop's art catalogue knows. The game's sprite names are the game's; these are only the engine's.
/// </summary>
public static class StandInSprites
{
    public const string Plain = "";
    public const string Panel = "panel";
    public const string ButtonPrimary = "button_primary";
    public const string ButtonSecondary = "button_secondary";
    public const string Cross = "cross";
    public const string Clock = "clock";
    public const string Star = "star";
    public const string Gift = "gift";
    public const string Circle = "circle";
    public const string Arrow = "arrow";
}
