/*
 * Checks how the storage classes keep data whole through restarts, interrupted writes, damaged
 * files and unsafe names. Apart from the file-name check, each test makes its own temporary
 * folder, puts files there in a known state, acts, and then reads the disk back or opens a second
 * store on the same path. Prefs and AtomicFile.BeforeReplace are static, so they reach beyond one
 * test: Prefs is used only while a TestHost is alive, and the hook has to be cleared after use.
 */
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Storage;

namespace Sinkle.Engine.Tests.Storage;

public class StorageTests
{
    [Fact]
    public void Preferences_survive_a_restart_of_the_host()
    {
        // The test makes the folder itself and hands it to both hosts, so it outlives the first
        // one.
        string dir = Directory.CreateTempSubdirectory("sinkle-restart").FullName;
        using (var t = new TestHost(dataDir: dir))
        {
            Prefs.SetInt("Gold", 800);
            Prefs.SetFloat("haptic_cooldown", 0.08f);
            Prefs.SetString("lastLoseLevel", "Level_3");
            // texts that look like dates stay texts
            Prefs.SetString("LastLifeLost", "2026-03-02T12:00:00.0000000Z");
            Prefs.SetString("Infinite_Lives", "3/2/2026 12:00:00 PM");
            Prefs.SetInt("gone", 1);
            // Set and deleted before anything is saved, so the key must be absent after the
            // restart as well.
            Prefs.DeleteKey("gone");
            t.Host.Step();
            // disposing without an explicit save still writes
        }
        using (var t = new TestHost(dataDir: dir))
        {
            Assert.Equal(800, Prefs.GetInt("Gold"));
            Assert.Equal(0.08f, Prefs.GetFloat("haptic_cooldown"), 5);
            Assert.Equal("Level_3", Prefs.GetString("lastLoseLevel"));
            Assert.Equal("2026-03-02T12:00:00.0000000Z", Prefs.GetString("LastLifeLost"));
            Assert.Equal("3/2/2026 12:00:00 PM", Prefs.GetString("Infinite_Lives"));
            Assert.False(Prefs.HasKey("gone"));
            Assert.Equal(7, Prefs.GetInt("missing", 7));
        }
        Directory.Delete(dir, true);
    }

    [Fact]
    public void A_write_torn_before_the_replace_leaves_the_old_file_intact()
    {
        var dir = Directory.CreateTempSubdirectory("sinkle-atomic").FullName;
        var path = Path.Combine(dir, "state.json");
        AtomicFile.WriteAllText(path, "{\"old\":1}");
        // The hook runs between writing the temporary file and putting it in place of the old one,
        // so throwing here acts as a crash between the two steps.
        AtomicFile.BeforeReplace = _ => throw new IOException("power cut");
        try
        {
            Assert.Throws<IOException>(() => AtomicFile.WriteAllText(path, "{\"new\":2}"));
        }
        finally
        {
            // The hook is static: left set, it would make later writes by other tests fail too.
            AtomicFile.BeforeReplace = null;
        }
        Assert.Equal("{\"old\":1}", File.ReadAllText(path));
        Assert.Single(Directory.GetFiles(dir)); // the temporary file is cleaned up
        Directory.Delete(dir, true);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_change_made_atomically_is_written_once_at_its_end_or_not_at_all(bool fails)
    {
        var dir = Directory.CreateTempSubdirectory("sinkle-prefs").FullName;
        var path = Path.Combine(dir, "prefs.json");
        var store = new PreferenceStore(path);
        store.SetInt("Gold", 10);
        // Puts Gold 10 on disk first, so the read inside the change can tell the old state from
        // the new one.
        store.Save();
        string? onDiskInside = null;
        // Kept in a variable so that the same change can run either under Assert.Throws or
        // directly.
        var change = () => store.Atomically(() =>
        {
            store.SetInt("Gold", 110);
            // a save inside the change (as a coin grant makes) must not put half of it on disk
            store.Save();
            onDiskInside = File.ReadAllText(path);
            store.SetString("Granted", "t1");
            if (fails) throw new InvalidOperationException("half-way");
            store.Save();
        });
        if (fails) Assert.Throws<InvalidOperationException>(change);
        else change();

        // The text for 110 would not contain this string, so the match proves that the inner save
        // had not yet reached the disk.
        Assert.Contains("\"i\": 10", onDiskInside);
        var reread = new PreferenceStore(path);
        // A failed change is undone as a whole: Gold returns to 10 and Granted to the empty
        // default. The next line asks the same of the store in memory, which must not keep values
        // the disk lacks.
        Assert.Equal((fails ? 10 : 110, fails ? "" : "t1"), (reread.GetInt("Gold"), reread.GetString("Granted")));
        Assert.Equal((fails ? 10 : 110, fails ? "" : "t1"), (store.GetInt("Gold"), store.GetString("Granted")));
        Directory.Delete(dir, true);
    }

    [Theory]
    [InlineData("{\"gold\":10}", "{\"gold\":10}", false)]   // the same text: the disk already ends so
    [InlineData("", "", false)]
    [InlineData("{\"gold\":10}", "{\"gold\":11}", true)]   // same length, one byte apart
    [InlineData("{\"gold\":10}", "{\"gold\":100}", true)]
    [InlineData("{\"gold\":10}", "", true)]
    [InlineData(null, "{\"gold\":10}", true)]               // no file yet
    public void A_save_replaces_the_file_only_when_its_bytes_differ(string? before, string text, bool replaced)
    {
        var dir = Directory.CreateTempSubdirectory("sinkle-same").FullName;
        var path = Path.Combine(dir, "state.json");
        // An old time stamp serves as a marker: a file left alone keeps it, while a replaced one
        // gets the present time.
        var old = new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        if (before != null)
        {
            File.WriteAllText(path, before);
            File.SetLastWriteTimeUtc(path, old);
        }

        AtomicFile.WriteAllText(path, text);

        Assert.Equal(text, File.ReadAllText(path));
        // a replaced file is a new one, with this run's time
        Assert.Equal(replaced, File.GetLastWriteTimeUtc(path) != old);
        // No temporary file may stay behind, whether the write was skipped or carried out.
        Assert.Single(Directory.GetFiles(dir));
        Directory.Delete(dir, true);
    }

    [Fact]
    public void A_corrupt_preference_file_is_moved_aside_and_the_store_starts_empty()
    {
        var dir = Directory.CreateTempSubdirectory("sinkle-prefs").FullName;
        var path = Path.Combine(dir, "prefs.json");
        File.WriteAllText(path, "{\"Gold\": {\"i\": 5"); // cut off mid-write by something else

        var store = new PreferenceStore(path);

        Assert.False(store.HasKey("Gold"));
        // The damaged file is moved, not copied, which leaves the path free for the save further
        // down.
        Assert.False(File.Exists(path));
        var aside = Assert.Single(Directory.GetFiles(dir, "prefs.json.corrupt-*"));
        Assert.Equal("{\"Gold\": {\"i\": 5", File.ReadAllText(aside));
        store.SetInt("Gold", 1);
        Assert.True(store.Save());
        Assert.Equal(1, new PreferenceStore(path).GetInt("Gold"));
        Directory.Delete(dir, true);
    }

    [Fact]
    public void An_unreadable_preference_file_gives_an_empty_store_and_is_never_overwritten()
    {
        var dir = Directory.CreateTempSubdirectory("sinkle-prefs").FullName;
        var path = Path.Combine(dir, "prefs.json");
        File.WriteAllText(path, "{\"Gold\":{\"i\":900}}");
        // The lock is held only while the constructor runs.
        PreferenceStore store;
        // held exclusively by another writer: reading it fails the way a permission error does
        using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None)) store = new PreferenceStore(path);

        Assert.False(store.HasKey("Gold"));
        store.SetInt("Gold", 1);
        // The file can be written again by now, so the refusal comes from the failed load: a save
        // would replace 900 Gold that the store never saw.
        Assert.False(store.Save());
        Assert.Equal("{\"Gold\":{\"i\":900}}", File.ReadAllText(path));
        // Nothing is set aside either, because a file that could not be read is not known to be
        // damaged.
        Assert.Single(Directory.GetFiles(dir));
        Directory.Delete(dir, true);
    }

    [Theory]
    [InlineData("{\"i\":100000000000000000000}")]   // past 64 bits
    [InlineData("{\"i\":4294967297}")]              // past 32 bits: would read back as 1
    [InlineData("{\"f\":1e300}")]                   // beyond single precision
    [InlineData("{\"x\":1}")]                       // a wrong type
    [InlineData("7")]
    public void Unreadable_preference_entries_are_dropped_after_the_original_is_copied_aside(string entry)
    {
        var dir = Directory.CreateTempSubdirectory("sinkle-prefs").FullName;
        var path = Path.Combine(dir, "prefs.json");
        // A sound entry stands beside the bad one, to show that the loss is limited to the one
        // key. No earlier save exists here, so there is no copy to fill k from.
        string original = "{\"Gold\":{\"i\":5},\"k\":" + entry + "}";
        File.WriteAllText(path, original);

        var store = new PreferenceStore(path);

        Assert.Equal((5, false), (store.GetInt("Gold"), store.HasKey("k")));
        var aside = Assert.Single(Directory.GetFiles(dir, "prefs.json.corrupt-*"));
        Assert.Equal(original, File.ReadAllText(aside));
        // Writes the file without k, so the next store loads only sound entries.
        Assert.True(store.Save());
        var again = new PreferenceStore(path);
        Assert.Equal((5, false), (again.GetInt("Gold"), again.HasKey("k")));
        Directory.Delete(dir, true);
    }

    [Theory]
    [InlineData("torn")]
    [InlineData("")]
    [InlineData("[1]")]
    [InlineData("missing")]
    [InlineData("{\"Gold\":{\"i\":\"lots\"},\"Level\":{\"i\":4}}")] // one entry damaged: the copy fills it
    public void A_damaged_preference_file_is_restored_from_the_copy_of_its_last_save(string damage)
    {
        var dir = Directory.CreateTempSubdirectory("sinkle-prefs").FullName;
        var path = Path.Combine(dir, "prefs.json");
        var store = new PreferenceStore(path);
        store.SetInt("Gold", 2600);
        store.SetInt("Level", 4);
        Assert.True(store.Save());
        // Two saves with different values: getting 3010 back and not 2600 proves that the copy
        // belongs to the latest save.
        store.SetInt("Gold", 3010);
        Assert.True(store.Save());
        var whole = File.ReadAllText(path);
        // Anything but the two named cases is written as it stands. In the last case Level is
        // still readable, and only Gold has to come from the copy.
        if (damage == "missing") File.Delete(path);
        else File.WriteAllText(path, damage == "torn" ? whole[..(whole.Length / 2)] : damage);

        var again = new PreferenceStore(path);

        Assert.Equal((3010, 4), (again.GetInt("Gold"), again.GetInt("Level")));
        // what the damaged file held is kept aside; the restored values are written back
        if (damage != "missing") Assert.Single(Directory.GetFiles(dir, "prefs.json.corrupt-*"));
        Assert.True(again.Save());
        Assert.Equal(3010, new PreferenceStore(path).GetInt("Gold"));
        Directory.Delete(dir, true);
    }

    [Fact]
    public void Temporaries_of_interrupted_saves_are_removed_when_the_data_folder_opens()
    {
        var dir = Directory.CreateTempSubdirectory("sinkle-stale").FullName;
        // Supplies the id of a process that has already ended, since the clean-up tells leftovers
        // from files in use by the process id in their names.
        using var ended = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("true") { UseShellExecute = false })!;
        ended.WaitForExit();
        Directory.CreateDirectory(Path.Combine(dir, "SkyJump"));
        var stale = new[] { Path.Combine(dir, $"prefs.json.tmp-{ended.Id}-0123abcd"), Path.Combine(dir, "SkyJump", $"progress.json.tmp-{ended.Id}-89abcdef") };
        // These stay: a temporary of this running process, a name that has .tmp- but no process id
        // after it, and an ordinary file.
        var kept = new[] { Path.Combine(dir, $"prefs.json.tmp-{Environment.ProcessId}-0123abcd"), Path.Combine(dir, "notes.tmp-list.json"), Path.Combine(dir, "prefs.json") };
        foreach (var f in stale.Concat(kept)) File.WriteAllText(f, "x");

        // The constructor alone does the clean-up, and it reaches into subfolders such as SkyJump.
        _ = new DataFolder(dir);

        Assert.All(stale, f => Assert.False(File.Exists(f)));
        Assert.All(kept, f => Assert.True(File.Exists(f)));
        Directory.Delete(dir, true);
    }

    /// <summary>
    /// Two dots in a row are refused even inside a name without separators, and so are spaces and
    /// letters beyond ASCII.
    /// </summary>
    [Theory]
    [InlineData("Level_12.json", true)]
    [InlineData("list-main.v2", true)]
    [InlineData("", false)]
    [InlineData("..", false)]
    [InlineData("a..b", false)]
    [InlineData("../prefs.json", false)]
    [InlineData("dir/file", false)]
    [InlineData("C:\\x", false)]
    [InlineData("name with space", false)]
    [InlineData("ünï", false)]
    public void Safe_file_names_allow_only_plain_names(string name, bool safe) => Assert.Equal(safe, SafeFileName.IsSafe(name));

    [Fact]
    public void Packaged_resources_resolve_names_without_extension_and_refuse_escapes()
    {
        var dir = Directory.CreateTempSubdirectory("sinkle-res").FullName;
        Directory.CreateDirectory(Path.Combine(dir, "SizeInfo"));
        File.WriteAllText(Path.Combine(dir, "SizeInfo", "SizeInfos.json"), "{}");
        // Lies next to the resource folder, so that "../outside" would lead to a real file. The
        // null below then shows a refusal and not just a missing file.
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(dir)!, "outside.json"), "secret");
        var res = new PackagedResources(dir);

        Assert.True(res.Exists("SizeInfo/SizeInfos"));
        Assert.Equal("{}", res.ReadText("SizeInfo/SizeInfos"));
        Assert.Null(res.ReadText("../outside"));
        // A rooted path needs its own check, because Path.Combine drops the base folder when the
        // second part is absolute.
        Assert.Null(res.ReadText("/etc/passwd"));
        Assert.False(res.Exists("SizeInfo/Missing"));
        Directory.Delete(dir, true);
    }
}
