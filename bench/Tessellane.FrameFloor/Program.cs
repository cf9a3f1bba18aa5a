using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Tessellane.Desktop.Window;
using Tessellane.FrameFloor;

// The frame floor: the game's recorded draw list of its densest stage, replayed as the game drew it
// before its pixels were made cheaper — every quad from one mipmapped atlas sampled trilinearly,
// premultiplied blending throughout — in a window of the game's size and flags. What is left of
// a frame here is the display's own cost of those pixels; the game's frame times are read against it.
const int WarmUp = 60;
const int Measured = 600;

string path = args.Length > 0 ? args[0] : Path.Combine(AppContext.BaseDirectory, "densest-stage.draws");
var calls = File.ReadAllLines(path).Where(l => l.Length > 0).Select(RecordedCall.Parse).ToArray();
int width = args.Length > 2 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 540;
int height = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 960;

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
Raylib.InitWindow(width, height, "Tessellane frame floor");
Raylib.SetTargetFPS(0);

// One atlas as large as the largest texture the game drew from, with its full mip chain.
var image = Raylib.GenImageChecked(2048, 2564, 16, 16, new Color(200, 120, 60, 255), new Color(60, 140, 210, 255));
Raylib.ImageMipmaps(ref image);
var atlas = Raylib.LoadTextureFromImage(image);
Raylib.UnloadImage(image);
Raylib.SetTextureFilter(atlas, TextureFilter.Trilinear);
Raylib.SetTextureWrap(atlas, TextureWrap.Clamp);

var times = new List<double>(Measured);
var processTimes = new List<double>(Measured);
var watch = new Stopwatch();
for (int frame = 0; frame < WarmUp + Measured && !Raylib.WindowShouldClose(); frame++)
{
    watch.Restart();
    double? processFrom = CpuTime.Process();
    Raylib.BeginDrawing();
    Replay(calls, atlas);
    Raylib.EndDrawing();
    if (frame < WarmUp) continue;
    times.Add(watch.Elapsed.TotalMilliseconds);
    if (CpuTime.Process() - processFrom is { } process) processTimes.Add(process);
}
Raylib.UnloadTexture(atlas);
Raylib.CloseWindow();

Console.WriteLine(Summary("floor whole frame", times) + $" ({calls.Length} calls)");
if (processTimes.Count > 0) Console.WriteLine(Summary("floor whole frame, the process's processor time", processTimes));
return 0;

static string Summary(string name, List<double> values)
{
    values.Sort();
    double At(double p) => values[Math.Clamp((int)Math.Ceiling(p / 100 * values.Count) - 1, 0, values.Count - 1)];
    return string.Create(CultureInfo.InvariantCulture,
        $"{name}: median {At(50):0.000} ms, p99 {At(99):0.000} ms, max {At(100):0.000} ms over {values.Count} frames");
}

static void Replay(RecordedCall[] calls, Texture2D atlas)
{
    Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
    foreach (var c in calls)
    {
        switch (c.Kind)
        {
            case "clear": Raylib.ClearBackground(c.Color); break;
            case "rect": Raylib.DrawRectangleRec(c.Dest, c.Color); break;
            case "scissor": Raylib.BeginScissorMode((int)c.Dest.X, (int)c.Dest.Y, (int)c.Dest.Width, (int)c.Dest.Height); break;
            case "unscissor": Raylib.EndScissorMode(); break;
            default: Raylib.DrawTexturePro(atlas, c.Source, c.Dest, c.Origin, c.Rotation, c.Color); break;
        }
    }
    Raylib.EndBlendMode();
}
