using Raylib_cs;
using Sprinkles.Engine;
using Sprinkles.Game;

namespace Sprinkles.Desktop;

/// <summary>
/// One frame: window and pictures catch up, keys and pointer go in (overlays first), the bot plays, music
/// streams; then the engine's frame draws the scene, the overlays draw on
/// top, a screenshot is taken if one is due, and the frame is shown; then the loop sleeps until the next is due.
/// Stops when the window closes (in kiosk mode only once a grown-up has answered the question), the game quits,
/// or a flag's work is done.
/// </summary>
public sealed class FrameLoop(CommandLineOptions options, GameWindow window, GameEngine engine, DesktopParts parts, OverlayStack overlays,
    DesktopLifetime lifetime, IClock clock, ILog log, KioskMode kiosk, BenchmarkRun? benchmark = null, SwitchScan? scan = null,
    PlayWatch? watch = null, IReadOnlyList<SceneShots.Page>? pageShots = null, Func<bool>? switchOn = null)
{
    private readonly BarSprinkles _bars = new(parts.Shapes);
    private readonly KeyboardInput _keyboard = new(engine.Input, overlays, window, kiosk);
    private readonly RaylibGamepad _pad = new();
    private readonly PointerInput _mouse = new(engine.Input, overlays);
    private PointerSources? _pointer;
    private readonly PlayThroughBot? _bot = options.Autoplay ? new PlayThroughBot(engine, BotsLastScene(options, engine)) : null;
    private readonly SceneShots? _shots = options.ScreenshotDir is { } dir ? new SceneShots(dir, log, pageShots) : null;
    private readonly int? _captureFrame = options.Screenshot is null ? null : options.Frames ?? CommandLineOptions.DefaultScreenshotFrame;
    private readonly int? _lastFrame = options.Screenshot is null && benchmark is null ? options.Frames : null;
    private readonly FramePacer _pacer = new();

    // After a whole game, the screenshots end with the album open on the menu.
    private readonly AlbumTour? _tour = options is { Autoplay: true, ScreenshotDir: not null } && BotsLastScene(options, engine) == PlayThroughBot.LastScene ? new AlbumTour() : null;

    public int Run()
    {
        _pointer = new PointerSources(_mouse, overlays, new RaylibHeldKeys(_keyboard), _pad, () => _keyboard.Back(clock.NowSeconds), scan, switchOn);
        overlays.Add(new NoMouseOverlay(_pointer, _pad, engine));
        watch?.WentHome = _pointer.HideHand;
        int frame = 0;
        while (!lifetime.QuitRequested)
        {
            benchmark?.BeginFrame();
            double now = clock.NowSeconds;
            // Raylib raises the close request for one frame; a request kiosk mode holds back is gone by the next.
            if (window.ShouldClose && kiosk.LetsClose(now))
            {
                break;
            }
            var box = CatchUp(now);
            Draw(box, now);
            frame++;
            // Before the frame is shown: the tour's picture reads what it drew.
            bool played = _bot is { IsDone: true } && TourDone(now);
            _shots?.AfterFrame(engine, _bot?.TakeSnapshotRequest() == true);
            if (frame == _captureFrame)
            {
                bool saved = ScreenCapture.Save(options.Screenshot!, log, $"screenshot of frame {frame}");
                Show();
                return saved ? ExitCodes.Ok : ExitCodes.Failed;
            }
            Show();
            bool measured = benchmark?.EndFrame() == true;
            if (frame == _lastFrame || played || measured)
            {
                break;
            }
            _pacer.Fps = benchmark?.Fps ?? window.Fps;
            _pacer.Wait();
        }
        return ExitCodes.Ok;
    }

    // The window and the pictures catch up, keys and the pointer go in, the bot plays, the music streams.
    private Letterbox CatchUp(double now)
    {
        window.Update();
        kiosk.KeepFullscreen(window);
        var box = window.Letterbox;
        parts.Renderer.Letterbox = box;
        parts.Pictures.Update(box.Scale, now);
        _keyboard.Poll(now);
        _pad.Poll();
        if (_bot is null)
        {
            // The bot plays through the engine's own input; the real mouse would only get in its way.
            var (down, at) = PointerInput.Read(box);
            _pointer!.Poll(down, at, box, now, engine.Time.DeltaSeconds);
            _mouse.PollWheel(now);
        }
        if (watch is not null)
        {
            if (_keyboard.Active || _mouse.Active || _pointer!.Active)
            {
                watch.Touched(now);
            }
            watch.Update(now, window.IsInUse);
        }
        overlays.Update(now);
        _bot?.BeforeFrame();
        parts.Audio.Update();
        return box;
    }

    private void Draw(Letterbox box, double now)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Palette.Bars);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        _bars.Draw(box);
        engine.Frame();
        overlays.Draw(parts.Painter, box, now);
    }

    private bool TourDone(double now)
    {
        if (_tour is null)
        {
            return true;
        }
        bool done = _tour.Step(engine, overlays, now, out bool shoot);
        if (shoot)
        {
            _shots!.SaveAs("album");
        }
        return done;
    }

    // Started at a stage, the bot plays that stage alone; otherwise the whole game.
    private static string BotsLastScene(CommandLineOptions options, GameEngine engine) =>
        options.Scene is { } first && first >= PlayThroughBot.FirstStage ? engine.Scenes.NameOf(first) : PlayThroughBot.LastScene;

    private static void Show()
    {
        Raylib.EndBlendMode();
        Raylib.EndDrawing();
    }
}
