/*
 * Adds an ActivatePanel with an empty body to the panel's class.
 */
namespace Sinkle.Game.Events.DailyChallenge;

public sealed partial class DailyChallengePanelControl
{
    public partial void ActivatePanel() { }
}
