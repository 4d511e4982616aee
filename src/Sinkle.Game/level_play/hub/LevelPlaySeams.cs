using Sinkle.Engine.Hosting;

namespace Sinkle.Game.LevelPlay;

/// <summary>
/// What the hole, the clock and the camera need from subsystems built later (the in-level boosters, the
/// victory-treat bag, the level tutorial), plugged in by them. Until plugged, no booster runs,
/// the bag has nothing and the hints do nothing. Reset when a host shuts down.
/// </summary>
public static class LevelPlaySeams
{
    /// <summary>The time-freeze booster is running.</summary>
    public static Func<bool> IsTimeFrozen = Off;
    /// <summary>The size booster is running, and its percent.</summary>
    public static Func<bool> IsSizeBoostActive = Off;
    public static Func<float> SizeBoostIncrementPercent = Zero;
    /// <summary>The speed booster is running; its speed for a base speed.</summary>
    public static Func<bool> IsSpeedBoostActive = Off;
    public static Func<float, float> SpeedBoostSpeed = SameSpeed;
    /// <summary>The victory-treat bag's time-assist kind (1 or 2), 0 for none.</summary>
    public static Func<int> TimeAssistBagType = ZeroInt;
    /// <summary>The level tutorial: the move hint can go, the star hint can go, the level-1 walls can go.</summary>
    public static Action OnMoveHintDone = Nothing;
    public static Action OnStarHintDone = Nothing;
    public static Action OnTutorialWallsDone = Nothing;
    /// <summary>The in-level offer's trigger share of the level time (below 1: no offer), and its magnet button's check.</summary>
    public static Func<float> InGameOfferTriggerTime = Zero;
    public static Action ShowInGameMagnetOffer = Nothing;

    static LevelPlaySeams() => GameHost.RegisterStaticReset(Reset);

    public static void Reset()
    {
        IsTimeFrozen = Off;
        IsSizeBoostActive = Off;
        SizeBoostIncrementPercent = Zero;
        IsSpeedBoostActive = Off;
        SpeedBoostSpeed = SameSpeed;
        TimeAssistBagType = ZeroInt;
        OnMoveHintDone = Nothing;
        OnStarHintDone = Nothing;
        OnTutorialWallsDone = Nothing;
        InGameOfferTriggerTime = Zero;
        ShowInGameMagnetOffer = Nothing;
    }

    private static bool Off() => false;
    private static float Zero() => 0f;
    private static int ZeroInt() => 0;
    private static float SameSpeed(float baseSpeed) => baseSpeed;
    private static void Nothing() { }
}
