using System.Diagnostics;
using System.Globalization;
using Sprinkles.Desktop;
using Sprinkles.Engine;

namespace Sprinkles.Trials;

/// <summary>
/// A picture cache folder of links, pipes, devices and damaged entries: input i of a seed fills a fresh folder
/// with a few entries, each intact, damaged or something odd, and the cache must read back only its own intact
/// entries, answer within a time bound, never change what a link points at, say what it left once, and keep a
/// picture again wherever a plain file or nothing stood. Devices (and another user's files) are made only when
/// run as root, and only inside the trial's own folder.
/// </summary>
public sealed class CacheFuzz : IDisposable
{
    public static readonly TimeSpan InputTimeLimit = TimeSpan.FromSeconds(10);

    private const int Pictures = 3;

    private static readonly string[] Damages = ["a flipped pixel", "a flipped header", "cut short", "grown", "emptied", "another size's entry"];

    private static readonly string[] Odd =
    [
        "a pipe", "a folder", "a link to a pipe", "a link to a file elsewhere", "a link to a folder", "a link to nothing",
        "a link to itself", "a link to an entry of its own", "a device", "a link to a device", "a link to another user's file",
    ];

    // The length of an entry's header: magic, key, size and digest.
    private const int HeaderBytes = 48;

    private readonly string _folder = Directory.CreateTempSubdirectory("sprinkles-cache-trial-").FullName;
    private readonly bool _asRoot = Environment.IsPrivilegedProcess;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>Runs inputs <paramref name="first"/> to first + count - 1 of the seed; stops at a hang.</summary>
    public CacheFuzzReport Run(int seed, int first, int count, Action<string>? progress = null)
    {
        var report = new CacheFuzzReport(seed);
        var watch = Stopwatch.StartNew();
        for (int i = first; i < first + count; i++)
        {
            string folder = Path.Combine(_folder, i.ToString(CultureInfo.InvariantCulture));
            var input = Make(seed, i, folder);
            // A worker of its own for each input, so a hang is seen from here and stops the run.
            var trying = Task.Run(() => Try(input));
            if (!trying.Wait(InputTimeLimit))
            {
                report.Fault(input, $"no answer within {InputTimeLimit.TotalSeconds} s (a hang)");
                report.Stopped = true;
                break;
            }
            report.Add(input, trying.Result);
            Remove(folder);
            if (progress is not null && (i - first + 1) % 200 == 0)
            {
                progress($"{i - first + 1} inputs, {watch.Elapsed.TotalSeconds:0} s: {report.Counts()}");
            }
        }
        report.Elapsed = watch.Elapsed;
        return report;
    }

    /// <summary>Input i of a seed: a cache folder made on disk, and what each picture's entry is.</summary>
    public CacheInput Make(int seed, int index, string folder)
    {
        var random = new Random(unchecked((seed * 1_000_003) + index));
        var assets = new AssetFolder(Path.Combine(folder, "assets"));
        string cache = Path.Combine(folder, "cache");
        string elsewhere = Directory.CreateDirectory(Path.Combine(folder, "elsewhere")).FullName;
        Directory.CreateDirectory(Path.Combine(assets.Root, "art"));
        var entries = new List<CacheEntry>();
        for (int p = 0; p < Pictures; p++)
        {
            string name = $"p{p}.svg";
            File.WriteAllText(assets.Art(name), $"<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 8 8\"><circle cx=\"4\" cy=\"4\" r=\"{1 + random.Next(3)}\" fill=\"#{random.Next(0x1000000):x6}\"/></svg>");
            int width = 1 + random.Next(12), height = 1 + random.Next(12);
            var pixels = new byte[4 * width * height];
            random.NextBytes(pixels);
            using (var files = new PictureFiles(cache, assets, new RecordingLog()))
            {
                files.Keep(name, width, height, pixels);
            }
            string path = Directory.GetFiles(cache, name + ".*").Single();
            string what = random.Next(4) switch
            {
                0 => "intact",
                1 => Damages[random.Next(Damages.Length)],
                2 => "missing",
                _ => Odd[random.Next(Odd.Length)],
            };
            if (!Spoil(path, what, random, elsewhere, entries))
            {
                what = "missing";
                File.Delete(path);
            }
            entries.Add(new CacheEntry(name, width, height, what, path, pixels));
        }
        return new CacheInput(seed, index, assets, cache, elsewhere, entries, Snapshot(elsewhere));
    }

    private static CacheOutcome Try(CacheInput input)
    {
        var log = new RecordingLog();
        var faults = new List<string>();
        int read = 0;
        var again = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        using (var files = new PictureFiles(input.Cache, input.Assets, log))
        {
            foreach (var entry in input.Entries)
            {
                using var pixels = files.TryRead(entry.Name, entry.Width, entry.Height, out var key);
                bool intact = entry.What == "intact";
                if (pixels is not null && !(intact && pixels.Span.SequenceEqual(entry.Pixels)))
                {
                    faults.Add($"{entry}: read back pixels that are not its own");
                }
                if (intact && pixels is null)
                {
                    faults.Add($"{entry}: an intact entry was not read");
                }
                read += pixels is null ? 0 : 1;
                var fresh = entry.Pixels.Select(b => (byte)~b).ToArray();
                again[entry.Name] = fresh;
                files.Keep(entry.Name, entry.Width, entry.Height, fresh, key);
            }
        }
        using (var files = new PictureFiles(input.Cache, input.Assets, new RecordingLog()))
        {
            foreach (var entry in input.Entries)
            {
                using var pixels = files.TryRead(entry.Name, entry.Width, entry.Height);
                bool plain = !Odd.Contains(entry.What);
                if (plain != (pixels is not null && pixels.Span.SequenceEqual(again[entry.Name])))
                {
                    faults.Add(plain ? $"{entry}: not kept again where a plain file or nothing stood" : $"{entry}: written over");
                }
            }
        }
        if (Snapshot(input.Elsewhere) is var after && after != input.Before)
        {
            faults.Add($"what the links point at changed:\n{input.Before}\n--- became ---\n{after}");
        }
        int odd = input.Entries.Count(e => Odd.Contains(e.What));
        if (log.Warnings.Count != (odd > 0 ? 1 : 0))
        {
            faults.Add($"{log.Warnings.Count} warnings for {odd} odd entries: {string.Join(" | ", log.Warnings)}");
        }
        return new CacheOutcome(read, odd, faults);
    }

    // False when this system cannot make it (devices and other users' files need root).
    private bool Spoil(string path, string what, Random random, string elsewhere, List<CacheEntry> earlier)
    {
        var bytes = File.ReadAllBytes(path);
        string target = Path.Combine(elsewhere, "node" + random.Next(1_000_000).ToString(CultureInfo.InvariantCulture));
        switch (what)
        {
            case "intact":
                return true;
            case "a flipped pixel":
                bytes[^(1 + random.Next(bytes.Length - HeaderBytes))] ^= (byte)(1 << random.Next(8));
                break;
            case "a flipped header":
                bytes[random.Next(HeaderBytes)] ^= (byte)(1 << random.Next(8));
                break;
            case "cut short":
                bytes = bytes[..random.Next(bytes.Length)];
                break;
            case "grown":
                bytes = [.. bytes, .. new byte[1 + random.Next(64)]];
                break;
            case "emptied":
                bytes = [];
                break;
            case "another size's entry":
                // The header says another width; the length still fits this one.
                bytes[24] ^= 1;
                break;
            case "missing":
                File.Delete(path);
                return true;
            default:
                File.Delete(path);
                return MakeOdd(path, what, target, earlier);
        }
        File.WriteAllBytes(path, bytes);
        return true;
    }

    private bool MakeOdd(string path, string what, string target, List<CacheEntry> earlier)
    {
        switch (what)
        {
            case "a pipe":
                return Run("mkfifo", path);
            case "a folder":
                Directory.CreateDirectory(path);
                return true;
            case "a device":
                return _asRoot && Run("mknod", path, "c", "1", "5");
            case "a link to a device":
                if (!_asRoot || !Run("mknod", target, "c", "1", "5"))
                {
                    return false;
                }
                break;
            case "a link to a pipe":
                Run("mkfifo", target);
                break;
            case "a link to a file elsewhere":
                File.WriteAllText(target, "a file of the user's, not a picture");
                break;
            case "a link to another user's file":
                File.WriteAllText(target, "another user's file");
                if (!_asRoot || !Run("chown", "65534:65534", target))
                {
                    return false;
                }
                break;
            case "a link to a folder":
                Directory.CreateDirectory(target);
                break;
            case "a link to nothing":
                break;
            case "a link to itself":
                target = path;
                break;
            default:
                // Another picture's entry, plain and intact, if an earlier one is.
                if (earlier.FirstOrDefault(e => e.What == "intact") is not { } other)
                {
                    return false;
                }
                target = other.Path;
                break;
        }
        File.CreateSymbolicLink(path, target);
        return true;
    }

    // Kind, size, time, device number and owner of every node a link may point at, and the bytes of its files.
    private static string Snapshot(string elsewhere)
    {
        var nodes = Directory.GetFileSystemEntries(elsewhere).Order(StringComparer.Ordinal).ToArray();
        if (nodes.Length == 0)
        {
            return "";
        }
        var stat = new ProcessStartInfo("stat", ["-c", "%n %F %s %Y %t:%T %u", .. nodes]) { RedirectStandardOutput = true };
        using var process = Process.Start(stat)!;
        string text = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        foreach (var node in nodes)
        {
            if (FileNode.At(node).Kind == FileNodeKind.File)
            {
                text += node + " " + Convert.ToHexString(File.ReadAllBytes(node)) + "\n";
            }
        }
        return text;
    }

    private static bool Run(string program, params string[] arguments)
    {
        using var process = Process.Start(program, arguments);
        process.WaitForExit();
        return process.ExitCode == 0;
    }

    private static void Remove(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the run's own folder to take away.
        }
    }
}
