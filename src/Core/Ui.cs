using System.Numerics;
using Platform;
using Platform.Rendering;

namespace Core;

/// <summary>
/// The builders of scene data, in reference pixels. The family <see cref="Rect(Transform, string, Vector2, Vector2, Vector2?, Vector2?)"/>,
/// <see cref="Picture"/>, <see cref="Button"/>, <see cref="Label"/> and <see cref="Veil"/> takes parent, name,
/// position and size first, then what the piece needs; the anchor (the parent's centre unless named) comes last.
/// </summary>
public static partial class Ui
{
    /// <summary>Touch area of a veil: the whole layout and any letterbox beside it.</summary>
    public static readonly Vector2 VeilArea = new(1440, 2560);

    /// <summary>A rectangle centred at <paramref name="at"/> from its anchor (the parent's centre unless given).</summary>
    public static GameObject Rect(Transform parent, string name, Vector2 at, Vector2 size, Vector2? anchor = null,
        Vector2? pivot = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var go = new GameObject(parent.GameObject.Runtime, name, parent, rect: true);
        var rt = go.RectTransform!;
        rt.Anchor = anchor ?? Center;
        if (pivot is { } p) rt.Pivot = p;
        rt.SizeDelta = size;
        rt.AnchoredPosition = at;
        return go;
    }

    /// <summary>A picture; <paramref name="sprite"/> null draws a plain rectangle of <paramref name="color"/>.</summary>
    public static GameObject Picture(Transform parent, string name, Vector2 at, Vector2 size, string? sprite,
        Color? color = null, Vector2? anchor = null, Vector2? pivot = null)
    {
        var go = Rect(parent, name, at, size, anchor, pivot);
        Image(go, sprite, color);
        return go;
    }

    /// <summary>
    /// A button: its picture, a touch area (its size unless <paramref name="touch"/>) and, when given, an icon child
    /// "icon" of <paramref name="iconScale"/> times its size, a little above the centre. Without a picture it is an
    /// invisible touch area.
    /// </summary>
    public static GameObject Button(Transform parent, string name, Vector2 at, Vector2 size, string? sprite,
        string? icon = null, string? tag = null, Vector2? touch = null, float iconScale = 0.55f, Vector2? anchor = null)
    {
        var go = sprite == null ? Rect(parent, name, at, size, anchor) : Picture(parent, name, at, size, sprite, anchor: anchor);
        TouchArea(go, touch ?? size);
        if (tag != null) go.Tag = tag;
        if (icon != null) Picture(go.Transform, "icon", new Vector2(0, 4), size * iconScale, Icon(icon));
        return go;
    }

    /// <summary>
    /// A button with a white caption child "label", set <paramref name="lift"/> above the centre and kept clear of
    /// the picture's rim.
    /// </summary>
    public static GameObject LabelButton(Transform parent, string name, Vector2 at, Vector2 size, string sprite, string label,
        float fontSize, string? tag = null, Vector2? anchor = null, float lift = 6, bool wrap = true)
    {
        var button = Button(parent, name, at, size, sprite, tag: tag, anchor: anchor);
        Label(button.Transform, "label", new Vector2(0, lift), size - new Vector2(40, 30), label, fontSize, Palette.White)
            .GetComponent<Text>()!.Wrap = wrap;
        return button;
    }

    /// <summary>A text box.</summary>
    public static GameObject Label(Transform parent, string name, Vector2 at, Vector2 size, string value, float fontSize,
        Color color, bool bold = true, TextAlign align = TextAlign.Center, Vector2? anchor = null)
    {
        var go = Rect(parent, name, at, size, anchor);
        Text(go, value, fontSize, color, bold, align);
        return go;
    }

    /// <summary>
    /// A full-screen veil that darkens what lies under it and takes every touch meant for it (a dialog's backdrop,
    /// a loading cover). <paramref name="sprite"/> draws a picture instead of the plain colour.
    /// </summary>
    public static GameObject Veil(Transform parent, string name, Color? color = null, string? sprite = null,
        Vector2? touch = null)
    {
        var go = Stretch(parent, name);
        Image(go, sprite, color ?? (sprite == null ? Palette.Veil : Color.White));
        TouchArea(go, touch ?? VeilArea);
        return go;
    }

    /// <summary>A touch area is only for picking: it never pushes or stops a body of a game with physics.</summary>
    private static void TouchArea(GameObject go, Vector2 size)
    {
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = true;
    }

    /// <summary>
    /// A panel: a root canvas on its own sorting layer, matched to the layout's height, drawn at
    /// <paramref name="planeZ"/> in the world; <paramref name="slide"/> adds the <see cref="PanelSlide"/> that moves it.
    /// </summary>
    public static GameObject Panel(Runtime runtime, string name, string layer, int order = 0, float planeZ = 0f,
        bool slide = false)
    {
        var go = new GameObject(runtime, name, rect: true);
        var canvas = go.AddComponent<Canvas>();
        canvas.MatchWidthOrHeight = 1f;
        canvas.SortingLayerName = layer;
        canvas.SortingOrder = order;
        canvas.PlaneZ = planeZ;
        if (slide) go.AddComponent<PanelSlide>();
        return go;
    }

    /// <summary>A camera tagged "MainCamera", 10 world units tall, at the origin.</summary>
    public static Camera MainCamera(Runtime runtime, Color background)
    {
        var go = new GameObject(runtime, "Main Camera") { Tag = "MainCamera" };
        go.Transform.LocalPosition = new Vector3(0, 0, -10);
        var cam = go.AddComponent<Camera>();
        cam.BackgroundColor = background;
        return cam;
    }

    /// <summary>A canvas over the whole screen in the 1080 x 1920 reference layout.</summary>
    public static GameObject Canvas(Runtime runtime, string name = "Canvas", int sortingOrder = 0)
    {
        var go = new GameObject(runtime, name, null, rect: true);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        canvas.Refresh();
        return go;
    }

    /// <summary>A rectangle filling its parent, inset by <paramref name="inset"/> on every side.</summary>
    public static GameObject Stretch(Transform parent, string name, float inset = 0)
    {
        var go = new GameObject(parent.GameObject.Runtime, name, parent, rect: true);
        var rt = go.RectTransform!;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.AnchoredPosition = Vector2.Zero;
        rt.SizeDelta = new Vector2(-2 * inset, -2 * inset);
        return go;
    }

    /// <summary>
    /// Stretches a bar from one side of its parent to the other, at its height and vertical anchor: a canvas is
    /// wider than the layout on a tablet or a wide window. What it holds stays about its centre.
    /// </summary>
    public static void AcrossTheWidth(GameObject bar)
    {
        var rt = bar.RectTransform ?? throw new ArgumentException($"{bar.Name} has no rectangle", nameof(bar));
        rt.AnchorMin = new Vector2(0, rt.AnchorMin.Y);
        rt.AnchorMax = new Vector2(1, rt.AnchorMax.Y);
        rt.SizeDelta = rt.SizeDelta with { X = 0 };
    }

    public static Image Image(GameObject go, string? sprite, Color? color = null)
    {
        var image = go.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color ?? Color.White;
        return image;
    }

    public static Text Text(GameObject go, string value, float fontSize, Color color, bool bold = false,
        TextAlign align = TextAlign.Center)
    {
        var text = go.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Bold = bold;
        text.Alignment = align;
        return text;
    }

    /// <summary>The style kit's wide button, in reference pixels.</summary>
    public static readonly Vector2 ButtonSize = new(420, 150);

    /// <summary>Resource path of a style-kit icon ("home", "undo", "close"...).</summary>
    public static string Icon(string name) => "Kit/Icon/" + name;

    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
}
