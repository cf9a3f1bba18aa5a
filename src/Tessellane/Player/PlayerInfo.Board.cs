namespace Tessellane.Player;

public sealed partial class PlayerInfo
{
    /// <summary>Tiles taken in the attempt, counted by the board; the retry rule reads and resets it.</summary>
    public int selectCount;
}
