namespace SoundForge;

/// <summary>Turns one note (pitch, written length in seconds, a seed for any noise) into layers.</summary>
public delegate IEnumerable<Layer> Voice(double hz, double seconds, int seed);

/// <summary>The gentle timbres the songs are played on.</summary>
public static class Instruments
{
    /// <summary>Plucked steel tines: a long ring, a brighter octave that fades first, and a faint tink.</summary>
    public static IEnumerable<Layer> MusicBox(double hz, double seconds, int seed)
    {
        double ring = 0.8 + 400 / hz;
        yield return new Tone(Wave.Sine, hz) { Env = Envelope.Pluck(ring, 0.003) };
        yield return new Tone(Wave.Sine, hz * 2) { Env = Envelope.Pluck(ring * 0.35, 0.003), Gain = 0.25 };
        yield return new Tone(Wave.Sine, hz * 3) { Env = Envelope.Pluck(ring * 0.15, 0.003), Gain = 0.08 };
        yield return new Tone(Wave.Sine, hz * 5.4) { Env = Envelope.Pluck(0.05, 0.002), Gain = 0.05 };
    }

    /// <summary>A wooden bar: warm fundamental, the bar's fourth-harmonic overtone, and a quick knock.</summary>
    public static IEnumerable<Layer> Marimba(double hz, double seconds, int seed)
    {
        double ring = 0.35 + 120 / hz;
        yield return new Tone(Wave.Sine, hz) { Env = Envelope.Pluck(ring, 0.003) };
        yield return new Tone(Wave.Sine, hz * 3.93) { Env = Envelope.Pluck(Math.Min(ring * 0.2, 0.12), 0.002), Gain = 0.3 };
        yield return new Tone(Wave.Sine, hz * 9.5) { Env = Envelope.Pluck(0.03, 0.001), Gain = 0.06 };
    }

    /// <summary>A rounded square with its top shaved off: a soft, buzzy bass that follows the written length.</summary>
    public static IEnumerable<Layer> SoftBass(double hz, double seconds, int seed)
    {
        yield return new Tone(Wave.SoftSquare, hz)
        {
            Gate = seconds * 0.85,
            Env = new Envelope(0.008, 0.15, 0.6, 0.08, 2),
            Filter = new(FilterKind.LowPass, Glide.Of(hz * 6, hz * 3) with { Time = 0.2 }),
        };
    }

    /// <summary>A short soft-square chord stab for off-beats.</summary>
    public static IEnumerable<Layer> Stab(double hz, double seconds, int seed)
    {
        yield return new Tone(Wave.SoftSquare, hz)
        {
            Gate = seconds * 0.6,
            Env = new Envelope(0.005, 0.12, 0.3, 0.06, 2),
            Filter = new(FilterKind.LowPass, 1800),
        };
    }

    /// <summary>A slow-breathing triangle for sustained chords.</summary>
    public static IEnumerable<Layer> Pad(double hz, double seconds, int seed)
    {
        yield return new Tone(Wave.Triangle, hz)
        {
            Gate = seconds,
            Env = new Envelope(0.08, 0.3, 0.7, 0.25, 2),
            VibratoHz = 4.5,
            VibratoSemitones = 0.06,
        };
    }

    /// <summary>A little shaker: bright noise with a fast fall. The pitch is ignored.</summary>
    public static IEnumerable<Layer> Shaker(double hz, double seconds, int seed)
    {
        yield return new Noise(seed) { Filter = new(FilterKind.HighPass, 5000), Env = Envelope.Pluck(0.045, 0.004) };
    }
}
