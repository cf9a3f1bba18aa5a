using System.Collections;
using Tessellane.Board;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Diagnostics;
using Tessellane.Engine.Platform;
using Tessellane.Ui;

namespace Tessellane.Player;

/// <summary>
/// Telling the player when their progress is in trouble: a save that cannot be written (once,
/// until a save works again) and a save that could not be read from either generation.
/// </summary>
public sealed partial class PlayerInfo
{
    public const int TEXT_SAVE_DISK_FULL = 150;
    public const int TEXT_SAVE_READ_ONLY = 151;
    public const int TEXT_SAVE_NOT_WRITTEN = 152;
    public const int TEXT_SAVE_LOST = 153;

    /// <summary>Notices waiting for the game to settle.</summary>
    private readonly Queue<UIPopupData> _notices = new();

    /// <summary>Set once the player was told that saving fails; cleared by the next save that works.</summary>
    private bool _saveTroubleTold;

    /// <summary>The text key of a write error: a full disk, a read-only folder, or another failure (the file systems' own phrases, or the system's).</summary>
    public static int SaveTroubleText(string error)
    {
        if (error.StartsWith(DiskFileSystem.DiskFull, StringComparison.Ordinal) || error.Contains("No space left", StringComparison.Ordinal))
            return TEXT_SAVE_DISK_FULL;
        if (error.StartsWith(DiskFileSystem.ReadOnly, StringComparison.Ordinal) || error.Contains("Read-only file system", StringComparison.Ordinal))
            return TEXT_SAVE_READ_ONLY;
        return TEXT_SAVE_NOT_WRITTEN;
    }

    private void SaveWritten(bool written, string error)
    {
        if (written)
        {
            _saveTroubleTold = false;
            return;
        }
        if (_saveTroubleTold) return;
        _saveTroubleTold = true;
        Notify(SaveTroubleText(error), StreamFile.GetPath());
    }

    /// <summary>
    /// An information popup with the text of <paramref name="textKey"/>, "{0}" replaced by
    /// <paramref name="detail"/>. It opens once the game has settled in the lobby or in play, so the
    /// start's own screens (loading, the first stage's opening) do not close it unseen.
    /// </summary>
    private void Notify(int textKey, string detail)
    {
        var text = TextPool.Instance;
        var description = text.GetText(textKey).Replace("{0}", detail, StringComparison.Ordinal);
        Log.Warning(description);
        // The path goes on a line of its own, a file's name apart from its folder, so the text stays large.
        var cut = textKey == TEXT_SAVE_LOST ? detail.LastIndexOf('/') : -1;
        var shown = cut > 0 && cut < detail.Length - 1 ? "\n" + detail[..(cut + 1)] + "\n" + detail[(cut + 1)..] : "\n" + detail;
        description = text.GetText(textKey).Replace("{0}", shown, StringComparison.Ordinal);
        _notices.Enqueue(new UIPopupData
        {
            popup_name = ConstData.UI_POPUP_INFO,
            title = text.GetText(UIManager.TEXT_NOTICE),
            description = description,
        });
        if (_notices.Count == 1) StartRoutine(ShowNotices());
    }

    private IEnumerator ShowNotices()
    {
        while (!IsSettled()) yield return null;
        while (_notices.Count > 0) UIManager.Instance.ShowPopup(_notices.Dequeue());
    }

    private static bool IsSettled() =>
        GameContext.Current.Find<GameMaster>() is { Node.IsDestroyed: false } game
        && (game.state == GameState.GamePlay || game.state == GameState.Lobby && UIManager.Instance.lobbyPanel is { ActiveSelf: true });
}
