/*
 * Turns one line of a recorded draw list into a value the replay can switch on. Parse splits the
 * line at spaces, and its first word decides which of the later fields are read; what a kind does
 * not use stays at default.
 */
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Tessellane.FrameFloor;

/// <summary>One recorded window call of a frame (see the game's draw-list recording for the line format).</summary>
public readonly record struct RecordedCall(string Kind, Rectangle Source, Rectangle Dest, Vector2 Origin, float Rotation, Color Color)
{
    public static RecordedCall Parse(string line)
    {
        string[] f = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        float F(int i) => float.Parse(f[i], CultureInfo.InvariantCulture);
        Color C(int i) => new(byte.Parse(f[i], CultureInfo.InvariantCulture), byte.Parse(f[i + 1], CultureInfo.InvariantCulture),
            byte.Parse(f[i + 2], CultureInfo.InvariantCulture), byte.Parse(f[i + 3], CultureInfo.InvariantCulture));
        // Indices count from the kind word at 0: "rect 10 20 30 40 255 0 0 255" takes its
        // rectangle from fields 1 to 4 and its colour from 5 to 8. A quad's fields 1 and 2 are not
        // read.
        return f[0] switch
        {
            "clear" => new RecordedCall("clear", default, default, default, 0, C(1)),
            "rect" => new RecordedCall("rect", default, new Rectangle(F(1), F(2), F(3), F(4)), default, 0, C(5)),
            "scissor" => new RecordedCall("scissor", default, new Rectangle(F(1), F(2), F(3), F(4)), default, 0, default),
            "unscissor" => new RecordedCall("unscissor", default, default, default, 0, default),
            "quad" => new RecordedCall("quad", new Rectangle(F(3), F(4), F(5), F(6)), new Rectangle(F(7), F(8), F(9), F(10)),
                new Vector2(F(11), F(12)), F(13), C(14)),
            _ => throw new FormatException($"unknown draw call: {line}"),
        };
    }
}
