using Tessellane.Core;
using Tessellane.Engine.Rendering;
using Tessellane.Engine.Scene;
using Tessellane.Ui.Prefabs;
using Tessellane.Engine.Platform;

namespace Tessellane.Ui.Startup;

/// <summary>
/// What the window shows from its first frame until the game scene is up: the cream background,
/// the game's title in the player's script and the loading animation's changing tile under it.
/// </summary>
public static class Splash
{
    public const string ROOT = "Splash";
    public const float TITLE_Y = 200f;
    public const float LOADING_Y = -180f;

    /// <summary>Builds the splash in the current scene, with the pictures it needs read in first.</summary>
    public static Node Build()
    {
        var sprites = SpriteManager.Instance;
        if (sprites.GetSprite("title_en") is null) sprites.LoadAtlas("Image", ConstData.UI_TITLE_ATLAS);
        if (sprites.GetTileCount() == 0)
        {
            sprites.LoadBlock("Block", ConstData.BLOCK_ATLAS_1, false);
            sprites.LoadBlock("Block", ConstData.BLOCK_ATLAS_2, false);
        }
        var root = Backdrop(ROOT);
        var area = UiKit.Box("Area", root, 0f, 0f, 720f, 1280f);
        Title(area, TITLE_Y);
        var tile = UiKit.Box("Loading", area, 0f, LOADING_Y, 150f, 150f);
        // The first tile shows at once; the animation changes it from the next step on.
        var image = tile.AddComponent(new Image { Color = Engine.Color.White, RaycastTarget = false, Frame = sprites.GetBlockSprite(0) });
        tile.AddComponent(new Loading(image));
        return root;
    }

    /// <summary>A canvas root covered by the cream background that takes every tap.</summary>
    public static Node Backdrop(string name)
    {
        var root = new Node(name);
        var canvas = root.AddComponent<Canvas>();
        canvas.MatchWidthOrHeight = (float)Screen.Width / Screen.Height > 0.5625f ? 1f : 0f;
        root.AddComponent(new Image { Color = GameScenes.Cream, RaycastTarget = true });
        return root;
    }

    /// <summary>The title picture of the player's language, at its native size, centred at <paramref name="y"/>.</summary>
    public static Image Title(Node parent, float y)
    {
        var title = UiKit.Box("Title", parent, 0f, y, 600f, 240f);
        var image = title.AddComponent(new Image { Color = Engine.Color.White, RaycastTarget = false });
        if (SpriteManager.Instance.GetTitleSprite(TextPool.Instance.GetCurrentSet().language) is not { } sprite) return image;
        image.Frame = sprite;
        image.SetNativeSize();
        return image;
    }
}
