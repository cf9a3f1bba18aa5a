using Tessellane.Core;
using Tessellane.Engine.Scene;
using Tessellane.Ui;

namespace Tessellane.Board;

/// <summary>
/// The offer to finish the round by itself. Accepting runs <see cref="AutoPlay"/> until it ends,
/// a result arrives or the popup closes; declining withdraws the offer for the round.
/// </summary>
public sealed class UIPopupAuto : Component
{
    private AutoPlay? _auto;
    private UIPopupData _data = new();
    private Action? _okAction;
    private Action? _noAction;
    private bool _isOkLock;

    public Node? _objCover;
    public Node? _objBtn;

    /// <summary>The play label's text key.</summary>
    public string _txtPlay = "";

    public bool isOpen => Node.ActiveSelf;

    public AutoPlay? autoPlay => _auto;

    public void Open(UIPopupData data)
    {
        _data = data;
        _okAction = data.okAction;
        _noAction = data.noAction;
        Node.SetActive(true);
        SetData();
    }

    public void SetData()
    {
        _auto ??= new AutoPlay();
        _isOkLock = false;
        _auto.Stop();
        _objBtn?.SetActive(true);
        _objCover?.SetActive(false);
        _txtPlay = ConstData.AUTO_PLAY;
    }

    public void OnOk()
    {
        if (_isOkLock) return;
        _isOkLock = true;
        var ok = _okAction;
        _okAction = null;
        ok?.Invoke();
        _objBtn?.SetActive(false);
        _objCover?.SetActive(true);
        _auto!.Play(OnNo);
        GameMaster.Instance.gameResultCallback += GameResultCallback;
    }

    /// <summary>Declining, or auto play finding nothing more to take: the No action runs once.</summary>
    public void OnNo()
    {
        _isOkLock = false;
        _auto?.Stop();
        Hide(false);
        var no = _noAction;
        _noAction = null;
        no?.Invoke();
    }

    public void Close()
    {
        _auto?.Stop();
        SoundManager.PlaySound(SoundCategory.Button);
        Hide(false);
    }

    public void Hide(bool useCallback) => Node.SetActive(false);

    public void GameResultCallback(GameResult result)
    {
        _auto?.Stop();
        GameMaster.Instance.gameResultCallback -= GameResultCallback;
        Hide(false);
    }
}
