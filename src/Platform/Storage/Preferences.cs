using System.Buffers;
using System.Globalization;
using System.Text;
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
    internal const string IntsSection = "ints";
    internal const string StringsSection = "strings";
    private const string Source = "Preferences";
    private const int KeysNamedInLog = 3;
    internal const int MaxFileBytes = 16 * 1024 * 1024;
    private const string InvalidMark = "\uFFFF";
    private static readonly byte[] InvalidMarkBytes = [0xEF, 0xBF, 0xBF];

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private readonly ILog _log;
    private readonly IClock _clock;
    private readonly string? _folder;
    private readonly string? _path;
    private readonly string? _tempPath;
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
        _clock = clock ?? SystemClock.Instance;
        if (dataFolder is null)
        {
            return;
        }
        ArgumentException.ThrowIfNullOrWhiteSpace(dataFolder);
        _folder = Path.GetFullPath(dataFolder);
        _path = Path.Combine(_folder, fileName);
        _tempPath = _path + ".tmp";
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
        if (WriteFile(Serialize()))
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
        var bytes = Serialize();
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
                    MoveTempAside("in the way of a save");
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
                TryDelete(_tempPath!);
                return false;
            }
        }
    }

    internal byte[] Serialize()
    {
        var buffer = new ArrayBufferWriter<byte>();
        var options = new JsonWriterOptions { Indented = true, Encoder = LiteralJsonText.Encoder };
        using (var writer = new Utf8JsonWriter(buffer, options))
        {
            writer.WriteStartObject();
            writer.WriteStartObject(IntsSection);
            foreach (var key in SortedKeys(_ints.Keys))
            {
                writer.WriteNumber(key, _ints[key]);
            }
            writer.WriteEndObject();
            writer.WriteStartObject(StringsSection);
            foreach (var key in SortedKeys(_strings.Keys))
            {
                writer.WriteString(key, _strings[key]);
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        var text = LiteralJsonText.UnescapeSurrogatePairs(Encoding.UTF8.GetString(buffer.WrittenSpan)) + "\n";
        return Encoding.UTF8.GetBytes(text);
    }

    private static string[] SortedKeys(IEnumerable<string> keys)
    {
        var sorted = keys.ToArray();
        Array.Sort(sorted, StringComparer.Ordinal);
        return sorted;
    }

    private void Load()
    {
        MoveTempAside("left by an interrupted save");
        var path = _path!;
        byte[] bytes;
        try
        {
            switch (FileEntry.Kind(path))
            {
                case EntryKind.Missing:
                    return;
                case EntryKind.Directory:
                    MoveAside("it is a folder");
                    return;
                case EntryKind.Other:
                    // A named pipe would block the read for good, a device may never end.
                    MoveAside("it is not a regular file");
                    return;
            }
            bytes = ReadCapped(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            MoveAside(DebugLog.Describe(ex));
            return;
        }

        List<string> dropped;
        try
        {
            dropped = Parse(bytes);
        }
        catch (Exception ex) when (ex is JsonException or InvalidDataException)
        {
            _ints.Clear();
            _strings.Clear();
            MoveAside(DebugLog.Describe(ex));
            return;
        }
        if (dropped.Count > 0)
        {
            KeepOriginalAside(bytes);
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

    /// <summary>
    /// Reads what can be read: comments and trailing commas from a hand edit are accepted, and a value that
    /// cannot be read (wrong type, invalid UTF-8, a lone escaped surrogate) is dropped alone. A file whose
    /// structure is broken throws, and is moved aside whole. Answers the keys that were dropped.
    /// </summary>
    private List<string> Parse(byte[] bytes)
    {
        ReadOnlySpan<byte> json = bytes;
        if (json.StartsWith(Encoding.UTF8.Preamble))
        {
            json = json[Encoding.UTF8.Preamble.Length..];
        }
        var text = MarkInvalidUtf8(json);

        var reader = new Utf8JsonReader(text, new JsonReaderOptions
        {
            CommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
        });
        if (!reader.Read())
        {
            throw new InvalidDataException("it is empty");
        }
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new InvalidDataException($"top level is {reader.TokenType}, not an object");
        }

        var dropped = new List<string>();
        var unknown = new List<string>();
        while (Next(ref reader) != JsonTokenType.EndObject)
        {
            var section = ReadText(ref reader);
            Next(ref reader);
            switch (section)
            {
                case IntsSection:
                    ReadSection(ref reader, section, dropped, ReadInt);
                    break;
                case StringsSection:
                    ReadSection(ref reader, section, dropped, ReadString);
                    break;
                default:
                    unknown.Add(section ?? "?");
                    reader.Skip();
                    break;
            }
        }
        if (reader.Read())
        {
            throw new InvalidDataException("text follows the end of the object");
        }

        // One key holds one value; a hand-edited file may break that, and the int wins.
        foreach (var key in _ints.Keys)
        {
            if (_strings.Remove(key))
            {
                dropped.Add(key);
            }
        }

        var fileName = Path.GetFileName(_path)!;
        if (dropped.Count > 0)
        {
            _log.Warn(Source, $"ignored {dropped.Count} value(s) that could not be read in {fileName}: {NameSome(dropped)}");
        }
        if (unknown.Count > 0)
        {
            _log.Warn(Source, $"ignored unknown section(s) in {fileName}: {NameSome(unknown)}");
        }
        return dropped;
    }

    private delegate bool ValueReader(ref Utf8JsonReader reader, Preferences store, string key);

    private void ReadSection(ref Utf8JsonReader reader, string section, List<string> dropped, ValueReader read)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new InvalidDataException($"\"{section}\" is {reader.TokenType}, not an object");
        }
        while (Next(ref reader) != JsonTokenType.EndObject)
        {
            var key = ReadText(ref reader);
            Next(ref reader);
            if (key == null || !read(ref reader, this, key))
            {
                dropped.Add(key ?? "?");
            }
            if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
            {
                reader.Skip();
            }
        }
    }

    private static bool ReadInt(ref Utf8JsonReader reader, Preferences store, string key)
    {
        if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out var value))
        {
            return false;
        }
        store._ints[key] = value;
        return true;
    }

    private static bool ReadString(ref Utf8JsonReader reader, Preferences store, string key)
    {
        if (reader.TokenType != JsonTokenType.String || ReadText(ref reader) is not { } value)
        {
            return false;
        }
        store._strings[key] = value;
        return true;
    }

    private static JsonTokenType Next(ref Utf8JsonReader reader)
    {
        if (!reader.Read())
        {
            throw new InvalidDataException("it ends in the middle");
        }
        return reader.TokenType;
    }

    /// <summary>A name or string value, or null when it is not valid text (a lone surrogate, a replaced byte).</summary>
    private static string? ReadText(ref Utf8JsonReader reader)
    {
        string? text;
        try
        {
            text = reader.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
        return text == null || text.Contains(InvalidMark, StringComparison.Ordinal) ? null : text;
    }

    /// <summary>
    /// Replaces every invalid UTF-8 sequence by a noncharacter that no saved text holds, so the reader keeps going
    /// and the one value holding it is dropped instead of the whole file.
    /// </summary>
    private static byte[] MarkInvalidUtf8(ReadOnlySpan<byte> json)
    {
        if (System.Text.Unicode.Utf8.IsValid(json))
        {
            return json.ToArray();
        }
        var output = new List<byte>(json.Length + 16);
        while (!json.IsEmpty)
        {
            var status = System.Text.Rune.DecodeFromUtf8(json, out _, out var consumed);
            if (status == System.Buffers.OperationStatus.Done)
            {
                foreach (var b in json[..consumed])
                {
                    output.Add(b);
                }
            }
            else
            {
                output.AddRange(InvalidMarkBytes);
            }
            json = json[Math.Max(consumed, 1)..];
        }
        return output.ToArray();
    }

    private static string NameSome(List<string> keys)
    {
        var named = string.Join(", ", keys.Take(KeysNamedInLog).Select(k => $"\"{k}\""));
        return keys.Count > KeysNamedInLog ? $"{named}, ..." : named;
    }

    /// <summary>The next free name beside the file: "prefs.json.corrupt-20250304-050607", then "-1", "-2"...</summary>
    private string AsideName(string path, string tag)
    {
        var stamp = _clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{path}.{tag}-{stamp}";
        for (var n = 1; FileEntry.Exists(target); n++)
        {
            target = $"{path}.{tag}-{stamp}-{n}";
        }
        return target;
    }

    private void MoveAside(string reason)
    {
        var path = _path!;
        var fileName = Path.GetFileName(path);
        var target = AsideName(path, "corrupt");
        try
        {
            Rename(path, target);
            _log.Warn(Source, $"{fileName} is unreadable ({reason}); moved it to {Path.GetFileName(target)} and starting empty");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Error(Source, $"{fileName} is unreadable ({reason}) and could not be moved aside; starting empty", ex);
        }
    }

    /// <summary>
    /// A file read in part: its bytes are kept aside as they were, and the part that was read is written back at
    /// once, so a crash before the next save neither loses it nor reads the damage again.
    /// </summary>
    private void KeepOriginalAside(byte[] original)
    {
        var target = AsideName(_path!, "corrupt");
        try
        {
            using (var stream = new FileStream(target, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(original);
                stream.Flush(flushToDisk: true);
            }
            _log.Warn(Source, $"kept the original {Path.GetFileName(_path)} as {Path.GetFileName(target)}");
        }
        catch (Exception ex) when (FileEntry.IsWriteFailure(ex))
        {
            _log.Error(Source, $"could not keep a copy of {Path.GetFileName(_path)}; it stays as it is until a save", ex);
            return;
        }
        _dirty = true;
        Save();
    }

    /// <summary>Anything at the temp path (a file, a folder, a pipe, a link) is moved aside unread; only the newest few are kept.</summary>
    private void MoveTempAside(string why)
    {
        var temp = _tempPath!;
        if (!FileEntry.Exists(temp))
        {
            return;
        }
        var target = AsideName(temp, "stale");
        try
        {
            Rename(temp, target);
            _log.Info(Source, $"moved {Path.GetFileName(temp)} {why} to {Path.GetFileName(target)}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Error(Source, $"could not move {Path.GetFileName(temp)} {why} aside", ex);
            return;
        }
        PruneStale();
    }

    /// <summary>How many temp files moved aside are kept for a look; each kill inside a write leaves one.</summary>
    internal const int StaleKept = 3;

    /// <summary>Deletes all but the newest <see cref="StaleKept"/> stale temp files; folders among them are left alone.</summary>
    private void PruneStale()
    {
        var prefix = Path.GetFileName(_tempPath!) + ".stale-";
        var stale = new List<(string Stamp, int N, string Path)>();
        try
        {
            foreach (var path in Directory.EnumerateFileSystemEntries(_folder!, prefix + "*"))
            {
                if (StaleOrder(Path.GetFileName(path)[prefix.Length..]) is { } order)
                {
                    stale.Add((order.Stamp, order.N, path));
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Error(Source, "could not list the stale temp files", ex);
            return;
        }
        if (stale.Count <= StaleKept)
        {
            return;
        }
        stale.Sort(static (a, b) => a.Stamp != b.Stamp ? string.CompareOrdinal(b.Stamp, a.Stamp) : b.N.CompareTo(a.N));
        var deleted = 0;
        foreach (var (_, _, path) in stale.Skip(StaleKept))
        {
            if (FileEntry.Kind(path, followLinks: false) != EntryKind.Directory && TryDelete(path))
            {
                deleted++;
            }
        }
        if (deleted > 0)
        {
            _log.Info(Source, $"deleted {deleted} older stale temp file{(deleted == 1 ? "" : "s")}, keeping the newest {StaleKept}");
        }
    }

    /// <summary>"20250304-050607" or "20250304-050607-2" as the aside names are made; anything else is not ours.</summary>
    private static (string Stamp, int N)? StaleOrder(string suffix)
    {
        const int StampLength = 15;
        if (suffix.Length < StampLength || !DateTime.TryParseExact(suffix[..StampLength], "yyyyMMdd-HHmmss",
                CultureInfo.InvariantCulture, DateTimeStyles.None, out _))
        {
            return null;
        }
        if (suffix.Length == StampLength)
        {
            return (suffix, 0);
        }
        return suffix[StampLength] == '-' && int.TryParse(suffix.AsSpan(StampLength + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var n)
            ? (suffix[..StampLength], n)
            : null;
    }

    private static void Rename(string from, string to)
    {
        if (FileEntry.Kind(from, followLinks: false) == EntryKind.Directory)
        {
            Directory.Move(from, to);
        }
        else
        {
            File.Move(from, to);
        }
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
