using Sinkle.Engine.Objects;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Events.BalloonQuest;

/// <summary>The quest map panel.</summary>
public sealed class QuestPanelControl : Component
{
    private static readonly InstanceSlot<QuestPanelControl> Slot = new();

    public static QuestPanelControl? Instance => Slot.Live;

    public bool questPanelOpen;

    public void ShowQuestPanel() { }

    protected override void Awake() => Slot.Claim(this);

    protected override void OnDestroy() => Slot.Release(this);
}
