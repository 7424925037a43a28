/*
 * Tests that songs loop without a seam, refuse parts of the wrong length and, for the game's own
 * list, keep to set limits. The loop test lays a small song's voices out three times by hand and
 * compares the middle play with what the mix returns. The game songs are rendered whole and
 * measured for length, tempo, peak and the step across the seam.
 */
namespace SoundForge.Tests;

public class SongTests
{
    private const int Rate = 8000;

    [Fact]
    public void The_loop_equals_the_middle_of_three_back_to_back_plays()
    {
        // The last note rings well past the end of the one-bar loop, so its tail must reappear at the start.
        var song = new Song("t", bpm: 120, beatsPerBar: 4, bars: 1)
            .Add("tune", Instruments.MusicBox, "C5:3 G5:1 |")
            .Add("bass", Instruments.Marimba, "C3:2 G2:2 |");
        // Four beats at 120 a minute last 2 s, so n is 16000 samples at this rate.
        int n = song.LoopSamples(Rate);

        var played = new double[3 * n];
        foreach (var part in song.Parts)
        {
            foreach (var (start, samples) in song.Voices(part, Rate))
            {
                // The middle play holds its own notes plus the tails of the first. That equals an
                // endless loop as long as no voice reaches beyond 2 * n from the song's start.
                for (int rep = 0; rep < 3; rep++)
                {
                    for (int s = 0; s < samples.Length && rep * n + start + s < played.Length; s++)
                    {
                        played[rep * n + start + s] += samples[s];
                    }
                }
            }
        }

        double[] loop = song.Mix(Rate);
        Assert.Equal(n, loop.Length);
        // Without a ring across the seam, the comparison below would also pass for a mix that cut
        // tails off.
        Assert.True(Math.Abs(loop[0]) > 1e-3, "the ring of the last note should sound at the start");
        for (int s = 0; s < n; s++)
        {
            Assert.Equal(played[n + s], loop[s], 9);
        }
    }

    [Fact]
    public void Parts_that_do_not_fill_the_song_are_refused()
    {
        // Two bars are expected, so one bar, three bars and a chart of three chords must all
        // throw.
        var song = new Song("t", bpm: 120, beatsPerBar: 4, bars: 2);
        Assert.Throws<FormatException>(() => song.Add("short", Instruments.MusicBox, "C5:4 |"));
        Assert.Throws<FormatException>(() => song.Add("long", Instruments.MusicBox, "C5:4 | C5:4 | C5:4 |"));
        Assert.Throws<FormatException>(() => song.AddChords("chart", Instruments.Pad, "C | F | G", "x======="));
    }

    /// <summary>
    /// Cases carry the name, and the test looks its song up with Single, so two songs sharing a
    /// name would fail there.
    /// </summary>
    public static TheoryData<string> SongNames => new(Music.All.Select(s => s.Name));

    [Theory]
    [MemberData(nameof(SongNames))]
    public void Game_songs_are_gentle_seamless_loops_of_the_right_length(string name)
    {
        var song = Music.All.Single(s => s.Name == name);
        const int rate = 22050;
        double[] loop = song.Render(rate);

        Assert.InRange(song.Seconds, 20, 40);
        Assert.InRange(song.Bpm, 100, 120);
        Assert.Equal(song.PeakDb, Mastering.GainToDb(Mastering.Peak(loop)), 2);
        Assert.True(song.PeakDb <= -12, "music sits under the effects");
        // Across the seam the wave moves no more than it does anywhere inside the loop.
        double largestStep = loop.Zip(loop.Skip(1), (a, b) => Math.Abs(b - a)).Max();
        Assert.True(Math.Abs(loop[0] - loop[^1]) <= largestStep);
    }
}
