using System.Diagnostics;

namespace Sprinkles.Tests.Storage;

/// <summary>
/// Something other than a plain file of the user's, made where a file is looked for, inside a test's own folder:
/// a pipe, a device node, a folder, or a link to one of those, to another user's file, to nothing, to itself.
/// <see cref="State"/> tells whether it and what it points at were left as they were.
/// </summary>
internal sealed class OddNode
{
    public const string LinkToOwnFile = "a link to a file of the user's";

    /// <summary>A plain file, but another user's: fine to write over by a rename, never to take in as one's own.</summary>
    public const string OthersFile = "another user's file";

    private readonly string? _plainFile;

    private OddNode(string path, string? elsewhere, string? plainFile)
    {
        Path = path;
        Elsewhere = elsewhere;
        _plainFile = plainFile;
    }

    /// <summary>Everything a game file must never be written through nor hang on.</summary>
    public static readonly string[] All =
    [
        "a pipe", "a device", "a folder", "a link to a pipe", "a link to a device", "a link to a folder",
        "a link to another user's file", "a link to nothing", "a link to itself",
    ];

    public static TheoryData<string> Kinds => [.. All];

    public string Path { get; }

    /// <summary>What the link points at, if it is one.</summary>
    public string? Elsewhere { get; }

    /// <summary>Makes <paramref name="what"/> at <paramref name="path"/>; null where this system cannot make it (devices and owners need root).</summary>
    public static OddNode? Plant(TempFolder temp, string path, string what)
    {
        if (OperatingSystem.IsWindows())
        {
            return null;
        }
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        string elsewhere = temp.File("elsewhere-" + Guid.NewGuid().ToString("N"));
        bool made = what switch
        {
            "a pipe" => temp.Pipe(System.IO.Path.GetRelativePath(temp.Path, path)) is not null,
            "a device" => temp.Device(System.IO.Path.GetRelativePath(temp.Path, path), 1, 5) is not null,
            "a folder" => Directory.CreateDirectory(path).Exists,
            "a link to a pipe" => temp.Pipe(System.IO.Path.GetFileName(elsewhere)) is not null,
            "a link to a device" => temp.Device(System.IO.Path.GetFileName(elsewhere), 1, 5) is not null,
            "a link to a folder" => Directory.CreateDirectory(elsewhere).Exists,
            "a link to another user's file" => Write(elsewhere) && temp.GiveAway(elsewhere),
            LinkToOwnFile => Write(elsewhere),
            OthersFile => Write(path) && temp.GiveAway(path),
            "a link to nothing" => true,
            "a link to itself" => (elsewhere = path) == path,
            _ => throw new ArgumentException(what, nameof(what)),
        };
        if (!made)
        {
            return null;
        }
        if (!what.StartsWith("a link", StringComparison.Ordinal))
        {
            return new OddNode(path, null, what == OthersFile ? path : null);
        }
        File.CreateSymbolicLink(path, elsewhere);
        return new OddNode(path, elsewhere, what is "a link to another user's file" or LinkToOwnFile ? elsewhere : null);
    }

    /// <summary>Type, size, time and device number of the node and of what it points at, and that file's bytes.</summary>
    public string State()
    {
        string[] paths = Elsewhere is null || Elsewhere == Path ? [Path] : [Path, Elsewhere];
        var stat = new ProcessStartInfo("stat", ["-c", "%N %F %s %Y %t:%T %u", .. paths]) { RedirectStandardOutput = true, RedirectStandardError = true };
        using var process = Process.Start(stat)!;
        string text = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
        process.WaitForExit();
        // Only what was made a plain file is read: a pipe's open would wait for ever.
        if (_plainFile is not null && File.Exists(_plainFile))
        {
            text += Convert.ToHexString(File.ReadAllBytes(_plainFile));
        }
        return text;
    }

    private static bool Write(string path)
    {
        File.WriteAllText(path, "someone else's words");
        return true;
    }
}
