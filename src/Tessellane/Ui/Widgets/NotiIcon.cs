using Tessellane.Core;
using Tessellane.Engine.Rendering;
using Tessellane.Player;

namespace Tessellane.Ui.Widgets;

/// <summary>A dot on a lobby button while its value says there is something new ("0" or nothing: no dot).</summary>
public sealed class NotiIcon : LiveWidget
{
    public ValuesEnum _notiType;
    public Image? _image;
    public ValuesEnum _currentEnum;

    protected override void Listen()
    {
        PlayerInfo.Instance.AddNoti(_notiType, UpdateNoti);
        PlayerInfo.Instance.RefreshNoti(_notiType);
    }

    protected override void StopListening() => PlayerInfo.Instance.RemoveNoti(_notiType, UpdateNoti);

    public void UpdateNoti(object value)
    {
        if (_image is null) return;
        _image.Enabled = value is string text && text.Length > 0 && text != "0";
    }
}
