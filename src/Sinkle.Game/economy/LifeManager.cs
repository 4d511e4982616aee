using Sinkle.Engine.Objects;

namespace Sinkle.Game.Economy;

/// <summary>The lives' lasting manager; only what the level end and the menu's Play ask of it stands here yet.</summary>
public sealed class LifeManager : Component
{
    public const int MaxLives = 5;

    /// <summary>The lasting manager, or null while there is none (then no life is given back).</summary>
    public static LifeManager? Instance => SceneObject.FindFirstOfType<LifeManager>();

    public InfiniteLifeTimer? infiniteLifeTimer;
    public int lives = MaxLives;

    public bool IsInfiniteLives => infiniteLifeTimer is { isInfiniteLives: true };

    public int GetCurrentLives() => lives;

    /// <summary>Takes one life, never below none.</summary>
    public void LoseLife()
    {
        if (lives > 0) lives--;
    }

    /// <summary>Adds lives only while fewer than five are held.</summary>
    public void AddLife(int amount)
    {
        if (lives < MaxLives) lives = Math.Min(MaxLives, lives + amount);
    }
}
