/*
 * Runs the frost overlay and its snow as a small cycle around one number, angleValue.
 * ActivateFreezeEffect shows the canvas, sizes the snow to the screen and sweeps the angle up to
 * 360; DeactivateFreezeEffect stops new flakes and sweeps back to 0, after which ResetEffect hides
 * everything. Both sweeps go through SetAngle, which keeps the field, the material and the overlay
 * pictures in step, and share one tween id so that they replace each other.
 */
using System.Numerics;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Rendering;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Boosters;

/// <summary>
/// The frost over the screen while the clock is frozen: an overlay whose sweep angle turns in and out and
/// snow falling across the screen. It changes nothing in the game.
/// </summary>
public sealed class FreezeBoosterEffectControl : GameSceneManager
{
    private const string LogTag = "FreezeEffect";
    public const string AngleProperty = "_Angle", EdgeSoftnessProperty = "_EdgeSoftness";

    public SceneObject? FeeezeEffectContainer;
    public Material FreezeEffectMaterial = new("FreezeEffect", "Unlit");
    /// <summary>Overlay pictures that draw the material's sweep: their radial fill follows the angle.</summary>
    public List<Image> sweepImages = new();
    public float animationTime = 3f;
    public float angleValue;
    public string freezeanimationId = "FreezeEffectTweenAnimation";
    public UIParticleScaler? uIParticleScaler;
    public RectTransform? _Canvas;
    public float snowflakeCount = 100f;
    public float referenceCanvasHeight = 2120f;
    public Vector2 BoxSizeRef = new(9.3f, 21.5f);
    public Vector3 BoxSize = new(0, 0, 1);
    public float sizeDecreaseOffset = 0.7f, sizeDecreaseOffsetAspect = 2.167f;

    protected override void Awake()
    {
        // A canvas assigned beforehand is kept. A missing one is logged and not thrown, since
        // ActivateFreezeEffect can fall back to the reference height.
        _Canvas ??= GetComponent<RectTransform>();
        if (_Canvas == null) Log.Error(LogTag, "Freeze Booster Canvas not found");
    }

    protected override void OnReferenceAssigned() => ResetEffect();

    /// <summary>The snow box for a canvas height and a screen aspect (width over height).</summary>
    public static Vector2 SnowBox(Vector2 boxSizeRef, float referenceCanvasHeight, float canvasHeight, float aspect, float offset, float offsetAspect)
    {
        // Height scales with the canvas, and width follows the aspect less a correction that grows
        // as the screen narrows. With the default fields, a canvas height of 2120 and an aspect of
        // 0.5, y is 21.5 and x is 10.75 - 0.7 / 1.0835, about 10.1. Canvas height and aspect must
        // be above 0, as both end up in a divisor.
        float y = boxSizeRef.Y / (referenceCanvasHeight / canvasHeight);
        float x = y * aspect - offset / (offsetAspect * aspect);
        return new Vector2(x, y);
    }

    public void ResetEffect()
    {
        _referenceManager?.FreezeBoosterCanvas?.SetActive(false);
        SetChildren(false);
        if (uIParticleScaler != null)
        {
            uIParticleScaler.DeactivateSnowFlake();
            uIParticleScaler.Owner.SetActive(false);
        }
        SetAngle(0);
        FreezeEffectMaterial.SetFloat(EdgeSoftnessProperty, 0);
    }

    public void ActivateFreezeEffect()
    {
        _referenceManager?.FreezeBoosterCanvas?.SetActive(true);
        var screen = Host.Screen;
        float aspect = screen.Height > 0 ? (float)screen.Width / screen.Height : 1f;
        // A null canvas makes the comparison false, so a missing canvas and one without height
        // both use the reference height.
        float canvasHeight = _Canvas?.Height > 0 ? _Canvas.Height : referenceCanvasHeight;
        var box = SnowBox(BoxSizeRef, referenceCanvasHeight, canvasHeight, aspect, sizeDecreaseOffset, sizeDecreaseOffsetAspect);
        BoxSize = new Vector3(box.X, box.Y, BoxSize.Z);
        uIParticleScaler?.SetBoxSize(BoxSize.X, BoxSize.Y, BoxSize.Z);
        Tweens.Kill(freezeanimationId);
        // Unscaled, so the wait for the snow does not stretch with the game's time scale. The
        // scaler's object is switched on before it emits because ResetEffect left it off.
        Tweens.DelayedCall(0.25f, () =>
        {
            if (uIParticleScaler == null) return;
            uIParticleScaler.Owner.SetActive(true);
            uIParticleScaler.ActivateSnowFlake(snowflakeCount);
        }, unscaled: true).SetTarget(this);
        SetChildren(true);
        FreezeEffectMaterial.SetFloat(EdgeSoftnessProperty, 0.15f);
        // The sweep starts from the current angle: a freeze renewed while closing at 90 goes on
        // from 90 and takes the full animationTime to reach 360.
        Tweens.To(() => angleValue, SetAngle, 360f, animationTime).SetEase(Ease.OutCubic).SetId(freezeanimationId).SetTarget(this);
    }

    public void DeactivateFreezeEffect()
    {
        uIParticleScaler?.DeactivateSnowFlake();
        Tweens.Kill(freezeanimationId);
        // The canvas stays on until this sweep completes, which gives flakes already falling time
        // to be seen before ResetEffect hides them.
        Tweens.To(() => angleValue, SetAngle, 0f, animationTime).SetEase(Ease.OutCubic).SetId(freezeanimationId).SetTarget(this)
            .OnComplete(ResetEffect);
    }

    private void SetAngle(float value)
    {
        angleValue = value;
        FreezeEffectMaterial.SetFloat(AngleProperty, value);
        foreach (var image in sweepImages) image.FillAmount = value / 360f;
    }

    private void SetChildren(bool on)
    {
        if (FeeezeEffectContainer == null) return;
        foreach (var child in FeeezeEffectContainer.Transform.Children) child.Owner.SetActive(on);
    }
}
