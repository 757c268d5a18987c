using System.Numerics;
using Platform.Rendering;
using Platform.Tweening;

namespace Platform;

/// <summary>
/// Root of a UI tree whose units are the reference pixels of the phone layout. Each frame (and on
/// <see cref="Refresh()"/>) it sizes its own <see cref="RectTransform"/> to the screen in canvas units and lays
/// itself over the main camera's view, so anchored positions land where the phone layout puts them.
/// <para>
/// Scale rule (as the usual canvas scalers blend): scaleFactor = 2^lerp(log2(screenW/refW), log2(screenH/refH),
/// match), canvas size = screen / scaleFactor. On a 1080 x 1920 or 540 x 960 screen the canvas is exactly
/// 1080 x 1920 units at 1/192 world unit per unit; a 768 x 1024 tablet gets a canvas wider than 1080.
/// </para>
/// <para>
/// The canvas sorts among world items as one unit by its own layer, order and depth (<see cref="PlaneZ"/>);
/// inside it everything draws in tree order, later siblings on top. A canvas under another canvas is part of
/// the outer one and does not lay itself out. Disabled, nothing under it is drawn.
/// </para>
/// </summary>
public sealed class Canvas : Component
{
    private LayerIndexCache _layer;
    private string _sortingLayerName = SortingLayers.Default;
    private float _match = 0.5f;

    public Vector2 ReferenceResolution { get; set; } = ReferenceLayout.Size;

    /// <summary>0 scales with the screen's width, 1 with its height, between them a log blend.</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set => _match = Math.Clamp(value, 0f, 1f);
    }

    public string SortingLayerName
    {
        get => _sortingLayerName;
        set => _sortingLayerName = value ?? SortingLayers.Default;
    }

    public int SortingOrder { get; set; }

    /// <summary>World z of the canvas plane, its depth among world items.</summary>
    public float PlaneZ { get; set; }

    /// <summary>
    /// The canvas's own scale about the view's centre, on top of its layout (a root canvas's transform scale is
    /// the layout's). 1 lays it exactly over the view; a nested canvas ignores it.
    /// </summary>
    public Vector3 Zoom { get; set; } = Vector3.One;

    /// <summary>Screen pixels per canvas unit, from the last layout.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>Canvas size in canvas units, from the last layout.</summary>
    public Vector2 Size { get; private set; } = ReferenceLayout.Size;

    /// <summary>Screen pixels per canvas unit for a screen size under this canvas's settings.</summary>
    public float ScaleFactorFor(float screenWidth, float screenHeight)
    {
        var refW = ReferenceResolution.X > 0 ? ReferenceResolution.X : ReferenceLayout.Width;
        var refH = ReferenceResolution.Y > 0 ? ReferenceResolution.Y : ReferenceLayout.Height;
        var logW = MathF.Log2(Math.Max(1f, screenWidth) / refW);
        var logH = MathF.Log2(Math.Max(1f, screenHeight) / refH);
        return MathF.Pow(2f, logW + (logH - logW) * _match);
    }

    internal int SortingLayerIndex(SortingLayers layers) => _layer.Get(layers, _sortingLayerName);

    protected internal override void Awake() => Refresh();
    protected internal override void Update() => Refresh();

    /// <summary>Lays the canvas out for the current screen and main camera now.</summary>
    public void Refresh()
    {
        if (IsNested()) return;
        Layout(RenderList.FindMainCamera(Runtime));
    }

    private bool IsNested()
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { Enabled: true }) return true;
        return false;
    }

    internal void Layout(Camera? camera)
    {
        float sw = Math.Max(1, Runtime.Device.ScreenWidth), sh = Math.Max(1, Runtime.Device.ScreenHeight);
        var k = ScaleFactorFor(sw, sh);
        var size = new Vector2(sw / k, sh / k);
        ScaleFactor = k;
        Size = size;
        var viewH = camera?.ViewHeight ?? 10f;
        var centre = camera?.Transform.Position ?? Vector3.Zero;
        var scale = viewH / size.Y;
        var t = Transform;
        if (t is RectTransform rt)
        {
            rt.Pivot = new Vector2(0.5f, 0.5f);
            rt.Size = size;
        }
        var world = new Vector3(centre.X, centre.Y, PlaneZ);
        if (t.Parent == null)
        {
            t.LocalEulerZ = 0;
            t.LocalScale = new Vector3(scale * Zoom.X, scale * Zoom.Y, Zoom.Z);
            t.LocalPosition = world;
        }
        else
        {
            var ps = t.Parent.LossyScale;
            t.LocalScale = new Vector3(scale * Zoom.X / NonZero(ps.X), scale * Zoom.Y / NonZero(ps.Y), Zoom.Z / NonZero(ps.Z));
            t.EulerZ = 0;
            t.Position = world;
        }
    }

    private static float NonZero(float v) => v == 0 ? 1f : v;

    /// <summary>A screen point (pixels, bottom-left origin) in canvas units from the canvas centre.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        float sw = Math.Max(1, Runtime.Device.ScreenWidth), sh = Math.Max(1, Runtime.Device.ScreenHeight);
        var k = ScaleFactorFor(sw, sh);
        return (screen - new Vector2(sw / 2f, sh / 2f)) / k / new Vector2(NonZero(Zoom.X), NonZero(Zoom.Y));
    }

    /// <summary>A world point in canvas units from the canvas centre (the space of centre-anchored children).</summary>
    public Vector2 WorldToCanvas(Vector3 world)
    {
        var p = Transform.InverseTransformPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public Vector3 CanvasToWorld(Vector2 canvas) => Transform.TransformPoint(new Vector3(canvas, 0));

    /// <summary>Tweens <see cref="Zoom"/>; it dies with the canvas's object.</summary>
    public Tween ZoomTo(Vector3 zoom, float duration) =>
        Runtime.Tweens.To(() => Zoom, v => Zoom = v, zoom, duration).SetTarget(this);
}
