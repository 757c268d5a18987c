/*
 * Times three win animations of the Spider table, one Measure call each. Measure builds a new
 * runtime and scene, lets the deal finish, rearranges the cards into a won table with SendAllHome,
 * starts the animation through the delegate it was given, and then times the engine step and the
 * draw list build of each frame separately. The cards have to be home before the delegate runs,
 * since the third one walks the foundation piles.
 */
using System.Diagnostics;
using Platform;
using Spider;
using Spider.Scene;

/// <summary>
/// CPU time per frame of the hub while a won table plays its win animations, headless: the spiral with all 104
/// cards in it, the flights one a second with their trails, and all 104 cards flying with trails at once.
/// </summary>
internal static class WinBench
{
    public static void Run()
    {
        Measure("spiral (anim 1), 104 cards winding in and orbiting", 22 * 60, g => g.anim_win1());
        Measure("flights (anim 2), one a second with trails", 30 * 60, g => g.anim_win2());
        Measure("all 104 cards flying with trails at once", 4 * 60, g =>
        {
            // Runs on across all the foundations, so each card starts TrailOrderStep above the one
            // before. Starting again for each pile would give cards of different piles the same
            // order.
            var z = Game.WinOrder;
            for (var f = 0; f < Game.Foundations; f++)
            {
                foreach (var go in Game.Pile(g.Foundation(f)))
                {
                    g.func_for_anim2(go.GetComponent<Card>()!, z);
                    z += Game.TrailOrderStep;
                }
            }
        });
    }

    private static void Measure(string name, int frames, Action<Game> start)
    {
        // A runtime of its own for each animation, so no tweens or trails of the last one weigh on
        // this one.
        var runtime = new Runtime(new RuntimeOptions { ScreenWidth = 1080, ScreenHeight = 1920 });
        runtime.Prefs.SetInt(HubKeys.FirstGame, 0);
        runtime.Scenes.Register(SpiderScene.Name, SpiderScene.Build);
        runtime.Scenes.LoadScene(SpiderScene.Name);
        runtime.StepSeconds(7);
        var game = runtime.Find("Maingame")!.GetComponent<Maingame>()!.Table!;
        SendAllHome(game);
        var list = new Platform.Rendering.DrawList();
        start(game);
        // The first second builds the first trail steps and warms the caches.
        runtime.Step(60);

        var step = new List<double>(frames);
        var draw = new List<double>(frames);
        var process = Process.GetCurrentProcess();
        var cpuStart = process.TotalProcessorTime;
        var watch = new Stopwatch();
        for (var f = 0; f < frames; f++)
        {
            watch.Restart();
            runtime.Step();
            step.Add(watch.Elapsed.TotalMilliseconds);
            watch.Restart();
            Platform.Rendering.RenderList.Build(runtime, list);
            draw.Add(watch.Elapsed.TotalMilliseconds);
        }
        process.Refresh();
        var cpu = (process.TotalProcessorTime - cpuStart).TotalMilliseconds / frames;
        step.Sort();
        draw.Sort();
        double P(List<double> v, double q) => v[(int)Math.Min(v.Count - 1, q * v.Count)];
        Console.WriteLine($"win: {name}: {frames} frames, {list.Items.Count} draw items at the end");
        Console.WriteLine($"  frame step (engine + hub):  mean {step.Average():F3} ms, median {P(step, 0.5):F3} ms, p99 {P(step, 0.99):F3} ms, max {step[^1]:F3} ms");
        Console.WriteLine($"  draw list build:            mean {draw.Average():F3} ms, median {P(draw, 0.5):F3} ms, p99 {P(draw, 0.99):F3} ms");
        Console.WriteLine($"  process CPU per frame (step + draw list, all threads): {cpu:F3} ms; target under 2 ms");
    }

    /// <summary>Every card onto the foundations as eight suits, Ace to King, as a won table holds them.</summary>
    private static void SendAllHome(Game game)
    {
        for (var k = 0; k < Game.Columns; k++) Game.Pile(game.Tableau(k)).Clear();
        for (var p = 0; p < Game.StockPiles; p++) Game.Pile(game.Drawpile(p)).Clear();
        // The cards are taken in child order, whatever they were dealt as; the loop below gives
        // each a new number, face and place.
        var cards = game.CardRoot.Transform.Children.Select(t => t.GameObject.GetComponent<Card>()!).ToList();
        for (var n = 0; n < cards.Count; n++)
        {
            var card = cards[n];
            // Quotient and remainder by 13 ranks: card 30 goes to foundation 2 at position 4, as
            // number 5 with the face 0_Pike5.
            var f = n / Game.Ranks;
            var i = n % Game.Ranks;
            var foundation = game.Foundation(f);
            Game.Pile(foundation).Add(card.GameObject);
            card.current_list = foundation;
            card.position_in_current_list = i;
            card.number = i + 1;
            card.is_up = true;
            card.Picture!.Sprite = Card.FacePath(HubKeys.DefaultFaceSkin, "0_Pike" + (i + 1));
            card.Transform.Position = foundation.Transform.Position;
            // Steps of 15 keep the piles' ranges apart: foundation 1 ends at 12 + 15 = 27 and
            // foundation 2 starts at 30.
            card.set_zindex(i + 15 * f);
        }
    }
}
