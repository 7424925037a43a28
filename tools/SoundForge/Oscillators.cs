namespace SoundForge;

public enum Wave
{
    Sine,
    Triangle,
    /// <summary>A saturated sine: square-ish body without the harsh upper harmonics.</summary>
    SoftSquare,
    /// <summary>A narrow smooth bump once per cycle; through a band-pass it gives a creak.</summary>
    Pulse,
}

public static class Oscillators
{
    private const double SquareDrive = 3.0;
    private const double PulseWidth = 0.12;

    /// <summary>One sample of <paramref name="wave"/> at <paramref name="phase"/>, measured in cycles.</summary>
    public static double Sample(Wave wave, double phase)
    {
        double p = phase - Math.Floor(phase);
        switch (wave)
        {
            case Wave.Sine:
                return Math.Sin(2 * Math.PI * p);
            case Wave.Triangle:
                // Starts at zero and rises, like the sine, so a note never begins with a jump.
                double q = p + 0.25;
                return 1 - 4 * Math.Abs(q - Math.Floor(q) - 0.5);
            case Wave.SoftSquare:
                return Math.Tanh(SquareDrive * Math.Sin(2 * Math.PI * p)) / Math.Tanh(SquareDrive);
            case Wave.Pulse:
                // Raised-cosine bump with its mean removed, so a filter after it does not see DC.
                double bump = p < PulseWidth ? 0.5 - 0.5 * Math.Cos(2 * Math.PI * p / PulseWidth) : 0;
                return 2 * (bump - PulseWidth / 2);
            default:
                throw new ArgumentOutOfRangeException(nameof(wave), wave, null);
        }
    }
}
