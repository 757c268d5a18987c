namespace Platform.Device;

/// <summary>Developer-facing log. Each entry is one line: "[source] message".</summary>
public interface ILog
{
    void Info(string source, string message);

    void Warn(string source, string message);

    void Error(string source, string message);

    /// <summary>Logs the exception as one line (type and message); players never see a stack trace.</summary>
    void Error(string source, string message, Exception exception);
}

/// <summary>
/// Keeps the most recent lines in memory (so tests can assert on them) and echoes each to a writer.
/// </summary>
public sealed class DebugLog : ILog
{
    public const int DefaultCapacity = 1000;

    private readonly Queue<string> _lines = new();
    private readonly TextWriter? _echo;
    private readonly int _capacity;
    private readonly object _gate = new();
    private string[]? _snapshot;

    /// <summary>Echoes to stderr.</summary>
    public DebugLog()
        : this(Console.Error)
    {
    }

    /// <param name="echo">Where each line is also written; null keeps the log quiet.</param>
    /// <param name="capacity">How many recent lines are kept; older ones are dropped.</param>
    public DebugLog(TextWriter? echo, int capacity = DefaultCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _echo = echo;
        _capacity = capacity;
    }

    /// <summary>A log that only keeps lines in memory.</summary>
    public static DebugLog Quiet() => new(null);

    /// <summary>The kept lines, oldest first.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_gate)
            {
                return _snapshot ??= _lines.ToArray();
            }
        }
    }

    public bool Contains(string fragment)
    {
        ArgumentNullException.ThrowIfNull(fragment);
        lock (_gate)
        {
            foreach (string line in _lines)
            {
                if (line.Contains(fragment, StringComparison.Ordinal))
                {
                    return true;
                }
            }
            return false;
        }
    }

    public void Clear()
    {
        lock (_gate)
        {
            _lines.Clear();
            _snapshot = null;
        }
    }

    public void Info(string source, string message) => Append(source, message);

    public void Warn(string source, string message) => Append(source, message);

    public void Error(string source, string message) => Append(source, message);

    public void Error(string source, string message, Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Append(source, $"{message}: {Describe(exception)}");
    }

    /// <summary>One-line form of an exception: type name and message, no stack trace.</summary>
    public static string Describe(Exception exception) =>
        $"{exception.GetType().Name}: {exception.Message}";

    private void Append(string source, string message)
    {
        string line = OneLine($"[{source}] {message}");
        lock (_gate)
        {
            _lines.Enqueue(line);
            while (_lines.Count > _capacity)
            {
                _lines.Dequeue();
            }
            _snapshot = null;
        }

        if (_echo is null)
        {
            return;
        }
        try
        {
            _echo.WriteLine(line);
        }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException)
        {
            // A closed stderr must not take the game down with it.
        }
    }

    private static string OneLine(string text)
    {
        if (text.AsSpan().IndexOfAny('\r', '\n') < 0)
        {
            return text;
        }
        return text.Replace("\r\n", " ", StringComparison.Ordinal).Replace('\r', ' ').Replace('\n', ' ');
    }
}
