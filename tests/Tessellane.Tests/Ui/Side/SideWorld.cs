using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Platform;
using Tessellane.Engine.Scene;
using Tessellane.Ui;
using Tessellane.Ui.Startup;

namespace Tessellane.Tests.Ui.Side;

/// <summary>
/// The game in its lobby with the side screens' surroundings: a game server in memory answering
/// (<see cref="Answer"/>; null leaves a request open), preferences, a network that can be
/// switched off, tile pictures "block_001" … in the block atlas, and a "Preload" scene that only
/// records that it was loaded.
/// </summary>
public sealed class SideWorld : IDisposable
{
    public const int TileCount = 8;

    /// <summary>The tile pictures of the block atlas, in the order it loads them.</summary>
    public static readonly string[] Tiles = Enumerable.Range(101, TileCount).Select(i => "block_" + i.ToString(global::System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    public SideWorld(bool loggedIn = true)
    {
        Panels = new PanelWorld();
        var context = GameContext.Current;
        context.Set<IHttp>(Http);
        context.Set<IPreferences>(Prefs);
        context.Set<ISystemInfo>(System);
        Http.Responder = request => Answer(request) is { } text ? (200, text) : null;
        foreach (var tile in Tiles.Reverse()) Panels.Sprites.Add("Block/" + ConstData.BLOCK_ATLAS_1, tile);
        foreach (var picture in new[] { "block_lock", "rank_rank01", "rank_rank02", "rank_rank03" }) Panels.Sprites.Add(UiSprites.UI_ATLAS, picture);
        SceneManager.Instance.Register(ConstData.SCENE_PRELOAD, () => PreloadLoads++);
        Panels.World.Start();
        SpriteManager.Instance.LoadBlock("Block", ConstData.BLOCK_ATLAS_1, false);
        SpriteManager.Instance.LoadAtlas("Image", ConstData.UI_ATLAS_1);
        Master.ShowLobby();
        // The back key counts only once its block at start is over.
        Panels.World.Wait(UIManager.BACK_BLOCK_SECONDS + 0.05);
        if (!loggedIn) return;
        Player.gameApi.SetUserId(Board.FlowWorld.USER);
        Player.gameApi.SetReady(true);
    }

    public PanelWorld Panels { get; }

    public MemoryHttp Http { get; } = new();

    public MemoryPreferences Prefs { get; } = new();

    public FixedSystemInfo System { get; } = new();

    /// <summary>The server's answer text for a request (see <see cref="PathOf"/>, <see cref="Field"/>).</summary>
    public Func<HttpRequest, string?> Answer { get; set; } = _ => null;

    public static string PathOf(HttpRequest request) => new Uri(request.Url).AbsolutePath;

    public static string Field(HttpRequest request, string name) => request.Form.FirstOrDefault(f => f.Key == name).Value ?? "";

    public int PreloadLoads { get; private set; }

    public FrameLoop Loop => Panels.World.Loop;

    public Tessellane.Player.PlayerInfo Player => Panels.World.Player;

    public Tessellane.Board.GameMaster Master => Panels.World.Master;

    public UIManager Ui => UIManager.Instance;

    /// <summary>The paths of the requests sent so far, in order.</summary>
    public string[] Paths() => Http.Requests.Select(PathOf).ToArray();

    public T Popup<T>(string name) where T : UIPopup
    {
        Assert.True(Loop.RunUntil(() => Ui.FindPopup(name) is not null, 30), $"the popup {name} never opened");
        return Assert.IsAssignableFrom<T>(Ui.GetPopup(name));
    }

    /// <summary>Confirms a popup and waits until it is gone from the screen.</summary>
    public void Confirm(UIPopup popup)
    {
        popup.OnOk();
        Assert.True(Loop.RunUntil(() => !popup.isOpen, 5), $"the popup {popup.Node.Name} stayed open");
    }

    /// <summary>The back key, and the frames it takes a closing popup to leave the screen.</summary>
    public void Back()
    {
        var top = Ui.activePopups.First();
        Panels.World.Input.Back();
        Assert.True(Loop.RunUntil(() => !top.isOpen, 5), $"the popup {top.Node.Name} stayed open");
    }

    public void Tap(Node node) => Panels.Tap(node);

    /// <summary>Taps a button of the lobby's dock by its event string.</summary>
    public void TapLobby(string evt) => Tap(Assert.IsType<Node>(Ui.lobbyPanel!.Find("Dock/Card/" + evt)));

    public void Dispose() => Panels.Dispose();
}
