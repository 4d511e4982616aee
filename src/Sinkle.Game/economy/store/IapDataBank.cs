/*
 * Tells whether a product id belongs to the fail offer or the rolling offer, from two lists in one
 * packaged JSON text. The first question loads the text into a static copy that later ones share
 * until a forced reload, InvalidateCache or the host's static reset.
 */
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Hosting;
using Sinkle.Game.LevelData;

namespace Sinkle.Game.Economy;

/// <summary>Which product ids belong to the fail offer and to the rolling offer, with their prices; the packaged "IAPDataBank/iap_data_bank".</summary>
public sealed class IapDataBank
{
    public const string ResourcePath = "IAPDataBank/iap_data_bank";
    private const string Tag = "IAP Data Bank";

    public List<IapInfo> fail_offers = new();
    public List<IapInfo> rolling_offers = new();

    private static IapDataBank? cached;

    static IapDataBank() => GameHost.RegisterStaticReset(InvalidateCache);

    public static IapDataBank LoadFromResources(bool forceReload = false)
    {
        if (cached != null && !forceReload) return cached;
        var text = GameHost.Current?.Resources.ReadText(ResourcePath);
        IapDataBank? bank = null;
        if (!string.IsNullOrWhiteSpace(text))
        {
            bank = LevelDocumentJson.TryRead<IapDataBank>(text, out var error);
            if (bank == null) Log.Error(Tag, "Failed to parse JSON: " + error);
        }
        // A missing or unreadable text gives an empty bank, cached like a full one, so the text is
        // not read again before a reload or reset.
        bank ??= new IapDataBank();
        // An explicit null in the JSON can overwrite the field initializers, and Holds needs real
        // lists.
        bank.fail_offers ??= new();
        bank.rolling_offers ??= new();
        return cached = bank;
    }

    public static bool IsFailOfferBundleId(string? productId) => Holds(LoadFromResources().fail_offers, productId);
    public static bool IsRollingOfferBundleId(string? productId) => Holds(LoadFromResources().rolling_offers, productId);

    public static void InvalidateCache() => cached = null;

    private static bool Holds(List<IapInfo> rows, string? productId) =>
        !string.IsNullOrEmpty(productId) && rows.Any(r => r != null && r.productId == productId);
}
