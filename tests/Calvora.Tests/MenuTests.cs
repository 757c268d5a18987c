/*
 * Follows the way from the loading curtain through the menu into the first easy puzzle, and
 * measures the layout as it is drawn. Taps have to wait until the curtain has gone, and the level
 * sheet has to finish its slide before it is tapped or measured. Layout checks take draw items
 * from Drawn and convert them with Edges to the sheet's own pixels, so that one margin fits phone
 * and tablet. The curtain test samples the subtitle's width and height frame by frame.
 */
using System.Numerics;
using Platform;
using TestSupport;

namespace Calvora.Tests;

public sealed class MenuTests
{
    [Fact]
    public void The_curtain_is_gone_at_4_5_s_and_new_game_then_easy_starts_easy_level_1()
    {
        var game = Crossword.Seasoned();
        var curtain = game.Find(CalvoraNames.LoadingScene);
        game.Seconds(4.0);
        Assert.True(curtain.ActiveSelf);
        Assert.Equal(1, curtain.GetComponent<CanvasGroup>()!.Alpha);
        // 4.0 + 0.52 s lies just past the end of the fade at 4.5 s.
        game.Seconds(0.52);
        Assert.False(curtain.ActiveSelf);

        game.Tap("main_menu/menu/bt_newgame");
        game.Seconds(0.4);
        Assert.True(game.Find("main_menu/menu/menu_game_type").ActiveSelf);
        Assert.Equal(Calvora_UIManager.GameTypeShown, game.Find("main_menu/menu/menu_game_type").RectTransform!.AnchoredPosition);
        game.Tap("main_menu/menu/menu_game_type/bt_easy");
        game.Seconds(0.35);

        Assert.False(game.Find(CalvoraNames.MainMenu).ActiveSelf);
        Assert.Equal("EASY", game.Label("UI/game_type"));
        Assert.Equal("8x8", main_game.current_map_type);
        // Row 33 to 37 and column 21 to 53 in steps of 8 share cell 37, which makes 5 + 5 - 1 = 9
        // cells.
        Assert.Equal([21, 29, 33, 34, 35, 36, 37, 45, 53], game.Main.current_map!.map_code!);
        game.Seconds(1.0);
        Assert.Equal(2, game.Tiles.Count);
    }

    /// <summary>Top and bottom of a drawn item, in the sheet's reference pixels.</summary>
    private static (float Top, float Bottom) Edges(Platform.Rendering.DrawItem item, float unit)
    {
        float Y(float v) => Vector2.Transform(new Vector2(0, v), item.World).Y / unit;
        // An item's local box runs from -pivot * size to (1 - pivot) * size: with pivot 0.5 and
        // height 100, from -50 to 50.
        float a = Y(-item.Pivot.Y * item.Size.Y), b = Y((1 - item.Pivot.Y) * item.Size.Y);
        // Max and min keep Top above Bottom even when the item's transform flips the y axis.
        return (MathF.Max(a, b), MathF.Min(a, b));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_level_sheet_title_sits_inside_the_sheet_with_a_margin_above_and_clear_of_the_first_level(bool tablet)
    {
        var game = Crossword.Seasoned(tablet: tablet);
        game.Seconds(Calvora_UIManager.CurtainAt + Calvora_UIManager.CurtainFade + 0.05);
        game.Tap("main_menu/menu/bt_newgame");
        game.Seconds(0.4);
        // Makes sure that the sheet has reached its resting place, since measuring during the
        // slide would give passing values.
        Assert.Equal(Calvora_UIManager.GameTypeShown, game.Find("main_menu/menu/menu_game_type").RectTransform!.AnchoredPosition);

        var items = Drawn.Items(game.Runtime);
        var sheet = items.Single(i => i.Path == Calvora.Scene.CalvoraArt.Sheet);
        // The second matrix row is where one local unit of y ends up, without the translation, so
        // its length is the sheet's vertical scale.
        var unit = new Vector2(sheet.World.M21, sheet.World.M22).Length();
        var edge = Edges(sheet, unit).Top;
        var title = items.Single(i => i.Text == "Choose a level");
        var titleBox = Edges(title, unit);
        var easy = Edges(items.Single(i => i.Text == "Easy"), unit);

        // Y grows upwards, so the distance from the sheet's edge down to the title is edge minus
        // title top.
        Assert.True(edge - titleBox.Top >= 20, $"title box {edge - titleBox.Top} below the sheet's top edge");
        Assert.True(titleBox.Bottom >= easy.Top, $"title box ends at {titleBox.Bottom}, the Easy label starts at {easy.Top}");
    }

    [Fact]
    public void The_curtain_grows_to_twice_its_size_about_the_centre_while_it_fades()
    {
        const string Subtitle = "Number crosswords";
        var game = Crossword.Seasoned();
        game.Seconds(3.95);
        var restWidth = Drawn.Width(game.Runtime, Subtitle);
        var restY = Drawn.At(game.Runtime, Subtitle).Y;
        // Guards the checks below: a width near 0 would spoil the ratios, and a text at height 0
        // would stay there at any zoom.
        Assert.True(restWidth > 1f && restY < -0.1f);
        var zoom = new List<float>();
        while (game.Now < 4.49)
        {
            game.Step();
            zoom.Add(Drawn.Width(game.Runtime, Subtitle) / restWidth);
            // Growing about the centre moves a point away from 0 by the same factor as the width,
            // so height and zoom must agree in each frame.
            Assert.Equal(zoom[^1] * restY, Drawn.At(game.Runtime, Subtitle).Y, 3);
        }
        Assert.Equal(1f, zoom[0], 4);
        for (var i = 1; i < zoom.Count; i++) Assert.True(zoom[i] >= zoom[i - 1], $"frame {i}: {zoom[i]} after {zoom[i - 1]}");
        // The middle sample falls near 4.22 s, about halfway through the fade; the range leaves
        // the exact easing open.
        Assert.InRange(zoom[zoom.Count / 2], 1.3f, 1.9f);
        Assert.InRange(zoom[^1], 1.95f, 2f);
        game.Seconds(0.05);
        Assert.Equal(0f, Drawn.Width(game.Runtime, Subtitle));
    }
}
