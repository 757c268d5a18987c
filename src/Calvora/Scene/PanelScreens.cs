/*
 * Builds the objects of the panels around the puzzle once, while the scene is set up, and holds no
 * state of its own beyond constants. Most methods fill a panel that the scene, menu or game screen
 * builder hands them, while the toast is a prefab builder that makes its own. Pictures, texts and
 * buttons get starting values here, and other code finds them again by object name, so the names
 * and the positions taken from Calvora_UIManager are a contract with it. Siblings built later draw
 * over earlier ones, so the order of calls within a method is also the order of depth.
 */
using System.Globalization;
using System.Numerics;
using Core;
using Platform;
using Platform.Animation;
using Platform.Rendering;
using Platform.Tweening;
using Platform.UI;
using static Calvora.Scene.CalvoraScene;

namespace Calvora.Scene;

/// <summary>
/// The screens beside the puzzle: the calendar tab of the menu, the trophy collection, the settings panel, the
/// tutorial, the two win screens, the theme panel of the game screen and the no-advert toast.
/// </summary>
internal static class PanelScreens
{
    /// <summary>
    /// One veil colour shared by the trophies, settings, tutorial, win and theme panels, so a
    /// change here alters how dark the scene looks behind each of them.
    /// </summary>
    private static readonly Color Dim = new(0.02f, 0.04f, 0.1f, 0.6f);
    /// <summary>
    /// Starting tint of the trophies in the collection; the carousel's trophies start with
    /// Calvora_UIManager.CupGrey instead.
    /// </summary>
    private static readonly Color CupLocked = new(0.32f, 0.34f, 0.4f, 1f);
    /// <summary>
    /// Six weeks of seven days. A 31-day month that starts on a Sunday leaves six blank cells
    /// before day 1 and so needs 37 cells, which five rows (35) could not hold.
    /// </summary>
    public const int CalendarCells = 42;

    // ---- the calendar ----

    public static void Daily(GameObject daily, bool tablet)
    {
        // The menu builder has already stretched this panel and moved it offstage, so positions
        // here are relative to the panel and the method never shows or hides it.
        var t = daily.Transform;
        // Hung from the panel's right edge and as wide as the slide, it fills the gap behind the menu panel while
        // the two slide, and ends at the screen's edge when the panel waits offstage.
        Ui.Picture(t, "bg", Vector2.Zero, new Vector2(Calvora_UIManager.Offstage.X, 2600), CalvoraArt.DailyBackground,
            anchor: new Vector2(1, 0.5f), pivot: new Vector2(1, 0.5f));
        Ui.Label(t, "title", new Vector2(0, 850), new Vector2(700, 90), "Daily Challenge", 70, Palette.Ink);
        RoundButton(t, "bt_cup", new Vector2(-110, -110), "Kit/Button/round_orange", Ui.Icon("trophy"), new Vector2(1, 1));

        // Rays behind the month's trophy, and the carousel of the twelve trophies over them.
        var img = Ui.Rect(t, "img", new Vector2(0, 610), new Vector2(10, 10));
        Ui.Picture(img.Transform, "light", Vector2.Zero, new Vector2(640, 640), CalvoraArt.Light, new Color(1, 1, 1, 0.75f));
        Ui.Picture(img.Transform, "light (1)", Vector2.Zero, new Vector2(520, 520), CalvoraArt.Light, new Color(1, 1, 1, 0.5f));
        // Wider than the 560-pixel viewport inside it, to make room for the arrows: at 360 from
        // the centre and 120 wide they begin at 300, while the viewport ends at 280.
        var carousel = Ui.Rect(t, CalvoraNames.MonthCarousel, new Vector2(0, 610), new Vector2(1080, 320));
        var view = carousel.AddComponent<ScrollView>();
        // Sideways paging only: with snapping on and inertia off, the view settles on one of the
        // twelve pages instead of gliding on.
        view.Vertical = false;
        view.Snap = true;
        view.PageCount = 12;
        view.Inertia = false;
        var viewport = Ui.Rect(carousel.Transform, "Viewport", Vector2.Zero, new Vector2(560, 320));
        // Anchor and pivot both sit at the left middle, so at position 0 the strip's left edge
        // meets the viewport's and page 1 is the one in view.
        var content = Ui.Rect(viewport.Transform, "Content", new Vector2(0, 0), new Vector2(560 * 12, 320), anchor: new Vector2(0, 0.5f),
            pivot: new Vector2(0, 0.5f));
        for (var m = 1; m <= 12; m++)
        {
            // Pages are named by the bare month number and centred in their 560-pixel slots:
            // January at 280, December at 280 + 560 × 11 = 6440, inside the 6720-pixel strip.
            var page = Ui.Rect(content.Transform, m.ToString(CultureInfo.InvariantCulture), new Vector2(280 + 560 * (m - 1), 0), new Vector2(560, 320),
                anchor: new Vector2(0, 0.5f));
            Ui.Picture(page.Transform, "img", new Vector2(0, 14), new Vector2(260, 260), CalvoraArt.Trophy(m), Calvora_UIManager.CupGrey);
        }
        view.Content = content.RectTransform;
        view.Viewport = viewport.RectTransform;
        // Must equal the page width and the viewport width above; otherwise snapping would stop
        // between two trophies.
        view.PageSize = 560;
        Arrow(carousel.Transform, "bt_pre_month", new Vector2(-360, 0), left: true);
        Arrow(carousel.Transform, "bt_next_month", new Vector2(360, 0), left: false);
        // Beside the carousel, not on its pages: the theme recolours every calendar text but the carousel's.
        Ui.Label(t, "caption", new Vector2(0, 478), new Vector2(400, 40), "Win every day to earn it", 30, Palette.Ink);

        // A 300-pixel picture at scale 0.3 shows 90 pixels wide, beside the month's name. It
        // starts on trophy 1 to agree with the "January" label below.
        var cup = Ui.Picture(t, "cup", new Vector2(-250, 420), new Vector2(300, 300), CalvoraArt.Trophy(1));
        cup.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1);
        Ui.Label(t, "month", new Vector2(30, 420), new Vector2(520, 90), "January", 64, Palette.Ink);

        Ui.Picture(t, "card", new Vector2(0, -20), new Vector2(1000, 780), CalvoraArt.CalendarCard);
        string[] week = ["Mo", "Tu", "We", "Th", "Fr", "Sa", "Su"];
        for (var c = 0; c < 7; c++)
        {
            // Uses the same x formula as the day cells, so each heading stands over its column.
            // Weeks start on Monday, and c == 6 gives Sunday its own colour.
            Ui.Label(t, "week " + week[c], new Vector2(-390 + 130 * c, 300), new Vector2(120, 60), week[c], 38,
                c == 6 ? Palette.Azure : Palette.Ink);
        }

        // Centred on the panel, so cell positions can be read in the panel's coordinates, the same
        // as those of the card and the headings.
        var grid = Ui.Rect(t, "list_day", new Vector2(0, 0), new Vector2(920, 660));
        for (var i = 0; i < CalendarCells; i++)
        {
            // Cells fill row by row: i = 9 gives row 1, column 2, at (-130, 102). The last, i =
            // 41, lands at (390, -330), still inside the card, whose bottom edge is at -410.
            int row = i / 7, col = i % 7;
            var at = new Vector2(-390 + 130 * col, 210 - 108 * row);
            // The name comes from Calvora_UIManager.DayCell so that builder and controller agree
            // on it. The index is the place in the grid, not the day of the month; the text starts
            // empty for that reason.
            var cell = Ui.Button(grid.Transform, Calvora_UIManager.DayCell(i), at, new Vector2(118, 96), CalvoraArt.DayCell,
                tag: CalvoraNames.TagDay);
            Ui.Label(cell.Transform, "txt", new Vector2(0, 4), new Vector2(110, 80), "", 46, Palette.Ink);
            Ui.Picture(cell.Transform, "ic_done", new Vector2(36, -26), new Vector2(50, 50), CalvoraArt.DayDone).SetActive(false);
        }
        // One marker serves the whole grid. Built after the cells, it draws over them and leaves
        // them at sibling positions 0 to 41; its size equals the cell spacing of 130 by 108.
        var marker = Ui.Picture(grid.Transform, "ic_select", Vector2.Zero, new Vector2(130, 108), CalvoraArt.DaySelect);
        marker.SetActive(false);

        // The tablet's tabs stand higher above the bottom edge, so the button is higher there too.
        // Its top edge, at -418 on a tablet and -435 on a phone, stays below the card's bottom at
        // -410.
        var play = Ui.Button(t, "bt_play_daily", new Vector2(0, tablet ? -488 : -505), new Vector2(460, 140), CalvoraArt.PlayButton);
        play.SetActive(false);
    }

    private static void Arrow(Transform parent, string name, Vector2 at, bool left)
    {
        var arrow = Ui.Button(parent, name, at, new Vector2(120, 120), "Kit/Button/round_blue");
        var glyph = Ui.Picture(arrow.Transform, "icon", new Vector2(0, 4), new Vector2(64, 64), CalvoraArt.Arrow);
        // One arrow picture serves both directions. Only the glyph is mirrored, so the button's
        // own picture and touch area keep their normal scale.
        if (left) glyph.Transform.LocalScale = new Vector3(-1, 1, 1);
    }

    // ---- the trophy collection ----

    public static void Trophies(GameObject panel)
    {
        var t = panel.Transform;
        Ui.Veil(t, "bg_black", Dim);
        Ui.Picture(t, "board", new Vector2(0, 20), new Vector2(960, 1380), "Kit/Panel/dialog");
        Ui.Picture(t, "ribbon", new Vector2(0, 690), new Vector2(860, 190), "Kit/Panel/ribbon");
        Ui.Label(t, "txt", new Vector2(0, 700), new Vector2(760, 90), "TROPHY COLLECTION", 46, Palette.White);
        var list = Ui.Rect(t, "list", new Vector2(0, -20), new Vector2(900, 1140));
        var viewport = Ui.Rect(list.Transform, "Viewport", Vector2.Zero, new Vector2(900, 1140));
        var content = Ui.Rect(viewport.Transform, "Content", Vector2.Zero, new Vector2(900, 1140));
        for (var m = 1; m <= 12; m++)
        {
            // Three columns and four rows, counted from zero: May (m = 5) gives row 1, column 1,
            // at (0, 140), and December ends at (290, -420).
            int row = (m - 1) / 3, col = (m - 1) % 3;
            var at = new Vector2(-290 + 290 * col, 420 - 280 * row);
            // The trophy is raised by 24 and the name lowered by 106 from the same point, so both
            // move together when the grid changes. The month number in both names has no leading
            // zero.
            Ui.Picture(content.Transform, "cup" + m.ToString(CultureInfo.InvariantCulture), at + new Vector2(0, 24), new Vector2(210, 210),
                CalvoraArt.Trophy(m), CupLocked);
            Ui.Label(content.Transform, "name" + m.ToString(CultureInfo.InvariantCulture), at - new Vector2(0, 106), new Vector2(260, 50),
                Platform.Device.DateText.MonthName(m), 36, Palette.Ink);
        }
        Ui.Button(t, "bt_close_cup_collection", new Vector2(400, 650), new Vector2(120, 120), "Kit/Button/round_red", icon: "close");
        // The panel stays active but starts beside the screen; showing it means sliding it in, not
        // activating it.
        panel.AddComponent<PanelSlide>().AnchoredPosition = Calvora_UIManager.Offstage;
    }

    // ---- settings ----

    public static void Settings(GameObject panel)
    {
        var t = panel.Transform;
        Ui.Veil(t, "bg_black", Dim);
        Ui.Picture(t, "board", new Vector2(0, -10), new Vector2(900, 1180), "Kit/Panel/dialog");
        Ui.Picture(t, "ribbon", new Vector2(0, 540), new Vector2(760, 180), "Kit/Panel/ribbon");
        Ui.Label(t, "title", new Vector2(0, 552), new Vector2(600, 90), "Settings", 64, Palette.White);
        var list = Ui.Rect(t, "list", new Vector2(0, 120), new Vector2(800, 620));
        var viewport = Ui.Rect(list.Transform, "Viewport", Vector2.Zero, new Vector2(800, 620));
        var content = Ui.Rect(viewport.Transform, "Content", Vector2.Zero, new Vector2(800, 620));
        var rows = new (string Name, string Icon, string Caption)[]
        {
            ("bt_music", "music", "Music"), ("bt_vibrate", "vibration", "Vibration"), ("bt_sound", "sound", "Sound"),
        };
        for (var i = 0; i < rows.Length; i++)
        {
            // Rows stand at 200, 10 and -180. Each is 160 high, so the 190 step leaves a gap of
            // 30.
            var y = 200 - 190 * i;
            Ui.Picture(content.Transform, rows[i].Name + "_row", new Vector2(0, y), new Vector2(760, 160), CalvoraArt.SettingRow);
            Ui.Picture(content.Transform, rows[i].Name + "_icon", new Vector2(-290, y + 2), new Vector2(84, 84), Ui.Icon(rows[i].Icon), Palette.Slate);
            Ui.Label(content.Transform, rows[i].Name + "_label", new Vector2(-60, y + 2), new Vector2(320, 70), rows[i].Caption, 50, Palette.Ink,
                align: TextAlign.Left);
            // Only the switch carries the row's bare name; the parts around it add a suffix, so a
            // search for "bt_music" finds the button. Its picture and the knob's KnobOn position
            // both mean "on" and have to be changed together.
            var sw = Ui.Button(content.Transform, rows[i].Name, new Vector2(230, y), new Vector2(180, 96), CalvoraArt.SwitchOn);
            Ui.Picture(sw.Transform, "spot", Calvora_UIManager.KnobOn, new Vector2(84, 84), CalvoraArt.Knob);
        }
        Ui.Button(t, "bt_rate", new Vector2(-190, -290), new Vector2(330, 130), "Kit/Button/orange", icon: null);
        // Finds the button made on the line above by name, so the two strings must match. The
        // label is raised by 7, like those of LabelButton.
        Ui.Label(t.Find("bt_rate")!, "label", new Vector2(0, 7), new Vector2(290, 90), "Rate us", 48, Palette.White);
        Ui.Button(t, "bt_share", new Vector2(190, -290), new Vector2(330, 130), "Kit/Button/blue", icon: null);
        Ui.Label(t.Find("bt_share")!, "label", new Vector2(0, 7), new Vector2(290, 90), "Share", 48, Palette.White);
        LabelButton(t, "bt_close_setting", new Vector2(0, -455), new Vector2(440, 140), "Kit/Button/green", "Done", 58);
        // Starts offstage in the same way as the trophy collection.
        panel.AddComponent<PanelSlide>().AnchoredPosition = Calvora_UIManager.Offstage;
    }

    // ---- tutorial ----

    private static readonly string[] TutorialTexts =
    [
        "Drag a number from the tray into a blank cell of the board.",
        "Or tap a blank cell first, then tap the number that belongs there.",
        "Make every equation true, across and down, to solve the puzzle.",
    ];

    /// <summary>
    /// Builds three pages on the same spot, with one dot for each. Page i takes its text from
    /// TutorialTexts[i] and its picture and name from i + 1, so adding a page means extending the
    /// array, both loops and the pictures together.
    /// </summary>
    public static void Tutorial(GameObject panel)
    {
        var t = panel.Transform;
        Ui.Veil(t, "bg_black", Dim);
        var board = Ui.Picture(t, "board", new Vector2(0, 40), new Vector2(900, 1240), CalvoraArt.TutorialBoard);
        Ui.Label(board.Transform, "title", new Vector2(0, 530), new Vector2(760, 90), "How to play", 66, Palette.Ink);
        for (var i = 0; i < 3; i++)
        {
            var page = Ui.Rect(board.Transform, "tut" + (i + 1).ToString(CultureInfo.InvariantCulture), new Vector2(0, 60), new Vector2(820, 860));
            Ui.Picture(page.Transform, "picture", new Vector2(0, 110), new Vector2(760, 560), CalvoraArt.TutorialPage(i + 1));
            Ui.Label(page.Transform, "txt", new Vector2(0, -300), new Vector2(760, 200), TutorialTexts[i], 44, Palette.Ink, bold: false);
            // Only the first page starts active, since all three cover the same area; the first
            // dot is lit to match.
            page.SetActive(i == 0);
        }
        for (var i = 0; i < 3; i++)
        {
            Ui.Picture(board.Transform, "dot" + (i + 1).ToString(CultureInfo.InvariantCulture), new Vector2(-60 + 60 * i, -400), new Vector2(36, 36),
                i == 0 ? CalvoraArt.DotOn : CalvoraArt.DotOff);
        }

        var close = Ui.Button(board.Transform, "close_tut", new Vector2(0, -520), new Vector2(440, 140), CalvoraArt.NextButton);
        // Replaces the 440 by 140 size given above with the picture's own, so the button's size
        // follows the artwork.
        close.GetComponent<Image>()!.SetNativeSize();
    }

    // ---- win screens ----

    public static void Win(GameObject win, bool daily)
    {
        // Called once for each win screen. The caller adds the CanvasGroup beforehand and
        // deactivates the screen afterwards, so neither is done here.
        var t = win.Transform;
        Ui.Veil(t, "bg_black", Dim);
        Ui.Picture(t, "board", new Vector2(0, 20), new Vector2(900, 1060), "Kit/Panel/dialog");
        Ui.Picture(t, "ribbon", new Vector2(0, 530), new Vector2(820, 190), "Kit/Panel/ribbon");
        Ui.Label(t, "title", new Vector2(0, 542), new Vector2(700, 90), daily ? "Day complete!" : "Puzzle solved!", 60, Palette.White);
        Star(t, "anim", new Vector2(-250, 330), 0f);
        Star(t, "anim (1)", new Vector2(250, 330), 0.15f);
        Ui.Picture(t, "trophy", new Vector2(0, 330), new Vector2(230, 230), daily ? CalvoraArt.Trophy(7) : CalvoraArt.WinBadge);
        // Built before the texts, so its light turns behind the difficulty and the time instead of over them.
        var unlock = daily ? null : UnlockPanel(t);
        if (!daily) Ui.Label(t, "difficult", new Vector2(0, 150), new Vector2(700, 80), "", 56, Palette.Azure);
        // The daily screen has no difficulty line, so its clock and time move up from 50 to 130 to
        // close the gap.
        Ui.Picture(t, "clock", new Vector2(-120, daily ? 130 : 50), new Vector2(70, 70), Ui.Icon("clock"), Palette.Slate);
        Ui.Label(t, "time", new Vector2(40, daily ? 130 : 50), new Vector2(300, 80), "00:00", 56, Palette.Ink);
        if (daily)
        {
            Ui.Label(t, "note", new Vector2(0, -40), new Vector2(720, 120), "Each day up to today has its own puzzle on the calendar.", 42, Palette.Slate, bold: false);
            LabelButton(t, "bt_home_win_daily", new Vector2(0, -300), new Vector2(520, 150), "Kit/Button/blue", "Calendar", 60);
            return;
        }
        // Only the normal screen gets this far. The unlock panel's play button, at -130 - 60 =
        // -190, takes up much of the same space as this one.
        LabelButton(t, "bt_next_game", new Vector2(0, -160), new Vector2(560, 160), "Kit/Button/green", "Next Puzzle", 62);
        LabelButton(t, "bt_home_win", new Vector2(0, -350), new Vector2(440, 130), "Kit/Button/blue", "Home", 54);
        // Never null here: it is null only for the daily screen, which has already returned.
        unlock!.SetActive(false);
    }

    /// <summary>The unlock panel of the normal win screen: its light, its badge and text, and its play button.</summary>
    private static GameObject UnlockPanel(Transform t)
    {
        // Its light reaches up to -130 + 40 + 280 = 190 on the win screen, across the difficulty
        // at 150 and the time at 50, which is why the build order matters.
        var unlock = Ui.Rect(t, "unlock_mode", new Vector2(0, -130), new Vector2(800, 300));
        Ui.Picture(unlock.Transform, "light", new Vector2(0, 40), new Vector2(560, 560), CalvoraArt.Light, new Color(1, 1, 1, 0.8f));
        Ui.Picture(unlock.Transform, "badge", new Vector2(0, 70), new Vector2(720, 110), CalvoraArt.UnlockBadge);
        var txt = Ui.Label(unlock.Transform, "txt", new Vector2(0, 74), new Vector2(680, 80), "", 48, Palette.White);
        txt.GetComponent<Text>()!.Wrap = false;
        LabelButton(unlock.Transform, "bt_play_unlock_mode", new Vector2(0, -60), new Vector2(560, 150), "Kit/Button/orange", "Play it now", 58);
        return unlock;
    }

    /// <summary>A star that pops in turning, once per play of its clip "a".</summary>
    private static void Star(Transform parent, string name, Vector2 at, float delay)
    {
        var star = Ui.Picture(parent, name, at, new Vector2(150, 150), CalvoraArt.Star);
        var player = star.AddComponent<AnimationPlayer>();
        // The clip lasts the delay plus the turn, the longest tween: 0.8 s for the first star and
        // 0.95 s for the second. Keep this length in step with the tweens below.
        player.AddClip(Calvora_UIManager.WinClip, 0.8f + delay, go =>
        {
            // The starting pose is set on each play, so a replay begins small and turned again. It
            // also holds during the delay, before the tweens start.
            go.Transform.LocalScale = new Vector3(0.2f, 0.2f, 1);
            go.Transform.LocalEulerZ = -90;
            // Append starts the scaling after the delay, and Join starts the turn at the same
            // moment; OutBack carries the star slightly past full size before it settles.
            return go.Runtime.Tweens.Sequence()
                .AppendInterval(delay)
                .Append(go.Transform.ScaleTo(new Vector3(1, 1, 1), 0.6f).SetEase(Ease.OutBack))
                .Join(go.Transform.LocalRotateTo(0, 0.8f, RotateMode.FullTurn).SetEase(Ease.OutCubic));
        });
    }

    // ---- the theme panel, on the game screen ----

    public static void ChooseTheme(Transform ui)
    {
        var panel = Ui.Stretch(ui, "choose_theme");
        Ui.Veil(panel.Transform, "close_choose_theme", Dim, touch: new Vector2(6000, 6000));
        // Shown at scale 2: the board is laid out at half its size on screen.
        var board = Ui.Picture(panel.Transform, "board", new Vector2(0, 60), new Vector2(420, 330), CalvoraArt.PauseCard);
        // Doubles everything inside: the board shows at 840 by 660, and a theme button placed at
        // 95 stands 190 from the centre.
        board.Transform.LocalScale = new Vector3(2, 2, 1);
        Ui.Label(board.Transform, "title", new Vector2(0, 125), new Vector2(380, 50), "Choose a theme", 32, Palette.Ink);
        Ui.Button(board.Transform, "bt_light", new Vector2(-95, -5), new Vector2(150, 170), CalvoraArt.ThemeLight);
        Ui.Button(board.Transform, "bt_dark", new Vector2(95, -5), new Vector2(150, 170), CalvoraArt.ThemeNight);
        Ui.Label(board.Transform, "light_label", new Vector2(-95, -118), new Vector2(160, 40), "Light", 26, Palette.Ink);
        Ui.Label(board.Transform, "dark_label", new Vector2(95, -118), new Vector2(160, 40), "Dark", 26, Palette.Ink);
        // Starts around the light theme's button, at the same position and 10 larger on each side;
        // x = 95 would put it around the dark one.
        Ui.Picture(board.Transform, "ic_choose", new Vector2(-95, -5), new Vector2(170, 190), CalvoraArt.ThemeChoice);
        panel.SetActive(false);
    }

    // ---- toast ----

    public static GameObject Toast(Runtime runtime, Transform? parent)
    {
        // Plane -4.5 lies between the loading curtain at -4 and the break advert at -5, so the
        // toast stands in front of the first and behind the second.
        var toast = Ui.Panel(runtime, "no_ad_available", "Overlay", planeZ: -4.5f, slide: true);
        toast.Transform.SetParent(parent, false);
        toast.AddComponent<CanvasGroup>();
        Ui.Picture(toast.Transform, "bg", Vector2.Zero, new Vector2(760, 130), "Kit/Panel/toast");
        Ui.Label(toast.Transform, "txt", new Vector2(0, 4), new Vector2(700, 90), "No ads available right now", 44, Palette.White);
        return toast;
    }
}
