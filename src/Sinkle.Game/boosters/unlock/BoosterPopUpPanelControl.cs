using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Storage;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;
using Sinkle.Game.Menu;
using Sinkle.Game.Services;

namespace Sinkle.Game.Boosters;

/// <summary>Which kind the unlock pop-up announces.</summary>
public enum BoosterOfferType { Booster = 0, PreBooster = 1 }

/// <summary>
/// The menu's unlock announcement, the queue's booster-tutorial task: at the level a booster or pre-booster
/// unlocks it shows the item once; collecting marks it shown and flies the item to the play button.
/// </summary>
public sealed class BoosterPopUpPanelControl : PopUpBase
{
    private static readonly InstanceSlot<BoosterPopUpPanelControl> Slot = new();
    public static BoosterPopUpPanelControl? Instance => Slot.Live;

    public BoosterDataManager? boosterDataManager;
    public BoosterCollectionManager? boosterCollectionManager;
    public Image? boosterIcon;
    public Text? nameText, descriptionText, quantityText;
    public BoosterAssetInfo? boosterSo;
    /// <summary>The pre-booster art, taken from the pre-booster stock when an announcement shows.</summary>
    public PreBoostersSo? preBoostersSo;
    public PreBoosterInfo? preBoosterInfo;
    public BoosterOfferType boosterOfferType;
    public BoosterInfo? currentBoosterInfo;
    public PreBoosterInfo? currentPreBoosterInfo;

    protected override void Awake()
    {
        base.Awake();
        Slot.Claim(this);
    }

    protected override void OnDestroy() => Slot.Release(this);

    public static string PopUpShownKey(BoosterType type) => BoosterButton.PopUpShownKey(type);
    public static string PopUpShownKey(PreBoosterType type) => type + BoosterButton.PopUpShownSuffix;

    private static int Level => GameDataManager.Instance.GetCurrentLevelNumber();

    private static BoosterInfo? DueBooster(int level) =>
        GameSettingsManager.Instance.GameSettings.boosters?.FirstOrDefault(b => b != null && b.activation_level == level && b.isFeatureEnabled && Prefs.GetInt(PopUpShownKey(b.type)) != 1);

    private static PreBoosterInfo? DuePreBooster(int level) =>
        GameSettingsManager.Instance.GameSettings.pre_boosters?.FirstOrDefault(p => p != null && p.activation_level == level && Prefs.GetInt(PopUpShownKey(p.type)) != 1);

    /// <summary>Is an announcement due at this level: a booster first, else a pre-booster; one per menu visit.</summary>
    public bool CheckForInitBoosterPopUp()
    {
        int level = Level;
        if (DueBooster(level) != null)
        {
            boosterOfferType = BoosterOfferType.Booster;
            return true;
        }
        if (DuePreBooster(level) is { } pre)
        {
            preBoosterInfo = pre;
            boosterOfferType = BoosterOfferType.PreBooster;
            Log.Info("BoosterPopUp", "Making true from here");
            return true;
        }
        return false;
    }

    /// <summary>The task's action: shows the announcement found by the due check; false when there is none (the queue goes on).</summary>
    public bool ActivateInitBoosterPopUp()
    {
        int level = Level;
        if (boosterOfferType == BoosterOfferType.Booster)
        {
            var info = DueBooster(level);
            var art = info == null ? null : ArtFor(info.type);
            if (info == null || art == null) return Skip(info?.type.ToString());
            boosterSo = art;
            InitPopUp(info, art);
        }
        else
        {
            var info = DuePreBooster(level);
            if (info == null) return Skip(null);
            preBoosterInfo = info;
            preBoostersSo = PreBoosterDataManager.Instance?.preBoostersSo ?? preBoostersSo ?? PreBoostersSo.CreateDefault();
            InitPopUp(info, preBoostersSo);
        }
        AudioManager.Instance?.PlayAudio(SoundType.SmallSuccess);
        ActivatePanel();
        return true;
    }

    private BoosterAssetInfo? ArtFor(BoosterType type) => (boosterDataManager?.boosterInfosSo ?? BoostersInfosSo.CreateDefault()).GetBoosterAssetInfo(type);

    // with no art to show the announcement is marked shown, so the queue and the next visits go on without it
    private static bool Skip(string? type)
    {
        Log.Warning("BoosterPopUp", "No booster art for the announcement of " + (type ?? "an item no longer due") + "; skipped.");
        return false;
    }

    public void InitPopUp(BoosterInfo info, BoosterAssetInfo art)
    {
        currentBoosterInfo = info;
        currentPreBoosterInfo = null;
        SetTexts(info.name, info.info);
        if (boosterIcon != null) boosterIcon.Sprite = art.boosterIcon;
    }

    public void InitPopUp(PreBoosterInfo info, PreBoostersSo art)
    {
        currentPreBoosterInfo = info;
        currentBoosterInfo = null;
        SetTexts(info.name, info.info);
        if (boosterIcon != null) boosterIcon.Sprite = art.GetPreBoosterInfo(info.type)?.boosterSprite ?? "";
    }

    private void SetTexts(string name, string info)
    {
        if (nameText != null) nameText.Value = name;
        if (descriptionText != null) descriptionText.Value = info + "!";
        if (quantityText != null) quantityText.Value = "X" + 1;
    }

    public void OnClickCollect()
    {
        DeactivatePanel();
        if (boosterOfferType == BoosterOfferType.PreBooster && preBoosterInfo != null)
        {
            Prefs.SetInt(PopUpShownKey(preBoosterInfo.type), 1);
            boosterCollectionManager?.CollectPreBooster(preBoosterInfo);
        }
        else if (boosterSo != null)
        {
            Prefs.SetInt(PopUpShownKey(boosterSo.boosterType), 1);
            boosterCollectionManager?.CollectBooster(boosterSo);
        }
        MenuActivityManager.Instance?.BoosterTutorialTask?.MakeTaskComplete();
        BoosterCollectEvent();
    }

    public void BoosterCollectEvent()
    {
        if (AnalyticsManager.Instance == null) return;
        bool pre = currentPreBoosterInfo != null;
        var contents = pre
            ? new CustomOfferMetaData(preBoosters: new List<PreBoosterInfoBuilder> { new(currentPreBoosterInfo!.type, 1) })
            : new CustomOfferMetaData(boosters: new List<BoosterInfoBuilder> { new(currentBoosterInfo?.type ?? BoosterType.HoleSize, 1) });
        string ui = pre ? GetOfferPreBoosterUiName(currentPreBoosterInfo).ToString() : GetOfferBoosterUiName(currentBoosterInfo).ToString();
        AnalyticsManager.SendCollectEvent(triggered_bys.tutorial, sources.main_menu, analytics_item_types.booster, ui, 0, 0, contents);
    }

    public static ui_name GetOfferBoosterUiName(BoosterInfo? info) => info == null ? ui_name.None : BoosterButton.GetOfferBoosterUiName(info.type);

    public static ui_name GetOfferPreBoosterUiName(PreBoosterInfo? info) => info == null ? ui_name.None : BuyUiNames.ForPreBooster(info.type, 1);

    /// <summary>Makes the menu queue's booster-tutorial slot ask the menu's pop-up; once per run, at start.</summary>
    public static void RegisterTask() => MenuSeams.DueTasks[MenuActivityTaskType.BoosterTutorial] = () =>
    {
        var popUp = Instance;
        if (popUp == null || !popUp.CheckForInitBoosterPopUp()) return null;
        return () => popUp.ActivateInitBoosterPopUp() || popUp.SkipDue();
    };

    // the announcement found nothing to show: mark it, so it is not due again, and let the queue go on
    private bool SkipDue()
    {
        if (boosterOfferType == BoosterOfferType.Booster && DueBooster(Level) is { } b) Prefs.SetInt(PopUpShownKey(b.type), 1);
        MenuActivityManager.Instance?.BoosterTutorialTask?.MakeTaskComplete();
        return true;
    }
}
