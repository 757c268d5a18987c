using System.Numerics;
using Core;
using Platform;
using Platform.Animation;
using Platform.Tweening;
using Platform.UI;
using A = Klondike.Scene.KlondikeJourneyArt;

namespace Klondike.Scene;

/// <summary>
/// The journey map "journey" (five framed paintings up a scrolling map, three level stones on a winding path beside
/// each) and the journey win board "win_journey".
/// </summary>
public static class KlondikeJourney
{
    public const string NodeTag = "bt_journey";
    public static readonly string[] Names = ["journey", "win_journey"];
    public static bool Builds(string board) => Array.IndexOf(Names, board) >= 0;

    public static readonly Vector2 ListSize = new(1080, 1460);
    public const float ListY = -40;
    public const float SectionPitch = 700;
    public const float SectionBase = 450;
    public const float ContentHeight = 3700;
    public static readonly Vector3 LineHidden = new(1.3f, 0f, 1f);
    public static readonly Vector2 NodeSize = new(150, 150);
    private const float MapPlane = KlondikeLayout.UiDepth - 1200;

    public static void Build(Runtime runtime)
    {
        BuildMap(runtime);
        BuildWin(runtime);
    }

    /// <summary>The content's anchored y that shows the painting of node n in the middle of the window.</summary>
    public static float ScrollFor(int n)
    {
        var k = (Math.Clamp(n, 1, JourneyRules.Levels) - 1) / JourneyRules.NodesPerPainting;
        var y = ContentHeight - (SectionBase + SectionPitch * k) + ListSize.Y / 2;
        return Math.Clamp(y, ListSize.Y, ContentHeight);
    }

    private static float Side(int k) => k % 2 == 0 ? 1f : -1f;

    private static Vector2 NodeSpot(float s, int j) => j switch
    {
        0 => new Vector2(s * 320, -235),
        1 => new Vector2(s * 395, 0),
        _ => new Vector2(s * 320, 235),
    };

    private static void BuildMap(Runtime runtime)
    {
        var map = Ui.Panel(runtime, "journey", "Panel", 12, MapPlane, slide: true);
        Ui.Button(map.Transform, "bg_map", Vector2.Zero, Ui.VeilArea, A.Backdrop);

        var list = Ui.Rect(map.Transform, "List", new Vector2(0, ListY), ListSize);
        list.AddComponent<ScrollView>().Horizontal = false;
        var viewport = Ui.Stretch(list.Transform, "Viewport");
        var content = Ui.Rect(viewport.Transform, "Content", new Vector2(0, ContentHeight), new Vector2(ListSize.X, ContentHeight), anchor: Ui.Bottom);
        content.RectTransform!.Pivot = new Vector2(0.5f, 1f);
        for (var k = 0; k < JourneyRules.Paintings.Length; k++) BuildPainting(content.Transform, k);

        var marker = Ui.Picture(content.Transform, "sellect", Vector2.Zero, new Vector2(200, 200), A.Marker);
        var pulse = marker.AddComponent<AnimationPlayer>();
        pulse.AddClip("pulse", 1.2f, go => go.Runtime.Tweens.Sequence()
            .Append(go.Transform.ScaleTo(new Vector3(1.12f, 1.12f, 1), 0.6f).SetEase(Ease.InOutSine))
            .Append(go.Transform.ScaleTo(Vector3.One, 0.6f).SetEase(Ease.InOutSine)));
        pulse.SetAnimation(0, "pulse", loop: true);
        marker.SetActive(false);

        // Nodes scrolled out of the window keep their touch areas: the header and footer cover them.
        var block = new Vector2(1440, 700);
        Ui.Button(map.Transform, "header_block", new Vector2(0, ListY + ListSize.Y / 2 + block.Y / 2), block, null);
        Ui.Button(map.Transform, "footer_block", new Vector2(0, ListY - ListSize.Y / 2 - block.Y / 2), block, null);

        var burst = Ui.Rect(map.Transform, "anim_diamond", Vector2.Zero, new Vector2(420, 420));
        var glow = Ui.Stretch(burst.Transform, "fx");
        Ui.Image(glow, A.Burst);
        glow.AddComponent<CanvasGroup>().Alpha = 0;
        burst.AddComponent<AnimationPlayer>().AddClip("animation", 0.9f, go =>
        {
            var fx = go.Child("fx")!;
            var group = fx.GetComponent<CanvasGroup>()!;
            fx.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1);
            group.Alpha = 1;
            return go.Runtime.Tweens.Sequence()
                .Append(fx.Transform.ScaleTo(new Vector3(1.5f, 1.5f, 1), 0.9f).SetEase(Ease.OutCubic))
                .Join(fx.Transform.LocalRotateTo(90, 0.9f, RotateMode.FullTurn))
                .Insert(0.3f, group.FadeTo(0, 0.6f));
        });

        Ui.Label(map.Transform, "title", new Vector2(0, 840), new Vector2(760, 120), "Journey", 84, Palette.Gold);
        Ui.Label(map.Transform, "progress", new Vector2(0, 748), new Vector2(760, 60), "", 38, Palette.White);
        Ui.Button(map.Transform, "bt_close_journey", new Vector2(436, 840), new Vector2(124, 124), "Kit/Button/round_red", "close", iconScale: 66 / 124f);
        var play = Ui.Button(map.Transform, "bt_play_journey", new Vector2(0, -850), Ui.ButtonSize, "Kit/Button/green");
        Ui.Label(play.Transform, "label", new Vector2(0, 6), new Vector2(340, 90), "Play", 58, Palette.White);

        map.GetComponent<PanelSlide>()!.AnchoredPosition = UI_script.MapHidden;
    }

    /// <summary>
    /// Painting k: its frame light, the line on to the next painting, the picture with its cover and reveal sparkle,
    /// its icon, and its three nodes, each a socket until the level opens and its stone ("img (1)") after.
    /// </summary>
    private static void BuildPainting(Transform content, int k)
    {
        var s = Side(k);
        var section = Ui.Rect(content, JourneyRules.Paintings[k], new Vector2(0, SectionBase + SectionPitch * k), new Vector2(ListSize.X, SectionPitch), anchor: Ui.Bottom);
        var art = new Vector2(-s * 175, 10);

        var trail = Ui.Picture(section.Transform, "trail", new Vector2(s * 372, 0), new Vector2(170, 560), A.Trail);
        trail.Transform.LocalScale = new Vector3(s, 1, 1);
        if (k < JourneyRules.Paintings.Length - 1)
        {
            var from = NodeSpot(s, 2) + new Vector2(0, 60);
            var to = NodeSpot(-s, 0) + new Vector2(0, SectionPitch - 60);
            var d = to - from;
            var line = Ui.Rect(section.Transform, "line (1)", from, new Vector2(40, d.Length() / UI_script.LineRevealed.Y));
            line.RectTransform!.Pivot = new Vector2(0.5f, 0f);
            line.RectTransform.AnchoredPosition = from;
            line.Transform.LocalEulerZ = -MathF.Atan2(d.X, d.Y) * 180f / MathF.PI;
            line.Transform.LocalScale = LineHidden;
            Ui.Image(line, A.Line);
        }

        var light = Ui.Picture(section.Transform, "light", art, new Vector2(680, 560), A.FrameLight);
        light.AddComponent<CanvasGroup>();
        if (k > 0) light.SetActive(false);

        var picture = Ui.Picture(section.Transform, "img", art, new Vector2(540, 420), A.Painting(k));
        Ui.Picture(picture.Transform, "img", Vector2.Zero, new Vector2(452, 332), A.Cover);
        var anim = Ui.Rect(picture.Transform, "anim", Vector2.Zero, new Vector2(560, 440));
        var sparkle = Ui.Stretch(anim.Transform, "fx");
        Ui.Image(sparkle, A.Reveal);
        sparkle.AddComponent<CanvasGroup>().Alpha = 0;
        anim.AddComponent<AnimationPlayer>().AddClip("animation", 2.0f, go =>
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
        var badge = Ui.Picture(icon.Transform, "img", Vector2.Zero, new Vector2(132, 132), A.Badge(k));
        badge.AddComponent<CanvasGroup>();
        badge.SetActive(false);

        for (var j = 0; j < JourneyRules.NodesPerPainting; j++)
        {
            var n = JourneyRules.NodesPerPainting * k + j + 1;
            var node = Ui.Rect(section.Transform, n.ToString(System.Globalization.CultureInfo.InvariantCulture), NodeSpot(s, j), NodeSize);
            node.Tag = NodeTag;
            Ui.Image(node, A.Socket);
            node.AddComponent<BoxCollider2D>().Size = NodeSize;
            var stone = Ui.Stretch(node.Transform, "img (1)");
            Ui.Image(stone, A.StoneClosed(n));
            stone.AddComponent<CanvasGroup>();
            stone.SetActive(false);
        }
    }

    private static void BuildWin(Runtime runtime)
    {
        var win = Ui.Panel(runtime, "win_journey", "Panel", 20, MapPlane - 100);
        win.AddComponent<CanvasGroup>();
        Ui.Veil(win.Transform, "dim", Palette.DeepVeil);
        Ui.Picture(win.Transform, "light", new Vector2(0, 140), new Vector2(1100, 1100), A.Rays);
        Ui.Picture(win.Transform, "light (1)", new Vector2(0, 140), new Vector2(760, 760), A.RaysInner);
        Ui.Picture(win.Transform, "reward", new Vector2(0, 140), new Vector2(380, 380), UI_script.JourneyPicture + 1);
        Ui.Picture(win.Transform, "victory", new Vector2(0, 560), new Vector2(600, 170), A.Victory);
        Ui.Label(win.Transform, "caption", new Vector2(0, -170), new Vector2(900, 80), "", 58, Palette.Gold);
        Ui.Label(win.Transform, "hint", new Vector2(0, -250), new Vector2(900, 60), "Go on to colour it on your journey map", 36, Palette.White, bold: false);
        var back = Ui.Button(win.Transform, "bt_back_to_journey", new Vector2(0, -470), Ui.ButtonSize, "Kit/Button/green");
        Ui.Label(back.Transform, "label", new Vector2(0, 6), new Vector2(340, 90), "Continue", 56, Palette.White);
        win.SetActive(false);
    }
}
