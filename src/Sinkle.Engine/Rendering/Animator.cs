using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Objects;

namespace Sinkle.Engine.Rendering;

/// <summary>One named state: how long its clip lasts, whether it loops and where it goes when it ends.</summary>
public sealed record AnimatorState(string Name, float Duration, bool Loop = false, string? Next = null);

/// <summary>
/// A very small state machine for code-made animations: named states with durations, triggers that move
/// to a state, and a notice when a clip reaches its end. The game animates by reading the state and time.
/// </summary>
public sealed class Animator : Component
{
    private const string LogTag = "Animator";
    private readonly Dictionary<string, AnimatorState> states = new();
    private readonly Dictionary<string, (string? From, string To)> triggers = new();

    public float Speed { get; set; } = 1f;
    public bool UseUnscaledTime { get; set; }
    public AnimatorState? CurrentState { get; private set; }
    public float StateTime { get; private set; }
    public float NormalizedTime => CurrentState == null || CurrentState.Duration <= 0 ? 1f : StateTime / CurrentState.Duration;

    /// <summary>The state whose clip just ended (a looping clip on each loop).</summary>
    public event Action<string>? ClipEnded;

    public Animator AddState(string name, float duration, bool loop = false, string? next = null)
    {
        states[name] = new AnimatorState(name, duration, loop, next);
        CurrentState ??= states[name];
        return this;
    }

    /// <summary>A trigger that moves to <paramref name="to"/>, from any state or only from <paramref name="from"/>.</summary>
    public Animator AddTrigger(string trigger, string to, string? from = null)
    {
        triggers[trigger] = (from, to);
        return this;
    }

    public bool IsInState(string name) => CurrentState?.Name == name;

    public void Play(string state)
    {
        if (!states.TryGetValue(state, out var s)) { Log.Warning(LogTag, $"No state '{state}' on '{Name}'."); return; }
        CurrentState = s;
        StateTime = 0;
    }

    public void SetTrigger(string trigger)
    {
        if (!triggers.TryGetValue(trigger, out var t)) { Log.Warning(LogTag, $"No trigger '{trigger}' on '{Name}'."); return; }
        if (t.From != null && CurrentState?.Name != t.From) return;
        Play(t.To);
    }

    protected internal override void Update() => Advance((UseUnscaledTime ? Host.Time.UnscaledDeltaTime : Host.Time.DeltaTime) * Speed);

    public void Advance(float dt)
    {
        var s = CurrentState;
        if (s == null || dt <= 0) return;
        if (!s.Loop && s.Duration > 0 && StateTime >= s.Duration) return; // ended once already
        StateTime += dt;
        if (s.Duration <= 0 || StateTime < s.Duration) return;
        if (s.Loop) StateTime %= s.Duration;
        else StateTime = s.Duration;
        ClipEnded?.Invoke(s.Name);
        if (!s.Loop && s.Next != null && CurrentState == s) Play(s.Next);
    }
}
