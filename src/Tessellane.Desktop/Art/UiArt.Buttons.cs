/*
 * Draws the plain furniture of the interface: buttons, stage markers, popup panels, ribbons, cards
 * and the toggle. AddButtons only pairs each name with a function, so no pixel is drawn until that
 * function is called. Each function opens a canvas through Picture and paints it from back to
 * front. The lobby button is not in the list: MoreGamesButton draws it on request, since its
 * caption comes from the caller.
 */
using SkiaSharp;

namespace Tessellane.Desktop.Art;

public sealed partial class UiArt
{
    private static void AddButtons(List<(string, Func<SKBitmap>)> all)
    {
        var kinds = new (string Name, SKColor Up, SKColor Down)[]
        {
            ("green", Primary, PrimaryPressed), ("blue", Secondary, SecondaryPressed),
            ("red", Warning, Skia.Shade(Warning, 0.85f)), ("gold", Gold, GoldShade),
            ("gray", Grey, Skia.Shade(Grey, 0.85f)),
        };
        // The loop variables are new in each round, so a stored function keeps its own colours
        // although it runs later.
        foreach (var (name, up, down) in kinds)
        {
            all.Add(($"btn_{name}", () => Button(320, 112, up, pressed: false)));
            all.Add(($"btn_{name}_push", () => Button(320, 112, down, pressed: true)));
            all.Add(($"btn_round_{name}", () => RoundButton(112, up, pressed: false)));
            all.Add(($"btn_round_{name}_push", () => RoundButton(112, down, pressed: true)));
        }

        // Stage markers of the map: locked, the next one to play, cleared. The next one keeps the
        // marker name the map asks for but is drawn green: red reads as danger or loss.
        foreach (var (name, colour) in new[] { ("gray", Skia.Hex(0xBDB5AA)), ("red", Primary), ("blue", Secondary) })
        {
            all.Add(($"main_level_{name}", () => LevelMarker(colour, pressed: false)));
            all.Add(($"main_level_{name}_push", () => LevelMarker(Skia.Shade(colour, 0.85f), pressed: true)));
        }

        // The panel ends 16 above the picture's bottom but 8 from the other edges, because its
        // shadow falls 6 lower and blurs outwards.
        all.Add(("popup_panel", () => Picture(600, 720, c => Panel(c, new SKRect(8, 8, 592, 704), 40))));
        all.Add(("popup_panel_small", () => Picture(600, 380, c => Panel(c, new SKRect(8, 8, 592, 364), 36))));
        all.Add(("popup_ribbon", () => Ribbon(520, 112, Primary)));
        all.Add(("popup_ribbon_red", () => Ribbon(520, 112, Warning)));
        all.Add(("popup_ribbon_blue", () => Ribbon(520, 112, Secondary)));
        all.Add(("ui_card", () => Picture(200, 200, c => Panel(c, new SKRect(8, 6, 192, 186), 30, Skia.Hex(0xFFFBF3)))));
        all.Add(("ui_row", () => Picture(560, 100, c => Panel(c, new SKRect(6, 4, 554, 92), 24, Skia.Hex(0xFFF6E4)))));
        all.Add(("ui_toggle_on", () => Toggle(on: true)));
        all.Add(("ui_toggle_off", () => Toggle(on: false)));
    }

    /// <summary>
    /// A pressed button shrinks inside a picture of unchanged size, so swapping the two shifts no
    /// layout. At 320 by 112 the face is (4, 2)-(316, 108) with radius 37.44 when up, and (6,
    /// 4)-(314, 106) with radius 36 when pressed.
    /// </summary>
    private static SKBitmap Button(int w, int h, SKColor colour, bool pressed) => Picture(w, h, c =>
    {
        float inset = pressed ? 6 : 4;
        Body(c, new SKRect(inset, inset - 2, w - inset, h - inset), (h - 2 * inset) * 0.36f, colour, pressed ? 4 : 8);
    });

    private static SKBitmap RoundButton(int size, SKColor colour, bool pressed) => Picture(size, size, c =>
    {
        // The radius below is half the face's width: 52 for an up face 104 wide at size 112, 49
        // for a pressed one 98 wide.
        float inset = pressed ? 7 : 4;
        Body(c, new SKRect(inset, inset - 2, size - inset, size - inset), (size - 2 * inset) / 2, colour, pressed ? 4 : 8);
    });

    private static SKBitmap LevelMarker(SKColor colour, bool pressed) => Picture(128, 128, c =>
    {
        float inset = pressed ? 10 : 6;
        var r = new SKRect(inset, inset - 2, 128 - inset, 128 - inset);
        Body(c, r, r.Width / 2, SKColors.White, pressed ? 4 : 8);
        // Taking 16 off the bottom but 6 off the top leaves the white rim thicker below. Up, the
        // outer face is (6, 4)-(122, 122) and this one (14, 10)-(114, 106).
        var inner = new SKRect(r.Left + 8, r.Top + 6, r.Right - 8, r.Bottom - 16);
        Body(c, inner, inner.Width / 2, colour, 0, shadow: false);
    });

    /// <summary>The cross-promotion button of the lobby with its caption, up or pressed.</summary>
    public SKBitmap MoreGamesButton(string text, bool pressed) =>
        CaptionButton(240, 96, pressed ? Skia.Hex(0x9462CC) : Skia.Hex(0xB07CE8), text, pressed);

    private SKBitmap CaptionButton(int w, int h, SKColor colour, string text, bool pressed) => Picture(w, h, c =>
    {
        float inset = pressed ? 6 : 4;
        Body(c, new SKRect(inset, inset - 2, w - inset, h - inset), (h - 2 * inset) * 0.36f, colour, pressed ? 4 : 8);
        // The caption box follows the inset and ends 8 above the face's lower edge, which keeps
        // the text in the upper part of the button.
        Caption(c, text, new SKRect(16, inset, w - 16, h - inset - 8), 34, SKColors.White, 3, Skia.Shade(colour, 0.6f));
    });

    private static void Panel(SKCanvas c, SKRect r, float radius, SKColor? fill = null)
    {
        using (var shadow = new SKPaint
        {
            IsAntialias = true, Color = Ink.WithAlpha(50), ImageFilter = SKImageFilter.CreateBlur(6, 6),
        })
            c.DrawRoundRect(new SKRect(r.Left, r.Top + 6, r.Right, r.Bottom + 6), radius, radius, shadow);
        using (var body = Fill(fill ?? SKColors.White))
            c.DrawRoundRect(r, radius, radius, body);
        using var border = Stroke(PanelBorder, 3);
        var inner = r;
        // Half the border's width of 3, so the stroke's outer edge lies flush with the panel's.
        // SKRect is a struct, so r itself stays as it was.
        inner.Inflate(-1.5f, -1.5f);
        c.DrawRoundRect(inner, radius, radius, border);
    }

    private static SKBitmap Ribbon(int w, int h, SKColor colour) => Picture(w, h, c =>
    {
        var dark = Skia.Shade(colour, 0.7f);
        using (var tail = Fill(dark))
        {
            using var left = new SKPath();
            left.MoveTo(4, 30);
            left.LineTo(60, 30);
            left.LineTo(60, h - 14);
            left.LineTo(4, h - 14);
            left.LineTo(22, (30 + h - 14) / 2f);
            left.Close();
            c.DrawPath(left, tail);
            c.Save();
            // Mirrors x about the middle, so x becomes w - x: at width 520 the left tail's tip at
            // 4 lands on 516. The body comes last and covers the tails' inner ends.
            c.Scale(-1, 1, w / 2f, 0);
            c.DrawPath(left, tail);
            c.Restore();
        }
        Body(c, new SKRect(36, 6, w - 36, h - 22), 20, colour, 6);
    });

    private static SKBitmap Toggle(bool on) => Picture(128, 72, c =>
    {
        var track = new SKRect(4, 6, 124, 66);
        using (var fill = Fill(on ? Primary : Skia.Hex(0xD8D0C4)))
            c.DrawRoundRect(track, 30, 30, fill);
        // Either place leaves 9 between the knob and its end of the track: on, it spans 65 to 115
        // of a track ending at 124; off, 13 to 63 of one starting at 4.
        float cx = on ? 90 : 38;
        using (var shadow = new SKPaint
        {
            IsAntialias = true, Color = Ink.WithAlpha(60), ImageFilter = SKImageFilter.CreateBlur(2, 2),
        })
            c.DrawCircle(cx, 39, 25, shadow);
        using var knob = Fill(SKColors.White);
        c.DrawCircle(cx, 36, 25, knob);
    });
}
