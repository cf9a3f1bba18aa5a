using Tessellane.Engine.Diagnostics;

namespace Tessellane.Engine.Scene;

/// <summary>
/// The named resources of the game ("Prefabs/Tile", "UIPopupOption"): each name has a factory that
/// builds its node tree in code.
/// </summary>
public sealed class Resources
{
    private readonly Dictionary<string, Func<Node>> _factories = new(StringComparer.Ordinal);

    /// <summary>The world's resources.</summary>
    public static Resources Instance => GameContext.Current.Singleton(() => new Resources());

    /// <summary>Registers (or replaces) the factory of <paramref name="name"/>.</summary>
    public void Register(string name, Func<Node> factory) => _factories[name] = factory;

    /// <summary>True when a resource of the name is registered.</summary>
    public bool Has(string name) => _factories.ContainsKey(name);

    /// <summary>
    /// Builds a fresh copy of the resource under <paramref name="parent"/> (or as a root); null,
    /// with a logged warning, for an unknown name.
    /// </summary>
    public Node? Instantiate(string name, Node? parent = null)
    {
        if (!_factories.TryGetValue(name, out var factory))
        {
            Log.Warning($"no resource named '{name}'");
            return null;
        }
        var node = factory();
        if (parent is not null) node.SetParent(parent);
        return node;
    }
}
