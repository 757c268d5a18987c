using System.Globalization;

namespace Platform.Device;

/// <summary>The one stored date form ("yyyy-MM-dd", invariant culture) plus calendar helpers.</summary>
public static class DateText
{
    public const string Pattern = "yyyy-MM-dd";

    public static string Format(DateTime date) => date.ToString(Pattern, CultureInfo.InvariantCulture);

    /// <summary>Stored text may be hand-edited or from an older build, so a bad value is a false, never a throw.</summary>
    public static bool TryParse(string? text, out DateTime date)
    {
        if (text is null)
        {
            date = default;
            return false;
        }
        return DateTime.TryParseExact(
            text.Trim(), Pattern, CultureInfo.InvariantCulture, DateTimeStyles.None, out date);
    }

    public static int DaysInMonth(int year, int month) => DateTime.DaysInMonth(year, month);

    /// <summary>English month name, e.g. 1 -> "January".</summary>
    public static string MonthName(int month)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(month, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(month, 12);
        return CultureInfo.InvariantCulture.DateTimeFormat.GetMonthName(month);
    }

    /// <summary>English short month name, e.g. 1 -> "Jan".</summary>
    public static string AbbreviatedMonthName(int month)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(month, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(month, 12);
        return CultureInfo.InvariantCulture.DateTimeFormat.GetAbbreviatedMonthName(month);
    }

    public static DayOfWeek DayOfWeek(int year, int month, int day) => new DateTime(year, month, day).DayOfWeek;

    /// <summary>English day name, e.g. Monday.</summary>
    public static string DayName(DayOfWeek day) => CultureInfo.InvariantCulture.DateTimeFormat.GetDayName(day);
}
