using System.Numerics;
using Tessellane.Engine.Scene;

namespace Tessellane.Board;

/// <summary>An effect to show: its pool id, where, and the object it is attached to.</summary>
public readonly record struct EffectData(string id, Vector3 position, Node? parent);
