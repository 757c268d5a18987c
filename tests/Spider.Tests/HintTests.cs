/*
 * Checks which move a hint picks on the Spider table and how it shows it. The tests lay out fixed
 * columns through Table, ask for a hint or start the glow directly, then advance the hub's clock
 * and read the ghosts, highlights, counters and sounds. When a move exists, ghost copies of the
 * run fly to its destination; otherwise the top cards of the stock glow, if there is a stock.
 * Effects run over simulated time, so the clock must move before a position or fade is read.
 */
using System.Numerics;
using Platform;
using Spider.Scene;

namespace Spider.Tests;

public class HintTests
{
    /// <summary>Ten columns whose single light cards fit nowhere: no move at all.</summary>
    public static readonly string[] NoMove = ["d1 13", "d2 11", "d3 9", "d4 7", "d5 5", "d6 3", "d7 13", "d8 11", "d9 9", "d10 7"];

    /// <summary>
    /// Arranges the given columns on a settled hub. With stockPiles left at 0 there is nothing to
    /// glow, so a test of the glow has to ask for piles.
    /// </summary>
    private static ResultsHub Table(string[] columns, int stockPiles = 0)
    {
        var hub = new ResultsHub().Settled();
        hub.Arrange(columns, stockPiles);
        return hub;
    }

    /// <summary>
    /// Drops Z, so ghosts are compared with their targets by place on the table and not by depth.
    /// </summary>
    private static Vector2 Xy(Vector3 v) => new(v.X, v.Y);

    [Fact]
    public void A_run_that_completes_a_suit_is_hinted_before_an_earlier_plain_move_and_its_ghosts_land_under_the_nine()
    {
        // Column 0 offers a plain move (the 5 onto column 1's 6); column 4's 8-to-Ace under column 2's K-to-9 makes a suit.
        var hub = Table(["d3 5", "d2 6", "d4 13 12 11 10 9", "d7 x4 2", "d6 8 7 6 5 4 3 2 1"]);
        var nine = hub.Column(2)[^1];
        // Column 4 holds nine cards: the dark d6 is one card, and Skip(1) leaves the eight from 8
        // to Ace.
        var run = hub.Column(4).Skip(1).ToList();
        var restBefore = run.Select(c => c.Transform.Position).ToList();

        hub.Table.onclick_find_hint();
        // The extra 0.05 s puts the clock just past the flight, so the ghosts are at rest when
        // measured.
        hub.Seconds(Game.GhostFlight + 0.05);

        var ghosts = hub.Ghosts;
        Assert.Equal(8, ghosts.Count);
        for (var k = 0; k < ghosts.Count; k++)
        {
            // Ghosts fan down in steps of 0.3 below the nine: the 8 lies 0.3 under it and the Ace,
            // with k = 7, lies 2.4 under it.
            var expected = Xy(nine.Transform.Position) - new Vector2(0, 0.3f * (k + 1));
            Assert.True(Vector2.Distance(expected, Xy(ghosts[k].Transform.Position)) < 0.01f, $"ghost {k}");
            Assert.Equal(run[k].Picture!.Sprite, ghosts[k].Transform.Find("card")!.GameObject.GetComponent<SpriteRenderer>()!.Sprite);
            // Sorting orders rise along the run, from GhostOrder + 1 to GhostOrder + 8, so a lower
            // ghost draws over the one above it.
            Assert.Equal(Game.GhostOrder + k + 1, ghosts[k].GetComponent<SortingGroup>()!.SortingOrder);
        }
        // The real cards and the model stay where they were.
        Assert.Equal(restBefore, run.Select(c => c.Transform.Position).ToList());
        Assert.Equal(9, hub.Column(4).Count);
        Assert.Equal(1, hub.Table.count_hint);
        Assert.Equal(1, hub.Played("hint"));
    }

    /// <summary>
    /// Each row gives the columns, the index of the expected destination, the drop below it and the
    /// number of ghosts. In the second row the 9 and 8 lie on two dark cards, so two ghosts go to
    /// column 2, the first empty one.
    /// </summary>
    [Theory]
    // A head 5 and three columns ending in 6 with 1, 4 and 4 light cards: the first with 4 wins the tie.
    [InlineData(new[] { "d1 d2 5", "d3 6", "d4 9 8 7 6", "d5 9 8 7 6" }, 2, 0.3f, 1)]
    // No fitting card: a head that does not lie at its column's head goes to the first empty column.
    [InlineData(new[] { "d1 d2 9 8", "d3 4", "-", "d5 2", "-" }, 2, 0f, 2)]
    // A run reaching an Ace is hinted only onto the next rank, never onto any King: the 4-to-Ace goes onto the 5.
    [InlineData(new[] { "d3 13", "d2 4 3 2 1", "d4 9", "d1 5", "d5 11", "d6 11", "d7 9", "d8 7", "d9 7", "d10 11" }, 3, 0.3f, 4)]
    // A Queen-to-Ace run is hinted onto a lone King.
    [InlineData(new[] { "d3 13", "d2 4", "d5 12 11 10 9 8 7 6 5 4 3 2 1" }, 0, 0.3f, 12)]
    public void A_plain_run_goes_to_the_column_with_the_most_light_cards_else_to_the_first_empty_column(string[] columns, int toColumn, float below,
        int ghosts)
    {
        var hub = Table(columns);
        // An empty column has no last card to measure from, so the position of the column itself
        // is used, and the expected drop is then 0 instead of 0.3.
        var destination = hub.Column(toColumn).Count > 0
            ? hub.Column(toColumn)[^1].Transform.Position
            : hub.Table.Tableau(toColumn).Transform.Position;
        hub.Table.onclick_find_hint();
        hub.Seconds(Game.GhostFlight + 0.05);
        Assert.Equal(ghosts, hub.Ghosts.Count);
        var ghost = hub.Ghosts[0];
        Assert.True(Vector2.Distance(Xy(destination) - new Vector2(0, below), Xy(ghost.Transform.Position)) < 0.01f);
    }

    [Fact]
    public void A_run_lying_at_its_column_head_is_never_sent_to_an_empty_column_and_the_stock_glows_instead()
    {
        // The 9 8 7 has no dark card above it, so moving it to the empty column would gain
        // nothing. No 10, 5 or Queen is there to take the 9, the 4 or the Jack either, which
        // leaves the stock.
        var hub = Table(["9 8 7", "-", "4", "11"], stockPiles: 2);
        hub.Table.onclick_find_hint();
        hub.Step();
        Assert.Empty(hub.Ghosts);
        var tops = new[] { hub.Pile(hub.Table.Drawpile(0))[^1], hub.Pile(hub.Table.Drawpile(1))[^1] };
        foreach (var top in tops)
        {
            var light = top.GameObject.Transform.Find("light")!.GameObject;
            Assert.True(light.ActiveSelf);
            Assert.Equal(SpiderArt.HintFrame, light.GetComponent<SpriteRenderer>()!.Sprite);
        }
        Assert.Equal(1, hub.Table.count_hint);
    }

    [Fact]
    public void The_stock_glow_pulses_twice_and_resets_after_two_seconds()
    {
        var hub = Table(NoMove, stockPiles: 1);
        var top = hub.Pile(hub.Table.Drawpile(0))[^1];
        var light = top.GameObject.Transform.Find("light")!.GameObject;
        var glow = light.GetComponent<CanvasGroup>()!;
        hub.Table.create_anim_hint_drawpile();
        var alphas = new List<float>();
        // Samples at 0.5, 1.0 and 1.5 s catch a peak, the trough and the second peak, because one
        // pulse takes a second.
        for (var t = 0; t < 3; t++)
        {
            hub.Seconds(0.5);
            alphas.Add(glow.Alpha);
        }
        Assert.Equal([1f, 0f, 1f], alphas.Select(a => MathF.Round(a, 2)).ToList());
        // At 1.9 s the second pulse has almost faded but the light is still on; 0.15 s later, at
        // 2.05 s, it must be off with its frame and alpha restored.
        hub.Seconds(0.4);
        Assert.True(light.ActiveSelf);
        Assert.InRange(glow.Alpha, 0f, 0.2f);
        hub.Seconds(0.15);
        Assert.False(light.ActiveSelf);
        Assert.Equal(SpiderArt.LiftFrame, light.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Equal(1f, glow.Alpha);
    }

    [Fact]
    public void Stopping_a_glowing_card_as_a_stock_deal_does_resets_its_highlight_at_once()
    {
        var hub = Table(NoMove, stockPiles: 1);
        var top = hub.Pile(hub.Table.Drawpile(0))[^1];
        var light = top.GameObject.Transform.Find("light")!.GameObject;
        top.play_anim_hint();
        // Stops in the middle of the glow. No time passes after StopTweens, so the reset has to
        // happen inside that call and not on a later frame.
        hub.Seconds(0.7);
        top.StopTweens();
        Assert.False(light.ActiveSelf);
        Assert.Equal(SpiderArt.LiftFrame, light.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Equal(1f, light.GetComponent<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void With_no_move_and_no_stock_a_hint_only_sounds_and_counts()
    {
        var hub = Table(NoMove);
        hub.Table.onclick_find_hint();
        // The second request comes with no time between, and it still counts and sounds.
        hub.Table.onclick_find_hint();
        hub.Step();
        Assert.Empty(hub.Ghosts);
        Assert.Equal(2, hub.Table.count_hint);
        Assert.Equal(2, hub.Played("hint"));
    }

    [Fact]
    public void Ghosts_grow_and_fade_from_1_7_s_and_are_gone_at_2_5_s()
    {
        var hub = Table(["d3 5", "d2 6"]);
        hub.Table.onclick_find_hint();
        // 2.1 s is halfway between 1.7 and 2.5 s, so alpha and scale must both be in between; the
        // wide ranges leave room for easing. The next 0.45 s reach 2.55 s, just past the end.
        hub.Seconds(1.7 + 0.4);
        var ghost = hub.Ghosts.Single();
        Assert.InRange(ghost.GetComponent<CanvasGroup>()!.Alpha, 0.05f, 0.95f);
        Assert.InRange(ghost.Transform.LocalScale.X, 1.05f, 1.95f);
        hub.Seconds(0.45);
        Assert.Empty(hub.Ghosts);
    }
}
