using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Platform.Storage;

/// <summary>
/// The preference file's JSON: an "ints" and a "strings" object of keys. Reading keeps every value it can and
/// drops the rest one by one; only a broken structure fails the whole file.
/// </summary>
internal static class PreferencesJson
{
    internal const string IntsSection = "ints";
    internal const string StringsSection = "strings";
    private const string InvalidMark = "\uFFFF";
    private static readonly byte[] InvalidMarkBytes = [0xEF, 0xBF, 0xBF];

    /// <summary>The file's text: both sections, keys in ordinal order, indented, non-ASCII literal.</summary>
    internal static byte[] Write(Dictionary<string, int> ints, Dictionary<string, string> strings)
    {
        var buffer = new ArrayBufferWriter<byte>();
        var options = new JsonWriterOptions { Indented = true, Encoder = LiteralJsonText.Encoder };
        using (var writer = new Utf8JsonWriter(buffer, options))
        {
            writer.WriteStartObject();
            writer.WriteStartObject(IntsSection);
            foreach (var key in SortedKeys(ints.Keys))
            {
                writer.WriteNumber(key, ints[key]);
            }
            writer.WriteEndObject();
            writer.WriteStartObject(StringsSection);
            foreach (var key in SortedKeys(strings.Keys))
            {
                writer.WriteString(key, strings[key]);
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

    /// <summary>
    /// Reads what can be read: comments and trailing commas from a hand edit are accepted, and a value that
    /// cannot be read (wrong type, invalid UTF-8, a lone escaped surrogate) is dropped alone. A file whose
    /// structure is broken throws, and is moved aside whole. Fills <paramref name="ints"/> and
    /// <paramref name="strings"/>; answers the keys that were dropped and the sections that are not ours.
    /// </summary>
    internal static (List<string> Dropped, List<string> Unknown) Parse(
        byte[] bytes, Dictionary<string, int> ints, Dictionary<string, string> strings)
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
                    ReadSection(ref reader, section, dropped, ReadInt, ints);
                    break;
                case StringsSection:
                    ReadSection(ref reader, section, dropped, ReadString, strings);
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
        foreach (var key in ints.Keys)
        {
            if (strings.Remove(key))
            {
                dropped.Add(key);
            }
        }

        return (dropped, unknown);
    }

    private delegate bool ValueReader<T>(ref Utf8JsonReader reader, out T value);

    private static void ReadSection<T>(
        ref Utf8JsonReader reader, string section, List<string> dropped, ValueReader<T> read, Dictionary<string, T> into)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new InvalidDataException($"\"{section}\" is {reader.TokenType}, not an object");
        }
        while (Next(ref reader) != JsonTokenType.EndObject)
        {
            var key = ReadText(ref reader);
            Next(ref reader);
            if (key != null && read(ref reader, out var value))
            {
                into[key] = value;
            }
            else
            {
                dropped.Add(key ?? "?");
            }
            if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
            {
                reader.Skip();
            }
        }
    }

    private static bool ReadInt(ref Utf8JsonReader reader, out int value)
    {
        value = 0;
        return reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out value);
    }

    private static bool ReadString(ref Utf8JsonReader reader, out string value)
    {
        value = "";
        if (reader.TokenType != JsonTokenType.String || ReadText(ref reader) is not { } text)
        {
            return false;
        }
        value = text;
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
}
