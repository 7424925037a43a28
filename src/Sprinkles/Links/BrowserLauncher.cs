using System.Diagnostics;
using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>Hands a checked address to the system browser without a shell in between.</summary>
public sealed class BrowserLauncher
{
    private readonly ILog _log;

    public BrowserLauncher(ILog log)
    {
        _log = log;
    }

    public void Launch(string url)
    {
        if (!LinkPolicy.IsAllowed(url))
        {
            _log.Warn($"link dropped (not an https address): {url}");
            return;
        }
        try
        {
            ProcessStartInfo start;
            if (OperatingSystem.IsWindows())
            {
                // Only ever reached with a checked https address.
                start = new ProcessStartInfo(url) { UseShellExecute = true };
            }
            else
            {
                start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
                start.ArgumentList.Add(url);
            }
            using var process = Process.Start(start);
            _log.Info($"opened link {url}");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            _log.Warn($"could not open link {url}: {e.Message}");
        }
    }
}
