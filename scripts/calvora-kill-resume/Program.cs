/*
 * Plays or checks a saved puzzle without a window, so that a process killed mid-game can be
 * followed by a second run that tests what it left on disk. Play and Check build their runtime
 * through Scene, look up its components with UI and Main, and use WaitOpen to let the board become
 * touchable. Play makes random moves until the process is killed. Check reads the store first,
 * resumes through the same onclick_continue call, then compares map, clock and tile places. The
 * exit code is 0 for a match, 1 for a difference and 2 for bad arguments.
 */
using Calvora;
using Calvora.Scene;
using Platform;
using Platform.Device;
using Platform.Storage;

// play DIR SEED: continues the puzzle saved in DIR (or starts one) and plays it on, tile by tile, until killed.
// check DIR: continues the saved puzzle in DIR, compares it with the store, prints one line, exits 0 or 1.
return args switch
{
    ["play", var dir, var seed] => Play(dir, int.Parse(seed, System.Globalization.CultureInfo.InvariantCulture)),
    ["check", var dir] => Check(dir),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: CalvoraKillResume play DIR SEED | check DIR");
    return 2;
}

static Runtime Scene(string dir, int seed)
{
    // Static state belongs to the process rather than to a Runtime, so it is cleared before the
    // new one is built.
    CalvoraStatics.Reset();
    Services.AdManager.ResetStatics();
    var runtime = new Runtime(new RuntimeOptions { DataFolder = dir, Random = new RandomSource(seed), LogWriter = TextWriter.Null });
    runtime.Sdks.Ads.Fill = false;
    runtime.Prefs.SetInt(CalvoraNames.FirstOpen, 0);
    runtime.Scenes.Register(CalvoraScene.PhoneName, CalvoraScene.BuildPhone);
    runtime.Scenes.LoadScene(CalvoraScene.PhoneName);
    // Steps 0.1 s past the end of the curtain's fade, so callers get a scene whose opening has
    // played out.
    runtime.StepSeconds(Calvora_UIManager.CurtainAt + Calvora_UIManager.CurtainFade + 0.1);
    return runtime;
}

static Calvora_UIManager UI(Runtime runtime) => runtime.Find(CalvoraNames.UIManager)!.GetComponent<Calvora_UIManager>()!;

static main_game Main(Runtime runtime) => runtime.Find(CalvoraNames.MainGame)!.GetComponent<main_game>()!;

// Gives up silently after 600 frames, so a return does not prove that touch is open; Play tests
// the flag again on each frame.
static void WaitOpen(Runtime runtime)
{
    for (var f = 0; f < 600 && Calvora_Clicker.blockTouchID; f++) runtime.Step();
    runtime.StepSeconds(0.6);
}

static int Play(string dir, int seed)
{
    var runtime = Scene(dir, seed);
    var random = new Random(seed);
    var main = Main(runtime);
    if (runtime.Prefs.GetInt(CalvoraNames.HaveGameSave, 0) == 1) UI(runtime).onclick_continue();
    // Covers both an empty store and a continue that produced no map: either way a new puzzle
    // starts.
    if (main.current_map == null)
    {
        string[] types = [CalvoraNames.Easy, CalvoraNames.Medium, CalvoraNames.Hard];
        // The upper bound is exclusive, so this stores 1 to 18.
        runtime.Prefs.SetInt("easy_level", random.Next(1, 19));
        UI(runtime).onclick_choose_game_type(types[random.Next(types.Length)]);
    }
    WaitOpen(runtime);
    while (true)
    {
        runtime.Step();
        // A blocked frame draws no random number; an open one acts about one time in six, which
        // leaves frames between moves.
        if (Calvora_Clicker.blockTouchID || random.Next(6) != 0) continue;
        var tiles = main.Tiles.ToList();
        var blanks = main.Board!.Transform.Children.Select(t => t.GameObject.GetComponent<square>()!).Where(s => s.is_blank).ToList();
        // Rolls 0 to 2 restart, and 3 to 19 send the first touchable placed tile back below. With
        // no such tile, a roll of 10, say, falls through to the random drop that 20 to 99 use.
        var roll = random.Next(100);
        if (roll < 3) main.onclick_restart_game();
        else if (roll < 20 && tiles.FirstOrDefault(t => t.current_square != null && t.can_touch) is { } placed)
            placed.move_back_to_list_number_below();
        else if (tiles.Where(t => t.can_touch).ToList() is { Count: > 0 } free)
            free[random.Next(free.Count)].drop_to(blanks[random.Next(blanks.Count)]);
    }
}

static int Check(string dir)
{
    // The expected values are read before Scene runs, because that runtime uses the same folder
    // and sets a preference in it.
    var stored = new Preferences(dir, DebugLog.Quiet());
    var hadSave = stored.GetInt(CalvoraNames.HaveGameSave, 0) == 1;
    var map = stored.GetString(CalvoraNames.MapSave, "");
    var names = Json.Read<List<string>>(stored.GetString(CalvoraNames.NumberSquareNames, ""));
    var time = stored.GetInt(CalvoraNames.TimeKey, 0);

    var runtime = Scene(dir, 1);
    // A kill can come before the first save, so an empty store passes, but only after the scene
    // has been built.
    if (!hadSave)
    {
        Console.WriteLine("OK nothing saved yet: -");
        return 0;
    }
    var main = Main(runtime);
    UI(runtime).onclick_continue();
    // Taken before WaitOpen steps further frames, during which the clock could move on from the
    // stored second.
    var shown = main.time;
    WaitOpen(runtime);

    string? fault = null;
    var errors = runtime.Log.Lines.Where(l => l.Contains("Error", StringComparison.Ordinal) || l.Contains("Exception", StringComparison.Ordinal)).ToList();
    if (errors.Count > 0)
    {
        fault = "error logged: " + errors[0];
    }
    else if (names == null)
    {
        fault = "the store holds no readable tile list";
    }
    else if (main.current_map == null)
    {
        fault = "nothing was continued";
    }
    else if (Json.Write(main.current_map) != map)
    {
        fault = "the continued record differs from the stored one";
    }
    else if (shown != time)
    {
        fault = $"the clock shows {shown} s, the store holds {time} s";
    }
    else
    {
        // A tile on no square counts as an empty name. Order matters: stored names "a", "" do not
        // match shown names "", "a".
        var placed = main.Tiles.Select(t => t.current_square?.GameObject.Name ?? "").ToList();
        if (!placed.SequenceEqual(names)) fault = $"tiles on [{string.Join(",", placed)}], stored [{string.Join(",", names)}]";
    }
    if (fault != null)
    {
        Console.WriteLine("FAIL " + fault);
        return 1;
    }
    var digest = main_game.Digest(map, stored.GetString(CalvoraNames.NumberSquareNames, ""), time);
    Console.WriteLine($"OK continued {names!.Count(n => n != "")} of {names!.Count} tiles placed at {time} s: {digest}");
    return 0;
}
