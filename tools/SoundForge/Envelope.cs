namespace SoundForge;

/// <summary>
/// Attack, decay, sustain, release. The attack is a raised cosine and the decay and release
/// bend by <see cref="Curve"/>, so every layer starts and ends at exactly zero without a click.
/// </summary>
public sealed record Envelope(double Attack, double Decay, double Sustain, double Release, double Curve = 2.5)
{
    /// <summary>Full level from the first sample: only for loops, whose edges are joined instead.</summary>
    public static readonly Envelope Hold = new(0, 0, 1, 0);

    /// <summary>Struck or plucked: a quick rise and a fall to silence.</summary>
    public static Envelope Pluck(double decay, double attack = 0.002) => new(attack, decay, 0, 0, 3);

    /// <summary>Rises over <paramref name="attack"/>, then fades over <paramref name="release"/>.</summary>
    public static Envelope Swell(double attack, double release) => new(attack, 0, 1, release, 2);

    /// <summary>How long the envelope is held when a layer does not say.</summary>
    public double NaturalGate => Attack + Decay;

    public double Level(double t, double gate)
    {
        if (t < 0)
        {
            return 0;
        }
        if (t < gate)
        {
            return Held(t);
        }
        double r = t - gate;
        if (r >= Release)
        {
            return 0;
        }
        return Held(gate) * Math.Pow(1 - r / Release, Curve);
    }

    private double Held(double t)
    {
        if (t < Attack)
        {
            return 0.5 - 0.5 * Math.Cos(Math.PI * t / Attack);
        }
        t -= Attack;
        if (t < Decay)
        {
            return Sustain + (1 - Sustain) * Math.Pow(1 - t / Decay, Curve);
        }
        return Sustain;
    }
}
