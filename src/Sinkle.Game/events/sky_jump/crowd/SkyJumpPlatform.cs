using System.Numerics;
using Sinkle.Engine;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Rendering;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;

namespace Sinkle.Game.Events.SkyJump;

/// <summary>One look of a platform: its tint, fog ramp and fade.</summary>
public sealed class SkyJumpPlatformProperty
{
    public Color tintColor = Color.White;
    public Color fogColor = Color.White;
    public float fogStart;
    public float fogEnd = 1f;
    public float fogStrength = 1f;
    public float alphaStart;
    public float alphaEnd = 1f;
    public float alphaStrength;
}

/// <summary>A mountain-top platform of the jump column: numbered from the bottom, it dips on take-off and landing and falls away once left.</summary>
public sealed class SkyJumpPlatform : Component
{
    // the shader's property names, in the order of the look's fields
    public static readonly string ColorId = "_Color", FogColorId = "_FogColor", RampStartId = "_RampStart", RampEndId = "_RampEnd",
        IntensityId = "_Intensity", AlphaStartId = "_AlphaStart", AlphaEndId = "_AlphaEnd", AlphaStrengthId = "_AlphaStrength";

    public Image? mountainSprite;
    /// <summary>Where the crowd's container stands on this platform, relative to the platform.</summary>
    public Vector2 playerContainerPosition = new(0, 150);
    public int index;
    public SkyJumpPlatformProperty prepareProperties = new();
    public SkyJumpPlatformProperty properties = new();
    /// <summary>Work on a private copy of the picture's material, so one platform's look never changes another's.</summary>
    public bool instantiateMaterial = true;
    public Material? runtimeMaterial;
    public float animationDuration = 0.2f;
    public float heightOffset = 18f;
    public Ease animationEase = Ease.OutQuad;
    public float fallDuration = 0.6f;
    public Vector3 fallRotation = new(0, 0, 25);
    public float fallOffset = 700f;
    public Ease fallEase = Ease.InQuad;
    public Vector2 startPosition;
    public bool isWinPlatform;
    public Tween? jumpSequence, fallSequence;
    public float direction = 1f;

    public RectTransform Rect => Owner.GetComponent<RectTransform>()!;

    public void SetIndex(int id)
    {
        // a fade still running from an earlier fall would undo the look applied below
        Tweens.KillTarget(this);
        startPosition = Rect.AnchoredPosition;
        index = id;
        ApplyMaterialProperties(properties);
        ResetPlatform();
        isWinPlatform = index == SkyJumpManager.levelsToBeat;
    }

    public void ApplyMaterialProperties(SkyJumpPlatformProperty look)
    {
        if (mountainSprite == null) return;
        var m = GetOrCreateRuntimeMaterial();
        if (m == null) return;
        m.SetColor(ColorId, look.tintColor);
        m.SetColor(FogColorId, look.fogColor);
        m.SetFloat(RampStartId, look.fogStart);
        m.SetFloat(RampEndId, look.fogEnd);
        m.SetFloat(IntensityId, look.fogStrength);
        m.SetFloat(AlphaStartId, look.alphaStart);
        m.SetFloat(AlphaEndId, look.alphaEnd);
        m.SetFloat(AlphaStrengthId, look.alphaStrength);
        ShowTint(m);
    }

    /// <summary>The private copy while the picture still uses it, else a fresh copy of the picture's material given to it; without a copy, the picture's own.</summary>
    public Material? GetOrCreateRuntimeMaterial()
    {
        if (mountainSprite == null) return null;
        if (!instantiateMaterial) return mountainSprite.Material;
        if (runtimeMaterial != null && ReferenceEquals(mountainSprite.Material, runtimeMaterial)) return runtimeMaterial;
        if (mountainSprite.Material == null) return null;
        runtimeMaterial = new Material(mountainSprite.Material);
        mountainSprite.Material = runtimeMaterial;
        return runtimeMaterial;
    }

    // the backend draws the picture with its colour: the tint, alpha included
    private void ShowTint(Material m)
    {
        if (mountainSprite != null) mountainSprite.Color = m.GetColor(ColorId);
    }

    protected override void OnDestroy() => runtimeMaterial = null;

    /// <summary>The picture back in place, upright and opaque.</summary>
    public void ResetPlatform()
    {
        if (mountainSprite == null) return;
        var rt = mountainSprite.Owner.GetComponent<RectTransform>();
        if (rt != null) rt.AnchoredPosition = Vector2.Zero;
        mountainSprite.Transform.LocalRotation = Quaternion.Identity;
    }

    public void ShowJumpAnimation(float delay)
    {
        jumpSequence?.Kill();
        var rt = Rect;
        rt.AnchoredPosition = startPosition;
        float y = startPosition.Y;
        var seq = Tweens.Sequence().SetDelay(delay).SetUnscaled();
        seq.Append(Tweens.To(() => rt.AnchoredPosition.Y, v => rt.AnchoredPosition = rt.AnchoredPosition with { Y = v }, y - heightOffset, animationDuration).SetEase(animationEase));
        seq.Append(Tweens.To(() => rt.AnchoredPosition.Y, v => rt.AnchoredPosition = rt.AnchoredPosition with { Y = v }, y, animationDuration / 2).SetEase(animationEase));
        jumpSequence = seq;
    }

    public void SetDirection(SkyJumpPlatform? above)
    {
        if (above != null) direction = Rect.AnchoredPosition.X >= above.Rect.AnchoredPosition.X ? 1f : -1f;
    }

    public void ShowFallAnimation(float delay, SkyJumpPlatform? above)
    {
        SetDirection(above);
        fallSequence?.Kill();
        Rect.AnchoredPosition = startPosition;
        Transform.LocalRotation = Quaternion.Identity;
        ResetPlatform();
        if (mountainSprite == null) return;
        var picture = mountainSprite;
        var rt = picture.Owner.GetComponent<RectTransform>()!;
        var seq = Tweens.Sequence().SetDelay(delay).SetUnscaled();
        seq.Append(Tweens.To(() => rt.AnchoredPosition.Y, v => rt.AnchoredPosition = rt.AnchoredPosition with { Y = v }, -fallOffset, fallDuration).SetEase(fallEase));
        var turn = MathUtil.FromEulerDegrees(fallRotation with { Z = fallRotation.Z * direction });
        seq.Join(Tweens.To(() => picture.Transform.LocalRotation, q => picture.Transform.LocalRotation = q, turn, fallDuration).SetEase(fallEase));
        fallSequence = seq;
        SetPlatformAlphaZero();
    }

    /// <summary>Halfway through a fall's length the look's tint fades out over the other half.</summary>
    public void SetPlatformAlphaZero()
    {
        if (mountainSprite == null || GetOrCreateRuntimeMaterial() is not { } m) return;
        Tweens.To(() => m.GetColor(ColorId).A, a =>
            {
                m.SetColor(ColorId, m.GetColor(ColorId).WithAlpha(a));
                ShowTint(m);
            }, 0f, fallDuration / 2).SetDelay(fallDuration / 2).SetEase(fallEase).SetUnscaled().SetTarget(this);
    }
}
