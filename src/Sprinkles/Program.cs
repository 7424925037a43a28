namespace Sprinkles.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        StartupTimes.MainEntered = StartupTimes.Now;
        FatalError.Watch();
        try
        {
            return Start(args);
        }
        catch (Exception e)
        {
            return FatalError.Report(e);
        }
    }

    private static int Start(string[] args)
    {
        WindowsConsole.AttachToParent();
        // Before any worker exists: the C library fixes its number of heaps once a few threads have asked for one.
        FreedMemory.AtStart();
        // Before the flags are even read: a window is the likely outcome, and its opening and its first scene wait for these.
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        using var probe = OperatingSystem.IsLinux() && !string.IsNullOrEmpty(display) ? X11Probe.Start(display) : null;
        SvgPictures.WarmUp();
        var parsed = CommandLineParser.Parse(args);
        if (CommandLineParser.Error(parsed) is { } error)
        {
            Console.Error.WriteLine($"sprinkles: {error} (see --help)");
            return ExitCodes.BadArguments;
        }
        if (parsed.Action is not null)
        {
            // --help or --version: printed by the parser.
            return parsed.Invoke();
        }
        var options = CommandLineParser.Read(parsed);
        // Before anything touches Raylib, which crashes natively without a display.
        var problem = DisplayCheck.Problem(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux()) ?? probe?.Problem;
        if (problem is not null)
        {
            Console.Error.WriteLine(problem);
            return ExitCodes.Failed;
        }
        return DesktopApp.Run(options, probe);
    }
}
