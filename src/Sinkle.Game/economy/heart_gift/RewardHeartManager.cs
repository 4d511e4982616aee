using System.Numerics;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;
using Sinkle.Game.Menu;
using Sinkle.Game.Services;

namespace Sinkle.Game.Economy;

/// <summary>
/// The menu's level-milestone gift: at a level the "infinity_heart" document lists, and once per level, a heart
/// rises over a dimmed menu and a tap hands its minutes of infinite lives to the lives bar.
/// </summary>
public sealed class RewardHeartManager : Component
{
    private const string LogTag = "InfinityHeart";
    public const float ClaimDelay = 0.15f;
    private static readonly InstanceSlot<RewardHeartManager> Slot = new();

    public static RewardHeartManager? Instance => Slot.Live;

    /// <summary>The overlay behind the heart, also the tap area.</summary>
    public CanvasGroup? transparentBg;
    /// <summary>Makes the heart under the manager.</summary>
    public Func<RectTransform, RewardHeart>? rewardHeart;
    public RectTransform? claimButton;
    public RewardHeart? generatedRewardHeart;
    public Infinity_heart_info? infinityHeartInfo;
    public bool canPressClaimButton;

    protected override void Awake()
    {
        Slot.Claim(this);
        ResetOverlay();
    }

    protected override void OnDestroy() => Slot.Release(this);

    /// <summary>The menu queue's due check: the step that shows the gift, or null when none is due.</summary>
    public static Func<bool>? DueStep()
    {
        if (Instance is not { } m || !m.CanGrantRewardHeart()) return null;
        return () =>
        {
            if (Instance is not { } live) return false;
            live.GiveInfinityHeart();
            return true;
        };
    }

    public bool CanGrantRewardHeart()
    {
        int level = GameDataManager.Instance.GetCurrentLevelNumber();
        infinityHeartInfo = GetHeartInfo(level);
        return infinityHeartInfo != null && level != InfinityHeartDataManager.GetLastLevelHeartGranted();
    }

    public Infinity_heart_info? GetHeartInfo(int level) =>
        InfinityHeartDataManager.Existing?.InfinityHeartInfo?.infinity_heart_infos?.FirstOrDefault(r => r != null && r.level == level);

    public void GiveInfinityHeart()
    {
        // the document may have changed since the queue was built: the queue still goes on
        if (!CanGrantRewardHeart() || rewardHeart == null)
        {
            CompleteTask();
            return;
        }
        ResetOverlay();
        var heart = rewardHeart(Owner.GetComponent<RectTransform>()!);
        generatedRewardHeart = heart;
        heart.SetUp(this, infinityHeartInfo!);
        if (transparentBg != null)
        {
            transparentBg.Owner.SetActive(true);
            transparentBg.Alpha = 0f;
            transparentBg.Interactable = true;
            transparentBg.BlocksInput = true;
        }
        heart.Appear(transparentBg, ShowClaimLabel);
    }

    private void ShowClaimLabel()
    {
        Tweens.DelayedCall(0.25f, () =>
        {
            if (claimButton == null || IsDestroyed) return;
            claimButton.Owner.SetActive(true);
            claimButton.Transform.LocalScale = new Vector3(0.1f);
            claimButton.Transform.TweenScale(1f, 0.1f).SetUnscaled().OnComplete(() => canPressClaimButton = true);
        }, unscaled: true).SetTarget(this);
    }

    public void OnTapToClaimButtonClicked()
    {
        if (!canPressClaimButton || infinityHeartInfo is not { } row) return;
        canPressClaimButton = false;
        bool granted = Grant(row.time);
        AnalyticsManager.SendCollectEvent(triggered_bys.direct_widget, sources.main_menu, analytics_item_types.soft_a_infinity_timer,
            nameof(ui_name.infinity_heart_gift), 0, 0, new CustomOfferMetaData { soft_a_infinity_timer = row.time });
        ResetOverlay();
        CompleteTask();
        // marked only once the minutes are held, so a gift that could not be granted comes again
        if (granted) InfinityHeartDataManager.SetLevelRewardGranted();
        else Log.Error(LogTag, "No lives manager to grant the heart gift to; it stays due.");
    }

    /// <summary>The bar grants the minutes at once and flies the heart after a short wait.</summary>
    private static bool Grant(int minutes)
    {
        if (LifeManager.Instance?.infiniteLifeTimer == null) return false;
        if (MenuReferenceManager.Instance?.lifeBar is { } bar) bar.GiveInfiniteLifeWithDelay(minutes, ClaimDelay);
        else LifeManager.Instance.infiniteLifeTimer.StartInfiniteLifeTimer(minutes * 60f);
        return true;
    }

    private static void CompleteTask() => MenuActivityManager.Instance?.InfinityHeartRewardTask?.MakeTaskComplete();

    private void ResetOverlay()
    {
        canPressClaimButton = false;
        if (transparentBg != null)
        {
            Tweens.KillTarget(transparentBg);
            transparentBg.Alpha = 0f;
            transparentBg.Interactable = false;
            transparentBg.BlocksInput = false;
            transparentBg.Owner.SetActive(false);
        }
        claimButton?.Owner.SetActive(false);
        if (generatedRewardHeart is { } old && !old.Owner.IsDestroyed)
        {
            old.Stop();
            old.Owner.SetActive(false);
            SceneObject.Destroy(old.Owner);
        }
        generatedRewardHeart = null;
    }
}
