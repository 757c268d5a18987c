/*
 * Moves the cards along Bezier paths once they are home, in one of four patterns. Each anim_win
 * method starts one chain per suit at the king; a chain method sets up its card, launches the
 * flight and schedules itself for the next lower rank, ending at the ace or at a missing card.
 * KlondikeAssist supplies the paths in animation units, and PathOf scales them to local units and
 * runs them at constant speed. Drawing orders are set along the way, because the cards cross each
 * other; animation 3 counts them up in z_anim.
 */
using System.Numerics;
using Platform;
using Platform.Tweening;

namespace Klondike;

/// <summary>
/// The four win animations, each on the 52 cards found by name. Their coordinates are the card parent's animation
/// units, reference pixels of the phone layout (192 to a world unit), with the parent's centre at (0, 0).
/// </summary>
public sealed partial class Solitaire_main_game
{
    /// <summary>
    /// A distance of 400 animation units becomes 400 / 192, about 2.08 local units.
    /// </summary>
    public const float AnimUnit = 1f / ReferenceLayout.PixelsPerUnit;
    public const float RingLap = 4f;
    public const float RingJoin = 0.3f;
    public const float RainFlight = 3.5f;
    public const float TrailPitch = 0.05f;
    /// <summary>
    /// 70 copies at 0.05 s make 3.5 s, the length of RainFlight, so the trail lasts as long as the
    /// flight; change the three together.
    /// </summary>
    public const int TrailCopies = 70;
    public const float CascadeFlight = 5.5f;
    public const float LeafDrop = 0.5f;
    public const float LeafFall = 14f;
    public const float SuitPitch = 0.15f;
    public static readonly string[] RingSuits = ["Heart", "Tile", "Clover", "Pike"];

    private card? WinCard(string type, int num) => CardNamed(type + num)?.GetComponent<card>();

    /// <summary>A card's local position in animation units.</summary>
    public static Vector2 AnimAt(card c) => new(c.Transform.LocalPosition.X / AnimUnit, c.Transform.LocalPosition.Y / AnimUnit);

    private static BezierSegment[] ToLocal(BezierSegment[] path) =>
        path.Select(s => new BezierSegment(s.End * AnimUnit, s.Control1 * AnimUnit, s.Control2 * AnimUnit)).ToArray();

    private Tween PathOf(card c, BezierSegment[] path, float duration) =>
        c.Transform.PathTo(ToLocal(path), duration).SetEase(Ease.Linear);

    // ---- animation 2: rings ----

    public void anim_win2()
    {
        // Each suit gets its own block of orders: Heart 1 to 13, Tile 15 to 27, Clover 29 to 41,
        // Pike 43 to 55. The inner rings therefore draw over the outer ones.
        for (var s = 0; s < RingSuits.Length; s++)
        {
            for (var n = 1; n <= 13; n++)
                func_for_anim2_2(RingSuits[s], n, 14 * s);
        }

        func_for_anim2("Heart", 13, 400);
        WinLater(0.5f, () => func_for_anim2("Tile", 13, 300));
        WinLater(1.0f, () => func_for_anim2("Clover", 13, 200));
        WinLater(1.5f, () => func_for_anim2("Pike", 13, 100));
    }

    public void func_for_anim2_2(string type, int num, int @base) => WinCard(type, num)?.setzindex_forsee(@base + num);

    /// <summary>
    /// Cards join 0.3 s apart, so 13 of them spread over 3.9 s of the 4 s lap and fill the ring
    /// almost evenly. Each first moves to the top of its ring, at (0, r), and starts lapping from
    /// there.
    /// </summary>
    public void func_for_anim2(string type, int num, float r)
    {
        if (WinCard(type, num) is not { } c) return;
        c.show_shadow_card();
        WinLater(RingJoin, () =>
        {
            c.playsound_putdown();
            var t = c.Transform;
            var z = t.LocalPosition.Z;
            Runtime.Tweens.Sequence()
                .Append(t.LocalMoveTo(new Vector3(0, r * AnimUnit, z), 0.5f))
                .AppendCallback(() => PathOf(c, KlondikeAssist.RingLap(r), RingLap).SetLoops(-1).SetLink(c.GameObject))
                .SetLink(c.GameObject);
            if (num > 1) func_for_anim2(type, num - 1, r);
        });
    }

    // ---- animation 3: bouncing cards with a trail ----

    public void anim_win3()
    {
        z_anim = 0;
        // A suit needs 13 × 3.5 = 45.5 s, which sets the spacing of these starts: Hearts run from
        // 1 s to 46.5 s and Tiles begin at 46 s. Changing RainFlight means changing these times.
        WinLater(1f, () => func_for_anim3("Heart", 13));
        WinLater(46f, () => func_for_anim3("Tile", 13));
        WinLater(92f, () => func_for_anim3("Clover", 13));
        WinLater(138f, () => func_for_anim3("Pike", 13));
    }

    public void func_for_anim3(string type, int num)
    {
        if (WinCard(type, num) is not { } c) return;
        c.show_shadow_card();
        c.setzindex_forsee(z_anim + 55);
        var random = Runtime.Random;
        var k = random.Range(0, 6);
        var x0 = (int)AnimAt(c).X;
        var b = random.Range(-600, 300);
        // The turning points lie 400 to 700 units to either side of the card: from x0 = 100, r
        // falls between 500 and 800 and l between -600 and -300.
        var r = random.Range(x0 + 400, x0 + 700);
        var l = random.Range(x0 - 700, x0 - 400);
        c.playsound_animwin3();
        Runtime.Tweens.Sequence().InsertCallback(TrailPitch, () => LeaveTrail(c)).SetLoops(TrailCopies).SetId(WinId)
            .SetLink(c.GameObject);
        Runtime.Tweens.Sequence().Append(PathOf(c, KlondikeAssist.RainPath(k, x0, b, r, l), RainFlight)).SetId(WinId)
            .SetLink(c.GameObject);
        if (num > 1) WinLater(RainFlight, () => func_for_anim3(type, num - 1));
    }

    /// <summary>A card back left where the card is: under it, over every earlier copy.</summary>
    private void LeaveTrail(card c)
    {
        if (card_anim_template == null || CardRoot is not { } root) return;
        var copy = Runtime.Instantiate(card_anim_template, root.Transform);
        copy.Transform.Position = c.Transform.Position;
        copy.Transform.LocalEulerZ = 0f;
        // With z_anim at 0 the card goes to 56 and its copy to 55, the next pair to 57 and 56. The
        // count runs on between cards, so the next card starts above the whole trail left so far.
        c.setzindex_forsee(z_anim + 56);
        z_anim++;
        if (copy.GetComponent<SpriteRenderer>() is { } picture)
        {
            picture.Sprite = KlondikeNames.BackPath(backcard_main ?? DefaultBack);
            picture.SortingOrder = c.SortingOrder - 1;
        }
    }

    // ---- animation 4: suits pouring off to the right ----

    public void anim_win4() => WinLater(1f, () =>
    {
        playsound_dividecard();
        foreach (var suit in RingSuits) func_for_anim_4(suit, 13, 0);
    });

    /// <summary>
    /// index grows as the rank falls: the king leaves first with 0 and the ace last with 12, 12 ×
    /// 0.15 = 1.8 s later. CascadeOrder combines it with the foundation's name into the drawing
    /// order.
    /// </summary>
    public void func_for_anim_4(string type, int num, int index)
    {
        if (WinCard(type, num) is not { } c) return;
        c.show_shadow_card();
        c.setzindex_forsee(KlondikeAssist.CascadeOrder(c.foundation_name_win, index));
        var at = AnimAt(c);
        Runtime.Tweens.Sequence().Append(PathOf(c, KlondikeAssist.CascadePath((int)at.X, (int)at.Y), CascadeFlight))
            .SetId(WinId).SetLink(c.GameObject);
        if (num > 1) WinLater(SuitPitch, () => func_for_anim_4(type, num - 1, index + 1));
    }

    // ---- animation 5: falling leaves ----

    public void anim_win5() => WinLater(1f, () =>
    {
        playsound_dividecard();
        foreach (var suit in RingSuits) func_for_anim_5(suit, 13, 0);
    });

    public void func_for_anim_5(string type, int num, int index)
    {
        if (WinCard(type, num) is not { } c) return;
        c.show_shadow_card();
        c.setzindex_forsee(KlondikeAssist.CascadeOrder(c.foundation_name_win, index));
        var (d, w) = KlondikeAssist.LeafSwing(c.foundation_name_win);
        // The drop ends at x = 0 and d units below the card's height, where the leaf path takes
        // over: a height of 300.7 with d = 50 gives 250. The same f goes into LeafPath, so both
        // parts have to use one value.
        var f = (int)AnimAt(c).Y - d;
        var t = c.Transform;
        Runtime.Tweens.Sequence()
            .Append(t.LocalMoveTo(new Vector3(0, f * AnimUnit, t.LocalPosition.Z), LeafDrop))
            .Append(PathOf(c, KlondikeAssist.LeafPath(f, w), LeafFall))
            .SetId(WinId)
            .SetLink(c.GameObject);
        if (num > 1) WinLater(SuitPitch, () => func_for_anim_5(type, num - 1, index + 1));
    }
}
