using System.Globalization;
using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;

namespace Sinkle.Game.Economy;

/// <summary>One slot's data: its picture and the multiplier the manager writes into it.</summary>
public sealed class RewardGazeInfo
{
    public string rewardSprite = "";
    public float multiplier;
}

/// <summary>One multiplier slot under the win screen's arrow.</summary>
public sealed class RewardGazeItem : Component
{
    public const string SlotTag = "RewardItem";

    public Image? rewardImage;
    public Text? rewardText;
    public RewardGazeInfo? currentRewardGazeInfo;
    public Tween? scaleTween, scaleInfiniteTween;

    public void SetMultiplierInfo(RewardGazeInfo info)
    {
        currentRewardGazeInfo = info;
        if (rewardImage != null && info.rewardSprite.Length > 0) rewardImage.Sprite = info.rewardSprite;
        SetRewardGaze();
    }

    /// <summary>"X" and the multiplier in its shortest form: X1.5, X2, X3.</summary>
    public void SetRewardGaze()
    {
        if (rewardText != null && currentRewardGazeInfo != null) rewardText.Value = Label(currentRewardGazeInfo.multiplier);
    }

    public static string Label(float multiplier) => "X" + multiplier.ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>The short pulse when the arrow enters.</summary>
    public void ShowSelectedAnimation()
    {
        scaleTween?.Kill();
        Transform.LocalScale = Vector3.One;
        scaleTween = Transform.TweenScale(1.2f, 0.1f).SetLoops(2, LoopType.Yoyo);
    }

    /// <summary>The endless pulse of the slot the claim stopped on.</summary>
    public void ShowSelectionInfiniteAnimation()
    {
        scaleTween?.Kill();
        scaleInfiniteTween?.Kill();
        Transform.LocalScale = Vector3.One;
        scaleInfiniteTween = Transform.TweenScale(1.2f, 0.2f).SetLoops(-1, LoopType.Yoyo);
    }

    public void StopInfiniteTween()
    {
        scaleInfiniteTween?.Kill();
        scaleInfiniteTween = null;
        Transform.LocalScale = Vector3.One;
    }
}
