namespace Sinkle.Game.Menu;

/// <summary>A sound event: its listeners answer from the last registered to the first.</summary>
public sealed class CustomSoundEvent
{
    public readonly List<GameEventListener> _eventListeners = new();

    public void RegisterListener(GameEventListener listener)
    {
        if (!_eventListeners.Contains(listener)) _eventListeners.Add(listener);
    }

    public void UnregisterListener(GameEventListener listener) => _eventListeners.Remove(listener);

    public void Raise()
    {
        // a listener may unregister itself while answering
        for (int i = _eventListeners.Count - 1; i >= 0; i--)
            if (i < _eventListeners.Count) _eventListeners[i].OnEventRaised();
    }
}
