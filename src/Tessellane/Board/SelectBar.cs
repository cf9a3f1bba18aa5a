using System.Collections;
using System.Numerics;
using Tessellane.Engine;
using Tessellane.Engine.Scene;
using Tessellane.Ui;

namespace Tessellane.Board;

/// <summary>Keeps the select bar under its anchor on the screen, following it for a second after a change.</summary>
public sealed class SelectBar : Component
{
    private const float FollowSeconds = 1f;

    public SelectManager _selectManager = null!;
    public Vector3 prevPosition = new(float.NaN, float.NaN, float.NaN);
    private Routine? _follow;

    public void Reposition()
    {
        _follow?.Stop();
        _follow = StartRoutine(Follow());
    }

    private IEnumerator Follow()
    {
        var elapsed = 0f;
        while (elapsed < FollowSeconds)
        {
            var ui = UIManager.Instance;
            var anchor = ui.GetSelectPosition();
            // NaN marks "never placed", so the first look always moves the bar.
            if (float.IsNaN(prevPosition.X) || Vector3.DistanceSquared(anchor, prevPosition) >= 1e-10f)
            {
                prevPosition = anchor;
                Node.WorldPosition = ui.ConvertPosition(anchor);
                _selectManager.ScreenUpdate();
            }
            yield return null;
            elapsed += FrameLoop.Instance.DeltaTime;
        }
        _follow = null;
    }
}
