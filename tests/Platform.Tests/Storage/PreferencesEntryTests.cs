/*
 * Puts pipes, links and folders where Preferences keeps prefs.json and prefs.json.tmp, then checks
 * that opening returns in time, that the entry is renamed and that saves reach the disk. Each case
 * starts from a good saved file, adds the odd entry, opens a store on the folder and reopens it to
 * confirm what was written. Stores in one test share the folder and log, and each gets a new clock
 * set to StartTime.
 */
using System.Runtime.InteropServices;
using Platform.Device;
using Platform.Storage;
using TestSupport;

namespace Platform.Tests.Storage;

/// <summary>Things other than a regular file where the store's files go: none may hang the start or stop the saves.</summary>
public sealed class PreferencesEntryTests : IDisposable
{
    /// <summary>
    /// Appears in the names of moved entries as 20250304-050607.
    /// </summary>
    private static readonly DateTime StartTime = new(2025, 3, 4, 5, 6, 7);
    private readonly TempFolder _folder = new();
    private readonly DebugLog _log = DebugLog.Quiet();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Makes a named pipe and returns 0 on success. The mode is parsed from "644" in base 8 because
    /// C# has no octal literals.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);

    private string Prefs => _folder.File("prefs.json");
    private string Temp => _folder.File("prefs.json.tmp");

    private Preferences Open() => new(_folder.Path, _log, new ManualClock(StartTime));

    /// <summary>Opens the store on another thread, so a read that blocks fails the test instead of hanging it.</summary>
    private Preferences OpenWithin(TimeSpan limit)
    {
        var open = Task.Run(Open);
        // Wait gives up at the limit and returns false. A blocked open then stays behind on a pool
        // thread, which does not keep the process alive.
        Assert.True(open.Wait(limit), "opening the store blocked");
        return open.Result;
    }

    /// <summary>
    /// Each row holds a label for the test report, the name to occupy and the action that creates
    /// the entry at that path.
    /// </summary>
    public static TheoryData<string, string, Action<string>> OddEntries => new()
    {
        { "a named pipe at the file", "prefs.json", p => Assert.Equal(0, mkfifo(p, Convert.ToUInt32("644", 8))) },
        { "a link to an endless device at the file", "prefs.json", p => File.CreateSymbolicLink(p, "/dev/zero") },
        { "a folder at the file", "prefs.json", p => Directory.CreateDirectory(p) },
        { "a folder at the temp file", "prefs.json.tmp", p => Directory.CreateDirectory(Path.Combine(p, "inner")) },
        { "a named pipe at the temp file", "prefs.json.tmp", p => Assert.Equal(0, mkfifo(p, Convert.ToUInt32("644", 8))) },
        { "a dangling link at the temp file", "prefs.json.tmp", p => File.CreateSymbolicLink(p, "/nonexistent/target") },
    };

    [Theory]
    [MemberData(nameof(OddEntries))]
    public void An_odd_entry_is_moved_aside_at_start_and_saving_works_from_then(string _, string name, Action<string> make)
    {
        if (!OperatingSystem.IsLinux()) return;
        var fixture = Open();
        fixture.SetInt("best", 120);
        fixture.Save();
        // The good file must go before something else can take its name. That is why "best" reads
        // 0 in these cases, while the temp file cases leave prefs.json alone and still read 120.
        if (name == "prefs.json") File.Delete(Prefs);
        make(_folder.File(name));

        var prefs = OpenWithin(TimeSpan.FromSeconds(10));

        // The entry is kept beside, under a new name, and never read.
        var tag = name == "prefs.json" ? "corrupt" : "stale";
        Assert.Contains($"{name}.{tag}-20250304-050607", _folder.FileNames());
        Assert.Equal(name == "prefs.json" ? 0 : 120, prefs.GetInt("best"));
        // Lines of a .NET stack trace start this way; the log should carry a message without the
        // trace.
        Assert.DoesNotContain(_log.Lines, l => l.Contains("   at "));
        prefs.SetInt("after", 1);
        prefs.Save();
        Assert.False(prefs.HasUnsavedChanges);
        Assert.Equal(1, Open().GetInt("after"));
    }

    [Fact]
    public void A_folder_that_appears_at_the_temp_file_during_play_does_not_stop_the_saves()
    {
        var prefs = Open();
        prefs.SetInt("a", 1);
        prefs.Save();
        // Made after the store was opened, so the clean-up at start can't deal with it. The save
        // with i = 2 meets the folder and has to move it; the one with i = 3 shows that saving
        // goes on.
        Directory.CreateDirectory(Temp);

        for (var i = 2; i <= 3; i++)
        {
            prefs.SetInt("a", i);
            prefs.Save();
            Assert.False(prefs.HasUnsavedChanges);
        }

        Assert.Equal(3, Open().GetInt("a"));
        Assert.Contains(_log.Lines, l => l.Contains("moved prefs.json.tmp in the way of a save"));
        Assert.DoesNotContain(_log.Lines, l => l.Contains("could not save"));
    }
}
