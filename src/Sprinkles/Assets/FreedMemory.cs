namespace Sprinkles.Desktop;

/// <summary>
/// Gives memory back to the system once a scene has come in: the last scene's pixels, parsed pictures and
/// textures are garbage by then, and neither the collector nor the C library would return them soon by itself.
/// </summary>
public static partial class FreedMemory
{
    private const int MmapThreshold = -3;

    /// <summary>
    /// Before anything big is allocated: blocks of 128 KiB and more (pixels, textures, the software renderer's
    /// buffers) get pages of their own that go back to the system when freed. By default the C library raises
    /// that size as blocks are freed, and then a scene's pictures come from the heap and stay there.
    /// </summary>
    public static void ReturnLargeBlocksAtOnce()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            MallOpt(MmapThreshold, 128 * 1024);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // Not glibc.
        }
    }

    public static void Release()
    {
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        // Parsed pictures free their native parts in their finalizers.
        GC.WaitForPendingFinalizers();
        if (OperatingSystem.IsLinux())
        {
            try
            {
                MallocTrim(0);
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
            {
                // Not glibc: its allocator keeps what it keeps.
            }
        }
    }

    [System.Runtime.InteropServices.LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    [System.Runtime.InteropServices.LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);
}
