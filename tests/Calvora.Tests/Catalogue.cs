/*
 * Describes, as data, the records a LevelManager can be made to return, each with the counts and
 * rules that tests hold it to. Three private builders turn a shelf and a number into a Source,
 * which joins a name, the expectations, a getter and the random draws. Building the list creates
 * no provider; Fetch does that, with its random source scripted, and then runs the getter, which
 * for shelf records first stores a level preference. Tests find records by name, so the name
 * formats in the builders also serve as lookup keys and as prefixes to filter on.
 */
using Calvora.Levels;
using Platform;
using Platform.Device;

namespace Calvora.Tests;

/// <summary>What the documents state of one record; null where they state nothing.</summary>
public sealed record Stated(int Cells, int Tiles)
{
    /// <summary>
    /// Null and 0 mean different things in these counts: null is skipped by the catalogue test,
    /// while 0 is checked like another number. Times = 0 on easy level 1 asserts that its board has
    /// no multiplication; hard level 1 leaves Times out, so nothing is asserted about it.
    /// </summary>
    public int? Equations { get; init; }
    /// <summary>
    /// Across and Down split the same equations by direction, so where both are stated they add up
    /// to Equations: daily 0 has 10 + 10 = 20.
    /// </summary>
    public int? Across { get; init; }
    public int? Down { get; init; }
    /// <summary>
    /// Forward and Backward split the equations by their Layout value and also add up to Equations
    /// where stated: medium level 8 has 11 + 10 = 21.
    /// </summary>
    public int? Forward { get; init; }
    public int? Backward { get; init; }
    /// <summary>
    /// The four operator counts are matched against the signs "+", "-", "x" and "÷". Where all four
    /// are stated they sum to Equations, as in daily 0: 6 + 9 + 2 + 3 = 20.
    /// </summary>
    public int? Plus { get; init; }
    public int? Minus { get; init; }
    public int? Times { get; init; }
    public int? Divide { get; init; }
    /// <summary>
    /// Compared with the maximum over the finished board, so a number that belongs on a blank cell
    /// counts as much as one already printed.
    /// </summary>
    public int? Largest { get; init; }
}

/// <summary>One record the provider can return, how to make it return it, and what it must be.</summary>
public sealed record Source(string Name, string? Type, string MapType, RuleSet Rules, Stated Stated,
                            Func<LevelManager, map_obj> Get, int[] Draws)
{
    /// <summary>Asks a fresh provider for the record, scripting the draws that select it.</summary>
    public map_obj Fetch(Action<Runtime>? prepare = null)
    {
        // The provider must exist before Get runs, because the getter writes the level into that
        // provider's own runtime preferences. A new scripted source on each call lets the same
        // Source be fetched repeatedly, starting from its first draw each time.
        var provider = Provider.Make(RandomSource.Scripted(Draws), prepare);
        return Get(provider);
    }

    /// <summary>
    /// Replaces the text a record would generate from its members, where the delegate and the array
    /// would show up only as type names.
    /// </summary>
    public override string ToString() => Name;
}

/// <summary>Every record the provider can return: the fixed levels, the pool slots and the daily entries.</summary>
public static class Catalogue
{
    /// <summary>
    /// Holds 23 easy, 21 medium, 13 hard, 15 expert and 27 daily sources, 99 in all; a test asserts
    /// that total, so adding or removing a line means changing it there too. The order matters as
    /// well: the totals tests compare lists of names in the order in which they stand here. The
    /// entries are only descriptions, and their getters stay unused until Fetch.
    /// </summary>
    public static readonly IReadOnlyList<Source> All =
    [
        Fixed("easy", 1, "8x8", new Stated(9, 2) { Equations = 2, Times = 0, Divide = 0, Largest = 5 }),
        Fixed("easy", 2, "8x8", new Stated(17, 3) { Equations = 4, Times = 0, Divide = 0, Largest = 22 }),
        Fixed("easy", 3, "8x8", new Stated(20, 5) { Equations = 5, Times = 0, Divide = 0, Largest = 32 }),
        Fixed("easy", 4, "8x8", new Stated(31, 7) { Equations = 8, Times = 0, Divide = 0, Largest = 30 }),
        Fixed("easy", 5, "8x8", new Stated(30, 7) { Equations = 8, Times = 0, Divide = 0, Largest = 41 }),
        Fixed("easy", 6, "8x8", new Stated(31, 7) { Equations = 8, Times = 0, Divide = 0, Largest = 60 }),
        Fixed("easy", 7, "11x11", new Stated(28, 6) { Equations = 7, Times = 0, Divide = 0, Largest = 42 }),
        Fixed("easy", 8, "11x11", new Stated(32, 8) { Equations = 8, Times = 0, Divide = 0, Largest = 25 }),
        Fixed("easy", 9, "11x11", new Stated(33, 8) { Equations = 8, Times = 0, Divide = 0, Largest = 83 }),
        Fixed("easy", 10, "11x11", new Stated(37, 7) { Equations = 9, Times = 0, Divide = 0, Largest = 63 }),
        Fixed("easy", 11, "11x11", new Stated(32, 7) { Equations = 8, Times = 0, Divide = 0, Largest = 73 }),
        Fixed("easy", 12, "11x11", new Stated(46, 11) { Equations = 12, Times = 0, Divide = 0, Largest = 112 }),
        Fixed("easy", 13, "11x11", new Stated(64, 13) { Equations = 16, Times = 0, Divide = 0, Largest = 100 }),
        Fixed("easy", 14, "11x11", new Stated(65, 14) { Equations = 17, Times = 0, Divide = 0, Largest = 97 }),
        Fixed("easy", 15, "11x11", new Stated(64, 14) { Equations = 17, Times = 0, Divide = 0, Largest = 97 }),
        Fixed("easy", 16, "11x11", new Stated(57, 14) { Equations = 15, Times = 0, Divide = 0, Largest = 90 }),
        Fixed("easy", 17, "11x11", new Stated(53, 13) { Equations = 14, Times = 0, Divide = 0, Largest = 99 }),
        Fixed("easy", 18, "11x11", new Stated(66, 16) { Equations = 17, Times = 0, Divide = 0, Largest = 91 }),
        Pool("easy", 0, new Stated(76, 19) { Equations = 20, Times = 0, Divide = 0 }),
        Pool("easy", 1, new Stated(73, 19) { Equations = 19, Times = 0, Divide = 0 }),
        Pool("easy", 2, new Stated(75, 19) { Equations = 20, Times = 0, Divide = 0 }),
        Pool("easy", 3, new Stated(73, 18) { Equations = 19, Times = 0, Divide = 0 }),
        Pool("easy", 4, new Stated(73, 17) { Equations = 20, Times = 0, Divide = 0 }),
        Fixed("medium", 1, "11x11", new Stated(21, 7) { Equations = 5, Times = 0, Divide = 0 }),
        Fixed("medium", 2, "11x11", new Stated(44, 11) { Equations = 12, Times = 0, Divide = 0 }),
        Fixed("medium", 3, "11x11", new Stated(43, 12) { Equations = 11, Times = 0, Divide = 0 }),
        Fixed("medium", 4, "11x11", new Stated(60, 15) { Equations = 15, Times = 0, Divide = 0 }),
        Fixed("medium", 5, "11x11", new Stated(57, 15) { Equations = 15, Times = 0, Divide = 0 }),
        Fixed("medium", 6, "11x11", new Stated(62, 19) { Equations = 17, Times = 0, Divide = 0 }),
        Fixed("medium", 7, "11x11", new Stated(75, 21) { Equations = 20, Times = 0, Divide = 0 }),
        Fixed("medium", 8, "11x11", new Stated(78, 21) { Equations = 21, Times = 0, Divide = 0, Forward = 11, Backward = 10 }),
        Fixed("medium", 9, "11x11", new Stated(64, 18) { Equations = 17, Times = 0, Divide = 0, Forward = 12, Backward = 5 }),
        Fixed("medium", 10, "11x11", new Stated(76, 22) { Equations = 21, Times = 0, Divide = 0, Forward = 8, Backward = 13 }),
        Fixed("medium", 11, "11x11", new Stated(74, 20) { Equations = 20, Times = 0, Divide = 0 }),
        Fixed("medium", 12, "11x11", new Stated(77, 21) { Equations = 21, Times = 0, Divide = 0 }),
        Pool("medium", 0, new Stated(77, 21) { Equations = 21, Times = 0, Divide = 0 }),
        Pool("medium", 1, new Stated(77, 21) { Equations = 21, Times = 0, Divide = 0 }),
        Pool("medium", 2, new Stated(76, 22) { Equations = 20, Times = 0, Divide = 0 }),
        Pool("medium", 3, new Stated(71, 19) { Equations = 19, Times = 0, Divide = 0 }),
        Pool("medium", 4, new Stated(66, 18) { Equations = 18, Times = 0, Divide = 0 }),
        Pool("medium", 5, new Stated(73, 19) { Equations = 19, Times = 0, Divide = 0 }),
        Pool("medium", 6, new Stated(75, 21) { Equations = 20, Times = 0, Divide = 0 }),
        Pool("medium", 7, new Stated(71, 20) { Equations = 19, Times = 4, Divide = 3 }),
        Pool("medium", 8, new Stated(73, 20) { Equations = 20, Times = 0, Divide = 0 }),
        Fixed("hard", 1, "11x11", new Stated(42, 14)),
        Fixed("hard", 2, "11x11", new Stated(75, 19)),
        Fixed("hard", 3, "11x11", new Stated(77, 22)),
        Fixed("hard", 4, "11x11", new Stated(76, 22)),
        Fixed("hard", 5, "11x11", new Stated(71, 21)),
        Fixed("hard", 6, "11x11", new Stated(72, 20)),
        Fixed("hard", 7, "11x11", new Stated(66, 20)),
        Fixed("hard", 8, "11x11", new Stated(73, 21)),
        Fixed("hard", 9, "11x11", new Stated(75, 21)),
        Fixed("hard", 10, "11x11", new Stated(72, 21)),
        Pool("hard", 0, new Stated(77, 24)),
        Pool("hard", 1, new Stated(75, 22)),
        Pool("hard", 2, new Stated(78, 22)),
        Fixed("expert", 1, "11x11", new Stated(46, 14)),
        Fixed("expert", 2, "11x11", new Stated(43, 16)),
        Fixed("expert", 3, "11x11", new Stated(52, 15)),
        Fixed("expert", 4, "11x11", new Stated(74, 20)),
        Fixed("expert", 5, "11x11", new Stated(77, 23)),
        Fixed("expert", 6, "11x11", new Stated(73, 24)),
        Fixed("expert", 7, "11x11", new Stated(73, 21)),
        Fixed("expert", 8, "11x11", new Stated(75, 24)),
        Fixed("expert", 9, "11x11", new Stated(73, 23)),
        Fixed("expert", 10, "11x11", new Stated(71, 24)),
        Pool("expert", 0, new Stated(75, 23) { Equations = 20, Plus = 6, Minus = 9, Times = 2, Divide = 3, Forward = 9, Backward = 11, Largest = 85, Across = 10, Down = 10 }),
        Pool("expert", 1, new Stated(72, 23) { Equations = 19, Plus = 7, Minus = 6, Times = 3, Divide = 3, Forward = 11, Backward = 8, Largest = 95 }),
        Pool("expert", 2, new Stated(78, 26) { Equations = 21, Plus = 5, Minus = 6, Times = 5, Divide = 5, Forward = 14, Backward = 7, Largest = 96 }),
        Pool("expert", 3, new Stated(78, 27) { Equations = 21, Plus = 11, Minus = 2, Times = 3, Divide = 5, Forward = 10, Backward = 11, Largest = 95 }),
        Pool("expert", 4, new Stated(78, 26) { Equations = 21, Plus = 11, Minus = 2, Times = 3, Divide = 5, Forward = 10, Backward = 11, Largest = 95 }),
        Daily(0, new Stated(75, 23) { Equations = 20, Plus = 6, Minus = 9, Times = 2, Divide = 3, Forward = 9, Backward = 11, Largest = 85, Across = 10, Down = 10 }),
        Daily(1, new Stated(72, 23) { Equations = 19, Plus = 7, Minus = 6, Times = 3, Divide = 3, Forward = 11, Backward = 8, Largest = 95 }),
        Daily(2, new Stated(72, 20) { Equations = 19, Plus = 6, Minus = 9, Times = 2, Divide = 2, Forward = 10, Backward = 9, Largest = 92 }),
        Daily(3, new Stated(66, 20) { Equations = 18, Plus = 6, Minus = 6, Times = 3, Divide = 3, Forward = 7, Backward = 11, Largest = 91 }),
        Daily(4, new Stated(73, 21) { Equations = 19, Plus = 9, Minus = 4, Times = 3, Divide = 3, Forward = 14, Backward = 5, Largest = 97 }),
        Daily(5, new Stated(75, 21) { Equations = 20, Plus = 6, Minus = 9, Times = 2, Divide = 3, Forward = 9, Backward = 11, Largest = 85 }),
        Daily(6, new Stated(72, 21) { Equations = 19, Plus = 7, Minus = 6, Times = 3, Divide = 3, Forward = 11, Backward = 8, Largest = 95 }),
        Daily(7, new Stated(78, 26) { Equations = 21, Plus = 5, Minus = 6, Times = 5, Divide = 5, Forward = 14, Backward = 7, Largest = 96 }),
        Daily(8, new Stated(78, 27) { Equations = 21, Plus = 11, Minus = 2, Times = 3, Divide = 5, Forward = 10, Backward = 11, Largest = 95 }),
        Daily(9, new Stated(78, 26) { Equations = 21, Plus = 11, Minus = 2, Times = 3, Divide = 5, Forward = 10, Backward = 11, Largest = 95 }),
        Daily(10, new Stated(77, 24) { Equations = 21, Plus = 7, Minus = 8, Times = 3, Divide = 3, Forward = 10, Backward = 11, Largest = 99 }),
        Daily(11, new Stated(75, 22) { Equations = 20, Plus = 8, Minus = 5, Times = 4, Divide = 3, Forward = 11, Backward = 9, Largest = 92 }),
        Daily(12, new Stated(78, 22) { Equations = 21, Plus = 5, Minus = 6, Times = 5, Divide = 5, Forward = 14, Backward = 7, Largest = 96 }),
        Daily(13, new Stated(77, 21) { Equations = 21, Plus = 10, Minus = 11, Times = 0, Divide = 0, Forward = 8, Backward = 13, Largest = 88 }),
        Daily(14, new Stated(77, 21) { Equations = 21, Plus = 10, Minus = 11, Times = 0, Divide = 0, Forward = 12, Backward = 9, Largest = 80 }),
        Daily(15, new Stated(76, 22) { Equations = 20, Plus = 9, Minus = 11, Times = 0, Divide = 0, Forward = 9, Backward = 11, Largest = 68 }),
        Daily(16, new Stated(71, 19) { Equations = 19, Plus = 7, Minus = 12, Times = 0, Divide = 0, Forward = 14, Backward = 5, Largest = 78 }),
        Daily(17, new Stated(66, 18) { Equations = 18, Plus = 8, Minus = 10, Times = 0, Divide = 0, Forward = 4, Backward = 14, Largest = 79 }),
        Daily(18, new Stated(73, 19) { Equations = 19, Plus = 9, Minus = 10, Times = 0, Divide = 0, Forward = 12, Backward = 7, Largest = 89 }),
        Daily(19, new Stated(75, 21) { Equations = 20, Plus = 10, Minus = 10, Times = 0, Divide = 0, Forward = 14, Backward = 6, Largest = 82 }),
        Daily(20, new Stated(71, 20) { Equations = 19, Plus = 6, Minus = 6, Times = 4, Divide = 3, Forward = 9, Backward = 10, Largest = 91 }),
        Daily(21, new Stated(73, 20) { Equations = 20, Plus = 9, Minus = 11, Times = 0, Divide = 0, Forward = 17, Backward = 3, Largest = 64 }),
        Daily(22, new Stated(76, 19) { Equations = 20, Plus = 12, Minus = 8, Times = 0, Divide = 0, Forward = 10, Backward = 10, Largest = 75 }),
        Daily(23, new Stated(73, 19) { Equations = 19, Plus = 9, Minus = 10, Times = 0, Divide = 0, Forward = 12, Backward = 7, Largest = 89 }),
        Daily(24, new Stated(75, 19) { Equations = 20, Plus = 10, Minus = 10, Times = 0, Divide = 0, Forward = 14, Backward = 6, Largest = 82 }),
        Daily(25, new Stated(73, 18) { Equations = 19, Plus = 7, Minus = 12, Times = 0, Divide = 0, Forward = 11, Backward = 8, Largest = 82 }),
        Daily(26, new Stated(73, 17) { Equations = 20, Plus = 9, Minus = 11, Times = 0, Divide = 0, Forward = 17, Backward = 3, Largest = 64 }),
    ];

    /// <summary>
    /// Single throws both when the name is missing and when it occurs twice, so names have to be
    /// unique and spelt exactly as the builders compose them, for example "medium pool 7".
    /// </summary>
    public static Source Named(string name) => All.Single(s => s.Name == name);

    /// <summary>
    /// Feeds a theory with names instead of Source objects. A Source carries a delegate, which
    /// xUnit cannot serialize, whereas a string lets the runner list and rerun each record as a
    /// case of its own; the test turns the name back into its source through Named.
    /// </summary>
    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (var source in All)
        {
            data.Add(source.Name);
        }
        return data;
    }

    /// <summary>The 32 entries that the daily and expert-pool totals count: daily 0 to 26, then expert pool 0 to 4.</summary>
    public static IEnumerable<Source> DailyAndExpertPool =>
        All.Where(s => s.Name.StartsWith("daily ", StringComparison.Ordinal))
           .Concat(All.Where(s => s.Name.StartsWith("expert pool ", StringComparison.Ordinal)));

    /// <summary>
    /// Gives the value expected in the record's type field, so "easy" becomes "EASY". Daily sources
    /// bypass this and expect null.
    /// </summary>
    private static string TypeOf(string shelf) => shelf.ToUpperInvariant();

    /// <summary>
    /// Picks the base rules that PuzzleRules.Check applies to a shelf's boards. Hard and expert
    /// share the default arm; Pool then adds a further rule set on top of the result.
    /// </summary>
    private static RuleSet RulesOf(string shelf) => shelf switch
    {
        "easy" => RuleSet.PlusMinusOnly,
        "medium" => RuleSet.Record,
        _ => RuleSet.Shelf,
    };

    /// <summary>
    /// The preference key under which a shelf's current level is stored, such as "easy_level" for
    /// "easy". It has to match the key the provider reads, or the stored level would have no effect
    /// on the getter.
    /// </summary>
    private static string LevelKey(string shelf) => shelf + "_level";

    /// <summary>
    /// Maps a shelf to the provider method that serves it. The result is a delegate that takes the
    /// provider later, because none exists while the catalogue is being built; expert is the
    /// default arm.
    /// </summary>
    private static Func<LevelManager, map_obj> Selection(string shelf) => shelf switch
    {
        "easy" => p => p.get_lv_easy(),
        "medium" => p => p.get_lv_medium(),
        "hard" => p => p.get_lv_hard(),
        _ => p => p.get_lv_expert(),
    };

    /// <summary>
    /// The level to store so that the getter serves from the pool: the first one after the shelf's
    /// fixed levels. Easy has 18 fixed levels, so 19; medium has 12, so 13; hard and expert have 10
    /// each, so 11. Adding a fixed level to a shelf moves this number up.
    /// </summary>
    private static int PoolLevel(string shelf) => shelf switch
    {
        "easy" => 19,
        "medium" => 13,
        _ => 11,
    };

    /// <summary>
    /// Describes a record that is selected by its level number alone, so its list of draws is
    /// empty. The map type is a parameter here because the easy shelf changes from "8x8" to "11x11"
    /// at level 7, while the other builders always expect "11x11".
    /// </summary>
    private static Source Fixed(string shelf, int level, string mapType, Stated stated)
    {
        var select = Selection(shelf);
        return new Source($"{shelf} level {level}", TypeOf(shelf), mapType, RulesOf(shelf), stated,
            p =>
            {
                // The getter takes no level argument, so the level has to be in the preferences
                // before it is called; swapping these two steps would ask for whatever level a
                // fresh runtime starts with.
                p.Runtime.Prefs.SetInt(LevelKey(shelf), level);
                return select(p);
            },
            []);
    }

    /// <summary>
    /// Describes a record that is selected by a random draw once the shelf's fixed levels are used
    /// up. The slot number does double duty: it is part of the name and also the single scripted
    /// draw.
    /// </summary>
    private static Source Pool(string shelf, int slot, Stated stated)
    {
        var select = Selection(shelf);
        // Adds to the shelf's base rules: an expert pool record must also meet Catalogue, the
        // other pools Record. For medium this changes nothing, since Record is already its base;
        // an easy pool board is held to PlusMinusOnly and Record together.
        var rules = RulesOf(shelf) | (shelf == "expert" ? RuleSet.Catalogue : RuleSet.Record);
        // A full pool lists its slots in ascending order, so drawing index k serves slot k.
        return new Source($"{shelf} pool {slot}", TypeOf(shelf), "11x11", rules, stated,
            p =>
            {
                // Every slot of a shelf stores the same level, for example 19 for easy; only the
                // scripted draw tells slot 0 from slot 4.
                p.Runtime.Prefs.SetInt(LevelKey(shelf), PoolLevel(shelf));
                return select(p);
            },
            [slot]);
    }

    /// <summary>
    /// Daily records need no level preference: the entry number is the one scripted draw, and it
    /// alone selects the record. The type is null because the record belongs to no shelf, which
    /// also keeps daily sources out of checks that filter on a type such as "EASY". The "daily "
    /// prefix is used by DailyAndExpertPool and by tests that parse the entry number back out of
    /// the name.
    /// </summary>
    private static Source Daily(int entry, Stated stated) =>
        new($"daily {entry}", null, "11x11", RuleSet.Catalogue, stated, p => p.get_random_map_daily(), [entry]);
}
