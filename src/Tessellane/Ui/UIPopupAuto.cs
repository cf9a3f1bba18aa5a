using Tessellane.Board;
using Tessellane.Core;
using Tessellane.Engine.Rendering;
using Tessellane.Engine.Scene;

namespace Tessellane.Ui;

/// <summary>
/// The offer to finish the round by itself. It is not a stacked popup: the board keeps taking taps
/// while it is shown. Accepting runs <see cref="AutoPlay"/> under a light cover until it ends, a
/// result arrives or the popup closes; declining withdraws the offer for the round.
/// </summary>
public sealed class UIPopupAuto : UIPopup
{
    public Node? _objCover;
    public Node? _objBtn;
    public Label? _txtPlay;

    private AutoPlay? _auto;

    public AutoPlay? autoPlay => _auto;

    public override void SetData()
    {
        _auto ??= new AutoPlay();
        isOkLock = false;
        _auto.Stop();
        _btnOk?.SetActive(true);
        _objBtn?.SetActive(true);
        _objCover?.SetActive(false);
        if (_txtPlay is not null) _txtPlay.Text = TextPool.Instance.GetDefaultText(ConstData.AUTO_PLAY);
        if (_data.iconOk.Length == 0) _data.iconOk = ConstData.ICON_PLAY;
        base.SetData();
    }

    public override void OnOk()
    {
        if (isOkLock) return;
        isOkLock = true;
        RunOnce(ref okAction);
        _objBtn?.SetActive(false);
        _objCover?.SetActive(true);
        _auto!.Play(OnNo);
        GameMaster.Instance.gameResultCallback += GameResultCallback;
    }

    /// <summary>Declining, or auto play finding nothing more to take: the decline action runs once.</summary>
    public override void OnNo()
    {
        isOkLock = false;
        _auto?.Stop();
        base.OnNo();
    }

    public override void Close()
    {
        _auto?.Stop();
        SoundManager.PlaySound(SoundCategory.Button);
        Hide(false);
    }

    /// <summary>Switches the popup off at once; it was never on the stack.</summary>
    public override void Hide(bool useCallback) => Node.SetActive(false);

    public void GameResultCallback(GameResult result)
    {
        _auto?.Stop();
        GameMaster.Instance.gameResultCallback -= GameResultCallback;
        Hide(false);
    }
}
