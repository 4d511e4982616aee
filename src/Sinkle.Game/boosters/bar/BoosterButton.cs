/*
 * Runs one booster slot as a small state machine around boosterButtonState. AssignBooster has to
 * come first, since it supplies the type, the settings entry and the unlock level that later steps
 * read. A tap goes through OnBoosterButtonClicked, which starts the booster through the
 * controller, takes one from stock and moves the slot to InUse; ResetBoosterButtonState brings it
 * back when the effect ends. BoosterPanelControl puts the slot into its tutorial state. Setting
 * the state draws nothing by itself, so each change is followed by BoosterStateActivity.
 */
using System.Globalization;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Storage;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelData;
using Sinkle.Game.LevelPlay;
using Sinkle.Game.Services;

namespace Sinkle.Game.Boosters;

/// <summary>
/// One slot of the booster bar: shows its booster in one of four states and, when tapped, uses one from stock,
/// opens the buy pop-up on an empty stock, or hands the booster out free during its first-use tutorial.
/// </summary>
public sealed class BoosterButton : Component
{
    private const string LogTag = "BoosterButton";
    public const string TutorialKeyPrefix = "boosterTutorialPlayed";
    public const string PopUpShownSuffix = "PopUpShown";
    public const string ArrowTweenId = "BoosterArrowAnimation";

    public BoosterType boosterType;
    public BoosterButtonState boosterButtonState;
    public int UnlockLevel;
    public Image? BoosterIcon, LockedIcon;
    public SceneObject? BoosterCountPanel;
    public Text? BoosterCountText;
    public SceneObject? BoosterAddIcon;
    public SceneObject? BoosterTutorialPanel;
    public RectTransform? TutorialArrow;
    public SceneObject? boosterProgressPanel;
    public Image? boosterProgressImage;
    public Button? button;
    public int availableBoosterAmount;
    /// <summary>
    /// Set when the tutorial state is drawn, not when it is tapped; BoosterPanelControl reads it so
    /// the same button is not picked twice in one scene. The lasting record is the Prefs entry
    /// under TutorialKey.
    /// </summary>
    public bool boosterTutorialPlayed;
    /// <summary>The settings entry itself.</summary>
    public BoosterInfo boosterInfo = new();
    public BoosterDataManager? boosterDataManager;
    public GameReferenceManager? _referenceManager;

    protected override void Awake() => boosterProgressPanel?.SetActive(false);

    /// <summary>
    /// The enum member's name becomes part of the saved key, for example
    /// "boosterTutorialPlayedMagnet", so renaming a BoosterType member loses what players have
    /// stored. PopUpShownKey puts the type first instead: "MagnetPopUpShown".
    /// </summary>
    public static string TutorialKey(BoosterType type) => TutorialKeyPrefix + type;
    public static string PopUpShownKey(BoosterType type) => type + PopUpShownSuffix;

    private static int CurrentLevel => GameDataManager.Instance.GetCurrentLevelNumber();

    /// <summary>
    /// Without a loader, level info or goal type the comparison is with null and gives false, so
    /// the level counts as not point based.
    /// </summary>
    public static bool IsPointBasedLevel => LevelDataLoader.Instance?.currentLevelInfo?.goalType == GoalType.PointBased;

    /// <summary>
    /// Reads through the data manager when one is assigned, otherwise straight from BoosterStock;
    /// taking one after a tap makes the same choice.
    /// </summary>
    private int Amount() => boosterDataManager?.GetBoosterAmount(boosterType, false) ?? BoosterStock.Get(boosterType, false);

    public void AssignBooster(BoosterType type, BoosterAssetInfo? art, BoosterInfo info)
    {
        boosterInfo = info;
        boosterType = type;
        if (BoosterIcon != null) BoosterIcon.Sprite = art?.boosterIcon ?? "";
        if (LockedIcon != null) LockedIcon.Sprite = art?.LockedIcon ?? SpriteNames.Lock;
        UnlockLevel = info.activation_level;
        // The suffix is added only when missing, so assigning the same type again does not make
        // the name grow.
        if (!Owner.Name.EndsWith(type.ToString(), StringComparison.Ordinal)) Owner.Name += type.ToString();
        // The unlock level itself is already usable: with UnlockLevel 5, level 4 gives Locked and
        // level 5 gives Normal.
        boosterButtonState = CurrentLevel < UnlockLevel ? BoosterButtonState.Locked : BoosterButtonState.Normal;
        BoosterStateActivity();
    }

    /// <summary>Redraws the button for its state.</summary>
    public void BoosterStateActivity()
    {
        // Everything is hidden first, so each case below only switches on its own parts and
        // nothing stays over from the previous state.
        BoosterIcon?.Owner.SetActive(false);
        LockedIcon?.Owner.SetActive(false);
        BoosterAddIcon?.SetActive(false);
        BoosterCountPanel?.SetActive(false);
        BoosterTutorialPanel?.SetActive(false);
        boosterProgressPanel?.SetActive(false);
        StopArrowAnimation();
        switch (boosterButtonState)
        {
            case BoosterButtonState.Normal:
                availableBoosterAmount = Amount();
                if (BoosterCountText != null) BoosterCountText.Value = availableBoosterAmount.ToString(CultureInfo.InvariantCulture);
                BoosterIcon?.Owner.SetActive(true);
                // Count and plus sign exclude each other: a stock of 2 shows the count, a stock of
                // 0 shows the plus sign that stands for buying.
                BoosterCountPanel?.SetActive(availableBoosterAmount > 0);
                BoosterAddIcon?.SetActive(availableBoosterAmount <= 0);
                break;
            case BoosterButtonState.Locked:
                LockedIcon?.Owner.SetActive(true);
                break;
            case BoosterButtonState.Tutorial:
                boosterTutorialPlayed = true;
                PlayArrowAnimation();
                BoosterIcon?.Owner.SetActive(true);
                BoosterTutorialPanel?.SetActive(true);
                break;
            case BoosterButtonState.InUse:
                BoosterIcon?.Owner.SetActive(true);
                // The progress image starts full on entering InUse; this class does not lower it
                // afterwards.
                if (boosterProgressImage != null) boosterProgressImage.FillAmount = 1f;
                boosterProgressPanel?.SetActive(true);
                break;
        }
    }

    public void PlayArrowAnimation()
    {
        // An active arrow means its tween is already running, so a second call must not stack
        // another one on it.
        if (TutorialArrow == null || TutorialArrow.Owner.ActiveSelf) return;
        TutorialArrow.Owner.SetActive(true);
        // Moves 15 units down and back without end, 0.35 seconds each way. It runs on unscaled
        // time because the tutorial pauses the game.
        TutorialArrow.TweenAnchoredPositionY(TutorialArrow.AnchoredPosition.Y - 15f, 0.35f)
            .SetLoops(-1, LoopType.Yoyo).SetUnscaled().SetId(ArrowTweenId);
    }

    /// <summary>Hides the arrow and stops every button's arrow (they share the id); the arrow stays where it stopped.</summary>
    public void StopArrowAnimation()
    {
        TutorialArrow?.Owner.SetActive(false);
        if (Engine.Hosting.GameHost.Current != null) Tweens.Kill(ArrowTweenId);
    }

    private BoostersController? Controller => _referenceManager?.boostersController;

    public void OnBoosterButtonClicked()
    {
        // A locked slot cannot be used, and a running one must not start again or cost a second
        // booster.
        if (boosterButtonState is BoosterButtonState.Locked or BoosterButtonState.InUse) return;
        if (InGameBoosterOfferPanelControl.IsOfferBoosterRunning(boosterInfo.type)) return;
        // Read again because the stock may have grown since the last redraw: the buy pop-up adds
        // its boosters and then calls this method directly.
        availableBoosterAmount = Amount();
        // Handled before the stock check, so the tutorial's booster works with a stock of 0 and
        // takes nothing from it.
        if (boosterButtonState == BoosterButtonState.Tutorial)
        {
            UseForTutorial();
            return;
        }
        // On a point-based level the magnifying glass is not used: an empty stock opens no pop-up,
        // and a filled one is not spent.
        bool magnifierIdle = boosterType == BoosterType.MagnifyingGlass && IsPointBasedLevel;
        if (availableBoosterAmount <= 0)
        {
            if (!magnifierIdle) BoosterBuyPanelControl.Instance?.ActivateBoosterBuyPanel(boosterInfo, this);
            return;
        }
        // With no goal items to point at, or no indicator manager to ask, the tap ends here and
        // the stock is kept.
        if (boosterType == BoosterType.MagnifyingGlass && (magnifierIdle || (_referenceManager?.gameIndicatorManager?.GetGoalItems().Count ?? 0) == 0)) return;
        // Starting comes before paying, so an exception thrown by the start leaves stock and state
        // as they were.
        Controller?.ActivateBooster(true, boosterType);
        if (boosterDataManager != null) boosterDataManager.DecreaseBoosterAmount(boosterType);
        else BoosterStock.Decrease(boosterType);
        boosterButtonState = BoosterButtonState.InUse;
        BoosterStateActivity();
    }

    // free; the tutorial ends whatever the start does, so a failing booster never leaves the game paused and dimmed
    private void UseForTutorial()
    {
        // Saved before the start, so a booster that throws does not bring its tutorial back in a
        // later level.
        Prefs.SetInt(TutorialKey(boosterInfo.type), 1);
        try { Controller?.ActivateBooster(true, boosterType); }
        catch (Exception e) { Log.Exception(LogTag, "starting " + boosterType + " from its tutorial", e); }
        finally { BoosterPanelControl.Instance?.StopBoosterTutorial(); }
        boosterButtonState = BoosterButtonState.InUse;
        BoosterStateActivity();
        // The collect event goes out once per booster type, remembered in Prefs across levels.
        if (Prefs.GetInt(PopUpShownKey(boosterType)) == 1) return;
        Prefs.SetInt(PopUpShownKey(boosterType), 1);
        BoosterCollectEvent();
    }

    private void BoosterCollectEvent()
    {
        if (AnalyticsManager.Instance == null) return;
        AnalyticsManager.SendCollectEvent(triggered_bys.tutorial, sources.in_level, analytics_item_types.booster, GetOfferBoosterUiName(boosterType).ToString(),
            0, 0, new CustomOfferMetaData(boosters: new List<BoosterInfoBuilder> { new(boosterType, 1) }));
    }

    /// <summary>The ui name analytics gives one booster of a type.</summary>
    public static ui_name GetOfferBoosterUiName(BoosterType type) => type switch
    {
        BoosterType.HoleSize => ui_name.potion_1,
        BoosterType.TimeFreeze => ui_name.freeze_1,
        BoosterType.Speed => ui_name.lighting_1,
        BoosterType.MagnifyingGlass => ui_name.finder_1,
        BoosterType.Magnet => ui_name.magnet_1,
        _ => ui_name.None,
    };

    /// <summary>A free use (revives); nothing for the magnifying glass on a point level.</summary>
    public void SetBoosterButtonInUse()
    {
        if (boosterType == BoosterType.MagnifyingGlass && IsPointBasedLevel) return;
        // Neither state nor stock is checked, so a revive can run a booster that is still locked
        // or out of stock.
        Controller?.ActivateBooster(true, boosterType);
        boosterButtonState = BoosterButtonState.InUse;
        BoosterStateActivity();
    }

    public void ResetBoosterButtonState()
    {
        // Compares the levels again rather than restoring the earlier state, so a locked booster
        // lent by a revive returns to Locked.
        boosterButtonState = CurrentLevel < UnlockLevel ? BoosterButtonState.Locked : BoosterButtonState.Normal;
        BoosterStateActivity();
    }
}
