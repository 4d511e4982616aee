using System.Globalization;
using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Economy;

/// <summary>
/// The win screen's coin multiplier: an arrow swinging over a row of multiplier slots; the amount under the arrow
/// is the plain amount times the slot's multiplier.
/// </summary>
public sealed class RewardGazeManager : Component
{
    public static readonly float[] DefaultMultipliers = { 1.5f, 2f, 3f, 2f, 1.5f };

    public int startCoinAmount;
    /// <summary>The amount under the arrow; 0 until the arrow first touches a slot.</summary>
    public int currentCoinAmount;
    public float currentMultiplier;
    public Text? currencyText;
    public float moveDuration = 1.6f;
    public float maxRotationValue = 50f;
    public RectTransform? arrowContainer;
    public List<float> multiplier_amounts = new(DefaultMultipliers);
    public List<float> predefined_multiplier_amounts = new(DefaultMultipliers);
    public readonly List<RewardGazeItem> rewardItems = new();
    public readonly List<RewardGazeInfo> rewardGazeInfos = new();
    public RewardGazeItem? currentRewardGazeItem;
    public Tween? rotationWithArrowTween;
    private Tween? firstSwing;

    protected override void Awake() => arrowContainer?.Owner.SetActive(false);

    protected override void OnDisable() => StopRewardGazeAnimation();

    /// <summary>The arrow holder's turn about z, in degrees within ±180.</summary>
    public float ArrowAngle
    {
        get
        {
            if (arrowContainer == null) return 0f;
            float z = arrowContainer.Transform.LocalEulerAngles.Z % 360f;
            return z > 180f ? z - 360f : z < -180f ? z + 360f : z;
        }
    }

    /// <summary>The slot whose equal share of the swing holds the angle (a positive turn leans left).</summary>
    public RewardGazeItem? SlotAt(float angle)
    {
        int n = rewardItems.Count;
        if (n == 0 || maxRotationValue <= 0) return null;
        float share = (maxRotationValue - angle) / (2f * maxRotationValue);
        int i = Math.Clamp((int)MathF.Floor(share * n), 0, n - 1);
        return rewardItems[i];
    }

    public void ShowRewardGazeAnimation(int amount)
    {
        SetMultiplierAmount();
        startCoinAmount = amount;
        currentCoinAmount = 0;
        currentRewardGazeItem = null;
        if (arrowContainer == null) return;
        arrowContainer.Owner.SetActive(true);
        arrowContainer.Transform.LocalRotation = Quaternion.Identity;
        StopRewardGazeAnimation();
        firstSwing = arrowContainer.Transform.TweenLocalRotation(new Vector3(0, 0, maxRotationValue), moveDuration * 0.5f)
            .OnComplete(() =>
            {
                firstSwing = null;
                rotationWithArrowTween = arrowContainer.Transform.TweenLocalRotation(new Vector3(0, 0, -maxRotationValue), moveDuration)
                    .SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
            });
    }

    /// <summary>The remote multipliers when they fit the slots and hold no 0, else the stored ones.</summary>
    public void SetMultiplierAmount()
    {
        var remote = GameSettingsManager.Instance.GameSettings.hc_multipliers ?? new List<float>();
        multiplier_amounts = remote.Count != rewardGazeInfos.Count || remote.Contains(0f) ? new List<float>(predefined_multiplier_amounts) : new List<float>(remote);
        for (int i = 0; i < rewardItems.Count && i < rewardGazeInfos.Count && i < multiplier_amounts.Count; i++)
        {
            rewardGazeInfos[i].multiplier = multiplier_amounts[i];
            rewardItems[i].SetMultiplierInfo(rewardGazeInfos[i]);
        }
    }

    /// <summary>The arrow entered the slot of this object.</summary>
    public void SetRewardGazeItem(SceneObject slotObject)
    {
        var item = rewardItems.FirstOrDefault(r => r.Owner == slotObject);
        if (item == null) return;
        item.ShowSelectedAnimation();
        SetRewardCoinAmount(item.currentRewardGazeInfo?.multiplier ?? 1f);
        currentRewardGazeItem = item;
    }

    /// <summary>The amount under the arrow, rounded half to even in single precision (7 × 1.5 = 10.5 gives 10).</summary>
    public void SetRewardCoinAmount(float multiplier)
    {
        currentMultiplier = multiplier;
        currentCoinAmount = (int)MathF.Round(startCoinAmount * multiplier, MidpointRounding.ToEven);
        if (currencyText != null) currencyText.Value = currentCoinAmount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The claim: the swing pauses and the chosen slot pulses.</summary>
    public void OnContinueRewardButtonClicked()
    {
        rotationWithArrowTween?.Pause();
        firstSwing?.Pause();
        currentRewardGazeItem?.ShowSelectionInfiniteAnimation();
    }

    /// <summary>Back to swinging after a video that gave nothing.</summary>
    public void ResumeGameAnimation()
    {
        currentRewardGazeItem?.StopInfiniteTween();
        rotationWithArrowTween?.Play();
        firstSwing?.Play();
    }

    public void StopRewardGazeAnimation()
    {
        firstSwing?.Kill();
        firstSwing = null;
        rotationWithArrowTween?.Kill();
        rotationWithArrowTween = null;
    }

    /// <summary>The swing is paused on a slot (a claim waits for its video).</summary>
    public bool IsPaused => rotationWithArrowTween is { IsPlaying: false } || firstSwing is { IsPlaying: false };
}
