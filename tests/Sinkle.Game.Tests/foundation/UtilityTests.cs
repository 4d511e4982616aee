/*
 * Pins down the exact results of the stateless helpers for time texts, compression, JSON resolvers
 * and strings, then the behaviour of the object pool. The helper tests are plain calls with no
 * host. The pool tests need a FoundationHost and a builder registered in Templates, because the
 * pool builds a new object by templateName when its queue for that objectName has none to give.
 */
using System.IO.Compression;
using Newtonsoft.Json;
using Sinkle.Engine.Objects;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Tests.Foundation;

public class UtilityTests
{
    /// <summary>
    /// Seconds are rounded up first, so 59.2 becomes 60 and reads "1m". At most the two largest
    /// neighbouring units are shown and a zero second unit is dropped: 3605 is 1h 0m 5s and reads
    /// "1h". Negative input counts as zero.
    /// </summary>
    [Theory]
    [InlineData(0, "0s")]
    [InlineData(59.2, "1m")]
    [InlineData(61, "1m 1s")]
    [InlineData(3600, "1h")]
    [InlineData(3605, "1h")]
    [InlineData(3660, "1h 1m")]
    [InlineData(86400, "1d")]
    [InlineData(90000, "1d 1h")]
    [InlineData(90061, "1d 1h")]
    [InlineData(-5, "0s")]
    public void Seconds_texts(double s, string text) => Assert.Equal(text, TimeDisplayHelper.GetReadableTimeFromSeconds(s));

    /// <summary>
    /// 1439.5 comes up to 1440 minutes, a full day. Zero is given in minutes here, not in seconds.
    /// </summary>
    [Theory]
    [InlineData(1439.5, "1d")]
    [InlineData(61, "1h 1m")]
    [InlineData(0, "0m")]
    public void Minutes_texts(double m, string text) => Assert.Equal(text, TimeDisplayHelper.GetReadableTimeFromMinutes(m));

    /// <summary>
    /// Only the largest unit is kept and the rest is cut off, never rounded up: 119 minutes is "1h"
    /// and 59.9 is "59m".
    /// </summary>
    [Theory]
    [InlineData(2880f, "2d")]
    [InlineData(1500f, "1d")]
    [InlineData(119f, "1h")]
    [InlineData(90f, "1h")]
    [InlineData(45f, "45m")]
    [InlineData(59.9f, "59m")]
    public void Single_unit_texts(float m, string text) => Assert.Equal(text, TimeDisplayHelper.GetReadableSingleUnitFromMinute(m));

    /// <summary>
    /// Below an hour the text is a minutes and seconds clock with the fraction cut, so 1799 = 29 *
    /// 60 + 59 reads "29:59". From an hour on it is one unit: 90000 seconds is 25 hours and reads
    /// "1d".
    /// </summary>
    [Theory]
    [InlineData(1799f, "29:59")]
    [InlineData(59.9f, "00:59")]
    [InlineData(3600f, "1h")]
    [InlineData(90000f, "1d")]
    public void Life_texts(float s, string text) => Assert.Equal(text, TimeDisplayHelper.GetReadableTimeForLife(s));

    [Fact]
    public void Compression_round_trips_and_caps_outside_text()
    {
        const string text = "Çok güzel 🍩 level {\"a\":[1,2,3]}";
        Assert.Equal(text, CompressionHelper.DecompressFromBase64(CompressionHelper.CompressToBase64(text)));

        // a megabyte of zeros packs into about a kilobyte
        var bomb = CompressionHelper.CompressToBase64(new string('0', 1 << 20));
        Assert.True(bomb.Length < 8192);
        // The cap applies to the unpacked size: 1,048,576 bytes exceed 65,536 although the packed
        // text is tiny.
        Assert.Throws<InvalidDataException>(() => CompressionHelper.DecompressFromBase64(bomb, maxBytes: 64 * 1024));
        Assert.ThrowsAny<Exception>(() => CompressionHelper.DecompressFromBase64("not base64!"));
        // Valid Base64 whose bytes have no GZip header, so the failure comes from unpacking and
        // not from decoding the text.
        Assert.ThrowsAny<InvalidDataException>(() => CompressionHelper.DecompressFromBase64(Convert.ToBase64String(new byte[] { 1, 2, 3, 4 })));
        // bytes that are not UTF-8 break the named contract no more than broken GZip does
        using var notText = new MemoryStream();
        // The inner using closes the GZip stream before ToArray, since its last bytes are written
        // on close; leaving the memory stream open keeps it readable. 0xff and 0xfe never occur in
        // UTF-8, so only the text decoding can fail.
        using (var gz = new GZipStream(notText, CompressionLevel.Optimal, true)) gz.Write(new byte[] { 0x7b, 0xff, 0xfe, 0x7d });
        Assert.Throws<InvalidDataException>(() => CompressionHelper.DecompressFromBase64(Convert.ToBase64String(notText.ToArray())));
    }

    /// <summary>
    /// One field of each kind the resolvers might treat differently: a collection, a string and a
    /// number.
    /// </summary>
    private sealed class Doc
    {
        public List<int>? items;
        public string? label;
        public int count = 0;
    }

    /// <summary>
    /// Both resolvers drop the empty list, only the values one also drops the empty string, and a
    /// zero number stays in either case.
    /// </summary>
    [Theory]
    [InlineData(false, """{"label":"","count":0}""")]
    [InlineData(true, """{"count":0}""")]
    public void Resolvers_leave_empty_values_out(bool values, string json)
    {
        var settings = new JsonSerializerSettings { ContractResolver = values ? new IgnoreEmptyValuesResolver() : new IgnoreEmptyCollectionsResolver() };
        Assert.Equal(json, JsonConvert.SerializeObject(new Doc { items = new(), label = "" }, settings));
        Assert.Contains("\"items\":[1]", JsonConvert.SerializeObject(new Doc { items = new() { 1 } }, settings));
    }

    /// <summary>
    /// The index is one past the last matched character in the five-character ring. "abc" at 3
    /// compares slots 0 to 2; "yab" at 2 compares slots 4, 0 and 1.
    /// </summary>
    [Theory]
    [InlineData("abc", 3, true)]
    [InlineData("abc", 4, false)]
    [InlineData("yab", 2, true)]  // wraps: ring ends "y", then starts "ab"
    [InlineData("", 0, true)]
    public void Ring_match(string pattern, int index, bool match) =>
        Assert.Equal(match, CustomUtil.IsStringMatch(pattern, "abcxy".ToCharArray(), index));

    [Fact]
    public void Small_helpers()
    {
        // For a "\r\n" pair the result is the position of the "\r", here 3.
        Assert.Equal(3, CustomUtil.GetIndexOfLineBreak("abc\r\nd", 1));
        Assert.Equal(-1, CustomUtil.GetIndexOfLineBreak("abc", 0));
        var list = new List<int> { 1, 2, 3 };
        Assert.Equal(new[] { 3, 2, 1 }, CustomUtil.ReverseList(list));
        // The source list must keep its order, so the reversal may not be done in place.
        Assert.Equal(new[] { 1, 2, 3 }, list);
    }

    [Fact]
    public void A_template_hidden_in_the_scene_is_never_handed_out()
    {
        using var f = new FoundationHost();
        Templates.Register("test_smoke", parent => new SceneObject("smoke", parent));
        var pool = new SceneObject("pool").AddComponent<UniversalPoolManager>();
        var template = new SceneObject("smokeTemplate").AddComponent<UniversalPoolAble>();
        // objectName is the key of the queue and templateName the key of the registered builder.
        template.objectName = "smoke"; template.templateName = "test_smoke";
        template.Owner.SetActive(false);   // kept hidden in the scene, as templates are

        var given = pool.GetObject(template)!;
        Assert.NotSame(template.Owner, given);
        Assert.False(template.Owner.ActiveSelf);
        // Passes both when no "smoke" queue exists and when one exists without the template in it.
        Assert.False(pool.ObjectPool.TryGetValue("smoke", out var q) && q.Contains(template.Owner));
    }

    [Fact]
    public void Pool_queues_once_and_shares_by_name()
    {
        using var f = new FoundationHost();
        int built = 0;
        Templates.Register("test_spark", parent => { built++; return new SceneObject("spark", parent); });
        var pool = new SceneObject("pool").AddComponent<UniversalPoolManager>();
        var protoA = new SceneObject("protoA").AddComponent<UniversalPoolAble>();
        protoA.objectName = "spark"; protoA.templateName = "test_spark";
        var protoB = new SceneObject("protoB").AddComponent<UniversalPoolAble>();
        protoB.objectName = "spark"; protoB.templateName = "test_spark";

        var a = pool.GetObject(protoA)!;
        Assert.True(a.ActiveSelf);
        // Hiding, returning and hiding again must leave one queue entry; a second entry would hand
        // the same object to two users.
        a.SetActive(false);
        pool.ReturnObject(a.GetComponent<UniversalPoolAble>()!);
        a.SetActive(false);
        Assert.Single(pool.ObjectPool["spark"]);

        // protoB is a different prototype with the same objectName, so it receives the object
        // first built for protoA. That empties the queue, and the next request has to build the
        // second one.
        Assert.Same(a, pool.GetObject(protoB));
        Assert.True(a.ActiveSelf);
        Assert.Empty(pool.ObjectPool["spark"]);
        var b = pool.GetObject(protoB)!;
        Assert.NotSame(a, b);
        Assert.Equal(2, built);
    }
}
