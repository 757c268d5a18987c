using System.Runtime.InteropServices;

namespace Platform.Storage;

/// <summary>What a path names. Only a regular file is ever read: a named pipe would block the read for good.</summary>
internal enum EntryKind
{
    Missing,
    Regular,
    Directory,
    /// <summary>A named pipe, socket, device, or a link to one or to nothing.</summary>
    Other,
}

internal static class FileEntry
{
    private const int AtFdCwd = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const uint StatxType = 0x1;
    private const int StatxSize = 256;
    private const int ModeOffset = 28;
    private const int TypeMask = 0xF000;
    private const int TypeRegular = 0x8000;
    private const int TypeDirectory = 0x4000;
    private const int NoEntry = 2;
    private const int NotDirectory = 20;

    private static bool s_noStatx;

    /// <summary>The kind of entry at the path; links are followed unless <paramref name="followLinks"/> is false.</summary>
    public static EntryKind Kind(string path, bool followLinks = true)
    {
        if (OperatingSystem.IsLinux() && !s_noStatx && TryStatx(path, followLinks, out var kind))
        {
            return kind;
        }
        // Elsewhere .NET tells folders from the rest, which is enough where named pipes do not live in folders.
        if (Directory.Exists(path))
        {
            return EntryKind.Directory;
        }
        if (File.Exists(path))
        {
            return EntryKind.Regular;
        }
        return !followLinks && new FileInfo(path).LinkTarget != null ? EntryKind.Other : EntryKind.Missing;
    }

    /// <summary>
    /// A write that failed for a reason of the disk: also one past a file-size limit (ulimit -f), which .NET reports
    /// as an argument out of range.
    /// </summary>
    public static bool IsWriteFailure(Exception e) => e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException;

    /// <summary>True when anything at all, even a dangling link, is at the path.</summary>
    public static bool Exists(string path) => Kind(path, followLinks: false) != EntryKind.Missing;

    private static bool TryStatx(string path, bool followLinks, out EntryKind kind)
    {
        kind = EntryKind.Missing;
        var buffer = new byte[StatxSize];
        int result;
        try
        {
            result = statx(AtFdCwd, path, followLinks ? 0 : AtSymlinkNoFollow, StatxType, buffer);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            s_noStatx = true;
            return false;
        }
        if (result != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            if (error is NoEntry or NotDirectory)
            {
                // A link whose target is gone is still an entry when links are followed.
                kind = followLinks && Kind(path, followLinks: false) != EntryKind.Missing ? EntryKind.Other : EntryKind.Missing;
                return true;
            }
            return false;
        }
        var mode = BitConverter.ToUInt16(buffer, ModeOffset) & TypeMask;
        kind = mode switch
        {
            TypeRegular => EntryKind.Regular,
            TypeDirectory => EntryKind.Directory,
            _ => EntryKind.Other,
        };
        return true;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, string path, int flags, uint mask, [Out] byte[] buffer);
}
