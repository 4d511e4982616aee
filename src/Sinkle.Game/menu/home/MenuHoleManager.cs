using Sinkle.Engine.Objects;
using Sinkle.Engine.Storage;
using Sinkle.Engine.Tweening;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelData;
using Sinkle.Game.LevelPlay;
using Sinkle.Game.Services;

namespace Sinkle.Game.Menu;

/// <summary>
/// The menu's hole. Only the queue's two steps and the way into a level stand here yet; the won items'
/// fall into the hole, the forced-quit check and the hole's pulses come with the menu hole itself.
/// </summary>
public sealed class MenuHoleManager : Component
{
    private static readonly InstanceSlot<MenuHoleManager> Slot = new();

    public static MenuHoleManager? Instance => Slot.Live;

    public Transform? holeParent;
    public List<GoalSaveInfo> previousLevelItemTypes = new();

    protected override void Awake() => Slot.ClaimFirst(this);

    protected override void OnEnable() => MenuActivityManager.OnInitialMenuLoadedActivityCompleted += OnInitialLoadingActivityCompleted;

    protected override void OnDisable() => MenuActivityManager.OnInitialMenuLoadedActivityCompleted -= OnInitialLoadingActivityCompleted;

    protected override void OnDestroy() => Slot.Release(this);

    private static bool HasWonItems => GameManager.Instance is { previousLevelWin: true, previousGoalInfos.Count: > 0 };

    /// <summary>The initial task: after a win the won items are loaded and shown, else the queue starts.</summary>
    public void CheckForHoleEffect()
    {
        var activity = MenuActivityManager.Instance;
        if (HasWonItems)
        {
            previousLevelItemTypes = new List<GoalSaveInfo>(GameManager.Instance!.previousGoalInfos);
            var content = MenuAddressAbleManager.Instance;
            if (content != null) content.SetMenuObjectsDic(previousLevelItemTypes);
            // without a content loader nothing can be shown, and the overlay must still go
            else activity?.HoleObjectEffectTask?.MakeTaskComplete();
            return;
        }
        activity?.HoleObjectEffectTask?.MakeTaskComplete();
        activity?.CheckForMenuUiActivityStatus();
    }

    public void SpawnCollectables() { }

    /// <summary>The queue's falling task. No item is shown above the hole yet, so a fall with won items ends at once.</summary>
    public void ActivateCollectablesFalling()
    {
        // an empty win drops nothing and never completes: the play button's call moves the queue on
        if (!HasWonItems) return;
        MenuActivityManager.Instance?.MenuObjectFallingTask?.MakeTaskComplete();
        StartWonCoinFlight();
    }

    /// <summary>As at the hole's final pop: the level's coins fly to the counter 0.2 s (real time) later.</summary>
    public void StartWonCoinFlight()
    {
        var flight = MenuReferenceManager.Instance?.menuCoinAnimationManager;
        if (flight == null || GameManager.Instance is not { previousLevelGoldAmount: > 0 } gm) return;
        flight.isCoinAnimationForShop = false;
        flight.currentCoinAmountToShow = gm.previousLevelGoldAmount;
        Tweens.DelayedCall(0.2f, () => { if (!flight.IsDestroyed) flight.StartCoinEffect(); }, unscaled: true).SetTarget(flight);
    }

    public void OnInitialLoadingActivityCompleted() => PlayButtonStateControl.Instance?.ShowPlayButtonAnimation();

    /// <summary>Leaves for the level: the last result cleared, the level marked as entered, "Game" loaded.</summary>
    public void LoadGameScene()
    {
        GameManager.Instance?.ResetGoalInfos();
        MenuAddressAbleManager.Instance?.CleanupAllAssets();
        Prefs.SetInt(LevelAssistCommands.lastLoseLevel, GameDataManager.Instance.GetCurrentLevelNumber());
        var loader = UniversalSceneLoaderManager.Instance;
        if (loader == null)
        {
            SceneLoader.LoadScene(UniversalSceneLoaderManager.GameSceneName);
            return;
        }
        loader.gameSceneLoadSource = sources.main_menu;
        loader.LoadSceneSingle(UniversalSceneLoaderManager.GameSceneName);
    }
}
