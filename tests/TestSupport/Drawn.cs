using System.Numerics;
using Platform;
using Platform.Rendering;

namespace TestSupport;

/// <summary>What the next frame would draw, read from the draw list: where a text shows and how large.</summary>
public static class Drawn
{
    public static List<DrawItem> Items(Runtime runtime)
    {
        var list = new DrawList();
        RenderList.Build(runtime, list);
        return list.Items;
    }

    /// <summary>The one drawn item showing <paramref name="text"/>, or null when it is not drawn.</summary>
    public static DrawItem? Text(Runtime runtime, string text)
    {
        var items = Items(runtime).Where(i => i.Text == text).ToList();
        if (items.Count > 1) throw new InvalidOperationException($"\"{text}\" is drawn {items.Count} times");
        return items.Count == 0 ? null : items[0];
    }

    /// <summary>The width in world units of the drawn text, 0 when it is not drawn.</summary>
    public static float Width(Runtime runtime, string text) =>
        Text(runtime, text) is { } item ? item.Size.X * new Vector2(item.World.M11, item.World.M12).Length() : 0f;

    /// <summary>Where the drawn text's own origin lies in the world.</summary>
    public static Vector2 At(Runtime runtime, string text) =>
        Text(runtime, text)?.World.Translation ?? throw new InvalidOperationException($"\"{text}\" is not drawn");
}
