using System.Numerics;

namespace Tessellane.Ui.Widgets;

/// <summary>Scales a picture made for the 720 × 1280 canvas to the size the letterbox gives it.</summary>
public sealed class ImageScale : MonoBase
{
    public const float sizeX = 720f;
    public const float sizeY = 1280f;
    public const float ratioX = 1.4f;
    public const float ratioY = 1.4f;

    public void Resize(Vector2 newSize) => Node.LocalScale = new Vector2(newSize.X / sizeX * ratioX, newSize.Y / sizeY * ratioY);
}
