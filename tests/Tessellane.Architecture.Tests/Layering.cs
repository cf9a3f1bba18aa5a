using System.Reflection;

namespace Tessellane.Architecture.Tests;

/// <summary>
/// What each folder of an assembly may know. The folders stand in layers, lowest first: a folder
/// may name types of the folders below it, and a folder above may change without the ones below
/// hearing of it. The few edges upwards that the code still has are listed one by one with what
/// makes them; each is to go, by moving the type that makes it to where it belongs or by turning
/// the call around (a listener, an interface below). The list only ever gets shorter: a new edge
/// upwards is a type in the wrong folder.
/// </summary>
public sealed record Layering(string Name, Assembly Assembly, string Root, string[] Layers, string? Hub, (string From, string To, string Why)[] Upwards)
{
    public static readonly Layering Engine = new(
        "engine", typeof(Engine.GameContext).Assembly, "Tessellane.Engine",
        ["Diagnostics", "Platform", "Scene", "Rendering", "Input", "Widgets"],
        // The context, the frame loop and routines tie the folders together, and every folder uses
        // the value types beside them (Rect, Color); the root is the hub both ways.
        Hub: "(root)",
        [
            ("Platform", "Rendering", "IRenderer draws a DrawList: the draw list belongs with the renderer's contract"),
            ("Input", "Widgets", "InputSystem hands keys to the focused InputField: the field should register as the key sink"),
        ]);

    public static readonly Layering Game = new(
        "game", typeof(Tessellane.Player.PlayerInfo).Assembly, "Tessellane",
        ["Core", "Online", "Content", "Features", "Player", "Services", "Board", "Ui"],
        Hub: null,
        [
            ("Features", "Player", "GameRewardData pays in Currency, a record of the player's goods"),
            ("Content", "Player", "DataManager reads the player's progress for quests, rankings and stage rows"),
            ("Player", "Board", "PlayerInfo asks GameMaster whether a game is loaded and in the lobby"),
            ("Player", "Ui", "PlayerInfo opens notices and account popups through UIManager"),
            ("Player", "Services", "PlayerInfo sends its own analytics events (first login, terms, currencies) through AnalyticsManager"),
            ("Services", "Board", "AnalyticsManager reads the stage in play (its number, a quiz's) from GameMaster for the events' parameters"),
            ("Board", "Ui", "GameMaster and LayerManager drive the in-game display and the result popups"),
        ]);

    public static readonly Layering Server = new(
        "server", typeof(Tessellane.Server.Hosting.GameServer).Assembly, "Tessellane.Server",
        ["Storage", "Ranking", "Security", "Api", "Admin", "Scaling", "Hosting"],
        Hub: null,
        [
            // ServerServices is where the host puts the running server together (every folder's parts,
            // its metrics and settings): the endpoints are handed it rather than naming each part.
            ("Api", "Hosting", "the endpoints take ServerServices and read the server's settings and metrics from the host"),
        ]);

    public static TheoryData<string> Names => new() { Engine.Name, Game.Name, Server.Name };

    public static Layering Named(string name) => new[] { Engine, Game, Server }.Single(l => l.Name == name);

    /// <summary>Why an edge may exist, or null when it may not.</summary>
    public string? Allows(string from, string to)
    {
        if (from == Hub || to == Hub) return "hub";
        int below = Array.IndexOf(Layers, to), above = Array.IndexOf(Layers, from);
        if (below >= 0 && above > below) return "downwards";
        return Upwards.FirstOrDefault(u => u.From == from && u.To == to).Why;
    }
}
