/*
 * Holds the log to one "[source] text" entry per call, whatever the message contains. Entries go
 * into a bounded list that drops the oldest and are echoed to a writer when one is given.
 * Exceptions passed to Caught are logged in the same way and also kept in a separate list until
 * TakeCaught empties it. Most tests use DebugLog.Quiet and read Lines.
 */
using Platform.Device;

namespace Platform.Tests.Device;

public sealed class DebugLogTests
{
    [Fact]
    public void Each_level_writes_one_source_tagged_line_and_echoes_it()
    {
        var echo = new StringWriter();
        var log = new DebugLog(echo);

        log.Info("Prefs", "loaded");
        log.Warn("Device", "no clipboard");
        log.Error("Game", "bad move");

        Assert.Equal(["[Prefs] loaded", "[Device] no clipboard", "[Game] bad move"], log.Lines);
        // The writer ends lines the platform's way, so the breaks are made equal before comparing.
        Assert.Equal("[Prefs] loaded\n[Device] no clipboard\n[Game] bad move\n", echo.ToString().Replace("\r\n", "\n"));
    }

    [Fact]
    public void Exception_is_one_line_with_type_and_message_but_no_stack_trace()
    {
        var log = DebugLog.Quiet();
        Exception thrown;
        try
        {
            // Really thrown, because an exception that was only constructed has no stack trace and
            // there would be nothing for the log to leave out.
            throw new InvalidOperationException("first line\nsecond line");
        }
        catch (InvalidOperationException ex)
        {
            thrown = ex;
        }

        log.Error("Save", "could not write", thrown);

        Assert.Equal("[Save] could not write: InvalidOperationException: first line second line", Assert.Single(log.Lines));
    }

    [Fact]
    public void Multi_line_messages_are_flattened()
    {
        var log = DebugLog.Quiet();

        // The pair \r\n counts as one break and gives one space, so all three kinds of break come
        // out alike.
        log.Info("X", "a\r\nb\nc\rd");

        Assert.Equal("[X] a b c d", Assert.Single(log.Lines));
    }

    [Fact]
    public void Only_the_most_recent_lines_are_kept()
    {
        var log = new DebugLog(null, capacity: 3);

        for (var i = 1; i <= 5; i++)
        {
            log.Info("n", i.ToString());
        }

        Assert.Equal(["[n] 3", "[n] 4", "[n] 5"], log.Lines);
        Assert.False(log.Contains("[n] 1"));
    }

    [Fact]
    public void Contains_matches_a_fragment_case_sensitively()
    {
        var log = DebugLog.Quiet();
        log.Warn("Prefs", "moved it to prefs.json.corrupt-1");

        Assert.True(log.Contains("corrupt-1"));
        Assert.True(log.Contains("[Prefs]"));
        Assert.False(log.Contains("CORRUPT"));
    }

    [Fact]
    public void Lines_already_read_are_not_changed_by_later_writes()
    {
        var log = DebugLog.Quiet();
        log.Info("a", "1");
        // Held across the next write: Lines must hand out a list that later entries don't reach,
        // or the count below would be 2.
        var before = log.Lines;

        log.Info("a", "2");

        Assert.Single(before);
        Assert.Equal(2, log.Lines.Count);
    }

    [Fact]
    public void Closed_echo_writer_does_not_throw()
    {
        var echo = new StringWriter();
        // A disposed StringWriter throws on writing. The log must absorb that and still keep the
        // entry in its own list.
        echo.Dispose();
        var log = new DebugLog(echo);

        log.Info("a", "still kept");

        Assert.True(log.Contains("still kept"));
    }

    [Fact]
    public void Capacity_must_be_positive()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new DebugLog(null, capacity: 0));
    }

    [Fact]
    public void Caught_exceptions_are_logged_and_kept_apart_until_taken()
    {
        var log = DebugLog.Quiet();
        log.Error("Save", "could not write", new IOException("disk full"));
        // Goes five past the limit. Lines then holds those entries and the Error line, so the
        // capacity plus 6; CaughtCount counts each Caught call, so plus 5; the kept exceptions
        // stop at the capacity. Index 0 is still i0, so the later ones are turned away, while
        // Lines drops its oldest. The Error call is not counted as caught.
        for (var i = 0; i < DebugLog.CaughtCapacity + 5; i++) log.Caught("Card", "handler failed", new IndexOutOfRangeException("i" + i));

        Assert.Equal(DebugLog.CaughtCapacity + 6, log.Lines.Count);
        Assert.Equal(DebugLog.CaughtCapacity + 5, log.CaughtCount);
        Assert.Equal(DebugLog.CaughtCapacity, log.CaughtExceptions.Count);
        Assert.Equal("[Card] handler failed: IndexOutOfRangeException: i0", log.CaughtExceptions[0].Line);

        Assert.Equal(DebugLog.CaughtCapacity, log.TakeCaught().Count);
        Assert.Equal(0, log.CaughtCount);
        Assert.Empty(log.CaughtExceptions);
        Assert.Equal(DebugLog.CaughtCapacity + 6, log.Lines.Count);
    }

    [Theory]
    [InlineData("title \u001b]0;owned\u0007 end", "title \\x1B]0;owned\\x07 end")]
    [InlineData("\u001b[2J\u001b[31mred", "\\x1B[2J\\x1B[31mred")]
    [InlineData("del \u007f and csi \u009b", "del \\x7F and csi \\x9B")]
    [InlineData("tab\there\0nul", "tab\\x09here\\x00nul")]
    [InlineData("Zoë ÷ 😀 \\x1B stays", "Zoë ÷ 😀 \\x1B stays")]
    public void Control_characters_from_outside_are_escaped_in_the_line_and_its_echo(string message, string shown)
    {
        var echo = new StringWriter();
        var log = new DebugLog(echo);

        // Each control character becomes \x and two upper-case hex digits, so a tab shows as \x09.
        // Accents, emoji and a \x1B already spelled out in the message pass unchanged.
        log.Warn("Scene", message);

        Assert.Equal("[Scene] " + shown, Assert.Single(log.Lines));
        Assert.Equal("[Scene] " + shown, echo.ToString().TrimEnd('\r', '\n'));
        Assert.DoesNotContain(log.Lines[0], c => c < ' ' || c is >= '\u007f' and <= '\u009f');
    }
}
