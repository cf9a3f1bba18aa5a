using Tessellane.Engine;
using Tessellane.Engine.Scene;

namespace Tessellane.Ui.Lobby;

/// <summary>
/// A gentle breathing of its node's scale, for the stage to play next. Switched off it rests at
/// scale 1.
/// </summary>
public sealed class PulseAnimator : Behaviour
{
    public const float PERIOD = 1.2f;
    public const float DEPTH = 0.07f;

    private float _t;

    protected override void Update()
    {
        _t = (_t + FrameLoop.Instance.DeltaTime) % PERIOD;
        float wave = 0.5f - 0.5f * MathF.Cos(_t / PERIOD * MathF.Tau);
        Node.SetScale(1f + DEPTH * wave);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _t = 0f;
        if (Node.IsDestroyed) return;
        Node.SetScale(1f);
    }
}
