using Tessellane.Core;
using Tessellane.Engine.Diagnostics;
using Tessellane.Engine.Scene;
using Tessellane.Player;

namespace Tessellane.Ui;

/// <summary>
/// Bringing in an exported save: a damaged file or one from a newer version is refused with a
/// notice; a good one is weighed against this device's save by the comparison a server copy goes
/// through, the player is told which is newer and asked, and a yes replaces this device's data (its
/// file kept aside) and starts the game afresh from the imported save.
/// </summary>
public static class SaveImport
{
    public const int TEXT_TITLE = 401;
    public const int TEXT_QUESTION = 402;
    public const int TEXT_FILE_NEWER = 403;
    public const int TEXT_DEVICE_NEWER = 404;
    public const int TEXT_DAMAGED = 405;
    public const int TEXT_NEWER_VERSION = 406;

    /// <summary>Offers the save in an exported file's text; answers what reading it found.</summary>
    public static SaveFileState Offer(string fileText)
    {
        var state = SaveTransfer.Unwrap(fileText, out var imported);
        var text = TextPool.Instance;
        var ui = UIManager.Instance;
        if (state != SaveFileState.Ok || imported is null)
        {
            Log.Warning(state == SaveFileState.Newer ? "the save file comes from a newer version; it is not loaded" : "the save file is damaged; it is not loaded");
            ui.ShowPopup(Notice(text.GetText(state == SaveFileState.Newer ? TEXT_NEWER_VERSION : TEXT_DAMAGED)));
            return state;
        }
        var player = PlayerInfo.Instance;
        var here = player.StreamLoadToJson();
        string question = string.Format(System.Globalization.CultureInfo.InvariantCulture, text.GetText(TEXT_QUESTION),
            PlayerInfo.ClearedStages(imported), here is null ? 0 : PlayerInfo.ClearedStages(here));
        ui.ShowPopup(new UIPopupData
        {
            popup_name = ConstData.UI_POPUP,
            title = text.GetText(TEXT_TITLE),
            description = question + "\n" + text.GetText(player.PrefersImport(imported) ? TEXT_FILE_NEWER : TEXT_DEVICE_NEWER),
            iconOk = ConstData.ICON_YES,
            iconNo = ConstData.ICON_NO,
            okAction = () => Replace(imported),
        });
        return state;
    }

    private static void Replace(System.Text.Json.Nodes.JsonObject imported)
    {
        var player = PlayerInfo.Instance;
        if (!player.ImportSave(imported)) return;
        // The start-up that follows reads the imported save from the file, as any start does.
        player.ForgetPlayer();
        SceneManager.Instance.Load(ConstData.SCENE_PRELOAD);
    }

    private static UIPopupData Notice(string description) => new()
    {
        popup_name = ConstData.UI_POPUP_INFO,
        title = TextPool.Instance.GetText(TEXT_TITLE),
        description = description,
        iconOk = ConstData.ICON_CHECK,
    };
}
