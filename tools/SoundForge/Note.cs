namespace SoundForge;

/// <summary>A note in a song, placed and measured in beats.</summary>
public sealed record Note(double Beat, double Beats, int Midi)
{
    public double Hz => 440 * Math.Pow(2, (Midi - 69) / 12.0);

    public double End => Beat + Beats;
}
