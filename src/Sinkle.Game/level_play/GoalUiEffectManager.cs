/*
 * Flies one icon from its current canvas position to a counter and makes that counter react on
 * arrival. SetMoveTargetInfo aims at a given goal item, SetStarMoveTargetInfo at the last item of
 * the bar; both end in Fly, which reports the start to GameGoalManager and runs the path and scale
 * tweens. On arrival OnGoalMovementComplete reports the finish, MoveAnimationComplete counts the
 * goal or adds to the star, and the icon hides shortly after. _currentGoalItem tells the two modes
 * apart: null means a star flight.
 */
using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.LevelPlay;

/// <summary>
/// A collected goal object's icon flying to its counter on the goal bar along a bent path; the counter
/// counts when it arrives. Pooled: hidden when idle.
/// </summary>
public sealed class GoalUiEffectManager : Component
{
    public float moveDuration = 0.6f;
    public Vector2 curveRange = new(-160f, 160f);
    public Image? floatingImage;
    public CollectablesSo? collectablesSo;

    private GoalItem? _currentGoalItem;
    private GameReferenceManager? _referenceManager;
    private Tween? _pathTween, _scaleTween;
    private int _currentReportItemId;
    private CollectableManager? _collectable;

    public void AssignRefernceManager(GameReferenceManager hub) => _referenceManager ??= hub;

    /// <summary>
    /// Looked up on each use; the object must carry a RectTransform, or the flight fails on a null.
    /// </summary>
    private RectTransform Rect => GetComponent<RectTransform>()!;

    /// <summary>The icon scale for an object: big objects fly big, the tutorial level a little bigger, else by the item's menu size.</summary>
    public static float IconScale(float objectSize, int menuHoleSize, int currentLevel)
    {
        // The order decides: an object of size 4 flies at 1.8 even on the tutorial level, and
        // there a smaller one gets 1.5 whatever its menu size. Elsewhere a menu size of 3 gives
        // 1.62.
        if (objectSize >= 4) return 1.8f;
        if (currentLevel == GameSettingsManager.GoalTutorialLevel) return 1.5f;
        if (menuHoleSize <= 2) return 1.2f;
        if (menuHoleSize <= 4) return 1.62f;
        return 1.8f;
    }

    public void SetMoveTargetInfo(GoalItem target, CollectableManager collectable)
    {
        // An item without a catalogue entry is sized as HoleSize1.
        int menuSize = (int)(collectablesSo?.GetCollectablesInfo(collectable.id)?.menuHoleSize ?? HoleSize.HoleSize1);
        Transform.LocalScale = new Vector3(IconScale(collectable.objectSize, menuSize, GameDataManager.Instance.GetCurrentLevelNumber()));
        var (sprite, tint) = ItemIcons.For(collectable.id, outline: false);
        if (floatingImage != null) { floatingImage.Sprite = sprite; floatingImage.Color = tint; }
        _currentGoalItem = target;
        // If the target has no rect, the icon's own position serves as the end: it swings out and
        // back, and the arrival still counts.
        var end = (target.rect ?? target.GetComponent<RectTransform>())?.CanvasPosition ?? Rect.CanvasPosition;
        Fly(end, target.id, collectable, scaleStart: false);
    }

    public void SetStarMoveTargetInfo(CollectableManager collectable)
    {
        // Clears a goal left from an earlier flight, so the arrival takes the star branch.
        _currentGoalItem = null;
        Transform.LocalScale = new Vector3(0.01f);
        if (floatingImage != null) { floatingImage.Sprite = collectablesSo?.starSprite ?? SpriteNames.Star; floatingImage.Color = HudParts.Star; }
        var bar = _referenceManager?.goalUiReferences;
        var last = bar != null && bar.goalItems.Count > 0 ? bar.goalItems[^1] : null;
        var end = (last?.rect ?? last?.GetComponent<RectTransform>())?.CanvasPosition ?? Rect.CanvasPosition;
        Fly(end, GameGoalManager.StarItemId, collectable, scaleStart: true);
    }

    private void Fly(Vector2 p2, int reportId, CollectableManager collectable, bool scaleStart)
    {
        var rt = Rect;
        var p0 = rt.CanvasPosition;
        var rng = Host.Random;
        float r = rng.Range(curveRange.X, curveRange.Y);
        // The middle control point is shifted sideways by r; a positive r bends the path left.
        // From (0, 0) to (200, 400) with r = 160 it is (-60, 200), and halfway the icon is at (20,
        // 200), 80 left of the straight line: half of r.
        var p1 = (p0 + p2) / 2f - new Vector2(r, 0);
        if (_pathTween is { IsActive: true })
        {
            // A flight cut short is reported finished under its old id, before that id is
            // overwritten below, so started and finished reports stay paired.
            GameGoalManager.ReportGoalMovementFinishedForItem(_currentReportItemId);
            _pathTween.Kill();
        }
        _scaleTween?.Kill();
        _currentReportItemId = reportId;
        _collectable = collectable;
        GameGoalManager.ReportGoalMovementStartedForItem(reportId);
        float t = 0;
        _pathTween = Tweens.To(() => t, v =>
        {
            t = v;
            float u = 1 - v;
            // Quadratic curve through the weights u², 2uv and v²: v = 0 gives p0 and v = 1 gives
            // p2, so the icon lands exactly on the counter.
            rt.CanvasPosition = u * u * p0 + 2 * u * v * p1 + v * v * p2;
        }, 1f, moveDuration).SetEase(Ease.Linear).OnComplete(() => OnGoalMovementComplete(collectable));
        var tr = Transform;
        // With a moveDuration of 0.6, a goal icon holds its scale for 0.4 s and shrinks to 1 over
        // the last 0.2 s, as it lands. A star first grows from almost nothing to 1.2 in 0.1 s,
        // then goes through the same hold and shrink.
        if (scaleStart)
        {
            var seq = Tweens.Sequence();
            seq.Append(tr.TweenScale(1.2f, 0.1f));
            seq.AppendInterval(moveDuration * 2f / 3f);
            seq.Append(tr.TweenScale(1f, moveDuration / 3f));
            _scaleTween = seq;
        }
        else _scaleTween = tr.TweenScale(1f, moveDuration / 3f).SetDelay(moveDuration * 2f / 3f);
    }

    public void OnGoalMovementComplete(CollectableManager collectable)
    {
        GameGoalManager.ReportGoalMovementFinishedForItem(_currentReportItemId);
        // Cleared so that the next Fly doesn't report this flight as finished a second time.
        _pathTween = null;
        MoveAnimationComplete(collectable);
    }

    public void MoveAnimationComplete(CollectableManager collectable)
    {
        var finish = _referenceManager?.levelFinishUiManager;
        if (_currentGoalItem != null)
        {
            finish?.ShowGoalEffect(_currentGoalItem);
            _currentGoalItem.ReduceGoalNumber();
        }
        else
        {
            var bar = _referenceManager?.goalUiReferences;
            if (bar != null && bar.goalItems.Count > 0)
            {
                // The star is taken to be the last item of the bar, the same one
                // SetStarMoveTargetInfo aimed at.
                var last = bar.goalItems[^1];
                finish?.ShowGoalEffect(last);
                last.ShowBreathingAnimation();
                bar.IncreaseStar(collectable);
            }
        }
        DeActiveFloatingObjectWithDelay();
    }

    public void DeActiveFloatingObjectWithDelay() => Tweens.DelayedCall(0.05f, () =>
    {
        _currentGoalItem = null;
        _collectable = null;
        // The icon may be destroyed during the delay, so this is checked before it is switched
        // off.
        if (!IsDestroyed && !Owner.IsDestroyed) Owner.SetActive(false);
    });

    /// <summary>The object this icon carries, while it flies.</summary>
    public CollectableManager? Carrying => _collectable;
}
