/*
 * Builds small scenes for rendering tests and reads back what would be drawn. The constructor
 * makes the runtime and its camera, the helpers add sprites, canvases and images to that runtime,
 * and Build turns the current scene into draw items. Order and Item both build again when called,
 * so they see changes made since the last build.
 */
using System.Numerics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

/// <summary>A runtime with a main camera at the usual place, and short ways to add what is drawn.</summary>
internal sealed class RenderFixture
{
    public readonly Runtime Runtime;
    public readonly Camera Camera;
    /// <summary>
    /// One list is handed to every build and returned by Build, so two results are the same object.
    /// Copy what is needed, as Order does with its array, before comparing builds.
    /// </summary>
    public readonly DrawList List = new();

    public RenderFixture(int screenWidth = 1080, int screenHeight = 1920)
    {
        Runtime = new Runtime(new RuntimeOptions { ScreenWidth = screenWidth, ScreenHeight = screenHeight });
        var cam = new GameObject(Runtime, "Main Camera") { Tag = "MainCamera" };
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        Camera = cam.AddComponent<Camera>();
    }

    public DrawList Build()
    {
        RenderList.Build(Runtime, List);
        return List;
    }

    /// <summary>Paths of the built items in draw order (texts by their string, solid rectangles as "#rect").</summary>
    public string[] Order() => Build().Items.Select(i => i.Path ?? i.Text ?? "#rect").ToArray();

    public SpriteRenderer Sprite(string path, Transform? parent = null, float z = 0, string layer = "Default", int order = 0)
    {
        // Without a parent the sprite becomes a root object of the runtime. With one, the position
        // set next is relative to that parent.
        var go = parent == null ? new GameObject(Runtime, path) : new GameObject(path, parent);
        go.Transform.LocalPosition = new Vector3(0, 0, z);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = path;
        sr.SortingLayerName = layer;
        sr.SortingOrder = order;
        return sr;
    }

    public Canvas Canvas(string name = "Canvas", int order = 0)
    {
        // Created with a rect so that images can be placed under the canvas transform.
        var go = new GameObject(Runtime, name, rect: true);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = order;
        return canvas;
    }

    public Image Image(string? path, Transform parent, Vector2 size = default, string? name = null)
    {
        var go = new GameObject(Runtime, name ?? path ?? "image", parent, rect: true);
        // An omitted size and an explicit zero size look the same here, and both become 100 by
        // 100. A test that needs a zero-sized image must set SizeDelta afterwards.
        go.RectTransform!.SizeDelta = size == default ? new Vector2(100, 100) : size;
        var image = go.AddComponent<Image>();
        image.Sprite = path;
        return image;
    }

    /// <summary>
    /// Single throws when nothing matches and also when two items do, so the path or text must be
    /// unique in the scene.
    /// </summary>
    public DrawItem Item(string pathOrText) =>
        Build().Items.Single(i => i.Path == pathOrText || i.Text == pathOrText);
}
