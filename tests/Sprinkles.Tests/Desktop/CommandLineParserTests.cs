using Sprinkles.Desktop;

namespace Sprinkles.Tests.Desktop;

public sealed class CommandLineParserTests
{
    public static TheoryData<string, CommandLineOptions> GoodArguments => new()
    {
        { "", new CommandLineOptions() },
        { "--help", new CommandLineOptions { Help = true } },
        { "-h", new CommandLineOptions { Help = true } },
        { "--scene 3", new CommandLineOptions { Scene = 3 } },
        { "--scene=0", new CommandLineOptions { Scene = 0 } },
        { "--data-dir my-data --window 1280x720", new CommandLineOptions { DataDir = "my-data", WindowWidth = 1280, WindowHeight = 720 } },
        { "--window 2560X1440 --fullscreen", new CommandLineOptions { WindowWidth = 2560, WindowHeight = 1440, Fullscreen = true } },
        { "--screenshot shot.png --frames 30", new CommandLineOptions { Screenshot = "shot.png", Frames = 30 } },
        { "--frames 5", new CommandLineOptions { Frames = 5 } },
        { "--autoplay --screenshot-dir shots", new CommandLineOptions { Autoplay = true, ScreenshotDir = "shots" } },
        { "--benchmark --scene 2 --frames 300", new CommandLineOptions { Benchmark = true, Scene = 2, Frames = 300 } },
    };

    [Theory]
    [MemberData(nameof(GoodArguments))]
    public void GoodArgumentsAreRead(string line, CommandLineOptions expected)
    {
        bool ok = CommandLineParser.TryParse(Split(line), out var options, out string error);

        Assert.True(ok, error);
        Assert.Equal(expected, options);
    }

    [Theory]
    [InlineData("--scenes 2", "unknown option '--scenes'")]
    [InlineData("play", "unexpected argument 'play'")]
    [InlineData("--scene", "--scene needs a value")]
    [InlineData("--scene --fullscreen", "--scene needs a value")]
    [InlineData("--scene -1", "--scene needs a build index")]
    [InlineData("--scene two", "--scene needs a build index")]
    [InlineData("--frames 0", "--frames needs a number of frames")]
    [InlineData("--window 1280", "--window needs WIDTHxHEIGHT")]
    [InlineData("--window 1280x", "--window needs WIDTHxHEIGHT")]
    [InlineData("--window 10x10", "--window needs WIDTHxHEIGHT")]
    [InlineData("--window 99999x720", "--window needs WIDTHxHEIGHT")]
    [InlineData("--data-dir=", "--data-dir needs a value")]
    [InlineData("--fullscreen=yes", "--fullscreen takes no value")]
    [InlineData("--scene 1 --scene 2", "--scene is given more than once")]
    public void BadArgumentsGiveOneMessageNamingTheProblem(string line, string expected)
    {
        bool ok = CommandLineParser.TryParse(Split(line), out _, out string error);

        Assert.False(ok);
        Assert.StartsWith(expected, error);
        Assert.DoesNotContain('\n', error);
    }

    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
