using System.Numerics;
using Raylib_cs;
using Tessellane.Engine;
using Tessellane.Engine.Platform;
using Tessellane.Engine.Rendering;
using Rectangle = Raylib_cs.Rectangle;
using RlColor = Raylib_cs.Color;

namespace Tessellane.Desktop.Window;

/// <summary>
/// Draws a frame's draw list into the window: the bars colour over the whole window, the camera's
/// background in its viewport, the world quads back to front through the camera (the scene's
/// build has sorted them; what opaque quads in front hide is left out, see <see cref="OccludedWorld"/>),
/// then the canvas quads in order. Everything is drawn premultiplied, and quads of one atlas batch
/// into one call.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    /// <summary>The colour outside the viewport: the letterbox bars.</summary>
    public static readonly RlColor Bars = new(42, 30, 20, 255);

    private readonly TextureStore _textures;
    private readonly BackdropCopy _backdropCopy = new();
    private readonly OccludedWorld _occluded = new();
    private readonly Func<int, bool> _drawn;

    public RaylibRenderer(TextureStore textures)
    {
        _textures = textures;
        _drawn = id => _textures.TryGet(TextureOf(id), out _);
    }

    public int ScreenWidth => Raylib.GetRenderWidth();

    /// <summary>The window's height less the strip kept free at its bottom (the house banner's).</summary>
    public int ScreenHeight => Math.Max(1, Raylib.GetRenderHeight() - BottomInset);

    /// <summary>Pixels at the window's bottom the game does not draw into; the game's screen ends above them.</summary>
    public int BottomInset { get; set; }

    public Rect SafeArea => new(0, 0, ScreenWidth, ScreenHeight);

    /// <summary>Quads drawn in the last frame, world and canvas.</summary>
    public int LastQuadCount { get; private set; }

    /// <summary>When set, the window calls of each frame drawn are written to it as well.</summary>
    public DrawListRecording? Recording { get; set; }

    public void Render(DrawList frame)
    {
        float sw = ScreenWidth, sh = ScreenHeight;
        var camera = frame.Camera;
        var view = camera.PixelRect(sw, sh);
        // A camera over the whole window clears it in its colour; a letterboxed one paints its part
        // over the bars. Every full-window pass saved counts on a software rasteriser.
        bool whole = view.X <= 0 && view.Y <= 0 && view.Width >= sw && view.Height >= sh;
        var clear = whole ? Premultiplied(camera.Background) : Bars;
        Raylib.ClearBackground(clear);
        Recording?.Clear(clear);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        if (!whole)
        {
            Raylib.DrawRectangleRec(ToTop(view, sh), Premultiplied(camera.Background));
            Recording?.Rect(ToTop(view, sh), Premultiplied(camera.Background));
        }

        float ppu = camera.PixelsPerUnit(sh);
        if (!whole) ContinueBackdrop(frame, view, ppu, sw, sh);
        Scissor((int)view.X, (int)(sh - view.Y - view.Height), (int)MathF.Ceiling(view.Width), (int)MathF.Ceiling(view.Height));
        var world = frame.World;
        bool backdrop = frame.WorldCount > 0 && IsBackdrop(in world[0]);
        _occluded.Cut(frame, view, ppu, sw, sh, backdrop ? 0 : -1, _drawn);
        for (int i = 0; i < frame.WorldCount; i++)
        {
            ref var q = ref world[i];
            if (!_occluded.Drawn(i, out bool part, out var seen, out var placed)) continue;
            if (part)
            {
                DrawPart(in q, placed, seen);
                continue;
            }
            float x = view.CenterX + (q.X - camera.X) * ppu;
            float y = view.CenterY + (q.Y - camera.Y) * ppu;
            Draw(in q, x, y, q.Width * ppu, q.Height * ppu, sh, copied: i == 0 && backdrop);
        }
        Unscissor();

        var canvas = frame.Canvas;
        bool clipping = false;
        Rect clip = default;
        for (int i = 0; i < frame.CanvasCount; i++)
        {
            ref var q = ref canvas[i];
            if (q.Clipped != clipping || (q.Clipped && q.Clip != clip))
            {
                if (clipping) Unscissor();
                clipping = q.Clipped;
                clip = q.Clip;
                if (clipping)
                {
                    var (cx, cy) = frame.CanvasToScreen(clip.X, clip.Y);
                    float cw = clip.Width * frame.CanvasScale, ch = clip.Height * frame.CanvasScale;
                    Scissor((int)cx, (int)(sh - cy - ch), (int)MathF.Ceiling(cw), (int)MathF.Ceiling(ch));
                }
            }
            var (sx, sy) = frame.CanvasToScreen(q.X, q.Y);
            Draw(in q, sx, sy, q.Width * frame.CanvasScale, q.Height * frame.CanvasScale, sh);
        }
        if (clipping) Unscissor();
        Raylib.EndBlendMode();
        LastQuadCount = frame.WorldCount + frame.CanvasCount;
    }

    /// <summary>
    /// The picture under play, the farthest world quad, when it is <see cref="Backdrop"/>: a letterboxed
    /// window shows it on past the play area, mirrored copy by copy beside it, so the margins are the
    /// same scene rather than flat bars.
    /// </summary>
    public (int TextureId, Rect Source)? Backdrop { get; set; }

    private void ContinueBackdrop(DrawList frame, Rect view, float ppu, float sw, float sh)
    {
        if (frame.WorldCount == 0 || Backdrop is not var (texture, source)) return;
        ref var q = ref frame.World[0];
        if (q.TextureId != texture || q.Source != source) return;
        var camera = frame.Camera;
        // The copies take the picture two pixels in from its edges, where sampling would blend in
        // what lies beside it in the atlas and draw a seam.
        var inner = q;
        inner.Source = new Rect(q.Source.X + 2, q.Source.Y + 2, q.Source.Width - 4, q.Source.Height - 4);
        float w = q.Width * ppu, h = q.Height * ppu;
        float x = view.CenterX + (q.X - camera.X) * ppu, y = view.CenterY + (q.Y - camera.Y) * ppu;
        int across = (int)MathF.Ceiling(sw / MathF.Abs(w) / 2) + 1, down = (int)MathF.Ceiling(sh / MathF.Abs(h) / 2) + 1;
        float left = x - q.PivotX * w, bottom = y - q.PivotY * h;
        for (int i = -across; i <= across; i++)
        {
            for (int j = -down; j <= down; j++)
            {
                // Copies wholly off the window would cost a pass for nothing.
                float l = left + i * w, b = bottom + j * h;
                if (l >= sw || l + w <= 0 || b >= sh || b + h <= 0) continue;
                // Odd neighbours are mirrored, so every edge meets its own reflection without a seam.
                float mw = i % 2 == 0 ? w : -w, mh = j % 2 == 0 ? h : -h;
                Draw(in inner, x + i * w, y + j * h, mw, mh, sh);
            }
        }
    }

    private bool IsBackdrop(in DrawQuad q) => Backdrop is var (texture, source) && q.TextureId == texture && q.Source == source;

    private void Draw(in DrawQuad q, float pivotX, float pivotY, float w, float h, float screenHeight, bool copied = false)
    {
        if (w == 0 || h == 0 || !TryTexture(in q, out var stored, out var source)) return;
        var texture = stored.Texture;
        // Negative sizes mirror the picture, as a scale of -1 does.
        if (w < 0)
        {
            source.Width = -source.Width;
            w = -w;
        }
        if (h < 0)
        {
            source.Height = -source.Height;
            h = -h;
        }
        // The engine's y goes up from the bottom and turns counter-clockwise; the window's goes down.
        var dest = new Rectangle(pivotX, screenHeight - pivotY, w, h);
        var origin = new Vector2(q.PivotX * w, (1 - q.PivotY) * h);
        var color = Premultiplied(q.Color);
        if (stored.Opaque && color.A == 255 && TextureOf(q.TextureId) != _textures.WhiteId)
        {
            // The picture under play stays put while play goes on over it: a copy of it drawn once
            // is cheaper to lay down every frame than the picture itself.
            if (copied && _backdropCopy.Draw(texture, source, dest, origin, -q.Rotation, color, screenHeight, Recording)) return;
            // An opaque picture replaces what lies under it: a software rasteriser saves the read
            // and the blend of every pixel it covers.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            Raylib.DrawTexturePro(texture, source, dest, origin, -q.Rotation, color);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
        else
        {
            Raylib.DrawTexturePro(texture, source, dest, origin, -q.Rotation, color);
        }
        Recording?.Quad(texture, source, dest, origin, -q.Rotation, color);
    }

    // The texture a visible quad draws from and the part of it in texels; false when there is nothing
    // to draw. An empty source stands for the whole texture (a text texture's size is the
    // rasteriser's); a source is in the picture's pixels, which a halved texture has fewer of.
    private bool TryTexture(in DrawQuad q, out GpuTexture stored, out Rectangle source)
    {
        source = default;
        if (!_textures.TryGet(TextureOf(q.TextureId), out stored) || q.Color.A <= 0) return false;
        float k = stored.Scale;
        var texture = stored.Texture;
        source = q.TextureId == 0 ? new Rectangle(0, 0, 1, 1)
            : q.Source.Width == 0 && q.Source.Height == 0 ? new Rectangle(0, 0, texture.Width, texture.Height)
            : new Rectangle(q.Source.X * k, q.Source.Y * k, q.Source.Width * k, q.Source.Height * k);
        return true;
    }

    // Texture 0 stands for a plain white picture.
    private int TextureOf(int id) => id == 0 ? _textures.WhiteId : id;

    /// <summary>
    /// Draws the seen part of an upright quad placed at <paramref name="placed"/> (window pixels, y
    /// down) with the part of the picture the whole quad shows there, so it shows what the whole quad would.
    /// </summary>
    private void DrawPart(in DrawQuad q, Edges placed, Edges seen)
    {
        if (!TryTexture(in q, out var stored, out var source)) return;
        var texture = stored.Texture;
        // Texels a window pixel across and down; a negative source size mirrors the picture on that axis.
        float du = source.Width / (placed.Right - placed.Left), dv = source.Height / (placed.High - placed.Low);
        float left = source.Width < 0 ? source.X - source.Width : source.X, top = source.Height < 0 ? source.Y - source.Height : source.Y;
        var part = new Rectangle(seen.Left, seen.Low, seen.Right - seen.Left, seen.High - seen.Low);
        // Where the part's top-left corner samples; a mirrored source starts from the part's far side.
        float u = left + (seen.Left - placed.Left) * du, v = top + (seen.Low - placed.Low) * dv;
        float w = part.Width * du, h = part.Height * dv;
        var from = new Rectangle(w < 0 ? u + w : u, h < 0 ? v + h : v, w, h);
        var color = Premultiplied(q.Color);
        Raylib.DrawTexturePro(texture, from, part, Vector2.Zero, 0f, color);
        Recording?.Quad(texture, from, part, Vector2.Zero, 0f, color);
    }

    private void Scissor(int x, int y, int w, int h)
    {
        Raylib.BeginScissorMode(x, y, w, h);
        Recording?.Scissor(x, y, w, h);
    }

    private void Unscissor()
    {
        Raylib.EndScissorMode();
        Recording?.Unscissor();
    }

    public void Dispose() => _backdropCopy.Dispose();

    private static Rectangle ToTop(Rect r, float screenHeight) => new(r.X, screenHeight - r.Y - r.Height, r.Width, r.Height);

    private static RlColor Premultiplied(Engine.Color c)
    {
        float a = Math.Clamp(c.A, 0, 1);
        return new RlColor((byte)(Math.Clamp(c.R, 0, 1) * a * 255 + 0.5f), (byte)(Math.Clamp(c.G, 0, 1) * a * 255 + 0.5f),
            (byte)(Math.Clamp(c.B, 0, 1) * a * 255 + 0.5f), (byte)(a * 255 + 0.5f));
    }
}
