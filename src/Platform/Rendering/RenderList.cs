using System.Numerics;
using System.Runtime.InteropServices;

namespace Platform.Rendering;

/// <summary>
/// Turns the active scene into a frame's <see cref="DrawList"/>, first drawn first.
/// <para>
/// Conventions: world space is seen by an orthographic camera 10 world units tall (orthographic size 5)
/// centred on the origin, looking down +z, so a smaller z is nearer the viewer. The layout is the
/// 1080 x 1920 reference pixels of a phone, 1 world unit = 192 reference pixels; pictures are declared with a
/// native size in reference pixels and sprites show them at 192 pixels per unit.
/// </para>
/// <para>
/// Order: world items by (sorting layer index, sorting order, depth with larger world z first, tree order).
/// A <see cref="Canvas"/> is one unit in that order by its own layer, order and plane depth, and draws its
/// subtree in tree order. An enabled <see cref="SortingGroup"/> is one unit at the group's layer and order,
/// its members sorted inside by their own keys. Inactive objects, disabled renderers, missing pictures of
/// sprite renderers, empty texts and anything whose final alpha is 0 are left out.
/// </para>
/// <para>
/// Each item's <see cref="DrawItem.World"/> is the object's local-to-world matrix (the same as
/// <see cref="Transform.LocalToWorld"/>, computed top-down in one pass) and maps the item's rectangle, sized
/// in its own units (world units for world renderers, canvas units for UI), to world space.
/// </para>
/// </summary>
public static class RenderList
{
    /// <summary>Fills <paramref name="list"/> for the runtime's active scene; reuses its buffers frame to frame.</summary>
    public static void Build(Runtime runtime, DrawList list)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(list);
        runtime.Sprites.Builder.Build(runtime, list);
    }

    /// <summary>
    /// The first active camera tagged "MainCamera" in tree order, else the first active camera: the rule of
    /// <see cref="Runtime.MainCamera"/>, without allocating.
    /// </summary>
    public static Camera? FindMainCamera(Runtime runtime)
    {
        Camera? first = null;
        var roots = runtime.Scenes.Active.Roots;
        for (var i = 0; i < roots.Count; i++)
            if (FindCamera(roots[i], ref first) is { } tagged) return tagged;
        return first;
    }

    private static Camera? FindCamera(GameObject go, ref Camera? first)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy) return null;
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Camera cam) continue;
            if (go.CompareTag("MainCamera")) return cam;
            first ??= cam;
        }
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            if (FindCamera(children[i].GameObject, ref first) is { } tagged) return tagged;
        return null;
    }
}

/// <summary>
/// One runtime's draw-list builder. A single walk of the tree computes matrices, alpha and clips top-down and
/// records one entry per item or nested unit (canvas, sorting group) with a 128-bit sort key ending in the
/// entry's sequence number, so plain sorting is stable. Entries are bucketed per unit, each bucket sorted
/// only if it is not already in order, then the units are flattened depth first.
/// </summary>
internal sealed class RenderBuilder
{
    private DrawItem[] _items = new DrawItem[256];
    private int _itemCount;

    private int[] _entryUnit = new int[256];
    private UInt128[] _entryKey = new UInt128[256];
    // >= 0: an index into _items; < 0: ~unit of a nested unit.
    private int[] _entryTarget = new int[256];
    private UInt128[] _sorted = new UInt128[256];
    private int _entryCount;

    private int[] _unitStart = new int[16];
    private int[] _unitLength = new int[16];
    private int _unitCount;

    private SpriteCatalog _catalog = null!;
    private SortingLayers _layers = null!;
    private DrawList _list = null!;
    private Camera? _camera;

    private struct Node
    {
        public Matrix3x2 World;
        public float ZScale;
        public float Z;
        public Vector2 RectSize;
        public Vector2 RectPivot;
        public bool IsRect;
        public float Alpha;
        public int Clip;
        public int Unit;
        /// <summary>Inside a canvas: tree order only, no nested canvas layout, sorting groups inert.</summary>
        public bool InCanvas;
    }

    public void Build(Runtime runtime, DrawList list)
    {
        _catalog = runtime.Sprites;
        _layers = _catalog.SortingLayers;
        _list = list;
        // Items are all overwritten below; clearing them first would only zero memory twice.
        list.Clips.Clear();
        var cam = _camera = RenderList.FindMainCamera(runtime);
        if (cam != null)
        {
            var p = cam.Transform.Position;
            list.Background = cam.BackgroundColor;
            list.ViewCenter = new Vector2(p.X, p.Y);
            list.ViewSize = new Vector2(cam.ViewWidth, cam.ViewHeight);
        }
        else
        {
            float sw = Math.Max(1, runtime.Device.ScreenWidth), sh = Math.Max(1, runtime.Device.ScreenHeight);
            list.Background = Color.Black;
            list.ViewCenter = Vector2.Zero;
            list.ViewSize = new Vector2(10f * sw / sh, 10f);
        }

        _itemCount = 0;
        _entryCount = 0;
        _unitCount = 0;
        NewUnit();
        var root = new Node { World = Matrix3x2.Identity, ZScale = 1f, Alpha = 1f, Clip = -1 };
        var roots = runtime.Scenes.Active.Roots;
        for (var i = 0; i < roots.Count; i++) Visit(roots[i], in root);

        SortUnits();
        CollectionsMarshal.SetCount(list.Items, _itemCount);
        var output = CollectionsMarshal.AsSpan(list.Items);
        var written = Flatten(0, output, 0);
        if (written != _itemCount) CollectionsMarshal.SetCount(list.Items, written);
        _camera = null;
        _list = null!;
    }

    private void Visit(GameObject go, in Node parent)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        var comps = go.Components;
        var alpha = parent.Alpha;
        Canvas? canvas = null;
        SortingGroup? group = null;
        bool mask = false, drawable = false;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Enabled)
            {
                // A switched-off root canvas hides its whole UI.
                if (c is Canvas && !parent.InCanvas) return;
                continue;
            }
            switch (c)
            {
                case Drawable:
                    drawable = true;
                    break;
                case CanvasGroup g:
                    alpha *= g.Alpha;
                    break;
                case Canvas cv when !parent.InCanvas:
                    canvas = cv;
                    break;
                case SortingGroup sg when !parent.InCanvas:
                    group = sg;
                    break;
                case RectMask:
                    mask = true;
                    break;
            }
        }
        if (alpha <= 0f) return;
        canvas?.Layout(_camera);

        var t = go.Transform;
        Vector3 lp;
        Vector2 size = default, pivot = default;
        var isRect = false;
        if (t is RectTransform rt)
        {
            // RectTransform's own getters walk up the parents; the parent's rectangle is already at hand here.
            isRect = true;
            pivot = rt.Pivot;
            if (parent.IsRect)
            {
                var aMin = rt.AnchorMin;
                var span = rt.AnchorMax - aMin;
                size = parent.RectSize * span + rt.SizeDelta;
                var xy = (aMin + span * pivot - parent.RectPivot) * parent.RectSize + rt.AnchoredPosition;
                lp = new Vector3(xy, rt.LocalZ);
            }
            else
            {
                size = rt.SizeDelta;
                lp = new Vector3(rt.AnchoredPosition, rt.LocalZ);
            }
        }
        else
        {
            lp = t.LocalPosition;
        }

        var s = t.LocalScale;
        var deg = t.LocalEulerZ;
        Matrix3x2 local;
        if (deg == 0f)
        {
            local = new Matrix3x2(s.X, 0, 0, s.Y, lp.X, lp.Y);
        }
        else
        {
            var (sin, cos) = MathF.SinCos(deg * (MathF.PI / 180f));
            local = new Matrix3x2(s.X * cos, s.X * sin, -s.Y * sin, s.Y * cos, lp.X, lp.Y);
        }
        var world = local * parent.World;
        var z = lp.Z * parent.ZScale + parent.Z;

        var unit = parent.Unit;
        var inCanvas = parent.InCanvas;
        if (canvas != null)
        {
            unit = AddUnit(parent.Unit, canvas.SortingLayerIndex(_layers), canvas.SortingOrder, z, parent.InCanvas);
            inCanvas = true;
        }
        else if (group != null)
        {
            unit = AddUnit(parent.Unit, group.SortingLayerIndex(_layers), group.SortingOrder, z, parent.InCanvas);
        }

        if (drawable)
        {
            var context = new DrawContext(_catalog, isRect, size, pivot);
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is Drawable d && d.Enabled) Emit(d, in context, in world, z, alpha, parent.Clip, unit, inCanvas);
        }

        var children = t.Children;
        if (children.Count == 0) return;
        var clip = parent.Clip;
        if (mask && isRect) clip = AddClip(in world, -pivot * size, size, parent.Clip);
        var node = new Node
        {
            World = world,
            ZScale = s.Z * parent.ZScale,
            Z = z,
            RectSize = size,
            RectPivot = pivot,
            IsRect = isRect,
            Alpha = alpha,
            Clip = clip,
            Unit = unit,
            InCanvas = inCanvas,
        };
        for (var i = 0; i < children.Count; i++) Visit(children[i].GameObject, in node);
    }

    private void Emit(Drawable d, in DrawContext context, in Matrix3x2 world, float z, float alpha, int clip, int unit, bool treeOrder)
    {
        if (_itemCount == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        ref var item = ref _items[_itemCount];
        item = default;
        var offset = Vector2.Zero;
        if (!d.Fill(ref item, in context, ref offset)) return;
        var a = item.Tint.A * alpha;
        if (!(a > 0f)) return;
        if (alpha != 1f) item.Tint = item.Tint with { A = a };
        item.World = world;
        if (offset != Vector2.Zero)
        {
            item.World.M31 += offset.X * world.M11 + offset.Y * world.M21;
            item.World.M32 += offset.X * world.M12 + offset.Y * world.M22;
        }
        item.Clip = clip;
        if (treeOrder) AddEntry(unit, 0, 0, _itemCount);
        else AddEntry(unit, LayerOrderKey(d.SortingLayerIndex(_layers), d.SortingOrderKey), DepthKey(z), _itemCount);
        _itemCount++;
    }

    private int AddUnit(int parentUnit, int layer, int order, float z, bool treeOrder)
    {
        var unit = NewUnit();
        if (treeOrder) AddEntry(parentUnit, 0, 0, ~unit);
        else AddEntry(parentUnit, LayerOrderKey(layer, order), DepthKey(z), ~unit);
        return unit;
    }

    private int NewUnit()
    {
        if (_unitCount == _unitLength.Length)
        {
            Array.Resize(ref _unitLength, _unitCount * 2);
            Array.Resize(ref _unitStart, _unitCount * 2);
        }
        _unitLength[_unitCount] = 0;
        return _unitCount++;
    }

    private void AddEntry(int unit, ulong layerOrder, uint depth, int target)
    {
        if (_entryCount == _entryKey.Length)
        {
            var n = _entryCount * 2;
            Array.Resize(ref _entryKey, n);
            Array.Resize(ref _entryUnit, n);
            Array.Resize(ref _entryTarget, n);
            Array.Resize(ref _sorted, n);
        }
        var i = _entryCount++;
        _entryKey[i] = new UInt128(layerOrder, ((ulong)depth << 32) | (uint)i);
        _entryUnit[i] = unit;
        _entryTarget[i] = target;
        _unitLength[unit]++;
    }

    private static ulong LayerOrderKey(int layer, int order) => ((ulong)(uint)layer << 32) | (uint)(order ^ int.MinValue);

    /// <summary>Ascending key for descending z: farther items come first.</summary>
    private static uint DepthKey(float z)
    {
        var bits = BitConverter.SingleToUInt32Bits(z + 0f); // + 0 turns -0 into 0
        var ascending = (bits & 0x8000_0000u) != 0 ? ~bits : bits | 0x8000_0000u;
        return ~ascending;
    }

    private int AddClip(in Matrix3x2 world, Vector2 min, Vector2 size, int parentClip)
    {
        var a = Vector2.Transform(min, world);
        var b = Vector2.Transform(min + new Vector2(size.X, 0), world);
        var c = Vector2.Transform(min + size, world);
        var d = Vector2.Transform(min + new Vector2(0, size.Y), world);
        var lo = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var hi = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        if (parentClip >= 0)
        {
            var p = _list.Clips[parentClip];
            lo = Vector2.Max(lo, new Vector2(p.MinX, p.MinY));
            hi = Vector2.Min(hi, new Vector2(p.MaxX, p.MaxY));
            hi = Vector2.Max(hi, lo); // disjoint masks leave an empty box, not an inverted one
        }
        _list.Clips.Add(new ClipRect(lo.X, lo.Y, hi.X, hi.Y));
        return _list.Clips.Count - 1;
    }

    private void SortUnits()
    {
        var start = 0;
        for (var u = 0; u < _unitCount; u++)
        {
            _unitStart[u] = start;
            start += _unitLength[u];
        }
        // Bucket by unit, keeping tree order inside each bucket; the start array doubles as the write cursor.
        for (var i = 0; i < _entryCount; i++) _sorted[_unitStart[_entryUnit[i]]++] = _entryKey[i];
        for (var u = 0; u < _unitCount; u++)
        {
            var len = _unitLength[u];
            var from = _unitStart[u] -= len;
            if (len > 1 && !IsAscending(from, len)) Array.Sort(_sorted, from, len);
        }
    }

    private bool IsAscending(int from, int len)
    {
        for (var i = from + 1; i < from + len; i++)
            if (_sorted[i] < _sorted[i - 1]) return false;
        return true;
    }

    private int Flatten(int unit, Span<DrawItem> output, int written)
    {
        var from = _unitStart[unit];
        var end = from + _unitLength[unit];
        for (var k = from; k < end; k++)
        {
            var target = _entryTarget[(int)(uint)_sorted[k]];
            if (target >= 0) output[written++] = _items[target];
            else written = Flatten(~target, output, written);
        }
        return written;
    }
}
