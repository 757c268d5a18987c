/*
 * Runs the calendar tab: it lays out a month of day cells, tracks the chosen day, starts a daily
 * puzzle and keeps the trophies up to date. The month on show is current_month; setup_daily sets
 * it first, and the arrows or the carousel change it later. Each change redraws the grid through
 * set_days, which ends in check_cup, where a finished month is stored as a trophy. A tap on a cell
 * fills day_select, and onclick_play_daily needs that choice before it builds a puzzle.
 */
using System.Globalization;
using System.Numerics;
using Core;
using Platform;
using Platform.Device;
using Platform.Tweening;
using Platform.UI;

namespace Calvora;

/// <summary>The menu's calendar tab: a month of days to play, the month's trophy and the trophy collection.</summary>
public sealed partial class Calvora_UIManager
{
    public const float SlideTime = 0.3f;
    public const float CarouselAt = 0.3f;
    public const float FutureAlpha = 0.1f;
    public static readonly Vector2 Offstage = new(1500, 0);
    public static readonly Color CupGrey = new(0.6f, 0.6f, 0.6f, 1f);

    private DateTime Today => Runtime.Clock.Now;

    private GameObject? Daily(string path) => Screen(CalvoraNames.Daily + "/" + path);

    private ScrollView? Carousel => Daily(CalvoraNames.MonthCarousel)?.GetComponent<ScrollView>();

    partial void SetUpDaily() => setup_daily();

    partial void SetUpTrophies() => setup_trophy_collection();

    public void setup_daily()
    {
        current_month = Today.Month;
        if (Carousel is { } carousel)
        {
            carousel.Settled += choose_month;
            // The delayed call keeps the start-up month in a local, so a change of current_month
            // within the 0.3 s does not alter the target. Pages count from 0: May, month 5, is
            // page 4.
            var month = current_month;
            DelayedCall.Run(this, CarouselAt, () => carousel.GoToPage(month - 1));
        }
        change_cup(current_month);
        SetMonthText();
        set_days(Today.Month, Today.Year);
        ShowArrows();
    }

    private void SetMonthText()
    {
        if (Daily("month")?.GetComponent<Text>() is { } t) t.Value = get_month_name(current_month);
    }

    public string get_month_name(int num) => DateText.MonthName(CalvoraRules.ClampMonth(num));

    /// <summary>
    /// Reuses a fixed set of named cells: day d goes into cell first + d - 1. With a first cell of
    /// 3, day 1 lands in "day (3)" and day 31 in "day (33)". A cell the scene lacks is skipped, and
    /// without the grid no trophy is checked either.
    /// </summary>
    public void set_days(int month, int year)
    {
        month = CalvoraRules.ClampMonth(month);
        if (Daily("list_day") is not { } grid) return;
        var finished = main_game.ReadList(Runtime, CalvoraNames.DailyFinished).ToHashSet();
        var first = CalvoraRules.FirstCell(DateText.DayOfWeek(year, month, 1));
        var now = Today;
        var count = DateText.DaysInMonth(year, month);
        // Hides every child first, the selection marker included, so cells that the new month
        // leaves unused stay hidden. check_cup counts on this, as it reads a visible cell as a day
        // of the month.
        foreach (var child in grid.Transform.Children) child.GameObject.SetActive(false);
        for (var d = 1; d <= count; d++)
        {
            if (grid.Child(DayCell(first + d - 1)) is not { } cell) continue;
            cell.SetActive(true);
            var text = cell.Child<Text>("txt");
            if (text != null) text.Value = d.ToString(CultureInfo.InvariantCulture);
            var midnight = new DateTime(year, month, d);
            cell.Child("ic_done")?.SetActive(finished.Contains(CalvoraRules.DayText(midnight)));
            var shape = cell.GetComponent<BoxCollider2D>();
            var alpha = 1f;
            if (shape != null) shape.Enabled = true;
            // Compares the day's midnight with the present moment. At 09:00 on the 14th, the 14th
            // has already begun and stays open, while the 15th is still ahead and gets alpha 0.1
            // and a disabled collider.
            if (midnight > now)
            {
                alpha = FutureAlpha;
                if (shape != null) shape.Enabled = false;
            }
            if (text != null) text.Color = text.Color with { A = alpha };
        }
        check_cup(month);
    }

    public static string DayCell(int index) => "day (" + index.ToString(CultureInfo.InvariantCulture) + ")";

    /// <summary>A reduced layout: the days placed and numbered, nothing more.</summary>
    public void set_days_assit_func(int day_of_week, int day_count)
    {
        if (Daily("list_day") is not { } grid) return;
        foreach (var child in grid.Transform.Children) child.GameObject.SetActive(false);
        // Wraps any integer into 0 to 6 before the cast, negatives included: -1 gives (-1 + 7) % 7
        // = 6, Saturday, and 7 gives 0, Sunday.
        var first = CalvoraRules.FirstCell((DayOfWeek)(((day_of_week % 7) + 7) % 7));
        for (var d = 1; d <= day_count; d++)
        {
            if (grid.Child(DayCell(first + d - 1)) is not { } cell) continue;
            cell.SetActive(true);
            if (cell.Child<Text>("txt") is { } text) text.Value = d.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// Judges the month by the cells on screen, not by the stored list, so set_days must have laid
    /// out the same month before. One visible day without its done mark is enough to grey the
    /// carousel picture and stop; a trophy already stored is left in place.
    /// </summary>
    public void check_cup(int month)
    {
        month = CalvoraRules.ClampMonth(month);
        var picture = Daily(CalvoraNames.MonthCarousel + "/Viewport/Content/" + month.ToString(CultureInfo.InvariantCulture) + "/img")
            ?.GetComponent<Image>();
        if (Daily("list_day") is { } grid)
        {
            foreach (var child in grid.Transform.Children)
            {
                var cell = child.GameObject;
                if (!cell.Name.Contains("day", StringComparison.Ordinal) || !cell.ActiveSelf) continue;
                if (cell.Child("ic_done") is { ActiveSelf: true }) continue;
                if (picture != null) picture.Color = CupGrey;
                return;
            }
        }
        if (picture != null) picture.Color = Color.White;
        Runtime.Prefs.SetInt(CalvoraNames.TrophyKey(month), 1);
        Runtime.Prefs.Save();
        // Reads the trophy back from the preferences, so it has to follow the write above.
        setup_trophy_collection();
    }

    public void change_cup(int num)
    {
        if (Daily("cup")?.GetComponent<Image>() is not { } cup) return;
        cup.Sprite = CalvoraNames.TrophyPicture(num);
        cup.SetNativeSize();
    }

    // ---- tabs ----

    public void onclick_daily()
    {
        SetTab("bt_home", CalvoraNames.Folder + "hide_home");
        SetTab("bt_daily", CalvoraNames.Folder + "daily");
        Slide(Screen(CalvoraNames.Daily), Vector2.Zero);
        Slide(Screen(CalvoraNames.Menu), -Offstage);
        start_anim_light_daily();
    }

    public void onclick_home()
    {
        SetTab("bt_home", CalvoraNames.Folder + "home");
        SetTab("bt_daily", CalvoraNames.Folder + "hide_daily");
        Slide(Screen(CalvoraNames.Menu), Vector2.Zero);
        Slide(Screen(CalvoraNames.Daily), Offstage);
    }

    private void SetTab(string name, string light)
    {
        if (Screen(CalvoraNames.MainMenu + "/" + name)?.GetComponent<Image>() is { } image)
            image.Sprite = CalvoraTheme.Picture(Runtime, light);
    }

    /// <summary>A panel to an anchored position over 0.3 s; a screen of its own slides its content.</summary>
    internal static void Slide(GameObject? panel, Vector2 to)
    {
        if (panel?.GetComponent<PanelSlide>() is { } slide) slide.SlideTo(to, SlideTime).SetLink(panel);
        else if (panel?.RectTransform is { } rect) rect.AnchorPosTo(to, SlideTime).SetLink(panel);
    }

    public void start_anim_light_daily()
    {
        // Ends the spins of an earlier visit through their shared id. onclick_home leaves them
        // running, and a second spin would otherwise compete for the same ray.
        Runtime.Tweens.Kill(CalvoraNames.LightAnim);
        foreach (var (path, turn, time) in new[] { ("img/light", 180f, 10f), ("img/light (1)", -180f, 15f) })
        {
            if (Daily(path) is not { } ray) continue;
            ray.Transform.LocalEulerZ = 0;
            ray.Transform.Spin(turn, time, Ease.Flash)
                .SetId(CalvoraNames.LightAnim).SetLink(ray);
        }
    }

    // ---- months ----

    public void onclick_next_month()
    {
        if (current_month >= 12) return;
        current_month++;
        MonthChanged();
    }

    public void onclick_pre_month()
    {
        if (current_month <= 1) return;
        current_month--;
        MonthChanged();
    }

    private void MonthChanged()
    {
        SetMonthText();
        set_days(current_month, Today.Year);
        // The cells now stand for other dates, so a choice made in the former month must not stay
        // playable.
        ClearChoice();
        ShowArrows();
    }

    /// <summary>The carousel settled on a panel: its month is shown.</summary>
    public void choose_month(int month)
    {
        // Prefers the carousel's own page to the argument, which serves only when there is no
        // carousel. Pages start at 0, so page 4 becomes month 5.
        var page = Carousel?.CurrentPage ?? month;
        Runtime.Log.Info(nameof(Calvora_UIManager), page.ToString(CultureInfo.InvariantCulture));
        current_month = CalvoraRules.ClampMonth(page + 1);
        SetMonthText();
        set_days(current_month, Today.Year);
        change_cup(current_month);
        ClearChoice();
        ShowArrows();
    }

    /// <summary>The arrows of the calendar and of its carousel, neither offered past the year's ends.</summary>
    private void ShowArrows()
    {
        foreach (var at in new[] { "", CalvoraNames.MonthCarousel + "/" })
        {
            Daily(at + "bt_pre_month")?.SetActive(current_month > 1);
            Daily(at + "bt_next_month")?.SetActive(current_month < 12);
        }
    }

    /// <summary>An arrow inside the carousel turns its page; the carousel's settling shows the month.</summary>
    internal void MonthArrow(GameObject arrow, int step)
    {
        if (Carousel is { } carousel && arrow.Transform.Parent?.GameObject == carousel.GameObject)
        {
            // Only the page moves here; current_month follows in choose_month once the carousel
            // settles. From May with step 1, 5 + 1 - 1 is page 5, which choose_month turns into
            // month 6.
            carousel.GoToPage(CalvoraRules.ClampMonth(current_month + step) - 1);
            return;
        }
        if (step > 0) onclick_next_month();
        else onclick_pre_month();
    }

    private void ClearChoice()
    {
        day_select = null;
        day_select_obj = null;
        Daily("bt_play_daily")?.SetActive(false);
        Daily("list_day/ic_select")?.SetActive(false);
    }

    // ---- choosing and playing a day ----

    public void onclick_select_day(GameObject day)
    {
        if (day.Child("ic_done") is { ActiveSelf: true }) return;
        // The day number is read back from the label set_days wrote, in the same invariant
        // culture. A missing or non-numeric label ends the method and leaves the present choice as
        // it was.
        if (!int.TryParse(day.Child<Text>("txt")?.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var d)) return;
        var year = Today.Year;
        if (d < 1 || d > DateText.DaysInMonth(year, current_month)) return;
        if (Daily("list_day/ic_select") is { } marker)
        {
            var p = day.Transform.LocalPosition;
            marker.Transform.LocalPosition = new Vector3(p.X, p.Y + 2, 0);
            marker.SetActive(true);
        }
        day_select_obj = day;
        day_select = new DateTime(year, current_month, d);
        Daily("bt_play_daily")?.SetActive(true);
    }

    /// <summary>
    /// Needs a chosen day, the game and the level provider, or it does nothing. The puzzle is drawn
    /// at random and does not depend on the chosen date.
    /// </summary>
    public void onclick_play_daily()
    {
        if (day_select == null || Main is not { } main || Levels is not { } levels) return;
        main_game.DAILY_MODE = true;
        FadeMenuOut();
        if (!main.create_map_daily(levels.get_random_map_daily()))
        {
            // The flag was set before the build, so a failure has to take it back. BackToMenu then
            // cancels the delayed hiding queued by FadeMenuOut, which would otherwise put the menu
            // away 0.3 s later.
            main_game.DAILY_MODE = false;
            BackToMenu();
        }
    }

    // ---- the trophy collection ----

    public void setup_trophy_collection()
    {
        if (Screen(CalvoraNames.CupCollection) is not { } panel) return;
        if (panel.Child<Text>("txt") is { } title)
            title.Value = "TROPHY COLLECTION of " + Today.Year.ToString(CultureInfo.InvariantCulture);
        // Only lights cups: a month without a stored 1 keeps the colour it has, so the method can
        // run again after each completed month.
        for (var i = 1; i <= 12; i++)
        {
            if (Runtime.Prefs.GetInt(CalvoraNames.TrophyKey(i), 0) != 1) continue;
            if (panel.Child<Image>("list/Viewport/Content/cup" + i.ToString(CultureInfo.InvariantCulture)) is { } cup) cup.Color = Color.White;
        }
    }

    public void onclick_open_trophy()
    {
        if (Screen(CalvoraNames.CupCollection) is not { } panel) return;
        panel.SetActive(true);
        Slide(panel, Vector2.Zero);
    }

    public void onclick_close_trophy()
    {
        if (Screen(CalvoraNames.CupCollection) is not { } panel) return;
        Slide(panel, Offstage);
        // Waits as long as the slide takes, so the panel is still visible on its way out.
        DelayedCall.Run(this, SlideTime, () => panel.SetActive(false));
    }
}
