namespace SoundForge;

/// <summary>A named sound effect: layers mixed, brought to a peak level and faded at the edges.</summary>
public sealed record Recipe(string Name, IReadOnlyList<Layer> Layers)
{
    /// <summary>Effects are short cues; anything longer would drag under a child's tap.</summary>
    public const double MaxSeconds = 1.0;

    private const double FadeIn = 0.002;
    private const double FadeOut = 0.010;
    private const double LoopCrossfade = 0.05;

    public double PeakDb { get; init; } = -6;

    /// <summary>When set, the sound is this long and its end runs straight into its start.</summary>
    public double? LoopSeconds { get; init; }

    public double[] Render(int sampleRate)
    {
        double layersEnd = Layers.Max(l => l.End);
        double seconds = LoopSeconds ?? layersEnd + FadeOut / 2;
        if (seconds >= MaxSeconds)
        {
            throw new InvalidOperationException($"{Name} lasts {seconds:0.000} s; effects must stay under {MaxSeconds} s.");
        }

        var mix = new double[(int)Math.Ceiling(Math.Max(seconds, layersEnd) * sampleRate)];
        foreach (var layer in Layers)
        {
            double[] part = layer.Render(sampleRate);
            int offset = (int)Math.Round(layer.Start * sampleRate);
            for (int i = 0; i < part.Length && offset + i < mix.Length; i++)
            {
                mix[offset + i] += part[i];
            }
        }

        double[] result = LoopSeconds is { } loop ? JoinEnds(mix, (int)Math.Round(loop * sampleRate), sampleRate)
            : mix[..(int)Math.Ceiling(seconds * sampleRate)];
        if (LoopSeconds is null)
        {
            Mastering.FadeEdges(result, sampleRate, FadeIn, FadeOut);
        }
        // Level last, so a fade over a fast attack cannot leave the effect quieter than asked.
        Mastering.NormalisePeak(result, PeakDb);
        return result;
    }

    /// <summary>
    /// Cross-fades what was rendered past the loop point into the opening, so the last sample
    /// flows into the first. Layers of a loop must therefore last past the loop by the cross-fade.
    /// </summary>
    private double[] JoinEnds(double[] mix, int length, int sampleRate)
    {
        int fade = (int)(LoopCrossfade * sampleRate);
        if (mix.Length < length + fade)
        {
            throw new InvalidOperationException($"{Name}: loop layers must run {LoopCrossfade} s past the loop point.");
        }
        var result = mix[..length];
        for (int i = 0; i < fade; i++)
        {
            double w = (double)i / fade;
            result[i] = mix[i] * w + mix[length + i] * (1 - w);
        }
        return result;
    }
}
