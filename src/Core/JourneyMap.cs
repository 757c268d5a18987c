using System.Globalization;
using System.Numerics;
using Platform;
using Platform.Animation;
using Platform.Tweening;
using Platform.UI;

namespace Core;

/// <summary>Pictures of a journey map and its win board.</summary>
public sealed record JourneyMapArt(
    string Backdrop, string Marker, string Burst, string Trail, string Line, string FrameLight, string Cover,
    string Reveal, string Socket, string Rays, string RaysInner, string Victory,
    Func<int, string> Painting, Func<int, string> Badge, Func<int, string> NodeClosed);

/// <summary>What one game's journey map differs in: window height and place, the Play button, where it waits off screen.</summary>
public sealed record JourneyMapLayout(
    Vector2 ListSize, float ListY, float PlayY, bool PlayShown, Vector2 Hidden, float Plane, string NodeTag);

/// <summary>
/// The journey map "journey" (five framed paintings up a scrolling map, three nodes on a winding path beside each)
/// and its win board "win_journey": built here for every game, with the map operations both games share.
/// </summary>
public static class JourneyMap
{
    public const string MapName = "journey";
    public const string WinName = "win_journey";
    public const string ContentPath = MapName + "/List/Viewport/Content";
    public const int NodesPerPainting = 3;
    public static readonly string[] Paintings = ["j3", "j6", "j9", "j12", "j15"];
    public static int Levels => NodesPerPainting * Paintings.Length;

    public const float SlideTime = 0.3f;
    public static readonly Vector2 Shown = Vector2.Zero;
    public static readonly Vector2 Hidden = new(-1479, 0);
    /// <summary>A won node's coloured stone is this plus its number.</summary>
    public const string WonPicture = "Solitaire/UI/Journey/";
    public const string RevealedLight = "Solitaire/UI/Journey/bg_s3 1";
    public const string LightSpinId = "light_anim2";
    public const float ChainDelay = 0.5f;
    public const float LeaveDelay = 0.6f;
    public const float ScrollStep = 400f;
    public const float ScrollFloor = 1800f;

    public const float SectionPitch = 700;
    public const float SectionBase = 450;
    public const float ContentHeight = 3700;
    public static readonly Vector3 LineRevealed = new(1.3f, 1.7f, 1f);
    public static readonly Vector3 LineHidden = new(1.3f, 0f, 1f);
    public static readonly Vector2 NodeSize = new(150, 150);

    /// <summary>Side of the nodes in painting k: right for even k, left for odd.</summary>
    public static float Side(int k) => k % 2 == 0 ? 1f : -1f;

    /// <summary>Node j (0 bottom, 2 top) of a painting on side s, in the painting's space.</summary>
    public static Vector2 NodeSpot(float s, int j) => j switch
    {
        0 => new Vector2(s * 320, -235),
        1 => new Vector2(s * 395, 0),
        _ => new Vector2(s * 320, 235),
    };

    /// <summary>The content's anchored y that shows the painting of node n in the middle of a window of the given height.</summary>
    public static float ScrollFor(int n, float windowHeight)
    {
        var k = (Math.Clamp(n, 1, Levels) - 1) / NodesPerPainting;
        var y = ContentHeight - (SectionBase + SectionPitch * k) + windowHeight / 2;
        return Math.Clamp(y, windowHeight, ContentHeight);
    }

    /// <summary>The painting that holds node n (1 to 15), by name.</summary>
    public static string PaintingName(int n) => Paintings[(Math.Clamp(n, 1, Levels) - 1) / NodesPerPainting];

    public static string NodeName(int n) => n.ToString(CultureInfo.InvariantCulture);

    public static GameObject BuildMap(Runtime runtime, JourneyMapArt art, JourneyMapLayout layout)
    {
        ArgumentNullException.ThrowIfNull(art);
        ArgumentNullException.ThrowIfNull(layout);
        var map = Ui.Panel(runtime, MapName, "Panel", 12, layout.Plane, slide: true);
        Ui.Button(map.Transform, "bg_map", Vector2.Zero, Ui.VeilArea, art.Backdrop);

        var list = Ui.Rect(map.Transform, "List", new Vector2(0, layout.ListY), layout.ListSize);
        list.AddComponent<ScrollView>().Horizontal = false;
        var viewport = Ui.Stretch(list.Transform, "Viewport");
        var content = Ui.Rect(viewport.Transform, "Content", new Vector2(0, ContentHeight), new Vector2(layout.ListSize.X, ContentHeight), anchor: Ui.Bottom);
        content.RectTransform!.Pivot = new Vector2(0.5f, 1f);
        for (var k = 0; k < Paintings.Length; k++) BuildPainting(content.Transform, k, art, layout);

        var marker = Ui.Picture(content.Transform, "sellect", Vector2.Zero, new Vector2(200, 200), art.Marker);
        var pulse = marker.AddComponent<AnimationPlayer>();
        pulse.AddClip("pulse", 1.2f, go => go.Runtime.Tweens.Sequence()
            .Append(go.Transform.ScaleTo(new Vector3(1.12f, 1.12f, 1), 0.6f).SetEase(Ease.InOutSine))
            .Append(go.Transform.ScaleTo(Vector3.One, 0.6f).SetEase(Ease.InOutSine)));
        pulse.SetAnimation(0, "pulse", loop: true);
        marker.SetActive(false);

        // Nodes scrolled out of the window keep their touch areas: the header and footer cover them.
        var block = new Vector2(1440, 700);
        Ui.Button(map.Transform, "header_block", new Vector2(0, layout.ListY + layout.ListSize.Y / 2 + block.Y / 2), block, null);
        Ui.Button(map.Transform, "footer_block", new Vector2(0, layout.ListY - layout.ListSize.Y / 2 - block.Y / 2), block, null);

        var burst = Ui.Rect(map.Transform, "anim_diamond", Vector2.Zero, new Vector2(420, 420));
        var glow = Ui.Stretch(burst.Transform, "fx");
        Ui.Image(glow, art.Burst);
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
        var play = Ui.Button(map.Transform, "bt_play_journey", new Vector2(0, layout.PlayY), Ui.ButtonSize, "Kit/Button/green");
        Ui.Label(play.Transform, "label", new Vector2(0, 6), new Vector2(340, 90), "Play", 58, Palette.White);
        play.SetActive(layout.PlayShown);

        map.GetComponent<PanelSlide>()!.AnchoredPosition = layout.Hidden;
        return map;
    }

    /// <summary>
    /// Painting k: its frame light, the line on to the next painting, the picture with its cover and reveal sparkle,
    /// its icon, and its three nodes, each a socket until the level opens and its stone ("img (1)") after.
    /// </summary>
    private static void BuildPainting(Transform content, int k, JourneyMapArt a, JourneyMapLayout layout)
    {
        var s = Side(k);
        var section = Ui.Rect(content, Paintings[k], new Vector2(0, SectionBase + SectionPitch * k), new Vector2(layout.ListSize.X, SectionPitch), anchor: Ui.Bottom);
        var art = new Vector2(-s * 175, 10);

        var trail = Ui.Picture(section.Transform, "trail", new Vector2(s * 372, 0), new Vector2(170, 560), a.Trail);
        trail.Transform.LocalScale = new Vector3(s, 1, 1);
        if (k < Paintings.Length - 1)
        {
            var from = NodeSpot(s, 2) + new Vector2(0, 60);
            var to = NodeSpot(-s, 0) + new Vector2(0, SectionPitch - 60);
            var d = to - from;
            var line = Ui.Rect(section.Transform, "line (1)", from, new Vector2(40, d.Length() / LineRevealed.Y));
            line.RectTransform!.Pivot = new Vector2(0.5f, 0f);
            line.RectTransform.AnchoredPosition = from;
            line.Transform.LocalEulerZ = -MathF.Atan2(d.X, d.Y) * 180f / MathF.PI;
            line.Transform.LocalScale = LineHidden;
            Ui.Image(line, a.Line);
        }

        var light = Ui.Picture(section.Transform, "light", art, new Vector2(680, 560), a.FrameLight);
        light.AddComponent<CanvasGroup>();
        if (k > 0) light.SetActive(false);

        var picture = Ui.Picture(section.Transform, "img", art, new Vector2(540, 420), a.Painting(k));
        Ui.Picture(picture.Transform, "img", Vector2.Zero, new Vector2(452, 332), a.Cover);
        var anim = Ui.Rect(picture.Transform, "anim", Vector2.Zero, new Vector2(560, 440));
        var sparkle = Ui.Stretch(anim.Transform, "fx");
        Ui.Image(sparkle, a.Reveal);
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
        var badge = Ui.Picture(icon.Transform, "img", Vector2.Zero, new Vector2(132, 132), a.Badge(k));
        badge.AddComponent<CanvasGroup>();
        badge.SetActive(false);

        for (var j = 0; j < NodesPerPainting; j++)
        {
            var n = NodesPerPainting * k + j + 1;
            var node = Ui.Rect(section.Transform, NodeName(n), NodeSpot(s, j), NodeSize);
            node.Tag = layout.NodeTag;
            Ui.Image(node, a.Socket);
            node.AddComponent<BoxCollider2D>().Size = NodeSize;
            var stone = Ui.Stretch(node.Transform, "img (1)");
            Ui.Image(stone, a.NodeClosed(n));
            stone.AddComponent<CanvasGroup>();
            stone.SetActive(false);
        }
    }

    /// <summary>The win board: rays, the reward picture, "victory", a caption and the Continue button; hidden.</summary>
    public static GameObject BuildWin(Runtime runtime, JourneyMapArt art, float plane, bool slide, string reward, string caption)
    {
        ArgumentNullException.ThrowIfNull(art);
        var win = Ui.Panel(runtime, WinName, "Panel", 20, plane, slide: slide);
        win.AddComponent<CanvasGroup>();
        Ui.Veil(win.Transform, "dim", Palette.DeepVeil);
        Ui.Picture(win.Transform, "light", new Vector2(0, 140), new Vector2(1100, 1100), art.Rays);
        Ui.Picture(win.Transform, "light (1)", new Vector2(0, 140), new Vector2(760, 760), art.RaysInner);
        Ui.Picture(win.Transform, "reward", new Vector2(0, 140), new Vector2(380, 380), reward);
        Ui.Picture(win.Transform, "victory", new Vector2(0, 560), new Vector2(600, 170), art.Victory);
        Ui.Label(win.Transform, "caption", new Vector2(0, -170), new Vector2(900, 80), caption, 58, Palette.Gold);
        Ui.Label(win.Transform, "hint", new Vector2(0, -250), new Vector2(900, 60), "Go on to colour it on your journey map", 36, Palette.White, bold: false);
        var back = Ui.Button(win.Transform, "bt_back_to_journey", new Vector2(0, -470), Ui.ButtonSize, "Kit/Button/green");
        Ui.Label(back.Transform, "label", new Vector2(0, 6), new Vector2(340, 90), "Continue", 56, Palette.White);
        win.SetActive(false);
        return win;
    }

    // ---- operations on a built map ----

    /// <summary>The stone of a node ("img (1)"): shown once the level is open.</summary>
    public static GameObject? Stone(GameObject node) => node.Child("img (1)");

    /// <summary>Moves the marker onto a node and shows it.</summary>
    public static void PlaceMarker(GameObject? marker, GameObject node)
    {
        if (marker == null) return;
        marker.SetActive(true);
        marker.Transform.Position = node.Transform.Position;
    }

    /// <summary>Plays the colouring burst on a node.</summary>
    public static void Burst(GameObject? burst, GameObject node)
    {
        if (burst == null) return;
        burst.Transform.Position = node.Transform.Position;
        var player = burst.GetComponent<AnimationPlayer>();
        player?.ClearTracks();
        player?.AddAnimation(0, "animation", false);
    }

    /// <summary>A newly opened stone drops in: from three times its size and clear to its place in 0.7 s.</summary>
    public static void PopIn(GameObject stone, bool link)
    {
        stone.Transform.LocalScale = new Vector3(3f, 3f, 1f);
        var group = stone.GetComponent<CanvasGroup>();
        if (group != null) group.Alpha = 0;
        stone.SetActive(true);
        var fade = group?.FadeTo(1f, 0.7f);
        var scale = stone.Transform.ScaleTo(Vector3.One, 0.7f);
        if (!link) return;
        fade?.SetLink(stone);
        scale.SetLink(stone);
    }

    /// <summary>A painting as it stands revealed: cover off, the line on to the next painting drawn, its light lit.</summary>
    public static void ShowRevealed(GameObject painting, string revealedLight, bool drawLine)
    {
        painting.Child("img/img")?.SetActive(false);
        if (drawLine && painting.Child("line (1)") is { } line) line.Transform.LocalScale = LineRevealed;
        if (painting.Child<Image>("light") is { } light) light.Sprite = revealedLight;
    }

    /// <summary>
    /// Reveals a finished painting: its sparkle plays, the cover goes at 1.4 s, its light turns to the revealed one by
    /// 2.6 s; then the map scrolls up a step, the line to the next painting draws, and that painting's light (1.5 s
    /// later) and icon (2 s later) come in; 3.2 s after the line starts, <paramref name="reached"/> gets the next
    /// painting, to open its first node. Nothing happens for a painting already uncovered.
    /// </summary>
    /// <param name="link">The moves die with what they move, and the next painting's part is its own sequence,
    /// linked to it; without, the whole is one sequence linked to the revealed painting.</param>
    public static void RevealPainting(GameObject painting, Action<GameObject> reached, bool link)
    {
        ArgumentNullException.ThrowIfNull(painting);
        ArgumentNullException.ThrowIfNull(reached);
        if (painting.Child("img/img") is not { ActiveSelf: true } cover) return;
        painting.Child<AnimationPlayer>("img/anim")?.AddAnimation(0, "animation", false);
        var light = painting.Child("light");
        var lightGroup = light?.GetComponent<CanvasGroup>();
        var tweens = painting.Runtime.Tweens;
        var seq = tweens.Sequence().SetLink(painting);
        seq.InsertCallback(1.4f, () => cover.SetActive(false));
        seq.InsertCallback(2.0f, () => lightGroup?.FadeTo(0f, 0.3f));
        seq.InsertCallback(2.3f, () =>
        {
            if (light?.GetComponent<Image>() is { } image) image.Sprite = RevealedLight;
            lightGroup?.FadeTo(1f, 0.3f);
        });
        if (painting.Child("line (1)") is not { } line) return;
        var content = painting.Transform.Parent;
        var index = painting.Transform.SiblingIndex;
        var next = content != null && index + 1 < content.ChildCount ? content.GetChild(index + 1).GameObject : null;
        seq.InsertCallback(2.6f, () =>
        {
            if (content is RectTransform rect)
            {
                var y = rect.AnchoredPosition.Y;
                if (y - ScrollStep > ScrollFloor)
                {
                    var scroll = rect.AnchorPosYTo(y - ScrollStep, 2.5f);
                    if (link) scroll.SetLink(rect.GameObject);
                }
            }
            var draw = line.Transform.ScaleYTo(LineRevealed.Y, 2.5f);
            if (link) draw.SetLink(line);
            if (next == null) return;
            if (next.Child("main_ic/img") is { } icon)
            {
                icon.Transform.LocalScale = new Vector3(3f, 3f, 1f);
                if (icon.GetComponent<CanvasGroup>() is { } g) g.Alpha = 0;
            }
            // Linked, the next painting's part begins with the frame after this one.
            if (link) LeadOn(tweens.Sequence().SetLink(next), 0f, next, reached);
        });
        if (!link && next != null) LeadOn(seq, 2.6f, next, reached);
    }

    private static void LeadOn(Sequence seq, float at, GameObject next, Action<GameObject> reached)
    {
        seq.InsertCallback(at + 1.5f, () =>
        {
            if (next.Child("light") is not { } nextLight) return;
            var g = nextLight.GetComponent<CanvasGroup>();
            if (g != null) g.Alpha = 0;
            nextLight.SetActive(true);
            g?.FadeTo(1f, 1f);
        });
        seq.InsertCallback(at + 2.0f, () =>
        {
            if (next.Child("main_ic/img") is not { } icon) return;
            icon.SetActive(true);
            icon.GetComponent<CanvasGroup>()?.FadeTo(1f, 1.2f);
            icon.Transform.ScaleTo(Vector3.One, 1.2f);
        });
        seq.InsertCallback(at + 3.2f, () => reached(next));
    }

    /// <summary>The painting after a revealed one, as it stands once the path reached it: its light and icon shown.</summary>
    public static void ShowReached(GameObject? painting)
    {
        painting?.Child("main_ic/img")?.SetActive(true);
        painting?.Child("light")?.SetActive(true);
    }
}
