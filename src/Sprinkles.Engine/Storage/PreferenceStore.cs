using System.Globalization;

namespace Sprinkles.Engine;

/// <summary>
/// Settings and progress as 32-bit integers under string keys, kept in one small JSON file.
/// Every change rewrites the whole file through a temp file and a rename (<see cref="AtomicFile"/>),
/// so a crash, a kill or a power cut leaves either the old or the new content; a link to the file
/// stays a link. Only a plain file of sane size is read; a broken one is set aside with one notice,
/// keeping every entry that can be read. Failures to save never reach the game: the value stays in
/// memory and the log gets one notice per kind of failure.
/// </summary>
public sealed class PreferenceStore
{
    private const int MaxFileBytes = 1024 * 1024;

    private readonly object _gate = new();
    private readonly SortedDictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedFailures = [];
    private readonly ILog? _log;

    // The path as the caller gave it, for messages; the full path for file operations.
    private readonly string _displayPath = "";
    private readonly string _fullPath = "";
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
        AtomicFile.RemoveStaleTemps(_fullPath);
        if (Directory.Exists(_fullPath))
        {
            // Not ours to move; saving will fail and say so.
            return;
        }
        var bytes = SmallFile.Read(_fullPath, MaxFileBytes, out string? unreadable);
        if (bytes is null)
        {
            if (unreadable is not null)
            {
                SetAside(clock, unreadable, kept: 0);
            }
            return;
        }
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        var problem = PreferenceFile.Parse(bytes, values);
        foreach (var (key, value) in values)
        {
            _values[key] = value;
        }
        if (problem is not null)
        {
            SetAside(clock, problem, values.Count);
        }
    }

    // The broken file keeps its bytes under a new name; what could be read of it is saved again at once, so it
    // is there at the next start even if nothing changes before then.
    private void SetAside(TimeProvider clock, string problem, int kept)
    {
        string rest = kept == 0 ? "started from defaults" : $"kept the {kept} {(kept == 1 ? "key" : "keys")} that could be read";
        try
        {
            string aside = SmallFile.SetAside(_fullPath, clock);
            _log?.Warn($"Preferences file {_displayPath} was unusable ({problem}); moved it to {aside} and {rest}.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Saving would overwrite the only copy, so this session keeps changes in memory.
            _saving = false;
            _log?.Warn($"Preferences file {_displayPath} was unusable ({problem}) and could not be moved aside ({ex.Message}); {rest}, and changes are kept in memory only.");
            return;
        }
        if (kept > 0)
        {
            Save();
        }
    }

    private void Save()
    {
        try
        {
            AtomicFile.Replace(_fullPath, PreferenceFile.Serialize(_values));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Errno-backed failures differ in HResult, so "disk full" and "read-only" are told apart.
            if (_reportedFailures.Add(ex.GetType().FullName + "/" + ex.HResult.ToString(CultureInfo.InvariantCulture)))
            {
                _log?.Warn($"Could not save preferences to {_displayPath} ({ex.Message.TrimEnd('.', ' ')}); values are kept in memory.");
            }
        }
    }
}
