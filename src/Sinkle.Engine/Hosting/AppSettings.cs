namespace Sinkle.Engine.Hosting;

/// <summary>The application-wide settings of the current host, for game code.</summary>
public static class AppSettings
{
    public static int TargetFrameRate { get => GameHost.Require().TargetFrameRate; set => GameHost.Require().TargetFrameRate = value; }
    public static bool MultiTouchEnabled { get => GameHost.Require().MultiTouchEnabled; set => GameHost.Require().MultiTouchEnabled = value; }
}
