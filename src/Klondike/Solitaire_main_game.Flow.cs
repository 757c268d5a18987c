using assit_class;
using Platform;

namespace Klondike;

/// <summary>The save, the table clear and the three ways to a new table.</summary>
public sealed partial class Solitaire_main_game
{
    public const float RestartDelay = 0.5f;
    public const float NextStageDelay = 0.3f;
    public static readonly Color UndoOn = Color.White;
    public static readonly Color UndoOff = new(1f, 1f, 1f, 0.2f);

    /// <summary>
    /// Stores the level, the current deal and its starting score. Before the scene's first deal there is no deal
    /// to store, and writing the empty one would lose the stored game.
    /// </summary>
    public void save_game()
    {
        if (!write_saved_game()) return;
        Runtime.Prefs.Save();
        Runtime.Log.Info(nameof(Solitaire_main_game), "save");
    }

    /// <summary>Puts the stored game's keys in the store; false (logged) while there is no deal to store.</summary>
    public bool write_saved_game()
    {
        if (!KlondikeRules.IsValidDeal(restart_map))
        {
            Runtime.Log.Info(nameof(Solitaire_main_game), "no deal on the table yet; the stored game is kept");
            return false;
        }
        var prefs = Runtime.Prefs;
        prefs.SetInt(KlondikeKeys.SaveLevel, level);
        prefs.SetString(KlondikeKeys.SaveMap, System.Text.Json.JsonSerializer.Serialize(restart_map));
        prefs.SetInt(Core.SharedKeys.SaveScore, restart_score);
        return true;
    }

    /// <summary>After a completed action: the store is written at the end of the frame with the stored game.</summary>
    public void mark_changed()
    {
        if (!JOURNEY_MODE) Runtime.Autosave.MarkChanged(this, WriteSavedGame);
    }

    private void WriteSavedGame() => write_saved_game();

    public void recreate_game()
    {
        // A deal still being laid out would go on dealing onto the cleared table.
        if (Deal.Pending > 0) Solitaire_Clicker.blockTouchCard = false;
        Deal.Cancel();
        EndTableHelp();
        length_divide = 51;
        i_divide = 1;
        a_divide = 0;
        count_stuck_num = 0;
        list_card_up = new List<GameObject>();
        history_list = new List<history>();
        list_card_check_hint = new List<GameObject>();
        can_touch_drawpile = true;
        ClearCards();
        settime(0);
        start_count_time();
        setmove(0);
        count_undo = 0;
        count_hint = 0;
        play_anim_btmix(false);
    }

    /// <summary>Empties every pile and removes the cards; they leave "cards" now and are destroyed at the frame's end.</summary>
    private void ClearCards()
    {
        foreach (var pile in AllPiles())
            if (pile.GetComponent<list>() is { } l) l.list_card = new List<GameObject>();
        if (CardRoot is not { } root) return;
        foreach (var child in root.Transform.Children.ToList())
        {
            child.SetParent(null);
            Runtime.Destroy(child.GameObject);
        }
        length_divide = 51;
        i_divide = 1;
        a_divide = 0;
    }

    public void onclick_restart()
    {
        disable_undo_button();
        setscore(restart_score, false);
        recreate_game();
        // The guided first game stores no deal: its restart deals a new one.
        var deal = KlondikeRules.IsValidDeal(restart_map) ? restart_map.ToList() : null;
        DealLater(RestartDelay, () => deal ?? create_map());
    }

    public void onclick_newdeal()
    {
        set_up_map_data();
        disable_undo_button();
        setscore(0, false);
        setlevel(1);
        recreate_game();
        DealLater(RestartDelay, create_map);
    }

    public void onclick_nextstage()
    {
        Runtime.Tweens.Kill("anim_win");
        recreate_game();
        setlevel(level + 1);
        DealLater(NextStageDelay, create_map, start_count_time);
    }

    // ---- the undo button ----

    private GameObject? UndoButton => GameObject.Find(KlondikeNames.UndoButton);

    public void active_undo_button() => SetUndo(true);

    public void disable_undo_button() => SetUndo(false);

    private void SetUndo(bool on)
    {
        if (UndoButton is not { } button) return;
        if (button.GetComponent<Collider2D>() is { } area) area.Enabled = on;
        if (button.GetComponent<Image>() is { } image) image.Color = on ? UndoOn : UndoOff;
    }
}
