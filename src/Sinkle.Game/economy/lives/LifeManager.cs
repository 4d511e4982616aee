using System.Collections;
using System.Globalization;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Storage;
using Sinkle.Engine.Timing;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Economy;

/// <summary>
/// The single owner of the life count: at most five, one back every refill interval counted on the device's
/// UTC clock from a stored reference, so time with the program closed counts too. Lasting; the
/// <see cref="InfiniteLifeTimer"/> sits on the same object.
/// </summary>
public sealed class LifeManager : Component
{
    private const string LogTag = "Lives";
    private const float MinRefillTime = 60f;

    private static readonly InstanceSlot<LifeManager> Slot = new();

    /// <summary>The registered instance, or null while there is none.</summary>
    public static LifeManager? Instance => Slot.Live;

    public const int MAX_LIVES = 5;
    public const string LIVES_KEY = "Lives";
    public const string LAST_LIFE_LOST_KEY = "LastLifeLost";

    /// <summary>The refill interval in seconds; replaced by the settings at start, never below 60.</summary>
    public float lifeRefillTime = 1800f;

    /// <summary>The count in memory.</summary>
    public static int currentLives;

    private DateTime _lastLifeLostTime;
    public bool hasLoadedLives;
    private bool _timeRegenerationRunning;

    /// <summary>Raised at every save of the count.</summary>
    public static event Action<int>? OnLivesChanged;
    /// <summary>The animated counter's update.</summary>
    public Action<int>? OnLifeChangedVisually;
    /// <summary>Seconds to the next life, or (from the infinite timer) seconds of infinite lives left.</summary>
    public Action<float>? OnTimerUpdated;
    /// <summary>Whether a refill countdown is running.</summary>
    public event Action<bool>? OnTimerStateChanged;

    public InfiniteLifeTimer? infiniteLifeTimer;
    private Routine? regeneration;
    private bool isStartingRegeneration;
    private readonly WaitSeconds oneSecond = new(1f);

    static LifeManager()
    {
        GameHost.RegisterStaticReset(() =>
        {
            currentLives = 0;
            OnLivesChanged = null;
        });
    }

    /// <summary>Infinite lives are in force: levels cost nothing and a win gives nothing back.</summary>
    public bool IsInfiniteLives => infiniteLifeTimer is { isInfiniteLives: true };

    /// <summary>The lasting manager with its infinite timer, made on an object of its own when none exists.</summary>
    public static LifeManager Ensure()
    {
        if (Instance is { } existing) return existing;
        var obj = new SceneObject(nameof(LifeManager));
        // the timer first: the manager takes it when it wakes
        obj.AddComponent<InfiniteLifeTimer>();
        return obj.AddComponent<LifeManager>();
    }

    // ---- lifecycle ----

    protected override void Awake()
    {
        if (!Slot.WakeLasting(this)) return;
        infiniteLifeTimer = GetComponent<InfiniteLifeTimer>();
        if (infiniteLifeTimer == null) Log.Error(LogTag, "infiniteLifeTimer not found");
    }

    protected override void OnEnable()
    {
        if (Instance != this) return;
        SceneLoader.SceneLoaded += OnSceneLoaded;
        if (hasLoadedLives) LoadLives();
    }

    protected override void Start()
    {
        if (Instance == this) RefreshRefillTimeAndLoad();
    }

    protected override void OnDisable()
    {
        SceneLoader.SceneLoaded -= OnSceneLoaded;
        StopRegeneration();
    }

    protected override void OnDestroy()
    {
        StopRegeneration();
        Slot.Release(this);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (Instance != this) return;
        if (paused) SaveIfLoaded();
        else LoadLives();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (Instance != this) return;
        if (focused) LoadLives();
        else SaveIfLoaded();
    }

    protected override void OnApplicationQuit()
    {
        if (Instance == this) SaveIfLoaded();
    }

    // before the first load the count in memory is not the player's: saving it would overwrite the stored one
    private void SaveIfLoaded()
    {
        if (hasLoadedLives) SaveLivesAndLastLifeLostTime();
    }

    private void OnSceneLoaded(string _) => RefreshRefillTimeAndLoad();

    private void StopRegeneration()
    {
        if (regeneration != null && !Owner.IsDestroyed) StopRoutine(regeneration);
        regeneration = null;
        _timeRegenerationRunning = false;
    }

    /// <summary>The interval from the settings (the previous one without them), at least 60 s; then a load.</summary>
    public void RefreshRefillTimeAndLoad()
    {
        var settings = GameSettingsManager.Existing?.GameSettings;
        if (settings != null) lifeRefillTime = settings.life_refill_time;
        if (!(lifeRefillTime > MinRefillTime)) lifeRefillTime = MinRefillTime;
        LoadLives();
    }

    // ---- the count ----

    /// <summary>The stored count (5 when none is stored); not the count in memory.</summary>
    public static int GetCurrentLives() => Prefs.GetInt(LIVES_KEY, MAX_LIVES);

    /// <summary>Writes the count in memory and announces it.</summary>
    public static void SaveCurrentLives()
    {
        Prefs.SetInt(LIVES_KEY, currentLives);
        NotifySubscribers(OnLivesChanged, currentLives);
    }

    /// <summary>Recomputes the count from the stored count, the stored reference and the clock.</summary>
    public void LoadLives()
    {
        var now = DeviceClock.UtcNow;
        currentLives = GetCurrentLives();
        _lastLifeLostTime = GeLastLifeLostTime(now);
        double elapsed = (now - _lastLifeLostTime).TotalSeconds;
        long refills = Math.Max(0, (long)(elapsed / lifeRefillTime));
        currentLives = (int)Math.Clamp(currentLives + refills, 0, MAX_LIVES);
        // the part of an interval already run still counts
        if (currentLives < MAX_LIVES) _lastLifeLostTime = now.AddSeconds(-(elapsed % lifeRefillTime));
        hasLoadedLives = true;
        SaveLivesAndLastLifeLostTime();
        NotifySubscribers(OnLifeChangedVisually, currentLives);
        NotifySubscribers(OnTimerStateChanged, currentLives < MAX_LIVES);
        StartRegenerationIfNeeded();
    }

    /// <summary>Spends one life; the first one spent from full starts the refill interval.</summary>
    public void LoseLife()
    {
        // a spend before the first load would work on a count that is not the player's
        if (!hasLoadedLives) LoadLives();
        if (currentLives > 0)
        {
            if (currentLives == MAX_LIVES) _lastLifeLostTime = DeviceClock.UtcNow;
            currentLives--;
            SaveLivesAndLastLifeLostTime();
            // the count had been raised above five: still full
            if (currentLives > MAX_LIVES - 1) return;
        }
        NotifySubscribers(OnTimerStateChanged, true);
        StartRegenerationIfNeeded();
    }

    /// <summary>Adds lives while fewer than five are held; callers pass at most the missing ones.</summary>
    public void AddLife(int amount)
    {
        if (!hasLoadedLives) LoadLives();
        if (currentLives >= MAX_LIVES) return;
        currentLives += amount;
        SaveLivesAndLastLifeLostTime();
        NotifySubscribers(OnTimerStateChanged, currentLives < MAX_LIVES);
    }

    /// <summary>Whole seconds to the next life; 0 while no refill is counting.</summary>
    public float GetNextLifeTimeLeft() => NextLifeTimeLeft(DeviceClock.UtcNow);

    private float NextLifeTimeLeft(DateTime now)
    {
        _lastLifeLostTime = GeLastLifeLostTime(now);
        float elapsed = Math.Max(0f, (float)(now - _lastLifeLostTime).TotalSeconds);
        float left = MathF.Round(lifeRefillTime - elapsed, MidpointRounding.ToEven);
        return _timeRegenerationRunning ? left : 0f;
    }

    /// <summary>The same reading as <see cref="GetNextLifeTimeLeft"/>.</summary>
    public float GetNextLifeTimeLeftInFraction() => GetNextLifeTimeLeft();

    /// <summary>Seconds until five lives are held (the lives reminder's delay).</summary>
    public float GetSecondsUntilLivesFull()
    {
        int n = GetCurrentLives();
        if (n > MAX_LIVES - 1) return 0f;
        var now = DeviceClock.UtcNow;
        float e = Math.Max(0f, (float)(now - GeLastLifeLostTime(now)).TotalSeconds);
        float k = n + MathF.Truncate(e / lifeRefillTime);
        if (k > MAX_LIVES - 1) return 0f;
        return lifeRefillTime - e % lifeRefillTime + lifeRefillTime * (MAX_LIVES - 1 - k);
    }

    // ---- the stored reference ----

    private DateTime GeLastLifeLostTime(DateTime now)
    {
        string text = Prefs.GetString(LAST_LIFE_LOST_KEY, "");
        if (DateTime.TryParseExact(text, "o", CultureInfo.InvariantCulture,
                DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var parsed))
        {
            if (parsed <= now) return parsed;
        }
        else if (text.Length > 0)
        {
            Log.Warning(LogTag, "Invalid DateTime string: " + text + ", using current time as fallback.");
        }
        // empty, unreadable, or later than now (the clock was set back): the running interval restarts
        Prefs.SetString(LAST_LIFE_LOST_KEY, Format(now));
        return now;
    }

    private void SaveLivesAndLastLifeLostTime()
    {
        Prefs.SetInt(LIVES_KEY, currentLives);
        Prefs.SetString(LAST_LIFE_LOST_KEY, Format(_lastLifeLostTime));
        Prefs.Save();
        NotifySubscribers(OnLivesChanged, currentLives);
    }

    private static string Format(DateTime utc) =>
        DateTime.SpecifyKind(utc.Kind == DateTimeKind.Local ? utc.ToUniversalTime() : utc, DateTimeKind.Utc).ToString("o", CultureInfo.InvariantCulture);

    // ---- regeneration ----

    private void StartRegenerationIfNeeded()
    {
        if (currentLives > MAX_LIVES - 1 || !IsActiveAndEnabled || regeneration != null || isStartingRegeneration) return;
        isStartingRegeneration = true;
        try
        {
            // the first step runs inside the start; the guard keeps its handlers from starting a second routine
            var r = StartRoutine(LifeRegeneration());
            if (r.IsRunning) regeneration = r;
        }
        catch (Exception e)
        {
            Log.Exception(LogTag, "The refill could not start", e);
        }
        finally
        {
            isStartingRegeneration = false;
        }
    }

    private IEnumerator LifeRegeneration()
    {
        while (true)
        {
            if (currentLives >= MAX_LIVES)
            {
                regeneration = null;
                _timeRegenerationRunning = false;
                yield break;
            }
            _timeRegenerationRunning = true;
            try { RegenerationStep(); }
            catch (Exception e) { Log.Exception(LogTag, "A refill step failed", e); }
            yield return oneSecond;
        }
    }

    private void RegenerationStep()
    {
        var now = DeviceClock.UtcNow;
        float left = NextLifeTimeLeft(now);
        if (left <= 0)
        {
            double elapsed = Math.Max(0, (now - _lastLifeLostTime).TotalSeconds);
            // a step more than a second late means steps were missed (a paused level stops game time):
            // every interval the clock has run counts and the running one keeps its part
            if (elapsed - lifeRefillTime >= 1.0)
            {
                long due = (long)(elapsed / lifeRefillTime);
                currentLives = (int)Math.Min(MAX_LIVES, currentLives + due);
                double part = elapsed % lifeRefillTime;
                _lastLifeLostTime = now.AddSeconds(-part);
                SaveLivesAndLastLifeLostTime();
                left = currentLives < MAX_LIVES ? MathF.Round(lifeRefillTime - (float)part, MidpointRounding.ToEven) : 0f;
            }
            else
            {
                // the step that notices the end of the interval starts the next one
                _lastLifeLostTime = now;
                AddLife(1);
                left = currentLives < MAX_LIVES ? lifeRefillTime : 0f;
            }
            NotifySubscribers(OnLifeChangedVisually, currentLives);
        }
        if (!IsInfiniteLives) NotifySubscribers(OnTimerUpdated, left);
        NotifySubscribers(OnTimerStateChanged, currentLives < MAX_LIVES);
    }

    /// <summary>Calls each handler on its own; a failing one is logged and the rest still run.</summary>
    public static void NotifySubscribers<T>(Action<T>? notification, T value)
    {
        if (notification == null) return;
        foreach (var d in notification.GetInvocationList())
        {
            try { ((Action<T>)d)(value); }
            catch (Exception e) { Log.Exception(LogTag, "A lives handler failed", e); }
        }
    }
}
