using Tessellane.Engine.Diagnostics;

namespace Tessellane.Engine.Scene;

/// <summary>
/// Reusable objects by resource id. <see cref="Get"/> switches on a pooled object that is off, or
/// builds a new one from <see cref="Resources"/>; an object returns to the pool by being switched
/// off (directly or through <see cref="Return"/>). Destroyed objects leave the pool.
/// </summary>
public sealed class ObjectPool
{
    private readonly Dictionary<string, List<Node>> _pools = new(StringComparer.Ordinal);

    /// <summary>The world's pools.</summary>
    public static ObjectPool Instance => GameContext.Current.Singleton(() => new ObjectPool());

    /// <summary>
    /// A switched-on object of the resource, placed under <paramref name="parent"/> (or kept where
    /// it was when null); null when the resource is unknown.
    /// </summary>
    public Node? Get(string resourceId, Node? parent = null)
    {
        var pool = PoolOf(resourceId);
        pool.RemoveAll(n => n.IsDestroyed);
        Node? node = pool.Find(n => !n.ActiveSelf);
        if (node is null)
        {
            node = Resources.Instance.Instantiate(resourceId, parent);
            if (node is null) return null;
            node.Tag = resourceId;
            node.AddComponent(new PoolMember());
            pool.Add(node);
        }
        else if (parent is not null)
        {
            node.SetParent(parent);
        }
        node.SetActive(true);
        return node;
    }

    /// <summary>
    /// Switches a pooled object off. False, with a warning, for an object that is not from this pool
    /// or was already returned: a second return would hand the same object out twice, and an object
    /// of another pool would be handed out by both.
    /// </summary>
    public bool Return(Node node)
    {
        if (node.GetComponent<PoolMember>() is null || !_pools.TryGetValue(node.Tag, out var pool) || !pool.Contains(node))
        {
            Log.Warning($"'{node.Name}' is not a pooled object");
            return false;
        }
        if (!node.ActiveSelf)
        {
            Log.Warning($"'{node.Name}' was already returned to its pool");
            return false;
        }
        node.SetActive(false);
        return true;
    }

    /// <summary>Builds objects until the pool holds <paramref name="count"/>; the new ones are off.</summary>
    public void Prewarm(string resourceId, int count, Node? parent = null)
    {
        var pool = PoolOf(resourceId);
        var made = new List<Node>();
        while (pool.Count(n => !n.IsDestroyed) < count)
        {
            var node = Get(resourceId, parent);
            if (node is null) break;
            made.Add(node);
        }
        foreach (var node in made) node.SetActive(false);
    }

    /// <summary>Objects of the resource that are off and ready to hand out.</summary>
    public int CountFree(string resourceId) => PoolOf(resourceId).Count(n => !n.IsDestroyed && !n.ActiveSelf);

    /// <summary>Every live object the pool made for the resource.</summary>
    public int CountAll(string resourceId) => PoolOf(resourceId).Count(n => !n.IsDestroyed);

    private List<Node> PoolOf(string id)
    {
        if (!_pools.TryGetValue(id, out var pool)) _pools[id] = pool = [];
        return pool;
    }

    /// <summary>Marks an object as made by a pool.</summary>
    private sealed class PoolMember : Component;
}
