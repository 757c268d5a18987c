/*
 * Checks how LevelManager draws puzzles from its four pools and from the daily list. A pool holds
 * the slot numbers still to be served: a draw picks a position among them, that slot is removed,
 * and the first call after the pool runs empty refills it. The last slot stands for a daily
 * puzzle, which takes a second draw and comes back without a type. Tests either seed the random
 * source or script each draw, so the number and order of draws matter. SelectionTests.Select goes
 * by the stored level, while the local Pool calls the pool methods directly.
 */
using Platform.Device;

namespace Calvora.Tests;

/// <summary>The four random pools: a fresh draw per call, no slot twice in a cycle, the last slot a daily puzzle.</summary>
public sealed class PoolTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the static test_mode is reset before
    /// every case here, and Dispose resets it again afterwards for other classes.
    /// </summary>
    public PoolTests() => LevelManager.ResetStatics();

    public void Dispose() => LevelManager.ResetStatics();

    public static TheoryData<string> Shelves => new() { "easy", "medium", "hard", "expert" };

    [Theory]
    [MemberData(nameof(Shelves))]
    public void A_seeded_cycle_serves_every_slot_once_before_any_repeats(string shelf)
    {
        var slots = SelectionTests.PoolSlots(shelf);
        // The fixed seed makes the order repeatable, and the stored level sends Select to the pool
        // instead of the level list.
        var provider = Provider.Make(new RandomSource(seed: 42), r => SetPoolLevel(r.Prefs, shelf));
        // Tells slots apart by their content, since a record does not carry its slot number.
        // ToDictionary throws on equal keys, so two slots with the same lists would fail here.
        var slotOf = Enumerable.Range(0, slots - 1)
            .ToDictionary(k => CatalogueTests.ListsKey(Catalogue.Named($"{shelf} pool {k}").Fetch()), k => k);

        for (var cycle = 0; cycle < 3; cycle++)
        {
            var served = new List<int>();
            for (var call = 0; call < slots; call++)
            {
                var record = SelectionTests.Select(provider, shelf);
                // The daily slot's record has no type; the others carry the shelf's name.
                served.Add(record.type is null ? slots - 1 : slotOf[CatalogueTests.ListsKey(record)]);
                Assert.Equal(record.type is null ? null : shelf.ToUpperInvariant(), record.type);
                Assert.Equal("11x11", record.map_type);
                var left = SelectionTests.Pool(provider, shelf);
                // The slots left stay in ascending order, which is what lets a scripted position
                // stand for a known slot.
                Assert.Equal(left.Order(), left);
                // For a pool of 4 slots the counts after each call are 3, 2, 1 and 0.
                Assert.Equal(slots - 1 - call, left.Count);
            }
            Assert.Equal(Enumerable.Range(0, slots), served.Order());
        }
    }

    [Theory]
    [MemberData(nameof(Shelves))]
    public void Always_the_first_position_serves_the_slots_in_order_then_refills(string shelf)
    {
        var slots = SelectionTests.PoolSlots(shelf);
        // The last call of a cycle still draws, from 0 up to 1; the daily slot draws its entry (3) too.
        int[] draws = [.. Enumerable.Repeat(0, slots - 1), 0, 3, 0];
        var provider = Provider.Make(RandomSource.Scripted(draws), r => SetPoolLevel(r.Prefs, shelf));

        for (var slot = 0; slot < slots - 1; slot++)
        {
            Assert.Equal(Catalogue.Named($"{shelf} pool {slot}").Fetch().map_code, SelectionTests.Select(provider, shelf).map_code);
        }
        var daily = SelectionTests.Select(provider, shelf);
        Assert.Null(daily.type);
        Assert.Equal(CatalogueTests.ListsKey(Catalogue.Named("daily 3").Fetch()), CatalogueTests.ListsKey(daily));
        // The pool stays empty after its last slot; the refill waits for the next call.
        Assert.Empty(SelectionTests.Pool(provider, shelf));

        Assert.Equal(shelf.ToUpperInvariant(), SelectionTests.Select(provider, shelf).type);
        Assert.Equal(slots - 1, SelectionTests.Pool(provider, shelf).Count);
        // Nothing left in the script proves that no call made fewer draws than listed.
        Assert.Equal(0, provider.Runtime.Random.RemainingScripted);
    }

    [Fact]
    public void The_draw_picks_by_position_among_the_slots_left()
    {
        // Hard pool: index 1 of 0,1,2,3 serves slot 1; index 1 of 0,2,3 serves slot 2; leaving 0 and 3.
        var provider = Provider.Make(RandomSource.Scripted(1, 1), r => r.Prefs.SetInt("hard_level", 11));

        provider.get_lv_hard();
        var second = provider.get_lv_hard();

        Assert.Equal(Catalogue.Named("hard pool 2").Fetch().map_code, second.map_code);
        Assert.Equal([0, 3], provider.HardPool);
    }

    [Theory]
    [InlineData("easy", 5, 4)]
    [InlineData("medium", 9, 8)]
    [InlineData("expert", 5, 4)]
    public void Test_mode_serves_one_slot_but_still_uses_up_the_pool(string shelf, int dailySlot, int servedSlot)
    {
        LevelManager.test_mode = true;
        var slots = SelectionTests.PoolSlots(shelf);
        // Drawing the daily slot first must not fetch a daily puzzle: no draw is scripted for one.
        var provider = Provider.Make(RandomSource.Scripted([dailySlot, .. Enumerable.Repeat(0, slots)]),
                                              r => SetPoolLevel(r.Prefs, shelf));
        var expected = CatalogueTests.ListsKey(Catalogue.Named($"{shelf} pool {servedSlot}").Fetch());

        // The <= runs one call past a full cycle, so the refill is covered and slots - 1 remain at
        // the end.
        for (var call = 0; call <= slots; call++)
        {
            var record = Pool(provider, shelf);
            Assert.Equal(shelf.ToUpperInvariant(), record.type);
            Assert.Equal(expected, CatalogueTests.ListsKey(record));
        }
        Assert.Equal(slots - 1, SelectionTests.Pool(provider, shelf).Count);
    }

    [Fact]
    public void Test_mode_leaves_the_hard_pool_and_the_daily_draw_alone()
    {
        LevelManager.test_mode = true;
        // Position 3 is the daily slot of the hard pool's four, and 26 is then the daily entry.
        // Test mode changes neither.
        var provider = Provider.Make(RandomSource.Scripted(3, 26), r => r.Prefs.SetInt("hard_level", 11));

        var record = provider.get_lv_hard();

        Assert.Null(record.type);
        Assert.Equal(CatalogueTests.ListsKey(Catalogue.Named("daily 26").Fetch()), CatalogueTests.ListsKey(record));
    }

    [Fact]
    public void The_pools_are_separate_and_a_new_provider_starts_empty()
    {
        var first = Provider.Make();
        first.get_map_random_expert();
        first.get_map_random_expert();

        // The expert pool has 6 slots, and two calls leave 4. The other three pools are not filled
        // until they are used.
        Assert.Equal(4, first.ExpertPool.Count);
        Assert.Empty(first.EasyPool);
        Assert.Empty(first.MediumPool);
        Assert.Empty(first.HardPool);
        Assert.Empty(Provider.Make().ExpertPool);
    }

    [Fact]
    public void Daily_draws_are_uniform_over_27_entries_and_remember_nothing()
    {
        // 0 and 26 are the bounds; the same entry twice in a row gives two separate records.
        var provider = Provider.Make(RandomSource.Scripted(26, 0, 0));

        var last = provider.get_random_map_daily();
        var a = provider.get_random_map_daily();
        var b = provider.get_random_map_daily();

        Assert.Equal(73, last.map_code!.Count);
        Assert.NotSame(a, b);
        Assert.NotSame(a.map_code, b.map_code);
        // Changes one record to show that the other, drawn from the same entry, has its own list
        // and keeps its 23 hints.
        a.map_hint!.Clear();
        Assert.Equal(23, b.map_hint!.Count);
        Assert.Empty(provider.EasyPool.Concat(provider.MediumPool).Concat(provider.HardPool).Concat(provider.ExpertPool));
        // 26 is the last valid entry, so a scripted 27 lies outside the range and the draw throws.
        Assert.Throws<InvalidOperationException>(() => Provider.Make(RandomSource.Scripted(27)).get_random_map_daily());
    }

    /// <summary>
    /// Calls the pool method itself, whatever the stored level. SelectionTests.Pool, in contrast,
    /// gives the slots still left.
    /// </summary>
    private static map_obj Pool(LevelManager provider, string shelf) => shelf switch
    {
        "easy" => provider.get_map_random_easy(),
        "medium" => provider.get_map_random_medium(),
        "hard" => provider.get_map_random_hard(),
        _ => provider.get_map_random_expert(),
    };

    /// <summary>
    /// Stores a level at which selection goes to the pool: 19 for easy, 13 for medium and 11 for
    /// both hard and expert. The key is the shelf name plus "_level", as in "easy_level".
    /// </summary>
    private static void SetPoolLevel(Platform.Storage.Preferences prefs, string shelf) =>
        prefs.SetInt(shelf + "_level", shelf switch { "easy" => 19, "medium" => 13, _ => 11 });
}
