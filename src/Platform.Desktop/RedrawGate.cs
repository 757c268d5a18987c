using Platform.Rendering;

namespace Platform.Desktop;

/// <summary>
/// Whether a frame has to be drawn: the game steps every frame, but a picture identical to the one on screen is
/// not drawn again. Something moving, fading or changing text (a tween, a press, the clock's second) changes the
/// draw lists, so it is drawn on the frame it happens; a window change forces a frame, and an unchanged picture is
/// still redrawn every <see cref="IdleInterval"/> seconds in case the window system lost it. A change that no pixel
/// shows (an item outside the view or its clip, or one drawn fully transparent) is no reason to draw. With item
/// bounds it also tells which window pixels the change can touch, so a kept picture needs only those redrawn.
/// </summary>
public sealed class RedrawGate
{
    /// <summary>Longest time between two drawn frames.</summary>
    public const double IdleInterval = 1.0;

    /// <summary>A change over more than this share of the window is drawn whole: a partial redraw would save nothing.</summary>
    public const double WholeAbove = 0.5;

    private readonly List<DrawItem>[] _shown = [new(), new()];
    private readonly List<ClipRect>[] _shownClips = [new(), new()];
    private readonly (Color Background, System.Numerics.Vector2 Center, System.Numerics.Vector2 Size)[] _shownView = new (Color, System.Numerics.Vector2, System.Numerics.Vector2)[2];
    private bool _any;
    private double _lastDrawn;
    private Letterbox _box;
    private Letterbox _overlayBox;

    /// <summary>Frames drawn and frames left out so far.</summary>
    public int Drawn { get; private set; }
    public int Skipped { get; private set; }

    /// <summary>
    /// After a frame to draw: the window pixels in which it differs from the one drawn before (empty when only
    /// its showing is due), or null when it has to be drawn whole (first frame, forced, a new view or window
    /// size, a change over much of the window, or no item bounds given).
    /// </summary>
    public PixelRect? Changed { get; private set; }

    /// <summary>
    /// After a frame to draw: the window pixels in which it differs, also when that is most of the window (a fade
    /// over the whole table), where <see cref="Changed"/> is null; null when the gate cannot tell (first frame,
    /// forced, a new view or window size, or no item bounds given).
    /// </summary>
    public PixelRect? Touched { get; private set; }

    /// <summary>
    /// After a frame to draw: the index of the first item of the game's list that differs from the frame drawn before
    /// (the list's length when only the overlays changed); 0 when the gate cannot tell (<see cref="Touched"/> is null).
    /// </summary>
    public int FirstChanged { get; private set; }

    /// <summary>
    /// Counts the frames after which a picture of the game's list kept elsewhere cannot be brought up to date by
    /// redrawing <see cref="Touched"/> alone: the change could not be told, or items came or went (each later item
    /// changed places).
    /// </summary>
    public int Breaks { get; private set; }

    /// <summary>
    /// Where the game's list is told apart for <see cref="Split"/>: the items under this index (those a backdrop holds)
    /// and the rest. 0 tells nothing apart.
    /// </summary>
    public int SplitAt { get; set; }

    /// <summary>
    /// After a frame to draw in part whose items kept their places, with <see cref="SplitAt"/> set: the part of
    /// <see cref="Changed"/> due to the game's items under it, and the part due to the rest and the overlays. A clock's
    /// tick and a pulsing marker far from it are then two small boxes instead of one box spanning both. Else null.
    /// </summary>
    public (PixelRect Below, PixelRect Above)? Split { get; private set; }

    /// <summary>
    /// After a frame to draw in part whose items kept their places: <see cref="Changed"/> as a few boxes that cover
    /// every changed pixel (<see cref="ChangeBoxes"/>), or null. Cards flying apart are then drawn each in its own box.
    /// </summary>
    public IReadOnlyList<PixelRect>? Boxes { get; private set; }

    private readonly List<PixelRect> _boxes = new();

    /// <summary>
    /// Decides this frame: the game's list, the overlays' list (may be empty), the viewport in the window, the time
    /// in seconds, and whether something outside the lists asks for a frame (window focus, a screenshot...).
    /// </summary>
    public bool ShouldDraw(DrawList scene, DrawList overlay, in Letterbox box, double now, bool force = false) =>
        ShouldDraw(scene, box, overlay, box, now, force, null);

    /// <summary>As the other overload, each list with the box it is drawn in; <paramref name="bounds"/> enables <see cref="Changed"/>.</summary>
    public bool ShouldDraw(DrawList scene, in Letterbox sceneBox, DrawList overlay, in Letterbox overlayBox, double now, bool force, IItemBounds? bounds)
    {
        var sameBoxes = _any && sceneBox == _box && overlayBox == _overlayBox;
        var due = force || !sameBoxes || now - _lastDrawn >= IdleInterval;
        var same = Same(scene, 0) && Same(overlay, 1);
        if (!due && same)
        {
            Skipped++;
            return false;
        }
        Changed = null;
        Touched = null;
        FirstChanged = 0;
        Split = null;
        Boxes = null;
        _boxes.Clear();
        var inPlace = _any && scene.Items.Count == _shown[0].Count;
        if (sameBoxes && !force && Region(scene, sceneBox, 0, bounds ?? QuadBounds.Instance) is { } a
            && Region(overlay, overlayBox, 1, bounds ?? QuadBounds.Instance) is { } b)
        {
            var both = a.Union(b);
            if (both.IsEmpty && !due)
            {
                // Only what no pixel shows changed (a pulse on a panel parked off screen): the picture stands.
                if (!inPlace) Breaks++;
                Keep(scene, 0);
                Keep(overlay, 1);
                Skipped++;
                return false;
            }
            var window = PixelRect.Of(sceneBox).Union(PixelRect.Of(overlayBox));
            if (bounds != null)
            {
                Touched = both;
                FirstChanged = _first;
                if (both.Area <= window.Area * WholeAbove) Changed = both;
                if (SplitAt > 0 && inPlace) Split = (_below, _above.Union(b));
                if (Changed != null && inPlace)
                {
                    ChangeBoxes.Add(_boxes, b);
                    if (ChangeBoxes.WorthSplitting(_boxes, both)) Boxes = _boxes;
                }
            }
        }
        if (Touched == null || !inPlace) Breaks++;
        Keep(scene, 0);
        Keep(overlay, 1);
        _box = sceneBox;
        _overlayBox = overlayBox;
        _lastDrawn = now;
        _any = true;
        Drawn++;
        return true;
    }

    /// <summary>
    /// The pixels the list's change from the one kept in <paramref name="slot"/> can touch; null for a new view.
    /// A pixel outside every changed item's old and new bounds is covered by the same items in the same order
    /// in both lists, so it keeps its colour.
    /// </summary>
    private int _first;
    private PixelRect _below, _above;

    private PixelRect? Region(DrawList list, in Letterbox box, int slot, IItemBounds bounds)
    {
        if ((list.Background, list.ViewCenter, list.ViewSize) != _shownView[slot]) return null;
        var old = _shown[slot];
        var oldClips = _shownClips[slot];
        var now = list.Items;
        var map = new ViewMapping(list.ViewCenter, list.ViewSize, box);
        var viewport = PixelRect.Of(box);
        var region = PixelRect.Empty;
        void Add(in DrawItem item, List<ClipRect> clips) => region = region.Union(Shown(item, ClipOf(item, clips), map, viewport, bounds));
        if (old.Count == now.Count)
        {
            if (slot == 0) (_first, _below, _above) = (now.Count, PixelRect.Empty, PixelRect.Empty);
            for (var i = 0; i < now.Count; i++)
            {
                if (Same(old[i], oldClips, now[i], list.Clips)) continue;
                if (slot == 0 && i < _first) _first = i;
                var r = Shown(old[i], ClipOf(old[i], oldClips), map, viewport, bounds).Union(Shown(now[i], ClipOf(now[i], list.Clips), map, viewport, bounds));
                region = region.Union(r);
                if (slot != 0) continue;
                ChangeBoxes.Add(_boxes, r);
                if (i < SplitAt) _below = _below.Union(r);
                else _above = _above.Union(r);
            }
            return region;
        }
        // Items came or went: what lies between the unchanged start and the unchanged end is the change.
        var shorter = Math.Min(old.Count, now.Count);
        var head = 0;
        while (head < shorter && Same(old[head], oldClips, now[head], list.Clips)) head++;
        if (slot == 0) _first = head;
        var tail = 0;
        while (tail < shorter - head && Same(old[^(tail + 1)], oldClips, now[^(tail + 1)], list.Clips)) tail++;
        for (var i = head; i < old.Count - tail; i++) Add(old[i], oldClips);
        for (var i = head; i < now.Count - tail; i++) Add(now[i], list.Clips);
        return region;
    }

    /// <summary>The window pixels an item can colour: its bounds inside the viewport and its clip; none when invisible.</summary>
    internal static PixelRect Shown(in DrawItem item, ClipRect? clip, in ViewMapping map, in PixelRect viewport, IItemBounds bounds)
    {
        if (item.Tint.A <= Renderer.InvisibleAlpha) return PixelRect.Empty;
        var r = bounds.Bounds(item, map).Intersect(viewport);
        if (clip is { } c)
        {
            var (x, y, w, h) = map.ToWindowRect(c);
            r = r.Intersect(new PixelRect(x, y, x + w, y + h));
        }
        return r;
    }

    private static ClipRect? ClipOf(in DrawItem item, List<ClipRect> clips) =>
        item.Clip >= 0 && item.Clip < clips.Count ? clips[item.Clip] : null;

    private static bool Same(in DrawItem a, List<ClipRect> aClips, in DrawItem b, List<ClipRect> bClips) =>
        SameItem(a, b) && ClipOf(a, aClips) == ClipOf(b, bClips);

    private bool Same(DrawList list, int slot)
    {
        if ((list.Background, list.ViewCenter, list.ViewSize) != _shownView[slot]) return false;
        var items = _shown[slot];
        if (list.Items.Count != items.Count || list.Clips.Count != _shownClips[slot].Count) return false;
        for (var i = 0; i < items.Count; i++)
            if (!SameItem(list.Items[i], items[i])) return false;
        for (var i = 0; i < list.Clips.Count; i++)
            if (list.Clips[i] != _shownClips[slot][i]) return false;
        return true;
    }

    private void Keep(DrawList list, int slot)
    {
        _shownView[slot] = (list.Background, list.ViewCenter, list.ViewSize);
        _shown[slot].Clear();
        _shown[slot].AddRange(list.Items);
        _shownClips[slot].Clear();
        _shownClips[slot].AddRange(list.Clips);
    }

    /// <summary>Every field of the item; the gate's test fails when a new field is left out here.</summary>
    internal static bool SameItem(in DrawItem a, in DrawItem b) =>
        a.Kind == b.Kind && a.World == b.World && a.Size == b.Size && a.Pivot == b.Pivot && a.Tint == b.Tint
        && a.FlipX == b.FlipX && a.FlipY == b.FlipY && a.FontSize == b.FontSize && a.Align == b.Align
        && a.Wrap == b.Wrap && a.Bold == b.Bold && a.Clip == b.Clip
        && string.Equals(a.Path, b.Path, StringComparison.Ordinal) && string.Equals(a.Text, b.Text, StringComparison.Ordinal);
}
