using System.Numerics;
using Tessellane.Engine;

namespace Tessellane.Board;

/// <summary>
/// The board's world-wide values that the game reaches as statics (the drawing scale and centre,
/// whether animations are skipped, whether auto play runs), kept per world so that worlds on
/// different threads never share them.
/// </summary>
internal sealed class BoardView
{
    public Vector3 layerCenter;
    public float layerScale = 1f;
    public float screenScale = 1f;
    public bool isSkipAni;
    public bool isAutoPlay;

    public static BoardView Current => GameContext.Current.Singleton(() => new BoardView());
}
