using System.Globalization;
using System.Text;
using System.Text.Json;
using Tessellane.Core;

namespace Tessellane.Player;

/// <summary>
/// Reading and writing the small JSON texts of the player records. Readers answer false on text
/// they cannot take, so a damaged record never half-replaces a good one.
/// </summary>
internal static class RecordJson
{
    /// <summary>An object of name to whole number; numbers written as decimal text are taken too.</summary>
    public static bool TryReadIntMap(string json, out List<KeyValuePair<string, int>> map)
    {
        map = [];
        if (!TryParse(json, JsonValueKind.Object, out var doc)) return false;
        using (doc)
        {
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                if (!member.TryName(out var name) || !member.Value.TryInt(out var value)) return false;
                map.Add(new(name, value));
            }
        }
        return true;
    }

    /// <summary>An object of name to text.</summary>
    public static bool TryReadTextMap(string json, out List<KeyValuePair<string, string>> map)
    {
        map = [];
        if (!TryParse(json, JsonValueKind.Object, out var doc)) return false;
        using (doc)
        {
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                if (!member.TryName(out var name) || !member.Value.TryText(out var text)) return false;
                map.Add(new(name, text));
            }
        }
        return true;
    }

    /// <summary>An array of texts.</summary>
    public static bool TryReadTextList(string json, out List<string> list)
    {
        list = [];
        if (!TryParse(json, JsonValueKind.Array, out var doc)) return false;
        using (doc)
        {
            foreach (var item in doc.RootElement.EnumerateArray())
            {
                if (!item.TryText(out var text)) return false;
                list.Add(text);
            }
        }
        return true;
    }

    /// <summary>The whole number under <paramref name="name"/> of an object.</summary>
    public static bool TryReadMember(string json, string name, out int value)
    {
        value = 0;
        if (!TryParse(json, JsonValueKind.Object, out var doc)) return false;
        using (doc)
        {
            return doc.RootElement.TryMember(name, out var member) && member.TryInt(out value);
        }
    }

    /// <summary>A JSON array of texts, as the JSON writer puts it.</summary>
    public static string WriteTextList(IEnumerable<string> list) => JsonSerializer.Serialize(list, RecordJsonWriters.Default.IEnumerableString);

    /// <summary>
    /// Appends a text between quotes. Stored texts are plain, so they come out as they are; a
    /// quotation mark, backslash or control character from outside is escaped so the record stays
    /// readable.
    /// </summary>
    public static void AppendQuoted(StringBuilder sb, string text)
    {
        sb.Append('"');
        foreach (var c in text)
        {
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case < ' ': sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture)); break;
                default: sb.Append(c); break;
            }
        }
        sb.Append('"');
    }

    private static bool TryParse(string json, JsonValueKind kind, out JsonDocument doc)
    {
        doc = null!;
        if (string.IsNullOrEmpty(json)) return false;
        try
        {
            doc = JsonDocument.Parse(json);
        }
        catch (Exception error) when (error is JsonException or ArgumentException)
        {
            return false;
        }
        if (doc.RootElement.ValueKind == kind) return true;
        doc.Dispose();
        return false;
    }
}
