/*
 * Resumes a saved card game without a window and reports whether the table it lays out is valid
 * and matches the store. Check reads the stored piles, builds the scene through Hub, steps until
 * touch is unlocked, and then has Script examine the result. Script reads the stored and the
 * laid-out piles in one shared order, so the two lists can be compared position by position. The
 * first fault found is printed with exit code 1; a valid table prints its digest with 0, and bad
 * arguments give 2.
 */
using Platform;
using Platform.Device;
using Platform.Storage;
using Spider;
using Spider.Scene;

// check DIR: resumes the saved game in DIR headless, checks the laid-out table, prints one line ending in the
// resumed table's digest (the one the app logs at each save) and exits 0 (valid) or 1.
return args switch
{
    ["check", var dir] => Check(dir),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: KillResume check DIR");
    return 2;
}

static Runtime Hub(string dir, int seed)
{
    // The game keeps state in statics, Clicker.blockTouchgame among them, so they are reset before
    // the scene is built and not after.
    Clicker.ResetStatics();
    Maingame.ResetStatics();
    var runtime = new Runtime(new RuntimeOptions { DataFolder = dir, Random = new RandomSource(seed), LogWriter = TextWriter.Null });
    runtime.Prefs.SetInt(HubKeys.FirstGame, 0);
    runtime.Scenes.Register(SpiderScene.Name, SpiderScene.Build);
    runtime.Scenes.LoadScene(SpiderScene.Name);
    return runtime;
}

static Maingame Main(Runtime runtime) => runtime.Find("Maingame")!.GetComponent<Maingame>()!;

static int Check(string dir)
{
    // Everything expected is read before Hub opens a runtime on the same folder, since that
    // runtime writes preferences of its own.
    var stored = new Preferences(dir, DebugLog.Quiet());
    // A level of 0, which is also the fallback for a missing key, means that no game was saved.
    var hadSave = stored.GetInt(HubKeys.SaveLevel, 0) != 0;
    var problem = hadSave ? Game.CheckSavedTable(stored) : null;
    var moves = stored.GetInt(HubKeys.SaveMove, 0);
    // Stays null without a save or with one that fails its checks; the comparison below is then
    // skipped.
    var expected = hadSave && problem == null ? Script.StoredPiles(stored) : null;

    var runtime = Hub(dir, 1);
    var main = Main(runtime);
    // This limit is on the runtime's clock, so the 2.3 seconds stepped next count towards it.
    var until = 12.0;
    runtime.StepSeconds(2.3);
    while (Clicker.blockTouchgame && runtime.Time.Time < until) runtime.Step();
    runtime.StepSeconds(1.0);
    var errors = runtime.Log.Lines.Where(l => l.Contains("Error") || l.Contains("Exception")).ToList();
    // The first condition that holds gives the fault. Script.Invalid runs only once the table
    // exists and is unlocked, and its null means no fault.
    var fault = errors.Count > 0 ? "error logged: " + errors[0]
        : Clicker.blockTouchgame ? "the table never unlocked"
        : main.Table is not { } game ? "no table"
        : Script.Invalid(game);
    // A save that fails its checks is a failure even when the game laid out a valid table in its
    // place.
    if (fault == null && hadSave && problem != null) fault = "the store held a save that fails its checks: " + problem;
    if (fault == null && expected != null && main.Table is { } t && !Script.Piles(t).SequenceEqual(expected, Script.PileComparer))
        fault = "the resumed piles differ from the stored ones";
    if (fault != null)
    {
        Console.WriteLine("FAIL " + fault);
        return 1;
    }
    var digest = main.Table!.Digest(main.level, main.score, main.move);
    Console.WriteLine(expected != null ? $"OK resumed level {main.level}, {moves} moves: {digest}" : $"OK new deal (nothing saved yet): {digest}");
    return 0;
}

/// <summary>Reading the resumed table.</summary>
internal static class Script
{
    /// <summary>
    /// Lists compare by reference by default, so comparing piles by content needs this.
    /// </summary>
    public static readonly IEqualityComparer<List<string>> PileComparer = new ListComparer();

    private static List<Card> Cards(GameObject pile) => Game.Pile(pile).Select(c => c.GetComponent<Card>()!).ToList();

    /// <summary>
    /// Columns, then stock piles, then foundations: StoredPiles must keep the same order, or equal
    /// tables would compare as different.
    /// </summary>
    public static List<List<string>> Piles(Game game) =>
        Enumerable.Range(0, Game.Columns).Select(game.Tableau)
            .Concat(Enumerable.Range(0, Game.StockPiles).Select(game.Drawpile))
            .Concat(Enumerable.Range(0, Game.Foundations).Select(game.Foundation))
            .Select(p => Game.Pile(p).Select(c => c.Name).ToList()).ToList();

    /// <summary>
    /// A missing key falls back to the JSON text null, and a null list becomes an empty pile.
    /// </summary>
    public static List<List<string>> StoredPiles(Preferences prefs) =>
        Enumerable.Range(0, Game.Columns).Select(k => HubKeys.SaveTableau + k)
            .Concat(Enumerable.Range(0, Game.StockPiles).Select(k => HubKeys.SaveDrawpile + k))
            .Concat(Enumerable.Range(0, Game.Foundations).Select(k => HubKeys.SaveFoundation + k))
            .Select(key => Json.Read<List<string>>(prefs.GetString(key, "null")) ?? []).ToList();

    /// <summary>Why the laid-out table is not one a player could have, or null.</summary>
    public static string? Invalid(Game game)
    {
        var names = Piles(game).SelectMany(p => p).ToList();
        // Two packs make 104 cards, each with its own name. If one card were replaced by a second
        // copy of another, this would report 103 distinct of 104.
        if (names.Count != 104 || names.Distinct().Count() != 104) return $"{names.Distinct().Count()} distinct of {names.Count} cards in the piles";
        for (var k = 0; k < Game.Columns; k++)
        {
            var pile = Cards(game.Tableau(k));
            // Holds the previous card's kind: 0 face down, 1 face up but dark, 2 light. Along a
            // column it may stay or rise, never fall.
            var state = 0;
            for (var i = 0; i < pile.Count; i++)
            {
                var c = pile[i];
                if (!ReferenceEquals(c.current_list, game.Tableau(k)) || c.position_in_current_list != i) return $"column {k}: card {i} does not know its place";
                var s = !c.is_up ? 0 : c.is_dark ? 1 : 2;
                if (s < state) return $"column {k}: a face-down or dark card lies on a lighter one";
                // State starts at 0, so a state of 2 implies an earlier card and i - 1 is in
                // range. A light 9 followed by an 8 passes; a 9 followed by a 7 does not.
                if (s == 2 && state == 2 && pile[i - 1].number != c.number + 1) return $"column {k}: the light run is broken";
                // Light cards must be touchable and all others must not, so a mismatch either way
                // is reported.
                if (c.can_touch != (s == 2)) return $"column {k}: card {i} can{(c.can_touch ? "" : "not")} be touched";
                state = s;
            }
            // An empty column is allowed; otherwise state now describes the last card, which must
            // be light.
            if (pile.Count > 0 && state != 2) return $"column {k}: the last card is not playable";
        }
        for (var p = 0; p < Game.StockPiles; p++)
            if (Game.Pile(game.Drawpile(p)).Count is not (0 or 10)) return $"stock pile {p} is short";
        for (var f = 0; f < Game.Foundations; f++)
            if (Game.Pile(game.Foundation(f)).Count is not (0 or 13)) return $"foundation {f} is part of a suit";
        return null;
    }

    private sealed class ListComparer : IEqualityComparer<List<string>>
    {
        public bool Equals(List<string>? a, List<string>? b) => a != null && b != null && a.SequenceEqual(b);
        /// <summary>
        /// Lists with equal contents have equal counts, so this agrees with Equals.
        /// </summary>
        public int GetHashCode(List<string> list) => list.Count;
    }
}
