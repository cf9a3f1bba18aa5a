using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tessellane.Engine;
using Tessellane.Engine.Rendering;
using Tessellane.Ui;
using Tessellane.Ui.Prefabs;

namespace Tessellane.Bench.Ui;

/// <summary>
/// What one frame of the quiz offer's preview costs on the game's side: painting one slot's tile
/// frame into the 500 × 500 preview (over background, where every pixel is painted, and over a
/// slot already painted, where none is), and clearing the preview for a new map.
/// </summary>
[MemoryDiagnoser]
public class QuizPreviewBench
{
    private readonly PixelTexture _map = new("bench_preview", UIPopupQuiz.TEX_SIZE, UIPopupQuiz.TEX_SIZE);
    private UIPopupQuiz _popup = null!;
    private readonly Color _background = QuizPrefabs.PreviewBackground;

    [GlobalSetup]
    public void Setup()
    {
        var frame = QuizPrefabs.TileFrame();
        _popup = new UIPopupQuiz { miniTile = frame, clearColor = _background, padding = UIPopupQuiz.Padding(frame.Width, frame.Height) };
        _map.Fill(_background);
        _popup.PaintSlot(_map, new Vector3(8, 8, 0));
    }

    [Benchmark]
    public void PaintSlotOverBackground()
    {
        _map.Fill(_background);
        _popup.PaintSlot(_map, new Vector3(8, 8, 0));
    }

    [Benchmark]
    public void PaintSlotAlreadyCovered() => _popup.PaintSlot(_map, new Vector3(8, 8, 1));

    [Benchmark]
    public void ClearPreview() => _map.Fill(_background);
}
