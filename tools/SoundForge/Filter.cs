namespace SoundForge;

public enum FilterKind
{
    LowPass,
    BandPass,
    HighPass,
}

/// <summary>
/// A state-variable filter (trapezoidal form), which stays stable while its cutoff sweeps.
/// The band-pass output is scaled to unity at its centre so layer gains stay comparable.
/// </summary>
public sealed record Filter(FilterKind Kind, Glide Hz, double Q = 0.707)
{
    public void Apply(Span<double> samples, int sampleRate, double layerLength)
    {
        double k = 1 / Q;
        double ic1 = 0, ic2 = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            double fc = Math.Min(Hz.At((double)i / sampleRate, layerLength), 0.45 * sampleRate);
            double g = Math.Tan(Math.PI * fc / sampleRate);
            double a1 = 1 / (1 + g * (g + k));
            double a2 = g * a1;
            double a3 = g * a2;
            double v0 = samples[i];
            double v3 = v0 - ic2;
            double v1 = a1 * ic1 + a2 * v3;
            double v2 = ic2 + a2 * ic1 + a3 * v3;
            ic1 = 2 * v1 - ic1;
            ic2 = 2 * v2 - ic2;
            samples[i] = Kind switch
            {
                FilterKind.LowPass => v2,
                FilterKind.BandPass => k * v1,
                FilterKind.HighPass => v0 - k * v1 - v2,
                _ => throw new InvalidOperationException(),
            };
        }
    }
}
