/*
 * Turns the program's arguments into one object of settings and finds the folder for the player's
 * files. TryParse walks the arguments once, filling the properties, and then checks the options
 * that depend on each other; the first problem ends it with a message. StageInTable is a second
 * check for the caller to make once the stage table is at hand, because parsing alone can't tell
 * which stages exist. DataFolder comes after a successful parse and reads the environment through
 * the function it is given, so the caller decides where variables come from.
 */
using System.Globalization;

namespace Tessellane.Desktop.Host;

/// <summary>The game's command line. Unknown or malformed options are an error with a message.</summary>
public sealed class CommandLine
{
    public const string Help = """
        Usage: tessellane [options]

          --data-dir DIR       keep the player's files in DIR (default $XDG_DATA_HOME/tessellane)
          --offline            play without the game server
          --server URL         the game server's base address
          --language CODE      play in this language (en, ko, ja, zh-Hans, th, hi, ...)
          --size WxH           the window's size in pixels (default: as it was last left, first 540x960)
          --no-ads             show no advertisements
          --frames N           run N frames, then quit as closing the window does
          --screenshot FILE    with --frames: save the window as PNG before quitting
          --ready-lines        print "ready N" whenever the stage in play is at rest after N presses
          --stage N            start at stage N instead of the next stage to play
          --popup NAME         open the popup NAME over the stage in play, to look at it
          --bot                a player that plays on by itself
          --benchmark          play the densest round with the bot and print frame times
                               (600 frames of play, or N with --frames N: a soak)
          --draw-list FILE     with --benchmark: write the last frame's window calls to FILE
          --sprites FILE       write a contact sheet of every picture to FILE and quit
          --terms              ask for the terms as a first start does, also in the runs below
          --verbose            print what the libraries say and the game's own progress
          --export FILE        write the player's save to FILE (readable JSON) and quit
          --import FILE        offer the save in FILE (from --export) once the game has loaded
          --reduced-motion     no shakes or drifting decorations, shorter flights (kept for later runs)
          --help               show this text

        A plain start asks for the terms on the first start; runs with --frames, --bot,
        --benchmark, --stage or --popup take them as agreed unless --terms is given.
        """;

    public string? DataDir { get; private set; }
    public bool Offline { get; private set; }
    public string? Server { get; private set; }
    public string? Language { get; private set; }
    public int Width { get; private set; } = 540;
    public int Height { get; private set; } = 960;

    /// <summary>True when --size was given: it wins over the window kept from the last run.</summary>
    public bool SizeGiven { get; private set; }
    public bool NoAds { get; private set; }
    /// <summary>
    /// Null means the option was not given, which the checks between options and TakesTermsAsAgreed
    /// rely on; the same holds for Stage and Popup.
    /// </summary>
    public int? Frames { get; private set; }
    public string? Screenshot { get; private set; }
    public int? Stage { get; private set; }
    public string? Popup { get; private set; }
    public bool Bot { get; private set; }
    public bool ReadyLines { get; private set; }
    public bool Benchmark { get; private set; }
    public string? DrawList { get; private set; }
    public string? Sprites { get; private set; }
    public string? Export { get; private set; }
    public string? Import { get; private set; }
    public bool ReducedMotion { get; private set; }
    public bool ShowHelp { get; private set; }
    public bool Verbose { get; private set; }

    /// <summary>Scripted, measured and look-at runs take the terms as agreed instead of asking.</summary>
    public bool TakesTermsAsAgreed => !AskTerms && (Frames != null || Bot || Benchmark || Stage != null || Popup != null);

    /// <summary>
    /// Overrules TakesTermsAsAgreed, so even a run with --bot or --stage asks for the terms.
    /// </summary>
    public bool AskTerms { get; private set; }

    /// <summary>
    /// On false only the error counts: the line then holds whatever was read before the problem. An
    /// option given twice keeps its last value.
    /// </summary>
    public static bool TryParse(string[] args, out CommandLine line, out string error)
    {
        line = new CommandLine();
        error = "";
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Takes the next argument and moves the loop's own index past it, so the value isn't
            // read again as an option. An argument that starts with two dashes is refused:
            // "--data-dir --offline" reports a missing DIR instead of using "--offline" as the
            // folder. A single dash is let through.
            string? Value()
            {
                if (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (a)
            {
                // Parsing goes on after this, so "--help --stage 0" still fails with the message
                // about the stage.
                case "--help" or "-h": line.ShowHelp = true; break;
                case "--offline": line.Offline = true; break;
                case "--no-ads": line.NoAds = true; break;
                case "--bot": line.Bot = true; break;
                case "--ready-lines": line.ReadyLines = true; break;
                case "--verbose": line.Verbose = true; break;
                case "--benchmark": line.Benchmark = true; break;
                case "--terms": line.AskTerms = true; break;
                case "--data-dir": line.DataDir = Value(); if (line.DataDir == null) return Missing(a, "DIR", out error); break;
                case "--server": line.Server = Value(); if (line.Server == null) return Missing(a, "URL", out error); break;
                case "--language": line.Language = Value(); if (line.Language == null) return Missing(a, "CODE", out error); break;
                case "--screenshot": line.Screenshot = Value(); if (line.Screenshot == null) return Missing(a, "FILE", out error); break;
                case "--draw-list": line.DrawList = Value(); if (line.DrawList == null) return Missing(a, "FILE", out error); break;
                case "--sprites": line.Sprites = Value(); if (line.Sprites == null) return Missing(a, "FILE", out error); break;
                case "--export": line.Export = Value(); if (line.Export == null) return Missing(a, "FILE", out error); break;
                case "--import": line.Import = Value(); if (line.Import == null) return Missing(a, "FILE", out error); break;
                case "--reduced-motion": line.ReducedMotion = true; break;
                case "--frames":
                    // NumberStyles.None admits digits only, so "+5", "-5" and " 5" are refused. A
                    // missing value arrives as null, which TryParse turns down too, so it gets the
                    // same message.
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                        return Fail("--frames needs a whole number of frames above 0", out error);
                    line.Frames = frames;
                    break;
                case "--popup": line.Popup = Value(); if (line.Popup == null) return Missing(a, "NAME", out error); break;
                case "--stage":
                    // Only the lower bound is checked here; whether the stage exists is left to
                    // StageInTable.
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out int stage) || stage < 1)
                        return Fail("--stage needs a stage number from 1", out error);
                    line.Stage = stage;
                    break;
                case "--size":
                    // A missing value becomes an empty text, which splits into one part and fails
                    // the count below. "540x960" gives two parts, "540X960" one, since the split
                    // is case-sensitive, and "1x2x3" three. Width and height are set only after
                    // both have passed, so they change together.
                    string[] parts = (Value() ?? "").Split('x');
                    if (parts.Length != 2
                        || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
                        || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
                        || w is < 100 or > 8192 || h is < 100 or > 8192)
                        return Fail("--size needs WIDTHxHEIGHT in pixels, each 100 to 8192 (like 540x960)", out error);
                    line.Width = w;
                    line.Height = h;
                    line.SizeGiven = true;
                    break;
                default:
                    // A stray word ends up here as well: in "--offline now" the switch takes no
                    // value, so "now" is reported as an unknown option.
                    return Fail($"unknown option {a} (see --help)", out error);
            }
        }
        // The checks between options wait until the loop is done, so the order in which options
        // are typed doesn't matter. The scheme is tested as well because "localhost:8080" parses
        // as an absolute address whose scheme is "localhost".
        if (line.Server != null && (!Uri.TryCreate(line.Server, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https")))
            return Fail("--server needs an http or https address", out error);
        if (line.Export != null && line.Import != null)
            return Fail("--export and --import cannot go together", out error);
        if (line.Screenshot != null && line.Frames == null)
            return Fail("--screenshot needs --frames N", out error);
        if (line.DrawList != null && !line.Benchmark)
            return Fail("--draw-list needs --benchmark", out error);
        return true;
    }

    /// <summary>
    /// False, and why, when --stage asks for a stage the shipped stage table lacks; the window then
    /// never opens, as for a malformed option.
    /// </summary>
    public bool StageInTable(Func<int, bool> hasStage, int stageCount, out string error)
    {
        error = "";
        // Without --stage there is nothing to check, and the table isn't asked. The stage count
        // serves only the message.
        if (Stage is not int stage || hasStage(stage)) return true;
        return Fail($"--stage {stage}: there is no such stage (the stages run from 1 to {stageCount})", out error);
    }

    /// <summary>
    /// Passes on Fail's false, so the parser can return the call directly: Missing("--server",
    /// "URL") sets "--server needs URL".
    /// </summary>
    private static bool Missing(string option, string what, out string error) => Fail($"{option} needs {what}", out error);

    private static bool Fail(string message, out string error)
    {
        error = message;
        return false;
    }

    /// <summary>The data folder: --data-dir, else $XDG_DATA_HOME/tessellane, else ~/.local/share/tessellane.</summary>
    public string DataFolder(Func<string, string?> variable)
    {
        // A relative folder is resolved against the current directory here, so the result is a
        // full path. An empty --data-dir counts as not given.
        if (!string.IsNullOrEmpty(DataDir)) return Path.GetFullPath(DataDir);
        string? xdg = variable("XDG_DATA_HOME");
        // A relative XDG_DATA_HOME is passed over, and the home folder is used instead. With
        // "/srv/data" the result is "/srv/data/tessellane".
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "tessellane");
        // The system is asked for the profile folder only when HOME is not set at all.
        string home = variable("HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "tessellane");
    }
}
