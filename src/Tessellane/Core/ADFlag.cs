namespace Tessellane.Core;

/// <summary>Advertising formats as flags.</summary>
[Flags]
public enum ADFlag
{
    None = 0,
    Banner = 1,
    Medium = 2,
    Interstitial = 4,
    Reward = 8,
}
