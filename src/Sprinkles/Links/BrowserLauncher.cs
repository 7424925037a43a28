using System.Diagnostics;
using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>
/// Hands a checked address to the system browser without a shell in between, and tells whether it took it:
/// the opener failing to start, or ending with an error within a few seconds, means no page opened.
/// </summary>
public sealed class BrowserLauncher(ILog log)
{
    /// <summary>An opener still running by then has handed the page to a browser.</summary>
    public const double HandOffSeconds = 4;

    public Task<bool> Launch(string url)
    {
        if (!LinkPolicy.IsAllowed(url))
        {
            log.Warn($"link dropped (not an https address): {url}");
            return Task.FromResult(false);
        }
        Process? process;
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
            process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            log.Warn($"could not open link {url}: {e.Message}");
            return Task.FromResult(false);
        }
        // The shell may hand the address to a browser that is already running and give no process back.
        return process is null ? Task.FromResult(true) : Outcome(process, url);
    }

    /// <summary>
    /// Shows one of the game's folders (made if missing) in the system's file manager, handed over as a full path
    /// in an argument of its own, never through a shell; false, with a log line, when it could not be started.
    /// </summary>
    public bool OpenFolder(string folder)
    {
        string full = Path.GetFullPath(folder);
        try
        {
            Directory.CreateDirectory(full);
            var start = new ProcessStartInfo(OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open")
            {
                UseShellExecute = false,
            };
            start.ArgumentList.Add(full);
            using var process = Process.Start(start);
            log.Info($"opened folder {full}");
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            log.Warn($"could not open folder {full}: {e.Message}");
            return false;
        }
    }

    private async Task<bool> Outcome(Process process, string url)
    {
        using (process)
        {
            var exited = process.WaitForExitAsync();
            if (await Task.WhenAny(exited, Task.Delay(TimeSpan.FromSeconds(HandOffSeconds))).ConfigureAwait(false) != exited)
            {
                log.Info($"opened link {url}");
                return true;
            }
            bool opened = process.ExitCode == 0;
            if (opened)
            {
                log.Info($"opened link {url}");
            }
            else
            {
                log.Warn($"could not open link {url}: the opener ended with code {process.ExitCode}");
            }
            return opened;
        }
    }
}
