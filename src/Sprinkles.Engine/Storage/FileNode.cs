using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Sprinkles.Engine;

/// <summary>
/// What a path names, looked at without opening it: opening a pipe waits for a writer, a device may never end,
/// and a link may lead anywhere. Where there are no owners and modes (Windows) every node is the user's own.
/// </summary>
public readonly partial record struct FileNode(FileNodeKind Kind, long Size, bool Mine, bool OthersMayWrite)
{
    private const int TypeMask = 0xF000;
    private const int OthersWrite = 0x12; // group and others
    private const int NoSuchEntry = 2;
    private const int NotAFolder = 20;

    /// <summary>The entry itself: a link is a link.</summary>
    public static FileNode At(string path) => Look(path, followLinks: false);

    /// <summary>What is at the end of any links.</summary>
    public static FileNode Behind(string path) => Look(path, followLinks: true);

    /// <summary>A plain file this user owns: the only thing a link may be followed to for writing.</summary>
    public bool IsOwnFile => Kind == FileNodeKind.File && Mine;

    /// <summary>In words, for a log line: "a pipe", "a link", "nothing".</summary>
    public string Description => Kind switch
    {
        FileNodeKind.Missing => "nothing",
        FileNodeKind.File => Mine ? "a file" : "another user's file",
        FileNodeKind.Folder => "a folder",
        FileNodeKind.Link => "a link",
        FileNodeKind.Pipe => "a pipe",
        FileNodeKind.Device => "a device",
        FileNodeKind.Socket => "a socket",
        _ => "something that cannot be looked at",
    };

    private static FileNode Look(string path, bool followLinks)
    {
        if (!OperatingSystem.IsWindows())
        {
            try
            {
                return LookUnix(path, followLinks);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // No runtime helper to ask; what .NET itself tells is the next best.
            }
        }
        return LookManaged(path, followLinks);
    }

    // The runtime's own stat, whose record is the same on every Unix; libc's struct differs by system and processor.
    private static FileNode LookUnix(string path, bool followLinks)
    {
        int result = followLinks ? Stat(path, out var status) : LStat(path, out status);
        if (result != 0)
        {
            int error = Marshal.GetLastPInvokeError();
            return new FileNode(error is NoSuchEntry or NotAFolder ? FileNodeKind.Missing : FileNodeKind.Unknown, 0, Mine: true, OthersMayWrite: false);
        }
        var kind = (status.Mode & TypeMask) switch
        {
            0x8000 => FileNodeKind.File,
            0x4000 => FileNodeKind.Folder,
            0xA000 => FileNodeKind.Link,
            0x1000 => FileNodeKind.Pipe,
            0x2000 or 0x6000 => FileNodeKind.Device,
            0xC000 => FileNodeKind.Socket,
            _ => FileNodeKind.Unknown,
        };
        return new FileNode(kind, status.Size, status.Uid == GetEUid(), (status.Mode & OthersWrite) != 0);
    }

    private static FileNode LookManaged(string path, bool followLinks)
    {
        try
        {
            FileSystemInfo info = new FileInfo(path);
            if (info.LinkTarget is not null)
            {
                if (!followLinks)
                {
                    return new FileNode(FileNodeKind.Link, 0, Mine: true, OthersMayWrite: false);
                }
                if (File.ResolveLinkTarget(path, returnFinalTarget: true) is not { } end)
                {
                    return new FileNode(FileNodeKind.Unknown, 0, Mine: true, OthersMayWrite: false);
                }
                info = end;
            }
            var kind = info is FileInfo { Exists: true } ? FileNodeKind.File
                : Directory.Exists(info.FullName) ? FileNodeKind.Folder
                : FileNodeKind.Missing;
            return new FileNode(kind, kind == FileNodeKind.File ? ((FileInfo)info).Length : 0, Mine: true, OthersMayWrite: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new FileNode(FileNodeKind.Unknown, 0, Mine: true, OthersMayWrite: false);
        }
    }

    // The head of the runtime's FileStatus, which has only grown at its end; the rest is room for what follows.
    [StructLayout(LayoutKind.Sequential)]
    private struct Status
    {
        public int Flags;
        public int Mode;
        public uint Uid;
        public uint Gid;
        public long Size;
        public Rest Tail;
    }

    [InlineArray(32)]
    private struct Rest
    {
        private long _element;
    }

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_Stat", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Stat(string path, out Status status);

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_LStat", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int LStat(string path, out Status status);

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_GetEUid")]
    private static partial uint GetEUid();
}
