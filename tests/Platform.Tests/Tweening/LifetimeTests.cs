/*
 * Checks that tweens end with the thing they belong to: a destroyed object, a scene being left, or
 * an id or target passed to a kill call. Each test starts tweens on a shared runtime, removes the
 * owner, and steps well past the tweens' natural end to catch late callbacks. Death through an
 * owner or a scene is silent, so the log then keeps its start entries but gains no complete or
 * kill. Sixty steps make one second.
 */
using System.Numerics;
using Platform.Tweening;

namespace Platform.Tests.Tweening;

public class LifetimeTests
{
    private readonly Runtime _rt = TweenTestKit.NewRuntime();
    private readonly GameObject _card;
    private readonly List<string> _log = new();

    public LifetimeTests() => _card = new GameObject(_rt, "card");

    /// <summary>
    /// Generic so that the caller gets its own tween type back. The update handler logs only when
    /// it runs after the card is destroyed, so such a run breaks the exact log comparison in the
    /// test.
    /// </summary>
    private T Watched<T>(T t, string name) where T : Tween => t
        .OnStart(() => _log.Add(name + " start"))
        .OnUpdate(() =>
        {
            if (_card.IsDestroyed) _log.Add(name + " ran against a destroyed object");
        })
        .OnComplete(() => _log.Add(name + " complete"))
        .OnKill(() => _log.Add(name + " kill"));

    public enum Owner { Transform, Component, GameObject, Link, ChildObject }

    [Theory]
    [InlineData(Owner.Transform)]
    [InlineData(Owner.Component)]
    [InlineData(Owner.GameObject)]
    [InlineData(Owner.Link)]
    [InlineData(Owner.ChildObject)]
    public void Tweens_die_silently_with_their_object(Owner owner)
    {
        // The child is never destroyed directly; its tween has to die because its parent is.
        var child = new GameObject("child", _card.Transform);
        var tint = _card.AddComponent<Tinted>();
        // The first two arms and the last rely on the owner that the shortcut method sets by
        // itself, whereas the To tweens have no object until SetTarget or SetLink gives them one.
        var tween = owner switch
        {
            Owner.Transform => _card.Transform.MoveXTo(1, 1f),
            Owner.Component => tint.ColorTo(Color.Black, 1f),
            Owner.GameObject => _rt.Tweens.To(() => 0f, _ => { }, 1f, 1f).SetTarget(_card),
            Owner.Link => _rt.Tweens.To(() => 0f, _ => { }, 1f, 1f).SetLink(_card),
            _ => child.Transform.ScaleTo(2f, 1f),
        };
        Watched(tween, "t");
        _rt.Step(10);
        _rt.Destroy(_card);
        _rt.Step(120);
        Assert.False(tween.IsActive);
        Assert.Equal(new[] { "t start" }, _log);
        Assert.Equal(0, _rt.Tweens.Count);
    }

    [Fact]
    public void Delayed_call_linked_to_a_destroyed_object_never_runs()
    {
        // The callback is due at step 30, the object goes at step 10, and stepping continues to
        // 70, so a surviving sequence would have logged "ran".
        _rt.Tweens.Sequence().InsertCallback(0.5f, () => _log.Add("ran")).SetLink(_card);
        _rt.Step(10);
        _rt.Destroy(_card);
        _rt.Step(60);
        Assert.Empty(_log);
    }

    [Fact]
    public void A_tween_inside_a_sequence_dies_with_its_object_and_the_sequence_goes_on()
    {
        var other = new GameObject(_rt, "other");
        // The two moves run side by side. When the card's move dies at step 10, the joined move
        // still holds the sequence open until it ends, and then the closing callback runs.
        var seq = _rt.Tweens.Sequence()
            .Append(Watched(_card.Transform.MoveXTo(1, 1f), "card"))
            .Join(other.Transform.MoveXTo(1, 1f))
            .AppendCallback(() => _log.Add("seq callback"));
        _rt.Step(10);
        _rt.Destroy(_card);
        _rt.Step(60);
        Assert.Equal(new[] { "card start", "seq callback" }, _log);
        Assert.Equal(1f, other.Transform.Position.X);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Making_a_tween_for_an_already_destroyed_object_kills_it_at_once()
    {
        _rt.Destroy(_card);
        _rt.Step();
        var t = Watched(_card.Transform.MoveXTo(1, 1f), "late");
        // Checked before any further step: the tween must be dead on creation, and it never logs
        // even a start.
        Assert.False(t.IsActive);
        _rt.Step(100);
        Assert.Empty(_log);
    }

    [Fact]
    public void Scene_switch_kills_every_tween_silently_but_those_kept_across_scenes()
    {
        _rt.Scenes.Register("next", rt => new GameObject(rt, "fresh").Transform.MoveXTo(1, 0.5f));
        var loose = Watched(_rt.Tweens.To(() => 0f, _ => { }, 1f, 2f), "loose");
        var pending = Watched(_rt.Tweens.Sequence().AppendInterval(1), "pending");
        var kept = 0;
        // Due at step 60. Ten steps are made before the switch and sixty after, so it fires only
        // if the switch neither killed it nor cleared its callback.
        var timer = _rt.Tweens.Sequence().InsertCallback(1f, () => kept++).KeepAcrossScenes();
        _rt.Step(10);
        _rt.Scenes.LoadScene("next");
        // No step lies between the load and these checks, so the switch has to kill the tweens
        // within the call itself.
        Assert.False(loose.IsActive);
        Assert.False(pending.IsActive);
        Assert.True(timer.IsActive);
        Assert.Equal(new[] { "loose start", "pending start" }, _log);
        _rt.Step(60);
        Assert.Equal(1, kept);
        Assert.Equal(1f, _rt.Find("fresh")!.Transform.Position.X); // made by the new scene: it runs
    }

    [Fact]
    public void Scene_switch_from_inside_a_callback_is_safe()
    {
        _rt.Scenes.Register("next", _ => { });
        var other = Watched(new GameObject(_rt, "x").Transform.MoveXTo(1, 2f), "other");
        // The load happens at step 30, while the runtime is in the middle of updating tweens. The
        // other tween would last 120 steps, so only the switch can have ended it, and without a
        // kill entry.
        _card.Transform.MoveXTo(1, 0.5f).OnComplete(() => _rt.Scenes.LoadScene("next"));
        _rt.Step(40);
        Assert.False(other.IsActive);
        Assert.Equal(new[] { "other start" }, _log);
        Assert.Equal(0, _rt.Tweens.Count);
    }

    [Fact]
    public void Is_tweening_by_id_and_by_target()
    {
        var t = _card.Transform.MoveXTo(1, 0.5f).SetId("fly").SetDelay(0.5f);
        Assert.True(_rt.Tweens.IsTweening("fly"));
        Assert.True(_rt.Tweens.IsTweening(_card.Transform));
        _rt.Step(10);
        Assert.True(_rt.Tweens.IsTweening("fly")); // in its delay
        // A tween waiting in its delay counts as tweening, but a paused one does not, even though
        // it is still alive and can be resumed.
        t.Pause();
        Assert.False(_rt.Tweens.IsTweening("fly"));
        Assert.False(_rt.Tweens.IsTweening(_card.Transform));
        t.Play();
        // Ten steps before the pause and fifty after it add up to the half-second delay plus the
        // half-second move.
        _rt.Step(50);
        Assert.False(_rt.Tweens.IsTweening("fly"));
        Assert.False(_rt.Tweens.IsTweening(_card.Transform));
        Assert.False(_rt.Tweens.IsTweening(_card)); // the object is not the transform's target
    }

    [Fact]
    public void Kill_target_kills_only_that_targets_tweens()
    {
        var other = new GameObject(_rt, "other");
        var a = Watched(_card.Transform.MoveXTo(1, 1f), "a");
        var b = _card.Transform.ScaleTo(2f, 1f);
        var c = other.Transform.MoveXTo(1, 1f);
        _rt.Step(5);
        // Both the move and the scale have the card's transform as target, hence 2. Unlike death
        // through an owner, completing here runs the callbacks and puts the scale at its end
        // value.
        Assert.Equal(2, _rt.Tweens.KillTarget(_card.Transform, complete: true));
        Assert.Equal(new[] { "a start", "a complete", "a kill" }, _log);
        Assert.Equal(new Vector3(2), _card.Transform.LocalScale);
        Assert.False(a.IsActive || b.IsActive);
        Assert.True(c.IsActive);
        Assert.Equal(1, _rt.Tweens.Count);
    }

    [Fact]
    public void Changing_an_id_moves_the_tween_in_the_index()
    {
        var t = _card.Transform.MoveXTo(1, 1f).SetId("a").SetId("b");
        // The second SetId replaces the first, so the old id must find nothing and the new one
        // exactly one tween.
        Assert.False(_rt.Tweens.IsTweening("a"));
        Assert.Equal(0, _rt.Tweens.Kill("a"));
        Assert.Equal(1, _rt.Tweens.Kill("b"));
        Assert.False(t.IsActive);
    }
}
