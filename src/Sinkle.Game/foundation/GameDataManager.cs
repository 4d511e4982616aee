using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Storage;

namespace Sinkle.Game.Foundation;

/// <summary>
/// Owns the live <see cref="GameInformation"/> for the whole process. Other code changes its fields and calls
/// <see cref="SaveData"/>; nothing is saved on its own.
/// </summary>
public sealed class GameDataManager : Component
{
    private const string LogTag = "GameData";
    private static readonly InstanceSlot<GameDataManager> Slot = new();

    /// <summary>The live record; before waking it is the initial record configured for a player with no file.</summary>
    public GameInformation gameInformation = new();

    /// <summary>More levels than any player passes; also keeps the current level number (count + 1) from overflowing.</summary>
    public const int MaxLevelCount = 1_000_000;

    /// <summary>The lasting manager; one is found in the scene or made when none has woken yet.</summary>
    public static GameDataManager Instance => Slot.FindOrMake(nameof(GameDataManager));

    public static bool HasInstance => Slot.Live != null;

    internal static JsonSerializerSettings WriteSettings() => new()
    {
        Formatting = Formatting.None,
        Culture = CultureInfo.InvariantCulture,
        DefaultValueHandling = DefaultValueHandling.Include,
        NullValueHandling = NullValueHandling.Include,
    };

    protected override void Awake()
    {
        if (Slot.WakeLasting(this)) GetData();
    }

    protected override void OnDestroy() => Slot.Release(this);

    public int GetCurrentLevelNumber() => gameInformation.levelCount + 1;

    /// <summary>Writes the live record; false (logged) when the disk refused, and the old file stays whole.</summary>
    public bool SaveData()
    {
        var text = JsonConvert.SerializeObject(gameInformation, WriteSettings());
        try
        {
            DataSaveManager.SaveData(text);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(LogTag, $"Could not save the game state: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Loads the file into the live record. A file that does not read, is empty, holds an impossible level count,
    /// is missing beside a backup or is blocked by a folder is kept aside and the backup restored.
    /// </summary>
    public void GetData()
    {
        if (DataSaveManager.IsBlockedByFolder)
        {
            Recover("a folder stands where the file should be");
            return;
        }
        string? text;
        try { text = DataSaveManager.GetData(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or System.Security.Cryptography.CryptographicException or System.Text.DecoderFallbackException)
        {
            Recover($"{e.GetType().Name}: {e.Message}");
            return;
        }
        if (text == null)
        {
            // first launch, unless a backup says otherwise
            if (DataSaveManager.HasBackup) Recover("the file is missing");
            return;
        }
        if (string.IsNullOrWhiteSpace(text))
        {
            Recover("the file is empty");
            return;
        }
        var parsed = Parse(text, out var why);
        if (parsed == null)
        {
            Recover(why);
            return;
        }
        gameInformation = parsed;
    }

    public void DeleteData()
    {
        gameInformation = new GameInformation();
        DataSaveManager.DeleteData();
    }

    internal static GameInformation? Parse(string text, out string why)
    {
        why = "";
        try
        {
            // every record the game writes names its level; one without it is damaged, not a new game
            if (JToken.Parse(text) is JObject o && o["levelCount"] is null or JValue { Type: JTokenType.Null })
            {
                why = "the record holds no level count";
                return null;
            }
            var info = JsonConvert.DeserializeObject<GameInformation>(text, JsonText.Reading());
            if (info == null)
            {
                why = "the file holds no record";
                return null;
            }
            if (info.levelCount < 0 || info.levelCount > MaxLevelCount)
            {
                why = string.Create(CultureInfo.InvariantCulture, $"level count {info.levelCount} is outside 0 to {MaxLevelCount}");
                return null;
            }
            info.gameInteractionInfo ??= new GameInteractionInfo();
            info.playerBoosterInfos ??= new List<PlayerBoosterInfo>();
            return info;
        }
        catch (Exception e)
        {
            // whatever the reader trips over, the record is unreadable
            why = e.GetType().Name + ": " + e.Message;
            return null;
        }
    }

    private void Recover(string why)
    {
        var aside = DataSaveManager.KeepAside();
        Log.Error(LogTag, $"Game state file did not read ({why}){(aside != null ? "; kept aside as " + aside : "")}.");
        var backup = DataSaveManager.GetBackupData();
        var restored = string.IsNullOrWhiteSpace(backup) ? null : Parse(backup, out _);
        if (restored == null)
        {
            Log.Error(LogTag, "No readable backup of the game state; going on with the initial record.");
            return;
        }
        gameInformation = restored;
        Log.Warning(LogTag, $"Game state restored from its backup (level {GetCurrentLevelNumber()}).");
        SaveData();
    }
}
