using Sinkle.Engine.Objects;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Events.DailyChallenge;

/// <summary>The challenge's art registry: task icons for the fail widget, title and currency icons for the owed-rewards pop-up.</summary>
public sealed class DailyChallengeSpriteManager : Component
{
    private static readonly InstanceSlot<DailyChallengeSpriteManager> Slot = new();

    public static DailyChallengeSpriteManager? Instance => Slot.Live;

    public string? EventTitleIcon = DailyTaskSo.TitleSprite;
    public string? EventCurrencyIcon = DailyTaskSo.DuckSprite;
    public DailyTaskSo taskSo = DailyTaskSo.CreateDefault();

    protected override void Awake()
    {
        if (!Slot.ClaimFirst(this)) SceneObject.Destroy(Owner);
    }

    protected override void OnDestroy() => Slot.Release(this);

    /// <summary>Booster kinds show the booster, the pre-booster kind the pre-booster, the others their kind's icon.</summary>
    public string? GetChallengeSprite(ChallengeType type, Boosters.BoosterType boosterType, Boosters.PreBoosterType preBoosterType) =>
        taskSo.GetChallengeIcon(type, boosterType, preBoosterType);
}
