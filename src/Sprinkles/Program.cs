namespace Sprinkles.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (!CommandLineParser.TryParse(args, out var options, out string error))
        {
            Console.Error.WriteLine($"sprinkles: {error} (see --help)");
            return ExitCodes.BadArguments;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLineParser.Usage);
            return ExitCodes.Ok;
        }
        // Before anything touches Raylib, which crashes natively without a display.
        var problem = DisplayCheck.Problem(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux());
        if (problem is null && OperatingSystem.IsLinux())
        {
            problem = DisplayCheck.ProbeX11(Environment.GetEnvironmentVariable("DISPLAY")!);
        }
        if (problem is not null)
        {
            Console.Error.WriteLine(problem);
            return ExitCodes.Failed;
        }
        return DesktopApp.Run(options);
    }
}
