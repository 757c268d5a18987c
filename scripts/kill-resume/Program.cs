using Platform;
using Platform.Device;
using Platform.Storage;
using Spider;
using Spider.Scene;

// play DIR SEED: resumes the hub's saved game in DIR and plays it on, saving after every action, until killed.
// check DIR: resumes the saved game in DIR, checks the table, prints one line and exits 0 (valid) or 1.
return args switch
{
    ["play", var dir, var seed] => Play(dir, int.Parse(seed)),
    ["check", var dir] => Check(dir),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: KillResume play DIR SEED | check DIR");
    return 2;
}

static Runtime Hub(string dir, int seed)
{
    Clicker.ResetStatics();
    Maingame.ResetStatics();
    var runtime = new Runtime(new RuntimeOptions { DataFolder = dir, Random = new RandomSource(seed), LogWriter = TextWriter.Null });
    runtime.Prefs.SetInt(HubKeys.FirstGame, 0);
    runtime.Scenes.Register(SpiderScene.Name, SpiderScene.Build);
    runtime.Scenes.LoadScene(SpiderScene.Name);
    return runtime;
}

static Maingame Main(Runtime runtime) => runtime.Find("Maingame")!.GetComponent<Maingame>()!;

static int Play(string dir, int seed)
{
    var runtime = Hub(dir, seed);
    var random = new Random(seed);
    var main = Main(runtime);
    while (true)
    {
        runtime.Step();
        var game = main.Table;
        if (game == null || Clicker.blockTouchgame || !Maingame.can_save_game) continue;
        var roll = random.Next(100);
        if (roll < 2) main.start_new_game(true);
        else if (roll < 3) main.restart_game();
        else if (roll < 12) Script.DealStock(game, main);
        else Script.Move(game, main, random);
        // A pause is the save; the app comes straight back and plays on, without the app-open advert.
        runtime.SetApplicationPaused(true);
        Services.AdManager.can_play_openad = false;
        runtime.SetApplicationPaused(false);
    }
}

static int Check(string dir)
{
    var stored = new Preferences(dir, DebugLog.Quiet());
    var hadSave = stored.GetInt(HubKeys.SaveLevel, 0) != 0;
    var problem = hadSave ? Game.CheckSavedTable(stored) : null;
    var moves = stored.GetInt(HubKeys.SaveMove, 0);
    var expected = hadSave && problem == null ? Script.StoredPiles(stored) : null;

    var runtime = Hub(dir, 1);
    var main = Main(runtime);
    var until = 12.0;
    runtime.StepSeconds(2.3);
    while (Clicker.blockTouchgame && runtime.Time.Time < until) runtime.Step();
    runtime.StepSeconds(1.0);
    var errors = runtime.Log.Lines.Where(l => l.Contains("Error") || l.Contains("Exception")).ToList();
    var fault = errors.Count > 0 ? "error logged: " + errors[0]
        : Clicker.blockTouchgame ? "the table never unlocked"
        : main.Table is not { } game ? "no table"
        : Script.Invalid(game);
    if (fault == null && hadSave && problem != null) fault = "the store held a save that fails its checks: " + problem;
    if (fault == null && expected != null && main.Table is { } t && !Script.Piles(t).SequenceEqual(expected, Script.PileComparer))
        fault = "the resumed piles differ from the stored ones";
    if (fault != null)
    {
        Console.WriteLine("FAIL " + fault);
        return 1;
    }
    Console.WriteLine(expected != null ? $"OK resumed level {main.level}, {moves} moves" : "OK new deal (nothing saved yet)");
    return 0;
}

/// <summary>The scripted player: rule-abiding moves made on the model, as the game's own moves leave it.</summary>
internal static class Script
{
    public static readonly IEqualityComparer<List<string>> PileComparer = new ListComparer();

    public static void Move(Game game, Maingame main, Random random)
    {
        var options = new List<(int From, int Index, int To)>();
        for (var from = 0; from < Game.Columns; from++)
        {
            var pile = Cards(game.Tableau(from));
            var start = RunStart(pile);
            for (var i = start; i < pile.Count; i++)
            {
                for (var to = 0; to < Game.Columns; to++)
                {
                    if (to == from) continue;
                    var target = Cards(game.Tableau(to));
                    if (target.Count == 0 ? i > 0 : target[^1].number == pile[i].number + 1) options.Add((from, i, to));
                }
            }
        }
        if (options.Count == 0)
        {
            DealStock(game, main);
            return;
        }
        var (f, index, t) = options[random.Next(options.Count)];
        var source = game.Tableau(f);
        var moving = Cards(source).Skip(index).ToList();
        foreach (var card in moving) Append(card, source, game.Tableau(t));
        TurnUp(game.Tableau(f));
        Relight(game.Tableau(t));
        main.plusmove(1);
        main.pluscore(3);
        SuitHome(game, game.Tableau(t), main);
    }

    public static void DealStock(Game game, Maingame main)
    {
        for (var p = Game.StockPiles - 1; p >= 0; p--)
        {
            var stock = game.Drawpile(p);
            if (Game.Pile(stock).Count == 0) continue;
            for (var k = 0; k < Game.Columns; k++)
            {
                var card = Cards(stock)[^1];
                var column = game.Tableau(k);
                var below = Cards(column).LastOrDefault();
                Append(card, stock, column);
                card.is_up = true;
                card.can_touch = true;
                if (below != null && below.number != card.number + 1) below.turn_dark_all_up_card();
            }
            main.plusmove(1);
            for (var k = 0; k < Game.Columns; k++) SuitHome(game, game.Tableau(k), main);
            return;
        }
    }

    private static void SuitHome(Game game, GameObject column, Maingame main)
    {
        var pile = Cards(column);
        if (pile.Count < 13) return;
        var run = pile.Skip(pile.Count - 13).ToList();
        for (var i = 0; i < 13; i++)
            if (run[i].number != 13 - i || !run[i].is_up || run[i].is_dark) return;
        for (var k = 0; k < Game.Foundations; k++)
        {
            var foundation = game.Foundation(k);
            if (Game.Pile(foundation).Count != 0) continue;
            for (var i = 12; i >= 0; i--)
            {
                Append(run[i], column, foundation);
                run[i].can_touch = false;
            }
            TurnUp(column);
            main.pluscore(10);
            return;
        }
    }

    /// <summary>The first index of the column's light run.</summary>
    private static int RunStart(List<Card> pile)
    {
        var i = pile.Count - 1;
        while (i > 0 && pile[i - 1].is_up && !pile[i - 1].is_dark && pile[i - 1].number == pile[i].number + 1) i--;
        return Math.Max(i, 0);
    }

    private static void TurnUp(GameObject column)
    {
        var pile = Cards(column);
        if (pile.Count == 0) return;
        var top = pile[^1];
        if (!top.is_up)
        {
            top.is_up = true;
            top.is_dark = false;
            top.can_touch = true;
        }
        else
        {
            top.turn_light_all_up_card();
        }
    }

    private static void Relight(GameObject column)
    {
        var pile = Cards(column);
        if (pile.Count > 0) pile[^1].turn_light_all_up_card();
    }

    private static void Append(Card card, GameObject from, GameObject to)
    {
        Game.Pile(from).Remove(card.GameObject);
        Game.Pile(to).Add(card.GameObject);
        card.current_list = to;
        card.position_in_current_list = Game.Pile(to).Count - 1;
        for (var i = 0; i < Game.Pile(from).Count; i++) Game.Pile(from)[i].GetComponent<Card>()!.position_in_current_list = i;
    }

    private static List<Card> Cards(GameObject pile) => Game.Pile(pile).Select(c => c.GetComponent<Card>()!).ToList();

    public static List<List<string>> Piles(Game game) =>
        Enumerable.Range(0, Game.Columns).Select(game.Tableau)
            .Concat(Enumerable.Range(0, Game.StockPiles).Select(game.Drawpile))
            .Concat(Enumerable.Range(0, Game.Foundations).Select(game.Foundation))
            .Select(p => Game.Pile(p).Select(c => c.Name).ToList()).ToList();

    public static List<List<string>> StoredPiles(Preferences prefs) =>
        Enumerable.Range(0, Game.Columns).Select(k => HubKeys.SaveTableau + k)
            .Concat(Enumerable.Range(0, Game.StockPiles).Select(k => HubKeys.SaveDrawpile + k))
            .Concat(Enumerable.Range(0, Game.Foundations).Select(k => HubKeys.SaveFoundation + k))
            .Select(key => Json.Read<List<string>>(prefs.GetString(key, "null")) ?? []).ToList();

    /// <summary>Why the laid-out table is not one a player could have, or null.</summary>
    public static string? Invalid(Game game)
    {
        var names = Piles(game).SelectMany(p => p).ToList();
        if (names.Count != 104 || names.Distinct().Count() != 104) return $"{names.Distinct().Count()} distinct of {names.Count} cards in the piles";
        for (var k = 0; k < Game.Columns; k++)
        {
            var pile = Cards(game.Tableau(k));
            var state = 0;
            for (var i = 0; i < pile.Count; i++)
            {
                var c = pile[i];
                if (!ReferenceEquals(c.current_list, game.Tableau(k)) || c.position_in_current_list != i) return $"column {k}: card {i} does not know its place";
                var s = !c.is_up ? 0 : c.is_dark ? 1 : 2;
                if (s < state) return $"column {k}: a face-down or dark card lies on a lighter one";
                if (s == 2 && state == 2 && pile[i - 1].number != c.number + 1) return $"column {k}: the light run is broken";
                if (c.can_touch != (s == 2)) return $"column {k}: card {i} can{(c.can_touch ? "" : "not")} be touched";
                state = s;
            }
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
        public int GetHashCode(List<string> list) => list.Count;
    }
}
