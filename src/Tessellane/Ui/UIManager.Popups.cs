using System.Collections;
using Tessellane.Board;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Diagnostics;
using Tessellane.Engine.Scene;
using Tessellane.Player;
using Tessellane.Services;

namespace Tessellane.Ui;

/// <summary>
/// Opening and closing popups. A popup is made from its resource "Prefabs/Popup/NAME" the first
/// time it is asked for and kept for every later opening; the stack holds the open ones, newest
/// on top, and a popup opened again while open keeps its place.
/// </summary>
public sealed partial class UIManager
{
    public const string PREFABS = "Prefabs";
    public const string POPUP_PATH = "/Popup";
    public const float DELAY_POPUP_SECONDS = 0.1f;

    /// <summary>Opens the popup named in the data; dropped while the auto-play popup is up, nothing when its resource is missing.</summary>
    public void ShowPopup(UIPopupData data)
    {
        if (uiAuto is { isOpen: true }) return;
        if (!_popupList.TryGetValue(data.popup_name, out var popup))
        {
            LoadPopupResources(data);
            if (!_popupList.TryGetValue(data.popup_name, out popup)) return;
        }
        popup.Node.SetAsLastSibling();
        popup.Open(data);
        // A popup may close itself while opening (the result confirms itself while animations are skipped).
        if (!popup.isClosing && !_activePopup.Contains(popup)) _activePopup.Push(popup);
        ShowTutorial(_activePopup.Count == 0);
    }

    /// <summary>Opens the popup a tenth of a second later.</summary>
    public void ShowDelayPopup(UIPopupData data) => _root.StartRoutine(DelayPopup(data));

    /// <summary>Closes the registered popup of that name, open or not.</summary>
    public void ClosePopup(string popupName)
    {
        if (_popupList.TryGetValue(popupName, out var popup)) popup.Close();
    }

    /// <summary>Closes every open popup, newest first; each runs its own closing rule.</summary>
    public void AllClose()
    {
        while (_activePopup.Count > 0) _activePopup.Pop().Close();
    }

    /// <summary>A closing popup leaves the stack only when it is the top entry.</summary>
    public void OnClosePopup(UIPopup popup)
    {
        if (_activePopup.Count > 0 && ReferenceEquals(_activePopup.Peek(), popup)) _activePopup.Pop();
        ShowTutorial(_activePopup.Count == 0);
    }

    public bool IsOnStack(UIPopup popup) => _activePopup.Contains(popup);

    /// <summary>The registered popup of that name, or null before its first opening.</summary>
    public UIPopup? GetPopup(string popupName) => _popupList.GetValueOrDefault(popupName);

    /// <summary>The data of the popup of that name while it is on the stack; null otherwise.</summary>
    public UIPopupData? FindPopup(string popupName)
    {
        foreach (var popup in _activePopup)
        {
            if (popup.Node.Name == popupName) return popup.data;
        }
        return null;
    }

    /// <summary>Makes the popup of the data's name, switched off and filling the popup layer, and registers it.</summary>
    public void LoadPopupResources(UIPopupData data)
    {
        string name = data.popup_name;
        var node = LoadResources(POPUP_PATH, name);
        if (node?.GetComponent<UIPopup>() is not { } popup)
        {
            node?.Destroy();
            Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "can not load UI '{0}'", name));
            return;
        }
        node.Name = name;
        node.SetActive(false);
        node.SetParent(_popupLayer);
        node.SetScale(1f);
        node.RectTransform?.Stretch();
        _popupList[name] = popup;
        popup.OnCreate();
    }

    /// <summary>A fresh instance of "Prefabs" + path + "/" + name; null, logged, when there is no such resource.</summary>
    public static Node? LoadResources(string path, string name)
    {
        string resource = PREFABS + path + "/" + name;
        if (!Resources.Instance.Has(resource))
        {
            Log.Warning("can not load '" + name + "'");
            return null;
        }
        return Resources.Instance.Instantiate(resource);
    }

    /// <summary>
    /// A pooled interface object of "Prefabs" + path + "/" + id: the last one in the pool that is
    /// switched off, else a new one. The caller switches it on and places it; switching it off
    /// returns it.
    /// </summary>
    public Node? GetUIObject(string path, string id)
    {
        if (!_objList.TryGetValue(id, out var list)) _objList[id] = list = [];
        list.RemoveAll(n => n.IsDestroyed);
        if (FindSleepObj(list) is { } sleeping) return sleeping;
        string resource = PREFABS + path + "/" + id;
        if (!Resources.Instance.Has(resource))
        {
            Log.Warning("can not load '" + id + "'");
            return null;
        }
        var node = Resources.Instance.Instantiate(resource, _root)!;
        list.Add(node);
        return node;
    }

    /// <summary>Enters a stage from the lobby; a locked stage is refused unless <paramref name="force"/>.</summary>
    public void StartGame(int stageId, bool force)
    {
        if (!force && !PlayerInfo.Instance.IsUnlockStage(stageId)) return;
        if (!GameMaster.Instance.LoadStage(stageId)) return;
        ShowGamePanels();
        uiTutorial?.SetActive(true);
    }

    /// <summary>
    /// Back to the lobby: the tutorial's lines are cleared, the attempt's continue counters end, the
    /// stage's music stops, every popup closes, advertising may follow a frame later.
    /// </summary>
    public void ShowLobby(bool isShowAds)
    {
        uiTutorial?.Clear();
        var master = GameMaster.Instance;
        master.SetGameState(GameState.Lobby);
        ShowLobbyPanels();
        PlayerInfo.Instance.ContinueReset();
        SoundManager.Instance.StopBGM();
        var ads = GameContext.Current.Find<IAdvertising>();
        ads?.HideAll();
        AllClose();
        if (isShowAds) _root.StartRoutine(LobbyAd(ads, master.adPlace));
    }

    private static Node? FindSleepObj(List<Node> list)
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (!list[i].ActiveSelf) return list[i];
        }
        return null;
    }

    private IEnumerator DelayPopup(UIPopupData data)
    {
        yield return Wait.Seconds(DELAY_POPUP_SECONDS);
        ShowPopup(data);
    }

    private static IEnumerator LobbyAd(IAdvertising? ads, AdPlace place)
    {
        yield return null;
        ads?.ShowInterAd(null, place, false);
    }
}
