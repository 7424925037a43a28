namespace Sprinkles.Engine;

/// <summary>
/// Keeps every line in memory; used by the headless host and by tests. A benchmark of steady frames keeps only the
/// information and warnings: scenes that write a line every frame would otherwise measure this list's growth.
/// </summary>
public sealed class RecordingLog : ILog
{
    private readonly ILog? _next;
    private readonly bool _keepGameLines;
    private readonly object _gate = new();
    private readonly List<string> _lines = [];
    private readonly List<string> _infos = [];
    private readonly List<string> _warnings = [];

    public RecordingLog(ILog? next = null, bool keepGameLines = true)
    {
        _next = next;
        _keepGameLines = keepGameLines;
    }

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_gate)
            {
                return _lines.ToArray();
            }
        }
    }

    public IReadOnlyList<string> Infos
    {
        get
        {
            lock (_gate)
            {
                return _infos.ToArray();
            }
        }
    }

    public IReadOnlyList<string> Warnings
    {
        get
        {
            lock (_gate)
            {
                return _warnings.ToArray();
            }
        }
    }

    public void Write(string line)
    {
        if (_keepGameLines)
        {
            lock (_gate)
            {
                _lines.Add(line);
            }
        }
        _next?.Write(line);
    }

    public void Info(string line)
    {
        lock (_gate)
        {
            _infos.Add(line);
        }
        _next?.Info(line);
    }

    public void Warn(string line)
    {
        lock (_gate)
        {
            _warnings.Add(line);
        }
        _next?.Warn(line);
    }

    /// <summary>
    /// The next log keeps what it was given.
    /// </summary>
    public void Clear()
    {
        lock (_gate)
        {
            _lines.Clear();
            _infos.Clear();
            _warnings.Clear();
        }
    }
}
