using System.Globalization;
using System.Numerics;
using Raylib_cs;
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
    private static readonly RlColor Dim = new(42, 30, 20, 140);
    private static readonly RlColor Card = new(255, 255, 255, 250);
    private static readonly Engine.Color Ink = new(0x3B / 255f, 0x2F / 255f, 0x2A / 255f);

    private readonly HouseAdOverlay? _ads;
    private readonly LocalGameServices? _services;
    private readonly ITextRasterizer _text;
    private readonly TextureStore _textures;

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
        float scale = Math.Min(width / 720f, height / 1280f);
        if (_services is { IsScreenShown: true } services) DrawAchievements(services, width, height, scale);
        _ads?.Draw(width, height);
    }

    private void DrawAchievements(LocalGameServices services, int width, int height, float scale)
    {
        Raylib.DrawRectangle(0, 0, width, height, Dim);
        var reached = services.Achievements;
        float cardH = (200 + 56 * Math.Max(1, reached.Count)) * scale;
        var card = new Rectangle(width / 2f - 280 * scale, height / 2f - cardH / 2, 560 * scale, cardH);
        Raylib.DrawRectangleRounded(card, 0.12f, 12, Card);
        float y = card.Y + 70 * scale;
        Text("Achievements", 48, Ink, width / 2f, y, scale);
        y += 90 * scale;
        if (reached.Count == 0) Text("None yet: clear 3 stages", 30, Ink, width / 2f, y, scale);
        foreach (string id in reached)
        {
            Text("★ " + LocalGameServices.Describe(id), 30, Ink, width / 2f, y, scale);
            y += 56 * scale;
        }
    }

    private void Text(string text, float size, Engine.Color colour, float cx, float cy, float scale)
    {
        var image = _text.Rasterize(text, new TextStyle("NotoSans-Bold", size, colour, 0, 0), scale);
        if (image.TextureId == 0 || !_textures.TryGet(image.TextureId, out var texture)) return;
        float w = image.Width * scale, h = image.Height * scale;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height),
            new Rectangle(cx - w / 2, cy - h / 2, w, h), Vector2.Zero, 0, RlColor.White);
        Raylib.EndBlendMode();
    }
}
