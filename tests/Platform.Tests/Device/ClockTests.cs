/*
 * Holds the clocks and the date text to fixed values. ManualClock has two readings, local time and
 * Unix milliseconds, which must move together and be tied by the offset it is given; SystemClock
 * can only be compared with the machine's time, within a margin. The DateText tests cover the
 * stored yyyy-MM-dd form in both directions, then the calendar facts and English names.
 */
using Platform.Device;

namespace Platform.Tests.Device;

public sealed class ClockTests
{
    [Fact]
    public void Manual_clock_moves_only_when_told_and_keeps_both_readings_in_step()
    {
        // One minute before midnight on the last day of June, so two minutes and 500 ms carry into
        // the next day and month: 00:01:00.500 on 1 July, which is 120,000 + 500 ms later.
        var clock = new ManualClock(new DateTime(2025, 6, 30, 23, 59, 0));
        var startMs = clock.NowMilliseconds;

        clock.Advance(TimeSpan.FromMinutes(2));
        clock.AdvanceMilliseconds(500);

        Assert.Equal(new DateTime(2025, 7, 1, 0, 1, 0, 500), clock.Now);
        Assert.Equal(startMs + 120_500, clock.NowMilliseconds);
    }

    [Theory]
    [InlineData(0, 0L)]
    [InlineData(2, -7_200_000L)]
    [InlineData(-5, 18_000_000L)]
    public void Manual_clock_unix_milliseconds_follow_its_own_offset_not_the_machines(int offsetHours, long expectedMs)
    {
        // Local midnight two hours ahead of UTC is 22:00 UTC the day before, hence -2 × 3,600,000
        // = -7,200,000; five hours behind gives +18,000,000. The Local kind must not bring in the
        // machine's own zone.
        var clock = new ManualClock(new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Local), TimeSpan.FromHours(offsetHours));

        Assert.Equal(expectedMs, clock.NowMilliseconds);
    }

    [Fact]
    public void Manual_clock_can_be_set_backwards()
    {
        var clock = new ManualClock(new DateTime(2025, 1, 2));

        clock.Now = new DateTime(2024, 12, 31);

        Assert.Equal(new DateTime(2024, 12, 31), clock.Now);
    }

    [Fact]
    public void System_clock_gives_unix_milliseconds_and_local_time()
    {
        var clock = new SystemClock();

        var expected = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        // The two readings are taken one after the other, so they may differ; five seconds either
        // way leaves room for a slow machine.
        Assert.InRange(clock.NowMilliseconds, expected - 5_000, expected + 5_000);
        Assert.Equal(DateTimeKind.Local, clock.Now.Kind);
    }
}

public sealed class DateTextTests
{
    [Theory]
    [InlineData(2024, 2, 9, "2024-02-09")]
    [InlineData(1, 1, 1, "0001-01-01")]
    [InlineData(9999, 12, 31, "9999-12-31")]
    public void Formats_as_year_month_day(int year, int month, int day, string expected)
    {
        // The time of day must be cut off, not rounded up: one second before midnight still gives
        // the same date. The rows for years 1 and 9999 are the first and last dates a DateTime can
        // hold.
        var date = new DateTime(year, month, day, 23, 59, 59);

        Assert.Equal(expected, DateText.Format(date));
        Assert.True(DateText.TryParse(expected, out var back));
        Assert.Equal(date.Date, back);
    }

    [Fact]
    public void Parse_tolerates_surrounding_whitespace()
    {
        Assert.True(DateText.TryParse(" 2024-02-09\n", out var date));
        Assert.Equal(new DateTime(2024, 2, 9), date);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("yesterday")]
    [InlineData("2024-13-01")]
    [InlineData("2024-02-30")]
    [InlineData("2023-02-29")]
    [InlineData("24-02-09")]
    [InlineData("2024/02/09")]
    [InlineData("09-02-2024")]
    [InlineData("2024-2-9")]
    [InlineData("2024-02-09T10:00")]
    [InlineData("２０２４-02-09")]
    public void Bad_stored_text_is_false_not_a_throw(string? text)
    {
        Assert.False(DateText.TryParse(text, out var date));
        // The default is 1 January of year 1, which "0001-01-01" also parses to, so callers must
        // go by the returned bool and not by the date.
        Assert.Equal(default, date);
    }

    [Theory]
    [InlineData(2024, 2, 29)]
    [InlineData(2023, 2, 28)]
    [InlineData(1900, 2, 28)]
    [InlineData(2000, 2, 29)]
    [InlineData(2024, 4, 30)]
    [InlineData(2024, 12, 31)]
    public void Days_in_month_follows_leap_years(int year, int month, int expected)
    {
        // A century year is a leap year only when 400 divides it, so 1900 has 28 days in February
        // and 2000 has 29.
        Assert.Equal(expected, DateText.DaysInMonth(year, month));
    }

    [Theory]
    [InlineData(1, "January", "Jan")]
    [InlineData(5, "May", "May")]
    [InlineData(9, "September", "Sep")]
    [InlineData(12, "December", "Dec")]
    public void Month_names_are_english(int month, string name, string shortName)
    {
        Assert.Equal(name, DateText.MonthName(month));
        Assert.Equal(shortName, DateText.AbbreviatedMonthName(month));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(13)]
    public void Month_outside_the_year_is_rejected(int month)
    {
        // Months count from 1, so 0 and 13 are the nearest values outside the range.
        Assert.Throws<ArgumentOutOfRangeException>(() => DateText.MonthName(month));
        Assert.Throws<ArgumentOutOfRangeException>(() => DateText.AbbreviatedMonthName(month));
    }

    [Theory]
    [InlineData(2024, 1, 1, DayOfWeek.Monday, "Monday")]
    [InlineData(2024, 2, 29, DayOfWeek.Thursday, "Thursday")]
    [InlineData(2000, 1, 1, DayOfWeek.Saturday, "Saturday")]
    [InlineData(2025, 6, 1, DayOfWeek.Sunday, "Sunday")]
    public void Day_of_week_and_its_name(int year, int month, int day, DayOfWeek expected, string name)
    {
        Assert.Equal(expected, DateText.DayOfWeek(year, month, day));
        Assert.Equal(name, DateText.DayName(expected));
    }
}
