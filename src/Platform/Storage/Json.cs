using System.Text.Json;
using System.Text.Json.Serialization;

namespace Platform.Storage;

/// <summary>
/// JSON for game data: public fields and properties by their declared names, nulls written, non-ASCII literal.
/// Reading never throws on bad text; an unsupported target type still throws, since that is a code fault.
/// </summary>
public static class Json
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.Never,
        PropertyNamingPolicy = null,
        DictionaryKeyPolicy = null,
        WriteIndented = false,
        Encoder = LiteralJsonText.Encoder,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Compact JSON text for the value.</summary>
    public static string Write<T>(T value) =>
        LiteralJsonText.UnescapeSurrogatePairs(JsonSerializer.Serialize(value, Options));

    /// <summary>The value, or default when the text is missing, malformed or does not fit <typeparamref name="T"/>.</summary>
    public static T? Read<T>(string? text) => TryRead(text, out T? value) ? value : default;

    /// <summary>False when the text is missing, malformed, JSON null, or does not fit <typeparamref name="T"/>.</summary>
    public static bool TryRead<T>(string? text, out T? value)
    {
        value = default;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }
        try
        {
            value = JsonSerializer.Deserialize<T>(text, Options);
        }
        catch (Exception ex) when (ex is JsonException or ArgumentException or InvalidOperationException
                                       or FormatException or OverflowException)
        {
            value = default;
            return false;
        }
        return value is not null;
    }
}
