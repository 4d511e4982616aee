using System.Security.Cryptography;
using System.Text;

namespace Sinkle.Game.Foundation;

/// <summary>
/// The game-state file's optional cipher: Triple DES (two-key, from the MD5 of the pass text), ECB with
/// PKCS#7 padding, stored as Base64. Kept byte-compatible with files written by earlier builds.
/// </summary>
public static class DataEncryptor
{
    public static string Encrypt(string input, string hashKey)
    {
        using var des = Create(hashKey);
        var cipher = des.EncryptEcb(new UTF8Encoding(false).GetBytes(input), PaddingMode.PKCS7);
        return Convert.ToBase64String(cipher);
    }

    internal static TripleDES Create(string hashKey)
    {
        var des = TripleDES.Create();
        // MD5 here only derives the legacy key; it is not used for integrity
        var k = MD5.HashData(new UTF8Encoding(false).GetBytes(hashKey ?? ""));
        // a two-key key K1K2 is the three-key key K1K2K1; some crypto back-ends accept only the long form
        var key = new byte[24];
        k.CopyTo(key, 0);
        Array.Copy(k, 0, key, 16, 8);
        des.Key = key;
        return des;
    }
}
