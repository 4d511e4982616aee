namespace Sinkle.Game.Menu;

/// <summary>
/// The sound-setting asset: the game-sound switch and the events raised when it changes. Listeners run
/// from the last registered to the first.
/// </summary>
public sealed class SoundSettings
{
    public bool gameSound = true;
    public readonly List<Action> soundOnEvent = new();
    public readonly List<Action> soundOffEvent = new();

    public void SetGameSound(bool value)
    {
        gameSound = value;
        var listeners = value ? soundOnEvent : soundOffEvent;
        for (int i = listeners.Count - 1; i >= 0; i--) listeners[i]();
    }
}
