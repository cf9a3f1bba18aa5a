namespace Tessellane.Forge.Maps;

/// <summary>
/// The recipe of one layered map: the figure of the bottom layer and of the upper ones, its size
/// (1 fills the board), how much each higher layer shrinks, the layer count, how layers are
/// shifted, whether an upper tile needs all the tiles it overlaps below or half of them, and
/// whether the bottom layer starts on the eight-by-eight grid instead of the nine-by-nine one.
/// </summary>
internal sealed record StackPlan(
    Shape Base,
    Shape Upper,
    double Scale,
    double Shrink,
    int Layers,
    OffsetMode Mode,
    bool FullSupport,
    bool EvenBase);
