using BenchmarkDotNet.Attributes;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Platform;
using Tessellane.Engine.Scene;
using Tessellane.Ui;
using Tessellane.Testing;

namespace Tessellane.Bench.Ui;

/// <summary>
/// The popups' costs: building the result popup's node tree from its resource (what its first
/// opening pays), opening and closing a notice that is already made, and a frame with the result
/// popup open over nothing else.
/// </summary>
[MemoryDiagnoser]
public class PopupBench
{
    private GameContext? _context;
    private FrameLoop? _loop;
    private string _resultResource = "";

    [GlobalSetup]
    public void Setup()
    {
        _context = new WorldBuilder().Enter();
        _context.Set<IRenderer>(new RecordingRenderer());
        _context.Set<ITextRasterizer>(new MeasuringTextRasterizer());
        _loop = FrameLoop.Instance;
        var ui = UIManager.Instance;
        _resultResource = UIManager.PREFABS + UIManager.POPUP_PATH + "/" + ConstData.UI_POPUP_RESULT_STAGE;
        ui.ShowPopup(new UIPopupData { popup_name = ConstData.UI_POPUP_INFO, description = "notice" });
        ui.GetPopup(ConstData.UI_POPUP_INFO)!.HideNow();
        ui.ShowPopup(new UIPopupResultStageData { popup_name = ConstData.UI_POPUP_RESULT_STAGE, clearLevel = 3 });
        _loop.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup() => _context?.Dispose();

    [Benchmark]
    public void BuildResultPopup() => Resources.Instance.Instantiate(_resultResource)!.Destroy();

    [Benchmark]
    public void OpenAndCloseNotice()
    {
        var ui = UIManager.Instance;
        ui.ShowPopup(new UIPopupData { popup_name = ConstData.UI_POPUP_INFO, description = "notice" });
        ui.GetPopup(ConstData.UI_POPUP_INFO)!.HideNow();
    }

    [Benchmark]
    public void FrameWithResultOpen() => _loop!.Step();
}
