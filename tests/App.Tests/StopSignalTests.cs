/*
 * Starts the built app headless on a temporary folder, waits until its log reports a saved table,
 * sends it a signal and checks how it ended. The exit code, the log and the files left in the
 * folder are all examined after the process has gone. The log is filled by a callback on another
 * thread, hence the lock around it and the event that wakes the test.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace App.Tests;

/// <summary>The real app, in its own process, stopped by a signal: it saves and quits as a window close does.</summary>
public class StopSignalTests
{
    /// <summary>
    /// Process.Kill cannot send a chosen signal, so libc is called directly; 0 means the signal was
    /// sent.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    [Theory]
    [InlineData("SIGTERM", 15)]
    [InlineData("SIGINT", 2)]
    [InlineData("SIGHUP", 1)]
    public void A_stop_signal_saves_the_table_and_ends_the_app_normally(string name, int number)
    {
        if (!OperatingSystem.IsLinux()) return;
        // A signal ignored here (SIGINT under a background job, SIGHUP under nohup) is ignored by the app we
        // start too, as such jobs expect; there is nothing to test then.
        if (InheritedAsIgnored(number)) return;
        var dir = Directory.CreateTempSubdirectory("signal-");
        try
        {
            var app = typeof(AppBoot).Assembly.Location;
            var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { app, "--headless", "--data-dir", dir.FullName }) start.ArgumentList.Add(a);
            using var process = Process.Start(start)!;
            var log = new List<string>();
            var saved = new ManualResetEventSlim();
            process.ErrorDataReceived += (_, e) =>
            {
                // A null line marks the end of the stream.
                if (e.Data == null) return;
                lock (log) log.Add(e.Data);
                if (e.Data.Contains("table saved")) saved.Set();
            };
            process.BeginErrorReadLine();
            // Nothing reads this output, but it has to be drained: a full pipe would block the
            // app.
            process.BeginOutputReadLine();
            try
            {
                Assert.True(saved.Wait(TimeSpan.FromSeconds(60)), "the hub never saved a table");
                Assert.Equal(0, kill(process.Id, number));
                Assert.True(process.WaitForExit(30_000), "the app did not stop");
            }
            finally
            {
                if (!process.HasExited) process.Kill();
            }
            // The timed wait above can return before the last log lines are delivered; this
            // overload also waits for the redirected streams to end, so the search below sees the
            // whole log.
            process.WaitForExit();

            Assert.Equal(0, process.ExitCode);
            string[] lines;
            lock (log) lines = log.ToArray();
            var stop = Array.FindIndex(lines, l => l.Contains($"{name} received; saving and quitting"));
            Assert.True(stop >= 0, string.Join("\n", lines.TakeLast(5)));
            Assert.DoesNotContain(lines, l => l.Contains("Exception"));
            Assert.Empty(Directory.GetFiles(dir.FullName, "*.tmp"));
            var prefs = new Platform.Storage.Preferences(dir.FullName, Platform.Device.DebugLog.Quiet());
            Assert.Equal(1, prefs.GetInt("SPIDER_SAVE_level"));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Reads the hexadecimal mask of ignored signals, where signal n is bit n - 1: SIGINT is 0x2
    /// and SIGTERM 0x4000. If the line is absent, the signal counts as not ignored and the test
    /// goes on.
    /// </summary>
    private static bool InheritedAsIgnored(int signal)
    {
        var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:"));
        if (line == null) return false;
        var mask = Convert.ToUInt64(line["SigIgn:".Length..].Trim(), 16);
        return (mask & (1UL << (signal - 1))) != 0;
    }
}
