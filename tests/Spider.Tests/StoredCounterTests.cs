/*
 * Starts hubs on damaged preferences and checks what they show and log. The saved-game tests run a
 * first hub on a temporary data folder, pause it so that the game is stored there, and start a
 * second hub on a copy of that folder. The callback given to the second hub does the damage, so
 * the stored table and the bad counter meet during its start. The background test needs no saved
 * game and looks at the log alone.
 */
using Platform.Storage;
using TestSupport;

namespace Spider.Tests;

/// <summary>Stored counters out of their range, or stored as text: clamped with a log line, the saved table kept.</summary>
public class StoredCounterTests
{
    /// <summary>
    /// A row holds a name, the damage, the label to read and its expected text. The time limit
    /// 999:59:59 is 3,599,999 seconds, far below int.MaxValue. Text is parsed where it can be: "4"
    /// gives level 4, while "four" ends at level 1 like 0 and -3.
    /// </summary>
    public static TheoryData<string, Action<Preferences>, Func<Hub, string>, string> Damaged => new()
    {
        { "a time at the integer limit", p => p.SetInt(HubKeys.SaveTime, int.MaxValue), h => h.Label("time"), "999:59:59" },
        { "a negative time", p => p.SetInt(HubKeys.SaveTime, -1), h => h.Label("time"), "00:00" },
        { "a negative level", p => p.SetInt(HubKeys.SaveLevel, -3), h => h.Label("level"), "Level\n1" },
        { "a level of 0", p => p.SetInt(HubKeys.SaveLevel, 0), h => h.Label("level"), "Level\n1" },
        { "a level stored as text", p => p.SetString(HubKeys.SaveLevel, "4"), h => h.Label("level"), "Level\n4" },
        { "a level that is not a number", p => p.SetString(HubKeys.SaveLevel, "four"), h => h.Label("level"), "Level\n1" },
        { "a negative score", p => p.SetInt(HubKeys.SaveScore, -50), h => h.Label("score"), "0" },
        { "moves at the integer limit", p => p.SetInt(HubKeys.SaveMove, int.MaxValue), h => h.Label("move"), "99999999" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_counter_is_clamped_and_the_saved_table_still_resumes(string _, Action<Preferences> damage, Func<Hub, string> shown, string expected)
    {
        using var good = new TempFolder();
        var hub = new Hub(p => p.SetInt(HubKeys.FirstGame, 0), dataFolder: good.Path);
        hub.Settle();
        hub.Main.setlevel(2);
        hub.Runtime.SetApplicationPaused(true);
        var piles = hub.Piles();

        using var folder = good.Copy();
        var again = new Hub(damage, dataFolder: folder.Path);
        again.UntilDealt();

        Assert.Equal(piles, again.Piles());
        Assert.Equal(expected, shown(again));
        // The prefix stops before the counter's own part of the key, so one check serves the time,
        // level, score and move rows. The row with "4" needs the line too, although its value is
        // kept.
        Assert.Contains(again.Runtime.Log.Lines, l => l.StartsWith("[Maingame] stored \"SPIDER_SAVE_", StringComparison.Ordinal));
        Assert.DoesNotContain(again.Runtime.Log.Lines, l => l.Contains("cannot be resumed"));
        again.UntilUnlocked();
        again.AssertWholeTable();
    }

    [Fact]
    public void A_level_of_0_beside_a_damaged_table_is_no_saved_game()
    {
        using var good = new TempFolder();
        var hub = new Hub(p => p.SetInt(HubKeys.FirstGame, 0), dataFolder: good.Path);
        hub.Settle();
        hub.Runtime.SetApplicationPaused(true);

        using var folder = good.Copy();
        // Here the table is damaged along with the level, by removing the entry of one column. The
        // create line in the log then shows that a new table was made.
        var again = new Hub(p => { p.SetInt(HubKeys.SaveLevel, 0); p.DeleteKey(HubKeys.SaveTableau + 3); }, dataFolder: folder.Path);
        again.Seconds(2.5);

        Assert.Contains(again.Runtime.Log.Lines, l => l.Contains("[Game] create"));
        Assert.Equal("Level\n1", again.Label("level"));
    }

    [Fact]
    public void A_stored_background_name_with_control_characters_is_logged_escaped()
    {
        var hub = new Hub(p =>
        {
            p.SetInt(HubKeys.FirstGame, 0);
            // The C# escapes put real control characters into the stored name. The log must spell
            // them out, so the backslashes are doubled in the expected text below.
            p.SetString(HubKeys.Background, "bg\u001b]0;owned\u0007");
        });
        hub.Seconds(0.5);

        Assert.Contains(hub.Runtime.Log.Lines, l => l.Contains("\"bg\\x1B]0;owned\\x07\" does not exist"));
        Assert.DoesNotContain(hub.Runtime.Log.Lines, l => l.Any(c => c < ' '));
    }
}
