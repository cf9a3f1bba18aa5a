using Tessellane.Board;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Diagnostics;
using Tessellane.Engine.Rendering;
using Tessellane.Engine.Scene;
using Tessellane.Engine.Widgets;
using Tessellane.Player;

namespace Tessellane.Ui.Desktop;

/// <summary>
/// Desktop play, from the options: less motion on or off, the keys' help, and the save the player
/// owns: a file name typed in the field (a bare name lies in the game's data folder), exported to
/// or imported from there.
/// </summary>
public sealed class UIPopupDesktop : UIPopup
{
    public const string NAME = "UIPopupDesktop";
    public const string EVT_MOTION = "motion";
    public const string EVT_KEYS = "keys";
    public const string EVT_EXPORT = "export";
    public const string EVT_IMPORT = "import";

    /// <summary>The file used while the field is left empty.</summary>
    public const string DEFAULT_FILE = "tessellane-save.json";

    public Node? _motionOn;
    public InputField? _file;
    public Label? _status;

    public static void Show() => UIManager.Instance.ShowPopup(new UIPopupData
    {
        popup_name = NAME,
        title = TextPool.Instance.GetText(DesktopTexts.DESKTOP_TITLE),
        iconOk = ConstData.ICON_CHECK,
    });

    public override void SetData()
    {
        if (_file is not null)
        {
            _file.Text = "";
            _file.Placeholder = TextPool.Instance.GetText(DesktopTexts.FILE_PLACEHOLDER);
        }
        if (_status is not null) _status.Text = "";
        ShowMotion();
        base.SetData();
    }

    public override void ClickEvent(string evt_id)
    {
        SoundManager.PlaySound(SoundCategory.Button);
        switch (evt_id)
        {
            case EVT_MOTION:
                ReducedMotion.Set(!ReducedMotion.IsOn);
                ShowMotion();
                break;
            case EVT_KEYS:
                UIPopupKeys.Show();
                break;
            case EVT_EXPORT:
                Export(FilePath(_file?.Text ?? ""));
                break;
            case EVT_IMPORT:
                Import(FilePath(_file?.Text ?? ""));
                break;
        }
    }

    /// <summary>Where a typed name points: a full path as typed, a bare name in the data folder, nothing typed the default name there.</summary>
    public static string FilePath(string typed)
    {
        var name = typed.Trim();
        if (name.Length == 0) name = DEFAULT_FILE;
        return Path.IsPathRooted(name) ? name : StreamFile.GetPath(name);
    }

    private void Export(string path)
    {
        var text = TextPool.Instance;
        if (PlayerInfo.Instance.ExportSave() is { } file
            && GameContext.Current.Files.TryWriteAtomic(path, System.Text.Encoding.UTF8.GetBytes(file), out _))
        {
            Status(text.GetText(DesktopTexts.EXPORTED) + "\n" + path);
            return;
        }
        Log.Warning($"the save could not be exported to {path}");
        Status(text.GetText(DesktopTexts.FILE_FAILED) + "\n" + path);
    }

    private void Import(string path)
    {
        if (!GameContext.Current.Files.TryRead(path, out var data, out var error))
        {
            Log.Warning($"the save file {path} could not be read: {error}");
            Status(TextPool.Instance.GetText(DesktopTexts.FILE_FAILED) + "\n" + path);
            return;
        }
        Status("");
        SaveImport.Offer(System.Text.Encoding.UTF8.GetString(data));
    }

    private void Status(string message)
    {
        if (_status is not null) _status.Text = message;
    }

    private void ShowMotion() => _motionOn?.SetActive(ReducedMotion.IsOn);
}
