using System.Collections;
using System.Globalization;
using System.Numerics;
using Sinkle.Engine.Rendering;
using Sinkle.Engine.Timing;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.LevelPlay;

/// <summary>
/// Shows the points of each collected object, counts the objects collected per item id in this level and runs
/// the sequence of a swallowed bomb.
/// </summary>
public sealed class HoleCollectionManager : GameSceneManager
{
    public const float BombDamageDuration = 2f;

    public Dictionary<int, int> collectedItemsDic = new();
    /// <summary>Show a floating point text per collected object (needs the effects' text pool).</summary>
    public bool isFloatingText;
    private Camera? _mainCamera;

    protected override void Start() => _mainCamera = _referenceManager?.cameraManager?.mainCamera ?? Camera.Main;

    public void OnCollectedResponse(CollectableManager collectable)
    {
        if (isFloatingText) ShowPoints(collectable);
        collectedItemsDic.TryGetValue(collectable.id, out int n);
        collectedItemsDic[collectable.id] = n + 1;
    }

    private void ShowPoints(CollectableManager collectable)
    {
        var text = PointTextPooler.Instance?.GetPoolObject();
        var rt = text?.GetComponent<RectTransform>();
        var camera = _mainCamera ??= _referenceManager?.cameraManager?.mainCamera ?? Camera.Main;
        if (text == null || rt == null || camera == null || rt.RootCanvas is not { } canvas) return;
        var p = collectable.Transform.Position;
        if (canvas.WorldToCanvas(camera, new Vector3(p.X, 0, p.Z)) is not { } at) return;
        rt.CanvasPosition = at;
        text.SetText(((int)MathF.Round(collectable.objectSize)).ToString(CultureInfo.InvariantCulture));
        text.ShowAnimation();
    }

    /// <summary>A bomb reached the inner trigger: stop, shake, shrink the hole, then fail the level.</summary>
    public void OnBombEaten()
    {
        var hub = _referenceManager;
        var level = hub?.gameLevelManager;
        if (level == null || level.isGameOver) return;
        AudioManager.Instance?.PlayAudio(SoundType.Bomb);
        hub!.gameInputManager?.DeActiveJoystickMovement();
        if (HapticManager.Existing != null) HapticManager.Instance.GiveFailFeedback();
        hub.cameraManager?.ShakeCameraForBomb();
        hub.groundHole?.ShowBombParticle();
        StartRoutine(ShrinkHole(hub));
        level.LevelEndForBomb();
        ShowBombDamage(hub.uiManager);
    }

    private static IEnumerator ShrinkHole(GameReferenceManager hub)
    {
        yield return new WaitRealSeconds(0.4f);
        hub.groundHole?.DeActiveHoleForBomb();
    }

    /// <summary>The red flash over the screen: in over 1 s, a pause, out over a third of the damage time, then hidden.</summary>
    private void ShowBombDamage(UiManager? ui)
    {
        if (ui?.bombDamageImage is not { } image || ui.bombCanvasGroup is not { } group) return;
        image.Owner.SetActive(true);
        group.Owner.SetActive(true);
        group.Alpha = 0;
        var seq = Tweens.Sequence().SetTarget(this);
        seq.Append(group.TweenAlpha(1f, 1f));
        seq.AppendInterval(0.1f);
        seq.Append(group.TweenAlpha(0f, BombDamageDuration / 3f));
        seq.OnComplete(() => { if (!image.IsDestroyed) image.Owner.SetActive(false); });
    }
}
