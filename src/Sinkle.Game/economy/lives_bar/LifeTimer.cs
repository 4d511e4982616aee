/*
 * Shows the remaining time on the lives bar and swaps it with the lives-full label. Enabling
 * writes the text once, so no stale time shows before the first tick, then follows two manager
 * events: one carries the seconds, the other says whether a countdown runs. The manager is
 * remembered so that disabling unsubscribes from the same instance.
 */
using Sinkle.Engine.Objects;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Economy;

/// <summary>The lives bar's timer: time to the next life (or infinite time left), or the lives-full label.</summary>
public sealed class LifeTimer : Component
{
    public Text? lifeFullText;
    public Text? timerText;
    private LifeManager? subscribed;

    protected override void OnEnable()
    {
        UpdateAtStart();
        subscribed = LifeManager.Instance;
        if (subscribed == null) return;
        subscribed.OnTimerUpdated += UpdateTimer;
        subscribed.OnTimerStateChanged += SetTimerState;
        // The state event reports only changes, so the first state is worked out from the count:
        // below the maximum means counting.
        SetTimerState(LifeManager.GetCurrentLives() < LifeManager.MAX_LIVES);
    }

    protected override void OnDisable()
    {
        if (subscribed == null) return;
        subscribed.OnTimerUpdated -= UpdateTimer;
        subscribed.OnTimerStateChanged -= SetTimerState;
        subscribed = null;
    }

    public void UpdateAtStart()
    {
        var manager = LifeManager.Instance;
        if (manager == null) return;
        // An infinite period has its own clock; the time to the next life would be the wrong
        // figure here.
        if (manager.IsInfiniteLives && manager.infiniteLifeTimer != null)
        {
            if (timerText != null) timerText.Value = TimeDisplayHelper.GetReadableTimeForLife((float)manager.infiniteLifeTimer.GetRemainingTime());
        }
        else UpdateTimer(manager.GetNextLifeTimeLeft());
    }

    public void UpdateTimer(float seconds)
    {
        if (timerText != null) timerText.Value = TimeDisplayHelper.GetReadableTimeForLife(seconds) ?? "";
    }

    /// <summary>With infinite lives the timer always shows; otherwise the timer while counting, else the full label.</summary>
    public void SetTimerState(bool running)
    {
        bool infinite = LifeManager.Instance?.IsInfiniteLives ?? false;
        timerText?.Owner.SetActive(infinite || running);
        lifeFullText?.Owner.SetActive(!infinite && !running);
    }
}
