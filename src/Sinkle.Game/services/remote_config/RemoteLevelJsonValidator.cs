using Sinkle.Engine.Objects;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelData;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Services;

/// <summary>
/// The check a level document passes before the loader uses it: it decodes, its goal type is known, a goal
/// level asks only for items that exist in the game and in the level in sufficient number, a point level asks
/// for a positive total. A passing document is handed back decoded; anything undecodable is simply invalid.
/// </summary>
public sealed class RemoteLevelJsonValidator : Component, ILevelDocumentValidator
{
    private const string LogTag = "Validator";

    public CollectablesSo? collectablesSo;
    public LevelInfo? lastValidatedLevel { get; private set; }

    private static readonly InstanceSlot<RemoteLevelJsonValidator> Slot = new();

    /// <summary>The last copy to wake.</summary>
    public static RemoteLevelJsonValidator? Instance => Slot.Live;

    private static void LogDebug(string message) => RemoteConfigLog.Write(LogTag, message, LogTypes.Error);

    protected override void Awake()
    {
        Slot.Claim(this);
        collectablesSo ??= CollectablesSo.Load();
        LevelDataSeams.Validator = this;
    }

    protected override void OnDestroy()
    {
        if (!Slot.Holds(this)) return;
        Slot.Release(this);
        if (LevelDataSeams.Validator == this) LevelDataSeams.Validator = null;
    }

    public bool isValidLevelJson(string json)
    {
        lastValidatedLevel = null;
        if (string.IsNullOrEmpty(json))
        {
            LogDebug("JSON data is empty.");
            return false;
        }
        LevelInfo? level;
        try
        {
            var wrapper = LevelInfoMixedWrapper.Parse(json);
            if (wrapper == null)
            {
                LogDebug("JSON could not be deserialized into LevelInfoMixedWrapper.");
                return false;
            }
            level = wrapper.ConvertToLevelInfo();
            if (level == null)
            {
                LogDebug("wrapper.ConvertToLevelInfo() returned null.");
                return false;
            }
            if (!CheckValidLevel(level)) return false;
        }
        catch (Exception e)
        {
            // a broken Base64, GZip or record is an invalid document, never a crash of the load
            LogDebug("The level document does not decode: " + LevelDocumentJson.Describe(e));
            return false;
        }
        lastValidatedLevel = level;
        return true;
    }

    public bool CheckValidLevel(LevelInfo level)
    {
        var id = level.id;
        if (!Enum.IsDefined(level.goalType))
        {
            LogDebug($"[Level {id}] Invalid goal type: {(int)level.goalType}");
            return false;
        }
        if (level.goalType == GoalType.GoalBased && (level.goalInfos is not { Count: > 0 } || GetTotalGoalAmount(level) <= 0))
        {
            LogDebug("[Level " + id + "] GoalBased level has no goals defined.");
            return false;
        }
        if (level.cisd is not { Count: > 0 })
        {
            LogDebug("[Level " + id + "] No collectable items defined in level.");
            return false;
        }
        var available = new Dictionary<int, int>();
        foreach (var record in level.cisd)
        {
            if (!CollectableItemInfo.TryDeserializeFromString(record, out var item, out var error) || item == null)
            {
                LogDebug($"[Level {id}] A collectable record does not decode: {error}");
                return false;
            }
            if (!ItemPresentInGame(item.id))
            {
                LogDebug($"[Level {id}] Item ID {item.id} is not present in game.");
                return false;
            }
            available[item.id] = available.GetValueOrDefault(item.id) + 1;
        }
        if (level.goalType == GoalType.PointBased)
        {
            if (level.pointAmount > 0) return true;
            LogDebug("[Level " + id + "] Point-based level must have pointAmount > 0.");
            return false;
        }
        foreach (var goal in level.goalInfos)
        {
            if (!ItemPresentInGame(goal.id))
            {
                LogDebug($"[Level {id}] Goal item ID {goal.id} is not present in game.");
                return false;
            }
            if (!available.TryGetValue(goal.id, out int count))
            {
                LogDebug($"[Level {id}] Goal item ID {goal.id} is not present in level.");
                return false;
            }
            if (count < goal.amount)
            {
                LogDebug($"[Level {id}] Goal amount ({goal.amount}) exceeds available count ({count}) for item ID {goal.id}.");
                return false;
            }
        }
        return true;
    }

    /// <summary>Sum of the goal amounts, in 64 bits so that huge amounts cannot wrap to a "valid" total.</summary>
    public static long GetTotalGoalAmount(LevelInfo level) => level.goalInfos?.Sum(g => (long)g.amount) ?? 0;

    // without a catalogue no item can be said to exist
    private bool ItemPresentInGame(int id) => collectablesSo?.ItemPresentInGame(id) ?? false;
}
