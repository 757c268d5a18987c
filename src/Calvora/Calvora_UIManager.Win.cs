/*
 * Shows and hides the two win screens, starts the next puzzle from them and raises the no-advert
 * toast. ShowWin zooms a screen in and, when the zoom ends, plays its animations, removes the
 * finished board and opens input; HideWin reverses the zoom and resets the screen. The next-game
 * and unlock buttons start HideWin first and then read the screen's labels, which decide what is
 * built. BuildPuzzle fetches the level and falls back to the menu when it cannot be built.
 */
using System.Numerics;
using Core;
using Platform;
using Platform.Animation;
using Platform.Tweening;

namespace Calvora;

/// <summary>The two win screens, the unlock panel and the no-advert toast.</summary>
public sealed partial class Calvora_UIManager
{
    public const float WinFade = 0.5f;
    public const float LightTurn = 10f;
    public const string WinClip = "a";

    public void show_win_scene() => ShowWin(CalvoraNames.Win, withDifficulty: true);

    public void show_win_scene_daily()
    {
        // The screen's trophy is the month of the day just won, not the one the scene was built with.
        if (Screen(CalvoraNames.WinDaily)?.Child<Image>("trophy") is { } trophy)
            trophy.Sprite = CalvoraNames.TrophyPicture(day_select?.Month ?? current_month);
        ShowWin(CalvoraNames.WinDaily, withDifficulty: false);
    }

    private void ShowWin(string name, bool withDifficulty)
    {
        if (Screen(name) is not { } win)
        {
            // Without the screen the closing callback never runs, so input is opened here instead.
            Calvora_Clicker.blockTouchID = false;
            return;
        }
        win.SetActive(true);
        var anims = Anims(win);
        // Kept hidden during the zoom; the closing callback starts the clip and only then shows
        // them.
        foreach (var a in anims) a.GameObject.SetActive(false);
        var group = win.GetComponent<CanvasGroup>();
        if (group != null) group.Alpha = 0;
        PanelScale.Set(win, new Vector3(2, 2, 1));
        // The copied difficulty is more than display: onclick_nextgame reads it back to choose the
        // next puzzle.
        if (withDifficulty) SetText(win.Child("difficult"), Screen(CalvoraNames.MainGame)?.Child(CalvoraNames.GameType));
        SetText(win.Child("time"), Screen(CalvoraNames.MainGame)?.Child(CalvoraNames.Time));
        group?.FadeTo(1, WinFade).SetLink(win);
        // The fade runs beside this sequence, not in it. Both take 0.5 s, so the callback comes
        // when the screen has reached full opacity and scale 1, and the board is removed behind
        // it.
        Runtime.Tweens.Sequence().SetLink(win)
            .Append(PanelScale.To(win, new Vector3(1, 1, 1), WinFade))
            .AppendCallback(() =>
            {
                foreach (var a in anims)
                {
                    a.SetAnimation(0, WinClip, false);
                    a.GameObject.SetActive(true);
                }
                Main?.destroy_game();
                // Input opens only now: a next game pressed earlier would have had its new board removed here.
                Calvora_Clicker.blockTouchID = false;
            });
    }

    /// <summary>
    /// OfType drops the nulls, so a screen may have two, one or no animations.
    /// </summary>
    private static List<AnimationPlayer> Anims(GameObject win) =>
        new[] { win.Child<AnimationPlayer>("anim"), win.Child<AnimationPlayer>("anim (1)") }.OfType<AnimationPlayer>().ToList();

    private static void SetText(GameObject? to, GameObject? from)
    {
        if (to?.GetComponent<Text>() is { } t) t.Value = from?.GetComponent<Text>()?.Value ?? "";
    }

    /// <summary>
    /// The text is also a key: onclick_play_unlock_mode matches it word for word to pick the
    /// difficulty, so the wording has to change in both places. The next-game button stays hidden
    /// until HideWin brings it back.
    /// </summary>
    public void show_unlock_text(string txt)
    {
        if (Screen(CalvoraNames.Win) is not { } win) return;
        var panel = win.Child("unlock_mode");
        panel?.SetActive(true);
        if (panel?.Child<Text>("txt") is { } label) label.Value = txt;
        win.Child("bt_next_game")?.SetActive(false);
        if (panel?.Child("light") is { } light)
        {
            light.Transform.LocalEulerZ = 0;
            light.Transform.Spin(180, LightTurn, Ease.Flash)
                .SetId(CalvoraNames.LightAnimUnlock).SetLink(light);
        }
    }

    public void hide_win_scene() => HideWin(CalvoraNames.Win, unlockPanel: true);

    public void hide_win_scene_daily() => HideWin(CalvoraNames.WinDaily, unlockPanel: false);

    /// <summary>
    /// The screen stays active for the 0.5 s of the zoom, so callers can still read its labels
    /// straight after this returns.
    /// </summary>
    private void HideWin(string name, bool unlockPanel)
    {
        if (Screen(name) is not { } win) return;
        win.GetComponent<CanvasGroup>()?.FadeTo(0, WinFade).SetLink(win);
        Runtime.Tweens.Sequence().SetLink(win)
            .Append(PanelScale.To(win, new Vector3(2, 2, 1), WinFade))
            .AppendCallback(() =>
            {
                foreach (var a in Anims(win))
                {
                    a.ClearTracks();
                    a.SetToSetupPose();
                }
                if (unlockPanel)
                {
                    win.Child("unlock_mode")?.SetActive(false);
                    win.Child("bt_next_game")?.SetActive(true);
                    Runtime.Tweens.Kill(CalvoraNames.LightAnimUnlock);
                }
                win.SetActive(false);
            });
    }

    /// <summary>The next puzzle of the won difficulty; one served without a difficulty follows the one asked for.</summary>
    public void onclick_nextgame()
    {
        hide_win_scene();
        var type = Screen(CalvoraNames.Win)?.Child<Text>("difficult")?.Value;
        // A difficulty's pool can serve a daily puzzle, whose record has no difficulty name. After
        // one drawn from the easy pool, asked_type still says easy, so the next puzzle is easy
        // too.
        if (CalvoraRules.Progress(type) == null) type = Main?.asked_type;
        if (CalvoraRules.Progress(type) == null)
        {
            // As the home button does: the puzzle just won cannot be continued.
            Screen(CalvoraNames.ContinueButton)?.SetActive(false);
            ShowMenu();
            return;
        }
        BuildPuzzle(type!);
    }

    public void onclick_play_unlock_mode()
    {
        hide_win_scene();
        var type = Screen(CalvoraNames.Win)?.Child<Text>("unlock_mode/txt")?.Value switch
        {
            "unlock medium mode" => CalvoraNames.Medium,
            "unlock hard mode" => CalvoraNames.Hard,
            "unlock expert mode" => CalvoraNames.Expert,
            _ => null,
        };
        if (type == null) ShowMenu();
        else BuildPuzzle(type);
    }

    public void onclick_home_from_winscene()
    {
        hide_win_scene();
        Screen(CalvoraNames.ContinueButton)?.SetActive(false);
        ShowMenu();
    }

    public void onclick_home_from_winscene_daily()
    {
        hide_win_scene_daily();
        ShowMenu();
    }

    private void ShowMenu()
    {
        if (Screen(CalvoraNames.MainMenu) is not { } menu) return;
        menu.SetActive(true);
        if (menu.GetComponent<CanvasGroup>() is { } group) group.Alpha = 1;
    }

    /// <summary>Builds the stored level of a difficulty while the win screen fades out.</summary>
    private void BuildPuzzle(string type)
    {
        var record = Record(type);
        // create_map runs only when there is a record and a game. asked_type changes only after a
        // successful build, so a failure keeps the earlier value.
        if (record == null || Main is not { } main || !main.create_map(record)) ShowMenu();
        else main.asked_type = type;
    }

    /// <summary>
    /// A call may take a slot out of a level pool, so make it once per puzzle. An unknown type or a
    /// missing provider gives null, which callers answer with the menu.
    /// </summary>
    private map_obj? Record(string type)
    {
        var levels = Levels;
        return type switch
        {
            CalvoraNames.Easy => levels?.get_lv_easy(),
            CalvoraNames.Medium => levels?.get_lv_medium(),
            CalvoraNames.Hard => levels?.get_lv_hard(),
            CalvoraNames.Expert => levels?.get_lv_expert(),
            _ => null,
        };
    }

    public void show_no_ad_available()
    {
        if (no_ad_template == null || Root is not { } root) return;
        var toast = Runtime.Instantiate(no_ad_template, root);
        // The toast is a screen of its own, laid over the view each frame: it is placed and rises by sliding its content.
        var slide = toast.GetComponent<PanelSlide>();
        if (slide != null) slide.AnchoredPosition = new Vector2(0, -20);
        else toast.Transform.LocalPosition = new Vector3(0, -20, 0);
        var group = toast.GetComponent<CanvasGroup>();
        // The toast waits 0.75 s, rises for 1 s and is destroyed at 1.75 s. The callback starts
        // the 0.8 s fade beside the rise, not before it, so the fade ends at about 1.55 s, while
        // the toast still exists.
        var seq = Runtime.Tweens.Sequence().SetLink(toast).AppendInterval(0.75f)
            .AppendCallback(() => group?.FadeTo(0, 0.8f).SetLink(toast));
        if (slide != null) seq.Append(slide.SlideTo(new Vector2(0, 200), 1f));
        else if (toast.RectTransform is { } rect) seq.Append(rect.AnchorPosYTo(200, 1f));
        else seq.AppendInterval(1f);
        seq.AppendCallback(() => Runtime.Destroy(toast));
    }
}
