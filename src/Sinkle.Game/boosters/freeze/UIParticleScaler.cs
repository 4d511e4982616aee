using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Ui;

namespace Sinkle.Game.Boosters;

/// <summary>The freeze's snow: an emitter band across the top of the screen, sized from the snow box.</summary>
public sealed class UIParticleScaler : Component
{
    /// <summary>Canvas units per unit of the snow box (the box was designed 21.5 high on a 2120-high canvas).</summary>
    public const float CanvasUnitsPerBoxUnit = 2120f / 21.5f;

    public UiParticles? ps;

    /// <summary>The emitter takes the box's width and height; the band keeps its own depth (its thin height on screen).</summary>
    public void SetBoxSize(float x, float y, float z)
    {
        if (ps == null) return;
        var rt = ps.RectTransform;
        rt.SizeDelta = new Vector2(MathF.Max(0, x) * CanvasUnitsPerBoxUnit, rt.SizeDelta.Y);
        // flakes live long enough to cross the box's height
        ps.LifetimeMin = y * CanvasUnitsPerBoxUnit / ps.SpeedMax;
        ps.LifetimeMax = y * CanvasUnitsPerBoxUnit / ps.SpeedMin;
        _ = z;
    }

    public void ActivateSnowFlake(float rateOverTime)
    {
        if (ps == null) return;
        ps.EmissionRate = rateOverTime;
        ps.Looping = true;
        if (!ps.IsPlaying) ps.Play();
    }

    /// <summary>No new flakes; those falling finish their life.</summary>
    public void DeactivateSnowFlake()
    {
        if (ps != null) ps.EmissionRate = 0;
    }
}
