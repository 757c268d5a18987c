/*
 * Builds the node tree of the win screen with each part in its starting state, and supplies two
 * templates for pieces made later. Build lays out the tree under the given root, calls Figure and
 * Firework for the animated pictures, and returns the screen switched off. Nothing here plays the
 * win sequence: clips are only registered on AnimationPlayer components, while stars, animals and
 * fireworks start inactive or at scale zero. Some names repeat at different depths, such as
 * "board" and "label", so a part is identified by its path and not by its name alone.
 */
using System.Numerics;
using Core;
using Platform;
using Platform.Animation;
using Platform.Tweening;

namespace Zorvane.Scene;

/// <summary>
/// The win screen "Win": the chosen backdrop, the board with its ribbon, three star slots, two fireworks,
/// the coin box with its double and collect buttons, the next-level group and the coin total the coins fly to.
/// </summary>
internal static class WinPanel
{
    public static GameObject Build(Transform root)
    {
        var win = new GameObject(ZorvaneNames.Win, root, rect: true);
        ZorvaneScene.Overlay(win, "Panel");
        win.AddComponent<CanvasGroup>();
        // The backdrop catches presses, so nothing behind the board is grabbed.
        ZorvaneScene.TouchOnly(Ui.Veil(win.Transform, "bg", sprite: ZorvaneArt.BackgroundFolder + ZorvaneArt.Backgrounds[0]));
        Ui.Picture(win.Transform, "shade", Vector2.Zero, Ui.VeilArea, null, new Color(0, 0, 0, 0.35f));

        var total = Ui.Picture(win.Transform, "total", new Vector2(330, 820), new Vector2(300, 104), ZorvaneArt.CoinPill);
        Ui.Picture(win.Transform, "img (2)", new Vector2(225, 820), new Vector2(104, 104), ZorvaneArt.Coin);
        Ui.Label(win.Transform, "Coin", new Vector2(360, 820), new Vector2(200, 84), "0", 54, Palette.White);
        _ = total;

        // Two nested nodes share the name "board": the outer one places the group 60 below the
        // centre, the inner one carries the picture. At a height of 1160 the top edge lies at -60
        // + 580 = 520 in the win screen's frame.
        var outer = Ui.Rect(win.Transform, "board", new Vector2(0, -60), new Vector2(900, 1160));
        var board = Ui.Picture(outer.Transform, "board", Vector2.Zero, new Vector2(900, 1160), ZorvaneArt.WinBoard);
        Ui.Label(board.Transform, "title", new Vector2(0, 502), new Vector2(760, 110), "WELL DONE!", 68, Palette.Cream);

        var ribbon = Ui.Picture(win.Transform, "bangron", new Vector2(0, 251), new Vector2(760, 170), ZorvaneArt.Ribbon);
        Ui.Label(ribbon.Transform, "anim", new Vector2(0, 14), new Vector2(640, 110), "LEVEL COMPLETE", 62, Palette.White);
        // Replaces the position given at creation. At y 560 the 170-high ribbon spans 475 to 645,
        // so it straddles the board's top edge at 520.
        ribbon.RectTransform!.AnchoredPosition = new Vector2(0, 560);
        ribbon.SetActive(true);

        // Slots stand at x -220, 0 and 220, the middle one 40 higher. The number also picks the
        // sound clip, "star1" to "star3". The filled picture lies in the same place as the empty
        // one and starts switched off, so a slot begins unearned.
        for (var i = 1; i <= 3; i++)
        {
            var lift = i == 2 ? 40 : 0;
            var slot = Ui.Rect(win.Transform, "star" + i, new Vector2((i - 2) * 220, 30 + lift), new Vector2(180, 180));
            slot.AddComponent<AudioSource>().Clip = ZorvaneArt.SoundFolder + "star" + i;
            Ui.Picture(slot.Transform, "empty", Vector2.Zero, new Vector2(180, 180), ZorvaneArt.StarEmpty);
            Ui.Picture(slot.Transform, "img", Vector2.Zero, new Vector2(180, 180), ZorvaneArt.Star).SetActive(false);
        }
        Firework(win.Transform, "anim", new Vector2(-300, 520));
        Firework(win.Transform, "anim (1)", new Vector2(300, 520));

        // The figures end up at y 100 - 200 = -100 on the board, level with the coin pill at -230
        // + 120 = -110. Their inner edges are at x 250, outside the pill's 210 and the enlarged
        // double button's 216.
        var animal = Ui.Rect(board.Transform, "animal", new Vector2(0, 100), new Vector2(600, 200));
        // Either side of the coin box, below the stars and clear of the pulsing double-coins button.
        Figure(animal.Transform, "0", new Vector2(-330, -200));
        Figure(animal.Transform, "1", new Vector2(330, -200));
        animal.SetActive(false);

        var coin = Ui.Rect(board.Transform, "coin", new Vector2(0, -230), new Vector2(800, 440));
        coin.AddComponent<CanvasGroup>();
        Ui.Picture(coin.Transform, "pill", new Vector2(0, 120), new Vector2(420, 130), ZorvaneArt.CoinPill);
        Ui.Picture(coin.Transform, "img", new Vector2(-130, 120), new Vector2(110, 110), ZorvaneArt.Coin);
        Ui.Label(coin.Transform, "coin", new Vector2(40, 120), new Vector2(240, 110), "0", 72, Palette.Cream);
        var x2 = ZorvaneScene.TouchOnly(Ui.Button(coin.Transform, "bt_x2coin", new Vector2(0, -40), new Vector2(360, 130), ZorvaneArt.GreenButton));
        Ui.Picture(x2.Transform, "play", new Vector2(-120, 4), new Vector2(70, 70), Ui.Icon("play"));
        Ui.Label(x2.Transform, "label", new Vector2(30, 6), new Vector2(240, 100), "x2 COINS", 50, Palette.White);
        x2.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1);
        var get = ZorvaneScene.TouchOnly(Ui.Button(coin.Transform, "bt_get_coin", new Vector2(0, -200), new Vector2(360, 120), ZorvaneArt.WinButton));
        Ui.Label(get.Transform, "label", new Vector2(0, 6), new Vector2(320, 100), "COLLECT", 52, Palette.Umber);

        // The next button at y -400 takes almost the same spot as the collect button at -230 - 200
        // = -430. The two groups have separate CanvasGroups, so one can give way to the other.
        var buttons = Ui.Rect(board.Transform, "button", new Vector2(0, -400), new Vector2(800, 200));
        buttons.AddComponent<CanvasGroup>();
        var next = ZorvaneScene.TouchOnly(Ui.Button(buttons.Transform, "bt_next_lv", Vector2.Zero, new Vector2(440, 150), ZorvaneArt.WinButton));
        Ui.Label(next.Transform, "label", new Vector2(0, 6), new Vector2(400, 110), "NEXT", 64, Palette.Umber);

        Ui.Rect(win.Transform, "anim_coin", Vector2.Zero, new Vector2(10, 10));
        win.SetActive(false);
        return win;
    }

    /// <summary>A glad animal beside the coin box; its skin is the kind of animal the level freed.</summary>
    private static void Figure(Transform group, string name, Vector2 at)
    {
        var go = Ui.Picture(group, name, at, new Vector2(160, 160), ZorvaneArt.AnimalFolder + ZorvaneArt.Animals[0] + "_happy");
        var player = go.AddComponent<AnimationPlayer>();
        var image = go.GetComponent<Image>()!;
        // Each pass of foreach has its own kind, so every skin callback keeps the sprite of its
        // own animal. Until a skin is applied the first animal shows.
        foreach (var kind in ZorvaneArt.Animals) player.AddSkin(kind, _ => image.Sprite = ZorvaneArt.AnimalFolder + kind + "_happy");
    }

    private static void Firework(Transform win, string name, Vector2 at)
    {
        var go = Ui.Picture(win, name, at, new Vector2(300, 300), ZorvaneArt.Burst);
        // Scale zero hides the burst until its clip runs. The clip jumps to 0.2, grows for 0.6 s
        // and shrinks back to zero in 0.4 s, which fills its length of 1 s and leaves the burst
        // hidden again.
        go.Transform.LocalScale = new Vector3(0, 0, 1);
        go.AddComponent<AnimationPlayer>().AddClip("a", 1f, g => g.Runtime.Tweens.Sequence()
            .Append(g.Transform.ScaleTo(new Vector3(0.2f, 0.2f, 1), 0f))
            .Append(g.Transform.ScaleTo(new Vector3(1.6f, 1.6f, 1), 0.6f).SetEase(Ease.OutExpo))
            .Append(g.Transform.ScaleTo(new Vector3(0f, 0f, 1), 0.4f).SetEase(Ease.InSine)));
    }

    /// <summary>One flying coin: a coin picture with its own opacity.</summary>
    public static Prefab CoinTemplate() => new("coin", (rt, parent) =>
    {
        var go = Ui.Picture(parent!, "coin", Vector2.Zero, new Vector2(90, 90), ZorvaneArt.Coin);
        go.AddComponent<CanvasGroup>();
        return go;
    });

    /// <summary>The star that pops into a slot: grows past its size and settles.</summary>
    public static Prefab StarTemplate() => new("anim_star", (rt, parent) =>
    {
        var go = Ui.Picture(parent!, "anim_star", Vector2.Zero, new Vector2(180, 180), ZorvaneArt.Star);
        var player = go.AddComponent<AnimationPlayer>();
        // The steps of 0, 0.25 and 0.15 s add up to the clip's 0.4 s; change the length along with
        // them.
        player.AddClip("pop", 0.4f, g => g.Runtime.Tweens.Sequence()
            .Append(g.Transform.ScaleTo(new Vector3(0.2f, 0.2f, 1), 0f))
            .Append(g.Transform.ScaleTo(new Vector3(1.25f, 1.25f, 1), 0.25f).SetEase(Ease.OutBack))
            .Append(g.Transform.ScaleTo(Vector3.One, 0.15f)));
        return go;
    });
}
