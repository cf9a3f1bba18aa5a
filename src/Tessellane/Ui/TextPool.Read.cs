using System.Text;
using Tessellane.Core;
using Tessellane.Engine.Diagnostics;

namespace Tessellane.Ui;

/// <summary>Reading "text/localize.csv".</summary>
public sealed partial class TextPool
{
    private const string FOLDER = "text";
    private const string FILE_NAME = "localize.csv";

    /// <summary>A line read ahead while grouping lines into records: the first line of the next record.</summary>
    private string? _nextLine;

    /// <summary>
    /// Loads the table from the shipped file. A table that breaks the reading rules loads nothing,
    /// and the log names the line at fault.
    /// </summary>
    public bool LoadText()
    {
        var reader = StreamFile.LoadStreamReader(StreamFile.GetStreamPath(FOLDER, FILE_NAME));
        return reader is not null && LoadText(reader);
    }

    /// <summary>
    /// Line 1 names the language of each column from the third on. Each record then starts with a
    /// line whose first field is a number, the record's key, and takes every following line that
    /// does not start so, joined with line feeds; quotes are dropped and "@" stands for a comma.
    /// </summary>
    internal bool LoadText(StreamCsv reader)
    {
        _dicdicPool.Clear();
        _nextLine = null;
        if (!ReadHeader(reader.ReadLine(), out var columns)) return false;

        var tables = new Dictionary<string, string>[columns.Count];
        for (var k = 0; k < tables.Length; k++) tables[k] = new Dictionary<string, string>(StringComparer.Ordinal);
        var lastColumn = columns.Max(c => c.column);

        // The record held as the read-ahead line is read even when it is the file's last line, so
        // a table saved without a final line feed keeps its last record.
        while (!reader.EndOfStream || _nextLine is not null)
        {
            var line = _nextLine is null ? reader.index + 1 : reader.index;
            var record = ReadRecord(reader);
            if (record.Length == 0) continue;
            var fields = record.Split(',');
            if (!IsNumber(fields[0]))
                return Fail($"line {line}: a record starts with '{fields[0]}', not with a number key");
            if (fields.Length <= lastColumn)
                return Fail($"line {line}: record {fields[0]} has {fields.Length} fields, {lastColumn + 1} expected");
            if (fields.Length > lastColumn + 1)
                Log.Warning($"{FILE_NAME} line {line}: record {fields[0]} has {fields.Length} fields, the ones after {lastColumn + 1} are ignored");
            for (var k = 0; k < tables.Length; k++)
            {
                if (!tables[k].TryAdd(fields[0], fields[columns[k].column].Replace('@', ',')))
                    return Fail($"line {line}: the key {fields[0]} appears twice");
            }
        }

        for (var k = 0; k < tables.Length; k++) _dicdicPool[columns[k].language] = tables[k];
        return true;
    }

    /// <summary>
    /// The languages of the header line and the column of each. The first two columns are the key
    /// and a description whatever their header says. A code the game does not know is skipped with
    /// its column, so the languages after it still read their own columns.
    /// </summary>
    private static bool ReadHeader(string header, out List<(int language, int column)> columns)
    {
        columns = [];
        var codes = header.Split(',');
        for (var column = 2; column < codes.Length; column++)
        {
            var index = Array.FindIndex(Languages, l => l.code == codes[column]);
            if (index < 0)
            {
                Log.Warning($"{FILE_NAME} line 1: the header code '{codes[column]}' of column {column + 1} is not a language, its column is ignored");
                continue;
            }
            var language = Languages[index].set.language;
            if (columns.Exists(c => c.language == language))
                return FailHeader($"line 1: the header code '{codes[column]}' appears twice");
            columns.Add((language, column));
        }
        return columns.Count > 0 || FailHeader("line 1: the header names no language");
    }

    /// <summary>
    /// One record: the read-ahead line (or the next line) and its continuation lines. Empty lines at
    /// the end of a record are spacing between records, not text, and are dropped.
    /// </summary>
    private string ReadRecord(StreamCsv reader)
    {
        var record = new StringBuilder(_nextLine ?? reader.ReadLine());
        _nextLine = null;
        var pendingEmpty = 0;
        while (!reader.EndOfStream)
        {
            var line = reader.ReadLine();
            if (StartsRecord(line))
            {
                _nextLine = line;
                break;
            }
            if (line.Length == 0)
            {
                pendingEmpty++;
                continue;
            }
            record.Append('\n', pendingEmpty + 1).Append(line);
            pendingEmpty = 0;
        }
        return record.Replace("\"", "").ToString();
    }

    /// <summary>A line starts a record when its first field is a number; any other line continues one.</summary>
    private static bool StartsRecord(string line)
    {
        var comma = line.IndexOf(',');
        return IsNumber(comma < 0 ? line : line[..comma]);
    }

    private static bool IsNumber(string field) => field.Length > 0 && field.All(char.IsAsciiDigit);

    private bool Fail(string message)
    {
        _dicdicPool.Clear();
        _nextLine = null;
        return FailHeader(message);
    }

    private static bool FailHeader(string message)
    {
        Log.Error($"{FILE_NAME} {message}; no texts are loaded");
        return false;
    }
}
