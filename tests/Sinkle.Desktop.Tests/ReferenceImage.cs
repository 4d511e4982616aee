using System.Buffers.Binary;
using System.IO.Compression;
using System.Runtime.CompilerServices;

namespace Sinkle.Desktop.Tests;

/// <summary>
/// Compares a window screenshot with a reference image kept in references/ beside this file. Both are compared at a
/// quarter of the window's size (4×4 pixels averaged), which keeps the references small and evens out the
/// anti-aliasing noise of software GL; a pixel differs when a channel is off by more than <see cref="Tolerance"/>,
/// and a share of <see cref="AllowedShare"/> of the pixels may differ. SINKLE_UPDATE_REFERENCES=1 writes the
/// screenshot as the new reference instead where it no longer matches (tools/refresh-references does that for every window test).
/// </summary>
public static class ReferenceImage
{
    public const int Scale = 4;
    public const int Tolerance = 24;
    public const double AllowedShare = 0.005;
    public const string UpdateVariable = "SINKLE_UPDATE_REFERENCES";

    /// <summary>The references folder beside this file's source, where a refresh writes.</summary>
    public static string SourceFolder() => Path.Combine(Path.GetDirectoryName(ThisFile())!, "references");

    private static string ThisFile([CallerFilePath] string path = "") => path;

    /// <summary>Fails with the share that differs, and where the screenshot and a difference image were written.</summary>
    public static void AssertMatches(PngImage shot, string name)
    {
        var small = Downscale(shot);
        if (Environment.GetEnvironmentVariable(UpdateVariable) == "1")
        {
            Directory.CreateDirectory(SourceFolder());
            var source = Path.Combine(SourceFolder(), name + ".png");
            // a reference the screenshot still matches is kept: a refresh rewrites only the screens that changed
            if (File.Exists(source) && PngImage.Load(source) is var kept && (kept.Width, kept.Height) == (small.Width, small.Height)
                && Compare(kept, small).Share <= AllowedShare) return;
            File.WriteAllBytes(source, Encode(small));
            return;
        }
        var path = Path.Combine(AppContext.BaseDirectory, "references", name + ".png");
        Assert.True(File.Exists(path), $"no reference image {name}.png; make it with tools/refresh-references and look at it before committing");
        var reference = PngImage.Load(path);
        Assert.True((reference.Width, reference.Height) == (small.Width, small.Height),
            $"{name}: reference is {reference.Width}x{reference.Height}, the screenshot {small.Width}x{small.Height} at 1/{Scale}");
        var (share, diff) = Compare(reference, small);
        if (share <= AllowedShare) return;
        var dir = Directory.CreateTempSubdirectory("sinkle-reference-").FullName;
        File.WriteAllBytes(Path.Combine(dir, name + ".actual.png"), Encode(small));
        File.WriteAllBytes(Path.Combine(dir, name + ".diff.png"), Encode(diff));
        Assert.Fail($"{name}: {share:P1} of the pixels differ from the reference (at most {AllowedShare:P1} may); the screenshot and the difference are in {dir}");
    }

    /// <summary>The share of pixels off by more than the tolerance, and an image showing them in red over a dimmed reference.</summary>
    public static (double Share, PngImage Diff) Compare(PngImage reference, PngImage actual)
    {
        int differing = 0;
        var diff = PngImage.Blank(actual.Width, actual.Height);
        for (int y = 0; y < actual.Height; y++)
            for (int x = 0; x < actual.Width; x++)
            {
                var a = reference.Pixel(x, y);
                var b = actual.Pixel(x, y);
                bool off = Math.Abs(a.r - b.r) > Tolerance || Math.Abs(a.g - b.g) > Tolerance || Math.Abs(a.b - b.b) > Tolerance;
                if (off) differing++;
                byte grey = (byte)((a.r + a.g + a.b) / 9);
                diff.SetPixel(x, y, off ? ((byte)255, (byte)0, (byte)0) : (grey, grey, grey));
            }
        return (differing / (double)(actual.Width * actual.Height), diff);
    }

    public static PngImage Downscale(PngImage img)
    {
        int w = img.Width / Scale, h = img.Height / Scale;
        var small = PngImage.Blank(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int r = 0, g = 0, b = 0;
                for (int dy = 0; dy < Scale; dy++)
                    for (int dx = 0; dx < Scale; dx++)
                    {
                        var p = img.Pixel(x * Scale + dx, y * Scale + dy);
                        r += p.r; g += p.g; b += p.b;
                    }
                const int n = Scale * Scale;
                small.SetPixel(x, y, ((byte)((r + n / 2) / n), (byte)((g + n / 2) / n), (byte)((b + n / 2) / n)));
            }
        return small;
    }

    /// <summary>An 8-bit RGB PNG, rows unfiltered.</summary>
    public static byte[] Encode(PngImage img)
    {
        var raw = new MemoryStream();
        for (int y = 0; y < img.Height; y++)
        {
            raw.WriteByte(0);
            for (int x = 0; x < img.Width; x++)
            {
                var (r, g, b, _) = img.Pixel(x, y);
                raw.WriteByte(r); raw.WriteByte(g); raw.WriteByte(b);
            }
        }
        var packed = new MemoryStream();
        using (var z = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true)) raw.WriteTo(z);

        var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, img.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), img.Height);
        header[8] = 8;   // bits per channel
        header[9] = 2;   // RGB
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", packed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] body)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, body.Length);
        s.Write(word);
        var typed = new byte[4 + body.Length];
        System.Text.Encoding.ASCII.GetBytes(type, typed);
        body.CopyTo(typed, 4);
        s.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32(typed));
        s.Write(word);
    }

    private static readonly uint[] CrcTable = MakeCrcTable();

    private static uint[] MakeCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }

    private static uint Crc32(byte[] data)
    {
        uint c = 0xFFFFFFFFu;
        foreach (var b in data) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }
}
