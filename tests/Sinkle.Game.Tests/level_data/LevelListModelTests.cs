/*
 * Checks how list entries, assist helpers and list configurations are read from JSON, resolved and
 * written back. Entries store short level ids and the ids of helper rows; ApplyListHelpersToLevels
 * turns those row ids into the assist records uhc, uec and uef. Values that do not fit are skipped
 * one by one, so the rest of a document survives. Tests that expect log lines create a
 * LevelTestHost first and read its log.
 */
using Newtonsoft.Json.Linq;
using Sinkle.Engine.Diagnostics;
using Sinkle.Game.LevelData;

namespace Sinkle.Game.Tests.LevelData;

public class LevelListModelTests
{
    /// <summary>
    /// The match is case-sensitive, so level_7 stays whole. The bare prefix shrinks to an empty
    /// text, which ExpandLevelId leaves empty.
    /// </summary>
    [Theory]
    [InlineData("Level_7", "7")]
    [InlineData("Level_", "")]
    [InlineData("level_7", "level_7")]
    [InlineData("", "")]
    [InlineData("512", "512")]
    public void Compress_level_id_drops_only_the_exact_prefix(string id, string expected) =>
        Assert.Equal(expected, LevelsData.CompressLevelId(id));

    [Theory]
    [InlineData("7", "Level_7")]
    [InlineData("Level_7", "Level_7")]
    [InlineData("", "")]
    public void Expand_level_id_adds_the_prefix_once(string id, string expected) =>
        Assert.Equal(expected, LevelsData.ExpandLevelId(id));

    /// <summary>
    /// Short and full ids give the same result. A value that is not a string gives null instead of
    /// an exception, and after an object the reader must move past all of it to reach the next
    /// member.
    /// </summary>
    [Theory]
    [InlineData("{\"i\":\"512\"}", "Level_512")]
    [InlineData("{\"i\":\"Level_512\"}", "Level_512")]
    [InlineData("{\"i\":7}", null)]
    [InlineData("{\"i\":{\"x\":1},\"d\":2}", null)]
    [InlineData("{\"i\":null}", null)]
    public void Entry_level_id_reads_with_its_prefix(string json, string? expected)
    {
        var e = LevelDocumentJson.Read<LevelSaveVariables>(json);
        Assert.Equal(expected, e.i);
    }

    /// <summary>
    /// The three assist records are filled on purpose: they are derived from helper rows, so only
    /// the row ids hh, ea and ef may reach the text. The exact comparison also fixes the member
    /// order and the number 1 for Hard.
    /// </summary>
    [Fact]
    public void Written_entry_is_compact_and_never_holds_resolved_assists()
    {
        var e = new LevelSaveVariables { i = "Level_512", d = LevelDifficulty.Hard, t = 90, b = 2, th = 1, hh = 3, ea = 4, ef = 5, va1 = 6, va2 = 7 };
        e.uhc.hh.Add(2);
        e.uec.ea.Add(10);
        e.uef.ec.Add(5);
        Assert.Equal("{\"i\":\"512\",\"d\":1,\"t\":90,\"b\":2,\"th\":1,\"hh\":3,\"ea\":4,\"ef\":5,\"va1\":6,\"va2\":7}", LevelDocumentJson.Write(e));
    }

    /// <summary>
    /// A list may come as comma text, a single number or an array; other kinds of value give an
    /// empty list. 2147483648 and -2147483649 lie just outside the 32-bit range. They are dropped
    /// and not wrapped, as 4294967296 would otherwise turn into 0.
    /// </summary>
    public static TheoryData<string, int[]> HelperListForms() => new()
    {
        { "{\"hh\":\"1,2,30\"}", new[] { 1, 2, 30 } },
        { "{\"hh\":\"\"}", Array.Empty<int>() },
        { "{\"hh\":5}", new[] { 5 } },
        { "{\"hh\":[1,2]}", new[] { 1, 2 } },
        { "{\"hh\":null}", Array.Empty<int>() },
        { "{\"hh\":2.5}", Array.Empty<int>() },
        { "{\"hh\":true}", Array.Empty<int>() },
        { "{\"hh\":{\"a\":1}}", Array.Empty<int>() },
        { "{\"hh\":\" -3 , +4 \"}", new[] { -3, 4 } },
        { "{}", Array.Empty<int>() },
        // numbers that do not fit are refused by the reader, the rest of the list kept
        { "{\"hh\":2147483648}", Array.Empty<int>() },
        { "{\"hh\":[1,-2147483649,99999999999999999999,2]}", new[] { 1, 2 } },
        { "{\"hh\":\"1,4294967296,3\"}", new[] { 1, 3 } },
    };

    [Theory]
    [MemberData(nameof(HelperListForms))]
    public void Helper_id_lists_read_every_form(string json, int[] expected)
    {
        using var t = new LevelTestHost();
        Assert.Equal(expected, LevelDocumentJson.Read<ha_config>(json).hh);
    }

    [Fact]
    public void Malformed_comma_list_is_reported_not_silently_shortened()
    {
        using var t = new LevelTestHost();
        // Splitting gives '3', ' 4', '', 'x' and '10'. The blank before 4 is accepted, the empty
        // piece and x are skipped and named in one warning.
        Assert.Equal(new[] { 3, 4, 10 }, CommaSeparatedIntListConverter.Parse("3, 4,,x,10"));
        Assert.True(t.Logged(LogLevel.Warning, "Malformed integer list '3, 4,,x,10': skipped '', 'x'"));
        // Inside an array only whole-number tokens count, so the text "2" is refused here although
        // digits in comma text are read.
        Assert.Equal(new[] { 1 }, LevelDocumentJson.Read<ha_config>("{\"hh\":[1,\"2\",1.5]}").hh);
        Assert.True(t.Logged(LogLevel.Warning, "element \"2\" is not a whole number"));
        Assert.Equal("", CommaSeparatedIntListConverter.Format(new()));
        Assert.Equal("1,2,30", CommaSeparatedIntListConverter.Format(new() { 1, 2, 30 }));
        Assert.Empty(CommaSeparatedIntListConverter.Parse(""));
        var helpers = LevelListHelpers.LoadAssParamsFromJson("{\"id\":\"h\",\"ha_list\":[{\"id\":1,\"hh\":[3,2147483648],\"ha\":15}],\"ea_list\":[{\"id\":2,\"ea\":4294967296}]}")!;
        Assert.Equal(new[] { 3 }, helpers.ha_list[0].hh);
        Assert.Empty(helpers.ea_list[0].ea);
    }

    /// <summary>
    /// Empty lists are left out of ease rows, but a hard-assist row keeps its empty hh and its
    /// zeros. Reading a row without eh gives an empty list, not null.
    /// </summary>
    [Fact]
    public void Helper_rows_write_lists_as_text_and_leave_empty_ease_lists_out()
    {
        Assert.Equal("{\"id\":1,\"ea\":\"10,20\"}", LevelDocumentJson.Write(new ea_config { id = 1, ea = { 10, 20 } }));
        Assert.Equal("{\"id\":2}", LevelDocumentJson.Write(new ef_config { id = 2 }));
        Assert.Equal("{\"id\":3,\"hh\":\"\",\"ha\":0,\"hfwr\":0}", LevelDocumentJson.Write(new ha_config { id = 3 }));
        Assert.Empty(LevelDocumentJson.Read<ea_config>("{\"id\":1,\"ea\":\"10,20\"}").eh);
    }

    /// <summary>
    /// Holds the awkward rows on purpose: a null row, two rows with the same id, and hh once as
    /// text and once as an array.
    /// </summary>
    private static AssParams Helpers() => LevelDocumentJson.Read<AssParams>(
        "{\"id\":\"list_helpers_x\",\"main_id\":\"x\",\"ha_list\":[{\"id\":3,\"hh\":\"2,3\",\"ha\":15,\"hfwr\":0},{\"id\":4,\"hh\":[1],\"ha\":5,\"hfwr\":65},null]," +
        "\"ea_list\":[{\"id\":1,\"eh\":\"1\",\"ea\":\"5\"},{\"id\":1,\"eh\":\"1,2\",\"ea\":\"10,20,30\"}],\"ef_list\":[{\"id\":9,\"ec\":\"5,10\",\"ef\":\"1,3\"}]}");

    [Fact]
    public void Helper_ids_resolve_into_assist_records()
    {
        using var t = new LevelTestHost();
        var levels = new List<LevelSaveVariables>
        {
            new() { i = "Level_1", hh = 3, ea = 1, ef = 9 },
            new() { i = "Level_2", hh = 4 },
            new() { i = "Level_3", hh = 77, ea = 78, ef = 79 },
        };
        LevelListHelpers.ApplyListHelpersToLevels(levels, Helpers());
        // Row 3 has hfwr 0, which is replaced by 79, while the 65 of row 4 is kept. The missing
        // helper id 79 further down is unrelated to this number.
        Assert.Equal((0, 15, 79), (levels[0].uhc.hl, levels[0].uhc.ha, levels[0].uhc.hfwr));
        Assert.Equal(new[] { 2, 3 }, levels[0].uhc.hh);
        Assert.Equal(new[] { 10, 20, 30 }, levels[0].uec.ea); // the later row with id 1 wins
        Assert.Equal(new[] { 5, 10 }, levels[0].uef.ec);
        Assert.Equal(new[] { 1, 3 }, levels[0].uef.ef);
        Assert.Equal(65, levels[1].uhc.hfwr);
        Assert.Empty(levels[1].uec.eh);
        Assert.Empty(levels[2].uhc.hh);
        Assert.True(t.Logged(LogLevel.Warning, "Hard-assist helper ID 77 was not found for level 'Level_3'."));
        Assert.True(t.Logged(LogLevel.Warning, "Ease helper ID 78 was not found for level 'Level_3'."));
        Assert.True(t.Logged(LogLevel.Warning, "Extra-assist helper ID 79 was not found for level 'Level_3'."));

        // a later run without the extra-time row keeps the earlier uef; the others are replaced
        var earlier = levels[0].uef;
        LevelListHelpers.ApplyListHelpersToLevels(levels, new AssParams { main_id = "x" });
        Assert.Same(earlier, levels[0].uef);
        Assert.Empty(levels[0].uhc.hh);
    }

    /// <summary>
    /// An empty main_id becomes fall_back and an empty segment becomes default. Converting back
    /// puts the prefix list_config_ before the id, and a null list gives null.
    /// </summary>
    [Fact]
    public void List_configuration_converts_with_defaults_and_back()
    {
        var config = LevelDocumentJson.Read<LevelsListConfigData>("{\"id\":\"list_config_\",\"main_id\":\"\",\"loopIndex\":4,\"segment\":\"\",\"ube\":true}");
        var list = config.ToLevelsListData(null);
        Assert.Equal(("fall_back", "default", 4, true), (list.id, list.segment, list.loopIndex, list.ube));
        Assert.Empty(list.level_list_info);
        // The list gets its own uef collection, so adding to one does not change the other.
        Assert.NotSame(config.uef, list.uef);

        var back = LevelsListConfigData.From(new LevelsListData("abc", 2, null, null, false, null, "whales", null, null))!;
        Assert.Equal(("list_config_abc", "abc", "whales"), (back.id, back.main_id, back.segment));
        Assert.Null(LevelsListConfigData.From(null));
        Assert.Equal("list_helpers_fall_back", LevelListHelpers.GetListHelperId(""));
        Assert.True(LevelListHelpers.IsFallbackList(""));
        Assert.False(LevelListHelpers.IsFallbackList("abc"));
    }

    /// <summary>
    /// Members missing from the text become empty lists or defaults. The input is not compared with
    /// the output, because writing reorders the members and shortens ids such as Level_2 to 2.
    /// </summary>
    [Fact]
    public void Combined_list_round_trips_in_the_written_member_order()
    {
        var text = "{\"id\":\"abc\",\"loopIndex\":1,\"level_list_info\":[{\"i\":\"1\",\"d\":1,\"t\":60},{\"i\":\"Level_2\",\"b\":3}],\"uef\":[{\"l\":5,\"ec\":[10],\"ef\":[2]}],\"segment\":\"\"}";
        var list = LevelDocumentJson.Read<LevelsListData>(text);
        Assert.Equal(("abc", 1, "default", false), (list.id, list.loopIndex, list.segment, list.ube));
        Assert.Empty(list.uec);
        Assert.Empty(list.uva);
        Assert.Equal("Level_1", list.level_list_info[0].i);
        var written = LevelDocumentJson.Write(list);
        Assert.Equal(new[] { "id", "loopIndex", "uec", "ube", "uhc", "segment", "uef", "uva", "level_list_info" },
            JObject.Parse(written).Properties().Select(p => p.Name));
        Assert.Contains("\"i\":\"2\"", written);
        // From the first written text on, reading and writing again must change nothing.
        Assert.Equal(written, LevelDocumentJson.Write(LevelDocumentJson.Read<LevelsListData>(written)));
    }
}
