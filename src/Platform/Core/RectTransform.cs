using System.Numerics;

namespace Platform;

/// <summary>
/// A transform laid out against its parent's rectangle (UI). The anchored position is the position of the
/// pivot relative to the anchor point; the local position follows from it and the parent's rectangle.
/// Units are those of the canvas: reference pixels of the 1080 x 1920 phone layout.
/// </summary>
public sealed class RectTransform : Transform
{
    internal RectTransform(GameObject gameObject) : base(gameObject) { }

    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);
    private float _localZ;

    public Vector2 AnchorMin { get => _anchorMin; set => Set(ref _anchorMin, value); }
    public Vector2 AnchorMax { get => _anchorMax; set => Set(ref _anchorMax, value); }
    public Vector2 Pivot { get => _pivot; set => Set(ref _pivot, value); }
    public Vector2 AnchoredPosition { get => _anchoredPosition; set => Set(ref _anchoredPosition, value); }
    public Vector2 SizeDelta { get => _sizeDelta; set => Set(ref _sizeDelta, value); }

    /// <summary>The depth part of the local position, which anchors do not touch.</summary>
    public float LocalZ
    {
        get => _localZ;
        set
        {
            if (Same(_localZ, value)) return;
            _localZ = value;
            Moved();
        }
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (Same(field, value)) return;
        field = value;
        Moved();
    }

    /// <summary>Sets both anchors to one point.</summary>
    public Vector2 Anchor
    {
        set
        {
            AnchorMin = value;
            AnchorMax = value;
        }
    }

    private RectTransform? ParentRect => Parent as RectTransform;

    /// <summary>Size of this rectangle in its own units.</summary>
    public Vector2 Size
    {
        get
        {
            var p = ParentRect;
            return p == null ? SizeDelta : p.Size * (AnchorMax - AnchorMin) + SizeDelta;
        }
        set
        {
            var p = ParentRect;
            SizeDelta = p == null ? value : value - p.Size * (AnchorMax - AnchorMin);
        }
    }

    /// <summary>The rectangle in local space: min corner and size (the pivot sits at the origin).</summary>
    public (Vector2 Min, Vector2 Size) Rect
    {
        get
        {
            var s = Size;
            return (-Pivot * s, s);
        }
    }

    private Vector2 AnchorReference
    {
        get
        {
            var p = ParentRect;
            if (p == null) return Vector2.Zero;
            var ps = p.Size;
            var pMin = -p.Pivot * ps;
            var a = AnchorMin + (AnchorMax - AnchorMin) * Pivot;
            return pMin + a * ps;
        }
    }

    public override Vector3 LocalPosition
    {
        get
        {
            var xy = AnchorReference + AnchoredPosition;
            return new Vector3(xy.X, xy.Y, LocalZ);
        }
        set
        {
            AnchoredPosition = new Vector2(value.X, value.Y) - AnchorReference;
            LocalZ = value.Z;
        }
    }
}
