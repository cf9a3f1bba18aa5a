using System.Numerics;
using Tessellane.Engine.Platform;
using Tessellane.Engine.Scene;

namespace Tessellane.Board;

/// <summary>
/// An effect to show: its pool id, where, the object it is attached to, and the picture whose
/// colours it bursts in (a cleared tile's picture; none gives the effect's own sparkle).
/// </summary>
public readonly record struct EffectData(string id, Vector3 position, Node? parent, SpriteFrame? picture = null);
