using System.Reflection;

namespace Sprinkles.Engine;

/// <summary>
/// A game operation that throws stops at that step; the frame goes on. The notice is logged once per
/// distinct text, so a per-frame step that keeps failing does not flood the log.
/// </summary>
internal static class Failures
{
    private static readonly HashSet<string> Reported = [];

    public static void Report(ILog log, string where, Exception e)
    {
        if (e is TargetInvocationException { InnerException: { } inner })
        {
            e = inner;
        }
        string text = $"{where} stopped: {e.GetType().Name}: {e.Message}";
        lock (Reported)
        {
            if (!Reported.Add(text))
            {
                return;
            }
        }
        log.Warn(text);
    }
}
