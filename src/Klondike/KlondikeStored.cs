using Core;
using Platform;

namespace Klondike;

/// <summary>
/// Klondike's stored counters and flags, each read with its sane range through the kit: a damaged or hand-edited
/// value is clamped, a number stored as text is read as the number, with one log line naming the key.
/// </summary>
public static class KlondikeStored
{
    public const int MaxLevel = 9999;
    public const int MaxScore = 999_999_999;
    public const int MaxBoosters = 999;

    public static int Level(Runtime runtime) => Read(runtime, KlondikeKeys.SaveLevel, 1, 1, MaxLevel);

    public static int Score(Runtime runtime) => Read(runtime, SharedKeys.SaveScore, 0, 0, MaxScore);

    public static int BestScore(Runtime runtime) =>
        Read(runtime, KlondikeKeys.BestScore, 0, 0, KlondikeStatistics.MaxCount);

    public static int MixCount(Runtime runtime) => Read(runtime, KlondikeKeys.MixCount, 3, 0, MaxBoosters);

    public static int WizardCount(Runtime runtime) => Read(runtime, KlondikeKeys.WizardCount, 1, 0, MaxBoosters);

    /// <summary>Adverts still to watch for a background; the hub counts them down from 3.</summary>
    public static int AdsLeft(Runtime runtime, string key) =>
        Read(runtime, key, KlondikeThemes.AdsToUnlock, 0, KlondikeThemes.AdsToUnlock);

    public static int JourneyUnlocked(Runtime runtime) => Read(runtime, KlondikeKeys.JourneyUnlocked, 1, 1, JourneyRules.Levels);

    public static bool IsSet(Runtime runtime, string key) =>
        StoredNumber.IsSet(runtime.Prefs, runtime.Log, Source, key);

    /// <summary>A mark that counts when it is anything but 0, as a number or as numeric text.</summary>
    public static bool NotZero(Runtime runtime, string key) => Read(runtime, key, 0, int.MinValue, int.MaxValue) != 0;

    /// <summary>A switch that is on until the player turns it off.</summary>
    public static bool SwitchOn(Runtime runtime, string key) => !runtime.Prefs.HasKey(key) || IsSet(runtime, key);

    private const string Source = "Klondike";

    private static int Read(Runtime runtime, string key, int fallback, int min, int max) =>
        StoredNumber.Read(runtime.Prefs, runtime.Log, Source, key, fallback, min, max);
}
