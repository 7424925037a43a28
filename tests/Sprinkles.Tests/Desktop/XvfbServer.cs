using System.Diagnostics;

namespace Sprinkles.Tests.Desktop;

/// <summary>
/// A private X server for one test. Xvfb picks a free display number itself (-displayfd) and reports it;
/// disposing stops it.
/// </summary>
internal sealed class XvfbServer : IDisposable
{
    private readonly Process _process;

    private XvfbServer(Process process, string display)
    {
        _process = process;
        Display = display;
    }

    /// <summary>Such as ":93".</summary>
    public string Display { get; }

    /// <summary>Where Xvfb is installed, or null.</summary>
    public static string? Find()
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            // An empty entry is skipped, because combining it with the name would search the
            // current directory.
            if (folder.Length > 0 && File.Exists(Path.Combine(folder, "Xvfb")))
            {
                return Path.Combine(folder, "Xvfb");
            }
        }
        return null;
    }

    public static XvfbServer Start(string xvfb, int width, int height)
    {
        var start = new ProcessStartInfo(xvfb)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The 1 after -displayfd is standard output's descriptor, hence the redirect above.
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(arg);
        }
        var process = Process.Start(start)!;
        // Reading and dropping standard error keeps a full pipe from blocking the server.
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginErrorReadLine();
        var line = process.StandardOutput.ReadLineAsync();
        // A server that exits early closes its output, which gives a null line and fails here
        // without the full wait.
        if (!line.Wait(TimeSpan.FromSeconds(20)) || string.IsNullOrWhiteSpace(line.Result))
        {
            Stop(process);
            throw new InvalidOperationException("Xvfb did not report a display within 20 s");
        }
        return new XvfbServer(process, ":" + line.Result.Trim());
    }

    public void Dispose() => Stop(_process);

    private static bool Terminate(Process process)
    {
        using var kill = Process.Start("kill", ["-TERM", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        return kill.ExitCode == 0;
    }

    private static void Stop(Process process)
    {
        try
        {
            // Asked to end, Xvfb takes its lock file and socket out of /tmp again; killed, it leaves them there.
            if (!process.HasExited && !(Terminate(process) && process.WaitForExit(5000)))
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit(5000);
            }
        }
        finally
        {
            process.Dispose();
        }
    }
}
