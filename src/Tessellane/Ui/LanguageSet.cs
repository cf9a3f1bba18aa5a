namespace Tessellane.Ui;

/// <summary>
/// One interface language: its number in the platform's system-language numbering, the name shown in
/// the language list (written in that language) and the font resource its labels use.
/// </summary>
public readonly record struct LanguageSet(int language, string name, string font)
{
    /// <summary>The set of a language the game does not offer: number 0, no name, no font.</summary>
    public static LanguageSet Empty => new(0, "", "");
}
