using System.Collections.Concurrent;

namespace Sprinkles.Engine;

/// <summary>
/// Scene files and included pieces, each parsed once for as long as it is unchanged on disk: parsing the YAML
/// is most of a build, and a game goes back to the same scenes again and again. Safe from any thread; a parsed
/// file is only ever read.
/// </summary>
internal sealed class ParsedFiles
{
    private readonly string _assetsRoot;
    private readonly ConcurrentDictionary<string, (DateTime Written, long Length, SourceFile File)> _files = new(StringComparer.Ordinal);

    public ParsedFiles(string assetsRoot)
    {
        _assetsRoot = assetsRoot;
    }

    /// <summary>As <see cref="SourceFile.Load"/>; a file that fails to parse is not kept and fails again.</summary>
    public SourceFile Load(string path)
    {
        var info = new FileInfo(Path.Combine(_assetsRoot, path));
        DateTime written = info.Exists ? info.LastWriteTimeUtc : default;
        long length = info.Exists ? info.Length : -1;
        if (_files.TryGetValue(path, out var known) && known.Written == written && known.Length == length)
        {
            return known.File;
        }
        var file = SourceFile.Load(_assetsRoot, path);
        _files[path] = (written, length, file);
        return file;
    }
}
