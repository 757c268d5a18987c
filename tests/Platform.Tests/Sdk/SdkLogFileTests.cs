/*
 * Checks how the SDK log files behave on disk, using the ads log as the example. Lines are written
 * through Ads.Write, and the tests then inspect the files in the fixture's folder: their size and
 * turnover, what happens when the log's path is a link or a folder, and how two runtimes share one
 * file. The in-memory lines are kept apart from the file, so they remain even when nothing can be
 * written.
 */
using Platform.Sdk;

namespace Platform.Tests.Sdk;

/// <summary>The SDK log files stay small, never write through a link and lose no line between two runs.</summary>
public sealed class SdkLogFileTests : IDisposable
{
    private readonly SdkFixture _fx = new(onDisk: true);

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// The number lets the test trace order and gaps, while the padding makes each line a little
    /// over 3000 bytes so that the size limit is reached quickly.
    /// </summary>
    private static string Filler(int i) => $"event {i} " + new string('x', 3000);

    [Fact]
    public void A_full_log_starts_afresh_and_keeps_one_previous_file()
    {
        var ads = _fx.Runtime.Sdks.Ads;
        const int Lines = 1000; // about 3 MB
        for (var i = 0; i < Lines; i++) ads.Write(Filler(i));

        var current = _fx.FilePath("ads.log");
        var previous = current + SdkLogFile.PreviousSuffix;
        Assert.InRange(new FileInfo(current).Length, 1, SdkLogFile.MaxBytes);
        // A file is set aside when the next line no longer fits. A line is about 3030 bytes, so
        // less than 4000 bytes can be left unused.
        Assert.InRange(new FileInfo(previous).Length, SdkLogFile.MaxBytes - 4000, SdkLogFile.MaxBytes);
        Assert.Equal(["ads.log", "ads.log.1"], Directory.GetFiles(_fx.Folder!).Select(Path.GetFileName).Order(StringComparer.Ordinal));

        // The two files hold the newest lines, in order, without a gap at the turn.
        var numbers = File.ReadLines(previous).Concat(File.ReadLines(current)).Select(l => int.Parse(l.Split(' ')[2], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(Lines - 1, numbers[^1]);
        // The first number may be above zero, since older lines are dropped with earlier files.
        // From there on each must follow the one before.
        Assert.Equal(Enumerable.Range(numbers[0], numbers.Count), numbers);
    }

    /// <summary>
    /// What stands at the path of ads.log before the first write.
    /// </summary>
    public enum Entry { LinkToAFile, DanglingLink, LinkToAFolder, Folder }

    [Theory]
    [InlineData(Entry.LinkToAFile)]
    [InlineData(Entry.DanglingLink)]
    [InlineData(Entry.LinkToAFolder)]
    [InlineData(Entry.Folder)]
    public void Nothing_is_written_through_a_link_or_into_what_is_not_a_regular_file(Entry entry)
    {
        var outside = Path.Combine(_fx.Folder!, "elsewhere");
        Directory.CreateDirectory(outside);
        var target = Path.Combine(outside, "victim.txt");
        // For DanglingLink the target is left out on purpose, so a write through the link would
        // create it.
        if (entry == Entry.LinkToAFile) File.WriteAllText(target, "keep\n");
        var path = _fx.FilePath("ads.log");
        switch (entry)
        {
            case Entry.LinkToAFile:
            case Entry.DanglingLink:
                File.CreateSymbolicLink(path, target);
                break;
            case Entry.LinkToAFolder:
                Directory.CreateSymbolicLink(path, outside);
                break;
            case Entry.Folder:
                Directory.CreateDirectory(path);
                break;
        }
        var ads = _fx.Runtime.Sdks.Ads;

        for (var i = 0; i < 20; i++) ads.Write($"line {i}");

        if (entry == Entry.LinkToAFile) Assert.Equal("keep\n", File.ReadAllText(target));
        else Assert.False(File.Exists(target));
        // The entry at ads.log can itself be listed as a directory, so it is filtered out before
        // checking that no other folder was made.
        Assert.Equal(["elsewhere"], Directory.GetDirectories(_fx.Folder!).Select(Path.GetFileName).Where(n => n != "ads.log"));
        Assert.DoesNotContain(Directory.GetFiles(outside), f => f != target);
        // Twenty refused writes give one warning, not twenty.
        Assert.Single(_fx.Runtime.Log.Lines, l => l.Contains("ads.log", StringComparison.Ordinal));
        Assert.Equal(20, ads.Lines.Count);
    }

    [Fact]
    public void Two_runs_over_one_folder_both_append_and_neither_overwrites_the_other()
    {
        var second = _fx.NewRuntime();
        for (var i = 0; i < 10; i++)
        {
            _fx.Runtime.Sdks.Ads.Write($"first {i}");
            second.Sdks.Ads.Write($"second {i}");
        }

        // Drops the 19-character timestamp and the space after it.
        var lines = File.ReadAllLines(_fx.FilePath("ads.log")).Select(l => l[20..]).ToList();
        // The writes alternate, so the file must read first 0, second 0, first 1, second 1 and so
        // on. A runtime writing from a position it remembered would overwrite the other's lines.
        Assert.Equal(Enumerable.Range(0, 10).SelectMany(i => new[] { $"first {i}", $"second {i}" }), lines);
    }
}
