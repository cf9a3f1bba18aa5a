/*
 * Gives the widget tests a common stage: a World with a recording renderer and scripted input, and
 * a root Canvas node. Tests hang rectangles under the canvas, queue input and step the frame loop,
 * and disposing the fixture disposes the world.
 */
using System.Numerics;
using Tessellane.Engine.Platform;
using Tessellane.Engine.Rendering;
using Tessellane.Engine.Scene;

namespace Tessellane.Engine.Tests;

/// <summary>A 720 × 1280 canvas with scripted input.</summary>
internal sealed class UiFixture : IDisposable
{
    private readonly World _world = new();

    public UiFixture()
    {
        _world.Context.Set<IRenderer>(new RecordingRenderer(720, 1280));
        _world.Context.Set<IInputSource>(Input);
        Canvas = new Node("Canvas");
        Canvas.AddComponent(new Canvas());
    }

    public ScriptedInput Input { get; } = new();

    public Node Canvas { get; }

    public FrameLoop Loop => FrameLoop.Instance;

    /// <summary>A node with a rectangle of the size, its pivot at (x, y) from the parent's centre.</summary>
    public static Node Rect(string name, Node parent, float x, float y, float w, float h, bool image = true)
    {
        var node = new Node(name, parent) { LocalPosition = new Vector3(x, y, 0) };
        node.AddComponent(new RectTransform { SizeDelta = new Vector2(w, h) });
        if (image) node.AddComponent(new Image());
        return node;
    }

    /// <summary>
    /// Takes canvas coordinates, with (360, 640) the centre and y growing upwards. Two frames run
    /// before it returns, so callers can assert on the click at once.
    /// </summary>
    public void Tap(float x, float y)
    {
        Input.Tap(x, y);
        Loop.Step(2);
    }

    public void Dispose() => _world.Dispose();
}
