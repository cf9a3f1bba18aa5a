using Tessellane.Forge.Sheets;

namespace Tessellane.Forge.Commands;

/// <summary>Draws PNG contact sheets of all maps, fifty to a sheet, into the output folder.</summary>
internal sealed class SheetCommand : IForgeCommand
{
    public const int MapsPerSheet = 50;

    public string Name => "sheet";

    public string Summary => "draw PNG contact sheets of the maps (--out DIR, default artifacts/sheets)";

    public int Run(ForgeOptions options)
    {
        ForgeContent content = ContentBuilder.Build();
        var maps = content.Maps.Select((m, i) => new SheetMap(i + 1, m.Slots, $"{m.Look}, {content.Stages[i].tileSerise} kinds")).ToList();
        Directory.CreateDirectory(options.OutputFolder);
        for (int first = 0; first < maps.Count; first += MapsPerSheet)
        {
            var page = maps.Skip(first).Take(MapsPerSheet).ToList();
            string name = $"maps-{page[0].Number:0000}-{page[^1].Number:0000}.png";
            File.WriteAllBytes(Path.Combine(options.OutputFolder, name), ContactSheet.Draw(page));
        }
        Console.WriteLine($"{(maps.Count + MapsPerSheet - 1) / MapsPerSheet} sheets in {options.OutputFolder}");
        return 0;
    }
}
