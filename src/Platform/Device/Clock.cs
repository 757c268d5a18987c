namespace Platform.Device;

public interface IClock
{
    /// <summary>Local wall-clock time.</summary>
    DateTime Now { get; }

    /// <summary>Milliseconds since the Unix epoch.</summary>
    long NowMilliseconds { get; }
}

public sealed class SystemClock : IClock
{
    public static SystemClock Instance { get; } = new();

    public DateTime Now => DateTime.Now;

    public long NowMilliseconds => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
}

/// <summary>
/// A clock that only moves when told to. Unix milliseconds are derived from <see cref="Now"/> with a fixed
/// UTC offset, so tests do not depend on the machine's time zone.
/// </summary>
public sealed class ManualClock : IClock
{
    private DateTime _now;

    public ManualClock(DateTime now, TimeSpan utcOffset = default)
    {
        _now = now;
        UtcOffset = utcOffset;
    }

    public ManualClock()
        : this(new DateTime(2025, 1, 1, 12, 0, 0, DateTimeKind.Local))
    {
    }

    public TimeSpan UtcOffset { get; }

    public DateTime Now
    {
        get => _now;
        set => _now = value;
    }

    public long NowMilliseconds =>
        new DateTimeOffset(DateTime.SpecifyKind(_now, DateTimeKind.Unspecified), UtcOffset).ToUnixTimeMilliseconds();

    public void Advance(TimeSpan by) => _now += by;

    public void AdvanceMilliseconds(long milliseconds) => _now = _now.AddMilliseconds(milliseconds);
}
