/*
 * Checks how counters and flags are read back from preferences that may hold odd values. Store
 * puts a single value under one key, StoredNumber reads it, and a quiet DebugLog collects the
 * lines to compare. The tables pair each stored value with its expected result and logging.
 */
using Platform.Device;
using Platform.Storage;

namespace Core.Tests;

/// <summary>Stored counters and flags as a hand edit, an old build or a wrapped count may have left them.</summary>
public sealed class StoredNumberTests
{
    private const string Key = "level";

    /// <summary>
    /// Null writes nothing, which is how the tables express a missing key.
    /// </summary>
    private static Preferences Store(object? value)
    {
        var prefs = Preferences.InMemory();
        if (value is int i) prefs.SetInt(Key, i);
        else if (value is string s) prefs.SetString(Key, s);
        return prefs;
    }

    /// <summary>
    /// A number outside the range moves to the nearer bound, while text that is no int gives the
    /// fallback 5. So "99" becomes 40, but "99999999999", too big for an int, becomes 5. "-3" needs
    /// two repairs and logs two lines.
    /// </summary>
    public static TheoryData<object?, int, string[]> Counters() => new()
    {
        { null, 5, [] },
        { 7, 7, [] },
        { 1, 1, [] },
        { 40, 40, [] },
        { 0, 1, ["is 0, outside 1..40; using 1"] },
        { -3, 1, ["is -3, outside 1..40; using 1"] },
        { 41, 40, ["is 41, outside 1..40; using 40"] },
        { int.MinValue, 1, ["outside 1..40; using 1"] },
        { " 12 ", 12, ["holds the number 12 as text"] },
        { "-3", 1, ["holds the number -3 as text", "is -3, outside 1..40; using 1"] },
        { "99", 40, ["holds the number 99 as text", "is 99, outside 1..40; using 40"] },
        { "twelve", 5, ["holds \"twelve\", not a number; using 5"] },
        { "", 5, ["not a number; using 5"] },
        { "99999999999", 5, ["not a number; using 5"] },
        { "1.5", 5, ["not a number; using 5"] },
    };

    [Theory]
    [MemberData(nameof(Counters))]
    public void A_counter_reads_within_its_range_with_one_line_for_each_repair(object? stored, int expected, string[] lines)
    {
        var log = DebugLog.Quiet();

        Assert.Equal(expected, StoredNumber.Read(Store(stored), log, "Game", Key, fallback: 5, min: 1, max: 40));

        // Compared first, so the loop can index both lists alike.
        Assert.Equal(lines.Length, log.Lines.Count);
        for (var i = 0; i < lines.Length; i++)
        {
            Assert.StartsWith($"[Game] stored \"{Key}\" ", log.Lines[i], StringComparison.Ordinal);
            Assert.Contains(lines[i], log.Lines[i], StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// The stored 3 is an ordinary number; the minimum 5 above the maximum 4 is what throws.
    /// </summary>
    [Fact]
    public void An_empty_range_is_refused() =>
        Assert.Throws<ArgumentException>(() => StoredNumber.Read(Store(3), DebugLog.Quiet(), "Game", Key, 0, 5, 4));

    /// <summary>
    /// Numbers other than 1 read as unset without a log line; unreadable text is logged.
    /// </summary>
    public static TheoryData<object?, bool, bool> Flags() => new()
    {
        { null, false, false },
        { 1, true, false },
        { 0, false, false },
        { 2, false, false },
        { -1, false, false },
        { "1", true, false },
        { " 1 ", true, false },
        { "0", false, false },
        { "yes", false, true },
        { "", false, true },
    };

    [Theory]
    [MemberData(nameof(Flags))]
    public void A_flag_is_set_only_by_one_as_a_number_or_as_text(object? stored, bool set, bool logged)
    {
        var log = DebugLog.Quiet();

        Assert.Equal(set, StoredNumber.IsSet(Store(stored), log, "Game", Key));

        if (logged) Assert.Contains("not a flag; reading it as unset", Assert.Single(log.Lines), StringComparison.Ordinal);
        else Assert.Empty(log.Lines);
    }
}
