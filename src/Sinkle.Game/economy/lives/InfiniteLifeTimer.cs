using System.Globalization;
using Sinkle.Engine.Storage;
using Sinkle.Engine.Timing;
using Sinkle.Game.Foundation;
using Sinkle.Game.Menu;

namespace Sinkle.Game.Economy;

/// <summary>
/// The one infinite-lives period, kept across restarts in local device time, its start written in the device
/// culture. The whole seconds left go out through <see cref="LifeManager.OnTimerUpdated"/> when they change.
/// Sits on the lives manager's object.
/// </summary>
public sealed class InfiniteLifeTimer : PeriodCountdown
{
    public const string INFINITE_LIVES_KEY = "Infinite_Lives";
    public const string INFINITE_LIVES_DURATION_KEY = "Infinite_Lives_Duration";

    public bool isInfiniteLives { get => inPeriod; set => inPeriod = value; }

    protected override string LogTag => "InfiniteLives";
    protected override string StartKey => INFINITE_LIVES_KEY;
    protected override string DurationKey => INFINITE_LIVES_DURATION_KEY;
    protected override DateTime ClockNow => DeviceClock.Now;

    // written in the device culture: a culture changed between runs may not read it back
    protected override bool TryReadStart(string text, out DateTime start) =>
        DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out start);

    protected override string FormatStart(DateTime start) => start.ToString(CultureInfo.CurrentCulture);

    protected override string UnreadableStartMessage(string text) => "Unreadable infinite-lives start \"" + text + "\"; the period ends.";

    /// <summary>Whole seconds left while a period counts, else 0.</summary>
    public int GetRemainingInfiniteLifeSeconds() => GetRemainingWholeSeconds();

    /// <summary>Empties the whole preference store; a developer reset, no game path calls it.</summary>
    public void DeleteData()
    {
        Prefs.DeleteAll();
        Prefs.Save();
    }

    protected override void OnPeriodGranted() => MenuReferenceManager.Instance?.lifeBar?.lifeTimer?.UpdateTimer(timerDuration);

    protected override void OnSecondsLeftChanged(int seconds) => LifeManager.Instance?.OnTimerUpdated?.Invoke(seconds);

    protected override void OnPeriodOver()
    {
        if (MenuReferenceManager.Instance is { } menu)
        {
            menu.lifeBar?.OnInfiniteLivesExpired();
            LifeManager.Instance?.LoadLives();
        }
    }
}
