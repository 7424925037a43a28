/*
 * Turns the arguments into a CommandLineOptions in three calls: Parse, then Error, then Read once
 * Error has given null. The static option fields register themselves through Flag, and Build puts
 * them into the root command that Parse uses. Options with a value share a small chain of checks,
 * in which Text refuses a missing value and Count or WindowSize adds the range. A failed check
 * leaves an error in the parse result, which Error turns into one line. Values stay text until
 * Read converts them, so the checks and the conversions must accept the same forms.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Sprinkles.Desktop;

/// <summary>
/// The flags, read by System.CommandLine, which also writes --help and --version. Values are checked here so
/// that every mistake gives one message that names the flag.
/// </summary>
public static class CommandLineParser
{
    // Every flag, in the order --help lists them: each joins it where it is declared.
    private static readonly List<Option> Flags = [];

    /// <summary>
    /// Zero is allowed here, unlike in the other counts, because build index 0 is a scene of its
    /// own. Without the flag the value stays null, which CommandLineOptions keeps distinct from 0.
    /// </summary>
    private static readonly Option<string?> Scene = Flag(new Option<string?>("--scene")
    {
        HelpName = "N",
        Description = "start at build index N (0 is the splash)",
        CustomParser = result => Count(result, 0, "a build index (0 or more)"),
    });

    /// <summary>
    /// Only a missing or blank value, or one starting with "--", is refused here; whether the
    /// folder exists is not looked at.
    /// </summary>
    private static readonly Option<string?> DataDir = Flag(new Option<string?>("--data-dir")
    {
        HelpName = "DIR",
        Description = "keep settings.json, preferences.json and sprinkles.log in this one folder "
            + "(default: the per-user folders for settings, saves and logs)",
        CustomParser = Text,
    });

    /// <summary>
    /// Kept as the text typed, such as "1280x720"; Size runs once to check it and again in Read to
    /// split it.
    /// </summary>
    private static readonly Option<string?> Window = Flag(new Option<string?>("--window")
    {
        HelpName = "WxH",
        Description = "window size in pixels, such as 1280x720",
        CustomParser = WindowSize,
    });

    private static readonly Option<bool> Fullscreen = Flag(new Option<bool>("--fullscreen")
    {
        Description = "start fullscreen (F11 or Alt+Enter switches while playing)",
    });

    private static readonly Option<bool> Kiosk = Flag(new Option<bool>("--kiosk")
    {
        Description = "kiosk mode for this run: fullscreen, no ads or links, and closing or going back asks a grown-up first",
    });

    /// <summary>
    /// The code is not compared with the list in the description, so "xx" passes as given and gives
    /// no error.
    /// </summary>
    private static readonly Option<string?> Language = Flag(new Option<string?>("--language")
    {
        HelpName = "CODE",
        Description = "the grown-ups' words in this language for this run: en, es, fr, de, pt-BR, it, nl, pl, tr, uk, ar or ja "
            + "(default: the one chosen in the grown-ups' corner, else the system's)",
        CustomParser = Text,
    });

    private static readonly Option<bool> OneSwitch = Flag(new Option<bool>("--one-switch")
    {
        Description = "one-switch play for this run: a highlight steps through what can be pressed, and Space, Enter or a gamepad's A presses it",
    });

    private static readonly Option<bool> NoSound = Flag(new Option<bool>("--nosound")
    {
        Description = "no sound effects and no music for this run, whatever the switches say (they and the settings stay as they are)",
    });

    private static readonly Option<bool> HideCursor = Flag(new Option<bool>("--hidecursor")
    {
        Description = "draw no pointer, for touch screens: the mouse cursor is hidden over the window",
    });

    /// <summary>
    /// The default frame number appears only in the help text; Read leaves Frames null when
    /// --frames is missing.
    /// </summary>
    private static readonly Option<string?> Screenshot = Flag(new Option<string?>("--screenshot")
    {
        HelpName = "FILE",
        Description = $"save a PNG of frame N (see --frames, default {CommandLineOptions.DefaultScreenshotFrame}) and exit",
        CustomParser = Text,
    });

    /// <summary>
    /// No default is filled in, for two reasons: it differs by use (60 for a screenshot, 600 for a
    /// benchmark), and CommandLineOptions.IsAutomated takes any non-null Frames as a run driven by
    /// a flag, so a default here would make every run count as automated.
    /// </summary>
    private static readonly Option<string?> Frames = Flag(new Option<string?>("--frames")
    {
        HelpName = "N",
        Description = "with --screenshot, the frame to save; alone, run N frames and exit",
        CustomParser = result => Count(result, 1, "a number of frames (1 or more)"),
    });

    private static readonly Option<bool> Autoplay = Flag(new Option<bool>("--autoplay")
    {
        Description = "the play-through bot plays the whole game (a stage alone with --scene), then the program exits",
    });

    private static readonly Option<string?> ScreenshotDir = Flag(new Option<string?>("--screenshot-dir")
    {
        HelpName = "DIR",
        Description = "save one PNG per scene, about 2 s after it starts",
        CustomParser = Text,
    });

    private static readonly Option<bool> Benchmark = Flag(new Option<bool>("--benchmark")
    {
        Description = $"time start-up, --frames frames (default {CommandLineOptions.DefaultBenchmarkFrames}) of the scene given by "
            + "--scene (default 1) as fast as they draw, and each scene's preparation, print the numbers and exit",
    });

    private static readonly Option<string?> Idle = Flag(new Option<string?>("--idle")
    {
        HelpName = "SECONDS",
        Description = "with --benchmark: after the frames, sit that long at 60 frames a second and report the CPU time",
        CustomParser = result => Count(result, 1, "a number of seconds (1 or more)"),
    });

    /// <summary>
    /// The minimum is twice EarlySceneChanges, so even the shortest run has as many changes after
    /// the early ones as among them. Check and message use the same expression and must change
    /// together.
    /// </summary>
    private static readonly Option<string?> SceneChanges = Flag(new Option<string?>("--scene-changes")
    {
        HelpName = "N",
        Description = $"with --benchmark: then change scenes N times through the build and report the resident memory over the first {BenchmarkRun.EarlySceneChanges} changes and over the last",
        CustomParser = result => Count(result, 2 * BenchmarkRun.EarlySceneChanges, $"a number of scene changes ({2 * BenchmarkRun.EarlySceneChanges} or more)"),
    });

    /// <summary>
    /// N counts each kind, so --rewards 5 means ten decorations, five with the picture and five
    /// without.
    /// </summary>
    private static readonly Option<string?> Rewards = Flag(new Option<string?>("--rewards")
    {
        HelpName = "N",
        Description = "with --benchmark: then N decorations to their reward with the cake's picture for the album and N without, and report the reward's frame times",
        CustomParser = result => Count(result, 1, "a number of rewards (1 or more)"),
    });

    private static readonly Option<bool> Verbose = Flag(new Option<bool>("--verbose")
    {
        Description = "also show information and the game's own log lines on the terminal, and keep those lines in the log file",
    });

    /// <summary>
    /// Must stay below the last flag. Static fields are initialised from top to bottom, and Build
    /// copies Flags as it stands at that moment, so an option declared further down would be
    /// missing from the root command and refused as unknown.
    /// </summary>
    private static readonly RootCommand Root = Build();

    // "@file" stays a plain argument rather than a file of flags to read.
    private static readonly ParserConfiguration Configuration = new() { ResponseFileTokenReplacer = null };

    /// <summary>Reads the flags. <see cref="Error"/> says what is wrong; a non-null Action is --help or --version.</summary>
    public static ParseResult Parse(IReadOnlyList<string> args) => Root.Parse(args, Configuration);

    /// <summary>The first mistake as one line, or null.</summary>
    public static string? Error(ParseResult parsed) =>
        parsed.Errors.Count == 0 ? null : parsed.Errors[0].Message.ReplaceLineEndings(" ").TrimEnd('.');

    /// <summary>
    /// Expects a parse for which Error returned null, because Number and Size rely on text that the
    /// option parsers have already accepted. Flags that were not given come out as null, or false
    /// for the switches.
    /// </summary>
    public static CommandLineOptions Read(ParseResult parsed)
    {
        // One flag fills two options: width and height are both set or both null.
        var window = Size(parsed.GetValue(Window));
        return new CommandLineOptions
        {
            Scene = Number(parsed.GetValue(Scene)),
            DataDir = parsed.GetValue(DataDir),
            WindowWidth = window?.Width,
            WindowHeight = window?.Height,
            Fullscreen = parsed.GetValue(Fullscreen),
            Kiosk = parsed.GetValue(Kiosk),
            Language = parsed.GetValue(Language),
            OneSwitch = parsed.GetValue(OneSwitch),
            NoSound = parsed.GetValue(NoSound),
            HideCursor = parsed.GetValue(HideCursor),
            Screenshot = parsed.GetValue(Screenshot),
            Frames = Number(parsed.GetValue(Frames)),
            Autoplay = parsed.GetValue(Autoplay),
            ScreenshotDir = parsed.GetValue(ScreenshotDir),
            Benchmark = parsed.GetValue(Benchmark),
            IdleSeconds = Number(parsed.GetValue(Idle)),
            SceneChanges = Number(parsed.GetValue(SceneChanges)),
            Rewards = Number(parsed.GetValue(Rewards)),
            Verbose = parsed.GetValue(Verbose),
        };
    }

    private static RootCommand Build()
    {
        var root = new RootCommand($"{ProgramVersion.NameAndNumber}: a cake-making game for young children.");
        foreach (var option in Flags)
        {
            root.Options.Add(option);
        }
        return root;
    }

    /// <summary>
    /// Registers the option and hands it back, so a field's initialiser both declares the flag and
    /// lists it. An option created without this call would never reach the root command.
    /// </summary>
    private static Option<T> Flag<T>(Option<T> option)
    {
        Flags.Add(option);
        return option;
    }

    /// <summary>
    /// The first check of every option that takes a value. The error added to the result is what
    /// reports a failure; the null only tells Count and WindowSize to stop, so that one mistake
    /// does not give a second message.
    /// </summary>
    private static string? Text(ArgumentResult result)
    {
        // Anything but exactly one token becomes an empty string, which the next test refuses as a
        // missing value.
        string value = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        // A value is never the next flag: "--data-dir --fullscreen" forgot the folder.
        if (value.Trim().Length == 0 || value.StartsWith("--", StringComparison.Ordinal))
        {
            result.AddError($"{OptionName(result)} needs a value");
            return null;
        }
        return value;
    }

    // Numbers and sizes are checked here and kept as text until read: options of value types are compiled when
    // the program starts (the framework's own code has only its reference-type options ready), some 5 ms of every start.
    private static string? Count(ArgumentResult result, int minimum, string expected)
    {
        if (Text(result) is not { } text)
        {
            return null;
        }
        // The number itself is thrown away, and Number parses the same text again in Read.
        if (!TryCount(text, minimum, out _))
        {
            result.AddError($"{OptionName(result)} needs {expected}, not '{text}'");
            return null;
        }
        return text;
    }

    private static string? WindowSize(ArgumentResult result)
    {
        if (Text(result) is not { } text)
        {
            return null;
        }
        if (Size(text) is null)
        {
            result.AddError($"--window needs WIDTHxHEIGHT between {DesktopSettings.MinWindowSide} and {DesktopSettings.MaxWindowSide}, such as 1280x720, not '{text}'");
            return null;
        }
        return text;
    }

    /// <summary>
    /// Parses with the same style and culture as TryCount, so text that passed Count cannot throw
    /// here. Loosening one without the other would break that.
    /// </summary>
    private static int? Number(string? checkedText) => checkedText is null ? null : int.Parse(checkedText, NumberStyles.None, CultureInfo.InvariantCulture);

    /// <summary>
    /// Gives null for a missing flag as well as for a malformed size; WindowSize has already
    /// reported the second case by the time Read calls this.
    /// </summary>
    private static (int Width, int Height)? Size(string? text)
    {
        // Splits at the first x of either case: "1280x720" has it at index 4, giving 1280 and 720.
        // "x720" fails because the index is 0, and "1280x720x2" because "720x2" is not a number.
        // Missing text gives -1, so the slices below never see null.
        int x = text?.IndexOfAny(['x', 'X']) ?? -1;
        if (x > 0
            && TryCount(text![..x], DesktopSettings.MinWindowSide, out int width)
            && TryCount(text[(x + 1)..], DesktopSettings.MinWindowSide, out int height)
            && width <= DesktopSettings.MaxWindowSide
            && height <= DesktopSettings.MaxWindowSide)
        {
            return (width, height);
        }
        return null;
    }

    /// <summary>
    /// NumberStyles.None takes digits only: "-1", "+5", " 5" and "1,000" all fail, as does
    /// 2147483648, which is too large for an int.
    /// </summary>
    private static bool TryCount(string text, int minimum, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= minimum;

    /// <summary>
    /// An option's argument has the option as its parent, so messages begin with the flag as typed
    /// in its declaration, such as "--frames". The argument's own name is used only when there is
    /// no such parent.
    /// </summary>
    private static string OptionName(ArgumentResult result) =>
        result.Parent is OptionResult option ? option.Option.Name : result.Argument.Name;
}
