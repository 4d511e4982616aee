namespace Sinkle.Engine.Tweening;

/// <summary>A delayed call: waits its duration, then calls the action (once per loop cycle).</summary>
public sealed class CallTween : Tween
{
    private readonly Action action;

    internal CallTween(float seconds, Action action) : base(seconds, Ease.Linear)
    {
        this.action = action;
    }

    protected override void Capture() { }
    protected override void Render(int cycle, float fraction, bool backward) { }
    protected override void OnCycleEnd() => Invoke(action);
}
