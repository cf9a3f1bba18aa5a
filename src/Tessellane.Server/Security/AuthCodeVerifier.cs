using System.Collections.Concurrent;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Tessellane.Server.Security;

/// <summary>
/// Checks the login code: the client's time stamp (Unix seconds, as GET /ts answers it) under
/// AES-CBC with PKCS#7 and the shared key and vector. A code is accepted only within the window
/// around the server's clock and only once per identity and purpose. The same time stamp always
/// encrypts to the same code, so "once" is kept per identity: two players logging in within the
/// same second both pass, a repeated request does not.
/// </summary>
public sealed class AuthCodeVerifier(byte[] key, byte[] iv, TimeProvider clock, TimeSpan window)
{
    private readonly ConcurrentDictionary<string, long> _used = new();
    private int _addsSincePrune;

    public AuthCodeCheck Verify(string authCode, string purpose, string identity)
    {
        var presented = DecodeBase64(authCode);
        if (presented is null || presented.Length == 0 || presented.Length % 16 != 0) return AuthCodeCheck.Malformed;
        using var aes = Aes.Create();
        aes.Key = key;
        byte[] plain;
        try
        {
            plain = aes.DecryptCbc(presented, iv, PaddingMode.PKCS7);
        }
        catch (CryptographicException)
        {
            return AuthCodeCheck.Malformed;
        }

        if (!long.TryParse(Encoding.UTF8.GetString(plain), NumberStyles.None, CultureInfo.InvariantCulture, out var stamp))
            return AuthCodeCheck.Malformed;

        // Only the canonical encryption of the stamp passes, compared in constant time.
        var expected = aes.EncryptCbc(Encoding.UTF8.GetBytes(stamp.ToString(CultureInfo.InvariantCulture)), iv, PaddingMode.PKCS7);
        if (!CryptographicOperations.FixedTimeEquals(expected, presented)) return AuthCodeCheck.Malformed;

        var now = clock.GetUtcNow().ToUnixTimeSeconds();
        var limit = (long)window.TotalSeconds;
        if (Math.Abs(now - stamp) > limit) return AuthCodeCheck.Stale;

        if (!_used.TryAdd(purpose + "\n" + identity + "\n" + authCode, stamp + limit)) return AuthCodeCheck.Replayed;
        if (Interlocked.Increment(ref _addsSincePrune) >= 4096) Prune(now);
        return AuthCodeCheck.Valid;
    }

    private void Prune(long now)
    {
        _addsSincePrune = 0;
        foreach (var (code, expires) in _used)
        {
            if (expires < now) _used.TryRemove(code, out _);
        }
    }

    private static byte[]? DecodeBase64(string text)
    {
        var buffer = new byte[(text.Length * 3 / 4) + 3];
        return Convert.TryFromBase64String(text, buffer, out var written) ? buffer.AsSpan(0, written).ToArray() : null;
    }
}
