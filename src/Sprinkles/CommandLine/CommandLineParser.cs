using System.Globalization;

namespace Sprinkles.Desktop;

/// <summary>Reads the flags. Every mistake gives one message that names the flag.</summary>
public static class CommandLineParser
{
    public const string Usage = """
        Usage: Sprinkles [options]

          --scene N             start at build index N (0 is the splash)
          --data-dir DIR        folder for preferences.json, settings.json and sprinkles.log
                                (default: the per-user data folder)
          --window WxH          window size in pixels, such as 1280x720
          --fullscreen          start fullscreen (F11 or Alt+Enter switches while playing)
          --screenshot FILE     save a PNG of frame N (see --frames, default 60) and exit
          --frames N            with --screenshot, the frame to save; alone, run N frames and exit
          --autoplay            the play-through bot plays the game, then the program exits
          --screenshot-dir DIR  save one PNG per scene, about 2 s after it starts
          --benchmark           time start-up, scene preparation and --frames frames (default 600)
                                of the scene given by --scene (default 1), print the numbers and exit
          --help                show this text
        """;

    private const int MinWindowSide = 200;
    private const int MaxWindowSide = 16384;

    public static bool TryParse(IReadOnlyList<string> args, out CommandLineOptions options, out string error)
    {
        options = new CommandLineOptions();
        error = "";
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string flag = arg;
            string? inlineValue = null;
            int equals = arg.IndexOf('=', StringComparison.Ordinal);
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 2)
            {
                flag = arg[..equals];
                inlineValue = arg[(equals + 1)..];
            }
            if (flag is "-h" or "-?")
            {
                flag = "--help";
            }
            if (!flag.StartsWith("--", StringComparison.Ordinal))
            {
                error = $"unexpected argument '{arg}'";
                return false;
            }
            if (!seen.Add(flag))
            {
                error = $"{flag} is given more than once";
                return false;
            }

            switch (flag)
            {
                case "--help":
                case "--fullscreen":
                case "--autoplay":
                case "--benchmark":
                    if (inlineValue is not null)
                    {
                        error = $"{flag} takes no value";
                        return false;
                    }
                    options = flag switch
                    {
                        "--help" => options with { Help = true },
                        "--fullscreen" => options with { Fullscreen = true },
                        "--benchmark" => options with { Benchmark = true },
                        _ => options with { Autoplay = true },
                    };
                    break;
                case "--scene":
                case "--frames":
                case "--data-dir":
                case "--screenshot":
                case "--screenshot-dir":
                case "--window":
                    if (!TakeValue(args, ref i, flag, inlineValue, out string value, out error))
                    {
                        return false;
                    }
                    if (!Apply(ref options, flag, value, out error))
                    {
                        return false;
                    }
                    break;
                default:
                    error = $"unknown option '{flag}'";
                    return false;
            }
        }
        return true;
    }

    private static bool TakeValue(IReadOnlyList<string> args, ref int i, string flag, string? inlineValue, out string value, out string error)
    {
        error = "";
        if (inlineValue is not null)
        {
            value = inlineValue;
        }
        else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            value = args[++i];
        }
        else
        {
            value = "";
            error = $"{flag} needs a value";
            return false;
        }
        if (value.Trim().Length == 0)
        {
            error = $"{flag} needs a value";
            return false;
        }
        return true;
    }

    private static bool Apply(ref CommandLineOptions options, string flag, string value, out string error)
    {
        error = "";
        switch (flag)
        {
            case "--scene":
                if (!TryCount(value, 0, out int scene))
                {
                    error = $"--scene needs a build index (0 or more), not '{value}'";
                    return false;
                }
                options = options with { Scene = scene };
                return true;
            case "--frames":
                if (!TryCount(value, 1, out int frames))
                {
                    error = $"--frames needs a number of frames (1 or more), not '{value}'";
                    return false;
                }
                options = options with { Frames = frames };
                return true;
            case "--window":
                if (!TryWindowSize(value, out int width, out int height))
                {
                    error = $"--window needs WIDTHxHEIGHT between {MinWindowSide} and {MaxWindowSide}, such as 1280x720, not '{value}'";
                    return false;
                }
                options = options with { WindowWidth = width, WindowHeight = height };
                return true;
            case "--data-dir":
                options = options with { DataDir = value };
                return true;
            case "--screenshot":
                options = options with { Screenshot = value };
                return true;
            default:
                options = options with { ScreenshotDir = value };
                return true;
        }
    }

    private static bool TryCount(string text, int minimum, out int value)
    {
        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= minimum;
    }

    private static bool TryWindowSize(string text, out int width, out int height)
    {
        width = 0;
        height = 0;
        int x = text.IndexOfAny(['x', 'X']);
        return x > 0
            && TryCount(text[..x], MinWindowSide, out width)
            && TryCount(text[(x + 1)..], MinWindowSide, out height)
            && width <= MaxWindowSide
            && height <= MaxWindowSide;
    }
}
