namespace Sprinkles.Desktop;

/// <summary>What the command line asked for. Null means "not given": settings or defaults decide.</summary>
public sealed record CommandLineOptions
{
    public const int DefaultScreenshotFrame = 60;

    public int? Scene { get; init; }

    public string? DataDir { get; init; }

    public int? WindowWidth { get; init; }

    public int? WindowHeight { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>Kiosk mode for this run: fullscreen, and leaving, links and ads only through a grown-up.</summary>
    public bool Kiosk { get; init; }

    /// <summary>The language code asked for this run, as given; one we have no table for leaves the choice to the system.</summary>
    public string? Language { get; init; }

    /// <summary>One-switch play for this run, whatever the settings say.</summary>
    public bool OneSwitch { get; init; }
    /// <summary>No effects and no music this run; the switches and settings stay as they are.</summary>
    public bool NoSound { get; init; }

    /// <summary>No pointer drawn (touch screens): the system's cursor hidden.</summary>
    public bool HideCursor { get; init; }

    /// <summary>Save a PNG of frame <see cref="Frames"/> here and exit.</summary>
    public string? Screenshot { get; init; }

    /// <summary>With a screenshot, the frame to capture; alone, the number of frames to run before exiting.</summary>
    public int? Frames { get; init; }

    public string? ScreenshotDir { get; init; }

    public bool Autoplay { get; init; }

    /// <summary>Measure start-up, scene preparation and frames (see --frames), print them and exit.</summary>
    public bool Benchmark { get; init; }

    public const int DefaultBenchmarkFrames = 600;

    /// <summary>With --benchmark: after the frames, sit this many seconds at 60 frames a second and report the CPU time.</summary>
    public int? IdleSeconds { get; init; }

    /// <summary>With --benchmark: then change scenes this many times through the build and report resident memory.</summary>
    public int? SceneChanges { get; init; }

    /// <summary>With --benchmark: then this many rewards of the decoration with the album's picture and as many without.</summary>
    public int? Rewards { get; init; }

    /// <summary>The game's own lines and information on the terminal too, not only in the log file.</summary>
    public bool Verbose { get; init; }

    /// <summary>Runs driven by a flag rather than a person; they leave the remembered window state alone.</summary>
    public bool IsAutomated => Screenshot is not null || Frames is not null || Autoplay || Benchmark;
}
