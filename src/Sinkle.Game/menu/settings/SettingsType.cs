namespace Sinkle.Game.Menu;

/// <summary>What a settings row switches.</summary>
public enum SettingsType
{
    soundEffect = 0,
    music = 1,
    haptic = 2,
    leave = 3,
    notification = 4,
}

/// <summary>The rows of the menu's settings pop-up.</summary>
public enum SettingsItemType
{
    Music = 0,
    Sound = 1,
    Vibration = 2,
    Notification = 3,
}
