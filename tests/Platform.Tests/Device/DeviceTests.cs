/*
 * Drives the device services with recording, throwing and real desktop helpers, and reads the
 * outcome from return values, log lines, toasts and recorded lists. OpenUrl checks the address
 * before the opener sees it, and Share puts its text on whichever clipboard is set; when a helper
 * fails, by returning false or by throwing, the caller gets no exception. The tests of the desktop
 * helpers mostly inspect the start information they build, and only one runs a program.
 * DeviceServices is an alias because plain Device here names the enclosing namespace.
 */
using Platform.Device;
using DeviceServices = Platform.Device.Device;

namespace Platform.Tests.Device;

public sealed class DeviceTests
{
    private readonly DebugLog _log = DebugLog.Quiet();
    private readonly RecordingLinkOpener _opener = new();
    private readonly RecordingClipboard _clipboard = new();

    /// <summary>
    /// The device shares the fields of the test, so changing _opener or _clipboard also affects
    /// devices already made, and all devices made here write to one _log.
    /// </summary>
    private DeviceServices Create() => new(_log, _opener, _clipboard);

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("javascript://example.com/%0Aalert(1)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("data:text/html,<b>hi</b>")]
    [InlineData("relative/page.html")]
    [InlineData("../up")]
    [InlineData("//example.com/protocol-relative")]
    [InlineData("www.example.com")]
    [InlineData("http://")]
    [InlineData("http:/one-slash")]
    [InlineData("http:example.com")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    public void Open_url_refuses_anything_but_absolute_web_addresses(string? url)
    {
        var opened = Create().OpenUrl(url!);

        Assert.False(opened);
        Assert.Empty(_opener.Opened);
        Assert.Contains(_log.Lines, line => line.StartsWith("[Device] refused to open", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("https://example.com/rate?app=cards", "https://example.com/rate?app=cards")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("HTTPS://Example.COM/Path", "https://example.com/Path")]
    [InlineData("https://example.com/a b", "https://example.com/a%20b")]
    public void Open_url_passes_absolute_web_addresses_to_the_opener(string url, string expected)
    {
        var opened = Create().OpenUrl(url);

        Assert.True(opened);
        // The opener gets the parsed address, not the text as typed: scheme and host in lower
        // case, the path's case kept, a bare host given its slash and a space turned into %20. The
        // log shows the same form.
        Assert.Equal(expected, Assert.Single(_opener.Opened).AbsoluteUri);
        Assert.True(_log.Contains("opened " + expected));
    }

    [Fact]
    public void Opener_that_fails_or_throws_gives_false_one_log_line_and_a_toast()
    {
        _opener.Succeeds = false;
        var device = Create();
        Assert.False(device.OpenUrl("https://example.com/"));
        Assert.Equal(["[Device] could not open https://example.com/: no web browser took it; told the player"], DeviceLines());
        // The player sees why nothing opened.
        Assert.Equal([DeviceServices.NoBrowserToast], device.Toasts);

        // A log of its own, so that the line from the failed opening above isn't counted with this
        // one.
        var log = DebugLog.Quiet();
        var throwing = new DeviceServices(log, new ThrowingOpener(), _clipboard);
        Assert.False(throwing.OpenUrl("https://example.com/x"));
        Assert.Equal(["[Device] could not open https://example.com/x: IOException: no browser; told the player"],
            log.Lines.Where(l => l.Contains("[Device]", StringComparison.Ordinal)).ToArray());
        Assert.Single(throwing.Toasts);

        // A refused address is the game's own mistake, not the player's: logged only.
        var refusing = Create();
        Assert.False(refusing.OpenUrl("file:///etc/passwd"));
        Assert.Empty(refusing.Toasts);
    }

    // A handler that starts but reports failure (xdg-open without a browser exits 3) is a failure too.
    [Theory]
    [InlineData("exit 3", false, "exited with code 3")]
    [InlineData("exit 0", true, null)]
    [InlineData("sleep 2", true, null)]
    [InlineData(null, false, "could not start")]
    public void Desktop_opener_counts_only_a_handler_that_did_not_fail(string? script, bool opened, string? reason)
    {
        if (OperatingSystem.IsWindows()) return; // the stand-in handlers are shell scripts
        var dir = Directory.CreateTempSubdirectory("opener");
        try
        {
            var program = Path.Combine(dir.FullName, "handler");
            // With no script the file is never written, so the program can't be found and starting
            // it fails.
            if (script is not null)
            {
                File.WriteAllText(program, "#!/bin/sh\n" + script + "\n");
                // The kernel needs the execute bit to start the file, and the shell needs the read
                // bit to load the script.
                File.SetUnixFileMode(program, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            }
            // Long enough for a shell to exit, short enough that the sleeping one is still running.
            var device = new DeviceServices(_log, new DesktopLinkOpener(program, TimeSpan.FromSeconds(script == "sleep 2" ? 0.3 : 5)), _clipboard);

            // The sleeping handler is given 0.3 s and is still running when that ends, which
            // counts as opened. The others may take up to 5 s, but the wait is over as soon as the
            // shell exits.
            Assert.Equal(opened, device.OpenUrl("https://example.com/p"));

            var line = Assert.Single(DeviceLines());
            // The desktop opener reports failure by throwing an IOException with the reason, and
            // OpenUrl turns that into false, a log line and a toast.
            Assert.StartsWith(opened ? "[Device] opened https://example.com/p" : "[Device] could not open https://example.com/p: IOException: ", line);
            if (reason is not null) Assert.Contains(reason, line);
            Assert.Equal(opened ? [] : [DeviceServices.NoBrowserToast], device.Toasts);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Keeps only lines tagged [Device], so an entry from another source in the same log doesn't
    /// upset the counts.
    /// </summary>
    private string[] DeviceLines() => _log.Lines.Where(l => l.Contains("[Device]", StringComparison.Ordinal)).ToArray();

    [Theory]
    [InlineData("Linux", "xdg-open")]
    [InlineData("MacOS", "open")]
    [InlineData("Windows", "explorer")]
    public void Desktop_opener_passes_the_address_as_one_argument_without_a_shell(string os, string program)
    {
        // Full of characters a shell would act on, such as ; & | $ and backticks, so the address
        // has to reach the program as plain data.
        Assert.True(DeviceServices.TryParseWebUrl("https://example.com/a;b&c|d$(x)`y`'z\"", out var url));

        // Only builds the start information and runs nothing, so all three systems can be checked
        // on any machine.
        var start = DesktopLinkOpener.CreateStartInfo(url, Enum.Parse<DesktopOs>(os));

        Assert.Equal(program, start.FileName);
        Assert.False(start.UseShellExecute);
        // An Arguments string would be split into words again, and .NET refuses to start a process
        // that has both it and ArgumentList set. One entry in the list stays one argument.
        Assert.Equal("", start.Arguments);
        Assert.Equal(url.AbsoluteUri, Assert.Single(start.ArgumentList));
    }

    [Theory]
    [InlineData("Linux", true, "wl-copy", "xclip -selection clipboard")]
    [InlineData("Linux", false, "xclip -selection clipboard", "wl-copy")]
    [InlineData("MacOS", false, "pbcopy", null)]
    public void Desktop_clipboard_pipes_into_tools_without_a_shell(string os, bool wayland, string first, string? second)
    {
        // The order is the order of preference: under Wayland wl-copy comes first and xclip
        // second, otherwise the reverse. macOS has a single tool.
        var candidates = DesktopClipboard.Candidates(Enum.Parse<DesktopOs>(os), wayland);

        var commands = candidates.Select(s => string.Join(' ', new[] { s.FileName }.Concat(s.ArgumentList))).ToArray();
        Assert.Equal(second is null ? [first] : [first, second], commands);
        Assert.All(candidates, start =>
        {
            Assert.False(start.UseShellExecute);
            // The text travels through standard input, so without the redirect there would be no
            // way to hand it over.
            Assert.True(start.RedirectStandardInput);
            Assert.Equal("", start.Arguments);
        });
    }

    [Theory]
    [InlineData("I won in 42 moves!", "https://example.com/cards", "I won in 42 moves! https://example.com/cards")]
    [InlineData("No link", "", "No link")]
    [InlineData("", "https://example.com/", "https://example.com/")]
    [InlineData("÷ 😀", "https://example.com/", "÷ 😀 https://example.com/")]
    public void Share_puts_text_and_link_on_the_clipboard(string text, string link, string expected)
    {
        var device = Create();

        device.Share(text, "Share your score", link);

        // Text and link are joined by one space only when both are there, so an empty one leaves
        // no stray space. The title stays out of the clipboard and appears only in the record and
        // the log.
        Assert.Equal(expected, _clipboard.Text);
        var shared = Assert.Single(device.Shares);
        Assert.Equal(new SharedContent(text, "Share your score", link, expected, Copied: true), shared);
        Assert.True(_log.Contains($"share \"Share your score\": {expected}"));
        Assert.Equal(["Link copied: paste it to share"], device.Toasts);
    }

    [Fact]
    public void A_windows_own_clipboard_can_take_over_the_sharing()
    {
        // Starts with a clipboard that throws, so Copied can be true only if Share uses the one
        // set later and not the one given at construction.
        var device = new DeviceServices(_log, _opener, new ThrowingClipboard());
        var window = new RecordingClipboard();
        device.Clipboard = window;
        device.Share("Play", "title", "https://example.com/");
        Assert.Equal("Play https://example.com/", window.Text);
        Assert.True(Assert.Single(device.Shares).Copied);
    }

    [Fact]
    public void Share_failures_are_only_logged_and_recorded()
    {
        // Covers both ways to fail: this clipboard returns false, the other throws. Each share is
        // still recorded, with Copied false, and Share itself doesn't throw.
        _clipboard.Succeeds = false;
        var device = Create();
        device.Share("text", "title", "https://example.com/");

        var throwing = new DeviceServices(_log, _opener, new ThrowingClipboard());
        throwing.Share("text", "title", "");

        Assert.False(Assert.Single(device.Shares).Copied);
        Assert.False(Assert.Single(throwing.Shares).Copied);
        Assert.Equal(["The link could not be copied"], device.Toasts);
        Assert.True(_log.Contains("(not copied)"));
        Assert.True(_log.Contains("share could not reach the clipboard: InvalidOperationException: no display"));
    }

    [Fact]
    public void Vibrations_are_recorded_and_logged_and_non_positive_ones_ignored()
    {
        var device = Create();

        device.Vibrate(40);
        device.Vibrate(0);
        device.Vibrate(-5);
        device.Vibrate(200);

        // Only 40 and 200 are kept, in the order of the calls; a duration of zero or less leaves
        // no record, and the log tells of the ignored one.
        Assert.Equal([40, 200], device.Vibrations);
        Assert.True(_log.Contains("vibrate 40 ms"));
        Assert.True(_log.Contains("vibrate ignored: -5 ms"));
    }

    [Theory]
    [InlineData(30, 30)]
    [InlineData(120, 120)]
    [InlineData(0, DeviceServices.DefaultFrameRate)]
    [InlineData(-1, DeviceServices.DefaultFrameRate)]
    public void Target_frame_rate_falls_back_to_the_default_for_non_positive_values(int set, int expected)
    {
        var device = Create();
        // Read before anything is set, so it ties the starting value to 60; the rows with 0 and -1
        // then expect the named default.
        Assert.Equal(60, device.TargetFrameRate);

        device.TargetFrameRate = set;

        Assert.Equal(expected, device.TargetFrameRate);
    }

    [Fact]
    public void Screen_size_is_set_by_the_backend_and_cannot_be_negative()
    {
        var device = new DeviceServices(_log, _opener, _clipboard) { ScreenWidth = 1080, ScreenHeight = 1920 };

        Assert.Equal(1080, device.ScreenWidth);
        Assert.Equal(1920, device.ScreenHeight);
        // A bad size is rejected by the setter with an exception, unlike a bad frame rate, which
        // is replaced by the default.
        Assert.Throws<ArgumentOutOfRangeException>(() => device.ScreenWidth = -1);
        Assert.Throws<ArgumentOutOfRangeException>(() => device.ScreenHeight = -1);
    }

    [Fact]
    public void Headless_device_leaves_nothing_on_the_desktop()
    {
        var device = DeviceServices.Headless(_log);

        // Headless takes only a log and brings its own helpers. Its opener reports success, so
        // code under test goes on as if a browser had taken the address.
        Assert.True(device.OpenUrl("https://example.com/"));
        device.Share("t", "title", "");

        Assert.Single(device.Shares);
    }

    /// <summary>
    /// Fails by exception instead of by returning false; its message turns up in the expected log
    /// line, so the two must change together.
    /// </summary>
    private sealed class ThrowingOpener : ILinkOpener
    {
        public bool Open(Uri url) => throw new IOException("no browser");
    }

    /// <summary>
    /// Takes the exception path through Share; "no display" must match the text looked for in the
    /// log.
    /// </summary>
    private sealed class ThrowingClipboard : IClipboard
    {
        public bool SetText(string text) => throw new InvalidOperationException("no display");
    }
}
