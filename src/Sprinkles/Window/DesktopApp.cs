using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Sprinkles.Engine;
using Sprinkles.Game;

namespace Sprinkles.Desktop;

/// <summary>
/// The composition root and the frame loop: settings, log and preferences in the data folder, the window,
/// audio, pictures and overlays around one engine, then frames until the window closes or the game quits.
/// </summary>
public sealed class DesktopApp
{
    private const long PixelBudgetBytes = 256L * 1024 * 1024;

    private readonly CommandLineOptions _options;
    private readonly DesktopLog _log;
    private readonly AssetFolder _assets;
    private readonly SettingsFile _settingsFile;
    private readonly DesktopSettings _settings;

    private DesktopApp(CommandLineOptions options, DesktopLog log, AssetFolder assets, SettingsFile settingsFile, DesktopSettings settings)
    {
        _options = options;
        _log = log;
        _assets = assets;
        _settingsFile = settingsFile;
        _settings = settings;
    }

    public static int Run(CommandLineOptions options)
    {
        NativeHeap.LimitArenas();
        string dataDir = options.DataDir ?? DefaultDataDir();
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"sprinkles: cannot use the data folder {dataDir}: {e.Message}");
            return ExitCodes.Failed;
        }
        using var log = new DesktopLog(Path.Combine(dataDir, "sprinkles.log"));
        var assets = AssetFolder.BesideExecutable();
        if (assets is null)
        {
            Console.Error.WriteLine($"sprinkles: the assets folder is missing next to the program ({AppContext.BaseDirectory})");
            return ExitCodes.Failed;
        }
        var settingsFile = new SettingsFile(Path.Combine(dataDir, "settings.json"), log);
        var app = new DesktopApp(options, log, assets, settingsFile, settingsFile.Load());
        return app.Run(PreferenceStore.Open(Path.Combine(dataDir, "preferences.json"), log));
    }

    // Each scene of the build, parsed and its pictures rasterised at this window's scale, as the loading worker does.
    private void ReportPreparation(SceneFiles scenes, PictureStore pictures)
    {
        for (int i = 0; i < scenes.Count; i++)
        {
            long start = Stopwatch.GetTimestamp();
            var scene = scenes.Build(i, _log);
            var built = Stopwatch.GetElapsedTime(start);
            var needs = SpriteCollector.Collect(scene);
            pictures.RasterizeAll(needs.Values, static _ => { });
            var prepared = Stopwatch.GetElapsedTime(start) - built;
            Console.WriteLine(FormattableString.Invariant(
                $"scene {i} {scene.Name}: parsed in {built.TotalMilliseconds:0} ms, {needs.Count} pictures rasterised in {prepared.TotalMilliseconds:0} ms"));
        }
    }

    public static string DefaultDataDir()
    {
        string root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        if (string.IsNullOrEmpty(root))
        {
            root = Path.GetTempPath();
        }
        return Path.Combine(root, "Sprinkles");
    }

    private int Run(PreferenceStore preferences)
    {
        SceneFiles scenes;
        try
        {
            scenes = new SceneFiles(_assets.Root, GameComponents.CreateRegistry());
        }
        catch (SceneDataException e)
        {
            Console.Error.WriteLine($"sprinkles: {e.Message}");
            return ExitCodes.Failed;
        }
        int first = _options.Scene ?? (_options.Benchmark ? 1 : 0);
        if (first >= scenes.Count)
        {
            Console.Error.WriteLine($"sprinkles: --scene {first} is not in the build (it has scenes 0 to {scenes.Count - 1}) (see --help)");
            return ExitCodes.BadArguments;
        }

        try
        {
            // A broken first scene is told before any native library starts, so the way out has nothing to tear down.
            scenes.Build(first, _log);
        }
        catch (SceneDataException e)
        {
            Console.Error.WriteLine($"sprinkles: scene {first} could not be loaded: {e.Message}");
            return ExitCodes.Failed;
        }

        bool fromCommandLine = _options.WindowWidth is not null;
        int width = _options.WindowWidth ?? _settings.WindowWidth;
        int height = _options.WindowHeight ?? _settings.WindowHeight;
        bool fullscreen = _options.Fullscreen || (!fromCommandLine && _settings.Fullscreen);

        using var window = new GameWindow(_log);
        long opening = Stopwatch.GetTimestamp();
        if (!window.Open(width, height, fullscreen))
        {
            Console.Error.WriteLine("sprinkles: the window could not be opened (is the display reachable?)");
            return ExitCodes.Failed;
        }
        var windowOpenTime = Stopwatch.GetElapsedTime(opening);
        using var audio = new RaylibAudio(_assets, _log);
        audio.Open();
        using var font = FontAtlas.Load(_assets.Font(FontAtlas.FileName), _log);
        using var svgs = new SvgPictures(_assets, _log);
        WindowIcon.Apply(svgs);
        using var pictures = new PictureStore(svgs, new PixelCache(PixelBudgetBytes), _log, window.Letterbox.Scale);
        using var placeholder = new Placeholder(font);
        var texts = new TextCache();
        var renderer = new SceneRenderer(pictures, font, texts, placeholder);
        var clock = new RealClock();

        var overlays = new OverlayStack();
        var banner = new BannerOverlay();
        var interstitial = new InterstitialOverlay(_log);
        var gate = new ParentalGateOverlay(_log);
        overlays.Add(banner);
        overlays.Add(interstitial);
        overlays.Add(gate);
        pictures.Pin(BannerOverlay.PictureName, new Vector2(120, 120));
        pictures.Pin(InterstitialOverlay.PictureName, new Vector2(420, 420));
        pictures.Pin(InterstitialOverlay.SparkleName, new Vector2(140, 140));
        var painter = new OverlayPainter(font, pictures);

        var lifetime = new DesktopLifetime();
        var engine = new GameEngine(new EngineServices
        {
            Log = _log,
            Clock = clock,
            Scenes = scenes,
            Preferences = preferences,
            Ads = new HouseAds(_settings.Ads, banner, interstitial, new AdSchedule(), clock, _log),
            Links = new GatedLinkOpener(gate, new BrowserLauncher(_log).Launch, clock, _log),
            Addresses = _settings.Addresses,
            App = lifetime,
            Effects = audio,
            Assets = new DesktopSceneAssets(pictures, audio, texts),
            Renderer = renderer,
        });

        renderer.Letterbox = window.Letterbox;
        FrameStats? stats = null;
        var loopOptions = _options;
        if (_options.Benchmark)
        {
            Raylib.SetTargetFPS(0);
            Console.WriteLine(FormattableString.Invariant($"window opened in {windowOpenTime.TotalMilliseconds:0} ms"));
            ReportPreparation(scenes, pictures);
            loopOptions = _options with { Frames = _options.Frames ?? CommandLineOptions.DefaultBenchmarkFrames };
            stats = new FrameStats(loopOptions.Frames!.Value);
        }
        try
        {
            engine.Start(first);
        }
        catch (SceneDataException e)
        {
            Console.Error.WriteLine($"sprinkles: scene {first} could not be loaded: {e.Message}");
            return ExitCodes.Failed;
        }

        var loop = new FrameLoop(loopOptions, window, engine, renderer, pictures, audio, overlays, painter, lifetime, clock, _log, stats);
        int code = loop.Run();
        if (stats is not null)
        {
            var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
            var startup = sinceStart - Stopwatch.GetElapsedTime(stats.FirstFrameShownAt);
            Console.WriteLine(FormattableString.Invariant($"process start to first frame shown: {startup.TotalMilliseconds:0} ms"));
            Console.WriteLine(stats.Report());
        }

        if (engine.ActiveScene is { } last)
        {
            // Gives the last scene's sounds and textures back before the devices close.
            audio.Release(last);
        }
        if (!_options.IsAutomated)
        {
            _settingsFile.SaveWindow(window.WindowedWidth, window.WindowedHeight, window.IsFullscreen);
        }
        return code;
    }
}
