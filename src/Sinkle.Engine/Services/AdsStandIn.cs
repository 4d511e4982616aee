using Sinkle.Engine.Diagnostics;

namespace Sinkle.Engine.Services;

/// <summary>
/// Ads on a desktop: by default a full-screen overlay with a countdown and a close button; in tests a mode
/// answers at once (watched, closed early, fails to show, never available). A video takes a moment to load
/// after start and after each show, so the availability events run too. Once the player owns a pack that removes
/// ads, the SDK shows no automatic ad; rewarded videos the player asks for stay.
/// </summary>
public sealed class AdsStandIn : IAds
{
    private const string Tag = "Ads";
    public const string Network = "local";
    /// <summary>Real seconds a video takes to load.</summary>
    public const double LoadSeconds = 1;

    private readonly ServiceCallbacks callbacks;
    private readonly ServiceSettings settings;
    private readonly Func<bool> adsRemoved;
    private bool available;
    private int passedOpportunities;
    private AdOverlay? overlay;

    public AdsStandIn(ServiceCallbacks callbacks, ServiceSettings settings, Func<bool>? adsRemoved = null)
    {
        this.callbacks = callbacks;
        this.settings = settings;
        this.adsRemoved = adsRemoved ?? (static () => false);
        Load();
    }

    public bool IsRewardedVideoAvailable => available && settings.Ads != AdMode.Unavailable;
    public bool IsShowing { get; private set; }
    public AdOverlay? Overlay => overlay;
    /// <summary>What was shown, oldest first, for tests and the debug console.</summary>
    public List<AdInfo> Shown { get; } = new();

    public event Action? RewardedVideoAvailable;
    public event Action? RewardedVideoUnavailable;
    public event Action<string, AdInfo>? Rewarded;
    public event Action<AdUnit, AdInfo>? Opened;
    public event Action<AdUnit, string, AdInfo>? FailedToShow;
    public event Action<AdUnit, AdInfo>? Closed;

    public void ShowRewardedVideo(string placement)
    {
        var info = new AdInfo(AdUnit.RewardedVideo, placement ?? "", 0.01, Network);
        if (IsShowing || !IsRewardedVideoAvailable)
        {
            callbacks.Post(() => FailedToShow?.Invoke(AdUnit.RewardedVideo, IsShowing ? "an ad is already showing" : "no video available", info));
            return;
        }
        Show(info, () => callbacks.Post(() => SetAvailable(false)));
    }

    public void PassRewardedOpportunity(string placement, Action? onDone)
    {
        passedOpportunities++;
        bool due = settings.InterstitialEvery > 0 && passedOpportunities % settings.InterstitialEvery == 0 &&
                   settings.Ads != AdMode.Unavailable && !IsShowing && !adsRemoved();
        if (!due)
        {
            callbacks.Post(() => onDone?.Invoke());
            return;
        }
        Show(new AdInfo(AdUnit.Interstitial, placement ?? "", 0.005, Network), null, onDone);
    }

    private void Show(AdInfo info, Action? onOpened, Action? after = null)
    {
        Shown.Add(info);
        bool rewarded = info.Unit == AdUnit.RewardedVideo;
        void Close(bool earned)
        {
            if (earned && rewarded) Rewarded?.Invoke(info.Placement, info);
            IsShowing = false;
            overlay = null;
            Closed?.Invoke(info.Unit, info);
            after?.Invoke();
            if (rewarded) Load();
        }
        switch (settings.Ads)
        {
            case AdMode.FailsToShow:
                callbacks.Post(() => { FailedToShow?.Invoke(info.Unit, "the ad failed to show", info); after?.Invoke(); });
                return;
            case AdMode.Complete:
            case AdMode.ClosedEarly:
                IsShowing = true;
                onOpened?.Invoke();
                bool watched = settings.Ads == AdMode.Complete;
                callbacks.Post(() =>
                {
                    Opened?.Invoke(info.Unit, info);
                    callbacks.Post(() => Close(watched));
                });
                return;
            default:
                IsShowing = true;
                onOpened?.Invoke();
                callbacks.Post(() =>
                {
                    Opened?.Invoke(info.Unit, info);
                    // the overlay reports on its own frame; the game hears of it on the next
                    overlay = AdOverlay.Open(info, settings.AdSeconds,
                        onEnded: () => callbacks.Post(() => { if (rewarded) Rewarded?.Invoke(info.Placement, info); }),
                        onClosed: () => callbacks.Post(() => Close(false)));
                });
                return;
        }
    }

    private void Load()
    {
        if (settings.Ads == AdMode.Unavailable) return;
        callbacks.Post(() => SetAvailable(true), LoadSeconds);
    }

    private void SetAvailable(bool on)
    {
        if (available == on) return;
        available = on;
        Log.Info(Tag, on ? "Rewarded video available." : "Rewarded video unavailable.");
        if (on) RewardedVideoAvailable?.Invoke();
        else RewardedVideoUnavailable?.Invoke();
    }
}
