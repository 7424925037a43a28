using System.Globalization;

namespace SoundForge;

/// <summary>
/// Reads the written form of a part: notes like <c>G5:1.5</c>, chords like <c>C4+E4+G4:2</c>,
/// rests <c>r:1</c>, and bar lines <c>|</c>. A length may be a fraction (<c>1/3</c>) and carries
/// over to following notes that leave it out. Bar lines are checked, so a note too many or too
/// few is caught where it was written instead of shifting the rest of the song.
/// </summary>
public static class NoteList
{
    public static (IReadOnlyList<Note> Notes, double Beats) Parse(string text, int beatsPerBar)
    {
        var notes = new List<Note>();
        double beat = 0;
        double length = 1;
        int bar = 1;
        foreach (string token in text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|")
            {
                if (Math.Abs(beat - bar * beatsPerBar) > 1e-9)
                {
                    throw new FormatException($"Bar {bar} holds {beat - (bar - 1) * beatsPerBar} beats, not {beatsPerBar}.");
                }
                bar++;
                continue;
            }
            string[] pieces = token.Split(':');
            if (pieces.Length > 2)
            {
                throw new FormatException($"'{token}' has more than one length.");
            }
            if (pieces.Length == 2)
            {
                length = ParseLength(pieces[1], token);
            }
            if (pieces[0] != "r")
            {
                foreach (string pitch in pieces[0].Split('+'))
                {
                    notes.Add(new Note(beat, length, Pitch(pitch)));
                }
            }
            beat += length;
        }
        return (notes, beat);
    }

    /// <summary>MIDI number of a name like <c>C4</c> (60), <c>F#5</c> or <c>Bb3</c>.</summary>
    public static int Pitch(string name)
    {
        if (name.Length < 2 || PitchClass(name[0]) is not int pc)
        {
            throw new FormatException($"'{name}' is not a note name.");
        }
        int i = 1;
        for (; i < name.Length && (name[i] == '#' || name[i] == 'b'); i++)
        {
            pc += name[i] == '#' ? 1 : -1;
        }
        if (!int.TryParse(name.AsSpan(i), NumberStyles.None, CultureInfo.InvariantCulture, out int octave))
        {
            throw new FormatException($"'{name}' has no octave.");
        }
        return 12 * (octave + 1) + pc;
    }

    /// <summary>Semitones above C of a note letter, or null when it is not one.</summary>
    public static int? PitchClass(char letter) => letter switch
    {
        'C' => 0,
        'D' => 2,
        'E' => 4,
        'F' => 5,
        'G' => 7,
        'A' => 9,
        'B' => 11,
        _ => null,
    };

    private static double ParseLength(string text, string token)
    {
        string[] parts = text.Split('/');
        bool ok = double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double value);
        if (ok && parts.Length == 2)
        {
            ok = double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out double divisor) && divisor > 0;
            value /= divisor;
        }
        if (!ok || parts.Length > 2 || value <= 0)
        {
            throw new FormatException($"'{token}' has no usable length.");
        }
        return value;
    }
}
