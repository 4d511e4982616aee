using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Services;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelData;

namespace Sinkle.Game.Services;

/// <summary>Where a loaded feature document came from.</summary>
public enum RemoteDocumentSource { None, Saved, Packaged }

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

    /// <summary>Why a parsed record must not be used (remote, saved or packaged alike), or null.</summary>
    public Func<T, string?>? Problem { get; init; }
    /// <summary>What a saved copy must have on top of that (for example non-empty tables), or null.</summary>
    public Func<T, string?>? SavedProblem { get; init; }
    /// <summary>The text saved in place of the one received, for a feature that re-writes its parsed record.</summary>
    public Func<T, string>? Rewrite { get; init; }
    /// <summary>The key joins the fetch-once set once saved, so a running event is not replaced.</summary>
    public bool FetchOnce { get; init; } = true;
    public string LogTag { get; init; } = "RemoteConfig";
    /// <summary>The feature's log switch for information lines; warnings and errors are always written.</summary>
    public Func<bool> Debug { get; init; } = () => BuildSettings.ShowRemoteConfigDebug;

    /// <summary>The record saved by the last successful <see cref="Receive"/>.</summary>
    public T? LastReceived { get; private set; }

    private void Write(string message, int type = LogTypes.Info)
    {
        if (type != LogTypes.Info || Debug()) Log.Write(LogTypes.ToLevel(type), LogTag, message);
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
            Write($"Remote {Key} JSON was empty.", LogTypes.Warning);
            return false;
        }
        var record = Parse(text, "remote");
        if (record == null) return false;
        try
        {
            var id = IdOf(record);
            if (DocumentFile.NameFor(id) is not { } fileName)
            {
                Write($"Failed to save remote {Key}: id '{id}' is not a safe file name.", LogTypes.Error);
                return false;
            }
            var host = GameHost.Require();
            host.Data.WriteText(fileName, Rewrite?.Invoke(record) ?? text);
            host.Prefs.SetString(SavedIdPreference, id!);
            host.Prefs.Save();
            if (FetchOnce) RemoteConfigManager.Instance?.FetchOnceControlKeys.Add(Key);
            Write($"Remote {Key} saved to: " + host.Data.PathOf(fileName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Newtonsoft.Json.JsonException)
        {
            Write($"Failed to save remote {Key}: {e.Message}", LogTypes.Error);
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
            Write($"Error reading saved {Key}: " + e.Message, LogTypes.Error);
            return null;
        }
        var record = Parse(text, "saved");
        if (record == null) return null;
        if (SavedProblem?.Invoke(record) is { } problem)
        {
            Write($"Saved {Key} is not used ({problem}); falling back.");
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
        var record = Parse(text, "packaged");
        if (record != null) Write("Loaded fallback from Resources: " + path);
        return record;
    }

    /// <summary>The record of a text, or null (logged) when it does not parse, is empty or fails the feature's check.</summary>
    private T? Parse(string? text, string which)
    {
        var record = LevelDocumentJson.TryRead<T>(text, out var error);
        if (record == null)
        {
            Write($"The {which} {Key} document does not parse: {error}", LogTypes.Error);
            return null;
        }
        string? problem;
        try { problem = Problem?.Invoke(record); }
        catch (Exception e) { problem = LevelDocumentJson.Describe(e); }
        if (problem != null)
        {
            Write($"The {which} {Key} document is invalid ({problem}).", LogTypes.Error);
            return null;
        }
        return record;
    }
}
