using System.Numerics;
using Platform;

namespace Spider;

/// <summary>
/// The little looping table on one tutorial page: a pointing hand plays the move the page explains. It is driven
/// by the scene's clock and starts over each time its page is shown.
/// </summary>
public sealed class TutorialDemo : Component
{
    public static readonly Vector2 CardSize = new(112, 157);
    public const float DownGap = 24f;
    public const float UpGap = 46f;

    /// <summary>The page explained, 1 to 4.</summary>
    public int page = 1;

    /// <summary>Seconds since the page was shown.</summary>
    public float time;

    /// <summary>The face a dealt card of page 4 turns to when it lands.</summary>
    public readonly List<string> dealt_faces = new();

    private readonly Dictionary<string, RectTransform> _parts = new(StringComparer.Ordinal);

    public static float Period(int page) => page switch
    {
        1 => 5.4f,
        2 => 4.8f,
        3 => 4.4f,
        _ => 5f,
    };

    // Page 1: a run from King to Ace that gathers on a foundation.
    public static readonly Vector2 RunHead = new(-220, 240);
    /// <summary>A quarter of a card and a little more: each card of the run shows its rank.</summary>
    public const float RunStep = 40f;
    public static readonly Vector2 FoundationSpot = new(230, 150);
    /// <summary>Above the foundation: the cards flying in from the run below and beside it never cross it.</summary>
    public static readonly Vector2 FoundationCaption = new(230, 290);

    /// <summary>
    /// The lowest the hand's fingertip goes (it hangs 184 below it): the hand stays clear of the page's caption
    /// under the stage, as it comes in, presses and leaves.
    /// </summary>
    public const float LowestTip = -200f;

    // Pages 2 and 3: two columns.
    public static readonly Vector2 LeftColumn = new(-170, 170);
    public static readonly Vector2 RightColumn = new(170, 170);

    // Page 4: the stock and five columns.
    public static readonly Vector2 StockSpot = new(0, -130);
    public static float DealColumnX(int k) => -320 + 160 * k;
    public const float DealColumnY = 200f;

    protected override void OnActiveChanged(bool active)
    {
        if (active) time = 0;
    }

    protected override void Update()
    {
        // On the first start the panel lies under the loading overlay; the demo begins when the player can see it.
        if (Runtime.Find(SpiderNames.Loading) is { ActiveInHierarchy: true }) time = 0;
        else time += Runtime.Time.DeltaTime;
        Pose(time);
    }

    /// <summary>Puts every part where it is at <paramref name="t"/> seconds into the loop.</summary>
    public void Pose(float t)
    {
        var p = Period(page);
        t %= p;
        switch (page)
        {
            case 1: PoseRun(t, p); break;
            case 2: PoseStackMove(t, p); break;
            case 3: PoseEmptyColumn(t, p); break;
            default: PoseStock(t, p); break;
        }
    }

    private void PoseRun(float t, float p)
    {
        var fade = LoopFade(t, p);
        var order = new List<(RectTransform, float)>(13);
        for (var i = 0; i < 13; i++)
        {
            var card = Part("card" + i);
            if (card == null) continue;
            // The Ace (index 12) leaves first, as a complete suit does; each later card lands on top.
            var start = 2.2f + (12 - i) * 0.08f;
            var u = Smooth(Clamp01((t - start) / 0.42f));
            var from = RunHead - new Vector2(0, RunStep * i);
            Place(card, Vector2.Lerp(from, FoundationSpot, u));
            order.Add((card, t >= start ? 100 + (12 - i) : i));
            Alpha(card, fade);
        }
        Restack(order, FirstCardIndex);
        var glow = Part("glow");
        if (glow != null)
        {
            var on = t is > 0.8f and < 2.2f ? 0.75f + 0.25f * MathF.Sin((t - 0.8f) * MathF.PI * 3f) : 0f;
            Alpha(glow, Math.Max(0, on));
        }
        // On the Ace's upper half: the run's bottom card, which the hand lifts the run by.
        PoseHand(t, p, RunHead - new Vector2(-18, RunStep * 12 - 40), pressAt: 0.9f, releaseAt: 1.9f, moveTo: null);
    }

    /// <summary>Children before the cards of page 1: the foundation slot and the glow.</summary>
    public const int FirstCardIndex = 2;

    private void PoseStackMove(float t, float p)
    {
        var fade = LoopFade(t, p);
        var eight = RightColumn - new Vector2(0, DownGap);
        var seven = eight - new Vector2(0, UpGap);
        var eightTo = LeftColumn - new Vector2(0, DownGap * 2 + UpGap);
        var sevenTo = eightTo - new Vector2(0, UpGap);
        var u = Smooth(Clamp01((t - 1.2f) / 1.1f));
        Place(Part("mover0"), Vector2.Lerp(eight, eightTo, u));
        Place(Part("mover1"), Vector2.Lerp(seven, sevenTo, u));
        Alpha(Part("mover0"), fade);
        Alpha(Part("mover1"), fade);
        var glow = Part("glow");
        if (glow != null)
        {
            Place(glow, Vector2.Lerp((eight + seven) / 2, (eightTo + sevenTo) / 2, u));
            Alpha(glow, t is > 0.9f and < 2.6f ? 1f : 0f);
        }
        var grip = new Vector2(22, 56);
        PoseHand(t, p, eight + grip, pressAt: 0.9f, releaseAt: 2.4f, moveTo: (eightTo + grip, 1.2f, 1.1f));
    }

    private void PoseEmptyColumn(float t, float p)
    {
        var fade = LoopFade(t, p);
        var from = RightColumn - new Vector2(0, DownGap * 3);
        var u = Smooth(Clamp01((t - 1.1f) / 1f));
        Place(Part("mover0"), Vector2.Lerp(from, LeftColumn, u));
        Alpha(Part("mover0"), fade);
        var glow = Part("glow");
        if (glow != null)
        {
            var pulse = t < 2.2f ? 0.75f + 0.25f * MathF.Sin(t * MathF.PI * 2.5f) : 0f;
            Alpha(glow, Math.Max(0, pulse));
        }
        var grip = new Vector2(16, -10);
        PoseHand(t, p, from + grip, pressAt: 0.85f, releaseAt: 2.2f, moveTo: (LeftColumn + grip, 1.1f, 1f));
    }

    private void PoseStock(float t, float p)
    {
        var fade = LoopFade(t, p);
        var order = new List<(RectTransform, float)>(5);
        for (var k = 0; k < 5; k++)
        {
            var card = Part("deal" + k);
            if (card == null) continue;
            var start = 1.1f + 0.14f * k;
            var u = Smooth(Clamp01((t - start) / 0.42f));
            var to = new Vector2(DealColumnX(k), DealColumnY - UpGap);
            Place(card, Vector2.Lerp(StockSpot + new Vector2(0, 4 * (4 - k)), to, u));
            if (card.GameObject.GetComponent<Image>() is { } image && k < dealt_faces.Count)
                image.Sprite = u >= 1 ? dealt_faces[k] : back_picture;
            // Cards still in the stock keep the stock's order: the next one to leave lies on top.
            order.Add((card, u > 0 ? 10 + k : 4 - k));
            Alpha(card, fade);
        }
        Restack(order, FirstDealIndex);
        var glow = Part("glow");
        if (glow != null) Alpha(glow, t is > 0.7f and < 1.2f ? 1f : 0f);
        PoseHand(t, p, StockSpot + new Vector2(14, -30), pressAt: 0.85f, releaseAt: 1.05f, moveTo: null);
    }

    /// <summary>The back picture the dealt cards show until they land.</summary>
    public string back_picture = "";

    /// <summary>Children before the dealt cards of page 4: five column cards, two stock backs and the glow.</summary>
    public const int FirstDealIndex = 8;

    /// <summary>
    /// The hand comes in from below, presses (a little smaller), optionally drags to a point, lets go and leaves.
    /// </summary>
    private void PoseHand(float t, float p, Vector2 tip, float pressAt, float releaseAt, (Vector2 To, float Start, float Duration)? moveTo)
    {
        var hand = Part("hand");
        if (hand == null) return;
        var enter = new Vector2(tip.X + 160, -420);
        var arrive = Smooth(Clamp01(t / 0.8f));
        var at = Vector2.Lerp(enter, tip, arrive);
        if (moveTo is { } drag) at = Vector2.Lerp(at, drag.To, Smooth(Clamp01((t - drag.Start) / drag.Duration)));
        var leaveAt = releaseAt + 0.5f;
        var leave = Smooth(Clamp01((t - leaveAt) / 0.6f));
        at = Vector2.Lerp(at, at + new Vector2(140, -260), leave);
        Place(hand, at with { Y = Math.Max(at.Y, LowestTip) });
        var pressed = t >= pressAt && t < releaseAt;
        hand.LocalScale = pressed ? new Vector3(0.88f, 0.88f, 1) : Vector3.One;
        var shown = Math.Min(Clamp01(t / 0.3f), 1 - leave);
        Alpha(hand, Math.Min(shown, LoopFade(t, p)));
    }

    /// <summary>1 for most of the loop; the last 0.8 s fades out and back in, hiding the jump to the start.</summary>
    private static float LoopFade(float t, float p)
    {
        var left = p - t;
        if (left > 0.8f) return 1f;
        return left > 0.4f ? (left - 0.4f) / 0.4f : 0f;
    }

    private RectTransform? Part(string name)
    {
        if (_parts.TryGetValue(name, out var rt)) return rt;
        var found = GameObject.Transform.Find(name) as RectTransform;
        if (found != null) _parts[name] = found;
        return found;
    }

    private static void Place(RectTransform? rt, Vector2 at)
    {
        if (rt != null) rt.AnchoredPosition = at;
    }

    private static void Alpha(RectTransform? rt, float a)
    {
        if (rt?.GameObject.GetComponent<Image>() is not { } image) return;
        var c = image.Color;
        image.Color = new Color(c.R, c.G, c.B, Clamp01(a));
    }

    /// <summary>Draw order by key, lowest first, from a child index on.</summary>
    private static void Restack(List<(RectTransform Part, float Key)> parts, int first)
    {
        parts.Sort((a, b) => a.Key.CompareTo(b.Key));
        for (var i = 0; i < parts.Count; i++)
            if (parts[i].Part.SiblingIndex != first + i) parts[i].Part.SiblingIndex = first + i;
    }

    private static float Clamp01(float v) => Math.Clamp(v, 0f, 1f);

    private static float Smooth(float u) => u * u * (3 - 2 * u);
}
