using System.Numerics;
using Tessellane.Core;
using Tessellane.Engine;

namespace Tessellane.Board;

// The tile's animations, made with the tile and played again at every press, move, tint and
// vanishing, so a tap makes no garbage.
public sealed partial class Tile
{
    /// <summary>Eases towards a world position, a tenth of the way further each frame, and lands on it within a second.</summary>
    private sealed class MoveTween(Tile tile) : Tween
    {
        private Vector3 _target;
        private float _t;

        public void Play(Vector3 target)
        {
            _target = target;
            _t = 0f;
            Start(tile.Node);
        }

        protected override bool Advance()
        {
            var current = tile.position;
            if (current == _target || GameMaster.isSkipAni || _t >= 1f)
            {
                tile.position = _target;
                tile.isMoving = false;
                return false;
            }
            tile.position = current + (_target - current) * MathF.Min(_t, 1f);
            _t += (ReducedMotion.IsOn ? 10f * ReducedMotion.FLIGHT_SPEEDUP : 10f) * FrameLoop.Instance.DeltaTime;
            return true;
        }
    }

    /// <summary>The press's wobble: a swing that dies down over 0.8 s.</summary>
    private sealed class ShakeTween(Tile tile) : Tween
    {
        private float _t;
        private bool _begun;

        public void Play()
        {
            _t = 4f;
            _begun = false;
            Start(tile.Node);
        }

        protected override bool Advance()
        {
            if (_begun) _t -= 5f * FrameLoop.Instance.DeltaTime;
            _begun = true;
            if (_t > 0f)
            {
                tile.Node.LocalRotation = _t * MathF.Sin(_t * 2f * MathF.PI);
                return true;
            }
            tile.Node.LocalRotation = 0f;
            return false;
        }
    }

    /// <summary>The picture's tint from one colour to another over 0.2 s.</summary>
    private sealed class ColorTween(Tile tile) : Tween
    {
        private const float Seconds = 0.2f;
        private Color _from;
        private Color _to;
        private float _elapsed;
        private bool _begun;

        public void Play(Color from, Color to)
        {
            _from = from;
            _to = to;
            _elapsed = 0f;
            _begun = false;
            Start(tile.Node);
        }

        protected override bool Advance()
        {
            if (!_begun)
            {
                _begun = true;
                tile.sprite.Color = _from;
                return true;
            }
            _elapsed += FrameLoop.Instance.DeltaTime;
            tile.sprite.Color = Color.Lerp(_from, _to, _elapsed / Seconds);
            return _elapsed < Seconds;
        }
    }

    /// <summary>
    /// A matched tile's vanishing: it pops larger and shrinks away in 0.2 s, or with motion reduced
    /// fades where it stands (its colour whole again for its next use); then it is switched off and
    /// the caller told.
    /// </summary>
    private sealed class HideTween(Tile tile) : Tween
    {
        private Action<Tile>? _complete;
        private bool _fade;
        private Color _color;
        private float _t;
        private bool _begun;

        public void Play(Action<Tile> complete)
        {
            _complete = complete;
            _fade = ReducedMotion.IsOn;
            _begun = false;
            Start(tile.Node);
        }

        protected override bool Advance()
        {
            if (!_begun)
            {
                _begun = true;
                _t = 1f;
                if (_fade) _color = tile.sprite.Color;
                else tile.SetScale(LayerManager.GameScale * 1.2f);
            }
            else
            {
                _t = MathF.Max(0f, _t - 5f * FrameLoop.Instance.DeltaTime);
                if (_fade) tile.sprite.Color = _color with { A = _color.A * _t };
                else tile.SetScale(_t);
            }
            if (_t > 0f && !GameMaster.isSkipAni) return true;
            tile.Node.SetActive(false);
            if (_fade) tile.sprite.Color = _color;
            var complete = _complete;
            _complete = null;
            complete?.Invoke(tile);
            return false;
        }
    }
}
