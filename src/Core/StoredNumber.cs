using System.Globalization;
using Platform.Device;
using Platform.Storage;

namespace Core;

/// <summary>
/// A stored counter read with its sane range: a value out of range (a hand edit, an old build, a wrapped count)
/// is clamped, and a number stored as text is read as the number, each with one log line, so the game goes on
/// with what the player had instead of showing "Level -3" or throwing a valid saved game away.
/// </summary>
public static class StoredNumber
{
    /// <summary>The counter under <paramref name="key"/> within [min, max]; <paramref name="fallback"/> when it is missing or unreadable.</summary>
    public static int Read(Preferences prefs, ILog log, string source, string key, int fallback, int min, int max)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(log);
        if (min > max) throw new ArgumentException($"the range {min}..{max} is empty");
        if (!prefs.HasKey(key)) return fallback;
        int value;
        const string NotThere = "\0";
        var text = prefs.GetString(key, NotThere);
        if (text == NotThere)
        {
            value = prefs.GetInt(key, fallback);
        }
        else if (int.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var parsed))
        {
            log.Warn(source, $"stored \"{key}\" holds the number {parsed} as text; reading it as a number");
            value = parsed;
        }
        else
        {
            log.Warn(source, $"stored \"{key}\" holds \"{text}\", not a number; using {fallback}");
            return fallback;
        }
        if (value >= min && value <= max) return value;
        var clamped = Math.Clamp(value, min, max);
        log.Warn(source, $"stored \"{key}\" is {value}, outside {min}..{max}; using {clamped}");
        return clamped;
    }

    /// <summary>
    /// A stored yes/no flag: set only when it holds 1, as a number or as the text "1" (an older build or a hand
    /// edit wrote text); anything else reads as unset, with one log line when it is neither a number nor "1".
    /// </summary>
    public static bool IsSet(Preferences prefs, ILog log, string source, string key)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(log);
        if (!prefs.HasKey(key)) return false;
        const string NotThere = "\0";
        var text = prefs.GetString(key, NotThere);
        if (text == NotThere) return prefs.GetInt(key, 0) == 1;
        if (text.Trim() == "1") return true;
        if (!int.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _))
            log.Warn(source, $"stored \"{key}\" holds \"{text}\", not a flag; reading it as unset");
        return false;
    }
}
