using System.Globalization;

namespace Tessellane.Core;

/// <summary>
/// The local scrambling of saved texts and balances: every UTF-16 code unit XORed with the key's low
/// 16 bits. Applying it twice with the same key gives back the input.
/// </summary>
public static partial class Crypto
{
    public static string xor(string text, int key)
    {
        char mask = (char)(key & 0xFFFF);
        return string.Create(text.Length, (text, mask), static (target, state) =>
        {
            for (int i = 0; i < target.Length; i++) target[i] = (char)(state.text[i] ^ state.mask);
        });
    }

    public static string EncryptData(string text, int key) => xor(text, key);

    public static string DecryptData(string text, int key) => text.Length == 0 ? "" : xor(text, key);

    /// <summary>The value's decimal text, scrambled.</summary>
    public static string EncryptValue(long value, int key) => xor(value.ToString(CultureInfo.InvariantCulture), key);

    /// <summary>The balance held in a scrambled text; 0 for an empty text or one that is not a decimal number.</summary>
    public static long DecryptValue(string text, int key)
    {
        if (text.Length == 0) return 0;
        return long.TryParse(xor(text, key), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long value) ? value : 0;
    }
}
