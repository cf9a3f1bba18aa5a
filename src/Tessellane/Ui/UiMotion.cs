using System.Collections;
using Tessellane.Board;
using Tessellane.Engine;
using Tessellane.Engine.Scene;

namespace Tessellane.Ui;

/// <summary>The interface's small motions: a card that pops in, a picture that bounces.</summary>
public static class UiMotion
{
    public const float POP_SECONDS = 0.25f;
    public const float POP_FROM = 0.85f;

    /// <summary>Scales from 0.85 to 1 with a slight overshoot over a quarter second; at once while animations are skipped.</summary>
    public static IEnumerator PopIn(Node node, float seconds = POP_SECONDS, float from = POP_FROM)
    {
        float t = 0f;
        while (t < seconds && !GameMaster.isSkipAni)
        {
            node.SetScale(from + (1f - from) * BackOut(t / seconds));
            yield return null;
            t += FrameLoop.Instance.DeltaTime;
        }
        node.SetScale(1f);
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
