using System.Runtime.InteropServices;

namespace Sprinkles.Desktop;

/// <summary>
/// Where the program keeps its files, each where the platform expects it: settings (settings.json), saves
/// (preferences.json: consent, coins, switches), the log, and a cache that can be deleted at any time. On Linux
/// and other Unix desktops these are the XDG base directories; on Windows the roaming and local application
/// data; on macOS Application Support, Logs and Caches. --data-dir puts them all in one folder. The cake album
/// lies where a parent finds pictures: the user's pictures folder, or the one folder's album/.
/// </summary>
public sealed record UserFolders(string Settings, string Saves, string Logs, string Cache)
{
    private readonly string? _album;

    public const string SettingsFileName = "settings.json";
    public const string PreferencesFileName = "preferences.json";
    public const string LogFileName = "sprinkles.log";

    private const string Folder = "Sprinkles";
    private const string XdgFolder = "sprinkles";

    public string SettingsFile => Path.Combine(Settings, SettingsFileName);

    public string PreferencesFile => Path.Combine(Saves, PreferencesFileName);

    public string LogFile => Path.Combine(Logs, LogFileName);

    /// <summary>The cake album's pictures; beside the saves unless the platform has a pictures folder.</summary>
    public string Album
    {
        get => _album ?? Path.Combine(Saves, "album");
        init => _album = value;
    }

    public static UserFolders InOne(string folder) => new(folder, folder, folder, Path.Combine(folder, "cache"));

    /// <summary>The folders for this user, or null when there is no home folder to put them in.</summary>
    /// <param name="readText">A small text file's content, or null when it cannot be read (user-dirs.dirs).</param>
    public static UserFolders? ForUser(OSPlatform platform, Func<string, string?> environment, Func<Environment.SpecialFolder, string> specialFolder,
        Func<string, string?>? readText = null)
    {
        if (platform == OSPlatform.Windows)
        {
            string roaming = specialFolder(Environment.SpecialFolder.ApplicationData);
            string local = specialFolder(Environment.SpecialFolder.LocalApplicationData);
            string profile = Absolute(specialFolder(Environment.SpecialFolder.UserProfile)) ?? Absolute(environment("USERPROFILE")) ?? local;
            return roaming.Length == 0 || local.Length == 0
                ? null
                : new UserFolders(Path.Combine(roaming, Folder), Path.Combine(roaming, Folder), Path.Combine(local, Folder), Path.Combine(local, Folder, "cache"))
                {
                    Album = Path.Combine(profile, "Pictures", Folder),
                };
        }
        if (Home(environment, specialFolder) is not { } home)
        {
            return null;
        }
        if (platform == OSPlatform.OSX)
        {
            string support = Path.Combine(home, "Library", "Application Support", Folder);
            return new UserFolders(support, support, Path.Combine(home, "Library", "Logs", Folder), Path.Combine(home, "Library", "Caches", Folder))
            {
                Album = Path.Combine(home, "Pictures", Folder),
            };
        }
        string config = Xdg(environment, "XDG_CONFIG_HOME", home, ".config");
        string pictures = UserDir(readText?.Invoke(Path.Combine(config, "user-dirs.dirs")), "XDG_PICTURES_DIR", home) ?? Path.Combine(home, "Pictures");
        return new UserFolders(
            Path.Combine(config, XdgFolder),
            Path.Combine(Xdg(environment, "XDG_DATA_HOME", home, ".local/share"), XdgFolder),
            Path.Combine(Xdg(environment, "XDG_STATE_HOME", home, ".local/state"), XdgFolder),
            Path.Combine(Xdg(environment, "XDG_CACHE_HOME", home, ".cache"), XdgFolder))
        {
            Album = Path.Combine(pictures, Folder),
        };
    }

    // user-dirs.dirs holds shell lines such as XDG_PICTURES_DIR="$HOME/Pictures": a path that is absolute or under
    // $HOME, in double quotes. Anything else is not taken (the file's own rules), nor is the home folder itself.
    private static string? UserDir(string? file, string key, string home)
    {
        string? found = null;
        foreach (string raw in (file ?? "").ReplaceLineEndings("\n").Split('\n'))
        {
            string line = raw.Trim();
            if (!line.StartsWith(key + "=\"", StringComparison.Ordinal) || !line.EndsWith('"') || line.Length < key.Length + 3)
            {
                continue;
            }
            string value = line[(key.Length + 2)..^1];
            string? path = value == "$HOME" ? home
                : value.StartsWith("$HOME/", StringComparison.Ordinal) ? Path.Combine(home, value["$HOME/".Length..])
                : value.StartsWith('/') ? value
                : null;
            // The last line of a key counts, as the shell would take it.
            if (path is not null)
            {
                found = path.TrimEnd('/') == home.TrimEnd('/') ? null : path;
            }
        }
        return found;
    }

    /// <summary>Where earlier versions kept every file in one folder: files found there move to the new folders.</summary>
    public static IReadOnlyList<string> OldPlaces(OSPlatform platform, Func<string, string?> environment, Func<Environment.SpecialFolder, string> specialFolder)
    {
        // They used the local application data folder, or the temporary folder when that did not exist yet.
        var places = new List<string>();
        if (platform == OSPlatform.Windows)
        {
            string local = specialFolder(Environment.SpecialFolder.LocalApplicationData);
            if (local.Length > 0)
            {
                places.Add(Path.Combine(local, Folder));
            }
            return places;
        }
        if (Home(environment, specialFolder) is { } home)
        {
            places.Add(platform == OSPlatform.OSX
                ? Path.Combine(home, "Library", "Application Support", Folder)
                : Path.Combine(Xdg(environment, "XDG_DATA_HOME", home, ".local/share"), Folder));
        }
        places.Add(Path.Combine(Absolute(environment("TMPDIR")) ?? Path.GetTempPath(), Folder));
        return places;
    }

    /// <summary>Makes each folder that is missing, and each missing one above it, private to the user (0700) where modes exist.</summary>
    public void Create()
    {
        foreach (string folder in new[] { Settings, Saves, Logs }.Distinct())
        {
            if (OperatingSystem.IsWindows())
            {
                Directory.CreateDirectory(folder);
                continue;
            }
            var missing = new Stack<string>();
            for (string? dir = Path.GetFullPath(folder); dir is not null && !Directory.Exists(dir); dir = Path.GetDirectoryName(dir))
            {
                missing.Push(dir);
            }
            foreach (string dir in missing)
            {
                Directory.CreateDirectory(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
        }
    }

    private static string? Home(Func<string, string?> environment, Func<Environment.SpecialFolder, string> specialFolder) =>
        Absolute(environment("HOME")) ?? Absolute(specialFolder(Environment.SpecialFolder.UserProfile));

    // A relative XDG path is to be ignored, as if it were not set.
    private static string Xdg(Func<string, string?> environment, string variable, string home, string fallback) =>
        Absolute(environment(variable)) ?? Path.Combine(home, fallback);

    private static string? Absolute(string? path) => string.IsNullOrEmpty(path) || !Path.IsPathRooted(path) ? null : path;
}
