using System.Numerics;
using System.Text.RegularExpressions;
using Core;
using Platform;
using Platform.Desktop;
using Platform.Rendering;

namespace App.Tests;

/// <summary>
/// A settled screen in each game, stepped and gated as the window loop does: over 300 frames the gate redraws
/// nothing but the once-a-second clock and the looping animations that screen runs on purpose.
/// </summary>
public partial class IdleRedrawTests
{
    public IdleRedrawTests() => AllStatics.Reset();

    private const int Frames = 300;

    [GeneratedRegex(@"^\d\d:\d\d$")]
    private static partial Regex ClockText();

    /// <summary>How to reach the screen, and the pictures its own looping animations move (beside the clock).</summary>
    private sealed record Screen(string Scene, int Width, int Height, string[] Taps, string[] Looping);

    /// <summary>The alert icon on Klondike's task bar tilts and swells every 5 s.</summary>
    private const string AlertIcon = "Kit/Icon/star";

    /// <summary>The journey map's marker pulses on its node while the map is open.</summary>
    private const string JourneyMarker = "Klondike/Journey/marker";

    private static readonly Dictionary<string, Screen> Screens = new()
    {
        ["hub"] = new(SceneNames.Spider, 540, 960, [], []),
        // The map is parked below the window with its marker pulsing: that pulse is not a redraw.
        ["klondike, map hidden"] = new(SceneNames.Klondike, 540, 960, [], [AlertIcon]),
        ["klondike, map shown"] = new(SceneNames.Klondike, 540, 960, ["bt_play", "menu/board/frame/bt_open_journey"], [AlertIcon, JourneyMarker]),
        ["number-crossword phone board"] = new(SceneNames.CalvoraPhone, 540, 960, ["bt_newgame", "bt_easy"], []),
        ["number-crossword tablet board"] = new(SceneNames.CalvoraTablet, 768, 1024, ["bt_newgame", "bt_easy"], []),
        ["ring puzzle level"] = new(SceneNames.Zorvane, 540, 960, [], []),
    };

    public static TheoryData<string> Names() => new(Screens.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void A_settled_screen_redraws_only_its_clock_and_its_looping_animations(string name)
    {
        var screen = Screens[name];
        var rt = ReturningPlayer.Runtime(screen.Width, screen.Height);
        rt.Sdks.Ads.HeadlessAutoClose = 0.5;
        var pointer = new ScriptedPointer(rt);
        rt.Scenes.LoadScene(screen.Scene);
        // Past the curtains, the deal and the loading hold.
        rt.StepSeconds(10);
        foreach (var tap in screen.Taps)
        {
            var go = rt.Find(tap) ?? throw new InvalidOperationException($"{name}: no \"{tap}\" to tap");
            pointer.Tap(new Vector2(go.Transform.Position.X, go.Transform.Position.Y));
            // A break advert may come between; it closes itself.
            rt.StepSeconds(4);
        }

        var box = Letterbox.Fit(screen.Width, screen.Height, screen.Width, screen.Height);
        var viewport = PixelRect.Of(box);
        var gate = new RedrawGate();
        var list = new DrawList();
        var none = new DrawList();
        var now = 0.0;
        RenderList.Build(rt, list);
        gate.ShouldDraw(list, box, none, box, now, false, QuadBounds.Instance);
        List<DrawItem> before = [.. list.Items];
        var redrawn = new HashSet<string>();
        var presents = 0;
        for (var f = 1; f <= Frames; f++)
        {
            rt.Step(1, 1 / 60f);
            now += 1 / 60.0;
            RenderList.Build(rt, list);
            var map = new ViewMapping(list.ViewCenter, list.ViewSize, box);
            if (gate.ShouldDraw(list, box, none, box, now, false, QuadBounds.Instance))
            {
                if (gate.Changed is { IsEmpty: true })
                {
                    presents++;
                }
                else
                {
                    Assert.True(list.Items.Count == before.Count, $"{name}: frame {f} adds or removes items at rest");
                    for (var i = 0; i < list.Items.Count; i++)
                    {
                        var (was, item) = (before[i], list.Items[i]);
                        if (was.Equals(item)) continue;
                        var shown = QuadBounds.Quad(was, map).Union(QuadBounds.Quad(item, map)).Intersect(viewport);
                        if (shown.IsEmpty) continue;
                        var what = item.Kind == DrawKind.Text && item.Text is { } t && ClockText().IsMatch(t) ? "clock" : item.Path ?? item.Text ?? "?";
                        Assert.True(what == "clock" || screen.Looping.Contains(what), $"{name}: frame {f} redraws \"{what}\" at {shown}");
                        redrawn.Add(what);
                    }
                }
            }
            before = [.. list.Items];
        }
        // The unchanged picture is shown again once a second, which draws nothing.
        Assert.InRange(presents, 0, Frames / 60 + 1);
        // Each named animation is in view and running: the screen reached is the one meant.
        foreach (var looping in screen.Looping) Assert.Contains(looping, redrawn);
    }
}
