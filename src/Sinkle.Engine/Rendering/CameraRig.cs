using System.Numerics;
using Sinkle.Engine.Objects;

namespace Sinkle.Engine.Rendering;

/// <summary>
/// A virtual camera on the camera's object: follows a target at an offset, sets the field of view and adds
/// a noise shake scaled by amplitude and frequency gains. Applied after every other late callback's work
/// of the frame that ran before it; the shake of the last frame is taken off before the new one is added.
/// </summary>
public sealed class CameraRig : Component
{
    private Vector3 lastShake;
    private Quaternion lastShakeRotation = Quaternion.Identity;
    private float noiseTime;
    private Camera? camera;

    public Transform? Target { get; set; }
    public Vector3 FollowOffset { get; set; } = new(0, 20, -12);
    /// <summary>Seconds to close most of the gap to the follow point; 0 follows rigidly.</summary>
    public float FollowDamping { get; set; }
    /// <summary>Turns the camera to the target each frame; otherwise its rotation is left as set.</summary>
    public bool LookAtTarget { get; set; }
    /// <summary>Applied to the camera each frame when set.</summary>
    public float? FieldOfView { get; set; }

    public float AmplitudeGain { get; set; }
    public float FrequencyGain { get; set; } = 1f;
    /// <summary>World units of shake per axis at gain 1.</summary>
    public Vector3 PositionAmplitude { get; set; } = new(0.25f, 0.25f, 0.25f);
    /// <summary>Degrees of shake per axis at gain 1.</summary>
    public Vector3 RotationAmplitude { get; set; } = new(1f, 1f, 0.5f);
    /// <summary>Noise cycles per second at gain 1.</summary>
    public float BaseFrequency { get; set; } = 2f;

    public Camera? Camera => camera ??= Owner.GetComponent<Camera>();

    /// <summary>Where the camera would be this frame without shake.</summary>
    public Vector3 FollowPoint => Target == null ? Transform.Position - lastShake : Target.Position + FollowOffset;

    /// <summary>Jumps to the follow point (after a level is built).</summary>
    public void SnapToTarget()
    {
        if (Target == null) return;
        Transform.Position = Target.Position + FollowOffset + lastShake;
    }

    protected internal override void LateUpdate() => Apply(Host.Time.DeltaTime);

    /// <summary>One frame of the rig; the host calls it from the late phase.</summary>
    public void Apply(float dt)
    {
        var basePos = Transform.Position - lastShake;
        var baseRot = Transform.Rotation * Quaternion.Inverse(lastShakeRotation);
        if (Target != null)
        {
            var goal = Target.Position + FollowOffset;
            basePos = FollowDamping <= 0 || dt <= 0 ? goal : Vector3.Lerp(basePos, goal, 1 - MathF.Exp(-dt * 3f / FollowDamping));
            if (LookAtTarget) baseRot = MathUtil.LookRotation(Target.Position - basePos, Vector3.UnitY);
        }
        if (FieldOfView is float fov && Camera != null) Camera.FieldOfView = fov;

        noiseTime += dt * BaseFrequency * FrequencyGain;
        if (AmplitudeGain != 0)
        {
            lastShake = new Vector3(N(0), N(1), N(2)) * PositionAmplitude * AmplitudeGain;
            var e = new Vector3(N(3), N(4), N(5)) * RotationAmplitude * AmplitudeGain;
            lastShakeRotation = MathUtil.FromEulerDegrees(e);
        }
        else { lastShake = Vector3.Zero; lastShakeRotation = Quaternion.Identity; }
        Transform.Position = basePos + lastShake;
        Transform.Rotation = baseRot * lastShakeRotation;
    }

    private float N(int axis) => (Noise.Perlin(noiseTime, axis * 31.7f + 0.5f) - 0.5f) * 2f;
}
