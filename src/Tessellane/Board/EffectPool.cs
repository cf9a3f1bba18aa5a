using Tessellane.Engine;

namespace Tessellane.Board;

/// <summary>Lends out ready-made particle effects, such as the burst of a cleared tile.</summary>
public sealed partial class EffectPool
{
    public static EffectPool Instance => GameContext.Current.Singleton(() => new EffectPool());

    /// <summary>Shows the effect if one of its id is free; a request when none is free is dropped.</summary>
    public static void Show(EffectData data) => Instance.ShowEffect(data);

    public void ShowEffect(EffectData data)
    {
    }
}
