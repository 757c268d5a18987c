/*
 * Plays the daily calendar on a clock fixed to a chosen date: laying out a month, choosing and
 * winning a day, and collecting trophies. At starts the game with its preferences already set, and
 * the tests then open the calendar and tap objects by path or by day. Finished days are kept in
 * preferences as a JSON list of dates, and earned trophies under one key per month. The chosen day
 * and month are static on Calvora_UIManager, so tests read them there. A further test measures
 * drawn edges to see how the calendar slides over the menu.
 */
using Calvora.Scene;
using Platform;
using Platform.Device;
using Platform.Storage;

namespace Calvora.Tests;

public sealed class CalendarTests
{
    /// <summary>
    /// The manual clock decides which day counts as today, so results do not depend on when the
    /// tests run.
    /// </summary>
    private static Crossword At(DateTime now, Action<Preferences>? prefs = null) =>
        Crossword.Seasoned(prefs, clock: new ManualClock(now));

    private static Text DayText(Crossword game, int cell) => game.Day(cell).Transform.Find("txt")!.GameObject.GetComponent<Text>()!;

    /// <summary>
    /// The calendar has 42 cells, six weeks of seven. Only active cells are searched, and First
    /// throws if no visible cell shows the day.
    /// </summary>
    private static int CellOf(Crossword game, int day) =>
        Enumerable.Range(0, 42).First(i => game.Day(i).ActiveSelf && DayText(game, i).Value == day.ToString(System.Globalization.CultureInfo.InvariantCulture));

    [Theory]
    [InlineData(2026, 2, 6)] // the 1st is a Sunday
    [InlineData(2026, 6, 0)] // a Monday
    [InlineData(2026, 7, 2)] // a Wednesday
    public void Day_1_goes_to_the_cell_of_its_weekday_Monday_first(int year, int month, int cell)
    {
        var game = At(new DateTime(year, month, 20, 9, 0, 0));
        game.OpenCalendar();

        // Columns count from Monday as 0, so a month that starts on Sunday puts day 1 in cell 6.
        Assert.Equal(cell, CellOf(game, 1));
        // The days fill cells without gaps: February 2026 has 28, so the last lands in 6 + 28 - 1
        // = 33.
        Assert.Equal(cell + DateTime.DaysInMonth(year, month) - 1, CellOf(game, DateTime.DaysInMonth(year, month)));
        Assert.Equal(DateText.MonthName(month), game.Find("main_menu/daily/month").GetComponent<Text>()!.Value);
    }

    [Fact]
    public void Tomorrow_is_dimmed_and_cannot_be_pressed_while_today_can_be_chosen_and_played()
    {
        var game = At(new DateTime(2026, 7, 14, 18, 30, 0));
        game.OpenCalendar();
        var today = game.Day(CellOf(game, 14));
        var tomorrow = game.Day(CellOf(game, 15));

        Assert.Equal(0.1f, DayText(game, CellOf(game, 15)).Color.A, 3);
        // The dimming is only visual; the disabled collider is what stops the press.
        Assert.False(tomorrow.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.Equal(1f, DayText(game, CellOf(game, 14)).Color.A, 3);

        // Tomorrow is tapped first, because the play button stays visible once today has been
        // chosen and would hide a wrong result.
        game.Tap(tomorrow);
        Assert.False(game.Shown("main_menu/daily/bt_play_daily"));
        game.Tap(today);
        Assert.True(game.Shown("main_menu/daily/bt_play_daily"));
        Assert.True(game.Shown("main_menu/daily/list_day/ic_select"));
        // The choice holds the date alone, without the clock's 18:30.
        Assert.Equal(new DateTime(2026, 7, 14), Calvora_UIManager.day_select);

        game.Tap("main_menu/daily/bt_play_daily");
        // Waits just past the moment the puzzle accepts input, counted from the tap on play.
        game.Seconds(main_game.UnlockAt + 0.1);
        Assert.True(main_game.DAILY_MODE);
        Assert.Equal(CalvoraNames.DailyLabel, game.Label("UI/game_type"));
        Assert.False(game.Find(CalvoraNames.MainMenu).ActiveSelf);
    }

    [Fact]
    public void Winning_the_last_missing_day_of_July_marks_it_and_earns_the_July_trophy()
    {
        // Days 1 to 30 are stored as finished, so winning the 31st completes the month.
        var finished = Enumerable.Range(1, 30).Select(d => $"2026-07-{d:00}").ToList();
        var game = At(new DateTime(2026, 7, 31, 20, 0, 0), p =>
        {
            p.SetString(CalvoraNames.DailyFinished, Json.Write(finished));
            // A level other than the default of 1, so the check after the win can tell an
            // untouched value from a reset one.
            p.SetInt("easy_level", 6);
        });
        game.OpenCalendar();
        // The same image object is read before and after the win, so its colour has to change on
        // the open calendar without rebuilding it.
        var cup = game.Find("main_menu/daily/month_carousel/Viewport/Content/7/img").GetComponent<Image>()!;
        Assert.Equal(Calvora_UIManager.CupGrey, cup.Color);
        Assert.True(game.Day(CellOf(game, 30)).Transform.Find("ic_done")!.GameObject.ActiveSelf);

        // A finished day cannot be chosen.
        game.Tap(game.Day(CellOf(game, 30)));
        Assert.False(game.Shown("main_menu/daily/bt_play_daily"));

        game.Tap(game.Day(CellOf(game, 31)));
        game.Tap("main_menu/daily/bt_play_daily");
        game.Seconds(main_game.UnlockAt + 0.1);
        game.Solve();
        // Leaves time for the win sequence to finish before its results are read.
        game.Seconds(12);

        Assert.Equal(1, game.Runtime.Prefs.GetInt("unlock_trophy7", 0));
        Assert.Contains("2026-07-31", main_game.ReadList(game.Runtime, CalvoraNames.DailyFinished));
        Assert.True(game.Day(CellOf(game, 31)).Transform.Find("ic_done")!.GameObject.ActiveSelf);
        Assert.Equal(Color.White, cup.Color);
        Assert.Equal(Color.White, game.Find("cup_collection/list/Viewport/Content/cup7").GetComponent<Image>()!.Color);
        Assert.False(main_game.DAILY_MODE);
        // A daily win touches neither the levels nor the saved game.
        Assert.Equal(6, game.Runtime.Prefs.GetInt("easy_level", 1));
        Assert.Equal(0, game.Runtime.Prefs.GetInt(CalvoraNames.HaveGameSave, 0));
        Assert.True(game.Find(CalvoraNames.WinDaily).ActiveSelf);

        game.Tap("win_daily/bt_home_win_daily");
        game.Seconds(0.6);
        Assert.True(game.Find(CalvoraNames.MainMenu).ActiveSelf);
        // Going home leads back to the calendar, with its panel at its resting position, and not
        // to the plain menu.
        Assert.Equal(System.Numerics.Vector2.Zero, game.Find(CalvoraNames.Daily).RectTransform!.AnchoredPosition);
    }

    /// <summary>Left edge of the calendar's backdrop, the menu panel's right edge and the view's, in world units.</summary>
    private static (float Backdrop, float Menu, float View) Edges(Crossword game)
    {
        var list = new Platform.Rendering.DrawList();
        Platform.Rendering.RenderList.Build(game.Runtime, list);
        // Matching by prefix also finds the dark version, whose path has a suffix added.
        var bg = list.Items.Single(i => i.Path != null && i.Path.StartsWith(CalvoraArt.DailyBackground, StringComparison.Ordinal));
        // The left edge lies at minus pivot times width in the picture's own space: a centred
        // pivot and a width of 200 give -100 before the transform.
        var left = System.Numerics.Vector2.Transform(new System.Numerics.Vector2(-bg.Pivot.X * bg.Size.X, 0), bg.World).X;
        var tagline = list.Items.Single(i => i.Text == "Fill the blanks. Make every sum true.");
        var half = list.ViewSize.X / 2;
        // The menu's right edge is taken as the tagline's centre plus half the view, which relies
        // on the tagline being centred on a panel as wide as the view.
        return (left, tagline.World.Translation.X + half, list.ViewCenter.X + half);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_calendar_backdrop_stays_off_the_menu_at_rest_and_fills_the_gap_while_it_slides_in(bool tablet)
    {
        // On the dark theme the calendar's backdrop is dark and the menu's is not: any overlap shows as a dark band.
        var game = Crossword.Seasoned(p => p.SetString(CalvoraNames.ThemeKey, CalvoraTheme.Dark), tablet);
        // The opening curtain must have faded first, so that the tap reaches the menu button.
        game.Seconds(Calvora_UIManager.CurtainAt + Calvora_UIManager.CurtainFade + 0.05);

        var rest = Edges(game);
        // At rest the backdrop has to begin at or beyond the view's right edge, so no strip of it
        // is visible.
        Assert.True(rest.Backdrop >= rest.View - 0.01f, $"backdrop from {rest.Backdrop}, view ends at {rest.View}");

        game.Tap("main_menu/bt_daily");
        // While sliding, the opposite limit applies: the backdrop must begin at or left of the
        // menu's edge in all 16 frames, or a gap would open between them.
        for (var frame = 0; frame < 16; frame++)
        {
            game.Step();
            var e = Edges(game);
            Assert.True(e.Backdrop <= e.Menu + 0.01f, $"frame {frame}: backdrop from {e.Backdrop}, menu ends at {e.Menu}");
        }
    }

    [Theory]
    [InlineData(12, 26)]
    [InlineData(3, 9)]
    public void The_daily_win_screen_shows_the_trophy_of_the_month_played(int month, int day)
    {
        // The clock is set to the day being played, since later days cannot be chosen.
        var game = At(new DateTime(2026, month, day, 10, 0, 0));
        game.OpenCalendar();
        game.Tap(game.Day(CellOf(game, day)));
        game.Tap("main_menu/daily/bt_play_daily");
        game.Seconds(main_game.UnlockAt + 0.1);
        game.Solve();
        game.Seconds(12);

        Assert.True(game.Find(CalvoraNames.WinDaily).ActiveSelf);
        // Two different months show that the trophy follows the month played and is not a fixed
        // picture.
        Assert.Equal(CalvoraArt.Trophy(month), game.Find("win_daily/trophy").GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void The_month_stays_within_the_year_and_a_change_of_month_clears_the_choice()
    {
        var game = At(new DateTime(2026, 2, 10, 12, 0, 0));
        game.OpenCalendar();
        // The 3rd lies before the clock's 10 February, so it can be chosen.
        game.Tap(game.Day(CellOf(game, 3)));
        Assert.True(game.Shown("main_menu/daily/bt_play_daily"));

        game.Tap("main_menu/daily/month_carousel/bt_pre_month");
        game.Seconds(0.6);
        Assert.Equal(1, Calvora_UIManager.current_month);
        Assert.False(game.Shown("main_menu/daily/bt_play_daily"));
        Assert.False(game.Shown("main_menu/daily/list_day/ic_select"));
        Assert.Null(Calvora_UIManager.day_select);
        // January is the first month, so the button for going back is hidden there.
        Assert.False(game.Shown("main_menu/daily/month_carousel/bt_pre_month"));

        // Pressed past the ends, the month never leaves 1 to 12.
        for (var i = 0; i < 3; i++) game.UI.onclick_pre_month();
        Assert.Equal(1, Calvora_UIManager.current_month);
        // The handlers are called directly because the buttons are hidden at the ends. Eleven
        // steps lead from 1 to 12, and the other four must change nothing.
        for (var i = 0; i < 15; i++) game.UI.onclick_next_month();
        Assert.Equal(12, Calvora_UIManager.current_month);
        Assert.Equal("December", game.Find("main_menu/daily/month").GetComponent<Text>()!.Value);
        // With the clock in February, all of December is still to come, so its first day is
        // dimmed.
        Assert.Equal(0.1f, DayText(game, CellOf(game, 1)).Color.A, 3);
    }

    [Fact]
    public void Finished_days_are_stored_in_one_form_whatever_the_culture_and_a_bad_list_reads_as_empty()
    {
        // The time of day and the machine's culture never show in the stored form.
        Assert.Equal("2026-03-05", CalvoraRules.DayText(new DateTime(2026, 3, 5, 17, 0, 0)));

        // The stored text is not valid JSON, yet the calendar must still open and mark no day as
        // finished.
        var game = At(new DateTime(2026, 3, 9, 12, 0, 0), p => p.SetString(CalvoraNames.DailyFinished, "{not a list"));
        game.OpenCalendar();
        Assert.All(Enumerable.Range(0, 42).Where(i => game.Day(i).ActiveSelf),
            i => Assert.False(game.Day(i).Transform.Find("ic_done")!.GameObject.ActiveSelf));
    }

    [Fact]
    public void The_trophy_collection_lights_the_cups_earned_and_slides_in_and_out()
    {
        // The number at the end of the key is the month, so only March's cup is earned and April's
        // must stay unlit.
        var game = At(new DateTime(2026, 9, 1, 12, 0, 0), p => p.SetInt("unlock_trophy3", 1));
        game.OpenCalendar();
        game.Tap("main_menu/daily/bt_cup");
        game.Seconds(0.4);

        var panel = game.Find(CalvoraNames.CupCollection);
        Assert.True(panel.ActiveSelf);
        // The year in the title comes from the game's clock.
        Assert.Equal("TROPHY COLLECTION of 2026", panel.Transform.Find("txt")!.GameObject.GetComponent<Text>()!.Value);
        Assert.Equal(Color.White, game.Find("cup_collection/list/Viewport/Content/cup3").GetComponent<Image>()!.Color);
        Assert.NotEqual(Color.White, game.Find("cup_collection/list/Viewport/Content/cup4").GetComponent<Image>()!.Color);

        game.Tap("cup_collection/bt_close_cup_collection");
        // The panel is switched off only after sliding out, so the check waits for the slide to
        // end.
        game.Seconds(0.4);
        Assert.False(panel.ActiveSelf);
    }
}
