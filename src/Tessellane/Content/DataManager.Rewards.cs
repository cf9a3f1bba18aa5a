using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Player;

namespace Tessellane.Content;

/// <summary>Stars, reward boxes and item prices.</summary>
public sealed partial class DataManager
{
    /// <summary>
    /// Stars for clearing stage <paramref name="stageNo"/> in <paramref name="playTime"/> of the
    /// reference <paramref name="limitTime"/>, by the percent of the reference left; later stages ask more.
    /// </summary>
    public static int GetClearLevel(float playTime, float limitTime, int stageNo)
    {
        float r = (limitTime - playTime) * 100 / limitTime;
        var (three, two) = stageNo <= 100 ? (45, 10) : stageNo <= 700 ? (50, 15) : (55, 20);
        return r > three ? 3 : r > two ? 2 : 1;
    }

    /// <summary>Cleared stages per box of kind <paramref name="e"/> at <paramref name="stage"/> cleared stages.</summary>
    public static int GetBoxAmount(PlayerEnum e, int stage)
    {
        int tier = stage <= 100 ? 0 : stage <= 200 ? 1 : 2;
        return e switch
        {
            PlayerEnum.BoxTile => tier switch { 0 => ConstData.BOX_TILE_0, 1 => ConstData.BOX_TILE_1, _ => ConstData.BOX_TILE_2 },
            PlayerEnum.BoxRuby => tier switch { 0 => ConstData.BOX_RUBY_0, 1 => ConstData.BOX_RUBY_1, _ => ConstData.BOX_RUBY_2 },
            _ => 99,
        };
    }

    /// <summary>Progress inside the current box; progress carries over where the box size changes.</summary>
    public static int GetBoxGauge(PlayerEnum e, int stage) => BoxProgress(e, stage).gauge;

    /// <summary>Boxes of kind <paramref name="e"/> earned by <paramref name="stage"/> cleared stages.</summary>
    public static int GetBoxCount(PlayerEnum e, int stage) => BoxProgress(e, stage).count;

    private static (int gauge, int count) BoxProgress(PlayerEnum e, int stage)
    {
        if (e is not (PlayerEnum.BoxTile or PlayerEnum.BoxRuby)) return (0, 0);
        if (stage <= 100)
        {
            int a = GetBoxAmount(e, stage);
            return (stage % a, stage / a);
        }
        int below = stage <= 200 ? 100 : 200;
        var (gauge, count) = BoxProgress(e, below);
        int g = gauge + (stage - below);
        int size = GetBoxAmount(e, stage);
        return (g % size, count + g / size);
    }

    /// <summary>
    /// Gems for the gem boxes earned but not yet rewarded; each box is paid in the band where it was
    /// earned, a band of n boxes drawing from [10 n, m n) with m 50, 30 or 20 gems.
    /// </summary>
    public static int GetRubyBoxReward(int boxCount, int rewardedCount)
    {
        var random = GameContext.Current.Random;
        int sum = 0;
        int Draw(int n, int m) => random.Range(ConstData.BOX_REWARD_RUBY_DEFAULT * n, m * n);

        int c200 = GetBoxCount(PlayerEnum.BoxRuby, 200);
        if (c200 < boxCount && rewardedCount < boxCount)
        {
            sum += Draw(boxCount - Math.Max(rewardedCount, c200), ConstData.BOX_REWARD_RUBY_2);
            boxCount = c200;
        }
        int c100 = GetBoxCount(PlayerEnum.BoxRuby, 100);
        if (c100 < boxCount && rewardedCount < boxCount)
        {
            sum += Draw(boxCount - Math.Max(rewardedCount, c100), ConstData.BOX_REWARD_RUBY_1);
            boxCount = c100;
        }
        if (rewardedCount < boxCount) sum += Draw(boxCount - rewardedCount, ConstData.BOX_REWARD_RUBY_0);
        return sum;
    }

    /// <summary>The box gauge of kind <paramref name="e"/> for the player.</summary>
    public static UISliderIconTextData GetBoxData(PlayerEnum e)
    {
        var player = PlayerInfo.Instance;
        return GetBoxData(e, player.GetClearStageCount(), player.GetClearStagePrevCount(), player.GetBoxRewardedCount(e));
    }

    /// <summary>The box gauge at <paramref name="clearCount"/> cleared stages, <paramref name="prevCount"/> before the latest change.</summary>
    public static UISliderIconTextData GetBoxData(PlayerEnum e, int clearCount, int prevCount, int rewardedCount)
    {
        var data = new UISliderIconTextData { maxValue = GetBoxAmount(e, clearCount) };
        int gauge = GetBoxGauge(e, clearCount);
        data.currentValue = gauge == 0 ? data.maxValue : gauge;
        data.prevValue = prevCount - clearCount + data.currentValue;
        data.count = GetBoxCount(e, clearCount) - rewardedCount;
        data.showPointer = data.count > 2;
        return data;
    }

    /// <summary>The gem price of an item or a continue for the player.</summary>
    public static Currency GetTicketCost(PlayerEnum e) => GetTicketCost(e, PlayerInfo.Instance.ContinueCost(e));

    /// <summary>The gem price of an item; a continue costs 90 plus <paramref name="continueCost"/>.</summary>
    public static Currency GetTicketCost(PlayerEnum e, int continueCost) => e switch
    {
        PlayerEnum.Drop => new Currency(PlayerEnum.Ruby, -90, ConstData.CONSUME_DROP),
        PlayerEnum.Undo => new Currency(PlayerEnum.Ruby, -30, ConstData.CONSUME_UNDO),
        PlayerEnum.Shuffle => new Currency(PlayerEnum.Ruby, -20, ConstData.CONSUME_SHUFFLE),
        PlayerEnum.Continue => new Currency(PlayerEnum.Ruby, -(90 + continueCost), ConstData.CONSUME_CONTINUE),
        _ => new Currency(PlayerEnum.Ruby, 0, ""),
    };
}
