namespace Tessellane.Engine.Platform;

/// <summary>Where a frame's input comes from: the window in the desktop, a script in tests.</summary>
public interface IInputSource
{
    /// <summary>Appends the events that arrived since the last call, oldest first.</summary>
    void Read(List<InputEvent> into);
}
