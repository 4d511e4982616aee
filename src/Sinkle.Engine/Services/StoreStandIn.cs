using System.Globalization;
using Newtonsoft.Json.Linq;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Storage;

namespace Sinkle.Engine.Services;

/// <summary>How the simulated store answers a purchase while it works.</summary>
public enum PurchaseAnswer
{
    /// <summary>The simulated-store dialog asks the player.</summary>
    Dialog,
    /// <summary>Paid at once, without the dialog.</summary>
    Buy,
    /// <summary>Cancelled at once, without the dialog.</summary>
    Cancel,
}

/// <summary>
/// The app store on the desktop. Products come from the packaged catalogue "Store/products" (a currency and a list
/// of products with prices, "nonConsumable" for one-time purchases). A purchase asks through the
/// <see cref="StorePurchaseDialog"/>; a paid one is written to the ledger "store_ledger.json" as paid before it is
/// delivered and as done only when the game's handler reports it granted, so a purchase the program did not live
/// to grant is delivered again at the next start, and a done one never again.
/// </summary>
public sealed class StoreStandIn : IStore
{
    private const string Tag = "Store";
    public const string CatalogueResource = "Store/products";
    [DataFile]
    public const string LedgerFileName = "store_ledger.json";
    public const string Paid = "paid";
    public const string Done = "done";

    private readonly ServiceCallbacks callbacks;
    private readonly ServiceSettings settings;
    private readonly Func<DateTime> utcNow;
    private readonly Dictionary<string, ProductDetails> products = new(StringComparer.Ordinal);
    private Func<StoreDelivery, bool>? handler;
    private bool productsKnown, delivering;

    public StoreStandIn(ServiceCallbacks callbacks, ServiceSettings settings, string? catalogueText, string ledgerPath, Func<DateTime> utcNow)
    {
        this.callbacks = callbacks;
        this.settings = settings;
        this.utcNow = utcNow;
        Read(catalogueText);
        // the ledger is the record of money taken: it keeps a copy, and a damaged one is served from it
        Ledger = new StateFile(ledgerPath, Tag, keepBackup: true, damage: LedgerDamage);
        // a late store knows its products only after a while, as a slow connection would
        productsKnown = settings.Store != ServiceBehavior.Late;
        if (!productsKnown) callbacks.Post(() => { productsKnown = true; ProductsChanged?.Invoke(); }, settings.LateSeconds);
    }

    /// <summary>The purchases ledger: "purchases", each with "transactionId", "productId", "state", "web", "flowId", "time".</summary>
    public StateFile Ledger { get; }
    /// <summary>The dialog on screen, or null.</summary>
    public StorePurchaseDialog? Dialog { get; private set; }

    public event Action? ProductsChanged;

    public bool IsAvailable => settings.Store != ServiceBehavior.Unavailable && productsKnown;
    public IReadOnlyList<ProductDetails> Products => IsAvailable ? products.Values.ToArray() : Array.Empty<ProductDetails>();

    public ProductDetails? GetProduct(string productId)
    {
        if (!IsAvailable || string.IsNullOrEmpty(productId)) return null;
        return products.TryGetValue(productId, out var p) ? p : null;
    }

    public bool IsOwned(string productId) =>
        products.TryGetValue(productId ?? "", out var p) && p.NonConsumable && Entries().Any(e => Text(e, "productId") == productId);

    public IReadOnlyList<StoreDelivery> PendingDeliveries =>
        Entries().Where(e => Text(e, "state") == Paid).Select(ToDelivery).ToArray();

    public void Purchase(string productId, Action<PurchaseOutcome> onDone)
    {
        void End(PurchaseOutcome outcome) => callbacks.Post(() => onDone(Logged(outcome)));

        if (settings.Store == ServiceBehavior.Unavailable) { End(PurchaseOutcome.Unavailable); return; }
        if (Dialog != null) { End(PurchaseOutcome.Busy); return; }
        var product = string.IsNullOrEmpty(productId) ? null : products.GetValueOrDefault(productId);
        if (product == null) { End(PurchaseOutcome.UnknownProduct); return; }
        if (IsOwned(productId)) { End(PurchaseOutcome.AlreadyOwned); return; }

        void Ask()
        {
            if (settings.Store == ServiceBehavior.Fail) { onDone(Logged(PurchaseOutcome.Declined)); return; }
            switch (settings.StorePurchase)
            {
                case PurchaseAnswer.Buy: onDone(Logged(Pay(product))); return;
                case PurchaseAnswer.Cancel: onDone(Logged(PurchaseOutcome.Cancelled)); return;
            }
            StorePurchaseDialog? opened = null;
            opened = StorePurchaseDialog.Open(product, buy => callbacks.Post(() =>
            {
                if (Dialog == opened) Dialog = null;
                onDone(Logged(buy ? Pay(product) : PurchaseOutcome.Cancelled));
            }));
            Dialog = opened;
        }
        PurchaseOutcome Logged(PurchaseOutcome o)
        {
            Log.Info(Tag, $"Purchase of '{productId}': {o}.");
            return o;
        }
        callbacks.Post(Ask, settings.Store == ServiceBehavior.Late ? settings.LateSeconds : 0);
    }

    public void SetDeliveryHandler(Func<StoreDelivery, bool>? handler)
    {
        this.handler = handler;
        if (handler != null) callbacks.Post(RetryDeliveries);
    }

    public void RetryDeliveries()
    {
        // a handler that buys again from inside a delivery gets its pack on the next round, never inside this one
        if (delivering || handler == null) return;
        delivering = true;
        try
        {
            foreach (var d in PendingDeliveries) Deliver(d);
        }
        finally { delivering = false; }
    }

    /// <summary>Records the payment, then delivers it.</summary>
    private PurchaseOutcome Pay(ProductDetails product)
    {
        int flow = NextFlowId();
        var entry = new JObject
        {
            ["transactionId"] = "sim-" + Guid.NewGuid().ToString("N"),
            ["productId"] = product.ProductId,
            ["state"] = Paid,
            ["web"] = settings.StoreWebPurchases,
            ["flowId"] = flow,
            ["time"] = utcNow().ToString("o", CultureInfo.InvariantCulture),
        };
        if (Ledger.Data["purchases"] is not JArray list) Ledger.Data["purchases"] = list = new JArray();
        list.Add(entry);
        Ledger.Data["nextFlowId"] = flow + 1;
        // the payment is on disk before anything is granted
        Ledger.Save();
        if (settings.StoreDeliverySeconds > 0) callbacks.Post(RetryDeliveries, settings.StoreDeliverySeconds);
        else if (!delivering && handler != null)
        {
            delivering = true;
            try { Deliver(ToDelivery(entry)); }
            finally { delivering = false; }
        }
        return PurchaseOutcome.Bought;
    }

    private void Deliver(StoreDelivery d)
    {
        bool done;
        try { done = handler!(d); }
        catch (Exception e)
        {
            Log.Error(Tag, $"Delivery of '{d.ProductId}' ({d.TransactionId}) failed: {e.Message}; it is delivered again later.");
            done = false;
        }
        if (!done) return;
        var entry = Entries().FirstOrDefault(e => Text(e, "transactionId") == d.TransactionId);
        if (entry == null) return;
        entry["state"] = Done;
        Ledger.Save();
    }

    private IEnumerable<JObject> Entries() => Ledger.Data["purchases"] is JArray list ? list.OfType<JObject>() : Enumerable.Empty<JObject>();

    private static StoreDelivery ToDelivery(JObject e) =>
        new(Text(e, "productId") ?? "", Text(e, "transactionId") ?? "", StateFile.Bool(e, "web"), Number(e, "flowId") ?? 0);

    /// <summary>The next flow id: the saved one, else one past the highest in the ledger when it is damaged.</summary>
    private int NextFlowId()
    {
        if (Number(Ledger.Data, "nextFlowId") is { } next and > 0) return next;
        int highest = Entries().Select(e => Number(e, "flowId") ?? 0).DefaultIfEmpty(0).Max();
        if (Ledger.Data["nextFlowId"] != null) Log.Warning(Tag, "The ledger's next flow id is damaged; going on past the highest one.");
        return highest < int.MaxValue ? Math.Max(highest, 0) + 1 : 1;
    }

    private static string? Text(JObject o, string key) => StateFile.Text(o, key);

    /// <summary>A whole number that fits, or null: a value the ledger cannot hold is damaged, never a throw.</summary>
    private static int? Number(JObject o, string key)
    {
        if (StateFile.Int(o, key) is { } n) return n;
        if (o[key] is JValue { Type: JTokenType.Integer } v) Log.Warning(Tag, $"The ledger's '{key}' {v} does not fit; it is read as missing.");
        return null;
    }

    private static string? LedgerDamage(JObject root) =>
        root["purchases"] is null or JArray ? null : "its purchases are not a list";

    private void Read(string? text)
    {
        if (JsonText.TryParse(text, Tag, CatalogueResource) is not JObject root)
        {
            Log.Error(Tag, "No product catalogue; the store knows no products.");
            return;
        }
        string currency = root.Value<string>("currency") ?? "USD";
        if (root["products"] is not JArray list) return;
        foreach (var item in list.OfType<JObject>())
        {
            string? id = item.Value<string>("id");
            var price = item["price"];
            if (string.IsNullOrEmpty(id) || price == null || price.Type is not (JTokenType.Integer or JTokenType.Float))
            {
                Log.Warning(Tag, $"Skipping a catalogue entry without an id or a price: {item.ToString(Newtonsoft.Json.Formatting.None)}");
                continue;
            }
            decimal amount = decimal.Round((decimal)(double)price, 2);
            string itemCurrency = item.Value<string>("currency") ?? currency;
            products[id] = new ProductDetails(id, item.Value<string>("title") ?? id, amount,
                item.Value<string>("priceText") ?? FormatPrice(amount, itemCurrency), itemCurrency, item.Value<bool?>("nonConsumable") ?? false);
        }
    }

    public static string FormatPrice(decimal amount, string currency)
    {
        string number = amount.ToString("0.00", CultureInfo.InvariantCulture);
        return currency switch
        {
            "USD" => "$" + number,
            "EUR" => "€" + number,
            "GBP" => "£" + number,
            _ => number + " " + currency,
        };
    }
}
