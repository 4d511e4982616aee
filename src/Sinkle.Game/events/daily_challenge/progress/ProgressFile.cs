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
    public static T? Load<T>(string fileName, string missing, Action<Exception> failed) where T : class =>
        Load<T>(fileName, missing, failed, out _);

    /// <summary>As <see cref="Load{T}(string, string, Action{Exception})"/>; <paramref name="damaged"/> tells a file set aside from a missing one.</summary>
    public static T? Load<T>(string fileName, string missing, Action<Exception> failed, out bool damaged) where T : class
    {
        damaged = false;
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
                damaged = true;
                SetAside(path);
                return null;
            }
            var record = DailyChallengeJsonSettings.Read<T>(text);
            if (record == null)
            {
                DailyChallengeLogger.Warning("Deserialization returned null (corrupt/incompatible data?): " + path);
                damaged = true;
                SetAside(path);
            }
            return record;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Newtonsoft.Json.JsonException or ArgumentException
            or OverflowException or InvalidCastException or FormatException)
        {
            failed(e);
            // a file out of reach now may be whole: only one that read and made no record is set aside
            damaged = e is not (IOException or UnauthorizedAccessException);
            if (damaged) SetAside(path);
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
