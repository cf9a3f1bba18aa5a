using System.Collections;
using Tessellane.Board;
using Tessellane.Engine;
using Tessellane.Engine.Rendering;
using Tessellane.Engine.Scene;

namespace Tessellane.Ui;

/// <summary>The interface's small motions: a card that pops in, a picture that bounces.</summary>
public static class UiMotion
{
    public const float POP_SECONDS = 0.25f;
    public const float POP_FROM = 0.85f;

    /// <summary>
    /// Scales from 0.85 to 1 with a slight overshoot over a quarter second, fading the backdrop in to
    /// <paramref name="alpha"/> meanwhile; at once while animations are skipped.
    /// </summary>
    public static IEnumerator PopIn(Node node, Image? backdrop = null, float alpha = 1f, float seconds = POP_SECONDS, float from = POP_FROM)
    {
        float t = 0f;
        while (t < seconds && !GameMaster.isSkipAni)
        {
            node.SetScale(from + (1f - from) * BackOut(t / seconds));
            if (backdrop is not null) backdrop.Color = backdrop.Color with { A = alpha * Math.Min(1f, t / seconds * 1.5f) };
            yield return null;
            t += FrameLoop.Instance.DeltaTime;
        }
        node.SetScale(1f);
        if (backdrop is not null) backdrop.Color = backdrop.Color with { A = alpha };
    }

    /// <summary>An ease that runs a little past its end and settles back.</summary>
    public static float BackOut(float x)
    {
        const float c1 = 1.70158f;
        const float c3 = c1 + 1f;
        float u = x - 1f;
        return 1f + c3 * u * u * u + c1 * u * u;
    }
}
