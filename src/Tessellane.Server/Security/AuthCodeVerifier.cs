using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Tessellane.Server.Security;

/// <summary>
/// Checks the login code: the client's time stamp (Unix seconds, as GET /ts answers it) under
/// AES-CBC with PKCS#7 and the shared key and vector. A code is accepted only within the window
/// around the server's clock and only once per identity and purpose. The same time stamp always
/// encrypts to the same code, so "once" is kept per identity: two players logging in within the
/// same second both pass, a repeated request does not. A code is known by its decoded bytes, so
/// that the same code written another way (Base64 takes white space anywhere) is the same code.
/// </summary>
public sealed class AuthCodeVerifier(byte[] key, byte[] iv, TimeProvider clock, TimeSpan window, IUsedCodes used) : IDisposable
{
    // One cipher object per thread: making one sets the key up anew, which costs more than the check.
    private readonly ThreadLocal<Aes> _aes = new(() =>
    {
        var aes = Aes.Create();
        aes.Key = key;
        return aes;
    }, trackAllValues: true);

    /// <summary>Checks an auth code for one purpose and identity, and marks it used when it is good.</summary>
    public async ValueTask<AuthCodeCheck> VerifyAsync(string authCode, string purpose, string identity)
    {
        var check = Check(authCode, out var presented, out var stamp);
        if (check != AuthCodeCheck.Valid) return check;
        var now = clock.GetUtcNow().ToUnixTimeSeconds();
        var limit = (long)window.TotalSeconds;
        if (Math.Abs(now - stamp) > limit) return AuthCodeCheck.Stale;
        var usedKey = purpose + "\n" + identity + "\n" + Convert.ToBase64String(presented);
        return await used.TryUseAsync(usedKey, stamp + limit, now) ? AuthCodeCheck.Valid : AuthCodeCheck.Replayed;
    }

    /// <summary>
    /// Checks a code of its own making, as a login does, and marks nothing used: the crypto library
    /// loads and sets its cipher up here instead of on the first login.
    /// </summary>
    public void WarmUp()
    {
        var code = _aes.Value!.EncryptCbc("0"u8, iv, PaddingMode.PKCS7);
        Check(Convert.ToBase64String(code), out _, out _);
    }

    private AuthCodeCheck Check(string authCode, out byte[] presented, out long stamp)
    {
        stamp = 0;
        presented = DecodeBase64(authCode) ?? [];
        if (presented.Length == 0 || presented.Length % 16 != 0) return AuthCodeCheck.Malformed;
        var aes = _aes.Value!;
        byte[] plain;
        try
        {
            plain = aes.DecryptCbc(presented, iv, PaddingMode.PKCS7);
        }
        catch (CryptographicException)
        {
            return AuthCodeCheck.Malformed;
        }

        if (!long.TryParse(Encoding.UTF8.GetString(plain), NumberStyles.None, CultureInfo.InvariantCulture, out stamp))
            return AuthCodeCheck.Malformed;

        // Only the canonical encryption of the stamp passes, compared in constant time.
        var expected = aes.EncryptCbc(Encoding.UTF8.GetBytes(stamp.ToString(CultureInfo.InvariantCulture)), iv, PaddingMode.PKCS7);
        return CryptographicOperations.FixedTimeEquals(expected, presented) ? AuthCodeCheck.Valid : AuthCodeCheck.Malformed;
    }

    private static byte[]? DecodeBase64(string text)
    {
        var buffer = new byte[(text.Length * 3 / 4) + 3];
        return Convert.TryFromBase64String(text, buffer, out var written) ? buffer.AsSpan(0, written).ToArray() : null;
    }

    /// <summary>Releases every thread's cipher.</summary>
    public void Dispose()
    {
        foreach (var aes in _aes.Values) aes.Dispose();
        _aes.Dispose();
    }
}
