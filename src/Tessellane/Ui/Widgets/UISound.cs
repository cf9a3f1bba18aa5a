using Tessellane.Board;
using Tessellane.Core;

namespace Tessellane.Ui.Widgets;

/// <summary>A sound an interface element plays.</summary>
public sealed class UISound : MonoBase
{
    public SoundCategory soundCategory = SoundCategory.Button;

    public void Play() => SoundManager.PlaySound(soundCategory);
}
