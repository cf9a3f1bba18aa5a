using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Tessellane.Core;
using Tessellane.Desktop.Host;
using Tessellane.Engine.Platform;
using Tessellane.Ui;
using Rectangle = Raylib_cs.Rectangle;
using RlColor = Raylib_cs.Color;

namespace Tessellane.Desktop.Window;

/// <summary>
/// Draws the house advertisements in the game's own look: the banner in its strip below the game,
/// and for an interstitial or a rewarded advertisement a card over the dimmed game that shows one
/// of the game's features (the quiz, the collection, a tip) with its seconds left in a ring and a
/// close button. Texts come from the game's text table, so the cards speak the player's language.
/// </summary>
public sealed class HouseAdOverlay
{
    /// <summary>The banner's height on the 720 × 1280 reference.</summary>
    public const float BannerHeight = 96f;
    private const string GameName = "Tessellane";

    private static readonly RlColor Panel = new(255, 255, 255, 255);
    private static readonly RlColor PanelBorder = new(232, 220, 198, 255);
    private static readonly RlColor Cream = new(246, 238, 221, 255);
    private static readonly RlColor CloseGrey = new(122, 106, 94, 255);

    private readonly HouseAdNetwork _ads;
    private readonly ISpriteSource _sprites;
    private readonly ITextRasterizer _text;
    private readonly TextureStore _textures;

    public HouseAdOverlay(HouseAdNetwork ads, ISpriteSource sprites, ITextRasterizer text, TextureStore textures)
    {
        _ads = ads;
        _sprites = sprites;
        _text = text;
        _textures = textures;
    }

    /// <summary>The banner's strip in window pixels while it shows, else 0: the game's screen ends above it.</summary>
    public int BannerInset(int width, int height) =>
        _ads.BannerVisible && _ads.Showing == null ? (int)MathF.Round(BannerHeight * Scale(width, height)) : 0;

    /// <summary>The card's close button, in window pixels from the top-left.</summary>
    public static Rectangle CloseButton(int width, int height)
    {
        var card = CardRect(width, height);
        float s = Scale(width, height), size = 72 * s;
        return new Rectangle(card.X + card.Width - size - 18 * s, card.Y + 18 * s, size, size);
    }

    /// <summary>Inside the frame, after the game has drawn; the window's whole size.</summary>
    public void Draw(int width, int height)
    {
        float s = Scale(width, height);
        int banner = BannerInset(width, height);
        if (banner > 0) DrawBanner(width, height, banner, s);
        if (_ads.Showing is { } format) DrawCard(format, width, height, s);
    }

    private void DrawBanner(int width, int height, int strip, float s)
    {
        float top = height - strip;
        Raylib.DrawRectangleRec(new Rectangle(0, top, width, strip), Panel);
        Raylib.DrawRectangleRec(new Rectangle(0, top, width, Math.Max(1, 3 * s)), PanelBorder);
        float cx = width / 2f, cy = top + strip / 2f;
        float tile = strip * 0.72f;
        float left = cx - 300 * s;
        DrawTile(0, left, cy - tile / 2, tile);
        DrawTile(1, left + tile * 0.55f, cy - tile / 2 + 4 * s, tile);
        Text(GameName, 30, OverlayColors.Ink, left + tile * 1.7f, cy - 14 * s, s, alignLeft: true);
        Text(TextPool.Instance.GetDefaultText(ConstData.TITLE_QUIZ), 24, OverlayColors.InkSoft, left + tile * 1.7f, cy + 18 * s, s, alignLeft: true);
        var pill = new Rectangle(cx + 150 * s, cy - 28 * s, 150 * s, 56 * s);
        Raylib.DrawRectangleRounded(pill, 0.5f, 12, OverlayColors.Green);
        Sprite(ConstData.UI_ATLAS_1, ConstData.ICON_PLAY, pill.X + pill.Width / 2 - 20 * s, pill.Y + 8 * s, 40 * s);
    }

    private void DrawCard(AdFormat format, int width, int height, float s)
    {
        Raylib.DrawRectangle(0, 0, width, height, OverlayColors.Dim);
        var card = CardRect(width, height);
        Raylib.DrawRectangleRounded(card with { Y = card.Y + 6 * s }, 0.09f, 12, new RlColor(59, 47, 42, 50));
        Raylib.DrawRectangleRounded(card, 0.09f, 12, Panel);
        Raylib.DrawRectangleRoundedLinesEx(card, 0.09f, 12, Math.Max(1, 3 * s), PanelBorder);
        float cx = card.X + card.Width / 2;
        var band = new Rectangle(card.X + 40 * s, card.Y + 30 * s, card.Width - 80 * s - 90 * s, 84 * s);
        Raylib.DrawRectangleRounded(band, 0.4f, 12, OverlayColors.Green);
        Text(GameName, 40, Engine.Color.White, band.X + band.Width / 2, band.Y + band.Height / 2, s);

        var close = CloseButton(width, height);
        Raylib.DrawCircleV(new Vector2(close.X + close.Width / 2, close.Y + close.Height / 2), close.Width / 2, CloseGrey);
        Sprite(ConstData.UI_ATLAS_1, "icon_close", close.X + close.Width * 0.2f, close.Y + close.Height * 0.2f, close.Width * 0.6f);

        var (title, body) = CardTexts(_ads.Card);
        var art = new Rectangle(card.X + 60 * s, card.Y + 150 * s, card.Width - 120 * s, 300 * s);
        Raylib.DrawRectangleRounded(art, 0.12f, 12, Cream);
        DrawCardArt(_ads.Card, art, s);
        Text(title, 44, OverlayColors.Ink, cx, art.Y + art.Height + 60 * s, s);
        Text(body, 30, OverlayColors.InkSoft, cx, art.Y + art.Height + 150 * s, s, box: card.Width / s - 120);

        // The seconds left in a ring; a rewarded one shows the gem it leads to.
        float ringY = card.Y + card.Height - 90 * s, r = 46 * s;
        var centre = new Vector2(cx, ringY);
        Raylib.DrawCircleV(centre, r, format == AdFormat.Rewarded ? OverlayColors.Gold : OverlayColors.Green);
        Raylib.DrawCircleV(centre, r - 7 * s, Panel);
        string left = Math.Ceiling(_ads.SecondsLeft).ToString(CultureInfo.InvariantCulture);
        Text(left, 40, OverlayColors.Ink, cx, ringY, s);
        if (format == AdFormat.Rewarded) Sprite(ConstData.UI_ATLAS_1, ConstData.ICON_MAIN_RUBY, cx + r + 16 * s, ringY - 28 * s, 56 * s);
    }

    /// <summary>The features the cards show in turn: a quiz, the collection, a tip about matching.</summary>
    private static (string Title, string Body) CardTexts(int card)
    {
        var text = TextPool.Instance;
        return (Math.Max(0, card) % 3) switch
        {
            0 => (text.GetDefaultText(ConstData.TITLE_QUIZ), text.GetText(6)),
            1 => (text.GetText(38), text.GetText(56)),
            _ => (GameName, text.GetText(71)),
        };
    }

    private void DrawCardArt(int card, Rectangle art, float s)
    {
        float cx = art.X + art.Width / 2, cy = art.Y + art.Height / 2;
        switch (Math.Max(0, card) % 3)
        {
            case 0:
                // The clock is a white glyph: it sits on the green of the lobby's quiz button.
                Raylib.DrawCircleV(new Vector2(cx - 80 * s, cy), 76 * s, OverlayColors.Green);
                Sprite(ConstData.UI_ATLAS_1, "icon_quiz", cx - 140 * s, cy - 60 * s, 120 * s);
                Sprite(ConstData.UI_ATLAS_1, ConstData.ICON_MAIN_RUBY, cx + 10 * s, cy - 70 * s, 140 * s);
                break;
            case 1:
                Sprite(ConstData.UI_ATLAS_1, ConstData.ICON_BOX_2, cx - 110 * s, cy - 100 * s, 220 * s);
                break;
            default:
                for (int i = 0; i < 3; i++) DrawTile(2, cx - 180 * s + i * 120 * s, cy - 60 * s, 120 * s);
                break;
        }
    }

    private static Rectangle CardRect(int width, int height)
    {
        float s = Scale(width, height);
        return new Rectangle(width / 2f - 300 * s, height / 2f - 420 * s, 600 * s, 840 * s);
    }

    private static float Scale(int width, int height) => Math.Min(width / 720f, height / 1280f);

    private void DrawTile(int index, float x, float y, float size)
    {
        var names = _sprites.SpriteNames(ConstData.BLOCK_ATLAS_1);
        if (names.Count == 0) return;
        Sprite(ConstData.BLOCK_ATLAS_1, names[index % names.Count], x, y, size);
    }

    /// <summary>A square picture of the game's atlases at (x, y) from the window's top-left.</summary>
    private void Sprite(string atlas, string name, float x, float y, float size)
    {
        if (!_sprites.TryGetSprite(atlas, name, out var frame) || !_textures.TryGet(frame.TextureId, out var stored)) return;
        // The frame is in the picture's pixels; a halved atlas has fewer.
        var texture = stored.Texture;
        float k = stored.Scale;
        var source = new Rectangle(frame.Source.X * k, frame.Source.Y * k, frame.Source.Width * k, frame.Source.Height * k);
        float fit = size / Math.Max(frame.Source.Width, frame.Source.Height);
        float w = frame.Source.Width * fit, h = frame.Source.Height * fit;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTexturePro(texture, source, new Rectangle(x + (size - w) / 2, y + (size - h) / 2, w, h), Vector2.Zero, 0, RlColor.White);
        Raylib.EndBlendMode();
    }

    private void Text(string text, float size, Engine.Color colour, float x, float cy, float scale, bool alignLeft = false, float box = 0)
    {
        if (text.Length == 0) return;
        string font = TextPool.Instance.GetCurrentSet().font;
        var style = new TextStyle(font.Length > 0 ? font : "NotoSans-Bold", size, colour, box, 0);
        var image = _text.Rasterize(text, style, scale);
        if (image.TextureId == 0 || !_textures.TryGet(image.TextureId, out var stored)) return;
        var texture = stored.Texture;
        float w = image.Width * scale, h = image.Height * scale;
        float left = alignLeft ? x : x - w / 2;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height),
            new Rectangle(left, cy - h / 2, w, h), Vector2.Zero, 0, RlColor.White);
        Raylib.EndBlendMode();
    }
}
