using System.Numerics;
using Platform;

namespace Zorvane.Tests;

public sealed class RingTests
{
    [Fact]
    public void A_free_ring_starts_shrinking_015s_after_release_and_is_hidden_at_075s()
    {
        var game = RingPuzzle.WithStandIn(3, StandIns.LoneRing);
        var ring = game.Ring("Ring1");
        game.Pointer.Press(RingPuzzle.OnBand(ring, 0));
        game.Step(2);
        game.Pointer.Release();
        game.Step();
        // The bounds below count from the frame after the release. The probe ends at 0.15 s,
        // between the checks at 0.13 and 0.17, and the ring disappears at 0.75 s, between 0.72 and
        // 0.78, which leaves a frame or two of slack on either side.
        var released = game.Now;
        while (game.Now < released + 0.13) game.Step();
        Assert.False(ring.is_done);
        var scale = ring.Transform.LocalScale;
        while (game.Now < released + 0.17) game.Step();
        Assert.True(ring.is_done);
        Assert.True(Zorvane_Clicker.blockTouchID);
        while (game.Now < released + 0.7) game.Step();
        // By 0.7 s the shrink has run 0.55 of its 0.6 s, so the scale must be well below 60
        // percent of where it began.
        Assert.True(ring.Transform.LocalScale.X < scale.X * 0.6f);
        while (game.Now < released + 0.72) game.Step();
        Assert.True(ring.GameObject.ActiveSelf);
        while (game.Now < released + 0.78) game.Step();
        Assert.False(ring.GameObject.ActiveSelf);
        Assert.False(Zorvane_Clicker.blockTouchID);
        Assert.True(game.Win.ActiveSelf);
        Assert.Equal(1, game.Runtime.Audio.Recorder!.Played("Zorvane/Sound/unlock"));
    }

    [Fact]
    public void Every_grab_counts_also_when_the_ring_does_not_move()
    {
        var game = RingPuzzle.WithStandIn(3, StandIns.LockedPair);
        var ring = game.Ring("Ring2");
        // Tap with a ring also waits 0.25 s, longer than a probe, so the three grabs do not
        // overlap.
        for (var i = 0; i < 3; i++) game.Tap(ring);
        Assert.Equal(3, Zorvane_Maingame.count_touch_ring);
        Assert.False(ring.is_done);
        Assert.False(ring.finish);
    }

    [Fact]
    public void An_all_frozen_ring_gets_a_joint_and_a_count_but_does_not_move_or_probe()
    {
        var game = RingPuzzle.WithStandIn(3, StandIns.FrozenAndGear);
        var ring = game.Ring("Ring1");
        var drag = game.Runtime.Find("UI/DragTarget")!.GetComponent<DragTarget>()!;
        var before = (ring.Transform.Position, ring.Transform.EulerZ);
        var at = RingPuzzle.OnBand(ring, 0);
        game.Pointer.Press(at);
        game.Step();
        Assert.NotNull(drag.m_TargetJoint);
        for (var i = 1; i <= 30; i++)
        {
            // The pointer ends 1.5 units away (30 steps of 0.05), far enough that a ring able to
            // move would show it.
            game.Pointer.Move(at + new Vector2(0, i * 0.05f));
            game.Step();
        }
        game.Pointer.Release();
        game.Step();
        Assert.Null(drag.m_TargetJoint);
        Assert.Equal(1, Zorvane_Maingame.count_touch_ring);
        Assert.Equal(before, (ring.Transform.Position, ring.Transform.EulerZ));
        Assert.False(ring.is_checking);
        // The release has to clear both the reference kept in DragTarget and the joint component
        // on the ring itself.
        Assert.Null(ring.GetComponent<TargetJoint2D>());
    }

    [Fact]
    public void A_gear_ring_cannot_be_grabbed()
    {
        var game = RingPuzzle.WithStandIn(3, StandIns.FrozenAndGear);
        var drag = game.Runtime.Find("UI/DragTarget")!.GetComponent<DragTarget>()!;
        game.Pointer.Press(RingPuzzle.OnBand(game.Ring("Ring2"), 0));
        game.Step();
        Assert.Null(drag.m_TargetJoint);
        game.Pointer.Release();
        game.Step();
        // Without a joint the press is no grab, so it is not counted. The all frozen ring differs:
        // it gets a joint and a count.
        Assert.Equal(0, Zorvane_Maingame.count_touch_ring);
    }

    [Fact]
    public void A_press_on_empty_space_grabs_nothing()
    {
        var game = RingPuzzle.WithStandIn(3, StandIns.LoneRing);
        game.Tap(Vector2.Zero);
        // The wait outlasts a probe, so a lone ring that had been grabbed by mistake would be done
        // by now.
        game.Seconds(0.3);
        Assert.Equal(0, Zorvane_Maingame.count_touch_ring);
        Assert.False(game.Ring("Ring1").is_done);
    }

    [Fact]
    public void A_ring_released_during_another_rings_probe_finds_itself_frozen_and_does_not_probe()
    {
        var game = RingPuzzle.WithStandIn(3, StandIns.LockedPair);
        var held = game.Ring("Ring2");
        var other = game.Ring("Ring1");
        // Tap with a point returns without waiting out the probe, unlike Tap with a ring, so
        // is_checking can still be seen as true.
        game.Tap(RingPuzzle.OnBand(held, 0));
        Assert.True(held.is_checking);
        // Within the 0.15 s of that probe every ring is all frozen.
        game.Tap(RingPuzzle.OnBand(other, 180));
        Assert.False(other.is_checking);
        Assert.Equal(RigidbodyType2D.Static, other.Body!.BodyType);
        // Once the probe is over the ring must have its Dynamic body and its own constraint back;
        // if the freeze stayed, it could not be turned any more.
        game.Seconds(0.3);
        Assert.Equal(RigidbodyConstraints2D.FreezePosition, other.Body.Constraints);
        Assert.Equal(RigidbodyType2D.Dynamic, other.Body.BodyType);
    }

    [Fact]
    public void A_turned_ring_stays_where_the_finger_left_it()
    {
        var game = RingPuzzle.WithStandIn(3, StandIns.LockedPair);
        var ring = game.Ring("Ring1");
        var centre = ring.Transform.Position;
        game.Turn(ring, 180, -60);
        // The angle reads as negative for a clockwise turn. The 2 degrees of tolerance match what
        // RingPuzzle.Play allows.
        Assert.InRange(ring.Transform.EulerZ, -62f, -58f);
        Assert.True(Vector3.Distance(centre, ring.Transform.Position) < 0.01f);
        Assert.False(ring.is_done); // turned the wrong way: the padlock still lies on the other ring
    }

    [Fact]
    public void Freeing_a_ring_opens_for_good_the_padlocks_that_held_it()
    {
        var game = RingPuzzle.WithStandIn(3, StandIns.MutualPair);
        var first = game.Ring("Ring1");
        var second = game.Ring("Ring2");
        game.Turn(first, 180, 90);
        game.Seconds(0.3);
        // Ring1 has been turned, yet a padlock of Ring2 still holds it, so its own probe cannot
        // free it.
        Assert.False(first.is_done);
        game.Turn(second, 0, 90);
        // 0.16 s is just past Ring2's probe. Ring1 is probed only after that, so it needs the
        // further wait below before it is done, and nobody touches it again.
        game.Seconds(0.16);
        Assert.True(second.is_done);
        var padlock = first.GameObject.Find("List_lock/Lock1")!.GetComponent<Padlock>()!;
        Assert.True(padlock.is_open);
        game.Seconds(0.5);
        Assert.True(first.is_done);
        game.Seconds(1);
        Assert.True(game.Win.ActiveSelf);
    }

    [Fact]
    public void Overlapping_removals_keep_input_locked_until_the_last_ends()
    {
        var game = RingPuzzle.WithStandIn(3, StandIns.MutualPair);
        game.Turn(game.Ring("Ring1"), 180, 90);
        game.Seconds(0.3);
        game.Turn(game.Ring("Ring2"), 0, 90);
        // Ring2's probe finds Ring1's padlock off it and probes Ring1 too: both are removed, Ring1 a little later.
        var frames = 0;
        while (game.Ring("Ring2").GameObject.ActiveSelf && frames++ < 120) game.Step();
        // Ring2 is gone while Ring1 is still shrinking. A lock cleared by whichever removal ends
        // first would already be off here.
        Assert.True(game.Ring("Ring1").is_done);
        Assert.True(game.Ring("Ring1").GameObject.ActiveSelf);
        Assert.True(Zorvane_Clicker.blockTouchID);
        while (game.Ring("Ring1").GameObject.ActiveSelf && frames++ < 120) game.Step();
        // Both waits draw on one budget of 120 frames, so a ring that never goes away cannot hang
        // the test.
        Assert.False(Zorvane_Clicker.blockTouchID);
        Assert.True(game.Win.ActiveSelf);
    }

    [Fact]
    public void Another_probe_switching_a_padlock_on_for_a_moment_never_counts_as_open()
    {
        var game = RingPuzzle.WithStandIn(3, StandIns.LockedPair);
        var owner = game.Ring("Ring1");
        var held = game.Ring("Ring2");
        // Ring2's probe switches Ring1's padlock on; Ring1 is probed while it is on.
        held.check_ring();
        // No frame is stepped between the two calls, so the probes overlap and this one starts
        // with the padlock switched on.
        owner.check_ring();
        game.Seconds(0.3);
        Assert.False(owner.finish);
        Assert.False(held.finish);
        Assert.False(owner.GameObject.Find("List_lock/Lock1")!.GetComponent<Padlock>()!.is_open);
    }

    [Fact]
    public void The_refusal_wiggles_about_the_rings_angle_and_ends_there()
    {
        var game = RingPuzzle.WithStandIn(3, StandIns.FrozenAndGear, p => p.SetInt(ZorvaneKeys.VibrateSt, 1));
        var ring = game.Ring("Ring1");
        // Starting from 30 tells a wiggle about the ring's own angle from one that swings about,
        // or ends at, zero.
        ring.Transform.EulerZ = 30;
        ring.play_anim_vibrate();
        game.Step(5);
        Assert.NotEqual(30f, ring.Transform.EulerZ, 2);
        // This restarts the wiggle while the ring is tilted. Taking the tilted angle as the new
        // rest position would leave the ring off 30 at the end.
        ring.play_anim_vibrate();
        game.Seconds(0.6);
        Assert.Equal(30f, ring.Transform.EulerZ, 3);
        // Each call gives its own pulse and its own sound, even though the second one cuts into
        // the first.
        Assert.Equal([40, 40], game.Runtime.Device.Vibrations);
        Assert.Equal(2, game.Runtime.Audio.Recorder!.Played("Zorvane/Sound/error"));
    }
}

public sealed class AnimalTests
{
    [Fact]
    public void An_animal_waits_in_its_ring_and_is_glad_once_the_ring_is_freed()
    {
        var game = RingPuzzle.WithStandIn(3, """
            { "min_moves": 1, "rings": [ { "name": "Ring1", "x": 0, "y": 0, "animal": "bunny" } ] }
            """);
        var animal = game.Map.Find("List_animal/bunny")!;
        // The ring refers to the very object under List_animal, not to a second instance.
        Assert.Same(animal, game.Ring("Ring1").animal);
        Assert.True(animal.Find("anim1")!.ActiveSelf);
        Assert.False(animal.Find("anim2")!.ActiveSelf);
        Assert.Equal("bunny", animal.Transform.GetChild(1).GameObject.GetComponent<Platform.Animation.AnimationPlayer>()!.Skin);
        game.Tap(game.Ring("Ring1"));
        // One second covers the 0.15 s probe and the 0.6 s removal.
        game.Seconds(1);
        Assert.False(animal.Find("anim1")!.ActiveSelf);
        Assert.True(animal.Find("anim2")!.ActiveSelf);
        Assert.Equal(1, game.Runtime.Audio.Recorder!.Played("Zorvane/Sound/cuoi suong"));
    }
}

/// <summary>A release that the input lock swallowed: the joint it leaves behind must do no harm.</summary>
public sealed class LostReleaseTests
{
    /// <summary>Ring2 is held while Ring1's removal locks input, and let go before the lock clears.</summary>
    private static (RingPuzzle Game, Ring Held, TargetJoint2D Stale, Vector2 At) HoldThroughARemoval()
    {
        var game = RingPuzzle.WithStandIn(3, StandIns.TwoLoneRings);
        var held = game.Ring("Ring2");
        // Ring1 is freed by this tap, but input locks only when its probe ends, which leaves time
        // to press Ring2 first.
        game.Tap(RingPuzzle.OnBand(game.Ring("Ring1"), 0));
        var at = RingPuzzle.OnBand(held, 90);
        game.Pointer.Press(at);
        game.Step();
        // Thirty frames are half a second, well beyond the probe; the assert below catches a lock
        // that never came.
        for (var i = 0; i < 30 && !Zorvane_Clicker.blockTouchID; i++) game.Step();
        Assert.True(Zorvane_Clicker.blockTouchID);
        game.Pointer.Release();
        game.Step();
        // The lock keeps the release from being handled: the joint stays where it was.
        var stale = held.GetComponent<TargetJoint2D>();
        Assert.NotNull(stale);
        // This outlasts the 0.6 s removal, so callers get an unlocked game with the stale joint
        // still on Ring2.
        game.Seconds(0.8);
        Assert.False(Zorvane_Clicker.blockTouchID);
        Assert.False(game.Ring("Ring1").GameObject.ActiveSelf);
        return (game, held, stale, at);
    }

    [Fact]
    public void The_ring_does_not_follow_the_pointer_while_no_button_is_held()
    {
        var (game, held, stale, at) = HoldThroughARemoval();
        var target = stale.Target;
        var angle = held.Transform.EulerZ;
        for (var i = 1; i <= 40; i++)
        {
            // The pointer ends 2 units away (1.2 left, 1.6 up), so a joint still following it
            // would clearly pull the ring round.
            game.Pointer.Move(at + new Vector2(-i * 0.03f, i * 0.04f));
            game.Step();
        }
        Assert.Equal(target, stale.Target);
        Assert.Equal(angle, held.Transform.EulerZ, 1);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_next_press_takes_the_old_joint_off_the_ring(bool onTheRing)
    {
        var (game, held, _, at) = HoldThroughARemoval();
        var drag = game.Runtime.Find("UI/DragTarget")!;
        // The second point has to miss every ring and stick, because that case expects no joint at
        // all.
        var press = onTheRing ? at : new Vector2(0, -3.5f);
        game.Pointer.Press(press);
        game.Step();
        // A press on the ring swaps the stale joint for a new one, so the count is one and not
        // two; a press elsewhere only removes it.
        Assert.Equal(onTheRing ? 1 : 0, held.GameObject.GetComponents<TargetJoint2D>().Count);
        var angle = held.Transform.EulerZ;
        for (var i = 1; i <= 20; i++)
        {
            game.Pointer.Move(press + new Vector2(0, i * 0.04f));
            game.Step();
        }
        // Only the press on empty space must leave the angle alone; with a new joint the ring may
        // follow the pointer.
        if (!onTheRing) Assert.Equal(angle, held.Transform.EulerZ, 1);
        game.Pointer.Release();
        game.Step();
        Assert.Empty(held.GameObject.GetComponents<TargetJoint2D>());
        Assert.Empty(drag.GetComponents<TargetJoint2D>());
        Assert.Null(drag.GetComponent<DragTarget>()!.m_TargetJoint);
    }
}
