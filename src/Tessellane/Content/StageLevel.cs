using System.Globalization;
using Tessellane.Engine.Diagnostics;

namespace Tessellane.Content;

/// <summary>
/// One level file: its header, its table of map offsets and its maps, decoded one at a time on
/// first request. The bytes stay in memory for that. A damaged file never throws: what lies
/// outside the file is logged with the file's name and gives no map.
/// </summary>
public sealed class StageLevel
{
    public const int HEADER_SIZE = 20;

    /// <summary>The whole file.</summary>
    public byte[] bytes;

    /// <summary>The reserved header values.</summary>
    public DataBlock[] etcs = new DataBlock[4];

    /// <summary>Position of the file in reading order, from 1.</summary>
    public int stageLevel;

    /// <summary>Start of the map area, right after the offset table.</summary>
    public int startIndex;

    /// <summary>Decoded maps by local number.</summary>
    public Dictionary<int, Stage> stageDic = [];

    /// <summary>Record offsets from the start of the map area, by local number.</summary>
    public Dictionary<int, int> offsetDic = [];

    /// <summary>Declared slot-code counts by local number, for the maps whose record can be read.</summary>
    public Dictionary<int, int> blockCount = [];

    /// <summary>The file's name in messages.</summary>
    public string fileName;

    public StageLevel(byte[] bytes, int level, string fileName = "")
    {
        this.bytes = bytes;
        stageLevel = level;
        this.fileName = fileName.Length > 0 ? fileName : "level" + level.ToString(CultureInfo.InvariantCulture);
        LoadLevelData(bytes);
    }

    public int mapCount => offsetDic.Count;

    /// <summary>Reads the header and the offset table, and the declared code count of every map.</summary>
    public void LoadLevelData(byte[] data)
    {
        bytes = data;
        if (data.Length < HEADER_SIZE)
        {
            Warn($"{data.Length} bytes is shorter than the {HEADER_SIZE}-byte header; no maps");
            return;
        }
        int cur = 0;
        var count = new DataBlock();
        count.Set(data, ref cur, 4);
        for (int i = 0; i < etcs.Length; i++) etcs[i].Set(data, ref cur, 4);
        int maps = count.data;
        if (maps < 0)
        {
            Warn($"negative map count {maps}; no maps");
            return;
        }
        long start = HEADER_SIZE + 4L * maps;
        int readable = maps;
        if (start > data.Length)
        {
            readable = (data.Length - HEADER_SIZE) / 4;
            Warn($"the offset table of {maps} maps runs past the end ({data.Length} bytes); only {readable} offsets can be read");
        }
        startIndex = (int)Math.Min(start, int.MaxValue);

        for (int k = 1; k <= readable; k++)
        {
            var offset = new DataBlock();
            offset.Set(data, ref cur, 4);
            if (!offsetDic.TryAdd(k, offset.data)) continue;
            long record = start + offset.data;
            if (offset.data < 0 || record + Stage.RECORD_HEADER > data.Length)
            {
                Warn($"map {k}: offset {offset.data} points past the end ({data.Length} bytes); no map");
                continue;
            }
            var codes = new DataBlock();
            codes.Read(data, (int)record + 2, 2);
            if (codes.data < 0)
            {
                Warn($"map {k}: negative slot count {codes.data}; no map");
                continue;
            }
            if (record + Stage.RECORD_HEADER + 2L * codes.data > data.Length)
            {
                Warn($"map {k}: its {codes.data} slot codes run past the end ({data.Length} bytes); the missing codes read as 0");
            }
            blockCount.TryAdd(k, codes.data);
        }
    }

    /// <summary>Local map <paramref name="id"/>, decoded on first request; none when its record cannot be read.</summary>
    public Stage? GetStageData(int id)
    {
        if (stageDic.TryGetValue(id, out var stage)) return stage;
        if (!blockCount.ContainsKey(id)) return null;
        int cur = startIndex + offsetDic[id];
        stage = new Stage(stageLevel, bytes, ref cur);
        stageDic[id] = stage;
        return stage;
    }

    private void Warn(string message) => Log.Warning($"{fileName}: {message}");
}
