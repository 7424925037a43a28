/*
 * Checks NoteList's text notation: Pitch for single names, and Parse for whole lines, where bars
 * must add up and bad tokens throw FormatException.
 */
namespace SoundForge.Tests;

public class NoteListTests
{
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#5", 78)]
    [InlineData("Bb3", 58)]
    [InlineData("B2", 47)]
    [InlineData("C10", 132)]
    public void Note_names_map_to_midi_numbers(string name, int midi) => Assert.Equal(midi, NoteList.Pitch(name));

    [Fact]
    public void Chords_rests_fractions_and_carried_lengths_land_on_the_right_beats()
    {
        // A length carries on until another is given: D4 takes the rest's 1/2 and starts at 1 + 2
        // + 0.5 = 3.5, and G4 and A4 take F4's 1/3.
        var (notes, beats) = NoteList.Parse("C4:1 E4+G4:2 r:1/2 D4 | F4:1/3 G4 A4 B4:3 |", beatsPerBar: 4);

        Assert.Equal(8, beats, 9);
        Note[] expected =
        [
            new(0, 1, 60), new(1, 2, 64), new(1, 2, 67), new(3.5, 0.5, 62),
            new(4, 1 / 3.0, 65), new(4 + 1 / 3.0, 1 / 3.0, 67), new(4 + 2 / 3.0, 1 / 3.0, 69), new(5, 3, 71),
        ];
        Assert.Equal(expected.Length, notes.Count);
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i].Midi, notes[i].Midi);
            // Thirds are inexact in binary, so beats are compared to nine decimals.
            Assert.Equal(expected[i].Beat, notes[i].Beat, 9);
            Assert.Equal(expected[i].Beats, notes[i].Beats, 9);
        }
    }

    /// <summary>
    /// The second case totals 8 beats, exactly two bars, so checking the total alone would let it
    /// through.
    /// </summary>
    [Theory]
    [InlineData("C4:1 D4:1 |")]          // bar too short
    [InlineData("C4:4 D4:1 | E4:3 |")]   // first bar too long
    [InlineData("H4:1")]
    [InlineData("C:1")]
    [InlineData("C4:0")]
    [InlineData("C4:-1")]
    [InlineData("C4:x")]
    [InlineData("C4:1/0")]
    [InlineData("C4:1:2")]
    public void Malformed_lists_are_refused(string text) =>
        Assert.Throws<FormatException>(() => NoteList.Parse(text, beatsPerBar: 4));
}
