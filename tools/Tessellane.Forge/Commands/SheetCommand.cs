using System.Globalization;
using Tessellane.Forge.Sheets;

namespace Tessellane.Forge.Commands;

/// <summary>
/// Draws PNG contact sheets of the maps, fifty to a sheet, into the output folder. <c>--maps A-B</c>
/// limits them to a range of map numbers and <c>--look WORD</c> to figures whose name holds the word.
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
        var maps = content.Maps
            .Select((m, i) => (Map: m, Number: i + 1))
            .Where(m => m.Number >= from && m.Number <= to && m.Map.Look.Contains(look, StringComparison.OrdinalIgnoreCase))
            .Select(m => new SheetMap(m.Number, m.Map.Slots, $"{m.Map.Look}, {content.Stages[m.Number - 1].tileSerise} kinds"))
            .ToList();
        Directory.CreateDirectory(options.OutputFolder);
        for (int first = 0; first < maps.Count; first += MapsPerSheet)
        {
            var page = maps.Skip(first).Take(MapsPerSheet).ToList();
            string name = $"maps-{page[0].Number:0000}-{page[^1].Number:0000}{(look.Length > 0 ? "-" + look.Replace(' ', '-') : "")}.png";
            File.WriteAllBytes(Path.Combine(options.OutputFolder, name), ContactSheet.Draw(page));
        }
        Console.WriteLine($"{maps.Count} maps on {(maps.Count + MapsPerSheet - 1) / MapsPerSheet} sheets in {options.OutputFolder}");
        return 0;
    }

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
