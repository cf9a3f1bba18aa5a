namespace Tessellane.Server.Api;

/// <summary>What the server accepts in the fields it keeps.</summary>
public static class FieldRules
{
    /// <summary>The longest nickname, in characters.</summary>
    public const int MaxNicknameLength = 24;
    /// <summary>The longest key or platform name, in characters.</summary>
    public const int MaxKeyLength = 64;
    /// <summary>The longest coin memo, in characters.</summary>
    public const int MaxMemoLength = 64;
    /// <summary>The longest platform user id, in characters.</summary>
    public const int MaxIdentityLength = 128;
    /// <summary>The highest stage number a save may carry.</summary>
    public const int MaxStage = 100_000;
    /// <summary>The highest level a stage may be cleared with.</summary>
    public const int MaxLevel = 100;

    /// <summary>The coin codes the game keeps on the server, in the order it asks for them.</summary>
    public static readonly string[] CoinCodes = ["Ruby", "RubyPaid", "Drop", "Undo", "Shuffle"];

    /// <summary>A shown name: 1 to 24 characters, no control or formatting characters, not only spaces.</summary>
    public static bool IsNickname(string? text) =>
        !string.IsNullOrWhiteSpace(text) && text.Length <= MaxNicknameLength && IsPlain(text);

    /// <summary>A key, code or identity: present, at most <paramref name="maxLength"/> characters, no control characters.</summary>
    public static bool IsName(string? text, int maxLength) =>
        !string.IsNullOrEmpty(text) && text.Length <= maxLength && IsPlain(text);

    /// <summary>True for a coin code the game knows.</summary>
    public static bool IsCoinCode(string? code) => code is not null && Array.IndexOf(CoinCodes, code) >= 0;

    private static bool IsPlain(string text)
    {
        foreach (var c in text)
        {
            var category = char.GetUnicodeCategory(c);
            if (category is System.Globalization.UnicodeCategory.Control or System.Globalization.UnicodeCategory.Format) return false;
        }

        return true;
    }
}
