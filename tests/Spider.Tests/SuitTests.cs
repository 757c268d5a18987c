using System.Numerics;
using Core;

namespace Spider.Tests;

/// <summary>Complete suits leaving for the foundations, after moves and after stock deals.</summary>
public class SuitTests
{
    private const string QueenToAce = "12 11 10 9 8 7 6 5 4 3 2 1";

    /// <summary>Drops the run that starts at <paramref name="card"/> on the last card of column <paramref name="k"/>.</summary>
    private static void DropOnto(Table t, Card card, int k) =>
        t.DragCard(card, Hub.Xy(t.Last(k).Transform.Position) - new Vector2(0, 0.3f));

    [Fact]
    public void Queen_to_ace_dropped_on_a_king_flies_home_ace_first_and_holds_the_input_until_the_king_lands()
    {
        var t = Table.Of(["d1 " + QueenToAce, "d2 d3 13"]);
        var queen = t.Column(0)[1];
        DropOnto(t, queen, 1);
        // The move: one, and the 3 points of the card it left behind.
        Assert.Equal(1, t.Moves);
        Assert.Equal(3, t.Score);
        var released = t.Hub.Now;

        // The suit leaves 0.1 s after the suit test at 0.15 + 0.01 x 12 s.
        t.Seconds(0.36);
        Assert.Empty(t.Foundation(0));
        t.Seconds(0.03);
        var home = t.Foundation(0);
        Assert.Equal(13, home.Count);
        Assert.Equal(Enumerable.Range(1, 13), home.Select(c => c.number));
        Assert.DoesNotContain(t.Column(1), c => c.is_up);
        Assert.Equal(13, t.Score);
        Assert.Equal(2, t.Game.list_history.Count);
        Assert.Equal(1, t.Hub.Played("all_to_foundation"));
        Assert.True(Clicker.blockTouchID);

        // The King leaves at 1.2 s and lands at 1.7 s into the flight; only then is the input free again.
        var king = home[12];
        t.Seconds(released + 0.37 + 1.65 - t.Hub.Now);
        Assert.True(Clicker.blockTouchID);
        Assert.False(t.Last(1).is_up);
        t.Seconds(0.1);
        Assert.False(Clicker.blockTouchID);
        var spot = t.Game.Foundation(0).Transform.Position;
        Assert.Equal(spot.X, king.Transform.Position.X, 4);
        Assert.Equal(spot.Y, king.Transform.Position.Y, 4);
        Assert.Equal(12, king.SortingOrder);
        Assert.All(home, c => Assert.False(c.can_touch));
        // Its landing turns up the card the suit left behind: 3 more points, and a burst on the foundation.
        Assert.True(t.Last(1).is_up);
        Assert.True(t.Last(1).can_touch);
        Assert.Equal(16, t.Score);
        Assert.NotNull(t.Game.GameObject.Child("hint/anim_foundation"));
        t.Seconds(3.1);
        Assert.Null(t.Game.GameObject.Child("hint/anim_foundation"));
        Assert.False(Clicker.blockTouchgame);
    }

    [Theory]
    // A lone Ace onto the 2 of a light King-to-2 run: the moved card is the Ace.
    [InlineData("d1 1", "d2 13 12 11 10 9 8 7 6 5 4 3 2", true)]
    // A 7-to-Ace run onto an 8 under a light run up to a King.
    [InlineData("d1 7 6 5 4 3 2 1", "d2 13 12 11 10 9 8", true)]
    // A dark card, a face-down card or a gap on the way up leaves it incomplete.
    [InlineData("d1 7 6 5 4 3 2 1", "d2 x13 12 11 10 9 8", false)]
    [InlineData("d1 7 6 5 4 3 2 1", "d13 12 11 10 9 8", false)]
    [InlineData("d1 7 6 5 4 3 2 1", "d2 13 11 10 9 8", false)]
    public void A_suit_is_complete_only_with_light_cards_from_the_king_down_to_the_ace(string from, string onto, bool complete)
    {
        var t = Table.Of([from, onto]);
        DropOnto(t, t.Column(0)[1], 1);
        t.Seconds(0.5);
        Assert.Equal(complete ? 13 : 0, t.Foundation(0).Count);
        t.Seconds(2);
        Assert.False(Clicker.blockTouchID);
    }

    [Fact]
    public void A_whole_suit_moved_as_one_into_an_empty_column_still_goes_home()
    {
        var t = Table.Of(["d1 13 " + QueenToAce, "d2 5", ""]);
        t.DragCard(t.Column(0)[1], Table.Centre(t.Game.Tableau(2)));
        Assert.Equal(13, t.Column(2).Count);
        t.Seconds(0.5);
        Assert.Equal(13, t.Foundation(0).Count);
        Assert.Empty(t.Column(2));
        t.Seconds(1.7);
        Assert.False(Clicker.blockTouchID);
        // 3 for the card the move left behind and 10 for the suit, which lay at its column's head.
        Assert.Equal(13, t.Score);
    }

    [Fact]
    public void The_next_suit_takes_the_lowest_empty_foundation()
    {
        var t = Table.Of(["d1 " + QueenToAce, "d2 13"], stock: [], fullFoundations: 2);
        // Empty foundation1 by hand; the next suit fills it before foundation2.
        var spare = t.Game.Foundation(1);
        Game.Pile(spare).Clear();
        DropOnto(t, t.Column(0)[1], 1);
        t.Seconds(0.5);
        Assert.Equal(13, t.Foundation(1).Count);
        Assert.Empty(t.Foundation(2));
    }

    [Theory]
    [InlineData("no foundation is free")]
    [InlineData("the suit breaks before it leaves")]
    public void A_suit_that_cannot_leave_stays_in_its_column_and_frees_the_input(string why)
    {
        var t = Table.Of(["d1 " + QueenToAce, "d2 13", "d3 5"], stock: [], fullFoundations: 6);
        var spares = t.Hub.AllCards.Where(c => c.current_list == null).Take(2).ToList();
        if (why == "no foundation is free")
        {
            spares[0].MoveTo(t.Game.Foundation(6));
            spares[1].MoveTo(t.Game.Foundation(7));
        }
        var ace = t.Column(0)[^1];
        DropOnto(t, t.Column(0)[1], 1);
        // The suit test runs 0.27 s after the release; the suit would leave 0.1 s later.
        t.Seconds(0.3);
        if (why == "the suit breaks before it leaves") ace.MoveTo(t.Game.Tableau(2));

        t.Seconds(0.5);

        var full = why == "no foundation is free";
        Assert.Equal(full ? 14 : 13, t.Column(1).Count);
        Assert.Equal(13, t.Column(1)[1].number);
        Assert.Equal(full ? 1 : 0, t.Foundation(6).Count);
        Assert.False(Clicker.blockTouchID, why);
        Assert.Contains(t.Runtime.Log.Lines, l => l.Contains("has no place to go", StringComparison.Ordinal));
        Assert.Equal(0, t.Hub.Played("all_to_foundation"));
    }

    [Fact]
    public void The_eighth_suit_locks_the_table_and_wins_half_a_second_after_its_king_lands()
    {
        var t = Table.Of([QueenToAce, "13"], stock: [], fullFoundations: 7);
        DropOnto(t, t.Column(0)[0], 1);
        // Flight begins 0.37 s after the release; the King lands 1.7 s later.
        var released = t.Hub.Now;
        for (var frame = 0; Clicker.blockTouchID && frame < 300; frame++) t.Step();
        Assert.InRange(t.Hub.Now - released, 2.05, 2.15);
        Assert.Equal(13, t.Foundation(7).Count);
        Assert.True(Clicker.blockTouchgame);
        Assert.False(t.Game.IsWon);
        t.Seconds(0.45);
        Assert.False(t.Game.IsWon);
        t.Seconds(0.1);
        Assert.True(t.Game.IsWon);
    }

    [Fact]
    public void A_move_that_completes_nothing_ripples_the_cards_it_was_put_on_and_frees_the_input()
    {
        var t = Table.Of(["d1 4", "d2 d3 7 6 5", "d4 9"]);
        var column = t.Column(1);
        var rests = column.Select(c => c.current_pos.Y).ToList();
        DropOnto(t, t.Last(0), 1);
        Assert.True(Clicker.blockTouchID);
        // The suit test at 0.16 s frees the input and starts the wave at the 5, one card a tenth of a second.
        t.Seconds(0.17);
        Assert.False(Clicker.blockTouchID);
        t.Seconds(0.2);
        Assert.True(column[4].Transform.Position.Y > rests[4] + 0.05f);
        Assert.Equal(rests[0], column[0].Transform.Position.Y, 4);
        t.Seconds(1);
        for (var i = 0; i < 5; i++) Assert.Equal(rests[i], column[i].Transform.Position.Y, 4);
    }

    [Fact]
    public void A_move_into_an_empty_column_ripples_nothing()
    {
        var t = Table.Of(["d1 d2 8 7", ""]);
        var eight = t.Column(0)[2];
        t.DragCard(eight, Table.Centre(t.Game.Tableau(1)));
        t.Seconds(0.3);
        Assert.False(t.Runtime.Tweens.IsTweening(Card.WaveId));
    }
}
