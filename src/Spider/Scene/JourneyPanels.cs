using System.Numerics;
using Core;
using Platform;
using Platform.Animation;
using Platform.Tweening;
using Platform.UI;

namespace Spider.Scene;

/// <summary>
/// The journey map "journey" (five framed paintings up a scrolling map, three diamonds on a winding path beside
/// each), the journey-win panel "win_journey", and the journey dress of the top bar.
/// </summary>
public static class JourneyPanels
{
    public const string MapName = "journey";
    public const string WinName = "win_journey";
    public const string DiamondTag = "bt_journey";
    public const int Diamonds = 15;
    public static readonly string[] Paintings = ["j3", "j6", "j9", "j12", "j15"];
    public static readonly Vector2 OnScreen = Vector2.Zero;
    public static readonly Vector2 OffScreen = new(-1479, 0);

    public static readonly Vector2 ListSize = new(1080, 1500);
    public const float ListY = -50;
    public const float SectionPitch = 700;
    public const float SectionBase = 450;
    public const float ContentHeight = 3700;
    /// <summary>The content's anchored height that shows the first painting at the bottom of the window.</summary>
    public const float ContentStart = ContentHeight;
    public static readonly Vector3 LineRevealed = new(1.3f, 1.7f, 1f);
    public static readonly Vector3 LineHidden = new(1.3f, 0f, 1f);
    public static readonly Vector2 DiamondSize = new(150, 150);

    private static readonly Color Ink = Color.White;
    private static readonly Color Gold = new(1f, 0.86f, 0.45f, 1f);

    public static void Build(Runtime runtime)
    {
        BuildMap(runtime);
        BuildWin(runtime);
        DressTopBar(runtime);
    }

    /// <summary>Side of the diamonds in painting k: right for even k, left for odd.</summary>
    public static float Side(int k) => k % 2 == 0 ? 1f : -1f;

    /// <summary>Diamond j (0 bottom, 2 top) of a painting on side s, in the painting's space.</summary>
    public static Vector2 DiamondSpot(float s, int j) => j switch
    {
        0 => new Vector2(s * 320, -235),
        1 => new Vector2(s * 395, 0),
        _ => new Vector2(s * 320, 235),
    };

    private static void BuildMap(Runtime runtime)
    {
        var map = ThemePanels.PanelRoot(runtime, MapName, 12, HubLayout.UiDepth - 1200);
        var backdrop = Ui.Rect(map.Transform, "bg_map", Ui.Center, Vector2.Zero, new Vector2(1440, 2560));
        Ui.Image(backdrop, SpiderArt.JourneyBackdrop);
        backdrop.AddComponent<BoxCollider2D>().Size = new Vector2(1440, 2560);

        var list = Ui.Rect(map.Transform, "List", Ui.Center, new Vector2(0, ListY), ListSize);
        list.AddComponent<ScrollView>().Horizontal = false;
        var viewport = Ui.Stretch(list.Transform, "Viewport");
        var content = Ui.Rect(viewport.Transform, "Content", Ui.Bottom, new Vector2(0, ContentStart), new Vector2(ListSize.X, ContentHeight));
        content.RectTransform!.Pivot = new Vector2(0.5f, 1f);

        for (var k = 0; k < Paintings.Length; k++) BuildPainting(content.Transform, k);

        var marker = Ui.Rect(content.Transform, "sellect", Ui.Center, Vector2.Zero, new Vector2(200, 200));
        Ui.Image(marker, SpiderArt.JourneyMarker);
        var pulse = marker.AddComponent<AnimationPlayer>();
        pulse.AddClip("pulse", 1.2f, go => go.Runtime.Tweens.Sequence()
            .Append(go.Transform.ScaleTo(new Vector3(1.12f, 1.12f, 1), 0.6f).SetEase(Ease.InOutSine))
            .Append(go.Transform.ScaleTo(Vector3.One, 0.6f).SetEase(Ease.InOutSine)));
        pulse.SetAnimation(0, "pulse", loop: true);
        marker.SetActive(false);

        // Diamonds scrolled out of the window keep their touch areas: the header and footer cover them.
        var block = new Vector2(1440, 700);
        var top = Ui.Rect(map.Transform, "header_block", Ui.Center, new Vector2(0, ListY + ListSize.Y / 2 + block.Y / 2), block);
        top.AddComponent<BoxCollider2D>().Size = block;
        var bottom = Ui.Rect(map.Transform, "footer_block", Ui.Center, new Vector2(0, ListY - ListSize.Y / 2 - block.Y / 2), block);
        bottom.AddComponent<BoxCollider2D>().Size = block;

        var burst = Ui.Rect(map.Transform, "anim_diamond", Ui.Center, Vector2.Zero, new Vector2(420, 420));
        var glow = Ui.Stretch(burst.Transform, "fx");
        Ui.Image(glow, SpiderArt.JourneyBurst);
        glow.AddComponent<CanvasGroup>().Alpha = 0;
        var burstPlayer = burst.AddComponent<AnimationPlayer>();
        burstPlayer.AddClip("animation", 0.9f, go =>
        {
            var fx = go.Child("fx")!;
            fx.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1);
            fx.GetComponent<CanvasGroup>()!.Alpha = 1;
            return go.Runtime.Tweens.Sequence()
                .Append(fx.Transform.ScaleTo(new Vector3(1.5f, 1.5f, 1), 0.9f).SetEase(Ease.OutCubic))
                .Join(fx.Transform.LocalRotateTo(90, 0.9f, RotateMode.FullTurn))
                .Insert(0.3f, fx.GetComponent<CanvasGroup>()!.FadeTo(0, 0.6f));
        });

        var title = Ui.Rect(map.Transform, "title", Ui.Center, new Vector2(0, 840), new Vector2(760, 120));
        Ui.Text(title, "Journey", 84, Gold, bold: true);
        var progress = Ui.Rect(map.Transform, "progress", Ui.Center, new Vector2(0, 748), new Vector2(760, 60));
        Ui.Text(progress, "", 38, Ink, bold: true);
        var close = Ui.Rect(map.Transform, "bt_close_journey", Ui.Center, new Vector2(436, 840), new Vector2(124, 124));
        Ui.Image(close, "Kit/Button/round_red");
        close.AddComponent<BoxCollider2D>().Size = new Vector2(124, 124);
        var glyph = Ui.Rect(close.Transform, "icon", Ui.Center, new Vector2(0, 4), new Vector2(66, 66));
        Ui.Image(glyph, Ui.Icon("close"));

        var play = Ui.Rect(map.Transform, "bt_play_journey", Ui.Center, new Vector2(0, -860), Ui.ButtonSize);
        Ui.Image(play, "Kit/Button/green");
        play.AddComponent<BoxCollider2D>().Size = Ui.ButtonSize;
        var label = Ui.Rect(play.Transform, "label", Ui.Center, new Vector2(0, 6), new Vector2(340, 90));
        Ui.Text(label, "Play", 58, Ink, bold: true);
        play.SetActive(false);

        map.GetComponent<PanelSlide>()!.AnchoredPosition = OffScreen;
    }

    /// <summary>
    /// Painting k: its frame light, the line on to the next painting, the picture with its cover and reveal sparkle,
    /// its icon, and its three diamonds, each showing a socket while locked and its gem ("img (1)") once unlocked.
    /// </summary>
    private static void BuildPainting(Transform content, int k)
    {
        var s = Side(k);
        var section = Ui.Rect(content, Paintings[k], Ui.Bottom, new Vector2(0, SectionBase + SectionPitch * k), new Vector2(ListSize.X, SectionPitch));
        var art = new Vector2(-s * 175, 10);

        var trail = Ui.Rect(section.Transform, "trail", Ui.Center, new Vector2(s * 372, 0), new Vector2(170, 560));
        Ui.Image(trail, SpiderArt.JourneyTrail);
        trail.Transform.LocalScale = new Vector3(s, 1, 1);

        if (k < Paintings.Length - 1)
        {
            var from = DiamondSpot(s, 2) + new Vector2(0, 60);
            var to = DiamondSpot(-s, 0) + new Vector2(0, SectionPitch - 60);
            var d = to - from;
            var line = Ui.Rect(section.Transform, "line (1)", Ui.Center, from, new Vector2(40, d.Length() / LineRevealed.Y));
            line.RectTransform!.Pivot = new Vector2(0.5f, 0f);
            line.RectTransform.AnchoredPosition = from;
            line.Transform.LocalEulerZ = -MathF.Atan2(d.X, d.Y) * 180f / MathF.PI;
            line.Transform.LocalScale = LineHidden;
            Ui.Image(line, SpiderArt.JourneyLine);
        }

        var light = Ui.Rect(section.Transform, "light", Ui.Center, art, new Vector2(680, 560));
        Ui.Image(light, SpiderArt.JourneyFrameLight);
        light.AddComponent<CanvasGroup>();
        if (k > 0) light.SetActive(false);

        var picture = Ui.Rect(section.Transform, "img", Ui.Center, art, new Vector2(540, 420));
        Ui.Image(picture, SpiderArt.JourneyPainting(k));
        var cover = Ui.Rect(picture.Transform, "img", Ui.Center, new Vector2(0, 0), new Vector2(452, 332));
        Ui.Image(cover, SpiderArt.JourneyCover);
        var anim = Ui.Rect(picture.Transform, "anim", Ui.Center, Vector2.Zero, new Vector2(560, 440));
        var sparkle = Ui.Stretch(anim.Transform, "fx");
        Ui.Image(sparkle, SpiderArt.JourneyReveal);
        sparkle.AddComponent<CanvasGroup>().Alpha = 0;
        var player = anim.AddComponent<AnimationPlayer>();
        player.AddClip("animation", 2.0f, go =>
        {
            var fx = go.Child("fx")!;
            var group = fx.GetComponent<CanvasGroup>()!;
            fx.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1);
            group.Alpha = 0;
            return go.Runtime.Tweens.Sequence()
                .Append(group.FadeTo(1, 0.4f))
                .Join(fx.Transform.ScaleTo(new Vector3(1.1f, 1.1f, 1), 1.4f).SetEase(Ease.OutBack))
                .Insert(1.3f, group.FadeTo(0, 0.7f));
        });

        var icon = Ui.Rect(section.Transform, "main_ic", Ui.Center, art + new Vector2(0, 262), new Vector2(132, 132));
        var badge = Ui.Rect(icon.Transform, "img", Ui.Center, Vector2.Zero, new Vector2(132, 132));
        Ui.Image(badge, SpiderArt.JourneyBadge(k));
        badge.AddComponent<CanvasGroup>();
        badge.SetActive(false);

        for (var j = 0; j < 3; j++)
        {
            var n = 3 * k + j + 1;
            var diamond = Ui.Rect(section.Transform, n.ToString(), Ui.Center, DiamondSpot(s, j), DiamondSize);
            diamond.Tag = DiamondTag;
            Ui.Image(diamond, SpiderArt.JourneySocket);
            diamond.AddComponent<BoxCollider2D>().Size = DiamondSize;
            var gem = Ui.Stretch(diamond.Transform, "img (1)");
            Ui.Image(gem, SpiderArt.JourneyGemGrey(n));
            gem.AddComponent<CanvasGroup>();
            gem.SetActive(false);
        }
    }

    private static void BuildWin(Runtime runtime)
    {
        var win = ThemePanels.PanelRoot(runtime, WinName, 20, HubLayout.UiDepth - 1300);
        win.AddComponent<CanvasGroup>();
        var dim = Ui.Rect(win.Transform, "dim", Ui.Center, Vector2.Zero, new Vector2(1440, 2560));
        Ui.Image(dim, null, new Color(0.02f, 0.03f, 0.1f, 0.78f));
        dim.AddComponent<BoxCollider2D>().Size = new Vector2(1440, 2560);
        var rays = Ui.Rect(win.Transform, "light", Ui.Center, new Vector2(0, 140), new Vector2(1100, 1100));
        Ui.Image(rays, SpiderArt.JourneyRays);
        var rays2 = Ui.Rect(win.Transform, "light (1)", Ui.Center, new Vector2(0, 140), new Vector2(760, 760));
        Ui.Image(rays2, SpiderArt.JourneyRaysInner);
        var reward = Ui.Rect(win.Transform, "reward", Ui.Center, new Vector2(0, 140), new Vector2(380, 380));
        Ui.Image(reward, SpiderArt.JourneyGem(1));
        var victory = Ui.Rect(win.Transform, "victory", Ui.Center, new Vector2(0, 560), new Vector2(600, 170));
        Ui.Image(victory, SpiderArt.JourneyVictory);
        var caption = Ui.Rect(win.Transform, "caption", Ui.Center, new Vector2(0, -170), new Vector2(900, 80));
        Ui.Text(caption, "Diamond collected!", 58, Gold, bold: true);
        var hint = Ui.Rect(win.Transform, "hint", Ui.Center, new Vector2(0, -250), new Vector2(900, 60));
        Ui.Text(hint, "Go on to colour it on your journey map", 36, Ink);
        var back = Ui.Rect(win.Transform, "bt_back_to_journey", Ui.Center, new Vector2(0, -470), Ui.ButtonSize);
        Ui.Image(back, "Kit/Button/green");
        back.AddComponent<BoxCollider2D>().Size = Ui.ButtonSize;
        var label = Ui.Rect(back.Transform, "label", Ui.Center, new Vector2(0, 6), new Vector2(340, 90));
        Ui.Text(label, "Continue", 56, Ink, bold: true);
        win.SetActive(false);
    }

    /// <summary>The journey top bar is a title plate (it grows to 1.7 times its size when it comes in).</summary>
    private static void DressTopBar(Runtime runtime)
    {
        var bar = runtime.Scenes.Active.Find("Maingame/UI/bg_top_journey");
        if (bar?.RectTransform is not { } rect) return;
        rect.SizeDelta = new Vector2(560, 104);
        rect.AnchoredPosition = new Vector2(0, -105);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        if (bar.GetComponent<Image>() is { } image) image.Sprite = SpiderArt.JourneyPlate;
        if (bar.Child("txt")?.RectTransform is { } txt)
        {
            txt.SizeDelta = new Vector2(480, 80);
            txt.AnchoredPosition = new Vector2(0, 4);
            if (txt.GameObject.GetComponent<Text>() is { } text)
            {
                text.FontSize = 40;
                text.Color = new Color(0.36f, 0.2f, 0.02f, 1f);
            }
        }
    }
}
