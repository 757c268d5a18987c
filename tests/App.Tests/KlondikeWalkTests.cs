/*
 * Plays one fixed walk on the default screen: seed the stored flags, load the hub, record its
 * columns, open Klondike, check the deal, go back and compare. Time passes only through Step and
 * StepSeconds, so every tap is followed by stepping before its result is checked. The comparison
 * needs the columns recorded before the first tap.
 */
using System.Numerics;
using Core;
using Platform;

namespace App.Tests;

/// <summary>Hub, more games, Klondike and back, in the whole app headless.</summary>
public class KlondikeWalkTests
{
    public KlondikeWalkTests() => AllStatics.Reset();

    private static Vector2 Xy(GameObject go) => new(go.Transform.Position.X, go.Transform.Position.Y);

    private static List<string> HubTable(Runtime rt) =>
        Enumerable.Range(0, 10)
            .Select(k => string.Join(" ", rt.Find("Maingame/map/tableau/tableau" + k)!.GetComponent<Spider.Listcard>()!.list_card.Select(c => c.Name)))
            .ToList();

    /// <summary>
    /// Limits the wait by frames, 60 to a second: 2 seconds is at most 120 steps. The loop ends
    /// early once the condition holds, and the assert evaluates it again to tell success from
    /// running out of frames.
    /// </summary>
    private static void StepUntil(Runtime rt, Func<bool> done, double seconds)
    {
        for (var f = 0; f < seconds * 60 && !done(); f++) rt.Step();
        Assert.True(done());
    }

    [Fact]
    public void The_more_games_panel_opens_klondike_and_its_back_button_brings_the_hub_table_back()
    {
        AllStatics.Reset();
        var rt = new Runtime(new RuntimeOptions());
        AppBoot.Configure(rt);
        rt.Sdks.Notifications.PermissionGranted = true;
        rt.Prefs.SetInt(Spider.HubKeys.FirstGame, 0);
        rt.Prefs.SetInt(Spider.Spider_UIManager.NewPlayerKey, 1);
        rt.Prefs.SetInt(Klondike.KlondikeKeys.NewPlayer, 1);
        var pointer = new ScriptedPointer(rt);
        rt.Scenes.LoadScene(SceneNames.Spider);
        // Past the hub's first deal, so its table can be saved when the player leaves.
        rt.StepSeconds(8);
        var before = HubTable(rt);

        pointer.Tap(Xy(rt.Find("more_game")!));
        rt.StepSeconds(0.5);
        pointer.Tap(Xy(rt.Find("solitaire")!));
        StepUntil(rt, () => rt.ActiveScene.Name == SceneNames.Klondike, 2);

        rt.StepSeconds(Klondike.Solitaire_main_game.FirstDealAt + 3);
        var main = rt.Find(Klondike.KlondikeNames.MainGame)!.GetComponent<Klondike.Solitaire_main_game>()!;
        Assert.Equal(52, main.CardRoot!.Transform.ChildCount);
        Assert.Equal(7, main.list_card_up.Count);
        // No card is moved here, so the score stored on leaving must equal this one.
        var start = main.restart_score;

        pointer.Tap(Xy(rt.Find(Klondike.KlondikeNames.BackButton)!));
        StepUntil(rt, () => rt.ActiveScene.Name == SceneNames.Spider, 2);
        rt.StepSeconds(3);
        Assert.Equal(before, HubTable(rt));
        // The default of -1 keeps a missing key from being read as a score of 0.
        Assert.Equal(start, rt.Prefs.GetInt(SharedKeys.SaveScore, -1));
    }
}
