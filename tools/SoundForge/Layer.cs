namespace SoundForge;

/// <summary>
/// One strand of a sound: a source (tone or noise) shaped by an optional filter, an envelope,
/// an optional tremolo and a gain, placed at <see cref="Start"/> seconds.
/// </summary>
public abstract record Layer
{
    public double Start { get; init; }

    /// <summary>How long the envelope is held before its release; null uses the envelope's own attack and decay.</summary>
    public double? Gate { get; init; }

    public Envelope Env { get; init; } = Envelope.Pluck(0.1);

    public double Gain { get; init; } = 1;

    public Filter? Filter { get; init; }

    public double TremoloHz { get; init; }

    /// <summary>0 leaves the level alone; 1 dips it to silence once per tremolo cycle.</summary>
    public double TremoloDepth { get; init; }

    public double HeldFor => Gate ?? Env.NaturalGate;

    public double Length => HeldFor + Env.Release;

    public double End => Start + Length;

    public double[] Render(int sampleRate)
    {
        var samples = new double[(int)Math.Ceiling(Length * sampleRate)];
        Fill(samples, sampleRate);
        Filter?.Apply(samples, sampleRate, Length);
        for (int i = 0; i < samples.Length; i++)
        {
            double t = (double)i / sampleRate;
            // Tremolo starts at full level so it never opens a layer with a step.
            double tremolo = 1 - TremoloDepth * (0.5 - 0.5 * Math.Cos(2 * Math.PI * TremoloHz * t));
            samples[i] *= Gain * tremolo * Env.Level(t, HeldFor);
        }
        return samples;
    }

    protected abstract void Fill(Span<double> samples, int sampleRate);
}

/// <summary>A periodic wave whose pitch can glide and wobble.</summary>
public sealed record Tone(Wave Wave, Glide Hz) : Layer
{
    public double VibratoHz { get; init; }

    public double VibratoSemitones { get; init; }

    /// <summary>Time constant in seconds over which the vibrato dies away; 0 keeps it steady.</summary>
    public double VibratoDecay { get; init; }

    protected override void Fill(Span<double> samples, int sampleRate)
    {
        double phase = 0;
        double length = Length;
        for (int i = 0; i < samples.Length; i++)
        {
            double t = (double)i / sampleRate;
            double hz = Hz.At(t, length);
            // A partial above the band would fold back as a stray low whistle, so it stays silent.
            samples[i] = hz < 0.45 * sampleRate ? Oscillators.Sample(Wave, phase) : 0;
            if (VibratoSemitones != 0)
            {
                double depth = VibratoDecay > 0 ? VibratoSemitones * Math.Exp(-t / VibratoDecay) : VibratoSemitones;
                hz *= Math.Pow(2, depth * Math.Sin(2 * Math.PI * VibratoHz * t) / 12);
            }
            phase += hz / sampleRate;
        }
    }
}

/// <summary>Seeded white noise; give it a filter to make it a hiss, a thud or a swish.</summary>
public sealed record Noise(int Seed) : Layer
{
    protected override void Fill(Span<double> samples, int sampleRate)
    {
        var rng = new Rng(Seed);
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = rng.Bipolar();
        }
    }
}
