using Tessellane.Board;
using Tessellane.Core;
using Tessellane.Engine.Widgets;

namespace Tessellane.Ui.Side;

/// <summary>
/// The withdrawal's confirmation: the player types the word shown in the field, exactly as shown
/// (letter case too); anything else is refused with a notice and the popup stays.
/// </summary>
public sealed class UIPopupAccountWithdraw : UIPopup
{
    public const int TEXT_WRONG_WORD = 69;

    public InputField? _input;
    public string confirmText = "";

    public override void SetData()
    {
        confirmText = TextPool.Instance.GetDefaultText(ConstData.AC_WITHDRAW_CONFIRM);
        if (_input is not null)
        {
            _input.Text = "";
            _input.Placeholder = confirmText;
            _input.Focus();
        }
        base.SetData();
    }

    /// <summary>The typed text matches the word: not empty, and equal to it character for character.</summary>
    public static bool IsMatch(string typed, string confirm) => typed.Length > 0 && string.Equals(typed, confirm, StringComparison.Ordinal);

    public override void OnOk()
    {
        if (isOkLock || isClosing) return;
        if (IsMatch(_input?.Text ?? "", confirmText))
        {
            base.OnOk();
            return;
        }
        SoundManager.PlaySound(SoundCategory.Button);
        UIManager.Instance.ShowPopup(new UIPopupData
        {
            popup_name = ConstData.UI_POPUP_INFO,
            title = TextPool.Instance.GetDefaultText(ConstData.TITLE_INFO),
            description = TextPool.Instance.GetText(TEXT_WRONG_WORD),
            iconOk = ConstData.ICON_NO,
        });
    }
}
