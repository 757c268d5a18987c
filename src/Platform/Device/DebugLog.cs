namespace Platform.Device;

/// <summary>Developer-facing log. Each entry is one line: "[source] message".</summary>
public interface ILog
{
    void Info(string source, string message);

    void Warn(string source, string message);

    void Error(string source, string message);

    /// <summary>Logs the exception as one line (type and message); players never see a stack trace.</summary>
    void Error(string source, string message, Exception exception);

    /// <summary>
    /// An exception from our own code that a safe call stopped so the frame goes on (a handler, a callback, a
    /// scene builder). Logged like <see cref="Error(string, string, Exception)"/> and kept apart for tests.
    /// </summary>
    void Caught(string source, string message, Exception exception);
}

/// <summary>
/// Keeps the most recent lines in memory (so tests can assert on them) and echoes each to a writer.
/// </summary>
public sealed class DebugLog : ILog
{
    public const int DefaultCapacity = 1000;

    public const int CaughtCapacity = 100;

    private readonly Queue<string> _lines = new();
    private readonly List<(string Line, Exception Exception)> _caught = new();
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
            foreach (var line in _lines)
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

    /// <summary>The caught exceptions not yet taken with their lines, oldest first (at most <see cref="CaughtCapacity"/>).</summary>
    public IReadOnlyList<(string Line, Exception Exception)> CaughtExceptions
    {
        get
        {
            lock (_gate)
            {
                return _caught.ToArray();
            }
        }
    }

    /// <summary>How many caught exceptions were logged and not yet taken, beyond those kept too.</summary>
    public int CaughtCount { get; private set; }

    /// <summary>Answers the caught exceptions so far and forgets them: a test that makes a handler throw on purpose takes its own.</summary>
    public IReadOnlyList<string> TakeCaught()
    {
        lock (_gate)
        {
            var taken = _caught.Select(c => c.Line).ToArray();
            _caught.Clear();
            CaughtCount = 0;
            return taken;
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

    public void Caught(string source, string message, Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        var line = Append(source, $"{message}: {Describe(exception)}");
        lock (_gate)
        {
            CaughtCount++;
            if (_caught.Count < CaughtCapacity) _caught.Add((line, exception));
        }
    }

    /// <summary>One-line form of an exception: type name and message, no stack trace.</summary>
    public static string Describe(Exception exception) =>
        $"{exception.GetType().Name}: {exception.Message}";

    private string Append(string source, string message)
    {
        var line = OneLine($"[{source}] {message}");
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
            return line;
        }
        try
        {
            _echo.WriteLine(line);
        }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException)
        {
            // A closed stderr must not take the game down with it.
        }
        return line;
    }

    /// <summary>
    /// One line, safe for a terminal: line breaks become spaces, and every other control character (ESC, BEL,
    /// DEL, the C1 range, which a terminal may act on) is written as an escape such as "\x1B", so text from outside
    /// (a stored value, a scene name) can never drive the terminal the log is read in.
    /// </summary>
    public static string OneLine(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var clean = true;
        foreach (var c in text)
        {
            if (NeedsEscape(c))
            {
                clean = false;
                break;
            }
        }
        if (clean)
        {
            return text;
        }
        var line = new System.Text.StringBuilder(text.Length + 8);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\r' && i + 1 < text.Length && text[i + 1] == '\n')
            {
                continue;
            }
            if (c is '\r' or '\n')
            {
                line.Append(' ');
            }
            else if (NeedsEscape(c))
            {
                line.Append("\\x").Append(((int)c).ToString("X2", System.Globalization.CultureInfo.InvariantCulture));
            }
            else
            {
                line.Append(c);
            }
        }
        return line.ToString();
    }

    private static bool NeedsEscape(char c) => c < ' ' || c is >= '\u007F' and <= '\u009F';
}
