/*
 * Plays scripted pointer actions into a Runtime and checks which touch phases and world positions
 * a component sees in its Update. The constructor sets up the camera, the pointer and a watcher
 * that adds to _seen in each frame with a touch. A test then acts on the pointer, steps the
 * runtime so that the action is seen, and reads _seen. The last test needs none of this and checks
 * the camera's mapping on a runtime of its own.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.Input;

public class InputTests
{
    private readonly Runtime _rt = new(new RuntimeOptions { ScreenWidth = 540, ScreenHeight = 960 });
    private readonly ScriptedPointer _pointer;
    private readonly List<(TouchPhase Phase, Vector3 World)> _seen = new();

    private sealed class Watcher : Component
    {
        public Action? OnUpdate;
        protected internal override void Update() => OnUpdate?.Invoke();
    }

    public InputTests()
    {
        var cam = new GameObject(_rt, "Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        _pointer = new ScriptedPointer(_rt);
        new GameObject(_rt, "w").AddComponent<Watcher>().OnUpdate = () =>
        {
            // Frames without a touch add nothing, so the length of _seen counts touched frames,
            // not steps.
            if (_rt.Input.TouchCount > 0)
            {
                var t = _rt.Input.GetTouch(0);
                _seen.Add((t.Phase, _rt.MainCamera!.ScreenToWorldPoint(t.Position)));
            }
        };
    }

    [Fact]
    public void A_press_move_release_goes_through_every_phase()
    {
        _pointer.Press(new Vector2(1, 2));
        _rt.Step(2);
        _pointer.Move(new Vector2(1.5f, 2));
        _rt.Step();
        _pointer.Release();
        _rt.Step(2);

        // Five steps give four entries, because the touch is already gone in the second step after
        // the release.
        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Moved, TouchPhase.Ended },
            _seen.Select(s => s.Phase));
        // The screen has 96 pixels to a world unit, so 0.02 allows an error of about two pixels.
        Assert.True(Vector3.Distance(new Vector3(1, 2, 0), _seen[0].World) < 0.02f);
        Assert.True(Vector3.Distance(new Vector3(1.5f, 2, 0), _seen[3].World) < 0.02f);
    }

    [Fact]
    public void A_cancelled_touch_ends_as_cancelled()
    {
        _pointer.Press(Vector2.Zero);
        _rt.Step();
        _pointer.Cancel();
        _rt.Step();
        Assert.Equal(TouchPhase.Canceled, _seen[^1].Phase);
    }

    [Fact]
    public void A_held_scene_sees_no_touch_and_a_held_press_is_cancelled()
    {
        _pointer.Press(Vector2.Zero);
        _rt.Step();
        _rt.SceneHeld = true;
        _rt.Step(3);
        _rt.SceneHeld = false;
        _rt.Step();
        // The press that was down when the scene was held never comes back as the same touch.
        Assert.Equal(TouchPhase.Began, _seen[0].Phase);
        Assert.Equal(TouchPhase.Began, _seen[^1].Phase);
        // One entry comes from before the hold and one from after it; the three held frames add
        // none.
        Assert.Equal(2, _seen.Count);
    }

    /// <summary>
    /// Half the height is always 5 units and half the width is 5 * w / h, so 540 by 960 gives
    /// 2.8125 and 768 by 1024 gives 3.75. Screen y grows upwards from the bottom left corner.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, -2.8125f, -5f)]
    [InlineData(540, 960, 540, 960, 2.8125f, 5f)]
    [InlineData(540, 960, 270, 480, 0f, 0f)]
    [InlineData(768, 1024, 0, 1024, -3.75f, 5f)]
    public void Screen_to_world_maps_the_viewport_onto_ten_units_of_height(int w, int h, float sx, float sy, float wx, float wy)
    {
        var rt = new Runtime(new RuntimeOptions { ScreenWidth = w, ScreenHeight = h });
        var cam = new GameObject(rt, "cam").AddComponent<Camera>();
        var world = cam.ScreenToWorldPoint(new Vector2(sx, sy));
        Assert.True(Vector3.Distance(new Vector3(wx, wy, 0), world) < 1e-4f, $"{world}");
        Assert.True(Vector2.Distance(new Vector2(sx, sy), cam.WorldToScreenPoint(world)) < 1e-3f);
    }
}
