using Tessellane.Core;
using Tessellane.Desktop.Art;
using Tessellane.Ui.Startup;

namespace Tessellane.Desktop.Window;

/// <summary>
/// How many times an atlas is halved for a window of a given size: as often as its pictures are
/// still drawn at no more than 4/3 of their texels, so bilinear sampling of one level fits the size
/// they appear at and nothing is minified far enough to need a mip chain.
/// </summary>
public static class AtlasFit
{
    public const float Magnification = 4f / 3f;

    // The canvas's reference size, and the largest size an interface picture is drawn at on it
    // against its own pixels (the buttons' icons).
    private const float CanvasWidth = 720f, CanvasHeight = 1280f;
    private const float InterfaceDrawnAtReference = 0.86f;

    /// <summary>Halvings for pictures drawn at <paramref name="drawnRatio"/> of their size.</summary>
    public static int Halvings(float drawnRatio) =>
        drawnRatio <= 0 ? 0 : Math.Clamp((int)MathF.Floor(MathF.Log2(Magnification / drawnRatio)), 0, 3);

    /// <summary>
    /// Tile pictures: one world unit on screen, the camera fitting the board's height, a small
    /// board drawn at up to its largest scale.
    /// </summary>
    public static float TileRatio(int width, int height) =>
        Math.Min(height, width * CanvasHeight / CanvasWidth) / (2 * GameScenes.CAMERA_SIZE) * ConstData.TILE_MAX_SCALE / TileArt.Size;

    /// <summary>Interface pictures: the canvas scaled to the window's narrower side of the reference.</summary>
    public static float InterfaceRatio(int width, int height) =>
        Math.Min(width / CanvasWidth, height / CanvasHeight) * InterfaceDrawnAtReference;
}
