using Tessellane.Content;
using Tessellane.Core;
using Tessellane.Engine;
using Timer = Tessellane.Core.Timer;

namespace Tessellane.Player;

/// <summary>
/// The timed quiz and the play-time ("connect") reward. The quiz state itself lives in the values
/// (the last clear's date and whether the reward is still open), so the quiz timer is only a
/// wake-up and every wake-up checks the stored time again.
/// </summary>
public sealed partial class PlayerInfo
{
    private readonly Timer _quizTimer = new() { name = "quizTimer" };
    private readonly Timer _connectTimer = new() { name = "connectTimer" };
    private readonly List<Action> _quizUpdateCallback = [];
    private bool _isQuizAds;

    /// <summary>The doubling advertisement was already used for the current quiz result.</summary>
    public bool isQuizAds
    {
        get => _isQuizAds;
        set => _isQuizAds = value;
    }

    public void AddQuizUpdateCallback(Action callback)
    {
        _quizUpdateCallback.Remove(callback);
        _quizUpdateCallback.Add(callback);
    }

    public void RemoveQuizUpdateCallback(Action callback) => _quizUpdateCallback.Remove(callback);

    public void SetDailyStage(bool isClear) => _isQuizAds = isClear;

    /// <summary>The current quiz; a number outside the quiz table is replaced by a new draw first.</summary>
    public int GetQuizStage()
    {
        var quiz = GetValues().GetInt(ValuesEnum.Quiz_Stage);
        if (quiz > 0 && quiz < DataManager.Instance.GetQuizMax()) return quiz;
        quiz = DataManager.Instance.GetNextQuiz(quiz);
        SetValueData(ValuesEnum.Quiz_Stage, quiz);
        return quiz;
    }

    public int GetQuizClearCount() => GetValues().GetInt(ValuesEnum.Quiz_Clear_Count);

    public void AddQuizClearCount() => SetValueData(ValuesEnum.Quiz_Clear_Count, GetQuizClearCount() + 1);

    public double GetQuizTime() => GetValues().GetQuizTime();

    /// <summary>Wakes the quiz up after <paramref name="time"/> seconds; a running timer only gets the new end.</summary>
    public void StartQuizTimer(float time)
    {
        if (time <= 0) return;
        var from = _quizTimer.isRun ? _quizTimer.totalSecond : 0f;
        _quizTimer.SetOverTimer(from + time, SetNewQuiz);
        _quizTimer.Play(timerHost);
    }

    /// <summary>The quiz timer's wake-up: offers a new quiz when the pause is over, else sleeps again.</summary>
    public void SetNewQuiz()
    {
        _quizTimer.Stop(true);
        GetValues().QuizUpdate();
        NotiCallback(ValuesEnum.Quiz_Reward, "1");
        foreach (var callback in _quizUpdateCallback.ToArray()) callback();
    }

    /// <summary>A quiz was won: its reward closes and the four-hour pause starts.</summary>
    public void QuizClear()
    {
        SetValueData(ValuesEnum.Quiz_Reward, "0");
        SetValueData(ValuesEnum.Quiz_Failed_Day, "0");
        SetValueData(ValuesEnum.Quiz_Failed_Count, "0");
        SetValueData(ValuesEnum.Quiz_Date, SaveDate.Format(GameContext.Current.Clock.UtcNow));
        StartQuizTimer(ConstData.QUIZ_DATE);
        Save();
        GameDataSave(PlayerEnum.Values);
    }

    /// <summary>Pays a won quiz's reward once; a quiz already rewarded only starts the pause again.</summary>
    public void QuizClearReward(Currency cost)
    {
        if (GetValues().GetInt(ValuesEnum.Quiz_Reward) > 0)
        {
            AddCurrency(cost.currencyType, cost.value, cost.memo);
            Save();
            AddQuizClearCount();
        }
        QuizClear();
    }

    /// <summary>Counts play time from <paramref name="startTime"/> seconds towards the connect reward.</summary>
    public void StartConnectTimer(float startTime)
    {
        _connectTimer.rtCallback -= ConnectTimeCallback;
        _connectTimer.rtCallback += ConnectTimeCallback;
        _connectTimer.SetStartTime(startTime);
        _connectTimer.Play(timerHost);
    }

    /// <summary>Every frame of play: past 30 minutes the reward opens and the count stops.</summary>
    public void ConnectTimeCallback(float time)
    {
        if (time > ConstData.CONNECT_REWARD_TIME)
        {
            _connectTimer.Stop(true);
            _connectTimer.ClearTimer();
            SetValueData(ValuesEnum.Connect_Reward, 1);
        }
        // Kept in whole seconds, as a number until the values are read or saved: a second of play makes no text.
        GetValues().SetCount(ValuesEnum.Connect_Time, (int)time);
    }

    public float GetConnectTime() => _connectTimer.totalSecond;
}
