using System.Numerics;

namespace Tessellane.Ui.Startup;

/// <summary>The letterbox's notice of the screen size in use (width, height in pixels).</summary>
public sealed class RatioEvent
{
    private readonly List<Action<Vector2>> _listeners = [];

    /// <summary>Adds a listener; an equal one already there is removed first, so none runs twice.</summary>
    public void AddListener(Action<Vector2> listener)
    {
        _listeners.Remove(listener);
        _listeners.Add(listener);
    }

    public void RemoveListener(Action<Vector2> listener) => _listeners.Remove(listener);

    public void Invoke(Vector2 usedSize)
    {
        foreach (var listener in _listeners.ToArray()) listener(usedSize);
    }
}
