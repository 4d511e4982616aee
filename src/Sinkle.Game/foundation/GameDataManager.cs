using System.Globalization;
using Newtonsoft.Json;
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

    /// <summary>Loads the file into the live record; a file that does not read is kept aside and the backup tried.</summary>
    public void GetData()
    {
        string? text;
        try { text = DataSaveManager.GetData(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or System.Security.Cryptography.CryptographicException or System.Text.DecoderFallbackException)
        {
            Recover($"{e.GetType().Name}: {e.Message}");
            return;
        }
        if (string.IsNullOrWhiteSpace(text)) return;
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
            var info = JsonConvert.DeserializeObject<GameInformation>(text, JsonText.Reading());
            if (info == null)
            {
                why = "the file holds no record";
                return null;
            }
            info.gameInteractionInfo ??= new GameInteractionInfo();
            info.playerBoosterInfos ??= new List<PlayerBoosterInfo>();
            return info;
        }
        catch (JsonException e)
        {
            why = e.Message;
            return null;
        }
    }

    private void Recover(string why)
    {
        var aside = DataSaveManager.KeepAside();
        Log.Error(LogTag, $"Game state file did not read ({why}); kept aside as {aside ?? "(not moved)"}.");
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
