using System.Globalization;
using Calvora.Levels;
using Core;
using Platform;

namespace Calvora;

/// <summary>
/// The number-crossword level provider on the scene object "LevelManager". Every catalogue method returns a
/// new record that the caller owns; the only state is one pool of undrawn slots per difficulty, lost with
/// the scene.
/// </summary>
public sealed class LevelManager : Component
{
    private const string Easy = "EASY";
    private const string Medium = "MEDIUM";
    private const string Hard = "HARD";
    private const string Expert = "EXPERT";

    private const int EasyPoolSlots = 6;
    private const int MediumPoolSlots = 10;
    private const int HardPoolSlots = 4;
    private const int ExpertPoolSlots = 6;

    /// <summary>Nothing in the game sets it; while set, the pools and the medium selection serve fixed slots.</summary>
    public static bool test_mode;

    private List<int> list_map_random_easy = new();
    private List<int> list_map_random_normal = new();
    private List<int> list_map_random_hard = new();
    private List<int> list_map_random_expert = new();

    internal IReadOnlyList<int> EasyPool => list_map_random_easy;
    internal IReadOnlyList<int> MediumPool => list_map_random_normal;
    internal IReadOnlyList<int> HardPool => list_map_random_hard;
    internal IReadOnlyList<int> ExpertPool => list_map_random_expert;

    public static void ResetStatics() => test_mode = false;

    /// <summary>
    /// A difficulty's stored level, within 1 and the pool's stage one past its last fixed level: a hand edit or an
    /// old build never leaves the difficulty without a puzzle.
    /// </summary>
    internal static int StoredLevel(Runtime runtime, string key, int fixedLevels) =>
        StoredNumber.Read(runtime.Prefs, runtime.Log, nameof(LevelManager), key, 1, 1, fixedLevels + 1);

    /// <summary>Easy level from "easy_level": fixed levels 1 to 18, the easy pool at 19.</summary>
    public map_obj get_lv_easy()
    {
        var level = StoredLevel(Runtime, "easy_level", EasyLevels.Levels.Length);
        Runtime.Log.Info(nameof(LevelManager), level.ToString(CultureInfo.InvariantCulture));
        if (level > EasyLevels.Levels.Length) return get_map_random_easy();
        var record = new map_obj { type = Easy, map_type = level > 6 ? CalvoraRules.Grid11 : CalvoraRules.Grid8 };
        EasyLevels.Levels[level - 1].FillLists(record);
        return record;
    }

    /// <summary>Slots 0 to 4 are easy puzzles; slot 5 is a daily puzzle.</summary>
    public map_obj get_map_random_easy()
    {
        var slot = Draw(ref list_map_random_easy, EasyPoolSlots);
        if (test_mode)
        {
            slot = 4;
        }
        return FromPool(slot, EasyLevels.Pool, Easy);
    }

    /// <summary>Medium level from "medium_level": fixed levels 1 to 12, the medium pool at 13.</summary>
    public map_obj get_lv_medium()
    {
        var level = test_mode ? MediumLevels.Levels.Length + 1 : StoredLevel(Runtime, "medium_level", MediumLevels.Levels.Length);
        return FixedOrPool(level, Medium, MediumLevels.Levels, get_map_random_medium);
    }

    /// <summary>Slots 0 to 8 are medium puzzles; slot 9 is a daily puzzle.</summary>
    public map_obj get_map_random_medium()
    {
        var slot = Draw(ref list_map_random_normal, MediumPoolSlots);
        if (test_mode)
        {
            slot = 8;
        }
        return FromPool(slot, MediumLevels.Pool, Medium);
    }

    /// <summary>Hard level from "hard_level": fixed levels 1 to 10, the hard pool at 11.</summary>
    public map_obj get_lv_hard() =>
        FixedOrPool(StoredLevel(Runtime, "hard_level", HardLevels.Levels.Length), Hard, HardLevels.Levels, get_map_random_hard);

    /// <summary>Slots 0 to 2 are hard puzzles; slot 3 is a daily puzzle.</summary>
    public map_obj get_map_random_hard()
    {
        var slot = Draw(ref list_map_random_hard, HardPoolSlots);
        return FromPool(slot, HardLevels.Pool, Hard);
    }

    /// <summary>Expert level from "expert_level": fixed levels 1 to 10, the expert pool at 11.</summary>
    public map_obj get_lv_expert() =>
        FixedOrPool(StoredLevel(Runtime, "expert_level", ExpertLevels.Levels.Length), Expert, ExpertLevels.Levels, get_map_random_expert);

    /// <summary>Slots 0 to 4 are expert puzzles; slot 5 is a daily puzzle.</summary>
    public map_obj get_map_random_expert()
    {
        var slot = Draw(ref list_map_random_expert, ExpertPoolSlots);
        if (test_mode)
        {
            slot = 4;
        }
        return FromPool(slot, ExpertLevels.Pool, Expert);
    }

    /// <summary>A pool slot's puzzle; the slot past the pool's puzzles serves a daily one.</summary>
    private map_obj FromPool(int slot, Puzzle[] pool, string type) =>
        slot < pool.Length ? pool[slot].ToRecord(type) : get_random_map_daily();

    /// <summary>One of the daily puzzles with equal chance; the record has no difficulty name.</summary>
    public map_obj get_random_map_daily()
    {
        var entry = Runtime.Random.Range(0, DailyLevels.Entries.Length);
        return DailyLevels.Entries[entry].ToRecord(null);
    }

    private map_obj FixedOrPool(int level, string type, Puzzle[] levels, Func<map_obj> pool)
    {
        // The level is read within 1 and one past the fixed levels.
        if (level > levels.Length) return pool();
        var record = new map_obj { type = type, map_type = CalvoraRules.Grid11 };
        levels[level - 1].FillLists(record);
        return record;
    }

    /// <summary>Takes one slot out of the pool, refilling an empty pool with every slot in ascending order.</summary>
    private int Draw(ref List<int> pool, int slots)
    {
        if (pool.Count == 0)
        {
            pool = Enumerable.Range(0, slots).ToList();
        }
        // Each Range call uses a fresh generator, as every draw must.
        var index = Runtime.Random.Range(0, pool.Count);
        var slot = pool[index];
        pool.RemoveAt(index);
        return slot;
    }
}
