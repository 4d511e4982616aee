namespace Sinkle.Game.Foundation;

/// <summary>The player's switches, all off for a new player.</summary>
public sealed class GameInteractionInfo
{
    public bool isSoundOff;
    public bool isHapticOff;
    public bool isMusicOff;
    public bool isNotificationOff;
    public bool wasDeviceNotificationPermissionGranted;

    public GameInteractionInfo Clone() => (GameInteractionInfo)MemberwiseClone();
}
