using System.Security.Cryptography;
using System.Text;

namespace Tessellane.Core;

public static partial class Crypto
{
    /// <summary>The login code: the time stamp under AES-CBC with PKCS#7, key and vector given in Base64, the cipher in Base64.</summary>
    public static string CreateAuthCode(string timeStemp, string auth_key, string auth_iv) =>
        Convert.ToBase64String(EncryptStringToBytes_Aes(timeStemp, Convert.FromBase64String(auth_key), Convert.FromBase64String(auth_iv)));

    /// <summary>The UTF-8 bytes of <paramref name="plainText"/> (no byte-order mark) under AES-CBC with PKCS#7.</summary>
    public static byte[] EncryptStringToBytes_Aes(string plainText, byte[] Key, byte[] IV)
    {
        if (string.IsNullOrEmpty(plainText)) throw new ArgumentNullException(nameof(plainText));
        if (Key is null || Key.Length == 0) throw new ArgumentNullException(nameof(Key));
        if (IV is null || IV.Length == 0) throw new ArgumentNullException(nameof(IV));
        using var aes = Aes.Create();
        aes.Key = Key;
        return aes.EncryptCbc(Encoding.UTF8.GetBytes(plainText), IV, PaddingMode.PKCS7);
    }
}
