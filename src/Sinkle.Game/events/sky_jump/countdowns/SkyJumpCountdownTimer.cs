using System.Collections;
using System.Globalization;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Storage;
using Sinkle.Engine.Timing;

namespace Sinkle.Game.Events.SkyJump;

/// <summary>
/// A countdown kept in two preferences (its UTC start and its length), so it survives the app being closed;
/// what is left is always recomputed from the clock. It publishes the time left when the rounded second changes.
/// </summary>
public sealed class SkyJumpCountdownTimer
{
    public bool IsRunning { get; private set; }
    /// <summary>How far below zero the time left was when the countdown ended by itself.</summary>
    public double Overshoot { get; private set; }
    public event Action<double>? OnUpdated;
    public event Action? OnCompleted;

    private readonly string _startKey;
    private readonly string _durationKey;
    private readonly Component _runner;
    private double _duration;
    private DateTime _startTime;
    private Routine? _co;
    private int _lastDisplayedSecond;

    public SkyJumpCountdownTimer(Component runner, string saveKey)
    {
        _runner = runner;
        _startKey = saveKey + "_Start";
        _durationKey = saveKey + "_Duration";
    }

    public double GetRemainingTime() => IsRunning ? _duration - (DeviceClock.UtcNow - _startTime).TotalSeconds : 0;

    /// <summary>Resumes a saved countdown; it steps first on the next frame, so one that expired meanwhile ends then.</summary>
    public void Load()
    {
        if (!Prefs.HasKey(_startKey)) return;
        if (!double.TryParse(Prefs.GetString(_durationKey, "0"), NumberStyles.Float, CultureInfo.InvariantCulture, out _duration)) _duration = 0;
        // a length that is not a finite number would never run out: it counts as no countdown
        if (!double.IsFinite(_duration))
        {
            _duration = 0;
            ClearPrefs();
            return;
        }
        if (!DateTime.TryParse(Prefs.GetString(_startKey), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var start))
        {
            ClearPrefs();
            return;
        }
        _startTime = start.Kind == DateTimeKind.Unspecified ? DateTime.SpecifyKind(start, DateTimeKind.Utc) : start.ToUniversalTime();
        IsRunning = true;
        StopRoutine();
        _co = _runner.StartRoutine(Deferred());
    }

    /// <summary>Starts, or lengthens a running countdown by <paramref name="seconds"/>.</summary>
    public void Start(double seconds, double alreadyElapsed)
    {
        if (!double.IsFinite(seconds)) seconds = 0;
        if (IsRunning) seconds += GetRemainingTime();
        _duration = seconds;
        _startTime = DeviceClock.UtcNow;
        if (alreadyElapsed > 0) _startTime = _startTime.AddSeconds(-alreadyElapsed);
        IsRunning = true;
        _lastDisplayedSecond = 0;
        Prefs.SetString(_startKey, _startTime.ToString("o", CultureInfo.InvariantCulture));
        Prefs.SetString(_durationKey, _duration.ToString("R", CultureInfo.InvariantCulture));
        Prefs.Save();
        StopRoutine();
        _co = _runner.StartRoutine(Run());
    }

    /// <summary>Stops without any event; the preferences go (written at the next flush).</summary>
    public void Stop()
    {
        IsRunning = false;
        StopRoutine();
        ClearPrefs();
    }

    public void ClearPrefs()
    {
        Prefs.DeleteKey(_startKey);
        Prefs.DeleteKey(_durationKey);
    }

    private void StopRoutine()
    {
        if (_co != null && !_runner.IsDestroyed) _runner.StopRoutine(_co);
        _co = null;
    }

    private IEnumerator Deferred()
    {
        yield return null;
        yield return Run();
    }

    private IEnumerator Run()
    {
        while (true)
        {
            double left = GetRemainingTime();
            if (left <= 0)
            {
                _co = null;
                IsRunning = false;
                Overshoot = -left;
                ClearPrefs();
                OnUpdated?.Invoke(0);
                OnCompleted?.Invoke();
                yield break;
            }
            int s = (int)Math.Round(left, MidpointRounding.ToEven);
            if (s != _lastDisplayedSecond)
            {
                _lastDisplayedSecond = s;
                OnUpdated?.Invoke(left);
            }
            yield return new WaitSeconds((float)Math.Clamp(left, 1.0 / 60.0, 1.0));
        }
    }
}
