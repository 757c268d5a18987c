/*
 * Covers the two clocks and the date text helper. The manual clock moves only on request and must
 * keep its calendar time and its Unix milliseconds consistent, while the system clock is compared
 * with the real time. The date tests pin one strict storage format, a parser that reports bad text
 * by returning false, and calendar facts such as month lengths and English names.
 */
using Platform.Device;

namespace Platform.Tests.Device;

public sealed class ClockTests
{
    [Fact]
    public void ManualClockMovesOnlyWhenToldAndKeepsBothReadingsInStep()
    {
        // One minute before midnight on the last day of June, so advancing two minutes also rolls
        // the day and the month.
        var clock = new ManualClock(new DateTime(2025, 6, 30, 23, 59, 0));
        var startMs = clock.NowMilliseconds;

        clock.Advance(TimeSpan.FromMinutes(2));
        clock.AdvanceMilliseconds(500);

        Assert.Equal(new DateTime(2025, 7, 1, 0, 1, 0, 500), clock.Now);
        // Two minutes are 120,000 ms, plus the 500 ms step.
        Assert.Equal(startMs + 120_500, clock.NowMilliseconds);
    }

    [Theory]
    [InlineData(0, 0L)]
    [InlineData(2, -7_200_000L)]
    [InlineData(-5, 18_000_000L)]
    public void ManualClockUnixMillisecondsFollowItsOwnOffsetNotTheMachines(int offsetHours, long expectedMs)
    {
        // Midnight local time at offset +2 is 22:00 UTC the day before, two hours before the
        // epoch: -2 * 3,600,000 = -7,200,000. The Local kind must not pull in the machine's own
        // zone, or the result would vary between machines.
        var clock = new ManualClock(new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Local), TimeSpan.FromHours(offsetHours));

        Assert.Equal(expectedMs, clock.NowMilliseconds);
    }

    [Fact]
    public void ManualClockCanBeSetBackwards()
    {
        var clock = new ManualClock(new DateTime(2025, 1, 2));

        clock.Now = new DateTime(2024, 12, 31);

        Assert.Equal(new DateTime(2024, 12, 31), clock.Now);
    }

    [Fact]
    public void SystemClockGivesUnixMillisecondsAndLocalTime()
    {
        var clock = new SystemClock();

        var expected = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        // The two readings are taken at slightly different moments, so five seconds of slack
        // either way absorbs a slow run.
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
    public void FormatsAsYearMonthDay(int year, int month, int day, string expected)
    {
        // A time late in the day shows that formatting drops it without rounding up; parsing gives
        // back midnight of the same date.
        var date = new DateTime(year, month, day, 23, 59, 59);

        Assert.Equal(expected, DateText.Format(date));
        Assert.True(DateText.TryParse(expected, out var back));
        Assert.Equal(date.Date, back);
    }

    [Fact]
    public void ParseToleratesSurroundingWhitespace()
    {
        // Only whitespace around the date is forgiven; the date itself has to match the format
        // exactly.
        Assert.True(DateText.TryParse(" 2024-02-09\n", out var date));
        Assert.Equal(new DateTime(2024, 2, 9), date);
    }

    /// <summary>
    /// The rows cover missing text, impossible dates, short years, other separators or orders,
    /// unpadded parts, a trailing time, and full-width digits, which are Unicode digits but not
    /// ASCII ones.
    /// </summary>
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
    public void BadStoredTextIsFalseNotAThrow(string? text)
    {
        Assert.False(DateText.TryParse(text, out var date));
        // On failure the out value is the default date, so a caller must look at the return value
        // first.
        Assert.Equal(default, date);
    }

    /// <summary>
    /// 1900 divides by 100 but not by 400 and is no leap year, while 2000 divides by 400 and is
    /// one.
    /// </summary>
    [Theory]
    [InlineData(2024, 2, 29)]
    [InlineData(2023, 2, 28)]
    [InlineData(1900, 2, 28)]
    [InlineData(2000, 2, 29)]
    [InlineData(2024, 4, 30)]
    [InlineData(2024, 12, 31)]
    public void DaysInMonthFollowsLeapYears(int year, int month, int expected)
    {
        Assert.Equal(expected, DateText.DaysInMonth(year, month));
    }

    [Theory]
    [InlineData(1, "January", "Jan")]
    [InlineData(5, "May", "May")]
    [InlineData(9, "September", "Sep")]
    [InlineData(12, "December", "Dec")]
    public void MonthNamesAreEnglish(int month, string name, string shortName)
    {
        Assert.Equal(name, DateText.MonthName(month));
        Assert.Equal(shortName, DateText.AbbreviatedMonthName(month));
    }

    /// <summary>
    /// Months count from 1 to 12, and these are the nearest values on either side.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(13)]
    public void MonthOutsideTheYearIsRejected(int month)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => DateText.MonthName(month));
        Assert.Throws<ArgumentOutOfRangeException>(() => DateText.AbbreviatedMonthName(month));
    }

    [Theory]
    [InlineData(2024, 1, 1, DayOfWeek.Monday, "Monday")]
    [InlineData(2024, 2, 29, DayOfWeek.Thursday, "Thursday")]
    [InlineData(2000, 1, 1, DayOfWeek.Saturday, "Saturday")]
    [InlineData(2025, 6, 1, DayOfWeek.Sunday, "Sunday")]
    public void DayOfWeekAndItsName(int year, int month, int day, DayOfWeek expected, string name)
    {
        Assert.Equal(expected, DateText.DayOfWeek(year, month, day));
        Assert.Equal(name, DateText.DayName(expected));
    }
}
