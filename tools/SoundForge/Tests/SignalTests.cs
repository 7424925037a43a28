/*
 * Checks the building blocks of a sound against known numbers. Glides and envelopes are asked for
 * their value at a given time, filters are fed a pure tone and judged by how much of it comes
 * through, and a WAV file is written to memory and read back field by field. The tests share no
 * changing state, so their order does not matter.
 */
namespace SoundForge.Tests;

public class SignalTests
{
    private const int Rate = 44100;

    [Theory]
    [InlineData(0.0, 100.0)]
    [InlineData(0.5, 200.0)]   // halfway between 100 and 400 in pitch, not in hertz
    [InlineData(1.0, 400.0)]
    [InlineData(2.0, 400.0)]   // holds the last point afterwards
    public void A_glide_moves_evenly_in_pitch(double t, double hz) =>
        Assert.Equal(hz, Glide.Of(100, 400).At(t, layerLength: 1), 6);

    [Theory]
    [InlineData(FilterKind.LowPass, 1000, 100, 0.95, 1.05)]
    [InlineData(FilterKind.LowPass, 1000, 8000, 0, 0.03)]
    [InlineData(FilterKind.HighPass, 1000, 8000, 0.95, 1.05)]
    [InlineData(FilterKind.HighPass, 1000, 100, 0, 0.03)]
    [InlineData(FilterKind.BandPass, 2000, 2000, 0.95, 1.05)]
    [InlineData(FilterKind.BandPass, 2000, 200, 0, 0.15)]
    public void Filters_pass_and_stop_the_right_tones(FilterKind kind, double cutoff, double toneHz, double minGain, double maxGain)
    {
        // Half a second of sound, which agrees with the 0.5 passed to the filter below.
        var samples = new double[Rate / 2];
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = Math.Sin(2 * Math.PI * toneHz * i / Rate);
        }
        // The filter overwrites the array in place, so the peak is read from the same samples.
        new Filter(kind, cutoff, Q: 2).Apply(samples, Rate, 0.5);

        // Judge the settled second half, after the filter's start-up.
        double gain = Mastering.Peak(samples.AsSpan(samples.Length / 2));
        // The tone went in with a peak of 1, so the peak that comes out is the gain itself.
        Assert.InRange(gain, minGain, maxGain);
    }

    /// <summary>
    /// The envelope's times add up: attack ends at 0.01, decay at 0.01 + 0.05 = 0.06, and release
    /// at gate 0.2 + 0.1 = 0.3.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0.0)]
    [InlineData(0.01, 1.0)]    // end of attack
    [InlineData(0.06, 0.5)]    // decayed to sustain
    [InlineData(0.2, 0.5)]     // held
    [InlineData(0.3, 0.0)]     // end of release
    [InlineData(0.5, 0.0)]
    public void An_envelope_rises_settles_and_closes_at_zero(double t, double level) =>
        Assert.Equal(level, new Envelope(0.01, 0.05, 0.5, 0.1).Level(t, gate: 0.2), 6);

    [Fact]
    public void Wav_files_carry_a_standard_header_and_clamped_samples()
    {
        using var stream = new MemoryStream();
        WavWriter.Write(stream, [0, 0.5, -1, 2, -3], 22050);

        var r = new BinaryReader(new MemoryStream(stream.ToArray()));
        Assert.Equal("RIFF", new string(r.ReadChars(4)));
        // The header after this field takes 36 bytes, and five samples of two bytes add 10.
        Assert.Equal(36 + 10, r.ReadInt32());
        Assert.Equal("WAVEfmt ", new string(r.ReadChars(8)));
        Assert.Equal(16, r.ReadInt32());
        Assert.Equal(1, r.ReadInt16());        // PCM
        Assert.Equal(1, r.ReadInt16());        // mono
        Assert.Equal(22050, r.ReadInt32());
        Assert.Equal(44100, r.ReadInt32());    // bytes per second
        Assert.Equal(2, r.ReadInt16());        // bytes per frame
        Assert.Equal(16, r.ReadInt16());
        Assert.Equal("data", new string(r.ReadChars(4)));
        Assert.Equal(10, r.ReadInt32());
        short[] samples = [r.ReadInt16(), r.ReadInt16(), r.ReadInt16(), r.ReadInt16(), r.ReadInt16()];
        // 0.5 * 32767 = 16383.5 rounds to the even 16384. 2 and -3 are clamped to 1 and -1 first,
        // and scaling by 32767 means -32768 is not reached.
        Assert.Equal([0, 16384, -32767, 32767, -32767], samples);
        // Nothing may follow the last sample: 44 header bytes and 10 of data.
        Assert.Equal(stream.Length, r.BaseStream.Position);
    }
}
