/*
 * Checks a fixed-capacity history that drops its oldest entry when full, while Total goes on
 * counting every addition. With capacity 3 and 4 additions it holds 2, 3, 4 and Total is 4.
 */
namespace Platform.Tests;

public sealed class TrailTests
{
    [Theory]
    [InlineData(0, new int[0])]
    [InlineData(2, new[] { 1, 2 })]
    [InlineData(3, new[] { 1, 2, 3 })]
    [InlineData(4, new[] { 2, 3, 4 })]
    [InlineData(8, new[] { 6, 7, 8 })]
    public void Keeps_the_newest_entries_oldest_first_and_counts_every_one(int added, int[] kept)
    {
        var trail = new Trail<int>(3);
        for (var i = 1; i <= added; i++) trail.Add(i);

        Assert.Equal(kept, trail);
        // Enumeration and indexing must agree: index 0 is the oldest kept entry.
        Assert.Equal(kept, Enumerable.Range(0, trail.Count).Select(i => trail[i]));
        Assert.Equal(added, trail.Total);
        if (kept.Length > 0) Assert.Equal(kept[^1], trail[^1]);
        Assert.Throws<ArgumentOutOfRangeException>(() => trail[trail.Count]);
    }

    [Fact]
    public void A_cleared_trail_starts_over()
    {
        var trail = new Trail<string>(2);
        foreach (var s in new[] { "a", "b", "c" }) trail.Add(s);
        // Clear resets Total too, hence 1 and not 4.
        trail.Clear();
        trail.Add("d");

        Assert.Equal(["d"], trail);
        Assert.Equal(1, trail.Total);
    }
}
