using System.Runtime.InteropServices;

namespace Platform.Desktop;

/// <summary>
/// Pictures pass through the C heap in blocks of megabytes (painted pixels, uploads, the driver's copies). glibc
/// raises its threshold for giving a block its own mapping each time such a block is freed, after which freed
/// pictures stay in the heap for good; a fixed threshold hands each one back to the system when it is freed.
/// </summary>
internal static partial class NativeHeap
{
    private const int MmapThreshold = -3;
    private const int TrimThreshold = -1;
    private const int LargeBlock = 128 * 1024;
    private const int KeptTop = 4 * 1024 * 1024;
    private static int _done;
    private static int _topKept;

    /// <summary>Once a process; nothing where the C library is not glibc.</summary>
    public static void ReturnLargeBlocks()
    {
        if (!OperatingSystem.IsLinux() || Interlocked.Exchange(ref _done, 1) == 1) return;
        try
        {
            _ = mallopt(MmapThreshold, LargeBlock);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    /// <summary>
    /// A software GL takes and frees a few megabytes of small blocks in every frame it draws. glibc gives the top of
    /// the heap back once more than 128 KiB of it is free, so each frame faulted those pages in again; it now keeps up
    /// to <see cref="KeptTop"/> (blocks of their own mapping are still returned as they are freed).
    /// </summary>
    public static void KeepFreedTop()
    {
        if (!OperatingSystem.IsLinux() || Interlocked.Exchange(ref _topKept, 1) == 1) return;
        try
        {
            _ = mallopt(TrimThreshold, KeptTop);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [LibraryImport("libc.so.6")]
    private static partial int mallopt(int param, int value);
}
