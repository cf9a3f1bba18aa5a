using System.Globalization;
using Tessellane.Desktop.Text;
using Tessellane.Desktop.Window;
using Tessellane.Engine.Platform;
using Tessellane.Engine.Rendering;
using Tessellane.Engine.Scene;
using Tessellane.Ui;
using Tessellane.Ui.Game;
using Tessellane.Ui.Prefabs;

namespace Tessellane.Desktop.Tests.Text;

/// <summary>The captions of each row of buttons, set with the real fonts in each of the sixteen languages.</summary>
public sealed class ButtonRowTests
{
    private static readonly FontLibrary Fonts = new();
    private static readonly TextRenderer Renderer = new(Fonts);

    /// <summary>A row: the popup it is built in, where its captions are, their name, and the table texts they show.</summary>
    public static TheoryData<string, string, string, int[]> Rows() => new()
    {
        { "game over", "Group", "Label", [3, 4] },
        { "pause", "Grid", "Caption", [20, 11, 10] },
        { "items", "Items", HudPrefab.ITEM_NAME, [105, 106, 107] },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_row_of_buttons_sets_its_captions_at_one_size(string popup, string row, string caption, int[] texts)
    {
        var files = new DiskFileSystem(Path.Combine(AppContext.BaseDirectory, "assets"), Path.GetTempPath());
        using var ctx = new WorldBuilder { Files = files }.Enter();
        var rasterizer = new FittingRasterizer();
        ctx.Set<ITextRasterizer>(rasterizer);
        var pool = TextPool.Instance;
        Assert.True(pool.StartUp(SystemLanguage.English));
        var root = popup switch
        {
            "game over" => ResultPrefabs.GameOver(),
            "pause" => ResultPrefabs.Pause(),
            _ => HudPrefab.Build(),
        };
        var captions = Find(root, row)!.GetComponentsInChildren<Label>(includeInactive: true).Where(l => l.Node.Name == caption).ToList();
        Assert.Equal(texts.Length, captions.Count);
        float rowSize = captions.Max(c => c.FontSize);

        var faults = new List<string>();
        for (int i = 0; i < 16; i++)
        {
            var set = pool.GetLanguageSet(i);
            for (int k = 0; k < texts.Length; k++)
            {
                captions[k].Text = pool.GetText(texts[k], set.language);
                captions[k].Font = set.font;
            }
            // The size each caption ends up at: its group's, then fitted into its own box as the window does.
            var sizes = captions.Select(c => rasterizer.FittedSize(c.Text, c.Style with { Size = c.DrawnSize(rasterizer) })).ToList();
            string shown = string.Join(" / ", captions.Select((c, k) => $"{c.Text} {sizes[k]:0.#}"));
            if (sizes.Distinct().Count() > 1) faults.Add($"{set.name}: sizes differ ({shown})");
            // Shrinking stops at 80 % of the row's size: past that a caption breaks onto two lines or is shortened.
            if (sizes.Min() < rowSize * 0.8f) faults.Add($"{set.name}: shrunk below 80 % ({shown})");
            foreach (var label in captions)
            {
                var style = label.Style with { Size = rasterizer.FittedSize(label.Text, label.Style with { Size = label.DrawnSize(rasterizer) }) };
                var (lines, _) = Renderer.Layout(SkiaTextRasterizer.Request(label.Text, style, 1f));
                if (string.Concat(lines).Replace(" ", "", StringComparison.Ordinal) != label.Text.Replace(" ", "", StringComparison.Ordinal)
                    || lines.Any(l => Renderer.Measure(l, label.Font, style.Size) > style.BoxWidth + 0.5f))
                    faults.Add($"{set.name}: \"{label.Text}\" does not fit its box at {style.Size.ToString("0.#", CultureInfo.InvariantCulture)}");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static Node? Find(Node node, string name)
    {
        if (node.Name == name) return node;
        foreach (var child in node.Children)
            if (Find(child, name) is { } found) return found;
        return null;
    }

    /// <summary>Fits texts with the real fonts, as the window does; draws nothing.</summary>
    private sealed class FittingRasterizer : ITextRasterizer
    {
        public (float Width, float Height) Measure(string text, in TextStyle style) => (0f, 0f);

        public TextImage Rasterize(string text, in TextStyle style, float pixelsPerUnit = 1f) => default;

        public float FittedSize(string text, in TextStyle style) => Renderer.Layout(SkiaTextRasterizer.Request(text, style, 1f)).Size;
    }
}
