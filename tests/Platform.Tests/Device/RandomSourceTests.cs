/*
 * Pins down how RandomSource.Range behaves in its two modes: seeded, where every draw comes from a
 * stream of seeds, and scripted, where listed values are handed back in turn and rejected if they
 * don't fit the asked range. The seeded tests compare whole sequences, so the number and order of
 * Range calls count as much as the bounds. Int ranges exclude their upper bound, while float
 * ranges may return it. Each test builds its own sources, so nothing carries over between them.
 */
using Platform.Device;

namespace Platform.Tests.Device;

public sealed class RandomSourceTests
{
    /// <summary>
    /// Mixes int and float ranges in a fixed order, so two sources give equal lists only if each
    /// draw advances them alike. Every call moves the given source on by six draws, which is why
    /// the tests pass in new sources.
    /// </summary>
    private static List<double> Draws(RandomSource source) =>
    [
        source.Range(0, 52),
        source.Range(-10, 10),
        source.Range(0f, 1f),
        source.Range(0, 2),
        source.Range(-3.5f, 7.25f),
        source.Range(0, 1_000_000),
    ];

    [Fact]
    public void Same_seed_replays_the_same_draws()
    {
        Assert.Equal(Draws(new RandomSource(seed: 42)), Draws(new RandomSource(seed: 42)));
        Assert.NotEqual(Draws(new RandomSource(seed: 42)), Draws(new RandomSource(seed: 43)));
    }

    [Fact]
    public void System_seeded_source_can_be_replayed_from_its_seed()
    {
        var original = new RandomSource();

        // Arguments are evaluated left to right, so Seed is read before the original source makes
        // its first draw.
        Assert.Equal(Draws(new RandomSource(original.Seed)), Draws(original));
    }

    [Fact]
    public void Each_draw_uses_a_fresh_generator_from_the_seed_stream()
    {
        // Rebuilds the scheme by hand: the outer generator yields only seeds, and each seed starts
        // a new Random that makes one draw. Changing that scheme in RandomSource would alter every
        // sequence replayed from a known seed.
        var seeds = new Random(7);
        var expected = Enumerable.Range(0, 5).Select(_ => new Random(seeds.Next()).Next(0, 100)).ToArray();

        var source = new RandomSource(seed: 7);
        var actual = Enumerable.Range(0, 5).Select(_ => source.Range(0, 100)).ToArray();

        Assert.Equal(expected, actual);
    }

    /// <summary>
    /// The range 10 to 11 holds a single value, and the last two cases hold two values each at the
    /// very edge of int, where careless arithmetic on the bounds would overflow.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(-5, 5)]
    [InlineData(10, 11)]
    [InlineData(int.MinValue, int.MinValue + 2)]
    [InlineData(int.MaxValue - 2, int.MaxValue)]
    public void Int_range_stays_within_bounds_and_reaches_both_ends(int min, int maxExclusive)
    {
        var source = new RandomSource(seed: 1);
        var seen = new HashSet<int>();

        // The widest case has ten values, so 2,000 draws all but surely hit both ends, and the
        // fixed seed makes the outcome repeatable.
        for (var i = 0; i < 2_000; i++)
        {
            var value = source.Range(min, maxExclusive);
            Assert.InRange(value, min, maxExclusive - 1);
            seen.Add(value);
        }

        Assert.Contains(min, seen);
        Assert.Contains(maxExclusive - 1, seen);
    }

    [Fact]
    public void Int_range_spanning_more_than_int_max_value_reaches_both_signs()
    {
        var source = new RandomSource(seed: 3);
        // The width here is 4,294,967,295, which doesn't fit in an int and would wrap to -1 if it
        // were held in one.
        var values = Enumerable.Range(0, 200).Select(_ => source.Range(int.MinValue, int.MaxValue)).ToArray();

        Assert.Contains(values, v => v < -1_000_000_000);
        Assert.Contains(values, v => v > 1_000_000_000);
    }

    /// <summary>
    /// Floats near 100 lie about 0.0000076 apart, so 100 to 100.001 has only some 130 steps and
    /// rounding can land on the upper end. InRange accepts both ends for that reason.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2.5f, 2.5f)]
    [InlineData(100f, 100.001f)]
    [InlineData(-1e30f, 1e30f)]
    public void Float_range_stays_within_both_ends(float min, float max)
    {
        var source = new RandomSource(seed: 5);

        for (var i = 0; i < 2_000; i++)
        {
            Assert.InRange(source.Range(min, max), min, max);
        }
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 3)]
    [InlineData(-1, -10)]
    public void Empty_int_range_returns_the_lower_bound_without_using_a_draw(int min, int max)
    {
        var source = new RandomSource(seed: 9);

        Assert.Equal(min, source.Range(min, max));
        // Matching the first draw of a fresh source with the same seed proves that the empty range
        // left the seed stream where it was.
        Assert.Equal(new RandomSource(seed: 9).Range(0, 1000), source.Range(0, 1000));
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    public void Degenerate_float_range_returns_the_lower_bound(float min, float max)
    {
        Assert.Equal(min, new RandomSource(seed: 1).Range(min, max));
    }

    [Fact]
    public void Scripted_source_returns_its_values_in_order()
    {
        var source = RandomSource.Scripted(3, 0, 51);

        Assert.Equal(3, source.Range(0, 52));
        Assert.Equal(0, source.Range(0, 52));
        // An empty range is answered with its lower bound and takes nothing from the script, so 51
        // is still there for the next call.
        Assert.Equal(5, source.Range(5, 5));
        Assert.Equal(51, source.Range(0, 52));
        Assert.Equal(0, source.RemainingScripted);
    }

    [Fact]
    public void Scripted_floats_include_both_ends()
    {
        var source = RandomSource.Scripted(0f, 0.25f, 1f);

        Assert.Equal(0f, source.Range(0f, 1f));
        Assert.Equal(0.25f, source.Range(0f, 1f));
        Assert.Equal(1f, source.Range(0f, 1f));
    }

    [Fact]
    public void Scripted_ints_can_feed_float_draws()
    {
        Assert.Equal(3f, RandomSource.Scripted(3).Range(0f, 10f));
    }

    /// <summary>
    /// The scripted 10 equals the excluded upper bound, -1 lies below the lower bound, and 5 falls
    /// short of a range that starts at 6.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 10)]
    [InlineData(-1, 0, 10)]
    [InlineData(5, 6, 9)]
    public void Scripted_value_outside_the_asked_range_throws_a_clear_error(int scripted, int min, int max)
    {
        var source = RandomSource.Scripted(scripted);

        var error = Assert.Throws<InvalidOperationException>(() => source.Range(min, max));

        Assert.Contains($"({scripted})", error.Message);
        Assert.Contains($"[{min}, {max})", error.Message);
    }

    [Fact]
    public void Scripted_fraction_for_an_int_draw_throws()
    {
        // A fraction is refused, not rounded, although both 0 and 1 would fit the range.
        Assert.Throws<InvalidOperationException>(() => RandomSource.Scripted(0.5f).Range(0, 10));
    }

    [Fact]
    public void Scripted_float_outside_the_range_throws()
    {
        Assert.Throws<InvalidOperationException>(() => RandomSource.Scripted(1.5f).Range(0f, 1f));
    }

    [Fact]
    public void Exhausted_script_throws_a_clear_error()
    {
        var source = RandomSource.Scripted(1);
        // Uses up the only scripted value, so the next call has nothing left to return.
        source.Range(0, 5);

        var error = Assert.Throws<InvalidOperationException>(() => source.Range(0, 5));

        Assert.Contains("ran out after 1 value", error.Message);
    }
}
