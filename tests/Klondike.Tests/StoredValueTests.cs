/*
 * Starts the scene with one chosen preference value and checks what the player sees after the
 * deal, and whether the log names the key. Each row of Values gives the key, the value to store,
 * the expected text and whether a log line is due. Seen holds, per key, the function that reads
 * the result from the running table, so a new key in Values needs an entry there as well. Rows are
 * independent, since each builds its own Table.
 */
using System.Globalization;
using System.Text.Json;
using Core;
using Platform.Device;

namespace Klondike.Tests;

/// <summary>
/// Stored counters and flags as an old build, a hand edit or a wrapped count leaves them: the scene starts, the
/// curtain lifts, and each value shows within its range, a number stored as text read as the number.
/// </summary>
public sealed class StoredValueTests
{
    /// <summary>
    /// Serves both as the saved map and as the array restart_map is compared with, so "stored deal"
    /// is seen only when the scene really took up the saved map.
    /// </summary>
    private static readonly int[] StoredDeal = DealTable.Hard[6];

    /// <summary>
    /// Path of the object whose active state marks painting n as open. Seen counts these over 1 to
    /// 15, which is why a stored 2147483647 reads "15 open".
    /// </summary>
    private static string Node(int n) => $"journey/List/Viewport/Content/{JourneyRules.PaintingName(n)}/{n}/img (1)";

    /// <summary>What the player sees of each key once the table is dealt.</summary>
    private static readonly Dictionary<string, Func<Table, string>> Seen = new()
    {
        [KlondikeKeys.JourneyUnlocked] = t =>
            Enumerable.Range(1, 15).Count(n => t.Obj(Node(n)).ActiveSelf).ToString(CultureInfo.InvariantCulture) + " open",
        [KlondikeKeys.JourneyFinished] = t => t.Obj("journey/List/Viewport/Content/j15/img/img").ActiveSelf ? "covered" : "revealed",
        [KlondikeKeys.SaveLevel] = t =>
            t.Label(KlondikeNames.Level).Replace('\n', ' ') + (t.Main.restart_map.SequenceEqual(StoredDeal) ? ", stored deal" : ", new deal"),
        [SharedKeys.SaveScore] = t => t.Label(KlondikeNames.Score),
        [KlondikeKeys.NewPlayer] = t => t.Main.is_tutorial_mode ? "guided game" : "own deal",
        [KlondikeKeys.MixCount] = t => t.Label(KlondikeNames.MixCount),
        [KlondikeKeys.WizardCount] = t => t.Label(KlondikeNames.WizardCount),
        ["unlock_face2"] = t => t.Obj(Boards.FaceItems + "skin2/lock").ActiveSelf ? "locked" : "unlocked",
        ["ad_unlock_bg5"] = t =>
            t.Obj(Boards.BackgroundItems + "bg5/ad_unlock").ActiveSelf ? t.TextOf(Boards.BackgroundItems + "bg5/ad_unlock/num") : "unlocked",
        [KlondikeKeys.SoundActive] = _ => Solitaire_main_game.sound_active ? "on" : "off",
        [KlondikeKeys.VibrateActive] = _ => Solitaire_main_game.vibrate_active ? "on" : "off",
    };

    // key, the stored value ("text:" before a value stored as text, none for a missing key), what is seen, logged
    public static TheoryData<string, string?, string, bool> Values => new()
    {
        { KlondikeKeys.JourneyUnlocked, "0", "1 open", true },
        { KlondikeKeys.JourneyUnlocked, "-7", "1 open", true },
        { KlondikeKeys.JourneyUnlocked, "4", "4 open", false },
        { KlondikeKeys.JourneyUnlocked, "text:4", "4 open", true },
        { KlondikeKeys.JourneyUnlocked, "2147483647", "15 open", true },
        { KlondikeKeys.JourneyFinished, "text:1", "revealed", false },
        { KlondikeKeys.JourneyFinished, "0", "covered", false },
        { KlondikeKeys.SaveLevel, "-3", "Level 1, new deal", true },
        { KlondikeKeys.SaveLevel, "0", "Level 1, new deal", true },
        { KlondikeKeys.SaveLevel, "2147483647", "Level 9999, stored deal", true },
        { KlondikeKeys.SaveLevel, "text:3", "Level 3, stored deal", true },
        { KlondikeKeys.SaveLevel, "3", "Level 3, stored deal", false },
        { SharedKeys.SaveScore, "text:120", "120", true },
        { SharedKeys.SaveScore, "-40", "0", true },
        { KlondikeKeys.NewPlayer, "text:1", "own deal", true },
        { KlondikeKeys.NewPlayer, "1", "own deal", false },
        { KlondikeKeys.NewPlayer, "0", "guided game", false },
        { KlondikeKeys.MixCount, "text:2", "2", true },
        { KlondikeKeys.MixCount, "-4", "AD", true },
        { KlondikeKeys.MixCount, "2147483647", "999", true },
        { KlondikeKeys.MixCount, null, "3", false },
        { KlondikeKeys.WizardCount, "text:2", "2", true },
        { KlondikeKeys.WizardCount, "-1", "AD", true },
        { "unlock_face2", "text:1", "unlocked", false },
        { "unlock_face2", "1", "unlocked", false },
        { "unlock_face2", "0", "locked", false },
        { "ad_unlock_bg5", "text:2", "2", true },
        { "ad_unlock_bg5", "7", "3", true },
        { "ad_unlock_bg5", "-2", "unlocked", true },
        { KlondikeKeys.SoundActive, "text:0", "off", false },
        { KlondikeKeys.SoundActive, "text:1", "on", false },
        { KlondikeKeys.SoundActive, null, "on", false },
        { KlondikeKeys.VibrateActive, "text:oops", "off", true },
        { KlondikeKeys.VibrateActive, "0", "off", false },
    };

    /// <summary>
    /// Numbers outside their range are moved to its nearest end and logged: 7 for ad_unlock_bg5
    /// shows 3, and -4 for the mix count becomes 0, shown as AD. A level below 1 becomes level 1
    /// and also drops the stored deal. A counter kept as text is read but still logged, whereas the
    /// flags for sound, journey end and face unlock accept "0" or "1" as text without a line.
    /// </summary>
    [Theory]
    [MemberData(nameof(Values))]
    public void A_stored_value_shows_within_its_range(string key, string? stored, string seen, bool logged)
    {
        var t = new Table(p =>
        {
            // The stored deal and today's wizard refill stand beside the value, so only the value decides.
            p.SetString(KlondikeKeys.SaveMap, JsonSerializer.Serialize(StoredDeal));
            // Must be the same day as the clock in Table, or the day's refill would change the
            // wizard count under test.
            p.SetString(KlondikeKeys.LastDay, DateText.Format(new DateTime(2026, 12, 26)));
            // A null row removes the key, so the default is what shows: 3 for the mix count, on
            // for the sound. With "text:" the rest is stored as a string, so "text:120" stores
            // "120". Anything else has to parse as an int, and 2147483647 is the largest that
            // does.
            if (stored is null) p.DeleteKey(key);
            else if (stored.StartsWith("text:", StringComparison.Ordinal)) p.SetString(key, stored["text:".Length..]);
            else p.SetInt(key, int.Parse(stored, CultureInfo.InvariantCulture));
        }).Dealt();

        // Checked first, so a start that hangs on a bad value is reported as such and not as a
        // wrong label.
        Assert.False(t.Board("loading_scene0").ActiveSelf, "the opening curtain stayed down");
        // A key with no reader in Seen throws here.
        Assert.Equal(seen, Seen[key](t));
        // The quotes around the key keep a longer key that contains it from matching. A row with
        // false also requires that no line names the key.
        Assert.Equal(logged, t.Runtime.Log.Lines.Any(l => l.Contains($"\"{key}\"", StringComparison.Ordinal)));
    }
}
