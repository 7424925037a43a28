using System.Reflection;
using System.Runtime.CompilerServices;

namespace Sprinkles.Engine;

/// <summary>
/// A game operation that throws stops at that step; the frame goes on. The notice is logged once per
/// distinct text and log, so a per-frame step that keeps failing does not flood the log.
/// </summary>
public static class Failures
{
    private static readonly ConditionalWeakTable<ILog, HashSet<string>> Reported = [];

    /// <summary>
    /// Runs one piece of game code on its state; a throw stops that piece only, is reported as
    /// <paramref name="where"/> says, and gives false. Static lambdas keep a frame's calls from allocating.
    /// </summary>
    public static bool Guard<T>(ILog log, T state, Action<T> call, Func<T, string> where)
    {
        try
        {
            call(state);
            return true;
        }
        catch (Exception e)
        {
            Report(log, where(state), e);
            return false;
        }
    }

    /// <summary>Runs a callback the same way, for code that is not on the frame's hot path.</summary>
    public static bool Guard(ILog log, Action? call, string where) =>
        Guard(log, call, static c => c?.Invoke(), _ => where);

    private static void Report(ILog log, string where, Exception e)
    {
        if (e is TargetInvocationException { InnerException: { } inner })
        {
            e = inner;
        }
        string text = $"{where} stopped: {e.GetType().Name}: {e.Message}";
        var seen = Reported.GetOrCreateValue(log);
        lock (seen)
        {
            if (!seen.Add(text))
            {
                return;
            }
        }
        log.Warn(text);
    }
}
