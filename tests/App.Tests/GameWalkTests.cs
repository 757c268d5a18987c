/*
 * Walks the player from the hub into another game and back, once for each entry of the Walks
 * table. An entry names what to tap, the window size, the scene expected and a check that the game
 * is ready. The test snapshots the hub's table before leaving and compares it on return, then runs
 * the entry's optional check of stored values.
 */
using System.Numerics;
using Core;
using Platform;

namespace App.Tests;

/// <summary>Hub, more games, each game and back by its own back button, in the whole app headless.</summary>
public class GameWalkTests
{
    public GameWalkTests() => AllStatics.Reset();

    private static Vector2 Xy(GameObject go) => new(go.Transform.Position.X, go.Transform.Position.Y);

    /// <summary>
    /// One string per tableau column, its card names in list order, so a moved, lost or reordered
    /// card changes the result.
    /// </summary>
    private static List<string> HubTable(Runtime rt) =>
        Enumerable.Range(0, 10)
            .Select(k => string.Join(" ", rt.Find("Maingame/map/tableau/tableau" + k)!.GetComponent<Spider.Listcard>()!.list_card.Select(c => c.Name)))
            .ToList();

    /// <summary>
    /// Counts 60 steps to a second, so 2 s allows 120. The condition is evaluated before the first
    /// step and again in the assert, so it must bear repeated calls.
    /// </summary>
    private static void StepUntil(Runtime rt, Func<bool> done, double seconds, string what)
    {
        for (var f = 0; f < seconds * 60 && !done(); f++) rt.Step();
        Assert.True(done(), what);
    }

    /// <summary>
    /// A missing object and an inactive one both count as not shown.
    /// </summary>
    private static bool Shown(Runtime rt, string name) => rt.Find(name) is { ActiveInHierarchy: true };

    /// <summary>Per game: the dealt table is in place, and what the game left in the stored values once back.</summary>
    private sealed record Walk(string Entry, int Width, int Height, string Scene, string BackButton, Func<Runtime, bool> InPlace,
        Action<Runtime>? AfterBack = null);

    /// <summary>
    /// Written by Klondike's InPlace check and read by its AfterBack check, so it carries the
    /// starting score across the return to the hub.
    /// </summary>
    private static int _klondikeStart;

    private static readonly Dictionary<string, Walk> Walks = new()
    {
        ["klondike"] = new("solitaire", 1080, 1920, SceneNames.Klondike, Klondike.KlondikeNames.BackButton, rt =>
        {
            // The check steps the game itself, past its first deal. StepUntil evaluates it twice
            // even on success, so this time passes twice.
            rt.StepSeconds(Klondike.Solitaire_main_game.FirstDealAt + 3);
            var main = rt.Find(Klondike.KlondikeNames.MainGame)!.GetComponent<Klondike.Solitaire_main_game>()!;
            Assert.Equal(52, main.CardRoot!.Transform.ChildCount);
            Assert.Equal(7, main.list_card_up.Count);
            _klondikeStart = main.restart_score;
            return true;
        }, rt => Assert.Equal(_klondikeStart, rt.Prefs.GetInt(SharedKeys.SaveScore, -1))),
        ["calvora phone"] = new("calvora", 540, 960, SceneNames.CalvoraPhone, "back_maingame",
            rt => Shown(rt, Calvora.CalvoraNames.MainMenu) && Shown(rt, "back_maingame") && !Shown(rt, Calvora.CalvoraNames.LoadingScene)),
        ["calvora tablet"] = new("calvora", 768, 1024, SceneNames.CalvoraTablet, "back_maingame",
            rt => Shown(rt, Calvora.CalvoraNames.MainMenu) && Shown(rt, "back_maingame") && !Shown(rt, Calvora.CalvoraNames.LoadingScene)),
        ["zorvane"] = new("zorvane", 1080, 1920, SceneNames.Zorvane, "back_maingame",
            rt => rt.Find(Zorvane.ZorvaneNames.ListRing) is { Transform.ChildCount: > 0 } && Shown(rt, "back_maingame")),
    };

    /// <summary>
    /// Only the key is passed as test data; the test looks up the record.
    /// </summary>
    public static TheoryData<string> Games() => new(Walks.Keys);

    [Theory]
    [MemberData(nameof(Games))]
    public void The_more_games_panel_opens_each_game_and_its_back_button_brings_the_hub_table_back(string game)
    {
        var walk = Walks[game];
        var rt = ReturningPlayer.Runtime(walk.Width, walk.Height);
        var pointer = new ScriptedPointer(rt);
        rt.Scenes.LoadScene(SceneNames.Spider);
        // Past the hub's first deal, so its table can be saved when the player leaves.
        rt.StepSeconds(8);
        var before = HubTable(rt);

        pointer.Tap(Xy(rt.Find("more_game")!));
        rt.StepSeconds(0.5);
        pointer.Tap(Xy(rt.Find(walk.Entry)!));
        StepUntil(rt, () => rt.ActiveScene.Name == walk.Scene, 2, "opened " + walk.Scene);
        StepUntil(rt, () => walk.InPlace(rt), 5, game + " in place");
        rt.StepSeconds(1);

        pointer.Tap(Xy(rt.Find(walk.BackButton)!));
        StepUntil(rt, () => rt.ActiveScene.Name == SceneNames.Spider, 2, "back at the hub");
        rt.StepSeconds(3);
        Assert.Equal(before, HubTable(rt));
        walk.AfterBack?.Invoke(rt);
    }
}
