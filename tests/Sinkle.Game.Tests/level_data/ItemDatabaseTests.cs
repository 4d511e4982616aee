/*
 * Tests the item catalogue's lookups between ids, names and descriptions, on a made-up file, on
 * the packaged one and with none at all. The database is read through ItemDatabase.Instance from
 * the resources folder of the current LevelTestHost, so the file must be written before the host
 * is created.
 */
using Sinkle.Engine.Diagnostics;
using Sinkle.Game.LevelData;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Tests.LevelData;

public class ItemDatabaseTests
{
    [Fact]
    public void Later_entries_win_the_name_caches_but_the_description_search_finds_the_first()
    {
        // Works on a copy so that the packaged catalogue stays unchanged; the finally block
        // deletes it.
        var res = LevelTestHost.CopyOfResources(out var dir);
        File.WriteAllText(Path.Combine(res, "ItemDatabase.json"),
            "{\"items\":[{\"id\":5,\"itemName\":\"A\"},{\"id\":5,\"itemName\":\"B\"},{\"id\":6,\"itemName\":\"\"},{\"id\":7,\"itemName\":\"C\"}]}");
        try
        {
            using var t = new LevelTestHost(res);
            var db = ItemDatabase.Instance!;
            Assert.Same(db, ItemDatabase.Instance);
            var first = new ItemInfo();
            // The descriptions are attached before the first lookup, because the caches keep what
            // they saw when built.
            db.items[0].itemInfo = first;
            db.items[1].itemInfo = new ItemInfo();
            Assert.Equal("B", db.GetNameFromId(5));
            // Both names lead to id 5, while the id leads only to the later name, "B".
            Assert.Equal(5, db.GetIdFromName("A"));
            Assert.Same(first, db.GetItemInfoFromId(5));
            Assert.Equal("", db.GetNameFromId(6));   // nameless entries are not cached
            Assert.Equal("", db.GetNameFromId(99));
            Assert.Equal(-1, db.GetIdFromName("Nope"));
            // caches are built once per run: later edits do not reach them
            db.items.Add(new ItemDatabase.ItemEntry(8, "D", db));
            Assert.Equal(-1, db.GetIdFromName("D"));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void Packaged_catalogue_names_the_items_of_the_packaged_levels()
    {
        using var t = new LevelTestHost();
        Assert.Equal("Apple", ItemDatabase.Instance!.GetNameFromId(1));
        Assert.Equal(4, ItemDatabase.Instance.GetIdFromName("Crate"));
        // every entry answers its description from the collectable catalogue
        Assert.All(ItemDatabase.Instance.items, e => Assert.Equal(e.id, ItemDatabase.Instance.GetItemInfoFromId(e.id)?.item?.id));
    }

    [Fact]
    public void Missing_catalogue_logs_on_every_use()
    {
        using var t = new LevelTestHost(Path.Combine(Path.GetTempPath(), "sinkle-no-res-" + Guid.NewGuid().ToString("N")));
        Assert.Null(ItemDatabase.Instance);
        // A failed load is not remembered: this second access searches again and logs its own
        // error, which makes the two counted below.
        Assert.Null(ItemDatabase.Instance);
        Assert.Equal(2, t.Lines.Count(l => l.Level == LogLevel.Error && l.Message == "ItemDatabase instance not found in Resources."));
    }
}
