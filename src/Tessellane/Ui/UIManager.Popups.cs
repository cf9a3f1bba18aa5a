using Tessellane.Board;
using Tessellane.Engine;
using Tessellane.Player;
using Tessellane.Services;

namespace Tessellane.Ui;

/// <summary>
/// Opening and closing popups by their data, and the two moves between lobby and stage. A popup is
/// known here by the data it was opened with, newest on top; the popup's own buttons close it and
/// then run the data's callbacks.
/// </summary>
public sealed partial class UIManager
{
    public void ShowPopup(UIPopupData data) => _activePopup.Push(data);

    /// <summary>The data of the open popup named <paramref name="popupName"/>, the newest first; null when none is open.</summary>
    public UIPopupData? FindPopup(string popupName)
    {
        foreach (var open in _activePopup)
        {
            if (open is UIPopupData data && data.popup_name == popupName) return data;
        }
        return null;
    }

    /// <summary>Closes the newest open popup of that name; its close callback runs once.</summary>
    public void ClosePopup(string popupName)
    {
        if (FindPopup(popupName) is not { } data) return;
        var kept = _activePopup.Where(p => !ReferenceEquals(p, data)).Reverse().ToList();
        _activePopup.Clear();
        foreach (var open in kept) _activePopup.Push(open);
        RunClose(data);
    }

    /// <summary>Closes every open popup, newest first, each running its close callback.</summary>
    public void AllClose()
    {
        while (_activePopup.Count > 0)
        {
            if (_activePopup.Pop() is UIPopupData data) RunClose(data);
        }
    }

    /// <summary>Enters a stage from the lobby; a locked stage is refused unless <paramref name="force"/>.</summary>
    public void StartGame(int stageId, bool force)
    {
        if (!force && !PlayerInfo.Instance.IsUnlockStage(stageId)) return;
        GameMaster.Instance.LoadStage(stageId);
    }

    /// <summary>Back to the lobby: the attempt's continue counters end, advertising may follow.</summary>
    public void ShowLobby(bool isShowAds)
    {
        var master = GameMaster.Instance;
        master.SetGameState(Core.GameState.Lobby);
        PlayerInfo.Instance.ContinueReset();
        var ads = GameContext.Current.Find<IAdvertising>();
        ads?.HideAll();
        AllClose();
        if (isShowAds) ads?.ShowInterAd(null, master.adPlace, false);
    }

    private static void RunClose(UIPopupData data)
    {
        var onClose = data.onClose;
        data.onClose = null;
        onClose?.Invoke();
    }
}
