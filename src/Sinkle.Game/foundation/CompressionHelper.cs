using System.Buffers;
using System.IO.Compression;
using System.Text;

namespace Sinkle.Game.Foundation;

/// <summary>
/// GZip + Base64 text, as level records carry their compressed part. Text from outside is capped on the way
/// in, so a small hostile document cannot inflate into gigabytes.
/// </summary>
public static class CompressionHelper
{
    /// <summary>The largest decompressed text accepted, in bytes.</summary>
    public const int MaxDecompressedBytes = 16 * 1024 * 1024;

    private static readonly UTF8Encoding Strict = new(false, throwOnInvalidBytes: true);

    public static string CompressToBase64(string text)
    {
        var bytes = new UTF8Encoding(false).GetBytes(text);
        using var output = new MemoryStream();
        using (var gz = new GZipStream(output, CompressionLevel.Optimal, leaveOpen: true)) gz.Write(bytes, 0, bytes.Length);
        return Convert.ToBase64String(output.ToArray());
    }

    /// <summary>Reverses <see cref="CompressToBase64"/>; malformed or over-large input throws <see cref="InvalidDataException"/> or <see cref="FormatException"/>.</summary>
    public static string DecompressFromBase64(string text, int maxBytes = MaxDecompressedBytes)
    {
        // Base64 of more compressed bytes than the cap is refused before decoding
        if (text.Length > (long)maxBytes * 4 / 3 + 4) throw new InvalidDataException("Compressed text is larger than allowed.");
        var compressed = Convert.FromBase64String(text);
        using var input = new GZipStream(new MemoryStream(compressed), CompressionMode.Decompress);
        // level documents inflate to a few kilobytes: a rented buffer spares a fresh 80 KB one per document
        using var output = new MemoryStream(Math.Min(maxBytes, Math.Max(256, compressed.Length * 8)));
        var buffer = ArrayPool<byte>.Shared.Rent(16 * 1024);
        try
        {
            int read;
            while ((read = input.Read(buffer, 0, buffer.Length)) > 0)
            {
                if (output.Length + read > maxBytes) throw new InvalidDataException($"Decompressed text exceeds {maxBytes} bytes.");
                output.Write(buffer, 0, read);
            }
        }
        finally { ArrayPool<byte>.Shared.Return(buffer); }
        try { return Strict.GetString(output.GetBuffer(), 0, (int)output.Length); }
        catch (DecoderFallbackException e) { throw new InvalidDataException("Decompressed text is not UTF-8: " + e.Message, e); }
    }
}
