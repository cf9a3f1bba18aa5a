using Tessellane.Board;
using Tessellane.Engine.Scene;
using Tessellane.Player;

namespace Tessellane.Ui.Widgets;

/// <summary>Shows one of two pictures as the sound effects are on or off, following the setting while shown.</summary>
public sealed class UISoundToggle : MonoBase
{
    public Node? _objOn;
    public Node? _objOff;

    protected override void OnEnable()
    {
        SoundManager.Instance.AddListner(OnSoundStateChange);
        OnSoundStateChange(PlayerInfo.Instance.isEffect);
    }

    protected override void OnDisable() => SoundManager.Instance.RemoveListner(OnSoundStateChange);

    public void OnSoundStateChange(bool isOn)
    {
        _objOn?.SetActive(isOn);
        _objOff?.SetActive(!isOn);
    }
}
