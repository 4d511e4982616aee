namespace Sinkle.Game.Foundation;

/// <summary>The coloured logger's packaged settings ("Custom Debug Log/Custom Debug Settings").</summary>
public sealed class CustomDebugSettings
{
    public const string ResourcePath = "Custom Debug Log/Custom Debug Settings";

    public bool showLog;
    public CustomColorType logColorType = CustomColorType.Green;
    public CustomColorType warningColorType = CustomColorType.Yellow;
    public CustomColorType errorColorType = CustomColorType.Red;
}
