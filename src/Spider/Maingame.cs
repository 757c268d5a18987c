using System.Numerics;
using Core;
using Platform;
using Platform.Tweening;
using Spider.Scene;

namespace Spider;

/// <summary>
/// The hub's game state: score, seconds, moves and level with their top-bar labels, the clock, the flags that
/// outlive a scene switch, and every start of a table (new deal, restart, resumed game, journey game).
/// </summary>
public sealed partial class Maingame : Component
{
    public const string MapTemplate = "Spider/Prefab/map";
    public const string ClockId = "count_time";
    public const string ScoreId = "animscore";
    public const float StartDelay = 2f;
    public const float LayoutDelay = 0.2f;
    public static readonly Vector2 MapAnchoredPosition = new(0, -960);
    public static readonly Color UndoOff = new(1, 1, 1, 0.3f);

    public int score;
    public int time;
    public int move;
    public int level = 1;
    public int anim_score;

    public static bool can_save_game = true;
    public static int JOURNEY_LEVEL;
    public static bool JOURNEY_MODE;
    public static bool CLOSE_JOURNEY;

    public static void ResetStatics()
    {
        can_save_game = true;
        JOURNEY_LEVEL = 0;
        JOURNEY_MODE = false;
        CLOSE_JOURNEY = false;
    }

    /// <summary>The table object, or null between tables.</summary>
    public GameObject? Map => GameObject.Child(SpiderNames.Map);
    public Game? Table => Map?.GetComponent<Game>();

    protected override void Start()
    {
        // A journey is never resumed by a later visit: its game was never saved, so what comes back is a normal one.
        JOURNEY_MODE = false;
        CLOSE_JOURNEY = false;
        level = 1;
        Runtime.Device.TargetFrameRate = 60;
        set_statics();
        DelayedCall.Run(this, StartDelay, () =>
        {
            var prefs = Runtime.Prefs;
            if (!HasSavedGame()) start_new_game(true);
            else if (prefs.GetInt(HubKeys.SaveNextStage, 0) == 1) countinue_next_stage();
            else countinue_game();
        });
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) save_game();
    }

    // A desktop window that loses the focus is not paused, but the game in progress is saved as at a pause.
    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused) save_game();
    }

    public void start_new_game(bool reset_score)
    {
        if (JOURNEY_MODE)
        {
            JOURNEY_MODE = false;
            UI?.disable_journey_ui();
        }
        Clicker.blockTouchgame = false;
        create_table(g => g.create_map());
        setup_static();
        hide_undo();
        if (reset_score) setscore(0, false);
        Runtime.Prefs.SetInt(SharedKeys.SaveScore, score);
        Runtime.Prefs.Save();
    }

    public void restart_game()
    {
        if (JOURNEY_MODE)
        {
            JOURNEY_MODE = false;
            UI?.disable_journey_ui();
        }
        setscore(Stored(SharedKeys.SaveScore, 0, 0, MaxScore), false);
        setup_static();
        hide_undo();
        Clicker.blockTouchgame = false;
        create_table(g => g.reset_map());
    }

    public void countinue_game()
    {
        setlevel(Stored(HubKeys.SaveLevel, 1, 1, MaxLevel));
        setscore(Stored(HubKeys.SaveScore, 0, 0, MaxScore), false);
        settime(Stored(HubKeys.SaveTime, 0, 0, MaxTime));
        setmove(Stored(HubKeys.SaveMove, 0, 0, MaxMove));
        start_count_time();
        // The resumed table has no undo records.
        hide_undo();
        create_table(g => g.countinue_map());
    }

    public void start_journey()
    {
        UI?.active_journey_ui();
        JOURNEY_MODE = true;
        // The journey table starts without undo records, whatever the game before had.
        hide_undo();
        create_table(g => g.create_map());
    }

    /// <summary>Replaces the table object and lays the new one out 0.2 s later.</summary>
    private void create_table(Action<Game> layout)
    {
        can_save_game = false;
        if (Map is { } old)
        {
            old.GetComponent<Game>()?.retire();
            // Out of sight and out of name lookups at once; it is destroyed at the end of the frame.
            old.Name = "map (replaced)";
            old.SetActive(false);
            Runtime.Destroy(old);
        }
        var map = HubTemplates.Load(MapTemplate).Instantiate(Runtime, Transform);
        map.Name = SpiderNames.Map;
        map.Transform.LocalEulerZ = 0;
        if (map.RectTransform is { } rect)
        {
            rect.AnchoredPosition = MapAnchoredPosition;
            rect.LocalZ = 0;
        }
        var game = map.GetComponent<Game>()!;
        DelayedCall.Run(Runtime, LayoutDelay, () =>
        {
            if (!game.IsRetired) layout(game);
        }, map);
    }

    public void setup_static()
    {
        settime(0);
        setmove(0);
        start_count_time();
    }

    public void setscore(int n, bool animate)
    {
        score = n;
        if (animate)
        {
            anim_change_score();
            return;
        }
        anim_score = n;
        SetLabel("UI/bg_top/score", n.ToString());
    }

    public void pluscore(int n)
    {
        if (n > 0) setscore(score + n, true);
    }

    public void plusmove(int n) => setmove(move + n);

    public void setmove(int n)
    {
        move = n;
        SetLabel("UI/bg_top/move", n.ToString());
    }

    public void settime(int n)
    {
        time = n;
        SetLabel("UI/bg_top/time", format_time(n));
    }

    public void plustime(int n) => settime(time + n);

    public void setlevel(int n)
    {
        level = n;
        SetLabel("UI/bg_top/level", "Level\n" + n);
    }

    public void start_count_time()
    {
        Runtime.Tweens.Kill(ClockId);
        Runtime.Tweens.Sequence()
            .AppendInterval(1f)
            .AppendCallback(() => settime(time + 1))
            .SetLoops(-1)
            .SetId(ClockId)
            .SetLink(GameObject);
    }

    public void pause_count_time() => Runtime.Tweens.Kill(ClockId);

    public static string format_time(int n)
    {
        if (n < 3600) return Two(n / 60) + ":" + Two(n % 60);
        var rest = n % 3600;
        return Two(n / 3600) + ":" + Two(rest / 60) + ":" + Two(rest % 60);
    }

    private static string Two(int v) => v < 10 ? "0" + v : v.ToString();

    /// <summary>The shown score steps one point a frame toward the score until it gets there.</summary>
    public void anim_change_score()
    {
        if (anim_score == score || Runtime.Tweens.IsTweening(ScoreId)) return;
        ScoreStep();
    }

    private void ScoreStep()
    {
        Runtime.Tweens.Sequence()
            .AppendInterval(0.00001f)
            .AppendCallback(() =>
            {
                // A score set outright during the count leaves nothing to step.
                if (anim_score == score) return;
                anim_score += anim_score < score ? 1 : -1;
                SetLabel("UI/bg_top/score", anim_score.ToString());
                // The running step still counts as tweening here, so the chain goes on by itself.
                if (anim_score != score) ScoreStep();
            })
            .SetId(ScoreId)
            .SetLink(GameObject);
    }

    public void show_undo() => SetUndo(true);

    public void hide_undo() => SetUndo(false);

    private void SetUndo(bool on)
    {
        var button = GameObject.Child("UI/taskbar/bt_undo");
        if (button == null) return;
        if (button.GetComponent<Collider2D>() is { } area) area.Enabled = on;
        if (button.GetComponent<Image>() is { } image) image.Color = on ? Color.White : UndoOff;
        // Its caption dims with it, so the whole button reads as unavailable.
        if (GameObject.Child<Text>("UI/taskbar/bt_undo_label") is { } label) label.Color = label.Color.WithAlpha(on ? 1f : UndoOff.A);
    }

    /// <summary>Writes the table when the app is paused, unless saving is off or there is no table.</summary>
    public void save_game()
    {
        var game = Table;
        if (SaveRefused() || !can_save_game || game == null) return;
        WriteTable(game, logPiles: true);
        Runtime.Prefs.Save();
    }

    private void WriteTable(Game game, bool logPiles)
    {
        var prefs = Runtime.Prefs;
        prefs.SetInt(HubKeys.SaveLevel, level);
        prefs.SetInt(HubKeys.SaveScore, score);
        prefs.SetInt(HubKeys.SaveTime, time);
        prefs.SetInt(HubKeys.SaveMove, move);
        prefs.DeleteKey(HubKeys.SaveNextStage);
        for (var k = 0; k < Game.Columns; k++)
        {
            var column = game.Tableau(k);
            var (down, dark) = Game.CountDownDark(Game.Pile(column));
            var names = Game.Names(column);
            prefs.SetInt(HubKeys.SaveDownCount + k, down);
            prefs.SetInt(HubKeys.SaveDarkCount + k, dark);
            prefs.SetString(HubKeys.SaveTableau + k, names);
            if (logPiles) Runtime.Log.Info(nameof(Maingame), names);
        }
        for (var k = 0; k < Game.StockPiles; k++)
        {
            var names = Game.Names(game.Drawpile(k));
            prefs.SetString(HubKeys.SaveDrawpile + k, names);
            if (logPiles) Runtime.Log.Info(nameof(Maingame), names);
        }
        for (var k = 0; k < Game.Foundations; k++)
        {
            var names = Game.Names(game.Foundation(k));
            prefs.SetString(HubKeys.SaveFoundation + k, names);
            if (logPiles) Runtime.Log.Info(nameof(Maingame), names);
        }
        Runtime.Log.Info(nameof(Maingame), $"table saved: {game.Digest(level, score, move)} (move {move})");
    }

    public void playsound(string name) => HubSound.Play(this, name);

    private Spider_UIManager? UI => GameObject.Sibling(SpiderNames.UIManager)?.GetComponent<Spider_UIManager>();

    private void SetLabel(string path, string value)
    {
        if (GameObject.Child<Text>(path) is { } text) text.Value = value;
    }
}
