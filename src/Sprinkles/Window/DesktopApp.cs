using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Sprinkles.Engine;
using Sprinkles.Game;

namespace Sprinkles.Desktop;

/// <summary>
/// The composition root and the frame loop: settings, log and preferences in the user's folders, the window,
/// audio, pictures and overlays around one engine, then frames until the window closes or the game quits.
/// </summary>
public sealed class DesktopApp
{
    // A scene's pictures are parsed and rasterised again in under a tenth of its loading bar, so none is
    // kept once on the GPU: memory stays close to what is on screen.
    private const long PixelBudgetBytes = 0;

    private readonly CommandLineOptions _options;
    private readonly DesktopLog _log;
    private readonly AssetFolder _assets;
    private readonly SettingsFile _settingsFile;
    private readonly DesktopSettings _settings;
    private readonly string _cache;

    private DesktopApp(CommandLineOptions options, DesktopLog log, AssetFolder assets, SettingsFile settingsFile, DesktopSettings settings, string cache)
    {
        _cache = cache;
        _options = options;
        _log = log;
        _assets = assets;
        _settingsFile = settingsFile;
        _settings = settings;
    }

    public static int Run(CommandLineOptions options)
    {
        FreedMemory.AtStart();
        var startup = new StartupTimes();
        double settingUp = StartupTimes.Now;
        startup.Add("runtime", 0, StartupTimes.MainEntered);
        startup.Add("flags, display check", StartupTimes.MainEntered, settingUp);
        var folders = options.DataDir is { } one ? UserFolders.InOne(one) : ForThisUser();
        if (folders is null)
        {
            Console.Error.WriteLine("sprinkles: there is no home folder to keep settings and saves in (HOME is not set); give one with --data-dir DIR");
            return ExitCodes.Failed;
        }
        try
        {
            folders.Create();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"sprinkles: cannot make the folders for settings, saves and the log: {e.Message}");
            return ExitCodes.Failed;
        }
        // The log's own file may be among those that move, so it opens after them and tells of them after its first line.
        var moves = new RecordingLog();
        if (options.DataDir is null)
        {
            OldFiles.MoveInto(folders, UserFolders.OldPlaces(Platform, Environment.GetEnvironmentVariable, Environment.GetFolderPath), moves);
        }
        using var log = new DesktopLog(folders.LogFile, options.Verbose);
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
        var assets = AssetFolder.BesideExecutable();
        if (assets is null)
        {
            Console.Error.WriteLine($"sprinkles: the assets folder is missing next to the program ({AppContext.BaseDirectory})");
            return ExitCodes.Failed;
        }
        var settingsFile = new SettingsFile(folders.SettingsFile, log);
        var app = new DesktopApp(options, log, assets, settingsFile, settingsFile.Load(), folders.Cache);
        var preferences = PreferenceStore.Open(folders.PreferencesFile, log);
        startup.Add("folders, log, settings, saves", settingUp, StartupTimes.Now);
        return app.Run(preferences, startup);
    }

    private sealed record Boot(GameEngine? Engine, SceneFiles? Scenes, int Code, string? Message);

    private static OSPlatform Platform =>
        OperatingSystem.IsWindows() ? OSPlatform.Windows : OperatingSystem.IsMacOS() ? OSPlatform.OSX : OSPlatform.Linux;

    private static UserFolders? ForThisUser() =>
        UserFolders.ForUser(Platform, Environment.GetEnvironmentVariable, Environment.GetFolderPath);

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

    private int Run(PreferenceStore preferences, StartupTimes startup)
    {
        bool fromCommandLine = _options.WindowWidth is not null;
        int width = _options.WindowWidth ?? _settings.WindowWidth;
        int height = _options.WindowHeight ?? _settings.WindowHeight;
        bool fullscreen = _options.Fullscreen || (!fromCommandLine && _settings.Fullscreen);

        // Declared first, so it closes after everything that gives back textures and sounds.
        using var window = new GameWindow(_log);

        // While the window opens on this thread, workers render the font's glyphs, read the scene list, open the
        // audio device and prepare the first scene with its pictures; the vector library warms up on the icon.
        using var font = FontAtlas.Prepare(_assets.Font(FontAtlas.FileName), _log);
        using var svgs = new SvgPictures(_assets, _log);
        var icon = Task.Run(() => startup.Time("window icon drawn", () => WindowIcon.Draw(svgs)));
        using var audio = new RaylibAudio(_assets, _log);
        // A fullscreen window's size is known only once it is open; its pictures are redrawn for it then.
        using var files = new PictureFiles(Path.Combine(_cache, "pictures"), _assets, _log);
        using var pictures = new PictureStore(svgs, new PixelCache(PixelBudgetBytes), _log, Letterbox.For(width, height).Scale, files);
        using var placeholder = new Placeholder();
        using var shapes = new SmoothShapes();
        var texts = new TextCache();
        using var renderer = new SceneRenderer(pictures, font, texts, placeholder, shapes);
        var clock = new RealClock();

        var choices = new GrownUpsChoices(_settings, _options.Kiosk);
        audio.SetVolumes(choices.MusicVolume / 100f, choices.EffectsVolume / 100f);
        GameEngine? engine = null;
        var overlays = new OverlayStack();
        var banner = new BannerOverlay();
        var interstitial = new InterstitialOverlay(_log);
        var gate = new ParentalGateOverlay(_log);
        var linkNotice = new LinkNoticeOverlay(_log);
        var corner = new GrownUpsCornerOverlay(
            choices,
            changed: () =>
            {
                audio.SetVolumes(choices.MusicVolume / 100f, choices.EffectsVolume / 100f);
                if (!choices.AdsShown)
                {
                    banner.Hide();
                }
            },
            settled: () => _settingsFile.SaveChoices(choices),
            startAgain: () => FreshStart.Run(engine!),
            _log);
        overlays.Add(banner);
        overlays.Add(interstitial);
        overlays.Add(corner);
        overlays.Add(gate);
        overlays.Add(linkNotice);
        var painter = new OverlayPainter(font, pictures, shapes);
        var lifetime = new DesktopLifetime();
        var switches = new SwitchMemory(_settingsFile);

        var booting = Task.Run(() =>
        {
            SceneFiles scenes;
            try
            {
                scenes = startup.Time("scene list", () => new SceneFiles(_assets.Root, GameComponents.CreateRegistry()));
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
            startup.Time("audio device", audio.Open);
            var started = new GameEngine(new EngineServices
            {
                Log = _log,
                Clock = clock,
                Scenes = scenes,
                Preferences = preferences,
                Ads = new HouseAds(() => choices.AdsShown, banner, interstitial, new AdSchedule(), clock, _log),
                Links = new GatedLinkOpener(gate, new BrowserLauncher(_log).Launch, linkNotice, clock, _log, () => choices.Kiosk),
                Addresses = _settings.Addresses,
                App = lifetime,
                GrownUps = new GrownUpsCorner(choices, gate, corner, clock),
                Effects = audio,
                Assets = new DesktopSceneAssets(pictures, audio, texts),
                Renderer = renderer,
            });
            switches.Restore(_settings);
            double preparing = StartupTimes.Now;
            var load = started.Scenes.LoadAsync(first)!;
            started.Scenes.WaitUntilPrepared(Timeout.InfiniteTimeSpan);
            startup.Add("first scene prepared", preparing, StartupTimes.Now);
            return load.Error is { } error
                ? new Boot(started, scenes, ExitCodes.Failed, $"sprinkles: scene {first} could not be loaded: {error}")
                : new Boot(started, scenes, ExitCodes.Ok, null);
        });

        double opening = StartupTimes.Now;
        if (!window.Open(width, height, fullscreen))
        {
            Console.Error.WriteLine("sprinkles: the window could not be opened (is the display reachable?)");
            booting.Wait();
            return ExitCodes.Failed;
        }
        startup.Add("window opened", opening, StartupTimes.Now);
        shapes.Load();
        renderer.Letterbox = window.Letterbox;
        startup.Time("renderer warmed up", () => renderer.WarmUp(window.Letterbox));
        var boot = booting.Result;
        if (boot.Message is { } message)
        {
            Console.Error.WriteLine(message);
            return boot.Code;
        }
        // Start again in the grown-ups' corner reaches the engine through this.
        engine = boot.Engine!;
        var game = engine;
        var scenes = boot.Scenes!;
        // Started after the first scene's pictures, whose parsing they would otherwise wait behind.
        pictures.Pin(BannerOverlay.PictureName, new Vector2(120, 120));
        pictures.Pin(InterstitialOverlay.PictureName, new Vector2(420, 420));
        pictures.Pin(InterstitialOverlay.SparkleName, new Vector2(140, 140));
        window.SetIconWhenDrawn(icon);

        var kiosk = new KioskMode(choices, gate, lifetime);
        var benchmark = _options.Benchmark ? new BenchmarkRun(_options, game, pictures, renderer, startup) : null;
        var loop = new FrameLoop(_options, window, game, renderer, pictures, audio, overlays, painter, shapes, lifetime, clock, _log, switches, kiosk, benchmark);
        int code = loop.Run();
        // A scene still being prepared draws with the pictures and the sounds freed below.
        game.Scenes.WaitUntilPrepared(TimeSpan.FromSeconds(10));
        if (benchmark is not null)
        {
            Console.WriteLine(benchmark.Report());
            ReportPreparation(scenes, pictures);
        }

        if (game.ActiveScene is { } last)
        {
            // Gives the last scene's sounds and textures back before the devices close.
            audio.Release(last);
        }
        if (!_options.IsAutomated)
        {
            _settingsFile.SaveWindow(window.WindowedWidth, window.WindowedHeight, window.IsFullscreen && !kiosk.MadeFullscreen);
        }
        return code;
    }
}
