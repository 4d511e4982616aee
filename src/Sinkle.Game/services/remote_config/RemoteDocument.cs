using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Services;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelData;

namespace Sinkle.Game.Services;

/// <summary>Where a loaded feature document came from.</summary>
public enum RemoteDocumentSource { None, Saved, Packaged }

/// <summary>
/// The lines a feature's document writes, in its own words; <see cref="For"/> gives the common wording for a feature
/// name ("No Ads" gives "Remote No Ads JSON was empty."), and a feature changes the lines it words otherwise.
/// </summary>
public sealed record RemoteDocumentTexts
{
    public static RemoteDocumentTexts For(string name) => new()
    {
        Empty = $"Remote {name} JSON was empty.",
        ParseFailed = $"Failed to parse remote {name} JSON.",
        Invalid = $"Remote {name} data failed validation. Discarding.",
        SavedTo = $"Remote {name} saved to: ",
        SaveFailed = $"Failed to save remote {name}: ",
        SavedEmpty = $"⚠️ Saved {name} is empty. falling back to resources",
    };

    /// <summary>Warning: the answer holds no text under the key.</summary>
    public string Empty { get; init; } = "Remote JSON was empty.";
    /// <summary>Error after the parse's own line ("Parsed result is null." or "JSON parse error: " and the message).</summary>
    public string ParseFailed { get; init; } = "Failed to parse remote JSON.";
    /// <summary>A parsed remote record that fails the feature's check, after the check's own line.</summary>
    public string Invalid { get; init; } = "Remote data failed validation. Discarding.";
    /// <summary>The level of the check's two lines: a warning, or an error for a feature that counts it as a failed parse.</summary>
    public int InvalidType { get; init; } = LogTypes.Warning;
    /// <summary>Information, followed by the saved file's path.</summary>
    public string SavedTo { get; init; } = "Remote saved to: ";
    /// <summary>Error, followed by the failure's message.</summary>
    public string SaveFailed { get; init; } = "Failed to save remote: ";
    /// <summary>Information written before the saved copy is read (when a saved id is stored), or null.</summary>
    public string? Loading { get; init; }
    /// <summary>Information: the saved file reads as nothing.</summary>
    public string SavedEmpty { get; init; } = "⚠️ Saved document is empty. falling back to resources";
    /// <summary>Error, followed by the failure's message: the saved file cannot be read or parsed.</summary>
    public string SavedReadError { get; init; } = "Error reading saved settings: ";
}

/// <summary>
/// The one way every remote feature document is received, saved and loaded back. Received: read from the
/// answer under the feature's key, parsed, checked, written as "{id}.json" in the data folder (atomically, the
/// id through the safe file-name check), the id kept under the feature's preference and the key added to the
/// fetch-once set where the feature says so. Loaded: the saved file named by that preference, else the packaged
/// "{folder}{key}", else nothing (the feature keeps its built-in record). A document that fails any step
/// leaves the saved copy and the preference as they were.
/// </summary>
public sealed class RemoteDocument<T> where T : class
{
    public RemoteDocument(string key, string savedIdPreference, string? fallbackFolder, Func<T, string?> idOf)
    {
        Key = key;
        SavedIdPreference = savedIdPreference;
        FallbackFolder = fallbackFolder;
        IdOf = idOf;
    }

    /// <summary>The remote-configuration key, also the packaged fallback's name.</summary>
    public string Key { get; }
    public string SavedIdPreference { get; }
    /// <summary>The packaged folder ("GameSettings/"); null for a feature without a packaged copy.</summary>
    public string? FallbackFolder { get; }
    public Func<T, string?> IdOf { get; }

    /// <summary>Why a parsed record must not be used (remote, saved or packaged alike), or null; "" refuses it without a line of its own.</summary>
    public Func<T, string?>? Problem { get; init; }
    /// <summary>What a saved copy must have on top of that (for example non-empty tables), or null.</summary>
    public Func<T, string?>? SavedProblem { get; init; }
    /// <summary>The text saved in place of the one received, for a feature that re-writes its parsed record.</summary>
    public Func<T, string>? Rewrite { get; init; }
    /// <summary>The key joins the fetch-once set once saved, so a running event is not replaced.</summary>
    public bool FetchOnce { get; init; } = true;
    public string LogTag { get; init; } = "RemoteConfig";
    /// <summary>The feature's log switch: with it off the document writes nothing, errors included.</summary>
    public Func<bool> Debug { get; init; } = () => BuildSettings.ShowRemoteConfigDebug;
    /// <summary>The feature's own logger (its tag and switches), used in place of <see cref="LogTag"/> and <see cref="Debug"/>.</summary>
    public Action<string, int>? Logger { get; init; }
    /// <summary>The feature's lines.</summary>
    public RemoteDocumentTexts Texts { get; init; } = new();

    /// <summary>The record saved by the last successful <see cref="Receive"/>.</summary>
    public T? LastReceived { get; private set; }

    private void Write(string message, int type = LogTypes.Info)
    {
        if (Logger != null) Logger(message, type);
        else if (Debug()) Log.Write(LogTypes.ToLevel(type), LogTag, message);
    }

    /// <summary>Receives the feature's document from an answer; true once it is saved (the caller then reloads).</summary>
    public bool Receive(RemoteConfigFetchResponse? response)
    {
        LastReceived = null;
        if (RemoteConfigManager.Instance == null)
        {
            Write("RemoteConfigManager.Instance is null.", LogTypes.Warning);
            return false;
        }
        var text = RemoteConfigManager.GetRemoteJson(response, Key);
        if (string.IsNullOrWhiteSpace(text))
        {
            Write(Texts.Empty, LogTypes.Warning);
            return false;
        }
        var record = Read(text, out var error);
        if (record == null)
        {
            Write(error.Length == 0 ? "Parsed result is null." : "JSON parse error: " + error, LogTypes.Error);
            Write(Texts.ParseFailed, LogTypes.Error);
            return false;
        }
        if (ProblemOf(record) is { } problem)
        {
            if (problem.Length > 0) Write(problem, Texts.InvalidType);
            Write(Texts.Invalid, Texts.InvalidType);
            return false;
        }
        try
        {
            var id = IdOf(record);
            if (DocumentFile.NameFor(id) is not { } fileName)
            {
                Write(Texts.SaveFailed + $"id '{id}' is not a plain file name", LogTypes.Error);
                return false;
            }
            var host = GameHost.Require();
            host.Data.WriteText(fileName, Rewrite?.Invoke(record) ?? text);
            host.Prefs.SetString(SavedIdPreference, id!);
            host.Prefs.Save();
            if (FetchOnce) RemoteConfigManager.Instance?.FetchOnceControlKeys.Add(Key);
            Write(Texts.SavedTo + host.Data.PathOf(fileName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Newtonsoft.Json.JsonException)
        {
            Write(Texts.SaveFailed + e.Message, LogTypes.Error);
            return false;
        }
        LastReceived = record;
        return true;
    }

    /// <summary>The saved copy, else the packaged one, else null; <paramref name="source"/> says which.</summary>
    public T? Load(out RemoteDocumentSource source)
    {
        source = RemoteDocumentSource.None;
        var saved = LoadSaved();
        if (saved != null)
        {
            source = RemoteDocumentSource.Saved;
            return saved;
        }
        var packaged = LoadPackaged();
        if (packaged != null) source = RemoteDocumentSource.Packaged;
        return packaged;
    }

    private T? LoadSaved()
    {
        var host = GameHost.Require();
        if (!host.Prefs.HasKey(SavedIdPreference))
        {
            Write($"No saved {Key} id in the preference store; using the fallback.");
            return null;
        }
        if (Texts.Loading != null) Write(Texts.Loading);
        var id = host.Prefs.GetString(SavedIdPreference);
        if (DocumentFile.NameFor(id) is not { } fileName)
        {
            Write($"Saved {Key} id '{id}' is not a safe file name; using the fallback.", LogTypes.Error);
            return null;
        }
        string? text;
        try
        {
            if (!host.Data.Exists(fileName))
            {
                Write("Saved file not found at: " + host.Data.PathOf(fileName), LogTypes.Warning);
                return null;
            }
            text = host.Data.ReadText(fileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Write(Texts.SavedReadError + e.Message, LogTypes.Error);
            return null;
        }
        var record = Read(text, out var error);
        if (record == null)
        {
            if (error.Length == 0 || string.IsNullOrWhiteSpace(text)) Write(Texts.SavedEmpty);
            else Write(Texts.SavedReadError + error, LogTypes.Error);
            return null;
        }
        if ((ProblemOf(record) ?? SavedProblem?.Invoke(record)) is { } problem)
        {
            if (problem.Length > 0) Write(problem);
            return null;
        }
        Write("Loaded from saved file: " + host.Data.PathOf(fileName));
        return record;
    }

    private T? LoadPackaged()
    {
        if (FallbackFolder == null) return null;
        var path = FallbackFolder + Key;
        var text = GameHost.Require().Resources.ReadText(path);
        if (string.IsNullOrWhiteSpace(text))
        {
            Write("Fallback JSON not found at Resources/" + path + ".json", LogTypes.Warning);
            return null;
        }
        var record = Read(text, out var error);
        string? problem = record == null ? (error.Length == 0 ? "Parsed result is null." : "JSON parse error: " + error) : ProblemOf(record);
        if (problem != null)
        {
            Write("Fallback JSON at Resources/" + path + ".json is not used: " + (problem.Length > 0 ? problem : "it fails its check"), LogTypes.Error);
            return null;
        }
        Write("Loaded fallback from Resources: " + path);
        return record;
    }

    /// <summary>The record of a text, or null with the parse error ("" for a text that reads as nothing, such as "null").</summary>
    private static T? Read(string? text, out string error)
    {
        var record = LevelDocumentJson.TryRead<T>(text, out error);
        if (record == null && error.Length > 0 && ReadsAsNothing(text)) error = "";
        return record;
    }

    private static bool ReadsAsNothing(string? text)
    {
        try { return text != null && Newtonsoft.Json.Linq.JToken.Parse(text).Type == Newtonsoft.Json.Linq.JTokenType.Null; }
        catch (Newtonsoft.Json.JsonException) { return false; }
    }

    /// <summary>Why the feature's check refuses the record, or null; a check that throws refuses it.</summary>
    private string? ProblemOf(T record)
    {
        try { return Problem?.Invoke(record); }
        catch (Exception e) { return LevelDocumentJson.Describe(e); }
    }
}
