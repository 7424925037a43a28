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
    private readonly DesktopParts _parts;
    private readonly OverlayStack _overlays;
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
    private readonly int? _captureFrame;
    private readonly int? _lastFrame;

    public FrameLoop(CommandLineOptions options, GameWindow window, GameEngine engine, DesktopParts parts, OverlayStack overlays,
        DesktopLifetime lifetime, IClock clock, ILog log, SwitchMemory switches, KioskMode kiosk, BenchmarkRun? benchmark = null)
    {
        _options = options;
        _window = window;
        _engine = engine;
        _parts = parts;
        _overlays = overlays;
        _lifetime = lifetime;
        _clock = clock;
        _log = log;
        _switches = switches;
        _kiosk = kiosk;
        _benchmark = benchmark;
        _bars = new BarSprinkles(parts.Shapes);
        _keyboard = new KeyboardInput(engine.Input, overlays, window, kiosk);
        _pointer = new PointerInput(engine.Input, overlays);
        // Started at a stage, the bot plays that stage alone; otherwise the whole game.
        int lastScene = options.Scene is { } first && first >= PlayThroughBot.FirstStage ? first : PlayThroughBot.LastScene;
        _bot = options.Autoplay ? new PlayThroughBot(engine, lastScene) : null;
        _shots = options.ScreenshotDir is { } dir ? new SceneShots(dir, log) : null;
        _captureFrame = options.Screenshot is null ? null : options.Frames ?? CommandLineOptions.DefaultScreenshotFrame;
        _lastFrame = options.Screenshot is null && benchmark is null ? options.Frames : null;
    }

    public int Run()
    {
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
            var box = CatchUp(now);
            Draw(box, now);
            frame++;
            _shots?.AfterFrame(_engine, _bot?.TakeSnapshotRequest() == true);
            if (frame == _captureFrame)
            {
                bool saved = ScreenCapture.Save(_options.Screenshot!, _log, $"screenshot of frame {frame}");
                Show();
                return saved ? ExitCodes.Ok : ExitCodes.Failed;
            }
            Show();
            bool measured = _benchmark?.EndFrame() == true;
            if (frame == _lastFrame || _bot is { IsDone: true } || measured)
            {
                break;
            }
            _pacer.Fps = _benchmark?.Fps ?? _window.Fps;
            _pacer.Wait();
        }
        return ExitCodes.Ok;
    }

    // The window and the pictures catch up, keys and the pointer go in, the bot plays, the music streams.
    private Letterbox CatchUp(double now)
    {
        _window.Update();
        _kiosk.KeepFullscreen(_window);
        var box = _window.Letterbox;
        _parts.Renderer.Letterbox = box;
        _parts.Pictures.Update(box.Scale, now);
        _keyboard.Poll(now);
        if (_bot is null)
        {
            // The bot plays through the engine's own input; the real mouse would only get in its way.
            _pointer.Poll(box, now);
        }
        _overlays.Update(now);
        _bot?.BeforeFrame();
        _parts.Audio.Update();
        return box;
    }

    private void Draw(Letterbox box, double now)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Palette.Bars);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        _bars.Draw(box);
        _engine.Frame();
        _switches.Update();
        _overlays.Draw(_parts.Painter, box, now);
    }

    private static void Show()
    {
        Raylib.EndBlendMode();
        Raylib.EndDrawing();
    }
}
