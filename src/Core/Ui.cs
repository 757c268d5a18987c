using System.Numerics;
using Platform;
using Platform.Rendering;

namespace Core;

/// <summary>Small builders for scene data: UI rectangles, pictures and texts in reference pixels.</summary>
public static class Ui
{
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

    /// <summary>A rectangle anchored at one point of its parent (0..1 each way), its centre at the offset.</summary>
    public static GameObject Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(parent.GameObject.Runtime, name, parent, rect: true);
        var rt = go.RectTransform!;
        rt.Anchor = anchor;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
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
