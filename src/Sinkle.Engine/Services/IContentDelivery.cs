using Sinkle.Engine.Objects;

namespace Sinkle.Engine.Services;

public enum ContentStatus { None, Succeeded, Failed }

/// <summary>
/// One operation of the content delivery (a load, a size query, a download, a catalogue check). It ends on
/// a later frame, on the main thread; whoever took it releases it once, done or not (a late result of a
/// released handle is dropped).
/// </summary>
public sealed class ContentHandle<T>
{
    private readonly TaskCompletionSource<ContentHandle<T>> done = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly Action<ContentHandle<T>>? onRelease;

    internal ContentHandle(string description, Action<ContentHandle<T>>? onRelease)
    {
        Description = description;
        this.onRelease = onRelease;
    }

    /// <summary>What the operation does, for logs.</summary>
    public string Description { get; }
    public bool IsDone { get; private set; }
    public ContentStatus Status { get; private set; }
    public T? Result { get; private set; }
    /// <summary>Why a failed operation failed.</summary>
    public Exception? OperationException { get; private set; }
    /// <summary>The completed fraction, 0 to 1 (a download's bytes; other operations jump to 1 at their end).</summary>
    public float PercentComplete { get; internal set; }
    public bool IsReleased { get; private set; }

    /// <summary>Not yet released.</summary>
    public bool IsValid() => !IsReleased;

    /// <summary>Completes with the handle once the operation has ended (never faults).</summary>
    public Task<ContentHandle<T>> Task => done.Task;

    public event Action<ContentHandle<T>>? Completed;

    public void Release()
    {
        if (IsReleased) return;
        IsReleased = true;
        onRelease?.Invoke(this);
    }

    internal void Succeed(T result) => Finish(ContentStatus.Succeeded, result, null);

    internal void Fail(string message) => Finish(ContentStatus.Failed, default, new ContentDeliveryException(message));

    private void Finish(ContentStatus status, T? result, Exception? error)
    {
        if (IsDone) return;
        IsDone = true;
        // a released handle's result is dropped, but whoever awaits it still hears that it ended
        Status = status;
        Result = IsReleased ? default : result;
        OperationException = error;
        if (status == ContentStatus.Succeeded) PercentComplete = 1f;
        Completed?.Invoke(this);
        done.TrySetResult(this);
    }
}

public sealed class ContentDeliveryException(string message) : Exception(message);

/// <summary>Where a key's content is: its entry and its group.</summary>
public sealed record ContentLocation(string Key, string Group, IReadOnlyList<string> Labels);

/// <summary>A loaded entry: a template built in code, named by the entry.</summary>
public sealed class ContentAsset
{
    public ContentAsset(string key, string group, string template)
    {
        Key = key;
        Group = group;
        Template = template;
    }

    public string Key { get; }
    public string Group { get; }
    /// <summary>The name of the <see cref="Templates"/> factory that builds it.</summary>
    public string Template { get; }

    /// <summary>Builds one copy under <paramref name="parent"/>; null (logged) when the game has no such template.</summary>
    public SceneObject? Instantiate(SceneObject? parent = null) => Templates.Instantiate(Template, parent);
}

/// <summary>
/// The content-delivery system: a catalogue of keys in downloadable groups, a download cache, loads by key
/// with handles, download sizes and downloads of a set of keys, location lookups by labels and keys, and
/// catalogue checks and updates against a content server.
/// </summary>
public interface IContentDelivery
{
    /// <summary>The version of the catalogue in use.</summary>
    int CatalogueVersion { get; }

    /// <summary>Whether the catalogue in use has an entry under the key.</summary>
    bool IsValidKey(string? key);

    /// <summary>Loads the entry under the key; fails when the key is unknown or its groups are not in the cache.</summary>
    ContentHandle<ContentAsset> LoadAsset(string key);

    /// <summary>Bytes still to download for the keys or labels and their dependencies (0 when all are cached).</summary>
    ContentHandle<long> GetDownloadSize(IReadOnlyList<string> keys);

    /// <summary>The same answer at once, for callers that cannot wait a frame; null when a key is unknown.</summary>
    long? DownloadSizeNow(IReadOnlyList<string> keys);

    /// <summary>Downloads every group the keys need into the cache; its completed fraction counts bytes.</summary>
    ContentHandle<bool> DownloadDependencies(IReadOnlyList<string> keys);

    /// <summary>The entries that carry every one of <paramref name="keysOrLabels"/> (or, when not <paramref name="intersection"/>, any of them).</summary>
    ContentHandle<IReadOnlyList<ContentLocation>> LoadLocations(IReadOnlyList<string> keysOrLabels, bool intersection);

    /// <summary>The catalogues with a newer version on the server.</summary>
    ContentHandle<IReadOnlyList<string>> CheckForCatalogUpdates();

    /// <summary>Fetches the named catalogues; the new one is used from the first moment no operation runs.</summary>
    ContentHandle<bool> UpdateCatalogs(IReadOnlyList<string> catalogues);

    /// <summary>Releases every open load (the objects already built stay).</summary>
    void UnloadAll();

    /// <summary>Empties the download cache; false when it could not (a download runs, or a file would not go).</summary>
    bool ClearCache();

    /// <summary>The cache folders that exist.</summary>
    IReadOnlyList<string> CacheFolders { get; }

    /// <summary>Handles taken and not yet released.</summary>
    int OpenHandles { get; }
}
