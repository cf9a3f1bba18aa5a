using System.Collections;
using System.Numerics;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Rendering;
using Tessellane.Engine.Scene;
using Tessellane.Player;
using Tessellane.Ui.Widgets;

namespace Tessellane.Ui;

/// <summary>
/// The bar is full or the time ran out: continue for a ticket or gems when tiles can still drop out
/// of the bar, or give up. Holding the dark cover fades the popup away to show the board; letting
/// go brings it back. Confirming does not close it: the game flow closes it when the continue
/// happens, or opens it again when it cannot.
/// </summary>
public sealed class UIPopupGameOver : UIPopup
{
    public const float FADE_SECONDS = 0.3f;
    public const string ICON_TICKET = "icon_ticket";

    public Label? subDescription;
    public Node? btnContinue;
    public Image? imgCover;

    /// <summary>One continue's price: the gems it costs, or the continue tickets when some are held.</summary>
    public TextIcon? txtIcon;
    public Label? _txtHeadline;
    public RectTransform? _trBtns;

    private Color _coverColor;
    private Node? _renderers;
    private Routine? colorSwap;

    /// <summary>The alpha the popup is drawn with.</summary>
    public float alpha => _renderers?.Color.A ?? 1f;

    public override void OnCreate()
    {
        _coverColor = imgCover?.Color ?? Color.White;
        // The cover and everything drawn over it hang under the popup's node, which tints them all.
        _renderers = Node;
        if (imgCover?.Node.GetComponent<Engine.Widgets.Button>() is { } hold) hold.Pressed += OnPress;
    }

    public override void OnOpen()
    {
        colorSwap?.Stop();
        SetAlpha(1f);
        base.OnOpen();
    }

    public override void SetData()
    {
        var over = _data as UIPopupGameOverData;
        if (subDescription is not null) subDescription.Text = over?.subDescription ?? "";
        btnContinue?.SetActive(over?.isContinue == true);
        if (_txtHeadline is not null) _txtHeadline.Text = TextPool.Instance.GetDefaultText(ConstData.GAME_OVER);
        txtIcon?.SetData(new Currency(PlayerEnum.Continue, 0, ""));
        if (_trBtns is not null) _trBtns.AnchoredPosition = Vector2.Zero;
        base.SetData();
    }

    public override void OnOk()
    {
        if (isOkLock) return;
        RunOnce(ref okAction);
    }

    /// <summary>Fades the popup out while the cover is held and back in on release, each from its full start value.</summary>
    public void OnPress(bool isPress)
    {
        colorSwap?.Stop();
        if (!Node.ActiveInHierarchy) return;
        colorSwap = isPress ? StartRoutine(SetAlpha(1f, 0f)) : StartRoutine(SetAlpha(0f, 1f));
    }

    public void SetAlpha(float value)
    {
        if (_renderers is not null) _renderers.Color = _renderers.Color with { A = value };
        if (imgCover is not null) imgCover.Color = _coverColor;
    }

    public IEnumerator SetAlpha(float from, float to) => ColorSwap(from, to);

    public IEnumerator ColorSwap(float from, float to)
    {
        float elapsed = 0f;
        while (elapsed < FADE_SECONDS)
        {
            SetAlpha(from + (to - from) * Math.Min(1f, elapsed / FADE_SECONDS));
            yield return null;
            elapsed += FrameLoop.Instance.DeltaTime;
        }
        SetAlpha(to);
    }
}
