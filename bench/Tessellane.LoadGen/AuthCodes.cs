using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Tessellane.Server.Hosting;

namespace Tessellane.LoadGen;

/// <summary>The auth code of the current second, as the game makes it: one code a second serves every identity.</summary>
public sealed class AuthCodes(ServerSettings settings)
{
    private readonly Lock _lock = new();
    private long _second = -1;
    private string _code = "";

    public string Current()
    {
        var now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        lock (_lock)
        {
            if (now == _second) return _code;
            using var aes = Aes.Create();
            aes.Key = settings.Key;
            _code = Convert.ToBase64String(aes.EncryptCbc(Encoding.UTF8.GetBytes(now.ToString(CultureInfo.InvariantCulture)), settings.Iv, PaddingMode.PKCS7));
            _second = now;
            return _code;
        }
    }
}
