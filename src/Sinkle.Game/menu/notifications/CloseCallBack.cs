namespace Sinkle.Game.Menu;

/// <summary>What the no-internet pop-up runs once the device is online again.</summary>
public sealed class CloseCallBack
{
    public bool isAwaitCall;
    public Func<Task>? closeAction;
}
