using System.Runtime.InteropServices;
using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>
/// Where the program keeps its files, each where the platform expects it: settings (settings.json), saves
/// (preferences.json: consent, coins, switches), the log, and a cache that can be deleted at any time. On Linux
/// and other Unix desktops these are the XDG base directories; on Windows the roaming and local application
/// data; on macOS Application Support, Logs and Caches. --data-dir puts them all in one folder. The album's
/// pictures go where the user keeps pictures, so a parent finds them.
/// </summary>
public sealed record UserFolders(string Settings, string Saves, string Logs, string Cache)
{
    public const string SettingsFileName = "settings.json";
    public const string PreferencesFileName = "preferences.json";
    public const string LogFileName = "sprinkles.log";

    private const string Folder = "Sprinkles";
    private const string XdgFolder = "sprinkles";

    // The file is a few lines; this only keeps something odd in its place from being read.
    private const int MaxUserDirsBytes = 64 * 1024;

    public string SettingsFile => Path.Combine(Settings, SettingsFileName);

    public string PreferencesFile => Path.Combine(Saves, PreferencesFileName);

    public string LogFile => Path.Combine(Logs, LogFileName);

    /// <summary>The folder of the album's pictures.</summary>
    public string Album { get; init; } = "";

    public static UserFolders InOne(string folder) => new(folder, folder, folder, Path.Combine(folder, "cache")) { Album = Path.Combine(folder, "album") };

    /// <summary>The folders for this user, or null when there is no home folder to put them in.</summary>
    public static UserFolders? ForUser(OSPlatform platform, Func<string, string?> environment, Func<Environment.SpecialFolder, string> specialFolder)
    {
        if (platform == OSPlatform.Windows)
        {
            string roaming = specialFolder(Environment.SpecialFolder.ApplicationData);
            string local = specialFolder(Environment.SpecialFolder.LocalApplicationData);
            return roaming.Length == 0 || local.Length == 0
                ? null
                : new UserFolders(Path.Combine(roaming, Folder), Path.Combine(roaming, Folder), Path.Combine(local, Folder), Path.Combine(local, Folder, "cache"))
                {
                    Album = AlbumFolder(platform, environment, specialFolder) ?? Path.Combine(local, Folder, "album"),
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
                Album = AlbumFolder(platform, environment, specialFolder)!,
            };
        }
        return new UserFolders(
            Path.Combine(Xdg(environment, "XDG_CONFIG_HOME", home, ".config"), XdgFolder),
            Path.Combine(Xdg(environment, "XDG_DATA_HOME", home, ".local/share"), XdgFolder),
            Path.Combine(Xdg(environment, "XDG_STATE_HOME", home, ".local/state"), XdgFolder),
            Path.Combine(Xdg(environment, "XDG_CACHE_HOME", home, ".cache"), XdgFolder))
        {
            Album = AlbumFolder(platform, environment, specialFolder)!,
        };
    }

    /// <summary>
    /// Sprinkles/ in the user's pictures folder: on Linux XDG_PICTURES_DIR as user-dirs.dirs sets it, else
    /// ~/Pictures; on Windows %USERPROFILE%\Pictures; on macOS ~/Pictures.
    /// </summary>
    /// <returns>Null when there is no home folder.</returns>
    public static string? AlbumFolder(OSPlatform platform, Func<string, string?> environment, Func<Environment.SpecialFolder, string> specialFolder)
    {
        string? home = platform == OSPlatform.Windows
            ? Absolute(environment("USERPROFILE")) ?? Absolute(specialFolder(Environment.SpecialFolder.UserProfile))
            : Home(environment, specialFolder);
        if (home is null)
        {
            return null;
        }
        if (platform == OSPlatform.Windows || platform == OSPlatform.OSX)
        {
            return Path.Combine(home, "Pictures", Folder);
        }
        string dirs = Path.Combine(Xdg(environment, "XDG_CONFIG_HOME", home, ".config"), "user-dirs.dirs");
        return Path.Combine(XdgPictures(dirs, home) ?? Path.Combine(home, "Pictures"), Folder);
    }

    // user-dirs.dirs holds shell assignments such as XDG_PICTURES_DIR="$HOME/Pictures": a path under $HOME or an
    // absolute one. One set to the home folder itself means there is none.
    private static string? XdgPictures(string dirsFile, string home)
    {
        var bytes = SmallFile.Read(dirsFile, MaxUserDirsBytes, out _);
        if (bytes is null)
        {
            return null;
        }
        string? found = null;
        foreach (string raw in System.Text.Encoding.UTF8.GetString(bytes).Split('\n'))
        {
            string line = raw.Trim();
            const string Key = "XDG_PICTURES_DIR=";
            if (!line.StartsWith(Key, StringComparison.Ordinal))
            {
                continue;
            }
            string value = line[Key.Length..];
            if (value.Length < 2 || value[0] != '"' || value[^1] != '"')
            {
                continue;
            }
            value = Unescape(value[1..^1]);
            const string HomeVariable = "$HOME";
            if (value.StartsWith(HomeVariable, StringComparison.Ordinal) && (value.Length == HomeVariable.Length || value[HomeVariable.Length] == '/'))
            {
                value = home + value[HomeVariable.Length..];
            }
            // The last assignment is the one the shell would keep.
            found = Absolute(value) is { } path && Path.TrimEndingDirectorySeparator(path) != Path.TrimEndingDirectorySeparator(home) ? path : null;
        }
        return found;
    }

    private static string Unescape(string quoted)
    {
        var text = new System.Text.StringBuilder(quoted.Length);
        for (int i = 0; i < quoted.Length; i++)
        {
            text.Append(quoted[i] == '\\' && i + 1 < quoted.Length ? quoted[++i] : quoted[i]);
        }
        return text.ToString();
    }

    /// <summary>
    /// The machine's settings file, or null when there is none. Linux and other Unix desktops: sprinkles/settings.json
    /// in the first folder of XDG_CONFIG_DIRS (absolute entries only; unset or empty, /etc/xdg) where anything stands
    /// at that path (a broken one is then said in the log, and the folders after it are not looked in). Windows:
    /// Sprinkles\settings.json in ProgramData; macOS: /Library/Application Support/Sprinkles/settings.json.
    /// </summary>
    /// <param name="exists">Whether anything stands at a path; the tests give their own.</param>
    public static string? SystemSettingsFile(OSPlatform platform, Func<string, string?> environment, Func<Environment.SpecialFolder, string> specialFolder, Func<string, bool> exists)
    {
        IEnumerable<string> places;
        if (platform == OSPlatform.Windows)
        {
            string common = specialFolder(Environment.SpecialFolder.CommonApplicationData);
            places = common.Length == 0 ? [] : [Path.Combine(common, Folder, SettingsFileName)];
        }
        else if (platform == OSPlatform.OSX)
        {
            places = [Path.Combine("/Library", "Application Support", Folder, SettingsFileName)];
        }
        else
        {
            string[] dirs = [.. (environment("XDG_CONFIG_DIRS") ?? "").Split(':').Where(d => Absolute(d) is not null)];
            places = (dirs.Length == 0 ? ["/etc/xdg"] : dirs).Select(d => Path.Combine(d, XdgFolder, SettingsFileName));
        }
        return places.FirstOrDefault(exists);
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
