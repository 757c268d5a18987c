/*
 * Checks what the render list emits for a scene: which items appear, and their tint, clip, matrix,
 * size and text settings, plus the view taken from the camera. Tests build objects through
 * RenderFixture, change them, then read the result with Build, Item or Order. Item and Order show
 * the scene as it is at the moment of the call, so a test can change a component and read again
 * without building first. Sizes come in two scales: world renderers divide pixels by 192, while
 * canvas items keep canvas units.
 */
using System.Numerics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class DrawItemTests
{
    private readonly RenderFixture _f = new();

    /// <summary>
    /// Compares by the distance between the two points, so both components share one tolerance. The
    /// message prints both vectors, since a bare Assert.True would show neither.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual, float eps = 1e-4f) =>
        Assert.True(Vector2.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    /// <summary>
    /// Compares the two-dimensional part of a 4 x 4 matrix with a 3 x 2 one. System.Numerics uses
    /// row vectors, so the axes are the first two rows and the translation is in M41 and M42. Z
    /// terms are not compared.
    /// </summary>
    private static void SameMatrix(Matrix4x4 expected, Matrix3x2 actual)
    {
        Near(new Vector2(expected.M11, expected.M12), new Vector2(actual.M11, actual.M12));
        Near(new Vector2(expected.M21, expected.M22), new Vector2(actual.M21, actual.M22));
        Near(new Vector2(expected.M41, expected.M42), actual.Translation);
    }

    [Fact]
    public void Opacity_groups_multiply_down_nested_subtrees()
    {
        var outer = new GameObject(_f.Runtime, "outer");
        outer.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var own = outer.AddComponent<SpriteRenderer>();
        own.Sprite = "own";
        var inner = new GameObject("inner", outer.Transform);
        inner.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var deep = _f.Sprite("deep", inner.Transform);
        deep.Color = new Color(1, 0, 0, 0.8f);
        var label = new GameObject("label", inner.Transform).AddComponent<TextRenderer>();
        label.Text = "hello";
        _f.Sprite("outside");

        // A group also fades the renderer on its own object, not just its children: 1 x 0.5 = 0.5.
        Assert.Equal(0.5f, _f.Item("own").Tint.A, 5);
        // 0.8 x 0.5 x 0.5 = 0.2. Halving a float is exact here, so the whole colour can be
        // compared without a tolerance.
        Assert.Equal(new Color(1, 0, 0, 0.2f), _f.Item("deep").Tint);
        Assert.Equal(0.25f, _f.Item("hello").Tint.A, 5);
        Assert.Equal(1f, _f.Item("outside").Tint.A);

        // A disabled group drops out of the product, while the outer one still counts: 0.8 x 0.5 =
        // 0.4.
        inner.GetComponent<CanvasGroup>()!.Enabled = false;
        Assert.Equal(0.4f, _f.Item("deep").Tint.A, 5);
    }

    [Fact]
    public void Alpha_zero_emits_nothing_below_it()
    {
        var canvas = _f.Canvas();
        var panel = _f.Image("panel", canvas.Transform);
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        _f.Image("child", panel.Transform);
        _f.Image("sibling", canvas.Transform);
        // The group sits on the panel itself, so the panel's own image goes as well as its child.
        // The sibling is outside the group and stays.
        group.Alpha = 0;
        Assert.Equal(new[] { "sibling" }, _f.Order());

        group.Alpha = 1;
        // Four images now exist but three are expected: a fully clear colour is left out just like
        // a zero group alpha.
        _f.Image("clear", canvas.Transform).Color = Color.Clear;
        Assert.Equal(new[] { "panel", "child", "sibling" }, _f.Order());
    }

    [Fact]
    public void Mask_clips_descendants_and_nested_masks_intersect()
    {
        // Plain rect objects in world units: outer covers x,y in [-2,2], inner is shifted to [-1,3].
        var outer = new GameObject(_f.Runtime, "outer", rect: true);
        outer.RectTransform!.SizeDelta = new Vector2(4, 4);
        outer.AddComponent<RectMask>();
        outer.AddComponent<Image>().Sprite = "outer-own";
        var inner = new GameObject("inner", outer.Transform, rect: true);
        inner.RectTransform!.SizeDelta = new Vector2(4, 4);
        inner.RectTransform.AnchoredPosition = new Vector2(1, 1);
        inner.AddComponent<RectMask>();
        inner.AddComponent<Image>().Sprite = "inner-own";
        _f.Image("deep", inner.Transform);
        _f.Sprite("free");

        var list = _f.Build();
        // The second box is already the intersection. Inner covers [-1, 3] on both axes and outer
        // stops at 2, which leaves [-1, 2]. An item therefore needs only one clip index, however
        // deep its masks are nested.
        Assert.Equal(new[] { new ClipRect(-2, -2, 2, 2), new ClipRect(-1, -1, 2, 2) }, list.Clips);
        // Clip is an index into Clips, and -1 means unclipped. A mask does not clip the image on
        // its own object: outer's image has no clip, and inner's image is cut by outer only.
        Assert.Equal(-1, _f.Item("outer-own").Clip);
        Assert.Equal(0, _f.Item("inner-own").Clip);
        Assert.Equal(1, _f.Item("deep").Clip);
        Assert.Equal(-1, _f.Item("free").Clip);

        // Masks that do not overlap leave an empty box, never an inverted one.
        inner.RectTransform.AnchoredPosition = new Vector2(10, 0);
        // Inner now spans x from 8 to 12, clear of outer's -2 to 2, while both still span -2 to 2
        // in y. Only the x range is expected to collapse.
        var empty = _f.Build().Clips[1];
        Assert.True(empty.MaxX <= empty.MinX && empty.MaxY >= empty.MinY);

        // A switched-off mask clips nothing.
        outer.GetComponent<RectMask>()!.Enabled = false;
        inner.GetComponent<RectMask>()!.Enabled = false;
        Assert.Equal(-1, _f.Item("deep").Clip);
    }

    [Fact]
    public void Mask_takes_the_world_box_of_a_rotated_scaled_rectangle()
    {
        var go = new GameObject(_f.Runtime, "mask", rect: true);
        go.RectTransform!.SizeDelta = new Vector2(2, 1);
        go.Transform.LocalScale = new Vector3(2, 2, 1);
        go.Transform.LocalEulerZ = 90;
        go.AddComponent<RectMask>();
        _f.Sprite("inside", go.Transform);
        // The 2 x 1 rectangle becomes 4 x 2 after scaling and stands upright after the quarter
        // turn, so the box is 2 wide and 4 high around the origin. Single also checks that one
        // mask yields one clip.
        var clip = _f.Build().Clips.Single();
        Assert.Equal(-1f, clip.MinX, 4);
        Assert.Equal(1f, clip.MaxX, 4);
        Assert.Equal(-2f, clip.MinY, 4);
        Assert.Equal(2f, clip.MaxY, 4);
    }

    /// <summary>
    /// The ways an item can drop out of the list. The enum has to be public because a public test
    /// method takes it as a parameter.
    /// </summary>
    public enum Hidden { InactiveSelf, InactiveParent, DisabledRenderer, NullSprite, EmptyText, NullUiText, ClearTint, Destroyed }

    [Theory]
    [InlineData(Hidden.InactiveSelf)]
    [InlineData(Hidden.InactiveParent)]
    [InlineData(Hidden.DisabledRenderer)]
    [InlineData(Hidden.NullSprite)]
    [InlineData(Hidden.EmptyText)]
    [InlineData(Hidden.NullUiText)]
    [InlineData(Hidden.ClearTint)]
    [InlineData(Hidden.Destroyed)]
    public void Left_out_items_emit_nothing(Hidden how)
    {
        // The scene starts with one sprite that has a picture, and each case then takes away one
        // condition for drawing. The parent exists so that switching off or destroying an ancestor
        // can be tried as well.
        var parent = new GameObject(_f.Runtime, "parent");
        var go = new GameObject("thing", parent.Transform);
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Sprite = "thing";
        switch (how)
        {
            case Hidden.InactiveSelf: go.SetActive(false); break;
            case Hidden.InactiveParent: parent.SetActive(false); break;
            case Hidden.DisabledRenderer: sprite.Enabled = false; break;
            case Hidden.NullSprite: sprite.Sprite = null; break;
            case Hidden.EmptyText:
                // The sprite is silenced first, otherwise it would still emit an item and hide
                // what the text does. The next case does the same.
                sprite.Sprite = null;
                go.AddComponent<TextRenderer>().Text = "";
                break;
            case Hidden.NullUiText:
                sprite.Sprite = null;
                // Value is never set, so this covers a text component in its starting state.
                go.AddComponent<Text>();
                break;
            case Hidden.ClearTint: sprite.Color = new Color(1, 1, 1, 0); break;
            case Hidden.Destroyed:
                _f.Runtime.Destroy(parent);
                // One frame runs between Destroy and the build, so the test says nothing about a
                // build made in the same frame as the Destroy.
                _f.Runtime.Step();
                break;
        }
        Assert.Empty(_f.Build().Items);
    }

    [Fact]
    public void World_matrix_includes_parent_rotation_and_scale()
    {
        var parent = new GameObject(_f.Runtime, "parent");
        parent.Transform.LocalPosition = new Vector3(1, 2, 0);
        parent.Transform.LocalScale = new Vector3(2, 3, 1);
        parent.Transform.LocalEulerZ = 90;
        var child = _f.Sprite("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        child.Transform.LocalEulerZ = 30;
        child.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);

        var item = _f.Item("child");
        // Comparing with the transform's own matrix also covers the child's 30 degree turn and
        // half scale, which the position check below cannot see.
        SameMatrix(child.Transform.LocalToWorld, item.World);
        // Scaled by 2 in x, then turned 90 degrees: the child's origin sits at (1, 4).
        Near(new Vector2(1, 4), item.World.Translation);
    }

    [Fact]
    public void Ui_matrix_matches_the_rect_transform_chain_with_stretch_anchors()
    {
        var canvas = _f.Canvas();
        var panel = _f.Image("panel", canvas.Transform);
        var prt = panel.GameObject.RectTransform!;
        // Anchors, size, pivot, position and rotation are uneven on the panel, and the icon adds a
        // non-uniform scale. Swapping the axes or skipping a step in the chain would therefore
        // change one of the matrices.
        prt.AnchorMin = new Vector2(0.1f, 0.2f);
        prt.AnchorMax = new Vector2(0.9f, 0.6f);
        prt.SizeDelta = new Vector2(-20, 40);
        prt.Pivot = new Vector2(0, 1);
        prt.AnchoredPosition = new Vector2(15, -25);
        prt.LocalEulerZ = 15;
        var icon = _f.Image("icon", panel.Transform);
        var irt = icon.GameObject.RectTransform!;
        irt.Anchor = new Vector2(1, 0);
        irt.Pivot = new Vector2(0.25f, 0.75f);
        irt.AnchoredPosition = new Vector2(-30, 12);
        irt.LocalScale = new Vector3(1.5f, 0.5f, 1);

        var list = _f.Build();
        SameMatrix(prt.LocalToWorld, _f.Item("panel").World);
        SameMatrix(irt.LocalToWorld, _f.Item("icon").World);
        // The tolerance is wider than the default because rounding errors grow with the size of
        // the numbers, and canvas units are far larger than world units.
        Near(prt.Size, _f.Item("panel").Size, 1e-3f);
        Assert.Equal(new Vector2(0.25f, 0.75f), _f.Item("icon").Pivot);
        Assert.NotEmpty(list.Items);
    }

    [Fact]
    public void Unknown_picture_still_emits_an_item_at_the_default_size()
    {
        // Nothing here registers this path, so the size falls back to 100 x 100 pixels, or 100 /
        // 192 = 0.5208 world units a side. The item is still emitted under the sprite kind.
        var item = _f.Item(_f.Sprite("Nobody/Declared/This").Sprite!);
        Assert.Equal(DrawKind.Sprite, item.Kind);
        Near(new Vector2(100f / 192f, 100f / 192f), item.Size, 1e-6f);
    }

    [Fact]
    public void Sprite_takes_native_size_unless_size_is_set()
    {
        _f.Runtime.Sprites.Register("Card/Face", 160, 224);
        var sr = _f.Sprite("Card/Face");
        sr.FlipX = true;
        sr.Pivot = new Vector2(0, 1);
        var item = _f.Item("Card/Face");
        // Native size in world units: 160 / 192 = 0.8333 and 224 / 192 = 1.1667. Flip and pivot
        // travel as separate fields and leave the size positive.
        Near(new Vector2(0.8333f, 1.1667f), item.Size);
        Assert.True(item.FlipX);
        Assert.False(item.FlipY);
        Assert.Equal(new Vector2(0, 1), item.Pivot);

        // An explicit size is already in world units, so it is passed on as it is and hides the
        // catalog size until ResetSize is called.
        sr.Size = new Vector2(2, 3);
        Assert.Equal(new Vector2(2, 3), _f.Item("Card/Face").Size);
        sr.ResetSize();
        // Registering the same path again replaces its size, and the next item shows it: 192 x 384
        // pixels are 1 x 2 units. The renderer must not hold on to the size it saw earlier.
        _f.Runtime.Sprites.Register("Card/Face", 192, 384);
        Near(new Vector2(1, 2), _f.Item("Card/Face").Size);
    }

    [Fact]
    public void World_text_measures_in_reference_pixels()
    {
        var go = new GameObject(_f.Runtime, "label");
        var text = go.AddComponent<TextRenderer>();
        text.Text = "Score";
        // World text divides its font size by 192 as pictures do, so 96 becomes 0.5. BoxSize is in
        // world units already and is not divided.
        text.FontSize = 96;
        text.BoxSize = new Vector2(3, 1);
        text.Alignment = TextAlign.Left;
        text.Bold = true;
        var item = _f.Item("Score");
        Assert.Equal(DrawKind.Text, item.Kind);
        Assert.Equal(0.5f, item.FontSize, 6);
        Assert.Equal(new Vector2(3, 1), item.Size);
        Assert.Equal(TextAlign.Left, item.Align);
        Assert.True(item.Bold);
        Assert.True(item.Wrap);

        // World text has its wrapping decided by the box: a 3 unit wide box wraps, and a zero box
        // gives no width to wrap at.
        text.BoxSize = Vector2.Zero;
        Assert.False(_f.Item("Score").Wrap);
    }

    [Fact]
    public void Ui_text_fills_its_rectangle_in_canvas_units()
    {
        var canvas = _f.Canvas();
        var go = new GameObject(_f.Runtime, "t", canvas.Transform, rect: true);
        go.RectTransform!.SizeDelta = new Vector2(500, 120);
        var text = go.AddComponent<Text>();
        text.Value = "Level 3";
        // Canvas text keeps 60 as 60, with no division by 192. Wrapping follows the Wrap flag
        // here, so it can be off even though the rectangle has a width.
        text.FontSize = 60;
        text.Wrap = false;
        var item = _f.Item("Level 3");
        Assert.Equal(new Vector2(500, 120), item.Size);
        Assert.Equal(60f, item.FontSize);
        Assert.False(item.Wrap);
    }

    [Fact]
    public void Image_without_picture_is_a_solid_rectangle()
    {
        var canvas = _f.Canvas();
        var dim = _f.Image(null, canvas.Transform, new Vector2(1080, 1920), "dim");
        dim.Color = new Color(0, 0, 0, 0.6f);
        // The item has no path to look it up by, so the test relies on it being the only one in
        // the scene.
        var item = _f.Build().Items.Single();
        Assert.Equal(DrawKind.Rect, item.Kind);
        Assert.Null(item.Path);
        Assert.Equal(0.6f, item.Tint.A);
    }

    [Fact]
    public void Set_native_size_and_preserve_aspect()
    {
        _f.Runtime.Sprites.Register("Icon/Wide", 200, 100);
        var canvas = _f.Canvas();
        var image = _f.Image("Icon/Wide", canvas.Transform);
        // On a canvas one picture pixel is one canvas unit, so 200 x 100 pixels give a rectangle
        // of exactly that size.
        image.SetNativeSize();
        Assert.Equal(new Vector2(200, 100), image.GameObject.RectTransform!.Size);

        // A 400 x 400 box with its pivot in a corner: the 2:1 picture is 400 x 200, centred in the box.
        var rt = image.GameObject.RectTransform;
        rt.SizeDelta = new Vector2(400, 400);
        rt.Pivot = Vector2.Zero;
        image.PreserveAspect = true;
        var item = _f.Item("Icon/Wide");
        Assert.Equal(new Vector2(400, 200), item.Size);
        // The item's origin must be the middle of the box although the rectangle's own pivot is
        // its corner. Local (200, 200), measured from that corner, is the same middle, so both
        // points have to meet in world space.
        var centre = Vector2.Transform(Vector2.Zero, item.World);
        var boxCentre = Vector2.Transform(new Vector2(200, 200), rt.LocalToWorld);
        Near(boxCentre, centre);
    }

    [Fact]
    public void View_comes_from_the_main_camera()
    {
        _f.Camera.BackgroundColor = Color.Gray;
        // Orthographic size is half the view height: 4 gives 8 units, and the 1080 x 1920 screen
        // makes the width 8 x 1080 / 1920 = 4.5. The camera's z plays no part in the view centre.
        _f.Camera.OrthographicSize = 4;
        _f.Camera.Transform.LocalPosition = new Vector3(1, -2, -10);
        var list = _f.Build();
        Assert.Equal(Color.Gray, list.Background);
        Assert.Equal(new Vector2(1, -2), list.ViewCenter);
        Near(new Vector2(8 * 1080f / 1920f, 8), list.ViewSize);

        // The tagged camera wins over an earlier untagged one.
        var other = new GameObject(_f.Runtime, "other");
        other.AddComponent<Camera>().OrthographicSize = 1;
        // Moving the untagged camera to the front of the roots makes it the first one found in
        // tree order. If it were picked, the view height would be 2 and not 8.
        _f.Runtime.ActiveScene.MoveRoot(other, 0);
        Assert.Same(_f.Runtime.MainCamera, RenderList.FindMainCamera(_f.Runtime));
        Assert.Equal(8f, _f.Build().ViewSize.Y);
    }

    [Fact]
    public void Without_a_camera_the_view_is_the_default_one()
    {
        // The default view is 10 units high around the origin, and the width follows the screen:
        // 10 x 540 / 960 = 5.625.
        var rt = new Runtime(new RuntimeOptions { ScreenWidth = 540, ScreenHeight = 960 });
        var list = new DrawList();
        RenderList.Build(rt, list);
        Assert.Equal(Vector2.Zero, list.ViewCenter);
        Near(new Vector2(5.625f, 10f), list.ViewSize);
    }

    [Fact]
    public void Rebuilding_reuses_the_list_and_allocates_nothing()
    {
        _f.Runtime.Sprites.SortingLayers.Define("Back", "Default");
        // The remainders mix seven paths, three depths, two layers and five orders, so tree order
        // differs from draw order and the sort has real work in each build.
        for (var i = 0; i < 200; i++) _f.Sprite($"s{i % 7}", z: i % 3, layer: i % 2 == 0 ? "Back" : "Default", order: i % 5);
        var canvas = _f.Canvas();
        var group = new GameObject(_f.Runtime, "group");
        group.AddComponent<SortingGroup>();
        group.AddComponent<CanvasGroup>().Alpha = 0.5f;
        _f.Sprite("member", group.Transform);
        var mask = _f.Image("mask", canvas.Transform);
        mask.GameObject.AddComponent<RectMask>();
        _f.Image("masked", mask.Transform);
        new GameObject("label", canvas.Transform, rect: true).AddComponent<Text>().Value = "hi";

        // The first build may allocate while buffers grow to the size of this scene, so it must
        // stay ahead of the measured rounds.
        _f.Build();
        var count = _f.List.Items.Count;
        // The runtime's own tier-up can allocate once on a loaded machine; a real per-build allocation
        // shows in every round, so the quietest round must be clean.
        var allocated = long.MaxValue;
        for (var round = 0; round < 5; round++)
        {
            // The counter covers only the current thread, so tests running on other threads do not
            // disturb it.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 10; i++) _f.Build();
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        // An equal count after fifty more builds shows that the list is emptied each time and not
        // appended to.
        Assert.Equal(count, _f.List.Items.Count);
        Assert.Equal(0, allocated);
    }
}
