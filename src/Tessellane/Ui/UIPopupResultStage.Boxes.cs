using System.Globalization;
using Tessellane.Board;
using Tessellane.Content;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Player;

namespace Tessellane.Ui;

/// <summary>The three boxes of the result: the gem box, the tile box and the short quest's item box.</summary>
public sealed partial class UIPopupResultStage
{
    public const string EVT_BOX_RUBY = "evt_stage_box1";
    public const string EVT_BOX_TILE = "evt_stage_box2";
    public const string EVT_BOX_ITEM = "evt_stage_box3";
    public const int TILES_PER_BOX = 3;

    /// <summary>Every gem box that waits, opened together for one random sum of gems; none when none waits.</summary>
    public UIPopupBoxOpenData? RubyBox()
    {
        int count = _boxUI.Length > 0 ? _boxUI[0].GetData().count : 0;
        if (count <= 0) return null;
        var player = PlayerInfo.Instance;
        int earned = DataManager.GetBoxCount(PlayerEnum.BoxRuby, player.GetClearStageCount());
        var box = new UIPopupBoxOpenData
        {
            popup_name = ConstData.UI_POPUP_RUBY_OPEN,
            boxStyle = BoxStyle.RubyBox,
            iconOk = ConstData.ICON_CHECK,
            rewardCount = DataManager.GetRubyBoxReward(earned, player.GetBoxRewardedCount(PlayerEnum.BoxRuby)),
        };
        player.AddBoxReward(PlayerEnum.BoxRuby, count);
        return box;
    }

    /// <summary>Every tile box that waits, three tiles each; none when none waits.</summary>
    public UIPopupBoxOpenData? TileBox()
    {
        int count = _boxUI.Length > 1 ? _boxUI[1].GetData().count : 0;
        if (count <= 0) return null;
        var box = new UIPopupBoxOpenData
        {
            popup_name = ConstData.UI_POPUP_TILE_OPEN,
            boxStyle = BoxStyle.TileBox,
            iconOk = ConstData.ICON_CHECK,
            rewardCount = count * TILES_PER_BOX,
        };
        PlayerInfo.Instance.AddBoxReward(PlayerEnum.BoxTile, count);
        return box;
    }

    /// <summary>The finished short quest's item, drawn by the band's weights; the next quest starts. None before the goal.</summary>
    public static UIPopupBoxOpenData? BuffBox()
    {
        var player = PlayerInfo.Instance;
        int level = player.GetValueInt(ValuesEnum.QuestLevel, 0);
        if (DataManager.Instance.GetShortQuestData(level) is not { } quest) return null;
        var item = quest.GetResult(player.GetValueInt(ValuesEnum.QuestCount, 0));
        if (item == PlayerEnum.None) return null;
        player.SetValueData(ValuesEnum.QuestReward, 1);
        if (player.SetShortQuest() && GameContext.Current.Find<GameMaster>() is { } master)
        {
            master.shortQuestCount = 0;
            master.prevShortQuestCount = 0;
        }
        player.AddCurrency(new Currency(item, UIPopupBoxOpen.QUEST_ITEM_COUNT, string.Format(CultureInfo.InvariantCulture, "short_quest_{0}", level)));
        return new UIPopupBoxOpenData
        {
            popup_name = ConstData.UI_POPUP_ITEM_OPEN,
            boxStyle = BoxStyle.BuffBox,
            iconOk = ConstData.ICON_CHECK,
            e = item,
            okAction = () => { },
        };
    }
}
