/*
 * Drives the hub's input dispatcher with simulated touches on a small card table and checks which
 * button, card or stock pile acts. A press is remembered and gives feedback; the action runs at
 * the release, and only if the same touch began on a target that was allowed at the time. Three
 * static locks on Clicker limit this: blockTouchID stops all input, blockTouchgame stops cards,
 * stock and hint, and blockTouchMenu stops the new deal button. Touches take effect when the
 * runtime steps, so each press, move or release is followed by a step.
 */
using System.Numerics;
using Core;
using Platform;
using Services;

namespace Spider.Tests;

/// <summary>The hub dispatcher: press feedback, the release rules, the tap test, the locks and its own actions.</summary>
public class DispatcherTests
{
    private static readonly Vector2 Here = new(0.5f, -1.5f);
    private static readonly Vector2 Elsewhere = new(-1.5f, -1.5f);

    /// <summary>
    /// A 5 does not fit on a 9, as it would on a 6, so neither top card can go onto the other.
    /// </summary>
    private static Table Plain() => Table.Of(["d1 5", "d2 9"]);

    private static Vector3 Scale(GameObject go) => go.Transform.LocalScale;

    [Fact]
    public void A_stale_press_never_fires_at_a_later_release()
    {
        var t = Plain();
        t.Button("bt_share", Here);
        t.Pointer.Press(Here);
        t.Step();
        t.Pointer.Move(Elsewhere);
        t.Step();
        // The first touch ends away from the button, and this release must forget the button it
        // pressed. If it stayed remembered, the second touch, which ends over it, would share.
        t.Pointer.Release();
        t.Step();
        // A new touch that begins on the table background and ends over the button.
        t.Pointer.Press(new Vector2(1.5f, -2.5f));
        t.Step();
        t.Pointer.Move(Here);
        t.Step();
        t.Pointer.Release();
        t.Step();
        Assert.Empty(t.Runtime.Device.Shares);
    }

    [Fact]
    public void The_share_button_clears_the_app_open_advert_and_shares_the_store_page()
    {
        var t = Plain();
        t.Button("bt_share", Here);
        t.Pointer.Tap(Here);
        var shared = Assert.Single(t.Runtime.Device.Shares);
        Assert.Equal(Clicker.ShareText, shared.Text);
        Assert.Equal(Clicker.ShareTitle, shared.Title);
        Assert.Equal(HubLinks.StorePage, shared.Link);
        // Sharing takes the player out of the app, so the flag is cleared to keep the return free
        // of an app-open advert.
        Assert.False(AdManager.can_play_openad);
        Assert.Equal(1, t.Hub.Played("button"));
    }

    [Theory]
    [InlineData("bt_rate", "https://store.example.org/app", "https://store.example.org/app")]
    [InlineData("bt_moregame", "https://maker.example.org/", "https://maker.example.org/")]
    [InlineData("bt_rate", "file:///etc/passwd", null)]
    [InlineData("bt_moregame", "javascript:alert(1)", null)]
    public void Link_buttons_open_only_web_addresses(string button, string address, string? opened)
    {
        var t = Plain();
        HubLinks.StorePage = address;
        HubLinks.WebSite = address;
        var seen = new List<string>();
        // Records the address in place of opening it. Web addresses get this far; the file and
        // javascript ones are refused before it and leave a log line.
        HubLinks.Opener = (_, url) =>
        {
            seen.Add(url);
            return true;
        };
        t.Button(button, Here);
        t.Pointer.Tap(Here);
        Assert.Equal(opened == null ? [] : [opened], seen);
        // Cleared in every row, so even a refused link uses up the next app-open advert.
        Assert.False(AdManager.can_play_openad);
        if (opened == null) Assert.True(t.Runtime.Log.Contains("refused to open"));
    }

    [Theory]
    [InlineData("bt_sound", 0.29f, true)]
    [InlineData("bt_sound", 0.302f, false)]
    [InlineData("bt_music", 0.302f, false)]
    [InlineData("bt_vibration", 0.1f, true)]
    public void A_switch_flips_only_when_the_finger_moved_less_than_the_tap_test(string name, float moved, bool flips)
    {
        var t = Plain();
        var key = name switch
        {
            "bt_sound" => HubKeys.SoundActive,
            "bt_music" => ThemeKeys.MusicActive,
            _ => ThemeKeys.VibrateActive,
        };
        // Vibration is off until switched on, while sound and music start on. A flip therefore
        // stores 1 for vibration and 0 for the others, and a tap that fails the test leaves the
        // default to be read.
        var fallback = name == "bt_vibration" ? 0 : 1;
        var button = t.Button(name, Here);
        // Half the width is 0.75, so a finger that moved 0.302 is still on the button. Only the
        // distance decides, with the limit between 0.29 and 0.302.
        button.GetComponent<BoxCollider2D>()!.Size = new Vector2(1.5f, 0.4f);
        t.Pointer.Press(Here);
        t.Step();
        t.Pointer.Move(Here + new Vector2(moved, 0));
        t.Step();
        t.Pointer.Release();
        t.Step();
        var stored = t.Runtime.Prefs.GetInt(key, fallback);
        Assert.Equal(flips ? 1 - fallback : fallback, stored);
        // The click sounds even when the switch does not flip, and also for the tap that turns
        // sounds off.
        Assert.Equal(1, t.Hub.Played("button"));
    }

    [Fact]
    public void The_music_switch_pauses_the_music_and_plays_it_again()
    {
        var t = Plain();
        var music = t.Runtime.Find("ThemeAudio")!.GetComponent<AudioSource>()!;
        music.Play();
        t.Button("bt_music", Here);
        t.Pointer.Tap(Here);
        Assert.True(music.IsPaused);
        Assert.Equal(0, t.Runtime.Prefs.GetInt(ThemeKeys.MusicActive, 1));
        t.Pointer.Tap(Here);
        Assert.True(music.IsPlaying);
        Assert.Equal(1, t.Runtime.Prefs.GetInt(ThemeKeys.MusicActive, 1));
    }

    [Fact]
    public void Sounds_switched_off_silence_the_dispatcher()
    {
        var t = Plain();
        t.Button("bt_sound", Here);
        t.Pointer.Tap(Here);
        Assert.Equal(0, t.Runtime.Prefs.GetInt(HubKeys.SoundActive, 1));
        // Counted after the tap on the switch, because that tap is still heard.
        var heard = t.Hub.Played("button");
        t.Button("bt_share", Elsewhere);
        t.Pointer.Tap(Elsewhere);
        Assert.Equal(heard, t.Hub.Played("button"));
    }

    /// <summary>
    /// The lock under the finger at the release decides, so a press on bg5 that ends on bg6 asks
    /// for bg6. The movement limit lies between 0.69 and 0.702, wider than for the switches, and
    /// bg3 has no reward, so "before" stays.
    /// </summary>
    [Theory]
    [InlineData("bg5", "bg5", 0.69f, AdManager.RewardUnlockBg5)]
    [InlineData("bg6", "bg6", 0f, AdManager.RewardUnlockBg6)]
    [InlineData("bg5", "bg6", 0.6f, AdManager.RewardUnlockBg6)]
    [InlineData("bg3", "bg3", 0f, "before")]
    [InlineData("bg5", "bg5", 0.702f, "before")]
    public void Ad_unlock_asks_for_the_reward_of_the_lock_under_the_finger(string pressed, string released, float moved, string reward)
    {
        var t = Plain();
        AdManager.reward_type = "before";
        // The lock overlays lie side by side, each over its background item, tall enough for the movement.
        var at = new Dictionary<string, Vector2>();
        foreach (var parent in new[] { pressed, released }.Distinct())
        {
            // The count is read before the entry is added, so the first overlay sits at x = -1.2
            // and the second at -0.6. Sliding between them is a move of 0.6, inside the limit.
            at[parent] = new Vector2(-1.2f + 0.6f * at.Count, -1.5f);
            var item = new GameObject(t.Runtime, parent);
            var overlay = t.Button("ad_unlock", at[parent], parent: item.Transform);
            // Overlays 0.6 wide touch without overlapping, and half the height is 0.8, so a
            // vertical move of 0.702 still ends on the same lock.
            overlay.GetComponent<BoxCollider2D>()!.Size = new Vector2(0.6f, 1.6f);
        }
        var from = at[pressed];
        var to = pressed == released ? from + new Vector2(0, moved) : at[released];
        t.Pointer.Press(from);
        t.Step();
        t.Pointer.Move(to);
        t.Step();
        t.Pointer.Release();
        t.Step();
        Assert.Equal(reward, AdManager.reward_type);
    }

    [Fact]
    public void Presses_are_ignored_under_the_all_input_lock()
    {
        var t = Plain();
        var share = t.Button("bt_share", Here);
        Clicker.blockTouchID = true;
        var five = t.Last(0);
        t.TapCard(five);
        Assert.False(five.is_touched);
        Assert.Equal(0, t.Moves);
        t.Pointer.Press(Here);
        // Long enough for the press feedback to show in the button's scale, had the press been
        // accepted.
        t.Seconds(0.15);
        Assert.Equal(Vector3.One, Scale(share));
        // Lifted before the release on purpose: a press refused under the lock must not count once
        // the lock is gone.
        Clicker.blockTouchID = false;
        t.Pointer.Release();
        t.Step();
        Assert.Empty(t.Runtime.Device.Shares);
    }

    [Fact]
    public void A_button_held_when_the_all_input_lock_comes_gets_its_size_back_and_does_not_act()
    {
        var t = Plain();
        var share = t.Button("bt_share", Here);
        t.Pointer.Press(Here);
        t.Seconds(0.15);
        Clicker.blockTouchID = true;
        t.Pointer.Release();
        t.Step();
        // One step is enough here: the release under the lock restores the size at once while
        // dropping the action.
        Assert.Equal(Vector3.One, Scale(share));
        Assert.Empty(t.Runtime.Device.Shares);
        Clicker.blockTouchID = false;
    }

    [Fact]
    public void The_table_lock_stops_cards_the_stock_and_the_hint_but_not_other_buttons()
    {
        var t = Table.Of(["d1 5", "d2 9"], stock: ["1 2 3 4 5 6 7 8 9 10"]);
        var hint = t.Button("bt_hint", Here);
        t.Button("bt_share", Elsewhere);
        Clicker.blockTouchgame = true;
        t.TapCard(t.Last(0));
        Assert.False(t.Last(0).is_touched);
        t.TapStock();
        // A deal would have taken cards from this row of ten.
        Assert.Equal(10, t.Stock(0).Count);
        // The hint pressed under the lock: no feedback, and nothing even when the lock is gone at the release.
        t.Pointer.Press(Here);
        t.Seconds(0.15);
        Assert.Equal(Vector3.One, Scale(hint));
        Clicker.blockTouchgame = false;
        t.Pointer.Release();
        t.Step();
        Assert.Equal(0, t.Game.count_hint);
        Clicker.blockTouchgame = true;
        t.Pointer.Tap(Elsewhere);
        Assert.Single(t.Runtime.Device.Shares);
    }

    [Fact]
    public void The_stock_pressed_before_the_table_lock_and_released_under_it_deals_nothing()
    {
        var t = Table.Of(["d1 5", "d2 9"], stock: ["1 2 3 4 5 6 7 8 9 10"]);
        var tap = Table.Centre(t.Game.GameObject.Child("drawpile_click")!);
        t.Pointer.Press(tap);
        t.Step();
        // The stock deals at the release, so the lock has to be checked then as well as at the
        // press.
        Clicker.blockTouchgame = true;
        t.Pointer.Release();
        t.Step();
        // Lifted so that the second touch is not stopped by the lock; it deals nothing because it
        // did not begin on the stock.
        Clicker.blockTouchgame = false;
        Assert.Equal(10, t.Stock(0).Count);
        // Nor does a later touch that only ends there.
        t.Pointer.Press(new Vector2(1.5f, -2.5f));
        t.Step();
        t.Pointer.Move(tap);
        t.Step();
        t.Pointer.Release();
        t.Step();
        Assert.Equal(10, t.Stock(0).Count);
    }

    [Fact]
    public void A_card_pressed_and_released_over_a_button_goes_to_the_card_and_the_button_stays_idle()
    {
        var t = Plain();
        t.Button("bt_share", Here);
        var five = t.Last(0);
        t.Pointer.Press(Table.On(five));
        t.Step();
        Assert.True(five.is_touched);
        t.Pointer.Move(Here);
        t.Step();
        t.Pointer.Release();
        t.Step();
        Assert.False(five.is_touched);
        Assert.Empty(t.Runtime.Device.Shares);
        // The dropped card flies back to its place in the pile, and seven frames are enough for it
        // to land.
        t.Step(7);
        Assert.Equal(five.current_pos.Y, five.Transform.Position.Y, 4);
    }

    [Fact]
    public void A_cancelled_touch_releases_the_lifted_card()
    {
        var t = Plain();
        var five = t.Last(0);
        // Read before the press, since dragging moves the card.
        var home = five.Transform.Position;
        t.Pointer.Press(Table.On(five));
        t.Step();
        t.Pointer.Move(new Vector2(1.2f, -1f));
        t.Step(3);
        t.Pointer.Cancel();
        t.Step();
        Assert.False(five.is_touched);
        // The body belongs to the drag and must go when the touch is cancelled, just as after a
        // normal release.
        Assert.Null(five.GetComponent<Rigidbody2D>());
        t.Step(7);
        Assert.Equal(home, five.Transform.Position);
    }

    [Fact]
    public void A_cancelled_touch_runs_no_button_and_deals_nothing()
    {
        var t = Plain();
        var share = t.Button("bt_share", Here);
        t.Pointer.Press(Here);
        t.Seconds(0.15);
        t.Pointer.Cancel();
        t.Step();
        Assert.Empty(t.Runtime.Device.Shares);
        // The click belongs to the release, so a cancelled press is silent and leaves the advert
        // flag set.
        Assert.Equal(0, t.Hub.Played("button"));
        Assert.True(AdManager.can_play_openad);
        // After a cancel the button shrinks or grows back over a short time, so its size is
        // checked only after 0.12 s.
        t.Seconds(0.12);
        Assert.Equal(Vector3.One, Scale(share));

        // The press is forgotten too: a later touch that ends over the button runs nothing either.
        t.Pointer.Press(new Vector2(1.5f, -2.5f));
        t.Step();
        t.Pointer.Move(Here);
        t.Step();
        t.Pointer.Release();
        t.Step();
        Assert.Empty(t.Runtime.Device.Shares);

        var stock = t.Stock(0).Count;
        t.Pointer.Press(Table.Centre(t.Game.GameObject.Transform.Find("drawpile_click")!.GameObject));
        t.Step();
        t.Pointer.Cancel();
        // A full second, so that a deal started late would show in the count.
        t.Seconds(1);
        Assert.Equal(stock, t.Stock(0).Count);
    }

    [Fact]
    public void A_card_whose_release_was_swallowed_is_released_once_the_touch_is_gone()
    {
        var t = Plain();
        var five = t.Last(0);
        t.Pointer.Press(Table.On(five));
        t.Step();
        t.Pointer.Move(new Vector2(1.2f, -1f));
        t.Step(3);
        // An advert takes the screen mid-drag: the release never reaches the game.
        t.Runtime.SceneHeld = true;
        t.Pointer.Release();
        t.Step(3);
        t.Runtime.SceneHeld = false;
        t.Step();
        Assert.False(five.is_touched);
        t.Step(7);
        Assert.Equal(five.current_pos.Y, five.Transform.Position.Y, 4);
    }

    [Fact]
    public void The_menu_lock_stops_the_new_deal_button_without_feedback()
    {
        var t = Plain();
        var deal = t.Button("bt_newDeal", Here);
        var table = t.Game;
        Clicker.blockTouchMenu = true;
        t.Pointer.Press(Here);
        t.Seconds(0.15);
        Assert.Equal(Vector3.One, Scale(deal));
        t.Pointer.Release();
        t.Step();
        Clicker.blockTouchMenu = false;
        // The lock is already gone during this wait, so a new deal that was merely delayed would
        // replace the table and be noticed.
        t.Seconds(0.3);
        Assert.Same(table, t.Hub.Table);
    }

    [Fact]
    public void The_tint_button_greys_while_pressed_and_has_no_action()
    {
        var t = Plain();
        var tut = t.Button(Clicker.TintButton, Here);
        t.Pointer.Press(Here);
        t.Step();
        Assert.Equal(Clicker.TintPressed, tut.GetComponent<Image>()!.Color);
        t.Pointer.Release();
        t.Step();
        Assert.Equal(Color.White, tut.GetComponent<Image>()!.Color);
        Assert.Equal(1, t.Hub.Played("button"));
    }

    [Fact]
    public void The_undo_button_of_the_taskbar_takes_back_the_last_move()
    {
        var t = Table.Of(["d1 5", "d2 6"]);
        var five = t.Last(0);
        t.TapCard(five);
        // Gives the card time to reach the 6 before undo is tapped.
        t.Seconds(0.3);
        Assert.Same(t.Game.Tableau(1), five.current_list);
        t.Pointer.Tap(Table.Centre(t.Hub.Undo));
        t.Seconds(0.3);
        Assert.Same(t.Game.Tableau(0), five.current_list);
        // Undo counts as a move of its own: one for the 5 going over and one for its return, not
        // back to zero.
        Assert.Equal(2, t.Moves);
        Assert.Equal(1, t.Hub.Played("button"));
    }
}
