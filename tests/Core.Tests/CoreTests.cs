/*
 * Checks the helpers that the games share: delayed calls, scene switches, lookups by path, and
 * picking the object drawn on top. No real clock is involved: a test makes a Runtime, sets up a
 * few objects in it and steps it by frames, which makes the exact frame of an effect testable. At
 * 60 frames a second, 0.1 s is 6 frames.
 */
using System.Numerics;
using Core;
using Platform;

namespace Core.Tests;

public class DelayedCallTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so frame counts start from 0 and
    /// no object carries over.
    /// </summary>
    private readonly Runtime _rt = new(new RuntimeOptions());

    /// <summary>
    /// The frames are the delay times 60: 0.6 s gives 36, 0.1 s gives 6 and 2 s gives 120.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 36)]
    [InlineData(0.1f, 6)]
    [InlineData(2f, 120)]
    public void Runs_on_the_frame_its_delay_is_reached(float delay, int frame)
    {
        // -1 stands for not run yet, as frame numbers start at 0.
        var ranAt = -1L;
        DelayedCall.Run(_rt, delay, () => ranAt = _rt.Time.FrameCount);
        _rt.Step(frame - 1);
        Assert.Equal(-1, ranAt);
        _rt.Step();
        Assert.Equal(frame, ranAt);
    }

    [Fact]
    public void Dies_silently_with_its_owner()
    {
        var owner = new GameObject(_rt, "map");
        var ran = false;
        DelayedCall.Run(_rt, 0.2f, () => ran = true, owner);
        // The owner goes before the delay of 12 frames is up, and the second stepped afterwards is
        // well past it.
        _rt.Destroy(owner);
        _rt.StepSeconds(1);
        Assert.False(ran);
    }
}

public class SceneSwitchTests
{
    /// <summary>
    /// An empty component that gives the switch something to run on in the old scene.
    /// </summary>
    private sealed class Host : Component
    {
    }

    [Fact]
    public void Locks_at_once_unlocks_after_a_tenth_then_loads()
    {
        var rt = new Runtime(new RuntimeOptions());
        rt.Scenes.Register("from", r => new GameObject(r, "old").AddComponent<Host>());
        rt.Scenes.Register("to", r => new GameObject(r, "new"));
        rt.Scenes.LoadScene("from");
        var locked = new List<(bool Value, long Frame)>();

        SceneSwitch.Begin(rt.Find("old")!.GetComponent<Host>()!, "to", v => locked.Add((v, rt.Time.FrameCount)));
        Assert.Equal((true, 0L), locked[0]);
        // Five frames are one short of 0.1 s, so the lock call from the start must still be the
        // only one recorded.
        rt.Step(5);
        Assert.Single(locked);
        rt.Step();
        Assert.Equal((false, 6L), locked[1]);
        // The load is requested in the same frame as the unlock, but the new scene is active one
        // frame later.
        Assert.Equal("to", rt.Scenes.LoadRequests.Single().SceneName);
        rt.Step();
        Assert.Equal("to", rt.ActiveScene.Name);
        Assert.NotNull(rt.Find("new"));
    }

    [Theory]
    [InlineData("to", true)]
    [InlineData("nowhere", false)]
    public void A_holding_switch_keeps_the_lock_until_the_scene_is_in_place_and_a_failed_load_gives_it_back(string scene, bool arrives)
    {
        var rt = new Runtime(new RuntimeOptions());
        rt.Scenes.Register("from", r => new GameObject(r, "old").AddComponent<Host>());
        rt.Scenes.Register("to", r => new GameObject(r, "new"));
        rt.Scenes.LoadScene("from");
        var locked = false;
        var saved = new List<string>();
        var failed = new List<string>();

        // The scene name comes from a function, and the two lists record what the switch passes to
        // its saving and failure callbacks.
        SceneSwitch.BeginHolding(rt.Find("old")!.GetComponent<Host>()!, () => scene, v => locked = v, saved.Add, failed.Add);
        rt.Step(6);
        Assert.Equal([scene], saved);
        // The lock is insisted on just for the scene that exists. A failed load may already have
        // given it back by this frame.
        Assert.True(locked || !arrives);
        rt.Step(3);

        Assert.False(locked);
        Assert.Equal(arrives ? "to" : "from", rt.ActiveScene.Name);
        Assert.Equal(arrives ? [] : [scene], failed);
    }
}

public class LookupTests
{
    [Fact]
    public void Finds_children_siblings_and_components_by_path()
    {
        var rt = new Runtime(new RuntimeOptions());
        var ui = new GameObject(rt, "UIManager");
        var breakad = new GameObject(rt, "breakad");
        var txt = new GameObject("txt", breakad.Transform, Vector3.Zero, rect: true);
        var text = txt.AddComponent<Text>();

        Assert.Same(breakad, ui.Sibling("breakad"));
        Assert.Same(text, breakad.Child<Text>("txt"));
        // The object is there but has no Image, and that gives null just as a missing step in the
        // path does.
        Assert.Null(breakad.Child<Image>("txt"));
        Assert.Null(breakad.Child("nothing/txt"));
    }
}

public class DrawOrderPickTests
{
    private readonly Runtime _rt = new(new RuntimeOptions());

    /// <summary>
    /// Makes a picture that can be hit, at the same x and y as the others, so that layer, order and
    /// depth alone decide which one answers.
    /// </summary>
    private GameObject Picture(string name, string layer, int order, float z = 0)
    {
        var go = new GameObject(_rt, name);
        go.Transform.LocalPosition = new Vector3(0, 0, z);
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.SortingLayerName = layer;
        sprite.SortingOrder = order;
        go.AddComponent<BoxCollider2D>();
        return go;
    }

    [Fact]
    public void The_object_drawn_on_top_answers_whatever_its_place_in_the_tree()
    {
        _rt.Sprites.SortingLayers.Define("Back", "Default", "Front");
        Picture("high", "Default", 5);
        // The lower picture is added last, so a pick that went by creation order would give the
        // wrong one.
        Picture("low", "Default", 1);
        Assert.Equal("high", DrawOrderPick.Topmost(_rt, Vector2.Zero)!.GameObject.Name);
        // Order 0 is below 5 and z 3 is further away, yet it wins: the sorting layer is compared
        // before both.
        Picture("front", "Front", 0, z: 3);
        Assert.Equal("front", DrawOrderPick.Topmost(_rt, Vector2.Zero)!.GameObject.Name);
    }

    [Fact]
    public void At_equal_layer_and_order_the_nearer_depth_wins()
    {
        Picture("far", "Default", 0, z: 2);
        Picture("near", "Default", 0, z: -1);
        Assert.Equal("near", DrawOrderPick.Topmost(_rt, Vector2.Zero)!.GameObject.Name);
    }

    [Fact]
    public void The_layer_mask_limits_what_can_answer()
    {
        // Layer 2 answers to mask bit 4. The mask of 1 used below lets in layer 0 alone, where the
        // other picture is.
        Picture("top", "Default", 9).Layer = 2;
        Picture("under", "Default", 0);
        Assert.Equal("under", DrawOrderPick.Topmost(_rt, Vector2.Zero, 1)!.GameObject.Name);
        Assert.Null(DrawOrderPick.Topmost(_rt, new Vector2(5, 5)));
    }
}
