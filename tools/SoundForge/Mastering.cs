namespace SoundForge;

/// <summary>The last touches every rendered sound gets: level and edge fades.</summary>
public static class Mastering
{
    public static double DbToGain(double db) => Math.Pow(10, db / 20);

    public static double GainToDb(double gain) => 20 * Math.Log10(gain);

    public static double Peak(ReadOnlySpan<double> samples)
    {
        double peak = 0;
        foreach (double s in samples)
        {
            peak = Math.Max(peak, Math.Abs(s));
        }
        return peak;
    }

    /// <summary>Scales so the loudest sample sits at <paramref name="db"/> dBFS.</summary>
    public static void NormalisePeak(Span<double> samples, double db)
    {
        double peak = Peak(samples);
        if (peak == 0)
        {
            throw new InvalidOperationException("Nothing to normalise: the sound is silent.");
        }
        double scale = DbToGain(db) / peak;
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] *= scale;
        }
    }

    /// <summary>Raised-cosine fades at both ends, so playback never starts or stops on a jump.</summary>
    public static void FadeEdges(Span<double> samples, int sampleRate, double fadeIn, double fadeOut)
    {
        int inLen = Math.Min(samples.Length, (int)(fadeIn * sampleRate));
        for (int i = 0; i < inLen; i++)
        {
            samples[i] *= 0.5 - 0.5 * Math.Cos(Math.PI * i / inLen);
        }
        int outLen = Math.Min(samples.Length, (int)(fadeOut * sampleRate));
        for (int i = 0; i < outLen; i++)
        {
            samples[samples.Length - 1 - i] *= 0.5 - 0.5 * Math.Cos(Math.PI * i / outLen);
        }
    }
}
