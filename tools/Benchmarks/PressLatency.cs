using System.Diagnostics;
using System.Runtime.InteropServices;
using Sprinkles.Desktop;

namespace Sprinkles.Benchmarks;

/// <summary>
/// Presses and releases the mouse button on the X display as a hand would (XTest), and says when each release
/// went to the server, on the clock the game's --benchmark prints its shown frames by (the system's monotonic
/// clock, the same in every process).
/// </summary>
internal sealed partial class PressLatency : IDisposable
{
    private readonly IntPtr _display;
    private readonly int _screen;

    private PressLatency(IntPtr display)
    {
        _display = display;
        _screen = Xlib.XDefaultScreen(display);
    }

    /// <summary>Null where the display or XTest is not there.</summary>
    public static PressLatency? Open()
    {
        try
        {
            var display = Xlib.XOpenDisplay(IntPtr.Zero);
            return display == IntPtr.Zero ? null : new PressLatency(display);
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    public int ScreenWidth => XDisplayWidth(_display, _screen);

    public int ScreenHeight => XDisplayHeight(_display, _screen);

    /// <summary>A click at (x, y) on the screen; the clock's ticks as the release is sent.</summary>
    public long Click(int x, int y)
    {
        _ = XTestFakeMotionEvent(_display, _screen, x, y, 0);
        _ = XTestFakeButtonEvent(_display, 1, 1, 0);
        _ = Xlib.XFlush(_display);
        Thread.Sleep(40);
        _ = XTestFakeButtonEvent(_display, 1, 0, 0);
        long sent = Stopwatch.GetTimestamp();
        _ = Xlib.XFlush(_display);
        return sent;
    }

    public void Dispose() => _ = Xlib.XCloseDisplay(_display);

    [LibraryImport(Xlib.Library)]
    private static partial int XDisplayWidth(IntPtr display, int screen);

    [LibraryImport(Xlib.Library)]
    private static partial int XDisplayHeight(IntPtr display, int screen);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, ulong delay);
}
