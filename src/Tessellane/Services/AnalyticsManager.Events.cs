using System.Globalization;
using Tessellane.Board;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Player;

namespace Tessellane.Services;

/// <summary>The events: each operation adds its own parameters to the event's standard ones and sends it.</summary>
public sealed partial class AnalyticsManager
{
    public const string REVENUE_EVENT = "paid_ad_impression";
    public const string REVENUE_SOURCE = "admob_sdk";

    public static void LogEvent(AnalyticsFlag evt) => Instance?.SendEvent(evt, Instance.GetParameters(evt, null));

    /// <summary>An advertisement shown at <paramref name="place"/>.</summary>
    public static void AdEvent(AdPlace place) => Send(AnalyticsFlag.A_EVENT_AD, ConstData.A_PARAM_PLACE, Text((int)place));

    public static void StageEvent(AnalyticsFlag evt, int stage) => Send(evt, ConstData.A_PARAM_STAGE, Text(stage));

    public static void QuizEvent(AnalyticsFlag evt, int stage) => Send(evt, ConstData.A_PARAM_QUIZ, Text(stage));

    /// <summary>An item's use, with the item's text ("1" drop, "2" undo, "3" shuffle).</summary>
    public static void ItemEvent(AnalyticsFlag evt, string item) => Send(evt, ConstData.A_PARAM_ITEM, item);

    public static void ContinueEvent(AnalyticsFlag evt, int stage, long ruby)
    {
        if (Instance is not { } manager) return;
        var parameters = new List<KeyValuePair<string, string>>
        {
            new(ConstData.A_PARAM_STAGE, Text(stage)),
            new(ConstData.A_PARAM_RUBY, Text(ruby)),
        };
        manager.SendEvent(evt, manager.GetParameters(evt, parameters));
    }

    /// <summary>A gain of a currency, under a parameter named after it ("ruby", "star").</summary>
    public static void CurrencyEvent(AnalyticsFlag evt, string currency, long value) => Send(evt, currency, Text(value));

    /// <summary>The end of a stage or quiz: an event named for which, with the result's name carrying the stage number.</summary>
    public static void ResultEvent(string eventName, GameResult result, int stage)
    {
        if (Instance is null) return;
        FBAnalytics.LogEvent(eventName, result.ToString(), stage);
    }

    /// <summary>Advertising revenue: the analytics service gets the impression, the attribution service the amount.</summary>
    public static void AdPaidEvent(long value, string currency, string precisition, string unitId, string mediationName)
    {
        if (Instance is null) return;
        FBAnalytics.LogEvent(REVENUE_EVENT, value, currency, precisition, unitId, mediationName);
        AdjustManager.AdPaidEvent(value / 1_000_000.0, currency, mediationName);
    }

    /// <summary>The caller's parameters followed by the standard ones of the event.</summary>
    public List<KeyValuePair<string, string>> GetParameters(AnalyticsFlag evt, List<KeyValuePair<string, string>>? addParams)
    {
        var parameters = addParams ?? [];
        var master = GameContext.Current.Find<GameMaster>();
        var player = PlayerInfo.Instance;
        switch (evt)
        {
            case AnalyticsFlag.A_EVENT_STAGE:
                parameters.Add(GetParameter(ConstData.A_PARAM_STAGE, Text(master?.stageId ?? player.currentStage)));
                parameters.Add(GetParameter(ConstData.A_PARAM_VIEW, GetData(Accum.AD_VIEW)));
                parameters.Add(GetParameter(ConstData.A_PARAM_PLAYTIME, GetData(Accum.PLAYTIME)));
                parameters.Add(GetParameter(ConstData.A_PARAM_ITEM, GetData(Accum.USE_ITEM)));
                parameters.Add(GetParameter(ConstData.A_PARAM_CONTINUE, Text(player.continueCount)));
                parameters.Add(GetParameter(ConstData.A_PARAM_RUBY, Text(player.GetCurrency(PlayerEnum.Ruby))));
                break;
            case AnalyticsFlag.A_EVENT_USE_ITEM:
                if (master is { isQuizStage: true }) parameters.Add(GetParameter(ConstData.A_PARAM_QUIZ, Text(master.quizId)));
                else parameters.Add(GetParameter(ConstData.A_PARAM_STAGE, Text(master?.stageId ?? 0)));
                break;
            case AnalyticsFlag.A_EVENT_AD:
                parameters.Add(GetParameter(ConstData.A_PARAM_VIEW, GetData(Accum.AD_VIEW)));
                parameters.Add(GetParameter(ConstData.A_PARAM_STAGE, Text(player.GetClearStageCount())));
                parameters.Add(GetParameter(ConstData.A_PARAM_PLAYTIME, GetData(Accum.PLAYTIME)));
                break;
        }
        return parameters;
    }

    public static KeyValuePair<string, string> GetParameter(string key, string value) => new(key, value);

    /// <summary>Sends the event under its name; an event without a name is not sent.</summary>
    public void SendEvent(AnalyticsFlag evt, List<KeyValuePair<string, string>> parameters)
    {
        string name = GetEventName(evt);
        if (name.Length > 0) FBAnalytics.LogEvent(name, parameters);
    }

    private static void Send(AnalyticsFlag evt, string key, string value)
    {
        if (Instance is not { } manager) return;
        manager.SendEvent(evt, manager.GetParameters(evt, [GetParameter(key, value)]));
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);
}
