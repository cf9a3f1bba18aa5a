using Tessellane.Engine;
using Tessellane.Engine.Platform;
using Tessellane.Ui.Startup;

namespace Tessellane.Ui;

/// <summary>
/// Interface pictures by name: the picture registry once its atlases are loaded, else the interface
/// atlas of the sprite source itself, so a popup built before loading still finds its pictures.
/// </summary>
public static class UiSprites
{
    public const string UI_ATLAS = "Image/UIAtlas";

    public static SpriteFrame? Get(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (SpriteManager.Instance.GetSprite(name) is { } frame) return frame;
        if (GameContext.Current.Find<ISpriteSource>() is { } source && source.TryGetSprite(UI_ATLAS, name, out var found)) return found;
        return SpriteManager.Instance.GetBlockSprite(name);
    }
}
