using System.Globalization;
using Newtonsoft.Json.Linq;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Storage;

namespace Sinkle.Engine.Services;

/// <summary>Product details from the packaged catalogue "Store/products": a currency and a list of products with prices.</summary>
public sealed class StoreStandIn : IStore
{
    private const string Tag = "Store";
    public const string CatalogueResource = "Store/products";

    private readonly ServiceSettings settings;
    private readonly Dictionary<string, ProductDetails> products = new(StringComparer.Ordinal);

    public StoreStandIn(ServiceSettings settings, string? catalogueText)
    {
        this.settings = settings;
        Read(catalogueText);
    }

    public bool IsAvailable => settings.Store is not (ServiceBehavior.Unavailable or ServiceBehavior.Fail);
    public IReadOnlyList<ProductDetails> Products => IsAvailable ? products.Values.ToArray() : Array.Empty<ProductDetails>();

    public ProductDetails? GetProduct(string productId)
    {
        if (!IsAvailable || string.IsNullOrEmpty(productId)) return null;
        return products.TryGetValue(productId, out var p) ? p : null;
    }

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
                item.Value<string>("priceText") ?? FormatPrice(amount, itemCurrency), itemCurrency);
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
