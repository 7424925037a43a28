/*
 * Holds one particle's state as a struct, which ParticleSystem copies, changes and writes back.
 */
using System.Numerics;

namespace Sprinkles.Engine;

public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Life;
    public float Size;
    public float Spin;
    public float Rotation;
    public Rgba Color;

    /// <summary>
    /// Falls from 1 to 0 with age: age 0.25 of life 1 gives 0.75.
    /// </summary>
    public readonly float Fade => Life <= 0 ? 0 : 1 - Age / Life;
}
