/*
 * Serves content queries, loads and downloads from the active catalogue, and treats a group as
 * present when it is packaged or its bundle file exists. Operations that return a handle get it
 * from Open, which counts them in running; most are answered later through Answer, while downloads
 * wait in a list that Tick moves on. UpdateCatalogs saves a newer catalogue and leaves it in
 * pending, and the end of the last running operation makes it active. Code that adds an operation
 * must go through Open and complete its handle, or the counts and the swap go wrong.
 */
using Newtonsoft.Json.Linq;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Storage;

namespace Sinkle.Engine.Services;

/// <summary>
/// Content delivery from a catalogue packaged with the game, with a local folder standing for the content
/// server (its "catalog.json", when newer, is the update; "ContentServer" in the data folder unless set). Packaged groups are always there; the others are
/// downloaded into "ContentCache/&lt;group&gt;/&lt;hash&gt;.bundle" in the data folder (each written aside, then
/// renamed), so a changed hash means the group must be fetched again. An updated catalogue is kept as
/// "Content/catalog.json" in the data folder and is swapped in only while no operation runs.
/// </summary>
public sealed class ContentDeliveryStandIn : IContentDelivery
{
    private const string Tag = "ContentDelivery";
    public const string PackagedCatalogue = "Content/catalog";
    [DataFile]
    public const string CatalogueFile = "catalog.json";
    public const string CatalogueFolder = "Content";
    public const string CacheFolder = "ContentCache";
    public const string MainCatalogue = "main";
    /// <summary>The folder in the data folder that stands for the content server unless another is set.</summary>
    public const string ServerFolder = "ContentServer";

    private readonly ServiceCallbacks callbacks;
    private readonly ServiceSettings settings;
    private readonly Func<double> realNow;
    private readonly Func<bool> online;
    private readonly string serverFolder;
    private readonly string savedCatalogue;
    private readonly string cacheRoot;
    private readonly List<Download> downloads = new();
    /// <summary>
    /// Replaced only in SwapIfIdle once the constructor is done, so its version and keys hold still
    /// while an operation runs.
    /// </summary>
    private ContentCatalogue active;
    private ContentCatalogue? pending;
    /// <summary>
    /// Operations not yet completed; it decides when a catalogue may be swapped. openHandles counts
    /// something else, the handles not yet released, which may be long finished.
    /// </summary>
    private int running;
    private int openHandles;
    /// <summary>
    /// Maps each asset handle to its own Release, so UnloadAll can release handles without knowing
    /// their type.
    /// </summary>
    private readonly Dictionary<object, Action> openLoads = new();

    /// <summary>
    /// Total and Done are in bytes. Written is how many groups, from the front of Groups, have
    /// their bundle on disk, so the order of Groups must not change during the download.
    /// </summary>
    private sealed class Download
    {
        public required ContentHandle<bool> Handle;
        public required ContentCatalogue Catalogue;
        public required List<ContentGroup> Groups;
        public long Total;
        public double Done;
        public double LastTime;
        public double StartAt;
        public int Written;
    }

    public ContentDeliveryStandIn(ServiceCallbacks callbacks, ServiceSettings settings, Func<double> realNow, Func<bool> online,
        string? packagedCatalogueText, string serverFolder, string dataRoot)
    {
        this.callbacks = callbacks;
        this.settings = settings;
        this.realNow = realNow;
        this.online = online;
        this.serverFolder = serverFolder;
        savedCatalogue = Path.Combine(dataRoot, CatalogueFolder, CatalogueFile);
        cacheRoot = Path.Combine(Path.GetFullPath(dataRoot), CacheFolder);
        var packaged = ContentCatalogue.Parse(packagedCatalogueText, "the packaged catalogue");
        // Not fatal: the empty catalogue has version 0, so a saved catalogue of any version can
        // still take its place below.
        if (packaged == null) Log.Error(Tag, "No packaged content catalogue; no content can load.");
        active = packaged ?? ContentCatalogue.Empty;
        // a catalogue fetched in an earlier run wins over the packaged one unless it is older
        if (File.Exists(savedCatalogue))
        {
            ContentCatalogue? saved = null;
            try { saved = ContentCatalogue.Parse(File.ReadAllText(savedCatalogue), "the saved catalogue"); }
            catch (IOException e) { Log.Error(Tag, $"Could not read {savedCatalogue}: {e.Message}"); }
            // On equal versions the saved catalogue wins: saved 5 replaces packaged 5, but a game
            // shipped with 6 ignores a saved 5.
            if (saved != null && saved.Version >= active.Version) active = saved;
        }
        callbacks.AddTicker(Tick);
    }

    public int CatalogueVersion => active.Version;
    public int OpenHandles => openHandles;
    public string CacheRoot => cacheRoot;

    public IReadOnlyList<string> CacheFolders => Directory.Exists(cacheRoot) ? new[] { cacheRoot } : Array.Empty<string>();

    /// <summary>
    /// Keys only: a label is not a valid key here, though the size and download calls accept one.
    /// </summary>
    public bool IsValidKey(string? key) => !string.IsNullOrEmpty(key) && active.Entries.ContainsKey(key);

    /// <summary>Whether a group's content is on this device.</summary>
    public bool IsCached(ContentGroup group) => group.Packaged || File.Exists(BundlePath(group));

    /// <summary>
    /// The hash is the file name, so a group whose hash changes in a new catalogue stops counting
    /// as cached at once.
    /// </summary>
    private string BundlePath(ContentGroup g) => Path.Combine(cacheRoot, g.Name, g.Hash + ".bundle");

    private double Delay => settings.ContentDelivery == ServiceBehavior.Late ? settings.LateSeconds : 0;

    // ---- handles ----

    private ContentHandle<T> Open<T>(string what)
    {
        openHandles++;
        running++;
        // Runs on release and gives the handle's type-free entry back; for handles that are not
        // asset loads the Remove finds nothing.
        var h = new ContentHandle<T>(what, x => { openHandles--; openLoads.Remove(x); });
        h.Completed += _ => EndOperation();
        return h;
    }

    private void EndOperation()
    {
        running--;
        SwapIfIdle();
    }

    private void SwapIfIdle()
    {
        // Called as each operation ends. With two running, the first to end leaves 1 and nothing
        // happens; the second leaves 0 and the swap goes through.
        if (running > 0 || pending == null) return;
        active = pending;
        pending = null;
        Log.Info(Tag, $"Catalogue version {active.Version} in use.");
    }

    /// <summary>Answers on a later frame, as the behaviour setting says; an unavailable service never answers.</summary>
    private void Answer<T>(ContentHandle<T> h, Action<ContentHandle<T>> answer, double extraDelay = 0)
    {
        if (settings.ContentDelivery == ServiceBehavior.Unavailable) return;
        callbacks.Post(() =>
        {
            // Read when the answer falls due, while the delay was fixed at the call, so a setting
            // changed in between still decides the outcome.
            if (settings.ContentDelivery == ServiceBehavior.Fail) { h.Fail("the content delivery failed"); return; }
            try { answer(h); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // File errors become a failed handle, so the operation still ends and running goes
                // down.
                h.Fail(e.Message);
            }
        }, Delay + Math.Max(0, extraDelay));
    }

    // ---- loads and queries ----

    public ContentHandle<ContentAsset> LoadAsset(string key)
    {
        var h = Open<ContentAsset>("load " + key);
        // Open has already raised running, so this catalogue stays the active one until the load
        // is answered.
        var catalogue = active;
        openLoads[h] = h.Release;
        Answer(h, x =>
        {
            if (string.IsNullOrEmpty(key) || !catalogue.Entries.TryGetValue(key, out var entry)) { x.Fail($"no content under the key '{key}'"); return; }
            if (settings.ContentFailingKeys.Contains(key)) { x.Fail($"loading '{key}' failed"); return; }
            // The key was found just above, so GroupsFor cannot return null. It follows
            // dependencies, so a load also fails when only a group it depends on is missing.
            var missing = catalogue.GroupsFor(new[] { key }, out _)!.FirstOrDefault(g => !IsCached(g));
            if (missing != null) { x.Fail($"the content group '{missing.Name}' is not downloaded"); return; }
            x.Succeed(new ContentAsset(entry.Key, entry.Group, entry.Template));
        });
        return h;
    }

    public ContentHandle<long> GetDownloadSize(IReadOnlyList<string> keys)
    {
        // Copied because the answer comes on a later frame, when the caller may have changed its
        // list.
        var names = keys?.ToArray() ?? Array.Empty<string>();
        var h = Open<long>("download size");
        var catalogue = active;
        Answer(h, x =>
        {
            var size = SizeOf(catalogue, names, out var unknown);
            if (size == null) x.Fail($"no content under the key '{unknown}'");
            else x.Succeed(size.Value);
        });
        return h;
    }

    /// <summary>
    /// The answer without a handle or a wait, even when the service is set to be late. Null means
    /// an unknown name or a service that fails or is unavailable; 0 means nothing is left to fetch.
    /// </summary>
    public long? DownloadSizeNow(IReadOnlyList<string> keys)
    {
        if (settings.ContentDelivery is ServiceBehavior.Fail or ServiceBehavior.Unavailable) return null;
        return SizeOf(active, keys?.ToArray() ?? Array.Empty<string>(), out _);
    }

    private long? SizeOf(ContentCatalogue catalogue, string[] names, out string? unknown)
    {
        // The groups form a set, so two keys that share a missing group of 500 bytes cost 500, not
        // 1000. An unknown name makes the whole result null.
        var groups = catalogue.GroupsFor(names, out unknown);
        return groups?.Where(g => !IsCached(g)).Sum(g => g.Size);
    }

    public ContentHandle<IReadOnlyList<ContentLocation>> LoadLocations(IReadOnlyList<string> keysOrLabels, bool intersection)
    {
        var names = keysOrLabels?.Where(n => !string.IsNullOrEmpty(n)).ToArray() ?? Array.Empty<string>();
        var h = Open<IReadOnlyList<ContentLocation>>("locations");
        var catalogue = active;
        Answer(h, x =>
        {
            bool Carries(ContentEntry e, string n) => e.Key == n || e.Labels.Contains(n);
            // The length check matters for an intersection: All is true for an empty list, so no
            // names would otherwise match every entry.
            var found = catalogue.Entries.Values
                .Where(e => names.Length > 0 && (intersection ? names.All(n => Carries(e, n)) : names.Any(n => Carries(e, n))))
                .Select(e => new ContentLocation(e.Key, e.Group, e.Labels)).ToArray();
            x.Succeed(found);
        });
        return h;
    }

    // ---- downloads ----

    public ContentHandle<bool> DownloadDependencies(IReadOnlyList<string> keys)
    {
        var names = keys?.ToArray() ?? Array.Empty<string>();
        var h = Open<bool>("download");
        var catalogue = active;
        if (settings.ContentDelivery == ServiceBehavior.Unavailable) return h;
        // Worked out at the call and not through Answer, because Tick drives the rest of a
        // download.
        var groups = catalogue.GroupsFor(names, out var unknown);
        if (groups == null || settings.ContentDelivery == ServiceBehavior.Fail)
        {
            string why = groups == null ? $"no content under the key '{unknown}'" : "the content delivery failed";
            callbacks.Post(() => h.Fail(why), Delay);
            return h;
        }
        // Sorted so that groups are always written in the same order. When nothing is missing the
        // download is still queued, and succeeds on the first Tick after its start time.
        var missing = groups.Where(g => !IsCached(g)).OrderBy(g => g.Name, StringComparer.Ordinal).ToList();
        double now = realNow();
        // LastTime begins at the delayed start, so the waiting time does not count as downloaded
        // bytes.
        downloads.Add(new Download
        {
            Handle = h, Catalogue = catalogue, Groups = missing, Total = missing.Sum(g => g.Size),
            LastTime = now + Delay, StartAt = now + Delay,
        });
        return h;
    }

    /// <summary>Moves every running download on by the real time since the last frame, at the configured rate.</summary>
    private void Tick()
    {
        if (downloads.Count == 0) return;
        double now = realNow();
        // Goes over a copy, since Finish removes from the list and a completion handler may start
        // another download.
        foreach (var d in downloads.ToArray())
        {
            var h = d.Handle;
            if (h.IsReleased && !h.IsDone)
            {
                // nobody waits for it any more: it stops here, and what it wrote stays cached
                Finish(d, () => h.Fail("released before it ended"));
                continue;
            }
            if (now < d.StartAt) continue;
            // With nothing to fetch, a lost connection does not matter and the download can still
            // succeed.
            if (d.Total > 0 && !online())
            {
                Finish(d, () => h.Fail("the internet connection was lost"));
                continue;
            }
            // Bytes for this frame: 0.5 s at 1000 bytes per second gives 500. The rate is at least
            // 1, so a setting of 0 cannot stall a download, and a clock that goes back adds
            // nothing.
            double step = Math.Max(0, now - d.LastTime) * Math.Max(1, settings.ContentDownloadBytesPerSecond);
            d.LastTime = now;
            d.Done = Math.Min(d.Total, d.Done + step);
            float fraction = d.Total > 0 ? (float)(d.Done / d.Total) : 1f;
            // Tested before any bundle is written in this frame. With a limit of 0.5, a step from
            // 0.4 to 0.6 reports 0.5 and fails, and groups completed by that step are not cached.
            if (settings.ContentDownloadFailsAt is double failAt && d.Total > 0 && fraction >= failAt)
            {
                h.PercentComplete = (float)failAt;
                Finish(d, () => h.Fail(string.Format(System.Globalization.CultureInfo.InvariantCulture, "the download failed at {0:0}%", failAt * 100)));
                continue;
            }
            h.PercentComplete = Math.Min(fraction, 1f);
            try
            {
                // a group is written once all its bytes have come
                long through = d.Groups.Take(d.Written).Sum(g => g.Size);
                // With groups of 300 and 200 bytes and 350 done, the first is written and the
                // second waits for 500. Done is capped at exactly Total, so the last group is
                // reached; a group of size 0 needs no bytes of its own.
                while (d.Written < d.Groups.Count && d.Done >= through + d.Groups[d.Written].Size)
                {
                    WriteBundle(d.Catalogue, d.Groups[d.Written]);
                    through += d.Groups[d.Written].Size;
                    d.Written++;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Finish(d, () => h.Fail("could not write the cache: " + e.Message));
                continue;
            }
            // Success rests on the bundles written, not on the percentage.
            if (d.Written == d.Groups.Count) Finish(d, () => h.Succeed(true));
        }
    }

    private void Finish(Download d, Action end)
    {
        // Removed before the handle completes, so a handler that calls ClearCache or starts a new
        // download no longer finds this one in the list.
        downloads.Remove(d);
        end();
    }

    private void WriteBundle(ContentCatalogue catalogue, ContentGroup g)
    {
        // The bundle is a short JSON record of the group and its keys; the declared size is only
        // noted in it, not filled.
        var body = new JObject
        {
            ["group"] = g.Name, ["hash"] = g.Hash, ["size"] = g.Size,
            ["keys"] = new JArray(catalogue.Entries.Values.Where(e => e.Group == g.Name).Select(e => e.Key).ToArray()),
        };
        var path = BundlePath(g);
        // The new copy is written before the old ones are deleted, so a failed write leaves the
        // earlier bundles in place.
        AtomicFile.WriteAllText(path, body.ToString());
        // the group's older copies are of no use any more
        foreach (var old in Directory.GetFiles(Path.GetDirectoryName(path)!, "*.bundle"))
            if (!string.Equals(old, path, StringComparison.Ordinal)) File.Delete(old);
    }

    // ---- the catalogue ----

    public ContentHandle<IReadOnlyList<string>> CheckForCatalogUpdates()
    {
        var h = Open<IReadOnlyList<string>>("catalogue check");
        // Compared with the pending catalogue when there is one, so an update already fetched but
        // not yet swapped in is not offered again.
        int version = (pending ?? active).Version;
        Answer(h, x =>
        {
            if (!online()) { x.Fail("no internet connection"); return; }
            WithServerText(x, text =>
            {
                var server = ContentCatalogue.Parse(text, "the server's catalogue");
                // A missing or unreadable server catalogue gives the same empty list as one that
                // is not newer.
                x.Succeed(server != null && server.Version > version ? new[] { MainCatalogue } : Array.Empty<string>());
            });
        }, settings.ContentCatalogueCheckSeconds);
        return h;
    }

    public ContentHandle<bool> UpdateCatalogs(IReadOnlyList<string> catalogues)
    {
        var h = Open<bool>("catalogue update");
        bool main = catalogues?.Contains(MainCatalogue) ?? false;
        Answer(h, x =>
        {
            // "main" is the one catalogue known here; a request without it succeeds and changes
            // nothing.
            if (!main) { x.Succeed(true); return; }
            if (!online()) { x.Fail("no internet connection"); return; }
            WithServerText(x, text =>
            {
                var server = ContentCatalogue.Parse(text, "the server's catalogue");
                if (server == null) { x.Fail("the server's catalogue could not be read"); return; }
                if (server.Version <= (pending ?? active).Version) { x.Succeed(true); return; }
                // Saved first, so a failed write leaves pending untouched. Pending must be set
                // before Succeed, because completing the handle is what triggers the swap when
                // nothing else runs. The text cannot be null here, as Parse returns null for null
                // text.
                AtomicFile.WriteAllText(savedCatalogue, text!);
                pending = server;
                x.Succeed(true);
            });
        }, settings.ContentCatalogueUpdateSeconds);
        return h;
    }

    /// <summary>Within the time limit a server has, like the HTTP one.</summary>
    public const double ServerReadLimitSeconds = 10;

    /// <summary>
    /// Reads the server's catalogue, then goes on with its text (null when there is none) on the main thread; a
    /// catalogue that never finishes reading (a pipe) fails the handle after the limit instead of holding a frame.
    /// </summary>
    private void WithServerText<T>(ContentHandle<T> x, Action<string?> then)
    {
        var read = BoundedRead.ReadTextAsync(Path.Combine(serverFolder, CatalogueFile), ServerReadLimitSeconds);
        void Finish(Task<string?> t)
        {
            if (!t.IsCompletedSuccessfully)
            {
                // A cancelled read carries no exception, so it gets the general message.
                x.Fail(t.Exception?.GetBaseException().Message ?? "the server's catalogue could not be read");
                return;
            }
            // Caught here as well because a posted continuation runs after the try block in Answer
            // has been left.
            try { then(t.Result); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { x.Fail(e.Message); }
        }
        // A read that is already done goes on at once; otherwise the continuation may run on
        // another thread and only posts, so handles and catalogues are touched from the callback
        // queue.
        if (read.IsCompleted) Finish(read);
        else read.ContinueWith(t => callbacks.Post(() => Finish(t)), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    // ---- cache ----

    public void UnloadAll()
    {
        // Loops over a copy because each release removes its own entry from openLoads.
        foreach (var release in openLoads.Values.ToArray()) release();
    }

    public bool ClearCache()
    {
        // A running download counts its written groups as present, so deleting them now would let
        // it succeed with bundles missing.
        if (downloads.Count > 0)
        {
            Log.Warning(Tag, "A download runs; the cache is not cleared.");
            return false;
        }
        // No folder means nothing is cached, which counts as cleared.
        if (!Directory.Exists(cacheRoot)) return true;
        bool ok = true;
        // only what lies inside the cache folder is touched
        foreach (var dir in Directory.GetDirectories(cacheRoot))
        {
            try { Directory.Delete(dir, true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // One folder that cannot be deleted does not stop the rest; the result is then
                // false and the cache may be partly cleared.
                Log.Warning(Tag, $"Could not delete {dir}: {e.Message}");
                ok = false;
            }
        }
        foreach (var file in Directory.GetFiles(cacheRoot))
        {
            try { File.Delete(file); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning(Tag, $"Could not delete {file}: {e.Message}");
                ok = false;
            }
        }
        return ok;
    }
}
