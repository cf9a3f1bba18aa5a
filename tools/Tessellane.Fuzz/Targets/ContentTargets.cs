using System.Buffers.Binary;
using System.Text;
using Tessellane.Content;
using Tessellane.Core;
using Tessellane.Desktop.Art;
using Tessellane.Ui;

namespace Tessellane.Fuzz.Targets;

/// <summary>The readers of the shipped files: level files, the stage and quiz tables, the text table, the tile table, the build settings.</summary>
public static class ContentTargets
{
    /// <summary>How many maps of a level file a seed keeps: enough for every kind of record, small enough to run fast.</summary>
    private const int SeedMaps = 3;

    public static IEnumerable<FuzzTarget> All()
    {
        var stageTable = File.ReadAllText(Repository.Asset("StageData/stageData.csv"));
        var quizTable = File.ReadAllText(Repository.Asset("StageData/quizData.csv"));
        yield return new FuzzTarget("level-file", DataManager.LevelFiles.Select(f => FirstMaps(File.ReadAllBytes(Repository.Asset("StageData/" + f)), SeedMaps)).ToList(), input =>
        {
            var level = new StageLevel(input, 1);
            for (int map = 1; map <= Math.Min(level.mapCount, 2 * SeedMaps); map++) level.GetStageData(map);
        });
        yield return new FuzzTarget("stage-table", [Lines(stageTable, 40)], input =>
            new TableData().Load(Encoding.UTF8.GetString(input), quizTable));
        yield return new FuzzTarget("quiz-table", [Encoding.UTF8.GetBytes(quizTable)], input =>
            new TableData().Load(FirstLines(stageTable, 12), Encoding.UTF8.GetString(input)));
        yield return new FuzzTarget("text-table", [Lines(File.ReadAllText(Repository.Asset("text/localize.csv")), 12)], input =>
        {
            var pool = TextPool.Instance;
            if (pool.LoadText(new StreamCsv(Encoding.UTF8.GetString(input)))) pool.GetText(1, SystemLanguage.English);
        });
        yield return new FuzzTarget("tile-table", [File.ReadAllBytes(Repository.Asset("Block/tiles.csv"))], input =>
            _ = TileTable.TryParse(Encoding.UTF8.GetString(input), out _, out _));
        yield return new FuzzTarget("settings", [File.ReadAllBytes(Repository.Asset("settings.json"))], input =>
            GameSettings.Parse(Encoding.UTF8.GetString(input)));
    }

    /// <summary>
    /// A level file of its first <paramref name="maps"/> maps: the header with the count changed, their
    /// offsets and their records (offsets count from the start of the map area, so they stay).
    /// </summary>
    public static byte[] FirstMaps(byte[] file, int maps)
    {
        int count = BinaryPrimitives.ReadInt32BigEndian(file);
        int keep = Math.Min(maps, count);
        int start = StageLevel.HEADER_SIZE + 4 * count;
        int end = keep < count ? BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(StageLevel.HEADER_SIZE + 4 * keep)) : file.Length - start;
        var cut = new List<byte>();
        var head = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(head, keep);
        cut.AddRange(head);
        cut.AddRange(file.AsSpan(4, StageLevel.HEADER_SIZE - 4).ToArray());
        cut.AddRange(file.AsSpan(StageLevel.HEADER_SIZE, 4 * keep).ToArray());
        cut.AddRange(file.AsSpan(start, end).ToArray());
        return [.. cut];
    }

    private static byte[] Lines(string text, int count) => Encoding.UTF8.GetBytes(FirstLines(text, count));

    private static string FirstLines(string text, int count) => string.Join('\n', text.Split('\n').Take(count)) + "\n";
}
