using Tessellane.Board;
using Tessellane.Engine.Scene;
using Tessellane.Player;
using Tessellane.Ui.Game;
using Tessellane.Ui.Lobby;
using Tessellane.Ui.Scroll;

namespace Tessellane.Ui;

/// <summary>
/// The two panels below the popups: the lobby with its background and stage map, and the in-game
/// display. They are made once, when the game scene starts; the lobby opens when the player's
/// data and the game controller are both ready.
/// </summary>
public sealed partial class UIManager
{
    /// <summary>The stage map opens this many stages before the player's current one.</summary>
    public const int MAP_LEAD = 5;

    public Node? _bgLobby;
    public UILobby? uiLobbyPanel;
    public UIGame? uiGamePanel;
    public Node? lobbyPanel;
    public Node? scrollPanel;
    public ScrollController? scrollController;

    /// <summary>Makes the panels on first use and waits for the data before showing the lobby.</summary>
    public void LoadPanels()
    {
        if (uiLobbyPanel is not null) return;
        LobbyPrefab.Register();
        HudPrefab.Register();
        _bgLobby = Resources.Instance.Instantiate(LobbyPrefab.BACKGROUND);
        lobbyPanel = Resources.Instance.Instantiate(LobbyPrefab.LOBBY);
        var game = Resources.Instance.Instantiate(HudPrefab.HUD);
        if (_bgLobby is null || lobbyPanel is null || game is null) return;
        foreach (var panel in new[] { _bgLobby, game, lobbyPanel }) AttachPanel(panel);
        uiLobbyPanel = lobbyPanel.GetComponent<UILobby>();
        scrollController = lobbyPanel.GetComponentInChildren<ScrollController>(includeInactive: true);
        scrollPanel = scrollController?.Node;
        uiGamePanel = game.GetComponent<UIGame>();
        uiGamePanel?.Init();
        uiLobbyPanel?.Init();
        GameMaster.Instance.roundCallback += OnRound;
        AddLanguageUpdate(OnLobbyLanguage);
        game.SetActive(false);
        scrollPanel?.SetActive(false);
        WaitForPlayer();
    }

    /// <summary>The panels as a stage starts: the in-game display over the board, the lobby gone.</summary>
    public void ShowGamePanels()
    {
        uiGamePanel?.SetActive(true);
        lobbyPanel?.SetActive(false);
        _bgLobby?.SetActive(false);
    }

    /// <summary>The panels as the lobby opens: the map a few stages before the current one.</summary>
    public void ShowLobbyPanels()
    {
        uiGamePanel?.SetActive(false);
        lobbyPanel?.SetActive(true);
        _bgLobby?.SetActive(true);
        scrollController?.SetScroll(PlayerInfo.Instance.currentStage - MAP_LEAD);
    }

    /// <summary>A round laid out by the game itself (the next stage, a retry) is played under the in-game display, never under the lobby.</summary>
    private void OnRound(Content.RoundData round)
    {
        if (lobbyPanel is { ActiveSelf: true }) ShowGamePanels();
    }

    private void WaitForPlayer()
    {
        var player = PlayerInfo.Instance;
        if (player.isLoadComplete) WaitForGame();
        else player.AddLoadCallback(OnPlayerLoaded);
    }

    private void OnPlayerLoaded()
    {
        PlayerInfo.Instance.RemoveLoadCallback(OnPlayerLoaded);
        WaitForGame();
    }

    private void WaitForGame()
    {
        var master = GameMaster.Instance;
        if (master.isGameReady) OpenLobby();
        else master.loadCompleteCallback += OpenLobby;
    }

    private void OpenLobby()
    {
        ShowLobby(false);
        scrollPanel?.SetActive(true);
    }

    private void OnLobbyLanguage() => uiLobbyPanel?.SetLanguage(TextPool.Instance.GetCurrentSet().language);
}
