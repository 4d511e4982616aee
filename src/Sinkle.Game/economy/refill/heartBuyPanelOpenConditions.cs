namespace Sinkle.Game.Economy;

/// <summary>Why the more-lives pop-up opened; analytics send the member's name as the trigger.</summary>
public enum heartBuyPanelOpenConditions
{
    hearts_bar = 0,
    try_start_game = 1,
    try_retry = 2,
}
