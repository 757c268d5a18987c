using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;

namespace Platform.Storage;

/// <summary>Keeps non-ASCII text literal in written JSON so stored files stay readable.</summary>
internal static class LiteralJsonText
{
    public static JavaScriptEncoder Encoder => JavaScriptEncoder.UnsafeRelaxedJsonEscaping;

    /// <summary>
    /// The relaxed encoder still escapes characters outside the basic plane (emoji) as surrogate pairs;
    /// this turns those escape pairs back into the literal characters. Other escapes are left alone.
    /// </summary>
    public static string UnescapeSurrogatePairs(string json)
    {
        if (!json.Contains("\\u", StringComparison.Ordinal))
        {
            return json;
        }

        var result = new StringBuilder(json.Length);
        var i = 0;
        while (i < json.Length)
        {
            var c = json[i];
            if (c != '\\' || i + 1 >= json.Length)
            {
                result.Append(c);
                i++;
                continue;
            }
            if (json[i + 1] == 'u' && i + 12 <= json.Length
                && TryHex(json, i + 2, out var high) && char.IsHighSurrogate(high)
                && json[i + 6] == '\\' && json[i + 7] == 'u'
                && TryHex(json, i + 8, out var low) && char.IsLowSurrogate(low))
            {
                result.Append(high).Append(low);
                i += 12;
                continue;
            }
            // Copy the whole escape so an escaped backslash is never read as the start of another escape.
            result.Append(c).Append(json[i + 1]);
            i += 2;
        }
        return result.ToString();
    }

    private static bool TryHex(string text, int start, out char value)
    {
        value = '\0';
        if (start + 4 > text.Length)
        {
            return false;
        }
        if (!ushort.TryParse(text.AsSpan(start, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var code))
        {
            return false;
        }
        value = (char)code;
        return true;
    }
}
