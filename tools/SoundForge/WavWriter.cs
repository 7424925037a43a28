namespace SoundForge;

/// <summary>Writes mono 16-bit PCM WAV, the plainest form every audio loader reads.</summary>
public static class WavWriter
{
    public static void Write(Stream stream, ReadOnlySpan<double> samples, int sampleRate)
    {
        const short channels = 1;
        const short bits = 16;
        int dataBytes = samples.Length * 2;
        using var w = new BinaryWriter(stream, System.Text.Encoding.ASCII, leaveOpen: true);
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write(channels);
        w.Write(sampleRate);
        w.Write(sampleRate * channels * bits / 8);
        w.Write((short)(channels * bits / 8));
        w.Write(bits);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (double s in samples)
        {
            // Rounded, not dithered: dither would make the files differ on every run.
            w.Write((short)Math.Round(Math.Clamp(s, -1, 1) * short.MaxValue));
        }
    }

    public static void Write(string path, ReadOnlySpan<double> samples, int sampleRate)
    {
        using var file = File.Create(path);
        Write(file, samples, sampleRate);
    }
}
