using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Physics;
using Sinkle.Engine.Rendering;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.LevelPlay;

/// <summary>
/// The hole the player steers: references to its visible parts, and the physical opening in the ground, which
/// follows the character controller on the ground plane and is as wide as the visible hole.
/// </summary>
public sealed class GroundHole : Component
{
    /// <summary>Opening radius per unit of the hole parent's scale (the size rule's collider width over 2).</summary>
    public const float OpeningRadiusPerScale = HoleSizeRule.BOX_COLLIDER_SIZE / 2f;

    public CharacterMover? characterController;
    public Transform? holeMoveParent;
    public Transform? arrowParent;
    public Transform? holeParent;
    public Transform? holeGraphic;
    public SceneObject? arrow;
    public MeshRenderer? arrowSprite;
    public Text? holeText;
    public ParticleSystem? ringParticleSystem;
    public SceneObject? sizeBoosterEffect, speedBoosterEffect, magnetEffect;
    public ParticleDurationControl? SizeBoosterParticleEffect, SpeedBoosterParticleEffect;
    public SceneObject? holeMagnet, batteryPreBoosterEffect, sandClockPreBoosterEffect, bombParticle;
    public MeshRenderer? holeGlow;
    /// <summary>The ground whose opening this hole is.</summary>
    public HoleGround? holeGround;

    protected override void Awake()
    {
        DeActiveHoleLevelText();
        sizeBoosterEffect?.SetActive(false);
        speedBoosterEffect?.SetActive(false);
        magnetEffect?.SetActive(false);
    }

    /// <summary>The opening goes where the controller is and is as wide as the visible hole, every step.</summary>
    protected override void FixedUpdate() => SyncOpening();

    public void SyncOpening()
    {
        if (holeGround == null) return;
        if (characterController != null)
        {
            // where the controller will be after this step, so the opening and the visible hole (placed from the
            // controller after the step) stay in step instead of the opening trailing by a step's travel
            var p = characterController.Transform.Position;
            var v = characterController.Body != null && characterController.Body.IsAttached ? characterController.Body.Velocity : Vector3.Zero;
            var d = characterController.DesiredVelocity;
            // the asked-for velocity where the last step moved it freely; the solver's where a wall held it back
            var ahead = v.X * v.X + v.Z * v.Z < d.LengthSquared() * 0.81f ? v with { Y = 0 } : d;
            float dt = Host.Time.FixedDeltaTime;
            holeGround.Center = new Vector3(p.X + ahead.X * dt, holeGround.GroundLevel, p.Z + ahead.Z * dt);
        }
        // the ring is rebuilt on every change: a growth tween moves it in small steps, not every frame
        if (holeParent != null && MathF.Abs(holeGround.Radius - OpeningRadius) > RadiusStep) holeGround.Radius = OpeningRadius;
    }

    public const float RadiusStep = 0.01f;

    /// <summary>Where the hole is now: the controller's position (the object itself stays at the start point).</summary>
    public Vector3 CurrentPosition => characterController?.Transform.Position ?? holeMoveParent?.Position ?? Transform.Position;

    /// <summary>Radius of the opening for the visible hole's scale; the growth's brief over-wide x does not widen it.</summary>
    public float OpeningRadius => holeParent == null ? 0f
        : MathF.Min(MathF.Abs(holeParent.LocalScale.X), MathF.Abs(holeParent.LocalScale.Z)) * OpeningRadiusPerScale;

    /// <summary>Puts the hole, its controller and its opening at a start point at once.</summary>
    public void PlaceAt(Vector3 position)
    {
        Transform.Position = position;
        if (characterController != null) characterController.Transform.Position = position;
        if (holeMoveParent != null) holeMoveParent.Position = new Vector3(position.X, holeMoveParent.Position.Y, position.Z);
        holeGround?.Teleport(position);
        if (holeGround != null && holeParent != null) holeGround.Radius = OpeningRadius;
    }

    public bool holeLevelTextShown;

    public void ActiveHoleLevelText()
    {
        holeLevelTextShown = true;
        holeText?.Owner.SetActive(true);
    }

    public void DeActiveHoleLevelText()
    {
        holeLevelTextShown = false;
        holeText?.Owner.SetActive(false);
    }

    public void ActivateSizeBoostParticle(float seconds) => ShowEffect(SizeBoosterParticleEffect, seconds);
    public void ActivateSpeedBoostParticle(float seconds) => ShowEffect(SpeedBoosterParticleEffect, seconds);

    private static void ShowEffect(ParticleDurationControl? effect, float seconds)
    {
        if (effect == null) return;
        effect.SetParticleDuration(seconds);
        effect.Owner.SetActive(true);
    }

    /// <summary>The burst of smoke and sparks where the bomb went in.</summary>
    public void ShowBombParticle()
    {
        if (bombParticle == null) return;
        bombParticle.SetActive(true);
        if (bombParticle.GetComponent<ParticleSystem>() is { } burst)
        {
            burst.Play();
            burst.Emit(40);
        }
    }

    /// <summary>The hole swells a little and closes after a bomb.</summary>
    public void DeActiveHoleForBomb()
    {
        DeActiveHoleLevelText();
        if (holeGraphic is not { } g) return;
        var seq = Tweens.Sequence().SetTarget(this);
        seq.Append(g.TweenScale(g.LocalScale.X + 0.3f, 0.25f).SetEase(Ease.OutBack));
        seq.Append(g.TweenScale(0f, 0.25f).SetEase(Ease.Linear));
    }

    /// <summary>Opens the hole again after a revive from a bomb fail.</summary>
    public void ResetHoleForBomb()
    {
        if (holeGraphic is not { } g)
        {
            ActiveHoleLevelText();
            return;
        }
        g.TweenScale(1f, 0.25f).SetTarget(this).OnComplete(ActiveHoleLevelText);
    }

    public void SetHoleGlowMats(Material? material)
    {
        if (material == null) return;
        if (holeGlow != null) holeGlow.Material = material;
        // the opening's lit rim is the glow the player sees
        if (holeGround != null) holeGround.RimColor = material.Color;
    }
}
