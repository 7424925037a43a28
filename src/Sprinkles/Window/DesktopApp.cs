using System.Diagnostics;
using System.Runtime.InteropServices;
using Sprinkles.Engine;
using Sprinkles.Game;

namespace Sprinkles.Desktop;

/// <summary>
/// The composition root: settings, log and preferences in the user's folders, the window, audio, pictures and
/// overlays around one engine, then the frame loop until the window closes or the game quits.
/// </summary>
public sealed class DesktopApp
{
    private readonly CommandLineOptions _options;
    private readonly DesktopLog _log;
    private readonly AssetFolder _assets;
    private readonly SettingsFile _settingsFile;
    private readonly DesktopSettings _settings;
    private readonly AlbumFolder _album;
    private CakeCamera? _camera;
    private readonly GrownUpsChoices _choices;
    private readonly RealClock _clock = new();
    private readonly DesktopLifetime _lifetime = new();
    private readonly SwitchMemory _switches;
    private readonly UserFolders _folders;
    private readonly Words _words;
    private readonly Language _language;
    private GrownUpsCorner? _grownUps;

    private DesktopApp(CommandLineOptions options, DesktopLog log, AssetFolder assets, SettingsFile settingsFile, UserFolders folders, SystemSettings system, Words words)
    {
        _words = words;
        _folders = folders;
        _album = new AlbumFolder(folders.Album, log);
        _options = options;
        _log = log;
        _assets = assets;
        _settingsFile = settingsFile;
        _settings = settingsFile.Load();
        _choices = new GrownUpsChoices(_settings, options.Kiosk, system.Locked, options.OneSwitch);
        if (options.Kiosk && system.Locks("kiosk"))
        {
            log.Warn($"--kiosk is left aside: {system.Path} locks kiosk mode {(_choices.Kiosk ? "on" : "off")}");
        }
        if (options.OneSwitch && system.Locks("oneSwitch"))
        {
            log.Warn($"--one-switch is left aside: {system.Path} locks one-switch play {(_choices.OneSwitch ? "on" : "off")}");
        }
        _switches = new SwitchMemory(settingsFile);
        _language = LanguageChoice.For(options.Language, _settings.Language, SystemLanguage.OfThisComputer, log);
    }

    private sealed record Boot(GameEngine? Engine, SceneFiles? Scenes, int Code, string? Message);

    private static OSPlatform Platform =>
        OperatingSystem.IsWindows() ? OSPlatform.Windows : OperatingSystem.IsMacOS() ? OSPlatform.OSX : OSPlatform.Linux;

    /// <param name="displayProbe">Waited for before the window opens, and closed once it is.</param>
    public static int Run(CommandLineOptions options, X11Probe? displayProbe = null)
    {
        var startup = new StartupTimes();
        double settingUp = StartupTimes.Now;
        startup.Add("flags, display check", StartupTimes.MainEntered, settingUp);
        var assets = AssetFolder.BesideExecutable();
        if (assets is null)
        {
            Console.Error.WriteLine($"sprinkles: the assets folder is missing next to the program ({AppContext.BaseDirectory})");
            return ExitCodes.Failed;
        }
        // Nothing before the window needs the scene list, and the first scene waits for it: read from here on.
        // The run's table goes in once the settings have said which language it is, before the first scene is built.
        var words = Words.Unread();
        var sceneList = Task.Run(() => startup.Time("scene list", () => new SceneFiles(assets.Root, GameComponents.CreateRegistry(), words)));
        if (MakeFolders(options) is not { } folders)
        {
            return ExitCodes.Failed;
        }
        // Before any file of them is moved, read or cleared: a second game on the same folders would lose the first one's coins.
        using var folderLock = DataFolderLock.Take(folders.Saves);
        if (folderLock.InUse)
        {
            Console.Error.WriteLine($"sprinkles: the game is already running with its saves in {folders.Saves}; this start ends and changes nothing");
            return ExitCodes.AlreadyRunning;
        }
        // The log's own file may be among those that move, so it opens after them and tells of them after its first line.
        var moves = MoveOldFiles(folders, options);
        using var log = OpenLog(folders, options.Verbose, moves);
        FatalError.LogTo(log, folders.LogFile);
        try
        {
            if (folderLock.Problem is { } unlocked)
            {
                log.Warn(unlocked);
            }
            var system = SystemSettings.Load(
                UserFolders.SystemSettingsFile(Platform, Environment.GetEnvironmentVariable, Environment.GetFolderPath, p => FileNode.At(p).Kind != FileNodeKind.Missing), log);
            var app = new DesktopApp(options, log, assets, new SettingsFile(folders.SettingsFile, log, system), folders, system, words);
            var preferences = PreferenceStore.Open(folders.PreferencesFile, log);
            startup.Add("folders, log, settings, saves", settingUp, StartupTimes.Now);
            return app.Run(preferences, startup, displayProbe, sceneList);
        }
        catch (Exception e)
        {
            // Here, while the log is still open.
            return FatalError.Report(e);
        }
        finally
        {
            FatalError.LogTo(null, null);
        }
    }

    private static UserFolders? MakeFolders(CommandLineOptions options)
    {
        var folders = options.DataDir is { } one
            ? UserFolders.InOne(one)
            : UserFolders.ForUser(Platform, Environment.GetEnvironmentVariable, Environment.GetFolderPath);
        if (folders is null)
        {
            Console.Error.WriteLine("sprinkles: there is no home folder to keep settings and saves in (HOME is not set); give one with --data-dir DIR");
            return null;
        }
        try
        {
            folders.Create();
            return folders;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"sprinkles: cannot make the folders for settings, saves and the log: {e.Message}");
            return null;
        }
    }

    private static RecordingLog MoveOldFiles(UserFolders folders, CommandLineOptions options)
    {
        var moves = new RecordingLog();
        if (options.DataDir is null)
        {
            OldFiles.MoveInto(folders, UserFolders.OldPlaces(Platform, Environment.GetEnvironmentVariable, Environment.GetFolderPath), moves);
        }
        return moves;
    }

    private static DesktopLog OpenLog(UserFolders folders, bool verbose, RecordingLog moves)
    {
        var log = new DesktopLog(folders.LogFile, verbose);
        log.Info(FormattableString.Invariant($"{ProgramVersion.NameAndNumber} on {RuntimeInformation.RuntimeIdentifier}, .NET {Environment.Version}"));
        foreach (string line in moves.Infos)
        {
            log.Info(line);
        }
        foreach (string line in moves.Warnings)
        {
            log.Warn(line);
        }
        log.Info($"settings {folders.SettingsFile}, saves {folders.PreferencesFile}, log {folders.LogFile}");
        return log;
    }

    private int Run(PreferenceStore preferences, StartupTimes startup, X11Probe? displayProbe, Task<SceneFiles> sceneList)
    {
        // Before the font's worker starts, which draws the glyphs of the language's texts (ShownTexts).
        try
        {
            _words.Use(startup.Time("language table", () => TextTable.Load(_assets.Root, _language, _log)));
            _log.Info($"language {_words.Language.Code}");
        }
        catch (SceneDataException e)
        {
            Console.Error.WriteLine($"sprinkles: {e.Message}");
            return ExitCodes.Failed;
        }
        var (width, height, fullscreen) = AskedWindow();
        // Declared first, so it closes after everything that gives back textures and sounds.
        using var window = new GameWindow(_log);
        // While the window opens on this thread, workers render the font, read the scene list, open the audio
        // device and prepare the first scene with its pictures.
        using var parts = new DesktopParts(_assets, _log, Letterbox.For(width, height).Scale, _folders.Cache, startup, _words);
        SetVolumes(parts.Audio);
        parts.Audio.Silent = _options.NoSound;
        GameEngine? engine = null;
        GrownUpsCornerOverlay? corner = null;
        SwitchScan? scan = null;
        var overlays = new DesktopOverlays(
            _choices,
            changed: () =>
            {
                SetVolumes(parts.Audio);
                engine?.ReduceMotion = _choices.ReduceMotion;
                scan?.StepSeconds = _choices.OneSwitchStepMs / 1000f;
            },
            settled: () => _settingsFile.SaveChoices(_choices),
            startAgain: () => FreshStart.Run(engine!),
            betweenScenes: () => engine?.Scenes.IsLoading == true,
            new AboutPage(_folders, AppContext.BaseDirectory, new BrowserLauncher(_log).OpenFolder, () => _choices.Kiosk, _words),
            _log,
            new LanguagePage(_words, language => ChooseLanguage(language, engine, parts.Font, corner)));
        corner = overlays.Corner;
        corner.Direction = _words.Language.Direction;
        // Its cards give their textures back before the pictures' and the window's.
        using var cards = new AlbumCards(_log);
        overlays.AddAlbum(
            new AlbumOverlay(_album, cards, _log),
            new AlbumCornerPage(_album, cards, folder => new BrowserLauncher(_log).OpenFolder(folder), _log, () => _choices.Kiosk, _words));
        _camera = new CakeCamera(parts.Renderer, _album, _log, turned => overlays.Album!.Open(_clock.NowSeconds, turned));
        var booting = Task.Run(() => BootGame(parts, overlays, preferences, startup, sceneList));
        if (displayProbe is not null)
        {
            startup.Time("waited for the display probe", displayProbe.WaitUntilDone);
        }
        bool opened;
        try
        {
            opened = OpenWindow(window, parts, width, height, fullscreen, booting, startup);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // The workers rasterise with Skia and read the files: they finish before the parts are given back.
            ((IAsyncResult)booting).AsyncWaitHandle.WaitOne(TimeSpan.FromSeconds(10));
            throw;
        }
        displayProbe?.Dispose();
        if (!opened)
        {
            booting.Wait();
            return ExitCodes.Failed;
        }
        var boot = booting.Result;
        if (boot.Code != ExitCodes.Ok)
        {
            if (boot.Message is { } message)
            {
                Console.Error.WriteLine(message);
            }
            return boot.Code;
        }
        // Start again in the grown-ups' corner reaches the engine through this.
        engine = boot.Engine!;
        engine.ReduceMotion = _choices.ReduceMotion;
        DesktopOverlays.PinPictures(parts.Pictures);
        NoMouseOverlay.PinPictures(parts.Pictures);
        window.SetIconWhenDrawn(parts.Icon);
        if (_options.HideCursor)
        {
            window.HideCursor();
        }

        var kiosk = new KioskMode(_choices, overlays.Gate, _lifetime);
        var benchmark = _options.Benchmark ? new BenchmarkRun(_options, engine, parts.Pictures, parts.Renderer, startup) : null;
        // Made whether or not one-switch play is on: the corner's switch turns it on and off as the game goes.
        scan = new SwitchScan(engine) { StepSeconds = _choices.OneSwitchStepMs / 1000f };
        // The bot and the benchmark play without a child: no idle return and no rest.
        var watch = _options.Autoplay || benchmark is not null
            ? null
            : new PlayWatch(_choices, engine, overlays.Stack, overlays.Gate, parts.Audio.SetMusicLevel, () => DateOnly.FromDateTime(DateTime.Now));
        _grownUps!.Rest = watch?.Rest;
        int code = new FrameLoop(_options, window, engine, parts, overlays.Stack, _lifetime, _clock, _log, kiosk, benchmark, scan, watch,
            overlays.PageShots(_clock), () => _choices.OneSwitch).Run();
        watch?.PlayTime.Flush();
        Finish(window, engine, boot.Scenes!, parts, kiosk, benchmark);
        return code;
    }

    // The command line's window, or the one remembered; a size given on the command line leaves the remembered fullscreen aside.
    private (int Width, int Height, bool Fullscreen) AskedWindow()
    {
        bool fromCommandLine = _options.WindowWidth is not null;
        return (_options.WindowWidth ?? _settings.WindowWidth,
            _options.WindowHeight ?? _settings.WindowHeight,
            _options.Fullscreen || (!fromCommandLine && _settings.Fullscreen));
    }

    // The corner's choice: shown at once, on the overlays and in the scene, in its direction and with its glyphs,
    // and kept for the next start.
    private void ChooseLanguage(Language language, GameEngine? engine, FontAtlas font, GrownUpsCornerOverlay? corner)
    {
        try
        {
            _words.Use(TextTable.Load(_assets.Root, language, _log));
        }
        catch (SceneDataException e)
        {
            _log.Warn($"{e.Message}; the language stays as it was");
            return;
        }
        font.Use(ShownTexts.Of(_words), _words.Language.Direction);
        corner?.Direction = _words.Language.Direction;
        if (engine?.ActiveScene is { } scene)
        {
            Words.Reword(scene);
        }
        _settingsFile.SaveLanguage(language);
    }

    private void SetVolumes(RaylibAudio audio) => audio.SetVolumes(_choices.MusicVolume / 100f, _choices.EffectsVolume / 100f);

    // On a worker, while the window opens: the audio device beside the scene list, then the engine and its first scene.
    private Boot BootGame(DesktopParts parts, DesktopOverlays overlays, PreferenceStore preferences, StartupTimes startup, Task<SceneFiles> sceneList)
    {
        var audio = Task.Run(() => startup.Time("audio device", parts.Audio.Open));
        // Never left opening while the parts are given back, whichever way this ends.
        try
        {
            SceneFiles scenes;
            try
            {
                scenes = sceneList.GetAwaiter().GetResult();
            }
            catch (SceneDataException e)
            {
                return new Boot(null, null, ExitCodes.Failed, $"sprinkles: {e.Message}");
            }
            int first = _options.Scene ?? (_options.Benchmark ? 1 : 0);
            if (first >= scenes.Count)
            {
                return new Boot(null, null, ExitCodes.BadArguments,
                    $"sprinkles: --scene {first} is not in the build (it has scenes 0 to {scenes.Count - 1}) (see --help)");
            }
            audio.Wait();
            var engine = new GameEngine(Services(scenes, parts, overlays, preferences));
            engine.Game.With<ICakeAlbum>(_camera!);
            _switches.Restore(_settings, engine.AppController);
            double preparing = StartupTimes.Now;
            var load = engine.Scenes.LoadAsync(first)!;
            engine.Scenes.WaitUntilPrepared(Timeout.InfiniteTimeSpan);
            startup.Add("first scene prepared", preparing, StartupTimes.Now);
            // A first scene that could not be loaded has been told of by the loader's warning.
            return new Boot(engine, scenes, load.Error is null ? ExitCodes.Ok : ExitCodes.Failed, null);
        }
        finally
        {
            audio.Wait();
        }
    }

    private EngineServices Services(SceneFiles scenes, DesktopParts parts, DesktopOverlays overlays, PreferenceStore preferences) => new()
    {
        Log = _log,
        Clock = _clock,
        Scenes = scenes,
        Preferences = preferences,
        Ads = new HouseAds(() => _choices.AdsShown, overlays.Banner, overlays.Interstitial, new AdSchedule(), _clock, _log),
        Links = new GatedLinkOpener(overlays.Gate, new BrowserLauncher(_log).Launch, overlays.LinkNotice, _clock, _log, () => _choices.Kiosk),
        App = _lifetime,
        Game = new GameParts()
            .With<IGrownUps>(_grownUps = new GrownUpsCorner(_choices, overlays.Gate, overlays.Corner, _clock))
            .With(_settings.Addresses),
        Effects = parts.Audio,
        Assets = new DesktopSceneAssets(parts.Pictures, parts.Audio, parts.Texts),
        Renderer = parts.Renderer,
    };

    private static bool OpenWindow(GameWindow window, DesktopParts parts, int width, int height, bool fullscreen, Task booting, StartupTimes startup)
    {
        double opening = StartupTimes.Now;
        if (!window.Open(width, height, fullscreen))
        {
            Console.Error.WriteLine("sprinkles: the window could not be opened (is the display reachable?)");
            return false;
        }
        startup.Add("window opened", opening, StartupTimes.Now);
        parts.Shapes.Load();
        parts.Renderer.Letterbox = window.Letterbox;
        // Fills the wait for the first scene; a scene already prepared draws its first frame at once instead.
        if (!booting.IsCompleted)
        {
            startup.Time("renderer warmed up", () => parts.Renderer.WarmUp(window.Letterbox));
        }
        return true;
    }

    private void Finish(GameWindow window, GameEngine engine, SceneFiles scenes, DesktopParts parts, KioskMode kiosk, BenchmarkRun? benchmark)
    {
        // A scene still being prepared draws with the pictures and the sounds freed below. Nobody will see it:
        // its pictures are not drawn (they took some 10 MB and a tenth of a second on the way out), unless the
        // benchmark is about to draw every scene's.
        if (benchmark is null)
        {
            parts.Pictures.StopDrawing();
        }
        engine.Scenes.WaitUntilPrepared(TimeSpan.FromSeconds(10));
        // A run that ends just after the reward still keeps its cake.
        _camera?.WaitUntilSaved(TimeSpan.FromSeconds(10));
        if (benchmark is not null)
        {
            Console.WriteLine(benchmark.Report());
            ReportPreparation(scenes, parts.Pictures);
        }
        if (engine.ActiveScene is { } last)
        {
            // Gives the last scene's sounds and textures back before the devices close.
            parts.Audio.Release(last);
        }
        if (!_options.IsAutomated)
        {
            _settingsFile.SaveWindow(window.WindowedWidth, window.WindowedHeight, window.IsFullscreen && !kiosk.MadeFullscreen);
        }
    }

    // Each scene of the build, parsed and its pictures rasterised at this window's scale, as the loading worker does.
    private void ReportPreparation(SceneFiles scenes, PictureStore pictures)
    {
        Console.WriteLine("scene preparation (after the frames, so the libraries are warm):");
        for (int i = 0; i < scenes.Count; i++)
        {
            long start = Stopwatch.GetTimestamp();
            var scene = scenes.Build(i, _log);
            var built = Stopwatch.GetElapsedTime(start);
            var needs = SpriteCollector.Collect(scene);
            pictures.RasterizeAll(needs.Values, static _ => { });
            var prepared = Stopwatch.GetElapsedTime(start) - built;
            Console.WriteLine(FormattableString.Invariant(
                $"  scene {i} {scene.Name}: parsed in {built.TotalMilliseconds:0} ms, {needs.Count} pictures rasterised in {prepared.TotalMilliseconds:0} ms"));
        }
    }
}
