using System.Globalization;
using System.Numerics;
using Tessellane.Board;
using Tessellane.Content;
using Tessellane.Core;
using Tessellane.Engine.Rendering;
using Tessellane.Engine.Scene;
using Tessellane.Ui.Widgets;

namespace Tessellane.Ui.Game;

/// <summary>
/// The in-game panel: the stage's title and round markers, three star gauges that empty as the
/// stage's time runs down (a quiz shows its clock instead), the item buttons and the pause.
/// </summary>
public sealed class UIGame : MonoBase
{
    /// <summary>The title's text number ("Stage").</summary>
    public const int TEXT_STAGE = 95;

    public const string ROUND_CURRENT = "play_gage_02";
    public const string ROUND_OTHER = "play_gage_01";

    public Node? bot;
    public Label? _txtStage;
    public ItemButton[] _btns = [];
    public Engine.Widgets.Button? _btnPause;
    public UITimer? _uiTimer;
    public Node? _selectPivot;
    public Image[] _round = [];
    public Node? _stageBoard;
    public Node? _quizBoard;
    public Image[] _starGauge = [];
    public float _starMaxTime;

    /// <summary>Per stage band (up to 100, up to 700, above), the percents of time left where the second and the third gauge end.</summary>
    public readonly List<float[]> starCut = [[0f, 10f, 45f], [0f, 15f, 50f], [0f, 20f, 55f]];

    public readonly Dictionary<string, BtnEvent> keyValuePairsEvt = new(StringComparer.Ordinal)
    {
        [ConstData.EVT_SHUFFLE] = BtnEvent.Shuffle,
        [ConstData.EVT_DROP] = BtnEvent.Drop,
        [ConstData.EVT_UNDO] = BtnEvent.Undo,
        [ConstData.EVT_OPTION] = BtnEvent.Option,
    };

    private Core.Timer? _listened;

    /// <summary>Hears of every round of the game controller from now on.</summary>
    public void Init() => GameMaster.Instance.roundCallback += SetRound;

    /// <summary>Shows or hides the panel, with the quiz's layout in a quiz and the stage's otherwise.</summary>
    public void SetActive(bool active)
    {
        Node.SetActive(active);
        var master = GameMaster.Instance;
        bool quiz = master.isQuizStage;
        _quizBoard?.SetActive(quiz);
        _stageBoard?.SetActive(!quiz);
        if (_listened is not null) _listened.rtCallback -= UpdateStageTime;
        _listened = null;
        if (!active) return;
        if (quiz)
        {
            _uiTimer?.SetTimer(master.timer);
            return;
        }
        _listened = master.timer;
        _listened.rtCallback += UpdateStageTime;
    }

    /// <summary>A round begins: title, markers, and at the first round full gauges against the stage's time.</summary>
    public void SetRound(RoundData data)
    {
        bool quiz = GameMaster.Instance.isQuizStage;
        if (_txtStage is not null)
        {
            _txtStage.Text = quiz ? "" : string.Format(CultureInfo.InvariantCulture, "{0} {1}", TextPool.Instance.GetText(TEXT_STAGE), data.stageId);
        }
        int rounds = data.roundId?.Count ?? 0;
        for (int i = 0; i < _round.Length; i++)
        {
            bool shown = !quiz && rounds > 1 && i < rounds;
            _round[i].Node.SetActive(shown);
            if (shown && UiSprites.Get(i == data.roundIndex ? ROUND_CURRENT : ROUND_OTHER) is { } pip) _round[i].Frame = pip;
        }
        if (data.roundIndex != 0) return;
        foreach (var gauge in _starGauge) gauge.FillAmount = 1f;
        _starMaxTime = data.stageTime;
    }

    /// <summary>The gauges after <paramref name="time"/> seconds of play; a gauge already passed keeps its last value.</summary>
    public void UpdateStageTime(float time)
    {
        float fill = GetFillAmount(time, _starMaxTime);
        for (int i = 0; i < _starGauge.Length; i++)
        {
            if (fill > i) _starGauge[i].FillAmount = fill - i;
        }
    }

    /// <summary>
    /// How many gauges are full, as a fraction: 1 plus the second gauge's share between the band's
    /// two thresholds, 2 plus the third's share above the upper one.
    /// </summary>
    public float GetFillAmount(float playTime, float limitTime)
    {
        int stage = GameMaster.Instance.stageId;
        int band = stage <= 100 ? 0 : stage <= 700 ? 1 : 2;
        float a = starCut[band][1], b = starCut[band][2];
        float p = limitTime <= 0f ? 0f : (limitTime - playTime) * 100f / limitTime;
        if (p > b) return 2f + (p - b) / (100f - b);
        if (p <= a) return 1f;
        return 1f + (p - a) / (b - a);
    }

    public void SetTutorialCost(PlayerEnum e)
    {
        foreach (var button in _btns) button.SetTutorialCost(e);
    }

    /// <summary>A button event of the panel; strings it does not know do nothing.</summary>
    public void OnClickBtn(string evt)
    {
        if (keyValuePairsEvt.TryGetValue(evt, out var e)) GameMaster.Instance.OnBtnEvent(e);
    }

    /// <summary>Where the select bar stands: the panel's pivot when it has one, else the interface's bar anchor.</summary>
    public Vector3 GetSelectPosition() => _selectPivot?.WorldPosition ?? UIManager.Instance.GetSelectPosition();

    public static void PauseGame() => UIManager.Instance.PauseGame();

    public static void ContinueGame() => UIManager.Instance.ContinueGame();
}
