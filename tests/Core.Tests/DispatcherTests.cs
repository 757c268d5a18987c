/*
 * Checks how a dispatcher turns presses and releases into button and card actions, using a small
 * scene with one table row or more for each kind of button. DispatchScene steps the runtime, its
 * Host calls Dispatcher.Update in each frame, and the rows write a word into Log, so a test
 * compares the log's content and order with what the pointer did. The lock flags are public fields
 * that a test flips between press and release to find out at which moment they count.
 */
using System.Numerics;
using Platform;

namespace Core.Tests;

/// <summary>A scene of world buttons and cards under one dispatcher that logs what it runs.</summary>
internal sealed class DispatchScene
{
    public readonly Runtime Rt = new(new RuntimeOptions());
    public readonly ScriptedPointer Pointer;
    public readonly List<string> Log = new();
    /// <summary>
    /// The table gets these flags through lambdas, so a change made during a test counts from the
    /// dispatcher's next look at them.
    /// </summary>
    public bool AllLocked;
    public bool CardLocked;
    public bool HintLocked;
    public bool StockReleaseLocked;

    public DispatchScene(bool forgetOnEveryRelease = false, bool plainByIdentity = false)
    {
        Ui.MainCamera(Rt, Color.Black);
        Pointer = new ScriptedPointer(Rt);
        // Rows marked with tag, and the card row, are matched by the object's tag and the others
        // by its name. A tap value limits how far the finger may move. The card row's last
        // function tells whether a card is still lifted, here by a z scale of 2.
        var table = new DispatchTable()
            .Held("Card", go => Log.Add("lift " + go.Name), go => Log.Add("drop " + go.Name), () => CardLocked,
                go => go.Transform.LocalScale.Z == 2)
            .Press("hold", go => Log.Add("show"), go => Log.Add("hide"), tag: true)
            .Shrink("bt_hint", go => Log.Add("hint"), () => HintLocked)
            .Shrink("bt_share", go => Log.Add("share"), tap: 0.3f)
            .Shrink("skin", go => Log.Add("skin " + go.Transform.Position.X), tag: true)
            .Plain("drawpile", go => Log.Add("deal"), releaseLock: () => StockReleaseLocked)
            .Plain("bt_sound", go => Log.Add("sound"), tap: 0.7f)
            .Tint("bt_tut", go => Log.Add("tut"));
        // The host comes first because the dispatcher takes it as an argument. Until the property
        // is set, the host's Update does nothing.
        var host = new GameObject(Rt, "Clicker").AddComponent(new Host());
        host.Dispatcher = new Dispatcher(host, table, () => AllLocked)
        {
            ButtonSound = () => Log.Add("button"),
            ForgetOnEveryRelease = forgetOnEveryRelease,
            PlainByIdentity = plainByIdentity,
        };
        Dispatcher = host.Dispatcher;
    }

    public Dispatcher Dispatcher { get; }

    /// <summary>
    /// The collider lets the pointer hit the object, and the Image is there for the tint to colour.
    /// </summary>
    public GameObject Thing(string name, float x, float y, string tag = "Untagged", float size = 0.8f)
    {
        var go = new GameObject(Rt, name) { Tag = tag };
        go.Transform.LocalPosition = new Vector3(x, y, 0);
        go.AddComponent<BoxCollider2D>().Size = new Vector2(size, size);
        go.AddComponent<Image>();
        return go;
    }

    public void Tap(float x, float y) => Pointer.Tap(new Vector2(x, y));

    /// <summary>Press at one point, release at another.</summary>
    public void Slide(float x0, float y0, float x1, float y1)
    {
        // Press, move and release each get a frame of their own, so the dispatcher sees them one
        // after another.
        Pointer.Press(new Vector2(x0, y0));
        Rt.Step();
        Pointer.Move(new Vector2(x1, y1));
        Rt.Step();
        Pointer.Release();
        Rt.Step();
    }

    private sealed class Host : Component
    {
        public Dispatcher? Dispatcher;

        protected override void Update() => Dispatcher?.Update();
    }
}

public sealed class DispatcherTests
{
    [Fact]
    public void A_shrink_button_shrinks_while_pressed_acts_on_the_release_and_returns_to_its_size()
    {
        var s = new DispatchScene();
        var hint = s.Thing("bt_hint", 0, 0);
        hint.Transform.LocalScale = new Vector3(2, 2, 2);

        s.Pointer.Press(Vector2.Zero);
        s.Rt.Step(10);
        // Width and height shrink to nine tenths, 2 to 1.8, while z becomes 1 whatever it was. The
        // return must therefore bring back the remembered size and not just divide by 0.9.
        Assert.Equal(new Vector3(1.8f, 1.8f, 1f), hint.Transform.LocalScale);
        Assert.Empty(s.Log);

        s.Pointer.Release();
        s.Rt.Step();
        Assert.Equal(["button", "hint"], s.Log);
        s.Rt.Step(7);
        Assert.Equal(new Vector3(2, 2, 2), hint.Transform.LocalScale);
    }

    /// <summary>
    /// By default a button that was slid off stays remembered, and a later release over it acts.
    /// With ForgetOnEveryRelease the first release ends it.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_release_elsewhere_runs_nothing_and_a_later_release_over_the_button_acts_only_while_it_is_remembered(bool forget, bool actsLater)
    {
        var s = new DispatchScene(forgetOnEveryRelease: forget);
        var hint = s.Thing("bt_hint", 0, 0);
        s.Thing("elsewhere", 2, 0);

        s.Slide(0, 0, 2, 0);
        Assert.Empty(s.Log);
        s.Rt.Step(7);
        Assert.Equal(Vector3.One, hint.Transform.LocalScale);

        // A touch that begins on nothing and ends over the button.
        s.Slide(0, 3, 0, 0);
        Assert.Equal(actsLater ? ["button", "hint"] : [], s.Log);
    }

    [Fact]
    public void Buttons_match_by_name_so_a_twin_under_the_finger_acts_with_itself()
    {
        var s = new DispatchScene();
        s.Thing("skin", -1, 0, tag: "skin");
        s.Thing("skin", 1, 0, tag: "skin");

        s.Slide(-1, 0, 1, 0);

        // The log holds the x of the object that acted: 1 is the twin under the release, not the
        // one pressed at -1.
        Assert.Equal(["button", "skin 1"], s.Log);
    }

    /// <summary>
    /// The same slide between twins under both settings: by name the second one deals, by identity
    /// it is not the pressed object and nothing runs.
    /// </summary>
    [Theory]
    [InlineData(false, "deal")]
    [InlineData(true, null)]
    public void A_plain_button_acts_on_its_twin_only_when_matched_by_name(bool byIdentity, string? action)
    {
        var s = new DispatchScene(plainByIdentity: byIdentity);
        s.Thing("drawpile", -1, 0);
        s.Thing("drawpile", 1, 0);

        s.Slide(-1, 0, 1, 0);

        Assert.Equal(action == null ? [] : ["button", action], s.Log);
    }

    /// <summary>
    /// The limits are 0.3 for bt_share and 0.7 for bt_sound, tested 0.02 to either side.
    /// </summary>
    [Theory]
    [InlineData("bt_share", 0.28f, true)]
    [InlineData("bt_share", 0.32f, false)]
    [InlineData("bt_sound", 0.68f, true)]
    [InlineData("bt_sound", 0.72f, false)]
    public void The_tap_test_is_below_the_rows_limit_and_the_button_sound_plays_either_way(string name, float moved, bool runs)
    {
        var s = new DispatchScene();
        // Size 2 reaches 1 from the middle, so the release is still over the button and the
        // distance alone decides.
        s.Thing(name, 0, 0, size: 2);
        var action = name == "bt_share" ? "share" : "sound";

        s.Slide(0, 0, moved, 0);
        Assert.Equal(runs ? ["button", action] : ["button"], s.Log);

        // Forgotten as after an action: a second release over it runs nothing.
        s.Log.Clear();
        s.Slide(0, 3, 0, 0);
        Assert.Empty(s.Log);
    }

    [Fact]
    public void A_press_lock_set_at_the_press_gives_no_feedback_and_no_action_even_when_cleared_before_the_release()
    {
        var s = new DispatchScene { HintLocked = true };
        var hint = s.Thing("bt_hint", 0, 0);

        s.Pointer.Press(Vector2.Zero);
        s.Rt.Step(10);
        Assert.Equal(Vector3.One, hint.Transform.LocalScale);
        // Clearing the lock now must not help: the press was refused, so there is nothing for the
        // release to act on.
        s.HintLocked = false;
        s.Pointer.Release();
        s.Rt.Step();

        Assert.Empty(s.Log);
    }

    [Fact]
    public void A_plain_button_released_under_its_release_lock_runs_nothing_and_stays_pressed()
    {
        var s = new DispatchScene();
        s.Thing("drawpile", 0, 0);

        s.Pointer.Press(Vector2.Zero);
        s.Rt.Step();
        s.StockReleaseLocked = true;
        s.Pointer.Release();
        s.Rt.Step();
        // The sound is played before the release lock is asked, so it is heard although the action
        // is held back.
        Assert.Equal(["button"], s.Log);
        Assert.NotNull(s.Dispatcher.Pressed);

        s.StockReleaseLocked = false;
        s.Slide(0, 3, 0, 0);
        // The second release starts on empty space. It acts because the button stayed pressed, and
        // so the button sound is logged twice.
        Assert.Equal(["button", "button", "deal"], s.Log);
    }

    [Fact]
    public void The_all_input_lock_takes_no_press_and_runs_no_button_but_a_shrunk_button_still_comes_back()
    {
        var s = new DispatchScene();
        var hint = s.Thing("bt_hint", 0, 0);
        s.AllLocked = true;
        s.Tap(0, 0);
        Assert.Null(s.Dispatcher.Shrunk);

        s.AllLocked = false;
        s.Pointer.Press(Vector2.Zero);
        s.Rt.Step(10);
        s.AllLocked = true;
        s.Pointer.Release();
        s.Rt.Step();

        Assert.Empty(s.Log);
        // Checked one frame after the release: the lock stops the action but not the return to
        // full size, or the button would stay small.
        Assert.Equal(Vector3.One, hint.Transform.LocalScale);
    }

    [Fact]
    public void A_held_card_gets_its_release_wherever_the_finger_is_and_the_button_there_does_not_act()
    {
        var s = new DispatchScene();
        s.Thing("7_Pike3", 0, 0, tag: "Card");
        s.Thing("bt_hint", 2, 0);

        s.Slide(0, 0, 2, 0);

        // The release goes to the held card by itself, although it ends over a button that has a
        // row of its own.
        Assert.Equal(["lift 7_Pike3", "drop 7_Pike3"], s.Log);
    }

    /// <summary>A button left remembered by an earlier press (slid off, not forgotten) or a press row's release.</summary>
    [Theory]
    [InlineData("drawpile", "deal")]
    [InlineData("bt_tut", "tut")]
    [InlineData("hold", "hide")]
    public void A_card_dropped_on_a_button_runs_none_of_the_buttons_rows(string button, string action)
    {
        var s = new DispatchScene();
        s.Thing("7_Pike3", 0, 0, tag: "Card");
        s.Thing(button, 2, 0, tag: button == "hold" ? "hold" : "Untagged");
        s.Thing("bg", -2, 0);
        // Pressed and slid off onto the background: the button stays remembered.
        s.Slide(2, 0, -2, 0);
        // The hold row writes its word at the press, so the log is emptied before the part that
        // counts.
        s.Log.Clear();

        s.Slide(0, 0, 2, 0);

        Assert.Equal(["lift 7_Pike3", "drop 7_Pike3"], s.Log);
        Assert.DoesNotContain(action, s.Log);
    }

    [Fact]
    public void A_card_whose_release_came_under_its_lock_is_released_once_the_lock_clears()
    {
        var s = new DispatchScene();
        var card = s.Thing("7_Pike3", 0, 0, tag: "Card");
        // The z scale of 2 meets the card row's lifted test, which is how the dispatcher can tell
        // that this card still needs its release.
        card.Transform.LocalScale = new Vector3(1, 1, 2); // "lifted"

        s.Pointer.Press(Vector2.Zero);
        s.Rt.Step();
        s.CardLocked = true;
        s.Pointer.Release();
        s.Rt.Step(3);
        Assert.Equal(["lift 7_Pike3"], s.Log);

        s.CardLocked = false;
        // No pointer event happens in this frame. The release that was missed is made up for from
        // the card's lifted state.
        s.Rt.Step();
        Assert.Equal(["lift 7_Pike3", "drop 7_Pike3"], s.Log);
        Assert.Null(s.Dispatcher.Held);
    }

    [Fact]
    public void A_card_pressed_under_its_lock_is_neither_lifted_nor_remembered()
    {
        var s = new DispatchScene { CardLocked = true };
        s.Thing("7_Pike3", 0, 0, tag: "Card");

        s.Tap(0, 0);

        Assert.Empty(s.Log);
        Assert.Null(s.Dispatcher.Held);
    }

    [Theory]
    [InlineData("bt_hint")]
    [InlineData("drawpile")]
    [InlineData("bt_tut")]
    public void A_cancelled_touch_runs_no_button_and_restores_its_feedback(string name)
    {
        var s = new DispatchScene();
        var button = s.Thing(name, 0, 0);

        s.Pointer.Press(Vector2.Zero);
        s.Rt.Step(10);
        s.Pointer.Cancel();
        // Eight frames give the shrunk button time to grow back.
        s.Rt.Step(8);

        Assert.Empty(s.Log);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        Assert.Equal(Color.White, button.GetComponent<Image>()!.Color);
        // Nothing stays armed for a later release either.
        s.Slide(0, 3, 0, 0);
        Assert.Empty(s.Log);
    }

    [Fact]
    public void A_cancelled_touch_lets_go_of_the_card_it_holds()
    {
        var s = new DispatchScene();
        s.Thing("7_Pike3", 0, 0, tag: "Card");

        s.Pointer.Press(Vector2.Zero);
        s.Rt.Step();
        // A button's action is dropped on a cancel, but a card must still get its release or it
        // would stay lifted.
        s.Pointer.Cancel();
        s.Rt.Step();

        Assert.Equal(["lift 7_Pike3", "drop 7_Pike3"], s.Log);
    }

    [Fact]
    public void A_tint_button_is_tinted_while_pressed_and_acts_on_the_release()
    {
        var s = new DispatchScene();
        var tut = s.Thing("bt_tut", 0, 0);

        s.Pointer.Press(Vector2.Zero);
        s.Rt.Step();
        Assert.Equal(Dispatcher.TintPressed, tut.GetComponent<Image>()!.Color);
        s.Pointer.Release();
        s.Rt.Step();

        Assert.Equal(Color.White, tut.GetComponent<Image>()!.Color);
        Assert.Equal(["button", "tut"], s.Log);
    }

    [Fact]
    public void A_press_row_acts_at_the_press_and_again_only_on_a_release_over_a_matching_object()
    {
        var s = new DispatchScene();
        s.Thing("panel", 0, 0, tag: "hold");
        s.Thing("elsewhere", 2, 0);

        s.Slide(0, 0, 2, 0);
        Assert.Equal(["show"], s.Log);

        // This press begins on the other object, so it shows nothing, but the release over the
        // panel still runs the row's second action.
        s.Slide(2, 0, 0, 0);
        Assert.Equal(["show", "hide"], s.Log);
    }

    [Fact]
    public void A_new_press_of_the_same_button_ends_the_running_restore_at_its_size()
    {
        var s = new DispatchScene();
        var hint = s.Thing("bt_hint", 0, 0);

        // Two frames are too few for the return to finish, so each new press interrupts one. If a
        // press took the half-grown size for the full one, the button would shrink a little more
        // in each of the five rounds.
        for (var i = 0; i < 5; i++)
        {
            s.Pointer.Press(Vector2.Zero);
            s.Rt.Step(2);
            s.Pointer.Release();
            s.Rt.Step(2);
        }
        s.Rt.Step(10);

        Assert.Equal(Vector3.One, hint.Transform.LocalScale);
    }
}
