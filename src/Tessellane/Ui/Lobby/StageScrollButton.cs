using Tessellane.Content;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Rendering;
using Tessellane.Engine.Scene;
using Tessellane.Engine.Widgets;
using Tessellane.Player;
using Tessellane.Ui.Scroll;

namespace Tessellane.Ui.Lobby;

/// <summary>
/// A stage on the map: its number, the stars earned, locked (grey), next to play (pulsing, with a
/// play marker) or cleared (blue), and on every stage ending in 7 the stage box beside the number
/// until its reward is taken. The trail from the stage before leads into it, gold once it is open;
/// every other row carries scenery at its side that changes with each hundred stages. A "Hard" or
/// "Very hard" mark stands where the published fairness table marks the stage.
/// </summary>
public sealed class StageScrollButton : ScrollButton
{
    /// <summary>Stages whose number ends in this digit carry a stage box.</summary>
    public const int BOX_STAGE_DIGIT = 7;

    /// <summary>Gems in a stage box.</summary>
    public const int STAGE_BOX_REWARD = 20;

    public const float PRESS_SCALE = 0.8f;

    /// <summary>Text keys of the two marks.</summary>
    public const int TEXT_HARD = 171;
    public const int TEXT_VERY_HARD = 172;

    /// <summary>The very hard badge's tint over the gold one.</summary>
    private static readonly Color VeryHardTint = new(1f, 0.45f, 0.4f, 1f);

    public PulseAnimator? _animator;
    public Button? _button;
    public Image? _buttonImage;
    public Label? _stageNumber;
    public Node? _trIcon;
    public Image?[] _imgStars = new Image?[3];
    public Image? _hardMode;
    public Image? _select;
    public Node? _objBox;
    public bool isUnLock;
    public int clearLevel;

    /// <summary>A padlock over a stage that cannot be played yet.</summary>
    public Image? _imgLock;

    /// <summary>Shows behind the stars of a cleared stage, so the stars missing still read as places.</summary>
    public Node? _starSlots;

    /// <summary>The word of the mark of a stage marked hard or very hard.</summary>
    public Label? _markText;

    /// <summary>The trail into this stage by its place in the row: from the row above for the first, else from its left.</summary>
    public Image?[] _pathIn = [];

    /// <summary>Under the stage to play next, where its stars will be.</summary>
    public Node? _playMarker;

    /// <summary>Beside the row's first cell on even rows and its last on odd ones.</summary>
    public Image? _scenery;

    public static readonly Color PathOpen = new(1f, 0.77f, 0.24f, 1f);
    public static readonly Color PathAhead = new(0.74f, 0.71f, 0.67f, 0.75f);
    public const string SCENERY = "map_scenery_";
    public const int SCENERY_KINDS = 10;
    public const int STAGES_PER_SCENE = 100;

    /// <summary>Wires the stage's own button: its press shrinks the icon, its click starts the stage.</summary>
    public void Init()
    {
        if (_button is null) return;
        _button.Pressed -= OnPress;
        _button.Pressed += OnPress;
        _button.RemoveClick(OnStageClick);
        _button.AddClick(OnStageClick);
    }

    public override void SetButtonData()
    {
        if (_animator is not null) _animator.Enabled = false;
        if (_buttonImage is not null) _buttonImage.Color = Color.White;
        Node.LocalRotation = 0f;
        Node.SetScale(1f);
        _trIcon?.SetScale(1f);
        if (_stageNumber is not null) _stageNumber.Text = "";

        Node.SetActive(_number >= 1 && _number <= DataManager.Instance.GetMapCount());

        var player = PlayerInfo.Instance;
        clearLevel = player.GetClearLevel(_number);
        for (int i = 0; i < _imgStars.Length; i++) _imgStars[i]?.Node.SetActive(i < clearLevel);
        _starSlots?.SetActive(clearLevel > 0);

        isUnLock = player.IsUnlockStage(_number);
        _imgLock?.Node.SetActive(!isUnLock);
        string picture;
        if (!isUnLock)
        {
            picture = ConstData.STAGE_GRAY;
        }
        else
        {
            if (_stageNumber is not null) _stageNumber.Text = _number.ToString(System.Globalization.CultureInfo.InvariantCulture);
            picture = clearLevel > 0 ? ConstData.STAGE_BLUE : ConstData.STAGE_RED;
            if (clearLevel == 0 && _animator is not null) _animator.Enabled = true;
        }
        SetPictures(picture, isUnLock);
        SetBox();
        _playMarker?.SetActive(isUnLock && clearLevel == 0);
        SetScene();
        SetMark();
    }

    private void SetScene()
    {
        int place = _pathIn.Length > 0 ? (_number - 1) % _pathIn.Length : 0;
        for (int i = 0; i < _pathIn.Length; i++)
        {
            if (_pathIn[i] is not { } path) continue;
            path.Node.SetActive(i == place && _number > 1);
            path.Color = isUnLock ? PathOpen : PathAhead;
        }
        if (_scenery is null || _pathIn.Length == 0) return;
        int row = (_number - 1) / _pathIn.Length;
        bool beside = place == (row % 2 == 0 ? 0 : _pathIn.Length - 1);
        var scene = beside ? UiSprites.Get(SCENERY + ((_number - 1) / STAGES_PER_SCENE % SCENERY_KINDS).ToString(System.Globalization.CultureInfo.InvariantCulture)) : null;
        _scenery.Node.SetActive(scene is not null);
        if (scene is null) return;
        _scenery.Frame = scene;
        _scenery.Node.LocalPosition = _scenery.Node.LocalPosition with { X = MathF.Abs(_scenery.Node.LocalPosition.X) * (place == 0 ? -1 : 1) };
    }

    private void SetMark()
    {
        if (_hardMode is null) return;
        var mark = StageFairness.Instance.GetMark(_number);
        _hardMode.Node.SetActive(mark != StageMark.None);
        if (mark == StageMark.None) return;
        _hardMode.Color = mark == StageMark.VeryHard ? VeryHardTint : Color.White;
        if (_markText is not null) _markText.Text = TextPool.Instance.GetText(mark == StageMark.VeryHard ? TEXT_VERY_HARD : TEXT_HARD);
    }

    public override void ClickEvent(string evt_id)
    {
        if (_objBox is not null && clearLevel > 0)
        {
            _objBox.SetActive(false);
            _objBox = null;
            RewardRuby();
            return;
        }
        if (evt_id == ConstData.EVT_STAGE_START) UIManager.Instance.StartGame(_number, false);
    }

    /// <summary>The stage box: recorded as taken, then opened for its gems.</summary>
    public void RewardRuby()
    {
        PlayerInfo.Instance.AddStageReward(_number);
        UIManager.Instance.ShowPopup(new UIPopupBoxOpenData
        {
            popup_name = ConstData.UI_POPUP_RUBY_OPEN,
            boxStyle = BoxStyle.StageBox,
            iconOk = ConstData.ICON_CHECK,
            rewardCount = STAGE_BOX_REWARD,
        });
    }

    public void OnPress(bool isPress) => _trIcon?.SetScale(isPress ? PRESS_SCALE : 1f);

    private void OnStageClick() => OnClick(ConstData.EVT_STAGE_START);

    private void SetPictures(string picture, bool pressable)
    {
        var normal = UiSprites.Get(picture);
        if (_buttonImage is not null && normal is not null) _buttonImage.Frame = normal;
        if (_button is null) return;
        _button.NormalSprite = normal;
        _button.PressedSprite = pressable ? UiSprites.Get(picture + "_push") : null;
    }

    private void SetBox()
    {
        if (_objBox is not null)
        {
            _objBox.SetActive(false);
            _objBox = null;
        }
        if (_number % 10 != BOX_STAGE_DIGIT || PlayerInfo.Instance.IsStageRewarded(_number)) return;
        string marker = clearLevel > 0 ? ConstData.STAGE_OPEN_BOX : ConstData.STAGE_LOCK_BOX;
        if (UIManager.Instance.GetUIObject("", marker) is not { } box) return;
        box.SetParent(Node);
        box.SetScale(1f);
        box.LocalPosition = System.Numerics.Vector3.Zero;
        box.SetActive(true);
        _objBox = box;
    }
}
