using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

namespace Sinkle.Game.Boosters;

/// <summary>The "in_level_booster_offer" document: when, where and for what the in-level offer sells one booster.</summary>
public sealed class InLevelBoosterOffer
{
    public string id = "in_level_booster_offer";
    public bool enable;
    public string name = "Magnet";
    public string info = "Attract Objects to Hole";
    public int trigger_level;
    /// <summary>Percent of the level's time that must have run; 0 or less: never.</summary>
    public int trigger_time = 70;
    public int appear_duration = 30;
    public int booster_duration = 10;
    /// <summary>Price in coins; 0 or less: no coin purchase.</summary>
    public int coins = 900;
    public bool rv;
    public bool regular_level = true;
    public bool hard_level = true;
    public bool super_hard_level = true;

    [JsonIgnore] public BoosterType boosterType = BoosterType.HoleSize;

    /// <summary>The document named its booster; one that does not offers the magnet.</summary>
    [JsonIgnore] public bool boosterTypeGiven;

    [JsonProperty("boosterType"), JsonConverter(typeof(StringEnumConverter))]
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0051", Justification = "read and written by the serializer")]
    private BoosterType BoosterTypeJson
    {
        get => boosterType;
        set
        {
            // a number no booster has would sell nothing: it counts as not named
            if (!Enum.IsDefined(value)) return;
            boosterType = value;
            boosterTypeGiven = true;
        }
    }
}
