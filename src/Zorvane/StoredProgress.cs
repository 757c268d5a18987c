using System.Globalization;
using Core;
using Platform;

namespace Zorvane;

/// <summary>
/// The ring puzzle's stored counters and flags, read through the kit within their sane ranges: a number kept
/// as text is read as the number and an out-of-range one is clamped, each with a log line naming the key,
/// so a hand edit or an old build never costs the player their progress at the next write.
/// </summary>
public static class StoredProgress
{
    private const string Source = "Zorvane";

    /// <summary>Winning the last level stores one past it.</summary>
    public const int MaxUnlock = ZorvaneRules.MaxLevel + 1;

    public static int LevelUnlock(Runtime runtime) => Read(runtime, ZorvaneKeys.LevelUnlock, 1, 1, MaxUnlock);

    public static int Coins(Runtime runtime) => Read(runtime, ZorvaneKeys.Coin, 0, 0, ZorvaneRules.MaxCoins);

    public static int PendingCoins(Runtime runtime) => Read(runtime, ZorvaneKeys.CoinPending, 0, 0, ZorvaneRules.MaxCoins);

    public static string StarKey(int level) => ZorvaneKeys.StarLevel + level.ToString(CultureInfo.InvariantCulture);

    public static int Stars(Runtime runtime, int level) => Read(runtime, StarKey(level), 0, 0, 3);

    /// <summary>
    /// The counter as the kit reads it; a damaged one is stored back as the number read, so its log line comes
    /// once and not at every later read.
    /// </summary>
    private static int Read(Runtime runtime, string key, int fallback, int min, int max)
    {
        var prefs = runtime.Prefs;
        var value = StoredNumber.Read(prefs, runtime.Log, Source, key, fallback, min, max);
        const string NotText = "\0";
        if (prefs.HasKey(key) && (prefs.GetString(key, NotText) != NotText || prefs.GetInt(key, value) != value)) prefs.SetInt(key, value);
        return value;
    }

    /// <summary>A shop item's unlock flag.</summary>
    public static bool IsSet(Runtime runtime, string key) => StoredNumber.IsSet(runtime.Prefs, runtime.Log, Source, key);
}
