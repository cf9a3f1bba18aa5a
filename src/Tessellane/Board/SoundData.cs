using Tessellane.Core;

namespace Tessellane.Board;

/// <summary>One sound of the scene's list: its category, the clip's name on the audio output and its volume (0 to 1).</summary>
public readonly record struct SoundData(SoundCategory Category, string clip, float volume);
