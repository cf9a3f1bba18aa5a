using System.Globalization;
using System.Text.Json;

namespace Tessellane.Core;

/// <summary>
/// Tolerant reads of JSON that came from outside (server answers, saves, preferences). A member of
/// the wrong kind, a number out of range or a text holding a lone UTF-16 surrogate escape reads as
/// missing instead of throwing, so one bad value never stops the game.
/// </summary>
public static class SafeJson
{
    /// <summary>The member <paramref name="name"/> of an object; false for anything else or a name that cannot be compared.</summary>
    public static bool TryMember(this JsonElement element, string name, out JsonElement value)
    {
        value = default;
        if (element.ValueKind != JsonValueKind.Object) return false;
        try
        {
            return element.TryGetProperty(name, out value);
        }
        catch (InvalidOperationException)
        {
            // A member name with a broken escape cannot be compared; the others still can.
            foreach (var member in element.EnumerateObject())
            {
                if (!TryNameEquals(member, name)) continue;
                value = member.Value;
                return true;
            }
            return false;
        }
    }

    /// <summary>The text of a string element; false for another kind or a text that cannot be decoded.</summary>
    public static bool TryText(this JsonElement element, out string text)
    {
        text = "";
        if (element.ValueKind != JsonValueKind.String) return false;
        try
        {
            text = element.GetString() ?? "";
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>The text of the member <paramref name="name"/>, or <paramref name="fallback"/>.</summary>
    public static string TextOf(this JsonElement element, string name, string fallback = "") =>
        element.TryMember(name, out var value) && value.TryText(out var text) ? text : fallback;

    /// <summary>A whole number: a JSON number in range, or a decimal text of one.</summary>
    public static bool TryWhole(this JsonElement element, out long value)
    {
        value = 0;
        return element.ValueKind switch
        {
            JsonValueKind.Number => element.TryGetInt64(out value),
            JsonValueKind.String => element.TryText(out var text)
                && long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value),
            _ => false,
        };
    }

    /// <summary>A whole number in the range of <see cref="int"/>.</summary>
    public static bool TryInt(this JsonElement element, out int value)
    {
        value = 0;
        if (!element.TryWhole(out var whole) || whole is < int.MinValue or > int.MaxValue) return false;
        value = (int)whole;
        return true;
    }

    /// <summary>The whole number of the member <paramref name="name"/>, or <paramref name="fallback"/>.</summary>
    public static int IntOf(this JsonElement element, string name, int fallback = 0) =>
        element.TryMember(name, out var value) && value.TryInt(out var n) ? n : fallback;

    /// <summary>The name of a member; false when it holds a broken escape.</summary>
    public static bool TryName(this JsonProperty member, out string name)
    {
        try
        {
            name = member.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            name = "";
            return false;
        }
    }

    private static bool TryNameEquals(JsonProperty member, string name)
    {
        try
        {
            return member.NameEquals(name);
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }
}
