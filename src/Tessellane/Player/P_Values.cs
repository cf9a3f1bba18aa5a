using System.Globalization;
using System.Text;
using Tessellane.Content;
using Tessellane.Core;
using Tessellane.Engine;

namespace Tessellane.Player;

/// <summary>
/// The player's named values (dates, counters, flags), each kept as text; numbers as decimal text.
/// Reading a key that is not there adds it with the empty text, so it is written with the next save.
/// </summary>
public sealed class P_Values : P_Data
{
    private readonly OrderedDictionary<ValuesEnum, string> _values = [];
    // Counts set since they were last read or written, as numbers: see SetCount.
    private readonly Dictionary<ValuesEnum, int> _counts = new(1);

    public P_Values()
    {
        isSaveData = true;
        foreach (var e in (ValuesEnum[])[ValuesEnum.Next, ValuesEnum.Sound, ValuesEnum.DayOfYear,
                     ValuesEnum.Connect_Reward, ValuesEnum.Connect_Time, ValuesEnum.Review])
        {
            _values.Add(e, "0");
        }
        _values.Add(ValuesEnum.User_Token, "");
        _values.Add(ValuesEnum.QuestSerise, "0");
        _values.Add(ValuesEnum.QuestLevel, "0");
        _values.Add(ValuesEnum.QuestCount, "0");
    }

    public override object? saveData => WrittenOut();

    /// <summary>Every key and text, in the order they were added.</summary>
    public IReadOnlyDictionary<ValuesEnum, string> entries => WrittenOut();

    /// <summary>Stores the text and always notifies.</summary>
    public void SetData(ValuesEnum e, string value)
    {
        _counts.Remove(e);
        _values[e] = value;
        Callback(this);
    }

    /// <summary>
    /// Keeps a whole number that changes all the time (the seconds of play towards the connect
    /// reward) as a number: its text is made only once the value is read or the record written, and
    /// no notice goes out for it, so counting makes nothing.
    /// </summary>
    public void SetCount(ValuesEnum e, int value) => _counts[e] = value;

    public string GetData(ValuesEnum e)
    {
        WriteOut(e);
        if (_values.TryGetValue(e, out var text)) return text;
        _values.Add(e, "");
        return "";
    }

    /// <summary>The value as a whole number; 0 when absent, empty or not a decimal number.</summary>
    public int GetInt(ValuesEnum e)
    {
        WriteOut(e);
        return _values.TryGetValue(e, out var text)
            && int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
                ? value
                : 0;
    }

    /// <summary>
    /// The week rollover of the weekly stars: a new week (more than six whole days, a weekday
    /// number going back, or a stored Sunday), a new year or a later month resets them.
    /// </summary>
    public void DateUpdate()
    {
        var now = GameContext.Current.Clock.UtcNow;
        if (!SaveDate.TryParse(GetData(ValuesEnum.Date), out var stored)) stored = now;
        var span = now - stored;
        var weekChanged = span.Days > 6
            || (int)now.DayOfWeek < (int)stored.DayOfWeek
            || stored.DayOfWeek == DayOfWeek.Sunday;
        if (weekChanged || now.Year > stored.Year || now.Month > stored.Month) SetData(ValuesEnum.WeekStar, "0");
        SetData(ValuesEnum.Date, SaveDate.Format(now));
        QuizUpdate();
    }

    /// <summary>Seconds since the last quiz clear while the four-hour pause runs, else 0.</summary>
    public double GetQuizTime()
    {
        var cleared = SaveDate.TryParse(GetData(ValuesEnum.Quiz_Date), out var date) ? date : DateTime.MinValue;
        var seconds = (GameContext.Current.Clock.UtcNow - cleared).TotalSeconds;
        return seconds > ConstData.QUIZ_DATE ? 0 : seconds;
    }

    /// <summary>
    /// Keeps one quiz on offer: while a quiz waits for its reward or the pause after a clear runs,
    /// only the wake-up is set; otherwise a new quiz is drawn.
    /// </summary>
    public void QuizUpdate()
    {
        var t = GetQuizTime();
        var r = GetInt(ValuesEnum.Quiz_Reward);
        if (t != 0 || r != 0)
        {
            PlayerInfo.Instance.StartQuizTimer((float)(ConstData.QUIZ_DATE - t));
            return;
        }
        var next = DataManager.Instance.GetNextQuiz(GetInt(ValuesEnum.Quiz_Stage));
        SetData(ValuesEnum.Quiz_Stage, next.ToString(CultureInfo.InvariantCulture));
        SetData(ValuesEnum.Quiz_Failed_Count, "0");
        SetData(ValuesEnum.Quiz_Failed_Day, "0");
        SetData(ValuesEnum.Quiz_Reward, "1");
    }

    // A count kept as a number becomes its text.
    private void WriteOut(ValuesEnum e)
    {
        if (_counts.Remove(e, out int count)) _values[e] = count.ToString(CultureInfo.InvariantCulture);
    }

    // Every count kept as a number becomes its text; answers the texts.
    private OrderedDictionary<ValuesEnum, string> WrittenOut()
    {
        foreach (var (e, count) in _counts) _values[e] = count.ToString(CultureInfo.InvariantCulture);
        _counts.Clear();
        return _values;
    }

    public override string SaveData()
    {
        var sb = new StringBuilder("{");
        var first = true;
        foreach (var (key, text) in WrittenOut())
        {
            if (!first) sb.Append(',');
            first = false;
            sb.Append('"').Append(key.ToString()).Append("\": ");
            RecordJson.AppendQuoted(sb, text);
        }
        return sb.Append('}').ToString();
    }

    /// <summary>
    /// Takes every pair of the text; keys the text lacks keep their values. A text that is not an
    /// object of texts, or names a key that does not exist, changes nothing.
    /// </summary>
    public override bool LoadData(string json)
    {
        if (!RecordJson.TryReadTextMap(json, out var map)) return false;
        var parsed = new List<(ValuesEnum Key, string Text)>(map.Count);
        foreach (var (name, text) in map)
        {
            if (!TryKey(name, out var key)) return false;
            parsed.Add((key, text));
        }
        foreach (var (key, text) in parsed) SetData(key, text);
        return true;
    }

    private static bool TryKey(string name, out ValuesEnum key) =>
        Enum.TryParse(name, ignoreCase: false, out key) && Enum.IsDefined(key);
}
