using System.Numerics;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;
using Sinkle.Game.Events.DailyChallenge;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Boosters;

/// <summary>
/// Starts an in-level booster by type, from the bar (paid use, tutorial, revive) or from the in-level offer,
/// and owns the effects that change the level: the bigger hole, the speed and the time freeze with its looks.
/// </summary>
public sealed class BoostersController : GameSceneManager
{
    public TimeFreezeBoosterManager? timeFreezeBoosterManager;
    public HoleSizeBoosterManager? holeSizeBoosterManager;
    public SpeedBoosterManager? speedBoosterManager;
    public BoosterDataManager? boosterDataManager;
    /// <summary>Makes the snowflake that flies to the clock when a freeze starts.</summary>
    public Func<RectTransform, SingleSnowFlakeControl>? SnowFlakePrefab;
    public TimerFreezeAnimation? timerFreezeAnimation;
    public FreezeBoosterEffectControl? FreezeBoosterEffectControl;
    public float snowflakeAnimationTime = 0.35f;

    protected override void OnReferenceAssigned()
    {
        var hub = _referenceManager!;
        timeFreezeBoosterManager?.AssignRefernceManager(hub);
        holeSizeBoosterManager?.AssignRefernceManager(hub);
        speedBoosterManager?.AssignRefernceManager(hub);
        hub.gameIndicatorManager?.AssignRefernceManager(hub);
        FreezeBoosterEffectControl?.AssignRefernceManager(hub);
    }

    protected override void Start()
    {
        // a type the settings lack keeps a default entry (no time, no strength): offered uses still work
        if (timeFreezeBoosterManager != null) timeFreezeBoosterManager.boosterInfo = BoosterStock.GetBoosterInfo(BoosterType.TimeFreeze) ?? new BoosterInfo { type = BoosterType.TimeFreeze };
        if (holeSizeBoosterManager != null) holeSizeBoosterManager.boosterInfo = BoosterStock.GetBoosterInfo(BoosterType.HoleSize) ?? new BoosterInfo { type = BoosterType.HoleSize };
        if (_referenceManager?.gameIndicatorManager is { } glass) glass.boosterInfo = BoosterStock.GetBoosterInfo(BoosterType.MagnifyingGlass) ?? new BoosterInfo { type = BoosterType.MagnifyingGlass };
        if (speedBoosterManager != null) speedBoosterManager.boosterInfo = BoosterStock.GetBoosterInfo(BoosterType.Speed) ?? new BoosterInfo { type = BoosterType.Speed };
    }

    /// <summary>The one way to start an in-level booster.</summary>
    public void ActivateBooster(bool isFromBooster, BoosterType boosterType)
    {
        switch (boosterType)
        {
            case BoosterType.HoleSize:
                holeSizeBoosterManager?.OnSizeBoosterResponse(isFromBooster);
                break;
            case BoosterType.TimeFreeze:
                ActivateFreezeBooster();
                break;
            case BoosterType.Speed:
                speedBoosterManager?.OnSpeedBoosterResponse(isFromBooster);
                break;
            case BoosterType.MagnifyingGlass:
                ActivateMagnifyingGlassBooster();
                break;
            case BoosterType.Magnet:
                Services.BoosterAnalyticsHelper.OnBoosterUsed(BoosterType.Magnet);
                ActivateMagnetBooster(isFromBooster);
                break;
        }
        // counted even when the effect ignored the request
        DailyChallengeTracker.UseBooster(boosterType, 1);
        DailyChallengeTracker.UseBoosterWinLevel(boosterType, 1);
    }

    /// <summary>The magnet's steps live on the in-level offer; without it a bar use ends as one that finished.</summary>
    public void ActivateMagnetBooster(bool isFromBooster)
    {
        var offer = InGameBoosterOfferPanelControl.Instance;
        if (offer == null)
        {
            Sinkle.Engine.Diagnostics.Log.Error("Boosters", "No in-level offer to run the magnet");
            if (isFromBooster) _referenceManager?.BoosterPanelControl?.BoosterTimeFinish(BoosterType.Magnet);
            return;
        }
        if (isFromBooster) offer.ActivateMagnetFromBooster();
        else offer.ActivateMagnetBoosterFromInGame();
    }

    public void ActivateHoleSizeBooster(bool isFromBooster) => holeSizeBoosterManager?.OnSizeBoosterResponse(isFromBooster);

    public void ActivateMagnifyingGlassBooster() => _referenceManager?.gameIndicatorManager?.OnShowIndicatorResponse();

    public void ActiveTimeFreeze() => timeFreezeBoosterManager?.OnTimeFreezeBoosterResponse();

    /// <summary>The freeze sound, a snowflake from the bar's freeze button to the clock, then the freeze.</summary>
    public void ActivateFreezeBooster()
    {
        AudioManager.Instance?.PlayAudio(SoundType.TimeFreeze);
        var overlay = _referenceManager?.uiManager?.inGameCanvas_Overlay?.GetComponent<RectTransform>();
        var clock = _referenceManager?.uiManager?.timerClock?.RectTransform;
        if (SnowFlakePrefab == null || overlay == null || clock == null)
        {
            timeFreezeBoosterManager?.OnTimeFreezeBoosterResponse();
            return;
        }
        var flake = SnowFlakePrefab(overlay);
        var rt = flake.RectTransform;
        // without a freeze button (an offered freeze) the flake starts from the bar's middle
        var from = _referenceManager?.BoosterPanelControl?.GetButtonByBoosterType(BoosterType.TimeFreeze)?.Owner.GetComponent<RectTransform>()
            ?? _referenceManager?.BoosterPanelControl?.BoosterPanelRect;
        if (from != null) rt.CanvasPosition = from.CanvasPosition;
        rt.Owner.Transform.LocalScale = Vector3.One;
        rt.Owner.SetActive(true);
        var seq = Tweens.Sequence().SetTarget(this);
        seq.AppendInterval(0.05f);
        seq.Append(rt.TweenCanvasPosition(clock.CanvasPosition, snowflakeAnimationTime).SetEase(Ease.OutQuart));
        seq.Join(rt.Owner.Transform.TweenScale(1.5f, snowflakeAnimationTime));
        seq.Join(rt.Owner.Transform.TweenLocalRotation(Vector3.Zero, snowflakeAnimationTime, RotateMode.Beyond360));
        seq.OnComplete(() =>
        {
            flake.StopParticle();
            timeFreezeBoosterManager?.OnTimeFreezeBoosterResponse();
        });
    }
}
