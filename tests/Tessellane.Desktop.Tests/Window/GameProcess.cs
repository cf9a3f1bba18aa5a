using System.Diagnostics;
using SkiaSharp;

namespace Tessellane.Desktop.Tests.Window;

/// <summary>Starts the real game executable under a virtual display and reads back its screenshot.</summary>
internal static class GameProcess
{
    public static string Executable => Path.Combine(AppContext.BaseDirectory, "Tessellane.Desktop.dll");

    /// <summary>Runs the game with the arguments; answers its exit code and everything it printed.</summary>
    public static (int ExitCode, string Output) Run(string dataDir, params string[] args) =>
        Start(["dotnet", Executable, "--data-dir", dataDir, "--offline", "--no-ads", .. args]);

    /// <summary>Runs the game of another installation folder (a copy with changed shipped files) under a virtual display.</summary>
    public static (int ExitCode, string Output) RunInstalled(string installation, string dataDir, params string[] args) =>
        Start(["dotnet", Path.Combine(installation, "Tessellane.Desktop.dll"), "--data-dir", dataDir, "--offline", "--no-ads", .. args]);

    /// <summary>
    /// Starts the game in the background on a virtual display and runs a shell script against it
    /// ($GAME_PID is the game; <c>wait_line TEXT</c> waits up to a minute for the game to print the
    /// line TEXT and fails the script without it; <c>wait_window_size WxH</c> waits as long for the window
    /// $W to have that size); answers the game's exit code and what both printed.
    /// </summary>
    public static (int ExitCode, string Output) RunWithScript(string dataDir, string script, params string[] args) =>
        RunWithScriptOn(DefaultScreen, dataDir, script, args);

    /// <summary>As <see cref="RunWithScript"/>, on a virtual display of the size given ("1920x1080").</summary>
    public static (int ExitCode, string Output) RunWithScriptOn(string screen, string dataDir, string script, params string[] args)
    {
        string game = string.Join(' ', new[] { "dotnet", Executable, "--data-dir", dataDir, "--offline", "--no-ads" }.Concat(args)
            .Select(a => "'" + a.Replace("'", "'\\''", StringComparison.Ordinal) + "'"));
        const string waitLine = """
            wait_line() {
              for _ in $(seq 1 600); do grep -qxF "$1" "$GAME_OUT" && return 0; kill -0 $GAME_PID 2>/dev/null || break; sleep 0.1; done
              echo "the game never printed: $1"; kill $GAME_PID; wait $GAME_PID; cat "$GAME_OUT"; exit 1
            }
            wait_window_size() {
              for _ in $(seq 1 600); do xdotool getwindowgeometry "$W" 2>/dev/null | grep -qF " $1" && return 0; sleep 0.1; done
              echo "the window never came to $1"; kill $GAME_PID; wait $GAME_PID; cat "$GAME_OUT"; exit 1
            }
            """;
        return Start(["bash", "-c", $"GAME_OUT=$(mktemp)\n{waitLine}\n{game} >\"$GAME_OUT\" 2>&1 & GAME_PID=$!\n{script}\n"
            + "wait $GAME_PID; CODE=$?; cat \"$GAME_OUT\"; rm -f \"$GAME_OUT\"; exit $CODE"], screen: screen);
    }

    /// <summary>Runs the game without a display (for runs that open no window) with extra environment.</summary>
    public static (int ExitCode, string Output) RunHeadless(string dataDir, IReadOnlyDictionary<string, string> environment, params string[] args) =>
        Start(["dotnet", Executable, "--data-dir", dataDir, "--offline", .. args], environment, display: false);

    private const string DefaultScreen = "1400x1400";

    private static (int ExitCode, string Output) Start(string[] command, IReadOnlyDictionary<string, string>? environment = null, bool display = true,
        string screen = DefaultScreen)
    {
        var start = new ProcessStartInfo(display ? "xvfb-run" : command[0])
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        // The display's key file is ours: left to itself, the display runner makes and removes a folder of
        // its own, and a failed removal replaces the game's exit code with the runner's.
        using var keys = display ? new TempFolder() : null;
        if (keys is not null)
            foreach (string a in new[] { "-a", "-f", Path.Combine(keys.Path, "Xauthority"), "-s", $"-screen 0 {screen}x24" })
                start.ArgumentList.Add(a);
        foreach (string a in display ? command : command[1..]) start.ArgumentList.Add(a);
        foreach (var (key, value) in environment ?? new Dictionary<string, string>()) start.Environment[key] = value;
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not quit within two minutes");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>The window after <paramref name="frames"/> frames: long enough for start-up and the deal to settle.</summary>
    /// <remarks>With <paramref name="ads"/> the house advertisements are on, as a player meets them.</remarks>
    public static SKBitmap Screenshot(string dataDir, int width, int height, int frames = 90, bool ads = false, params string[] more)
    {
        string png = Path.Combine(dataDir, "shot.png");
        string[] args = ["--size", $"{width}x{height}", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", png, .. more];
        var (code, output) = ads ? Start(["dotnet", Executable, "--data-dir", dataDir, "--offline", .. args]) : Run(dataDir, args);
        Assert.True(code == 0, $"the game exited with {code}: {output}");
        Assert.True(File.Exists(png), $"no screenshot was written: {output}");
        return SKBitmap.Decode(png);
    }
}
