using System.Text;

namespace Sprinkles.Desktop;

/// <summary>
/// An append-only text file that never grows past its cap: when the next line would pass it, the file moves
/// to "name.1" (replacing the older one) and a fresh file starts. So at most twice the cap is on disk.
/// </summary>
public sealed class RotatingLogFile(string path, long capBytes) : IDisposable
{
    private readonly object _gate = new();
    private StreamWriter? _writer;
    private long _length;
    private bool _failed;

    public string PreviousPath => path + ".1";

    public void WriteLine(string line) => WriteLine([], line);

    /// <summary>A line behind a prefix (a time stamp), written piece by piece so that steady logging allocates nothing.</summary>
    public void WriteLine(ReadOnlySpan<char> prefix, string line)
    {
        lock (_gate)
        {
            if (_failed)
            {
                return;
            }
            try
            {
                int bytes = Encoding.UTF8.GetByteCount(prefix) + Encoding.UTF8.GetByteCount(line) + 1;
                _writer ??= Open();
                if (_length > 0 && _length + bytes > capBytes)
                {
                    Rotate();
                }
                _writer.Write(prefix);
                _writer.Write(line);
                _writer.Write('\n');
                _writer.Flush();
                _length += bytes;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A log that cannot be written must not stop the game; stdout still has every line.
                Stopped(e);
            }
        }
    }

    /// <summary>Closes the file; what cannot be written any more (a full disk) is let go, so the way out never fails.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            var writer = _writer;
            _writer = null;
            try
            {
                writer?.Dispose();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Stopped(e);
            }
        }
    }

    private void Stopped(Exception e)
    {
        if (!_failed)
        {
            _failed = true;
            Console.Error.WriteLine($"sprinkles: log file {path} stopped: {e.Message}");
        }
    }

    private StreamWriter Open()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
        _length = stream.Length;
        return new StreamWriter(stream, new UTF8Encoding(false));
    }

    private void Rotate()
    {
        _writer!.Dispose();
        File.Move(path, PreviousPath, overwrite: true);
        _writer = Open();
    }
}
