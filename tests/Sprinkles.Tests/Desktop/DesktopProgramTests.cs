/*
 * Starts the built program as a child process and judges it by its exit code, its output, its log
 * and the pictures it saves. Tests that need a window go through RunInAWindow, which starts an
 * Xvfb display and hands over to DesktopProgram.Run; the tests of early exits and of the default
 * folders call Run themselves, since they need other variables or flags. Tests that damage the
 * install first make a copy with DesktopProgram.CopyInto, so the build output stays as it is.
 * Pictures are decoded with SkiaSharp and checked by size, by single pixels or by the measures at
 * the end of the class.
 */
using System.Text.RegularExpressions;
using SkiaSharp;
using Sprinkles.Desktop;
using Sprinkles.Tests.Storage;

namespace Sprinkles.Tests.Desktop;

/// <summary>The real program, as a child process: its exits without a window, and a screenshot of the real window under Xvfb.</summary>
public sealed class DesktopProgramTests
{
    /// <summary>
    /// Quick bounds the runs that should end before a window opens, Slow those that draw. A run
    /// over its limit is killed and comes back with exit code -1, so a hang shows up as a failed
    /// exit code check.
    /// </summary>
    private static readonly TimeSpan Quick = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan Slow = TimeSpan.FromSeconds(180);

    /// <summary>
    /// The args text is split on spaces, so "--colour pink" becomes two arguments. An empty display
    /// or wayland removes that variable from the child, and "unused" becomes a display number with
    /// no server behind it. In the message, {version} stands for ProgramVersion.Number.
    /// </summary>
    [Theory]
    [InlineData("no display", "", "", "", 1, DisplayCheck.Message)]
    [InlineData("a display nobody answers", "unused", "", "", 1, "cannot open the display")]
    [InlineData("Wayland without XWayland", "", "wayland-0", "", 1, "needs XWayland")]
    [InlineData("bad flag", "", "", "--colour pink", 2, "Unrecognized command or argument '--colour'")]
    [InlineData("bad window size", "", "", "--window big", 2, "--window needs WIDTHxHEIGHT")]
    [InlineData("help", "", "", "--help", 0, "--screenshot <FILE>")]
    [InlineData("help for schools", "", "", "--help", 0, "--nosound")]
    [InlineData("help for touch screens", "", "", "--help", 0, "--hidecursor")]
    [InlineData("version", "", "", "--version", 0, "{version}\n")]
    public void WithoutAWindowTheProgramExitsWithOneClearMessage(string scenario, string display, string wayland, string args, int exitCode, string message)
    {
        using var data = new TempFolder();
        string[] flags = args.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // The version flag is run alone; the other rows also get a data folder of their own, so
        // the run does not use the folder of whoever runs the tests.
        var result = DesktopProgram.Run(
            flags is ["--version"] ? flags : [.. flags, "--data-dir", data.Path],
            new Dictionary<string, string?>
            {
                ["DISPLAY"] = display == "unused" ? UnusedDisplay() : NullIfEmpty(display),
                ["WAYLAND_DISPLAY"] = NullIfEmpty(wayland),
            },
            Quick);

        Assert.True(exitCode == result.ExitCode, $"{scenario}: {result}");
        // Help and version belong on standard output, complaints on standard error, so the exit
        // code decides which stream must hold the message.
        string output = exitCode == 0 ? result.Stdout : result.Stderr;
        Assert.Contains(message.Replace("{version}", ProgramVersion.Number), output.ReplaceLineEndings("\n"));
        // Lines of a .NET stack trace begin with this indented "at", so finding it would mean an
        // exception reached the user.
        Assert.DoesNotContain("   at ", result.Stderr);
        Assert.DoesNotContain("Unhandled exception", result.Stderr);
        if (exitCode != 0)
        {
            // Assert.Single makes the message the only line that is not empty: a usage text or a
            // second complaint after it would fail.
            Assert.Single(result.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        }
    }

    [SkippableFact]
    public void AScreenshotOfTheRealWindowShowsTheFirstScene()
    {
        using var data = new TempFolder();
        string shot = data.File("shot.png");
        var result = RunInAWindow(data, ["--screenshot", shot, "--frames", "30"]);

        Assert.True(result.ExitCode == 0, result.ToString());
        using var bitmap = SKBitmap.Decode(shot);
        Assert.NotNull(bitmap);
        Assert.Equal(1280, bitmap.Width);
        Assert.Equal(720, bitmap.Height);
        int colours = DistinctColours(bitmap);
        // A blank or one-coloured window would still give a picture of the right size, so the
        // number of colours is what shows that the scene was drawn.
        Assert.True(colours > 200, $"only {colours} distinct colours: the scene did not draw\n{result}");
        Assert.True(File.Exists(data.File("sprinkles.log")), "the log file was not written");
    }

    [SkippableFact]
    public void ABrokenFirstSceneIsSaidOnceWithItsFileAndLineAndTheProgramExitsCleanly()
    {
        using var data = new TempFolder();
        string program = DesktopProgram.CopyInto(Directory.CreateDirectory(data.File("program")).FullName);
        string kitchen = Path.Combine(Path.GetDirectoryName(program)!, "assets", "scenes", "kitchen.yaml");
        // The bracket is left open, so the YAML parser fails while reading the file. The line it
        // reports depends on the length of the scene file, which is why the pattern below accepts
        // any number there.
        File.AppendAllText(kitchen, "\n  wobbly: [unclosed\n");

        var result = RunInAWindow(data, ["--scene", "2", "--frames", "5"], program: program);

        Assert.True(result.ExitCode == 1, result.ToString());
        // The only other line a run may print is the note that there is no sound device.
        string line = Assert.Single(result.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => !l.Contains("audio device"));
        Assert.Matches(@"loading scene 2 failed: scenes/kitchen\.yaml:\d+: ", line);
        Assert.DoesNotContain("   at ", result.Stderr);
    }

    // A language the game has no table for, or whose table is broken, is said once and the game plays in
    // English; a broken English table, the source of every text, stops the start at its file and line.
    [SkippableTheory]
    [InlineData("tlh", null, 0, "--language tlh: there is no table for it")]
    [InlineData("fr", "fr.po", 0, "languages/fr.po:2: msgstr with no msgid before it; the texts show in English")]
    [InlineData("fr", "en.po", 1, "sprinkles: languages/en.po:2: msgstr with no msgid before it")]
    public void ALanguageThatCannotBeShownIsSaidOnce(string language, string? broken, int exitCode, string said)
    {
        using var data = new TempFolder();
        string program = DesktopProgram.CopyInto(Directory.CreateDirectory(data.File("program")).FullName);
        if (broken is not null)
        {
            File.WriteAllText(Path.Combine(Path.GetDirectoryName(program)!, "assets", "languages", broken), "# broken\nmsgstr \"x\"\n");
        }

        var result = RunInAWindow(data, ["--scene", "1", "--frames", "5", "--language", language], program: program);

        // The English table stops the start even when French is asked for, as the last row shows
        // with exit code 1; a broken or missing table for the asked language still ends with 0.
        Assert.True(result.ExitCode == exitCode, result.ToString());
        string line = Assert.Single(result.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => !l.Contains("audio device"));
        Assert.Contains(said, line, StringComparison.Ordinal);
    }

    // A crash used to leave nothing in the log for whoever started the game to find.
    [SkippableFact]
    public void AnInstallWithoutItsWindowLibraryStopsWithTheErrorInTheLogAndOneLineSayingWhere()
    {
        using var data = new TempFolder();
        string program = DesktopProgram.CopyInto(Directory.CreateDirectory(data.File("program")).FullName);
        // This has to come before the run and works only on a copy, because it needs the linked
        // runtimes folder that CopyInto makes.
        LeaveOutNative(program, "raylib");

        var result = RunInAWindow(data, ["--frames", "5"], program: program);

        Assert.True(result.ExitCode == 1, result.ToString());
        string log = data.File("sprinkles.log");
        string line = Assert.Single(result.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => !l.Contains("audio device"));
        Assert.StartsWith("sprinkles: stopped on an error (DllNotFoundException: ", line);
        // The line must end with the full path of the log, so that whoever reads it can open the
        // file named there.
        Assert.EndsWith($"what happened is in {log}", line.TrimEnd());
        Assert.DoesNotContain("Unhandled exception", result.Stderr);
        string written = File.ReadAllText(log);
        Assert.Matches($@" fatal {Regex.Escape(ProgramVersion.NameAndNumber)} stopped on an error at \d{{4}}-\d\d-\d\d \d\d:\d\d:\d\d: System\.DllNotFoundException", written);
        // The stack trace is wanted in the log, though the user's single line must do without it.
        Assert.Contains("   at ", written);
    }

    // The font loader used to recurse into the component for ever and die of it, at every start.
    [SkippableFact]
    public void ADamagedFontIsSaidOnceAndTheGameDrawsWithTheBuiltInOne()
    {
        using var data = new TempFolder();
        string program = DesktopProgram.CopyInto(Directory.CreateDirectory(data.File("program")).FullName);
        string font = Path.Combine(Path.GetDirectoryName(program)!, "assets", "fonts", FontAtlas.FileName);
        // The damaged bytes come from FontCheckTests, so the reason expected below is the one
        // FontCheck gives for that same damage, here seen through the whole program.
        File.WriteAllBytes(font, FontCheckTests.Damaged("a component that is itself"));

        var result = RunInAWindow(data, ["--scene", "1", "--frames", "30"], program: program);

        Assert.True(result.ExitCode == 0, result.ToString());
        string line = Assert.Single(result.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => !l.Contains("audio device"));
        Assert.Matches(@"font .*Comfortaa-Bold\.ttf could not be loaded \(its glyph \d+ nests components too deeply\); using Raylib's built-in font", line);
        // The warning must also be in the log exactly once; a load tried again for each size or
        // frame would add further lines.
        Assert.Single(File.ReadAllLines(data.File("sprinkles.log")), l => l.Contains(" warn font ", StringComparison.Ordinal));
    }

    [SkippableFact]
    public void ASecondStartOnAFolderInUseSaysSoInOneLineAndTouchesNothing()
    {
        using var data = new TempFolder();
        string preferences = data.File("preferences.json");
        // The two files hold different amounts, 45 and 50, so the checks at the end can tell an
        // untouched pair from one where the temporary file was moved over the real one.
        File.WriteAllText(preferences, "{\n  \"coins\": 45\n}\n");
        // The running game's save, half written: the second start must not take it for a leftover.
        string inFlight = AtomicFile.TempPathFor(preferences);
        File.WriteAllText(inFlight, "{\n  \"coins\": 50\n}\n");
        // The test process plays the running game: it holds the lock until the method ends, so the
        // child finds the folder in use for its whole run.
        using var running = DataFolderLock.Take(data.Path);

        var result = RunInAWindow(data, ["--frames", "5"]);

        Assert.True(result.ExitCode == ExitCodes.AlreadyRunning, result.ToString());
        string line = Assert.Single(result.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"already running with its saves in {data.Path}", line);
        Assert.Equal("{\n  \"coins\": 50\n}\n", File.ReadAllText(inFlight));
        Assert.Equal("{\n  \"coins\": 45\n}\n", File.ReadAllText(preferences));
        // The full listing shows that the second start left nothing behind, not even a log file.
        // The names are sorted by ordinal value, so the expected order does not depend on the
        // machine's culture.
        Assert.Equal([Path.GetFileName(inFlight), "preferences.json", DataFolderLock.FileName], Directory.GetFileSystemEntries(data.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [SkippableFact]
    public void InKioskModeTheWindowFillsTheScreenWhateverSizeIsAsked()
    {
        using var data = new TempFolder();
        string shot = data.File("kiosk.png");
        // RunInAWindow also passes --window 1280x720, so a picture of 1600 x 900 can only come
        // from kiosk mode overriding the asked size.
        var result = RunInAWindow(data, ["--kiosk", "--screenshot", shot, "--frames", "30"], screen: (1600, 900));

        Assert.True(result.ExitCode == 0, result.ToString());
        using var bitmap = SKBitmap.Decode(shot);
        Assert.Equal((1600, 900), (bitmap.Width, bitmap.Height));
    }

    // The machine's file locks kiosk mode off: neither the user's file nor --kiosk makes the window fill the screen,
    // and the machine's file is only read.
    [SkippableFact]
    public void AKioskModeTheMachineLocksOffStaysOffWhateverTheUsersFileAndTheFlagSay()
    {
        using var data = new TempFolder();
        using var machine = new TempFolder();
        string machineFile = Path.Combine(Directory.CreateDirectory(machine.File("sprinkles")).FullName, "settings.json");
        const string Locked = """{ "kiosk": false, "locked": ["kiosk"] }""";
        File.WriteAllText(machineFile, Locked);
        // The user's file asks for kiosk mode and claims the lock for itself, and the flag asks
        // once more, so each of them has to lose against the machine's file.
        File.WriteAllText(data.File("settings.json"), """{ "kiosk": true, "kioskLocked": true }""");
        string shot = data.File("kiosk.png");

        var result = RunInAWindow(data, ["--kiosk", "--screenshot", shot, "--frames", "30"], screen: (1600, 900), machineSettings: machine.Path);

        Assert.True(result.ExitCode == 0, result.ToString());
        using var bitmap = SKBitmap.Decode(shot);
        // The screen is 1600 x 900, so a picture of 1280 x 720 shows that the window kept its
        // asked size and did not fill the screen.
        Assert.Equal((1280, 720), (bitmap.Width, bitmap.Height));
        Assert.Equal(Locked, File.ReadAllText(machineFile));
        Assert.Contains("locked: kiosk", File.ReadAllText(data.File("sprinkles.log")));
        Assert.Contains("--kiosk is left aside", result.Stderr);
    }

    /// <summary>
    /// With false the variables are removed and the folders under the home apply; with true they
    /// point to folders elsewhere. RunInAWindow is not used because it passes --data-dir, and this
    /// test is about where files go without it.
    /// </summary>
    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void OnAFreshAccountTheFilesGoToTheXdgFoldersAndOldOnesMoveThere(bool xdgVariables)
    {
        string? xvfb = XvfbServer.Find();
        Skip.If(xvfb is null, "Xvfb is not installed (on Debian: apt-get install xvfb; .ci/run does it)");

        // A home without ~/.config, ~/.local/share or ~/.local/state, and the files an earlier version left
        // in the temporary folder, where it went when ~/.local/share was missing.
        using var root = new TempFolder();
        string home = Directory.CreateDirectory(root.File("home")).FullName;
        string tmp = Directory.CreateDirectory(root.File("tmp")).FullName;
        string old = Directory.CreateDirectory(Path.Combine(tmp, "Sprinkles")).FullName;
        // The unknown "keep" entry and the unusual spacing would be lost if the settings were
        // parsed and written anew, so the comparison of bytes below shows that the file was moved
        // unchanged.
        byte[] settings = "{ \"ads\": false, \"keep\": \"me\" }\n"u8.ToArray();
        byte[] preferences = "{\n  \"coins\": 12\n}\n"u8.ToArray();
        File.WriteAllBytes(Path.Combine(old, "settings.json"), settings);
        File.WriteAllBytes(Path.Combine(old, "preferences.json"), preferences);
        string config = xdgVariables ? root.File("xdg/config") : Path.Combine(home, ".config");
        string data = xdgVariables ? root.File("xdg/data") : Path.Combine(home, ".local", "share");
        string state = xdgVariables ? root.File("xdg/state") : Path.Combine(home, ".local", "state");

        using var display = XvfbServer.Start(xvfb!, 640, 360);
        // HOME and TMPDIR point into the test's own folder, so neither the real home nor the real
        // temporary folder is searched. The null entries remove XDG variables that the machine
        // running the tests may have set.
        var result = DesktopProgram.Run(
            ["--window", "640x360", "--frames", "5"],
            new Dictionary<string, string?>
            {
                ["DISPLAY"] = display.Display,
                ["WAYLAND_DISPLAY"] = null,
                ["HOME"] = home,
                ["TMPDIR"] = tmp,
                ["XDG_CONFIG_HOME"] = xdgVariables ? config : null,
                ["XDG_DATA_HOME"] = xdgVariables ? data : null,
                ["XDG_STATE_HOME"] = xdgVariables ? state : null,
            },
            Slow);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Equal(settings, File.ReadAllBytes(Path.Combine(config, "sprinkles", "settings.json")));
        // Only the coins are compared here, not the bytes, so the program may save its preferences
        // again during the run without failing the test.
        Assert.Contains("\"coins\": 12", File.ReadAllText(Path.Combine(data, "sprinkles", "preferences.json")));
        string[] log = File.ReadAllLines(Path.Combine(state, "sprinkles", "sprinkles.log"));
        Assert.Contains($" info {ProgramVersion.NameAndNumber} on ", log[0]);
        Assert.Contains(log, line => line.Contains(" info moved ", StringComparison.Ordinal));
        Assert.False(Directory.Exists(old), "the old folder in the temporary folder is still there");
        if (!xdgVariables && !OperatingSystem.IsWindows())
        {
            // The home began empty, so the program had to make .local itself, and it must do so
            // with mode 0700, open to the user alone.
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(Path.Combine(home, ".local")));
        }
        Assert.Empty(result.Stdout);
    }

    [SkippableFact]
    public void AutoplayAtTheOvenLeavesAPictureOfTheSceneAndOneWhileTheCakesBake()
    {
        using var data = new TempFolder();
        string shots = Directory.CreateDirectory(data.File("shots")).FullName;
        var result = RunInAWindow(data, ["--autoplay", "--scene", "7", "--screenshot-dir", shots]);

        Assert.True(result.ExitCode == 0, result.ToString());
        var files = Directory.GetFiles(shots).Order().ToArray();
        // The number in front of each name makes the sorted order the order in which the pictures
        // were taken, so the first is the cold oven and the second the baking one.
        Assert.Equal(["01-scene7-baking.png", "02-scene7-baking.png"], files.Select(Path.GetFileName));
        using var cold = SKBitmap.Decode(files[0]);
        using var baking = SKBitmap.Decode(files[1]);
        // Inside the oven's window, above the tins: cold mauve at first, glowing orange while baking.
        Assert.True(Warmth(baking) > Warmth(cold) + 40, $"the oven does not glow: {Warmth(cold)} then {Warmth(baking)}");
    }

    // Over the menu, after its own picture: the About page, then a licence, each on the corner's cream card where
    // the menu has its counter.
    [SkippableFact]
    public void TheMenusPicturesAreFollowedByTheAboutPageAndALicence()
    {
        using var data = new TempFolder();
        string shots = Directory.CreateDirectory(data.File("shots")).FullName;
        var result = RunInAWindow(data, ["--scene", "1", "--frames", "200", "--screenshot-dir", shots]);

        Assert.True(result.ExitCode == 0, result.ToString());
        var files = Directory.GetFiles(shots).Order().ToArray();
        Assert.Equal(["01-scene1-menu.png", "02-scene1-menu-about.png", "03-scene1-menu-licence.png"], files.Select(Path.GetFileName));
        bool OnTheCard(string file)
        {
            using var shot = SKBitmap.Decode(file);
            var pixel = shot.GetPixel(1000, 673);
            var cream = Palette.Cream;
            // The differences of the three channels are added up and must stay under 12, which
            // allows slight blending: being off by 3 in each channel gives 9 and still counts as
            // cream.
            return Math.Abs(pixel.Red - cream.R) + Math.Abs(pixel.Green - cream.G) + Math.Abs(pixel.Blue - cream.B) < 12;
        }
        // The false for the menu matters: it shows that this point is not cream before a page
        // opens, so the two later hits do come from the card.
        Assert.Equal([false, true, true], files.Select(OnTheCard));
    }

    /// <summary>The program in a 1280 x 720 window on its own Xvfb (as big, unless a screen is given), skipped where Xvfb is missing.</summary>
    /// <param name="machineSettings">The folder standing in for the machine's settings (XDG_CONFIG_DIRS).</param>
    private static ProgramRun RunInAWindow(TempFolder data, string[] args, (int Width, int Height)? screen = null, string? program = null, string? machineSettings = null)
    {
        string? xvfb = XvfbServer.Find();
        // Skip.If ends the test by throwing, so nothing below runs without an Xvfb path, and the
        // null-forgiving mark on it holds.
        Skip.If(xvfb is null, "Xvfb is not installed (on Debian: apt-get install xvfb; .ci/run does it)");
        var (width, height) = screen ?? (1280, 720);
        using var display = XvfbServer.Start(xvfb!, width, height);
        // The run is over before the display is disposed, because the return value is worked out
        // first. WAYLAND_DISPLAY is removed so that the child is left with the Xvfb display, even
        // on a desktop that runs Wayland. A null program lets Run locate the built one.
        return DesktopProgram.Run(
            ["--data-dir", data.Path, "--window", "1280x720", .. args],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Display, ["WAYLAND_DISPLAY"] = null, ["XDG_CONFIG_DIRS"] = machineSettings ?? DesktopProgram.NoMachineSettings },
            Slow,
            program);
    }

    /// <summary>For window tests elsewhere: the program in a 1280 x 720 window on its own Xvfb, skipped where Xvfb is missing.</summary>
    internal static ProgramRun InAWindow(TempFolder data, string[] args) => RunInAWindow(data, args);

    // The copy's native libraries are links to the build's; the one named goes missing, as in a broken install.
    private static void LeaveOutNative(string program, string library)
    {
        string runtimes = Path.Combine(Path.GetDirectoryName(program)!, "runtimes");
        // The target is read before the link is deleted, as it cannot be found out afterwards. A
        // relative target is resolved against the folder that holds the link, not against the
        // current directory.
        string from = Path.GetFullPath(new DirectoryInfo(runtimes).LinkTarget!, Path.GetDirectoryName(program)!);
        // This removes only the link, not the build's folder behind it. A real folder then grows
        // in its place below, since leaving a file out through the link would change the build
        // itself.
        Directory.Delete(runtimes);
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            // The match is on part of the file name, so one word covers the library under its
            // different names, such as raylib.dll and libraylib.so.
            if (Path.GetFileName(file).Contains(library, StringComparison.Ordinal))
            {
                continue;
            }
            string to = Path.Combine(runtimes, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.CreateSymbolicLink(to, file);
        }
    }

    /// <summary>
    /// The mean of red less blue over a fixed patch, from -255 for pure blue to 255 for pure red.
    /// Every fourth pixel is read each way, 60 across and 20 down, so 1200 samples. The coordinates
    /// suit a picture of 1280 x 720 and have to follow if the oven moves in the scene.
    /// </summary>
    private static double Warmth(SKBitmap bitmap)
    {
        double sum = 0;
        int count = 0;
        for (int y = 267; y < 347; y += 4)
        {
            for (int x = 467; x < 707; x += 4)
            {
                var pixel = bitmap.GetPixel(x, y);
                sum += pixel.Red - pixel.Blue;
                count++;
            }
        }
        return sum / count;
    }

    /// <summary>
    /// Run removes a variable whose value is null but would pass an empty one on, so the empty
    /// strings of the test table have to become null.
    /// </summary>
    private static string? NullIfEmpty(string value) => value.Length == 0 ? null : value;

    /// <summary>
    /// Counts up from 700 until a number has neither a socket nor a lock file in /tmp, the two
    /// traces an X server leaves there. If only display 700 is in use, the result is ":701".
    /// </summary>
    private static string UnusedDisplay()
    {
        int n = 700;
        while (File.Exists($"/tmp/.X11-unix/X{n}") || File.Exists($"/tmp/.X{n}-lock"))
        {
            n++;
        }
        return ":" + n;
    }

    /// <summary>
    /// Counts the different colours, alpha included, in every second pixel of every second row; for
    /// 1280 x 720 that is 640 x 360, or 230400 samples. Colours found only in skipped pixels are
    /// not counted.
    /// </summary>
    private static int DistinctColours(SKBitmap bitmap)
    {
        var seen = new HashSet<uint>();
        for (int y = 0; y < bitmap.Height; y += 2)
        {
            for (int x = 0; x < bitmap.Width; x += 2)
            {
                seen.Add((uint)bitmap.GetPixel(x, y));
            }
        }
        return seen.Count;
    }
}
