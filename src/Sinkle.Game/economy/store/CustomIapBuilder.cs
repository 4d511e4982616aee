using Newtonsoft.Json;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Hosting;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelData;

namespace Sinkle.Game.Economy;

/// <summary>The packaged custom packs, one JSON text per pack under "custom_iap".</summary>
public static class CustomIapBuilder
{
    public const string Folder = "custom_iap";
    public const string ApplicationId = "com.tamblo.sinkle";
    private const string Tag = "CustomIap";

    /// <summary>Every packaged pack by product id; unreadable texts are skipped with an error, the first of two equal ids wins.</summary>
    public static Dictionary<string, CustomIapData> ReadAllCustomIapData()
    {
        var result = new Dictionary<string, CustomIapData>(StringComparer.Ordinal);
        var resources = GameHost.Current?.Resources;
        if (resources == null) return result;
        foreach (var name in resources.List(Folder))
        {
            var text = resources.ReadText(Folder + "/" + name);
            var pack = LevelDocumentJson.TryRead<CustomIapData>(text, out var error);
            if (pack == null)
            {
                if (!string.IsNullOrWhiteSpace(text) && text.Trim() != "null") Log.Error(Tag, "Failed to parse JSON from file: " + name + "\n" + error);
                continue;
            }
            if (string.IsNullOrEmpty(pack.productId)) continue;
            if (!result.TryAdd(pack.productId, pack))
                Log.Warning(Tag, "Duplicate productId found: " + pack.productId + " in file " + name + ". Skipped.");
        }
        return result;
    }

    public static string GetCustomIapProductId(CustomIapDataType type) => ApplicationId + "." + type.ToString().ToLowerInvariant();

    /// <summary>The packaged pack of a type, or null (logged) when it is missing.</summary>
    public static CustomIapData? GetIapData(CustomIapDataType type)
    {
        var path = Folder + "/" + ApplicationId + "." + type;
        var pack = LevelDocumentJson.TryRead<CustomIapData>(GameHost.Current?.Resources.ReadText(path), out _);
        if (pack == null) Log.Error(Tag, "IAP config not found in Resources: " + path);
        return pack;
    }

    /// <summary>How a pack file is written: indented, without nulls, default values and empty values.</summary>
    public static JsonSerializerSettings GetSaveSettings() => new()
    {
        Formatting = Formatting.Indented,
        NullValueHandling = NullValueHandling.Ignore,
        DefaultValueHandling = DefaultValueHandling.Ignore,
        ContractResolver = new IgnoreEmptyValuesResolver(),
    };

    /// <summary>Packs are written by the authoring tools only.</summary>
    public static void SaveIapData(CustomIapDataType type, CustomIapData data) =>
        Log.Error(Tag, $"Saving the {type} pack ('{data?.productId}') is only possible while authoring.");
}

/// <summary>An authoring entry: a packaged pack and its type.</summary>
public sealed class CustomIap
{
    public CustomIapDataType customIapDataType;
    public CustomIapData? customIapData;

    /// <summary>Reads this entry's pack from the packaged resources.</summary>
    public void GetIapData() => customIapData = CustomIapBuilder.GetIapData(customIapDataType);
}

/// <summary>The authoring component over the packaged packs: one entry per pack type, loaded and saved together.</summary>
public sealed class CustomIapBuilderHandler : Sinkle.Engine.Objects.Component
{
    public List<CustomIap> customIaps = new();

    /// <summary>Adds an entry for every type that has none, then reads each entry's pack.</summary>
    public void LoadCustomIaps()
    {
        EnsureAllIapTypesExist();
        foreach (var iap in customIaps) iap.GetIapData();
    }

    public void SaveCustomIaps()
    {
        foreach (var iap in customIaps)
            if (iap.customIapData != null) CustomIapBuilder.SaveIapData(iap.customIapDataType, iap.customIapData);
    }

    public void EnsureAllIapTypesExist()
    {
        foreach (var type in Enum.GetValues<CustomIapDataType>())
            if (!customIaps.Any(c => c.customIapDataType == type)) customIaps.Add(new CustomIap { customIapDataType = type });
    }
}
