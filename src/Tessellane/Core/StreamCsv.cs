namespace Tessellane.Core;

/// <summary>
/// A whole text cut into lines and handed out one at a time. Carriage returns are dropped and the
/// text is split at every line feed, keeping empty pieces, so a text that ends in a line feed has
/// an empty last line. The table readers split each line themselves.
/// </summary>
public sealed class StreamCsv
{
    public string[] data;
    public int index;

    public StreamCsv(string text)
    {
        data = text.Replace("\r", "", StringComparison.Ordinal).Split('\n');
        index = 0;
    }

    /// <summary>True once every line has been handed out.</summary>
    public bool EndOfStream => index >= data.Length;

    /// <summary>The next line, or the empty text once all lines are used.</summary>
    public string ReadLine() => index < data.Length ? data[index++] : "";
}
