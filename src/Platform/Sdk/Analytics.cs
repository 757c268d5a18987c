/*
 * Keeps analytics events in memory and writes one log line for each. The public logging overloads
 * turn their values into text and all end in one private method, which checks the name, stores the
 * event and then writes its line before the call returns. Only the dependency check goes through
 * the SDK queue, so its callback runs later than the call that asked for it.
 */
using System.Globalization;
using System.Text;

namespace Platform.Sdk;

public enum DependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableInvalid,
    UnavailableMissing,
    UnavailablePermission,
    UnavailableUpdateRequired,
    UnavailableUpdating,
    UnavailableOther,
}

/// <summary>One event parameter; numbers are kept in invariant text, as the log file shows them.</summary>
public sealed record AnalyticsParameter(string Name, string Value);

public sealed record AnalyticsEvent(string Name, IReadOnlyList<AnalyticsParameter> Parameters)
{
    /// <summary>The value of the named parameter, or null.</summary>
    public string? this[string parameterName]
    {
        get
        {
            // Names are compared exactly, case included, and the first match wins: with a=1
            // followed by a=2, asking for "a" gives "1".
            foreach (var p in Parameters)
                if (p.Name == parameterName) return p.Value;
            return null;
        }
    }
}

/// <summary>The simulated analytics SDK: events with parameters, recorded and appended to "analytics.log".</summary>
public sealed class Analytics
{
    private const string Source = "Analytics";

    private readonly Runtime _runtime;
    private readonly SdkQueue _queue;
    private readonly SdkLogFile _file;
    private readonly Trail<AnalyticsEvent> _events = new();

    internal Analytics(Runtime runtime, SdkQueue queue)
    {
        _runtime = runtime;
        _queue = queue;
        _file = new SdkLogFile(runtime, Source, "analytics.log");
    }

    /// <summary>What <see cref="CheckAndFixDependencies"/> reports.</summary>
    public DependencyStatus DependencyResult { get; set; } = DependencyStatus.Available;

    public IReadOnlyList<AnalyticsEvent> Events => _events;

    public IReadOnlyList<string> Lines => _file.Lines;

    /// <summary>Reports <see cref="DependencyResult"/> on the next frame.</summary>
    public void CheckAndFixDependencies(Action<DependencyStatus> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        // Read now rather than in the callback, so changing the setting after this call does not
        // alter the answer already on its way.
        var result = DependencyResult;
        _queue.Post(Source, 0, () =>
        {
            _file.Write($"dependencies: {result}");
            SdkEvents.Raise(_runtime.Log, Source, "dependency check completion", done, result);
        });
    }

    /// <summary>
    /// Text values are quoted in the log: ("level_end", ("result", "win")) writes event level_end
    /// result="win". With no parameters the line is just the event and its name.
    /// </summary>
    public void LogEvent(string name, params (string name, string value)[] parameters)
    {
        var list = new AnalyticsParameter[parameters.Length];
        for (var i = 0; i < parameters.Length; i++) list[i] = new AnalyticsParameter(parameters[i].name, parameters[i].value);
        Record(name, list, quoteValues: true);
    }

    public void LogEvent(string name, string parameterName, string value) => LogEvent(name, (parameterName, value));

    public void LogEvent(string name, string parameterName, long value) =>
        Record(name, [new AnalyticsParameter(parameterName, value.ToString(CultureInfo.InvariantCulture))], quoteValues: false);

    /// <summary>
    /// The cast selects the long overload; without it this method would call itself without end.
    /// </summary>
    public void LogEvent(string name, string parameterName, int value) => LogEvent(name, parameterName, (long)value);

    public void LogEvent(string name, string parameterName, double value) =>
        Record(name, [new AnalyticsParameter(parameterName, SdkLogFile.Number(value))], quoteValues: false);

    /// <summary>
    /// The quoting flag shapes only the log line; the stored parameter values never gain quotes.
    /// </summary>
    private void Record(string name, AnalyticsParameter[] parameters, bool quoteValues)
    {
        // Must come before the name check, which reads the first character and would fail on an
        // empty name.
        ArgumentException.ThrowIfNullOrEmpty(name);
        // The real backend drops such names; warn so the mistake shows up here rather than as missing data later.
        if (!IsValidName(name)) _runtime.Log.Warn(Source, $"event name \"{name}\" would be rejected by the backend");
        // A name that only drew the warning is still stored and logged.
        _events.Add(new AnalyticsEvent(name, parameters));
        var line = new StringBuilder("event ").Append(name);
        foreach (var p in parameters)
        {
            line.Append(' ').Append(p.Name).Append('=');
            if (quoteValues) line.Append('"').Append(p.Value).Append('"');
            else line.Append(p.Value);
        }
        _file.Write(line.ToString());
    }

    /// <summary>
    /// Accepts 1 to 40 ASCII letters, digits or underscores, starting with a letter: "level_2"
    /// passes, "2_level" and "level-2" do not.
    /// </summary>
    private static bool IsValidName(string name)
    {
        if (name.Length > 40 || !char.IsAsciiLetter(name[0])) return false;
        foreach (var c in name)
            if (!char.IsAsciiLetterOrDigit(c) && c != '_') return false;
        return true;
    }
}
