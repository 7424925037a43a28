using System.Runtime.InteropServices;

namespace Sprinkles.Desktop;

/// <summary>
/// Memory the program gives back to the system. Pictures are redrawn on worker threads when a scene comes in or
/// the window is resized; by default the C heap keeps what those threads freed in many arenas and raises the size
/// of block it hands back, and the managed heap keeps the pixels' large buffers committed, so memory grew with
/// every resize and scene and never shrank.
/// </summary>
public static partial class FreedMemory
{
    private const int MmapThreshold = -3;
    private const int ArenaMax = -8;

    /// <summary>
    /// At start, before anything big is allocated and before the workers exist: two C heap arenas shared by every
    /// thread, and blocks of 128 KiB and more (pixels, textures, the software renderer's buffers) in pages of
    /// their own that go back to the system when freed.
    /// </summary>
    public static void AtStart()
    {
        if (OperatingSystem.IsLinux())
        {
            Call(static () => _ = MallOpt(ArenaMax, 2));
            Call(static () => _ = MallOpt(MmapThreshold, 128 * 1024));
        }
    }

    /// <summary>After a scene has come in or a burst of redrawing: the collector and the C heap return what is free.</summary>
    public static void Release()
    {
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        // Parsed pictures free their native parts in their finalizers.
        GC.WaitForPendingFinalizers();
        if (OperatingSystem.IsLinux())
        {
            Call(static () => _ = MallocTrim(0));
        }
    }

    // Not every C library has these (musl has neither); without them memory is only given back more slowly.
    private static void Call(Action call)
    {
        try
        {
            call();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int option, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
