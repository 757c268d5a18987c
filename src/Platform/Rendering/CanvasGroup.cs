using Platform.Rendering;

namespace Platform;

/// <summary>
/// Multiplies the alpha of everything drawn by its object and all descendants, world renderers included;
/// nested groups multiply. At alpha 0 the subtree emits nothing. Disabled, it has no effect.
/// </summary>
public sealed class CanvasGroup : Component, IFadable
{
    private float _alpha = 1f;

    /// <summary>Opacity 0..1 (values outside are clamped).</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Kept for game code; the engine does not read it.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Kept for game code; touches are found by physics colliders.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}

/// <summary>
/// While enabled, its object and subtree sort as one unit at the group's layer and order (and the object's
/// depth), ordered inside by the members' own keys; disabled, the members sort on their own. Inside a canvas,
/// where everything is in tree order, it changes nothing.
/// </summary>
public sealed class SortingGroup : Component
{
    private LayerIndexCache _layer;
    private string _sortingLayerName = SortingLayers.Default;

    public string SortingLayerName
    {
        get => _sortingLayerName;
        set => _sortingLayerName = value ?? SortingLayers.Default;
    }

    public int SortingOrder { get; set; }

    internal int SortingLayerIndex(SortingLayers layers) => _layer.Get(layers, _sortingLayerName);
}

/// <summary>
/// Clips every descendant (not the object's own graphic) to the world axis-aligned box of its
/// <see cref="RectTransform"/>'s rectangle; nested masks intersect. Needs a RectTransform.
/// </summary>
public sealed class RectMask : Component
{
}
