namespace Tessellane.Core;

/// <summary>How a round ended.</summary>
public enum GameResult
{
    None = 0,
    Fail = 1,
    Success = 2,
}
