using System.Globalization;

namespace Sprinkles.Desktop;

/// <summary>
/// One figure of a process's /proc status on Linux, such as "VmRSS:" or "VmHWM:", in kB; 0 where there is none or
/// the process has gone. The benchmark tools link this file to read their child processes the same way.
/// </summary>
internal static class ProcStatus
{
    public static long Kilobytes(string process, string key)
    {
        string status = $"/proc/{process}/status";
        try
        {
            foreach (string line in File.ReadLines(status))
            {
                if (line.StartsWith(key, StringComparison.Ordinal))
                {
                    var value = line.AsSpan(key.Length).Trim();
                    int space = value.IndexOf(' ');
                    return long.Parse(space < 0 ? value : value[..space], CultureInfo.InvariantCulture);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No /proc here, or the process ended while it was read.
        }
        return 0;
    }
}
