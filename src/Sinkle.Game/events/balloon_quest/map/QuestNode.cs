/*
 * Shows a step number on a map badge and, once SetNumber has stored that step, uses it to decide
 * whether reaching the milestone still gets its pop animation.
 */
using System.Globalization;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Events.BalloonQuest;

/// <summary>A numbered badge at the bottom or the top of a tower.</summary>
public sealed class QuestNode : Component
{
    public QuestNodeType questNodeType;
    public Text? nodeText;
    public Image? nodeImage;
    public float targetScale = 1.25f;
    public float animationDuration = 0.3f;
    public Ease inEase = Ease.OutQuad;
    public Ease outEase = Ease.InQuad;
    public SceneObject? nodeParticle;
    public int questStep;

    /// <summary>Grows, bursts and settles, only for a milestone not claimed before.</summary>
    public void SetQuestNodeCompletedWithAnimation()
    {
        // A node at or below the last collected step stays still: with 5 collected, node 5 returns
        // here and node 8 plays.
        var p = BalloonStreakManager.Instance?.currentQuestProgressInfo;
        if (p == null || p.last_collected_reward_step >= questStep || nodeImage == null) return;
        var t = nodeImage.Owner.Transform;
        // The steps run in turn, so particle and sound come at full size; with the defaults that
        // is 0.3 s up, then 0.15 s to 0.9 and 0.15 s back to 1.
        Tweens.Sequence().SetTarget(this)
            .Append(t.TweenScale(targetScale, animationDuration).SetEase(inEase))
            .AppendCallback(() =>
            {
                nodeParticle?.SetActive(true);
                QuestFeedback.Sound(SoundType.RewardStepComplete);
            })
            .Append(t.TweenScale(0.9f, animationDuration / 2).SetEase(outEase))
            .Append(t.TweenScale(1f, animationDuration / 2));
    }

    public void SetNumber(int number)
    {
        questStep = number;
        if (nodeText != null) nodeText.Value = number.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnDestroy() => Tweens.KillTarget(this);
}
