/*
 * Opens and closes the panels that end a game. The show methods find their objects by path through
 * Root, take level and score from the table's Maingame and start the tweens; the hide methods
 * animate the panel out and switch it off when that ends. The win and game-complete panels get
 * their alpha and scale back at the end of the hide, because their show methods set neither. They
 * also share the stored best score and one spin id for their lights.
 */
using System.Globalization;
using System.Numerics;
using Core;
using Platform;
using Platform.Tweening;

namespace Spider;

/// <summary>
/// The three panels that close a game or offer a way out of it: the win panel with its hold-to-peek fade, the
/// no-more-moves dialog and the game-complete panel shown on giving up.
/// </summary>
public sealed partial class Spider_UIManager
{
    /// <summary>
    /// Both panels' lights spin under this id, so killing it stops whichever is turning.
    /// </summary>
    public const string LightSpinId = "light_anim";
    public const string NewThemeSpinId = "anim_new_theme";
    public static readonly Vector2 NoMoveBoardStart = new(0, -165);

    /// <summary>
    /// The panels lie in one root canvas, as they would under a UI root: a root canvas is laid over the screen
    /// every frame, and these panels scale and fade themselves.
    /// </summary>
    public const string WinPanel = "results/win";
    /// <summary>
    /// Root splits at the first slash: "results" is looked up in the scene root, then
    /// "no_more_move" as a child path below it.
    /// </summary>
    public const string NoMovePanel = "results/no_more_move";
    public const string CompletePanel = "results/game_complete";
    public const string FlashPanel = "results/light";

    /// <summary>
    /// Looked up again on each access and null without a table, so callers keep it in a local and
    /// test that.
    /// </summary>
    private Maingame? Main => Root(SpiderNames.Maingame)?.GetComponent<Maingame>();

    public void show_win_scene()
    {
        // Played before the checks, so a missing panel or table does not silence it.
        playsound("win");
        var win = Root(WinPanel);
        var main = Main;
        if (win == null || main == null) return;
        win.SetActive(true);
        SetText(win, "stage", "Level " + Number(main.level));
        if (win.Child("light") is { } light) Spin(light, 10f);
        if (win.Child("victory") is { } victory)
        {
            // Set on each show, since the last pop left the object at 1.4.
            victory.Transform.LocalScale = new Vector3(0.4f, 0.4f, 1f);
            victory.Transform.ScaleTo(new Vector3(1.4f, 1.4f, 1f), 0.5f).SetEase(Ease.OutBack);
        }
        SetText(win, "statics/score", Number(main.score));
        var prefs = Runtime.Prefs;
        // Stored before it is read back for the label: with 500 stored, a score of 620 shows 620
        // as best, while 480 leaves 500.
        if (prefs.GetInt(StatisticsKeys.BestScore, 0) < main.score) prefs.SetInt(StatisticsKeys.BestScore, main.score);
        SetText(win, "statics/best", Number(prefs.GetInt(StatisticsKeys.BestScore, 0)));
    }

    /// <summary>The finger is down on the peek button: the panel clears to show the table's win animation.</summary>
    public void show_anim_win() => Root(WinPanel)?.GetComponent<CanvasGroup>()?.FadeTo(0f, 0.5f);

    public void hide_anim_win() => Root(WinPanel)?.GetComponent<CanvasGroup>()?.FadeTo(1f, 0.5f);

    /// <summary>Closes the win panel and deals the next level, keeping the score.</summary>
    public void onclick_next_stage()
    {
        hide_win_scene();
        var main = Main;
        if (main == null) return;
        // The level is read for setlevel only after this call returns.
        main.start_new_game(false);
        main.setlevel(main.level + 1);
    }

    public void hide_win_scene()
    {
        var win = Root(WinPanel);
        if (win == null) return;
        var group = win.GetComponent<CanvasGroup>();
        group?.FadeTo(0f, 0.5f);
        Runtime.Tweens.Sequence()
            .Append(win.Transform.ScaleTo(new Vector3(1.2f, 1.2f, 1f), 0.5f))
            .AppendCallback(() =>
            {
                win.Child("new_theme")?.SetActive(false);
                win.Child("statics")?.SetActive(true);
                win.SetActive(false);
                // The spin must stop before the light's angle is zeroed below, or its next step
                // would turn the light again.
                Runtime.Tweens.Kill(LightSpinId);
                Runtime.Tweens.Kill(NewThemeSpinId);
                // Restored only once the panel is inactive, so the full-size, opaque panel does
                // not flash up.
                if (group != null) group.Alpha = 1f;
                win.Transform.LocalScale = Vector3.One;
                if (win.Child("light") is { } light) light.Transform.LocalEulerZ = 0;
            })
            .SetLink(win);
    }

    public void show_no_more_move()
    {
        var dialog = Root(NoMovePanel);
        if (dialog == null) return;
        dialog.SetActive(true);
        dialog.Child("bgblack")?.SetActive(true);
        var board = dialog.Child("board");
        if (board == null) return;
        var group = board.GetComponent<CanvasGroup>();
        if (group != null)
        {
            // The last hide left the board at alpha 0 or the scene left it visible; either way the
            // fade starts from 0.
            group.Alpha = 0f;
            group.FadeTo(1f, 0.3f);
        }
        if (board.RectTransform is { } rect)
        {
            rect.AnchoredPosition = NoMoveBoardStart;
            rect.AnchorPosTo(Vector2.Zero, 0.3f);
        }
    }

    public void hide_no_more_move()
    {
        var dialog = Root(NoMovePanel);
        if (dialog == null) return;
        dialog.Child("bgblack")?.SetActive(false);
        // Menu touches stay locked until the delayed call below, which waits the same 0.3 s as the
        // fade.
        Clicker.blockTouchMenu = true;
        dialog.Child("board")?.GetComponent<CanvasGroup>()?.FadeTo(0f, 0.3f);
        DelayedCall.Run(this, 0.3f, () =>
        {
            Clicker.blockTouchMenu = false;
            dialog.SetActive(false);
        });
    }

    public void show_game_complete_scene()
    {
        playsound("lose");
        var main = Main;
        var panel = Root(CompletePanel);
        if (main == null || panel == null) return;
        var prefs = Runtime.Prefs;
        var best = prefs.GetInt(StatisticsKeys.BestScore, 0);
        var score = main.score;

        if (Root(FlashPanel) is { } flash)
        {
            flash.SetActive(true);
            if (flash.GetComponent<CanvasGroup>() is { } glow)
            {
                // The previous flash left the glow partly faded, so it starts from full again.
                glow.Alpha = 1f;
                glow.FadeTo(0f, 0.8f);
            }
            DelayedCall.Run(this, 0.5f, () => flash.SetActive(false));
        }

        panel.SetActive(true);
        // The spin goes on from wherever the last one stopped: nothing resets this light.
        if (panel.Child("light") is { } light) Spin(light, 20f);
        SetText(panel, "level", "Level " + Number(main.level));
        SetText(panel, "score", Number(score));
        // The local value is raised too, so the label shows the new record; an equal score writes
        // nothing.
        if (best < score)
        {
            best = score;
            prefs.SetInt(StatisticsKeys.BestScore, score);
            prefs.Save();
        }
        SetText(panel, "best", Number(best));
    }

    public void hide_game_complete_scene()
    {
        var panel = Root(CompletePanel);
        if (panel == null) return;
        var group = panel.GetComponent<CanvasGroup>();
        group?.FadeTo(0f, 0.5f);
        // Held for the 0.5 s of the scaling and released in the callback.
        Clicker.blockTouchMenu = true;
        Runtime.Tweens.Sequence()
            .Append(panel.Transform.ScaleTo(new Vector3(1.2f, 1.2f, 1f), 0.5f))
            .AppendCallback(() =>
            {
                Clicker.blockTouchMenu = false;
                panel.SetActive(false);
                if (group != null) group.Alpha = 1f;
                panel.Transform.LocalScale = Vector3.One;
                Runtime.Tweens.Kill(LightSpinId);
            })
            .SetLink(panel);
    }

    /// <summary>
    /// The same 180 goes with 10 seconds on the win panel and 20 on the other, which therefore
    /// turns at half the speed.
    /// </summary>
    private void Spin(GameObject light, float seconds) => light.Transform.Spin(180f, seconds).SetId(LightSpinId);

    /// <summary>
    /// The invariant culture keeps the digits free of the device's language settings: 12345 gives
    /// "12345".
    /// </summary>
    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static void SetText(GameObject root, string path, string value)
    {
        // A label that is missing is skipped, so the rest of the panel still fills in.
        if (root.Child<Text>(path) is { } text) text.Value = value;
    }
}
