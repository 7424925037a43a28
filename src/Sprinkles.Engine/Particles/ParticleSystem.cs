using System.Numerics;

namespace Sprinkles.Engine;

/// <summary>
/// A burst of small shapes (or a sprite) from the object's position, simulated by the engine and drawn by the
/// host. Playing adds a burst; bursts fade out over their life.
/// </summary>
public sealed class ParticleSystem : Component, IAdvancing
{
    private Particle[] _particles = [];
    private int _count;
    private static int _systemsMade;

    // Seeded per system: bursts differ from each other, yet a run repeats exactly.
    private readonly Random _random = new(Interlocked.Increment(ref _systemsMade));

    public int BurstCount { get; set; } = 24;

    public float LifeSeconds { get; set; } = 1.0f;

    public float SpeedMin { get; set; } = 150;

    public float SpeedMax { get; set; } = 400;

    /// <summary>Direction of the burst in degrees (0 = right, 90 = down) and its spread either side.</summary>
    public float DirectionDegrees { get; set; } = -90;

    public float SpreadDegrees { get; set; } = 180;

    public float Gravity { get; set; } = 600;

    public float SizeMin { get; set; } = 10;

    public float SizeMax { get; set; } = 22;

    public List<Rgba> Colors { get; } = [];

    public Sprite? Sprite { get; set; }

    public int PlayCount { get; private set; }

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    public bool IsAlive => _count > 0;

    public void Play()
    {
        PlayCount++;
        Emit();
        Engine.Effects.BurstParticles(this);
    }

    void IAdvancing.Advance(float deltaSeconds)
    {
        int write = 0;
        for (int i = 0; i < _count; i++)
        {
            var p = _particles[i];
            p.Age += deltaSeconds;
            if (p.Age >= p.Life)
            {
                continue;
            }
            p.Velocity.Y += Gravity * deltaSeconds;
            p.Position += p.Velocity * deltaSeconds;
            p.Rotation += p.Spin * deltaSeconds;
            _particles[write++] = p;
        }
        _count = write;
    }

    private const float CalmSpeed = 0.35f;

    private void Emit()
    {
        if (_count + BurstCount > _particles.Length)
        {
            Array.Resize(ref _particles, Math.Max(_count + BurstCount, _particles.Length * 2));
        }
        var origin = Owner.Position;
        // With motion reduced a burst drifts out slowly and does not spin.
        float calm = IsAttached && Engine.ReduceMotion ? CalmSpeed : 1f;
        for (int i = 0; i < BurstCount; i++)
        {
            float angle = (DirectionDegrees + (float)(_random.NextDouble() * 2 - 1) * SpreadDegrees) * MathF.PI / 180f;
            float speed = SpeedMin + (float)_random.NextDouble() * (SpeedMax - SpeedMin);
            _particles[_count++] = new Particle
            {
                Position = new Vector2(origin.X, origin.Y),
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed * calm,
                Life = LifeSeconds * (0.7f + 0.3f * (float)_random.NextDouble()),
                Size = SizeMin + (float)_random.NextDouble() * (SizeMax - SizeMin),
                Spin = (float)(_random.NextDouble() * 2 - 1) * 360 * (calm < 1 ? 0 : 1),
                Color = Colors.Count == 0 ? Rgba.White : Colors[_random.Next(Colors.Count)],
            };
        }
    }
}
