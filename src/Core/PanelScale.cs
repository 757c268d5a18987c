using System.Numerics;
using Platform;
using Platform.Tweening;

namespace Core;

/// <summary>
/// The scale of a panel as its scene gives it. A panel that is itself a root canvas is laid over the view every
/// frame, so its transform scale is the layout's: it grows and shrinks about the screen's centre through its
/// canvas's zoom. Any other object scales its own transform.
/// </summary>
public static class PanelScale
{
    public static Vector3 Of(GameObject panel) =>
        panel.GetComponent<Canvas>() is { } canvas ? canvas.Zoom : panel.Transform.LocalScale;

    public static void Set(GameObject panel, Vector3 scale)
    {
        if (panel.GetComponent<Canvas>() is { } canvas) canvas.Zoom = scale;
        else panel.Transform.LocalScale = scale;
    }

    public static Tween To(GameObject panel, Vector3 scale, float duration) =>
        panel.GetComponent<Canvas>() is { } canvas ? canvas.ZoomTo(scale, duration) : panel.Transform.ScaleTo(scale, duration);
}
