using System.Collections;
using System.Globalization;
using Tessellane.Board;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Rendering;
using Tessellane.Engine.Scene;
using Tessellane.Player;
using Tessellane.Ui.Startup;

namespace Tessellane.Ui;

/// <summary>
/// A box opens: gems, new tile pictures or an item. The reward is granted and saved as the popup
/// opens; the opening animation (the box shakes, bursts open and the reward pops out) only shows
/// it, and a tap outside or the skip button jumps to its end.
/// </summary>
public sealed class UIPopupBoxOpen : UIPopup
{
    public const int TEXT_SKIP = 85;
    public const float ANIMATION_SECONDS = 1.6f;

    /// <summary>The normalised time the skip jumps to: past the end of the animation.</summary>
    public const float SKIP_TIME = 3.8f;

    public BoxStyle boxStyle;
    public Label? _txtReward;

    /// <summary>The item's name over its count, under the item of a short quest.</summary>
    public Label? _txtItemName;

    /// <summary>How many of its item a finished short quest gives.</summary>
    public const int QUEST_ITEM_COUNT = 1;

    /// <summary>The text table's names of the items.</summary>
    public static int ItemNameText(PlayerEnum item) => item switch
    {
        PlayerEnum.Undo => 105,
        PlayerEnum.Drop => 106,
        _ => 107,
    };
    public Image[] imgTiles = [];
    public UIButton? skip;
    public Node? _box;
    public Node? _reward;
    public Node? _burst;

    private float _animT;
    private Routine? _animator;

    /// <summary>The opening animation's normalised time: 0 at the start, 1 and above at its end.</summary>
    public float animatorTime => _animT;

    public override void OnOpen()
    {
        base.OnOpen();
        if (skip is not null)
        {
            skip.SetEvent(Skip);
            skip.SetLabel(TextPool.Instance.GetText(TEXT_SKIP));
            skip.SetActive(true);
        }
        _animT = 0f;
        _animator?.Stop();
        _animator = StartRoutine(Animate());
    }

    public override void SetData()
    {
        foreach (var tile in imgTiles) tile.Node.SetActive(false);
        if (_txtReward is not null) _txtReward.Text = "";
        var box = _data as UIPopupBoxOpenData ?? new UIPopupBoxOpenData();
        switch (box.boxStyle)
        {
            case BoxStyle.BuffBox:
                RewardItem(box);
                break;
            case BoxStyle.TileBox:
                RewardTile(box);
                break;
            default:
                RewardRuby(box);
                break;
        }
        base.SetData();
    }

    public override void OutArea() => Skip();

    /// <summary>The gems of a gem, stage or play-time box, with the reason the coin save carries.</summary>
    public void RewardRuby(UIPopupBoxOpenData box)
    {
        SoundManager.PlaySound(SoundCategory.RubyBox);
        if (_txtReward is not null)
        {
            _txtReward.Text = string.Format(CultureInfo.InvariantCulture, "+{0}", box.rewardCount);
            _txtReward.Color = Color.White;
        }
        string memo = box.boxStyle switch
        {
            BoxStyle.RubyBox => "ruby_box_open",
            BoxStyle.StageBox => "stage_box_open",
            BoxStyle.MenuBox => "menu_reward",
            _ => "box_open",
        };
        var player = PlayerInfo.Instance;
        player.AddCurrency(new Currency(PlayerEnum.Ruby, box.rewardCount, memo));
        player.GameDataSave(PlayerEnum.BoxRuby);
    }

    /// <summary>New tile pictures for the collection; at most nine of them are shown.</summary>
    public void RewardTile(UIPopupBoxOpenData box)
    {
        SoundManager.PlaySound(SoundCategory.TileBox);
        var player = PlayerInfo.Instance;
        var names = player.AddCollect(box.rewardCount);
        for (int i = 0; i < names.Count && i < imgTiles.Length; i++)
        {
            var image = imgTiles[i];
            image.Node.SetActive(true);
            image.Frame = SpriteManager.Instance.GetBlockSprite(names[i]) ?? UiSprites.Get(names[i]);
        }
        player.GameDataSave(PlayerEnum.BoxTile);
        player.GameDataSave(PlayerEnum.CollectTile);
    }

    /// <summary>The item of a finished short quest (already granted by the result popup).</summary>
    public void RewardItem(UIPopupBoxOpenData box)
    {
        SoundManager.PlaySound(SoundCategory.TileBox);
        if (imgTiles.Length == 0) return;
        string picture = box.e switch
        {
            PlayerEnum.Drop => "popup_item_01",
            PlayerEnum.Undo => "popup_item_02",
            _ => "popup_item_03",
        };
        imgTiles[0].Node.SetActive(true);
        SetSprite(imgTiles[0], picture);
        if (_txtItemName is not null) _txtItemName.Text = TextPool.Instance.GetText(ItemNameText(box.e));
        if (_txtReward is not null)
        {
            _txtReward.Text = string.Format(CultureInfo.InvariantCulture, "+{0}", QUEST_ITEM_COUNT);
            _txtReward.Color = Color.White;
        }
    }

    public void Skip()
    {
        _animT = SKIP_TIME;
        Pose(1f);
    }

    private IEnumerator Animate()
    {
        Pose(0f);
        while (_animT < 1f && !GameMaster.isSkipAni)
        {
            yield return null;
            if (_animT >= 1f) break;
            _animT += FrameLoop.Instance.DeltaTime / ANIMATION_SECONDS;
            Pose(Math.Min(1f, _animT));
        }
        Pose(1f);
        skip?.SetActive(false);
    }

    /// <summary>The picture at normalised time t: the closed box shakes, flashes open, then the reward pops out and settles.</summary>
    private void Pose(float t)
    {
        float shake = t < 0.45f && !ReducedMotion.IsOn ? MathF.Sin(t * 70f) * 9f * (t / 0.45f) : 0f;
        if (_box is not null)
        {
            _box.LocalRotation = shake;
            _box.SetActive(t < 0.5f);
            _box.SetScale(1f + 0.12f * Math.Clamp((t - 0.3f) / 0.2f, 0f, 1f));
        }
        if (_burst is not null)
        {
            float b = Math.Clamp((t - 0.45f) / 0.35f, 0f, 1f);
            _burst.SetActive(t >= 0.45f);
            _burst.SetScale(0.4f + 1.2f * b);
            _burst.Color = Color.White.WithAlpha(1f - b * 0.6f);
            _burst.LocalRotation = t * 90f;
        }
        if (_reward is not null)
        {
            float r = Math.Clamp((t - 0.5f) / 0.35f, 0f, 1f);
            _reward.SetActive(t >= 0.5f);
            _reward.SetScale(0.3f + 0.7f * UiMotion.BackOut(r));
        }
        if (skip is not null && t >= 1f) skip.SetActive(false);
    }
}
