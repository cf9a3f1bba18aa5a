namespace Tessellane.Forge.Maps;

/// <summary>
/// A figure in board units: <see cref="Inside"/> answers for a point at distance <c>au</c> (always
/// ≥ 0) from the vertical axis and height <c>v</c>, both about −1…1 over the whole board. Taking
/// the distance rather than a signed x makes every figure mirror-symmetric by construction.
/// <see cref="Thin"/> figures have strokes one or two tiles wide; upper layers on them rest on
/// half of their tiles below rather than on all. A figure that is not <see cref="Mirrored"/> (a
/// spiral turns one way) is handed the signed x instead of the distance. A figure with many turns
/// reads only from <see cref="MinTiles"/> tiles on.
/// </summary>
internal sealed record Shape(string Name, bool Thin, Func<double, double, bool> Inside, bool Mirrored = true, int MinTiles = 0);
