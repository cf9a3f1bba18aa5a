namespace Tessellane.Core;

/// <summary>Keys of the player's data records and currencies. The numbers are keys in saved data and never change.</summary>
public enum PlayerEnum
{
    None = 0,
    Ruby = 1,
    RubyPaid = 2,
    Drop = 11,
    Undo = 12,
    Shuffle = 13,
    Continue = 14,
    Star = 51,
    BoxRuby = 101,
    BoxTile = 102,
    ShortQuest = 103,
    StageBox = 104,
    ClearLevel = 201,
    CollectTile = 202,
    Values = 203,
    UUID = 301,
    Gdpr = 302,
    Agree = 303,
    Sound = 304,
    Bgm = 305,
    FirstTime = 307,
}
