using System.Globalization;
using Calvora.Levels;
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
    private const string Grid11 = "11x11";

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

    /// <summary>Easy level from "easy_level": fixed levels 1 to 18, the easy pool at 19.</summary>
    public map_obj get_lv_easy()
    {
        var level = Runtime.Prefs.GetInt("easy_level", 1);
        Runtime.Log.Info(nameof(LevelManager), level.ToString(CultureInfo.InvariantCulture));
        var record = new map_obj { type = Easy, map_type = level > 6 ? Grid11 : "8x8" };
        if (level >= 1 && level <= EasyLevels.Levels.Length)
        {
            EasyLevels.Levels[level - 1].FillLists(record);
            return record;
        }
        if (level == EasyLevels.Levels.Length + 1)
        {
            return get_map_random_easy();
        }
        // A number the game never stores: a typed record without cells or tiles.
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
        var level = test_mode ? MediumLevels.Levels.Length + 1 : Runtime.Prefs.GetInt("medium_level", 1);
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
        FixedOrPool(Runtime.Prefs.GetInt("hard_level", 1), Hard, HardLevels.Levels, get_map_random_hard);

    /// <summary>Slots 0 to 2 are hard puzzles; slot 3 is a daily puzzle.</summary>
    public map_obj get_map_random_hard()
    {
        var slot = Draw(ref list_map_random_hard, HardPoolSlots);
        return FromPool(slot, HardLevels.Pool, Hard);
    }

    /// <summary>Expert level from "expert_level": fixed levels 1 to 10, the expert pool at 11.</summary>
    public map_obj get_lv_expert() =>
        FixedOrPool(Runtime.Prefs.GetInt("expert_level", 1), Expert, ExpertLevels.Levels, get_map_random_expert);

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
        if (level == levels.Length + 1)
        {
            return pool();
        }
        var record = new map_obj { type = type, map_type = Grid11 };
        if (level >= 1 && level <= levels.Length)
        {
            levels[level - 1].FillLists(record);
        }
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
