/*
 * Writes two looped songs as text, each a chain of parts that pairs an instrument voice with
 * notes, chords or a beat; the program then renders them one by one to WAV. Both run 16 bars of 4
 * beats, 64 beats in all, which is about 36.9 s at 104 bpm and 32 s at 120. In the note text a
 * length carries over to later notes, even across bar lines, so changing one can shift those that
 * follow: "D5:0.5 G5 B5 G5 D6:1 B5" is four halves plus two ones, 4 beats. Chord charts take no
 * closing bar line, because ChordChart rejects an empty bar.
 */
namespace SoundForge;

/// <summary>The two background loops, written out bar by bar.</summary>
public static class Music
{
    /// <summary>
    /// Built once, when the type is initialised, so readers share the same Song objects and an
    /// exception in either builder surfaces as a TypeInitializationException. Static initialisers
    /// run in textual order: a static field added below this one would still hold its default while
    /// the songs are built. Each song's name becomes a file name in one output folder, so names
    /// must differ.
    /// </summary>
    public static IReadOnlyList<Song> All { get; } = [Menu(), Stage()];

    // Unhurried and sweet: a music box over marimba bass and a soft pad, in C major.
    private static Song Menu() => new Song("music-menu", bpm: 104, beatsPerBar: 4, bars: 16)
        .Add("melody", Instruments.MusicBox, """
            G5:1.5 E5:0.5 C5:1 E5:1 | A5:1.5 G5:0.5 E5:2 | F5:1 A5:1 C6:1 A5:1 | G5:3 r:1 |
            G5:1.5 E5:0.5 C5:1 E5:1 | A5:1 C6:1 B5:1 A5:1 | F5:1 D5:1 G5:1 B4:1 | C5:3 r:1 |
            A5:1 A5:0.5 G5:0.5 F5:1 A5:1 | G5:1 B5:0.5 A5:0.5 G5:1 D5:1 | E5:1 G5:1 B5:1 G5:1 | C6:2 A5:2 |
            A5:1 C6:1 A5:1 F5:1 | G5:1 B5:1 D6:1 B5:1 | C6:2 G5:1 E5:1 | D5:1 F5:1 G5:1 B4:1 |
            """, gain: 1, echo: 0.22)
        .Add("bass", Instruments.Marimba, """
            C3:2 G2:2 | A2:2 E3:2 | F2:2 C3:2 | G2:2 D3:2 |
            C3:2 G2:2 | A2:2 E3:2 | D3:2 G2:2 | C3:2 G2:2 |
            F2:2 C3:2 | G2:2 D3:2 | E3:2 B2:2 | A2:2 E3:2 |
            F2:2 C3:2 | G2:2 D3:2 | C3:2 G2:2 | G2:2 B2:1 D3:1 |
            """, gain: 0.8)
        .AddChords("chords", Instruments.Pad,
            "C | Am | F | G | C | Am | Dm G | C | F | G | Em | Am | F | G | C | G7",
            rhythm: "x===x===", gain: 0.22);

    // Bouncier, for play: marimba tune, soft-square bass, off-beat stabs and a shaker, in G major.
    private static Song Stage() => new Song("music-stage", bpm: 120, beatsPerBar: 4, bars: 16)
        .Add("melody", Instruments.Marimba, """
            D5:0.5 G5 B5 G5 D6:1 B5 | C6:0.5 B5 A5 G5 E5:1 G5 | F#5:0.5 A5 D6 A5 F#5:1 A5 | G5:1.5 A5:0.5 B5:1 r |
            B5:0.5 A5 G5 A5 B5:1 E5 | C6:0.5 B5 A5 B5 C6:1 G5 | A5:1 C6 F#5 A5 | G5:3 r:1 |
            E5:0.5 G5 C6:1 E5:0.5 G5 C6:1 | F#5:0.5 A5 D6:1 F#5:0.5 A5 D6:1 | D6:1 B5:0.5 A5 F#5:1 B5 | G5:1 E5:0.5 F#5 G5:1 B5 |
            C6:1 B5:0.5 A5 G5:1 E5 | D5:0.5 E5 F#5 G5 A5:1 D6 | B5:1 D6 G5:2 | A5:1 F#5 D5 C5 |
            """, gain: 1, echo: 0.15)
        .Add("bass", Instruments.SoftBass, """
            G2:1 D3 G3 D3 | C3 G3 C3 G2 | D3 A3 D3 A2 | G2 D3 G3 D3 |
            E3 B3 E3 B2 | C3 G3 C3 G2 | A2 E3 D3 A2 | G2 D3 G2:2 |
            C3:1 G3 C3 G2 | D3 A3 D3 A2 | B2 F#3 B2 F#3 | E3 B3 E3 D3 |
            C3 G3 C3 E3 | D3 A3 F#3 A3 | G2 D3 B2 G2 | D3 C3 A2 F#2 |
            """, gain: 0.55)
        .AddChords("chords", Instruments.Stab,
            "G | C | D | G | Em | C | Am D | G | C | D | Bm | Em | C | D | G | D7",
            rhythm: "-x-x-x-x", gain: 0.16)
        .AddBeat("shaker", Instruments.Shaker, rhythm: "xxxxxxxx", gain: 0.1);
}
