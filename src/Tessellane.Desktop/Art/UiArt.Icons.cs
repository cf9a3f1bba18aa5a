/*
 * Draws the icons, stars, medals, item pictures and chests, which AddIcons registers as named
 * functions that run later. A glyph is a function of canvas and colour on a 96 by 96 grid; Glyph
 * and Item both call it twice, first in translucent ink for the shadow and then in white. A glyph
 * must therefore take its colour from its argument and leave the canvas transform as it found it.
 * Larger pictures reuse the same pieces: Chest borrows GemShape, Star and Padlock. Emoji is the
 * one that depends on the fonts available.
 */
using SkiaSharp;

namespace Tessellane.Desktop.Art;

public sealed partial class UiArt
{
    /// <summary>
    /// The glyphs use literal coordinates around the centre (48, 48), so changing this alone would
    /// resize the picture without scaling what is drawn in it.
    /// </summary>
    private const int IconSize = 96;

    private void AddIcons(List<(string, Func<SKBitmap>)> all)
    {
        // White glyphs for the coloured buttons, each with a soft ink shadow below.
        var glyphs = new (string Name, Action<SKCanvas, SKColor> Draw)[]
        {
            ("popup_bt_icon_check", (c, k) => Path(c, k, 11, (24, 50), (42, 68), (74, 30))),
            ("popup_bt_icon_yes", (c, k) => { using var p = Stroke(k, 11); c.DrawCircle(48, 48, 27, p); }),
            ("popup_bt_icon_no", (c, k) => { Path(c, k, 11, (26, 26), (70, 70)); Path(c, k, 11, (70, 26), (26, 70)); }),
            ("popup_bt_icon_menu", (c, k) => { for (int i = 0; i < 3; i++) Path(c, k, 10, (24, 28 + i * 20), (72, 28 + i * 20)); }),
            ("popup_bt_icon_play", (c, k) => Triangle(c, k, 34, 22, 34, 74, 76, 48)),
            ("popup_bt_icon_next", (c, k) => { Triangle(c, k, 18, 24, 18, 72, 50, 48); Triangle(c, k, 48, 24, 48, 72, 80, 48); }),
            ("popup_bt_icon_re", (c, k) => Circular(c, k, 1)),
            ("icon_undo", (c, k) => Undo(c, k)),
            ("icon_drop", (c, k) => Drop(c, k)),
            ("icon_shuffle", (c, k) => Shuffle(c, k)),
            ("icon_option", (c, k) => Gear(c, k)),
            ("icon_sound_on", (c, k) => Speaker(c, k, on: true)),
            ("icon_sound_off", (c, k) => Speaker(c, k, on: false)),
            ("icon_rank", (c, k) => Trophy(c, k)),
            ("icon_collection", (c, k) => Grid(c, k)),
            ("icon_quiz", (c, k) => Clock(c, k)),
            ("icon_close", (c, k) => { Path(c, k, 12, (28, 28), (68, 68)); Path(c, k, 12, (68, 28), (28, 68)); }),
            ("icon_pause", (c, k) => { Path(c, k, 14, (36, 26), (36, 70)); Path(c, k, 14, (60, 26), (60, 70)); }),
            ("icon_home", (c, k) => Home(c, k)),
            ("icon_lock", (c, k) => Padlock(c, k)),
            ("icon_ad", (c, k) => Screen(c, k)),
            ("ad_reward_2x", (c, k) => Screen(c, k)),
            ("icon_info", (c, k) => Info(c, k)),
            ("icon_back", (c, k) => Path(c, k, 12, (58, 22), (32, 48), (58, 74))),
            ("icon_plus", (c, k) => { Path(c, k, 12, (48, 24), (48, 72)); Path(c, k, 12, (24, 48), (72, 48)); }),
        };
        // Only the function is stored here; Glyph supplies both colours when the picture is asked
        // for.
        foreach (var (name, draw) in glyphs) all.Add((name, () => Glyph(draw)));

        all.Add(("main_star", () => Picture(80, 80, c => Star(c, 40, 40, 34, lit: true))));
        all.Add(("star_empty", () => Picture(80, 80, c => Star(c, 40, 40, 34, lit: false))));
        all.Add(("main_ruby", () => Picture(80, 80, c => GemShape(c, 40, 42, 34))));
        for (int n = 1; n <= 3; n++)
        {
            // A for loop has one n for all its rounds. Captured directly, it would read 4 by the
            // time the functions run and light all three stars everywhere. With this copy,
            // clear_star_2 holds 2: the first two stars pass their tests and the third fails.
            int lit = n;
            all.Add(($"clear_star_{n}", () => Picture(210, 96, c =>
            {
                Star(c, 40, 56, 30, lit >= 1);
                Star(c, 105, 40, 36, lit >= 2);
                Star(c, 170, 56, 30, lit >= 3);
            })));
        }
        // Each pair is the face and its darker rim. The position sets the rank, so the first pair
        // becomes rank_rank01 with a 1 on it.
        var medals = new[] { (Gold, GoldShade), (Skia.Hex(0xD9DEE4), Skia.Hex(0x9AA3AD)), (Skia.Hex(0xE8A56A), Skia.Hex(0xB06A34)) };
        for (int i = 0; i < 3; i++)
        {
            // These variables belong to one round of the loop, so the stored function may capture
            // them, unlike i.
            var (face, shade) = medals[i];
            int rank = i + 1;
            all.Add(($"rank_rank0{rank}", () => Picture(96, 110, c => Medal(c, face, shade, rank))));
        }
        all.Add(("popup_icon_facebook", () => Picture(IconSize, IconSize, c =>
        {
            Body(c, new SKRect(6, 4, 90, 90), 42, Skia.Hex(0x4D7BD6), 5);
            Caption(c, "f", new SKRect(6, 2, 90, 82), 64, SKColors.White);
        })));
        all.Add(("popup_hand", () => Picture(128, 128, c => Emoji(c, "👆", new SKRect(8, 8, 120, 120)))));
        // The item pictures in the game's item order: drop, undo, shuffle.
        all.Add(("popup_item_01", () => Item(Skia.Hex(0xFFB86B), (c, k) => Drop(c, k))));
        all.Add(("popup_item_02", () => Item(Skia.Hex(0x7CC8F2), (c, k) => Undo(c, k))));
        all.Add(("popup_item_03", () => Item(Skia.Hex(0xB594F0), (c, k) => Shuffle(c, k))));
        all.Add(("icon_ticket", () => Picture(IconSize, IconSize, Ticket)));
        // The badge number picks the ornament at the chest's upper right: 1 a gem, 2 a tilted
        // card, 3 a star, 0 nothing.
        all.Add(("popup_imege_box", () => Picture(200, 180, c => Chest(c, Gem, open: false, locked: false, badge: 1))));
        all.Add(("popup_imege_box_02", () => Picture(200, 180, c => Chest(c, Skia.Hex(0xFF9A5A), open: false, locked: false, badge: 2))));
        all.Add(("popup_imege_box_03", () => Picture(200, 180, c => Chest(c, Skia.Hex(0xB07CE8), open: false, locked: false, badge: 3))));
        all.Add(("popup_imege_box_02_lock", () => Picture(200, 180, c => Chest(c, Skia.Hex(0xB8B0A6), open: false, locked: true, badge: 2))));
        // Chest draws for 200 by 180; scaled by 0.55 that is 110 by 99, which fits this smaller
        // picture.
        all.Add(("ScrollOpenBox", () => Picture(110, 100, c => { c.Scale(0.55f); Chest(c, Gold, open: true, locked: false, badge: 0); })));
        all.Add(("ScrollLockBox", () => Picture(110, 100, c => { c.Scale(0.55f); Chest(c, Gold, open: false, locked: false, badge: 0); })));
    }

    /// <summary>
    /// The shadow pass is moved 3 down and undone before the white pass, which then lies on top in
    /// its true place.
    /// </summary>
    private static SKBitmap Glyph(Action<SKCanvas, SKColor> draw) => Picture(IconSize, IconSize, c =>
    {
        c.Save();
        c.Translate(0, 3);
        draw(c, Ink.WithAlpha(70));
        c.Restore();
        draw(c, SKColors.White);
    });

    /// <summary>
    /// Draws an open line through the points in order. At least one point is needed, since the
    /// first is read without a check.
    /// </summary>
    private static void Path(SKCanvas c, SKColor k, float width, params (float X, float Y)[] points)
    {
        using var paint = Stroke(k, width);
        using var path = new SKPath();
        path.MoveTo(points[0].X, points[0].Y);
        foreach (var (x, y) in points.Skip(1)) path.LineTo(x, y);
        c.DrawPath(path, paint);
    }

    /// <summary>
    /// The outline is stroked 6 wide in the same colour, so the shape reaches 3 beyond the edges
    /// given. Leave that room when placing an arrowhead.
    /// </summary>
    private static void Triangle(SKCanvas c, SKColor k, float x1, float y1, float x2, float y2, float x3, float y3)
    {
        using var path = new SKPath();
        path.MoveTo(x1, y1);
        path.LineTo(x2, y2);
        path.LineTo(x3, y3);
        path.Close();
        using var fill = Fill(k);
        using var round = Stroke(k, 6);
        c.DrawPath(path, fill);
        c.DrawPath(path, round);
    }

    private static void Circular(SKCanvas c, SKColor k, int direction)
    {
        using var paint = Stroke(k, 10);
        // Angles run clockwise from the right. With direction 1 the arc goes from -60 to 230 and
        // leaves a gap of 70 at the top; the arrowhead sits on its start, near (61, 25).
        c.DrawArc(new SKRect(22, 22, 74, 74), direction > 0 ? -60 : 240, 290 * direction, false, paint);
        Triangle(c, k, 56, 10, 78, 28, 52, 36);
    }

    private static void Undo(SKCanvas c, SKColor k)
    {
        using var paint = Stroke(k, 10);
        using var path = new SKPath();
        path.MoveTo(30, 40);
        path.LineTo(58, 40);
        // The oval is centred on (58, 58) with radius 18, so the half turn starts at (58, 40),
        // where the line ended, and finishes at (58, 76). Passing false keeps it all one unbroken
        // stroke.
        path.ArcTo(new SKRect(40, 40, 76, 76), -90, 180, false);
        path.LineTo(36, 76);
        c.DrawPath(path, paint);
        Triangle(c, k, 16, 40, 36, 24, 36, 56);
    }

    private static void Drop(SKCanvas c, SKColor k)
    {
        Path(c, k, 10, (48, 16), (48, 50));
        // The arrowhead's base at 44 overlaps the shaft, which ends at 50, so no gap shows between
        // them.
        Triangle(c, k, 32, 44, 64, 44, 48, 62);
        Path(c, k, 9, (20, 60), (20, 78), (76, 78), (76, 60));
    }

    /// <summary>
    /// The two lines mirror each other about y = 48 and cross at (46, 48). They run to x = 70, just
    /// inside the arrowheads that begin at 68.
    /// </summary>
    private static void Shuffle(SKCanvas c, SKColor k)
    {
        Path(c, k, 9, (16, 30), (34, 30), (58, 66), (70, 66));
        Path(c, k, 9, (16, 66), (34, 66), (58, 30), (70, 30));
        Triangle(c, k, 68, 18, 84, 30, 68, 42);
        Triangle(c, k, 68, 54, 84, 66, 68, 78);
    }

    private static void Gear(SKCanvas c, SKColor k)
    {
        using var fill = Fill(k);
        for (int i = 0; i < 8; i++)
        {
            // Each tooth is the top one turned about the centre. Restoring each time keeps the
            // turns from adding up: the third is at 90 degrees, not 135.
            c.Save();
            c.RotateDegrees(i * 45, 48, 48);
            c.DrawRoundRect(new SKRect(41, 12, 55, 30), 3, 3, fill);
            c.Restore();
        }
        // The teeth reach in to 18 from the centre, so a disc of radius 25 covers their inner
        // ends.
        c.DrawCircle(48, 48, 25, fill);
        // Clear erases to transparent instead of painting, so the hole also removes whatever lay
        // below it, including the glyph's own shadow. On a coloured background it would cut
        // through that too.
        using var hole = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear };
        c.DrawCircle(48, 48, 10, hole);
    }

    private static void Speaker(SKCanvas c, SKColor k, bool on)
    {
        using var fill = Fill(k);
        using var body = new SKPath();
        body.MoveTo(16, 38);
        body.LineTo(30, 38);
        body.LineTo(50, 20);
        body.LineTo(50, 76);
        body.LineTo(30, 58);
        body.LineTo(16, 58);
        body.Close();
        c.DrawPath(body, fill);
        using var wave = Stroke(k, 7);
        // Both waves sweep from -50 to 50 degrees, opening to the right. Muted, a cross takes the
        // same space.
        if (on)
        {
            c.DrawArc(new SKRect(42, 32, 66, 64), -50, 100, false, wave);
            c.DrawArc(new SKRect(40, 20, 82, 76), -50, 100, false, wave);
        }
        else
        {
            Path(c, k, 8, (60, 36), (80, 60));
            Path(c, k, 8, (80, 36), (60, 60));
        }
    }

    private static void Trophy(SKCanvas c, SKColor k)
    {
        using var fill = Fill(k);
        using var cup = new SKPath();
        cup.MoveTo(28, 18);
        cup.LineTo(68, 18);
        cup.CubicTo(68, 48, 60, 58, 48, 60);
        cup.CubicTo(36, 58, 28, 48, 28, 18);
        cup.Close();
        c.DrawPath(cup, fill);
        using var handle = Stroke(k, 6);
        c.DrawArc(new SKRect(14, 22, 34, 44), 90, 180, false, handle);
        c.DrawArc(new SKRect(62, 22, 82, 44), -90, 180, false, handle);
        // The stem runs from 58 to 70, into the cup that ends at 60 and the foot that starts at
        // 68, which joins the three into one shape.
        c.DrawRect(43, 58, 10, 12, fill);
        c.DrawRoundRect(new SKRect(30, 68, 66, 80), 4, 4, fill);
    }

    private static void Grid(SKCanvas c, SKColor k)
    {
        using var fill = Fill(k);
        // Remainder gives the column and whole division the row: i = 2 lands at (20, 50) and i = 3
        // at (50, 50). Squares of 25 on a step of 30 leave gaps of 5.
        for (int i = 0; i < 4; i++)
            c.DrawRoundRect(SKRect.Create(20 + i % 2 * 30, 20 + i / 2 * 30, 25, 25), 6, 6, fill);
    }

    private static void Clock(SKCanvas c, SKColor k)
    {
        using var ring = Stroke(k, 9);
        c.DrawCircle(48, 50, 28, ring);
        // One bent line makes both hands, with its corner on the ring's centre.
        Path(c, k, 8, (48, 34), (48, 50), (60, 58));
        Path(c, k, 8, (40, 12), (56, 12));
    }

    private static void Home(SKCanvas c, SKColor k)
    {
        Triangle(c, k, 16, 46, 48, 18, 80, 46);
        using var fill = Fill(k);
        c.DrawRoundRect(new SKRect(26, 44, 70, 78), 4, 4, fill);
    }

    /// <summary>
    /// The upper half of the arc ends at y = 34, where the straight legs take over down to 46,
    /// hidden behind the body that starts at 44. Chest draws this too, in its own colour and place.
    /// </summary>
    private static void Padlock(SKCanvas c, SKColor k)
    {
        using var shackle = Stroke(k, 9);
        c.DrawArc(new SKRect(30, 16, 66, 52), 180, 180, false, shackle);
        Path(c, k, 9, (30, 34), (30, 46));
        Path(c, k, 9, (66, 34), (66, 46));
        using var fill = Fill(k);
        c.DrawRoundRect(new SKRect(22, 44, 74, 82), 8, 8, fill);
    }

    private static void Screen(SKCanvas c, SKColor k)
    {
        using var frame = Stroke(k, 8);
        c.DrawRoundRect(new SKRect(14, 22, 82, 70), 10, 10, frame);
        Triangle(c, k, 42, 36, 42, 56, 58, 46);
        Path(c, k, 7, (34, 80), (62, 80));
    }

    private static void Info(SKCanvas c, SKColor k)
    {
        using var fill = Fill(k);
        c.DrawCircle(48, 24, 8, fill);
        Path(c, k, 12, (48, 42), (48, 76));
    }

    /// <summary>
    /// The size is half the gem's width; its height runs from 0.6 of it above cy to 0.85 below. For
    /// main_ruby, centred on (40, 42) with size 34, that spans x 6 to 74 and y 21.6 to 70.9.
    /// </summary>
    private static void GemShape(SKCanvas c, float cx, float cy, float size)
    {
        // The order is upper left, upper right, right corner, bottom tip, left corner; the facets
        // below pick corners by these indexes.
        var pts = new SKPoint[]
        {
            new(cx - size * 0.55f, cy - size * 0.6f), new(cx + size * 0.55f, cy - size * 0.6f),
            new(cx + size, cy - size * 0.15f), new(cx, cy + size * 0.85f), new(cx - size, cy - size * 0.15f),
        };
        using var outline = new SKPath();
        outline.AddPoly(pts);
        using (var shadow = new SKPaint
        {
            IsAntialias = true, Color = Ink.WithAlpha(60), ImageFilter = SKImageFilter.CreateBlur(2.5f, 2.5f),
        })
        {
            c.Save();
            c.Translate(0, 3);
            c.DrawPath(outline, shadow);
            c.Restore();
        }
        // The base colour fills the whole outline, then the light crown and the middle facet cover
        // parts of it. What stays visible of the base is the two lower side facets.
        using (var body = Fill(Gem)) c.DrawPath(outline, body);
        using var top = new SKPath();
        top.AddPoly([pts[0], pts[1], pts[2], new(cx + size * 0.45f, cy - size * 0.15f), new(cx - size * 0.45f, cy - size * 0.15f), pts[4]]);
        using (var light = Fill(GemLight)) c.DrawPath(top, light);
        using var facet = new SKPath();
        facet.AddPoly([new(cx - size * 0.45f, cy - size * 0.15f), new(cx + size * 0.45f, cy - size * 0.15f), pts[3]]);
        using (var mid = Fill(Skia.Mix(Gem, GemLight, 0.45f))) c.DrawPath(facet, mid);
        // Stroked after the fills so that it covers their outer edges.
        using var edge = Stroke(Skia.Shade(Gem, 0.6f), 2.5f);
        c.DrawPath(outline, edge);
        using var shine = Fill(SKColors.White.WithAlpha(200));
        c.DrawOval(cx - size * 0.35f, cy - size * 0.38f, size * 0.14f, size * 0.08f, shine);
    }

    private void Medal(SKCanvas c, SKColor face, SKColor shade, int rank)
    {
        // The ribbons come first so that the disc hides their lower ends.
        using (var ribbonL = Fill(Warning)) c.DrawRect(26, 0, 18, 44, ribbonL);
        using (var ribbonR = Fill(Secondary)) c.DrawRect(52, 0, 18, 44, ribbonR);
        using (var shadow = new SKPaint
        {
            IsAntialias = true, Color = Ink.WithAlpha(60), ImageFilter = SKImageFilter.CreateBlur(3, 3),
        })
            c.DrawCircle(48, 68, 36, shadow);
        // The rim has radius 36 and the face 29, which leaves a ring 7 wide in the darker colour.
        // The caption's box is centred on the same point, (48, 64).
        using (var rim = Fill(shade)) c.DrawCircle(48, 64, 36, rim);
        using (var body = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(20, 36), new SKPoint(76, 96),
                [Skia.Mix(face, SKColors.White, 0.5f), face], SKShaderTileMode.Clamp),
        })
            c.DrawCircle(48, 64, 29, body);
        Caption(c, rank.ToString(System.Globalization.CultureInfo.InvariantCulture),
            new SKRect(18, 34, 78, 94), 40, SKColors.White, 3, shade);
    }

    private static SKBitmap Item(SKColor colour, Action<SKCanvas, SKColor> glyph) => Picture(160, 160, c =>
    {
        Body(c, new SKRect(10, 8, 150, 150), 40, colour, 10);
        c.Save();
        // Puts the glyph's centre on (80, 72): the offset is 80 - 52.8 = 27.2 across, and 48
        // scaled by 1.1 adds the 52.8 back. Translating before scaling keeps the offset itself
        // unscaled.
        c.Translate(80 - 48 * 1.1f, 72 - 48 * 1.1f);
        c.Scale(1.1f);
        // The inner save undoes only the shadow's shift, so the white pass keeps the same scale
        // and centre.
        c.Save();
        c.Translate(0, 3);
        glyph(c, Ink.WithAlpha(70));
        c.Restore();
        glyph(c, SKColors.White);
        c.Restore();
    });

    private void Ticket(SKCanvas c)
    {
        // Tilts everything drawn after it, cuts and star included. The turn is not undone, so this
        // expects a canvas of its own.
        c.RotateDegrees(-14, 48, 48);
        Body(c, new SKRect(10, 26, 86, 74), 10, Gold, 5);
        // The circles are centred on the ticket's side edges, so erasing them bites a half round
        // out of each side. This has to follow the body, or there would be nothing to cut.
        using var notch = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear };
        c.DrawCircle(10, 48, 8, notch);
        c.DrawCircle(86, 48, 8, notch);
        using var dash = Stroke(SKColors.White.WithAlpha(200), 3);
        dash.PathEffect = SKPathEffect.CreateDash([5, 5], 0);
        c.DrawLine(62, 30, 62, 66, dash);
        using var star = StarPath(36, 47, 12, 5.5f);
        using var fill = Fill(SKColors.White);
        c.DrawPath(star, fill);
    }

    /// <summary>
    /// Paints from back to front: ground shadow, raised lid and glow if open, box, closed lid,
    /// band, lock plate, badge, and last the veil and padlock.
    /// </summary>
    private static void Chest(SKCanvas c, SKColor colour, bool open, bool locked, int badge)
    {
        var dark = Skia.Shade(colour, 0.7f);
        using (var shadow = new SKPaint
        {
            IsAntialias = true, Color = Ink.WithAlpha(55), ImageFilter = SKImageFilter.CreateBlur(6, 6),
        })
            c.DrawOval(100, 164, 84, 12, shadow);
        // The raised lid and glow go in before the box, so its front hides the glow's lower part
        // and the light seems to rise from inside.
        if (open)
        {
            Body(c, new SKRect(24, 20, 176, 70), 22, dark, 0, shadow: false);
            using var glow = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateRadialGradient(new SKPoint(100, 76), 80, [Gold.WithAlpha(230), Gold.WithAlpha(0)], SKShaderTileMode.Clamp),
            };
            c.DrawCircle(100, 76, 80, glow);
        }
        Body(c, new SKRect(24, 78, 176, 166), 16, colour, 10);
        if (!open) Body(c, new SKRect(18, 36, 182, 92), 22, Skia.Mix(colour, SKColors.White, 0.12f), 8);
        using var band = Fill(Gold);
        // The last two numbers are width and height, so the band ends at 158 either way: 78 + 80
        // when open, 36 + 122 when closed, where it also crosses the lid.
        c.DrawRect(88, open ? 78 : 36, 24, open ? 80 : 122, band);
        using var bandEdge = Stroke(GoldShade, 2);
        c.DrawRect(88, open ? 78 : 36, 24, open ? 80 : 122, bandEdge);
        if (!open)
        {
            Body(c, new SKRect(80, 74, 120, 112), 8, Gold, 4);
            using var hole = Fill(Ink.WithAlpha(160));
            c.DrawCircle(100, 88, 5, hole);
        }
        if (badge == 1) GemShape(c, 154, 40, 18);
        if (badge == 2)
        {
            c.Save();
            c.RotateDegrees(12, 154, 40);
            Body(c, new SKRect(134, 18, 174, 62), 10, Skia.Hex(0xFFE7A8), 5);
            c.Restore();
        }
        if (badge == 3) Star(c, 154, 38, 20, lit: true);
        if (locked)
        {
            // The veil pales the chest already painted, while the padlock drawn after it stays
            // dark. Its rectangle starts at 36, the top of the closed lid.
            using var veil = Fill(SKColors.White.WithAlpha(70));
            c.DrawRoundRect(new SKRect(18, 36, 182, 166), 20, 20, veil);
            c.Save();
            // Moves the padlock's grid centre from (48, 48) to (100, 92).
            c.Translate(52, 44);
            Padlock(c, Ink.WithAlpha(200));
            c.Restore();
        }
    }

    // The emoji at the size its text would be drawn at in the box, centred in it.
    private void Emoji(SKCanvas c, string text, SKRect box)
    {
        // Without an emoji font the canvas is left untouched, so a picture made only of emoji
        // stays empty.
        if (_text.Fonts.Emoji == null) return;
        var request = new Text.TextRequest(text, Text.FontLibrary.EmojiFamily, box.Height * 0.8f, SKColors.Black, box.Width, box.Height);
        // The pattern matches only when a picture was found; otherwise the text is rendered below.
        if (_tiles.FacePicture(text) is var (picture, ppem))
        {
            // Drawn from the face's own picture: the text path would queue for the font rasteriser.
            using (picture)
            {
                using var image = SKImage.FromBitmap(picture);
                // Scales the picture from its own ppem to the size the layout gives the text. A
                // size of 48 with a ppem of 96 would halve it.
                float scale = _text.Layout(request).Size / ppem, w = picture.Width * scale, h = picture.Height * scale;
                using var paint = new SKPaint { IsAntialias = true };
                c.DrawImage(image, SKRect.Create(box.MidX - w / 2, box.MidY - h / 2, w, h), new SKSamplingOptions(SKCubicResampler.Mitchell), paint);
            }
            return;
        }
        // The request carried the box's width and height, so the result goes at the box's corner.
        using var bitmap = _text.Render(request);
        c.DrawBitmap(bitmap, box.Left, box.Top);
    }
}
