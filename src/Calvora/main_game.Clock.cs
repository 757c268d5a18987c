using Core;
using Platform;
using Platform.Storage;
using Platform.Tweening;

namespace Calvora;

/// <summary>The puzzle clock, pause and resume, restart, and the saved game with its continue road.</summary>
public sealed partial class main_game
{
    public const float ContinueFirstTile = 1.5f;
    public const float ContinueStep = 0.3f;

    private bool _restoring;
    private int _restoredTime;

    public void settime(int number_)
    {
        time = number_;
        if (Label(CalvoraNames.Time) is { } label) label.Value = format_time(number_);
    }

    public void plustime(int number_) => settime(time + number_);

    public string format_time(int number) => CalvoraRules.FormatTime(number);

    public void start_count_time()
    {
        can_save_game = true;
        Runtime.Tweens.Sequence().SetId(CalvoraNames.CountTime).SetLink(GameObject)
            .AppendInterval(1f)
            // The clock stops at the largest time it can hold rather than wrapping to a negative one.
            .AppendCallback(() => settime(time < int.MaxValue ? time + 1 : time))
            .SetLoops(-1);
    }

    public void pause_count_time() => Runtime.Tweens.Kill(CalvoraNames.CountTime);

    public void onclick_pause_game()
    {
        Child(CalvoraNames.Unpause)?.SetActive(true);
        pause_count_time();
        ShowNumbers(false);
    }

    public void onclick_unpause_game()
    {
        Child(CalvoraNames.Unpause)?.SetActive(false);
        // A won puzzle's clock stopped at the win; starting it again would also start saving the solved board.
        if (!_won) start_count_time();
        ShowNumbers(true);
    }

    private void ShowNumbers(bool shown)
    {
        if (Board is { } board)
        {
            foreach (var cell in board.Transform.Children)
            {
                if (cell.GameObject.ActiveSelf && cell.Find(CalvoraNames.CellText) is { } txt) txt.GameObject.SetActive(shown);
            }
        }
        foreach (var tile in Tray?.Transform.Children.ToArray() ?? []) tile.GameObject.SetActive(shown);
    }

    public void onclick_restart_game()
    {
        foreach (var tile in Tiles.ToArray())
        {
            if (tile.current_square == null) continue;
            Runtime.Log.Info(nameof(main_game), tile.GameObject.Name);
            tile.move_back_to_list_number_below();
        }
    }

    // ---- saved game ----

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) save_game();
    }

    // A focus loss may be the last the game hears before it is closed or killed.
    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused) save_game();
    }

    public void save_game()
    {
        if (!CanSave) return;
        WriteSave();
        Runtime.Prefs.Save();
    }

    /// <summary>
    /// A tile landed, left its cell or went back: the save follows at the end of the frame, so a kill loses at
    /// most the move in flight.
    /// </summary>
    internal void mark_changed()
    {
        if (CanSave) Runtime.Autosave.MarkChanged(this, WriteSaveIfAllowed);
    }

    /// <summary>While a continued game's tiles are put back, the stored game is the one being restored: keep it.</summary>
    private bool CanSave => can_save_game && !DAILY_MODE && current_map != null && !_restoring;

    private void WriteSaveIfAllowed()
    {
        if (CanSave) WriteSave();
    }

    /// <summary>The record, each tile's cell in creation order ("" in the tray, also before the tray is made), the clock.</summary>
    private void WriteSave()
    {
        var names = Tiles.Select(t => t.current_square != null ? t.current_square.GameObject.Name : "").ToList();
        while (names.Count < current_map!.map_numbers!.Count) names.Add("");
        var map = Json.Write(current_map);
        var cells = Json.Write(names);
        Runtime.Prefs.SetString(CalvoraNames.MapSave, map);
        Runtime.Prefs.SetString(CalvoraNames.NumberSquareNames, cells);
        Runtime.Prefs.SetInt(CalvoraNames.TimeKey, time);
        // The kill-resume check compares this with what the next continue puts back.
        Runtime.Log.Info(nameof(main_game), "puzzle saved: " + Digest(map, cells, time));
    }

    /// <summary>A short fingerprint of a saved puzzle: record, tiles' cells and clock.</summary>
    internal static string Digest(string map, string cells, int time)
    {
        var h = 14695981039346656037;
        foreach (var c in map + "|" + cells + "|" + time.ToString(System.Globalization.CultureInfo.InvariantCulture))
            h = (h ^ c) * 1099511628211;
        return h.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>A stored JSON list of texts; missing gives an empty list, unreadable an empty list and a log line.</summary>
    internal static List<string> ReadList(Runtime runtime, string key)
    {
        var text = runtime.Prefs.GetString(key, "");
        if (text.Length == 0) return new List<string>();
        if (Json.Read<List<string>>(text) is { } list && !list.Contains(null!)) return list;
        runtime.Log.Warn(nameof(main_game), $"\"{key}\" is not a list of texts; read as empty");
        return new List<string>();
    }

    /// <summary>
    /// Rebuilds the saved puzzle; false, with nothing built, input unlocked and "have_game_save" cleared, when the
    /// save cannot be read.
    /// </summary>
    public bool continue_game()
    {
        Calvora_Clicker.blockTouchID = true;
        var record = Json.Read<map_obj>(Runtime.Prefs.GetString(CalvoraNames.MapSave, ""));
        var names = ReadList(Runtime, CalvoraNames.NumberSquareNames);
        var fault = record == null ? "not a puzzle record" : Fault(record)
            ?? (names.Count != record.map_numbers!.Count ? "its tiles and their cells do not match" : null)
            // Each tile needs an answer slot of its own, or the puzzle could never be won.
            ?? (record.map_numbers.Count > record.map_data!.Count(t => t == ".") ? "more tiles than answer slots" : null);
        if (fault != null || record == null)
        {
            Runtime.Log.Warn(nameof(main_game), $"the saved game in \"{CalvoraNames.MapSave}\" cannot be read ({fault}); it is dropped");
            Runtime.Prefs.SetInt(CalvoraNames.HaveGameSave, 0);
            Runtime.Prefs.Save();
            Calvora_Clicker.blockTouchID = false;
            return false;
        }
        ResetWin();
        asked_type = record.type;
        _restoredTime = StoredNumber.Read(Runtime.Prefs, Runtime.Log, nameof(main_game), CalvoraNames.TimeKey, 0, 0, int.MaxValue);
        settime(_restoredTime);
        start_count_time();
        SetUp(record, daily: false);
        if (Label(CalvoraNames.GameType) is { } label) label.Value = record.type ?? "";
        StartReveal();
        create_list_number(record.map_numbers!, record.map_hint!, false);
        _restoring = true;
        DelayedCall.Run(this, ContinueFirstTile, () => place_save_numbers(0, names));
        return true;
    }

    public void place_save_numbers(int i, List<string> list_current_square_name)
    {
        var tray = Tray;
        if (tray == null) return;
        var count = tray.Transform.ChildCount;
        if (i < count && i < list_current_square_name.Count)
        {
            var tile = tray.Transform.GetChild(i).GameObject.GetComponent<number>();
            var name = list_current_square_name[i];
            if (name != "")
            {
                var cell = Board?.Child(name)?.GetComponent<square>();
                if (cell == null) Runtime.Log.Warn(nameof(main_game), $"saved cell \"{name}\" is not on the board");
                tile?.drop_to(cell);
                DelayedCall.Run(this, ContinueStep, () => place_save_numbers(i + 1, list_current_square_name));
            }
            else
            {
                place_save_numbers(i + 1, list_current_square_name);
            }
        }
        if (i + 1 >= count && _restoring)
        {
            Calvora_Clicker.blockTouchID = false;
            _restoring = false;
            var cells = Tiles.Select(t => t.current_square != null ? t.current_square.GameObject.Name : "").ToList();
            Runtime.Log.Info(nameof(main_game), "puzzle restored: " + Digest(Json.Write(current_map), Json.Write(cells), _restoredTime));
        }
    }
}
