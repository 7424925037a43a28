namespace SoundForge;

/// <summary>
/// Chords written one bar at a time (<c>C | Am | Dm G | G7</c>; several chords share a bar evenly),
/// played to a one-bar rhythm such as <c>-x-x-x-x</c>: <c>x</c> strikes the chord sounding at
/// that moment, <c>=</c> holds the previous strike, <c>-</c> rests.
/// </summary>
public static class ChordChart
{
    // Roots are placed from G3 up, so every chord sits in the same comfortable middle register.
    private const int LowestRoot = 55;

    public static IReadOnlyList<Note> Play(string chart, string rhythm, double stepBeats, int beatsPerBar)
    {
        var strikes = Strikes(rhythm, stepBeats, beatsPerBar);
        string[] bars = chart.Split('|', StringSplitOptions.TrimEntries);
        var notes = new List<Note>();
        for (int bar = 0; bar < bars.Length; bar++)
        {
            string[] chords = bars[bar].Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (chords.Length == 0)
            {
                throw new FormatException($"Bar {bar + 1} of the chart has no chord.");
            }
            foreach (var (at, length) in strikes)
            {
                string chord = chords[(int)(at / beatsPerBar * chords.Length)];
                foreach (int midi in Voicing(chord))
                {
                    notes.Add(new Note(bar * beatsPerBar + at, length, midi));
                }
            }
        }
        return notes;
    }

    /// <summary>MIDI notes of a chord name such as <c>C</c>, <c>F#m</c>, <c>D7</c>, <c>Bbmaj7</c>.</summary>
    public static IReadOnlyList<int> Voicing(string name)
    {
        if (name.Length == 0 || NoteList.PitchClass(name[0]) is not int pc)
        {
            throw new FormatException($"'{name}' is not a chord.");
        }
        int i = 1;
        if (i < name.Length && (name[i] == '#' || name[i] == 'b'))
        {
            pc += name[i] == '#' ? 1 : -1;
            i++;
        }
        int[] intervals = name[i..] switch
        {
            "" => [0, 4, 7],
            "m" => [0, 3, 7],
            "7" => [0, 4, 7, 10],
            "m7" => [0, 3, 7, 10],
            "maj7" => [0, 4, 7, 11],
            "sus4" => [0, 5, 7],
            "dim" => [0, 3, 6],
            _ => throw new FormatException($"'{name}' is a chord kind this chart does not know."),
        };
        int root = LowestRoot + ((pc - LowestRoot) % 12 + 12) % 12;
        return intervals.Select(n => root + n).ToArray();
    }

    /// <summary>Where each strike of a one-bar rhythm falls and how long it is held, in beats.</summary>
    public static IReadOnlyList<(double Beat, double Beats)> Strikes(string rhythm, double stepBeats, int beatsPerBar)
    {
        if (Math.Abs(rhythm.Length * stepBeats - beatsPerBar) > 1e-9)
        {
            throw new FormatException($"Rhythm '{rhythm}' covers {rhythm.Length * stepBeats} beats, not a {beatsPerBar}-beat bar.");
        }
        var strikes = new List<(double, double)>();
        for (int i = 0; i < rhythm.Length; i++)
        {
            switch (rhythm[i])
            {
                case 'x':
                    int end = i + 1;
                    while (end < rhythm.Length && rhythm[end] == '=')
                    {
                        end++;
                    }
                    strikes.Add((i * stepBeats, (end - i) * stepBeats));
                    break;
                case '-':
                    break;
                case '=':
                    if (i == 0 || (rhythm[i - 1] != 'x' && rhythm[i - 1] != '='))
                    {
                        throw new FormatException($"Rhythm '{rhythm}' holds a chord it never struck.");
                    }
                    break;
                default:
                    throw new FormatException($"Rhythm '{rhythm}' has '{rhythm[i]}'; use x, = and -.");
            }
        }
        return strikes;
    }
}
