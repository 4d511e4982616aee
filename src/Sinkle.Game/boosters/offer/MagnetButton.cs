using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Boosters;

/// <summary>
/// The in-level offer's timed button: pops in with the offered booster's icon and a fill that runs down over
/// its appear time (real time, so it keeps running under the offer's own pause) before it hides itself.
/// </summary>
public sealed class MagnetButton : Component
{
    public Image? icon;
    public Image? fillImage;
    public BoostersInfosSo? boosterInfoSo;
    public InGameBoosterOfferPanelControl? panel;
    private Tween? fillTween;

    private InLevelBoosterOffer Offer => InGameBoosterOfferDataManager.Instance.in_level_booster_offer;

    protected override void OnEnable() => GameLevelManager.OnLevelEnded += DeActivateButton;

    protected override void OnDisable()
    {
        GameLevelManager.OnLevelEnded -= DeActivateButton;
        fillTween?.Kill();
        fillTween = null;
    }

    public void ActivateButton(float duration)
    {
        SetInGameButton();
        Owner.SetActive(true);
        Transform.KillTweens();
        Transform.LocalScale = new Vector3(0.1f);
        Transform.TweenScale(1f, 0.25f).SetUnscaled();
        ActivateProgress(duration);
    }

    public void SetInGameButton()
    {
        if (icon != null) icon.Sprite = boosterInfoSo?.GetBoosterAssetInfo(Offer.boosterType)?.boosterIcon ?? "";
    }

    public void ActivateProgress(float duration)
    {
        if (fillImage == null) return;
        fillTween?.Kill();
        fillImage.FillAmount = 1f;
        fillTween = fillImage.TweenFill(0f, duration).SetEase(Ease.Linear).SetUnscaled().OnComplete(DeActivateButton);
    }

    public void DeActivateButton()
    {
        fillTween?.Kill();
        fillTween = null;
        Owner.SetActive(false);
    }

    /// <summary>A tap opens the offer unless the bar's own booster of the offered type is running.</summary>
    public void OnMagnetButtonClicked()
    {
        var barButton = BoosterPanelControl.Instance?.GetButtonByBoosterType(Offer.boosterType);
        if (barButton is { boosterButtonState: BoosterButtonState.InUse }) return;
        panel?.ActivateInGameBoosterBuyPanel();
    }
}
