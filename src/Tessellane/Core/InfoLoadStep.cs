namespace Tessellane.Core;

/// <summary>Server load completion flags.</summary>
[Flags]
public enum InfoLoadStep
{
    None = 0,
    Currency = 1,
    Stage = 2,
    AllData = Currency | Stage,
}
