/*
 * Calls KlondikeAssist's static functions with hand-written values, without a scene or a clock.
 * Hints and the stuck test get arrays of face-up cards with their pile, flags and index, next to
 * the four foundation tops. The wizard gets foundation views and a function that tells where a
 * named card lies. The rest are tables of numbers and the end and control points of the win
 * animations' curves.
 */
using System.Numerics;

namespace Klondike.Tests;

/// <summary>The one-move search, the boosters' choices, the win's bonuses and the win paths, as tables.</summary>
public sealed class AssistRulesTests
{
    /// <summary>
    /// A null stands for an empty foundation.
    /// </summary>
    private static readonly CardView?[] NoFoundations = [null, null, null, null];

    /// <summary>
    /// By default the card is the last of its column and the base of its run, with one card beneath
    /// it (index 1).
    /// </summary>
    private static UpCard Col(string suit, int rank, bool last = true, bool runBase = true, int index = 1) =>
        new(suit, rank, PileKind.Column, last, runBase, index);

    /// <summary>
    /// The rows fit 100 minus the moves, held at zero from 100 moves on.
    /// </summary>
    [Theory]
    [InlineData(99, 1)]
    [InlineData(100, 0)]
    [InlineData(0, 100)]
    [InlineData(250, 0)]
    public void Moves_bonus(int moves, int bonus) => Assert.Equal(bonus, KlondikeAssist.MovesBonus(moves));

    /// <summary>
    /// The rows fit (400 - seconds) / 2 cut to a whole number and held at zero: 397 gives 1.5 and
    /// so 1, 399 gives 0.5 and so 0.
    /// </summary>
    [Theory]
    [InlineData(398, 1)]
    [InlineData(399, 0)]
    [InlineData(0, 200)]
    [InlineData(397, 1)]
    [InlineData(1000, 0)]
    public void Time_bonus(int seconds, int bonus) => Assert.Equal(bonus, KlondikeAssist.TimeBonus(seconds));

    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 2)]
    [InlineData(2, 4)]
    [InlineData(3, 5)]
    public void The_random_draw_picks_the_animation(int draw, int animation) => Assert.Equal(animation, KlondikeAssist.AnimationOf(draw));

    /// <summary>
    /// The rows fit half the face-down cards, rounded down: 9 gives 4. With 5 in the stock, 20
    /// gives 5 instead of 10, and three cards on either side give no pairs.
    /// </summary>
    [Theory]
    [InlineData(9, 10, 4)]
    [InlineData(20, 5, 5)]
    [InlineData(3, 10, 0)]
    [InlineData(8, 3, 0)]
    [InlineData(4, 4, 2)]
    public void Shuffle_pairs(int faceDown, int stock, int pairs) => Assert.Equal(pairs, KlondikeAssist.ShufflePairs(faceDown, stock));

    [Fact]
    public void A_run_base_goes_onto_the_other_colour_one_higher_and_a_card_on_a_face_up_card_does_not()
    {
        // [face down, Heart7, Pike6] and [Clover8]: the 7 is the base; the 6 lies on a face-up card.
        UpCard[] up = [Col("Heart", 7, last: false), Col("Pike", 6, runBase: false, index: 2), Col("Clover", 8, index: 0), Col("Tile", 7)];
        // Both numbers are indices into up: card 0, the 7 of hearts, goes onto card 2, the 8 of
        // clovers. The 7 of tiles would fit there too but comes later.
        Assert.Equal((0, new HintTarget(HintPlace.OntoCard, 2)), KlondikeAssist.FindHint(up, NoFoundations, 0));
        // By colour and rank the 6 would fit the 7 of tiles; it is refused because it is not a run
        // base.
        Assert.Null(KlondikeAssist.MoveOf(up, 1, NoFoundations, 0, forStuck: false));
    }

    [Fact]
    public void Kings_look_for_an_empty_column_and_the_stuck_test_also_sends_them_home()
    {
        UpCard bottomKing = new("Pike", 13, PileKind.Column, true, true, 0);
        UpCard wasteKing = new("Heart", 13, PileKind.Waste, true, true, 4);
        CardView?[] queenHome = [new CardView("Heart", 12), null, null, null];
        // A king at index 0 already has a column to itself, so an empty one is no move for it,
        // even in the stuck test.
        Assert.Null(KlondikeAssist.MoveOf([bottomKing], 0, NoFoundations, 3, forStuck: true));
        Assert.Equal(new HintTarget(HintPlace.EmptyColumn, 3), KlondikeAssist.MoveOf([wasteKing], 0, NoFoundations, 3, forStuck: false));
        // With no empty column (0) the hint stays silent although the queen of hearts is home;
        // only the stuck test counts that foundation move.
        Assert.Null(KlondikeAssist.MoveOf([wasteKing], 0, queenHome, 0, forStuck: false));
        Assert.Equal(new HintTarget(HintPlace.FoundationCard, 1), KlondikeAssist.MoveOf([wasteKing], 0, queenHome, 0, forStuck: true));
    }

    [Fact]
    public void Aces_take_the_first_empty_foundation_and_a_waste_card_goes_onto_its_suit()
    {
        CardView?[] heartHome = [new CardView("Heart", 1), null, new CardView("Clover", 4), null];
        Assert.Equal(new HintTarget(HintPlace.EmptyFoundation, 1), KlondikeAssist.MoveOf([Col("Tile", 1)], 0, NoFoundations, 0, false));
        // Foundation targets count from 1: the hearts hold the first place, so the first empty one
        // is 2.
        Assert.Equal(new HintTarget(HintPlace.EmptyFoundation, 2), KlondikeAssist.MoveOf([Col("Tile", 1)], 0, heartHome, 0, false));
        Assert.Equal(new HintTarget(HintPlace.FoundationCard, 3),
            KlondikeAssist.MoveOf([new UpCard("Clover", 5, PileKind.Waste, true, true, 2)], 0, heartHome, 0, false));
        // The same 5 of clovers is refused once it is not the last card of the waste.
        Assert.Null(KlondikeAssist.MoveOf([new UpCard("Clover", 5, PileKind.Waste, false, true, 1)], 0, heartHome, 0, false));
    }

    /// <summary>
    /// A found move decides at once. Without one, a counter or a stock above zero gives Nothing;
    /// when both are zero, the waste tells Stuck (it has cards) from Stuck2 (it is empty).
    /// </summary>
    [Theory]
    [InlineData(true, 0, 0, 3, KlondikeAssist.StuckResult.Found)]
    [InlineData(false, 0, 0, 3, KlondikeAssist.StuckResult.Stuck)]
    [InlineData(false, 0, 0, 0, KlondikeAssist.StuckResult.Stuck2)]
    [InlineData(false, 2, 0, 3, KlondikeAssist.StuckResult.Nothing)]
    [InlineData(false, 0, 1, 3, KlondikeAssist.StuckResult.Nothing)]
    public void Stuck_outcomes(bool move, int counter, int stock, int waste, KlondikeAssist.StuckResult result) =>
        Assert.Equal(result, KlondikeAssist.Stuck(move, counter, stock, waste));

    /// <summary>
    /// Of six waste cards, indices 3, 4 and 5 are the top three, so index 2 is the highest the
    /// wizard still takes. When the 5 is passed over, the answer falls back to the first ace it can
    /// bring.
    /// </summary>
    public static TheoryData<string, CardPlace?, string> Wizard => new()
    {
        // why, where the 5 of hearts lies (the aces all face down in the stock), the answer
        { "face down in a column", new CardPlace(false, PileKind.Column, 0, 3), "Heart5" },
        { "deep in the waste", new CardPlace(true, PileKind.Waste, 2, 6), "Heart5" },
        { "among the waste's top three", new CardPlace(true, PileKind.Waste, 3, 6), "Pike1" },
        { "face up in a column", new CardPlace(true, PileKind.Column, 2, 3), "Pike1" },
    };

    [Theory]
    [MemberData(nameof(Wizard))]
    public void The_wizard_brings_the_next_card_it_can_reach(string why, CardPlace? five, string answer)
    {
        FoundationView[] f = [new(4, "Heart"), new(0, null), new(0, null), new(0, null)];
        var stock = new CardPlace(false, PileKind.Stock, 0, 10);
        var home = new CardPlace(true, PileKind.Foundation, 0, 4);
        // With four hearts home the next card asked for is Heart5. The lookup puts other hearts on
        // the foundation and the remaining cards in the stock; why names the failing row.
        Assert.True(answer == KlondikeAssist.WizardCard(f, n => n == "Heart5" ? five : n.StartsWith("Heart") ? home : stock), why);
    }

    [Fact]
    public void The_wizard_tries_the_aces_in_order_and_may_find_nothing()
    {
        FoundationView[] empty = [new(0, null), new(0, null), new(0, null), new(0, null)];
        var down = new CardPlace(false, PileKind.Stock, 0, 10);
        var up = new CardPlace(true, PileKind.Column, 0, 1);
        Assert.Equal("Heart1", KlondikeAssist.WizardCard(empty, _ => down));
        Assert.Equal("Clover1", KlondikeAssist.WizardCard(empty, n => n is "Clover1" or "Tile1" ? down : up));
        Assert.Equal("", KlondikeAssist.WizardCard(empty, _ => up));
        // A full suit has no next card: the lookup would offer a Heart14, and the answer must
        // still be empty.
        FoundationView[] full = [new(13, "Heart"), new(0, null), new(0, null), new(0, null)];
        Assert.Equal("", KlondikeAssist.WizardCard(full, n => n == "Heart14" ? down : up));
    }

    /// <summary>
    /// The foundations start at 120, 100, 80 and 60 and lose one per index, so thirteen cards (100
    /// down to 88) never reach the next foundation's range. An unknown name counts as the fourth.
    /// </summary>
    [Theory]
    [InlineData("foundation1", 0, 120)]
    [InlineData("foundation2", 0, 100)]
    [InlineData("foundation2", 12, 88)]
    [InlineData("foundation3", 1, 79)]
    [InlineData("foundation4", 0, 60)]
    [InlineData("", 0, 60)]
    public void Cascade_orders(string foundation, int index, int order) => Assert.Equal(order, KlondikeAssist.CascadeOrder(foundation, index));

    [Fact]
    public void Win_paths_end_where_the_animations_say()
    {
        var rain = KlondikeAssist.RainPath(0, 250, 0, 700, 0);
        Assert.Equal(new Vector2(350, 17), rain[0].End);
        Assert.Equal(new Vector2(700, -1300), rain[1].End);
        Assert.Single(KlondikeAssist.RainPath(5, 250, -600, 0, 0));

        // The swing's two numbers feed the path, so the points below check both functions
        // together.
        var (d, w) = KlondikeAssist.LeafSwing("foundation3");
        var leaf = KlondikeAssist.LeafPath(700 - d, w);
        Assert.Equal(10, leaf.Length);
        Assert.Equal(new Vector2(300, 400), leaf[0].Control1);
        Assert.Equal(-300, leaf[1].Control1.X);
        Assert.Equal(new Vector2(0, -1500), leaf[9].End);

        // A lap is two halves: the first ends at the bottom, the second at the top.
        var ring = KlondikeAssist.RingLap(400);
        Assert.Equal(new Vector2(0, -400), ring[0].End);
        Assert.Equal(new Vector2(520, 400), ring[0].Control1);
        Assert.Equal(new Vector2(0, 400), ring[1].End);
    }
}
