using System.Numerics;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Platform;
using Tessellane.Engine.Rendering;
using Tessellane.Engine.Scene;

namespace Tessellane.Board;

/// <summary>
/// One pooled particle effect: a short burst of shards cut from a picture (the cleared tile's, so
/// the burst has its colours) and white sparks, flung out and falling as they fade. It is lent out
/// for <see cref="LIFE_SECONDS"/> and then goes back to its pool.
/// </summary>
public sealed class Effect : Component
{
    public const float LIFE_SECONDS = 1f;
    public const float BURST_SECONDS = 0.55f;
    public const int SHARDS = 8;
    public const int SPARKS = 6;

    private readonly List<Particle> _particles = [];
    private readonly Burst _burst;
    private SpriteFrame? _picture;

    public Effect() => _burst = new Burst(this);

    /// <summary>The pool key; the name the effect was loaded under.</summary>
    public string id = "";

    /// <summary>The pool's remaining count when this instance was loaded.</summary>
    public int num;

    /// <summary>The effect of "FX_Broken": particles as child sprites, shown in front of the board.</summary>
    public static Node Build()
    {
        var node = new Node(ConstData.FX_Broken);
        var effect = node.AddComponent(new Effect());
        for (int i = 0; i < SHARDS + SPARKS; i++)
        {
            var child = new Node(i < SHARDS ? "Shard" : "Spark", node) { LocalPosition = new Vector3(0f, 0f, -20f) };
            var sprite = child.AddComponent(new Sprite());
            if (i >= SHARDS) sprite.SetSprite(ConstData.UI_ATLAS_1, "fx_spark");
            effect._particles.Add(new Particle(child, sprite));
        }
        return node;
    }

    public void SetActive(bool active) => Node.SetActive(active);

    public void SetParent(Node? parent) => Node.SetParent(parent);

    /// <summary>The picture the next burst is cut from; null for plain sparkles.</summary>
    public void SetPicture(SpriteFrame? picture) => _picture = picture;

    public void Show(Vector3 position)
    {
        Node.WorldPosition = position;
        SetActive(true);
        _burst.Play();
    }

    public void Hide() => EffectPool.Return(this);

    private void Scatter()
    {
        var random = GameContext.Current.Random;
        float scale = LayerManager.GameScale;
        for (int i = 0; i < _particles.Count; i++)
        {
            var p = _particles[i];
            bool shard = i < SHARDS;
            float angle = (i + random.Value() * 0.8f) * MathF.Tau / (shard ? SHARDS : SPARKS);
            float speed = (shard ? 2.2f : 3.4f) * (0.7f + random.Value() * 0.6f) * scale;
            p.velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle) + 0.6f) * speed;
            p.spin = (random.Value() - 0.5f) * 720f;
            p.size = (shard ? 0.3f : 0.22f) * scale * (0.8f + random.Value() * 0.4f);
            if (shard) SetShard(p, i);
            p.node.SetActive(shard ? p.sprite.Frame != null : true);
        }
    }

    // The particles at time t of the burst: flung out, falling, spinning, shrinking and fading.
    private void Place(float t)
    {
        float scale = LayerManager.GameScale;
        float k = t / BURST_SECONDS;
        foreach (var p in _particles)
        {
            var at = p.velocity * t + new Vector2(0f, -6f * scale) * (t * t / 2);
            p.node.LocalPosition = new Vector3(at.X, at.Y, p.node.LocalPosition.Z);
            p.node.LocalRotation = p.spin * t;
            float s = p.size * (1f - 0.6f * k);
            p.sprite.Size = (s, s);
            p.sprite.Color = Color.White.WithAlpha(1f - k * k);
        }
    }

    /// <summary>One showing: the burst for <see cref="BURST_SECONDS"/>, then the rest of its life unseen, then back to the pool.</summary>
    private sealed class Burst(Effect effect) : Tween
    {
        private float _t;
        private bool _begun;
        private bool _burst;
        private double _returnAt;

        public void Play()
        {
            _begun = false;
            Start(effect.Node);
        }

        protected override bool Advance()
        {
            var loop = FrameLoop.Instance;
            if (!_begun)
            {
                _begun = true;
                _burst = true;
                _t = 0f;
                effect.Scatter();
            }
            else if (_burst)
            {
                _t += loop.DeltaTime;
            }
            if (_burst)
            {
                if (_t < BURST_SECONDS && !GameMaster.isSkipAni)
                {
                    effect.Place(_t);
                    return true;
                }
                _burst = false;
                foreach (var p in effect._particles) p.node.SetActive(false);
                _returnAt = loop.Time + Math.Max(0, LIFE_SECONDS - _t);
                return true;
            }
            if (!loop.Reached(_returnAt)) return true;
            effect.Hide();
            return false;
        }
    }

    // A shard shows one cell of a 3 x 3 cut of the picture, so together they carry its colours.
    private void SetShard(Particle p, int i)
    {
        if (_picture is not { } picture)
        {
            p.sprite.SetSprite(ConstData.UI_ATLAS_1, "fx_particle");
            return;
        }
        var src = picture.Source;
        int cell = (i * 4 + 1) % 9;
        float w = src.Width / 3f, h = src.Height / 3f;
        p.sprite.Frame = picture with { Source = new Rect(src.X + cell % 3 * w, src.Y + cell / 3 * h, w, h) };
    }

    private sealed class Particle(Node node, Sprite sprite)
    {
        public readonly Node node = node;
        public readonly Sprite sprite = sprite;
        public Vector2 velocity;
        public float spin;
        public float size;
    }
}
