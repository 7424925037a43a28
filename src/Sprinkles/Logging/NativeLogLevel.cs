using Raylib_cs;

namespace Sprinkles.Desktop;

/// <summary>
/// Raylib's one log level, shared by the window on the main thread and the audio opening on a worker: while a
/// quiet call runs only errors pass, and the ordinary level (warnings) never cuts into it from the other thread.
/// </summary>
public static class NativeLogLevel
{
    private static readonly Lock Gate = new();
    private static int _quietCalls;

    /// <summary>Warnings and errors only; Raylib's information lines would fill the terminal.</summary>
    public static void Ordinary()
    {
        lock (Gate)
        {
            if (_quietCalls == 0)
            {
                Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            }
        }
    }

    public static void Quiet(Action call)
    {
        lock (Gate)
        {
            _quietCalls++;
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        }
        try
        {
            call();
        }
        finally
        {
            lock (Gate)
            {
                _quietCalls--;
            }
            Ordinary();
        }
    }
}
