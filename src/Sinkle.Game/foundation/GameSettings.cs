/*
 * Holds the tuning values that GameSettingsManager reads from a saved or packaged document, or
 * takes from CreateBuiltIn when neither loads. A plain new record has scalar defaults but empty
 * tables; only CreateBuiltIn fills them. Problem is handed to the manager's RemoteDocument as its
 * check on a read document. After each load the manager sorts both booster tables and fills in
 * missing revive prices, so list order in a document is not final.
 */
using Sinkle.Game.Boosters;

namespace Sinkle.Game.Foundation;

/// <summary>The "game_settings" document: economy and unlock values of the whole game. Keys are the field names.</summary>
public sealed class GameSettings
{
    /// <summary>
    /// The manager's RemoteDocument takes the document's id from this field.
    /// </summary>
    public string id = "game_settings";
    public int gold_per_level_win = 10;
    public int first_revive_price = 250;
    public float revive_reward_time = 60;
    public int heart_refill_price = 250;
    public int initial_booster_amount = 3;
    public int booster_panel_appear_level = 5;
    public int booster_buy_price = 250;
    public bool enable_booster_tutorial;
    public int hc_multiplication_level = 6;
    public int bomb_tutorial_level = 21;
    public int pre_game_panel_level = 8;
    public int victory_treat_level = 19;
    public bool enable_rv_revive;
    public int levels_for_fwr = 10;
    public bool enable_rv_booster = true;
    public bool enable_rv_pre_booster = true;
    public int life_refill_time = 1800;
    /// <summary>
    /// Applied inverted to the player's isHapticOff, once, and only when a saved remote copy loads
    /// while the player is still on level 1.
    /// </summary>
    public bool enable_haptic_on_launch = true;
    /// <summary>
    /// Compared with the current level, which starts at 1, so 0 never skips the menu and 3 skips it
    /// on levels 1 to 3.
    /// </summary>
    public int skip_home_until_level;
    public List<float> hc_multipliers = new();
    /// <summary>
    /// Sorted by activation_level after loading, ties keeping their order: the built-in 5, 7, 9,
    /// 11, 9 becomes 5, 7, 9, 9, 11 with Speed before Magnet. Lookup by type returns the first
    /// match, and a saved copy with this table empty is refused.
    /// </summary>
    public List<BoosterInfo> boosters = new();
    public List<PreBoosterInfo> pre_boosters = new();
    public StartRewardHole start_hole_reward = new();
    public ProfileInfos profile = new();
    /// <summary>
    /// Null or empty is allowed here, because ValidateGameSettings then puts in
    /// DefaultRevivePrices.
    /// </summary>
    public List<RevivePriceInfo> revive_price_config = new();
    public RateUsSettings rate_us_settings = new();

    /// <summary>Why a read document cannot serve, or null: a null entry in a table would stop its readers at start.</summary>
    public string? Problem()
    {
        // A table that is itself null passes, since the comparison with true fails; only a null
        // entry is refused, and the first table holding one is reported.
        if (boosters?.Contains(null!) == true) return "a null entry in \"boosters\"";
        if (pre_boosters?.Contains(null!) == true) return "a null entry in \"pre_boosters\"";
        if (revive_price_config?.Contains(null!) == true) return "a null entry in \"revive_price_config\"";
        return null;
    }

    /// <summary>
    /// The document a manager holds before any copy is read, and keeps when none can be: the record
    /// defaults with complete tables, so no reader ever meets an empty booster table.
    /// </summary>
    public static GameSettings CreateBuiltIn() => new()
    {
        hc_multipliers = new() { 2f, 3f, 4f, 5f, 3f, 2f },
        boosters = new()
        {
            new BoosterInfo { type = BoosterType.HoleSize, activation_level = 5, time = 10, increment_percent = 30, name = "Big Hole", info = "Makes the hole bigger for a while." },
            new BoosterInfo { type = BoosterType.TimeFreeze, activation_level = 7, time = 10, name = "Time Freeze", info = "Stops the clock for a while." },
            new BoosterInfo { type = BoosterType.Speed, activation_level = 9, time = 10, increment_percent = 50, name = "Speed", info = "Moves the hole faster for a while." },
            new BoosterInfo { type = BoosterType.MagnifyingGlass, activation_level = 11, time = 5, name = "Magnifier", info = "Shows where the goal items are." },
            new BoosterInfo { isFeatureEnabled = false, type = BoosterType.Magnet, activation_level = 9, time = 10, increment_percent = 40, name = "Magnet", info = "Pulls nearby items into the hole." },
        },
        pre_boosters = new()
        {
            new PreBoosterInfo { type = PreBoosterType.Battery, activation_level = 8, time = 0, name = "Battery", info = "Start the level with a bigger hole." },
            new PreBoosterInfo { type = PreBoosterType.SandClock, activation_level = 10, time = 15, name = "Sand Clock", info = "Start the level with extra seconds." },
        },
        revive_price_config = DefaultRevivePrices(),
    };

    /// <summary>
    /// Used by both the built-in record and ValidateGameSettings. Each call builds a new list with
    /// new entries, so changing one document's prices cannot alter another's.
    /// </summary>
    internal static List<RevivePriceInfo> DefaultRevivePrices() => new()
    {
        new RevivePriceInfo { price = 900, time = 60 },
        new RevivePriceInfo { price = 1800, time = 60 },
        new RevivePriceInfo { price = 2700, time = 60 },
    };
}
