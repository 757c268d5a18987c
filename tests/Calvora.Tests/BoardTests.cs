/*
 * Builds number-crossword puzzles in the headless scene and checks the board, the tray, the timed
 * reveal and the clearing away. Many tests go through Built, which runs a seasoned game for a
 * while and then hands a record to create_map; the record comes from the Catalogue or is altered
 * by hand. Tests advance the scene with Seconds and Step, so each wait picks the stage of the
 * animation being examined and cannot be changed freely. The current map type, the map scale and
 * the input block are static, so they belong to the scene as a whole and not to one object in it.
 */
using System.Numerics;
using Calvora.Levels;
using Platform;
using Platform.UI;

namespace Calvora.Tests;

public sealed class BoardTests
{
    /// <summary>
    /// Returns as soon as create_map has accepted the record, before tiles and reveal have played.
    /// Callers add their own waits, and the times in those tests count from this return.
    /// </summary>
    private static Crossword Built(map_obj record)
    {
        var game = Crossword.Seasoned();
        game.Seconds(4.6);
        Assert.True(game.Main.create_map(record));
        return game;
    }

    /// <summary>
    /// Fetches again at each read, so a test that edits the record must keep it in a local.
    /// </summary>
    private static map_obj Easy1 => Catalogue.All.Single(s => s.Name == "easy level 1").Fetch();

    [Theory]
    [InlineData("medium level 3", false)] // 12 tiles, the fullest tray at the largest tile size
    [InlineData("medium level 3", true)]
    [InlineData("medium level 7", false)] // 21 tiles, the fullest tray of the middle size
    [InlineData("medium level 7", true)]
    [InlineData("expert pool 3", false)] // 27 tiles, the fullest of all
    [InlineData("expert pool 3", true)]
    public void Every_tray_tile_lies_inside_the_tray_and_the_board_stays_above_it(string name, bool tablet)
    {
        var game = Crossword.Seasoned(tablet: tablet);
        game.Seconds(4.6);
        Assert.True(game.Main.create_map(Catalogue.All.Single(s => s.Name == name).Fetch()));
        game.Seconds(4);

        // Turns a drawn item into its world rectangle. The pivot is a fraction of the size: pivot
        // (0.5, 0.5) with size (2, 2) gives local corners (-1, -1) and (1, 1). Min and Max restore
        // the order if the transform flips an axis. Only two opposite corners are transformed, so
        // the result fits items that are moved or scaled, not rotated.
        static (Vector2 Min, Vector2 Max) Bounds(Platform.Rendering.DrawItem d)
        {
            var a = Vector2.Transform(-d.Pivot * d.Size, d.World);
            var b = Vector2.Transform((Vector2.One - d.Pivot) * d.Size, d.World);
            return (Vector2.Min(a, b), Vector2.Max(a, b));
        }
        var drawn = TestSupport.Drawn.Items(game.Runtime);
        var tray = Bounds(drawn.Single(d => d.Path == Calvora.Scene.CalvoraArt.TrayPanel));
        const float slack = 0.01f;
        foreach (var tile in drawn.Where(d => d.Path == Calvora.Scene.CalvoraArt.Tile).Select(Bounds))
        {
            Assert.True(tile.Min.X >= tray.Min.X - slack && tile.Max.X <= tray.Max.X + slack
                        && tile.Min.Y >= tray.Min.Y - slack && tile.Max.Y <= tray.Max.Y + slack,
                $"a tile {tile.Min}..{tile.Max} outside the tray {tray.Min}..{tray.Max}");
        }
        // A cell can be drawn with any of three pictures, and all must be listed or the lowest
        // cell could be missed. Y grows upwards, so the smallest Min.Y of the board has to stay at
        // or above the tray's Max.Y.
        string[] cellPictures = [Calvora.Scene.CalvoraArt.Folder + "sq", Calvora.Scene.CalvoraArt.EmptySquare, Calvora.Scene.CalvoraArt.AnswerSquare];
        var lowest = drawn.Where(d => cellPictures.Contains(d.Path)).Select(Bounds).Min(b => b.Min.Y);
        Assert.True(lowest >= tray.Max.Y, $"the board reaches {lowest}, the tray's top is {tray.Max.Y}");
    }

    [Theory]
    [MemberData(nameof(Catalogue.Names), MemberType = typeof(Catalogue))]
    public void Every_board_stands_in_the_middle_by_its_own_cells(string name)
    {
        var game = Built(Catalogue.Named(name).Fetch());

        // The middle is that of the box around the puzzle's own cells, not of the whole grid, so a
        // puzzle that fills only one corner of its grid must still be shifted to the centre.
        var cells = game.Main.current_map!.map_code!.Select(k => Crossword.Xy(game.Cell(k).GameObject)).ToList();
        var middle = (new Vector2(cells.Min(c => c.X), cells.Min(c => c.Y)) + new Vector2(cells.Max(c => c.X), cells.Max(c => c.Y))) / 2;
        Assert.Equal(0f, middle.X, 3);
        Assert.Equal(game.Find("main_game/math_quest").Transform.Position.Y, middle.Y, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_tray_buttons_and_their_captions_keep_the_phone_s_margin_from_the_screen_s_edges(bool tablet)
    {
        var game = Crossword.Seasoned(tablet: tablet);
        game.Start();
        var list = new Platform.Rendering.DrawList();
        Platform.Rendering.RenderList.Build(game.Runtime, list);
        // World units are reference pixels divided by 192. An outer phone button has its centre
        // 150 pixels from the edge; less the half width of 64 that leaves a margin of 86 pixels,
        // about 0.45 units.
        const float half = 64 / 192f;
        // The phone's outer buttons: centred 390 reference pixels from the middle of its 1080.
        const float margin = (540 - 390) / 192f - half;

        foreach (var (button, caption) in new[]
                 {
                     ("numbers/bt_sort", "UI/bt_sort_label"), ("UI/bt_restart_maingame", "UI/bt_restart_maingame_label"),
                     ("UI/bt_theme", "UI/bt_theme_label"), ("UI/bt_hint", "UI/bt_hint_label"),
                 })
        {
            var x = game.Find("main_game/" + button).Transform.Position.X;
            // The absolute value lets one check serve buttons on the left and on the right. The
            // view width comes from the built draw list, so the tablet is measured against its own
            // wider or narrower view.
            Assert.True(Math.Abs(x) + half <= list.ViewSize.X / 2 - margin + 1e-3f, $"{button} at {x} in a view {list.ViewSize.X} wide");
            Assert.Equal(x, game.Find("main_game/" + caption).Transform.Position.X, 3);
        }
    }

    [Fact]
    public void Easy_level_1_builds_on_the_small_grid_with_its_cells_and_tiles()
    {
        var game = Built(Easy1);
        game.Seconds(3);

        Assert.Equal("8x8", main_game.current_map_type);
        Assert.True(game.Find("main_game/math_quest/8x8").ActiveSelf);
        Assert.False(game.Find("main_game/math_quest/11x11").ActiveSelf);
        Assert.Equal(new Vector3(1.55f, 1.55f, 1), main_game.map_scale);
        Assert.Equal("EASY", game.Label("UI/game_type"));
        var shown = game.Board!.Transform.Children.Where(c => c.GameObject.ActiveSelf).Select(c => c.Name).ToList();
        // The cell number is cut out of the object's name by dropping eight characters in front
        // and one behind, so a change to the naming breaks this parse.
        Assert.Equal([21, 29, 33, 34, 35, 36, 37, 45, 53], shown.Select(n => int.Parse(n[8..^1])).Order());
        // With eight cells to a row, 33 to 37 read 3 - 1 = 2 across, and 21, 29, 37, 45, 53 read 5
        // = 2 + 3 down. They share cell 37. The two blanks are 35 and 37, whose answers 1 and 2
        // are the tray's tiles.
        Assert.Equal(["5", "=", "3", "-", "", "=", "", "+", "3"], new[] { 21, 29, 33, 34, 35, 36, 37, 45, 53 }.Select(k => game.Cell(k).txt));
        Assert.True(game.Cell(35).is_blank && game.Cell(37).is_blank);
        Assert.Equal(CalvoraNames.EmptySquarePicture, game.Cell(35).GetComponent<Image>()!.Sprite);
        Assert.Equal(90, game.Cell(21).GameObject.Transform.Find("txt")!.GameObject.GetComponent<Text>()!.FontSize);
        Assert.Equal(["2", "1"], game.Tiles.Select(t => t.GameObject.Name));
        Assert.Equal("2", game.Cell(37).hint_number);
        Assert.Equal("1", game.Cell(35).hint_number);
        // A successful build has already marked a saved game, without any move by the player; a
        // refused record must leave this at 0.
        Assert.Equal(1, game.Runtime.Prefs.GetInt(CalvoraNames.HaveGameSave, 0));
    }

    [Fact]
    public void Tiles_pop_in_one_after_another_and_input_opens_at_1_2_s()
    {
        // At least 22 tiles are needed to get the tightest tray layout, the one with spacing 30
        // and scale 1.1 asserted below.
        var record = Catalogue.All.First(s => s.Stated.Tiles >= 22).Fetch();
        var game = Built(record);
        Assert.True(Calvora_Clicker.blockTouchID);

        game.Seconds(1.0);
        Assert.Equal(record.map_numbers!.Count, game.Tiles.Count);
        var grid = game.Find("main_game/numbers/list").GetComponent<GridLayout>()!;
        Assert.Equal(GridAlignment.UpperCenter, grid.Alignment);
        Assert.Equal(new Vector2(30, 30), grid.Spacing);
        Assert.All(game.Tiles, t => Assert.Equal(new Vector3(1.1f, 1.1f, 1), t.start_scale));

        // The two short waits bracket the unlocking: still blocked at 1.15 s, open at 1.25 s.
        game.Seconds(0.15);
        Assert.True(Calvora_Clicker.blockTouchID);
        game.Seconds(0.1);
        Assert.False(Calvora_Clicker.blockTouchID);
        // 1.25 s: tile 0 is 0.25 s into its pop, tile 3 has not begun.
        Assert.InRange(game.Tiles[0].Transform.LocalScale.X, 0.5f, 1.3f);
        Assert.Equal(0, game.Tiles[3].Transform.LocalScale.X);

        // Tiles start in turn, so the wait grows with their number: 22 tiles get 0.6 + 2.2 = 2.8
        // s. Only then does each stand at its final scale.
        game.Seconds(0.6 + 0.1 * record.map_numbers.Count);
        Assert.All(game.Tiles, t => Assert.Equal(1.1f, t.Transform.LocalScale.X, 3));
        Assert.Equal(record.map_numbers.Count, game.Main.list_positon_numbers.Count);
    }

    /// <summary>
    /// Pins both sides of a layout change: 12 tiles still get the widest spacing and largest scale,
    /// 13 drop to the middle layout.
    /// </summary>
    [Theory]
    [InlineData(12, 80, 1.5f)]
    [InlineData(13, 50, 1.2f)]
    public void A_built_tray_takes_the_layout_of_its_size(int tiles, float spacing, float scale)
    {
        var record = Catalogue.All.First(s => s.Stated.Tiles == tiles).Fetch();
        var game = Built(record);
        game.Seconds(1.05);

        Assert.Equal(new Vector2(spacing, spacing), game.Find("main_game/numbers/list").GetComponent<GridLayout>()!.Spacing);
        Assert.All(game.Tiles, t => Assert.Equal(new Vector3(scale, scale, 1), t.start_scale));
    }

    [Fact]
    public void The_tray_slots_stay_inside_the_tray_for_the_largest_tray()
    {
        var record = Catalogue.All.OrderByDescending(s => s.Stated.Tiles).First().Fetch();
        // Ties the test to the present largest tray. A catalogue with a bigger one stops here,
        // before the geometry is judged.
        Assert.Equal(27, record.map_numbers!.Count);
        var game = Built(record);
        game.Seconds(2.5);

        var tray = game.Find("main_game/numbers/tray_bg").GetComponent<Image>()!;
        // The panel's size is in reference pixels while positions are in world units, hence the
        // division by 192. The slots are centre points; the drawn edges of the tiles are covered
        // by the tray test further up.
        var half = game.Find("main_game/numbers/tray_bg").RectTransform!.Size / 2 / 192f;
        var centre = game.Find("main_game/numbers/tray_bg").Transform.Position;
        Assert.NotNull(tray);
        foreach (var slot in game.Main.list_positon_numbers)
        {
            Assert.InRange(slot.X, centre.X - half.X, centre.X + half.X);
            Assert.InRange(slot.Y, centre.Y - half.Y, centre.Y + half.Y);
        }
    }

    [Fact]
    public void The_sort_orders_the_tray_and_hides_its_button_and_caption_until_the_next_puzzle()
    {
        var record = Easy1;
        // Replaces the two tiles with four unsorted ones, 5 occurring twice, so that equal values
        // are sorted too. Numbers and answer cells are parallel lists and must keep the same
        // length.
        record.map_numbers = ["5", "3", "5", "1"];
        record.map_hint = [37, 35, 21, 53];
        var game = Built(record);
        game.Seconds(1.3);

        game.Main.sort_list_number();
        game.Seconds(0.6);

        Assert.Equal([1, 3, 5, 5], game.TrayValues);
        // Sorting has to reorder the list and also move the tiles: after 0.6 s tile k of the list
        // must stand on slot k.
        var slots = game.Main.list_positon_numbers;
        for (var k = 0; k < 4; k++) Assert.True(Vector3.Distance(slots[k], game.Main.list_numbers_below[k].Transform.Position) < 1e-4f);
        Assert.False(game.Find("main_game/numbers/bt_sort").ActiveSelf);
        Assert.False(game.Find("main_game/UI/bt_sort_label").ActiveSelf);

        // Removing the puzzle alone brings the button and its caption back; no new build is
        // needed.
        game.Main.destroy_game();
        Assert.True(game.Find("main_game/numbers/bt_sort").ActiveSelf);
        Assert.True(game.Find("main_game/UI/bt_sort_label").ActiveSelf);
    }

    /// <summary>
    /// The grid's cells are reused by the next puzzle, so everything a build puts on them must be
    /// undone: the text child, the picture, the answer data and the hiding of unlisted cells.
    /// </summary>
    [Fact]
    public void Removing_the_puzzle_leaves_both_grids_fresh_and_hidden()
    {
        var game = Built(Easy1);
        game.Seconds(3);
        game.Main.destroy_game();
        game.Step();

        var small = game.Find("main_game/math_quest/8x8");
        Assert.False(small.ActiveSelf);
        foreach (var cell in small.Transform.Children.Select(c => c.GameObject))
        {
            Assert.True(cell.ActiveSelf);
            Assert.Null(cell.Transform.Find("txt"));
            Assert.Equal(CalvoraNames.SquarePicture, cell.GetComponent<Image>()!.Sprite);
            var sq = cell.GetComponent<square>()!;
            // The cast gives null a type, so that both tuples have the same type and can be
            // compared.
            Assert.Equal(("", false, "", (number?)null), (sq.txt, sq.is_blank, sq.hint_number, sq.number_hold));
        }
        Assert.Empty(game.Find("main_game/numbers/list").Transform.Children);
        Assert.Equal("00:00", game.Label("UI/time"));
        Assert.Equal("", main_game.current_map_type);
        Assert.False(main_game.can_save_game);
    }

    [Fact]
    public void A_second_puzzle_after_the_first_uses_the_cells_afresh()
    {
        var game = Built(Easy1);
        game.Seconds(3);
        game.Main.destroy_game();
        var easy2 = Catalogue.All.Single(s => s.Name == "easy level 2").Fetch();
        // Builds straight after the removal with no step between, so cleanup that waited for a
        // later frame could disturb the new puzzle.
        Assert.True(game.Main.create_map(easy2));
        game.Seconds(3);

        var shown = game.Board!.Transform.Children.Count(c => c.GameObject.ActiveSelf);
        Assert.Equal(easy2.map_code!.Count, shown);
        Assert.Equal(easy2.map_numbers!.Count, game.Tiles.Count);
        // One trigger per answer slot, whatever the earlier puzzle left.
        Assert.All(game.Board.Transform.Children, c => Assert.True(c.GameObject.GetComponents<BoxCollider2D>().Count <= 1));
    }

    /// <summary>
    /// Each record breaks the build in a different way. An 8x8 grid has cells 0 to 63, so 64 is the
    /// first outside it; "texts missing" lists two cells but one text; the last has a tile whose
    /// text is not a number.
    /// </summary>
    public static TheoryData<string, map_obj> Unbuildable => new()
    {
        { "no cells or tiles", new map_obj { type = "EASY", map_type = "8x8" } },
        { "unknown grid", new map_obj { type = "EASY", map_type = "9x9", map_code = [1], map_data = ["1"], map_numbers = ["1"], map_hint = [1] } },
        { "cell outside the grid", new map_obj { type = "EASY", map_type = "8x8", map_code = [64], map_data = ["."], map_numbers = ["1"], map_hint = [64] } },
        { "texts missing", new map_obj { type = "EASY", map_type = "8x8", map_code = [1, 2], map_data = ["1"], map_numbers = ["1"], map_hint = [1] } },
        { "tile without a number", new map_obj { type = "EASY", map_type = "8x8", map_code = [1], map_data = ["."], map_numbers = ["a"], map_hint = [1] } },
    };

    [Theory]
    [MemberData(nameof(Unbuildable))]
    public void A_record_the_board_cannot_hold_builds_nothing(string why, map_obj record)
    {
        // Built cannot be used here, since it asserts that create_map succeeds.
        var game = Crossword.Seasoned();
        game.Seconds(4.6);

        Assert.False(game.Main.create_map(record), why);
        // Gives delayed work time to run, so a refused record that had still started the build
        // would show up in the checks below.
        game.Seconds(2);

        Assert.False(Calvora_Clicker.blockTouchID);
        Assert.Empty(game.Tiles);
        Assert.False(game.Find("main_game/math_quest/8x8").ActiveSelf);
        Assert.Equal(0, game.Runtime.Prefs.GetInt(CalvoraNames.HaveGameSave, 0));
        Assert.Contains(game.Runtime.Log.Lines, l => l.Contains("not built", StringComparison.Ordinal));
    }

    [Fact]
    public void Reveal_shows_listed_cells_and_hides_the_rest_of_a_large_grid()
    {
        var record = Catalogue.All.First(s => s.MapType == "11x11" && s.Type == "EASY").Fetch();
        var game = Built(record);
        game.Seconds(0.2);
        // Before the reveal reaches it a cell shows its plain picture and no number.
        Assert.False(game.Cell(record.map_code![0]).Transform.Find("txt")!.GameObject.ActiveSelf);

        // By 2.4 s after the build the reveal must be over for the whole grid, with each cell back
        // at scale one.
        game.Seconds(2.2);

        var listed = record.map_code.ToHashSet();
        foreach (var t in game.Board!.Transform.Children)
        {
            // A cell's index is its place among the grid's children, so reordering those children
            // would break the match with map_code.
            var k = t.SiblingIndex;
            Assert.Equal(listed.Contains(k), t.GameObject.ActiveSelf);
            Assert.Equal(Vector3.One, t.LocalScale);
            if (listed.Contains(k)) Assert.True(t.Find("txt")!.GameObject.ActiveSelf);
        }
    }
}
