using System.Globalization;

namespace Tessellane.Player;

/// <summary>
/// The text form of the dates kept in the player's values. One culture-independent form is written
/// (round-trip UTC, "2026-01-05T12:00:00.0000000Z"); reading also takes the general date-and-time
/// form of the device and of the invariant culture, which older saves hold. All stored dates are UTC.
/// </summary>
public static class SaveDate
{
    public static string Format(DateTime utc) =>
        DateTime.SpecifyKind(utc, DateTimeKind.Utc).ToString("o", CultureInfo.InvariantCulture);

    public static bool TryParse(string text, out DateTime utc)
    {
        utc = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        if (DateTime.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out utc))
        {
            utc = utc.Kind == DateTimeKind.Local ? utc.ToUniversalTime() : DateTime.SpecifyKind(utc, DateTimeKind.Utc);
            return true;
        }
        const DateTimeStyles general = DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal;
        return DateTime.TryParse(text, CultureInfo.CurrentCulture, general, out utc)
            || DateTime.TryParse(text, CultureInfo.InvariantCulture, general, out utc);
    }
}
