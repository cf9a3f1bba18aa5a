namespace Tessellane.Core;

/// <summary>The game flow's state; only GamePlay accepts taps and item buttons.</summary>
public enum GameState
{
    Lobby = 0,
    GameReady = 1,
    GamePlay = 2,
    Tutorial = 3,
    ConsumeEvent = 4,
    Pause = 5,
    Result = 6,
    NextStage = 7,
    MoreGame = 8,
    FullAds = 9,
    RewardAds = 10,
    UseItem = 12,
}
