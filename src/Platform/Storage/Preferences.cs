using System.Text.Json;
using Platform.Device;

namespace Platform.Storage;

/// <summary>
/// Key-value store for player preferences: each case-sensitive key holds one int or one string.
/// Backed by a readable JSON file that is replaced atomically on <see cref="Save"/>; a damaged file is moved
/// aside and the store starts empty rather than failing the game.
/// </summary>
public sealed class Preferences
{
    public const string DefaultFileName = "prefs.json";
    private const string Source = "Preferences";
    private const int KeysNamedInLog = 3;
    internal const int MaxFileBytes = 16 * 1024 * 1024;

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private readonly ILog _log;
    private readonly string? _folder;
    private readonly string? _path;
    private readonly string? _tempPath;
    private readonly FileQuarantine? _quarantine;
    private bool _dirty;
    private int _writeCount;
    private readonly object _queueGate = new();
    private readonly object _fileGate = new();
    private byte[]? _queued;
    private bool _writerBusy;
    private volatile bool _backgroundFailed;
    private readonly Func<string, Stream> _openRead;

    /// <summary>Loads <paramref name="fileName"/> from <paramref name="dataFolder"/>; a missing file is an empty store.</summary>
    /// <param name="dataFolder">Null keeps the store in memory only.</param>
    /// <param name="clock">Stamps the name of a moved-aside damaged file.</param>
    public Preferences(string? dataFolder, ILog log, IClock? clock = null, string fileName = DefaultFileName)
        : this(dataFolder, log, clock, fileName, OpenForRead)
    {
    }

    /// <summary>As the public constructor, with the file opened by <paramref name="openRead"/> (tests stand in a file that changes as it is read).</summary>
    internal Preferences(string? dataFolder, ILog log, IClock? clock, string fileName, Func<string, Stream> openRead)
    {
        _openRead = openRead;
        ArgumentNullException.ThrowIfNull(log);
        ArgumentException.ThrowIfNullOrWhiteSpace(fileName);
        if (Path.GetFileName(fileName) != fileName)
        {
            throw new ArgumentException($"\"{fileName}\" is not a plain file name.", nameof(fileName));
        }
        _log = log;
        if (dataFolder is null)
        {
            return;
        }
        ArgumentException.ThrowIfNullOrWhiteSpace(dataFolder);
        _folder = Path.GetFullPath(dataFolder);
        _path = Path.Combine(_folder, fileName);
        _tempPath = _path + ".tmp";
        _quarantine = new FileQuarantine(log, clock ?? SystemClock.Instance, _folder, _path, _tempPath);
        Load();
    }

    /// <summary>A store with no file behind it; <see cref="Save"/> only clears the unsaved flag.</summary>
    public static Preferences InMemory(ILog? log = null) => new(null, log ?? DebugLog.Quiet());

    /// <summary>The backing file, or null in memory mode.</summary>
    public string? FilePath => _path;

    public bool HasUnsavedChanges => _dirty;

    /// <summary>How many times the file has been written (benchmarks and tests).</summary>
    public int WriteCount => Volatile.Read(ref _writeCount);

    public int Count => _ints.Count + _strings.Count;

    /// <summary>The int under the key, or the default when the key is missing or holds a string.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _ints.TryGetValue(key, out var value) ? value : defaultValue;
    }

    /// <summary>Stores an int, replacing any string under the same key.</summary>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_ints.TryGetValue(key, out var current) && current == value)
        {
            return;
        }
        _strings.Remove(key);
        _ints[key] = value;
        _dirty = true;
    }

    /// <summary>The string under the key, or the default when the key is missing or holds an int.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        return _strings.TryGetValue(key, out var value) ? value : defaultValue;
    }

    /// <summary>Stores a string, replacing any int under the same key.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (_strings.TryGetValue(key, out var current) && string.Equals(current, value, StringComparison.Ordinal))
        {
            return;
        }
        _ints.Remove(key);
        _strings[key] = value;
        _dirty = true;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _ints.ContainsKey(key) || _strings.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_ints.Remove(key) | _strings.Remove(key))
        {
            _dirty = true;
        }
    }

    public void DeleteAll()
    {
        if (Count == 0)
        {
            return;
        }
        _ints.Clear();
        _strings.Clear();
        _dirty = true;
    }

    /// <summary>
    /// Writes the file if anything changed: temp file in the same folder, flushed to disk, then renamed over
    /// the old one, so a crash leaves either the old or the new content. A failure is logged, not thrown,
    /// and the changes stay pending for the next call. A write still running in the background ends first.
    /// </summary>
    public void Save()
    {
        lock (_queueGate)
        {
            // A snapshot not yet written is older than what is written now.
            if (_queued != null)
            {
                _queued = null;
                _dirty = true;
            }
        }
        WaitForWrites();
        if (_backgroundFailed)
        {
            _backgroundFailed = false;
            _dirty = true;
        }
        if (!_dirty)
        {
            return;
        }
        if (_path is null)
        {
            _dirty = false;
            return;
        }
        if (WriteFile(PreferencesJson.Write(_ints, _strings)))
        {
            _dirty = false;
        }
    }

    /// <summary>
    /// <see cref="Save"/> with the disk work on a worker thread: the content is taken now, and written, flushed
    /// and renamed there, so a frame never waits for the disk. A newer call replaces a snapshot not yet
    /// started; <see cref="Save"/> and <see cref="WaitForWrites"/> wait for the one under way.
    /// </summary>
    public void SaveInBackground()
    {
        if (_backgroundFailed)
        {
            _backgroundFailed = false;
            _dirty = true;
        }
        if (!_dirty)
        {
            return;
        }
        if (_path is null)
        {
            _dirty = false;
            return;
        }
        var bytes = PreferencesJson.Write(_ints, _strings);
        _dirty = false;
        lock (_queueGate)
        {
            _queued = bytes;
            if (_writerBusy)
            {
                return;
            }
            _writerBusy = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(_ => WriteQueued(), null);
    }

    /// <summary>Returns once no background write is queued or under way.</summary>
    public void WaitForWrites()
    {
        lock (_queueGate)
        {
            while (_writerBusy)
            {
                Monitor.Wait(_queueGate);
            }
        }
    }

    private void WriteQueued()
    {
        while (true)
        {
            byte[]? bytes;
            lock (_queueGate)
            {
                bytes = _queued;
                _queued = null;
                if (bytes == null)
                {
                    _writerBusy = false;
                    Monitor.PulseAll(_queueGate);
                    return;
                }
            }
            if (!WriteFile(bytes))
            {
                // The content is still in memory; the next save writes it again.
                _backgroundFailed = true;
            }
        }
    }

    private bool WriteFile(byte[] bytes)
    {
        lock (_fileGate)
        {
            try
            {
                Directory.CreateDirectory(_folder!);
                // Something other than a file where the temp file goes would fail every save from now on.
                if (FileEntry.Kind(_tempPath!, followLinks: false) is not (EntryKind.Missing or EntryKind.Regular))
                {
                    _quarantine!.MoveTempAside("in the way of a save");
                }
                using (var stream = new FileStream(_tempPath!, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    stream.Write(bytes);
                    stream.Flush(flushToDisk: true);
                }
                File.Move(_tempPath!, _path!, overwrite: true);
                Interlocked.Increment(ref _writeCount);
                return true;
            }
            catch (Exception ex) when (FileEntry.IsWriteFailure(ex))
            {
                _log.Error(Source, $"could not save {Path.GetFileName(_path)}", ex);
                FileQuarantine.TryDelete(_tempPath!);
                return false;
            }
        }
    }

    private void Load()
    {
        var quarantine = _quarantine!;
        quarantine.MoveTempAside("left by an interrupted save");
        var path = _path!;
        byte[] bytes;
        try
        {
            switch (FileEntry.Kind(path))
            {
                case EntryKind.Missing:
                    return;
                case EntryKind.Directory:
                    quarantine.MoveAside("it is a folder");
                    return;
                case EntryKind.Other:
                    // A named pipe would block the read for good, a device may never end.
                    quarantine.MoveAside("it is not a regular file");
                    return;
            }
            bytes = ReadCapped(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            quarantine.MoveAside(DebugLog.Describe(ex));
            return;
        }

        List<string> dropped;
        List<string> unknown;
        try
        {
            (dropped, unknown) = PreferencesJson.Parse(bytes, _ints, _strings);
        }
        catch (Exception ex) when (ex is JsonException or InvalidDataException)
        {
            _ints.Clear();
            _strings.Clear();
            quarantine.MoveAside(DebugLog.Describe(ex));
            return;
        }

        var fileName = Path.GetFileName(path);
        if (dropped.Count > 0)
        {
            _log.Warn(Source, $"ignored {dropped.Count} value(s) that could not be read in {fileName}: {NameSome(dropped)}");
        }
        if (unknown.Count > 0)
        {
            _log.Warn(Source, $"ignored unknown section(s) in {fileName}: {NameSome(unknown)}");
        }
        if (dropped.Count > 0 && quarantine.KeepOriginalAside(bytes))
        {
            _dirty = true;
            Save();
        }
    }

    private static FileStream OpenForRead(string path) => new(path, FileMode.Open, FileAccess.Read, FileShare.Read);

    /// <summary>The whole file, or <see cref="InvalidDataException"/> past the cap, also when it grows while read.</summary>
    private byte[] ReadCapped(string path)
    {
        using var stream = _openRead(path);
        if (stream.CanSeek && stream.Length > MaxFileBytes)
        {
            throw new InvalidDataException($"it holds {stream.Length} bytes, more than {MaxFileBytes}");
        }
        var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int n;
        while ((n = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            buffer.Write(chunk, 0, n);
            if (buffer.Length > MaxFileBytes)
            {
                throw new InvalidDataException($"it holds more than {MaxFileBytes} bytes");
            }
        }
        return buffer.ToArray();
    }

    private static string NameSome(List<string> keys)
    {
        var named = string.Join(", ", keys.Take(KeysNamedInLog).Select(k => $"\"{k}\""));
        return keys.Count > KeysNamedInLog ? $"{named}, ..." : named;
    }
}
