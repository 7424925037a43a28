namespace SoundForge;

/// <summary>
/// A value that moves through evenly spaced points over <see cref="Time"/> seconds, interpolated
/// exponentially (so pitch and cutoff sweeps sound even to the ear), then holds the last point.
/// </summary>
public sealed record Glide(IReadOnlyList<double> Points)
{
    /// <summary>How long the sweep takes; null means the whole layer.</summary>
    public double? Time { get; init; }

    /// <summary>1 sweeps evenly; above 1 moves fast at first and settles, below 1 starts slowly.</summary>
    public double Ease { get; init; } = 1;

    public static Glide Of(params double[] points) => new(points);

    public static implicit operator Glide(double value) => new([value]);

    public double At(double t, double layerLength)
    {
        if (Points.Count == 1)
        {
            return Points[0];
        }
        double span = Time ?? layerLength;
        double x = span <= 0 ? 1 : Math.Clamp(t / span, 0, 1);
        x = 1 - Math.Pow(1 - x, Ease);
        double pos = x * (Points.Count - 1);
        int i = Math.Min((int)pos, Points.Count - 2);
        double f = pos - i;
        return Points[i] * Math.Pow(Points[i + 1] / Points[i], f);
    }
}
