/*
 * Times FrameLoop.Step over a scene whose load stays constant. Setup enters a test context,
 * registers the counting renderer, then creates a camera, groups of sprite nodes and routines that
 * never finish. Each step therefore advances the same nodes and routines, and ends with a draw
 * list whose quads are only counted.
 */
using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tessellane.Engine;
using Tessellane.Engine.Platform;
using Tessellane.Engine.Rendering;
using Tessellane.Engine.Scene;
using Tessellane.Testing;

namespace Tessellane.Bench.Engine;

/// <summary>
/// One frame of a busy scene: 1,000 active world nodes with sprites (50 groups of 20) and 2,000
/// running routines (half waiting a frame at a time, half waiting half a second), drawn into the
/// draw list by a renderer that only takes it.
/// </summary>
[MemoryDiagnoser]
public class FrameBench
{
    private GameContext? _context;
    private FrameLoop? _loop;

    [Params(1000)]
    public int Nodes { get; set; }

    [Params(2000)]
    public int Routines { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _context = new WorldBuilder().Enter();
        _context.Set<IRenderer>(new TakingRenderer());
        _loop = FrameLoop.Instance;
        var camera = new Node("Main Camera") { LocalPosition = new Vector3(0, 0, -10) };
        camera.AddComponent(new Camera());
        var frame = new SpriteFrame(1, new Rect(0, 0, 100, 100));
        var groups = new List<Node>();
        // One group is made for every 20 nodes, so Nodes must be at least 20: with no groups, the
        // modulo that picks a parent below would divide by zero.
        for (int g = 0; g < Nodes / 20; g++) groups.Add(new Node("group" + g) { LocalPosition = new Vector3(g % 9, g / 9, g % 5) });
        var nodes = new List<Node>();
        for (int i = 0; i < Nodes; i++)
        {
            var node = new Node("tile" + i, groups[i % groups.Count]) { LocalPosition = new Vector3(i % 7 * 0.5f, i % 11 * 0.5f, i % 3) };
            node.AddComponent(new Sprite { Frame = frame });
            nodes.Add(node);
        }
        // Routines are dealt round the nodes, and the parity of r picks the kind. With 1000 nodes,
        // routines 0 and 1000 both land on node 0 and both run every frame, while 1 and 1001 give
        // node 1 two half-second waits.
        for (int r = 0; r < Routines; r++)
            nodes[r % nodes.Count].StartRoutine(r % 2 == 0 ? EveryFrame(nodes[r % nodes.Count]) : HalfSecond());
    }

    [GlobalCleanup]
    public void Cleanup() => _context?.Dispose();

    [Benchmark]
    public void Frame() => _loop!.Step();

    private static IEnumerator EveryFrame(Node node)
    {
        while (true)
        {
            // Changes the transform on every resume, so half of the nodes are never unchanged
            // between frames.
            node.LocalRotation += 0.1f;
            yield return null;
        }
    }

    private static IEnumerator HalfSecond()
    {
        while (true) yield return Wait.Seconds(0.5);
    }

    private sealed class TakingRenderer : IRenderer
    {
        public int ScreenWidth => 720;

        public int ScreenHeight => 1280;

        public Rect SafeArea => new(0, 0, 720, 1280);

        public int Quads { get; private set; }

        public void Render(DrawList frame) => Quads = frame.WorldCount + frame.CanvasCount;
    }
}
