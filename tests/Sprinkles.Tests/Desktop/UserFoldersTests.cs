/*
 * Checks where the game keeps its files on each platform, and how files left in older places are
 * moved there. The path tests hand UserFolders a made-up environment and made-up special folders,
 * through the Environment and SpecialFolder helpers, so the results do not hang on the machine or
 * account running them. The moving tests build real folders in a TempFolder with OldFolder and
 * NewFolders, plant files, run OldFiles.MoveInto, and then look at the old place, the new place
 * and the log. Cases that need pipes, Unix modes or root skip themselves where those cannot be
 * had.
 */
using System.Runtime.InteropServices;
using Sprinkles.Desktop;
using Sprinkles.Tests.Storage;

namespace Sprinkles.Tests.Desktop;

public sealed class UserFoldersTests
{
    /// <summary>
    /// An XDG variable that is empty or relative counts as unset, so "relative/cfg" still gives
    /// /home/ann/.config, and on macOS the one given changes nothing. Linux has four separate
    /// folders, while on macOS and Windows settings and saves share one.
    /// </summary>
    [Theory]
    [InlineData("linux", "", "/home/ann/.config/sprinkles", "/home/ann/.local/share/sprinkles", "/home/ann/.local/state/sprinkles", "/home/ann/.cache/sprinkles")]
    [InlineData("linux", "XDG_CONFIG_HOME=/cfg;XDG_DATA_HOME=/data;XDG_STATE_HOME=/state;XDG_CACHE_HOME=/cache", "/cfg/sprinkles", "/data/sprinkles", "/state/sprinkles", "/cache/sprinkles")]
    [InlineData("linux", "XDG_CONFIG_HOME=relative/cfg;XDG_STATE_HOME=;XDG_CACHE_HOME=relative", "/home/ann/.config/sprinkles", "/home/ann/.local/share/sprinkles", "/home/ann/.local/state/sprinkles", "/home/ann/.cache/sprinkles")]
    [InlineData("linux", "HOME=", "/profile/.config/sprinkles", "/profile/.local/share/sprinkles", "/profile/.local/state/sprinkles", "/profile/.cache/sprinkles")]
    [InlineData("osx", "XDG_CONFIG_HOME=/cfg", "/home/ann/Library/Application Support/Sprinkles", "/home/ann/Library/Application Support/Sprinkles", "/home/ann/Library/Logs/Sprinkles", "/home/ann/Library/Caches/Sprinkles")]
    [InlineData("windows", "", "/roaming/Sprinkles", "/roaming/Sprinkles", "/local/Sprinkles", "/local/Sprinkles/cache")]
    public void SettingsSavesTheLogAndTheCacheGoWhereEachPlatformExpects(string platform, string variables, string settings, string saves, string logs, string cache)
    {
        // HOME comes first so that a case can replace it: a later pair overwrites an earlier one.
        // "HOME=" leaves it empty, and the paths then start from the user profile, /profile.
        var environment = Environment("HOME=/home/ann;" + variables);

        // The platform is an argument, so all three are checked on whichever system runs the
        // tests. Upper case gives the names that OSPlatform.Linux, OSX and Windows carry.
        var folders = UserFolders.ForUser(OSPlatform.Create(platform.ToUpperInvariant()), environment, SpecialFolder);

        Assert.Equal((settings, saves, logs, cache), (folders!.Settings, folders.Saves, folders.Logs, folders.Cache));
    }

    // The album goes where the user keeps pictures: on Linux where user-dirs.dirs (in the home folder's .config, or
    // in XDG_CONFIG_HOME) says, else Pictures; anything odd in that file leaves the usual place.
    [SkippableTheory]
    [InlineData("linux", "", "", "HOME/Pictures/Sprinkles")]
    [InlineData("linux", "", "# the user's folders\nXDG_DESKTOP_DIR=\"$HOME/Desktop\"\nXDG_PICTURES_DIR=\"$HOME/Bilder\"\n", "HOME/Bilder/Sprinkles")]
    [InlineData("linux", "", "XDG_PICTURES_DIR=\"/srv/photos/ann\"", "/srv/photos/ann/Sprinkles")]
    [InlineData("linux", "", "XDG_PICTURES_DIR=\"$HOME/My \\\"Pics\\\"\"", "HOME/My \"Pics\"/Sprinkles")]
    [InlineData("linux", "", "XDG_PICTURES_DIR=\"/first\"\nXDG_PICTURES_DIR=\"/second\"", "/second/Sprinkles")]
    [InlineData("linux", "", "XDG_PICTURES_DIR=\"$HOME/\"", "HOME/Pictures/Sprinkles")]
    [InlineData("linux", "", "XDG_PICTURES_DIR=\"pictures\"", "HOME/Pictures/Sprinkles")]
    [InlineData("linux", "", "XDG_PICTURES_DIR=\"$HOMEWORK/pictures\"", "HOME/Pictures/Sprinkles")]
    [InlineData("linux", "", "XDG_PICTURES_DIR=$HOME/unquoted", "HOME/Pictures/Sprinkles")]
    [InlineData("linux", "", "# XDG_PICTURES_DIR=\"/commented\"", "HOME/Pictures/Sprinkles")]
    [InlineData("linux", "", "pipe", "HOME/Pictures/Sprinkles")]
    [InlineData("linux", "cfg", "XDG_PICTURES_DIR=\"$HOME/Fotos\"", "HOME/Fotos/Sprinkles")]
    [InlineData("osx", "", "XDG_PICTURES_DIR=\"$HOME/Bilder\"", "HOME/Pictures/Sprinkles")]
    [InlineData("windows", "", "", "/users/ann/Pictures/Sprinkles")]
    public void TheAlbumGoesInThePicturesFolderEachPlatformHas(string platform, string configHome, string userDirs, string album)
    {
        using var home = new TempFolder();
        // The folder that should hold user-dirs.dirs: "cfg" when the case sets XDG_CONFIG_HOME,
        // which is pointed at it below, and .config otherwise.
        string config = Path.Combine(home.Path, configHome.Length > 0 ? configHome : ".config");
        Directory.CreateDirectory(config);
        string dirs = Path.Combine(config, "user-dirs.dirs");
        if (userDirs == "pipe")
        {
            // Nothing ever writes to the pipe, so code that simply opened it to read would wait
            // for good; the case expects the usual Pictures folder instead.
            Skip.If(home.Pipe(Path.Combine(configHome.Length > 0 ? configHome : ".config", "user-dirs.dirs")) is null, "no named pipes here");
        }
        else if (userDirs.Length > 0)
        {
            File.WriteAllText(dirs, userDirs);
        }
        string variables = $"HOME={home.Path};USERPROFILE=/users/ann" + (configHome.Length > 0 ? $";XDG_CONFIG_HOME={config}" : "");

        // The cases fix how the file is read: the later of two XDG_PICTURES_DIR lines wins, an
        // escaped quote loses its backslash, and $HOME counts only as a whole name, so $HOMEWORK
        // does not match. A value that is relative, unquoted or just the home folder itself falls
        // back to Pictures.
        var folders = UserFolders.ForUser(OSPlatform.Create(platform.ToUpperInvariant()), Environment(variables), SpecialFolder);

        // HOME in the expected path stands for the temporary home, whose path is known only now.
        Assert.Equal(album.Replace("HOME", home.Path, StringComparison.Ordinal), folders!.Album);
    }

    [Fact]
    public void WithDataDirTheAlbumIsInsideIt()
    {
        Assert.Equal(Path.Combine("games", "sprinkles", "album"), UserFolders.InOne(Path.Combine("games", "sprinkles")).Album);
    }

    // The machine's file: the first folder of XDG_CONFIG_DIRS with one (unset, empty or only relative: /etc/xdg), and
    // nothing looked for past it; ProgramData on Windows, the Library's Application Support on macOS. Nothing real is read.
    [Theory]
    [InlineData("linux", "", "/etc/xdg/sprinkles/settings.json", "/etc/xdg/sprinkles/settings.json")]
    [InlineData("linux", "", "", null)]
    [InlineData("linux", "XDG_CONFIG_DIRS=", "/etc/xdg/sprinkles/settings.json", "/etc/xdg/sprinkles/settings.json")]
    [InlineData("linux", "XDG_CONFIG_DIRS=relative:also/relative", "/etc/xdg/sprinkles/settings.json", "/etc/xdg/sprinkles/settings.json")]
    [InlineData("linux", "XDG_CONFIG_DIRS=/school:/etc/xdg", "/etc/xdg/sprinkles/settings.json", "/etc/xdg/sprinkles/settings.json")]
    [InlineData("linux", "XDG_CONFIG_DIRS=/school:/etc/xdg", "/school/sprinkles/settings.json,/etc/xdg/sprinkles/settings.json", "/school/sprinkles/settings.json")]
    [InlineData("linux", "XDG_CONFIG_DIRS=/school", "/etc/xdg/sprinkles/settings.json", null)]
    [InlineData("windows", "XDG_CONFIG_DIRS=/school", "/programdata/Sprinkles/settings.json", "/programdata/Sprinkles/settings.json")]
    [InlineData("osx", "XDG_CONFIG_DIRS=/school", "/Library/Application Support/Sprinkles/settings.json,/school/sprinkles/settings.json", "/Library/Application Support/Sprinkles/settings.json")]
    public void TheMachinesSettingsFileIsLookedForWhereEachPlatformKeepsSuchFiles(string platform, string variables, string present, string? expected)
    {
        // The files taken to exist, parted by commas; an empty text gives an empty set. Slashes
        // become the system's own separator here and in the expected path, so the comparison also
        // holds on Windows.
        var there = present.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(p => p.Replace('/', Path.DirectorySeparatorChar)).ToHashSet();

        // The set's Contains answers whether a file exists. With /school:/etc/xdg and only the
        // second file present, the first look misses and the second is returned; with /school
        // alone the result is null, although a file is there under /etc/xdg.
        string? found = UserFolders.SystemSettingsFile(OSPlatform.Create(platform.ToUpperInvariant()), Environment("HOME=/home/ann;" + variables), SpecialFolder, there.Contains);

        Assert.Equal(expected?.Replace('/', Path.DirectorySeparatorChar), found);
    }

    [Fact]
    public void WithoutAHomeFolderThereIsNoPlaceToChoose()
    {
        // HOME is empty and the special folder lookup gives "", so neither source names a home.
        // The result is then null, which a caller has to handle before using any folder.
        Assert.Null(UserFolders.ForUser(OSPlatform.Linux, Environment("HOME="), _ => ""));
    }

    [Fact]
    public void OldFilesMoveByteForByteToTheirNewFoldersAndTheEmptiedOldFolderGoes()
    {
        using var temp = new TempFolder();
        var folders = NewFolders(temp);
        string old = OldFolder(temp, "old/Sprinkles");
        // Holds only a file the game does not know, so this folder has to survive the move.
        string stray = OldFolder(temp, "stray/Sprinkles");
        // The bytes 0xff and 0x00 would not survive being read and written as text, and the long
        // log shows that a large file arrives whole. The set-aside preferences go with the saves,
        // and the older log goes beside the current one.
        var files = new Dictionary<string, byte[]>
        {
            ["settings.json"] = "{ \"ads\": false }\n"u8.ToArray(),
            ["preferences.json"] = [0x7b, 0x0a, 0xff, 0x00, 0x7d],
            ["preferences.json.corrupt-20250102-030405"] = [1, 2, 3],
            ["sprinkles.log"] = "2025-01-02 game Hello\n"u8.ToArray(),
            ["sprinkles.log.1"] = new byte[300_000],
        };
        foreach (var (name, bytes) in files)
        {
            File.WriteAllBytes(Path.Combine(old, name), bytes);
        }
        File.WriteAllText(Path.Combine(stray, "notes.txt"), "not ours");
        var log = new RecordingLog();

        // The last place does not exist; it has to be passed over without a warning.
        OldFiles.MoveInto(folders, [old, stray, temp.File("never-made")], log);

        Assert.Equal(files["settings.json"], File.ReadAllBytes(folders.SettingsFile));
        Assert.Equal(files["preferences.json"], File.ReadAllBytes(folders.PreferencesFile));
        Assert.Equal(files["preferences.json.corrupt-20250102-030405"], File.ReadAllBytes(Path.Combine(folders.Saves, "preferences.json.corrupt-20250102-030405")));
        Assert.Equal(files["sprinkles.log"], File.ReadAllBytes(folders.LogFile));
        Assert.Equal(files["sprinkles.log.1"], File.ReadAllBytes(folders.LogFile + ".1"));
        // Gone because all five files left it; the stray folder stays because notes.txt is still
        // inside.
        Assert.False(Directory.Exists(old));
        Assert.True(File.Exists(Path.Combine(stray, "notes.txt")));
        // One line for each file moved; the stray folder and the missing one add none.
        Assert.Equal(5, log.Infos.Count);
        Assert.Empty(log.Warnings);
        // No half-made copy may remain, in the old folders or the new.
        Assert.Empty(Directory.GetFiles(temp.Path, "*.tmp", SearchOption.AllDirectories));
    }

    [Fact]
    public void AFileAlreadyInTheNewPlaceIsNeverOverwrittenAndTheOldOneStays()
    {
        using var temp = new TempFolder();
        var folders = NewFolders(temp);
        string old = OldFolder(temp, "old");
        File.WriteAllText(Path.Combine(old, "preferences.json"), "old");
        File.WriteAllText(folders.PreferencesFile, "new");
        var log = new RecordingLog();

        OldFiles.MoveInto(folders, [old], log);

        // The two texts differ, so an overwrite in either direction would show. The old file is
        // kept rather than deleted, and the log says why in an info line.
        Assert.Equal("new", File.ReadAllText(folders.PreferencesFile));
        Assert.Equal("old", File.ReadAllText(Path.Combine(old, "preferences.json")));
        Assert.Contains("already exists", Assert.Single(log.Infos));
    }

    [Fact]
    public void AMoveThatFailsLeavesTheOldFileWholeAndSaysSo()
    {
        using var temp = new TempFolder();
        var folders = NewFolders(temp);
        string old = OldFolder(temp, "old");
        File.WriteAllText(Path.Combine(old, "settings.json"), "{}");
        // No copy can be made where a file stands in place of the settings folder.
        if (Directory.Exists(folders.Settings))
        {
            // NewFolders has just made this folder, and a file cannot be written at a path where a
            // folder stands.
            Directory.Delete(folders.Settings, recursive: true);
        }
        File.WriteAllText(folders.Settings, "in the way");
        var log = new RecordingLog();

        OldFiles.MoveInto(folders, [old], log);

        Assert.Equal("{}", File.ReadAllText(Path.Combine(old, "settings.json")));
        Assert.Equal("in the way", File.ReadAllText(folders.Settings));
        Assert.Contains("it stays where it is", Assert.Single(log.Warnings));
    }

    // One old place is in the system's temporary folder, where any user may make it first and plant what the
    // game would then take for its own: settings with other addresses and the kiosk lock, the consent, coins.
    [SkippableTheory]
    [InlineData("another user's", "it belongs to another user")]
    [InlineData("open to all", "others may write to it")]
    [InlineData("a link", "it is a link, not a folder")]
    public void AnOldFolderThatIsNotTheUsersAloneIsLeftAsItIs(string folder, string why)
    {
        Skip.If(OperatingSystem.IsWindows(), "owners and modes are a Unix matter");
        using var temp = new TempFolder();
        var folders = NewFolders(temp);
        string old = OldFolder(temp, "old");
        File.WriteAllText(Path.Combine(old, "settings.json"), "{ \"kiosk\": true, \"kioskLocked\": true }");
        File.WriteAllText(Path.Combine(old, "preferences.json"), "{ \"coins\": 999 }");
        switch (folder)
        {
            case "another user's":
                // GiveAway returns false when the owner could not be changed, and the case is then
                // skipped rather than failed.
                Skip.IfNot(temp.GiveAway(old), "giving a folder to another user needs root");
                break;
            case "open to all" when !OperatingSystem.IsWindows():
                // Octal 777, which C# cannot write as a literal: read, write and execute for
                // owner, group and others.
                File.SetUnixFileMode(old, (UnixFileMode)Convert.ToInt32("777", 8));
                break;
            default:
                // The link case: the real folder moves aside and a link takes its path, so both
                // files can still be reached through the old name and only the link itself can be
                // the reason to refuse.
                Directory.Move(old, temp.File("real"));
                Directory.CreateSymbolicLink(old, temp.File("real"));
                break;
        }
        var log = new RecordingLog();

        OldFiles.MoveInto(folders, [old], log);

        // The folder is refused as a whole: neither file moves, although each is a plain file with
        // a name the game knows.
        Assert.Equal((false, false), (File.Exists(folders.SettingsFile), File.Exists(folders.PreferencesFile)));
        // For the link case this lists the files through the link, so it also shows that the real
        // folder kept both.
        Assert.Equal(2, Directory.GetFiles(old).Length);
        // One warning for the folder, not one for each file in it.
        Assert.Equal($"left the old folder {old} as it is: {why}", Assert.Single(log.Warnings));
    }

    /// <summary>
    /// Each name becomes a case of its own: everything in OddNode.All and the two added here.
    /// </summary>
    public static TheoryData<string> OddOldFiles => [.. OddNode.All, OddNode.LinkToOwnFile, OddNode.OthersFile];

    // A link's target is never copied in, and a pipe there once held up every start.
    [SkippableTheory]
    [MemberData(nameof(OddOldFiles))]
    public void OnlyTheUsersOwnPlainFilesMoveAndNothingIsReadThroughALinkOrAPipe(string what)
    {
        using var temp = new TempFolder();
        var folders = NewFolders(temp);
        string old = OldFolder(temp, "old");
        string settings = Path.Combine(old, "settings.json");
        // Stands where settings.json would be; null means that this kind cannot be made on this
        // system or without root.
        var odd = OddNode.Plant(temp, settings, what);
        Skip.If(odd is null, $"{what} cannot be made here (devices and owners need root)");
        // Taken before the move and compared after it, so a change to the odd file or to what its
        // state covers would show.
        string before = odd.State();
        // A plain file beside the odd one, which has to move all the same: one refusal must not
        // stop the rest.
        File.WriteAllText(Path.Combine(old, "preferences.json"), "{ \"coins\": 4 }");
        var log = new RecordingLog();

        // Run as a task with a time limit, so that a read blocked on a pipe fails this test
        // instead of hanging the whole run.
        var moving = Task.Run(() => OldFiles.MoveInto(folders, [old], log));

        Assert.True(moving.Wait(TimeSpan.FromSeconds(20)), $"moving with {what} in the old folder did not return");
        Assert.Equal("{ \"coins\": 4 }", File.ReadAllText(folders.PreferencesFile));
        // Stricter than File.Exists, which also answers false where a folder stands.
        Assert.Equal(FileNodeKind.Missing, FileNode.At(folders.SettingsFile).Kind);
        Assert.Equal(before, odd.State());
        Assert.Contains($"left {settings} where it is: it is ", Assert.Single(log.Warnings), StringComparison.Ordinal);
    }

    [Fact]
    public void TheOldPlacesAreTheLocalDataFolderAndTheTemporaryFolder()
    {
        // XDG_DATA_HOME is not set, so the data folder comes from HOME. The old name has a capital
        // S, which on a case-sensitive file system makes it a different folder from the new
        // .local/share/sprinkles.
        var places = UserFolders.OldPlaces(OSPlatform.Linux, Environment("HOME=/home/ann;TMPDIR=/scratch/ann"), SpecialFolder);

        Assert.Equal(["/home/ann/.local/share/Sprinkles", "/scratch/ann/Sprinkles"], places);
    }

    // Saves and settings are the family's own: every folder the game makes, its missing parents too, is the
    // user's alone, and a folder that was there already keeps the mode it had.
    [SkippableFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void EveryFolderTheGameMakesIsTheUsersAloneAndOneThatWasThereKeepsItsMode()
    {
        Skip.If(OperatingSystem.IsWindows(), "folder modes are a Unix matter");
        using var temp = new TempFolder();
        string shared = Directory.CreateDirectory(temp.File("state")).FullName;
        var open = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute | UnixFileMode.GroupRead
            | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;
        // Set outright, because the mode of a newly made folder depends on the umask of whoever
        // runs the tests.
        File.SetUnixFileMode(shared, open);

        var folders = NewFolders(temp);

        var own = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
        // config and data are the missing parents that had to be made on the way. state is left
        // out because it was there before; only the folder inside it is new.
        foreach (string made in new[] { "config", "config/sprinkles", "data", "data/sprinkles", "state/sprinkles" })
        {
            // The name is on both sides of the comparison so that a failure tells which folder it
            // was.
            Assert.Equal((made, own), (made, File.GetUnixFileMode(temp.File(made))));
        }
        Assert.Equal(open, File.GetUnixFileMode(shared));
        // Create leaves the cache folder unmade.
        Assert.False(Directory.Exists(folders.Cache));
    }

    // Made as the game makes its own: the user's alone.
    private static string OldFolder(TempFolder temp, string name)
    {
        // The mode is set after making the folder, since a loose umask could leave it open to
        // others' writing, and MoveInto would then refuse it. Only the last folder of a name such
        // as "old/Sprinkles" gets this mode.
        string folder = Directory.CreateDirectory(temp.File(name)).FullName;
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        return folder;
    }

    /// <summary>
    /// Create runs here, so the new folders other than the cache exist before a test begins. A test
    /// may write into them at once, but has to delete one first to put something else in its place.
    /// </summary>
    private static UserFolders NewFolders(TempFolder temp)
    {
        var folders = new UserFolders(temp.File("config/sprinkles"), temp.File("data/sprinkles"), temp.File("state/sprinkles"), temp.File("cache/sprinkles"));
        folders.Create();
        return folders;
    }

    /// <summary>
    /// Turns "NAME=value;NAME=value" into a lookup like the real environment's: a name that is not
    /// given yields null, while "NAME=" yields an empty text, and the cases above rely on having
    /// both.
    /// </summary>
    private static Func<string, string?> Environment(string variables)
    {
        var values = new Dictionary<string, string>();
        foreach (string pair in variables.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            // Split at the first "=", so a value may contain more of them, but an entry without
            // one throws. Assigning by index lets a later pair replace an earlier one, where Add
            // would throw.
            values[pair[..pair.IndexOf('=')]] = pair[(pair.IndexOf('=') + 1)..];
        }
        return name => values.GetValueOrDefault(name);
    }

    /// <summary>
    /// Folders not listed give "", as the system's own lookup does for a folder that is missing.
    /// The type is written out in full because plain Environment means the helper method in this
    /// class.
    /// </summary>
    private static string SpecialFolder(System.Environment.SpecialFolder folder) => folder switch
    {
        System.Environment.SpecialFolder.ApplicationData => "/roaming",
        System.Environment.SpecialFolder.LocalApplicationData => "/local",
        System.Environment.SpecialFolder.UserProfile => "/profile",
        System.Environment.SpecialFolder.CommonApplicationData => "/programdata",
        _ => "",
    };
}
