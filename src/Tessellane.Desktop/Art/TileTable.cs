/*
 * Reads the picture table through the file system it is given and turns it into an ordered list of
 * entries. TryLoad builds the path, reads the bytes, decodes them and passes the text to TryParse,
 * which checks the rows one by one with TryParseColour and stops at the first bad one. Bad content
 * comes back as false with a message, and TryLoad puts the path in front. The constructor is
 * private, so a table from outside comes through TryLoad.
 */
using System.Globalization;
using System.Text;
using SkiaSharp;
using Tessellane.Engine.Platform;

namespace Tessellane.Desktop.Art;

/// <summary>
/// The tile picture table "Block/tiles.csv": a header line, then "name,emoji,#RRGGBB" per picture.
/// The game cannot start without it, so a missing or damaged table is reported with its path.
/// </summary>
public sealed class TileTable
{
    public const string FileName = "tiles.csv";

    private TileTable(IReadOnlyList<TileEntry> entries, byte[] source)
    {
        Entries = entries;
        Source = source;
    }

    public IReadOnlyList<TileEntry> Entries { get; }

    /// <summary>The table's bytes as read, part of the art cache's content hash.</summary>
    public byte[] Source { get; }

    public static string PathIn(IFileSystem files) =>
        string.Join(files.Separator, files.AssetFolder, "Block", FileName);

    public static bool TryLoad(IFileSystem files, out TileTable? table, out string error)
    {
        string path = PathIn(files);
        table = null;
        if (!files.TryRead(path, out var bytes, out string readError))
        {
            error = $"cannot read {path}: {readError}";
            return false;
        }
        // UTF-8 decoding here does not throw on bad bytes but puts U+FFFD in their place. A byte
        // order mark stays in the text, but lands in the header line, which is skipped.
        if (!TryParse(Encoding.UTF8.GetString(bytes), out var entries, out string parseError))
        {
            error = $"{path}: {parseError}";
            return false;
        }
        table = new TileTable(entries, bytes);
        error = "";
        return true;
    }

    /// <summary>
    /// On failure the list still holds the rows before the bad one, so use it only when this
    /// returns true.
    /// </summary>
    public static bool TryParse(string text, out List<TileEntry> entries, out string error)
    {
        entries = [];
        var names = new HashSet<string>(StringComparer.Ordinal);
        string[] lines = text.Replace("\r", "", StringComparison.Ordinal).Split('\n');
        // Starts at 1 to skip the header unread; messages use i + 1, so they count lines from 1.
        for (int i = 1; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0) continue;
            string[] cells = line.Split(',');
            // There is no quoting: a comma inside a name makes four cells and fails the row.
            if (cells.Length != 3 || cells[0].Length == 0 || cells[1].Length == 0
                || !TryParseColour(cells[2], out var face))
            {
                error = $"line {i + 1} is not \"name,emoji,#RRGGBB\": \"{Shown(line)}\"";
                return false;
            }
            // Names compare by ordinal, so "Cat" and "cat" are two entries.
            if (!names.Add(cells[0]))
            {
                error = $"line {i + 1} repeats the name {cells[0]}";
                return false;
            }
            entries.Add(new TileEntry(cells[0], cells[1], face));
        }
        if (entries.Count == 0)
        {
            error = "the table has no pictures";
            return false;
        }
        error = "";
        return true;
    }

    /// <summary>A line as a message can show it: at most 40 characters, a control or undecodable character as "?".</summary>
    private static string Shown(string line)
    {
        const int Longest = 40;
        var shown = new string(line.Take(Longest).Select(c => char.IsControl(c) || c == '\uFFFD' ? '?' : c).ToArray());
        return line.Length > Longest ? shown + "..." : shown;
    }

    private static bool TryParseColour(string text, out SKColor colour)
    {
        colour = default;
        if (text.Length != 7 || text[0] != '#') return false;
        if (!uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint rgb))
            return false;
        // Six digits leave the alpha byte zero, so it is set here: "#FF8000" parses to 0xFF8000
        // and becomes the opaque 0xFFFF8000.
        colour = new SKColor(0xFF000000u | rgb);
        return true;
    }
}
