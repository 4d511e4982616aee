using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Hosting;

namespace Sinkle.Game.LevelPlay;

/// <summary>
/// The game's content layer: models registered by key (built from the packaged catalogues) and loaded
/// asynchronously into handles that their loader releases when its scene ends. A key that was never
/// registered loads to a failed handle with a warning, so a level goes on without that model.
/// </summary>
public static class LevelContent
{
    private const string Tag = "LevelContent";
    private static readonly Dictionary<string, Func<Task<ModelAsset?>>> Loaders = new(StringComparer.Ordinal);
    private static int liveHandles;
    private static int handlesMade;

    static LevelContent() => GameHost.RegisterStaticReset(Reset);

    /// <summary>Handles obtained and not yet released.</summary>
    public static int LiveHandles => liveHandles;
    /// <summary>Handles obtained since the last reset.</summary>
    public static int HandlesMade => handlesMade;

    public static void Register(string key, Func<ModelAsset?> build) =>
        RegisterAsync(key, () => Task.FromResult(build()));

    /// <summary>A key whose model comes from an asynchronous source (tests use slow and failing ones).</summary>
    public static void RegisterAsync(string key, Func<Task<ModelAsset?>> load)
    {
        lock (Loaders) Loaders[key] = load;
    }

    public static bool Exists(string? key)
    {
        if (string.IsNullOrEmpty(key)) return false;
        lock (Loaders) return Loaders.ContainsKey(key);
    }

    /// <summary>Loads a model; it finishes on a later frame. Throws only when the model's own builder throws.</summary>
    public static async Task<AssetHandle> LoadAsync(string key)
    {
        Func<Task<ModelAsset?>>? load;
        lock (Loaders) Loaders.TryGetValue(key, out load);
        // a load never finishes in the frame that asked for it, as with a real asset system, and it always
        // finishes on the main thread, whoever asked
        await NextPump();
        if (load == null)
        {
            Log.Warning(Tag, $"No model under the key '{key}'; skipped.");
            return Made(new AssetHandle(key, AssetStatus.Failed, null));
        }
        var model = await load();
        if (model == null) Log.Warning(Tag, $"The model '{key}' did not build; skipped.");
        return Made(new AssetHandle(key, model != null ? AssetStatus.Succeeded : AssetStatus.Failed, model));
    }

    private static Task NextPump()
    {
        var host = GameHost.Current;
        if (host == null) return Task.CompletedTask;
        var done = new TaskCompletionSource();
        host.Context.Post(static state => ((TaskCompletionSource)state!).SetResult(), done);
        return done.Task;
    }

    private static AssetHandle Made(AssetHandle h)
    {
        Interlocked.Increment(ref liveHandles);
        Interlocked.Increment(ref handlesMade);
        return h;
    }

    internal static void OnReleased() => Interlocked.Decrement(ref liveHandles);

    public static void Reset()
    {
        lock (Loaders) Loaders.Clear();
        liveHandles = 0;
        handlesMade = 0;
    }
}
