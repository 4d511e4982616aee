/*
 * Decodes a PNG file into a flat RGBA array and gives tests pixel access to it. Load walks the
 * chunks, joins and inflates the image data, undoes the row filters and widens RGB to RGBA. Blank
 * and SetPixel build a picture in memory instead, and Pixel and Fraction read either kind.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Sinkle.Desktop.Tests;

/// <summary>Just enough of a PNG reader to compare screenshots: 8-bit RGB or RGBA, not interlaced.</summary>
public sealed class PngImage
{
    public int Width { get; private init; }
    public int Height { get; private init; }
    /// <summary>
    /// Four bytes a pixel, row by row from the top, so pixel (x, y) starts at (y * Width + x) * 4.
    /// </summary>
    private byte[] rgba = Array.Empty<byte>();

    /// <summary>
    /// Callers keep x below Width: a larger x lands in the next row, and only an index outside the
    /// whole array throws.
    /// </summary>
    public (byte r, byte g, byte b, byte a) Pixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    public void SetPixel(int x, int y, (byte r, byte g, byte b) p)
    {
        int i = (y * Width + x) * 4;
        (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (p.r, p.g, p.b, 255);
    }

    /// <summary>A black, opaque image to paint into.</summary>
    public static PngImage Blank(int width, int height)
    {
        var img = new PngImage { Width = width, Height = height, rgba = new byte[width * height * 4] };
        for (int i = 3; i < img.rgba.Length; i += 4) img.rgba[i] = 255;
        return img;
    }

    /// <summary>The share of pixels in [x0, x1) × [y0, y1) that <paramref name="pick"/> accepts.</summary>
    public double Fraction(int x0, int y0, int x1, int y1, Func<(byte r, byte g, byte b, byte a), bool> pick)
    {
        int hits = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (pick(Pixel(x, y))) hits++;
        // An empty rectangle gives 0 / 0.0, which is NaN, so a "greater than" check on it fails.
        return hits / (double)((x1 - x0) * (y1 - y0));
    }

    public static PngImage Load(string path)
    {
        var data = File.ReadAllBytes(path);
        if (data.Length < 8 || data[1] != 'P' || data[2] != 'N' || data[3] != 'G') throw new InvalidDataException("not a PNG");
        int pos = 8, width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        while (pos + 8 <= data.Length)
        {
            // A chunk is a 4-byte length, a 4-byte type, the body and a 4-byte checksum. The body
            // therefore starts at pos + 8 and the next chunk at pos + 12 + len; the checksum is
            // skipped unread.
            int len = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            var body = data.AsSpan(pos + 8, len);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                if (body[8] != 8 || body[12] != 0) throw new InvalidDataException("only 8-bit, non-interlaced PNGs");
                // Colour type 2 is RGB and 6 is RGBA; palette and greyscale files are refused.
                channels = body[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"colour type {body[9]}") };
            }
            else if (type == "IDAT") idat.Write(body);
            else if (type == "IEND") break;
            pos += 12 + len;
        }
        // The IDAT bodies form one compressed stream however they were split, so they are joined
        // first and read from the start.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        int stride = width * channels;
        // Each row has its filter byte in front: an RGB image 2 pixels wide has a stride of 6 and
        // takes 7 bytes a row here.
        var raw = new byte[(stride + 1) * height];
        int read = 0;
        while (read < raw.Length)
        {
            // A decompressing stream may return fewer bytes than asked for, hence the loop.
            int n = z.Read(raw, read, raw.Length - read);
            if (n == 0) throw new InvalidDataException("truncated image data");
            read += n;
        }
        var img = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            byte filter = raw[y * (stride + 1)];
            for (int x = 0; x < stride; x++)
            {
                byte cur = raw[y * (stride + 1) + 1 + x];
                // The same channel in the pixel to the left (a), above (b) and above left (c),
                // already decoded; neighbours outside the image count as 0.
                int a = x >= channels ? img[y * stride + x - channels] : 0;
                int b = y > 0 ? img[(y - 1) * stride + x] : 0;
                int c = x >= channels && y > 0 ? img[(y - 1) * stride + x - channels] : 0;
                int v = filter switch
                {
                    0 => cur,
                    1 => cur + a,
                    2 => cur + b,
                    3 => cur + (a + b) / 2,
                    4 => cur + Paeth(a, b, c),
                    _ => throw new InvalidDataException($"filter {filter}"),
                };
                // The cast keeps the low 8 bits, as PNG filters add modulo 256: 200 + 100 is
                // stored as 44.
                img[y * stride + x] = (byte)v;
            }
        }
        var rgba = new byte[width * height * 4];
        for (int i = 0, j = 0; i < width * height; i++, j += channels)
        {
            rgba[i * 4] = img[j]; rgba[i * 4 + 1] = img[j + 1]; rgba[i * 4 + 2] = img[j + 2];
            rgba[i * 4 + 3] = channels == 4 ? img[j + 3] : (byte)255;
        }
        return new PngImage { Width = width, Height = height, rgba = rgba };
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, ties going to a, then b. For 10, 20 and 15 the
    /// estimate is 15, so c wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
