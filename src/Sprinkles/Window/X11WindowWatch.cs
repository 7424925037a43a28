using System.Runtime.InteropServices;

namespace Sprinkles.Desktop;

/// <summary>
/// Whether the game's X window can be seen, told by the X server on a connection of its own: unmapped (no
/// window manager shows it, or it is minimised) or fully covered, it draws nothing; uncovered again (an
/// expose), its contents are gone and the next frame is drawn whole. Raylib tells none of this. The window is
/// found by the process id the windowing library puts on it; without X, or not found, it is always seen.
/// </summary>
public sealed unsafe partial class X11WindowWatch : IDisposable
{
    private const int Expose = 12;
    private const int VisibilityNotify = 15;
    private const int UnmapNotify = 18;
    private const int MapNotify = 19;
    private const int VisibilityFullyObscured = 2;
    private const long ExposureMask = 1L << 15;
    private const long VisibilityChangeMask = 1L << 16;
    private const long StructureNotifyMask = 1L << 17;
    private const int IsViewable = 2;

    private IntPtr _display;
    private nuint _window;
    private bool _mapped = true;
    private bool _covered;
    private bool _exposed;

    private X11WindowWatch()
    {
    }

    /// <summary>The X connection's file descriptor, to wait on beside the window's own; -1 without one.</summary>
    public int Descriptor { get; private set; } = -1;

    /// <summary>Opens its connection and finds the window; on a worker (its connection is its own), after the window opened.</summary>
    public static X11WindowWatch Open()
    {
        var watch = new X11WindowWatch();
        try
        {
            watch.Start();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            watch.Dispose();
        }
        return watch;
    }

    /// <summary>Reads what the server said since the last frame: whether the window can be seen, and whether it lost its contents.</summary>
    public (bool Seen, bool Exposed) Read()
    {
        if (_display != IntPtr.Zero)
        {
            var buffer = stackalloc long[24];
            while (XPending(_display) > 0)
            {
                _ = XNextEvent(_display, buffer);
                int type = *(int*)buffer;
                switch (type)
                {
                    case Expose:
                        _exposed = true;
                        break;
                    case VisibilityNotify:
                        // After type, serial, send_event, display and window.
                        _covered = *(int*)(buffer + 5) == VisibilityFullyObscured;
                        _exposed |= !_covered;
                        break;
                    case UnmapNotify:
                        _mapped = false;
                        break;
                    case MapNotify:
                        _mapped = true;
                        _exposed = true;
                        break;
                }
            }
        }
        bool exposed = _exposed;
        _exposed = false;
        return (_mapped && !_covered, exposed);
    }

    public void Dispose()
    {
        if (_display != IntPtr.Zero)
        {
            _ = Xlib.XCloseDisplay(_display);
            _display = IntPtr.Zero;
            Descriptor = -1;
        }
    }

    private void Start()
    {
        _display = Xlib.XOpenDisplay(IntPtr.Zero);
        if (_display == IntPtr.Zero)
        {
            return;
        }
        nuint pidAtom = XInternAtom(_display, "_NET_WM_PID", 1);
        _window = pidAtom == 0 ? 0 : Find(XDefaultRootWindow(_display), pidAtom, (uint)Environment.ProcessId, depth: 3);
        if (_window == 0)
        {
            Dispose();
            return;
        }
        _ = XSelectInput(_display, _window, ExposureMask | VisibilityChangeMask | StructureNotifyMask);
        var attributes = stackalloc long[32];
        if (XGetWindowAttributes(_display, _window, attributes) != 0)
        {
            // XWindowAttributes.map_state, on 64-bit Xlib.
            _mapped = *(int*)((byte*)attributes + 92) == IsViewable;
        }
        Descriptor = Xlib.XConnectionNumber(_display);
    }

    // The window whose _NET_WM_PID is this process's, among the root's children and theirs (a window manager's frames).
    private nuint Find(nuint parent, nuint pidAtom, uint pid, int depth)
    {
        if (XQueryTree(_display, parent, out _, out _, out nuint* children, out uint count) == 0)
        {
            return 0;
        }
        try
        {
            for (uint i = 0; i < count; i++)
            {
                if (PidOf(children[i], pidAtom) == pid)
                {
                    return children[i];
                }
            }
            if (depth > 1)
            {
                for (uint i = 0; i < count; i++)
                {
                    nuint found = Find(children[i], pidAtom, pid, depth - 1);
                    if (found != 0)
                    {
                        return found;
                    }
                }
            }
            return 0;
        }
        finally
        {
            if (children != null)
            {
                _ = Xlib.XFree(children);
            }
        }
    }

    private uint PidOf(nuint window, nuint pidAtom)
    {
        const nuint cardinal = 6;
        if (XGetWindowProperty(_display, window, pidAtom, 0, 1, 0, cardinal, out _, out int format, out nuint items, out _, out byte* data) != 0 || data == null)
        {
            return 0;
        }
        // A 32-bit property comes back in longs.
        uint pid = format == 32 && items == 1 ? (uint)*(ulong*)data : 0;
        _ = Xlib.XFree(data);
        return pid;
    }

    [LibraryImport(Xlib.Library)]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport(Xlib.Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport(Xlib.Library)]
    private static partial int XQueryTree(IntPtr display, nuint window, out nuint root, out nuint parent, out nuint* children, out uint count);

    [LibraryImport(Xlib.Library)]
    private static partial int XGetWindowProperty(IntPtr display, nuint window, nuint property, nint offset, nint length, int delete, nuint type,
        out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out byte* data);

    [LibraryImport(Xlib.Library)]
    private static partial int XSelectInput(IntPtr display, nuint window, long mask);

    [LibraryImport(Xlib.Library)]
    private static partial int XGetWindowAttributes(IntPtr display, nuint window, long* attributes);

    [LibraryImport(Xlib.Library)]
    private static partial int XPending(IntPtr display);

    [LibraryImport(Xlib.Library)]
    private static partial int XNextEvent(IntPtr display, long* eventBuffer);
}
