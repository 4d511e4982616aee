using Sinkle.Engine.Hosting;
using Sinkle.Engine.Storage;

namespace Sinkle.Game.Events.DailyChallenge;

/// <summary>
/// One progress file in the "DailyChallenge" folder. A file that cannot be read back is set aside (renamed)
/// before anything is written over it, so a damaged week or day is never lost silently.
/// </summary>
internal static class ProgressFile
{
    public const string Folder = "DailyChallenge";

    public static string PathOf(string fileName) => GameHost.Require().Data.PathOf(fileName, Folder);

    /// <summary>The record, or null for a missing, blank or unreadable file; an unreadable one is set aside.</summary>
    public static T? Load<T>(string fileName, string missing, Action<Exception> failed) where T : class
    {
        var path = PathOf(fileName);
        if (!File.Exists(path))
        {
            DailyChallengeLogger.Log(missing + path);
            return null;
        }
        try
        {
            var text = File.ReadAllText(path);
            if (string.IsNullOrWhiteSpace(text))
            {
                DailyChallengeLogger.Warning("Saved file is empty: " + path);
                SetAside(path);
                return null;
            }
            var record = DailyChallengeJsonSettings.Read<T>(text);
            if (record == null)
            {
                DailyChallengeLogger.Warning("Deserialization returned null (corrupt/incompatible data?): " + path);
                SetAside(path);
            }
            return record;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Newtonsoft.Json.JsonException or ArgumentException)
        {
            failed(e);
            if (e is Newtonsoft.Json.JsonException or ArgumentException) SetAside(path);
            return null;
        }
    }

    private static void SetAside(string path)
    {
        var aside = AtomicFile.KeepAside(path, DailyChallengeLogger.Tag);
        if (aside != null) DailyChallengeLogger.Warning("The unreadable progress file was kept aside as " + Path.GetFileName(aside));
    }

    /// <summary>Writes the record; false (logged by the caller) on a failure.</summary>
    public static void Save(string fileName, object record) => AtomicFile.WriteAllText(PathOf(fileName), DailyChallengeJsonSettings.Write(record));

    public static void Delete(string fileName, string deleted, string none, string failed)
    {
        string path = "";
        try
        {
            path = PathOf(fileName);
            if (File.Exists(path))
            {
                File.Delete(path);
                DailyChallengeLogger.Log(deleted + path);
            }
            else DailyChallengeLogger.Log(none + path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DailyChallengeLogger.Error(failed + e.Message);
        }
    }
}
