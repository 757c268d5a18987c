/*
 * Runs a whole game scene through taps and stepped time to check the theme choice, the tutorial,
 * the settings switches and the no-advert toast. A test builds a Crossword, with starting
 * preferences or a data folder where it needs them, advances it with Step or Seconds, and reads
 * sprites, colours, positions or preferences back from the scene. The waits are part of the
 * checks, because loading, panels, knobs and the toast reach their final state only after some
 * time. Pictures, Texts and InCarousel collect the objects that the theme tests compare.
 */
using Calvora.Scene;
using Platform;
using Platform.Device;
using TestSupport;

namespace Calvora.Tests;

public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// Both games of the restart test are given this folder, which is how the second finds what the
    /// first stored. xUnit makes one instance per test, so no other test shares it.
    /// </summary>
    private readonly TempFolder _temp = new("calvora-settings-");

    private string Folder => _temp.Path;

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// Hidden images are included because the theme must also reach closed panels. An image without
    /// a sprite gives null in the comparison, which is not true, so it drops out.
    /// </summary>
    private static IEnumerable<Image> Pictures(Crossword game) =>
        game.Root.GetComponentsInChildren<Image>(includeInactive: true).Where(i => i.Sprite?.StartsWith(CalvoraArt.Folder, StringComparison.Ordinal) == true);

    private static IEnumerable<Text> Texts(Crossword game, string path) =>
        game.Find(path).GetComponentsInChildren<Text>(includeInactive: true);

    /// <summary>
    /// Starts at the text's own object and climbs to the root, so the depth inside the carousel
    /// does not matter.
    /// </summary>
    private static bool InCarousel(Text t)
    {
        for (var p = t.Transform; p != null; p = p.Parent)
            if (p.GameObject.Name == CalvoraNames.MonthCarousel) return true;
        return false;
    }

    [Fact]
    public void Dark_chosen_twice_stays_dark_and_light_brings_every_picture_back()
    {
        var game = Crossword.Seasoned(clock: new ManualClock(new DateTime(2026, 7, 14, 9, 0, 0)));
        game.Start();
        // Keyed by the image itself, so that each sprite can be compared with its own earlier
        // value after going dark and back.
        var light = Pictures(game).ToDictionary(i => i, i => i.Sprite);
        // The scene puts no text in the carousel; one added here shows that the walk leaves it alone.
        var note = new GameObject("note", game.Find(CalvoraNames.Daily + "/" + CalvoraNames.MonthCarousel + "/Viewport/Content/7").Transform)
            .AddComponent<Text>();
        note.Value = "July";
        note.Color = new Color(0.2f, 0.4f, 0.8f, 0.9f);
        var carousel = Texts(game, CalvoraNames.Daily).Where(InCarousel).ToDictionary(t => t, t => t.Color);
        // ToList fixes the selection before the theme changes. A lazy query would filter again by
        // the new alpha and could leave out the very texts that went wrong.
        var dimmed = Texts(game, "main_menu/daily/list_day").Where(t => t.Color.A < 0.5f).ToList();
        // Assert.All passes on an empty collection, so these two checks keep the later ones from
        // passing without testing anything.
        Assert.NotEmpty(carousel);
        Assert.NotEmpty(dimmed);

        game.Tap("main_game/UI/bt_theme");
        // Gives the board time to reach its full scale, which is 2 in x and y, before its buttons
        // are tapped.
        game.Seconds(0.4);
        Assert.Equal(new System.Numerics.Vector3(2, 2, 1), game.Find("main_game/UI/choose_theme/board").Transform.LocalScale);
        game.Tap("main_game/UI/choose_theme/board/bt_dark");
        // The theme shows in a sprite's name as the ending " dark". A second tap that simply added
        // the ending again would give " dark dark", which the check below looks for.
        game.Tap("main_game/UI/choose_theme/board/bt_dark");

        Assert.Equal("dark", game.Runtime.Prefs.GetString(CalvoraNames.ThemeKey, ""));
        Assert.All(Pictures(game), i => Assert.DoesNotContain(" dark dark", i.Sprite!, StringComparison.Ordinal));
        Assert.Equal(CalvoraArt.Background + " dark", game.Find("main_game/bg").GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Equal(CalvoraArt.DayCell + " dark", game.Day(10).GetComponent<Image>()!.Sprite);
        Assert.Equal(CalvoraNames.SquarePicture + " dark", game.Cell(21).GetComponent<Image>()!.Sprite);
        // Only red, green and blue are compared, because the dimmed day texts keep their low alpha
        // in either theme; the next check covers that.
        foreach (var path in new[] { CalvoraNames.Daily, CalvoraNames.Tutorial, "main_game/UI" })
            Assert.All(Texts(game, path).Where(t => !InCarousel(t)), t => Assert.Equal((1f, 1f, 1f), (t.Color.R, t.Color.G, t.Color.B)));
        Assert.All(dimmed, t => Assert.Equal(0.1f, t.Color.A, 3));
        Assert.All(carousel, kv => Assert.Equal(kv.Value, kv.Key.Color));
        // ic_choose must stand at the same x as the button of the theme in force.
        Assert.Equal(game.Find("main_game/UI/choose_theme/board/bt_dark").Transform.Position.X,
            game.Find("main_game/UI/choose_theme/board/ic_choose").Transform.Position.X, 3);

        game.Tap("main_game/UI/choose_theme/board/bt_light");
        Assert.All(light, kv => Assert.Equal(kv.Value, kv.Key.Sprite));
        Assert.All(Texts(game, "main_game/UI"), t => Assert.Equal((0f, 0f, 0f), (t.Color.R, t.Color.G, t.Color.B)));

        game.Tap("main_game/UI/choose_theme/close_choose_theme");
        game.Seconds(0.4);
        Assert.False(game.Find("main_game/UI/choose_theme").ActiveSelf);
    }

    [Fact]
    public void The_calendar_caption_under_the_trophy_follows_the_theme_with_the_other_calendar_texts()
    {
        var game = Crossword.Seasoned(p => p.SetString(CalvoraNames.ThemeKey, CalvoraTheme.Dark));
        game.Step();
        // Searches the scene again at each call, so the check after the change sees the texts as
        // they are then.
        List<Text> Captions() => Texts(game, CalvoraNames.Daily).Where(t => t.Value == "Win every day to earn it").ToList();
        Assert.NotEmpty(Captions());
        Assert.All(Captions(), t => Assert.Equal((1f, 1f, 1f, 1f), (t.Color.R, t.Color.G, t.Color.B, t.Color.A)));

        // Calls the handler directly with the button as its argument, so the panel need not be
        // opened first.
        game.UI.onclick_choose_theme(game.Find("main_game/UI/choose_theme/board/bt_light"));
        Assert.All(Captions(), t => Assert.Equal((0f, 0f, 0f, 1f), (t.Color.R, t.Color.G, t.Color.B, t.Color.A)));
    }

    [Fact]
    public void A_stored_dark_theme_is_applied_at_the_start_and_tiles_made_later_follow_it()
    {
        var game = Crossword.Seasoned(p => p.SetString(CalvoraNames.ThemeKey, "dark"));
        game.Step();
        // Read before Start, so the theme must have been applied by the first frame and not by
        // beginning a game.
        Assert.Equal(CalvoraArt.TopBar + " dark", game.Find("main_game/UI/top_bar").GetComponent<Image>()!.Sprite);
        game.Start();
        Assert.Equal(CalvoraNames.EmptySquarePicture + " dark", game.Cell(35).GetComponent<Image>()!.Sprite);
        var clock = game.Find("main_game/UI/time").GetComponent<Text>()!.Color;
        Assert.Equal((1f, 1f, 1f), (clock.R, clock.G, clock.B));
    }

    [Fact]
    public void First_start_shows_the_tutorial_and_three_presses_of_its_button_close_it()
    {
        var game = new Crossword();
        var tutorial = game.Find(CalvoraNames.Tutorial);
        game.Step();
        Assert.True(tutorial.ActiveSelf);
        // The default of 1 makes a missing key fail the check, so 0 proves that the value was
        // written.
        Assert.Equal(0, game.Runtime.Prefs.GetInt(CalvoraNames.FirstOpen, 1));
        // Loading is still shown after 4.0 s and gone about half a second later, which is why
        // other tests wait 4.6 s or more before they use the menu.
        game.Seconds(4.0);
        Assert.True(game.Find(CalvoraNames.LoadingScene).ActiveSelf);
        game.Seconds(0.52);
        Assert.False(game.Find(CalvoraNames.LoadingScene).ActiveSelf);

        // Joins the names of all visible pages, so two pages showing at once would give
        // "tut1,tut2" and fail.
        string Page() => string.Join(",", new[] { "tut1", "tut2", "tut3" }.Where(p => game.Shown("tutorial/board/" + p)));
        string Dot(int i) => game.Find("tutorial/board/dot" + i).GetComponent<Image>()!.Sprite!;
        Assert.Equal("tut1", Page());
        game.Tap("tutorial/board/close_tut");
        Assert.Equal("tut2", Page());
        Assert.Equal(CalvoraArt.DotOn, Dot(2));
        Assert.Equal(CalvoraArt.DotOff, Dot(1));
        game.Tap("tutorial/board/close_tut");
        Assert.Equal("tut3", Page());
        Assert.Equal(CalvoraArt.DoneButton, game.Find("tutorial/board/close_tut").GetComponent<Image>()!.Sprite);
        game.Tap("tutorial/board/close_tut");
        Assert.False(tutorial.ActiveSelf);

        game.Tap("main_menu/menu/bt_tut");
        Assert.True(tutorial.ActiveSelf);
        // Opening the tutorial again must start at the first page and undo the button picture that
        // the last page had set.
        Assert.Equal("tut1", Page());
        Assert.Equal(CalvoraArt.NextButton, game.Find("tutorial/board/close_tut").GetComponent<Image>()!.Sprite);

        // The next start hides it at once.
        var again = new Crossword(p => p.SetInt(CalvoraNames.FirstOpen, game.Runtime.Prefs.GetInt(CalvoraNames.FirstOpen, 1)));
        again.Step();
        Assert.False(again.Find(CalvoraNames.Tutorial).ActiveSelf);
    }

    [Fact]
    public void Sound_off_and_vibration_on_outlast_a_restart_of_the_app_and_no_effect_plays()
    {
        var game = Crossword.Seasoned(dataFolder: Folder);
        game.Seconds(4.6);
        game.Tap("main_menu/menu/bt_setting");
        game.Seconds(0.4);
        Assert.True(game.Find(CalvoraNames.Setting).ActiveSelf);
        game.Tap("setting/list/Viewport/Content/bt_sound");
        game.Tap("setting/list/Viewport/Content/bt_vibrate");
        game.Tap("setting/list/Viewport/Content/bt_music");
        // The knob slides to its place, so its position is read only after this wait.
        game.Seconds(0.2);
        Assert.False(Calvora_UIManager.sound_st);
        Assert.True(Calvora_UIManager.vibrate_st);
        Assert.False(Calvora_UIManager.music_st);
        Assert.Equal(Calvora_UIManager.KnobOff, game.Find("setting/list/Viewport/Content/bt_sound/spot").RectTransform!.AnchoredPosition);
        game.Tap("setting/bt_close_setting");
        game.Seconds(0.4);
        Assert.False(game.Find(CalvoraNames.Setting).ActiveSelf);

        // A second game on the same folder plays the part of the restarted app.
        var next = new Crossword(dataFolder: Folder);
        next.Seconds(4.6);
        Assert.False(Calvora_UIManager.sound_st);
        Assert.True(Calvora_UIManager.vibrate_st);
        next.Seconds(0.2);
        Assert.Equal(Calvora_UIManager.KnobOff, next.Find("setting/list/Viewport/Content/bt_sound/spot").RectTransform!.AnchoredPosition);
        // The panel was not opened in this game, so knob and pictures must have been set from the
        // stored values.
        Assert.Equal(CalvoraArt.SwitchOff, next.Find("setting/list/Viewport/Content/bt_sound").GetComponent<Image>()!.Sprite);
        Assert.Equal(CalvoraArt.SwitchOn, next.Find("setting/list/Viewport/Content/bt_vibrate").GetComponent<Image>()!.Sprite);
        next.Start();
        // Playing a puzzle to its end gives the effects their occasion; a single Play event in the
        // recorder fails the test.
        next.Solve();
        Assert.DoesNotContain(next.Runtime.Audio.Recorder!.Events, e => e.Kind == Platform.Audio.AudioEventKind.Play);
    }

    [Fact]
    public void The_no_advert_toast_shows_20_below_its_place_and_then_rises_200_above_it()
    {
        const string Line = "No ads available right now";
        var game = Crossword.Seasoned();
        game.Seconds(5);
        // Later waits are measured from here, so the frames stepped in between do not shift them.
        var start = game.Now;
        game.UI.show_no_ad_available();
        // The line sits 4 units above the toast's centre; 192 units to a world unit on this screen.
        float Units() => TestSupport.Drawn.At(game.Runtime, Line).Y * ReferenceLayout.PixelsPerUnit;
        game.Step();
        // The text is 4 above the centre of a toast that is 20 below its place, hence -16. It is
        // still there after 0.7 s, so the rise starts later.
        Assert.Equal(4f - 20f, Units(), 2);
        game.Seconds(0.7);
        Assert.Equal(4f - 20f, Units(), 2);
        var last = Units();
        // Drawn until it has faded out at 1.55 s.
        while (game.Now < start + 1.5)
        {
            game.Step();
            // Equal values are allowed because the toast may still be resting in the first frames
            // of the loop.
            Assert.True(Units() >= last, $"{Units()} after {last}");
            last = Units();
        }
        Assert.InRange(last, 170f, 200f);
        // Waits until 1.74 s after the toast was shown, while its object can still be found.
        game.Seconds(start + 1.74 - game.Now);
        // The end is 200 plus the text's own 4, with 0.01 for rounding. The position comes from
        // the transform because the faded text is no longer drawn.
        Assert.InRange(game.Find("no_ad_available/txt").Transform.Position.Y * ReferenceLayout.PixelsPerUnit, 200f, 204.01f);
    }

    [Fact]
    public void The_no_advert_toast_fades_rises_and_is_gone_at_1_75_s()
    {
        var game = Crossword.Seasoned();
        game.UI.show_no_ad_available();
        game.Step();
        // Taken while the toast exists, so that the same object can be asked at the end whether it
        // was destroyed.
        var toast = game.Find("no_ad_available");
        game.Seconds(0.7);
        Assert.Equal(1, toast.GetComponent<CanvasGroup>()!.Alpha);
        game.Seconds(0.9);
        Assert.True(toast.GetComponent<CanvasGroup>()!.Alpha < 0.2f);
        // Brings the waits to 0.7 + 0.9 + 0.2 = 1.8 s, just past the end of the toast.
        game.Seconds(0.2);
        Assert.True(toast.IsDestroyed);
    }
}
