using System.Diagnostics;

namespace App.Tests;

/// <summary>The real app under a file-size limit (ulimit -f): a save that would pass it fails as an I/O error, and play goes on.</summary>
public class FileSizeLimitTests
{
    [Fact]
    public async Task A_save_past_the_limit_is_one_line_and_the_old_file_stays()
    {
        if (!OperatingSystem.IsLinux()) return;
        var dir = Directory.CreateTempSubdirectory("fsize-");
        try
        {
            // Just under the limit (2 KiB: bash counts it in KiB), so every save the hub makes passes it.
            var before = "{\"ints\": {}, \"strings\": {\"note\": \"" + new string('x', 1900) + "\"}}\n";
            var prefs = Path.Combine(dir.FullName, "prefs.json");
            File.WriteAllText(prefs, before);
            var app = typeof(AppBoot).Assembly.Location;
            var start = new ProcessStartInfo("bash") { RedirectStandardError = true, RedirectStandardOutput = true };
            // The runtime's double-mapped code pages are a file too; under any file-size limit it cannot start with them.
            start.Environment["DOTNET_EnableWriteXorExecute"] = "0";
            foreach (var a in new[] { "-c", "ulimit -f 2 && exec dotnet \"$@\"", "app", app, "--headless", "--frames", "420", "--data-dir", dir.FullName })
                start.ArgumentList.Add(a);
            using var process = Process.Start(start)!;
            var stderr = process.StandardError.ReadToEndAsync();
            var stdout = process.StandardOutput.ReadToEndAsync();
            using var limit = new CancellationTokenSource(TimeSpan.FromMinutes(2));
            await process.WaitForExitAsync(limit.Token);
            var log = await stderr;
            await stdout;

            Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}: {log[^Math.Min(log.Length, 600)..]}");
            Assert.Contains("[Preferences] could not save prefs.json", log, StringComparison.Ordinal);
            Assert.Contains("[Game] create", log, StringComparison.Ordinal);
            Assert.Equal(before, File.ReadAllText(prefs));
            Assert.Empty(Directory.GetFiles(dir.FullName, "*.tmp"));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
