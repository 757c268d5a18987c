using Platform.Rendering;

namespace Platform.Desktop;

/// <summary>
/// What the backdrop picture holds: the first <see cref="Length"/> items of a scene list, drawn whole over the bar
/// colour and the scene's background. While a frame changes only items above them (a dragged card, a pulsing
/// marker), its changed rectangle is copied from the backdrop and only the items above are drawn again, instead of
/// every layer under them being sampled and blended once more.
/// </summary>
internal sealed class Backdrop
{
    private readonly List<DrawItem> _items = new();
    private readonly List<ClipRect?> _clips = new();
    private (Color Background, System.Numerics.Vector2 Center, System.Numerics.Vector2 Size) _view;
    private Letterbox _box;
    private int _uploads;
    private int _breaks;

    /// <summary>Items held; 0 when the backdrop holds nothing.</summary>
    public int Length { get; private set; }

    /// <summary>
    /// Whether the backdrop can still be used: the same viewport and view, the same pictures up, and every frame since
    /// it was drawn changed its items in place (<see cref="RedrawGate.Breaks"/>), so a change is mended by redrawing
    /// the frame's changed rectangle.
    /// </summary>
    public bool Usable(DrawList list, in Letterbox box, int uploads, int breaks) =>
        Length > 0 && box == _box && uploads == _uploads && breaks == _breaks && list.Items.Count >= Length
        && (list.Background, list.ViewCenter, list.ViewSize) == _view;

    /// <summary>Whether the held items are still the list's first ones (then nothing under them needs drawing again).</summary>
    public bool Holds(DrawList list)
    {
        for (var i = 0; i < Length; i++)
        {
            var item = list.Items[i];
            if (!RedrawGate.SameItem(item, _items[i]) || ClipOf(item, list) != _clips[i]) return false;
        }
        return true;
    }

    /// <summary>
    /// The window pixels in which the held items now differ from the list's (the old and new bounds of each one that
    /// changed in place); empty when they are the same. Only this much of the backdrop needs drawing again: a clock's
    /// tick far from a pulsing marker mends the clock's box, not the box around both.
    /// </summary>
    public PixelRect Changes(DrawList list, in Letterbox box, IItemBounds bounds)
    {
        var map = new ViewMapping(list.ViewCenter, list.ViewSize, box);
        var viewport = PixelRect.Of(box);
        var region = PixelRect.Empty;
        for (var i = 0; i < Length; i++)
        {
            var item = list.Items[i];
            var clip = ClipOf(item, list);
            if (RedrawGate.SameItem(item, _items[i]) && clip == _clips[i]) continue;
            region = region.Union(RedrawGate.Shown(_items[i], _clips[i], map, viewport, bounds))
                .Union(RedrawGate.Shown(item, clip, map, viewport, bounds));
        }
        return region;
    }

    /// <summary>The list's first <paramref name="length"/> items were just drawn into the backdrop.</summary>
    public void Keep(DrawList list, int length, in Letterbox box, int uploads, int breaks)
    {
        _breaks = breaks;
        _items.Clear();
        _clips.Clear();
        for (var i = 0; i < length; i++)
        {
            _items.Add(list.Items[i]);
            _clips.Add(ClipOf(list.Items[i], list));
        }
        _view = (list.Background, list.ViewCenter, list.ViewSize);
        (_box, _uploads, Length) = (box, uploads, length);
    }

    public void Drop()
    {
        Length = 0;
        _items.Clear();
        _clips.Clear();
    }

    private static ClipRect? ClipOf(in DrawItem item, DrawList list) =>
        item.Clip >= 0 && item.Clip < list.Clips.Count ? list.Clips[item.Clip] : null;
}
