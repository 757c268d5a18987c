/*
 * Drives journey games from the map to the win board and back, and checks the unlocked level, the
 * node pictures and the table left behind. Visit seeds the saved progress and deals a normal game,
 * Play goes through the menu and map into a journey deal, and Lay then swaps in a layout that a
 * few taps can win. Tapping cards home moves the task counters in Journey, and the button on the
 * win board starts the reward. JOURNEY_LEVEL, JOURNEY_MODE and CLOSE_JOURNEY are static on
 * Solitaire_main_game, so they belong to no single table. The task arrays count from zero: level 2
 * is at index 1.
 */
using System.Numerics;
using Core;
using Platform;
using TestSupport;

namespace Klondike.Tests;

/// <summary>Journey games played through the map's buttons: tasks, the win board, the reward chain and the map.</summary>
public class JourneyTests
{
    private const string Map = "journey";
    private const string Win = "win_journey";
    private const string Content = "journey/List/Viewport/Content/";

    /// <summary>
    /// The preferences are written while the table is being built, so the map is laid out from
    /// them, whereas the level is set afterwards and before the deal. Adverts close by themselves
    /// after 0.5 s, which Play relies on. Pass a dataFolder when a test must read the saved
    /// progress back from disk.
    /// </summary>
    private static Table Visit(int unlocked, int level = 1, bool finished = false, string? dataFolder = null)
    {
        var t = new Table(p =>
        {
            p.SetInt(KlondikeKeys.JourneyUnlocked, unlocked);
            if (finished) p.SetInt(KlondikeKeys.JourneyFinished, 1);
        }, dataFolder: dataFolder);
        Solitaire_main_game.JOURNEY_LEVEL = level;
        t.Runtime.Sdks.Ads.HeadlessAutoClose = 0.5;
        return t.Dealt();
    }

    /// <summary>
    /// A node hangs under its painting, so the path needs the painting's name as well as the level
    /// number.
    /// </summary>
    private static string Node(int n) => Content + JourneyRules.PaintingName(n) + "/" + n;

    private static void OpenMap(Table t)
    {
        t.Open("bt_play");
        t.TapOn("menu/board/frame/bt_open_journey");
        t.Seconds(0.5);
    }

    /// <summary>From the table: the menu, the map, the node and its play button, then the deal.</summary>
    private static Journey Play(Table t, int level)
    {
        OpenMap(t);
        t.TapOn(Node(level));
        t.TapOn("journey/bt_play_journey");
        // The break advert, then the deal.
        t.Seconds(1 + Journey.DealDelay + 3);
        return t.Main.GetComponent<Journey>()!;
    }

    private static string TaskText(Table t) => t.TextOf("main_game/UI/bg_top_journey/txt");

    /// <summary>
    /// ActiveInHierarchy also demands that the board's parents are active, so a board left on under
    /// a hidden parent does not count as shown.
    /// </summary>
    private static bool WinShown(Table t) => t.Board(Win).ActiveInHierarchy;

    /// <summary>
    /// The 0.3 s after each tap lets the card arrive before the next one needs it on the
    /// foundation. It follows the last card too, so tests that time the win board tap that card
    /// with t.Tap instead.
    /// </summary>
    private static void TapHome(Table t, params string[] cards)
    {
        foreach (var c in cards)
        {
            t.Tap(c);
            t.Seconds(0.3);
        }
    }

    /// <summary>
    /// Levels 2, 4, 9 and 13 are left empty because their layout depends on which cards the deal
    /// has turned up, and that is known only once the test is running.
    /// </summary>
    public static TheoryData<int, string[], string[], string[]> Tasks => new()
    {
        // level, columns (bottom first, "-" face down), foundations, cards tapped home in order (the last meets the task);
        // turn-up levels lay out cards the deal has not turned up already (see TurnUps)
        { 1, ["Heart1", "Tile1", "Clover1"], [], ["Heart1", "Tile1", "Clover1"] },
        { 2, [], [], [] },
        { 3, ["Heart5 Heart4 Heart3 Heart2 Heart1"], [], ["Heart1", "Heart2", "Heart3", "Heart4", "Heart5"] },
        { 4, [], [], [] },
        { 5, ["Heart3"], ["Heart1 Heart2"], ["Heart3"] },
        { 6, ["Pike5"], ["Pike1 Pike2 Pike3 Pike4"], ["Pike5"] },
        { 7, ["Heart5 Heart4 Heart3 Heart2 Heart1", "Tile5 Tile4 Tile3 Tile2 Tile1"], [],
            ["Heart1", "Heart2", "Heart3", "Heart4", "Heart5", "Tile1", "Tile2", "Tile3", "Tile4", "Tile5"] },
        { 8, ["Clover7"], ["Clover1 Clover2 Clover3 Clover4 Clover5 Clover6"], ["Clover7"] },
        { 9, [], [], [] },
        { 10, ["Tile10"], ["Tile1 Tile2 Tile3 Tile4 Tile5 Tile6 Tile7 Tile8 Tile9"], ["Tile10"] },
        { 11, ["Heart5 Heart4 Heart3 Heart2 Heart1", "Tile5 Tile4 Tile3 Tile2 Tile1", "Clover5 Clover4 Clover3 Clover2 Clover1"], [],
            ["Heart1", "Heart2", "Heart3", "Heart4", "Heart5", "Tile1", "Tile2", "Tile3", "Tile4", "Tile5",
             "Clover1", "Clover2", "Clover3", "Clover4", "Clover5"] },
        { 12, ["Heart13", "Tile13"], ["Heart1 Heart2 Heart3 Heart4 Heart5 Heart6 Heart7 Heart8 Heart9 Heart10 Heart11 Heart12",
            "Tile1 Tile2 Tile3 Tile4 Tile5 Tile6 Tile7 Tile8 Tile9 Tile10 Tile11 Tile12"], ["Heart13", "Tile13"] },
        { 13, [], [], [] },
        { 14, ["Heart5 Heart4 Heart3 Heart2 Heart1", "Tile5 Tile4 Tile3 Tile2 Tile1", "Clover5 Clover4 Clover3 Clover2 Clover1",
            "Pike5 Pike4 Pike3 Pike2 Pike1"], [],
            ["Heart1", "Heart2", "Heart3", "Heart4", "Heart5", "Tile1", "Tile2", "Tile3", "Tile4", "Tile5",
             "Clover1", "Clover2", "Clover3", "Clover4", "Clover5", "Pike1", "Pike2", "Pike3", "Pike4", "Pike5"] },
        { 15, ["Pike10"], ["Pike1 Pike2 Pike3 Pike4 Pike5 Pike6 Pike7 Pike8 Pike9"], ["Pike10"] },
    };

    /// <summary>
    /// A layout of <paramref name="asked"/> column turn-ups of cards not yet counted: per suit, home up to a rank, then a
    /// run of face-down cards under the next one, each tapped home in turn.
    /// </summary>
    private static (string[] Columns, string[] Foundations, string[] Taps) TurnUps(List<string> counted, int asked)
    {
        var columns = new List<string>();
        var foundations = new List<string>();
        var taps = new List<string>();
        foreach (var suit in KlondikeRules.SuitWords)
        {
            if (asked == 0) break;
            // Here b is the rank the foundation is built up to, and k is how many face-down cards
            // the best run has so far. The card at b + 1 lies face up on top, so the hidden ones
            // begin at b + 2; that is why start ends at 11, where the hidden card is the King.
            var (b, k) = (1, 0);
            for (var start = 1; start <= 11 && k < asked; start++)
            {
                var run = 0;
                while (run < asked && start + run + 2 <= 13 && !counted.Contains(suit + (start + run + 2))) run++;
                // Only a strictly longer run replaces the best one, so the lowest start wins a
                // tie, and the search ends as soon as one run covers all that is asked.
                if (run > k) (b, k) = (start, run);
            }
            // A suit with no uncounted card to hide adds neither a column nor a foundation, and
            // the next suit takes over what is still asked.
            if (k == 0) continue;
            foundations.Add(string.Join(" ", Enumerable.Range(1, b).Select(r => suit + r)));
            var down = Enumerable.Range(b + 2, k).Reverse().Select(r => "-" + suit + r);
            columns.Add(string.Join(" ", down.Append(suit + (b + 1))));
            // There are k taps, not k + 1: the last card turned up stays in the column, since
            // turning it up is already the event wanted.
            taps.AddRange(Enumerable.Range(b + 1, k).Select(r => suit + r));
            asked -= k;
        }
        // Fails here, with a plain count, when the suits together cannot supply enough uncounted
        // cards, instead of later as a win that never comes.
        Assert.Equal(0, asked);
        return (columns.ToArray(), foundations.ToArray(), taps.ToArray());
    }

    [Theory]
    [MemberData(nameof(Tasks))]
    public void Every_task_is_won_by_its_last_event_with_the_board_shortly_after(int level, string[] columns, string[] foundations, string[] taps)
    {
        // With all 15 levels unlocked, the node of whichever level the row names can be chosen.
        var t = Visit(unlocked: 15, level);
        var journey = Play(t, level);
        Assert.True(Solitaire_main_game.JOURNEY_MODE);
        Assert.Equal(JourneyRules.Task(level)!.StartText, TaskText(t));
        if (JourneyRules.Task(level)!.Kind == TaskKind.TurnUp)
            (columns, foundations, taps) = TurnUps(journey.task_list[level - 1], JourneyRules.Task(level)!.Asked);
        t.Lay(columns, foundations);

        // Every card but the last goes home first, to show that the task is not met early. The
        // last is tapped on its own so that the two waits bracket WinDelay, from 0.1 s before it
        // to 0.1 s after.
        TapHome(t, taps[..^1]);
        Assert.False(WinShown(t));
        t.Tap(taps[^1]);
        t.Seconds(Journey.WinDelay - 0.1);
        Assert.False(WinShown(t));
        t.Seconds(0.2);

        Assert.True(WinShown(t));
        Assert.Equal(UI_script.JourneyPicture + level, t.PictureOf(Win + "/reward"));
        Assert.Equal(1, t.Played("win"));
        var task = JourneyRules.Task(level)!;
        // Tasks of kind Card are left out of the progress text check.
        if (task.Kind != TaskKind.Card) Assert.Equal(JourneyRules.ProgressText(task, task.Target), TaskText(t));
    }

    [Fact]
    public void Level_two_counts_the_deal_then_three_turn_ups_and_shows_the_board_0_8_s_later()
    {
        var t = Visit(unlocked: 2, level: 2);
        var journey = Play(t, 2);
        // The deal turns up the top card of each of the seven columns, and these are already
        // counted. The text leaves them out: a count of 7 reads 0/3 and a count of 8 reads 1/3.
        Assert.Equal(7, journey.task_count[1]);
        Assert.Equal("Turn up 0/3 cards at any Tableau", TaskText(t));
        Assert.True(t.Board("main_game/UI/bg_top_journey").ActiveSelf);
        Assert.False(t.Board("main_game/UI/bg_top").ActiveSelf);

        var (columns, foundations, taps) = TurnUps(journey.task_list[1], 3);
        t.Lay(columns, foundations);
        TapHome(t, taps[0]);
        Assert.Equal("Turn up 1/3 cards at any Tableau", TaskText(t));
        TapHome(t, taps[1]);
        Assert.Equal("Turn up 2/3 cards at any Tableau", TaskText(t));
        t.Tap(taps[2]);
        var at = t.Now;
        Assert.Equal("Turn up 3/3 cards at any Tableau", TaskText(t));
        while (!WinShown(t)) t.Step();
        // The clock moves in whole steps, so the range leaves a little room around 0.8 s.
        Assert.InRange(t.Now - at, 0.78, 0.83);
    }

    [Fact]
    public void A_card_turned_up_undone_and_turned_up_again_counts_once()
    {
        var t = Visit(unlocked: 2, level: 2);
        var journey = Play(t, 2);
        var (columns, foundations, taps) = TurnUps(journey.task_list[1], 1);
        // The first name in the column is its bottom card, the one that the single tap turns up;
        // the minus is cut off to get the card's name.
        var down = columns[0].Split(' ')[0].TrimStart('-');
        t.Lay(columns, foundations);
        TapHome(t, taps[0]);
        t.TapOn(t.Undo);
        t.Seconds(0.4);
        Assert.False(t.Card(down).is_up);
        TapHome(t, taps[0]);

        Assert.True(t.Card(down).is_up);
        // Seven from the deal and one for this card: the second turn-up finds its name already
        // listed and does not make it 9.
        Assert.Equal(8, journey.task_count[1]);
        Assert.Equal("Turn up 1/3 cards at any Tableau", TaskText(t));
    }

    [Fact]
    public void Level_ten_is_met_when_its_card_arrives_home_not_when_it_is_turned_up()
    {
        var t = Visit(unlocked: 10, level: 10);
        Play(t, 10);
        t.Lay(["-Tile10 Heart1"], ["Tile1 Tile2 Tile3 Tile4 Tile5 Tile6 Tile7 Tile8 Tile9"]);
        // Sending Heart1 home uncovers Tile10, and the full second that follows is longer than the
        // win delay, so a win at turn-up would show by then.
        TapHome(t, "Heart1");
        t.Seconds(1);
        Assert.True(t.Card("Tile10").is_up);
        Assert.False(WinShown(t));

        TapHome(t, "Tile10");
        t.Seconds(1);
        Assert.True(WinShown(t));
    }

    [Fact]
    public void Two_qualifying_events_in_one_game_credit_one_unlock()
    {
        using var dir = new TempFolder("klondike-journey-");
        var t = Visit(unlocked: 1, level: 1, dataFolder: dir.Path);
        Play(t, 1);
        t.Lay(["Heart2 Heart1", "Tile1", "Clover1"]);
        // Heart1 is the third ace and meets the task. Heart2 follows 0.3 s later, before the first
        // board is due, so two wins are on their way at once.
        TapHome(t, "Tile1", "Clover1", "Heart1");
        // A later arrival with the counter still at 3 shows the board again.
        TapHome(t, "Heart2");
        t.Seconds(1.5);
        Assert.True(WinShown(t));
        Assert.Equal(2, t.Played("win"));

        t.TapOn(Win + "/bt_back_to_journey");
        t.Step(5);
        // The second tap comes five steps after the first, while the reward is under way. Together
        // with the double win it must still move the unlocked level only from 1 to 2.
        t.TapOn(Win + "/bt_back_to_journey");
        t.Seconds(3);

        Assert.False(WinShown(t));
        Assert.Equal(2, t.Runtime.Prefs.GetInt(KlondikeKeys.JourneyUnlocked, 0));
        Assert.Equal(2, Solitaire_main_game.JOURNEY_LEVEL);
        Assert.Equal(UI_script.JourneyPicture + 1, t.PictureOf(Node(1) + "/img (1)"));
        Assert.True(t.Obj(Node(2) + "/img (1)").ActiveSelf);
        // A second Runtime on the same folder reads the preferences afresh, so this passes only if
        // the unlock was written to disk.
        Assert.False(t.Obj(Node(3) + "/img (1)").ActiveSelf);
        // Saved at once: the file holds it.
        Assert.Equal(2, new Runtime(new RuntimeOptions { DataFolder = dir.Path }).Prefs.GetInt(KlondikeKeys.JourneyUnlocked, 0));
    }

    [Fact]
    public void Four_levels_unlocked_lay_out_three_coloured_nodes_an_open_one_and_the_first_painting()
    {
        // No map is opened here: the nodes are already laid out once the table stands. Level 4
        // unlocked means that levels 1 to 3 are won, which is why the progress line reads 3 of 15.
        var t = Visit(unlocked: 4);
        for (var n = 1; n <= 3; n++) Assert.Equal(UI_script.JourneyPicture + n, t.PictureOf(Node(n) + "/img (1)"));
        Assert.True(t.Obj(Node(4) + "/img (1)").ActiveSelf);
        Assert.Equal(Scene.KlondikeJourneyArt.StoneClosed(4), t.PictureOf(Node(4) + "/img (1)"));
        Assert.False(t.Obj(Node(5) + "/img (1)").ActiveSelf);

        // An inactive img/img marks a revealed painting. The next painting, j6, has its icon and
        // light on but keeps that object active, as none of its levels is won yet.
        Assert.False(t.Obj(Content + "j3/img/img").ActiveSelf);
        Assert.Equal(UI_script.LineRevealed, t.Obj(Content + "j3/line (1)").Transform.LocalScale);
        Assert.Equal(UI_script.RevealedLight, t.PictureOf(Content + "j3/light"));
        Assert.True(t.Obj(Content + "j3/main_ic/img").ActiveSelf);
        Assert.True(t.Obj(Content + "j6/main_ic/img").ActiveSelf);
        Assert.True(t.Obj(Content + "j6/light").ActiveSelf);
        Assert.True(t.Obj(Content + "j6/img/img").ActiveSelf);
        Assert.Equal("3 / 15 levels won", t.TextOf("journey/progress"));
    }

    [Fact]
    public void A_closed_node_cannot_be_chosen()
    {
        var t = Visit(unlocked: 2);
        OpenMap(t);
        // The chosen level starts at 1 and must stay there, since node 3 lies beyond the two
        // unlocked.
        t.TapOn(Node(3));
        Assert.Equal(1, Solitaire_main_game.JOURNEY_LEVEL);
        t.TapOn(Node(2));
        Assert.Equal(2, Solitaire_main_game.JOURNEY_LEVEL);
    }

    [Fact]
    public void Winning_level_two_with_two_unlocked_opens_node_three_and_chooses_it()
    {
        var t = Visit(unlocked: 2, level: 2);
        var journey = Play(t, 2);
        var (columns, foundations, taps) = TurnUps(journey.task_list[1], 3);
        t.Lay(columns, foundations);
        TapHome(t, taps);
        t.Seconds(1);
        t.TapOn(Win + "/bt_back_to_journey");
        t.Seconds(2);

        Assert.Equal(3, t.Runtime.Prefs.GetInt(KlondikeKeys.JourneyUnlocked, 0));
        Assert.Equal(3, Solitaire_main_game.JOURNEY_LEVEL);
        Assert.Same(t.Obj(Node(3)), t.Ui().journey_lv_sellect);
        Assert.Equal(UI_script.JourneyPicture + 2, t.PictureOf(Node(2) + "/img (1)"));
        Assert.True(Vector2.Distance(Table.Xy(t.Obj(Node(3)).Transform.Position), Table.Xy(t.Obj(Content + "sellect").Transform.Position)) < 0.01f);
        Assert.False(Solitaire_main_game.JOURNEY_MODE);
        // After the reward the journey game is over but no normal game has replaced it: the table
        // is empty, and CLOSE_JOURNEY stays set until the map is closed.
        Assert.True(Solitaire_main_game.CLOSE_JOURNEY);
        Assert.Empty(t.AllCards);
        Assert.True(t.Board("main_game/UI/bg_top").ActiveSelf);
    }

    [Fact]
    public void In_a_journey_game_the_back_button_is_still_there_and_opens_the_hub()
    {
        var t = Visit(unlocked: 1);
        Play(t, 1);
        Assert.True(Solitaire_main_game.JOURNEY_MODE);
        Assert.False(t.Board("main_game/UI/bg_top").ActiveSelf);
        var back = t.Runtime.Find(KlondikeNames.BackButton);
        Assert.True(back is { ActiveInHierarchy: true });
        t.Pointer.Tap(Table.Xy(back!.Transform.Position));
        t.Seconds(0.2);
        Assert.Equal(SceneNames.Spider, t.Runtime.ActiveScene.Name);
    }

    [Fact]
    public void A_game_started_without_choosing_a_node_credits_the_node_of_its_level()
    {
        var t = Visit(unlocked: 5, level: 5);
        // Starting the journey directly skips the map, so no node is selected and
        // journey_lv_sellect stays null; the reward has to find its node from JOURNEY_LEVEL. There
        // is no advert to wait for either.
        t.Main.GetComponent<Journey>()!.start_journey();
        t.Seconds(Journey.DealDelay + 3);
        t.Lay(["Heart3"], ["Heart1 Heart2"]);
        TapHome(t, "Heart3");
        t.Seconds(1);
        Assert.Null(t.Ui().journey_lv_sellect);
        t.TapOn(Win + "/bt_back_to_journey");
        t.Seconds(2);

        Assert.Equal(UI_script.JourneyPicture + 5, t.PictureOf(Node(5) + "/img (1)"));
        Assert.Equal(6, t.Runtime.Prefs.GetInt(KlondikeKeys.JourneyUnlocked, 0));
    }

    [Fact]
    public void Winning_the_last_painting_node_reveals_it_and_opens_the_next_painting()
    {
        var t = Visit(unlocked: 3, level: 3);
        Play(t, 3);
        t.Lay(["Heart5 Heart4 Heart3 Heart2 Heart1"]);
        TapHome(t, "Heart1", "Heart2", "Heart3", "Heart4", "Heart5");
        t.Seconds(1);
        t.TapOn(Win + "/bt_back_to_journey");
        // Two seconds in, the painting is uncovered but the unlocked level is still 3. It becomes
        // 4 only later in the chain, so a test that stops waiting here would read the old value.
        t.Seconds(0.5 + 1.5);
        Assert.False(t.Obj(Content + "j3/img/img").ActiveSelf);
        Assert.Equal(3, t.Runtime.Prefs.GetInt(KlondikeKeys.JourneyUnlocked, 0));
        t.Seconds(5);

        Assert.Equal(UI_script.RevealedLight, t.PictureOf(Content + "j3/light"));
        Assert.Equal(1.7f, t.Obj(Content + "j3/line (1)").Transform.LocalScale.Y, 3);
        Assert.True(t.Obj(Content + "j6/main_ic/img").ActiveSelf);
        Assert.Equal(4, t.Runtime.Prefs.GetInt(KlondikeKeys.JourneyUnlocked, 0));
        Assert.Equal(4, Solitaire_main_game.JOURNEY_LEVEL);
    }

    [Fact]
    public void Winning_level_fifteen_finishes_the_journey_on_disk()
    {
        using var dir = new TempFolder("klondike-journey-");
        var t = Visit(unlocked: 15, level: 15, dataFolder: dir.Path);
        Play(t, 15);
        t.Lay(["Pike10"], ["Pike1 Pike2 Pike3 Pike4 Pike5 Pike6 Pike7 Pike8 Pike9"]);
        TapHome(t, "Pike10");
        t.Seconds(1);
        t.TapOn(Win + "/bt_back_to_journey");
        t.Seconds(6);

        Assert.Equal(1, t.Runtime.Prefs.GetInt(KlondikeKeys.JourneyFinished, 0));
        // There is no level 16 to open, so the last win sets the finished flag and leaves the
        // unlocked level at 15.
        Assert.Equal(15, t.Runtime.Prefs.GetInt(KlondikeKeys.JourneyUnlocked, 0));
        Assert.False(t.Obj(Content + "j15/img/img").ActiveSelf);
        Assert.Equal(1, new Runtime(new RuntimeOptions { DataFolder = dir.Path }).Prefs.GetInt(KlondikeKeys.JourneyFinished, 0));
    }

    [Fact]
    public void Closing_the_map_after_a_journey_win_replays_the_normal_deal()
    {
        var t = Visit(unlocked: 5, level: 5);
        var normal = t.Main.restart_map.ToList();
        // ToList matters on both copies: the query would otherwise run at the final check and
        // compare the new columns with themselves, and restart_map could change under the test.
        var tops = Enumerable.Range(1, 7).Select(c => t.Column(c)[^1].Name).ToList();
        Play(t, 5);
        t.Lay(["Heart3"], ["Heart1 Heart2"]);
        TapHome(t, "Heart3");
        t.Seconds(1);
        t.TapOn(Win + "/bt_back_to_journey");
        t.Seconds(3);
        Assert.Empty(t.AllCards);

        // Closing the map is what brings the normal game back. It is dealt from restart_map, which
        // the journey deal must therefore leave as it was, so the same column tops return.
        t.TapOn("journey/bt_close_journey");
        t.Seconds(4);
        Assert.False(Solitaire_main_game.CLOSE_JOURNEY);
        Assert.Equal(52, t.AllCards.Count);
        Assert.Equal(normal, t.Main.restart_map);
        Assert.Equal(tops, Enumerable.Range(1, 7).Select(c => t.Column(c)[^1].Name));
    }

    /// <summary>
    /// Opening and closing the map without a journey game must not deal again, so column 7 keeps
    /// its cards and the panel only slides back to its hidden place.
    /// </summary>
    [Fact]
    public void Closing_the_map_with_no_win_pending_leaves_the_table_alone()
    {
        var t = Visit(unlocked: 2);
        var before = Table.Names(t.Column(7));
        OpenMap(t);
        t.TapOn("journey/bt_close_journey");
        t.Seconds(2);
        Assert.Equal(before, Table.Names(t.Column(7)));
        Assert.Equal(UI_script.MapHidden, t.Board(Map).GetComponent<PanelSlide>()!.AnchoredPosition);
    }

    [Fact]
    public void A_new_game_from_the_menu_leaves_the_journey_and_a_second_start_counts_from_nothing()
    {
        var t = Visit(unlocked: 11, level: 11);
        var journey = Play(t, 11);
        Assert.Equal("Continue", t.TextOf("menu/board/frame/bt_restartStage/txt"));
        t.Lay(["Heart2 Heart1"]);
        TapHome(t, "Heart1");
        Assert.Equal(1, journey.task_count[10]);

        t.Open("bt_play");
        t.TapOn("menu/board/frame/bt_newdeal");
        t.Seconds(1);
        Assert.False(Solitaire_main_game.JOURNEY_MODE);
        // Leaving the journey clears the count and the list of counted cards together; a name left
        // in the list would stop that card from counting in the next game.
        Assert.Equal(0, journey.task_count[10]);
        Assert.Empty(journey.task_list[10]);
        Assert.True(t.Board("main_game/UI/bg_top").ActiveSelf);
        Assert.Equal("Restart", t.TextOf("menu/board/frame/bt_restartStage/txt"));

        t.Seconds(3);
        Play(t, 11);
        // The new deal turns up cards, yet level 11 stays at 0, because it counts only arrivals on
        // the foundations.
        Assert.Equal(0, journey.task_count[10]);
        Assert.Equal("Bring 0/15 cards to Foundation", TaskText(t));
    }

    [Fact]
    public void Checks_run_only_in_journey_mode_and_at_their_level()
    {
        var t = Table.Of(["Heart1"]);
        var journey = t.Main.GetComponent<Journey>()!;
        TapHome(t, "Heart1");
        Assert.Equal(0, journey.task_count[0]);

        Solitaire_main_game.JOURNEY_MODE = true;
        Solitaire_main_game.JOURNEY_LEVEL = 3;
        // The checks are called directly to test their own guards: at level 3 the check for level
        // 1 ignores the ace, while the check for level 3 counts the same card.
        journey.check_task1(t.Card("Heart1").GameObject);
        Assert.Equal(0, journey.task_count[0]);
        journey.check_task3(t.Card("Heart1").GameObject);
        Assert.Equal(1, journey.task_count[2]);
    }
}
