using System.Globalization;

namespace Sprinkles.Desktop;

/// <summary>
/// Where a run that dies of an error ends: the start's own catch and the handler of exceptions no one caught
/// (a worker's, a native callback's). The error goes to the log with the version and the time, and stderr
/// gets one line naming the log, so whoever started the game finds out why it stopped. Before the log is
/// open there is only stderr, and the whole error goes there.
/// </summary>
public static class FatalError
{
    private static readonly object Gate = new();
    private static DesktopLog? _log;
    private static string? _logPath;
    private static bool _reported;

    /// <summary>From the first line of Main: an exception nobody catches is reported before the runtime ends the process.</summary>
    public static void Watch() =>
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
            Report(e.ExceptionObject as Exception ?? new InvalidOperationException(e.ExceptionObject?.ToString()));

    /// <summary>Once the log is open; null again when it closes.</summary>
    public static void LogTo(DesktopLog? log, string? path)
    {
        lock (Gate)
        {
            _log = log;
            _logPath = path;
        }
    }

    /// <summary>Reports the error (only the first, should a second follow on another thread) and gives the exit code.</summary>
    public static int Report(Exception error, TextWriter? stderr = null)
    {
        stderr ??= Console.Error;
        lock (Gate)
        {
            if (_reported)
            {
                return ExitCodes.Failed;
            }
            _reported = true;
            string stamp = DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
            string what = $"{ProgramVersion.NameAndNumber} stopped on an error at {stamp}: {error}";
            try
            {
                if (_log is not null)
                {
                    _log.Fatal(what);
                    stderr.WriteLine($"sprinkles: stopped on an error ({Summary(error)}); what happened is in {_logPath}");
                    return ExitCodes.Failed;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                // The log itself failed: the terminal is all there is.
            }
            stderr.WriteLine($"sprinkles: {what}");
            return ExitCodes.Failed;
        }
    }

    // One line: the error a worker's task wrapped, and the first line of its message.
    private static string Summary(Exception error)
    {
        if (error is AggregateException aggregate && aggregate.Flatten().InnerExceptions is [var only])
        {
            error = only;
        }
        string message = error.Message.AsSpan().TrimStart().ToString();
        int end = message.IndexOfAny(['\r', '\n']);
        return $"{error.GetType().Name}: {(end < 0 ? message : message[..end].TrimEnd())}";
    }
}
