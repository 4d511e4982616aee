using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Services;
using Sinkle.Engine.Tweening;

namespace Sinkle.Game.Services;

/// <summary>
/// The overlay on a rewarded-video button: while no video is available it covers the button and its
/// loading icon spins; when one is, the overlay hides and the icon rests.
/// </summary>
public sealed class RewardedButtonStateControl : Component
{
    public const string loadingIconRotateAnimID = "loadingIconRotateAnimID";

    public SceneObject? ButtonOverlay;
    public Transform? LoadingIcon;
    public string RvLoadingID = "";

    private IAds? ads;

    private string TweenId => loadingIconRotateAnimID + RvLoadingID;

    protected override void OnEnable()
    {
        ads = Host.Services.Get<IAds>();
        if (ads.IsRewardedVideoAvailable) OnAvailable();
        else OnUnavailable();
        ads.RewardedVideoAvailable += OnAvailable;
        ads.RewardedVideoUnavailable += OnUnavailable;
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        StopSpin();
        if (ads == null) return;
        ads.RewardedVideoAvailable -= OnAvailable;
        ads.RewardedVideoUnavailable -= OnUnavailable;
        ads = null;
    }

    private void OnAvailable()
    {
        ButtonOverlay?.SetActive(false);
        StopSpin();
    }

    private void OnUnavailable()
    {
        ButtonOverlay?.SetActive(true);
        StartSpin();
    }

    private void StartSpin()
    {
        if (LoadingIcon == null || Tweens.IsTweening(TweenId)) return;
        LoadingIcon.TweenLocalRotation(new Vector3(0, 0, -360), 1f, RotateMode.Beyond360)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart).SetUnscaled().SetId(TweenId);
    }

    private void StopSpin()
    {
        Tweens.Kill(TweenId);
        if (LoadingIcon != null) LoadingIcon.LocalRotation = Quaternion.Identity;
    }
}
