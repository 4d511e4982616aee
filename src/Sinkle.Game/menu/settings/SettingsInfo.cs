using Sinkle.Game.Foundation;

namespace Sinkle.Game.Menu;

/// <summary>One row's look and whether the pause pop-up shows it.</summary>
public sealed class SettingsInfoData
{
    public SettingsType type;
    public bool isFeatureActivated = true;
    public string settingsSprite = SpriteNames.None;
    public string settingsName = "";
}

/// <summary>The rows' shared look and one entry per row, laid out in <see cref="SettingsType"/> order.</summary>
public sealed class SettingsInfo
{
    public string generalSprite = SpriteNames.ButtonSecondary;
    public string leaveSprite = SpriteNames.ButtonDanger;
    public string crossSprite = SpriteNames.Cross;
    public List<SettingsInfoData> settingsItems = new();

    /// <summary>The first entry of that type, or null.</summary>
    public SettingsInfoData? GetInfo(SettingsType type) => settingsItems.FirstOrDefault(i => i != null && i.type == type);

    /// <summary>The game's rows: every switch, and the leave row for the pause pop-up.</summary>
    public static SettingsInfo CreateDefault() => new()
    {
        settingsItems =
        {
            new SettingsInfoData { type = SettingsType.soundEffect, settingsSprite = SpriteNames.Speaker, settingsName = "Sound" },
            new SettingsInfoData { type = SettingsType.music, settingsSprite = SpriteNames.Music, settingsName = "Music" },
            new SettingsInfoData { type = SettingsType.haptic, settingsSprite = SpriteNames.Vibration, settingsName = "Vibration" },
            new SettingsInfoData { type = SettingsType.leave, settingsSprite = SpriteNames.Door, settingsName = "Leave level" },
            new SettingsInfoData { type = SettingsType.notification, settingsSprite = SpriteNames.Bell, settingsName = "Notifications" },
        },
    };
}

/// <summary>One row of the menu's settings pop-up.</summary>
public sealed class SettingsItemData
{
    public SettingsItemType settingsItemType;
    public SettingsItem? settingsItem;
    public string titleText = "";
    public string icon = SpriteNames.None;
    public SettingsInfo? settingsInfo;
    public bool isActive = true;
}
