namespace Sinkle.Game.Foundation;

/// <summary>
/// The game's sprite names. The engine carries a sprite only as a string; the desktop art catalogue draws
/// these names (a test holds the two together), so a typo in game code is a compile error.
/// </summary>
public static class SpriteNames
{
    public const string None = "";
    public const string Circle = "circle";
    public const string Ring = "ring";
    public const string Panel = "panel";
    public const string ButtonPrimary = "button_primary";
    public const string ButtonSecondary = "button_secondary";
    public const string Coin = "coin";
    public const string Heart = "heart";
    public const string Star = "star";
    public const string Lock = "lock";
    public const string Clock = "clock";
    public const string Check = "check";
    public const string Cross = "cross";
    public const string Arrow = "arrow";
    public const string Plus = "plus";
    public const string ChestClosed = "chest_closed";
    public const string ChestOpen = "chest_open";
    public const string Gift = "gift";
    public const string BoosterBiggerHole = "booster_bigger_hole";
    public const string BoosterFreeze = "booster_freeze";
    public const string BoosterSpeed = "booster_speed";
    public const string BoosterMagnifier = "booster_magnifier";
    public const string BoosterMagnet = "booster_magnet";
    public const string PreBoosterBattery = "pre_booster_battery";
    public const string PreBoosterSandClock = "pre_booster_sand_clock";
    public const string JoystickRing = "joystick_ring";
    public const string JoystickKnob = "joystick_knob";
    public const string Confetti = "confetti";
    public const string ButtonDanger = "button_danger";
    public const string ButtonPositive = "button_positive";
    public const string Gear = "gear";
    public const string Speaker = "speaker";
    public const string Music = "music";
    public const string Vibration = "vibration";
    public const string Bell = "bell";
    public const string Door = "door";
    public const string Pencil = "pencil";
    public const string WifiOff = "wifi_off";

    /// <summary>The player's avatar pictures: faces in the palette's colours.</summary>
    public static readonly string[] Avatars = { "avatar_0", "avatar_1", "avatar_2", "avatar_3", "avatar_4", "avatar_5", "avatar_6", "avatar_7" };
}
