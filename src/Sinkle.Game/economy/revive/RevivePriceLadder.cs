using Sinkle.Game.Foundation;

namespace Sinkle.Game.Economy;

/// <summary>
/// The coin price of the next revive within one game scene: a row of <c>revive_price_config</c> per revive, the
/// last row repeating. Video revives move the price on only past the document's price jump, unless a coin
/// revive already happened.
/// </summary>
public sealed class RevivePriceLadder
{
    /// <summary>The row in use.</summary>
    public int continueOfferCount;
    /// <summary>A coin revive happened in this scene.</summary>
    public bool revive_by_coin;
    /// <summary>Video revives in this scene.</summary>
    public int revive_by_rv;

    /// <summary>The row in use, pulling the index back to the last row when past it. With no rows the built-in defaults serve.</summary>
    public RevivePriceInfo CurrentRow(IReadOnlyList<RevivePriceInfo>? rows)
    {
        if (rows is not { Count: > 0 }) rows = GameSettings.DefaultRevivePrices();
        if (continueOfferCount > rows.Count - 1) continueOfferCount = rows.Count - 1;
        if (continueOfferCount < 0) continueOfferCount = 0;
        var row = rows[continueOfferCount] ?? new RevivePriceInfo();
        // a negative price would pay the player for the revive: the built-in row's price stands in
        if (row.price < 0) row = new RevivePriceInfo { price = new RevivePriceInfo().price, time = row.time, offer_boosters = row.offer_boosters };
        return row;
    }

    /// <summary>After a revive of either kind.</summary>
    public void Advance(bool byCoin, int rvPriceJump)
    {
        if (byCoin) revive_by_coin = true;
        else revive_by_rv++;
        if (revive_by_coin || revive_by_rv > rvPriceJump) continueOfferCount++;
    }
}
