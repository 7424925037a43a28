/*
 * Feeds command lines written as plain text through CommandLineParser: Parse first, then Error on
 * the result, and Read only for lines without an error. Good lines are compared as whole option
 * sets, help and version by the action they leave on the result, and bad lines by the start of
 * their message.
 */
using System.CommandLine.Help;
using Sprinkles.Desktop;

namespace Sprinkles.Tests.Desktop;

public sealed class CommandLineParserTests
{
    public static TheoryData<string, CommandLineOptions> GoodArguments => new()
    {
        { "", new CommandLineOptions() },
        { "--scene 3", new CommandLineOptions { Scene = 3 } },
        { "--scene=0", new CommandLineOptions { Scene = 0 } },
        { "--data-dir my-data --window 1280x720", new CommandLineOptions { DataDir = "my-data", WindowWidth = 1280, WindowHeight = 720 } },
        { "--window 2560X1440 --fullscreen", new CommandLineOptions { WindowWidth = 2560, WindowHeight = 1440, Fullscreen = true } },
        { "--screenshot shot.png --frames 30", new CommandLineOptions { Screenshot = "shot.png", Frames = 30 } },
        { "--frames 5", new CommandLineOptions { Frames = 5 } },
        { "--autoplay --screenshot-dir shots", new CommandLineOptions { Autoplay = true, ScreenshotDir = "shots" } },
        { "--benchmark --scene 2 --frames 300", new CommandLineOptions { Benchmark = true, Scene = 2, Frames = 300 } },
        { "--benchmark --idle 20 --scene-changes 240", new CommandLineOptions { Benchmark = true, IdleSeconds = 20, SceneChanges = 240 } },
        { "--verbose", new CommandLineOptions { Verbose = true } },
        { "--kiosk --scene 1", new CommandLineOptions { Kiosk = true, Scene = 1 } },
        { "--one-switch", new CommandLineOptions { OneSwitch = true } },
        { "--kiosk --nosound --hidecursor", new CommandLineOptions { Kiosk = true, NoSound = true, HideCursor = true } },
        { "--data-dir @saves", new CommandLineOptions { DataDir = "@saves" } },
    };

    [Theory]
    [MemberData(nameof(GoodArguments))]
    public void GoodArgumentsAreRead(string line, CommandLineOptions expected)
    {
        var parsed = CommandLineParser.Parse(Split(line));

        Assert.Null(CommandLineParser.Error(parsed));
        // An action would mean help or version was asked for, which an ordinary line must not
        // trigger.
        Assert.Null(parsed.Action);
        Assert.Equal(expected, CommandLineParser.Read(parsed));
    }

    [Theory]
    [InlineData("--help", typeof(HelpAction))]
    [InlineData("-h", typeof(HelpAction))]
    [InlineData("--version", null)]
    public void HelpAndVersionAreActionsThatPrintAndExit(string line, Type? action)
    {
        var parsed = CommandLineParser.Parse(Split(line));

        Assert.Null(CommandLineParser.Error(parsed));
        Assert.NotNull(parsed.Action);
        // A null type, as for --version, asks only that some action is there.
        if (action is not null)
        {
            Assert.IsType(action, parsed.Action);
        }
    }

    /// <summary>
    /// Several cases sit just outside a limit: 39 scene changes where 40 is the least, 0 frames,
    /// scene -1. Others read well as numbers but are refused for size, such as 10x10 and 99999x720.
    /// </summary>
    [Theory]
    [InlineData("--scenes 2", "Unrecognized command or argument '--scenes'")]
    [InlineData("play", "Unrecognized command or argument 'play'")]
    [InlineData("--scene", "Required argument missing for option: '--scene'")]
    [InlineData("--data-dir --fullscreen", "--data-dir needs a value")]
    [InlineData("--scene -1", "--scene needs a build index")]
    [InlineData("--scene two", "--scene needs a build index")]
    [InlineData("--frames 0", "--frames needs a number of frames")]
    [InlineData("--idle 0", "--idle needs a number of seconds")]
    [InlineData("--scene-changes 39", "--scene-changes needs a number of scene changes (40 or more)")]
    [InlineData("--window 1280", "--window needs WIDTHxHEIGHT")]
    [InlineData("--window 1280x", "--window needs WIDTHxHEIGHT")]
    [InlineData("--window 10x10", "--window needs WIDTHxHEIGHT")]
    [InlineData("--window 99999x720", "--window needs WIDTHxHEIGHT")]
    [InlineData("--data-dir=", "Required argument missing for option: '--data-dir'")]
    [InlineData("--fullscreen=yes", "Unrecognized command or argument 'yes'")]
    [InlineData("--scene 1 --scene 2", "Option '--scene' expects a single argument but 2 were provided")]
    [InlineData("--version --scene 2", "--version option cannot be combined with other arguments")]
    public void BadArgumentsGiveOneLineNamingTheProblem(string line, string expected)
    {
        string? error = CommandLineParser.Error(CommandLineParser.Parse(Split(line)));

        Assert.NotNull(error);
        // Only the start is compared, so a message may go on to add details.
        Assert.StartsWith(expected, error);
        Assert.DoesNotContain('\n', error);
    }

    /// <summary>
    /// There is no quoting, so a value in these cases cannot hold a space; an empty line gives no
    /// arguments at all.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
