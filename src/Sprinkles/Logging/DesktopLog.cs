using System.Globalization;
using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>
/// The desktop's log: the game's own lines go to stdout exactly as worded, notices with a "warning:" prefix;
/// both go to the capped log file with a time stamp.
/// </summary>
public sealed class DesktopLog : ILog, IDisposable
{
    public const long FileCapBytes = 1024 * 1024;

    private readonly RotatingLogFile? _file;
    private readonly TextWriter _console;

    public DesktopLog(string? filePath, TextWriter? console = null)
    {
        _file = filePath is null ? null : new RotatingLogFile(filePath, FileCapBytes);
        _console = console ?? Console.Out;
    }

    public void Write(string line)
    {
        _console.WriteLine(line);
        _file?.WriteLine(Stamp() + " game " + line);
    }

    public void Warn(string line)
    {
        _console.WriteLine("warning: " + line);
        _file?.WriteLine(Stamp() + " note " + line);
    }

    public void Dispose() => _file?.Dispose();

    private static string Stamp() => DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
}
