using System.Numerics;
using Platform;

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
}
