using Sinkle.Engine.Objects;
using Sinkle.Game.Foundation;
using Sinkle.Game.Services;

namespace Sinkle.Game.Events.DailyChallenge;

/// <summary>The challenge's pop-up in the menu: the day's task rows, the weekly bar with its chests, the countdowns.</summary>
public sealed partial class DailyChallengePanelControl : Component
{
    private static readonly InstanceSlot<DailyChallengePanelControl> Slot = new();

    public static DailyChallengePanelControl? Instance => Slot.Live;

    public triggered_bys panel_open_trigger_by = triggered_bys.direct_widget;

    protected override void Awake() => Slot.Claim(this);

    protected override void OnDestroy() => Slot.Release(this);

    public void ActivatePanelFromButton()
    {
        panel_open_trigger_by = triggered_bys.direct_widget;
        ActivatePanel();
    }

    public void ActivateAndSetAppOpenTrigger()
    {
        panel_open_trigger_by = triggered_bys.app_open;
        CurrentDayChallengeDataManager.IncreaseDayAppOpenTriggerCount();
        DailyChallengeLogger.Log("Panel Activated for App Open");
        ActivatePanel();
    }

    public void ActivateForUnTriggeredUnclaimedRewardTrigger()
    {
        panel_open_trigger_by = triggered_bys.mission_complete_pop_up;
        DailyChallengeLogger.Log("Panel Activated for unclaimed reward trigger");
        ActivatePanel();
    }

    public partial void ActivatePanel();
}
