using Tessellane.Core;
using Tessellane.Engine.Rendering;
using Tessellane.Ui.Scroll;
using Tessellane.Ui.Startup;

namespace Tessellane.Ui.Side;

/// <summary>A cell of the collection: the tile picture when collected, the lock picture when not.</summary>
public sealed class CollScrollButton : ScrollButton
{
    public const string LOCK_PICTURE = "block_lock";

    public Image? _buttonImage;

    public override void SetButtonData()
    {
        // A cell past the list's end shows nothing rather than the picture it held before.
        bool shown = GetScrollData(_number - 1) is ScrollCollectData;
        if (_buttonImage is not null) _buttonImage.Enabled = shown;
        if (GetScrollData(_number - 1) is not ScrollCollectData data || _buttonImage is null) return;
        var sprites = SpriteManager.Instance;
        var picture = data.isCollect ? sprites.GetBlockSprite(data.blockName) : sprites.GetSprite(LOCK_PICTURE) ?? UiSprites.Get(LOCK_PICTURE);
        if (picture is null) return;
        _buttonImage.Frame = picture;
    }

    public override void ClickEvent(string evt_id)
    {
        if (evt_id == ConstData.EVT_STAGE_START) UIManager.Instance.StartGame(_number, false);
    }
}
