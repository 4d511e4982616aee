using Newtonsoft.Json;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Storage;
using Sinkle.Engine.Tweening;
using Sinkle.Game.Boosters;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelPlay;
using Sinkle.Game.Menu;

namespace Sinkle.Game.Economy;

/// <summary>
/// Puts a delivered pack into the player's inventories, all of it or none, and then shows it arriving: in the
/// menu as coin burst, heart flight and booster flight, in a level through the game scene's reward collection.
/// </summary>
public sealed class UniversalPurchaseManager : Singleton<UniversalPurchaseManager>
{
    private const string LogTag = "Purchase";
    /// <summary>Preference holding the store transactions already granted (a JSON list, newest last).</summary>
    public const string GrantedTransactionsKey = "GrantedTransactions";
    private const int GrantedTransactionsKept = 200;

    public List<PurchaseItemInfo> purchaseInfos = new();
    /// <summary>Coins of the last grant.</summary>
    public int coinAmount;
    /// <summary>Minutes of the last grant's last life item.</summary>
    public int lifeAmount;
    /// <summary>The last grant's booster and pre-booster items.</summary>
    public List<PurchaseItemInfo> boosterInfos = new();

    // ---- pack records to items ----

    /// <summary>A tile's items: coins, infinite-life minutes, then one item per booster kind (0 included).</summary>
    public static List<PurchaseItemInfo> GetRewardInfosForShopItem(ShopItemInfo tile)
    {
        var list = new List<PurchaseItemInfo>();
        if (tile.coinAmount > 0) list.Add(new PurchaseItemInfo { coinAmount = tile.coinAmount });
        if (tile.lifeTimerRewardMins > 0) list.Add(new PurchaseItemInfo { lifeAmount = tile.lifeTimerRewardMins });
        foreach (var (type, amount) in PackLines.Boosters(tile.boosterInfos, tile.productIdConsumable)) list.Add(Booster(type, amount));
        return list;
    }

    /// <summary>A custom pack's items: coins, infinite-life minutes, boosters, pre-boosters (counted, not unlimited).</summary>
    public static List<PurchaseItemInfo> GetRewardInfosForCustomItem(CustomIapData pack)
    {
        var list = new List<PurchaseItemInfo>();
        if (pack.offeredCoins > 0) list.Add(new PurchaseItemInfo { coinAmount = pack.offeredCoins });
        if (pack.InfiniteTimerRewardsMins > 0) list.Add(new PurchaseItemInfo { lifeAmount = pack.InfiniteTimerRewardsMins });
        foreach (var (type, amount) in PackLines.Boosters(pack.offeredBoosters, pack.productId)) list.Add(Booster(type, amount));
        foreach (var (type, amount) in PackLines.PreBoosters(pack.offeredPreBoosters, pack.productId))
            list.Add(new PurchaseItemInfo { isPreBooster = true, preBoosterInfo = new PurchasedPreBoosterInfo { preBoosterType = type, amount = amount } });
        return list;
    }

    private static PurchaseItemInfo Booster(BoosterType type, int amount) =>
        new() { isBooster = true, boosterInfo = new PurchasedBoosterInfo { boosterType = type, amount = amount } };

    // ---- granting ----

    /// <summary>Grants a list (as one change of the saved state), then shows it.</summary>
    public void GivePurchasedItems(List<PurchaseItemInfo> items) => GivePurchasedItems(items, null);

    /// <summary>
    /// Grants a list and, in the same save, marks the store transaction as granted, so a delivery repeated after a
    /// crash is recognised; a grant that fails half-way puts every saved value back and throws.
    /// </summary>
    public void GivePurchasedItems(List<PurchaseItemInfo> items, string? transactionId)
    {
        purchaseInfos = new List<PurchaseItemInfo>(items ?? new());
        var host = GameHost.Require();
        host.Prefs.Atomically(() =>
        {
            UpdatePurchasedData();
            if (!string.IsNullOrEmpty(transactionId)) MarkGranted(transactionId);
            host.Prefs.Save();
        });
        GameReferenceManager.Instance?.BoosterPanelControl?.UpdateBoostersAmount();
        if (ShouldSkipPurchaseAnimations()) return;
        if (MenuReferenceManager.Instance != null) GetItemsForMenu();
        else if (GameReferenceManager.Instance != null) GetItemsForGame();
    }

    private void UpdatePurchasedData()
    {
        coinAmount = 0;
        lifeAmount = 0;
        boosterInfos = new List<PurchaseItemInfo>();
        foreach (var item in purchaseInfos)
        {
            if (item == null) continue;
            if (item.coinAmount > 0)
            {
                CurrencyManager.Instance.IncreaseGoldAmount(item.coinAmount);
                coinAmount += item.coinAmount;
            }
            else if (item.lifeAmount > 0)
            {
                lifeAmount = item.lifeAmount;
                LifeManager.Instance?.infiniteLifeTimer?.StartInfiniteLifeTimer(item.lifeAmount * 60f);
            }
            else if (item.isBooster)
            {
                if (Refused(item.boosterInfo.amount, item.boosterInfo.boosterType)) continue;
                (BoosterDataManager.Instance is { } manager ? (Action<BoosterType, int>)manager.IncreaseBoosterAmount : BoosterStock.Increase)
                    (item.boosterInfo.boosterType, item.boosterInfo.amount);
                boosterInfos.Add(item);
            }
            else if (item.isPreBooster)
            {
                var p = item.preBoosterInfo;
                if (Refused(p.amount, p.preBoosterType)) continue;
                if (p.isInfinite) PreBoosterInfiniteTimer.Instance?.IncreasePreBoosterTimer(p.preBoosterType, p.amount);
                else PreBoosterDataManager.Instance?.IncreasePreBoosterAmount(p.preBoosterType, p.amount);
                boosterInfos.Add(item);
            }
        }
    }

    private static bool Refused<T>(int amount, T type)
    {
        if (amount >= 0) return false;
        Log.Warning(LogTag, $"A granted {type} with a negative amount ({amount}) is refused.");
        return true;
    }

    public static bool ShouldSkipPurchaseAnimations() =>
        UniversalSceneLoaderManager.Instance is { _inTransition: true }
        || MenuActivityManager.Instance is { MenuButtonsInteractivity: false }
        || GameReferenceManager.Instance?.InGameRewardControl is { isGivingRewards: true };

    private void GetItemsForMenu()
    {
        var queue = MenuActivityManager.Instance;
        queue?.OnMenuActivityStarted();
        var refs = MenuReferenceManager.Instance!;
        float delay = 0;
        if (coinAmount > 0 && refs.menuCoinAnimationManager is { } coins)
        {
            coins.currentCoinAmountToShow = coinAmount;
            coins.StartCoinEffect();
            delay = 1.5f;
        }
        if (lifeAmount > 0)
        {
            refs.lifeBar?.ShowInfiniteLifeAnimation(delay);
            delay += 1f;
        }
        if (boosterInfos.Count > 0)
        {
            // the flight reads the list when it starts: a later grant's boosters by then
            Tweens.DelayedCall(delay, () => refs.boosterCollectionManager?.CollectBoostersPurchasedItems(new List<PurchaseItemInfo>(boosterInfos)), unscaled: true);
            delay += 1.5f;
        }
        Tweens.DelayedCall(delay, () => MenuActivityManager.Instance?.OnMenuActivityEnded(), unscaled: true);
    }

    private void GetItemsForGame() =>
        GameReferenceManager.Instance?.InGameRewardControl?.GiveRewards(coinAmount, lifeAmount, new List<PurchaseItemInfo>(boosterInfos));

    // ---- transactions ----

    public static bool WasGranted(string transactionId) => GrantedTransactions().Contains(transactionId);

    private static List<string> GrantedTransactions()
    {
        var text = Prefs.GetString(GrantedTransactionsKey, "");
        if (text.Length == 0) return new();
        try { return JsonConvert.DeserializeObject<List<string>>(text) ?? new(); }
        catch (JsonException e)
        {
            Log.Error(LogTag, "The granted transactions do not read: " + e.Message);
            return new();
        }
    }

    /// <summary>Marks a transaction granted by someone else (the rolling offer grants its own steps).</summary>
    public static void MarkGrantedAndSave(string transactionId)
    {
        MarkGranted(transactionId);
        Prefs.Save();
    }

    private static void MarkGranted(string transactionId)
    {
        var list = GrantedTransactions();
        if (list.Contains(transactionId)) return;
        list.Add(transactionId);
        if (list.Count > GrantedTransactionsKept) list.RemoveRange(0, list.Count - GrantedTransactionsKept);
        Prefs.SetString(GrantedTransactionsKey, JsonConvert.SerializeObject(list));
    }
}
