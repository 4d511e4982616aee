using System.Collections;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Timing;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Boosters;

/// <summary>
/// What the timed effects share: their settings copy, a whole-second countdown in game time (paused time does
/// not count), the running-time fill on their bar button, and the drop of their booster item into the hole.
/// </summary>
public abstract class TimedBoosterManager : GameSceneManager
{
    private const string LogTag = "Boosters";

    /// <summary>The settings copy; a default entry until the controller starts (or when the settings lack the type).</summary>
    public BoosterInfo boosterInfo = new();
    public float _timeCount;
    private readonly WaitSeconds _waitTime = new(1f);
    private Routine? _countdown;

    protected BoosterPanelControl? Bar => _referenceManager?.BoosterPanelControl ?? BoosterPanelControl.Instance;

    protected GroundHole? Hole => _referenceManager?.groundHole;

    protected override void OnDestroy() => StopCountdown();

    /// <summary>Counts <see cref="_timeCount"/> down a second at a time and calls <paramref name="onEnd"/> at 0 or less.</summary>
    protected void StartCountdown(Action onEnd)
    {
        StopCountdown();
        _countdown = StartRoutine(Countdown(onEnd));
    }

    protected void StopCountdown()
    {
        if (_countdown != null && !Owner.IsDestroyed) StopRoutine(_countdown);
        _countdown = null;
    }

    private IEnumerator Countdown(Action onEnd)
    {
        while (_timeCount > 0)
        {
            yield return _waitTime;
            _timeCount -= 1;
        }
        _countdown = null;
        onEnd();
    }

    /// <summary>The bar button's fill runs from where it is to 0 over the duration, in game time; null without a button.</summary>
    protected Tween? StartBarProgress(BoosterType type, float seconds) => StartBarProgress(Bar, type, seconds, this);

    internal static Tween? StartBarProgress(BoosterPanelControl? bar, BoosterType type, float seconds, object target)
    {
        if (bar?.GetButtonByBoosterType(type)?.boosterProgressImage is not { } fill) return null;
        return fill.TweenFill(0f, seconds).SetEase(Ease.Linear).SetTarget(target);
    }

    /// <summary>Takes the booster item from the scene pool, puts it on the hole and starts its fall; false when it cannot.</summary>
    protected bool DropFallingItem(UniversalPoolAble? template, bool isFromBooster, string missingMessage) =>
        DropFallingItem(_referenceManager, template, isFromBooster, missingMessage, magnet: false);

    internal static bool DropFallingItem(GameReferenceManager? hub, UniversalPoolAble? template, bool isFromBooster, string missingMessage, bool magnet)
    {
        var obj = template != null ? UniversalPoolManager.Instance?.GetObject(template) : null;
        var hole = hub?.groundHole;
        if (obj != null && (hole?.holeMoveParent ?? hole?.Transform) is { } parent)
        {
            obj.Transform.SetParent(parent, false);
            obj.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        }
        var item = obj?.GetComponent<BoosterFallEffectItem>();
        if (item == null)
        {
            Log.Error(LogTag, missingMessage);
            obj?.SetActive(false);
            return false;
        }
        if (hub != null) item.AssignRefernceManager(hub);
        if (magnet) item.StartFallAnimationForMagnet(isFromBooster);
        else item.StartFallAnimation(isFromBooster);
        return true;
    }

    /// <summary>Ends a bar use that never started, after the tap that asked has put its button in use.</summary>
    protected void EndOnBar(BoosterType type) => EndOnBar(Bar, type, this);

    internal static void EndOnBar(BoosterPanelControl? bar, BoosterType type, object target) =>
        Tweens.DelayedCall(0f, () => bar?.BoosterTimeFinish(type), unscaled: true).SetTarget(target);

    internal static void LightHaptic() => HapticManager.Existing?.GiveLightFeedback();

    protected static void ShowObject(SceneObject? o) => o?.SetActive(true);
}
