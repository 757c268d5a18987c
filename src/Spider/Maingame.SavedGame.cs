using Platform;

namespace Spider;

/// <summary>When the saved table may be written, and its removal once the game it holds is over.</summary>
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
    /// Removes the saved table at once, so the next scene start deals a new game; a won game must not come back
    /// to be played and counted again.
    /// </summary>
    public void clear_saved_game()
    {
        var prefs = Runtime.Prefs;
        if (!prefs.HasKey(HubKeys.SaveLevel)) return;
        foreach (var key in SavedTableKeys()) prefs.DeleteKey(key);
        prefs.Save();
        Runtime.Log.Info(nameof(Maingame), "saved table cleared");
    }

    /// <summary>
    /// The checks that come before the save's own: nothing is written in journey mode, for a table whose saving
    /// is blocked, or while a suit is being built card by card (the auto-solve); a won table clears the save.
    /// </summary>
    private bool SaveRefused()
    {
        var game = Table;
        if (game == null || game.IsRetired || JOURNEY_MODE) return true;
        if (game.AllSuitsHome())
        {
            game.BlockSaving();
            clear_saved_game();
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

/// <summary>
/// Watches the table for the eight suits: from the frame the last suit is in the model the game is won, so its
/// save goes at once, even if the app is closed before the win panel or any pause.
/// </summary>
public sealed class SavedGameGuard : Component
{
    private Game? _cleared;

    protected override void Update()
    {
        var main = GetComponent<Maingame>();
        var game = main?.Table;
        // A journey game is never saved, so its end leaves the save from before it alone.
        if (main == null || game == null || Maingame.JOURNEY_MODE || ReferenceEquals(game, _cleared) || !game.AllSuitsHome()) return;
        _cleared = game;
        game.BlockSaving();
        main.clear_saved_game();
    }
}
