using System.Diagnostics;
using System.Globalization;
using Tessellane.Board;
using Tessellane.Content;
using Tessellane.Core;
using Tessellane.Engine.Diagnostics;

namespace Tessellane.Desktop.Window;

/// <summary>
/// The bookkeeping of a benchmark run: 600 frames of play on the densest stage (or as many as
/// --frames asks for: a soak), measured from the first frame that stage is in play. A lost round is played again (the bot answers the result) and
/// frames between rounds do not count. At the end it prints the frame times, the start-up times,
/// the memory and the garbage the measured play made.
/// </summary>
public sealed class BenchmarkRun
{
    /// <summary>The frames measured unless --frames asks for another count.</summary>
    public const int DefaultFrames = 600;

    // The run ends after this many frames of the stage (or ten times the count) even when fewer were measured.
    private const int FrameLimit = 6000;

    private readonly int _measured;
    private readonly FrameTimes _work;
    private readonly FrameTimes _whole;
    // The frame thread's own processor time for the game's work: what is left once other programs' turns are taken out.
    private readonly FrameTimes _workCpu;
    // The whole frame in all the process's processor time (the software renderer's threads too).
    private readonly FrameTimes _wholeCpu;
    private readonly RaylibRenderer _renderer;
    private readonly bool _recordDrawList;
    private long _measureFrom = long.MaxValue;
    private long _allocatedFrom;
    // Garbage made in the frames of play alone, without the rounds' endings and deals between them.
    private long _playAllocated;
    private int _cleanFrames;
    private long _frameAllocatedFrom;
    private double? _cpuFrom;
    private double? _processFrom;
    private double _workMs;
    private double? _workCpuMs;
    private (int Gen0, int Gen1, int Gen2) _collectionsFrom;
    private long _allocated;
    private (int Gen0, int Gen1, int Gen2) _collections;

    /// <param name="renderer">The window's renderer, whose last measured frame is recorded when <paramref name="recordDrawList"/> is set.</param>
    /// <param name="recordDrawList">Whether the last measured frame's window calls are recorded for the frame floor.</param>
    /// <param name="frames">The frames to measure; null for <see cref="DefaultFrames"/>.</param>
    public BenchmarkRun(RaylibRenderer renderer, bool recordDrawList, int? frames)
    {
        _renderer = renderer;
        _recordDrawList = recordDrawList;
        _measured = frames ?? DefaultFrames;
        _work = new FrameTimes(_measured + 1);
        _whole = new FrameTimes(_measured + 1);
        _workCpu = new FrameTimes(_measured + 1);
        _wholeCpu = new FrameTimes(_measured + 1);
        // The processor clocks' first reading looks the library up; done here, it is not counted as play.
        CpuTime.Thread();
        CpuTime.Process();
    }

    /// <summary>The stage played; chosen once the game first takes input.</summary>
    public int Stage { get; private set; }

    /// <summary>The frame the run ends on, once measuring has begun; null before.</summary>
    public long? LastFrame { get; private set; }

    /// <summary>The stage to play is the densest the content makes (scanning every stage's maps takes a few milliseconds).</summary>
    public void ChooseStage() => Stage = DensestStage();

    /// <summary>A frame begins: the clocks of its garbage and processor time start.</summary>
    public void BeginFrame()
    {
        _frameAllocatedFrom = GC.GetAllocatedBytesForCurrentThread();
        _cpuFrom = _measureFrom == long.MaxValue ? null : CpuTime.Thread();
        _processFrom = _measureFrom == long.MaxValue ? null : CpuTime.Process();
    }

    /// <summary>The frame's game work is done, after <paramref name="workMs"/>; drawing it remains.</summary>
    public void WorkDone(double workMs)
    {
        _workMs = workMs;
        _workCpuMs = _cpuFrom is { } cpuAt ? CpuTime.Thread() - cpuAt : null;
    }

    /// <summary>
    /// Counts a frame that took <paramref name="wholeMs"/> in all. <paramref name="stageAsked"/>
    /// tells that the window still has a stage to start. True when the stage is over and must be
    /// started again.
    /// </summary>
    public bool AfterFrame(long frame, double wholeMs, bool stageAsked)
    {
        var master = GameMaster.Instance;
        bool playing = master.state == GameState.GamePlay && master.stageId == Stage;
        if (_measureFrom == long.MaxValue && !stageAsked && playing)
        {
            _measureFrom = frame + 1;
            LastFrame = frame + Math.Max(FrameLimit, 10 * _measured);
            _allocatedFrom = GC.GetAllocatedBytesForCurrentThread();
            _collectionsFrom = Collections();
        }
        // The frame after the last measured one is the window's closing, which saves the player's data: not play.
        if (frame >= _measureFrom && playing && _work.Count < _measured)
        {
            _work.Add(_workMs);
            if (_workCpuMs is { } cpu) _workCpu.Add(cpu);
            _whole.Add(wholeMs);
            if (_processFrom is { } processAt && CpuTime.Process() is { } processNow) _wholeCpu.Add(processNow - processAt);
            long frameAllocated = GC.GetAllocatedBytesForCurrentThread() - _frameAllocatedFrom;
            _playAllocated += frameAllocated;
            if (frameAllocated == 0) _cleanFrames++;
            if (_work.Count == _measured) LastFrame = frame;
            // The last measured frame is the one the frame-floor benchmark replays.
            if (_recordDrawList && _work.Count == _measured - 1) _renderer.Recording = new DrawListRecording();
        }
        return frame > _measureFrom && !playing && master.stageId != Stage;
    }

    /// <summary>The frame loop has ended: the garbage and collections from the first measured frame to here.</summary>
    public void Stop()
    {
        _allocated = GC.GetAllocatedBytesForCurrentThread() - _allocatedFrom;
        _collections = Collections();
    }

    /// <summary>Prints the run's figures, one line each.</summary>
    public void Report(int taps, TimeSpan firstFrame, TimeSpan? firstInput)
    {
        Console.WriteLine($"benchmark: stage {GameMaster.Instance.stageId}, {_renderer.LastQuadCount} quads in the last frame, {taps} taps");
        using var self = Process.GetCurrentProcess();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"start to first frame: {firstFrame.TotalMilliseconds:0} ms, to the first that takes input: {firstInput?.TotalMilliseconds ?? 0:0} ms; resident memory {self.WorkingSet64 / 1048576.0:0} MB (peak {self.PeakWorkingSet64 / 1048576.0:0} MB, private {PrivateMemory.Bytes() / 1048576.0:0} MB)"));
        Console.WriteLine(_work.Summary("game work per frame"));
        if (_workCpu.Count > 0) Console.WriteLine(_workCpu.Summary("game work per frame, the frame thread's processor time"));
        Console.WriteLine(_whole.Summary("whole frame"));
        if (_wholeCpu.Count > 0) Console.WriteLine(_wholeCpu.Summary("whole frame, the process's processor time"));
        // From the first measured frame to the last, rounds in between included: the garbage play makes.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"frame thread allocated {_allocated / 1024.0 / Math.Max(1, _work.Count):0.0} KB per measured frame; collections gen0 {_collections.Gen0 - _collectionsFrom.Gen0}, gen1 {_collections.Gen1 - _collectionsFrom.Gen1}, gen2 {_collections.Gen2 - _collectionsFrom.Gen2}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"frames of play: {_playAllocated / (double)Math.Max(1, _work.Count):0} bytes each, {_cleanFrames} of {_work.Count} allocated nothing, {taps} taps ({_playAllocated / (double)Math.Max(1, taps):0} bytes a tap)"));
    }

    /// <summary>The stage whose largest round has the most tile places: the heaviest frame the content makes.</summary>
    private static int DensestStage()
    {
        var data = DataManager.Instance;
        int best = 1, most = 0;
        for (int stage = 1; stage <= ConstData.MAX_STAGE && data.GetRoundData(stage) is { } round; stage++)
        {
            foreach (int map in round.roundId)
            {
                int places = data.GetStage(map)?.tileSlot.Count ?? 0;
                if (places <= most) continue;
                most = places;
                best = stage;
            }
        }
        Log.Info($"benchmark: stage {best}, {most} tile places");
        return best;
    }

    private static (int, int, int) Collections() => (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
}
