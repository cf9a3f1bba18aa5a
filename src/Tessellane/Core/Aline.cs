namespace Tessellane.Core;

/// <summary>Direction of a scaled interface grid.</summary>
public enum Aline
{
    Horizental = 0,
    Vertical = 1,
}
