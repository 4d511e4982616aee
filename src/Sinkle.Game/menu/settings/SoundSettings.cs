namespace Sinkle.Game.Menu;

/// <summary>The sound-setting asset: the game-sound switch and the events raised when it changes.</summary>
public sealed class SoundSettings
{
    public bool gameSound = true;
    public CustomSoundEvent soundOnEvent = new();
    public CustomSoundEvent soundOffEvent = new();

    public void SetGameSound(bool value)
    {
        gameSound = value;
        (value ? soundOnEvent : soundOffEvent).Raise();
    }
}
