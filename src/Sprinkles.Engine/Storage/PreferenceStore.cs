using System.Globalization;

namespace Sprinkles.Engine;

/// <summary>
/// Settings and progress as 32-bit integers under string keys, kept in one small JSON file.
/// Every change rewrites the whole file through a temp file and a rename, so a crash or a kill
/// leaves either the old or the new content. Failures to save never reach the game: the value
/// stays in memory and the log gets one notice per kind of failure.
/// </summary>
public sealed class PreferenceStore
{
    private const string TempSuffix = ".tmp";

    private readonly object _gate = new();
    private readonly SortedDictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedFailures = [];
    private readonly ILog? _log;

    // The path as the caller gave it, for messages; the full path for file operations.
    private readonly string _displayPath = "";
    private readonly string _fullPath = "";
    private readonly string _folder = "";
    private readonly string _tempPrefix = "";
    private bool _saving;

    private PreferenceStore(string? filePath, ILog? log)
    {
        _log = log;
        if (filePath is null)
        {
            return;
        }
        _displayPath = filePath;
        _fullPath = Path.GetFullPath(filePath);
        _folder = Path.GetDirectoryName(_fullPath) ?? _fullPath;
        _tempPrefix = "." + Path.GetFileName(_fullPath) + ".";
        _saving = true;
    }

    /// <summary>A store that never touches the disk.</summary>
    public static PreferenceStore InMemory()
    {
        return new PreferenceStore(null, null);
    }

    /// <summary>Loads <paramref name="filePath"/> if it exists; an unusable file is set aside and defaults are used.</summary>
    public static PreferenceStore Open(string filePath, ILog log)
    {
        return Open(filePath, log, TimeProvider.System);
    }

    internal static PreferenceStore Open(string filePath, ILog log, TimeProvider clock)
    {
        ArgumentNullException.ThrowIfNull(filePath);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(clock);
        var store = new PreferenceStore(filePath, log);
        store.Load(clock);
        return store;
    }

    /// <summary>The stored value, or 0 when the key has never been set.</summary>
    public int GetInt(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            return _values.GetValueOrDefault(key);
        }
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            return _values.ContainsKey(key);
        }
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            _values[key] = value;
            if (_saving)
            {
                Save();
            }
        }
    }

    private void Load(TimeProvider clock)
    {
        RemoveStaleTempFiles();
        if (Directory.Exists(_fullPath))
        {
            // Not ours to move; saving will fail and say so.
            return;
        }
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(_fullPath);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            return;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            SetAside(clock, "it could not be read: " + ex.Message);
            return;
        }
        if (PreferenceFile.TryParse(bytes, out var values, out var problem))
        {
            foreach (var (key, value) in values)
            {
                _values[key] = value;
            }
        }
        else
        {
            SetAside(clock, problem);
        }
    }

    private void SetAside(TimeProvider clock, string problem)
    {
        var stamped = _fullPath + ".corrupt-" + clock.GetLocalNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = stamped;
        for (var n = 1; File.Exists(target) || Directory.Exists(target); n++)
        {
            target = stamped + "-" + n.ToString(CultureInfo.InvariantCulture);
        }
        try
        {
            // A rename, not a copy: the set-aside file keeps the original bytes.
            File.Move(_fullPath, target, overwrite: false);
            _log?.Warn($"Preferences file {_displayPath} was unusable ({problem}); moved it to {Path.GetFileName(target)} and started from defaults.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Saving would overwrite the only copy, so this session keeps changes in memory.
            _saving = false;
            _log?.Warn($"Preferences file {_displayPath} was unusable ({problem}) and could not be moved aside ({ex.Message}); started from defaults and changes are kept in memory only.");
        }
    }

    private void Save()
    {
        var content = PreferenceFile.Serialize(_values);
        var temp = Path.Combine(_folder, _tempPrefix + Guid.NewGuid().ToString("N") + TempSuffix);
        try
        {
            Directory.CreateDirectory(_folder);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, _fullPath, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            // Errno-backed failures differ in HResult, so "disk full" and "read-only" are told apart.
            if (_reportedFailures.Add(ex.GetType().FullName + "/" + ex.HResult.ToString(CultureInfo.InvariantCulture)))
            {
                _log?.Warn($"Could not save preferences to {_displayPath} ({ex.Message.TrimEnd('.', ' ')}); values are kept in memory.");
            }
        }
    }

    /// <summary>A kill between writing the temp file and the rename leaves it behind.</summary>
    private void RemoveStaleTempFiles()
    {
        try
        {
            if (!Directory.Exists(_folder))
            {
                return;
            }
            foreach (var path in Directory.EnumerateFiles(_folder, "*" + TempSuffix))
            {
                var name = Path.GetFileName(path);
                if (name.Length > _tempPrefix.Length + TempSuffix.Length
                    && name.StartsWith(_tempPrefix, StringComparison.Ordinal)
                    && Guid.TryParseExact(name[_tempPrefix.Length..^TempSuffix.Length], "N", out _))
                {
                    TryDelete(path);
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Leftovers are harmless; never block loading over them.
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Best effort only.
        }
    }
}
