using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace Tessellane.Server.Security;

/// <summary>Login tokens: 256 random bits for the client, and only their SHA-256 for the store.</summary>
public static class Tokens
{
    /// <summary>The longest token looked at; anything longer is not one of ours.</summary>
    public const int MaxLength = 256;

    /// <summary>A new random token, 32 bytes in URL-safe base 64.</summary>
    public static string NewToken() => Base64Url(RandomNumberGenerator.GetBytes(32));

    private static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}

/// <summary>
/// The SHA-256 of a token as a value: the key of the session cache, so that a cached session and
/// a token's check hold no string of their own.
/// </summary>
public readonly record struct TokenKey(ulong A, ulong B, ulong C, ulong D)
{
    /// <summary>The key of a token of at most <see cref="Tokens.MaxLength"/> characters.</summary>
    public static TokenKey Of(string token)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(token.Length, Tokens.MaxLength);
        Span<byte> text = stackalloc byte[Tokens.MaxLength * 3];
        var length = Encoding.UTF8.GetBytes(token, text);
        Span<byte> hash = stackalloc byte[32];
        SHA256.HashData(text[..length], hash);
        return new TokenKey(
            BinaryPrimitives.ReadUInt64BigEndian(hash),
            BinaryPrimitives.ReadUInt64BigEndian(hash[8..]),
            BinaryPrimitives.ReadUInt64BigEndian(hash[16..]),
            BinaryPrimitives.ReadUInt64BigEndian(hash[24..]));
    }

    /// <summary>The hash in lower-case hex, as the store keeps it.</summary>
    public string ToHex()
    {
        Span<byte> hash = stackalloc byte[32];
        BinaryPrimitives.WriteUInt64BigEndian(hash, A);
        BinaryPrimitives.WriteUInt64BigEndian(hash[8..], B);
        BinaryPrimitives.WriteUInt64BigEndian(hash[16..], C);
        BinaryPrimitives.WriteUInt64BigEndian(hash[24..], D);
        return Convert.ToHexStringLower(hash);
    }
}
