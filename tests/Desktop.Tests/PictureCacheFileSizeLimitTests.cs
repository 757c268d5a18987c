/*
 * Lowers the process's file-size limit through libc and checks that the picture store and the
 * preloader's list writer survive writes that run into it. The signal listener must be in place
 * before the limit drops, and the limit is put back before anything else is checked. It does
 * nothing on systems other than Linux.
 */
using System.Runtime.InteropServices;
using Platform.Desktop;
using Platform.Device;

namespace Desktop.Tests;

/// <summary>A file-size limit holds for the whole process, so nothing else may write files meanwhile.</summary>
[CollectionDefinition(nameof(FileSizeLimitCollection), DisableParallelization = true)]
public sealed class FileSizeLimitCollection;

[Collection(nameof(FileSizeLimitCollection))]
public sealed class PictureCacheFileSizeLimitTests
{
    private const int FileSize = 1;

    /// <summary>
    /// Filled and read by libc, so the order matters: the limit in force first, then the ceiling it
    /// may be raised to.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct Limit
    {
        public ulong Current, Max;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int getrlimit(int resource, out Limit limit);

    [DllImport("libc", SetLastError = true)]
    private static extern int setrlimit(int resource, in Limit limit);

    [Fact]
    public void A_picture_or_list_written_past_a_file_size_limit_is_one_line_and_the_game_paints_on()
    {
        if (!OperatingSystem.IsLinux()) return;
        var dir = Directory.CreateTempSubdirectory("picture-fsize-");
        var log = DebugLog.Quiet();
        var store = new PictureStore(dir.FullName, log);
        // 16384 bytes, four times the limit of 4096 set below, so neither save can fit.
        var pixels = new byte[64 * 64 * 4];
        // The signal a write past the limit raises would end the process; the app takes it the same way.
        using var signals = StopSignals.Listen();
        Assert.Equal(0, getrlimit(FileSize, out var old));
        try
        {
            // Only the current limit is lowered. Keeping Max lets an ordinary process raise the
            // limit again afterwards.
            Assert.Equal(0, setrlimit(FileSize, new Limit { Current = 4096, Max = old.Max }));
            store.Save("Kit/Panel/dialog", 64, 64, "art-1", pixels);
            store.Save("Kit/Panel/ribbon", 64, 64, "art-1", pixels);
            // 400 entries with a 29 character path come to more than 11600 bytes, so the list runs
            // past the limit too.
            PicturePreloader.WriteList(dir.FullName, "Spider_scene", Enumerable.Repeat(("Kit/Panel/a-long-picture-name", 0.5f), 400));
        }
        finally
        {
            // Restored in a finally because the limit would otherwise cut short the files of every
            // later test in the process.
            setrlimit(FileSize, old);
        }
        try
        {
            store.ReportFailures();
            // Two saves failed, yet only one line is told.
            Assert.Single(log.Lines, l => l.Contains("cannot write the picture cache"));
            Assert.False(store.Writable);
            Assert.False(store.TryLoad("Kit/Panel/dialog", 64, 64, "art-1", out _));
            // A write that broke off must not leave its half-written temporary file behind.
            Assert.Empty(Directory.GetFiles(dir.FullName, "*.tmp"));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
