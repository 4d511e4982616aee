using Sinkle.Game.Boosters;

namespace Sinkle.Game.Services;

/// <summary>What a reward or an offer holds, as every reward and offer screen describes it for analytics.</summary>
public sealed class CustomOfferMetaData
{
    public int offered_coins;
    public int offered_hearts;
    public List<BoosterInfoBuilder>? offeredBoosters;
    public List<PreBoosterInfoBuilder>? offeredPreboosters;
    public ReviveInfo? revive;
    public int entergame;
    public int hc_multiplication;
    /// <summary>Minutes of infinite lives.</summary>
    public int soft_a_infinity_timer;
    public List<OtherOfferInfoBuilder>? otherOfferInfos;

    public CustomOfferMetaData(int coins = 0, int hearts = 0, List<BoosterInfoBuilder>? boosters = null,
        List<PreBoosterInfoBuilder>? preBoosters = null, ReviveInfo? reviveInfo = null, int enterGame = 0,
        int coinMultiplication = 0, int infiniteLifeMinutes = 0, List<OtherOfferInfoBuilder>? others = null)
    {
        offered_coins = coins;
        offered_hearts = hearts;
        offeredBoosters = boosters;
        offeredPreboosters = preBoosters;
        revive = reviveInfo;
        entergame = enterGame;
        hc_multiplication = coinMultiplication;
        soft_a_infinity_timer = infiniteLifeMinutes;
        otherOfferInfos = others;
    }

    /// <summary>
    /// The contents by analytics name, in a fixed order. A kind named twice (a booster listed twice, an other entry
    /// under a name already used) is summed: dropping the whole event for it would lose a real purchase.
    /// </summary>
    public Dictionary<string, int> GetMetaDataDictionary()
    {
        var map = new Dictionary<string, int>(StringComparer.Ordinal);
        if (offered_coins != 0) Add(map, nameof(analytics_item_types.hc), offered_coins);
        if (offered_hearts != 0) Add(map, nameof(analytics_item_types.soft_a), offered_hearts);
        if (soft_a_infinity_timer != 0) Add(map, nameof(analytics_item_types.soft_a_infinity_timer), soft_a_infinity_timer * 60);
        foreach (var b in offeredBoosters ?? Enumerable.Empty<BoosterInfoBuilder>())
            if (b != null) Add(map, GetBoosterDetails.GetBoosterName(b.boosterType), b.boosterAmount);
        foreach (var p in offeredPreboosters ?? Enumerable.Empty<PreBoosterInfoBuilder>())
            if (p != null) Add(map, GetBoosterDetails.GetPreBoosterName(p.boosterType, false), p.boosterAmount);
        foreach (var o in otherOfferInfos ?? Enumerable.Empty<OtherOfferInfoBuilder>())
            if (o != null && !string.IsNullOrEmpty(o.name)) Add(map, o.name, o.amount);
        if (revive != null) Add(map, revive.analytics_item_type.ToString(), revive.revive_time);
        if (entergame != 0) Add(map, nameof(analytics_item_types.entergame), 1);
        if (hc_multiplication != 0) Add(map, nameof(analytics_item_types.hc_multiplication), hc_multiplication);
        return map;
    }

    private static void Add(Dictionary<string, int> map, string key, int amount)
    {
        map.TryGetValue(key, out int had);
        map[key] = had + amount;
    }
}

public sealed class BoosterInfoBuilder
{
    public BoosterType boosterType;
    public int boosterAmount;
    public BoosterInfoBuilder(BoosterType type, int amount) { boosterType = type; boosterAmount = amount; }
}

public sealed class PreBoosterInfoBuilder
{
    public PreBoosterType boosterType;
    public int boosterAmount;
    public PreBoosterInfoBuilder(PreBoosterType type, int amount) { boosterType = type; boosterAmount = amount; }
}

/// <summary>Any other item, named by the caller ("hole_bigger", a timed pre-booster's name…).</summary>
public sealed class OtherOfferInfoBuilder
{
    public string name;
    public int amount;
    public OtherOfferInfoBuilder(string name, int amount) { this.name = name; this.amount = amount; }
}

/// <summary>One revive: its kind (the revive givers pass <see cref="analytics_item_types.revive"/>), the seconds it gave and how it was paid.</summary>
public sealed class ReviveInfo
{
    public analytics_item_types analytics_item_type;
    public int revive_time;
    public payment_currency_types revive_currency;
    public ReviveInfo(analytics_item_types itemType, int seconds, payment_currency_types currency)
    {
        analytics_item_type = itemType;
        revive_time = seconds;
        revive_currency = currency;
    }
}

/// <summary>The analytics names of boosters and pre-boosters.</summary>
public static class GetBoosterDetails
{
    public static string GetBoosterName(BoosterType type) => type switch
    {
        BoosterType.HoleSize => "potion",
        BoosterType.TimeFreeze => "freeze",
        BoosterType.Speed => "lighting",
        BoosterType.MagnifyingGlass => "finder",
        BoosterType.Magnet => "magnet",
        _ => "",
    };

    /// <summary>The name, with "_infinity" for the timed (unlimited) form.</summary>
    public static string GetPreBoosterName(PreBoosterType type, bool unlimited)
    {
        string name = type switch
        {
            PreBoosterType.Battery => "battery",
            PreBoosterType.SandClock => "sand_clock",
            _ => "",
        };
        return name.Length > 0 && unlimited ? name + "_infinity" : name;
    }
}
