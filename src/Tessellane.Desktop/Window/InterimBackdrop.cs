using System.Numerics;
using Tessellane.Board;
using Tessellane.Core;
using Tessellane.Engine.Rendering;
using Tessellane.Engine.Scene;
using Tessellane.Ui;

namespace Tessellane.Desktop.Window;

/// <summary>
/// The backdrop of play while the in-game interface is not drawn: the stage background behind the
/// board, the select bar's tray and the drop area, placed where the interface will put them.
/// </summary>
public static class InterimBackdrop
{
    /// <summary>Where the middle of the select bar stands, in world units.</summary>
    public static readonly Vector3 BarAnchor = new(0f, -7.9f, 0f);

    public static void Build()
    {
        if (SceneManager.Instance.FindRoot("Backdrop") != null) return;
        var root = new Node("Backdrop");
        var background = new Node("Background", root) { LocalPosition = new Vector3(0f, 0f, 500f) };
        var bg = background.AddComponent(new Sprite { Size = (23f, 41f) });
        bg.SetSprite(ConstData.UI_ATLAS_1, "bg_01");

        var anchor = new Node("SelectAnchor", root) { LocalPosition = BarAnchor };
        UIManager.Instance.selectAnchor = anchor;
        var manager = GameMaster.Instance.layerManager._selectManager;
        var tray = new Node("BarTray", manager.Node) { LocalPosition = new Vector3(0f, 0f, 50f) };
        var traySprite = tray.AddComponent(new Sprite());
        traySprite.SetSprite(ConstData.UI_ATLAS_1, "ui_bar");
        manager._spriteRenderer = traySprite;

        var drop = new Node("DropArea", anchor) { LocalPosition = new Vector3(0f, 1.25f, 60f) };
        drop.AddComponent(new Sprite { Size = (3.6f, 1.25f) }).SetSprite(ConstData.UI_ATLAS_1, "ui_drop_area");
    }
}
