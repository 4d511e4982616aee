/*
 * Pins the text formats in which levels are stored, down to exact strings, because saved levels
 * must stay readable. Collectables are pipe-separated fixed-point strings, and environment pieces
 * use the same layout with plain decimals. LevelInfoMixedWrapper puts both kinds into a JSON
 * document whose "r" member is readable and whose "c" member is Base64 over GZip over JSON. The
 * tests go from single strings, through rounding and culture, to whole documents and broken ones.
 * Failures differ by level: a malformed object string throws, while a malformed document gives
 * null and a logged error.
 */
using System.Globalization;
using System.IO.Compression;
using System.Numerics;
using System.Text;
using Sinkle.Engine.Diagnostics;
using Sinkle.Game.LevelData;

namespace Sinkle.Game.Tests.LevelData;

public class LevelRecordCodecTests
{
    private static string Pack(string json)
    {
        using var ms = new MemoryStream();
        // The GZip stream has to be disposed before ms is read, because its last block and trailer
        // are written on dispose. The true argument leaves ms open for that read.
        using (var gz = new GZipStream(ms, CompressionLevel.Optimal, true)) gz.Write(Encoding.UTF8.GetBytes(json));
        return Convert.ToBase64String(ms.ToArray());
    }

    /// <summary>
    /// The ten fields run id, P, R, S, Ph, mS, mM, HCA, HCAL, uSpC. Integers are divided by 100 for
    /// position, 102 for rotation and 110 for scale, so 150 reads as 1.5 and a scale of 55 as 0.5.
    /// The fields mS and mM are plain decimals.
    /// </summary>
    [Fact]
    public void Collectable_strings_decode_as_documented()
    {
        var a = CollectableItemInfo.DeserializeFromString("12|150,0,-275|0,0,0,102|110|1|0|0|0|0|0");
        Assert.Equal(12, a.id);
        Assert.Equal(new Vector3(1.5f, 0, -2.75f), a.P);
        Assert.Equal(new Quaternion(0, 0, 0, 1), a.R);
        Assert.Equal(1f, a.S);
        Assert.Equal(1, a.Ph);

        var b = CollectableItemInfo.DeserializeFromString("5|-1,1,0|0,0,0,102|55|1|2.5|0.5|1|3|1");
        Assert.Equal(new Vector3(-0.01f, 0.01f, 0), b.P);
        Assert.Equal(0.5f, b.S);
        Assert.Equal((2.5f, 0.5f, 1, 3, 1), (b.mS, b.mM, b.HCA, b.HCAL, b.uSpC));

        // An eleventh field is ignored, whereas fewer than ten is an error. The rotation check
        // below needs exactly 1/102, which also shows that the decoded quaternion is not
        // normalized.
        var c = CollectableItemInfo.DeserializeFromString("0|0,0,0|0,0,0,102|110|0|0|0|0|0|0|extra");
        Assert.Equal((0, Vector3.Zero, Quaternion.Identity, 1f, 0), (c.id, c.P, c.R, c.S, c.Ph));
        // one step at rotation scale is 1/102
        Assert.Equal(1f / 102f, CollectableItemInfo.DeserializeFromString("0|0,0,0|1,0,0,102|110|0|0|0|0|0|0").R.X);
    }

    [Theory]
    [InlineData("1|0,0,0|0,0,0,102|110|0|0|0|0|0")]        // nine fields
    [InlineData("1|0,0|0,0,0,102|110|0|0|0|0|0|0")]        // two-part position
    [InlineData("1|1.5,0,0|0,0,0,102|110|0|0|0|0|0|0")]    // position not fixed point
    [InlineData("x|0,0,0|0,0,0,102|110|0|0|0|0|0|0")]
    [InlineData("1|0,0,0|0,0,0,102|110|0|abc|0|0|0|0")]
    public void Bad_collectable_strings_fail(string text)
    {
        // Both entry points must agree on what is malformed: one throws, the other returns false
        // with a null record and an error text.
        Assert.Throws<FormatException>(() => CollectableItemInfo.DeserializeFromString(text));
        Assert.False(CollectableItemInfo.TryDeserializeFromString(text, out var info, out var error));
        Assert.Null(info);
        Assert.NotNull(error);
    }

    /// <summary>
    /// A bad vector or rotation does not lose the piece: it falls back to zero or identity and logs
    /// a warning quoting the text. A missing field or a non-integer type leaves no usable piece, so
    /// those throw.
    /// </summary>
    [Fact]
    public void Environment_strings_decode_and_warn_on_bad_vectors()
    {
        using var t = new LevelTestHost();
        var wall = EnvironmentSpawnInfo.DeserializeFromString("3|1.5,0,-2|0,0.7071068,0,0.7071068|1,1,1");
        Assert.Equal(EnvironmentType.WallStraight, wall.eT);
        Assert.Equal(new Vector3(1.5f, 0, -2), wall.P);
        Assert.Equal(0.7071068f, wall.R.Y);
        Assert.Equal(Vector3.One, wall.S);

        Assert.Equal(Vector3.Zero, EnvironmentSpawnInfo.DeserializeFromString("4|a,0,0|0,0,0,1|1,1,1").P);
        Assert.True(t.Logged(LogLevel.Warning, "Invalid float in Vector3 string: 'a,0,0'"));
        Assert.Equal(Vector3.Zero, EnvironmentSpawnInfo.DeserializeFromString("4|1,2|0,0,0,1|1,1,1").P);
        Assert.True(t.Logged(LogLevel.Warning, "Invalid Vector3 string: '1,2'"));
        Assert.Equal(Quaternion.Identity, EnvironmentSpawnInfo.DeserializeFromString("4|0,0,0|0,0,1|1,1,1").R);
        Assert.True(t.Logged(LogLevel.Warning, "Invalid Quaternion string: '0,0,1'"));
        // Spaces, exponents and a leading plus sign are accepted in the components.
        Assert.Equal(new Vector3(1e-3f, -2f, 30f), EnvironmentSpawnInfo.DeserializeFromString("5| 1E-3 ,-2,+30|0,0,0,1|1,1,1").P);

        Assert.Throws<FormatException>(() => EnvironmentSpawnInfo.DeserializeFromString("4|0,0,0|0,0,0,1"));
        Assert.Throws<FormatException>(() => EnvironmentSpawnInfo.DeserializeFromString("4.5|0,0,0|0,0,0,1|1,1,1"));
    }

    /// <summary>
    /// Truncation would store 52 for the first row and 123 for the second, moving objects a little
    /// with each save. Negative values round to the nearest step too: -0.5 × 102 is -51.
    /// </summary>
    [Theory]
    [InlineData(0.53f, 100, 53)]     // float noise: 0.53 × 100 is 52.99999
    [InlineData(1.239f, 100, 124)]
    [InlineData(-0.5f, 102, -51)]
    [InlineData(0.29f, 100, 29)]
    [InlineData(-2.75f, 100, -275)]
    [InlineData(1f, 110, 110)]
    public void Fixed_point_rounds_to_the_nearest_step(float value, int multiplier, int expected) =>
        Assert.Equal(expected, SaveSystemHelper.ConvertToInt(value, multiplier));

    [Fact]
    public void Written_object_strings_read_back_within_half_a_step_in_any_culture()
    {
        var before = CultureInfo.CurrentCulture;
        // German formatting writes a decimal comma, and the comma also separates vector
        // components. Formatting with the current culture would turn 2.5 into "2,5" and break the
        // string.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            var item = new CollectableItemInfo
            {
                id = 7, P = new Vector3(0.53f, -1.239f, 12.345f), R = Quaternion.Normalize(new Quaternion(0.1f, 0.7f, 0, 0.7f)),
                S = 1.37f, Ph = 1, mS = 2.5f, mM = -0.75f, HCA = 1, HCAL = 4, uSpC = 1,
            };
            // ToFixedPoint scales and rounds first, and SerializeToString then writes the
            // integers. Scale 1.37 × 110 = 150.7 becomes 151.
            string s = item.ToFixedPoint().SerializeToString();
            Assert.StartsWith("7|53,-124,1235|", s);
            Assert.EndsWith("|151|1|2.5|-0.75|1|4|1", s);
            var back = CollectableItemInfo.DeserializeFromString(s);
            Assert.Equal(0.53f, back.P.X);
            // Rounding moves a value by at most half a step, so the tolerance is half of 1/110 for
            // scale and half of 1/102 for rotation.
            Assert.InRange(MathF.Abs(back.S - item.S), 0, 0.5f / 110);
            Assert.InRange(MathF.Abs(back.R.Y - item.R.Y), 0, 0.5f / 102);

            var env = new EnvironmentSpawnInfo { eT = EnvironmentType.WallConvex, P = new Vector3(1.5f, 0, -2.25f), R = Quaternion.Identity, S = new Vector3(0.1f, 2, 3) };
            // Environment pieces are written as plain decimals without scaling, so the scale below
            // must come back exactly.
            Assert.Equal("1|1.5,0,-2.25|0,0,0,1|0.1,2,3", env.SerializeToString());
            Assert.Equal(env.S, EnvironmentSpawnInfo.DeserializeFromString(env.SerializeToString()).S);
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    /// <summary>
    /// The readable part says 8 bombs and the compressed part 3, and the compressed value must win.
    /// Unknown members in either part are skipped.
    /// </summary>
    [Fact]
    public void Hand_written_document_reads_random_bombs_from_the_compressed_part_only()
    {
        using var t = new LevelTestHost();
        string c = Pack("{\"cisd\":[],\"ed\":[],\"levelObstacleInfos\":[],\"randomBombs\":3,\"unknown\":1}");
        string doc = "{\"r\":{\"id\":\"Level_9\",\"ld\":2,\"levelTime\":45.5,\"goalType\":1,\"pointAmount\":30,\"RandomBombs\":8,\"extra\":true},\"c\":\"" + c + "\"}";
        var info = LevelInfoMixedWrapper.ReadLevelDocument(doc)!;
        Assert.Equal(("Level_9", LevelDifficulty.SuperHard, 45.5f, GoalType.PointBased, 30, 3),
            (info.id, info.ld, info.levelTime, info.goalType, info.pointAmount, info.RandomBombs));
        Assert.Empty(info.cisd);
        Assert.Empty(info.goalInfos); // absent list member reads as an empty list
        Assert.Empty(info.gateInfos);
    }

    /// <summary>
    /// Exact text is compared because member order, float form such as 80.0 and the absence of line
    /// breaks belong to the format. Renaming or reordering a serialized member breaks this test.
    /// </summary>
    [Fact]
    public void Whole_document_round_trips_in_the_written_member_order()
    {
        using var t = new LevelTestHost();
        var info = new LevelInfo
        {
            id = "Level_12", ld = LevelDifficulty.Hard, levelTime = 80, goalType = GoalType.GoalBased, pointAmount = 0,
            goalInfos = { new GoalSaveInfo(3, 4) },
            cisd = { "3|150,0,-275|0,0,0,102|110|1|0|0|0|0|0" },
            ed = { "4|0,0,0|0,0,0,1|12,1,20" },
            gateInfos = { new GateInfo { gatePosition = new Vector3(1, 0, 2), gateRotation = Quaternion.Identity, gateScale = Vector3.One, itemId = 3, itemAmount = 2 } },
            levelObstacleInfos = { new LevelObstacleInfo { type = ObstacleType.Poison, scale = 1.5f, position = new Vector3(0, 0, -3), rotation = Quaternion.Identity, isPhysics = true } },
            RandomBombs = 2,
        };
        string text = LevelInfoMixedWrapper.GetConvertedMixedJsonString(info);
        Assert.StartsWith("{\"r\":{\"id\":\"Level_12\",\"ld\":1,\"levelTime\":80.0,\"goalType\":0,\"goalInfos\":[{\"id\":3,\"amount\":4}],\"pointAmount\":0,\"gateInfos\":[{\"gatePosition\":{\"x\":1.0,\"y\":0.0,\"z\":2.0},\"gateRotation\":{\"x\":0.0,\"y\":0.0,\"z\":0.0,\"w\":1.0}", text);
        Assert.DoesNotContain("\n", text);
        // Inflates "c" so that the inner JSON can be compared as text, which keeps the check
        // independent of the compressed bytes.
        var inner = LevelTextCompression.DecompressFromBase64(Newtonsoft.Json.Linq.JObject.Parse(text)["c"]!.ToString());
        Assert.Equal("{\"cisd\":[\"3|150,0,-275|0,0,0,102|110|1|0|0|0|0|0\"],\"ed\":[\"4|0,0,0|0,0,0,1|12,1,20\"],\"levelObstacleInfos\":[{\"type\":1,\"scale\":1.5,\"position\":{\"x\":0.0,\"y\":0.0,\"z\":-3.0},\"rotation\":{\"x\":0.0,\"y\":0.0,\"z\":0.0,\"w\":1.0},\"isPhysics\":true}],\"randomBombs\":2}", inner);

        var back = LevelInfoMixedWrapper.ReadLevelDocument(text)!;
        // Writing the record that was read and comparing the text covers the members at once: one
        // lost in reading would change the output.
        Assert.Equal(LevelInfoMixedWrapper.GetConvertedMixedJsonString(back), text);
        Assert.Equal(new Vector3(1, 0, 2), back.gateInfos[0].gatePosition);
        Assert.True(back.levelObstacleInfos[0].isPhysics);
    }

    public static TheoryData<string, string> BrokenDocuments()
    {
        string good = Pack("{\"cisd\":[],\"ed\":[],\"randomBombs\":1}");
        // Twenty bytes keep the 10-byte GZip header and cut the data after it, so the failure
        // comes from decoding and not from the "not GZip" check.
        string truncated = Convert.ToBase64String(Convert.FromBase64String(good)[..20]);
        // Each row breaks one stage: outer JSON, presence of "c" and "r", Base64, GZip header,
        // then inflating and parsing. An outer array such as [1,2] is reported as invalid JSON
        // although it parses, since the document must be an object.
        return new TheoryData<string, string>
        {
            { "{\"r\":{\"id\":\"L\"},\"c\":", "not valid JSON" },
            { "[1,2]", "not valid JSON" },
            { "{\"r\":{\"id\":\"L\"}}", "compressed part" },
            { "{\"c\":\"" + good + "\"}", "readable part" },
            { "{\"r\":{\"id\":\"L\"},\"c\":\"@@not base64@@\"}", "Base64" },
            { "{\"r\":{\"id\":\"L\"},\"c\":\"" + Convert.ToBase64String(Encoding.UTF8.GetBytes("{\\\"cisd\\\":[]}")) + "\"}", "not GZip" },
            { "{\"r\":{\"id\":\"L\"},\"c\":\"" + truncated + "\"}", "does not decode" },
            { "{\"r\":{\"id\":\"L\"},\"c\":\"" + Pack("[\"not an object\"]") + "\"}", "does not decode" },
        };
    }

    [Theory]
    [MemberData(nameof(BrokenDocuments))]
    public void Broken_documents_give_no_record_and_an_error(string document, string reason)
    {
        using var t = new LevelTestHost();
        Assert.Null(LevelInfoMixedWrapper.ReadLevelDocument(document));
        // The captured log is passed as the failure message, so a changed wording shows up
        // directly.
        Assert.True(t.Logged(LogLevel.Error, reason), string.Join("\n", t.Lines.Select(l => l.Message)));
    }
}
