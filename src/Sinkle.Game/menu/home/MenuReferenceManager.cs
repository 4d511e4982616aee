using Sinkle.Engine.Objects;
using Sinkle.Game.Foundation;
using Sinkle.Game.Boosters;
using Sinkle.Game.Economy;

namespace Sinkle.Game.Menu;

/// <summary>The menu scene's registry of shared menu components; it only hands them out.</summary>
public sealed class MenuReferenceManager : Component
{
    private static readonly InstanceSlot<MenuReferenceManager> Slot = new();

    /// <summary>The registry of the menu scene, or null outside it.</summary>
    public static MenuReferenceManager? Instance => Slot.Live;

    public MenuCoinAnimationManager? menuCoinAnimationManager;
    public Transform? holeTransform;
    /// <summary>The menu's booster stock (the newest stock component serves).</summary>
    public BoosterDataManager? boosterDataManager;
    public BoosterCollectionManager? boosterCollectionManager;
    public BoosterPopUpPanelControl? boosterPopUpPanelControl;
    public LifeBar? lifeBar;
    public MenuPreBoosterPanelControl? menuPreBoosterPanelControl;
    public RewardHeartManager? rewardHeartManager;
    public PreboosterBuyPanelControl? preboosterBuyPanelControl;

    // a second registry in the same scene leaves the first in place
    protected override void Awake() => Slot.ClaimFirst(this);

    protected override void OnDestroy() => Slot.Release(this);
}
