using Sinkle.Engine.Objects;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Boosters;

/// <summary>
/// The owner of the two unlimited pre-booster periods, one per type, each kept by its own timer on this object.
/// Lasting: the first copy serves every scene. Rewards that grant timed pre-boosters come in here.
/// </summary>
public sealed class PreBoosterInfiniteTimer : Component
{
    private static readonly InstanceSlot<PreBoosterInfiniteTimer> Slot = new();

    public static PreBoosterInfiniteTimer? Instance => Slot.Live;

    public InfiniteBatteryTimer? infiniteBatteryTimer;
    public InfiniteSandClockTimer? infiniteSandClockTimer;

    /// <summary>Whole seconds left, published when the number changes.</summary>
    public event Action<float>? OnBatteryTimerUpdated, OnSandClockTimerUpdated;
    public event Action? OnBatteryTimerCompleted, OnSandTimerCompleted;

    /// <summary>The lasting owner with both timers, made on an object of its own when none exists.</summary>
    public static PreBoosterInfiniteTimer Ensure()
    {
        if (Instance is { } existing) return existing;
        var obj = new SceneObject(nameof(PreBoosterInfiniteTimer));
        // the owner first, so the timers' first steps find it registered
        var owner = obj.AddComponent<PreBoosterInfiniteTimer>();
        owner.infiniteBatteryTimer = obj.AddComponent<InfiniteBatteryTimer>();
        owner.infiniteSandClockTimer = obj.AddComponent<InfiniteSandClockTimer>();
        return owner;
    }

    protected override void Awake()
    {
        if (!Slot.WakeLasting(this)) return;
        infiniteBatteryTimer ??= GetComponent<InfiniteBatteryTimer>();
        infiniteSandClockTimer ??= GetComponent<InfiniteSandClockTimer>();
    }

    protected override void OnDestroy() => Slot.Release(this);

    /// <summary>Starts, or lengthens by <paramref name="minutes"/>, the unlimited period of that pre-booster.</summary>
    public void IncreasePreBoosterTimer(PreBoosterType type, float minutes) => TimerOf(type)?.StartInfiniteLifeTimer(minutes * 60f);

    /// <summary>The timer of the type; null for a value that names no pre-booster.</summary>
    public InfinitePreBoosterTimer? TimerOf(PreBoosterType type) => type switch
    {
        PreBoosterType.Battery => infiniteBatteryTimer,
        PreBoosterType.SandClock => infiniteSandClockTimer,
        _ => null,
    };

    /// <summary>A period of the type is in force (false without an owner).</summary>
    public static bool IsInfinite(PreBoosterType type) => Instance?.TimerOf(type) is { isInFiniteTimer: true };

    internal void RaiseUpdated(PreBoosterType type, float seconds)
    {
        if (type == PreBoosterType.Battery) OnBatteryTimerUpdated?.Invoke(seconds);
        else OnSandClockTimerUpdated?.Invoke(seconds);
    }

    internal void RaiseCompleted(PreBoosterType type)
    {
        if (type == PreBoosterType.Battery) OnBatteryTimerCompleted?.Invoke();
        else OnSandTimerCompleted?.Invoke();
    }
}
