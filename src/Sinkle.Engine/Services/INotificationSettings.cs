namespace Sinkle.Engine.Services;

/// <summary>The operating system's notification settings screen for the application.</summary>
public interface INotificationSettings
{
    /// <summary>Opens the screen; the player comes back to the game when it closes (the application resumes).</summary>
    void OpenAppNotificationSettings();
}
