using System.Numerics;
using Platform.Tweening;

namespace Klondike;

/// <summary>A face-up card as the hint and the stuck test see it.</summary>
/// <param name="IsLast">The last card of its pile.</param>
/// <param name="IsRunBase">At index 0 of its column, or on a face-down card.</param>
/// <param name="Index">Its index in its pile.</param>
public readonly record struct UpCard(string Suit, int Rank, PileKind Pile, bool IsLast, bool IsRunBase, int Index);

/// <summary>Where a hinted card would go.</summary>
public enum HintPlace
{
    EmptyColumn,
    FoundationCard,
    EmptyFoundation,
    OntoCard,
}

/// <summary>A destination: the pile number (column or foundation), or for <see cref="HintPlace.OntoCard"/> the other card's place in the list.</summary>
public readonly record struct HintTarget(HintPlace Place, int Number);

/// <summary>A foundation as the wizard sees it: how many cards it holds and the suit of its bottom card.</summary>
public readonly record struct FoundationView(int Count, string? Suit);

/// <summary>Where a card lies, for the wizard: its face, pile kind, index and the pile's size.</summary>
public readonly record struct CardPlace(bool Up, PileKind Pile, int Index, int PileCount);

/// <summary>
/// The help the table gives: the one-move search of the hint and the stuck test, the boosters' choices, the win's
/// bonuses and the paths of the four win animations, as pure functions.
/// </summary>
public static class KlondikeAssist
{
    // ---- hint and stuck test ----

    /// <summary>Skipped outright: a King at the bottom of a column, a foundation card, a waste card under the top.</summary>
    public static bool Skipped(UpCard c) =>
        (c.Rank == 13 && c.Pile == PileKind.Column && c.Index == 0)
        || c.Pile == PileKind.Foundation
        || (c.Pile == PileKind.Waste && !c.IsLast)
        || c.Pile == PileKind.Stock;

    /// <param name="foundations">The four foundations' top cards, null where empty.</param>
    /// <param name="firstEmptyColumn">1 to 7, or 0 when no column is empty.</param>
    /// <param name="forStuck">The stuck test's King rule: a King with no empty column still tries the foundations.</param>
    public static HintTarget? MoveOf(IReadOnlyList<UpCard> up, int i, IReadOnlyList<CardView?> foundations,
        int firstEmptyColumn, bool forStuck)
    {
        var c = up[i];
        if (Skipped(c)) return null;
        if (c.Rank == 13)
        {
            if (firstEmptyColumn > 0) return new HintTarget(HintPlace.EmptyColumn, firstEmptyColumn);
            if (!forStuck) return null;
        }
        for (var f = 0; f < foundations.Count; f++)
        {
            if (foundations[f] is { } top)
            {
                var fromColumn = c.Pile == PileKind.Column && c.IsLast;
                if ((fromColumn || c.Pile == PileKind.Waste) && c.Rank == top.Rank + 1 && c.Suit == top.Suit)
                    return new HintTarget(HintPlace.FoundationCard, f + 1);
            }
            else if (c.Rank == 1)
            {
                return new HintTarget(HintPlace.EmptyFoundation, f + 1);
            }
        }
        var movable = (c.Pile == PileKind.Column && c.IsRunBase) || c.Pile == PileKind.Waste;
        if (!movable) return null;
        for (var k = 0; k < up.Count; k++)
        {
            if (k == i) continue;
            var c2 = up[k];
            if (c2.IsLast && c2.Pile == PileKind.Column && c2.Rank == c.Rank + 1 && !KlondikeRules.is_same_color(c.Suit, c2.Suit))
                return new HintTarget(HintPlace.OntoCard, k);
        }
        return null;
    }

    /// <summary>The hint: the first face-up card, in turn-up order, that has a move, with its destination.</summary>
    public static (int Card, HintTarget Target)? FindHint(IReadOnlyList<UpCard> up, IReadOnlyList<CardView?> foundations, int firstEmptyColumn)
    {
        for (var i = 0; i < up.Count; i++)
            if (MoveOf(up, i, foundations, firstEmptyColumn, forStuck: false) is { } t) return (i, t);
        return null;
    }

    /// <summary>What the stuck test does after its search.</summary>
    public enum StuckResult
    {
        Nothing,
        /// <summary>A move was found: the counter goes up.</summary>
        Found,
        /// <summary>No move, stock empty, waste not: "stuck".</summary>
        Stuck,
        /// <summary>No move, stock and waste empty: "stuck_2".</summary>
        Stuck2,
    }

    /// <param name="counter">The stuck counter after the test's own reset (0 when stock and waste are empty).</param>
    public static StuckResult Stuck(bool anyMove, int counter, int stock, int waste)
    {
        if (anyMove) return StuckResult.Found;
        if (counter != 0 || stock > 0) return StuckResult.Nothing;
        return waste > 0 ? StuckResult.Stuck : StuckResult.Stuck2;
    }

    // ---- win ----

    public static int MovesBonus(int moves) => moves <= 99 ? 100 - moves : 0;

    public static int TimeBonus(int seconds) => 400 - seconds >= 2 ? (400 - seconds) / 2 : 0;

    /// <summary>The random 0 to 3 of the win picks animation 3, 2, 4 or 5.</summary>
    public static int AnimationOf(int draw) => draw switch
    {
        0 => 3,
        1 => 2,
        2 => 4,
        _ => 5,
    };

    // ---- boosters ----

    /// <summary>The pairs a shuffle swaps; 0 when it stops (under 4 face-down column cards, or 3 stock cards or fewer).</summary>
    public static int ShufflePairs(int faceDown, int stock) =>
        faceDown < 4 || stock <= 3 ? 0 : Math.Min(stock, faceDown / 2);

    /// <summary>A card the wizard may bring: face down, or on the waste under its three visible cards.</summary>
    public static bool WizardReaches(CardPlace p) =>
        p.Pile == PileKind.Waste ? p.Index < p.PileCount - 3 : !p.Up && p.Pile is PileKind.Column or PileKind.Stock;

    /// <summary>
    /// The card the wizard brings: the next card of a started foundation, foundations 1 to 4 in order, else an Ace
    /// (hearts, pikes, clovers, tiles); empty when every needed card is within the player's reach.
    /// </summary>
    public static string WizardCard(IReadOnlyList<FoundationView> foundations, Func<string, CardPlace?> place)
    {
        foreach (var f in foundations)
        {
            if (f.Count is < 1 or > 12 || f.Suit == null) continue;
            var name = f.Suit + (f.Count + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (place(name) is { } p && WizardReaches(p)) return name;
        }
        foreach (var ace in new[] { "Heart1", "Pike1", "Clover1", "Tile1" })
            if (place(ace) is { } p && WizardReaches(p)) return ace;
        return "";
    }

    // ---- win animation paths, in the card parent's animation units ----

    /// <summary>One lap of animation 2's ring of radius r, from (0, r) clockwise.</summary>
    public static BezierSegment[] RingLap(float r) =>
    [
        new(new Vector2(0, -r), new Vector2(1.3f * r, r), new Vector2(1.3f * r, -r)),
        new(new Vector2(0, r), new Vector2(-1.3f * r, -r), new Vector2(-1.3f * r, r)),
    ];

    /// <summary>Animation 3's path of kind k (0 to 5) from a card at x0, with the drawn B, R and L.</summary>
    public static BezierSegment[] RainPath(int k, int x0, int b, int r, int l) => k switch
    {
        0 =>
        [
            new(new(x0 + 100, 17), new(x0 + 100, 754), new(x0 + 100, 200)),
            new(new(r, -1300), new(r, 600), new(r, -200)),
        ],
        1 =>
        [
            new(new(x0 - 100, -300), new(x0 - 100, 754), new(x0 - 100, 0)),
            new(new(l, -1300), new(l, 200), new(l, -200)),
        ],
        2 =>
        [
            new(new(x0 + 100, -500), new(x0 + 100, 754), new(x0 + 100, -200)),
            new(new(r, -1300), new(r, 0), new(r, -900)),
        ],
        3 =>
        [
            new(new(x0 - 100, -400), new(x0 - 100, 754), new(x0 - 100, -100)),
            new(new(l, -1300), new(l, 0), new(l, -800)),
        ],
        _ => [new(new(b, -1300), new(b, 850), new(b, -200))],
    };

    /// <summary>Animations 4 and 5: the draw order of a suit by its foundation, less the card's index.</summary>
    public static int CascadeOrder(string foundationName, int index)
    {
        var n = foundationName ?? "";
        var top = n.Contains('1') ? 120 : n.Contains('2') ? 100 : n.Contains('3') ? 80 : 60;
        return top - index;
    }

    /// <summary>Animation 4's arc from a card at (x, y).</summary>
    public static BezierSegment[] CascadePath(int x, int y) =>
    [
        new(new(x + 300, 0), new(x + 300, y + 300), new(x + 300, y)),
        new(new(x + 600, -1500), new(x + 600, 200), new(x + 600, -500)),
    ];

    /// <summary>Animation 5's drop and swing width by foundation.</summary>
    public static (int Drop, int Width) LeafSwing(string foundationName) => foundationName switch
    {
        "foundation1" => (250, 500),
        "foundation2" => (275, 400),
        "foundation3" => (300, 300),
        "foundation4" => (325, 200),
        _ => (250, 450),
    };

    /// <summary>Animation 5's ten swings from (0, f): right on odd segments, left on even ones, 200 lower each.</summary>
    public static BezierSegment[] LeafPath(int f, int w)
    {
        var path = new BezierSegment[10];
        float ys = f;
        for (var k = 1; k <= 10; k++)
        {
            float ye = f - 200 * k + 100;
            var x = k % 2 == 1 ? w : -w;
            path[k - 1] = new BezierSegment(new Vector2(0, ye), new Vector2(x, ys), new Vector2(x, ye));
            ys = ye;
        }
        return path;
    }
}
