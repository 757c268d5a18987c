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
        Assert.Equal([21, 29, 33, 34, 35, 36, 37, 45, 53], game.Main.current_map!.map_code!);
        game.Seconds(1.0);
        Assert.Equal(2, game.Tiles.Count);
    }

    [Fact]
    public void The_curtain_grows_to_twice_its_size_about_the_centre_while_it_fades()
    {
        const string Subtitle = "Number crosswords";
        var game = Crossword.Seasoned();
        game.Seconds(3.95);
        var restWidth = Drawn.Width(game.Runtime, Subtitle);
        var restY = Drawn.At(game.Runtime, Subtitle).Y;
        Assert.True(restWidth > 1f && restY < -0.1f);
        var zoom = new List<float>();
        while (game.Now < 4.49)
        {
            game.Step();
            zoom.Add(Drawn.Width(game.Runtime, Subtitle) / restWidth);
            Assert.Equal(zoom[^1] * restY, Drawn.At(game.Runtime, Subtitle).Y, 3);
        }
        Assert.Equal(1f, zoom[0], 4);
        for (var i = 1; i < zoom.Count; i++) Assert.True(zoom[i] >= zoom[i - 1], $"frame {i}: {zoom[i]} after {zoom[i - 1]}");
        Assert.InRange(zoom[zoom.Count / 2], 1.3f, 1.9f);
        Assert.InRange(zoom[^1], 1.95f, 2f);
        game.Seconds(0.05);
        Assert.Equal(0f, Drawn.Width(game.Runtime, Subtitle));
    }
}
