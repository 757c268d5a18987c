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
    private const int LargeBlock = 128 * 1024;
    private static int _done;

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

    [LibraryImport("libc.so.6")]
    private static partial int mallopt(int param, int value);
}
