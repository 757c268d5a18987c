using Platform.Rendering;

namespace Platform.Desktop;

/// <summary>
/// Whether a frame has to be drawn: the game steps every frame, but a picture identical to the one on screen is
/// not drawn again. Something moving, fading or changing text (a tween, a press, the clock's second) changes the
/// draw lists, so it is drawn on the frame it happens; a window change forces a frame, and an unchanged picture is
/// still redrawn every <see cref="IdleInterval"/> seconds in case the window system lost it.
/// </summary>
public sealed class RedrawGate
{
    /// <summary>Longest time between two drawn frames.</summary>
    public const double IdleInterval = 1.0;

    private readonly List<DrawItem>[] _shown = [new(), new()];
    private readonly List<ClipRect>[] _shownClips = [new(), new()];
    private readonly (Color Background, System.Numerics.Vector2 Center, System.Numerics.Vector2 Size)[] _shownView = new (Color, System.Numerics.Vector2, System.Numerics.Vector2)[2];
    private bool _any;
    private double _lastDrawn;
    private Letterbox _box;

    /// <summary>Frames drawn and frames left out so far.</summary>
    public int Drawn { get; private set; }
    public int Skipped { get; private set; }

    /// <summary>
    /// Decides this frame: the game's list, the overlays' list (may be empty), the viewport in the window, the time
    /// in seconds, and whether something outside the lists asks for a frame (window focus, a screenshot...).
    /// </summary>
    public bool ShouldDraw(DrawList scene, DrawList overlay, in Letterbox box, double now, bool force = false)
    {
        var draw = force || !_any || box != _box || now - _lastDrawn >= IdleInterval
            || !Same(scene, 0) || !Same(overlay, 1);
        if (!draw)
        {
            Skipped++;
            return false;
        }
        Keep(scene, 0);
        Keep(overlay, 1);
        _box = box;
        _lastDrawn = now;
        _any = true;
        Drawn++;
        return true;
    }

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
