using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Services;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Services;

/// <summary>
/// The overlay on a rewarded-video button: while no video is available it covers the button, takes its presses,
/// and its loading icon spins; when one is, the overlay hides and the icon rests. With free videos (the developer's
/// "rv_free") a claim needs no video, so the button stays open.
/// </summary>
public sealed class RewardedButtonStateControl : Component
{
    public const string loadingIconRotateAnimID = "loadingIconRotateAnimID";

    public SceneObject? ButtonOverlay;
    public Transform? LoadingIcon;
    public string RvLoadingID = "";

    private IAds? ads;

    private string TweenId => loadingIconRotateAnimID + RvLoadingID;

    /// <summary>
    /// Puts the overlay (hidden until the button is enabled) over a video button, after its contents so it is drawn
    /// on top; <paramref name="rvLoadingId"/> names the button's spin, so each button needs its own.
    /// </summary>
    public static RewardedButtonStateControl Cover(RectTransform button, string rvLoadingId)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var size = button.SizeDelta;
        var overlay = HudParts.Image("VideoLoadingOverlay", button, SpriteNames.Panel, HudParts.TextDark.WithAlpha(0.6f), centre, Vector2.Zero, size);
        overlay.RaycastTarget = true;
        overlay.Owner.AddComponent<PressBlock>();
        float side = MathF.Min(80f, size.Y * 0.6f);
        var spinner = HudParts.Image("VideoLoadingIcon", overlay.RectTransform, SpriteNames.Arrow, Sinkle.Engine.Color.White, centre, Vector2.Zero, new Vector2(side, side));
        overlay.Owner.SetActive(false);
        var control = button.Owner.AddComponent<RewardedButtonStateControl>();
        control.ButtonOverlay = overlay.Owner;
        control.LoadingIcon = spinner.Transform;
        control.RvLoadingID = rvLoadingId;
        return control;
    }

    protected override void OnEnable()
    {
        if (DataEventManager.Instance == null || Host.Services.TryGet<IAds>() is not { } found) return;
        ads = found;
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
        if (GameInfoConstants.GetrvStatus())
        {
            OnAvailable();
            return;
        }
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

    /// <summary>Takes a press on the overlay, so it never reaches the button underneath.</summary>
    private sealed class PressBlock : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public void OnPointerDown(PointerEvent e) { }
        public void OnPointerUp(PointerEvent e) { }
        public void OnPointerClick(PointerEvent e) { }
    }
}
