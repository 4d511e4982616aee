/*
 * Runs the level loader inside a temporary host and checks which list and which level it ends up
 * serving. A test builds a LevelTestHost, writes documents and preferences with SaveList or
 * WriteData, sets the static LevelDataSeams where needed, and calls CreateLoader, which already
 * performs the first load. Whatever that load should see must therefore be in place beforehand.
 * Later loads change t.Level, a document or a seam and then call LoadDataDirect. Document builds
 * level texts with the game's writer, Raw from hand-written JSON members. Results are read from
 * the loader's properties, its static events and the host's log.
 */
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Storage;
using Sinkle.Game.LevelData;

namespace Sinkle.Game.Tests.LevelData;

public class LevelDataLoaderTests
{
    /// <summary>
    /// Both properties are null until a test sets them. The list is handed over in memory, while
    /// listHelperId only names a helper document that must lie in the data folder.
    /// </summary>
    private sealed class FakeRemote : IRemoteLevelListSource
    {
        public LevelsListData? cachedLevelList { get; set; }
        public string? listHelperId { get; set; }
    }

    private sealed class FakeValidator : ILevelDocumentValidator
    {
        /// <summary>
        /// Judges the raw document text. A test may swap it between loads or let it throw, and the
        /// exception then leaves isValidLevelJson before a level is read.
        /// </summary>
        public Func<string, bool> Check = _ => true;
        public LevelInfo? lastValidatedLevel { get; private set; }
        public bool isValidLevelJson(string json)
        {
            // Cleared before the check, so a refused text or a throwing Check leaves null here and
            // not the level of an earlier call.
            lastValidatedLevel = null;
            if (!Check(json)) return false;
            lastValidatedLevel = LevelInfoMixedWrapper.ReadLevelDocument(json);
            return lastValidatedLevel != null;
        }
    }

    /// <summary>
    /// Builds a 30-second level worth five points. An object string has ten fields split by '|':
    /// id, position, rotation and scale come first, size and mass are the sixth and seventh.
    /// Without strings of its own a caller gets one item of id 1.
    /// </summary>
    private static string Document(string id, params string[] cisd)
    {
        var info = new LevelInfo { id = id, levelTime = 30, goalType = GoalType.PointBased, pointAmount = 5 };
        info.cisd.AddRange(cisd.Length > 0 ? cisd : new[] { "1|0,0,0|0,0,0,102|110|1|0|0|0|0|0" });
        return LevelInfoMixedWrapper.GetConvertedMixedJsonString(info);
    }

    /// <summary>A saved list "{id}.json" of the given level ids, its helper document, and the preferences naming both.</summary>
    private static void SaveList(LevelTestHost t, string id, int loopIndex, string helperMainId, params string[] levels)
    {
        // Time and bombs come from the position, so entries can be told apart: the first gets 40
        // seconds and no bombs, the second 41 seconds and one bomb. ea = 1 points at the helper
        // row with id 1 written below, which resolves to the list { 7 }.
        var entries = levels.Select((l, k) => new LevelSaveVariables { i = l, t = 40 + k, b = k, d = LevelDifficulty.Hard, ea = 1 }).ToList();
        t.WriteData(id + ".json", LevelDocumentJson.Write(new LevelsListData(id, loopIndex, entries, null, false, null, "seg_" + id, null, null)));
        // The list is accepted only if main_id equals its id. Passing another helperMainId
        // produces a helper that belongs to a different list.
        t.WriteData("list_helpers_" + id + ".json", LevelDocumentJson.Write(new AssParams { id = "list_helpers_" + id, main_id = helperMainId, ea_list = { new ea_config { id = 1, ea = { 7 } } } }));
        // These two preferences lead the loader to the files, so SaveList has to run before the
        // load that should find them.
        Prefs.SetString(LevelDataLoader.RemoteListIdKey, id);
        Prefs.SetString(LevelDataLoader.RemoteListHelperIdKey, "list_helpers_" + id);
    }

    [Fact]
    public void Packaged_list_plays_through_the_level_numbers_into_the_loop()
    {
        // a small list of three levels with a loop of two, in place of the packaged set
        var res = LevelTestHost.CopyOfResources(out var dir);
        // Overwrites files of the same name in the copied resources, so the packaged set itself
        // stays unchanged.
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "level_data", "SampleList")))
            File.Copy(file, Path.Combine(res, "FallBackList", "Android", Path.GetFileName(file)), true);
        // The host lives inside PlayThroughSampleList and is disposed when that method returns, so
        // the folder is deleted only after the host has let go of it.
        try { PlayThroughSampleList(res); }
        finally { Directory.Delete(dir, true); }
    }

    private static void PlayThroughSampleList(string res)
    {
        using var t = new LevelTestHost(res);
        int ready = 0;
        // Subscribed before CreateLoader, because the load that comes with enabling must be
        // counted too.
        LevelDataLoader.OnLevelReady += () => ready++;
        var loader = t.CreateLoader();
        Assert.Same(loader, LevelDataLoader.Instance);
        Assert.Equal(1, ready); // enabling loads the current level

        var ids = new List<string?>();
        // Goes far enough past the three entries to show the loop: numbers 1 to 3 play in order,
        // then even numbers give Level_1 and odd numbers Level_3.
        for (int level = 1; level <= 8; level++)
        {
            t.Level = level;
            loader.LoadDataDirect(false);
            Assert.True(loader.isDataLoaded);
            // The played level must carry the values of its list entry. The cast is needed because
            // levelTime is a float while the entry holds whole seconds.
            Assert.Equal(loader.currentLevelSaveInfo!.t, (int)loader.currentLevelInfo!.levelTime);
            Assert.Equal(loader.currentLevelSaveInfo.b, loader.currentLevelInfo.RandomBombs);
            Assert.Equal(loader.currentLevelSaveInfo.d, loader.currentLevelDifficulty);
            Assert.Equal(loader.currentLevelInfo.cisd.Count, loader.collectableItemInfos.Count);
            Assert.NotEmpty(loader.environmentSpawnInfos);
            ids.Add(loader.currentLevelInfo.id);
        }
        Assert.Equal(new[] { "Level_1", "Level_2", "Level_3", "Level_1", "Level_3", "Level_1", "Level_3", "Level_1" }, ids);
        // One load from enabling the loader plus eight from the loop above.
        Assert.Equal(9, ready);
        Assert.Equal("fall_back", loader.levelsInfo!.id);
        Assert.Equal(new[] { 10, 20, 30 }, loader.levelsInfo.level_list_info[0].uec.ea);
        Assert.Equal(79, loader.levelsInfo.level_list_info[2].uhc.hfwr);
        Assert.Equal(new[] { 5, 10 }, loader.levelsInfo.level_list_info[2].uef.ec);
        // On the packaged list the entry follows from the level number, so the key of the stored
        // loop position must not appear. The saved list test below sees the same key set to 1.
        Assert.False(Prefs.HasKey(LevelLoopManager.player_entered_loop));
        // Host.Errors is not the log: several tests below assert LogLevel.Error lines and still
        // expect this collection to be empty.
        Assert.Empty(t.Host.Errors);
    }

    /// <summary>
    /// Works on the real packaged documents, so a level added to the resources with a bad object
    /// string, a wrong id or a goal that cannot be met fails here.
    /// </summary>
    [Fact]
    public void Every_packaged_level_document_decodes()
    {
        using var t = new LevelTestHost();
        var names = t.Host.Resources.List(LevelDataLoader.LevelResourceFolder);
        Assert.NotEmpty(names);
        var db = ItemDatabase.Instance!;
        foreach (var name in names)
        {
            // List returns names without folder or extension, which is why a name can be compared
            // with the id inside its document.
            var info = LevelInfoMixedWrapper.ReadLevelDocument(t.Host.Resources.ReadText("GameLevels/" + name));
            Assert.NotNull(info);
            Assert.Equal(name, info!.id);
            // The decoder's error text is passed as the assertion message, so a failing document
            // reports its own reason.
            Assert.True(LevelObjectDecoder.TryDecode(info, out var items, out var env, out var error), error);
            Assert.NotEmpty(items);
            Assert.NotEmpty(env);
            Assert.All(items, i => Assert.NotEqual("", db.GetNameFromId(i.id)));
            // A goal may not ask for more items of its id than the level places: a goal of 5 needs
            // at least five items with that id.
            foreach (var goal in info.goalInfos)
                Assert.True(items.Count(i => i.id == goal.id) >= goal.amount, $"{name}: goal {goal.id}");
        }
        var list = FallBackListLoaderHelper.LoadFallBackLevelList()!;
        Assert.All(list.level_list_info, e => Assert.Contains(e.i!, names));
    }

    /// <summary>
    /// With loopIndex 1 the first of the two entries plays once and the loop is the single entry at
    /// index 1. Level 1 therefore gives Level_2 with the entry's 40 seconds, and levels 3 and 4
    /// both give Level_3.
    /// </summary>
    [Fact]
    public void Saved_list_serves_with_its_helper_document_and_its_loop()
    {
        using var t = new LevelTestHost();
        SaveList(t, "saved_a", 1, "saved_a", "Level_2", "Level_3");
        var loader = t.CreateLoader();
        Assert.Equal(("saved_a", "Level_2", 40, "seg_saved_a"), (loader.levelsInfo!.id, loader.currentLevelInfo!.id, (int)loader.currentLevelInfo.levelTime, loader.levelsInfo.segment));
        Assert.Equal(new[] { 7 }, loader.currentLevelSaveInfo!.uec.ea);

        t.Level = 3; // past the loop start: the stored position picks the entry
        loader.LoadDataDirect(false);
        Assert.Equal("Level_3", loader.currentLevelInfo!.id);
        Assert.Equal(1, Prefs.GetInt(LevelLoopManager.player_entered_loop));
        // Plays the part of a win before the next number is loaded. In a loop of one entry the
        // moved position leads back to the same entry, so the actual index is 1 again.
        LevelLoopManager.IncreaseLoopIndex();
        t.Level = 4;
        loader.LoadDataDirect(false);
        Assert.Equal((1, "Level_3"), (loader.actualLevelIndex, loader.currentLevelInfo!.id));
        Assert.Equal(3, LevelLoopManager.GetPlayerLoopNumber()); // a loop of one entry: every win is a pass
    }

    /// <summary>
    /// The saved list and its Level_3 are sound by themselves. Only the helper's main_id differs
    /// from the list id, and that is enough to drop the whole list, not just its assists.
    /// </summary>
    [Fact]
    public void Saved_list_whose_helper_belongs_to_another_list_is_ignored()
    {
        using var t = new LevelTestHost();
        // Set before CreateLoader, because the load that writes the expected warning runs inside
        // that call.
        LevelDataSeams.ShowDebugUI = () => true;
        SaveList(t, "saved_b", 1, "some_other_list", "Level_3");
        var loader = t.CreateLoader();
        Assert.Equal(("fall_back", "Level_1"), (loader.levelsInfo!.id, loader.currentLevelInfo!.id));
        Assert.True(t.Logged(LogLevel.Warning, "⚠️ Loaded JSON from disk, but it's incomplete or invalid."));
    }

    /// <summary>
    /// A remote and a saved list are both ready, so the id shows which one was taken. The 99
    /// seconds and the list 3,4 show that the remote entry and its own helper document were applied
    /// as well.
    /// </summary>
    [Fact]
    public void Remote_list_of_this_run_wins_when_its_helper_document_matches()
    {
        using var t = new LevelTestHost();
        SaveList(t, "saved_c", 0, "saved_c", "Level_2");
        var remote = new FakeRemote
        {
            cachedLevelList = new LevelsListData("remote_c", 0, new() { new LevelSaveVariables { i = "Level_3", t = 99, ea = 1 } }, null, false, null, null, null, null),
            listHelperId = "list_helpers_remote_c",
        };
        LevelDataSeams.RemoteLevelList = remote;
        t.WriteData("list_helpers_remote_c.json", "{\"id\":\"list_helpers_remote_c\",\"main_id\":\"remote_c\",\"ea_list\":[{\"id\":1,\"ea\":\"3,4\"}]}");
        var loader = t.CreateLoader();
        Assert.Equal(("remote_c", "Level_3", 99f), (loader.levelsInfo!.id, loader.currentLevelInfo!.id, loader.currentLevelInfo.levelTime));
        Assert.Equal(new[] { 3, 4 }, loader.currentLevelSaveInfo!.uec.ea);

        // Only the helper on disk changes; the remote list in memory stays the same. The next load
        // reads the helper again, finds a foreign main_id and moves on to the saved list before
        // the packaged one is considered.
        t.WriteData("list_helpers_remote_c.json", "{\"id\":\"list_helpers_remote_c\",\"main_id\":\"not_remote_c\"}");
        loader.LoadDataDirect(false);
        Assert.Equal(("saved_c", "Level_2"), (loader.levelsInfo!.id, loader.currentLevelInfo!.id));
    }

    [Fact]
    public void Packaged_document_is_read_before_a_saved_file_and_a_saved_file_before_nothing()
    {
        using var t = new LevelTestHost();
        // Shares its id with a packaged level but holds item 9, which the packaged one lacks.
        // Finding item 9 after the load would mean that the saved file had been read first.
        t.WriteData("Level_1.json", Document("Level_1", "9|0,0,0|0,0,0,102|110|1|0|0|0|0|0"));
        t.WriteData("Level_77.json", Document("Level_77"));
        SaveList(t, "saved_d", 1, "saved_d", "Level_1", "Level_77");
        var loader = t.CreateLoader();
        Assert.DoesNotContain(loader.collectableItemInfos, i => i.id == 9);
        // Level_77 has no packaged document, so it can only come from the data folder. The list id
        // is checked with it, since a fall back would show fall_back here.
        t.Level = 2;
        loader.LoadDataDirect(false);
        Assert.Equal(("saved_d", "Level_77"), (loader.levelsInfo!.id, loader.currentLevelInfo!.id));
    }

    /// <summary>A document from raw JSON: the readable part's members and the compressed part's members.</summary>
    private static string Raw(string readable, string packed = "") =>
        "{\"r\":{\"id\":\"Level_bad\",\"levelTime\":30" + (readable.Length > 0 ? "," + readable : "") + "},\"c\":\"" +
        Sinkle.Game.Foundation.CompressionHelper.CompressToBase64("{\"cisd\":[\"1|0,0,0|0,0,0,102|110|1|0|0|0|0|0\"]" + (packed.Length > 0 ? "," + packed : "") + "}") + "\"}";

    /// <summary>
    /// The placeholders are filled with Replace, because string.Format would trip over the JSON
    /// braces. Replacement runs from {0} to {2}, so an inserted value must not contain a later
    /// placeholder.
    /// </summary>
    private const string Gate = "\"gateInfos\":[{\"gatePosition\":{0},\"gateRotation\":{1},\"gateScale\":{2},\"itemId\":1,\"itemAmount\":1}]";
    private const string Obstacle = "\"levelObstacleInfos\":[{\"type\":1,\"scale\":{0},\"position\":{1},\"rotation\":{2}}]";
    /// <summary>
    /// Valid parts for the fields a case does not test: a zero position, a unit scale and the
    /// identity rotation. A rotation of four zeros describes no direction, which is why Q1 has w =
    /// 1.
    /// </summary>
    private const string V0 = "{\"x\":0,\"y\":0,\"z\":0}", V1 = "{\"x\":1,\"y\":1,\"z\":1}", Q1 = "{\"x\":0,\"y\":0,\"z\":0,\"w\":1}";

    /// <summary>
    /// Gates go into the readable part, bombs into the compressed one. The argument order differs
    /// as well: Gated takes position, rotation, scale, while Bomb takes scale, position, rotation.
    /// </summary>
    private static string Gated(string position, string rotation, string scale) => Raw(Gate.Replace("{0}", position).Replace("{1}", rotation).Replace("{2}", scale));
    private static string Bomb(string scale, string position, string rotation) => Raw("", Obstacle.Replace("{0}", scale).Replace("{1}", position).Replace("{2}", rotation));
    /// <summary>
    /// Repeats one valid element, so a count of limit + 1 makes the number of elements the thing
    /// being tested, not their content.
    /// </summary>
    private static string Many(string member, int count, string element) => "\"" + member + "\":[" + string.Join(",", Enumerable.Repeat(element, count)) + "]";

    /// <summary>A GZip stream of bytes that are not UTF-8, as a document's compressed part.</summary>
    private static string NotUtf8()
    {
        using var output = new MemoryStream();
        // The stream has to be closed before ToArray, since GZipStream writes its last block and
        // trailer on disposal. 0xff and 0xfe never occur in UTF-8, so Base64 and GZip succeed and
        // only reading the text can fail.
        using (var gz = new System.IO.Compression.GZipStream(output, System.IO.Compression.CompressionLevel.Optimal, true)) gz.Write(new byte[] { 0x7b, 0xff, 0xfe, 0x7d });
        return "{\"r\":{\"id\":\"Level_bad\"},\"c\":\"" + Convert.ToBase64String(output.ToArray()) + "\"}";
    }

    private static string LineBreakAt(int position)
    {
        var doc = Document("Level_bad");
        // Adding 5 skips the five characters of "c":" and lands on the first Base64 character.
        // This relies on the writer putting no space after the colon.
        int c = doc.IndexOf("\"c\":\"", StringComparison.Ordinal) + 5;
        // Inserts a backslash and an n, which is a JSON escape: the JSON stays valid and the line
        // break appears only in the decoded value. Convert.FromBase64String skips white space, so
        // such a text is refused only by a stricter rule.
        return doc.Insert(c + position, "\\n");
    }

    /// <summary>Each case by name (the texts are too long to name a test).</summary>
    private static readonly (string name, Func<string> document)[] BadDocuments =
    {
        ("broken JSON", () => "{\"r\":{\"id\":\"Level_bad\""),
        ("bad Base64", () => "{\"r\":{\"id\":\"Level_bad\"},\"c\":\"%%%%\"}"),
        ("truncated GZip", () => "{\"r\":{\"id\":\"Level_bad\"},\"c\":\"H4sIAAAAAAAAA6tWSs4sLspXsorWUUpJ\"}"),
        ("short collectable string", () => Document("Level_bad", "1|0,0,0|0,0,0,102|110|1|0|0|0")),
        ("short environment string", () => Document("Level_bad", "1|0,0,0|0,0,0,102|110|1|0|0|0|0|0", "2|1,1")),
        // any exception while reading: numbers too large for their field, a bad cast in a converter, bad UTF-8
        ("gate x too large for a float", () => Gated("{\"x\":99999999999999999999}", Q1, V1)),
        ("30-digit gate x", () => Gated("{\"x\":123456789012345678901234567890}", Q1, V1)),
        ("points past 32 bits", () => Raw("\"pointAmount\":99999999999")),
        ("random bombs past 32 bits", () => Raw("", "\"randomBombs\":99999999999")),
        ("bad UTF-8 inside c", () => NotUtf8()),
        // numbers that are not finite, beyond single precision, and poses that cannot be placed
        ("NaN level time", () => Raw("\"levelTime\":NaN")),
        ("NaN gate position", () => Gated("{\"x\":NaN,\"y\":0,\"z\":0}", Q1, V1)),
        ("gate position beyond single precision", () => Gated("{\"x\":1e39,\"y\":0,\"z\":0}", Q1, V1)),
        ("zero gate rotation", () => Gated(V0, "{\"x\":0,\"y\":0,\"z\":0,\"w\":0}", V1)),
        ("zero gate scale", () => Gated(V0, Q1, "{\"x\":1,\"y\":0,\"z\":1}")),
        ("bomb at infinity", () => Bomb("1", "{\"x\":Infinity,\"y\":0,\"z\":0}", Q1)),
        ("negative bomb scale", () => Bomb("-1", V0, Q1)),
        ("zero bomb rotation", () => Bomb("1", V0, "{\"x\":0,\"y\":0,\"z\":0,\"w\":0}")),
        ("zero item rotation", () => Document("Level_bad", "1|0,0,0|0,0,0,0|110|1|0|0|0|0|0")),
        ("zero item scale", () => Document("Level_bad", "1|0,0,0|0,0,0,102|0|1|0|0|0|0|0")),
        ("negative item scale", () => Document("Level_bad", "1|0,0,0|0,0,0,102|-110|1|0|0|0|0|0")),
        ("NaN item size", () => Document("Level_bad", "1|0,0,0|0,0,0,102|110|1|NaN|0|0|0|0")),
        ("infinite item mass", () => Document("Level_bad", "1|0,0,0|0,0,0,102|110|1|0|Infinity|0|0|0")),
        ("item size beyond single precision", () => Document("Level_bad", "1|0,0,0|0,0,0,102|110|1|1e39|0|0|0|0")),
        ("NaN ground position", () => Raw("", "\"ed\":[\"4|NaN,0,0|0,0,0,1|1,1,1\"]")),
        ("zero ground rotation", () => Raw("", "\"ed\":[\"4|0,0,0|0,0,0,0|1,1,1\"]")),
        ("zero ground scale", () => Raw("", "\"ed\":[\"4|0,0,0|0,0,0,1|1,0,1\"]")),
        ("ground scale beyond single precision", () => Raw("", "\"ed\":[\"4|0,0,0|0,0,0,1|1,1e39,1\"]")),
        // counts and sizes past the caps
        ("too many collectables", () => Raw("", Many("cisd", LevelRecordLimits.MaxCollectables + 1, "\"1|0,0,0|0,0,0,102|110|1|0|0|0|0|0\""))),
        ("too many ground pieces", () => Raw("", Many("ed", LevelRecordLimits.MaxEnvironmentPieces + 1, "\"4|0,0,0|0,0,0,1|1,1,1\""))),
        ("too many random bombs", () => Raw("", "\"randomBombs\":" + (LevelRecordLimits.MaxBombs + 1))),
        ("too many placed bombs", () => Raw("", Many("levelObstacleInfos", LevelRecordLimits.MaxBombs + 1, "{\"type\":1,\"scale\":1,\"position\":" + V0 + ",\"rotation\":" + Q1 + "}"))),
        ("too many goals", () => Raw(Many("goalInfos", LevelRecordLimits.MaxGoals + 1, "{\"id\":1,\"amount\":1}"))),
        ("document over the size limit", () => "{\"r\":{\"id\":\"Level_bad\"},\"c\":\"" + new string('A', LevelRecordLimits.MaxDocumentChars) + "\"}"),
        // one Base64 rule for the whole text
        ("line break at 10 in c", () => LineBreakAt(10)),
        ("line break at 70 in c", () => LineBreakAt(70)),
    };

    /// <summary>
    /// Hands out just the names; the test looks up the text again. Names must be unique, because
    /// Single throws on a second match, and the delegates keep long texts from being built before
    /// their case runs.
    /// </summary>
    public static TheoryData<string> InvalidDocuments() => new(BadDocuments.Select(c => c.name));


    /// <summary>
    /// The bad document is the only entry of an otherwise valid saved list, so the document alone
    /// must cause the fall back. The load has to end with a playable Level_1 from the packaged
    /// list, a warning in the log and no entry in Host.Errors.
    /// </summary>
    [Theory]
    [MemberData(nameof(InvalidDocuments))]
    public void Invalid_document_falls_back_to_the_packaged_list(string name)
    {
        var document = BadDocuments.Single(c => c.name == name).document();
        using var t = new LevelTestHost();
        LevelDataSeams.ShowDebugUI = () => true;
        t.WriteData("Level_bad.json", document);
        SaveList(t, "saved_e", 0, "saved_e", "Level_bad");
        var loader = t.CreateLoader();
        Assert.True(loader.isDataLoaded);
        Assert.Equal(("fall_back", "Level_1"), (loader.levelsInfo!.id, loader.currentLevelInfo!.id));
        Assert.True(t.Logged(LogLevel.Warning, "❌ Invalid JSON. Falling back..."));
        Assert.Empty(t.Host.Errors);
    }

    /// <summary>
    /// Covers three refusals in turn: a document that exists nowhere, a level id with path parts
    /// and a list id with path parts. The fall back keeps the player's number, so level 2 gives the
    /// packaged Level_2 and does not start again at Level_1.
    /// </summary>
    [Fact]
    public void Missing_document_and_unsafe_ids_fall_back_to_the_packaged_list()
    {
        using var t = new LevelTestHost();
        SaveList(t, "saved_f", 0, "saved_f", "Level_missing", "../../escape");
        var loader = t.CreateLoader();
        Assert.Equal(("fall_back", "Level_1"), (loader.levelsInfo!.id, loader.currentLevelInfo!.id));
        LevelLoopManager.IncreaseLoopIndex(); // won: the whole list is its loop, so the position moves on
        t.Level = 2;
        loader.LoadDataDirect(false);
        Assert.Equal("Level_2", loader.currentLevelInfo!.id);
        Assert.True(t.Logged(LogLevel.Error, "Level id 'Level_../../escape' is not a safe file name"));

        // Only the list id is replaced; the helper preference still names the helper of saved_f.
        // The refusal therefore has to come from the list id itself.
        Prefs.SetString(LevelDataLoader.RemoteListIdKey, "../prefs");
        loader.LoadDataDirect(false);
        Assert.Equal("fall_back", loader.levelsInfo!.id);
        Assert.True(t.Logged(LogLevel.Error, "unsafe list id '../prefs'"));
        Assert.Empty(t.Host.Errors);
    }

    /// <summary>
    /// The same name is tried as a helper document to write and to read, as a saved list and as a
    /// level document. A name taken from a document must never lead to one of these files.
    /// </summary>
    [Theory]
    [InlineData("prefs")]
    [InlineData("WinInfos")]
    [InlineData("GameInformation")]
    public void Ids_from_documents_never_name_the_games_own_files(string id)
    {
        using var t = new LevelTestHost();
        var own = Path.Combine(t.DataDir, id + ".json");
        t.WriteData(id + ".json", "{\"own\":1}");
        // main_id equals id here, so the rule about helpers of other lists cannot be the reason
        // for the refusal.
        LevelListHelpers.SaveListHelperToPersistantDataPath(new AssParams { id = id, main_id = id });
        // The file must still hold its exact text, which shows that the save did not replace it.
        Assert.Equal("{\"own\":1}", File.ReadAllText(own));
        Assert.Null(LevelListHelpers.GetListHelperFromPersistantDataPath(id));

        Prefs.SetString(LevelDataLoader.RemoteListIdKey, id);
        Prefs.SetString(LevelDataLoader.RemoteListHelperIdKey, id);
        var loader = t.CreateLoader();
        Assert.Equal("fall_back", loader.levelsInfo!.id);
        Assert.Null(loader.ReadLevelDocument(id));
        Assert.Empty(t.Host.Errors);
    }

    /// <summary>
    /// Level_gone exists nowhere and the packaged Level_1 is deleted or damaged, so both attempts
    /// fail. The two variants differ only in the message that ends the load.
    /// </summary>
    [Theory]
    [InlineData(false, "Fallback level also not found. Aborting load.")]
    [InlineData(true, "Fallback also invalid. Aborting.")]
    public void Load_that_fails_twice_ends_visibly(bool corrupt, string message)
    {
        var res = LevelTestHost.CopyOfResources(out var dir);
        var level1 = Path.Combine(res, "GameLevels", "Level_1.json");
        // The word has six characters, which is not a multiple of four, so it cannot be decoded as
        // Base64.
        if (corrupt) File.WriteAllText(level1, "{\"r\":{\"id\":\"Level_1\"},\"c\":\"broken\"}");
        else File.Delete(level1);
        try
        {
            using var t = new LevelTestHost(res);
            int ready = 0, failed = 0;
            LevelDataLoader.OnLevelReady += () => ready++;
            LevelDataLoader.OnLevelLoadFailed += () => failed++;
            SaveList(t, "saved_g", 0, "saved_g", "Level_gone");
            var loader = t.CreateLoader();
            Assert.False(loader.isDataLoaded);
            Assert.True(loader.loadFailed);
            // Two failed attempts make one failed load: the failure event is raised once and the
            // ready event not at all.
            Assert.Equal((0, 1), (ready, failed));
            Assert.True(t.Logged(LogLevel.Error, message)); // written with the debug switches off
            Assert.Empty(t.Host.Errors);

            t.Level = 2; // the next level is fine again
            // The saved list still leads to Level_gone, but the second packaged level is intact. A
            // successful load has to clear loadFailed again.
            loader.LoadDataDirect(false);
            Assert.True(loader.isDataLoaded);
            Assert.False(loader.loadFailed);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void Without_any_list_the_load_stops_with_an_error()
    {
        // The folder is never created, and the Guid keeps its name from matching an existing one,
        // so no packaged list can be found.
        using var t = new LevelTestHost(Path.Combine(Path.GetTempPath(), "sinkle-no-res-" + Guid.NewGuid().ToString("N")));
        var loader = t.CreateLoader();
        Assert.Null(loader.levelsInfo);
        Assert.True(loader.loadFailed);
        Assert.True(t.Logged(LogLevel.Error, "❌ Fallback level list failed to load from Resources/FallBackList."));
        Assert.True(t.Logged(LogLevel.Error, "Missing or invalid FallBackList/Android/list_config_fall_back.json."));
    }

    /// <summary>
    /// Three loads with one validator: it accepts the saved level, then refuses it, then throws.
    /// Packaged documents are validated too, so the throwing check leaves no level to fall back on.
    /// </summary>
    [Fact]
    public void Validator_decides_and_a_failing_validator_never_breaks_the_load()
    {
        using var t = new LevelTestHost();
        t.WriteData("Level_v.json", Document("Level_v"));
        SaveList(t, "saved_h", 0, "saved_h", "Level_v");
        var validator = new FakeValidator();
        LevelDataSeams.Validator = validator;
        var loader = t.CreateLoader();
        Assert.Equal("Level_v", loader.currentLevelInfo!.id);

        // The level id stands in the readable part of the text, so a plain search finds it without
        // unpacking the rest.
        validator.Check = json => !json.Contains("Level_v");
        loader.LoadDataDirect(false);
        Assert.Equal("Level_1", loader.currentLevelInfo!.id);

        validator.Check = _ => throw new InvalidOperationException("boom");
        loader.LoadDataDirect(false);
        // The exception ends as a failed load with its message in the log and does not escape from
        // LoadDataDirect.
        Assert.True(loader.loadFailed);
        Assert.True(t.Logged(LogLevel.Error, "boom"));
        Assert.Empty(t.Host.Errors);
    }

    /// <summary>
    /// A linked level gets a list entry made from its own values. A time of 0 becomes 120 seconds,
    /// -2 bombs become 0, and the difficulty is taken from ld. The loaded list object stays in
    /// place, as Assert.Same shows.
    /// </summary>
    [Fact]
    public void Deep_linked_level_replaces_the_entry_with_its_time_and_bomb_rules()
    {
        using var t = new LevelTestHost();
        var loader = t.CreateLoader();
        var list = loader.levelsInfo;
        var level = LevelInfoMixedWrapper.ReadLevelDocument(Document("Level_link"))!;
        level.levelTime = 0;
        level.RandomBombs = -2;
        level.ld = LevelDifficulty.SuperHard;
        LevelDataLoader.SetDeeplinkOverride(level);
        t.Level = 3;
        loader.LoadDataDirect(false);
        Assert.True(LevelDataLoader.levelLoadedFromDeepLink);
        Assert.Equal(("Level_link", 120f, 0, LevelDifficulty.SuperHard), (loader.currentLevelInfo!.id, loader.currentLevelInfo.levelTime, loader.currentLevelInfo.RandomBombs, loader.currentLevelSaveInfo!.d));
        Assert.Equal((0, 3, 120, 0), (loader.actualLevelIndex, loader.currentLevelIndex, loader.currentLevelSaveInfo.t, loader.currentLevelSaveInfo.b));
        Assert.Same(list, loader.levelsInfo);
        Assert.True(t.Logged(LogLevel.Info, "Deeplink override set: Level_link"));

        // The override outlasts a load and refers to this same object, so changing it is enough
        // for the next load. The entry's seconds are cut, not rounded: 75.9 gives 75.
        level.levelTime = 75.9f;
        level.RandomBombs = 3;
        loader.LoadDataDirect(false);
        Assert.Equal((75, 3), (loader.currentLevelSaveInfo!.t, loader.currentLevelSaveInfo.b));
    }

    /// <summary>
    /// The new level has to be decoded before the loader's state is replaced. Otherwise a bad
    /// object string would leave the new level's data beside the old level's objects.
    /// </summary>
    [Fact]
    public void Deep_linked_level_that_does_not_decode_leaves_the_last_good_level_whole()
    {
        using var t = new LevelTestHost();
        var loader = t.CreateLoader();
        var good = loader.currentLevelInfo;
        var objects = loader.collectableItemInfos.Count;
        int failed = 0;
        // Subscribed after CreateLoader, so the count covers only the loads that follow.
        LevelDataLoader.OnLevelLoadFailed += () => failed++;
        var level = LevelInfoMixedWrapper.ReadLevelDocument(Document("Level_link"))!;
        level.cisd.Add("not an object string");
        LevelDataLoader.SetDeeplinkOverride(level);
        loader.LoadDataDirect(false);
        // Stays true although the load failed, because the earlier level is still complete and
        // playable.
        Assert.True(loader.isDataLoaded);
        Assert.Same(good, loader.currentLevelInfo);
        Assert.Equal(objects, loader.collectableItemInfos.Count);
        Assert.False(LevelDataLoader.levelLoadedFromDeepLink);
        Assert.Equal(1, failed);

        // the dropped link no longer stands in the way of the list
        t.Level = 2;
        loader.LoadDataDirect(false);
        Assert.Equal("Level_2", loader.currentLevelInfo!.id);
        Assert.Empty(t.Host.Errors);
    }

    /// <summary>
    /// Bombs are held between 0 and MaxBombs, so 5000 becomes the cap and -3 becomes 0. A time of
    /// zero or less counts as missing, and the 30 seconds set by Document apply.
    /// </summary>
    [Theory]
    [InlineData(5000, 40, LevelRecordLimits.MaxBombs, 40f)]
    [InlineData(-3, 0, 0, 30f)]      // no time in the list: the document's own
    [InlineData(1, -5, 1, 30f)]
    public void List_entry_bombs_and_time_stay_within_what_a_level_can_play(int bombs, int seconds, int playedBombs, float playedSeconds)
    {
        using var t = new LevelTestHost();
        t.WriteData("Level_e.json", Document("Level_e"));
        SaveList(t, "saved_caps", 0, "saved_caps", "Level_e");
        var path = Path.Combine(t.DataDir, "saved_caps.json");
        // SaveList derives time and bombs from the position, so the written list is read back,
        // changed and stored again to get the values of the case.
        var list = LevelDocumentJson.Read<LevelsListData>(File.ReadAllText(path));
        list.level_list_info[0].b = bombs;
        list.level_list_info[0].t = seconds;
        File.WriteAllText(path, LevelDocumentJson.Write(list));
        var loader = t.CreateLoader();
        Assert.Equal(("Level_e", playedBombs, playedSeconds), (loader.currentLevelInfo!.id, loader.currentLevelInfo.RandomBombs, loader.currentLevelInfo.levelTime));
    }

    /// <summary>
    /// 99999999999 is above the 32-bit maximum of 2147483647. That one element is dropped with a
    /// warning, and the helper and its list stay in use.
    /// </summary>
    [Fact]
    public void Integer_past_32_bits_in_a_helper_document_is_refused_by_the_reader_and_the_document_serves()
    {
        const string overflow = "{\"id\":\"list_helpers_{0}\",\"main_id\":\"{0}\",\"ea_list\":[{\"id\":1,\"ea\":[99999999999,20]}]}";
        var res = LevelTestHost.CopyOfResources(out var dir);
        // The packaged helper gets the same number, so the packaged list would have to cope with
        // it as well.
        File.WriteAllText(Path.Combine(res, "FallBackList", "Android", "list_helpers_fall_back.json"), overflow.Replace("{0}", "fall_back"));
        try
        {
            using var t = new LevelTestHost(res);
            SaveList(t, "saved_o", 0, "saved_o", "Level_2");
            t.WriteData("list_helpers_saved_o.json", overflow.Replace("{0}", "saved_o"));
            var loader = t.CreateLoader();
            // the number is skipped, the rest of the helper read: the saved list serves
            Assert.True(loader.isDataLoaded);
            Assert.Equal(("saved_o", "Level_2"), (loader.levelsInfo!.id, loader.currentLevelInfo!.id));
            Assert.True(t.Logged(LogLevel.Warning, "element 99999999999 is not a whole number that fits"));
            Assert.False(t.Logged(LogLevel.Error, "OverflowException"));
            Assert.Empty(t.Host.Errors);
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>
    /// An event that arrives during play must not exchange the level under the player. The number
    /// is already 2 when the first event comes, so a reload would show up as Level_2.
    /// </summary>
    [Fact]
    public void Level_list_event_waits_until_no_level_is_played()
    {
        using var t = new LevelTestHost();
        var loader = t.CreateLoader();
        bool inGame = true;
        // The lambda captures the local variable, so changing inGame later changes the answer
        // without setting the seam again.
        LevelDataSeams.IsGameSceneActive = () => inGame;
        t.Level = 2;
        LevelDataSeams.TriggerOnLevelListLoaded();
        Assert.Equal("Level_1", loader.currentLevelInfo!.id);
        inGame = false;
        LevelDataSeams.TriggerOnLevelListLoaded();
        Assert.Equal("Level_2", loader.currentLevelInfo!.id);
    }

    /// <summary>
    /// The stored switch counts only while the debug UI is shown. Then it beats a valid saved list;
    /// with the debug UI off, the next load writes 0 to the key and serves the saved list.
    /// </summary>
    [Fact]
    public void Debug_switch_forces_the_packaged_list_and_a_release_build_resets_it()
    {
        using var t = new LevelTestHost();
        SaveList(t, "saved_i", 0, "saved_i", "Level_3");
        Prefs.SetInt(LevelListDebugHelper.ListChangeStateKey, 1);
        LevelDataSeams.ShowDebugUI = () => true;
        var loader = t.CreateLoader();
        Assert.True(loader.forcingFallBackForTest);
        Assert.Equal("fall_back", loader.levelsInfo!.id);
        Assert.True(loader.levelInFallBack);

        LevelDataSeams.ShowDebugUI = () => false;
        loader.LoadDataDirect(false);
        Assert.Equal(("saved_i", false), (loader.levelsInfo!.id, loader.forcingFallBackForTest));
        Assert.Equal(0, Prefs.GetInt(LevelListDebugHelper.ListChangeStateKey));
    }

    /// <summary>
    /// The first loader keeps the static Instance and the second gives up its own scene object.
    /// Destruction is checked after Step, and destroying the first loader must also clear Instance
    /// so that no dead loader stays reachable.
    /// </summary>
    [Fact]
    public void A_second_loader_removes_itself_and_the_first_lasts_across_scenes()
    {
        using var t = new LevelTestHost();
        var first = t.CreateLoader();
        var second = t.CreateLoader();
        t.Host.Step();
        Assert.Same(first, LevelDataLoader.Instance);
        Assert.True(second.Owner.IsDestroyed);
        Assert.True(first.Owner.IsLasting);
        SceneObject.Destroy(first.Owner);
        t.Host.Step();
        Assert.Null(LevelDataLoader.Instance);
    }
}
