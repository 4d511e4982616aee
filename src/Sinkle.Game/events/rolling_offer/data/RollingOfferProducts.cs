using Newtonsoft.Json.Linq;
using Sinkle.Engine.Hosting;

namespace Sinkle.Game.Events.RollingOffer;

/// <summary>Whether a product id is one of the packaged catalogue's rolling-offer bundles (until the shop's catalogue answers it).</summary>
public static class RollingOfferProducts
{
    public static bool IsRollingOfferBundleId(string? productId)
    {
        if (string.IsNullOrEmpty(productId)) return false;
        var text = GameHost.Current?.Resources.ReadText("Store/products");
        if (string.IsNullOrWhiteSpace(text)) return false;
        try
        {
            return JObject.Parse(text)["rolling_offers"] is JArray ids && ids.Any(t => (t.Type == JTokenType.String ? t.Value<string>() : t["id"]?.Value<string>()) == productId);
        }
        catch (Newtonsoft.Json.JsonException) { return false; }
    }
}
