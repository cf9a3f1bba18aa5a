using System.Numerics;

namespace Tessellane.Engine.Input;

/// <summary>Where a touch is in its life.</summary>
public enum TouchPhase
{
    /// <summary>The finger went down this frame.</summary>
    Began,

    /// <summary>Down and moved since the last frame.</summary>
    Moved,

    /// <summary>Down and not moved since the last frame.</summary>
    Stationary,

    /// <summary>The finger came up this frame; the touch is gone next frame.</summary>
    Ended,
}

/// <summary>One finger's state in the current frame; positions are screen pixels from the lower-left corner.</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition);
