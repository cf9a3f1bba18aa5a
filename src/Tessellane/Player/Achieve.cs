using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Platform;

namespace Tessellane.Player;

/// <summary>Reports the stage-clear achievements (3, 10, 30, 50 and 100 stages) to the platform's game services.</summary>
public sealed class Achieve
{
    private readonly Dictionary<int, string> _data;

    public Achieve()
    {
        _data = new Dictionary<int, string>
        {
            [3] = ConstData.ACHI_STAGE_3,
            [10] = ConstData.ACHI_STAGE_10,
            [30] = ConstData.ACHI_STAGE_30,
            [50] = ConstData.ACHI_STAGE_50,
            [100] = ConstData.ACHI_STAGE_100,
        };
    }

    /// <summary>
    /// Listens to the stage record; called once the player data is loaded. The achievements the
    /// cleared stages have earned are reported again, so a platform store that lost them (damaged
    /// preferences) gets them back.
    /// </summary>
    public void AddListner()
    {
        var player = PlayerInfo.Instance;
        player.AddListner(PlayerEnum.ClearLevel, UpdateEvent);
        var cleared = player.GetClearStageCount();
        foreach (var (stage, id) in _data)
        {
            if (stage <= cleared) GameContext.Current.Find<IGameServices>()?.ReportAchievement(id);
        }
    }

    public void UpdateEvent(object data)
    {
        if (data is P_Stage stage) UpdateAchieve(stage.lastClear);
    }

    public void UpdateAchieve(int stage)
    {
        if (!_data.TryGetValue(stage, out var id)) return;
        GameContext.Current.Find<IGameServices>()?.ReportAchievement(id);
    }
}
