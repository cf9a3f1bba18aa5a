using System.Numerics;

namespace Tessellane.Engine.Input;

/// <summary>
/// Where a direction key moves a focus among points on the screen: to the nearest point that lies
/// that way, distance across the direction counting twice as much as along it, so a step goes to
/// the neighbour in line before one diagonally nearer. Screen points have y up.
/// </summary>
public static class FocusNavigator
{
    /// <summary>How far (pixels) a point must lie in the direction to count as lying that way.</summary>
    public const float MinStep = 1f;

    /// <summary>The index of the point to move to from <paramref name="from"/>, or -1 when none lies that way.</summary>
    public static int Nearest(ReadOnlySpan<Vector2> points, Vector2 from, InputAction direction)
    {
        int best = -1;
        float bestScore = float.MaxValue;
        for (int i = 0; i < points.Length; i++)
        {
            var d = points[i] - from;
            (float along, float across) = direction switch
            {
                InputAction.Up => (d.Y, d.X),
                InputAction.Down => (-d.Y, d.X),
                InputAction.Left => (-d.X, d.Y),
                InputAction.Right => (d.X, d.Y),
                _ => (0f, 0f),
            };
            if (along < MinStep) continue;
            float score = along + 2f * Math.Abs(across);
            if (score >= bestScore) continue;
            bestScore = score;
            best = i;
        }
        return best;
    }

    /// <summary>True for the four direction actions.</summary>
    public static bool IsDirection(InputAction action) => action is InputAction.Up or InputAction.Down or InputAction.Left or InputAction.Right;
}
