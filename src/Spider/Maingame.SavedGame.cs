using Core;
using Platform;

namespace Spider;

/// <summary>When the saved table may be written, and what replaces it once the game it holds is won.</summary>
public sealed partial class Maingame
{
    /// <summary>Every key the save writes.</summary>
    public static IEnumerable<string> SavedTableKeys()
    {
        yield return HubKeys.SaveLevel;
        yield return HubKeys.SaveScore;
        yield return HubKeys.SaveTime;
        yield return HubKeys.SaveMove;
        for (var k = 0; k < Game.Columns; k++)
        {
            yield return HubKeys.SaveTableau + k;
            yield return HubKeys.SaveDownCount + k;
            yield return HubKeys.SaveDarkCount + k;
        }
        for (var k = 0; k < Game.StockPiles; k++) yield return HubKeys.SaveDrawpile + k;
        for (var k = 0; k < Game.Foundations; k++) yield return HubKeys.SaveFoundation + k;
    }

    /// <summary>
    /// Replaces the saved table by the stage after the won one, as its next-stage button deals it: level + 1 and
    /// the score with the moves bonus. A won game must not come back to be played and counted again, and the
    /// progress must outlive a relaunch or a kill before the next table is first saved.
    /// </summary>
    public void save_next_stage()
    {
        var prefs = Runtime.Prefs;
        foreach (var key in SavedTableKeys()) prefs.DeleteKey(key);
        prefs.SetInt(HubKeys.SaveLevel, level + 1);
        prefs.SetInt(HubKeys.SaveScore, score + Game.MoveBonus(move));
        prefs.SetInt(HubKeys.SaveNextStage, 1);
        prefs.Save();
        Runtime.Log.Info(nameof(Maingame), "won table: the save now holds level " + (level + 1));
    }

    /// <summary>A save left by a win: the next stage is dealt with the stored level and score.</summary>
    private void countinue_next_stage()
    {
        setscore(Stored(HubKeys.SaveScore, 0, 0, MaxScore), false);
        start_new_game(false);
        setlevel(Stored(HubKeys.SaveLevel, 1, 1, MaxLevel));
    }

    // The sane ranges of the stored counters; beyond them a stored value is clamped with a log line.
    public const int MaxLevel = 99_999;
    public const int MaxScore = 999_999_999;
    /// <summary>999:59:59 on the clock.</summary>
    public const int MaxTime = 3_599_999;
    public const int MaxMove = 99_999_999;

    private int Stored(string key, int fallback, int min, int max) =>
        StoredNumber.Read(Runtime.Prefs, Runtime.Log, nameof(Maingame), key, fallback, min, max);

    /// <summary>
    /// A saved game to resume. "SPIDER_SAVE_level" 0 means none; but a level of 0, below it or stored as text
    /// beside a table that passes its checks is a damaged number, not a missing game: the table is kept.
    /// </summary>
    private bool HasSavedGame()
    {
        var prefs = Runtime.Prefs;
        if (prefs.GetInt(HubKeys.SaveLevel, 0) != 0) return true;
        if (!prefs.HasKey(HubKeys.SaveLevel)) return false;
        return prefs.GetInt(HubKeys.SaveNextStage, 0) == 1 || Game.CheckSavedTable(prefs) == null;
    }

    /// <summary>
    /// An action has changed the table (a move, a suit, a stock deal, an undo, the end of a deal): it is written
    /// at the end of this frame, so a crash or a kill loses at most the action in flight.
    /// </summary>
    public void mark_changed() => Runtime.Autosave.MarkChanged(this, save_after_action);

    /// <summary>The save of <see cref="save_game"/> without its pile log lines; the store is written after it.</summary>
    private void save_after_action()
    {
        var game = Table;
        if (SaveRefused() || !can_save_game || game == null) return;
        WriteTable(game, logPiles: false);
    }

    /// <summary>
    /// The checks that come before the save's own: nothing is written in journey mode, for a table whose saving
    /// is blocked, or while a suit is being built card by card (the auto-solve); a won table is not written.
    /// </summary>
    private bool SaveRefused()
    {
        var game = Table;
        if (game == null || game.IsRetired || JOURNEY_MODE) return true;
        if (game.AllSuitsHome())
        {
            // The table's after-change step has already stored the next stage.
            game.BlockSaving();
            return true;
        }
        if (game.SavingBlocked) return true;
        if (game.AnySuitPartlyHome())
        {
            game.BlockSaving();
            return true;
        }
        return false;
    }
}
