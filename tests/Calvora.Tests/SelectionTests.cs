/*
 * Checks which puzzle each of the four difficulty getters of LevelManager returns for a given
 * stored level. A test usually writes the "_level" preference of a shelf, calls the getter through
 * Select, and compares the record with a catalogue entry or counts the slots left in the pool.
 * Select, Pool and PoolSlots turn a shelf name into the getter, pool and pool size that belong
 * together, so one theory body can serve all four shelves. LevelManager holds static state, which
 * is reset around each case.
 */
using Calvora.Levels;
using Platform.Device;

namespace Calvora.Tests;

/// <summary>The difficulty methods: the stored level picks a fixed puzzle, one past the last hands over to the pool.</summary>
public sealed class SelectionTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so this runs before every one; test_mode is
    /// static and would otherwise outlive the test that set it.
    /// </summary>
    public SelectionTests() => LevelManager.ResetStatics();

    public void Dispose() => LevelManager.ResetStatics();

    /// <summary>
    /// The lowest level read is 1 and the highest is one more than the count of fixed levels: 18
    /// for easy, 12 for medium, 10 for hard and expert. An easy level of 20 is therefore read as
    /// 19, which means the pool.
    /// </summary>
    public static TheoryData<string, int, int> Ranges => new()
    {
        // shelf, value the game never stores, level read (one past the fixed levels is the pool)
        { "easy", 0, 1 },
        { "easy", -3, 1 },
        { "easy", 20, 19 },
        { "medium", 0, 1 },
        { "medium", 14, 13 },
        { "hard", 0, 1 },
        { "hard", 12, 11 },
        { "expert", 0, 1 },
        { "expert", 12, 11 },
    };

    [Theory]
    [InlineData("easy", "EASY", 9, 2)]
    [InlineData("medium", "MEDIUM", 21, 7)]
    [InlineData("hard", "HARD", 42, 14)]
    [InlineData("expert", "EXPERT", 46, 14)]
    public void No_stored_level_gives_level_1(string shelf, string type, int cells, int tiles)
    {
        var record = Select(Provider.Make(), shelf);

        Assert.Equal(type, record.type);
        Assert.Equal(cells, record.map_code!.Count);
        Assert.Equal(tiles, record.map_numbers!.Count);
    }

    [Theory]
    [MemberData(nameof(Ranges))]
    public void A_level_outside_the_range_is_read_as_the_nearest_level_with_a_line_naming_the_key(string shelf, int level, int read)
    {
        var provider = Provider.Make(prepare: r => r.Prefs.SetInt(shelf + "_level", level));

        var record = Select(provider, shelf);

        // Counts the slots still left in all four pools together. For easy, 6 slots less the one
        // served leaves 5, so the sum also shows that the pools of the other shelves stayed empty.
        var drawn = provider.EasyPool.Concat(provider.MediumPool).Concat(provider.HardPool).Concat(provider.ExpertPool).Count();
        if (read == 1) Assert.Equal(Catalogue.Named(shelf + " level 1").Fetch().map_code!, record.map_code!);
        else Assert.Equal(PoolSlots(shelf) - 1, drawn);
        Assert.NotEmpty(record.map_numbers!);
        // The key is matched with its quotes, and Single fails on a second such line as well as on
        // none.
        Assert.Single(provider.Runtime.Log.Lines, l => l.Contains($"\"{shelf}_level\"", StringComparison.Ordinal));
        // The stored value is left for the next win to write.
        Assert.Equal(level, provider.Runtime.Prefs.GetInt(shelf + "_level"));
    }

    [Theory]
    [InlineData(6, "8x8")]
    [InlineData(7, "11x11")]
    public void Easy_levels_change_grid_after_level_6(int level, string grid)
    {
        var provider = Provider.Make(prepare: r => r.Prefs.SetInt("easy_level", level));

        Assert.Equal(grid, provider.get_lv_easy().map_type);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(19, 19)]
    [InlineData(25, 19)]
    public void Every_easy_call_logs_the_level_it_reads(int level, int read)
    {
        var provider = Provider.Make(prepare: r => r.Prefs.SetInt("easy_level", level));

        // Reading a level does not advance it, so two calls must give two identical lines. The
        // count compares whole lines, and 25 shows that the number logged is the one after
        // clamping.
        provider.get_lv_easy();
        provider.get_lv_easy();

        Assert.Equal(2, provider.Runtime.Log.Lines.Count(l => l == $"[LevelManager] {read}"));
    }

    [Theory]
    [InlineData("easy", 19)]
    [InlineData("medium", 13)]
    [InlineData("hard", 11)]
    [InlineData("expert", 11)]
    public void One_past_the_fixed_levels_draws_one_pool_slot_and_leaves_the_level(string shelf, int level)
    {
        var provider = Provider.Make(prepare: r => r.Prefs.SetInt(shelf + "_level", level));

        Select(provider, shelf);

        Assert.Equal(level, provider.Runtime.Prefs.GetInt(shelf + "_level"));
        // For medium, 10 slots less the 9 that remain gives 1.
        Assert.Equal(1, PoolSlots(shelf) - Pool(provider, shelf).Count);
    }

    [Fact]
    public void Medium_level_1_keeps_its_own_cell_order()
    {
        var record = Provider.Make().get_lv_medium();

        Assert.Equal([36, 47, 58, 80, 69], record.map_code!.Take(5));
        Assert.Equal([18, 26, 27, 28, 30], record.map_code!.TakeLast(5));
        // Numbers and hints belong together by index, so the order of both lists matters: the two
        // "6" tiles, at indexes 0 and 3, have the cells 62 and 82.
        Assert.Equal(["6", "9", "1", "6", "5", "2", "3"], record.map_numbers!);
        Assert.Equal([62, 58, 80, 82, 26, 28, 30], record.map_hint!);
    }

    [Fact]
    public void Medium_level_4_keeps_its_own_cell_order()
    {
        var record = Catalogue.Named("medium level 4").Fetch();

        Assert.Equal([66, 55, 44, 33, 22], record.map_code!.Take(5));
        Assert.Equal([21, 32, 43, 54], record.map_code!.TakeLast(4));
        Assert.Equal(("13", 50), (record.map_numbers![0], record.map_hint![0]));
        Assert.Equal(("39", 8), (record.map_numbers![^1], record.map_hint![^1]));
    }

    [Fact]
    public void Tiles_of_equal_number_keep_their_own_answer_cells()
    {
        var easy2 = Catalogue.Named("easy level 2").Fetch();
        var hard2 = Catalogue.Named("hard level 2").Fetch();

        Assert.Equal(["4", "4", "8"], easy2.map_numbers!);
        Assert.Equal([53, 37, 21], easy2.map_hint!);
        Assert.Equal(3, hard2.map_numbers!.Count(n => n == "2"));
        // Collects the cells of the three "2" tiles by index. If they had been given one shared
        // cell, Distinct would leave 1 instead of 3.
        Assert.Equal(3, hard2.map_hint!.Where((_, i) => hard2.map_numbers![i] == "2").Distinct().Count());
    }

    [Fact]
    public void Medium_test_mode_serves_the_pool_whatever_the_stored_level()
    {
        LevelManager.test_mode = true;
        var provider = Provider.Make(RandomSource.Scripted(0), r => r.Prefs.SetInt("medium_level", 1));

        var record = provider.get_lv_medium();

        // The pool's own test switch then serves slot 8.
        Assert.Equal(Catalogue.Named("medium pool 8").Fetch().map_code, record.map_code);
        // A slot is used up even though the test switch decides which puzzle is served, so 9 of
        // the 10 remain.
        Assert.Equal(9, provider.MediumPool.Count);
    }

    [Theory]
    [InlineData("easy", 1)]
    [InlineData("hard", 1)]
    [InlineData("expert", 1)]
    public void Test_mode_leaves_the_other_selections_alone(string shelf, int level)
    {
        LevelManager.test_mode = true;
        var provider = Provider.Make(prepare: r => r.Prefs.SetInt(shelf + "_level", level));

        var record = Select(provider, shelf);

        Assert.Equal(Catalogue.Named($"{shelf} level {level}").Fetch().map_code, record.map_code);
    }

    [Fact]
    public void Each_call_returns_new_lists()
    {
        var provider = Provider.Make(prepare: r => r.Prefs.SetInt("hard_level", 3));
        var first = provider.get_lv_hard();
        // Damages three lists of the first record. If the getter handed out shared lists, the
        // second call would show the empty, lengthened or altered ones.
        first.map_code!.Clear();
        first.map_data!.Add("9");
        first.map_numbers![0] = "0";

        var second = provider.get_lv_hard();

        Assert.NotSame(first, second);
        Assert.Equal(77, second.map_code!.Count);
        Assert.Equal(77, second.map_data!.Count);
        Assert.Equal("64", second.map_numbers![0]);
        Assert.Empty(PuzzleRules.Check(second, RuleSet.Shelf));
    }

    /// <summary>
    /// Any name other than the first three falls to expert, so a new shelf needs its own arm here
    /// and in the two methods below.
    /// </summary>
    internal static map_obj Select(LevelManager provider, string shelf) => shelf switch
    {
        "easy" => provider.get_lv_easy(),
        "medium" => provider.get_lv_medium(),
        "hard" => provider.get_lv_hard(),
        _ => provider.get_lv_expert(),
    };

    internal static IReadOnlyList<int> Pool(LevelManager provider, string shelf) => shelf switch
    {
        "easy" => provider.EasyPool,
        "medium" => provider.MediumPool,
        "hard" => provider.HardPool,
        _ => provider.ExpertPool,
    };

    /// <summary>
    /// Size of a full pool before any draw. The tests subtract the remaining slots from it, so it
    /// has to change together with the number of pool puzzles.
    /// </summary>
    internal static int PoolSlots(string shelf) => shelf switch
    {
        "easy" => 6,
        "medium" => 10,
        "hard" => 4,
        _ => 6,
    };
}
