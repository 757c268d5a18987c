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

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private readonly ILog _log;
    private readonly IClock _clock;
    private readonly string? _folder;
    private readonly string? _path;
    private readonly string? _tempPath;
    private bool _dirty;

    /// <summary>Loads <paramref name="fileName"/> from <paramref name="dataFolder"/>; a missing file is an empty store.</summary>
    /// <param name="dataFolder">Null keeps the store in memory only.</param>
    /// <param name="clock">Stamps the name of a moved-aside damaged file.</param>
    public Preferences(string? dataFolder, ILog log, IClock? clock = null, string fileName = DefaultFileName)
    {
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
    public int WriteCount { get; private set; }

    public int Count => _ints.Count + _strings.Count;

    /// <summary>The int under the key, or the default when the key is missing or holds a string.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _ints.TryGetValue(key, out int value) ? value : defaultValue;
    }

    /// <summary>Stores an int, replacing any string under the same key.</summary>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_ints.TryGetValue(key, out int current) && current == value)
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
        return _strings.TryGetValue(key, out string? value) ? value : defaultValue;
    }

    /// <summary>Stores a string, replacing any int under the same key.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (_strings.TryGetValue(key, out string? current) && string.Equals(current, value, StringComparison.Ordinal))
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
    /// and the changes stay pending for the next call.
    /// </summary>
    public void Save()
    {
        if (!_dirty)
        {
            return;
        }
        if (_path is null)
        {
            _dirty = false;
            return;
        }
        try
        {
            Directory.CreateDirectory(_folder!);
            byte[] bytes = Serialize();
            using (var stream = new FileStream(_tempPath!, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(_tempPath!, _path, overwrite: true);
            _dirty = false;
            WriteCount++;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Error(Source, $"could not save {Path.GetFileName(_path)}", ex);
            TryDelete(_tempPath!);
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
            foreach (string key in SortedKeys(_ints.Keys))
            {
                writer.WriteNumber(key, _ints[key]);
            }
            writer.WriteEndObject();
            writer.WriteStartObject(StringsSection);
            foreach (string key in SortedKeys(_strings.Keys))
            {
                writer.WriteString(key, _strings[key]);
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        string text = LiteralJsonText.UnescapeSurrogatePairs(Encoding.UTF8.GetString(buffer.WrittenSpan)) + "\n";
        return Encoding.UTF8.GetBytes(text);
    }

    private static string[] SortedKeys(IEnumerable<string> keys)
    {
        string[] sorted = keys.ToArray();
        Array.Sort(sorted, StringComparer.Ordinal);
        return sorted;
    }

    private void Load()
    {
        RemoveLeftoverTemp();
        string path = _path!;
        byte[] bytes;
        try
        {
            if (Directory.Exists(path))
            {
                MoveAside("it is a folder");
                return;
            }
            if (!File.Exists(path))
            {
                return;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            MoveAside(DebugLog.Describe(ex));
            return;
        }

        try
        {
            Parse(bytes);
        }
        catch (Exception ex) when (ex is JsonException or InvalidDataException or InvalidOperationException
                                       or ArgumentException or FormatException)
        {
            _ints.Clear();
            _strings.Clear();
            MoveAside(DebugLog.Describe(ex));
        }
    }

    private void Parse(byte[] bytes)
    {
        ReadOnlyMemory<byte> json = bytes;
        if (json.Span.StartsWith(Encoding.UTF8.Preamble))
        {
            json = json[Encoding.UTF8.Preamble.Length..];
        }

        using JsonDocument document = JsonDocument.Parse(json);
        JsonElement root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException($"top level is {root.ValueKind}, not an object");
        }

        var dropped = new List<string>();
        var unknown = new List<string>();
        foreach (JsonProperty section in root.EnumerateObject())
        {
            switch (section.Name)
            {
                case IntsSection:
                    foreach (JsonProperty entry in SectionEntries(section))
                    {
                        if (entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out int value))
                        {
                            _ints[entry.Name] = value;
                        }
                        else
                        {
                            dropped.Add(entry.Name);
                        }
                    }
                    break;
                case StringsSection:
                    foreach (JsonProperty entry in SectionEntries(section))
                    {
                        if (entry.Value.ValueKind == JsonValueKind.String)
                        {
                            _strings[entry.Name] = entry.Value.GetString()!;
                        }
                        else
                        {
                            dropped.Add(entry.Name);
                        }
                    }
                    break;
                default:
                    unknown.Add(section.Name);
                    break;
            }
        }

        // One key holds one value; a hand-edited file may break that, and the int wins.
        foreach (string key in _ints.Keys)
        {
            if (_strings.Remove(key))
            {
                dropped.Add(key);
            }
        }

        string fileName = Path.GetFileName(_path)!;
        if (dropped.Count > 0)
        {
            _log.Warn(Source, $"ignored {dropped.Count} value(s) of the wrong type in {fileName}: {NameSome(dropped)}");
        }
        if (unknown.Count > 0)
        {
            _log.Warn(Source, $"ignored unknown section(s) in {fileName}: {NameSome(unknown)}");
        }
    }

    private static JsonElement.ObjectEnumerator SectionEntries(JsonProperty section)
    {
        if (section.Value.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException($"\"{section.Name}\" is {section.Value.ValueKind}, not an object");
        }
        return section.Value.EnumerateObject();
    }

    private static string NameSome(List<string> keys)
    {
        string named = string.Join(", ", keys.Take(KeysNamedInLog).Select(k => $"\"{k}\""));
        return keys.Count > KeysNamedInLog ? $"{named}, ..." : named;
    }

    private void MoveAside(string reason)
    {
        string path = _path!;
        string fileName = Path.GetFileName(path);
        string stamp = _clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = $"{path}.corrupt-{stamp}";
        for (int n = 1; File.Exists(target) || Directory.Exists(target); n++)
        {
            target = $"{path}.corrupt-{stamp}-{n}";
        }
        try
        {
            if (Directory.Exists(path))
            {
                Directory.Move(path, target);
            }
            else
            {
                File.Move(path, target);
            }
            _log.Warn(Source, $"{fileName} is unreadable ({reason}); moved it to {Path.GetFileName(target)} and starting empty");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Error(Source, $"{fileName} is unreadable ({reason}) and could not be moved aside; starting empty", ex);
        }
    }

    private void RemoveLeftoverTemp()
    {
        string temp = _tempPath!;
        if (!File.Exists(temp))
        {
            return;
        }
        if (TryDelete(temp))
        {
            _log.Info(Source, $"removed {Path.GetFileName(temp)} left by an interrupted save");
        }
        else
        {
            _log.Warn(Source, $"could not remove {Path.GetFileName(temp)} left by an interrupted save");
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
