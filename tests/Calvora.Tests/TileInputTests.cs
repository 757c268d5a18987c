/*
 * Plays a crossword through a scripted pointer and checks where a number tile ends up when it is
 * tapped, dragged or let go. A test builds a game, opens its board, presses or drags, runs game
 * time on until the flight is over, then reads the tile, the cell and the tray. A placed tile and
 * its cell point at one another through current_square and number_hold, so a move has to be right
 * on both sides. The selected blank is held in the static Calvora_Clicker.target_square, which
 * taps on cells set and a tapped tile uses up.
 */
using System.Numerics;
using Platform;

namespace Calvora.Tests;

public sealed class TileInputTests
{
    /// <summary>The pointer spot that puts a lifted tile's centre on a point: the tile rides 0.8 above the finger.</summary>
    private static Vector2 Under(Vector2 point) => point - new Vector2(0, number.LiftHeight);

    private static Vector2 Xy(Component c) => Crossword.Xy(c.GameObject);

    /// <summary>
    /// Finds a tile by its object name, which is its number. With two equal numbers the first in
    /// Tiles order is returned, and a missing number throws.
    /// </summary>
    private static number Tile(Crossword game, string value) => game.Tiles.First(t => t.GameObject.Name == value);

    private static string Picture(square cell) => cell.GetComponent<Image>()!.Sprite!;

    /// <summary>
    /// Cell 37 is selected first, then the tile is pressed: the selection is spent at the press and
    /// the tile flies to the cell.
    /// </summary>
    [Fact]
    public void A_tapped_blank_takes_the_next_tapped_tile_in_0_3_s()
    {
        var game = Crossword.Seasoned();
        game.Start();
        var cell = game.Cell(37);

        game.Tap(cell.GameObject);
        Assert.Same(cell, Calvora_Clicker.target_square);
        Assert.Equal(CalvoraNames.AnswerSquarePicture, Picture(cell));

        var two = Tile(game, "2");
        game.Pointer.Press(Xy(two));
        // One frame with the pointer still down: the tile has already been sent off, so is_touched
        // is false and no drag has begun.
        game.Step();
        Assert.False(two.is_touched);
        Assert.Null(Calvora_Clicker.target_square);
        Assert.Equal(CalvoraNames.EmptySquarePicture, Picture(cell));
        game.Pointer.Release();
        game.Seconds(0.3);

        Assert.Same(cell, two.current_square);
        Assert.Same(two, cell.number_hold);
        // The landing spot is compared within a thousandth of a unit, since the flight ends on
        // computed floats.
        Assert.True(Vector2.Distance(Xy(cell), Xy(two)) < 1e-3f);
        Assert.Equal(main_game.map_scale, two.Transform.LocalScale);
        Assert.DoesNotContain(two, game.Main.list_numbers_below);
    }

    [Fact]
    public void Blank_selection_moves_with_each_tap_and_a_second_tap_lets_it_go()
    {
        var game = Crossword.Seasoned();
        game.Start();
        var (a, b) = (game.Cell(35), game.Cell(37));

        game.Tap(a.GameObject);
        game.Tap(b.GameObject);
        Assert.Same(b, Calvora_Clicker.target_square);
        Assert.Equal(CalvoraNames.EmptySquarePicture, Picture(a));
        Assert.Equal(CalvoraNames.AnswerSquarePicture, Picture(b));

        // Tapping the blank that is already selected clears the selection instead of setting it
        // again.
        game.Tap(b.GameObject);
        Assert.Null(Calvora_Clicker.target_square);
        Assert.Equal(CalvoraNames.EmptySquarePicture, Picture(b));

        // A given cell takes no touch at all.
        game.Pointer.Tap(Xy(game.Cell(21)));
        Assert.Null(Calvora_Clicker.target_square);
    }

    [Fact]
    public void A_drop_on_an_occupied_blank_sends_the_occupant_back_to_the_tray()
    {
        var game = Crossword.Seasoned();
        game.Start();
        var cell = game.Cell(37);
        game.Tap(cell.GameObject);
        game.Tap(Tile(game, "2").GameObject);
        // The tray closes up behind the tile that left it.
        game.Seconds(0.55);

        var one = Tile(game, "1");
        game.Drag(one.GameObject, Under(Xy(cell)));
        // Long enough for both flights, the dropped tile's into the cell and the displaced tile's
        // back to the tray.
        game.Seconds(0.6);

        var two = Tile(game, "2");
        Assert.Same(one, cell.number_hold);
        Assert.Same(cell, one.current_square);
        Assert.Null(two.current_square);
        Assert.Equal([2], game.TrayValues);
        // With 1 gone to the board, 2 is the sole tray tile, so its place is slot 0 and not the
        // second slot it had at the start.
        Assert.True(Vector3.Distance(game.Main.list_positon_numbers[0], two.Transform.Position) < 1e-3f);
        Assert.Equal(two.start_scale, two.Transform.LocalScale);
    }

    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 2)]
    [InlineData(false, 22)]
    [InlineData(true, 22)]
    public void While_dragging_the_nearer_of_two_overlapped_blanks_is_lit(bool mouse, int apart)
    {
        // The search below needs a level with blanks two cells apart both in a row and in a
        // column, or First throws.
        var game = Crossword.Seasoned(p => p.SetInt("easy_level", 7));
        game.Pointer.IsMouse = mouse;
        // A finger aims with the tile above it, a mouse with the spot under its pointer.
        Vector2 Aim(Vector2 point) => mouse ? point : Under(point);
        game.Start();
        // Two answer slots two cells apart, in one row or in one column.
        var record = game.Main.current_map!;
        // map_code and map_data run in parallel: a cell number in the first is a blank when the
        // same index in the second holds a dot.
        var blanks = record.map_code!.Where((k, i) => record.map_data![i] == ".").ToHashSet();
        // Rows are 11 cells wide, so 22 further on is two rows down. A step of 2 must stay in its
        // row: column 8 reaches column 10, but column 9 (cell 20) would wrap to cell 22 in the
        // next row.
        var first = blanks.First(k => blanks.Contains(k + apart) && (apart != 2 || (k % 11) < 9));
        var (a, b) = (game.Cell(first), game.Cell(first + apart));
        var tile = game.Tiles[0];
        // The cells are two apart, so 0.35 of the way is 0.7 cells from a and 1.3 from b. The
        // later 0.65 mirrors this and makes b the nearer one.
        var near = Vector2.Lerp(Xy(a), Xy(b), 0.35f);

        game.Pointer.Press(Xy(tile));
        game.Step();
        foreach (var t in new[] { 0.25f, 0.5f, 0.75f, 1f })
        {
            // The tile's place is read anew on each pass while it follows the pointer, so the
            // steps are uneven, but at t = 1 the pointer is exactly on the aim.
            game.Pointer.Move(Vector2.Lerp(Xy(tile), Aim(near), t));
            game.Step();
        }
        game.Step(2);
        Assert.Same(a, tile.target_main);
        Assert.Equal(CalvoraNames.AnswerSquarePicture, Picture(a));
        Assert.Equal(CalvoraNames.EmptySquarePicture, Picture(b));

        game.Pointer.Move(Aim(Vector2.Lerp(Xy(a), Xy(b), 0.65f)));
        game.Step(3);
        Assert.Same(b, tile.target_main);
        Assert.Equal(CalvoraNames.EmptySquarePicture, Picture(a));
        Assert.Equal(CalvoraNames.AnswerSquarePicture, Picture(b));

        game.Pointer.Release();
        game.Step();
        // One frame after the release the tile already belongs to the cell, although its flight
        // there takes longer.
        Assert.Same(b, tile.current_square);
        Assert.Equal(CalvoraNames.EmptySquarePicture, Picture(b));
        Assert.Empty(tile.list_blank_enter);
    }

    /// <summary>Easy level 1's blanks are cells 35 and 37; a lift's height above or below cell 35 lies on no blank.</summary>
    [Theory]
    [InlineData(true, 0f, 35)]
    [InlineData(true, -number.LiftHeight, null)]
    [InlineData(false, 0f, null)]
    [InlineData(false, -number.LiftHeight, 35)]
    public void A_mouse_drops_on_the_blank_under_the_pointer_and_a_finger_on_the_blank_under_the_tile(bool mouse, float below, int? lands)
    {
        var game = Crossword.Seasoned();
        game.Pointer.IsMouse = mouse;
        game.Start();
        var two = Tile(game, "2");
        var cell = game.Cell(35);
        // A below of 0 puts the pointer on the cell and the tile a lift above it, so a mouse lands
        // and a finger does not. Minus a lift puts the tile on the cell and the pointer beneath,
        // which turns the result round.
        var to = Xy(cell) + new Vector2(0, below);

        game.Pointer.Press(Xy(two));
        game.Step();
        for (var i = 1; i <= 12; i++)
        {
            // A lifted tile rides above the pointer, so taking the lift off its position gives
            // back where the pointer is. The twelfth step ends exactly on the target.
            game.Pointer.Move(Vector2.Lerp(Xy(two) - new Vector2(0, number.LiftHeight), to, i / 12f));
            game.Step();
        }
        game.Step(2);
        // Either way the lifted tile rides above the pointer, where neither a finger nor a pointer covers it.
        Assert.Equal(to.Y + number.LiftHeight, two.Transform.Position.Y, 2);
        Assert.Equal(lands == 35 ? CalvoraNames.AnswerSquarePicture : CalvoraNames.EmptySquarePicture, Picture(cell));

        game.Pointer.Release();
        game.Seconds(0.6);

        // Cutting eight characters from the front of the cell's name and one from its end leaves
        // the cell number. A tile on no cell gives null, which is what the two missing cases
        // expect.
        Assert.Equal(lands, two.current_square is { } on ? int.Parse(on.GameObject.Name[8..^1], System.Globalization.CultureInfo.InvariantCulture) : null);
        Assert.Equal(lands == null, game.Main.list_numbers_below.Contains(two));
        // The next press hits the tile where it shows.
        Assert.Equal(Vector2.Zero, two.GetComponent<Collider2D>()!.Offset);
    }

    [Fact]
    public void A_tray_tile_let_go_away_from_the_board_flies_back_to_where_it_was()
    {
        var game = Crossword.Seasoned();
        game.Start();
        var two = Tile(game, "2");
        var start = two.Transform.Position;

        game.Drag(two.GameObject, Xy(two) + new Vector2(1.5f, 0.2f));
        // Straight after the release the tile is on its way home and takes no touch until it has
        // arrived.
        Assert.False(two.can_touch);
        game.Seconds(0.3);

        Assert.True(two.can_touch);
        // Compared in three dimensions, so a tile that came back at the wrong depth fails too.
        Assert.True(Vector3.Distance(start, two.Transform.Position) < 1e-3f);
        Assert.Equal(two.start_scale, two.Transform.LocalScale);
        // The lift leaves nothing behind: the drawing order is the resting one and the tile
        // carries no Rigidbody2D.
        Assert.Equal(number.RestingOrder, two.GetComponent<SortingGroup>()!.SortingOrder);
        Assert.Null(two.GetComponent<Rigidbody2D>());
    }

    [Fact]
    public void A_placed_tile_let_go_off_the_board_goes_back_to_its_tray_slot()
    {
        var game = Crossword.Seasoned();
        game.Start();
        var cell = game.Cell(35);
        var one = Tile(game, "1");
        // The pointer is a finger unless a test sets IsMouse, so the aim goes a lift below the
        // cell to bring the tile over it.
        game.Drag(one.GameObject, Under(Xy(cell)));
        game.Seconds(0.4);
        Assert.Same(cell, one.current_square);

        game.Drag(one.GameObject, Xy(one) + new Vector2(0, -3.5f));
        game.Seconds(0.6);

        Assert.Null(one.current_square);
        Assert.Null(cell.number_hold);
        // The tile returns to its own slot ahead of 2 and is not added at the end, which would
        // give 2, 1.
        Assert.Equal([1, 2], game.TrayValues);
        Assert.True(Vector3.Distance(game.Main.list_positon_numbers[0], one.Transform.Position) < 1e-3f);
    }

    /// <summary>
    /// The second drop_to comes 0.1 s into a 0.3 s flight. If the first flight still finished, cell
    /// 35 would hold the tile as well or the tile would end there.
    /// </summary>
    [Fact]
    public void A_tile_sent_on_while_flying_lands_once_where_it_was_sent_last()
    {
        var game = Crossword.Seasoned();
        game.Start();
        var two = Tile(game, "2");
        two.drop_to(game.Cell(35));
        game.Seconds(0.1);
        two.drop_to(game.Cell(37));
        // Counted from the second call: by now both the replaced flight and the new one would have
        // ended.
        game.Seconds(0.35);

        Assert.Same(game.Cell(37), two.current_square);
        Assert.Null(game.Cell(35).number_hold);
        Assert.True(Vector2.Distance(Xy(game.Cell(37)), Xy(two)) < 1e-3f);
        Assert.True(two.can_touch);
    }

    [Fact]
    public void A_placed_tile_tapped_in_after_a_tapped_blank_leaves_its_cell_for_the_new_one()
    {
        var game = Crossword.Seasoned();
        game.Start();
        var one = Tile(game, "1");
        // 1 on 37 breaks the column 3 + 1 = 5.
        game.Tap(game.Cell(37).GameObject);
        game.Tap(one.GameObject);
        game.Seconds(0.55);
        Assert.True(one.IsMarked);

        game.Tap(game.Cell(35).GameObject);
        // The tile tapped here lies on cell 37 and not in the tray, yet it goes to the selected
        // blank just as a tray tile does.
        game.Tap(one.GameObject);
        game.Seconds(0.6);

        Assert.Same(game.Cell(35), one.current_square);
        Assert.Null(game.Cell(37).number_hold);
        // 1 is the right number for cell 35, so the mark it earned on 37 has to go once it lands.
        Assert.False(one.IsMarked);
        Assert.True(Vector2.Distance(Xy(game.Cell(35)), Xy(one)) < 1e-3f);
        Assert.Equal([2], game.TrayValues);
    }

    [Fact]
    public void Presses_during_the_menu_fade_and_the_build_do_nothing()
    {
        var game = Crossword.Seasoned();
        game.Seconds(4.6);
        game.Tap("main_menu/menu/bt_newgame");
        game.Seconds(0.4);
        game.Tap("main_menu/menu/menu_game_type/bt_easy");

        // Lock and board change at different times, so the test looks three times after the tap on
        // easy: at about 0.9 s, 1.15 s and 1.3 s.
        game.Seconds(0.9);
        Assert.True(Calvora_Clicker.blockTouchID);
        game.Seconds(0.25);
        // Tile throws while there is no such tile, so getting past this line shows that the board
        // stands while the tap after it is still refused.
        var two = Tile(game, "2");
        game.Tap(game.Cell(37).GameObject);
        Assert.Null(Calvora_Clicker.target_square);
        game.Seconds(0.15);
        Assert.False(Calvora_Clicker.blockTouchID);
        game.Tap(game.Cell(37).GameObject);
        Assert.Same(game.Cell(37), Calvora_Clicker.target_square);
        Assert.Null(two.current_square);
    }

    [Fact]
    public void A_new_drag_remembers_no_slot_from_the_last_one()
    {
        var game = Crossword.Seasoned();
        game.Start();
        var two = Tile(game, "2");
        // Over cell 35 and back out again before letting go: the tile returns to the tray.
        game.Pointer.Press(Xy(two));
        game.Step();
        game.Pointer.Move(Under(Xy(game.Cell(35))));
        game.Step(3);
        Assert.Same(game.Cell(35), two.target_main);
        // The tile is over cell 35 when its place is read here. The pointer goes 1.2 to the right
        // of that, and the tile, riding 0.8 above it, leaves the blank.
        game.Pointer.Move(Xy(two) + new Vector2(1.2f, 0));
        game.Step(3);
        Assert.Null(two.target_main);
        game.Pointer.Release();
        game.Seconds(0.4);
        Assert.Empty(two.list_blank_enter);

        // The next drag lets go far from every blank.
        game.Drag(two.GameObject, Xy(two) + new Vector2(-1.2f, 0.3f));
        game.Seconds(0.4);
        Assert.Null(two.current_square);
        // Had target_main or list_blank_enter outlived the first drag, this release would have put
        // the tile on cell 35.
        Assert.Null(game.Cell(35).number_hold);
    }
}
