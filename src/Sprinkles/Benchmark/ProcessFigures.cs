using System.Diagnostics;
using System.Globalization;

namespace Sprinkles.Desktop;

/// <summary>
/// What the benchmark reads of its own process: time since the process started (as the system counts it, so
/// the runtime's own start is included), CPU time of every thread, and resident memory from /proc on Linux.
/// </summary>
public static class ProcessFigures
{
    private static readonly DateTime StartedAt = Process.GetCurrentProcess().StartTime;

    public static double MillisecondsSinceStart => (DateTime.Now - StartedAt).TotalMilliseconds;

    public static double CpuSeconds => Environment.CpuUsage.TotalTime.TotalSeconds;

    /// <summary>Resident memory now, in bytes (0 where /proc is missing).</summary>
    public static long ResidentBytes => ProcStatus.Kilobytes("self", "VmRSS:") * 1024;

    /// <summary>The most resident memory the process has had, in bytes.</summary>
    public static long PeakResidentBytes => ProcStatus.Kilobytes("self", "VmHWM:") * 1024;

    public static string Megabytes(long bytes) => (bytes / (1024.0 * 1024.0)).ToString("0.0", CultureInfo.InvariantCulture);
}
