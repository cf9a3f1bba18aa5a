/*
 * Draws up to two layers over the finished game frame, both laid out on a 720 x 1280 reference and
 * scaled to the window. Either source may be null, and its layer is then left out. The
 * achievements are painted before the advertisements, so an advertisement's card covers them.
 * Captions are rasterized to a texture id, which is looked up in the shared texture store before
 * drawing.
 */
using System.Numerics;
using Raylib_cs;
using Tessellane.Core;
using Tessellane.Desktop.Host;
using Tessellane.Engine.Platform;
using RlColor = Raylib_cs.Color;

namespace Tessellane.Desktop.Window;

/// <summary>
/// Draws the platform's screens over the game: the house advertisements (<see cref="HouseAdOverlay"/>)
/// and the local profile's achievements screen.
/// </summary>
public sealed class PlatformOverlay
{
    private static readonly RlColor Card = new(255, 255, 255, 255);
    private static readonly RlColor Shadow = new(42, 30, 20, 60);
    private static readonly RlColor BandShade = new(46, 156, 99, 255);
    private static readonly RlColor Row = new(255, 246, 228, 255);
    private static readonly RlColor GoldShade = new(229, 158, 18, 255);
    private static readonly RlColor Grey = new(200, 193, 184, 255);
    private static readonly RlColor GreyShade = new(169, 162, 154, 255);
    /// <summary>
    /// Distance from the top of one row to the next, in reference units. The row itself is 14
    /// shorter, so 64 units of card and a gap of 14.
    /// </summary>
    private const float RowStep = 78;

    private readonly HouseAdOverlay? _ads;
    private readonly LocalGameServices? _services;
    private readonly ITextRasterizer _text;
    private readonly TextureStore _textures;
    /// <summary>
    /// The game's achievement ids in display order, empty until the screen is first drawn.
    /// </summary>
    private readonly List<string> _all = [];

    public PlatformOverlay(HouseAdOverlay? ads, LocalGameServices? services, ITextRasterizer text, TextureStore textures)
    {
        _ads = ads;
        _services = services;
        _text = text;
        _textures = textures;
    }

    /// <summary>Inside the frame, after the game has drawn.</summary>
    public void Draw(int width, int height)
    {
        // The smaller ratio keeps the whole reference inside the window: 1440 x 1280 gives 1, not
        // 2.
        float scale = Math.Min(width / 720f, height / 1280f);
        if (_services is { IsScreenShown: true } services) DrawAchievements(services, width, height, scale);
        _ads?.Draw(width, height);
    }

    // The achievements screen: a card with its green title band, how many are reached, and one row
    // for each achievement of the game, a gold medal where it is reached and a grey one ahead.
    private void DrawAchievements(LocalGameServices services, int width, int height, float scale)
    {
        Raylib.DrawRectangle(0, 0, width, height, OverlayColors.Dim);
        var reached = services.Achievements;
        var all = AllAchievements();
        // With five rows the card is 186 + 390 = 576 units high. Rows start 160 below its top and
        // the last ends at 536, which leaves a margin of 40; a change to the start or the row
        // height has to be matched here.
        float cardH = (186 + RowStep * all.Count) * scale;
        var card = new Rectangle(width / 2f - 290 * scale, height / 2f - cardH / 2, 580 * scale, cardH);
        Raylib.DrawRectangleRounded(new Rectangle(card.X, card.Y + 8 * scale, card.Width, card.Height), 0.08f, 12, Shadow);
        Raylib.DrawRectangleRounded(card, 0.08f, 12, Card);
        var band = new Rectangle(card.X + 40 * scale, card.Y - 30 * scale, card.Width - 80 * scale, 92 * scale);
        Raylib.DrawRectangleRounded(band, 0.4f, 12, BandShade);
        // Eight units shorter than the darker band beneath it, so a strip of the shade stays
        // visible as a lower edge.
        Raylib.DrawRectangleRounded(new Rectangle(band.X, band.Y, band.Width, band.Height - 8 * scale), 0.4f, 12, OverlayColors.Green);
        float cx = width / 2f;
        Text("Achievements", 44, Engine.Color.White, cx, band.Y + band.Height / 2 - 4 * scale, scale);
        // Counts over the listed ids, so a reached id that is not in the list cannot push the
        // figure above the total.
        int count = all.Count(reached.Contains);
        Text($"{count} of {all.Count} reached", 28, OverlayColors.InkSoft, cx, card.Y + 104 * scale, scale);
        float y = card.Y + 160 * scale;
        foreach (string id in all)
        {
            bool done = reached.Contains(id);
            var row = new Rectangle(card.X + 36 * scale, y, card.Width - 72 * scale, (RowStep - 14) * scale);
            Raylib.DrawRectangleRounded(row, 0.45f, 12, Row);
            var medal = new Vector2(row.X + 44 * scale, row.Y + row.Height / 2);
            // The shade disc has the same radius but sits three units lower, so only a thin
            // crescent shows under the medal.
            Raylib.DrawCircleV(medal + new Vector2(0, 3 * scale), 25 * scale, done ? GoldShade : GreyShade);
            Raylib.DrawCircleV(medal, 25 * scale, done ? OverlayColors.Gold : Grey);
            if (done) Text("★", 30, Engine.Color.White, medal.X, medal.Y, scale);
            Text(LocalGameServices.Describe(id, done), 30, done ? OverlayColors.Ink : OverlayColors.InkSoft, cx + 30 * scale, medal.Y, scale);
            y += RowStep * scale;
        }
    }

    private List<string> AllAchievements()
    {
        // Filled once from the settings and reused for each later frame; ids changed in the
        // settings after the first drawing are not picked up.
        if (_all.Count > 0) return _all;
        var settings = GameSettings.Instance;
        _all.AddRange([settings.ACHI_STAGE_3, settings.ACHI_STAGE_10, settings.ACHI_STAGE_30, settings.ACHI_STAGE_50, settings.ACHI_STAGE_100]);
        return _all;
    }

    /// <summary>
    /// Centres the text on (cx, cy). The image's size is in reference units and is multiplied by
    /// the scale for the window, while the source rectangle takes the whole texture whatever its
    /// resolution. Nothing is drawn when there is no texture id or the store does not hold it.
    /// </summary>
    private void Text(string text, float size, Engine.Color colour, float cx, float cy, float scale)
    {
        var image = _text.Rasterize(text, new TextStyle("NotoSans-Bold", size, colour, 0, 0), scale);
        if (image.TextureId == 0 || !_textures.TryGet(image.TextureId, out var stored)) return;
        var texture = stored.Texture;
        float w = image.Width * scale, h = image.Height * scale;
        // This blend mode takes colours as already multiplied by their alpha, and has to be ended
        // before other shapes are drawn.
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height),
            new Rectangle(cx - w / 2, cy - h / 2, w, h), Vector2.Zero, 0, RlColor.White);
        Raylib.EndBlendMode();
    }
}
