using System.Numerics;
using Platform;

namespace Core;

/// <summary>
/// What the finger touches: of the colliders under a point, the one whose picture is drawn on top (sorting
/// layer, then sorting order, then the nearer depth), so the object a player sees on top is the one that
/// answers. At a tie the physics' own order (nearer, later in the tree) decides.
/// </summary>
public static class DrawOrderPick
{
    public static Collider2D? Topmost(Runtime runtime, Vector2 point, int layerMask = ~0)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var hits = runtime.Physics.OverlapPointAll(point, layerMask);
        Collider2D? best = null;
        (int Layer, int Order, float Depth) bestKey = default;
        foreach (var hit in hits)
        {
            var key = DrawKey(runtime, hit.GameObject);
            if (best == null || Compare(key, bestKey) > 0)
            {
                best = hit;
                bestKey = key;
            }
        }
        return best;
    }

    /// <summary>The object hit as the dispatchers name it: the owner of the collider's body, else the collider's own object.</summary>
    public static GameObject? ObjectHit(Collider2D? collider) =>
        collider == null ? null : collider.AttachedRigidbody?.GameObject ?? collider.GameObject;

    private static int Compare((int Layer, int Order, float Depth) a, (int Layer, int Order, float Depth) b)
    {
        if (a.Layer != b.Layer) return a.Layer.CompareTo(b.Layer);
        if (a.Order != b.Order) return a.Order.CompareTo(b.Order);
        return a.Depth.CompareTo(b.Depth);
    }

    private static (int Layer, int Order, float Depth) DrawKey(Runtime runtime, GameObject go)
    {
        var layers = runtime.Sprites.SortingLayers;
        var depth = -go.Transform.Position.Z;
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var o = t.GameObject;
            if (o.GetComponent<SortingGroup>() is { Enabled: true } group) return (layers.IndexOf(group.SortingLayerName), group.SortingOrder, depth);
            if (o.GetComponent<SpriteRenderer>() is { } sprite) return (layers.IndexOf(sprite.SortingLayerName), sprite.SortingOrder, depth);
            if (o.GetComponent<Canvas>() is { Enabled: true } canvas) return (layers.IndexOf(canvas.SortingLayerName), canvas.SortingOrder, depth);
        }
        return (layers.DefaultIndex, 0, depth);
    }
}
