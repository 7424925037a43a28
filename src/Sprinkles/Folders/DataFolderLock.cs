namespace Sprinkles.Desktop;

/// <summary>
/// One running game per data folder. Two on one folder would each save their own coins over the other's and
/// clear the other's half-written files as leftovers, so the game holds an operating-system lock on
/// "sprinkles.lock" in its saves folder for as long as it runs, and a second start that finds it held stops
/// before it reads or writes anything. The system drops the lock with its process, however that ends, so a
/// crash or a kill never leaves the folder blocked; the empty file itself means nothing without a holder.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "sprinkles.lock";

    // How a lock held by another process fails: Windows' sharing and lock violations, flock's EWOULDBLOCK.
    private const int SharingViolation = 32;
    private const int LockViolation = 33;
    private const int LinuxWouldBlock = 11;
    private const int BsdWouldBlock = 35;

    private readonly FileStream? _held;

    private DataFolderLock(FileStream? held, bool inUse, string? problem)
    {
        _held = held;
        InUse = inUse;
        Problem = problem;
    }

    /// <summary>Another running game holds the folder: this one must not touch it.</summary>
    public bool InUse { get; }

    /// <summary>Why no lock could be taken at all (a read-only folder, say), when that is so; the game goes on without.</summary>
    public string? Problem { get; }

    public bool Held => _held is not null;

    /// <summary>Takes the lock of <paramref name="folder"/>, which exists, or says why not; never waits.</summary>
    public static DataFolderLock Take(string folder)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            // Opening follows a link; the game never writes through one, nor creates what it points at.
            if (new FileInfo(path).LinkTarget is not null)
            {
                return Without($"{path} is a link, not the game's own file");
            }
            // Exclusive sharing is the lock itself: a sharing lock on Windows, flock elsewhere, both dropped with the process.
            var options = new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.ReadWrite, Share = FileShare.None };
            if (!OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            }
            var stream = new FileStream(path, options);
            if (!stream.CanSeek)
            {
                // A pipe or a socket by that name: nobody's lock, and not worth keeping open.
                stream.Dispose();
                return Without($"{path} is not a plain file");
            }
            return new DataFolderLock(stream, inUse: false, problem: null);
        }
        catch (IOException e) when (HeldElsewhere(e))
        {
            return new DataFolderLock(null, inUse: true, problem: null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Without($"{path} could not be opened ({e.Message.TrimEnd('.', ' ')})");
        }
    }

    public void Dispose() => _held?.Dispose();

    private static DataFolderLock Without(string why) =>
        new(null, inUse: false, $"{why}, so nothing stops a second game from running on the same folder");

    private static bool HeldElsewhere(IOException e)
    {
        if (OperatingSystem.IsWindows())
        {
            return (e.HResult & 0xFFFF) is SharingViolation or LockViolation;
        }
        return e.HResult == (OperatingSystem.IsLinux() || OperatingSystem.IsAndroid() ? LinuxWouldBlock : BsdWouldBlock);
    }
}
