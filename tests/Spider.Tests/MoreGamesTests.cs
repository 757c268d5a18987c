/*
 * Covers the panel that leads from the hub to the other games, and the scene switch behind its
 * entries. Calls go to the Clicker component, which holds input with the static blockTouchID while
 * a fade or a switch is under way. An entry logs its event, waits about a tenth of a second and
 * then requests a scene, so the tests step to either side of that moment. They also check that the
 * saved game and the lock end up right whether the load succeeds, fails or interrupts a deal.
 */
using Core;
using Platform;
using Spider.Scene;

namespace Spider.Tests;

public class MoreGamesTests
{
    private static Clicker Dispatcher(Hub hub) => hub.Runtime.Find("Clicker")!.GetComponent<Clicker>()!;
    private static GameObject Board(Hub hub) => hub.Runtime.Find(Clicker.MoreGamesPanel)!;
    private static float Alpha(Hub hub) => Board(hub).GetComponent<CanvasGroup>()!.Alpha;

    /// <summary>
    /// Opening leaves input free, closing locks it until the panel is gone.
    /// </summary>
    [Fact]
    public void The_panel_fades_in_unlocked_and_fades_out_under_the_all_input_lock_from_the_opacity_reached()
    {
        var hub = Hub.Seasoned();
        hub.Settle();
        var clicker = Dispatcher(hub);
        clicker.show_more_games();
        Assert.True(Board(hub).ActiveSelf);
        Assert.Equal(0f, Alpha(hub));
        Assert.False(Clicker.blockTouchID);
        hub.Seconds(0.15);
        // The fade is cut off half way, and the range makes sure the opacity is neither near 0 nor
        // already full.
        var reached = Alpha(hub);
        Assert.InRange(reached, 0.3f, 0.95f);

        clicker.hide_more_game();
        Assert.True(Clicker.blockTouchID);
        // One frame later the opacity must be below the value reached. A fade that began again
        // from 1 would still be above it.
        hub.Step();
        Assert.True(Alpha(hub) < reached);
        // The lock is still up a little after 0.25 s and down by about 0.3 s, together with the
        // panel being switched off.
        hub.Seconds(0.25);
        Assert.True(Clicker.blockTouchID);
        hub.Seconds(0.05);
        Assert.False(Clicker.blockTouchID);
        Assert.False(Board(hub).ActiveSelf);

        // Opening again after a broken-off fade must still end at full opacity.
        clicker.show_more_games();
        hub.Seconds(0.35);
        Assert.Equal(1f, Alpha(hub), 3);
    }

    /// <summary>
    /// Only calvora depends on the screen shape. Height over width is 2.22 for 1080 x 2400, which
    /// gives the normal scene, and 1.33 and 1.5 for the other two, which give the iPad scene.
    /// </summary>
    [Theory]
    [InlineData("solitaire", 1080, 1920, "Solitaire_SampleScene", "play_more_game_solitaire")]
    [InlineData("zorvane", 1080, 1920, "Zorvane_scene", "play_more_game_zorvane")]
    [InlineData("calvora", 1080, 2400, "Calvora_NormalScene", "play_more_game_calvora")]
    [InlineData("calvora", 1536, 2048, "Calvora_IpadScene", "play_more_game_calvora")]
    [InlineData("calvora", 1000, 1500, "Calvora_IpadScene", "play_more_game_calvora")]
    public void Each_entry_logs_its_event_locks_input_for_a_tenth_then_asks_for_its_scene(string entry, int w, int h, string scene, string analytics)
    {
        var hub = Hub.Seasoned();
        hub.Settle();
        hub.Runtime.Device.ScreenWidth = w;
        hub.Runtime.Device.ScreenHeight = h;
        var clicker = Dispatcher(hub);
        var pressedAt = hub.Now;
        Open(clicker, entry);
        Assert.Equal(analytics, hub.Runtime.Sdks.Analytics.Events.Single().Name);
        Assert.True(Clicker.blockTouchID);
        // At 0.08 s there is no request yet, at 0.13 s exactly one. Its own time stamp narrows the
        // delay to between 0.09 and 0.12 s.
        hub.Seconds(0.08);
        Assert.Empty(hub.Runtime.Scenes.LoadRequests);
        Assert.True(Clicker.blockTouchID);
        hub.Seconds(0.05);
        var request = hub.Runtime.Scenes.LoadRequests.Single();
        Assert.Equal(scene, request.SceneName);
        Assert.InRange(request.Time - pressedAt, 0.09, 0.12);
    }

    private static void Open(Clicker clicker, string entry)
    {
        switch (entry)
        {
            case "solitaire": clicker.open_solitaire(); break;
            case "zorvane": clicker.open_zorvane(); break;
            // Any other name opens calvora, so a further entry needs a case of its own.
            default: clicker.open_calvora(); break;
        }
    }

    [Fact]
    public void The_screen_shape_is_read_when_the_load_starts()
    {
        var hub = Hub.Seasoned();
        hub.Settle();
        hub.Runtime.Device.ScreenWidth = 1080;
        hub.Runtime.Device.ScreenHeight = 2400;
        Dispatcher(hub).open_calvora();
        // Half of the waiting time has passed when the screen changes. A shape read at the press
        // would give the normal scene.
        hub.Seconds(0.05);
        hub.Runtime.Device.ScreenWidth = 1536;
        hub.Runtime.Device.ScreenHeight = 2048;
        hub.Seconds(0.1);
        Assert.Equal("Calvora_IpadScene", hub.Runtime.Scenes.LoadRequests.Single().SceneName);
    }

    /// <summary>
    /// The fixture registers only the hub's scene, so this load has nothing to build. The hub must
    /// stay active with the same table and piles, release the lock and still have stored score and
    /// level.
    /// </summary>
    [Fact]
    public void A_missing_game_leaves_the_hub_usable_with_its_table_and_its_game_saved()
    {
        var hub = Hub.Seasoned();
        hub.Settle();
        hub.Main.setlevel(4);
        hub.Main.setscore(77, false);
        var piles = hub.Piles();
        var table = hub.Table;
        Dispatcher(hub).open_solitaire();
        hub.Seconds(0.2);

        Assert.Contains(hub.Runtime.Log.Lines, l => l.Contains("not part of this build"));
        Assert.Contains(hub.Runtime.Log.Lines, l => l.Contains("not available yet"));
        Assert.False(Clicker.blockTouchID);
        Assert.Equal(SpiderScene.Name, hub.Runtime.ActiveScene.Name);
        Assert.Same(table, hub.Table);
        Assert.Equal(piles, hub.Piles());
        Assert.Equal(77, hub.Runtime.Prefs.GetInt(HubKeys.SaveScore, 0));
        Assert.Equal(4, hub.Runtime.Prefs.GetInt(HubKeys.SaveLevel, 0));

        // The hub takes the next try as the first.
        Dispatcher(hub).open_zorvane();
        hub.Seconds(0.2);
        // Two requests and two events show that the failed first try does not block the second.
        Assert.Equal(2, hub.Runtime.Scenes.LoadRequests.Count);
        Assert.Equal(2, hub.Runtime.Sdks.Analytics.Events.Count);
    }

    [Fact]
    public void A_second_tap_during_the_switch_starts_no_second_load_and_the_lock_ends_when_the_game_is_in_place()
    {
        var hub = Hub.Seasoned();
        var built = 0;
        hub.Runtime.Scenes.Register(SceneNames.Klondike, r =>
        {
            built++;
            new GameObject(r, "main_game");
        });
        hub.Settle();
        hub.Main.setscore(55, false);
        var clicker = Dispatcher(hub);
        clicker.open_solitaire();
        // Steps only until the request appears, at most 30 frames, to stop in the short span where
        // the load has begun but the hub is still active.
        for (var i = 0; i < 30 && hub.Runtime.Scenes.LoadRequests.Count == 0; i++) hub.Step();
        // The load has begun: still the hub, and still locked.
        Assert.Equal(SpiderScene.Name, hub.Runtime.ActiveScene.Name);
        // Both taps fall into the locked span and must leave no trace, neither a request nor an
        // event.
        clicker.open_solitaire();
        clicker.open_zorvane();
        Assert.True(Clicker.blockTouchID);
        hub.Step(3);
        Assert.Equal(1, built);
        Assert.Equal(SceneNames.Klondike, hub.Runtime.ActiveScene.Name);
        Assert.Single(hub.Runtime.Scenes.LoadRequests);
        Assert.Single(hub.Runtime.Sdks.Analytics.Events);
        Assert.False(Clicker.blockTouchID);
        Assert.Equal(55, hub.Runtime.Prefs.GetInt(HubKeys.SaveScore, 0));
    }

    /// <summary>
    /// UntilDealt returns as the table lock goes up, so the switch happens with the cards still
    /// being laid out. HasKey is used because a default value would hide whether something was
    /// written.
    /// </summary>
    [Fact]
    public void Leaving_during_a_deal_writes_nothing()
    {
        var hub = Hub.Seasoned();
        hub.UntilDealt();
        Dispatcher(hub).open_zorvane();
        hub.Seconds(0.2);
        Assert.False(hub.Runtime.Prefs.HasKey(HubKeys.SaveLevel));
    }
}
