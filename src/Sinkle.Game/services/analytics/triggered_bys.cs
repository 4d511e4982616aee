namespace Sinkle.Game.Services;

/// <summary>What set off an analytics event or a check, as analytics names it.</summary>
public enum triggered_bys
{
    None = 0,
    direct_widget = 1,
    level_complete = 3,
    try_retry = 5,
    try_start_game = 7,
    tutorial = 10,
    booster_bar = 11,
    app_open = 17,
    hearts_bar = 18,
    ad_end_pop_up = 19,
    login_pop_up = 20,
    between_levels_pop_up = 21,
}
