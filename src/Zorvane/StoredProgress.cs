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

    public static int LevelUnlock(Runtime runtime) =>
        StoredNumber.Read(runtime.Prefs, runtime.Log, Source, ZorvaneKeys.LevelUnlock, 1, 1, MaxUnlock);

    public static int Coins(Runtime runtime) =>
        StoredNumber.Read(runtime.Prefs, runtime.Log, Source, ZorvaneKeys.Coin, 0, 0, ZorvaneRules.MaxCoins);

    public static int PendingCoins(Runtime runtime) =>
        StoredNumber.Read(runtime.Prefs, runtime.Log, Source, ZorvaneKeys.CoinPending, 0, 0, ZorvaneRules.MaxCoins);

    public static string StarKey(int level) => ZorvaneKeys.StarLevel + level.ToString(CultureInfo.InvariantCulture);

    public static int Stars(Runtime runtime, int level) =>
        StoredNumber.Read(runtime.Prefs, runtime.Log, Source, StarKey(level), 0, 0, 3);

    /// <summary>A shop item's unlock flag.</summary>
    public static bool IsSet(Runtime runtime, string key) => StoredNumber.IsSet(runtime.Prefs, runtime.Log, Source, key);
}
