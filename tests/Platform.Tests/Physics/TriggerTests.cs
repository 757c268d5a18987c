/*
 * Checks when overlapping colliders report enter and exit, in what order, and to whom. The scene's
 * boxes write what they hear into a shared log, as lines such as "A: exit card", and LogOf picks
 * out one object's part. A test moves or switches something, steps the world and then reads the
 * log. A pair in which neither side has a body reports nothing; pressing a card adds a body and
 * releasing it takes the body away.
 */
using System.Numerics;

namespace Platform.Tests.Physics;

public sealed class TriggerTests
{
    private readonly PhysicsScene _s = new();

    /// <summary>
    /// Places the card by its transform, with z set to 0, and runs one step so that the new place
    /// is checked for overlaps.
    /// </summary>
    private void DragTo(GameObject card, float x, float y)
    {
        card.Transform.LocalPosition = new Vector3(x, y, 0);
        _s.Rt.Step();
    }

    [Fact]
    public void Dragged_card_over_three_triggers_reports_each_enter_and_exit_in_order_to_both_sides()
    {
        _s.Box("A", 0, 0, trigger: true);
        _s.Box("B", 2.5f, 0, trigger: true);
        _s.Box("C", 5, 0, trigger: true);
        var card = _s.DraggedCard("card", -3, 0);
        _s.Rt.Step();
        Assert.Empty(_s.Log);

        // Steps of 0.25 are exact in binary, so x reaches 8 itself. With boxes 1 wide, A is
        // touched while |x| < 1 and B only from 1.5, so exit A falls in an earlier step than enter
        // B.
        for (var x = -3f; x <= 8f; x += 0.25f) DragTo(card, x, 0.1f);

        Assert.Equal(new[] { "enter A", "exit A", "enter B", "exit B", "enter C", "exit C" }, _s.LogOf("card"));
        foreach (var name in new[] { "A", "B", "C" })
            Assert.Equal(new[] { "enter card", "exit card" }, _s.LogOf(name));
        // Both sides hear of a contact before the next one begins.
        var aExit = _s.Log.IndexOf("A: exit card");
        // IndexOf gives -1 for a missing line: the first half catches a missing exit, the second a
        // missing enter.
        Assert.True(aExit >= 0 && aExit < _s.Log.IndexOf("card: enter B"));
        Assert.Equal(0f, card.Transform.LocalPosition.Y - 0.1f, 3); // the drag, not gravity, places it
    }

    [Fact]
    public void Cards_laid_edge_to_edge_do_not_report_each_other()
    {
        _s.Box("left", 0, 0, trigger: true);
        _s.DraggedCard("card", 1.001f, 0);

        _s.Rt.Step(3);

        Assert.Empty(_s.Log);
    }

    [Fact]
    public void Two_static_triggers_never_report()
    {
        _s.Box("a", 0, 0, trigger: true);
        _s.Box("b", 0.5f, 0, trigger: true);

        _s.Rt.Step(3);

        Assert.Empty(_s.Log);
    }

    [Fact]
    public void Kinematic_trigger_body_reports_static_colliders()
    {
        _s.Box("wall", 0, 0);
        var mover = _s.Box("mover", 3, 0, trigger: true);
        var body = mover.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        // At -6 per second for one second the mover goes from 3 to -3, right through the wall at
        // 0.
        body.Velocity = new Vector2(-6, 0);

        _s.Rt.StepSeconds(1);

        Assert.Equal(new[] { "enter wall", "exit wall" }, _s.LogOf("mover"));
        Assert.Equal(new[] { "enter mover", "exit mover" }, _s.LogOf("wall"));
        Assert.Equal(-3f, mover.Transform.Position.X, 1);
    }

    [Fact]
    public void Triggers_never_push()
    {
        _s.Box("floor", 0, 0, trigger: true, size: new Vector2(10, 1));
        var ball = _s.Box("ball", 0, 2);
        ball.AddComponent<Rigidbody2D>();

        _s.Rt.StepSeconds(1);

        // Below -1 the ball's top is under the floor's lower side at -0.5, which is why an exit is
        // expected as well.
        Assert.True(ball.Transform.Position.Y < -1, $"fell through to {ball.Transform.Position.Y}");
        Assert.Equal(new[] { "enter floor", "exit floor" }, _s.LogOf("ball"));
    }

    /// <summary>
    /// Public because the public theory method takes it as a parameter.
    /// </summary>
    public enum Ending { RemoveBody, DisableCollider, DeactivateObject, DestroyObject }

    [Theory]
    [InlineData(Ending.RemoveBody, true)]
    [InlineData(Ending.DisableCollider, true)]
    [InlineData(Ending.DeactivateObject, false)]
    [InlineData(Ending.DestroyObject, false)]
    public void Ending_the_card_mid_overlap_sends_exits_to_whoever_is_still_there(Ending ending, bool cardHearsIt)
    {
        _s.Box("slot", 0, 0, trigger: true);
        // A pressed card: its trigger sits on a static body until the press gives it a temporary body.
        var card = _s.Box("card", 0.3f, 0, trigger: true);
        _s.Rt.Step();
        Assert.Empty(_s.Log);
        var body = card.AddComponent<Rigidbody2D>();
        body.GravityScale = 0;
        _s.Rt.Step();
        // Sorted, because this test does not fix which side hears first.
        Assert.Equal(new[] { "card: enter slot", "slot: enter card" }, _s.Log.Order());
        _s.Log.Clear();

        switch (ending)
        {
            case Ending.RemoveBody: card.RemoveComponent(body); break;
            case Ending.DisableCollider: card.GetComponent<BoxCollider2D>()!.Enabled = false; break;
            case Ending.DeactivateObject: card.SetActive(false); break;
            case Ending.DestroyObject: _s.Rt.Destroy(card); break;
        }
        // The second step would show an exit that was reported twice.
        _s.Rt.Step(2);

        Assert.Equal(new[] { "exit card" }, _s.LogOf("slot"));
        // A card that lost only its body or collider is still active and hears its exit; one
        // switched off or destroyed does not. The slot hears it in all four cases.
        Assert.Equal(cardHearsIt ? new[] { "exit slot" } : Array.Empty<string>(), _s.LogOf("card"));
    }

    [Fact]
    public void Reenabling_a_collider_or_object_reports_the_overlap_again()
    {
        _s.Box("slot", 0, 0, trigger: true);
        var card = _s.DraggedCard("card", 0.3f, 0);
        var box = card.GetComponent<BoxCollider2D>()!;
        _s.Rt.Step();

        box.Enabled = false;
        _s.Rt.Step();
        box.Enabled = true;
        _s.Rt.Step();
        card.SetActive(false);
        _s.Rt.Step();
        card.SetActive(true);
        _s.Rt.Step();

        // The last enter has no exit because the card is left lying on the slot.
        Assert.Equal(new[] { "enter card", "exit card", "enter card", "exit card", "enter card" }, _s.LogOf("slot"));
    }

    [Fact]
    public void Press_adds_a_body_that_carries_the_colliders_and_release_gives_them_back()
    {
        var card = _s.Box("card", 0, 0, trigger: true);
        var box = card.GetComponent<BoxCollider2D>()!;
        var physics = _s.Rt.Physics;
        Assert.Null(box.AttachedRigidbody);

        var body = card.AddComponent<Rigidbody2D>();
        body.GravityScale = 0;
        Assert.Same(body, box.AttachedRigidbody);
        for (var i = 1; i <= 10; i++) DragTo(card, i * 0.3f, 0);
        Assert.Same(box, physics.Pick(new Vector2(3, 0)));

        card.RemoveComponent(body);
        Assert.Null(box.AttachedRigidbody);
        // With the body gone the transform alone places the collider, and the picks must follow it
        // with no step between.
        card.Transform.LocalPosition = new Vector3(-2, 1, 0); // a tween taking it home
        Assert.Same(box, physics.Pick(new Vector2(-2, 1)));
        Assert.Null(physics.Pick(new Vector2(3, 0)));

        var again = card.AddComponent<Rigidbody2D>(); // the next press
        again.GravityScale = 0;
        _s.Rt.Step(5);
        // Exact equality: the new body must start where the transform is, not at (3, 0) or with
        // speed left over from the drag.
        Assert.Equal(new Vector3(-2, 1, 0), card.Transform.LocalPosition);
    }

    [Fact]
    public void Callbacks_may_remove_bodies_and_destroy_objects()
    {
        var slot = _s.Box("slot", 0, 0, trigger: true);
        var bomb = _s.Box("bomb", 3, 0, trigger: true);
        var card = _s.DraggedCard("card", -3, 0);
        // Removing the body inside the callback ends the pair, so the card hears an exit although
        // it still lies on the slot.
        slot.GetComponent<Recorder>()!.OnEnter = (_, other) =>
            other.GameObject.RemoveComponent(other.GameObject.GetComponent<Rigidbody2D>()!); // the release
        bomb.GetComponent<Recorder>()!.OnEnter = (self, _) => _s.Rt.Destroy(self.GameObject);

        DragTo(card, 0.2f, 0);
        _s.Rt.Step();
        Assert.Equal(new[] { "enter slot", "exit slot" }, _s.LogOf("card"));

        // The card leaves the slot before it gets a new body; otherwise that overlap would be
        // reported again. The jump to 3 takes no step over the slot, so nothing is logged for it.
        card.Transform.LocalPosition = new Vector3(-3, 0, 0);
        card.AddComponent<Rigidbody2D>().GravityScale = 0;
        DragTo(card, 3, 0);
        DragTo(card, 3.1f, 0);
        Assert.Equal(new[] { "enter slot", "exit slot", "enter bomb", "exit bomb" }, _s.LogOf("card"));
        Assert.Equal(new[] { "enter card" }, _s.LogOf("bomb"));
        Assert.True(bomb.IsDestroyed);
        // Catches a failure that the runtime logged instead of throwing.
        Assert.DoesNotContain(_s.Rt.Log.Lines, l => l.Contains("Exception"));
    }
}
