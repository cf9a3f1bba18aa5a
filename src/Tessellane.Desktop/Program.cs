using Tessellane.Board;
using Tessellane.Core;
using Tessellane.Desktop.Art;
using Tessellane.Desktop.Audio;
using Tessellane.Desktop.Host;
using Tessellane.Desktop.Text;
using Tessellane.Desktop.Window;
using Tessellane.Engine;
using Tessellane.Engine.Diagnostics;
using Tessellane.Engine.Platform;
using Tessellane.Engine.Rendering;

// Before any worker starts: the workers that draw the art share one heap arena instead of holding one each.
NativeHeap.ShareArenas();

// The command line decides what kind of run this is.
if (!CommandLine.TryParse(args, out var options, out string error))
{
    Console.Error.WriteLine($"tessellane: {error}");
    return 2;
}
if (options.ShowHelp)
{
    Console.WriteLine(CommandLine.Help);
    return 0;
}

// The world: shipped files beside the executable, the player's files in the data folder.
string assets = Path.Combine(AppContext.BaseDirectory, "assets");
string data = options.DataFolder(Environment.GetEnvironmentVariable);
var files = new DiskFileSystem(assets, data);
if (!ShippedFiles.Check(files, out error))
{
    Console.Error.WriteLine($"tessellane: {error}");
    return StartFailureScreen.Show(options, error, 3);
}
var clock = new SystemClock();
var log = new ConsoleLogSink(showInfo: options.Verbose);
using var context = GameContext.Enter(files, clock, new SeededRandom(), log);
// A --stage the stage table lacks is refused like a malformed option, before the window opens.
var stages = new Tessellane.Content.TableData();
if (options.Stage is not null && stages.Load() && !options.StageInTable(id => stages.GetStageLevelData(id) is not null, stages.stageCount, out error))
{
    Console.Error.WriteLine($"tessellane: {error}");
    return 2;
}
var prefs = new JsonPreferences(files);
var analytics = new JsonlAnalytics(files, clock);
using var http = new DesktopHttp(options.Offline);
context.Set<IPreferences>(prefs);
// --reduced-motion is kept: later runs play with less motion too, until the options turn it off.
if (options.ReducedMotion) ReducedMotion.Set(true);
context.Set<ISystemInfo>(new DesktopSystemInfo(options.Language, options.Offline));
context.Set<IHttp>(http);
context.Set<IUrlOpener>(new XdgUrlOpener());
context.Set<IGameServices>(new LocalGameServices(prefs, clock, LastLocalSave(data)));
context.Set<IAdNetwork>(new HouseAdNetwork(!options.NoAds && !options.Benchmark, clock));
context.Set<IAnalyticsSink>(analytics);
context.Set(analytics);

// The build settings: keys that cannot be used stop the start before anything is saved under them.
var settings = GameSettings.Instance;
if (!settings.isValid)
{
    // The settings' reader has logged the reason already.
    return StartFailureScreen.Show(options, settings.error, 4);
}
if (options.Server != null) settings.UseServer(options.Server);

// A save export needs no window: the save is read from the data folder and written out.
if (options.Export != null)
{
    bool exported = SaveFiles.Export(prefs, clock, LastLocalSave(data), options.Export, out error);
    Console.Error.WriteLine($"tessellane: {error}");
    return exported ? 0 : 5;
}
string? importText = null;
if (options.Import != null && (importText = SaveFiles.ReadImport(options.Import, out error)) == null)
{
    Console.Error.WriteLine($"tessellane: {error}");
    return 5;
}

// The art: drawn on the first start, read from the cache afterwards. Without it there is no game.
// The art is read from its cache (or drawn) on workers while the window opens: the two take about
// as long. The art's worker finds the installed fonts too; they and the text renderer are safe to
// share between threads.
// The atlases are halved for the size the window opens at on the same worker, leaving the window's
// thread only their upload.
var (openingWidth, openingHeight) = new WindowMemory(prefs).OpeningSize(options);
var artLoad = Task.Run(() =>
{
    using var worker = GameContext.Enter(files, clock, new SeededRandom(), log);
    var fonts = new FontLibrary();
    var text = new TextRenderer(fonts);
    fonts.ReportMissing(["NotoSans-Bold", "ygotjalnanfont-OTF", "NotoSansSC-Bold", "NotoSansTC-Bold", "NotoSansJP-Bold",
        "NotoSansThai-Bold", "NotoSansDevanagari-Bold"]);
    // The chain the game's labels draw with is matched beside the art (eight families, about a
    // millisecond each), so the game's first texts find it matched; one asked sooner waits for it.
    _ = Task.Factory.StartNew(() => fonts.Chain(Label.DefaultFont), TaskCreationOptions.LongRunning);
    bool loaded = ArtLibrary.TryLoad(files, fonts, text, out var library, out string why);
    var uploads = loaded && options.Sprites == null
        ? library!.Atlases.Values.AsParallel().AsOrdered().Select(a => AtlasUpload.Prepare(a, openingWidth, openingHeight)).ToList()
        : [];
    return (Loaded: loaded, Library: library, Uploads: uploads, Error: why, Fonts: fonts, Text: text);
});
// The sound device opens on a worker too: it needs neither the window nor the art.
Task<RaylibAudio>? audioStart = null;
if (options.Sprites == null)
{
    DesktopWindow.Quiet(options);
    audioStart = Task.Run(() => new RaylibAudio());
}
var opened = options.Sprites == null ? DesktopWindow.Open(options, prefs) : null;
// The sounds are made on a worker from here, and the game scene takes them when it loads: made
// while the window opened, one more busy thread, they held its opening up by about 10 ms.
var sounds = options.Sprites == null ? SoundSynth.Prepare() : null;
var (loaded, art, uploads, artError, fontLibrary, text) = artLoad.Result;
using var fonts = fontLibrary;
if (!loaded)
{
    if (options.Sprites == null) DesktopWindow.Close();
    audioStart?.Result.Dispose();
    Console.Error.WriteLine($"tessellane: {artError}");
    return StartFailureScreen.Show(options, artError, 3);
}
using (art)
{
    if (options.Sprites != null)
    {
        using var sheet = ContactSheet.Draw(art!, text);
        ContactSheet.Save(sheet, options.Sprites);
        return 0;
    }

    // The window and its loop; a crash is logged with the player's settings saved first.
    using var window = new DesktopWindow(options, context, opened!, art!, uploads, text, audioStart!.Result) { ImportText = importText, SoundsMade = sounds };
    try
    {
        return window.Run();
    }
    catch (Exception e)
    {
        prefs.Save();
        analytics.Flush();
        Log.Error($"the game stopped: {e}");
        Console.Error.WriteLine($"tessellane: the game stopped unexpectedly ({e.GetType().Name}: {e.Message}); see the log above");
        return 70;
    }
}

// The newest local player's save in the data folder, for preferences that lost the player's id.
static string LastLocalSave(string folder) =>
    Directory.Exists(folder)
        ? new DirectoryInfo(folder).EnumerateFiles("local-*").Where(f => LocalGameServices.IsLocalId(f.Name))
            .OrderByDescending(f => f.LastWriteTimeUtc).Select(f => f.Name).FirstOrDefault() ?? ""
        : "";
