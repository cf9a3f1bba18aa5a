using System.Numerics;
using Tessellane.Board;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Platform;
using Tessellane.Engine.Rendering;
using Tessellane.Engine.Scene;
using Tessellane.Ui;

namespace Tessellane.Desktop.Window;

/// <summary>
/// What lies under play: the background the game chose (one of five, changing every thirty stages)
/// with its slowly drifting decorations, the select bar's tray and the drop area, placed where the in-game
/// display puts the bar. On a letterboxed window the background goes on past the play area.
/// </summary>
public sealed class PlayBackdrop : Behaviour
{
    /// <summary>Where the middle of the select bar stands, in world units.</summary>
    public static readonly Vector3 BarAnchor = new(0f, -7.9f, 0f);

    // Decorations: where each drifts about (world units), how far, how fast, how big.
    private static readonly (Vector2 At, float Reach, float Speed, float Size)[] Decorations =
    [
        (new Vector2(-4.6f, 8.2f), 0.6f, 0.13f, 2.6f),
        (new Vector2(4.9f, 3.5f), 0.8f, 0.09f, 1.9f),
        (new Vector2(-5.2f, -3.8f), 0.5f, 0.11f, 2.2f),
    ];

    private const int DropColumns = 3;
    private const float QuietDropArea = 0.35f;

    private readonly List<Node> _decorations = [];
    private Sprite? _dropArea;
    private SelectManager? _select;
    private Sprite _background = null!;
    private int _shown = -1;

    public static void Build()
    {
        if (SceneManager.Instance.FindRoot("Backdrop") != null) return;
        var root = new Node("Backdrop");
        var backdrop = root.AddComponent(new PlayBackdrop());
        var background = new Node("Background", root) { LocalPosition = new Vector3(0f, 0f, 500f) };
        backdrop._background = background.AddComponent(new Sprite { Size = (23f, 41f) });
        foreach (var d in Decorations)
        {
            var node = new Node("Decoration", root) { LocalPosition = new Vector3(d.At, 490f) };
            node.AddComponent(new Sprite { Size = (d.Size, d.Size), Color = Color.White.WithAlpha(0.55f) });
            backdrop._decorations.Add(node);
        }
        backdrop.Show(0);

        var anchor = new Node("SelectAnchor", root) { LocalPosition = BarAnchor };
        UIManager.Instance.selectAnchor = anchor;
        var manager = GameMaster.Instance.layerManager._selectManager;
        var tray = new Node("BarTray", manager.Node) { LocalPosition = new Vector3(0f, 0f, 50f) };
        var traySprite = tray.AddComponent(new Sprite());
        traySprite.SetSprite(ConstData.UI_ATLAS_1, "ui_bar");
        manager._spriteRenderer = traySprite;

        // The drop area rides on the bar at the place and scale the dropped tiles take, quiet until
        // a drop fills it.
        var drop = new Node("DropArea", manager.Node) { LocalPosition = new Vector3(0f, 0f, 60f) };
        backdrop._dropArea = drop.AddComponent(new Sprite());
        backdrop._dropArea.SetSprite(ConstData.UI_ATLAS_1, "ui_drop_area");
        backdrop._select = manager;
    }

    private void PlaceDropArea()
    {
        if (_dropArea is null || _select is null) return;
        float scale = LayerManager.GameScale;
        _dropArea.Size = (scale * DropColumns * 1.12f, scale * 1.22f);
        var bar = _select.Node.WorldPosition;
        _dropArea.Node.LocalPosition = new Vector3(_select.dropPosition.X - bar.X, _select.dropPosition.Y - bar.Y + scale * 0.06f, 60f);
        _dropArea.Color = Color.White.WithAlpha(_select.drops.Count > 0 ? 1f : QuietDropArea);
    }

    protected override void Update()
    {
        if (GameContext.Current.Find<GameMaster>() is { } master) Show(master.background);
        PlaceDropArea();
        // With motion reduced the decorations rest where they are placed.
        float t = ReducedMotion.IsOn ? 0f : (float)FrameLoop.Instance.Time;
        for (int i = 0; i < _decorations.Count; i++)
        {
            var d = Decorations[i];
            float phase = t * d.Speed * MathF.Tau + i * 2.1f;
            var at = d.At + new Vector2(MathF.Cos(phase), MathF.Sin(phase * 0.7f)) * d.Reach;
            _decorations[i].LocalPosition = new Vector3(at, 490f);
            _decorations[i].LocalRotation = MathF.Sin(phase * 0.5f) * 12f;
        }
    }

    private void Show(int background)
    {
        if (background == _shown) return;
        _shown = background;
        string name = $"bg_0{background + 1}";
        _background.SetSprite(ConstData.UI_ATLAS_1, name);
        if (GameContext.Current.Find<IRenderer>() is RaylibRenderer renderer && _background.Frame is { } frame)
            renderer.Backdrop = (frame.TextureId, frame.Source);
        foreach (var node in _decorations) node.GetComponent<Sprite>()!.SetSprite(ConstData.UI_ATLAS_1, name + "_deco");
    }
}
