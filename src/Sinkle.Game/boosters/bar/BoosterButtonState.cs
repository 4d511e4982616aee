namespace Sinkle.Game.Boosters;

/// <summary>How a bar button shows: usable, locked below its level, the first-use tutorial's button, or running.</summary>
public enum BoosterButtonState
{
    Normal = 0,
    Locked = 1,
    Tutorial = 2,
    InUse = 3,
}
