/*
 * Fills one step's bar on the quest map, at once or by a tween, and carries the panel's marker
 * along the edge of the fill. Both entry points go through Fill, which calls ProgressStarted, then
 * UpdatingProgressBar as the amount changes, then a callback that ends in ProgressCompleted. The
 * tower's top item also changes the end node's tag and, on a full fill, opens a closed chest, so
 * currentTower and level must be set before filling.
 */
using System.Globalization;
using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Events.BalloonQuest;

/// <summary>One win on the map: a bar that fills from the step at its bottom to the next one.</summary>
public sealed class QuestProgressItem : Component
{
    public QuestProgressSate progressState;
    public Image? progressFiller;
    public QuestPanelTower? currentTower;
    /// <summary>The step at its bottom.</summary>
    public int level;
    public QuestNode? questNode;
    public QuestSo? questSo;
    private QuestProgressMarker? heldMarker;
    private Tween? _moveTween;
    private Tween? fillTween;

    public void SetNode(QuestNode node)
    {
        questNode = node;
        // Level must be set first: an item at level 4 gives its start node 4 and its end node 5.
        node.SetNumber(level + (node.questNodeType == QuestNodeType.End ? 1 : 0));
    }

    /// <summary>
    /// The tower keeps its items bottom to top, so the last one borders the end node.
    /// </summary>
    private bool IsTopItem => currentTower != null && currentTower.progressItems.Count > 0 && currentTower.progressItems[^1] == this;

    /// <summary>An instant or delayed fill (placement uses duration 0).</summary>
    public void SetProgress(float delay, float targetValue, float progressDuration) =>
        Fill(targetValue, progressDuration, delay, () => ProgressCompleted(targetValue), followScroll: false);

    /// <summary>A fill of the panel's animation chain: it hands on to the next fill before it finishes its own step.</summary>
    public void SetProgressWithOutDelay(float targetValue, float progressDuration, int loopIndex) =>
        Fill(targetValue, progressDuration, 0, () =>
        {
            QuestPanelControl.Instance?.OnProgressAnimationDone(loopIndex);
            ProgressCompleted(targetValue);
            QuestFeedback.Light();
            QuestFeedback.Sound(SoundType.StepUpDown);
        }, followScroll: true);

    private void Fill(float target, float duration, float delay, Action done, bool followScroll)
    {
        if (progressFiller == null) return;
        // Stops an earlier fill so that two tweens don't write the same fill amount.
        fillTween?.Kill();
        // Without duration or delay all stages run before the call returns; a zero duration with a
        // delay still goes through the tween.
        if (duration <= 0 && delay <= 0)
        {
            ProgressStarted(target);
            progressFiller.FillAmount = target;
            UpdatingProgressBar();
            done();
            return;
        }
        fillTween = progressFiller.TweenFill(target, duration).SetEase(Ease.Linear).SetDelay(delay).SetTarget(this)
            .OnStart(() => ProgressStarted(target))
            .OnUpdate(() =>
            {
                UpdatingProgressBar();
                if (followScroll) QuestPanelControl.Instance?.SetAutoScrollForFalls();
            })
            .OnComplete(() =>
            {
                fillTween = null;
                done();
            });
    }

    public void ProgressStarted(float target)
    {
        var marker = QuestPanelControl.Instance?.progressMarker;
        if (marker?.questRect != null && progressFiller != null)
        {
            heldMarker = marker;
            marker.questRect.Transform.SetParent(progressFiller.Owner.Transform, false);
            if (marker.levelText != null) marker.levelText.Value = level.ToString(CultureInfo.InvariantCulture);
            marker.markerRect?.Owner.SetActive(true);
            marker.questRect.SetAnchors(new Vector2(0.5f, 0), new Vector2(0.5f, 0));
            marker.questRect.Pivot = new Vector2(0.5f, 0.5f);
            marker.questRect.AnchoredPosition = Vector2.Zero;
        }
        // The state follows the target as the fill starts, so a bar reads Complete while still
        // growing; a target of 0.5 counts as InComplete.
        if (target >= 1) progressState = QuestProgressSate.Complete;
        else
        {
            progressState = QuestProgressSate.InComplete;
            if (IsTopItem && currentTower?.endNode?.nodeImage != null && questSo != null) currentTower.endNode.nodeImage.Sprite = questSo.defaultTagSprite;
        }
    }

    /// <summary>Keeps the held marker on the fill's edge, catching up over a short tween.</summary>
    public void UpdatingProgressBar()
    {
        if (heldMarker?.questRect is not { } rect || progressFiller == null) return;
        var edge = new Vector2(0.5f, progressFiller.FillAmount);
        // Moving the anchors would shift the marker, so its canvas position is put back and the
        // offset eased to zero; at a fill of 0.4 the anchors are (0.5, 0.4).
        var at = rect.CanvasPosition;
        rect.SetAnchors(edge, edge);
        rect.CanvasPosition = at;
        _moveTween?.Kill();
        _moveTween = rect.TweenAnchoredPosition(Vector2.Zero, 0.15f).SetEase(Ease.Linear).SetTarget(this);
    }

    public void ProgressCompleted(float target)
    {
        if (target >= 1)
        {
            // The badge showed level at the start and moves on only for a full fill: 4 becomes 5,
            // while a fall leaves 4.
            if (heldMarker?.levelText != null) heldMarker.levelText.Value = (level + 1).ToString(CultureInfo.InvariantCulture);
            if (IsTopItem && currentTower != null)
            {
                if (currentTower.endNode?.nodeImage != null && questSo != null) currentTower.endNode.nodeImage.Sprite = questSo.completedTagSprite;
                currentTower.endNode?.SetQuestNodeCompletedWithAnimation();
                if (currentTower.questChest is { chestState: ChestState.Closed } chest) chest.OpenChest();
            }
        }
        // Once released, the marker is no longer moved by this item's updates until
        // ProgressStarted takes it again.
        heldMarker = null;
    }

    protected override void OnDestroy() => Tweens.KillTarget(this);
}
