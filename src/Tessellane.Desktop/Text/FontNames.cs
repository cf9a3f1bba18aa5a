namespace Tessellane.Desktop.Text;

/// <summary>
/// Maps the font names of the text table (and plain language codes) to installed Noto families.
/// The table names faces of other platforms; what matters is their script and weight.
/// </summary>
public static class FontNames
{
    public static (string Family, bool Bold) Resolve(string fontName)
    {
        string n = fontName.ToLowerInvariant();
        bool bold = n.Contains("bold", StringComparison.Ordinal) || n.Contains("jalnan", StringComparison.Ordinal)
            || n.Contains("black", StringComparison.Ordinal);
        string family =
            n.Contains("jalnan", StringComparison.Ordinal) || Has(n, "kr", "ko", "korean") ? "Noto Sans CJK KR"
            : Has(n, "jp", "ja", "japanese") ? "Noto Sans CJK JP"
            : Has(n, "tc", "hant", "tw", "hk") ? "Noto Sans CJK TC"
            : Has(n, "sc", "zh", "hans", "cn", "chinese") ? "Noto Sans CJK SC"
            : Has(n, "th", "thai") ? "Noto Sans Thai"
            : Has(n, "hi", "devanagari", "hindi") ? "Noto Sans Devanagari"
            : "Noto Sans";
        return (family, bold);
    }

    // A marker counts as a whole word of the name ("NotoSansSC-Bold" has "sc", "Noto Sans" has no "ko").
    private static bool Has(string name, params string[] markers)
    {
        foreach (string part in Split(name))
            foreach (string m in markers)
                if (part == m) return true;
        return false;
    }

    private static IEnumerable<string> Split(string name)
    {
        // "notosanssc-bold" -> "notosanssc", "bold", plus the tail after "notosans"
        foreach (string part in name.Split(['-', '_', ' ', '.'], StringSplitOptions.RemoveEmptyEntries))
        {
            yield return part;
            if (part.StartsWith("notosans", StringComparison.Ordinal) && part.Length > 8)
                yield return part[8..];
            if (part.StartsWith("noto", StringComparison.Ordinal) && part.Length > 4)
                yield return part[4..];
        }
    }
}
