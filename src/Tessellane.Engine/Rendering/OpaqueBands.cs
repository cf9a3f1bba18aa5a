namespace Tessellane.Engine.Rendering;

/// <summary>
/// The parts of a picture that hide whatever lies under it: a band across and a band down, as a
/// rounded tile's opaque cross, each with no area when there is none. A sprite gives them in its
/// picture's pixels (origin at the top-left, as its source); a quad carries them as fractions of
/// its size from its lower-left corner. A renderer may leave out what a quad drawn later hides
/// behind its bands: the picture is the same.
/// </summary>
public readonly record struct OpaqueBands(Rect Across, Rect Down)
{
    /// <summary>True when neither band has any area: nothing under the picture is hidden.</summary>
    public bool IsEmpty => !HasArea(Across) && !HasArea(Down);

    /// <summary>The bands of a sprite cut from <paramref name="source"/> as fractions of its quad, mirrored left to right with the picture.</summary>
    public OpaqueBands Within(Rect source, bool mirrored) =>
        source.Width <= 0 || source.Height <= 0 ? default : new(Fraction(Across, source, mirrored), Fraction(Down, source, mirrored));

    private static Rect Fraction(Rect band, Rect source, bool mirrored)
    {
        if (!HasArea(band)) return default;
        float x = (band.X - source.X) / source.Width, w = band.Width / source.Width;
        float y = (source.Y + source.Height - band.Y - band.Height) / source.Height, h = band.Height / source.Height;
        return new Rect(mirrored ? 1f - x - w : x, y, w, h);
    }

    private static bool HasArea(Rect r) => r.Width > 0 && r.Height > 0;
}
