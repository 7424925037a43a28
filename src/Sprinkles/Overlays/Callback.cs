using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>A step an overlay runs for its caller: one that throws is logged, and the window goes on.</summary>
public static class Callback
{
    public static void Run(Action? callback, ILog log, string what)
    {
        try
        {
            callback?.Invoke();
        }
        catch (Exception e)
        {
            log.Warn($"{what} stopped: {e.GetType().Name}: {e.Message}");
        }
    }
}
