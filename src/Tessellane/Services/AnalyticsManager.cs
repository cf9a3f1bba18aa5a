using System.Globalization;
using System.Text;
using System.Text.Json;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Diagnostics;
using Tessellane.Engine.Platform;

namespace Tessellane.Services;

/// <summary>
/// Names the game's analytics events, adds each event's standard parameters and keeps the lifetime
/// counters that later events carry, stored under "adjust" in the preferences. The static
/// operations do nothing before the game scene made the instance.
/// </summary>
public sealed partial class AnalyticsManager
{
    public const string PREFS_KEY = "adjust";

    private readonly Dictionary<Accum, double> _data = [];
    private readonly Dictionary<AnalyticsFlag, string> _evtName = [];

    private AnalyticsManager()
    {
    }

    /// <summary>The world's instance once the game scene made it.</summary>
    public static AnalyticsManager? Instance => GameContext.Current.Find<AnalyticsManager>();

    /// <summary>Makes the instance once, with its event names and the counters read back from the preferences.</summary>
    public static AnalyticsManager Initialize() => GameContext.Current.Singleton(() =>
    {
        var manager = new AnalyticsManager();
        manager.Init();
        manager.LoadData();
        return manager;
    });

    public void Init()
    {
        _data.Clear();
        _evtName.Clear();
        _evtName[AnalyticsFlag.A_EVENT_LOGIN] = ConstData.A_EVENT_LOGIN;
        _evtName[AnalyticsFlag.A_EVENT_TERMS] = ConstData.A_EVENT_TERMS;
        _evtName[AnalyticsFlag.A_EVENT_STAGE] = ConstData.A_EVENT_STAGE;
        _evtName[AnalyticsFlag.A_EVENT_STAGE_ENTER] = ConstData.A_EVENT_STAGE_ENTER;
        _evtName[AnalyticsFlag.A_EVENT_STAGE_CLEAR] = ConstData.A_EVENT_STAGE_CLEAR;
        _evtName[AnalyticsFlag.A_EVENT_CONTINUE] = ConstData.A_EVENT_CONTINUE;
        _evtName[AnalyticsFlag.A_EVENT_QUIZ_ENTER] = ConstData.A_EVENT_QUIZ_ENTER;
        _evtName[AnalyticsFlag.A_EVENT_QUIZ_CLEAR] = ConstData.A_EVENT_QUIZ_CLEAR;
        _evtName[AnalyticsFlag.A_EVENT_REWARD] = ConstData.A_EVENT_REWARD_RUBY;
        _evtName[AnalyticsFlag.A_EVENT_USE_ITEM] = ConstData.A_EVENT_USE_ITEM;
        _evtName[AnalyticsFlag.A_EVENT_AD] = ConstData.A_EVENT_AD;
    }

    /// <summary>The event's name; empty for an event without one.</summary>
    public string GetEventName(AnalyticsFlag evt) => _evtName.GetValueOrDefault(evt, "");

    /// <summary>Adds to a lifetime counter and stores them all.</summary>
    public static void AddData(Accum key, double value) => Instance?.AddAccum(key, value);

    /// <summary>
    /// Reads the counters stored under "adjust" and writes them back in the stored form. An entry
    /// that is not a counter's name with a number (foreign data) is left out with a warning.
    /// </summary>
    public void LoadData()
    {
        string stored = Preferences.GetString(PREFS_KEY);
        if (stored.Length > 0) ReadCounters(stored);
        SaveData();
    }

    private void ReadCounters(string stored)
    {
        Dictionary<string, string>? entries;
        try
        {
            entries = JsonSerializer.Deserialize(stored, Online.ResponseJson.Default.DictionaryStringString);
        }
        catch (JsonException e)
        {
            Log.Warning($"the stored analytics counters are not readable and start again from 0 ({e.Message})");
            return;
        }
        foreach (var (name, text) in entries ?? [])
        {
            if (!Enum.TryParse<Accum>(name, ignoreCase: false, out var key) || !Enum.IsDefined(key) || int.TryParse(name, out _))
            {
                Log.Warning($"the stored analytics counter '{name}' is not one of the game's and is dropped");
                continue;
            }
            if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value))
            {
                Log.Warning($"the stored analytics counter {name} holds '{text}', not a number, and is dropped");
                continue;
            }
            SetData(key, value);
        }
    }

    /// <summary>Writes every counter under "adjust" as one JSON object of decimal texts.</summary>
    public void SaveData()
    {
        // The store is written out with the other preferences (at quit and after the game's saves).
        Preferences.SetString(PREFS_KEY, StoredForm());
    }

    /// <summary>The stored form: {"NAME": "VALUE",...}, entries joined by "," without spaces.</summary>
    public string StoredForm()
    {
        var text = new StringBuilder("{");
        bool first = true;
        foreach (var (key, value) in _data)
        {
            if (!first) text.Append(',');
            first = false;
            text.Append(CultureInfo.InvariantCulture, $"\"{key}\": \"{Number(value)}\"");
        }
        return text.Append('}').ToString();
    }

    public void SetData(Accum key, double value) => _data[key] = value;

    /// <summary>A counter as decimal text; the item and advertisement counters read as the sums of their parts.</summary>
    public string GetData(Accum key)
    {
        double value = key switch
        {
            Accum.USE_ITEM => GetAccum(Accum.USE_ITEM) + GetAccum(Accum.USE_UNDO) + GetAccum(Accum.USE_DROP) + GetAccum(Accum.USE_SHUFFLE),
            Accum.AD_VIEW => GetAccum(Accum.AD_VIEW) + GetAccum(Accum.AD_INTER_VIEW) + GetAccum(Accum.AD_REWARD_VIEW),
            _ => GetAccum(key),
        };
        return Number(value);
    }

    public void AddAccum(Accum key, double value)
    {
        _data[key] = GetAccum(key) + value;
        SaveData();
    }

    public double GetAccum(Accum key) => _data.GetValueOrDefault(key);

    public static string Number(double value) => value.ToString("0.############", CultureInfo.InvariantCulture);

    private static IPreferences Preferences => GameContext.Current.Require<IPreferences>();
}
