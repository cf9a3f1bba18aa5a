/*
 * Draws the maps stored in the asset folder, while their captions come from content built afresh
 * in memory; the two are matched by map number. Run narrows the maps by range and word, collects
 * them in one list, then cuts that list into pages and writes a PNG for each.
 */
using System.Globalization;
using Tessellane.Content;
using Tessellane.Engine;
using Tessellane.Engine.Diagnostics;
using Tessellane.Engine.Platform;
using Tessellane.Forge.Maps;
using Tessellane.Forge.Sheets;
using Tessellane.Forge.Validation;

namespace Tessellane.Forge.Commands;

/// <summary>
/// Draws PNG contact sheets of the shipped maps as the game reads them, fifty to a sheet, into the
/// output folder, captioned with the figure build made them from. <c>--maps A-B</c> limits them to
/// a range of map numbers and <c>--look WORD</c> to figures whose name holds the word.
/// </summary>
internal sealed class SheetCommand : IForgeCommand
{
    public const int MapsPerSheet = 50;

    public string Name => "sheet";

    public string Summary => "draw PNG contact sheets of the maps (--out DIR, --maps A-B, --look WORD)";

    public int Run(ForgeOptions options)
    {
        if (!TryRange(options.Get("maps"), out int from, out int to))
        {
            Console.Error.WriteLine("--maps takes a range of map numbers like 1-50");
            return 2;
        }
        string look = options.Get("look") ?? "";
        ForgeContent content = ContentBuilder.Build();
        var files = new DiskFileSystem(options.AssetFolder, Path.Combine(Path.GetTempPath(), "tessellane-forge"));
        // Has to be entered before ShippedContent.Read, which takes no folder and so depends on
        // the current context for its files.
        using var world = GameContext.Enter(files, new ManualClock(), new SeededRandom(1), new ConsoleLogSink());
        StageAll shipped = ShippedContent.Read().Maps;
        var maps = new List<SheetMap>();
        // The range is clipped to the maps there are: "0-10" starts at 1, and the open default
        // ends at mapCount.
        for (int k = Math.Max(1, from); k <= Math.Min(to, shipped.mapCount); k++)
        {
            // Map numbers start at 1 and the lists at 0. A map beyond the built content gets an
            // empty caption, so it is drawn only when no word is asked for.
            string caption = k <= content.Maps.Count
                ? $"{content.Maps[k - 1].Look}, {content.Stages[k - 1].tileSerise} kinds"
                : "";
            if (!caption.Contains(look, StringComparison.OrdinalIgnoreCase) || shipped.GetStage(k) is not { } map) continue;
            maps.Add(new SheetMap(k, [.. map.tileSlot.Select(v => new MapSlot((int)v.X, (int)v.Y, (int)v.Z))], caption));
        }
        Directory.CreateDirectory(options.OutputFolder);
        for (int first = 0; first < maps.Count; first += MapsPerSheet)
        {
            var page = maps.Skip(first).Take(MapsPerSheet).ToList();
            // Named after the first and last map on the page, so 120 unfiltered maps end with
            // maps-0101-0120. With a word given, numbers between the two may be absent.
            string name = $"maps-{page[0].Number:0000}-{page[^1].Number:0000}{(look.Length > 0 ? "-" + look.Replace(' ', '-') : "")}.png";
            File.WriteAllBytes(Path.Combine(options.OutputFolder, name), ContactSheet.Draw(page));
        }
        // Rounds up: 120 maps give 169 / 50 = 3 sheets, and none give 0.
        Console.WriteLine($"{maps.Count} maps on {(maps.Count + MapsPerSheet - 1) / MapsPerSheet} sheets in {options.OutputFolder}");
        return 0;
    }

    /// <summary>
    /// No text means all maps. NumberStyles.None refuses signs and spaces, and a single map has to
    /// be written as "7-7".
    /// </summary>
    private static bool TryRange(string? text, out int from, out int to)
    {
        from = 1;
        to = int.MaxValue;
        if (text is null) return true;
        string[] ends = text.Split('-');
        return ends.Length == 2
            && int.TryParse(ends[0], NumberStyles.None, CultureInfo.InvariantCulture, out from)
            && int.TryParse(ends[1], NumberStyles.None, CultureInfo.InvariantCulture, out to)
            && from <= to;
    }
}
