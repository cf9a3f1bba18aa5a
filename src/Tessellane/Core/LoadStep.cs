namespace Tessellane.Core;

/// <summary>Start-up completion flags; AllData is all six set.</summary>
[Flags]
public enum LoadStep
{
    None = 0,
    PlayerInfo = 1,
    StageData = 2,
    TableData = 4,
    ResourceData = 8,
    SoundData = 16,
    WithDraw = 32,
    AllData = PlayerInfo | StageData | TableData | ResourceData | SoundData | WithDraw,
}
