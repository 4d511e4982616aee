// the document's own record names
#pragma warning disable CS8981
using Newtonsoft.Json;
using Sinkle.Game.LevelData;

namespace Sinkle.Game.Economy;

/// <summary>The "revive_rv" document: whether and how often a failed level may be revived for a rewarded video.</summary>
public sealed class GameRevive
{
    public string id = GameReviveManager.GameeReviveFallBackId;
    public bool enable;
    public string button_text = "Watch Ad";
    public int max_per_attempt = 1;
    public int seconds = 15;
    public bool rv_bomb;
    public int rv_revive_price_jump;
    /// <summary>Per-difficulty overrides; left out of the JSON when empty.</summary>
    [JsonProperty(DefaultValueHandling = DefaultValueHandling.Ignore)]
    public List<revive_appearance_attempt>? attempt_rule = new();

    public bool ShouldSerializeattempt_rule() => attempt_rule is { Count: > 0 };
}

/// <summary>One difficulty's override of the video revive's offer rules.</summary>
public sealed class revive_appearance_attempt
{
    public LevelDifficulty d;
    public int attempt;
    public int max_per_attempt;
    public int rv_revive_price_jump;
}
