using System.Numerics;
using Core;
using Platform;

namespace Zorvane.Scene;

/// <summary>The win screen "Win": a dimmed backdrop, the board with its title, three star slots and the coin box.</summary>
internal static class WinPanel
{
    private static readonly Color Dim = new(0.02f, 0.04f, 0.1f, 0.72f);
    private static readonly Color Cream = Color.FromHex("#FFF6E0");
    private static readonly Color Cocoa = Color.FromHex("#5A3312");

    public static GameObject Build(Transform root)
    {
        var win = new GameObject(ZorvaneNames.Win, root, rect: true);
        ZorvaneScene.Overlay(win, "Panel");
        win.AddComponent<CanvasGroup>();
        var veil = Ui.Stretch(win.Transform, "bg");
        Ui.Image(veil, null, Dim);
        // The veil catches presses, so nothing behind the board is grabbed.
        ZorvaneScene.TouchArea(veil, new Vector2(4000, 4000));

        var outer = Ui.Rect(win.Transform, "board", Ui.Center, new Vector2(0, -40), new Vector2(900, 1060));
        var board = Ui.Rect(outer.Transform, "board", Ui.Center, Vector2.Zero, new Vector2(900, 1060));
        Ui.Image(board, ZorvaneArt.WinBoard);
        Ui.Text(Ui.Rect(board.Transform, "title", Ui.Center, new Vector2(0, 410), new Vector2(760, 120)), "LEVEL COMPLETE", 72, Cream, bold: true);

        for (var i = 1; i <= 3; i++)
        {
            var lift = i == 2 ? 40 : 0;
            var slot = Ui.Rect(win.Transform, "star" + i, Ui.Center, new Vector2((i - 2) * 220, 170 + lift), new Vector2(180, 180));
            slot.AddComponent<AudioSource>().Clip = ZorvaneArt.SoundFolder + "star" + i;
            Ui.Image(Ui.Rect(slot.Transform, "empty", Ui.Center, Vector2.Zero, new Vector2(180, 180)), ZorvaneArt.StarEmpty);
            var img = Ui.Rect(slot.Transform, "img", Ui.Center, Vector2.Zero, new Vector2(180, 180));
            Ui.Image(img, ZorvaneArt.Star);
            img.SetActive(false);
        }

        var coin = Ui.Rect(board.Transform, "coin", Ui.Center, new Vector2(0, -60), new Vector2(420, 130));
        coin.AddComponent<CanvasGroup>();
        Ui.Image(coin, ZorvaneArt.CoinPill);
        Ui.Image(Ui.Rect(coin.Transform, "img", Ui.Center, new Vector2(-130, 0), new Vector2(110, 110)), ZorvaneArt.Coin);
        Ui.Text(Ui.Rect(coin.Transform, "coin", Ui.Center, new Vector2(40, 0), new Vector2(240, 110)), "0", 72, Cream, bold: true);

        var buttons = Ui.Rect(board.Transform, "button", Ui.Center, new Vector2(0, -330), new Vector2(800, 200));
        buttons.AddComponent<CanvasGroup>();
        var next = Ui.Rect(buttons.Transform, "bt_next_lv", Ui.Center, Vector2.Zero, new Vector2(440, 150));
        Ui.Image(next, ZorvaneArt.WinButton);
        ZorvaneScene.TouchArea(next, new Vector2(440, 150));
        Ui.Text(Ui.Rect(next.Transform, "label", Ui.Center, new Vector2(0, 6), new Vector2(400, 110)), "NEXT", 64, Cocoa, bold: true);
        win.SetActive(false);
        return win;
    }
}
