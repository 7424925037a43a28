using Raylib_cs;
using Sprinkles.Engine;
using Sprinkles.Game;

namespace Sprinkles.Desktop;

/// <summary>
/// One frame: window and pictures catch up, keys and pointer go in (overlays first), the bot plays, music
/// streams; then the engine's frame draws the scene, a switch just toggled is remembered, the overlays draw on
/// top, a screenshot is taken if one is due, and the frame is shown; then the loop sleeps until the next is due.
/// Stops when the window closes (in kiosk mode only once a grown-up has answered the question), the game quits,
/// or a flag's work is done.
/// </summary>
public sealed class FrameLoop
{
    private readonly CommandLineOptions _options;
    private readonly GameWindow _window;
    private readonly GameEngine _engine;
    private readonly SceneRenderer _renderer;
    private readonly PictureStore _pictures;
    private readonly RaylibAudio _audio;
    private readonly OverlayStack _overlays;
    private readonly OverlayPainter _painter;
    private readonly DesktopLifetime _lifetime;
    private readonly IClock _clock;
    private readonly ILog _log;
    private readonly KeyboardInput _keyboard;
    private readonly PointerInput _pointer;
    private readonly PlayThroughBot? _bot;
    private readonly SceneShots? _shots;
    private readonly SwitchMemory _switches;
    private readonly KioskMode _kiosk;
    private readonly BenchmarkRun? _benchmark;
    private readonly BarSprinkles _bars;
    private readonly FramePacer _pacer = new();

    public FrameLoop(CommandLineOptions options, GameWindow window, GameEngine engine, SceneRenderer renderer, PictureStore pictures,
        RaylibAudio audio, OverlayStack overlays, OverlayPainter painter, SmoothShapes shapes, DesktopLifetime lifetime, IClock clock, ILog log,
        SwitchMemory switches, KioskMode kiosk, BenchmarkRun? benchmark = null)
    {
        _kiosk = kiosk;
        _switches = switches;
        _benchmark = benchmark;
        _bars = new BarSprinkles(shapes);
        _options = options;
        _window = window;
        _engine = engine;
        _renderer = renderer;
        _pictures = pictures;
        _audio = audio;
        _overlays = overlays;
        _painter = painter;
        _lifetime = lifetime;
        _clock = clock;
        _log = log;
        _keyboard = new KeyboardInput(engine.Input, overlays, window, kiosk);
        _pointer = new PointerInput(engine.Input, overlays);
        // Started at a stage, the bot plays that stage alone; otherwise the whole game.
        int lastScene = options.Scene is { } first && first >= PlayThroughBot.FirstStage ? first : PlayThroughBot.LastScene;
        _bot = options.Autoplay ? new PlayThroughBot(engine, lastScene) : null;
        _shots = options.ScreenshotDir is { } dir ? new SceneShots(dir, log) : null;
    }

    public int Run()
    {
        int? captureFrame = _options.Screenshot is null ? null : _options.Frames ?? CommandLineOptions.DefaultScreenshotFrame;
        int? lastFrame = _options.Screenshot is null && _benchmark is null ? _options.Frames : null;
        int frame = 0;
        while (!_lifetime.QuitRequested)
        {
            _benchmark?.BeginFrame();
            double now = _clock.NowSeconds;
            // Raylib raises the close request for one frame; a request kiosk mode holds back is gone by the next.
            if (_window.ShouldClose && _kiosk.LetsClose(now))
            {
                break;
            }
            _window.Update();
            _kiosk.KeepFullscreen(_window);
            var box = _window.Letterbox;
            _renderer.Letterbox = box;
            _pictures.Update(box.Scale, now);
            _keyboard.Poll(now);
            if (_bot is null)
            {
                // The bot plays through the engine's own input; the real mouse would only get in its way.
                _pointer.Poll(box, now);
            }
            _overlays.Update(now);
            _bot?.BeforeFrame();
            _audio.Update();

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Palette.Bars);
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            _bars.Draw(box);
            _engine.Frame();
            _switches.Update();
            _overlays.Draw(_painter, box, now);
            frame++;
            _shots?.AfterFrame(_engine, _bot?.TakeSnapshotRequest() == true);
            if (frame == captureFrame)
            {
                bool saved = ScreenCapture.Save(_options.Screenshot!);
                if (saved)
                {
                    _log.Info($"screenshot of frame {frame} saved: {_options.Screenshot}");
                }
                else
                {
                    _log.Warn($"screenshot could not be saved: {_options.Screenshot}");
                }
                Raylib.EndBlendMode();
                Raylib.EndDrawing();
                return saved ? ExitCodes.Ok : ExitCodes.Failed;
            }
            Raylib.EndBlendMode();
            Raylib.EndDrawing();
            bool measured = _benchmark?.EndFrame() == true;

            if (frame == lastFrame || _bot is { IsDone: true } || measured)
            {
                break;
            }
            _pacer.Fps = _benchmark?.Fps ?? _window.Fps;
            _pacer.Wait();
        }
        return ExitCodes.Ok;
    }
}
