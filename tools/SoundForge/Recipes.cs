namespace SoundForge;

/// <summary>The game's sound effects, each a file name and the layers that make it.</summary>
public static class Recipes
{
    public static IReadOnlyList<Recipe> All { get; } =
    [
        Click(), Pop(), Dustbin(), Sparkle(), Brush(), Wipe(), Pour(), Puff(), Crack(), Splash(),
        Motor(), Ding(), Coins(), Tick(), Whoosh(), Cheer(), Door(), Curtain(), Fridge(), Boing(), Oops(), Clink(),
        Slide("slide-low", 880), Slide("slide-mid", 1175), Slide("slide-high", 1568), Flump(),
        Roll(), Whisk(), Squish(), Box(), Shutter(),
    ];

    // A button tap: a short falling blip, lower and rounder than the tick.
    private static Recipe Click() => new("click",
    [
        new Tone(Wave.Sine, Glide.Of(1200, 500) with { Time = 0.03, Ease = 2 }) { Env = Envelope.Pluck(0.07, 0.001) },
        new Tone(Wave.Triangle, Glide.Of(600, 300)) { Env = Envelope.Pluck(0.04, 0.001), Gain = 0.3 },
        new Noise(11) { Filter = new(FilterKind.LowPass, 3000), Env = Envelope.Pluck(0.012, 0.001), Gain = 0.25 },
    ]);

    // Picking an ingredient: a big bubble and a small one after it.
    private static Recipe Pop() => new("pop",
    [
        Bubble(0, 320, 0.13),
        Bubble(0.075, 640, 0.08, gain: 0.45),
        new Noise(21) { Filter = new(FilterKind.BandPass, 1500, 1.5), Env = Envelope.Pluck(0.01), Gain = 0.1 },
    ]);

    // Into the bin: an air swoosh, then the lid knocks and the bin thuds.
    private static Recipe Dustbin()
    {
        const double clunk = 0.47;
        return new("dustbin",
        [
            new Noise(31) { Filter = new(FilterKind.BandPass, Glide.Of(350, 2200, 600), 1.2), Env = Envelope.Swell(0.25, 0.2) },
            new Noise(32) { Filter = new(FilterKind.BandPass, Glide.Of(800, 4000, 1200), 2), Env = Envelope.Swell(0.25, 0.2), Gain = 0.3 },
            new Tone(Wave.Sine, Glide.Of(170, 80) with { Time = 0.12, Ease = 2 }) { Start = clunk, Env = Envelope.Pluck(0.2), Gain = 1.2 },
            new Tone(Wave.Triangle, Glide.Of(330, 260)) { Start = clunk, Env = Envelope.Pluck(0.08), Gain = 0.35 },
            new Noise(33) { Start = clunk, Filter = new(FilterKind.LowPass, 500), Env = Envelope.Pluck(0.06), Gain = 0.6 },
        ]);
    }

    // Success: chimes climbing a pentatonic scale over a faint glittering hiss.
    private static Recipe Sparkle()
    {
        double[] notes = [1046.5, 1318.5, 1568.0, 1760.0, 2093.0, 2637.0, 3136.0];
        var layers = new List<Layer>();
        for (int i = 0; i < notes.Length; i++)
        {
            layers.AddRange(Chime(i * 0.07, notes[i], 0.3 + 0.025 * i, gain: 1 - 0.06 * i));
        }
        layers.Add(new Noise(41)
        {
            Filter = new(FilterKind.HighPass, 6000),
            Env = Envelope.Swell(0.3, 0.3),
            TremoloHz = 18,
            TremoloDepth = 0.7,
            Gain = 0.08,
        });
        return new("sparkle", layers);
    }

    // Scrubbing: three quick strokes, back and forth, with a bristly flutter.
    private static Recipe Brush()
    {
        var layers = new List<Layer>();
        for (int i = 0; i < 3; i++)
        {
            Glide sweep = i % 2 == 0 ? Glide.Of(1800, 3200) : Glide.Of(3200, 1800);
            var stroke = new Envelope(0.03, 0, 1, 0.08, 2);
            layers.Add(new Noise(51 + i)
            {
                Start = i * 0.13,
                Gate = 0.06,
                Env = stroke,
                Filter = new(FilterKind.BandPass, sweep, 1.0),
                TremoloHz = 45,
                TremoloDepth = 0.5,
            });
            layers.Add(new Noise(61 + i) { Start = i * 0.13, Gate = 0.06, Env = stroke, Filter = new(FilterKind.HighPass, 5000), Gain = 0.2 });
        }
        return new("brush", layers);
    }

    // Wiping a surface: one soft, fairly high swish.
    private static Recipe Wipe() => new("wipe",
    [
        new Noise(71) { Filter = new(FilterKind.BandPass, Glide.Of(900, 2800), 0.9), Env = Envelope.Swell(0.12, 0.2) },
        new Noise(72) { Filter = new(FilterKind.LowPass, 1200), Env = Envelope.Swell(0.12, 0.2), Gain = 0.3 },
    ]);

    // Pouring: a gurgling stream with bubbles rising through it.
    private static Recipe Pour()
    {
        var stream = new Envelope(0.05, 0, 1, 0.2, 2);
        var layers = new List<Layer>
        {
            new Noise(81) { Gate = 0.55, Env = stream, Filter = new(FilterKind.LowPass, Glide.Of(900, 1300, 1000), 0.7), Gain = 0.5 },
            new Noise(82) { Gate = 0.55, Env = stream, Filter = new(FilterKind.BandPass, 600, 3), TremoloHz = 9, TremoloDepth = 0.6 },
        };
        var rng = new Rng(83);
        for (int i = 0; i < 7; i++)
        {
            double start = 0.05 + i * 0.08 + rng.Range(-0.02, 0.02);
            layers.Add(Bubble(start, rng.Range(350, 750), rng.Range(0.04, 0.07), gain: rng.Range(0.5, 0.8)));
        }
        return new("pour", layers);
    }

    // Flour or sugar landing: a breathy puff that darkens as it settles.
    private static Recipe Puff() => new("puff",
    [
        new Noise(91) { Filter = new(FilterKind.LowPass, Glide.Of(2500, 400) with { Ease = 2 }), Env = new Envelope(0.008, 0.3, 0, 0, 2) },
        new Noise(92) { Filter = new(FilterKind.BandPass, 900, 1), Env = Envelope.Pluck(0.12, 0.005), Gain = 0.4 },
        new Tone(Wave.Sine, Glide.Of(140, 90)) { Env = Envelope.Pluck(0.1, 0.005), Gain = 0.25 },
    ]);

    // An egg on the bowl's rim: a tock, shell crackles, then the egg drops in with a plop.
    private static Recipe Crack()
    {
        var layers = new List<Layer>
        {
            new Tone(Wave.Triangle, Glide.Of(1400, 1100)) { Env = Envelope.Pluck(0.025, 0.001), Gain = 0.6 },
        };
        var rng = new Rng(101);
        double[] crackles = [0, 0.012, 0.03, 0.045, 0.07, 0.1, 0.16, 0.175, 0.2];
        foreach (double at in crackles)
        {
            layers.Add(new Noise((int)(rng.NextUInt() & 0x7FFFFFFF))
            {
                Start = at + rng.Range(0, 0.005),
                Filter = new(FilterKind.BandPass, rng.Range(2000, 5000), 3),
                Env = Envelope.Pluck(rng.Range(0.008, 0.015), 0.0005),
                Gain = rng.Range(0.6, 1.0),
            });
        }
        layers.Add(Bubble(0.3, 220, 0.09, gain: 0.6));
        return new("crack", layers);
    }

    // Something small landing in batter or milk: a wet burst and a few droplets.
    private static Recipe Splash()
    {
        var layers = new List<Layer>
        {
            new Noise(111) { Filter = new(FilterKind.BandPass, Glide.Of(2500, 900), 0.8), Env = new Envelope(0.004, 0.35, 0, 0, 3) },
            new Noise(112) { Filter = new(FilterKind.HighPass, 4000), Env = Envelope.Pluck(0.15, 0.003), Gain = 0.35 },
            Bubble(0, 260, 0.08, gain: 0.5),
        };
        var rng = new Rng(113);
        for (int i = 0; i < 6; i++)
        {
            layers.Add(Bubble(0.03 + i * 0.055 + rng.Range(0, 0.02), rng.Range(700, 1600), rng.Range(0.03, 0.05), gain: rng.Range(0.35, 0.6)));
        }
        return new("splash", layers);
    }

    // The mixer running. Every frequency and flutter fits a whole number of cycles in the loop.
    private static Recipe Motor()
    {
        const double loop = 0.9;
        const double held = loop + 0.1;
        return new("motor",
        [
            new Tone(Wave.Sine, 100) { Env = Envelope.Hold, Gate = held, Gain = 0.8 },
            new Tone(Wave.Triangle, 200) { Env = Envelope.Hold, Gate = held, Gain = 0.5 },
            new Tone(Wave.SoftSquare, 300) { Env = Envelope.Hold, Gate = held, Filter = new(FilterKind.LowPass, 1200), TremoloHz = 20, TremoloDepth = 0.3, Gain = 0.2 },
            new Noise(121) { Env = Envelope.Hold, Gate = held, Filter = new(FilterKind.BandPass, 1400, 1.5), TremoloHz = 20, TremoloDepth = 0.5, Gain = 0.3 },
        ])
        { LoopSeconds = loop, PeakDb = -9 };
    }

    // The oven timer: a struck bell with bar-like partials and a slow shimmer.
    private static Recipe Ding()
    {
        const double hz = 1318.5;
        (double Ratio, double Gain, double Decay)[] partials =
        [
            (1.0, 1.0, 0.9), (1.004, 0.4, 0.9), (2.0, 0.3, 0.5), (2.76, 0.35, 0.35), (5.4, 0.12, 0.15), (8.93, 0.05, 0.08),
        ];
        var layers = partials
            .Select(p => (Layer)new Tone(Wave.Sine, hz * p.Ratio) { Env = Envelope.Pluck(p.Decay), Gain = p.Gain })
            .ToList();
        layers.Add(new Noise(131) { Filter = new(FilterKind.HighPass, 3000), Env = Envelope.Pluck(0.01, 0.0005), Gain = 0.2 });
        return new("ding", layers);
    }

    // Coins: a bright two-note "ka-ching" and a jingle of small pings behind it.
    private static Recipe Coins()
    {
        var layers = new List<Layer>();
        layers.AddRange(Ping(0, 1975.5, 0.12, 0.8));
        layers.AddRange(Ping(0.07, 2637.0, 0.35, 1.0));
        var rng = new Rng(141);
        for (int i = 0; i < 7; i++)
        {
            layers.AddRange(Ping(0.12 + i * 0.055 + rng.Range(0, 0.02), rng.Range(2800, 4600), rng.Range(0.08, 0.18), rng.Range(0.25, 0.5)));
        }
        return new("coins", layers);
    }

    // A checklist tick: a tiny upward blip.
    private static Recipe Tick() => new("tick",
    [
        new Tone(Wave.Sine, Glide.Of(1800, 2400) with { Time = 0.03 }) { Env = Envelope.Pluck(0.06, 0.001) },
        new Tone(Wave.Sine, Glide.Of(3600, 4800) with { Time = 0.03 }) { Env = Envelope.Pluck(0.03, 0.001), Gain = 0.25 },
    ]);

    // Something sliding in: air rising in pitch, cut off as it arrives.
    private static Recipe Whoosh() => new("whoosh",
    [
        new Noise(151) { Filter = new(FilterKind.BandPass, Glide.Of(250, 3500) with { Ease = 0.7 }, 1.4), Env = Envelope.Swell(0.22, 0.12) },
        new Noise(152) { Filter = new(FilterKind.LowPass, Glide.Of(400, 1800)), Env = Envelope.Swell(0.22, 0.12), Gain = 0.5 },
    ]);

    // A little fanfare: a C major arpeggio landing on a held, wobbling top note.
    private static Recipe Cheer()
    {
        double[] notes = [523.25, 659.25, 783.99, 1046.5];
        var layers = new List<Layer>();
        for (int i = 0; i < notes.Length; i++)
        {
            bool last = i == notes.Length - 1;
            double start = i * 0.09;
            double gate = last ? 0.45 : 0.09;
            var env = new Envelope(0.005, 0.08, 0.5, 0.08, 2);
            layers.Add(new Tone(Wave.SoftSquare, notes[i])
            {
                Start = start,
                Gate = gate,
                Env = env,
                Filter = new(FilterKind.LowPass, notes[i] * 4),
                VibratoHz = last ? 6 : 0,
                VibratoSemitones = last ? 0.25 : 0,
                Gain = 0.7,
            });
            layers.Add(new Tone(Wave.Triangle, notes[i] * 2) { Start = start, Gate = gate, Env = env, Gain = 0.25 });
        }
        // The chord under the top note, and a glint of chimes on top.
        foreach (double hz in new[] { 659.25, 783.99 })
        {
            layers.Add(new Tone(Wave.Triangle, hz) { Start = 0.27, Gate = 0.4, Env = new Envelope(0.03, 0.1, 0.6, 0.12, 2), Gain = 0.25 });
        }
        layers.AddRange(Chime(0.3, 3136.0, 0.3, 0.25));
        layers.AddRange(Chime(0.36, 4186.0, 0.3, 0.2));
        return new("cheer", layers);
    }

    // A cupboard or oven door: a soft creak that bends in pitch, with a gentle tone beneath.
    private static Recipe Door()
    {
        Glide creak = Glide.Of(38, 70, 50, 62);
        var env = Envelope.Swell(0.1, 0.2);
        return new("door",
        [
            new Tone(Wave.Pulse, creak) { Gate = 0.45, Env = env, Filter = new(FilterKind.BandPass, 1100, 4), VibratoHz = 5, VibratoSemitones = 1 },
            new Tone(Wave.Pulse, creak) { Gate = 0.45, Env = env, Filter = new(FilterKind.BandPass, 2300, 5), VibratoHz = 5, VibratoSemitones = 1, Gain = 0.5 },
            new Tone(Wave.Triangle, Glide.Of(260, 390, 320)) { Gate = 0.45, Env = Envelope.Swell(0.15, 0.25), VibratoHz = 5, VibratoSemitones = 0.3, Gain = 0.25 },
            new Noise(161) { Gate = 0.45, Env = env, Filter = new(FilterKind.BandPass, 800, 1), Gain = 0.1 },
        ]);
    }

    // Curtains opening: two overlapping fabric swishes with a ripple in them.
    private static Recipe Curtain() => new("curtain",
    [
        new Noise(171) { Filter = new(FilterKind.BandPass, Glide.Of(500, 1800, 900), 0.8), Env = Envelope.Swell(0.2, 0.3), TremoloHz = 11, TremoloDepth = 0.35 },
        new Noise(172) { Start = 0.25, Filter = new(FilterKind.BandPass, Glide.Of(700, 2400), 1), Env = Envelope.Swell(0.15, 0.3), Gain = 0.7 },
        new Noise(173) { Filter = new(FilterKind.HighPass, 5000), Gate = 0.4, Env = Envelope.Swell(0.2, 0.3), Gain = 0.1 },
    ]);

    // The fridge door closing: a latch, a padded thunk, then the compressor hums.
    private static Recipe Fridge()
    {
        var hum = new Envelope(0.12, 0, 1, 0.25, 2);
        return new("fridge",
        [
            new Tone(Wave.Sine, Glide.Of(120, 55) with { Time = 0.1, Ease = 2 }) { Env = Envelope.Pluck(0.18) },
            new Noise(181) { Filter = new(FilterKind.LowPass, 350), Env = Envelope.Pluck(0.06), Gain = 0.6 },
            new Tone(Wave.Triangle, 900) { Env = Envelope.Pluck(0.015, 0.001), Gain = 0.15 },
            new Tone(Wave.Sine, 120) { Start = 0.12, Gate = 0.45, Env = hum, Gain = 0.35 },
            new Tone(Wave.Triangle, 240) { Start = 0.12, Gate = 0.45, Env = hum, Gain = 0.15 },
            new Noise(182) { Start = 0.12, Gate = 0.45, Env = hum, Filter = new(FilterKind.BandPass, 500, 2), Gain = 0.06 },
        ]);
    }

    // A hop: a spring that shoots up in pitch and wobbles as it settles.
    private static Recipe Boing()
    {
        Glide spring = Glide.Of(160, 520) with { Time = 0.09, Ease = 2 };
        Glide body = Glide.Of(80, 260) with { Time = 0.09, Ease = 2 };
        return new("boing",
        [
            new Tone(Wave.Triangle, spring) { Env = Envelope.Pluck(0.5, 0.003), VibratoHz = 13, VibratoSemitones = 2.5, VibratoDecay = 0.2 },
            new Tone(Wave.Sine, body) { Env = Envelope.Pluck(0.5, 0.003), VibratoHz = 13, VibratoSemitones = 2.5, VibratoDecay = 0.2, Gain = 0.4 },
        ]);
    }

    // Something dropping from up high: a slide whistle falling over two octaves, breathy and a little wobbly.
    private static Recipe Slide(string name, double fromHz)
    {
        Glide fall = Glide.Of(fromHz, fromHz / 4) with { Ease = 0.6 };
        var env = new Envelope(0.02, 0, 1, 0.06, 2);
        return new(name,
        [
            new Tone(Wave.Sine, fall) { Gate = 0.42, Env = env, VibratoHz = 7, VibratoSemitones = 0.35 },
            new Tone(Wave.Triangle, fall) { Gate = 0.42, Env = env, VibratoHz = 7, VibratoSemitones = 0.35, Gain = 0.2 },
            new Noise(191) { Gate = 0.42, Env = env, Filter = new(FilterKind.BandPass, fall, 6), Gain = 0.25 },
        ]);
    }

    // A soft cake layer landing: a cushioned thud and a little squish.
    private static Recipe Flump() => new("flump",
    [
        new Tone(Wave.Sine, Glide.Of(150, 55) with { Time = 0.12, Ease = 2 }) { Env = Envelope.Pluck(0.22, 0.004), Gain = 1.2 },
        new Noise(201) { Filter = new(FilterKind.LowPass, Glide.Of(900, 250)), Env = Envelope.Pluck(0.1, 0.003), Gain = 0.7 },
        new Noise(202) { Filter = new(FilterKind.BandPass, 1800, 2), Env = Envelope.Pluck(0.03, 0.002), Gain = 0.15 },
        Bubble(0.05, 300, 0.09, gain: 0.35),
    ]);

    // A rolling pin over sponge: a soft wooden rumble that bumps as it turns.
    private static Recipe Roll() => new("roll",
    [
        new Noise(191) { Gate = 0.5, Env = Envelope.Swell(0.1, 0.22), Filter = new(FilterKind.LowPass, Glide.Of(500, 800, 450)), TremoloHz = 13, TremoloDepth = 0.6 },
        new Noise(192) { Gate = 0.5, Env = Envelope.Swell(0.1, 0.22), Filter = new(FilterKind.BandPass, 1500, 1.2), TremoloHz = 13, TremoloDepth = 0.8, Gain = 0.25 },
        new Tone(Wave.Triangle, Glide.Of(95, 120, 90)) { Gate = 0.5, Env = Envelope.Swell(0.12, 0.22), TremoloHz = 6.5, TremoloDepth = 0.4, Gain = 0.45 },
    ]);

    // A whisk in cream: quick airy wire strokes with small metal glints.
    private static Recipe Whisk()
    {
        var layers = new List<Layer>
        {
            new Noise(201) { Gate = 0.55, Env = Envelope.Swell(0.06, 0.2), Filter = new(FilterKind.BandPass, Glide.Of(2600, 3800, 2800), 1.4), TremoloHz = 14, TremoloDepth = 0.85 },
            new Noise(202) { Gate = 0.55, Env = Envelope.Swell(0.06, 0.2), Filter = new(FilterKind.LowPass, 900), TremoloHz = 7, TremoloDepth = 0.6, Gain = 0.3 },
        };
        var rng = new Rng(203);
        for (int i = 0; i < 8; i++)
        {
            layers.AddRange(Ping(0.03 + i * 0.085 + rng.Range(0, 0.02), rng.Range(3200, 5200), rng.Range(0.03, 0.06), rng.Range(0.12, 0.25)));
        }
        return new("whisk", layers);
    }

    // Piping a rosette: a soft squelch that sinks in pitch, with a little blob at the end.
    private static Recipe Squish() => new("squish",
    [
        new Noise(211) { Gate = 0.1, Env = new Envelope(0.015, 0, 1, 0.08, 2), Filter = new(FilterKind.BandPass, Glide.Of(1600, 450) with { Ease = 1.5 }, 2.5) },
        new Tone(Wave.Sine, Glide.Of(420, 180) with { Time = 0.16 }) { Env = Envelope.Pluck(0.16, 0.01), Gain = 0.5 },
        Bubble(0.13, 300, 0.06, gain: 0.45),
    ]);

    // The cake box closing: the lid's papery flap, a soft cardboard thump, then a twinkle.
    private static Recipe Box()
    {
        const double shut = 0.12;
        var layers = new List<Layer>
        {
            new Noise(221) { Env = Envelope.Swell(0.1, 0.04), Filter = new(FilterKind.BandPass, Glide.Of(700, 1800), 1.0), Gain = 0.5 },
            new Tone(Wave.Sine, Glide.Of(150, 70) with { Time = 0.1, Ease = 2 }) { Start = shut, Env = Envelope.Pluck(0.18) },
            new Noise(222) { Start = shut, Filter = new(FilterKind.LowPass, 700), Env = Envelope.Pluck(0.07), Gain = 0.7 },
        };
        layers.AddRange(Chime(0.26, 1568.0, 0.35, 0.55));
        layers.AddRange(Chime(0.34, 2093.0, 0.35, 0.5));
        layers.AddRange(Chime(0.42, 2637.0, 0.4, 0.45));
        return new("box", layers);
    }

    // A cake left too long: two soft, wobbling notes that sag downwards, and a puff of smoke under them.
    private static Recipe Oops()
    {
        var layers = new List<Layer>();
        (double Start, double From, double To, double Gate)[] notes = [(0, 392.0, 370.0, 0.2), (0.26, 349.2, 293.7, 0.4)];
        foreach (var (start, from, to, gate) in notes)
        {
            var env = new Envelope(0.02, 0.1, 0.7, 0.12, 2);
            Glide sag = Glide.Of(from, to) with { Ease = 2 };
            layers.Add(new Tone(Wave.SoftSquare, sag)
            {
                Start = start,
                Gate = gate,
                Env = env,
                Filter = new(FilterKind.LowPass, 1400),
                VibratoHz = 5.5,
                VibratoSemitones = 0.35,
                Gain = 0.7,
            });
            layers.Add(new Tone(Wave.Triangle, sag) { Start = start, Gate = gate, Env = env, Gain = 0.35 });
        }
        layers.Add(new Noise(191) { Start = 0.2, Filter = new(FilterKind.LowPass, 700), Env = Envelope.Swell(0.08, 0.3), Gate = 0.2, Gain = 0.25 });
        return new("oops", layers);
    }

    // A jar knocked on the shelf: two glassy taps, the second softer, as it rocks back.
    private static Recipe Clink() => new("clink",
    [
        .. Chime(0, 2350, 0.16),
        .. Chime(0.11, 2900, 0.12, 0.55),
        new Noise(191) { Filter = new(FilterKind.HighPass, 4000), Env = Envelope.Pluck(0.008, 0.001), Gain = 0.2 },
    ]);

    // A toy camera: the shutter's bright snap and, a moment later, its softer clack back, then a tiny wind-on chirp.
    private static Recipe Shutter() => new("shutter",
    [
        new Noise(201) { Filter = new(FilterKind.BandPass, 3200, 1.6), Env = Envelope.Pluck(0.025, 0.001) },
        new Tone(Wave.Triangle, Glide.Of(1400, 700) with { Time = 0.02 }) { Env = Envelope.Pluck(0.03, 0.001), Gain = 0.35 },
        new Noise(202) { Start = 0.075, Filter = new(FilterKind.BandPass, 2200, 1.4), Env = Envelope.Pluck(0.03, 0.001), Gain = 0.7 },
        new Tone(Wave.Sine, Glide.Of(900, 500) with { Time = 0.03 }) { Start = 0.075, Env = Envelope.Pluck(0.04, 0.001), Gain = 0.3 },
        new Tone(Wave.Sine, Glide.Of(2200, 3300) with { Time = 0.06 }) { Start = 0.16, Env = Envelope.Pluck(0.07, 0.002), Gain = 0.18 },
    ]);

    /// <summary>A bubble: a sine whose pitch rises as it dies away.</summary>
    private static Tone Bubble(double start, double hz, double size, double gain = 1) =>
        new(Wave.Sine, Glide.Of(hz, hz * 2.2) with { Time = size })
        {
            Start = start,
            Env = Envelope.Pluck(size),
            Gain = gain,
        };

    /// <summary>A small struck bar: fundamental plus two inharmonic partials that fade sooner.</summary>
    private static IEnumerable<Layer> Chime(double start, double hz, double decay, double gain = 1)
    {
        yield return new Tone(Wave.Sine, hz) { Start = start, Env = Envelope.Pluck(decay), Gain = gain };
        yield return new Tone(Wave.Sine, hz * 2.76) { Start = start, Env = Envelope.Pluck(decay * 0.4), Gain = gain * 0.25 };
        yield return new Tone(Wave.Sine, hz * 5.4) { Start = start, Env = Envelope.Pluck(decay * 0.2), Gain = gain * 0.08 };
    }

    /// <summary>A coin ringing: a bright fundamental with metallic partials.</summary>
    private static IEnumerable<Layer> Ping(double start, double hz, double decay, double gain)
    {
        yield return new Tone(Wave.Sine, hz) { Start = start, Env = Envelope.Pluck(decay, 0.001), Gain = gain };
        yield return new Tone(Wave.Sine, hz * 2.41) { Start = start, Env = Envelope.Pluck(decay * 0.6, 0.001), Gain = gain * 0.4 };
        yield return new Tone(Wave.Sine, hz * 3.9) { Start = start, Env = Envelope.Pluck(decay * 0.3, 0.001), Gain = gain * 0.2 };
    }
}
