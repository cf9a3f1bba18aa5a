/*
 * Gives each button action a fixed number; 5 is unassigned, so a loop over the values must allow
 * for the gap.
 */
namespace Tessellane.Core;

/// <summary>What a button does.</summary>
public enum BtnEvent
{
    None = 0,
    Drop = 1,
    Undo = 2,
    Shuffle = 3,
    Option = 4,
    Achieve = 6,
    Theme = 7,
    Daily = 8,
    Connect = 9,
    Rank = 10,
    Sound = 11,
    Reward = 12,
    Review = 13,
    QnA = 14,
    Sns = 15,
    More = 16,
    Account = 17,
    Retry = 18,
    Menu = 19,
    Continue = 20,
    Bot = 21,
    Language = 22,
    Gdpr = 23,
}
