/*
 * Drives the rig's lens and follow offset through tweens, from the opening zoom to the last growth
 * step of a level. Start loads the settings and places the camera, and the play button then runs
 * the zoom whose completion calls LevelStart. After that, hole growth and the size booster each
 * take one of two routes chosen by animationType, changing either the lens or the height and
 * distance. Both effects write the same rig values, so their methods kill each other's tweens and
 * work out targets that include the other's contribution. Height changes from growth also move the
 * shadow distance, and the bomb shake works separately on the noise gains.
 */
using Sinkle.Engine.Rendering;
using Sinkle.Engine.Tweening;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.LevelPlay;

/// <summary>
/// The level's follow camera: the opening zoom (whose end starts the level), a wider view (mode 0) or a higher
/// camera (any other mode) per size step, the size booster's extra and the bomb shake. It only sets the rig's values.
/// </summary>
public sealed class CameraManager : GameSceneManager
{
    /// <summary>
    /// Shadow distance at the base camera height. ChangeShadowDistance adds the height gained
    /// since: at height 15.5 over a base of 12.5 it gives 26.5 - 12.5 + 15.5 = 29.5.
    /// </summary>
    public const float BaseShadowDistance = 26.5f;
    public const float default_camera_height_increase = 1.5f;

    public CameraRig? virtualCamera;
    public Camera? mainCamera;
    public DirectionalLight? directionalLight;
    /// <summary>The rig has a noise part: without it the bomb shake does nothing.</summary>
    public bool hasNoise = true;

    public float _BaseCameraOffsetY = 12.5f;
    /// <summary>
    /// Follow distance is height divided by this, so 12.5 up gives about 7.23 back. Keeping the
    /// ratio fixed keeps the viewing angle the same while the camera rises.
    /// </summary>
    public float _CameraOffsetZDiv = 1.73f;
    /// <summary>
    /// Start replaces this with the configured rate, and the booster's height methods set it again
    /// from HeightRate.
    /// </summary>
    public float _CameraHeightIncreaseRate = 1.5f;
    public float heightAnimationDuration = 0.4f;
    public Ease heightAnimationEase = Ease.OutQuad;
    public float heightIncrementForBooster = 3f;
    public float levelStartFov = 60f;
    public float gameFov = 60f;
    public float fovAnimationDuration = 0.6f;
    public Ease fovAnimationEase = Ease.InOutQuad;
    public float fovIncreaseForBooster = 4f;
    public float _fovIncrementValueForBooster;
    /// <summary>
    /// The lens that growth has reached, without the booster's extra. Booster targets are computed
    /// from it, so switching the booster off can return exactly here.
    /// </summary>
    public float currentFov;
    public float fovIncreaseRate = 1f;
    public int animationType;
    public float shakeTime = 0.4f, shakeAmplitude = 2f, shakeFrequency = 3f;

    /// <summary>
    /// The two fov tweens both write Lens, and each height or z tween shares its offset with a
    /// booster tween. Two left running on one value would overwrite each other every frame.
    /// </summary>
    private Tween? _heightTween, _zTween, _fovTween, _fovTweenBooster, _boosterTweenY, _boosterTweenZ, _shakeTween1, _shakeTween2;
    private bool _isBoosterFovAnimation;
    /// <summary>
    /// Stays true from booster activation to deactivation, while _isBoosterFovAnimation covers only
    /// the lens tween itself.
    /// </summary>
    private bool _boosterFovOn;

    public bool IsFovMode => animationType == 0;

    /// <summary>The lens of the rig's camera.</summary>
    public float Lens
    {
        get => virtualCamera?.FieldOfView ?? virtualCamera?.Camera?.FieldOfView ?? currentFov;
        // Without a rig the write is dropped, but a tween on Lens can still run to its end, so the
        // opening zoom still reaches its callback.
        set { if (virtualCamera != null) virtualCamera.FieldOfView = value; }
    }

    /// <summary>Follow height above the hole.</summary>
    public float OffsetY
    {
        get => virtualCamera?.FollowOffset.Y ?? 0f;
        set { if (virtualCamera != null) virtualCamera.FollowOffset = virtualCamera.FollowOffset with { Y = value }; }
    }

    /// <summary>Follow distance behind the hole (the rig's offset points back along −z).</summary>
    public float OffsetZ
    {
        get => -(virtualCamera?.FollowOffset.Z ?? 0f);
        set { if (virtualCamera != null) virtualCamera.FollowOffset = virtualCamera.FollowOffset with { Z = -value }; }
    }

    /// <summary>
    /// The settings must be read first, because currentFov copies gameFov. The visible lens starts
    /// at levelStartFov and only meets currentFov once the opening zoom ends.
    /// </summary>
    protected override void Start()
    {
        _CameraHeightIncreaseRate = CameraParamControl.GetCameraHeightIncreaseRate();
        gameFov = CameraParamControl.GetCameraFov();
        animationType = CameraParamControl.GetCameraMode();
        Lens = levelStartFov;
        currentFov = gameFov;
        OffsetY = _BaseCameraOffsetY;
        OffsetZ = _BaseCameraOffsetY / _CameraOffsetZDiv;
        ChangeShadowDistance(_BaseCameraOffsetY);
    }

    // ---- the opening zoom ----

    public void OnPlayButtonClickedResponse() => IncreaseCameraFov();

    public void StartGameStartFovAnimation() => Lens = levelStartFov;

    /// <summary>Zooms to the game lens; its end starts the level.</summary>
    public void IncreaseCameraFov()
    {
        _fovTween?.Kill();
        _fovTween = Tweens.To(() => Lens, v => Lens = v, gameFov, fovAnimationDuration).SetEase(fovAnimationEase).SetTarget(this)
            .OnComplete(() => LevelPlayLinks.LevelStart(_referenceManager));
    }

    // ---- growth ----

    public void OnHoleSizeIncreaseResponse(int holeLevel)
    {
        if (IsFovMode) IncreaseCameraFovInGame();
        else
        {
            // Computed from the base and the level rather than added to the present height, so an
            // interrupted tween leaves no error. At rate 1.5, level 2 gives 12.5 + 3 = 15.5 up and
            // about 8.96 back.
            float height = _BaseCameraOffsetY + _CameraHeightIncreaseRate * holeLevel;
            IncreaseCameraHeightOffset(height, height / _CameraOffsetZDiv);
        }
    }

    /// <summary>The growth step of the field-of-view mode: 1, 2, 3, 4, 5, 5, ... degrees wider.</summary>
    public void IncreaseCameraFovInGame()
    {
        // The rate holds the next step and is capped on use: from 1, six calls add 1, 2, 3, 4, 5
        // and 5, 20 degrees in all.
        float step = MathF.Min(fovIncreaseRate, 5f);
        currentFov += step;
        fovIncreaseRate = step + 1f;
        SetFovWithAnimation(currentFov);
    }

    public void IncreaseCameraHeightOffset(float height, float z)
    {
        _heightTween?.Kill();
        _zTween?.Kill();
        _boosterTweenY?.Kill();
        _boosterTweenZ?.Kill();
        // Callers pass the plain growth height, so an active booster's share is added here.
        // Dividing its 3 units by the same divisor keeps the angle: 15.5 becomes 18.5, and 8.96
        // becomes about 10.69.
        if (_referenceManager?.boostersController?.holeSizeBoosterManager is { isSizeBoostActive: true })
        {
            height += heightIncrementForBooster;
            z += heightIncrementForBooster / _CameraOffsetZDiv;
        }
        _heightTween = Tweens.To(() => OffsetY, v => OffsetY = v, height, heightAnimationDuration).SetEase(heightAnimationEase)
            .SetTarget(this).OnUpdate(() => ChangeShadowDistance(OffsetY));
        _zTween = Tweens.To(() => OffsetZ, v => OffsetZ = v, z, heightAnimationDuration).SetEase(heightAnimationEase).SetTarget(this);
    }

    /// <summary>A growth lens; while the size booster is on its widening stays on top.</summary>
    public void SetFovWithAnimation(float target)
    {
        _fovTween?.Kill();
        _fovTweenBooster?.Kill();
        // The extra goes on the local target only and currentFov stays free of it. With currentFov
        // at 63 and an extra of 4, the lens heads for 67.
        if (_boosterFovOn || _isBoosterFovAnimation) target += BoosterFovExtra;
        // The booster tween that would have cleared this flag on completion has just been killed.
        _isBoosterFovAnimation = false;
        _fovTween = Tweens.To(() => Lens, v => Lens = v, target, heightAnimationDuration).SetEase(fovAnimationEase).SetTarget(this);
    }

    private float BoosterFovExtra => fovIncreaseForBooster + _fovIncrementValueForBooster;

    // ---- size booster ----

    public void OnSizeBoosterActivateResponse()
    {
        if (IsFovMode) IncreaseFovForBooster();
        else AnimateCameraHeightForBooster();
    }

    public void OnSizeBoosterDeActivateResponse()
    {
        if (IsFovMode) DecreaseFovForBooster();
        else ResetHeightForBooster();
    }

    public void IncreaseFovForBooster()
    {
        _boosterFovOn = true;
        SetFovForBooster(currentFov + BoosterFovExtra);
    }

    /// <summary>Back to the growth lens: everything the booster added comes off.</summary>
    public void DecreaseFovForBooster()
    {
        _boosterFovOn = false;
        SetFovForBooster(currentFov);
    }

    public void SetFovForBooster(float target)
    {
        _isBoosterFovAnimation = true;
        // Completing jumps the lens to the earlier booster target and runs that tween's callback,
        // which clears the flag; hence it is set again on the next line.
        if (_fovTweenBooster is { IsActive: true }) _fovTweenBooster.Complete();
        _isBoosterFovAnimation = true;
        _fovTween?.Kill();
        _fovTweenBooster = Tweens.To(() => Lens, v => Lens = v, target, heightAnimationDuration).SetEase(fovAnimationEase).SetTarget(this)
            .OnComplete(() => _isBoosterFovAnimation = false);
    }

    /// <summary>
    /// The configured rate counts only in debug-UI builds; otherwise the booster uses the constant
    /// 1.5.
    /// </summary>
    private float HeightRate => BuildSettings.ShowDebugUI ? CameraParamControl.GetCameraHeightIncreaseRate() : default_camera_height_increase;

    /// <summary>
    /// Falls back to level 0 when no size manager is linked, which leaves the base height.
    /// </summary>
    private int ActualHoleLevel => _referenceManager?.holeSizeManager?.holeActualSizeLevel ?? 0;

    public void AnimateCameraHeightForBooster()
    {
        _CameraHeightIncreaseRate = HeightRate;
        // Matches what a growth step reaches with the booster on: at rate 1.5, level 2 gives 3 +
        // 12.5 + 3 = 18.5.
        float height = _CameraHeightIncreaseRate * ActualHoleLevel + _BaseCameraOffsetY + heightIncrementForBooster;
        SetCameraHeightOffsetForBooster(height, height / _CameraOffsetZDiv);
    }

    public void ResetHeightForBooster()
    {
        _CameraHeightIncreaseRate = HeightRate;
        float height = _BaseCameraOffsetY + _CameraHeightIncreaseRate * ActualHoleLevel;
        SetCameraHeightOffsetForBooster(height, height / _CameraOffsetZDiv);
    }

    public void SetCameraHeightOffsetForBooster(float height, float z)
    {
        _heightTween?.Kill();
        _zTween?.Kill();
        _boosterTweenY?.Kill();
        _boosterTweenZ?.Kill();
        _boosterTweenY = Tweens.To(() => OffsetY, v => OffsetY = v, height, heightAnimationDuration).SetEase(heightAnimationEase).SetTarget(this);
        _boosterTweenZ = Tweens.To(() => OffsetZ, v => OffsetZ = v, z, heightAnimationDuration).SetEase(heightAnimationEase).SetTarget(this);
    }

    // ---- light, shadows, shake ----

    public void SetShadowStrength(float strength)
    {
        if (directionalLight != null) directionalLight.ShadowStrength = strength;
    }

    /// <summary>26.5 at the base height, growing with the height.</summary>
    public void ChangeShadowDistance(float distance) =>
        RenderSettings.Current.ShadowDistance = BaseShadowDistance - _BaseCameraOffsetY + distance;

    public void ShakeCameraForBomb()
    {
        if (!hasNoise || virtualCamera == null) return;
        SetNoiseValues(0, shakeAmplitude, shakeFrequency);
        // The gains hold at full strength for shakeTime, then StopCameraShake fades them out over
        // 0.15 s. Being unscaled, the wait does not stretch or stall when the time scale changes.
        Tweens.DelayedCall(shakeTime, StopCameraShake, unscaled: true).SetTarget(this);
    }

    public void StopCameraShake() => SetNoiseValues(0.15f, 0, 0);

    public void SetNoiseValues(float duration, float amplitude, float frequency)
    {
        // The tweens below capture this local, so they keep writing to the rig they started on
        // even if virtualCamera is reassigned.
        if (virtualCamera is not { } rig) return;
        _shakeTween1?.Kill();
        _shakeTween2?.Kill();
        // Zero duration sets the gains at once, giving the shake its abrupt start. Earlier fades
        // are killed above, or they would pull the new gains back down.
        if (duration <= 0)
        {
            rig.AmplitudeGain = amplitude;
            rig.FrequencyGain = frequency;
            return;
        }
        _shakeTween1 = Tweens.To(() => rig.AmplitudeGain, v => rig.AmplitudeGain = v, amplitude, duration).SetTarget(this);
        _shakeTween2 = Tweens.To(() => rig.FrequencyGain, v => rig.FrequencyGain = v, frequency, duration).SetTarget(this);
    }
}
