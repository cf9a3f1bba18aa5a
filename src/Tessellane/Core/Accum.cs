/*
 * Numbers accumulated counters in groups: advertising from 11, item use from 41.
 */
namespace Tessellane.Core;

/// <summary>Accumulated analytics counters.</summary>
public enum Accum
{
    None = 0,
    AD_INTER_VIEW = 11,
    AD_REWARD_VIEW = 12,
    AD_VIEW = 13,
    PLAYTIME = 31,
    USE_UNDO = 41,
    USE_DROP = 42,
    USE_SHUFFLE = 43,
    USE_ITEM = 44,
    DAY = 51,
}
