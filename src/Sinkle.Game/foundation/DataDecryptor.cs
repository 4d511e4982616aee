using System.Security.Cryptography;
using System.Text;

namespace Sinkle.Game.Foundation;

/// <summary>Reverses <see cref="DataEncryptor.Encrypt"/>; bad Base64, a wrong key or bad padding throw.</summary>
public static class DataDecryptor
{
    public static string Decrypt(string input, string hashKey)
    {
        var cipher = Convert.FromBase64String(input.Trim());
        using var des = DataEncryptor.Create(hashKey);
        var plain = des.DecryptEcb(cipher, PaddingMode.PKCS7);
        return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(plain);
    }
}
