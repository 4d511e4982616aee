using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Foundation;

/// <summary>The numbers behind a coin label: the balance it shows and the values of its count-up.</summary>
public static class CoinCountUp
{
    public const float Duration = 0.75f;

    /// <summary>The balance, less a just-won level's coins that are still flying to the counter.</summary>
    public static int DisplayedBalance(int balance)
    {
        var gm = GameManager.Instance;
        var pending = gm is { previousLevelWin: true } ? gm.previousLevelGoldAmount : 0;
        return Math.Max(0, balance - pending);
    }

    /// <summary>The value shown <paramref name="elapsed"/> seconds into a count-up, rounded half to even.</summary>
    public static int ValueAt(int start, int target, float elapsed)
    {
        var t = Math.Min(1f, elapsed / Duration);
        return (int)Math.Round(start + (double)(target - start) * t, MidpointRounding.ToEven);
    }
}
