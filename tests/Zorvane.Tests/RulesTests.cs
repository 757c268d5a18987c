/*
 * Checks the rules in ZorvaneRules on plain values, with no scene or pointer involved. Many rows
 * sit on either side of a threshold, so a comparison that is off by one fails.
 */
using System.Numerics;
using Platform;

namespace Zorvane.Tests;

public sealed class RulesTests
{
    /// <summary>
    /// With par 5 the rating drops at 15 and 55 grabs, which is 10 and 50 over par: 14 still earns
    /// 3 stars, 15 earns 2.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 3, 10)]
    [InlineData(14, 5, 3, 10)]
    [InlineData(15, 5, 2, 5)]
    [InlineData(54, 5, 2, 5)]
    [InlineData(55, 5, 1, 3)]
    [InlineData(0, 0, 3, 10)]
    [InlineData(500, 3, 1, 3)]
    public void Rating_by_grabs_against_par(int grabs, int par, int stars, int coins) =>
        Assert.Equal((stars, coins), ZorvaneRules.Rate(grabs, par));

    /// <summary>
    /// Equalling the best is no improvement: 3 stars over a best of 3 shows 1 coin, over a best of
    /// 2 the full 10.
    /// </summary>
    [Theory]
    [InlineData(3, 10, 0, true, 10)]
    [InlineData(3, 10, 2, true, 10)]
    [InlineData(2, 5, 3, false, 1)]
    [InlineData(3, 10, 3, false, 1)]
    public void Only_a_better_rating_pays_in_full(int stars, int coins, int best, bool improved, int shown) =>
        Assert.Equal((improved, shown), ZorvaneRules.Award(stars, coins, best));

    [Theory]
    [InlineData(-3, 1)]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(34, 34)]
    [InlineData(35, 34)]
    public void Levels_outside_the_list_load_the_nearest_end(int asked, int loaded) => Assert.Equal(loaded, ZorvaneRules.ClampLevel(asked));

    /// <summary>
    /// The quarter is 0.25 taken off the scale, 1.2 to 0.95, not 25 percent, which would give 0.9.
    /// A height of exactly 1.5 times the width (1620 to 1080) still counts as squat; 1621 does not.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1.2f)]
    [InlineData(1080, 1620, 0.95f)]
    [InlineData(768, 1024, 0.95f)]
    [InlineData(1080, 1621, 1.2f)]
    public void Squat_screens_show_the_level_a_quarter_smaller(int w, int h, float expected)
    {
        var s = ZorvaneRules.RestingScale(new Vector3(1.2f, 1.2f, 1), w, h);
        Assert.Equal(expected, s.X, 4);
        Assert.Equal(expected, s.Y, 4);
    }

    /// <summary>
    /// The last row guards against a partial text match: day 5 is contained in "15" but is a
    /// different day.
    /// </summary>
    [Theory]
    [InlineData(5, 12, "0", true)]
    [InlineData(5, 12, "12", false)]
    [InlineData(4, 12, "0", false)]
    [InlineData(6, 12, "0", false)]
    [InlineData(5, 5, "15", true)]
    public void Rating_prompt_at_the_fifth_win_once_per_day_of_month(int wins, int day, string last, bool ask) =>
        Assert.Equal(ask, ZorvaneRules.ShouldAskRate(wins, day, last));

    /// <summary>
    /// A padlock holds only with the flags true, false, false, true; the rows that flip one of them
    /// give a free ring. The last row shows that one holding padlock outweighs the others.
    /// </summary>
    public static TheoryData<PadlockSnapshot[], PadlockSnapshot[], bool> Probes => new()
    {
        // own padlocks, padlocks of others that hold the ring, free?
        { [], [], true },
        { [new(true, false, false, true)], [], false },
        { [new(true, false, false, false)], [], true },
        { [new(true, false, true, true)], [], true },
        { [], [new(true, false, false, true)], false },
        { [], [new(true, true, false, true)], true },
        { [], [new(false, false, false, true)], true },
        { [new(true, false, false, false)], [new(true, false, false, false), new(true, false, false, true)], false },
    };

    [Theory]
    [MemberData(nameof(Probes))]
    public void A_probe_frees_a_ring_when_every_padlock_that_can_hold_is_open(PadlockSnapshot[] own, PadlockSnapshot[] others, bool free) =>
        Assert.Equal(free, ZorvaneRules.IsFree(own, others));

    /// <summary>
    /// The name says what stays free and the flags what is frozen: slide_x leaves x open, so Y and
    /// rotation are locked.
    /// </summary>
    [Theory]
    [InlineData("free", RigidbodyConstraints2D.None)]
    [InlineData("turn", RigidbodyConstraints2D.FreezePosition)]
    [InlineData("slide", RigidbodyConstraints2D.FreezeRotation)]
    [InlineData("slide_x", RigidbodyConstraints2D.FreezePositionY | RigidbodyConstraints2D.FreezeRotation)]
    [InlineData("slide_y", RigidbodyConstraints2D.FreezePositionX | RigidbodyConstraints2D.FreezeRotation)]
    [InlineData("fixed", RigidbodyConstraints2D.FreezeAll)]
    public void Constraint_names(string name, RigidbodyConstraints2D constraints) =>
        Assert.Equal(constraints, ZorvaneRules.ParseConstraints(name));

    [Fact]
    public void An_unknown_constraint_name_is_refused() =>
        Assert.Contains("spin", Assert.Throws<FormatException>(() => ZorvaneRules.ParseConstraints("spin")).Message);
}
