using System.Numerics;
using Platform;

namespace Zorvane.Tests;

public sealed class StickTests
{
    private static Vector2 Centre(Stick stick) => RingPuzzle.Xy(stick.Transform.Position);

    /// <summary>
    /// The step after the press lets the grab register before the start point is read. The move is
    /// split into 40 parts so that the body follows the pointer gradually, and 20 further steps let
    /// it catch up before the release.
    /// </summary>
    private static void Slide(RingPuzzle game, Stick stick, float dx)
    {
        game.Pointer.Press(Centre(stick));
        game.Step();
        var from = Centre(stick);
        for (var i = 1; i <= 40; i++)
        {
            game.Pointer.Move(from + new Vector2(dx * i / 40f, 0));
            game.Step();
        }
        game.Step(20);
        game.Pointer.Release();
        game.Step();
    }

    /// <summary>
    /// Returns null once the padlock has been removed from the map, which is how the tests see that
    /// it is gone.
    /// </summary>
    private static GameObject? Padlock(RingPuzzle game, string name) => game.Map.Find("List_stick_padlock/" + name);

    [Fact]
    public void A_stick_whose_padlocks_are_both_clear_loses_them_005s_after_release_and_is_removed_then()
    {
        var game = RingPuzzle.WithStandIn(5, StandIns.BarAndTwoPadlocks);
        var stick = game.Stick("Stick1");
        Slide(game, stick, -2.2f);
        var released = game.Now;
        Assert.InRange(Centre(stick).X, -2.25f, -2.15f);
        Assert.Equal(0f, Centre(stick).Y, 3);
        while (game.Now < released + 0.03) game.Step();
        // Checks at 0.03 s and 0.07 s bracket the 0.05 s delay: nothing has changed at the first,
        // and both padlocks are counted at the second.
        Assert.False(stick.is_done);
        Assert.NotNull(Padlock(game, "Padlock1"));
        while (game.Now < released + 0.07) game.Step();
        Assert.True(stick.is_done);
        Assert.Equal(2, stick.count_finished_padlock);
        // The count rises before the padlocks leave the scene, so their removal and the win are
        // checked only after a further wait.
        game.Seconds(0.7);
        Assert.Null(Padlock(game, "Padlock1"));
        Assert.Null(Padlock(game, "Padlock2"));
        Assert.False(stick.GameObject.ActiveSelf);
        Assert.True(game.Win.ActiveSelf);
        Assert.False(Zorvane_Clicker.blockTouchID);
    }

    [Fact]
    public void A_padlock_that_still_touches_stays_and_a_later_release_frees_the_rest()
    {
        var game = RingPuzzle.WithStandIn(5, StandIns.BarAndTwoPadlocks);
        var stick = game.Stick("Stick1");
        // Moving 1 unit left pulls the bar's right end clear of Padlock2 at x 1.2 but not of
        // Padlock1 at 0.6.
        Slide(game, stick, -1f);
        game.Seconds(0.8);
        Assert.NotNull(Padlock(game, "Padlock1"));
        Assert.Null(Padlock(game, "Padlock2"));
        Assert.Equal(1, stick.count_finished_padlock);
        Assert.False(stick.is_done);
        // An unfinished bar must get its x slide back, or the second drag could not free it.
        Assert.Equal(RigidbodyConstraints2D.FreezePositionY | RigidbodyConstraints2D.FreezeRotation, stick.Body!.Constraints);
        Slide(game, stick, -1f);
        game.Seconds(0.8);
        Assert.Null(Padlock(game, "Padlock1"));
        Assert.True(stick.is_done);
    }

    [Fact]
    public void A_second_release_while_the_padlocks_are_under_test_is_ignored()
    {
        var game = RingPuzzle.WithStandIn(5, StandIns.BarAndTwoPadlocks);
        var stick = game.Stick("Stick1");
        Slide(game, stick, -2.2f);
        game.Pointer.Press(Centre(stick));
        game.Step();
        game.Pointer.Release();
        game.Step();
        game.Seconds(1);
        // The count would pass 2 if the extra release had started another test of the same
        // padlocks.
        Assert.Equal(2, stick.count_finished_padlock);
        Assert.False(stick.GameObject.ActiveSelf);
        Assert.True(game.Win.ActiveSelf);
    }

    [Fact]
    public void A_stick_cannot_slide_through_a_ring_band()
    {
        var game = RingPuzzle.AtLevel(4);
        var stick = game.Stick("Stick1");
        var start = stick.Transform.Position.Y;
        var rail = stick.Transform.Position.X;
        game.Pointer.Press(RingPuzzle.Xy(stick.Transform.Position));
        game.Step();
        var from = RingPuzzle.Xy(stick.Transform.Position);
        for (var i = 1; i <= 40; i++)
        {
            game.Pointer.Move(from + new Vector2(0, 2f * i / 40));
            game.Step();
        }
        game.Step(30);
        // The bar's top met the lower edge of the right ring's band, where it stopped.
        var ring = game.Ring("Ring2").Transform;
        var scale = ring.LossyScale.X;
        // The free travel is the band's lower outer edge minus the bar's top. With a ring centred
        // at y 3, scale 1, a half band of 0.1 and a bar 2 high starting at y 0, it is 3 - 1.1 - 1
        // = 0.9.
        var gap = ring.Position.Y - scale * (1f + Scene.ZorvaneArt.BandHalf) - (start + Scene.ZorvaneArt.StickBox("stick_v3").Y / 2);
        // The bar may stop up to 0.08 short of contact or press 0.02 into the band.
        Assert.InRange(stick.Transform.Position.Y - start, gap - 0.08f, gap + 0.02f);
        Assert.Equal(rail, stick.Transform.Position.X, 3);
        game.Pointer.Release();
        game.Seconds(1);
        Assert.False(stick.is_done);
        Assert.NotNull(Padlock(game, "Padlock1"));
    }

    [Fact]
    public void Grabbing_a_ring_freezes_every_stick_and_the_release_gives_them_their_own_state_back()
    {
        var game = RingPuzzle.AtLevel(4);
        var stick = game.Stick("Stick1");
        game.Pointer.Press(RingPuzzle.OnBand(game.Ring("Ring1"), 180));
        game.Step();
        Assert.Equal(RigidbodyConstraints2D.FreezeAll, stick.Body!.Constraints);
        Assert.Equal(RigidbodyType2D.Static, stick.Body.BodyType);
        game.Pointer.Release();
        game.Step();
        Assert.Equal(RigidbodyConstraints2D.FreezePositionX | RigidbodyConstraints2D.FreezeRotation, stick.Body.Constraints);
    }
}
