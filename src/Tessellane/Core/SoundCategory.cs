/*
 * Numbers the sound effect groups from zero, so an unset value is Stage.
 */
namespace Tessellane.Core;

/// <summary>Sound effect groups.</summary>
public enum SoundCategory
{
    Stage = 0,
    Select = 1,
    Clear = 2,
    Over = 3,
    Quiz = 4,
    Destroy = 5,
    Button = 6,
    RubyBox = 7,
    TileBox = 8,
    Time = 9,
    Rank = 10,
    Star = 11,
    /// <summary>
    /// Lies outside the unbroken run 0 to 11.
    /// </summary>
    Mute = 99,
}
