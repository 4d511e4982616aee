using Sinkle.Engine.Objects;

namespace Sinkle.Game.Events.DailyChallenge;

/// <summary>The tap receiver on the panel's background: a tap closes every reward tooltip of the panel.</summary>
public sealed class UIImageClick : Component
{
    public DailyChallengePanelControl? panel;

    public void OnPointerClick() => (panel ?? DailyChallengePanelControl.Instance)?.CloseAllChestInfo();
}
