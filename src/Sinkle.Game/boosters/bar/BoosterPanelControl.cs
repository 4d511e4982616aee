using System.Numerics;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Boosters;

/// <summary>
/// The booster bar at the bottom of the level's display: builds one button per booster type, gives the
/// enabled settings entries their slots, slides in at the level start (from its appear level on), runs the
/// first-use tutorial of a booster unlocking at this level, and serves revives, grants and effect ends.
/// </summary>
public sealed class BoosterPanelControl : GameSceneManager
{
    private static readonly InstanceSlot<BoosterPanelControl> Slot = new();

    public static BoosterPanelControl? Instance => Slot.Live;

    public float boosterPanelAnimatePos = 80f;
    public List<BoosterButton> BoostersButtons = new();
    public Dictionary<BoosterType, BoosterButton> BoosterButtonDic = new();
    public BoostersInfosSo? _boostersInfosSo;
    public BoosterDataManager? _boosterDataManager;
    public RectTransform? BoosterPanelRect;
    /// <summary>The bar's root: the buttons, the dimming layer and the tutorial text are layered under it.</summary>
    public RectTransform? BoosterRoot;
    public Vector2 _panelStartAnchoredPosition;
    public CanvasGroup? BoosterPanelGroup;
    /// <summary>Makes one button under the given parent.</summary>
    public Func<RectTransform, BoosterButton>? BoosterButtonPrefab;
    public CanvasGroup? TransparentBG, BoosterTutorialTextPanel;
    public Text? BoosterTutorialText;
    public bool boosterButtonsSpawned;
    /// <summary>The button the first-use tutorial waits for, while it runs.</summary>
    public BoosterButton? TutorialButton { get; private set; }
    private Tween? _slideTween;

    protected override void Awake()
    {
        Slot.Claim(this);
        if (TransparentBG != null)
        {
            TransparentBG.Alpha = 0;
            TransparentBG.BlocksInput = false;
        }
        if (BoosterPanelRect != null) _panelStartAnchoredPosition = BoosterPanelRect.AnchoredPosition;
    }

    protected override void OnDestroy() => Slot.Release(this);

    protected override void OnReferenceAssigned() => SpawnBoosterButtons();

    protected override void Start() => AssignBoosterButtons(GameSettingsManager.Instance.GameSettings.boosters);

    /// <summary>One button per booster type, once per scene.</summary>
    public void SpawnBoosterButtons()
    {
        if (boosterButtonsSpawned || BoosterButtonPrefab == null || BoosterPanelRect == null) return;
        boosterButtonsSpawned = true;
        BoostersButtons.Clear();
        foreach (var _ in Enum.GetValues<BoosterType>())
        {
            var b = BoosterButtonPrefab(BoosterPanelRect);
            b._referenceManager = _referenceManager;
            BoostersButtons.Add(b);
        }
    }

    /// <summary>The enabled entries, in settings order, each in the next slot.</summary>
    public void AssignBoosterButtons(List<BoosterInfo>? boosters)
    {
        foreach (var b in BoostersButtons) b.Owner.SetActive(false);
        BoosterButtonDic.Clear();
        var settings = GameSettingsManager.Instance;
        var enabled = (boosters ?? new()).Where(b => b is { isFeatureEnabled: true }).ToList();
        var art = _boostersInfosSo ?? _boosterDataManager?.boosterInfosSo ?? BoostersInfosSo.CreateDefault();
        for (int i = 0; i < enabled.Count && i < BoostersButtons.Count; i++)
        {
            var entry = enabled[i];
            var button = BoostersButtons[i];
            button.boosterDataManager = _boosterDataManager;
            // Speed and Magnet are both drawn as the one on offer, also when both are enabled
            var look = settings.isSwitchBooster
                ? art.GetSwapedBoosterInfo(settings.switchedFinalBoosterInfo.type, entry.type)
                : art.GetBoosterAssetInfo(entry.type);
            button.AssignBooster(entry.type, look, entry);
            button.Owner.SetActive(true);
            BoosterButtonDic[entry.type] = button;
        }
    }

    public BoosterButton? GetButtonByBoosterType(BoosterType type) => BoosterButtonDic.GetValueOrDefault(type);

    /// <summary>A booster's time is over: its button goes back to usable or locked.</summary>
    public void BoosterTimeFinish(BoosterType type) => GetButtonByBoosterType(type)?.ResetBoosterButtonState();

    /// <summary>Redraws every shown button (after a grant).</summary>
    public void UpdateBoostersAmount()
    {
        foreach (var b in BoosterButtonDic.Values) b.BoosterStateActivity();
    }

    /// <summary>A revive's free booster: its buttons go in use, or it starts without one.</summary>
    public void ActiveBoosterForRevive(BoosterType type)
    {
        bool any = false;
        foreach (var b in BoosterButtonDic.Values.Where(b => b.boosterInfo.type == type).ToList())
        {
            any = true;
            b.SetBoosterButtonInUse();
        }
        if (any || (type == BoosterType.MagnifyingGlass && BoosterButton.IsPointBasedLevel)) return;
        _referenceManager?.boostersController?.ActivateBooster(true, type);
    }

    /// <summary>The smaller of the settings' appear level and the lowest unlock level of an enabled booster.</summary>
    public static int AppearLevel(GameSettings settings)
    {
        int level = settings.booster_panel_appear_level;
        var enabled = (settings.boosters ?? new()).Where(b => b is { isFeatureEnabled: true }).ToList();
        return enabled.Count == 0 ? level : Math.Min(level, enabled.Min(b => b.activation_level));
    }

    public void ActivateBoosterPanel()
    {
        if (BoosterPanelGroup == null || BoosterPanelRect == null) return;
        BoosterPanelGroup.Owner.SetActive(true);
        Tweens.KillTarget(BoosterPanelGroup);
        if (GameDataManager.Instance.GetCurrentLevelNumber() < AppearLevel(GameSettingsManager.Instance.GameSettings))
        {
            BoosterPanelGroup.Alpha = 0;
            return;
        }
        BoosterPanelRect.AnchoredPosition = _panelStartAnchoredPosition;
        BoosterPanelGroup.Alpha = 1;
        _slideTween?.Kill();
        _slideTween = BoosterPanelRect.TweenAnchoredPositionY(boosterPanelAnimatePos, 0.4f).SetEase(Ease.OutQuad).SetUnscaled()
            .SetTarget(this).OnComplete(PlayBoosterTutorial);
    }

    /// <summary>Fades the bar out; running boosters go on.</summary>
    public void DeactivateBoosterPanel() => BoosterPanelGroup?.TweenAlpha(0f, 0.25f).SetTarget(BoosterPanelGroup);

    /// <summary>The first entry unlocking exactly at this level, enabled, never tutored and not tutored in this scene.</summary>
    public BoosterButton? ShouldPlayBoosterTutorial()
    {
        int level = GameDataManager.Instance.GetCurrentLevelNumber();
        foreach (var entry in GameSettingsManager.Instance.GameSettings.boosters ?? new())
        {
            if (entry == null || entry.activation_level != level || !entry.isFeatureEnabled) continue;
            if (Engine.Storage.Prefs.GetInt(BoosterButton.TutorialKey(entry.type)) == 1) continue;
            if (GetButtonByBoosterType(entry.type) is not { boosterTutorialPlayed: false } button) continue;
            return button;
        }
        return null;
    }

    public void PlayBoosterTutorial()
    {
        if (!GameSettingsManager.Instance.GameSettings.enable_booster_tutorial) return;
        var button = ShouldPlayBoosterTutorial();
        if (button == null) return;
        var root = BoosterRoot ?? BoosterPanelRect;
        if (root != null)
            foreach (var b in BoostersButtons) b.Owner.GetComponent<RectTransform>()?.SetParent(root);
        _referenceManager?.PauseCanvasOrderControl?.PutCanvasBehind(1);
        GamePauseController.Instance.PauseGame();
        if (TransparentBG != null)
        {
            TransparentBG.Owner.Transform.SetAsLastSibling();
            TransparentBG.BlocksInput = true;
            TransparentBG.TweenAlpha(0.94f, 0.25f).SetUnscaled().SetTarget(TransparentBG);
        }
        if (BoosterTutorialTextPanel != null)
        {
            BoosterTutorialTextPanel.TweenAlpha(1f, 0.15f).SetUnscaled().SetTarget(BoosterTutorialTextPanel);
            BoosterTutorialTextPanel.Owner.SetActive(true);
        }
        if (BoosterTutorialText != null) BoosterTutorialText.Value = "Select the " + button.boosterInfo.name.ToUpperInvariant();
        TutorialButton = button;
        button.boosterButtonState = BoosterButtonState.Tutorial;
        button.BoosterStateActivity();
        button.Owner.Transform.SetAsLastSibling();
        BoosterTutorialTextPanel?.Owner.Transform.SetAsLastSibling();
    }

    public void StopBoosterTutorial()
    {
        TutorialButton = null;
        _referenceManager?.PauseCanvasOrderControl?.PutCanvasUp();
        GamePauseController.Instance.ResumeGame();
        if (TransparentBG != null)
        {
            Tweens.KillTarget(TransparentBG);
            TransparentBG.BlocksInput = false;
            TransparentBG.Alpha = 0;
        }
        if (BoosterTutorialTextPanel != null)
        {
            Tweens.KillTarget(BoosterTutorialTextPanel);
            BoosterTutorialTextPanel.Owner.SetActive(false);
        }
    }
}
