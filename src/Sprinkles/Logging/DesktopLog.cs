using System.Globalization;
using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>
/// The desktop's log: lines go to the capped log file with a time stamp and their kind (debug, info, warn,
/// fatal). The game's own lines (bare numbers, greetings: some stages log every frame) are the debug level,
/// kept exactly as worded but only when asked for (--verbose), so that what a parent reads in the file is
/// the program's information, warnings and errors. The terminal gets the warnings on stderr; the debug lines
/// and information reach stdout only with --verbose.
/// </summary>
public sealed class DesktopLog : ILog, IDisposable
{
    public const long FileCapBytes = 1024 * 1024;

    private const string StampFormat = "yyyy-MM-dd HH:mm:ss.fff";

    private readonly RotatingLogFile? _file;
    private readonly bool _verbose;
    // The console is set up on first use (some milliseconds on the way to the first frame); most runs say nothing.
    private readonly TextWriter? _stdout;
    private readonly TextWriter? _stderr;
    private readonly object _gate = new();
    private readonly char[] _prefix = new char[StampFormat.Length + 8];

    public DesktopLog(string? filePath, bool verbose = false, TextWriter? stdout = null, TextWriter? stderr = null)
    {
        _file = filePath is null ? null : new RotatingLogFile(filePath, FileCapBytes);
        _verbose = verbose;
        _stdout = stdout;
        _stderr = stderr;
    }

    // Some stages log every frame, so neither path builds strings.
    public void Write(string line)
    {
        if (_verbose)
        {
            Stdout.WriteLine(line);
            ToFile(" debug ", line);
        }
    }

    public void Info(string line)
    {
        if (_verbose)
        {
            Stdout.Write("info: ");
            Stdout.WriteLine(line);
        }
        ToFile(" info ", line);
    }

    public void Warn(string line)
    {
        Stderr.Write("sprinkles: warning: ");
        Stderr.WriteLine(line);
        ToFile(" warn ", line);
    }

    /// <summary>The error that ends the run, file only: <see cref="FatalError"/> tells the terminal where it is.</summary>
    public void Fatal(string line) => ToFile(" fatal ", line);

    public void Dispose() => _file?.Dispose();

    private TextWriter Stdout => _stdout ?? Console.Out;

    private TextWriter Stderr => _stderr ?? Console.Error;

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
