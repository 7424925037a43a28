using System.Diagnostics;
using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>
/// Hands a checked address to the system browser, or a folder of the game's own to the file manager, without a
/// shell in between, and tells whether it took it: the opener failing to start, or ending with an error within a
/// few seconds, means nothing opened.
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
        return Start(url, "link");
    }

    /// <summary>Opens one of the game's folders, made first if it is not there yet: a folder that is not there opens nowhere.</summary>
    public Task<bool> OpenFolder(string folder)
    {
        // Absolute, so the opener never takes it for one of its options.
        if (!Path.IsPathFullyQualified(folder))
        {
            log.Warn($"folder not opened (not a full path): {folder}");
            return Task.FromResult(false);
        }
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"could not open folder {folder}: {e.Message}");
            return Task.FromResult(false);
        }
        return Start(folder, "folder");
    }

    // The target is one argument of the opener's, never part of a command line a shell would read.
    private Task<bool> Start(string target, string what)
    {
        Process? process;
        try
        {
            ProcessStartInfo start;
            if (OperatingSystem.IsWindows())
            {
                // Only ever reached with a checked https address or a folder that exists: the shell opens it
                // with its own program, the browser or Explorer.
                start = new ProcessStartInfo(target) { UseShellExecute = true };
            }
            else
            {
                start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
                start.ArgumentList.Add(target);
            }
            process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            log.Warn($"could not open {what} {target}: {e.Message}");
            return Task.FromResult(false);
        }
        // The shell may hand it to a program that is already running and give no process back.
        if (process is null)
        {
            log.Info($"opened {what} {target}");
            return Task.FromResult(true);
        }
        return Outcome(process, target, what);
    }

    private async Task<bool> Outcome(Process process, string target, string what)
    {
        using (process)
        {
            var exited = process.WaitForExitAsync();
            if (await Task.WhenAny(exited, Task.Delay(TimeSpan.FromSeconds(HandOffSeconds))).ConfigureAwait(false) != exited)
            {
                log.Info($"opened {what} {target}");
                return true;
            }
            bool opened = process.ExitCode == 0;
            if (opened)
            {
                log.Info($"opened {what} {target}");
            }
            else
            {
                log.Warn($"could not open {what} {target}: the opener ended with code {process.ExitCode}");
            }
            return opened;
        }
    }
}
