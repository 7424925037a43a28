using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Sprinkles.Desktop;

/// <summary>
/// Whether the X display answers, found on a worker from the program's first line. While it is open the worker
/// then asks for the display's OpenGL extensions, which loads the system's OpenGL driver: some 20 ms of the
/// window's opening that then go on beside reading the flags and the settings (not in the native build, whose
/// main thread gets there first). The main thread waits for the worker to finish before it touches X itself,
/// and closes the probe's connection once the window is open.
/// </summary>
public sealed partial class X11Probe : IDisposable
{
    private readonly string _display;
    private readonly Thread _thread;
    private readonly ManualResetEventSlim _answered = new();
    private IntPtr _connection;
    private string? _problem;

    private X11Probe(string display)
    {
        _display = display;
        _thread = new Thread(Probe) { IsBackground = true, Name = "display probe" };
        _thread.Start();
    }

    public static X11Probe Start(string display) => new(display);

    /// <summary>The message to print when the display does not answer; null when it does. Waits for the answer.</summary>
    public string? Problem
    {
        get
        {
            _answered.Wait();
            return _problem;
        }
    }

    /// <summary>Before anything else touches X: Xlib is not to be used from two threads at once.</summary>
    public void WaitUntilDone() => _thread.Join();

    public void Dispose()
    {
        WaitUntilDone();
        if (_connection != IntPtr.Zero)
        {
            // Xlib's XCloseDisplay always returns 0: there is no failure to handle.
            _ = Xlib.XCloseDisplay(_connection);
            _connection = IntPtr.Zero;
        }
    }

    private void Probe()
    {
        try
        {
            _connection = Xlib.XOpenDisplay(IntPtr.Zero);
            if (_connection == IntPtr.Zero)
            {
                _problem = $"Sprinkles cannot open the display {_display}: is the X server running?";
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _problem = "Sprinkles needs the X11 library (libX11.so.6) to open its window; install it (Debian: libx11-6).";
        }
        _answered.Set();
        // Native code reaches the window long before the driver would have loaded, and waiting for this head start
        // cost it some 20 ms: its window loads the driver itself.
        if (_connection == IntPtr.Zero || !RuntimeFeature.IsDynamicCodeSupported)
        {
            return;
        }
        try
        {
            _ = GlxQueryExtensionsString(_connection, Xlib.XDefaultScreen(_connection));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Only a head start: the window reports what it lacks.
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glXQueryExtensionsString")]
    private static partial IntPtr GlxQueryExtensionsString(IntPtr display, int screen);
}
