using System.Globalization;
using Tessellane.Core;
using Tessellane.Engine.Diagnostics;

namespace Tessellane.Content;

/// <summary>
/// The stage and quiz tables and the built-in default values. Tables are comma-separated without
/// quoting or header; an empty field reads as 0. A field that does not parse or a key that appears
/// twice fails the load with a message naming the file, the line and the field.
/// </summary>
public sealed class TableData
{
    public const string FOLDER = "StageData";
    public const string STAGE_FILE = "stageData.csv";
    public const string QUIZ_FILE = "quizData.csv";

    private static readonly string[] StageFields =
    [
        "no", "totlaTile", "tileSerise", "level", "isMulti", "decrease[0]", "decrease[1]", "deployRatio[0]",
        "deployRatio[1]", "deployRatio[2]", "retryCount", "retryDecrease", "nextCount", "nextIncrease",
    ];

    private static readonly string[] QuizFields = ["no", "stageId", "totlaTile", "level", "tileSerise"];

    private Dictionary<string, int> _defaultDatas = [];
    private Dictionary<int, StageCsvData> _stageCsvDatas = [];
    private Dictionary<int, QuizCsvData> _quizCsvDatas = [];

    /// <summary>Why the last load failed; empty after a good load.</summary>
    public string error { get; private set; } = "";

    public int quizMax => _quizCsvDatas.Count;

    public int stageCount => _stageCsvDatas.Count;

    /// <summary>Reads both tables from the shipped folder; false, with <see cref="error"/> logged, when one cannot be used.</summary>
    public bool Load()
    {
        string? stageText = StreamFile.LoadStreamText(StreamFile.GetStreamPath(FOLDER, STAGE_FILE));
        string? quizText = StreamFile.LoadStreamText(StreamFile.GetStreamPath(FOLDER, QUIZ_FILE));
        if (stageText is null || quizText is null)
        {
            error = $"{(stageText is null ? STAGE_FILE : QUIZ_FILE)}: cannot be read";
            Log.Error(error);
            return false;
        }
        return Load(stageText, quizText);
    }

    /// <summary>Reads both tables from their texts: the defaults, the stage table, the quiz table, the quiz defaults.</summary>
    public bool Load(string stageText, string quizText)
    {
        _defaultDatas = [];
        _stageCsvDatas = [];
        _quizCsvDatas = [];
        error = "";
        DefaultData();
        bool loaded = ReadStages(new StreamCsv(stageText)) && ReadQuizzes(new StreamCsv(quizText));
        QuizData();
        if (!loaded) Log.Error(error);
        return loaded;
    }

    /// <summary>The default value of <paramref name="key"/>; 0, with a logged error, for a key the table lacks.</summary>
    public int GetData(string key)
    {
        if (_defaultDatas.TryGetValue(key, out int value)) return value;
        Log.Error($"no default value '{key}'");
        return 0;
    }

    /// <summary>The default value of <paramref name="key"/>, or 0.</summary>
    public int GetInt(string key) => _defaultDatas.GetValueOrDefault(key);

    public StageCsvData? GetStageLevelData(int stageId) => _stageCsvDatas.GetValueOrDefault(stageId);

    public QuizCsvData? GetQuizRow(int quizId) => _quizCsvDatas.GetValueOrDefault(quizId);

    /// <summary>Quiz <paramref name="quizId"/> converted onto its stage row; none when either row is missing.</summary>
    public StageCsvData? GetQuizLevelData(int quizId, int quizClearCount)
    {
        if (!_quizCsvDatas.TryGetValue(quizId, out var quiz)) return null;
        if (!_stageCsvDatas.TryGetValue(quiz.stageId, out var stage)) return null;
        return quiz.ConvertQuiz(stage, quizClearCount);
    }

    private void DefaultData()
    {
        _defaultDatas[ConstData.D_RUBY] = 300;
        _defaultDatas[ConstData.D_DROP] = 2;
        _defaultDatas[ConstData.D_UNDO] = 2;
        _defaultDatas[ConstData.D_SHUFFLE] = 2;
        _defaultDatas[ConstData.CONNECT_REWARD] = 999;
    }

    private void QuizData()
    {
        _defaultDatas[ConstData.QUIZ_REWARD] = 30;
        _defaultDatas[ConstData.QUIZ_AD_REWARD] = 60;
    }

    private bool ReadStages(StreamCsv reader) => ReadTable(reader, STAGE_FILE, StageFields, fields =>
    {
        var row = new StageCsvData();
        if (!fields.Int(0, out row.no) || !fields.Int(1, out row.totlaTile) || !fields.Int(2, out row.tileSerise)
            || !fields.Float(3, out row.level)) return (0, false);
        row.isMulti = fields.Text(4) == "y";
        if (row.isMulti && (!fields.Int(5, out row.decrease[0]) || !fields.Int(6, out row.decrease[1]))) return (0, false);
        if (!fields.Int(7, out row.deployRatio[0]) || !fields.Int(8, out row.deployRatio[1]) || !fields.Int(9, out row.deployRatio[2])
            || !fields.Int(10, out row.retryCount) || !fields.Int(11, out row.retryDecrease)
            || !fields.Int(12, out row.nextCount) || !fields.Int(13, out row.nextIncrease)) return (0, false);
        return (row.no, _stageCsvDatas.TryAdd(row.no, row));
    });

    private bool ReadQuizzes(StreamCsv reader) => ReadTable(reader, QUIZ_FILE, QuizFields, fields =>
    {
        var row = new QuizCsvData();
        if (!fields.Int(0, out row.no) || !fields.Int(1, out row.stageId) || !fields.Int(2, out row.totlaTile)
            || !fields.Float(3, out row.level) || !fields.Int(4, out row.tileSerise)) return (0, false);
        return (row.no, _quizCsvDatas.TryAdd(row.no, row));
    });

    /// <summary>Parses every non-empty line; the parser answers the row's key and whether it was added.</summary>
    private bool ReadTable(StreamCsv reader, string file, string[] names, Func<Fields, (int key, bool added)> parse)
    {
        int line = 0;
        while (!reader.EndOfStream)
        {
            string text = reader.ReadLine();
            line++;
            if (text.Length == 0) continue;
            var fields = new Fields(text.Split(','));
            var (key, added) = parse(fields);
            if (fields.bad >= 0)
            {
                string value = fields.Text(fields.bad);
                error = $"{file} line {line}: field {fields.bad} ({names[fields.bad]}) '{value}' is not a number";
                return false;
            }
            if (!added)
            {
                error = $"{file} line {line}: field 0 ({names[0]}) {key.ToString(CultureInfo.InvariantCulture)} appears twice";
                return false;
            }
        }
        return true;
    }

    /// <summary>The fields of one line; a field past the end reads as empty, so as 0.</summary>
    private sealed class Fields(string[] values)
    {
        /// <summary>The first field that did not parse, or −1.</summary>
        public int bad = -1;

        public string Text(int index) => index < values.Length ? values[index] : "";

        public bool Int(int index, out int value)
        {
            string text = Text(index);
            value = 0;
            if (text.Length == 0) return true;
            if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value)) return true;
            bad = index;
            return false;
        }

        public bool Float(int index, out float value)
        {
            string text = Text(index);
            value = 0;
            if (text.Length == 0) return true;
            if (float.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value)
                && float.IsFinite(value)) return true;
            bad = index;
            return false;
        }
    }
}
