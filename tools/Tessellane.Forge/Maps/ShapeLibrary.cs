/*
 * Builds the catalogue of figures as point tests: a Shape's Inside says whether a board position
 * belongs to the figure. Formula figures combine inequalities with the helpers Disc, Between and
 * Frac, while drawn ones look the point up in rows of text through Picture or LetterCell.
 * Mirror-symmetric figures receive the distance from the vertical axis, so their tests describe
 * the right half and the left follows. The groups are iterators, run once when All is initialised;
 * the tests themselves run later, whenever a caller asks about a point.
 */
namespace Tessellane.Forge.Maps;

/// <summary>The figures maps are built from: solids, outlines, pictures, drawings, letters and islands.</summary>
internal static partial class ShapeLibrary
{
    /// <summary>Figures simple enough for the first stages, where a player learns the board.</summary>
    public static readonly IReadOnlyList<Shape> Simple =
    [
        new("square", false, (au, v) => Math.Max(au, Math.Abs(v)) <= 0.9),
        new("diamond", false, (au, v) => au + Math.Abs(v) <= 1.1),
        new("disc", false, (au, v) => au * au + v * v <= 1.0),
        new("plus", false, (au, v) => (au <= 0.34 || Math.Abs(v) <= 0.34) && Math.Max(au, Math.Abs(v)) <= 1.0),
        new("heart", false, Heart),
        new("triangle", false, (au, v) => v >= -0.9 && v <= 0.95 && au <= (1.0 - v) * 0.55),
        new("octagon", false, (au, v) => Math.Max(au, Math.Abs(v)) <= 0.9 && au + Math.Abs(v) <= 1.3),
    ];

    /// <summary>How the name of every letter figure begins.</summary>
    public const string LetterPrefix = "letter ";

    /// <summary>
    /// Static fields initialise in textual order, so Simple has to stay above this list. Its shapes
    /// come first here and are the same instances.
    /// </summary>
    public static readonly IReadOnlyList<Shape> All =
        [.. Simple, .. Pictures(), .. Outlines(), .. Islands(), .. Letters(), .. LivingDrawings(), .. ThingDrawings(), .. TurningDrawings()];

    /// <summary>A nine by nine drawing; one whose rows read the same backwards is handed the distance from the axis.</summary>
    private static Shape Drawing(string name, bool thin, string[] rows) =>
        new(name, thin, (u, v) => Picture(rows, u, v), Mirrored: rows.All(r => r.SequenceEqual(r.Reverse())));

    private static IEnumerable<Shape> Pictures()
    {
        yield return new("hourglass", false, (au, v) => Math.Abs(v) <= 0.95 && au <= 0.22 + 0.8 * Math.Abs(v));
        yield return new("bowtie", false, (au, v) => au <= 1.0 && Math.Abs(v) <= 0.22 + 0.8 * au);
        yield return new("star", false, Star);
        // One disc off the axis stands for a pair of wings, since au is the same on both sides;
        // the narrow bar joins them as the body.
        yield return new("butterfly", false, (au, v) =>
            Disc(au, v, 0.5, 0.35, 0.48) || Disc(au, v, 0.42, -0.45, 0.38) || (au <= 0.12 && Math.Abs(v) <= 0.75));
        yield return new("flower", false, Flower);
        // The roof is wider than the walls where they meet: just above v = 0.1 it reaches about
        // 0.9 × 1.05 = 0.945 against 0.72, which gives eaves.
        yield return new("house", false, (au, v) =>
            (v >= -1.0 && v <= 0.1 && au <= 0.72) || (v > 0.1 && v <= 1.0 && au <= (1.0 - v) * 1.05));
        yield return new("tree", false, (au, v) =>
            (v >= -0.45 && v <= 1.0 && au <= (1.0 - v) * 0.62) || (au <= 0.2 && v >= -1.0 && v < -0.45));
        yield return new("mushroom", false, (au, v) =>
            (v >= -0.05 && au * au + v * v / 0.85 <= 1.0) || (au <= 0.3 && v >= -1.0 && v < -0.05));
        // A band with three spikes: one on the axis and one at au = 0.78, mirrored. The factor
        // (0.9 − v) / 1.1 falls from 1 at the band to 0 at the tips, so the middle spike's
        // half-width goes from 0.28 to 0.06.
        yield return new("crown", false, (au, v) =>
            (v >= -0.85 && v <= -0.2 && au <= 0.92)
            || (v > -0.2 && v <= 0.9 && (au <= 0.22 * (0.9 - v) / 1.1 + 0.06 || Math.Abs(au - 0.78) <= 0.24 * (0.9 - v) / 1.1 + 0.06)));
        yield return new("cat", false, (au, v) =>
            Disc(au, v, 0.0, -0.15, 0.78) || (v >= 0.35 && v <= 1.0 && Math.Abs(au - 0.58) <= (1.0 - v) * 0.45));
        yield return new("mask", false, (au, v) =>
            au * au + v * v <= 1.0 && !Disc(au, v, 0.42, 0.3, 0.2) && !(v < -0.35 && v > -0.65 && au < 0.45));
        // The cosine peaks at v = −0.15, giving a belly half-width of 0.8; it narrows to about
        // 0.23 at the foot and 0.06 at the top.
        yield return new("vase", false, (au, v) =>
            Math.Abs(v) <= 0.95 && au <= 0.42 + 0.38 * Math.Cos((v + 0.15) * 2.6));
        // The bound v <= 0.75 is tested before Math.Pow, so the fractional power is not taken of a
        // negative number. The half-width flares from 0.35 at the top to 0.9 at the rim, with a
        // disc below as the clapper.
        yield return new("bell", false, (au, v) =>
            (v >= -0.8 && v <= 0.75 && au <= 0.35 + 0.55 * Math.Pow((0.75 - v) / 1.55, 1.4)) || Disc(au, v, 0.0, -0.92, 0.16));
    }

    private static IEnumerable<Shape> Outlines()
    {
        yield return new("ring", true, (au, v) => Between(Math.Sqrt(au * au + v * v), 0.5, 1.0));
        yield return new("frame", true, (au, v) => Between(Math.Max(au, Math.Abs(v)), 0.58, 0.95));
        yield return new("diamond ring", true, (au, v) => Between(au + Math.Abs(v), 0.6, 1.15));
        yield return new("target", true, (au, v) =>
        {
            double r = Math.Sqrt(au * au + v * v);
            return r <= 0.22 || Between(r, 0.5, 0.72) || Between(r, 0.9, 1.05);
        });
        yield return new("arch", true, (au, v) =>
            (v >= 0.0 && Between(Math.Sqrt(au * au + v * v), 0.5, 1.0)) || (v < 0.0 && v >= -1.0 && Between(au, 0.5, 1.0)));
        yield return new("bridge", true, (au, v) =>
            (v >= 0.25 && v <= 0.7 && au <= 1.0) || (v < 0.25 && v >= -0.95 && (Between(au, 0.72, 1.0) || au <= 0.14)));
        yield return new("saltire", true, (au, v) => Math.Abs(au - Math.Abs(v)) <= 0.3 && Math.Max(au, Math.Abs(v)) <= 1.0);
        // Over the board the argument of Frac runs from 0 to 2.4, so three stripes appear; the top
        // one is cut short, covering 2 to 2.4 rather than 2 to 2.55.
        yield return new("stripes", true, (au, v) => au <= 0.95 && Math.Abs(v) <= 1.0 && Frac((v + 1.0) * 1.2) < 0.55);
        // The lambda reads SquareSpiral only when a point is tested. That field is initialised
        // after All, so handing it over while the list is built, as Drawing does with its rows,
        // would pass null.
        yield return new("spiral", true, (u, v) => Picture(SquareSpiral, u, v), Mirrored: false, MinTiles: 75);
        // Subtracting 0.7 × au makes the bars climb away from the axis, forming V shapes. The
        // argument can drop below zero at the lower corners, which Frac handles.
        yield return new("chevrons", true, (au, v) => au <= 1.0 && Math.Abs(v) <= 1.0 && Frac((v - 0.7 * au + 1.5) * 1.1) < 0.5);
    }

    private static IEnumerable<Shape> Islands()
    {
        // Five islands from three discs: one on the axis and two that each count twice through the
        // mirror.
        yield return new("islands", false, (au, v) =>
            Disc(au, v, 0.0, 0.0, 0.3) || Disc(au, v, 0.64, 0.64, 0.3) || Disc(au, v, 0.64, -0.64, 0.3));
        yield return new("archipelago", false, (au, v) =>
            Disc(au, v, 0.68, 0.0, 0.3) || Disc(au, v, 0.3, 0.66, 0.3) || Disc(au, v, 0.3, -0.66, 0.3));
        yield return new("twin isles", false, (au, v) => Disc(au, v, 0.52, 0.0, 0.46));
        yield return new("four isles", false, (au, v) => Disc(au, v, 0.5, 0.5, 0.38) || Disc(au, v, 0.5, -0.5, 0.38));
        yield return new("atoll", false, (au, v) =>
            Disc(au, v, 0.0, 0.72, 0.26) || Disc(au, v, 0.0, -0.72, 0.26) || Disc(au, v, 0.72, 0.0, 0.26) || Disc(au, v, 0.0, 0.0, 0.2));
    }

    private static IEnumerable<Shape> Letters()
    {
        // Five by seven letters that read the same in a mirror; only the middle and right columns
        // are consulted, the left ones follow from the symmetry.
        (char Letter, string[] Rows)[] letters =
        [
            ('A', [".###.", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"]),
            ('H', ["#...#", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"]),
            ('M', ["#...#", "##.##", "#.#.#", "#.#.#", "#...#", "#...#", "#...#"]),
            ('O', [".###.", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."]),
            ('T', ["#####", "..#..", "..#..", "..#..", "..#..", "..#..", "..#.."]),
            ('U', ["#...#", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."]),
            ('V', ["#...#", "#...#", "#...#", ".#.#.", ".#.#.", "..#..", "..#.."]),
            ('W', ["#...#", "#...#", "#.#.#", "#.#.#", "#.#.#", "##.##", "#...#"]),
            ('X', ["#...#", "#...#", ".#.#.", "..#..", ".#.#.", "#...#", "#...#"]),
            ('Y', ["#...#", "#...#", ".#.#.", "..#..", "..#..", "..#..", "..#.."]),
            ('I', ["#####", "..#..", "..#..", "..#..", "..#..", "..#..", "#####"]),
        ];
        foreach (var (letter, rows) in letters)
        {
            yield return new($"{LetterPrefix}{letter}", true, (au, v) => LetterCell(rows, au, v));
        }
    }

    /// <summary>
    /// The board is cut into five columns 0.4 wide. The middle one straddles the axis, so it ends
    /// at au = 0.2, and columns 3 and 4 end at 0.6 and 1.0.
    /// </summary>
    private static bool LetterCell(string[] rows, double au, double v)
    {
        if (au > 1.0 || Math.Abs(v) > 1.0) return false;
        int column = au < 0.2 ? 2 : au < 0.6 ? 3 : 4;
        // Row 0 is the top. At v = −1 the formula yields 7, one past the last row, hence the cap
        // at 6.
        int row = Math.Min(6, (int)((1.0 - v) / 2.0 * 7.0));
        return rows[row][column] == '#';
    }

    /// <summary>
    /// Uses the heart curve (x² + y² − 1)³ − x²y³ ≤ 0. The factor 1.2 shrinks it to the board and
    /// the 0.25 shifts it down, so on the axis it spans v from about −1.04 to 0.63.
    /// </summary>
    private static bool Heart(double au, double v)
    {
        double x = 1.2 * au;
        double y = 1.2 * v + 0.25;
        double a = x * x + y * y - 1.0;
        return a * a * a - x * x * y * y * y <= 0.0;
    }

    private static bool Star(double au, double v)
    {
        double r = Math.Sqrt(au * au + v * v);
        // The arguments are swapped from the usual (y, x), so the angle starts at straight up and
        // one of the five points lies on the axis.
        double t = Math.Atan2(au, v);
        double m = (Math.Cos(5.0 * t) + 1.0) / 2.0;
        // The radius runs from 0.42 in the notches (m = 0) to 1.02 at the points (m = 1); squaring
        // m makes the points slimmer.
        return r <= 0.42 + 0.6 * m * m;
    }

    private static bool Flower(double au, double v)
    {
        if (Disc(au, v, 0.0, 0.0, 0.32)) return true;
        for (int k = 0; k < 5; k++)
        {
            double t = k * 2.0 * Math.PI / 5.0;
            // Math.Abs folds petals left of the axis onto the right half, where au lies. Petals 1
            // and 4 thus share the centre (0.59, 0.19).
            if (Disc(au, v, Math.Abs(0.62 * Math.Sin(t)), 0.62 * Math.Cos(t), 0.34)) return true;
        }
        return false;
    }

    /// <summary>A square spiral winding in from the top left, one cell a tile of the full board.</summary>
    private static readonly string[] SquareSpiral =
    [
        "#########",
        "........#",
        "#######.#",
        "#.....#.#",
        "#.###.#.#",
        "#.#...#.#",
        "#.#####.#",
        "#.......#",
        "#########",
    ];

    /// <summary>A nine by nine picture stretched over −1…1 in both directions.</summary>
    private static bool Picture(string[] rows, double u, double v)
    {
        // Keeps both indexes within 0 to 8; a point beyond the board is outside the figure rather
        // than an error.
        if (Math.Abs(u) > 1.0 || Math.Abs(v) > 1.0) return false;
        // Rounding centres cells on multiples of 0.25, so −1, 0 and 1 give columns 0, 4 and 8, and
        // the edge cells are only half as wide within the board. Given a distance instead of a
        // signed u, only columns 4 to 8 are read.
        int column = (int)Math.Round((u + 1.0) / 2.0 * 8.0);
        int row = (int)Math.Round((1.0 - v) / 2.0 * 8.0);
        return rows[row][column] == '#';
    }

    private static bool Disc(double au, double v, double cu, double cv, double radius)
    {
        double du = au - cu;
        double dv = v - cv;
        return du * du + dv * dv <= radius * radius;
    }

    private static bool Between(double value, double low, double high) => value >= low && value <= high;

    /// <summary>
    /// Floor rounds towards minus infinity, so the result stays non-negative for negative input:
    /// −0.2 gives 0.8, and a repeating pattern continues unbroken across zero.
    /// </summary>
    private static double Frac(double value) => value - Math.Floor(value);
}
