using Newtonsoft.Json;
using Sinkle.Game.Menu;

namespace Sinkle.Game.Events.SkyJump;

/// <summary>The sky jump's document: its switch, unlock levels, automatic-opening caps, menu side and weekly variants.</summary>
public sealed class SkyJumpData
{
    public string id = "sky_jump";
    public bool event_enable;
    public int ccd_level;
    public int open_level = 25;
    public int button_from_level = 10;
    /// <summary>Minutes: the shortest attempt for which the widget shows.</summary>
    public int min_time_to_enable = 10;
    public string title = "Sky Jump";
    public trigger_open trigger_open = new();
    public button_position button_position = button_position.left;
    public List<SkyJumpInfo> event_parameters = new();
}

/// <summary>Caps of automatic panel openings; 0 never opens.</summary>
public sealed class trigger_open
{
    public int max_app_open;
    public int max_level_win;
}

/// <summary>One weekly variant: its window, attempt length, cooldowns, crowd, prize and crowd tables.</summary>
public sealed class SkyJumpInfo
{
    public string id = "sky_jump_event";
    public SkyJumpTimeInfo? event_time = new();
    public int start_players;
    /// <summary>Minutes of one attempt.</summary>
    public float duration;
    public float cooldown_fail;
    public float cooldown_win;
    /// <summary>Coins shared by all winners.</summary>
    public int rewards;
    public List<int> win_probability = new();
    public List<int> stage_drop = new();
}

/// <summary>The weekly window's texts: day names or numbers, hours with AM or PM.</summary>
public sealed class SkyJumpTimeInfo
{
    public string? start_day;
    public string? start_hour;
    public string? end_day;
    public string? end_hour;
}

/// <summary>The running attempt, saved on every change.</summary>
public sealed class CurrentSkyJumpInfo
{
    public bool event_started;
    public int winCount;
    public int lastSeenProgress;
    public bool isPrepareShown;
    public bool event_completed;
    public bool isFailedShown;
    public bool isEventFailed;
    public int eventEndUsersAmount;
    public int unclaimedReward;
    public int playerRewardAmount;
    public List<int> stagePlayersAmount = new();
    public List<int> profileIds = new();
    public int trigger_app_open_count;
    public int trigger_level_win_open_count;

    [JsonIgnore] public bool IsAnyUnclaimedReward => unclaimedReward > 0;

    /// <summary>The crowd after <paramref name="wins"/> wins; past the list its last entry, 0 without one.</summary>
    public int StagePlayers(int wins)
    {
        if (stagePlayersAmount.Count == 0) return 0;
        return stagePlayersAmount[Math.Clamp(wins, 0, stagePlayersAmount.Count - 1)];
    }
}

/// <summary>The weekly cycle: its id and attempt count, the frozen window and the applied variant.</summary>
public sealed class SkyJumpAnalyticsInfo
{
    public string cycle_id = "";
    public int attempt_number;
    public string week_year = "";
    public DateTime end_date = DateTime.MinValue;
    public DateTime start_date = DateTime.MinValue;
    public SkyJumpInfo? eventInfo = new();
}
