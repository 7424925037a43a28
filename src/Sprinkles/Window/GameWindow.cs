using System.Diagnostics.CodeAnalysis;
using Raylib_cs;
using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>
/// The resizable Raylib window. Escape never closes it (it is the game's back key); closing the window
/// does. Fullscreen is borderless at the monitor's size, and the windowed size is kept to return to and to
/// remember for the next run.
/// </summary>
public sealed class GameWindow(ILog log) : IDisposable
{
    private bool _open;
    private Task<byte[]?>? _icon;

    public int WindowedWidth { get; private set; }

    public int WindowedHeight { get; private set; }

    /// <summary>The frame rate to hold: the monitor's, or 60.</summary>
    public int Fps { get; private set; } = 60;

    public bool IsFullscreen => _open && Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    [SuppressMessage("Performance", "CA1822", Justification = "Asked of the open window; Raylib keeps it, this object stands for it")]
    public bool ShouldClose => Raylib.WindowShouldClose();

    /// <summary>Neither hidden nor minimised (a covered or unmapped window is told by <see cref="X11WindowWatch"/>).</summary>
    [SuppressMessage("Performance", "CA1822", Justification = "Asked of the open window; Raylib keeps it, this object stands for it")]
    public bool IsSeen => !Raylib.IsWindowHidden() && !Raylib.IsWindowMinimized();

    /// <summary>Focused and not minimised: someone may be playing.</summary>
    [SuppressMessage("Performance", "CA1822", Justification = "Asked of the open window; Raylib keeps it, this object stands for it")]
    public bool IsInUse => Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();

    [SuppressMessage("Performance", "CA1822", Justification = "Asked of the open window; Raylib keeps it, this object stands for it")]
    public Letterbox Letterbox => Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>Opens the window; false (with a message) if Raylib could not.</summary>
    public bool Open(int width, int height, bool fullscreen)
    {
        NativeLogLevel.Ordinary();
        // No multisampling: pictures bring their own smooth edges and shapes get theirs from SmoothShapes; under a
        // software renderer it would double the cost of every frame.
        // Always running: minimised, Raylib would otherwise wait for the next event, and music and timers with it.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.AlwaysRunWindow);
        // X11 takes the window's class from its first title; the desktop entry matches windows by that class.
        Raylib.InitWindow(width, height, ProgramVersion.Name);
        if (!Raylib.IsWindowReady())
        {
            log.Warn("the window could not be opened");
            return false;
        }
        Raylib.SetWindowTitle(ProgramVersion.NameAndNumber);
        _open = true;
        WindowedWidth = width;
        WindowedHeight = height;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(DesktopSettings.MinWindowSide, DesktopSettings.MinWindowSide);
        int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        Fps = refresh is >= 30 and <= 240 ? refresh : 60;
        // The frame loop holds the rate itself (FramePacer).
        Raylib.SetTargetFPS(0);
        if (fullscreen)
        {
            ToggleFullscreen();
        }
        return true;
    }

    /// <summary>--hidecursor: no pointer over the window (touch screens).</summary>
    [SuppressMessage("Performance", "CA1822", Justification = "Asked of the open window; Raylib keeps it, this object stands for it")]
    public void HideCursor() => Raylib.HideCursor();

    /// <summary>The icon is set on the first frame after its pixels are drawn (on a worker).</summary>
    public void SetIconWhenDrawn(Task<byte[]?> pixels) => _icon = pixels;

    /// <summary>Once a frame: keeps the windowed size up to date.</summary>
    public void Update()
    {
        if (_icon is { IsCompleted: true } icon)
        {
            _icon = null;
            WindowIcon.Apply(icon.IsCompletedSuccessfully ? icon.Result : null);
        }
        if (!IsFullscreen && !Raylib.IsWindowMinimized())
        {
            WindowedWidth = Raylib.GetScreenWidth();
            WindowedHeight = Raylib.GetScreenHeight();
        }
    }

    public void ToggleFullscreen()
    {
        if (!IsFullscreen)
        {
            WindowedWidth = Raylib.GetScreenWidth();
            WindowedHeight = Raylib.GetScreenHeight();
        }
        Raylib.ToggleBorderlessWindowed();
    }

    public void Dispose()
    {
        if (_open)
        {
            Raylib.CloseWindow();
            _open = false;
        }
    }
}
