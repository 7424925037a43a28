using System.Runtime.InteropServices;

namespace Sprinkles.Desktop;

/// <summary>
/// Memory the program gives back. Pictures are redrawn on many worker threads after a resize; with its default
/// of many arenas, the C heap kept what those threads had freed, and the managed heap kept the pixels' large
/// buffers committed, so a window resized again and again grew past a gigabyte and never shrank.
/// </summary>
public static partial class NativeHeap
{
    private const int ArenaMaxOption = -8;

    /// <summary>At start, before the workers exist: two C heap arenas, shared by every thread.</summary>
    public static void LimitArenas()
    {
        if (OperatingSystem.IsLinux())
        {
            Call(static () => _ = MallOpt(ArenaMaxOption, 2));
        }
    }

    /// <summary>After a burst of redrawing: the garbage collector and the C heap return what is free to the system.</summary>
    public static void GiveBack()
    {
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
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
