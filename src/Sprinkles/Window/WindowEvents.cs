using System.Runtime.InteropServices;

namespace Sprinkles.Desktop;

/// <summary>
/// Sleeps while the game sits still, waking at once when the window's X connection (or another, such as
/// <see cref="X11WindowWatch"/>'s) has something to read: a press reaches its frame without waiting out the
/// sleep. Without X there is nothing to wake it (<see cref="CanWake"/> is false).
/// </summary>
public sealed partial class WindowEvents(IntPtr display)
{
    private const short PollIn = 1;

    private readonly int _descriptor = display == IntPtr.Zero ? -1 : SafeConnectionNumber(display);

    /// <summary>Whether an event ends the wait early; without, a long wait would hold a press back.</summary>
    public bool CanWake => _descriptor >= 0;

    /// <summary>Returns after <paramref name="milliseconds"/>, or sooner once an event waits.</summary>
    public unsafe void Wait(int milliseconds, int otherDescriptor = -1)
    {
        if (_descriptor < 0)
        {
            Thread.Sleep(milliseconds);
            return;
        }
        // Events Xlib has already read off the socket would not wake the poll.
        if (XEventsQueued(display, 0) > 0)
        {
            return;
        }
        var fds = stackalloc PollFd[2];
        fds[0] = new PollFd { Fd = _descriptor, Events = PollIn };
        fds[1] = new PollFd { Fd = otherDescriptor, Events = PollIn };
        _ = Poll(fds, otherDescriptor >= 0 ? 2u : 1u, milliseconds);
    }

    private static int SafeConnectionNumber(IntPtr display)
    {
        try
        {
            return Xlib.XConnectionNumber(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return -1;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd
    {
        public int Fd;
        public short Events;
        public short Revents;
    }

    [LibraryImport("libc", EntryPoint = "poll")]
    private static unsafe partial int Poll(PollFd* fds, nuint count, int timeout);

    [LibraryImport(Xlib.Library)]
    private static partial int XEventsQueued(IntPtr display, int mode);
}
