using Raylib_cs;
using Sprinkles.Engine;
using Sprinkles.Game;

namespace Sprinkles.Desktop;

/// <summary>
/// One frame: window and pictures catch up, keys and pointer go in (overlays first), the bot plays, music
/// streams; then the engine's frame brings the scene's canvas up to date, the overlays list what they draw, and
/// the presenter draws and shows only what changed (<see cref="FramePresenter"/>), the whole frame when a
/// screenshot is taken; then the loop sleeps until the next is due, longer (but woken by any event) once the
/// window has shown nothing new for a while or cannot be seen. Stops when the window closes (in kiosk mode only
/// once a grown-up has answered the question), the game quits, or a flag's work is done.
/// </summary>
public sealed class FrameLoop(CommandLineOptions options, GameWindow window, GameEngine engine, DesktopParts parts, OverlayStack overlays,
    DesktopLifetime lifetime, IClock clock, ILog log, KioskMode kiosk, BenchmarkRun? benchmark = null, SwitchScan? scan = null,
    PlayWatch? watch = null, IReadOnlyList<SceneShots.Page>? pageShots = null, Func<bool>? switchOn = null)
{
    // Still for half a second, the loop wakes some twenty times a second: input wakes it at once, and music
    // streams hold far more than that (RaylibAudio).
    private const int StillFramesBeforeSleeping = 30;
    private const int StillWakeMilliseconds = 50;

    private readonly FramePresenter _presenter = new(parts.Renderer, new BarSprinkles(parts.Shapes),
        new DrawItemPainter(parts.Pictures, parts.Font, parts.Placeholder, parts.Shapes), parts.Shapes, SubBufferCopy.Find());
    private readonly WindowEvents _events = new(SubBufferCopy.Display);
    private Task<X11WindowWatch>? _watch;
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
        try
        {
            return Frames();
        }
        finally
        {
            _watch?.ContinueWith(static done => done.Result.Dispose(), TaskScheduler.Default).Wait();
        }
    }

    private int Frames()
    {
        log.Info(SubBufferCopy.IsAvailable ? "frames show only what changed (GLX_MESA_copy_sub_buffer)" : "frames that change are shown whole (no GLX_MESA_copy_sub_buffer)");
        _pointer = new PointerSources(_mouse, overlays, new RaylibHeldKeys(_keyboard), _pad, () => _keyboard.Back(clock.NowSeconds), scan, switchOn);
        overlays.Add(new NoMouseOverlay(_pointer, _pad, engine));
        watch?.WentHome = _pointer.HideHand;
        int frame = 0;
        // Screenshots are of what the game draws, seen or not.
        bool alwaysDrawn = _shots is not null || _captureFrame is not null;
        while (!lifetime.QuitRequested)
        {
            // Read after the wait, so what came in meanwhile reaches this frame.
            Raylib.PollInputEvents();
            benchmark?.BeginFrame();
            double now = clock.NowSeconds;
            // Raylib raises the close request for one frame; a request kiosk mode holds back is gone by the next.
            if (window.ShouldClose && kiosk.LetsClose(now))
            {
                break;
            }
            var (seen, exposed) = Watched();
            parts.Renderer.Hidden = !seen && !alwaysDrawn;
            var box = CatchUp(now);
            Frame(box, now);
            frame++;
            // Every picture saved is decided before the frame is drawn, so that frame is drawn whole.
            bool tourShot = false;
            bool played = _bot is { IsDone: true } && TourDone(now, out tourShot);
            bool capture = frame == _captureFrame;
            bool shot = _shots?.Due(engine, _bot?.TakeSnapshotRequest() == true) == true;
            _presenter.Decide(box, seen, exposed, capture || shot || tourShot);
            _presenter.Draw(box);
            if (tourShot)
            {
                _shots!.SaveAs("album");
            }
            if (shot)
            {
                _shots!.Save();
            }
            if (capture)
            {
                bool saved = ScreenCapture.Save(options.Screenshot!, log, $"screenshot of frame {frame}");
                Show(box);
                return saved ? ExitCodes.Ok : ExitCodes.Failed;
            }
            Show(box);
            // Once the first frame is out, which it would only delay.
            if (frame == 1 && OperatingSystem.IsLinux())
            {
                _watch = Task.Run(X11WindowWatch.Open);
            }
            bool measured = benchmark?.EndFrame(_presenter.Plan.Show != FrameShow.Nothing) == true;
            if (frame == _lastFrame || played || measured)
            {
                break;
            }
            Pace();
        }
        return ExitCodes.Ok;
    }

    // Whether the window can be seen, and whether the server lost its pixels since the last frame.
    private (bool Seen, bool Exposed) Watched()
    {
        var (seen, exposed) = _watch is { IsCompletedSuccessfully: true } watch ? watch.Result.Read() : (true, false);
        return (seen && window.IsSeen, exposed);
    }

    private void Pace()
    {
        int fps = benchmark?.Fps ?? window.Fps;
        // Without an event to wake it, the loop keeps its frames: one that shows nothing costs microseconds.
        if (fps > 0 && _events.CanWake && _presenter.Plan.StillFrames >= StillFramesBeforeSleeping)
        {
            _events.Wait(StillWakeMilliseconds, _watch is { IsCompletedSuccessfully: true } watch ? watch.Result.Descriptor : -1);
            return;
        }
        _pacer.Fps = fps;
        _pacer.Wait();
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

    // The engine's frame brings the canvas up to date; the overlays list what they draw over it.
    private void Frame(Letterbox box, double now)
    {
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        parts.Renderer.BeginFrame();
        engine.Frame();
        overlays.Collect(parts.Painter, _presenter.Overlays, box, now);
    }

    private bool TourDone(double now, out bool shoot)
    {
        shoot = false;
        return _tour is null || _tour.Step(engine, overlays, now, out shoot);
    }

    // Started at a stage, the bot plays that stage alone; otherwise the whole game.
    private static string BotsLastScene(CommandLineOptions options, GameEngine engine) =>
        options.Scene is { } first && first >= PlayThroughBot.FirstStage ? engine.Scenes.NameOf(first) : PlayThroughBot.LastScene;

    private void Show(Letterbox box)
    {
        _presenter.Present(box);
        Raylib.EndBlendMode();
    }
}
