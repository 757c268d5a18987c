using System.Numerics;
using Core;
using Platform;
using Platform.Storage;
using Platform.Tweening;

namespace Calvora;

/// <summary>The win test that every landing asks for, the progress a win records, its flashes, and the hint finder.</summary>
public sealed partial class main_game
{
    public const float WinFlashStart = 1f;
    public const float WinFlashStep = 0.3f;
    public const float WinFlashTime = 0.7f;
    public const float HintGrow = 0.8f;
    public const float HintFlight = 1.3f;
    public const float HintFadeAt = 1.9f;
    public const float HintFade = 0.5f;
    public const float HintGoneAt = 2.5f;

    /// <summary>The difficulty the player last asked for; a pool slot serving a daily puzzle carries none of its own.</summary>
    public string? asked_type;

    private bool _won;

    /// <summary>The puzzle on the board has been won; it stays so until the board is removed.</summary>
    internal bool IsWon => _won;
    private CallGroup? _winCalls;

    private CallGroup WinCalls => _winCalls ??= new CallGroup(this);

    /// <summary>
    /// Wins once per puzzle, and only when every tile has landed and been checked: a tile still flying is tested
    /// again when it lands.
    /// </summary>
    public void check_win()
    {
        if (_won || current_map == null || _restoring) return;
        var tiles = Tiles.Where(t => !t.GameObject.IsDestroyed).ToList();
        if (tiles.Count == 0) return;
        foreach (var tile in tiles)
        {
            if (tile.current_square == null || tile.IsMarked || tile.IsFlying) return;
        }
        _won = true;
        pause_count_time();
        // From here on the puzzle is never saved: its progress is counted, and leaving now must not bring it back.
        can_save_game = false;
        var ui = UI;
        if (DAILY_MODE)
        {
            var list = ReadList(Runtime, CalvoraNames.DailyFinished);
            if (Calvora_UIManager.day_select is { } day) list.Add(CalvoraRules.DayText(day));
            Runtime.Prefs.SetString(CalvoraNames.DailyFinished, Json.Write(list));
            Runtime.Prefs.Save();
            GameObject.Sibling(CalvoraNames.MainMenu)?.Child("daily/list_day/ic_select")?.SetActive(false);
            GameObject.Sibling(CalvoraNames.MainMenu)?.Child("daily/bt_play_daily")?.SetActive(false);
            WinSequence(tiles.Count, () => ui?.show_win_scene_daily());
            ui?.day_select_obj?.Child("ic_done")?.SetActive(true);
            if (Calvora_UIManager.day_select is { } chosen) ui?.check_cup(chosen.Month);
            DAILY_MODE = false;
            return;
        }
        Runtime.Prefs.SetInt(CalvoraNames.HaveGameSave, 0);
        Runtime.Prefs.Save();
        Transform.Parent?.Find(CalvoraNames.ContinueButton)?.GameObject.SetActive(false);
        WinSequence(tiles.Count, () => ui?.show_win_scene());
        increase_level(Label(CalvoraNames.GameType)?.Value ?? "");
    }

    /// <summary>Input locked from 1 s while the tiles flash; the screen comes 0.3 s after the last flash starts.</summary>
    private void WinSequence(int n, Action show)
    {
        WinCalls.Later(WinFlashStart, () =>
        {
            Calvora_Clicker.blockTouchID = true;
            anim_win();
        });
        // The lock stays on: the win screen opens it once the old board is gone.
        WinCalls.Later(n * WinFlashStep + WinFlashStart, () =>
        {
            Sound(CalvoraNames.SoundManager)?.playsound_win();
            show();
        });
    }

    private SoundManager? Sound(string name) => GameObject.Sibling(name)?.GetComponent<SoundManager>();

    public void increase_level(string type)
    {
        var row = CalvoraRules.Progress(type);
        if (row == null) return;
        var lv = LevelManager.StoredLevel(Runtime, row.LevelKey, row.RaisedUpTo);
        if (row.UnlockText != null && lv == 4)
        {
            UI?.show_unlock_text(row.UnlockText);
            Runtime.Prefs.SetInt(row.UnlockKey!, 1);
            Runtime.Prefs.Save();
            UI?.unlock_mode();
            Runtime.Prefs.SetInt(row.LevelKey, 5);
            Runtime.Prefs.Save();
            return;
        }
        if (lv <= row.RaisedUpTo)
        {
            Runtime.Prefs.SetInt(row.LevelKey, lv + 1);
            Runtime.Prefs.Save();
        }
    }

    public void anim_win()
    {
        var i = 0;
        foreach (var tile in Tiles.ToList())
        {
            WinCalls.Later(i * WinFlashStep, () => create_yellow_number(tile));
            i++;
        }
    }

    public void create_yellow_number(number number_)
    {
        if (win_template == null || number_.GameObject.IsDestroyed || Child(CalvoraNames.HintLayer) is not { } layer) return;
        var flash = Runtime.Instantiate(win_template, layer.Transform);
        flash.Transform.Position = number_.Transform.Position;
        float mx = map_scale.X, my = map_scale.Y;
        flash.Transform.LocalScale = new Vector3(mx - 0.6f, my - 0.6f, 1);
        flash.GetComponent<SoundManager>()?.playsound_random_tone();
        flash.GetComponent<CanvasGroup>()?.FadeTo(0, WinFlashTime).SetLink(flash);
        Runtime.Tweens.Sequence().SetLink(flash)
            .Append(flash.Transform.ScaleTo(new Vector3(mx + 1, my + 1, 1), WinFlashTime))
            .AppendCallback(() => Runtime.Destroy(flash));
    }

    /// <summary>A new puzzle on the board: it may be won again, and nothing of the last win is pending.</summary>
    private void ResetWin()
    {
        _won = false;
        _winCalls?.Cancel();
    }

    // ---- the hint button and the hint finder ----

    /// <summary>The hint button only looks up the advertising object; it gives no hint.</summary>
    public void onclick_find_hint() => _ = GameObject.Sibling(CalvoraNames.AdManager);

    public void check_hint_same_number()
    {
    }

    public void rate_game() => _ = GameObject.Sibling("InputHandler");

    private square? AnswerCell(number tile) => Board?.Child(CalvoraNames.Cell(tile.hint_square_num))?.GetComponent<square>();

    public void find_hint()
    {
        Sound(CalvoraNames.SoundManager)?.playsound_hint();
        foreach (var tile in Tiles.ToList())
        {
            if (tile.current_square is { } on && tile.GameObject.Name == on.hint_number) continue;
            Runtime.Log.Info(nameof(main_game), tile.GameObject.Name);
            if (AnswerCell(tile) is not { } answer) continue;
            if (answer.number_hold is { } held && held.IsMarked && held.GameObject.Name != tile.GameObject.Name)
            {
                create_anim_hint(tile, answer);
                return;
            }
            if (answer.number_hold == null)
            {
                create_anim_hint(tile, answer);
                return;
            }
        }
        foreach (var tile in list_numbers_below.ToList())
        {
            if (AnswerCell(tile) is { } answer && find_hint_func(tile, answer, 0)) return;
        }
    }

    /// <summary>A same-valued tile already in this tile's place sends the hint on to that tile's answer cell.</summary>
    public bool find_hint_func(number number, square target_square) => find_hint_func(number, target_square, 0);

    private bool find_hint_func(number number, square target_square, int depth)
    {
        if (target_square.number_hold is not { } held || held.IsMarked) return false;
        if (held.GameObject.Name != number.GameObject.Name) return false;
        // Equal tiles may point at each other's cells; a chain never needs more steps than there are tiles.
        if (AnswerCell(held) is not { } next || depth > list_numbers_below.Count + Tiles.Count()) return false;
        if (find_hint_func(number, next, depth + 1)) return true;
        create_anim_hint(number, next);
        return true;
    }

    public void create_anim_hint(number hint_obj, square hint_target)
    {
        if (hint_template == null || Child(CalvoraNames.HintLayer) is not { } layer) return;
        var hint = Runtime.Instantiate(hint_template, layer.Transform);
        hint.Transform.Position = hint_obj.Transform.Position;
        if (hint.Child<Text>(CalvoraNames.CellText) is { } txt) txt.Value = hint_obj.GameObject.Name;
        hint.Transform.LocalScale = hint_obj.Transform.LocalScale;
        hint.Transform.ScaleTo(map_scale, HintGrow).SetId(CalvoraNames.NumberMove).SetLink(hint);
        var to = hint_target.Transform.Position;
        hint.Transform.MoveTo(new Vector3(to.X, to.Y, hint.Transform.Position.Z), HintFlight).SetEase(Ease.OutCubic).SetLink(hint);
        Runtime.Tweens.Sequence().SetLink(hint)
            .InsertCallback(HintFadeAt, () =>
            {
                hint.GetComponent<CanvasGroup>()?.FadeTo(0, HintFade).SetLink(hint);
                hint.Transform.ScaleTo(new Vector3(map_scale.X + 1, map_scale.Y + 1, 1), HintFade).SetLink(hint);
            })
            .InsertCallback(HintGoneAt, () => Runtime.Destroy(hint));
    }
}
