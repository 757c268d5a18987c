using System.Numerics;
using Platform;
using Platform.Tweening;

namespace Core;

/// <summary>
/// The anchored position of a sliding panel that is itself a root canvas. A root canvas is laid over the camera
/// every frame, so the panel slides by moving its direct children together; <see cref="AnchoredPosition"/> reads
/// and writes that shared offset in canvas units, as a panel's anchored position would.
/// </summary>
public sealed class PanelSlide : Component
{
    private Vector2 _offset;

    public Vector2 AnchoredPosition
    {
        get => _offset;
        set
        {
            var delta = value - _offset;
            _offset = value;
            if (delta == Vector2.Zero) return;
            foreach (var child in Transform.Children)
                if (child is RectTransform rect) rect.AnchoredPosition += delta;
        }
    }

    /// <summary>A slide of the whole panel whose target is the panel's object, so "is the panel tweening" sees it.</summary>
    public Tween SlideTo(Vector2 position, float duration) =>
        Runtime.Tweens.To(() => AnchoredPosition, v => AnchoredPosition = v, position, duration).SetTarget(GameObject);
}
