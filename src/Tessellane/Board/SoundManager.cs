using Tessellane.Core;
using Tessellane.Engine;

namespace Tessellane.Board;

/// <summary>Plays short sounds by category and loops the music of a stage.</summary>
public sealed partial class SoundManager
{
    public static SoundManager Instance => GameContext.Current.Singleton(() => new SoundManager());

    public static void PlaySound(SoundCategory category) => Instance.playSound(category, false);

    public void playSound(SoundCategory category, bool isLoop)
    {
    }

    /// <summary>Loops the stage's music outside the lobby.</summary>
    public void PlayBGM()
    {
    }
}
