using Tessellane.Engine.Diagnostics;

namespace Tessellane.Engine.Scene;

/// <summary>
/// The scene: its root nodes in order, and the named scenes that can replace it. Loading a scene
/// destroys every root not marked <see cref="Node.Kept"/> and builds the new scene's nodes. A load
/// asked for during a frame happens at the end of that frame, so no running work sees its scene
/// torn down under it.
/// </summary>
public sealed class SceneManager
{
    private readonly List<Node> _roots = [];
    private readonly Dictionary<string, Action> _scenes = new(StringComparer.Ordinal);
    private string? _pending;

    /// <summary>The world's scenes.</summary>
    public static SceneManager Instance => GameContext.Current.Singleton(() => new SceneManager());

    /// <summary>The root nodes in sibling order (walked every frame, so its enumerator is a struct).</summary>
    public ReadOnlyItems<Node> Roots => new(_roots);

    /// <summary>The name of the scene loaded last; empty before the first load.</summary>
    public string ActiveScene { get; private set; } = "";

    /// <summary>Raised after a scene was built, with its name.</summary>
    public event Action<string>? SceneLoaded;

    internal List<Node> RootList => _roots;

    /// <summary>Switched-on hit boxes in switch-on order.</summary>
    // Room for a dense board's every tile, so uncovering tiles in play does not grow it.
    internal List<HitBox> HitBoxes { get; } = new(1024);

    /// <summary>Switched-on cameras in switch-on order.</summary>
    internal List<Camera> Cameras { get; } = [];

    /// <summary>Registers (or replaces) the builder of a scene: it makes the scene's nodes.</summary>
    public void Register(string name, Action build) => _scenes[name] = build;

    /// <summary>True when a scene of the name is registered.</summary>
    public bool IsRegistered(string name) => _scenes.ContainsKey(name);

    /// <summary>Replaces the scene by <paramref name="name"/>; false (and a warning) for an unknown scene.</summary>
    public bool Load(string name)
    {
        if (!_scenes.ContainsKey(name))
        {
            Log.Warning($"Scene '{name}' couldn't be loaded because it has not been registered");
            return false;
        }
        if (GameContext.Current.Find<FrameLoop>() is { InFrame: true }) _pending = name;
        else LoadNow(name);
        return true;
    }

    /// <summary>The first root of that name, or null.</summary>
    public Node? FindRoot(string name)
    {
        foreach (var root in _roots)
            if (root.Name == name) return root;
        return null;
    }

    internal void AddRoot(Node node) => _roots.Add(node);

    internal void RemoveRoot(Node node) => _roots.Remove(node);

    internal int RootIndex(Node node) => _roots.IndexOf(node);

    internal void ApplyPendingLoad()
    {
        if (_pending is null) return;
        string name = _pending;
        _pending = null;
        LoadNow(name);
    }

    private void LoadNow(string name)
    {
        foreach (var root in _roots.ToArray())
            if (!root.Kept) root.Destroy();
        ActiveScene = name;
        _scenes[name]();
        SceneLoaded?.Invoke(name);
    }
}
