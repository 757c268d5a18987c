/*
 * Starts the built app as a child process and judges it from outside, by exit code, stderr and
 * stdout. Bad arguments must end with code 2 and a single error line, a missing display with code
 * 1. Both tests begin reading the output pipes before they wait for the exit, and both cap the
 * wait at 60 s. They check something only on Linux; elsewhere they return early and count as
 * passed.
 */
using System.Diagnostics;

namespace App.Tests;

/// <summary>The real app, in its own process, given bad arguments: one clear line on stderr and exit code 2.</summary>
public class CommandLineErrorTests
{
    /// <summary>
    /// A path that the test turns into a plain file, so that using it as a data folder has to fail.
    /// </summary>
    private static readonly string AFile = Path.Combine(Path.GetTempPath(), "app-tests-not-a-folder");

    /// <summary>
    /// Each row holds a label for the test report, the arguments, and a fragment the error line
    /// must contain.
    /// </summary>
    public static TheoryData<string, string[], string> BadLines => new()
    {
        { "a strip of a window", ["--size", "8192x1"], "--size 8192x1" },
        { "a window too small to see", ["--size", "40x60"], "--size 40x60" },
        { "an unknown option", ["--fullscreen"], "unknown option --fullscreen" },
        { "a wrongly cased scene", ["--scene", "spider_scene"], "did you mean \"Spider_scene\"" },
        { "an unknown scene", ["--scene", "Klondike"], "the scenes are: Boot, SampleScene, IpadScene, Spider_scene" },
        { "an empty scene", ["--scene", ""], "--scene wants a value" },
        { "an empty data folder", ["--data-dir", ""], "--data-dir wants a value" },
        { "a data folder that is a file", ["--data-dir", AFile], "cannot use the data folder" },
        { "a data folder that is a device", ["--data-dir", "/dev/null"], "cannot use the data folder \"/dev/null\"" },
        { "a data folder that cannot be made", ["--data-dir", "/dev/null/saves"], "cannot use the data folder \"/dev/null/saves\"" },
        { "an art sheet that cannot be written", ["--art-sheet", "/dev/null/sheet.png"], "could not write the art sheet" },
        { "control characters in a scene name", ["--scene", "\u001b]0;owned\u0007"], "unknown scene \"\\x1B]0;owned\\x07\"" },
    };

    [Theory]
    [MemberData(nameof(BadLines))]
    public async Task A_bad_command_line_is_one_error_line_and_exit_code_2(string _, string[] args, string says)
    {
        // Several rows rely on /dev/null, under which no folder or file can be created.
        if (!OperatingSystem.IsLinux()) return;
        // Written before the process starts; each row rewrites it, so no row depends on another
        // having run.
        File.WriteAllText(AFile, "not a folder");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(typeof(AppBoot).Assembly.Location);
        // ArgumentList hands each entry over as one argument without a shell, so the empty strings
        // and control characters in the rows arrive unchanged.
        foreach (var a in args) start.ArgumentList.Add(a);
        // Should the check ever let a line through, the app must still end by itself.
        foreach (var a in new[] { "--headless", "--frames", "1" }) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Both pipes are drained while the app runs; a full pipe nobody reads would block the
        // child and the wait with it.
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEndAsync();
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await process.WaitForExitAsync(limit.Token);

        Assert.Equal(2, process.ExitCode);
        // Single fails on a second non-empty line, so a stack trace after the message would be
        // caught.
        var line = Assert.Single((await stderr).Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("error: ", line);
        Assert.Contains(says, line);
        // Control characters must be printed in escaped form, as in \x1B for the escape character.
        // A carriage return is allowed because the split removes only the newline.
        Assert.DoesNotContain(line, c => c < ' ' && c != '\r');
        Assert.Equal("", await stdout);
    }

    /// <summary>No display to open a window on: one clear error and exit code 1, not a crash inside the window library.</summary>
    [Theory]
    [InlineData(null)]
    [InlineData(":187")]
    public async Task Without_a_display_the_app_says_so_and_ends_with_code_1(string? display)
    {
        if (!OperatingSystem.IsLinux()) return;
        var data = Directory.CreateTempSubdirectory("no-display-");
        try
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
            // There is no --headless here, so the app has to try for a window; --frames 5 ends it
            // if one does open.
            foreach (var a in new[] { typeof(AppBoot).Assembly.Location, "--data-dir", data.FullName, "--frames", "5" }) start.ArgumentList.Add(a);
            // Removed in both cases, or a Wayland session on the test machine could supply a
            // display.
            start.Environment.Remove("WAYLAND_DISPLAY");
            // Two ways to have no display: the variable absent, or naming a display number where
            // no server is expected.
            if (display == null) start.Environment.Remove("DISPLAY");
            else start.Environment["DISPLAY"] = display;
            // Keeps cache files inside the temporary folder, which is deleted at the end.
            start.Environment["XDG_CACHE_HOME"] = Path.Combine(data.FullName, "cache");
            using var process = Process.Start(start)!;
            var stderr = process.StandardError.ReadToEndAsync();
            _ = process.StandardOutput.ReadToEndAsync();
            using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(60));
            await process.WaitForExitAsync(limit.Token);

            Assert.Equal(1, process.ExitCode);
            // Only the message's presence is required, so other output on stderr does not fail the
            // test.
            Assert.Contains("could not open a window (is there a display?)", await stderr);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
