using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Storage;
using Sinkle.Game.Events.DailyChallenge;
using Sinkle.Game.Services;

namespace Sinkle.Game.Foundation;

/// <summary>
/// Owns the coin balance in the preference store. Every grant and spend goes through here; a change is
/// saved at once, a spend never takes the balance below 0 and a sum is clamped to the integer range.
/// </summary>
public sealed class CurrencyManager : Singleton<CurrencyManager>
{
    private const string LogTag = "Currency";

    static CurrencyManager()
    {
        GameHost.RegisterStaticReset(() => OnGoldCoinChanged = null);
    }

    /// <summary>Raised after each announced change of the balance.</summary>
    public static event Action? OnGoldCoinChanged;

    public int GetGoldCount() => Math.Max(0, Prefs.GetInt(CurrencyVariables.Gold, CurrencyVariables.InitialGoldAmount));

    /// <summary>Adds a signed amount (negative spends) and announces it; false when a spend is larger than the balance.</summary>
    public bool IncreaseGoldAmount(int amount) => Change(amount, announce: true);

    /// <summary>The same change without the announcement, for callers that animate the counter themselves.</summary>
    public bool IncreasedGoldAmountWithOutUpdate(int amount) => Change(amount, announce: false);

    public bool AddGold(int amount) => IncreaseGoldAmount(amount);

    /// <summary>The developer console's "gold" command.</summary>
    public static void GiveCoin(int amount) => Instance.IncreaseGoldAmount(amount);

    private bool Change(int amount, bool announce)
    {
        long balance = GetGoldCount();
        long next = balance + amount;
        if (next < 0)
        {
            // callers test the balance first; one that did not must not drive it negative
            Log.Warning(LogTag, $"Refused a spend of {-amount} coins with a balance of {balance}.");
            return false;
        }
        if (next > int.MaxValue)
        {
            Log.Warning(LogTag, $"Coin balance clamped at {int.MaxValue}.");
            next = int.MaxValue;
        }
        Prefs.SetInt(CurrencyVariables.Gold, (int)next);
        // coins are bought with money: never leave a change only in memory
        Prefs.Save();
        AnalyticsManager.Instance?.UpdateAnalyticsGoldBalance();
        DailyChallengeTracker.CollectCoins(amount);
        if (announce) OnGoldCoinChanged?.Invoke();
        return true;
    }
}
