/*
 * Drives a ScrollView with scripted pointer input and stepped frames, then checks where its
 * content rests, which page it reports and how often Settled fires. xUnit builds a new instance
 * per test, so the constructor gives every test its own runtime, scene and empty _settled list. A
 * test acts through _pointer or the view and then steps the runtime, because glides advance with
 * frames, while calls with animate false take effect at once. Pointer positions go in as world
 * units; results come back in canvas units through X. Tests of vertical or free scrolling
 * reconfigure the same view first.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>
/// A horizontal paged view 1080 x 600 canvas units at the centre of the screen, three pages of content.
/// The canvas maps 192 canvas units to one world unit, so the viewport spans x in [-2.8125, 2.8125] and
/// y in [-1.5625, 1.5625] in the world.
/// </summary>
public sealed class ScrollViewTests
{
    private const float Page = 1080f;
    private const float UnitsPerWorld = 192f;

    private readonly Runtime _runtime = new(new RuntimeOptions());
    private readonly ScriptedPointer _pointer;
    private readonly ScrollView _view;
    private readonly RectTransform _content;
    /// <summary>
    /// Page numbers in the order Settled raised them. Comparing the whole list catches a missing or
    /// repeated event as well as a wrong page.
    /// </summary>
    private readonly List<int> _settled = new();

    public ScrollViewTests()
    {
        var camera = new GameObject(_runtime, "Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>();
        var canvas = new GameObject(_runtime, "Canvas", rect: true);
        canvas.AddComponent<Canvas>();

        var scroll = new GameObject("Scroll", canvas.Transform, rect: true);
        scroll.RectTransform!.SizeDelta = new Vector2(Page, 600);
        var viewport = new GameObject("Viewport", scroll.Transform, rect: true).RectTransform!;
        viewport.AnchorMin = Vector2.Zero;
        viewport.AnchorMax = Vector2.One;
        viewport.SizeDelta = Vector2.Zero;
        _content = new GameObject("Content", viewport, rect: true).RectTransform!;
        // Anchor and pivot both sit at the left middle, so AnchoredPosition.X is 0 on page 0 and
        // -n * 1080 on page n. The expected positions below rely on this.
        _content.Anchor = new Vector2(0, 0.5f);
        _content.Pivot = new Vector2(0, 0.5f);
        _content.SizeDelta = new Vector2(3 * Page, 600);

        // Viewport and Content are not assigned, and no mask is added: the view has to find or
        // make these itself, which the first two tests check.
        _view = scroll.AddComponent<ScrollView>();
        _view.Vertical = false;
        _view.Snap = true;
        _view.Settled += _settled.Add;
        _pointer = new ScriptedPointer(_runtime);
        // Runs the scene's first frame, so that tests start from a view that has already been
        // stepped once.
        _runtime.Step();
    }

    private float X => _content.AnchoredPosition.X;

    /// <summary>
    /// A point in world units from the screen centre, so a move of 1 along x is 192 canvas units of
    /// drag.
    /// </summary>
    private static Vector2 W(float x, float y = 0) => new(x, y);

    /// <summary>Press, move in even steps over the frames, and hold there (no release).</summary>
    private void DragAndHold(Vector2 from, Vector2 to, int frames)
    {
        // The press gets a frame of its own before any movement, so the drag starts from a known
        // point.
        _pointer.Press(from);
        _runtime.Step();
        for (var i = 1; i <= frames; i++)
        {
            // The cast keeps the division fractional; in whole numbers i / frames would stay 0
            // until the last frame. Counting from 1 skips the pressed point, and the last step,
            // frames / frames = 1, lands exactly on the target.
            _pointer.Move(Vector2.Lerp(from, to, i / (float)frames));
            _runtime.Step();
        }
    }

    [Fact]
    public void The_view_finds_its_viewport_and_content_and_counts_pages()
    {
        Assert.Equal("Content", _view.Content!.GameObject.Name);
        Assert.Equal("Viewport", _view.Viewport!.GameObject.Name);
        Assert.Equal(3, _view.Pages);
        // The count first comes from the sizes, 3240 / 1080 = 3. An explicit PageCount takes
        // precedence over it, even where the content is not that wide.
        _view.PageCount = 5;
        Assert.Equal(5, _view.Pages);
    }

    [Fact]
    public void The_viewport_is_masked_so_content_beyond_it_is_clipped()
    {
        Assert.Single(_view.Viewport!.GameObject.GetComponents<RectMask>());
        // Gives the draw list something to hold. The image is three pages wide, so a clip of one
        // page shows that the viewport sets the limit and not the image.
        _content.GameObject.AddComponent<Image>();
        var list = new DrawList();
        RenderList.Build(_runtime, list);

        var item = Assert.Single(list.Items);
        var clip = list.Clips[item.Clip];
        Assert.Equal(-Page / 2 / UnitsPerWorld, clip.MinX, 3);
        Assert.Equal(Page / 2 / UnitsPerWorld, clip.MaxX, 3);
        Assert.Equal(300 / UnitsPerWorld, clip.MaxY, 3);
    }

    [Fact]
    public void Content_follows_the_drag_and_a_slow_release_returns_to_the_nearest_page()
    {
        // Two world units are 384 canvas units, less than half a page (540), and one second of
        // dragging is too slow for a flick. Release therefore has to return to page 0.
        DragAndHold(W(1), W(-1), 60);
        Assert.True(_view.IsDragging);
        Assert.Equal(-2 * UnitsPerWorld, X, 1);

        _pointer.Release();
        _runtime.StepSeconds(0.4);
        Assert.Equal(0, X, 3);
        // Settled is raised even though the view ends on the page it started from.
        Assert.Equal(new[] { 0 }, _settled);
        Assert.Equal(0, _view.CurrentPage);
    }

    [Fact]
    public void A_slow_drag_past_half_a_page_snaps_to_that_page_with_an_ease_out()
    {
        DragAndHold(W(2.5f), W(-1), 120); // 672 units: past half of 1080
        var start = X;
        _pointer.Release();
        _runtime.Step();
        Assert.Equal(1, _view.CurrentPage);
        Assert.True(_view.IsGliding);
        _runtime.StepSeconds(0.1);
        // Fraction of the remaining way covered so far: 0 at the release point, 1 at page 1.
        // Measuring from the release point keeps the 672 units already dragged out of the result.
        var halfway = (X - start) / (-Page - start);
        _runtime.StepSeconds(0.2);

        Assert.Equal(-Page, X, 3);
        Assert.Equal(new[] { 1 }, _settled);
        // Ease-out: well over half the way is covered in the first half of the glide.
        Assert.InRange(halfway, 0.7f, 0.95f);
    }

    [Theory]
    [InlineData(0, 0.5f, -0.5f, 1)] // a short fast flick forward goes on to the next page
    [InlineData(1, -0.5f, 0.5f, 0)] // and backward to the previous one
    [InlineData(2, 0.5f, -0.5f, 2)] // the last page has no next one
    [InlineData(0, -0.5f, 0.5f, 0)]
    public void A_fast_flick_turns_one_page(int startPage, float fromX, float toX, int expected)
    {
        _view.GoToPage(startPage, animate: false);
        // An unanimated jump raises Settled itself, so the list is emptied to leave just what the
        // flick causes.
        _settled.Clear();
        // The distance is far below the 540 units that would snap by position, so a page turn here
        // can come from speed alone.
        _pointer.Drag(W(fromX), W(toX), frames: 3); // 192 units in 3 frames
        _runtime.StepSeconds(0.5);

        Assert.Equal(-expected * Page, X, 3);
        Assert.Equal(new[] { expected }, _settled);
    }

    [Fact]
    public void GoToPage_glides_and_raises_Settled_once()
    {
        _view.GoToPage(2);
        // CurrentPage names the target as soon as the glide begins, while X is still on its way
        // and Settled has not been raised.
        Assert.Equal(2, _view.CurrentPage);
        _runtime.Step();
        Assert.InRange(X, -2 * Page + 1, -1);
        Assert.Empty(_settled);

        _runtime.StepSeconds(0.25);
        Assert.Equal(-2 * Page, X, 3);
        Assert.False(_view.IsGliding);
        // A further second at rest would expose a Settled event raised again on later frames.
        _runtime.StepSeconds(1);
        Assert.Equal(new[] { 2 }, _settled);
    }

    [Fact]
    public void GoToPage_without_animation_jumps_and_settles_at_once()
    {
        _view.GoToPage(1, animate: false);
        Assert.Equal(-Page, X);
        Assert.Equal(new[] { 1 }, _settled);
        _runtime.Step(30);
        Assert.Equal(-Page, X);
        Assert.Equal(new[] { 1 }, _settled);
    }

    [Theory]
    [InlineData(7, 2)]
    [InlineData(-3, 0)]
    public void GoToPage_clamps_to_the_pages_there_are(int asked, int page)
    {
        // Starting from page 1 makes both cases a real move: 7 goes on to the last page, 2, and -3
        // goes back to 0.
        _view.GoToPage(1, animate: false);
        _view.GoToPage(asked, animate: false);
        Assert.Equal(-page * Page, X);
        Assert.Equal(page, _view.CurrentPage);
    }

    [Fact]
    public void A_new_glide_replaces_the_old_one_which_never_settles()
    {
        _view.GoToPage(2);
        // Five frames leave the first glide unfinished, so page 2 must be missing from the settled
        // list.
        _runtime.Step(5);
        _view.GoToPage(1);
        _runtime.StepSeconds(0.5);
        Assert.Equal(-Page, X, 3);
        Assert.Equal(new[] { 1 }, _settled);
    }

    [Fact]
    public void A_press_during_a_glide_holds_the_content_until_release()
    {
        _view.GoToPage(2);
        _runtime.Step(3);
        _pointer.Press(W(0));
        _runtime.Step();
        // The press freezes the content between pages. Thirty idle frames would be enough for the
        // interrupted glide to finish if it were still running.
        var held = X;
        _runtime.Step(30);
        Assert.Equal(held, X);
        Assert.Empty(_settled);

        _pointer.Release();
        _runtime.StepSeconds(0.4);
        // Which page wins depends on how far three frames of glide got, so the test asks the view
        // and checks that event, page and position agree.
        Assert.Equal(new[] { _view.CurrentPage }, _settled);
        Assert.Equal(-_view.CurrentPage * Page, X, 3);
    }

    [Fact]
    public void A_press_outside_the_viewport_does_not_scroll()
    {
        // At y = 2 the pointer is above the viewport's top edge of 1.5625, although its x lies
        // within the view.
        _pointer.Drag(W(1, 2), W(-1, 2), frames: 3); // above the 600-unit-tall view
        _runtime.StepSeconds(0.5);
        Assert.Equal(0, X);
        Assert.Empty(_settled);
        Assert.False(_view.IsGliding);
    }

    [Fact]
    public void A_tap_inside_the_threshold_does_not_move_the_content()
    {
        // 0.02 world units are 3.84 canvas units. The view keeps such a small move as a tap, so
        // neither a drag nor a settle follows.
        _pointer.Drag(W(0), W(0.02f), frames: 2); // about 4 screen pixels
        Assert.False(_view.IsDragging);
        _runtime.StepSeconds(0.5);
        Assert.Equal(0, X);
        Assert.Empty(_settled);
    }

    [Fact]
    public void Only_the_enabled_axis_moves()
    {
        // A diagonal drag, one unit left and one up: the x part arrives as -192 and the y part is
        // dropped because Vertical is off.
        DragAndHold(W(1, 0), W(0, 1), 30);
        Assert.Equal(-UnitsPerWorld, X, 1);
        Assert.Equal(0, _content.AnchoredPosition.Y);
    }

    [Fact]
    public void A_vertical_view_pages_from_the_top_down()
    {
        _view.Horizontal = false;
        _view.Vertical = true;
        // Anchored at the top, the content shows page 0 at Y = 0 and moves up for later pages, so
        // page n is at +n * 600, opposite in sign to the horizontal case.
        _content.Anchor = new Vector2(0.5f, 1);
        _content.Pivot = new Vector2(0.5f, 1);
        _content.SizeDelta = new Vector2(Page, 3 * 600);
        Assert.Equal(3, _view.Pages);

        // 192 units are less than half of a 600-unit page, so this turn also depends on speed.
        _pointer.Drag(W(0, -0.5f), W(0, 0.5f), frames: 3); // a flick upwards shows the next page
        _runtime.StepSeconds(0.5);
        Assert.Equal(600, _content.AnchoredPosition.Y, 3);
        Assert.Equal(0, X);
        Assert.Equal(new[] { 1 }, _settled);

        _view.GoToPage(2, animate: false);
        Assert.Equal(1200, _content.AnchoredPosition.Y, 3);
        // Vertical positions are normalized from the bottom: Y = 1200 is the full travel, 1800 -
        // 600, and reads as 0.
        Assert.Equal(0, _view.NormalizedPosition.Y, 4); // the bottom edge shows
    }

    [Fact]
    public void The_wheel_scrolls_a_free_list_within_its_bounds_and_only_over_it()
    {
        _view.Snap = false;
        _view.Horizontal = false;
        _view.Vertical = true;
        _content.Anchor = new Vector2(0.5f, 1);
        _content.Pivot = new Vector2(0.5f, 1);
        _content.SizeDelta = new Vector2(Page, 1000);
        _runtime.Step();

        // Down the wheel: the list moves up to show what lies below.
        _pointer.Scroll(W(0, 0), -1);
        _runtime.Step();
        Assert.Equal(_view.WheelStep, _content.AnchoredPosition.Y, 3);
        // Ten notches ask for more than the list has left, so the position stops at the end of its
        // travel, 1000 - 600 = 400.
        _pointer.Scroll(W(0, 0), -10);
        _runtime.Step();
        Assert.Equal(400, _content.AnchoredPosition.Y, 3); // 1000 of content in a 600 view
        _pointer.Scroll(W(0, 0), 1);
        _runtime.Step();
        Assert.Equal(400 - _view.WheelStep, _content.AnchoredPosition.Y, 3);

        // Beside the view the wheel does nothing to it.
        _pointer.Scroll(W(0, 2.5f), 5);
        _runtime.Step();
        Assert.Equal(400 - _view.WheelStep, _content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void The_wheel_turns_one_page_of_a_paged_view()
    {
        _pointer.Scroll(W(0, 0), -1);
        _runtime.StepSeconds(0.5);
        Assert.Equal(new[] { 1 }, _settled);
        Assert.Equal(-Page, X, 2);
        // A positive wheel value goes back. Three notches from page 1 end on page 0 with a single
        // Settled event.
        _pointer.Scroll(W(0, 0), 3);
        _runtime.StepSeconds(0.5);
        Assert.Equal(new[] { 1, 0 }, _settled);
    }

    [Fact]
    public void NormalizedPosition_reads_and_sets_the_scroll_along_the_content()
    {
        _view.GoToPage(1, animate: false);
        Assert.Equal(0.5f, _view.NormalizedPosition.X, 4);
        // Full travel is 3240 - 1080 = 2160, so page 1 reads 0.5 and setting 1 lands on -2160.
        // Setting the position also updates CurrentPage.
        _view.NormalizedPosition = new Vector2(1, 0);
        Assert.Equal(-2 * Page, X, 3);
        Assert.Equal(2, _view.CurrentPage);
    }

    [Fact]
    public void ScrollTo_glides_to_a_position_without_settling_on_a_page()
    {
        _view.ScrollTo(new Vector2(0.25f, 0));
        _runtime.StepSeconds(0.5);
        // A quarter of the travel is 540 units, midway between pages 0 and 1. The content rests
        // there although Snap is on, because ScrollTo does not pick a page.
        Assert.Equal(-0.25f * 2 * Page, X, 3);
        Assert.Empty(_settled);
        _view.ScrollTo(Vector2.Zero, animate: false);
        Assert.Equal(0, X);
    }

    [Fact]
    public void A_disabled_view_ignores_the_touch()
    {
        _view.Enabled = false;
        _pointer.Drag(W(1), W(-1), frames: 10);
        _runtime.StepSeconds(0.5);
        Assert.Equal(0, X);
    }

    [Fact]
    public void Without_snapping_the_content_stretches_past_its_edge_and_springs_back()
    {
        _view.Snap = false;
        DragAndHold(W(-1), W(1), 60); // pulls page 0 to the right: out of bounds
        // The pointer moved 384 units but the content must move less: past its edge it follows
        // with resistance.
        Assert.InRange(X, 1, 2 * UnitsPerWorld - 1);

        _pointer.Release();
        _runtime.StepSeconds(1);
        Assert.Equal(0, X, 2);
    }

    [Fact]
    public void Without_snapping_a_flick_glides_on_slows_down_and_stays_inside()
    {
        _view.Snap = false;
        _view.GoToPage(1, animate: false);
        _pointer.Drag(W(0.5f), W(-0.5f), frames: 3);
        // Taken after Drag has let go, so any further movement comes from the remaining speed and
        // not from the pointer.
        var atRelease = X;
        _runtime.StepSeconds(0.2);
        Assert.True(X < atRelease - 50, $"kept gliding: {atRelease} -> {X}");

        _runtime.StepSeconds(3);
        Assert.Equal(Vector2.Zero, _view.Velocity);
        // Without snapping the content may stop between pages, so a range is checked: no further
        // back than page 1, no further on than the last page, with 0.01 for rounding.
        Assert.InRange(X, -2 * Page - 0.01f, -Page);
        var rest = X;
        _runtime.Step(10);
        Assert.Equal(rest, X);
    }
}
