using System.Security.Cryptography;
using System.Text;

namespace Tessellane.Server.Security;

/// <summary>Login tokens: 256 random bits for the client, and only their SHA-256 for the store.</summary>
public static class Tokens
{
    /// <summary>A new random token, 32 bytes in URL-safe base 64.</summary>
    public static string NewToken() => Base64Url(RandomNumberGenerator.GetBytes(32));

    /// <summary>The hex SHA-256 of a token, as it is stored.</summary>
    public static string Hash(string token) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(token)));

    private static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
