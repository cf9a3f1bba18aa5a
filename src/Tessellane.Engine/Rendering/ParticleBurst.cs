using System.Numerics;
using Tessellane.Engine.Platform;
using Tessellane.Engine.Scene;

namespace Tessellane.Engine.Rendering;

/// <summary>
/// A short burst of particles from the node's position: <see cref="Count"/> pieces fly out in
/// every direction at a speed within the range, fall with <see cref="Gravity"/>, shrink from
/// <see cref="StartSize"/> to <see cref="EndSize"/> and fade out over <see cref="Lifetime"/>
/// seconds. Colours are taken in turn from <see cref="Colors"/>. Units are the node's root space
/// (world units on the board, canvas units on an interface). The burst plays when the node is
/// switched on, or by <see cref="Play"/>; it draws its own random numbers, so effects never shift
/// the game's random sequence.
/// </summary>
public sealed class ParticleBurst : Behaviour, IDrawable
{
    private static int _seeds;
    private readonly List<Particle> _particles = [];
    private readonly SeededRandom _random = new(Interlocked.Increment(ref _seeds));

    /// <summary>The particles' picture; null for plain squares.</summary>
    public SpriteFrame? Frame { get; set; }

    /// <summary>Particles per burst.</summary>
    public int Count { get; set; } = 12;

    /// <summary>Seconds a particle lives.</summary>
    public float Lifetime { get; set; } = 0.6f;

    /// <summary>The slowest starting speed, in world units a second.</summary>
    public float MinSpeed { get; set; } = 2f;

    /// <summary>The fastest starting speed, in world units a second.</summary>
    public float MaxSpeed { get; set; } = 5f;

    /// <summary>Acceleration along y, negative downwards.</summary>
    public float Gravity { get; set; } = -9f;

    /// <summary>A particle's size when it starts.</summary>
    public float StartSize { get; set; } = 0.3f;

    /// <summary>A particle's size when it ends.</summary>
    public float EndSize { get; set; }

    /// <summary>The colours particles are given, one each in turn.</summary>
    public Color[] Colors { get; set; } = [Color.White];

    /// <summary>Whether switching the node on starts a burst.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>True while any particle is alive.</summary>
    public bool IsPlaying => _particles.Count > 0;

    /// <summary>Throws a fresh burst, replacing one that still flies.</summary>
    public void Play()
    {
        _particles.Clear();
        for (int i = 0; i < Count; i++)
        {
            float angle = _random.Value() * MathF.Tau;
            float speed = MinSpeed + (MaxSpeed - MinSpeed) * _random.Value();
            var colour = Colors.Length == 0 ? Color.White : Colors[i % Colors.Length];
            _particles.Add(new Particle(Vector2.Zero, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed, 0f, colour));
        }
    }

    /// <summary>Ends every particle at once.</summary>
    public void Stop() => _particles.Clear();

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnEnable) Play();
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        base.OnDisable();
        _particles.Clear();
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        float dt = FrameLoop.Instance.DeltaTime;
        for (int i = _particles.Count - 1; i >= 0; i--)
        {
            var p = _particles[i];
            float age = p.Age + dt;
            if (age >= Lifetime)
            {
                _particles.RemoveAt(i);
                continue;
            }
            var velocity = p.Velocity + new Vector2(0f, Gravity * dt);
            _particles[i] = p with { Offset = p.Offset + velocity * dt, Velocity = velocity, Age = age };
        }
    }

    void IDrawable.Draw(DrawList list, in DrawState state, bool canvas)
    {
        if (_particles.Count == 0) return;
        int texture = Frame?.TextureId ?? 0;
        var source = Frame?.Source ?? default;
        foreach (var p in _particles)
        {
            float t = Lifetime > 0f ? p.Age / Lifetime : 1f;
            float size = StartSize + (EndSize - StartSize) * t;
            if (size <= 0f) continue;
            var quad = new DrawQuad
            {
                TextureId = texture,
                Source = source,
                X = state.Matrix.M31 + p.Offset.X,
                Y = state.Matrix.M32 + p.Offset.Y,
                Width = size,
                Height = size,
                PivotX = 0.5f,
                PivotY = 0.5f,
                Color = p.Color.WithAlpha(p.Color.A * (1f - t)) * state.Tint,
                Depth = state.Depth,
                Clipped = state.Clipped,
                Clip = state.Clip,
            };
            if (canvas) list.AddCanvas(quad);
            else list.AddWorld(quad);
        }
    }

    private readonly record struct Particle(Vector2 Offset, Vector2 Velocity, float Age, Color Color);
}
