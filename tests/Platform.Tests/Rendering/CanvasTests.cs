/*
 * Checks how a canvas is sized and placed to fill the camera's view, and how points convert
 * between screen pixels, canvas units and world units. Each fixture has a screen size; unless a
 * test changes the camera, the view is 10 world units tall, so one canvas unit is 10 / canvas
 * height in the world. Tests change a setting, bring the layout up to date with Refresh or a
 * build, and read sizes or the world matrices of the drawn items.
 */
using System.Numerics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class CanvasTests
{
    /// <summary>
    /// The comparison also fails when a value is NaN, since an ordered comparison with NaN is
    /// false.
    /// </summary>
    private static void Near(float expected, float actual, float eps = 1e-3f) =>
        Assert.True(MathF.Abs(expected - actual) < eps, $"expected {expected}, got {actual}");

    // Expected canvas sizes from the blend at match 0.5: scale = sqrt(sw/1080 * sh/1920).
    [Theory]
    [InlineData(1080, 1920, 1080f, 1920f)]
    [InlineData(540, 960, 1080f, 1920f)]
    [InlineData(768, 1024, 1247.077f, 1662.769f)] // tablet: wider than 1080 units, shorter than 1920
    [InlineData(2160, 3840, 1080f, 1920f)]
    public void Canvas_size_follows_the_screen_by_the_log_blend(int sw, int sh, float w, float h)
    {
        // For 768 by 1024 the scale is sqrt(0.7111 * 0.5333) = 0.6158, so the canvas is 768 /
        // 0.6158 = 1247 wide and 1024 / 0.6158 = 1663 tall.
        var f = new RenderFixture(sw, sh);
        var canvas = f.Canvas();
        var rt = canvas.GameObject.RectTransform!;

        Near(w, canvas.Size.X, 0.01f);
        Near(h, canvas.Size.Y, 0.01f);
        Near(w, rt.Size.X, 0.01f);
        Near(h, rt.Size.Y, 0.01f);
        // The canvas covers exactly the camera's view: 10 world units tall, the screen's shape wide.
        var item = Build(f, canvas, new Vector2(w, h));
        // M11 and M22 are world units per canvas unit, so times the canvas size they give the
        // view: 10 tall and, at 768 by 1024, 7.5 wide.
        Near(10f, item.World.M22 * h);
        Near(10f * sw / sh, item.World.M11 * w);
        Assert.Equal(Vector2.Zero, item.World.Translation);
    }

    [Fact]
    public void Phone_canvas_is_one_hundred_ninety_second_of_a_world_unit_per_unit()
    {
        var f = new RenderFixture(540, 960);
        var canvas = f.Canvas();
        f.Build();
        Near(1f / 192f, canvas.Transform.LocalScale.X, 1e-7f);
        Near(1f / 192f, canvas.Transform.LocalScale.Y, 1e-7f);
        Near(0.5f, canvas.ScaleFactor, 1e-6f);
    }

    private static DrawItem Build(RenderFixture f, Canvas canvas, Vector2 size)
    {
        var full = f.Image("full", canvas.Transform, size);
        // A zero SizeDelta with anchors at opposite corners stretches the image over its parent,
        // so the size asserted below comes from the canvas and not from the size passed to Image.
        full.GameObject.RectTransform!.SizeDelta = Vector2.Zero;
        full.GameObject.RectTransform.AnchorMin = Vector2.Zero;
        full.GameObject.RectTransform.AnchorMax = Vector2.One;
        var item = f.Item("full");
        Assert.Equal(size.X, item.Size.X, 1e-2f);
        Assert.Equal(size.Y, item.Size.Y, 1e-2f);
        return item;
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(768, 1024)]
    public void Child_anchored_top_centre_lands_below_the_top_edge(int sw, int sh)
    {
        var f = new RenderFixture(sw, sh);
        var canvas = f.Canvas();
        var title = f.Image("title", canvas.Transform, new Vector2(400, 80));
        var rt = title.GameObject.RectTransform!;
        rt.Anchor = new Vector2(0.5f, 1f);
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.AnchoredPosition = new Vector2(0, -100);

        var item = f.Item("title");
        // At 1080 by 1920 this is 1 / 192, so the title's top lies at 5 - 100 / 192 = 4.479.
        var worldPerUnit = 10f / canvas.Size.Y;
        // The pivot (the title's top edge) sits 100 canvas units below the view's top edge at y = 5.
        Near(0f, item.World.M31);
        Near(5f - 100f * worldPerUnit, item.World.M32);
        Near(5f - 100f * worldPerUnit, rt.Position.Y);
        Assert.Equal(new Vector2(400, 80), item.Size);
        Assert.Equal(new Vector2(0.5f, 1f), item.Pivot);
    }

    [Fact]
    public void Match_width_keeps_the_reference_width_on_a_tablet()
    {
        var f = new RenderFixture(768, 1024);
        var canvas = f.Canvas();
        // Match 0 uses the width alone: the scale is 768 / 1080 and the height 1080 * 1024 / 768 =
        // 1440. Match 1 uses the height alone, which keeps 1920.
        canvas.MatchWidthOrHeight = 0f;
        canvas.Refresh();
        Near(1080f, canvas.Size.X, 0.01f);
        Near(1080f * 1024f / 768f, canvas.Size.Y, 0.01f);
        canvas.MatchWidthOrHeight = 1f;
        canvas.Refresh();
        Near(1920f, canvas.Size.Y, 0.01f);
    }

    [Fact]
    public void Canvas_follows_the_camera_and_its_plane()
    {
        var f = new RenderFixture();
        f.Camera.Transform.LocalPosition = new Vector3(3, 4, -10);
        f.Camera.OrthographicSize = 10;
        var canvas = f.Canvas();
        canvas.PlaneZ = 2;
        f.Image("centre", canvas.Transform);

        var item = f.Item("centre");
        Assert.Equal(new Vector2(3, 4), item.World.Translation);
        // An orthographic size of 10 is half the view's height, so 20 world units are shared by
        // 1920 canvas units.
        Near(20f / 1920f, item.World.M22, 1e-7f);
        Assert.Equal(2f, canvas.Transform.Position.Z);
    }

    [Fact]
    public void Resized_screen_is_picked_up_by_the_next_build()
    {
        var f = new RenderFixture(1080, 1920);
        var canvas = f.Canvas();
        f.Runtime.Device.ScreenWidth = 768;
        f.Runtime.Device.ScreenHeight = 1024;
        // The canvas is not refreshed by hand; the build alone must notice the new screen, which
        // gives a width of about 1247.
        f.Build();
        Assert.True(canvas.Size.X > 1080);
    }

    // A root canvas's zoom scales its whole UI about the view's centre, also under a scaled world parent,
    // and survives the layout of every build; touches map back through it.
    [Theory]
    [InlineData(false, 1.5f)]
    [InlineData(true, 1.5f)]
    [InlineData(true, 0.5f)]
    public void Zoom_scales_the_canvas_about_the_view_centre(bool underScaledParent, float zoom)
    {
        var f = new RenderFixture(540, 960);
        f.Camera.Transform.LocalPosition = new Vector3(1, 2, -10);
        Canvas canvas;
        if (underScaledParent)
        {
            var parent = new GameObject(f.Runtime, "world");
            // The uneven scale and the offset must be cancelled by the canvas, since the expected
            // numbers are the same as without a parent.
            parent.Transform.LocalScale = new Vector3(3, 2, 1);
            parent.Transform.LocalPosition = new Vector3(-4, 1, 0);
            canvas = new GameObject("Canvas", parent.Transform, rect: true).AddComponent<Canvas>();
        }
        else
        {
            canvas = f.Canvas();
        }
        var badge = f.Image("badge", canvas.Transform, new Vector2(100, 50));
        // At 192 units per world unit this is (1, -0.5) from the view's centre at (1, 2); a zoom
        // of 1.5 puts the badge at (2.5, 1.25).
        badge.GameObject.RectTransform!.AnchoredPosition = new Vector2(192, -96);
        var rest = f.Item("badge");

        canvas.Zoom = new Vector3(zoom, zoom, 1);
        f.Build();
        var zoomed = f.Item("badge"); // a second layout keeps it
        Near(rest.World.M11 * zoom, zoomed.World.M11, 1e-6f);
        Near(rest.World.M22 * zoom, zoomed.World.M22, 1e-6f);
        Near(1f + (1f * zoom), zoomed.World.M31);
        Near(2f - (0.5f * zoom), zoomed.World.M32);
        // The badge's centre on screen (pixels from the bottom left) reads back as its canvas point.
        var screen = new Vector2(270 + (96 * zoom), 480 - (48 * zoom));
        // One canvas unit is half a pixel here, so 192 units show as 96 * zoom pixels right of the
        // middle; the conversion must divide the zoom out again.
        var back = canvas.ScreenToCanvas(screen);
        Near(192f, back.X, 1e-2f);
        Near(-96f, back.Y, 1e-2f);

        canvas.Zoom = Vector3.One;
        // Exact equality: going back to a zoom of one must leave no trace of the earlier layouts.
        Assert.Equal(rest.World, f.Item("badge").World);
    }

    [Fact]
    public void Screen_and_world_points_convert_to_canvas_units()
    {
        var f = new RenderFixture(540, 960);
        var canvas = f.Canvas();
        Assert.Equal(Vector2.Zero, canvas.ScreenToCanvas(new Vector2(270, 480)));
        // The top right corner is half of the 1080 by 1920 canvas away from the centre, which here
        // equals the pixel numbers.
        Assert.Equal(new Vector2(540, 960), canvas.ScreenToCanvas(new Vector2(540, 960)));
        var world = canvas.CanvasToWorld(new Vector2(192, -384));
        Near(1f, world.X, 1e-5f);
        Near(-2f, world.Y, 1e-5f);
        var back = canvas.WorldToCanvas(world);
        Near(192f, back.X, 1e-3f);
        Near(-384f, back.Y, 1e-3f);
    }

    [Fact]
    public void Disabled_canvas_draws_nothing_and_nested_canvas_is_part_of_the_outer_one()
    {
        var f = new RenderFixture();
        var outer = f.Canvas("outer");
        var innerGo = new GameObject(f.Runtime, "inner", outer.Transform, rect: true);
        innerGo.RectTransform!.SizeDelta = new Vector2(200, 200);
        var inner = innerGo.AddComponent<Canvas>();
        inner.SortingOrder = -50;
        f.Image("in-inner", innerGo.Transform);
        f.Image("after", outer.Transform);

        Assert.Equal(new[] { "in-inner", "after" }, f.Order());
        // The nested canvas keeps its own rectangle instead of filling the screen.
        Assert.Equal(new Vector2(200, 200), innerGo.RectTransform.Size);

        // The nested canvas is still enabled, yet its image goes too, since it is drawn as part of
        // the outer one.
        outer.Enabled = false;
        Assert.Empty(f.Build().Items);
    }
}
