using System.Collections;
using Tessellane.Board;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Diagnostics;
using Tessellane.Engine.Rendering;
using Tessellane.Engine.Scene;
using Tessellane.Engine.Widgets;

namespace Tessellane.Ui;

/// <summary>
/// The base of every modal popup. Each opening brings fresh data; the confirm and decline callbacks
/// are taken from it and each runs at most once. Closing leaves the stack at once and switches the
/// popup off one frame later, so the press that closed it is over before it disappears.
/// </summary>
public class UIPopup : MonoBase
{
    public Label? _txtTitle;
    public Label? _txtDescription;
    public UIButton? _btnOk;
    public UIButton? _btnNo;
    public Button? _btnCover;

    /// <summary>The card that scales in on opening; the popup opens without motion when not set.</summary>
    public Node? _panel;

    /// <summary>The backdrop that dims the board; it fades in as the card scales in.</summary>
    public Image? _dim;

    /// <summary>Whether the back key and a tap outside the card act on this popup.</summary>
    public bool useEscape = true;

    public bool isOkLock;
    public bool isNoLock;
    public Action? okAction;
    public Action? noAction;

    protected UIPopupData _data = new();
    private Routine? _timer;
    private Routine? _closing;
    private Routine? _scaleIn;
    private bool _isClosing;
    private float? _dimAlpha;

    public bool isOpen => Node.ActiveSelf;

    /// <summary>Set from the moment the popup starts closing until it opens again: its buttons then do nothing.</summary>
    public bool isClosing => _isClosing;

    public UIPopupData data => _data;

    /// <summary>Runs once, when the popup's object has been made.</summary>
    public virtual void OnCreate() { }

    public virtual void Open(UIPopupData data)
    {
        _data = data;
        if (_txtTitle is not null) _txtTitle.Text = "";
        if (_txtDescription is not null) _txtDescription.Text = "";
        SetButton(_btnNo, "", "");
        _btnNo?.SetEvent(OnNo);
        SetButton(_btnOk, "", "");
        _btnOk?.SetEvent(OnOk);
        okAction = data.okAction;
        noAction = data.noAction;
        if (_btnCover is not null)
        {
            _btnCover.RemoveAllClicks();
            _btnCover.AddClick(OutArea);
        }
        isOkLock = false;
        isNoLock = false;
        SetLanguage(TextPool.Instance.GetCurrentSet().language);
        SetData();
        OnOpen();
    }

    /// <summary>Sets caption, then icon, of a button the resource has.</summary>
    public virtual void SetButton(UIButton? button, string iconName, string btnName)
    {
        if (button is null) return;
        button.SetLabel(btnName);
        button.SetIcon(iconName);
    }

    /// <summary>Leaves the stack; with callbacks the data's close callback runs once; the object switches off a frame later.</summary>
    public virtual void Hide(bool useCallback)
    {
        _isClosing = true;
        UIManager.Instance.OnClosePopup(this);
        if (useCallback && _data.onClose is { } onClose)
        {
            _data.onClose = null;
            onClose();
        }
        // The close callback may have opened this popup again; then it stays as that opening left it.
        if (!_isClosing) return;
        StopTimer();
        if (!Node.ActiveInHierarchy) return;
        _closing?.Stop();
        _closing = StartRoutine(ClosePopup());
    }

    /// <summary>Leaves the stack and switches off at once; the close callback does not run.</summary>
    public virtual void HideNow()
    {
        _isClosing = true;
        UIManager.Instance.OnClosePopup(this);
        StopTimer();
        _closing?.Stop();
        Node.SetActive(false);
    }

    public virtual void Close()
    {
        SoundManager.PlaySound(SoundCategory.Button);
        Hide(true);
    }

    public virtual void OnOpen()
    {
        _closing?.Stop();
        _closing = null;
        _isClosing = false;
        Node.SetActive(true);
        ScaleIn();
        if (_data.updateTime > 0) _timer = StartRoutine(Timer(_data.updateTime));
    }

    public virtual void OnBackButton()
    {
        if (_data.onClose is not null) Close();
        else OnNo();
    }

    /// <summary>Extended by each popup, which as a rule calls this last: texts, then the two buttons.</summary>
    public virtual void SetData()
    {
        if (_txtTitle is not null) _txtTitle.Text = _data.title;
        if (_txtDescription is not null) _txtDescription.Text = _data.description;
        if (_data.iconOk.Length == 0) _data.iconOk = ConstData.ICON_YES;
        if (_data.iconNo.Length == 0) _data.iconNo = ConstData.ICON_NO;
        SetButton(_btnNo, _data.iconNo, _data.strNo);
        SetButton(_btnOk, _data.iconOk, _data.strOk);
    }

    public virtual void ClickEvent(string evt_id) => Log.Info("ClickEvent " + evt_id);

    public virtual void OnOk()
    {
        SoundManager.PlaySound(SoundCategory.Button);
        if (isOkLock || _isClosing) return;
        Hide(true);
        RunOnce(ref okAction);
    }

    public virtual void OnNo()
    {
        SoundManager.PlaySound(SoundCategory.Button);
        if (isNoLock || _isClosing) return;
        Hide(true);
        RunOnce(ref noAction);
    }

    public virtual void UpdateCall()
    {
        _timer = null;
        _data.updateCall?.Invoke();
    }

    /// <summary>A tap outside the card.</summary>
    public virtual void OutArea()
    {
        if (useEscape) OnBackButton();
    }

    /// <summary>Shows the picture of that name at its native size on an image that is switched on; an unknown name changes nothing.</summary>
    public static void SetSprite(Image? image, string imageName)
    {
        if (image is null || !image.Node.ActiveSelf || UiSprites.Get(imageName) is not { } sprite) return;
        image.Frame = sprite;
        image.SetNativeSize();
    }

    /// <summary>Bound to the resource's other buttons with their event strings.</summary>
    public void OnClick(string evt_id)
    {
        SoundManager.PlaySound(SoundCategory.Button);
        ClickEvent(evt_id);
    }

    public IEnumerator ClosePopup()
    {
        yield return null;
        _closing = null;
        Node.SetActive(false);
    }

    public IEnumerator Timer(float time)
    {
        yield return Wait.Seconds(time);
        UpdateCall();
    }

    protected static void RunOnce(ref Action? action)
    {
        var run = action;
        action = null;
        run?.Invoke();
    }

    private void StopTimer()
    {
        _timer?.Stop();
        _timer = null;
    }

    private void ScaleIn()
    {
        // The card hides whatever lies beneath it; only the dimming layer behind it lets the board through.
        if (_panel?.GetComponent<Image>() is { } card) card.Color = card.Color with { A = 1f };
        if (_panel is null || !Node.ActiveInHierarchy) return;
        _scaleIn?.Stop();
        _dimAlpha ??= _dim?.Color.A;
        _scaleIn = StartRoutine(UiMotion.PopIn(_panel, _dim, _dimAlpha ?? 1f));
    }
}
