using System.Numerics;

namespace Platform.Desktop;

/// <summary>
/// The left mouse button as the first touch, in viewport pixels (top-left origin). A press that starts outside
/// the viewport, or while an overlay holds the input, never becomes a touch, even after it moves inside.
/// </summary>
public sealed class MousePointer : IPointerSource, IWheelSource
{
    private float _wheel;
    private bool _cancel;
    private bool _ignoreUntilRelease;

    public bool IsDown { get; private set; }
    public Vector2 Position { get; private set; }
    public bool IsMouse => true;

    public bool Canceled
    {
        get
        {
            var c = _cancel;
            _cancel = false;
            return c;
        }
    }

    /// <summary>Wheel notches over the game since the game last read them.</summary>
    public float TakeWheel()
    {
        var w = _wheel;
        _wheel = 0;
        return w;
    }

    /// <summary>This frame's wheel: counted only over the game viewport, and never while an overlay holds the input.</summary>
    public void Wheel(Vector2 window, float notches, in Letterbox box, int viewportWidth, int viewportHeight, bool captured)
    {
        if (notches == 0 || captured || !box.Contains(window)) return;
        _wheel += notches;
        // The wheel acts where the pointer is, even with no button held.
        if (!IsDown)
        {
            var p = box.ToViewport(window);
            Position = new Vector2(Math.Clamp(p.X, 0, viewportWidth), Math.Clamp(p.Y, 0, viewportHeight));
        }
    }

    /// <param name="window">Mouse position in window pixels.</param>
    /// <param name="buttonDown">The left button is held.</param>
    /// <param name="captured">An overlay takes the input this frame: a touch in progress is cancelled.</param>
    public void Update(Vector2 window, bool buttonDown, in Letterbox box, int viewportWidth, int viewportHeight, bool captured)
    {
        if (captured)
        {
            if (IsDown) _cancel = true;
            IsDown = false;
            _ignoreUntilRelease = buttonDown;
            return;
        }
        if (!buttonDown)
        {
            IsDown = false;
            _ignoreUntilRelease = false;
            return;
        }
        if (!IsDown)
        {
            if (_ignoreUntilRelease) return;
            if (!box.Contains(window))
            {
                _ignoreUntilRelease = true;
                return;
            }
            IsDown = true;
        }
        // A drag that leaves the viewport stays on its edge, as a finger stays on the glass.
        var p = box.ToViewport(window);
        Position = new Vector2(Math.Clamp(p.X, 0, viewportWidth), Math.Clamp(p.Y, 0, viewportHeight));
    }
}
