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


    public static void Build(Runtime runtime, GameObject topBar)
    {
        ArgumentNullException.ThrowIfNull(topBar);
        BuildMap(runtime);
        BuildWin(runtime);
        DressTopBar(topBar);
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
        var map = Ui.Panel(runtime, MapName, "Panel", 12, HubLayout.UiDepth - 1200, slide: true);
        Ui.Button(map.Transform, "bg_map", Vector2.Zero, Ui.VeilArea, SpiderArt.JourneyBackdrop);

        var list = Ui.Rect(map.Transform, "List", new Vector2(0, ListY), ListSize);
        list.AddComponent<ScrollView>().Horizontal = false;
        var viewport = Ui.Stretch(list.Transform, "Viewport");
        var content = Ui.Rect(viewport.Transform, "Content", new Vector2(0, ContentStart), new Vector2(ListSize.X, ContentHeight), anchor: Ui.Bottom);
        content.RectTransform!.Pivot = new Vector2(0.5f, 1f);

        for (var k = 0; k < Paintings.Length; k++) BuildPainting(content.Transform, k);

        var marker = Ui.Picture(content.Transform, "sellect", Vector2.Zero, new Vector2(200, 200), SpiderArt.JourneyMarker);
        var pulse = marker.AddComponent<AnimationPlayer>();
        pulse.AddClip("pulse", 1.2f, go => go.Runtime.Tweens.Sequence()
            .Append(go.Transform.ScaleTo(new Vector3(1.12f, 1.12f, 1), 0.6f).SetEase(Ease.InOutSine))
            .Append(go.Transform.ScaleTo(Vector3.One, 0.6f).SetEase(Ease.InOutSine)));
        pulse.SetAnimation(0, "pulse", loop: true);
        marker.SetActive(false);

        // Diamonds scrolled out of the window keep their touch areas: the header and footer cover them.
        var block = new Vector2(1440, 700);
        Ui.Button(map.Transform, "header_block", new Vector2(0, ListY + ListSize.Y / 2 + block.Y / 2), block, null);
        Ui.Button(map.Transform, "footer_block", new Vector2(0, ListY - ListSize.Y / 2 - block.Y / 2), block, null);

        var burst = Ui.Rect(map.Transform, "anim_diamond", Vector2.Zero, new Vector2(420, 420));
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

        Ui.Label(map.Transform, "title", new Vector2(0, 840), new Vector2(760, 120), "Journey", 84, Palette.Gold);
        Ui.Label(map.Transform, "progress", new Vector2(0, 748), new Vector2(760, 60), "", 38, Palette.White);
        Ui.Button(map.Transform, "bt_close_journey", new Vector2(436, 840), new Vector2(124, 124), "Kit/Button/round_red", "close", iconScale: 66 / 124f);

        var play = Ui.Button(map.Transform, "bt_play_journey", new Vector2(0, -860), Ui.ButtonSize, "Kit/Button/green");
        Ui.Label(play.Transform, "label", new Vector2(0, 6), new Vector2(340, 90), "Play", 58, Palette.White);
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
        var section = Ui.Rect(content, Paintings[k], new Vector2(0, SectionBase + SectionPitch * k), new Vector2(ListSize.X, SectionPitch), anchor: Ui.Bottom);
        var art = new Vector2(-s * 175, 10);

        var trail = Ui.Picture(section.Transform, "trail", new Vector2(s * 372, 0), new Vector2(170, 560), SpiderArt.JourneyTrail);
        trail.Transform.LocalScale = new Vector3(s, 1, 1);

        if (k < Paintings.Length - 1)
        {
            var from = DiamondSpot(s, 2) + new Vector2(0, 60);
            var to = DiamondSpot(-s, 0) + new Vector2(0, SectionPitch - 60);
            var d = to - from;
            var line = Ui.Rect(section.Transform, "line (1)", from, new Vector2(40, d.Length() / LineRevealed.Y));
            line.RectTransform!.Pivot = new Vector2(0.5f, 0f);
            line.RectTransform.AnchoredPosition = from;
            line.Transform.LocalEulerZ = -MathF.Atan2(d.X, d.Y) * 180f / MathF.PI;
            line.Transform.LocalScale = LineHidden;
            Ui.Image(line, SpiderArt.JourneyLine);
        }

        var light = Ui.Picture(section.Transform, "light", art, new Vector2(680, 560), SpiderArt.JourneyFrameLight);
        light.AddComponent<CanvasGroup>();
        if (k > 0) light.SetActive(false);

        var picture = Ui.Picture(section.Transform, "img", art, new Vector2(540, 420), SpiderArt.JourneyPainting(k));
        Ui.Picture(picture.Transform, "img", new Vector2(0, 0), new Vector2(452, 332), SpiderArt.JourneyCover);
        var anim = Ui.Rect(picture.Transform, "anim", Vector2.Zero, new Vector2(560, 440));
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

        var icon = Ui.Rect(section.Transform, "main_ic", art + new Vector2(0, 262), new Vector2(132, 132));
        var badge = Ui.Picture(icon.Transform, "img", Vector2.Zero, new Vector2(132, 132), SpiderArt.JourneyBadge(k));
        badge.AddComponent<CanvasGroup>();
        badge.SetActive(false);

        for (var j = 0; j < 3; j++)
        {
            var n = 3 * k + j + 1;
            var diamond = Ui.Rect(section.Transform, n.ToString(), DiamondSpot(s, j), DiamondSize);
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
        var win = Ui.Panel(runtime, WinName, "Panel", 20, HubLayout.UiDepth - 1300, slide: true);
        win.AddComponent<CanvasGroup>();
        Ui.Veil(win.Transform, "dim", Palette.DeepVeil);
        Ui.Picture(win.Transform, "light", new Vector2(0, 140), new Vector2(1100, 1100), SpiderArt.JourneyRays);
        Ui.Picture(win.Transform, "light (1)", new Vector2(0, 140), new Vector2(760, 760), SpiderArt.JourneyRaysInner);
        Ui.Picture(win.Transform, "reward", new Vector2(0, 140), new Vector2(380, 380), SpiderArt.JourneyGem(1));
        Ui.Picture(win.Transform, "victory", new Vector2(0, 560), new Vector2(600, 170), SpiderArt.JourneyVictory);
        Ui.Label(win.Transform, "caption", new Vector2(0, -170), new Vector2(900, 80), "Diamond collected!", 58, Palette.Gold);
        Ui.Label(win.Transform, "hint", new Vector2(0, -250), new Vector2(900, 60), "Go on to colour it on your journey map", 36, Palette.White, bold: false);
        var back = Ui.Button(win.Transform, "bt_back_to_journey", new Vector2(0, -470), Ui.ButtonSize, "Kit/Button/green");
        Ui.Label(back.Transform, "label", new Vector2(0, 6), new Vector2(340, 90), "Continue", 56, Palette.White);
        win.SetActive(false);
    }

    /// <summary>The journey top bar is a title plate (it grows to 1.7 times its size when it comes in).</summary>
    private static void DressTopBar(GameObject bar)
    {
        var rect = bar.RectTransform!;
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
                text.Color = Palette.Umber;
            }
        }
    }
}
