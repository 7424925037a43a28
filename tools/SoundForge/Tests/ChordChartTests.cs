/*
 * Checks how ChordChart turns chord names and a rhythm string into MIDI notes. Voicing is tested
 * by itself, then through Play, which must reject malformed input with a FormatException.
 */
namespace SoundForge.Tests;

public class ChordChartTests
{
    /// <summary>
    /// The roots here run from 55 to 66: G sits at the bottom, and F# goes up to 66 rather than
    /// down to 54.
    /// </summary>
    [Theory]
    [InlineData("C", new[] { 60, 64, 67 })]
    [InlineData("G", new[] { 55, 59, 62 })]
    [InlineData("Am", new[] { 57, 60, 64 })]
    [InlineData("F#m", new[] { 66, 69, 73 })]
    [InlineData("Bb", new[] { 58, 62, 65 })]
    [InlineData("D7", new[] { 62, 66, 69, 72 })]
    [InlineData("Fmaj7", new[] { 65, 69, 72, 76 })]
    public void Chord_names_give_their_notes_from_G3_up(string name, int[] midi) =>
        Assert.Equal(midi, ChordChart.Voicing(name));

    [Fact]
    public void Each_strike_plays_the_chord_sounding_at_that_moment_for_its_held_length()
    {
        // Eight half-beat steps fill the bar. An x with three = lasts 4 × 0.5 = 2 beats, so Dm and
        // G split the second bar at beat 6.
        var notes = ChordChart.Play("C | Dm G", "x===x===", stepBeats: 0.5, beatsPerBar: 4);

        var strikes = notes.GroupBy(n => (n.Beat, n.Beats)).Select(g => $"{g.Key.Beat}+{g.Key.Beats}: {string.Join(' ', g.Select(n => n.Midi))}");
        Assert.Equal(["0+2: 60 64 67", "2+2: 60 64 67", "4+2: 62 65 69", "6+2: 55 59 62"], strikes);
    }

    [Theory]
    [InlineData("C", "x==")]        // rhythm shorter than the bar
    [InlineData("C", "=xxxxxxx")]   // holds before any strike
    [InlineData("C", "x-=xxxxx")]   // holds across a rest
    [InlineData("C", "xxxxxxxo")]
    [InlineData("C | ", "xxxxxxxx")]
    [InlineData("H", "xxxxxxxx")]
    [InlineData("Cmaj9", "xxxxxxxx")]
    public void Malformed_charts_and_rhythms_are_refused(string chart, string rhythm) =>
        Assert.Throws<FormatException>(() => ChordChart.Play(chart, rhythm, stepBeats: 0.5, beatsPerBar: 4));
}
