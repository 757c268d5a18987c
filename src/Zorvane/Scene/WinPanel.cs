using System.Numerics;
using Core;
using Platform;

namespace Zorvane.Scene;

/// <summary>The win screen "Win": a dimmed backdrop, the board with its title, three star slots and the coin box.</summary>
internal static class WinPanel
{
    public static GameObject Build(Transform root)
    {
        var win = new GameObject(ZorvaneNames.Win, root, rect: true);
        ZorvaneScene.Overlay(win, "Panel");
        win.AddComponent<CanvasGroup>();
        // The veil catches presses, so nothing behind the board is grabbed.
        ZorvaneScene.TouchOnly(Ui.Veil(win.Transform, "bg"));

        var outer = Ui.Rect(win.Transform, "board", new Vector2(0, -40), new Vector2(900, 1060));
        var board = Ui.Picture(outer.Transform, "board", Vector2.Zero, new Vector2(900, 1060), ZorvaneArt.WinBoard);
        Ui.Label(board.Transform, "title", new Vector2(0, 410), new Vector2(760, 120), "LEVEL COMPLETE", 72, Palette.Cream);

        for (var i = 1; i <= 3; i++)
        {
            var lift = i == 2 ? 40 : 0;
            var slot = Ui.Rect(win.Transform, "star" + i, new Vector2((i - 2) * 220, 170 + lift), new Vector2(180, 180));
            slot.AddComponent<AudioSource>().Clip = ZorvaneArt.SoundFolder + "star" + i;
            Ui.Picture(slot.Transform, "empty", Vector2.Zero, new Vector2(180, 180), ZorvaneArt.StarEmpty);
            Ui.Picture(slot.Transform, "img", Vector2.Zero, new Vector2(180, 180), ZorvaneArt.Star).SetActive(false);
        }

        var coin = Ui.Picture(board.Transform, "coin", new Vector2(0, -60), new Vector2(420, 130), ZorvaneArt.CoinPill);
        coin.AddComponent<CanvasGroup>();
        Ui.Picture(coin.Transform, "img", new Vector2(-130, 0), new Vector2(110, 110), ZorvaneArt.Coin);
        Ui.Label(coin.Transform, "coin", new Vector2(40, 0), new Vector2(240, 110), "0", 72, Palette.Cream);

        var buttons = Ui.Rect(board.Transform, "button", new Vector2(0, -330), new Vector2(800, 200));
        buttons.AddComponent<CanvasGroup>();
        var next = ZorvaneScene.TouchOnly(Ui.Button(buttons.Transform, "bt_next_lv", Vector2.Zero, new Vector2(440, 150), ZorvaneArt.WinButton));
        Ui.Label(next.Transform, "label", new Vector2(0, 6), new Vector2(400, 110), "NEXT", 64, Palette.Umber);
        win.SetActive(false);
        return win;
    }
}
