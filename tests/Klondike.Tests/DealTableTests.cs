/*
 * Checks the table of predefined deals as plain data, without building a game. The size test fixes
 * the order of the pools, the second test checks each row as a deal, and the third reads one deal
 * through KlondikeRules.
 */
namespace Klondike.Tests;

/// <summary>The predefined deals are data: every row is checked against what a deal must be.</summary>
public class DealTableTests
{
    [Fact]
    public void The_pools_hold_2_4_12_29_and_10_deals()
    {
        Assert.Equal([2, 4, 12, 29, 10], DealTable.Pools.Select(p => p.Length));
    }

    [Fact]
    public void Every_deal_is_28_distinct_numbers_from_1_to_52_and_no_two_are_equal()
    {
        var all = DealTable.Pools.SelectMany(p => p).ToList();
        // 57 is 2 + 4 + 12 + 29 + 10, the pool sizes added up.
        Assert.Equal(57, all.Count);
        foreach (var deal in all)
        {
            Assert.Equal(28, deal.Length);
            Assert.Equal(28, deal.Distinct().Count());
            Assert.All(deal, n => Assert.InRange(n, 1, 52));
        }
        Assert.Equal(57, all.Select(d => string.Join(",", d)).Distinct().Count());
    }

    [Fact]
    public void The_first_deal_shows_its_seven_face_up_cards()
    {
        var deal = DealTable.Begin[0];
        // Column c holds c cards, so index c - 1 is its last and topmost one.
        var tops = Enumerable.Range(1, 7).Select(c => KlondikeRules.NameOf(deal[KlondikeRules.ElementAt(c, c - 1)]));
        Assert.Equal(["Heart6", "Clover7", "Heart3", "Pike3", "Heart4", "Pike13", "Pike12"], tops);
    }
}
