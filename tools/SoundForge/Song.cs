namespace SoundForge;

/// <summary>One instrument's line in a song.</summary>
public sealed record Part(string Name, Voice Voice, IReadOnlyList<Note> Notes, double Gain, double Echo);

/// <summary>
/// A loop of whole bars. Every note is rendered in full and folded onto the loop, so the ring of
/// a note that passes the end sounds at the start: played back to back, the loop has no seam.
/// </summary>
public sealed class Song(string name, double bpm, int beatsPerBar, int bars)
{
    /// <summary>Echo spacing: a dotted eighth, which falls between the notes of most tunes.</summary>
    private const double EchoBeats = 0.75;

    private readonly List<Part> _parts = [];

    public string Name { get; } = name;

    public double Bpm { get; } = bpm;

    public int BeatsPerBar { get; } = beatsPerBar;

    public int Beats { get; } = beatsPerBar * bars;

    public double Seconds => Beats * 60 / Bpm;

    public double PeakDb { get; init; } = -12;

    public IReadOnlyList<Part> Parts => _parts;

    /// <summary>Adds a line written as a note list; it must fill the song exactly.</summary>
    public Song Add(string part, Voice voice, string notes, double gain = 1, double echo = 0)
    {
        var (list, beats) = NoteList.Parse(notes, BeatsPerBar);
        if (Math.Abs(beats - Beats) > 1e-9)
        {
            throw new FormatException($"{Name}/{part} lasts {beats} beats; the song lasts {Beats}.");
        }
        _parts.Add(new Part(part, voice, list, gain, echo));
        return this;
    }

    /// <summary>Adds chords from a chart, one chart bar per song bar, played to a one-bar rhythm.</summary>
    public Song AddChords(string part, Voice voice, string chart, string rhythm, double stepBeats = 0.5, double gain = 1)
    {
        var notes = ChordChart.Play(chart, rhythm, stepBeats, BeatsPerBar);
        if (notes.Max(n => n.End) > Beats + 1e-9 || chart.Split('|').Length * BeatsPerBar != Beats)
        {
            throw new FormatException($"{Name}/{part}: the chart must have one bar for each of the song's {Beats / BeatsPerBar} bars.");
        }
        _parts.Add(new Part(part, voice, notes, gain, 0));
        return this;
    }

    /// <summary>Adds a one-bar rhythm (same letters as a chord rhythm) repeated through the song.</summary>
    public Song AddBeat(string part, Voice voice, string rhythm, double stepBeats = 0.5, double gain = 1)
    {
        var strikes = ChordChart.Strikes(rhythm, stepBeats, BeatsPerBar);
        // Unpitched: middle C stands in, and the voice ignores it.
        var hits = Enumerable.Range(0, Beats / BeatsPerBar)
            .SelectMany(bar => strikes.Select(s => new Note(bar * BeatsPerBar + s.Beat, s.Beats, 60)))
            .ToList();
        _parts.Add(new Part(part, voice, hits, gain, 0));
        return this;
    }

    public int LoopSamples(int sampleRate) => (int)Math.Round(Seconds * sampleRate);

    /// <summary>Every note of a part rendered in full, with the sample it starts on.</summary>
    public IEnumerable<(int Start, double[] Samples)> Voices(Part part, int sampleRate)
    {
        double secondsPerBeat = 60 / Bpm;
        for (int i = 0; i < part.Notes.Count; i++)
        {
            var note = part.Notes[i];
            var mix = new List<(int Offset, double[] Samples)>();
            // Seeds follow the note's place in the part, so each hit of a shaker differs yet reruns agree.
            foreach (var layer in part.Voice(note.Hz, note.Beats * secondsPerBeat, i + 1))
            {
                mix.Add(((int)Math.Round(layer.Start * sampleRate), layer.Render(sampleRate)));
            }
            var samples = new double[mix.Max(m => m.Offset + m.Samples.Length)];
            foreach (var (offset, layerSamples) in mix)
            {
                for (int s = 0; s < layerSamples.Length; s++)
                {
                    samples[offset + s] += layerSamples[s] * part.Gain;
                }
            }
            yield return ((int)Math.Round(note.Beat * secondsPerBeat * sampleRate), samples);
        }
    }

    /// <summary>The loop before its level is set: notes folded round the end, echoes folded too.</summary>
    public double[] Mix(int sampleRate)
    {
        int length = LoopSamples(sampleRate);
        var mix = new double[length];
        foreach (var part in _parts)
        {
            var line = new double[length];
            foreach (var (start, samples) in Voices(part, sampleRate))
            {
                if (samples.Length > length)
                {
                    throw new InvalidOperationException($"{Name}/{part.Name}: a note rings longer than the whole loop.");
                }
                for (int s = 0; s < samples.Length; s++)
                {
                    line[(start + s) % length] += samples[s];
                }
            }
            int delay = (int)Math.Round(EchoBeats * 60 / Bpm * sampleRate);
            for (int s = 0; s < length; s++)
            {
                // Two fading repeats read round the loop, so the echo is as seamless as the notes.
                double echo = line[((s - delay) % length + length) % length] + part.Echo * line[((s - 2 * delay) % length + length) % length];
                mix[s] += line[s] + part.Echo * echo;
            }
        }
        return mix;
    }

    public double[] Render(int sampleRate)
    {
        var mix = Mix(sampleRate);
        Mastering.NormalisePeak(mix, PeakDb);
        return mix;
    }
}
