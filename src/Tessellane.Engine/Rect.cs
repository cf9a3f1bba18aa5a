namespace Tessellane.Engine;

/// <summary>An axis-aligned rectangle given by its lower-left corner (X, Y) and its size.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    /// <summary>The right edge.</summary>
    public float XMax => X + Width;

    /// <summary>The top edge.</summary>
    public float YMax => Y + Height;

    /// <summary>The middle across.</summary>
    public float CenterX => X + Width * 0.5f;

    /// <summary>The middle up.</summary>
    public float CenterY => Y + Height * 0.5f;

    /// <summary>True when the point lies inside or on the edge.</summary>
    public bool Contains(float x, float y) => x >= X && x <= XMax && y >= Y && y <= YMax;
}
