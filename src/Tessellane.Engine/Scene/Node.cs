using System.Buffers;
using System.Collections;
using Tessellane.Engine.Diagnostics;

namespace Tessellane.Engine.Scene;

/// <summary>
/// One object of the scene graph: a name, an active flag, a place in the hierarchy, a local
/// transform (position x, y and depth; scale; rotation), a colour that tints the subtree, and
/// components. A node made without a parent is a root of the current scene. Switching a node off
/// switches its whole subtree off: its components are disabled and the routines hosted by it and
/// by its descendants stop.
/// </summary>
public sealed partial class Node
{
    private readonly List<Node> _children = [];
    private readonly List<Component> _components = [];
    // The routines hosted here, newest first, chained through their handles: hosting one makes nothing.
    private Routine? _firstRoutine;
    private readonly SceneManager _scene;
    private bool _activeInHierarchy = true;

    /// <summary>Makes a node, active, under <paramref name="parent"/> or as a root of the current scene.</summary>
    public Node(string name = "Node", Node? parent = null)
    {
        Name = name;
        _scene = SceneManager.Instance;
        if (parent is null) _scene.AddRoot(this);
        else
        {
            Parent = parent;
            parent._children.Add(this);
            _activeInHierarchy = parent._activeInHierarchy;
        }
    }

    /// <summary>The node's name, for finding it and for the log.</summary>
    public string Name { get; set; }

    /// <summary>Free for the game's own use (a pool's resource id, a tag).</summary>
    public string Tag { get; set; } = "";

    /// <summary>The parent; null for a root.</summary>
    public Node? Parent { get; private set; }

    /// <summary>The children in sibling order (drawn in this order, the last on top).</summary>
    public ReadOnlyItems<Node> Children => new(_children);

    /// <summary>The components, in the order they were added.</summary>
    public ReadOnlyItems<Component> Components => new(_components);

    /// <summary>This node's own active flag.</summary>
    public bool ActiveSelf { get; private set; } = true;

    /// <summary>True when this node and every ancestor are active.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy && !IsDestroyed;

    /// <summary>True once the node is destroyed.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>A kept root survives <see cref="SceneManager.Load"/>.</summary>
    public bool Kept { get; set; }

    /// <summary>The top of this node's hierarchy.</summary>
    public Node Root
    {
        get
        {
            var n = this;
            while (n.Parent is not null) n = n.Parent;
            return n;
        }
    }

    /// <summary>The routines hosted by this node that still run.</summary>
    public int RunningRoutines { get; private set; }

    /// <summary>Switches the node on or off; the subtree follows.</summary>
    public void SetActive(bool active)
    {
        if (IsDestroyed || ActiveSelf == active) return;
        ActiveSelf = active;
        RefreshActive();
    }

    /// <summary>Attaches <paramref name="component"/>; it is enabled at once when the node is active.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.IsAttached) throw new InvalidOperationException(typeof(T).Name + " is already attached");
        component.Attach(this);
        _components.Add(component);
        if (component is RectTransform rect) RectTransform = rect;
        component.OnAttach();
        if (ActiveInHierarchy && component.Enabled) component.OnEnable();
        return component;
    }

    /// <summary>Adds a new component of type <typeparamref name="T"/>.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>The first component of type <typeparamref name="T"/>, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t) return t;
        return null;
    }

    /// <summary>The first component of type <typeparamref name="T"/>; false when there is none.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>The first <typeparamref name="T"/> on this node or below, depth first; inactive nodes only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every <typeparamref name="T"/> on this node and below, depth first in sibling order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectComponents(list, includeInactive);
        return list;
    }

    /// <summary>The first <typeparamref name="T"/> on this node or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var n = this; n is not null; n = n.Parent)
        {
            var found = n.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The descendant at a slash-separated path of child names ("Panel/Ok"), or null.</summary>
    public Node? Find(string path)
    {
        var node = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Node? next = null;
            foreach (var child in node._children)
            {
                if (child.Name != part) continue;
                next = child;
                break;
            }
            if (next is null) return null;
            node = next;
        }
        return node;
    }

    /// <summary>
    /// Starts a routine hosted by this node. Its first step runs at once; it stops when the node is
    /// switched off or destroyed. A node that is not active hosts nothing: the routine is refused.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        if (!ActiveInHierarchy)
        {
            Log.Warning($"a routine cannot start on the inactive node '{Name}'");
            return Routine.Refused;
        }
        return FrameLoop.Instance.StartRoutine(routine, this);
    }

    /// <summary>
    /// Starts <paramref name="body"/> hosted by this node on a handle the caller keeps (null the
    /// first time); as <see cref="StartRoutine(IEnumerator)"/> otherwise. Null when the node is not active.
    /// </summary>
    internal Routine? StartRoutine(Routine? handle, IEnumerator body)
    {
        if (!ActiveInHierarchy)
        {
            handle?.Stop();
            Log.Warning($"a routine cannot start on the inactive node '{Name}'");
            return null;
        }
        return FrameLoop.Instance.Start(handle, body, this);
    }

    /// <summary>Stops one routine of this node; a finished or foreign one is ignored.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && ReferenceEquals(routine.Host, this)) routine.Stop();
    }

    /// <summary>Stops every routine the node runs.</summary>
    public void StopAllRoutines()
    {
        // Stopping a routine takes it off the chain.
        while (_firstRoutine is { } routine) routine.Stop();
    }

    /// <summary>
    /// Removes the node and its subtree from the scene: they are switched off, their components'
    /// <see cref="Component.OnDestroy"/> runs, and they leave their parent.
    /// </summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        SetActive(false);
        MarkDestroyed();
        if (Parent is not null) Parent._children.Remove(this);
        else _scene.RemoveRoot(this);
        Parent = null;
    }

    /// <summary>The node's name.</summary>
    public override string ToString() => Name;

    internal void AddRoutine(Routine routine)
    {
        routine.PreviousOnHost = null;
        routine.NextOnHost = _firstRoutine;
        if (_firstRoutine is not null) _firstRoutine.PreviousOnHost = routine;
        _firstRoutine = routine;
        RunningRoutines++;
    }

    internal void RemoveRoutine(Routine routine)
    {
        if (routine.PreviousOnHost is { } previous) previous.NextOnHost = routine.NextOnHost;
        else _firstRoutine = routine.NextOnHost;
        if (routine.NextOnHost is { } next) next.PreviousOnHost = routine.PreviousOnHost;
        routine.PreviousOnHost = null;
        routine.NextOnHost = null;
        RunningRoutines--;
    }

    private void MarkDestroyed()
    {
        foreach (var child in _children) child.MarkDestroyed();
        IsDestroyed = true;
        foreach (var c in _components) c.OnDestroy();
    }

    private void CollectComponents<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in _components)
            if (c is T t) into.Add(t);
        foreach (var child in _children) child.CollectComponents(into, includeInactive);
    }

    private void RefreshActive()
    {
        bool now = ActiveSelf && (Parent is null || Parent._activeInHierarchy);
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        if (!now) StopAllRoutines();
        // Components hear of the change before the children, so a parent's handler sees its subtree
        // still in the old state. Both are walked from a copy, as a handler may add or remove some;
        // the copies are lent, as switching nodes on and off is part of every frame of play.
        var components = Snapshot(_components, out int componentCount);
        try
        {
            for (int i = 0; i < componentCount; i++)
            {
                var c = components[i];
                if (!c.Enabled) continue;
                if (now) c.OnEnable();
                else c.OnDisable();
            }
        }
        finally
        {
            ArrayPool<Component>.Shared.Return(components, clearArray: true);
        }
        var children = Snapshot(_children, out int childCount);
        try
        {
            for (int i = 0; i < childCount; i++) children[i].RefreshActive();
        }
        finally
        {
            ArrayPool<Node>.Shared.Return(children, clearArray: true);
        }
    }

    private static T[] Snapshot<T>(List<T> items, out int count)
    {
        count = items.Count;
        var copy = ArrayPool<T>.Shared.Rent(count);
        items.CopyTo(copy);
        return copy;
    }
}
