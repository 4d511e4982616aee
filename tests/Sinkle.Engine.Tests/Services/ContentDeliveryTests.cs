using Sinkle.Engine.Services;

namespace Sinkle.Engine.Tests.Services;

public class ContentDeliveryTests
{
    private const long MiB = 1024 * 1024;

    /// <summary>
    /// Raw text with two dollar signs, so single braces are JSON and double braces are filled in.
    /// Base ships with the game; art is 1 MiB, level_a 2 MiB and level_b half a MiB. Two entries
    /// are unsound on purpose: LevelB names a dependency that does not exist, and the last group's
    /// name would climb out of its folder.
    /// </summary>
    private static string Catalogue(int version, string artHash = "a1", bool artPackaged = false) => $$"""
        {
          "version": {{version}},
          "groups": [
            { "name": "base", "size": 100, "hash": "b0", "packaged": true },
            { "name": "art", "size": {{MiB}}, "hash": "{{artHash}}", "packaged": {{(artPackaged ? "true" : "false")}} },
            { "name": "level_a", "size": {{2 * MiB}}, "hash": "la1" },
            { "name": "level_b", "size": {{MiB / 2}}, "hash": "lb1" },
            { "name": "../escape", "size": 1, "hash": "x" }
          ],
          "entries": [
            { "key": "Base", "group": "base", "template": "BaseTemplate" },
            { "key": "Art", "group": "art" },
            { "key": "LevelA", "group": "level_a", "dependencies": [ "Art" ], "labels": [ "events" ] },
            { "key": "LevelB", "group": "level_b", "dependencies": [ "Art", "Missing" ], "labels": [ "events", "extra" ] },
            { "key": "Outside", "group": "../escape" }
          ]
        }
        """;

    private sealed class Fixture : IDisposable
    {
        public readonly ServiceHost H;
        public readonly string Server;
        public ContentDeliveryStandIn Cd;

        public Fixture(ServiceSettings? settings = null, string? dataDir = null, string? packaged = null)
        {
            H = new ServiceHost(settings, dataDir);
            // Lies in the data folder, and starts out with no catalogue in it.
            Server = Path.Combine(H.DataDir, "server");
            Directory.CreateDirectory(Server);
            Cd = Make(packaged ?? Catalogue(1));
        }

        public ServiceSettings Settings => H.Settings;

        public ContentDeliveryStandIn Make(string? packaged) =>
            new(H.Host.GetSystem<ServiceCallbacks>(), H.Settings, () => H.Host.Time.RealTimeSinceStartup,
                () => H.Settings.InternetReachable, packaged, Server, H.DataDir);

        public void Serve(string catalogue) => File.WriteAllText(Path.Combine(Server, "catalog.json"), catalogue);

        /// <summary>
        /// Steps frames until the handle is done and fails with its description if that takes too
        /// long. Done does not mean succeeded, so callers check the status themselves. It returns
        /// the handle so that calls can be chained.
        /// </summary>
        public ContentHandle<T> Wait<T>(ContentHandle<T> h, int frames = 2000)
        {
            Assert.True(H.Host.RunUntil(() => h.IsDone, frames), h.Description + " did not end");
            return h;
        }

        public void Dispose() => H.Dispose();
    }

    /// <summary>
    /// Base is packaged and costs nothing. LevelA is 2 MiB plus 1 MiB of art; with LevelB's half a
    /// MiB that makes 3.5 MiB, or 3,670,016 bytes, as art is not added twice. The label "extra"
    /// reaches LevelB alone, for 1.5 MiB, and its missing dependency adds nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Base" }, 0L)]
    [InlineData(new[] { "LevelA" }, 3 * MiB)]
    // a dependency two keys share is counted once
    [InlineData(new[] { "LevelA", "LevelB" }, 3_670_016L)]
    [InlineData(new[] { "events" }, 3_670_016L)]
    [InlineData(new[] { "extra" }, MiB + MiB / 2)]
    public void The_download_size_counts_each_missing_group_of_the_keys_and_their_dependencies_once(string[] keys, long bytes)
    {
        using var f = new Fixture();
        var h = f.Cd.GetDownloadSize(keys);
        Assert.False(h.IsDone); // never inline
        Assert.Equal(ContentStatus.Succeeded, f.Wait(h).Status);
        Assert.Equal(bytes, h.Result);
        // The direct question must agree with the one answered through a handle.
        Assert.Equal(bytes, f.Cd.DownloadSizeNow(keys));
    }

    [Fact]
    public void Unknown_keys_and_unsound_groups_fail_rather_than_count_as_nothing()
    {
        using var f = new Fixture();
        // One unknown key fails the whole request, even next to a good one, and the message names
        // it.
        var h = f.Wait(f.Cd.GetDownloadSize(new[] { "LevelA", "Nope" }));
        Assert.Equal(ContentStatus.Failed, h.Status);
        Assert.Contains("Nope", h.OperationException!.Message);
        // Null and not 0, since 0 would mean that everything is already there.
        Assert.Null(f.Cd.DownloadSizeNow(new[] { "Nope" }));
        // a group whose name would leave the cache folder is not in the catalogue at all
        Assert.False(f.Cd.IsValidKey("Outside"));
        // A missing dependency does not make the key itself invalid.
        Assert.True(f.Cd.IsValidKey("LevelB"));
    }

    [Fact]
    public void A_download_reports_its_fraction_writes_each_group_aside_into_the_cache_and_stays_cached_across_runs()
    {
        using var f = new Fixture();
        f.Settings.ContentDownloadBytesPerSecond = MiB; // 3.5 s for 3.5 MiB
        var d = f.Cd.DownloadDependencies(new[] { "events" });
        var seen = new List<float>();
        // The condition runs again as the frames go by, so it also serves to sample the progress.
        Assert.True(f.H.Host.RunUntil(() => { seen.Add(d.PercentComplete); return d.IsDone; }, 1000));
        Assert.Equal(ContentStatus.Succeeded, d.Status);
        Assert.Equal(1f, d.PercentComplete);
        Assert.Contains(seen, p => p is > 0.2f and < 0.8f);
        // Equal to its own sorted copy, so no sample is lower than the one before it.
        Assert.Equal(seen.OrderBy(p => p), seen); // never goes back
        var cache = Path.Combine(f.H.DataDir, ContentDeliveryStandIn.CacheFolder);
        // The file is named by the group's hash, so a group with a new hash does not match the
        // file of the old one.
        Assert.True(File.Exists(Path.Combine(cache, "art", "a1.bundle")));
        Assert.True(File.Exists(Path.Combine(cache, "level_b", "lb1.bundle")));
        // No temporary file may be left once the download is complete.
        Assert.Empty(Directory.GetFiles(cache, "*.tmp-*", SearchOption.AllDirectories));
        Assert.Equal(0, f.Cd.DownloadSizeNow(new[] { "events" }));

        // the next run finds the cache as it was left
        var again = f.Make(Catalogue(1));
        Assert.Equal(0, again.DownloadSizeNow(new[] { "events" }));
        Assert.Equal(ContentStatus.Succeeded, f.Wait(again.LoadAsset("LevelA")).Status);
    }

    [Fact]
    public void A_download_that_fails_at_a_fraction_or_loses_the_connection_ends_failed_with_its_content_still_missing()
    {
        using var f = new Fixture();
        // 0.4 of LevelA's 3 MiB is about 1.2 MiB: enough for the whole art group, but not for
        // level_a after it.
        f.Settings.ContentDownloadFailsAt = 0.4;
        var failed = f.Wait(f.Cd.DownloadDependencies(new[] { "LevelA" }));
        Assert.Equal(ContentStatus.Failed, failed.Status);
        Assert.Equal(0.4f, failed.PercentComplete, 3);
        Assert.True(f.Cd.DownloadSizeNow(new[] { "LevelA" }) > 0);

        f.Settings.ContentDownloadFailsAt = null;
        f.Settings.ContentDownloadBytesPerSecond = MiB;
        var lost = f.Cd.DownloadDependencies(new[] { "LevelA" });
        // Lets the download get going before the connection drops, so that it is broken off
        // midway.
        Assert.True(f.H.Host.RunUntil(() => lost.PercentComplete > 0.1f, 1000));
        f.Settings.InternetReachable = false;
        f.Wait(lost);
        Assert.Equal(ContentStatus.Failed, lost.Status);
        Assert.Contains("connection", lost.OperationException!.Message);
        Assert.True(lost.PercentComplete < 1f);
        // Art was kept from the first failed download, so 2 MiB remain. The part of level_a that
        // had come in does not count; a group is either there or missing in full.
        Assert.Equal(2 * MiB, f.Cd.DownloadSizeNow(new[] { "LevelA" }));
    }

    [Fact]
    public void Loads_answer_on_a_later_frame_and_fail_for_content_not_downloaded_for_a_failing_key_or_a_failing_service()
    {
        using var f = new Fixture();
        var ok = f.Cd.LoadAsset("Base");
        Assert.False(ok.IsDone);
        f.Wait(ok);
        Assert.Equal(ContentStatus.Succeeded, ok.Status);
        Assert.Equal("BaseTemplate", ok.Result!.Template);

        // The key is known, but its group is neither packaged nor in the cache.
        Assert.Contains("not downloaded", f.Wait(f.Cd.LoadAsset("LevelA")).OperationException!.Message);
        // The failing key is tried first and cleared again, so the last failure can come only from
        // the service setting.
        f.Settings.ContentFailingKeys.Add("Base");
        Assert.Equal(ContentStatus.Failed, f.Wait(f.Cd.LoadAsset("Base")).Status);
        f.Settings.ContentFailingKeys.Clear();
        f.Settings.ContentDelivery = ServiceBehavior.Fail;
        Assert.Equal(ContentStatus.Failed, f.Wait(f.Cd.LoadAsset("Base")).Status);
    }

    [Fact]
    public void A_late_service_answers_after_its_delay_an_unavailable_one_never_and_a_released_handle_drops_its_late_result()
    {
        using var f = new Fixture(new ServiceSettings { ContentDelivery = ServiceBehavior.Late, LateSeconds = 2 });
        var late = f.Cd.LoadAsset("Base");
        // Just short of the two-second delay.
        f.H.Host.StepSeconds(1.9f);
        Assert.False(late.IsDone);
        f.Wait(late);
        Assert.Equal(ContentStatus.Succeeded, late.Status);

        var dropped = f.Cd.LoadAsset("Base");
        dropped.Release();
        // Two handles were opened and one released. The count drops at the release, without
        // waiting for the late answer.
        Assert.Equal(1, f.Cd.OpenHandles);
        late.Release();
        Assert.Equal(0, f.Cd.OpenHandles);
        // A released handle still becomes done, but the result that arrives for it is not kept.
        f.Wait(dropped);
        Assert.Null(dropped.Result);

        f.Settings.ContentDelivery = ServiceBehavior.Unavailable;
        var never = f.Cd.GetDownloadSize(new[] { "Base" });
        // Ten seconds is well past the late delay used above, so a merely slow answer would have
        // shown by now.
        f.H.Host.StepSeconds(10);
        Assert.False(never.IsDone);
    }

    [Fact]
    public void Locations_carry_every_label_and_key_asked_for()
    {
        using var f = new Fixture();
        // A location has to match every term, whether label or key. LevelA has the label "events"
        // but is not LevelB, so it drops out.
        var both = f.Wait(f.Cd.LoadLocations(new[] { "events", "LevelB" }, intersection: true)).Result!;
        Assert.Equal(new[] { "LevelB" }, both.Select(l => l.Key));
        // Each term matches something, but no location matches both, so the answer is an empty
        // list.
        Assert.Empty(f.Wait(f.Cd.LoadLocations(new[] { "events", "Base" }, intersection: true)).Result!);
        var any = f.Wait(f.Cd.LoadLocations(new[] { "extra", "Base" }, intersection: false)).Result!;
        // Sorted before comparing, so the test asks for no particular order.
        Assert.Equal(new[] { "Base", "LevelB" }, any.Select(l => l.Key).OrderBy(k => k));
    }

    [Fact]
    public void A_newer_server_catalogue_is_found_fetched_kept_for_the_next_run_and_swapped_in_only_while_nothing_runs()
    {
        using var f = new Fixture();
        Assert.Empty(f.Wait(f.Cd.CheckForCatalogUpdates()).Result!); // no server catalogue yet
        // Both the version and the art hash change, so the update can be seen in the catalogue and
        // in the download size.
        f.Serve(Catalogue(2, artHash: "a2", artPackaged: false));
        var check = f.Wait(f.Cd.CheckForCatalogUpdates());
        Assert.Equal(new[] { ContentDeliveryStandIn.MainCatalogue }, check.Result);

        // a download running while the update lands keeps the catalogue it started with
        f.Settings.ContentDownloadBytesPerSecond = MiB;
        // 1 MiB at 1 MiB per second takes about a second, which leaves time for the update to
        // finish first.
        var download = f.Cd.DownloadDependencies(new[] { "Art" });
        var update = f.Wait(f.Cd.UpdateCatalogs(check.Result!));
        Assert.Equal(ContentStatus.Succeeded, update.Status);
        // The update has succeeded but waits: the old version stays in use until the download is
        // done.
        Assert.Equal(1, f.Cd.CatalogueVersion);
        f.Wait(download);
        Assert.Equal(2, f.Cd.CatalogueVersion);
        // the new hash means the group must come again
        Assert.Equal(MiB, f.Cd.DownloadSizeNow(new[] { "Art" }));
        // With version 2 in use, the same server catalogue is no longer an update.
        Assert.Empty(f.Wait(f.Cd.CheckForCatalogUpdates()).Result!);
        Assert.Equal(2, f.Make(Catalogue(1)).CatalogueVersion);

        f.Settings.InternetReachable = false;
        Assert.Equal(ContentStatus.Failed, f.Wait(f.Cd.CheckForCatalogUpdates()).Status);
    }

    [Fact]
    public void A_server_catalogue_that_never_finishes_reading_holds_no_frame()
    {
        using var f = new Fixture();
        var pipe = Path.Combine(f.Server, "catalog.json");
        // Where no pipe can be made, the test ends here without checking anything.
        if (!Sinkle.Engine.Tests.Storage.Fifo.Make(pipe)) return;
        // Measures real time, since the host's own clock would not show a frame that hangs.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var check = f.Cd.CheckForCatalogUpdates();
        // Reading a pipe blocks until something writes to it or it is closed, so a read made
        // within a frame would stop these steps.
        f.H.Host.Step(20);
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(2), "a frame was held by the read");
        Assert.False(check.IsDone);
        Sinkle.Engine.Tests.Storage.Fifo.Release(pipe);
        // The read ends in real time, outside the host's stepped frames, so a number of frames
        // would be no measure of how long to wait.
        Assert.True(f.H.RunUntilWall(() => check.IsDone));
        Assert.Empty(check.Result!);
    }

    /// <summary>
    /// A negative version, no version at all, and text that is not JSON.
    /// </summary>
    [Theory]
    [InlineData("""{ "version": -1, "groups": [] }""")]
    [InlineData("""{ "groups": [] }""")]
    [InlineData("not json")]
    public void An_unsound_saved_or_server_catalogue_is_not_used(string bad)
    {
        using var f = new Fixture();
        f.Serve(bad);
        // The check treats an unsound catalogue as no update. Asking for the update by name, as
        // below, does fail.
        Assert.Empty(f.Wait(f.Cd.CheckForCatalogUpdates()).Result!);
        Assert.Equal(ContentStatus.Failed, f.Wait(f.Cd.UpdateCatalogs(new[] { ContentDeliveryStandIn.MainCatalogue })).Status);
        var saved = Path.Combine(f.H.DataDir, ContentDeliveryStandIn.CatalogueFolder, ContentDeliveryStandIn.CatalogueFile);
        Directory.CreateDirectory(Path.GetDirectoryName(saved)!);
        File.WriteAllText(saved, bad);
        var next = f.Make(Catalogue(1));
        Assert.Equal(1, next.CatalogueVersion);
        Assert.True(next.IsValidKey("Base"));
    }

    [Fact]
    public void Clearing_the_cache_removes_only_what_lies_in_the_cache_folder_and_waits_for_a_running_download()
    {
        using var f = new Fixture();
        f.Wait(f.Cd.DownloadDependencies(new[] { "LevelA" }));
        File.WriteAllText(Path.Combine(f.H.DataDir, "keep.json"), "{}");
        // One byte per second keeps the next download running for the rest of the test.
        f.Settings.ContentDownloadBytesPerSecond = 1;
        // Art is cached from LevelA, so level_b is still to come.
        var running = f.Cd.DownloadDependencies(new[] { "LevelB" });
        // Refused while a download runs, as it would take away files that the download counts on.
        Assert.False(f.Cd.ClearCache());
        // Releasing the handle gives the download up, and the frames after it let the work end so
        // that the cache can be cleared.
        running.Release();
        f.H.Host.Step(2);
        Assert.True(f.Cd.ClearCache());
        // Both art and level_a are gone, so LevelA costs its full 3 MiB again, while the file next
        // to the cache folder stays.
        Assert.Equal(3 * MiB, f.Cd.DownloadSizeNow(new[] { "LevelA" }));
        Assert.True(File.Exists(Path.Combine(f.H.DataDir, "keep.json")));
        Assert.Equal(1, f.Cd.OpenHandles); // the finished download was never released
    }

    [Fact]
    public void The_host_registers_the_stand_in_over_the_packaged_catalogue()
    {
        using var h = new ServiceHost();
        // Checks which type the host hands out for the interface; the other tests build theirs by
        // hand.
        Assert.IsType<ContentDeliveryStandIn>(h.Get<IContentDelivery>());
    }
}
