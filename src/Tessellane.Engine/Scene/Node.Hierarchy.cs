namespace Tessellane.Engine.Scene;

public sealed partial class Node
{
    /// <summary>
    /// Moves the node under <paramref name="parent"/> (null: a root of the scene), as the last child.
    /// With <paramref name="keepWorld"/> its world position, scale and rotation stay as they were;
    /// otherwise its local values are kept.
    /// </summary>
    public void SetParent(Node? parent, bool keepWorld = false)
    {
        if (IsDestroyed || ReferenceEquals(parent, Parent)) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (ReferenceEquals(p, this)) throw new InvalidOperationException($"'{Name}' cannot become a child of its own subtree");

        var world = WorldPosition;
        var worldScale = WorldScale;
        float worldRotation = WorldRotation;

        if (Parent is not null) Parent._children.Remove(this);
        else _scene.RemoveRoot(this);
        Parent = parent;
        if (parent is null) _scene.AddRoot(this);
        else parent._children.Add(this);

        if (keepWorld)
        {
            var parentScale = parent?.WorldScale ?? System.Numerics.Vector2.One;
            LocalScale = new(
                parentScale.X == 0 ? worldScale.X : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? worldScale.Y : worldScale.Y / parentScale.Y);
            LocalRotation = worldRotation - (parent?.WorldRotation ?? 0f);
            WorldPosition = world;
        }
        RefreshActive();
    }

    /// <summary>
    /// Makes room for <paramref name="count"/> children more than the node has now, so that nodes
    /// moved under it later (pooled effects lent out during play) grow nothing.
    /// </summary>
    public void ReserveChildren(int count) => _children.EnsureCapacity(_children.Count + count);

    /// <summary>The place among the siblings (or among the scene's roots), 0 drawn first.</summary>
    public int SiblingIndex
    {
        get => Parent is null ? _scene.RootIndex(this) : Parent._children.IndexOf(this);
        set
        {
            var list = Parent is null ? _scene.RootList : Parent._children;
            int index = Math.Clamp(value, 0, list.Count - 1);
            list.Remove(this);
            list.Insert(index, this);
        }
    }

    /// <summary>Moves the node to the end of its siblings, drawn on top of them.</summary>
    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    /// <summary>Moves the node before its siblings, so that it draws first.</summary>
    public void SetAsFirstSibling() => SiblingIndex = 0;

    /// <summary>True when <paramref name="ancestor"/> is this node or above it.</summary>
    public bool IsChildOf(Node ancestor)
    {
        for (var n = this; n is not null; n = n.Parent)
            if (ReferenceEquals(n, ancestor)) return true;
        return false;
    }
}
