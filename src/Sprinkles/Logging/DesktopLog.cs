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

    private const string StampFormat = "yyyy-MM-dd HH:mm:ss.fff";

    private readonly RotatingLogFile? _file;
    private readonly TextWriter _console;
    private readonly object _gate = new();
    private readonly char[] _prefix = new char[StampFormat.Length + 8];

    public DesktopLog(string? filePath, TextWriter? console = null)
    {
        _file = filePath is null ? null : new RotatingLogFile(filePath, FileCapBytes);
        _console = console ?? Console.Out;
    }

    // Some stages log every frame, so neither path builds strings.
    public void Write(string line)
    {
        _console.WriteLine(line);
        ToFile(" game ", line);
    }

    public void Warn(string line)
    {
        _console.Write("warning: ");
        _console.WriteLine(line);
        ToFile(" note ", line);
    }

    public void Dispose() => _file?.Dispose();

    // Loading workers log too, so the shared prefix buffer is guarded.
    private void ToFile(string kind, string line)
    {
        if (_file is null)
        {
            return;
        }
        lock (_gate)
        {
            DateTime.Now.TryFormat(_prefix, out int length, StampFormat, CultureInfo.InvariantCulture);
            kind.CopyTo(_prefix.AsSpan(length));
            _file.WriteLine(_prefix.AsSpan(0, length + kind.Length), line);
        }
    }
}
