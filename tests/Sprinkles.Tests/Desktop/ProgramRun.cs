namespace Sprinkles.Tests.Desktop;

/// <summary>How a run of the desktop program ended, printed whole when a test fails.</summary>
internal sealed record ProgramRun(int ExitCode, string Stdout, string Stderr)
{
    public override string ToString() => $"exit {ExitCode}\n--- stdout\n{Stdout}\n--- stderr\n{Stderr}";
}
