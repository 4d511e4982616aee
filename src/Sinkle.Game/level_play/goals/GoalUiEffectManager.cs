using System.Diagnostics.CodeAnalysis;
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

    [SuppressMessage("Style", "IDE0052", Justification = "the counter the icon flies to (none for a star), kept for the flight reports to come")]
    private GoalItemView? _currentGoalItem;
    private GameReferenceManager? _referenceManager;
    private Tween? _pathTween, _scaleTween;
    private GoalFlight? _flight;

    public void AssignRefernceManager(GameReferenceManager hub) => _referenceManager ??= hub;

    private RectTransform Rect => GetComponent<RectTransform>()!;

    /// <summary>The flight this icon carries, while it flies.</summary>
    public GoalFlight? Carrying => _flight;

    /// <summary>The icon scale for an object: big objects fly big, the tutorial level a little bigger, else by the item's menu size.</summary>
    public static float IconScale(float objectSize, int menuHoleSize, int currentLevel)
    {
        if (objectSize >= 4) return 1.8f;
        if (currentLevel == GameSettingsManager.GoalTutorialLevel) return 1.5f;
        if (menuHoleSize <= 2) return 1.2f;
        if (menuHoleSize <= 4) return 1.62f;
        return 1.8f;
    }

    /// <summary>Starts the flight from where the icon stands to <paramref name="target"/>.</summary>
    public void Fly(GoalFlight flight, GoalItemView target)
    {
        if (flight.IsStar) SetStarMoveTargetInfo(flight, target);
        else SetMoveTargetInfo(flight, target);
    }

    public void SetMoveTargetInfo(GoalFlight flight, GoalItemView target)
    {
        int menuSize = (int)(collectablesSo?.GetCollectablesInfo(flight.ItemId)?.menuHoleSize ?? HoleSize.HoleSize1);
        Transform.LocalScale = new Vector3(IconScale(flight.Points, menuSize, GameDataManager.Instance.GetCurrentLevelNumber()));
        ItemIcons.For(flight.ItemId, outline: false).ApplyTo(floatingImage);
        _currentGoalItem = target;
        Move(flight, target, scaleStart: false);
    }

    public void SetStarMoveTargetInfo(GoalFlight flight, GoalItemView lastItem)
    {
        _currentGoalItem = null;
        Transform.LocalScale = new Vector3(0.01f);
        if (floatingImage != null) { floatingImage.Sprite = collectablesSo?.starSprite ?? SpriteNames.Star; floatingImage.Icon = null; floatingImage.Color = HudParts.Star; }
        Move(flight, lastItem, scaleStart: true);
    }

    private void Move(GoalFlight flight, GoalItemView target, bool scaleStart)
    {
        var rt = Rect;
        var p0 = rt.CanvasPosition;
        var p2 = (target.rect ?? target.GetComponent<RectTransform>())?.CanvasPosition ?? p0;
        float r = Host.Random.Range(curveRange.X, curveRange.Y);
        var p1 = (p0 + p2) / 2f - new Vector2(r, 0);
        // an icon reused while its flight was cut off: that flight counts now, before the new one starts
        if (_pathTween is { IsActive: true })
        {
            _pathTween.Kill();
            _flight?.Land();
        }
        _scaleTween?.Kill();
        _flight = flight;
        var arriving = target;
        float t = 0;
        _pathTween = Tweens.To(() => t, v =>
        {
            t = v;
            float u = 1 - v;
            rt.CanvasPosition = u * u * p0 + 2 * u * v * p1 + v * v * p2;
        }, 1f, moveDuration).SetEase(Ease.Linear).OnComplete(() => OnGoalMovementComplete(flight, arriving));
        var tr = Transform;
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

    public void OnGoalMovementComplete(GoalFlight flight, GoalItemView target)
    {
        _pathTween = null;
        MoveAnimationComplete(flight, target);
    }

    /// <summary>Arrival: confetti at the counter and the object counted (its points for a star).</summary>
    public void MoveAnimationComplete(GoalFlight flight, GoalItemView target)
    {
        _referenceManager?.levelFinishUiManager?.ShowGoalEffect(target);
        if (flight.IsStar) target.ShowBreathingAnimation();
        flight.Land();
        DeActiveFloatingObjectWithDelay();
    }

    public void DeActiveFloatingObjectWithDelay() => Tweens.DelayedCall(0.05f, () =>
    {
        _currentGoalItem = null;
        _flight = null;
        if (!IsDestroyed && !Owner.IsDestroyed) Owner.SetActive(false);
    });
}
