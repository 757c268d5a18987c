using System.Numerics;

namespace Platform;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

/// <summary>One finger. Positions are screen pixels of the game viewport, origin at the bottom left.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase);

/// <summary>What a backend reports each frame: is the pointer down, and where (viewport pixels, top-left origin).</summary>
public interface IPointerSource
{
    bool IsDown { get; }
    Vector2 Position { get; }
    /// <summary>True for one frame when the platform took the touch away (the release is then a cancel).</summary>
    bool Canceled { get; }

    /// <summary>A mouse, whose pointer covers nothing of what it drags; a finger (the default) covers it.</summary>
    bool IsMouse => false;
}

/// <summary>A pointer that also has a scroll wheel.</summary>
public interface IWheelSource
{
    /// <summary>Wheel notches since the last call (positive: away from the player, towards the top); then zero.</summary>
    float TakeWheel();
}

/// <summary>
/// The first touch and the mouse-button view of it, read once a frame from the backend's pointer. While the
/// scene is held (an advert overlay), the game sees no touch at all.
/// </summary>
public sealed class Input
{
    private readonly Runtime _runtime;
    private bool _wasDown;
    private Vector2 _lastPosition;
    private Touch _touch;
    private int _touchCount;
    private bool _buttonDown, _buttonUp, _button;

    internal Input(Runtime runtime) => _runtime = runtime;

    public IPointerSource? Source { get; set; }

    /// <summary>Kept for callers that switch multi-touch off; only the first touch is ever reported.</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    public int TouchCount => _touchCount;
    public Touch GetTouch(int index) =>
        index == 0 && _touchCount > 0 ? _touch : throw new ArgumentOutOfRangeException(nameof(index));

    public bool GetMouseButtonDown(int button) => button == 0 && _buttonDown;
    public bool GetMouseButtonUp(int button) => button == 0 && _buttonUp;
    public bool GetMouseButton(int button) => button == 0 && _button;
    public Vector2 MousePosition => _lastPosition;

    /// <summary>The pointer is a mouse rather than a finger.</summary>
    public bool PointerIsMouse => Source?.IsMouse == true;

    /// <summary>Wheel notches this frame (positive: towards the top of a list); zero without a wheel.</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>The pointer as a world point through the main camera (z = 0).</summary>
    public Vector3 PointerWorld => _runtime.MainCamera?.ScreenToWorldPoint(_lastPosition) ?? Vector3.Zero;

    internal void Poll(bool blocked)
    {
        var src = Source;
        var down = src is { IsDown: true } && !blocked;
        var canceled = src is { Canceled: true } || (blocked && _wasDown);
        var wheel = src is IWheelSource w ? w.TakeWheel() : 0f;
        ScrollDelta = blocked ? 0f : wheel;
        if (src != null)
        {
            var p = src.Position;
            _lastPosition = new Vector2(p.X, _runtime.Device.ScreenHeight - p.Y);
        }
        _buttonDown = down && !_wasDown;
        _buttonUp = !down && _wasDown;
        _button = down;
        if (down)
        {
            var phase = !_wasDown ? TouchPhase.Began
                : _touch.Position != _lastPosition ? TouchPhase.Moved : TouchPhase.Stationary;
            _touch = new Touch(0, _lastPosition, phase);
            _touchCount = 1;
        }
        else if (_wasDown)
        {
            _touch = new Touch(0, _lastPosition, canceled ? TouchPhase.Canceled : TouchPhase.Ended);
            _touchCount = 1;
        }
        else
        {
            _touchCount = 0;
        }
        _wasDown = down;
    }
}

/// <summary>
/// A pointer driven by a test or a benchmark: press, move and release at world points or screen pixels.
/// Each call describes the pointer for the following frames until changed.
/// </summary>
public sealed class ScriptedPointer : IPointerSource, IWheelSource
{
    private readonly Runtime _runtime;
    private bool _cancelNext;
    private float _wheel;

    public ScriptedPointer(Runtime runtime)
    {
        _runtime = runtime;
        runtime.Input.Source = this;
    }

    public bool IsDown { get; private set; }
    public Vector2 Position { get; private set; }

    /// <summary>Plays a mouse instead of a finger.</summary>
    public bool IsMouse { get; set; }

    public bool Canceled
    {
        get
        {
            var c = _cancelNext;
            _cancelNext = false;
            return c;
        }
    }

    /// <summary>Screen pixels, top-left origin (as a backend reports them).</summary>
    public void PressScreen(Vector2 pixel)
    {
        Position = pixel;
        IsDown = true;
    }

    public void Press(Vector2 world) => PressScreen(ToPixel(world));

    /// <summary>Turns the wheel over a world point; the next frame sees it.</summary>
    public void Scroll(Vector2 world, float notches)
    {
        Position = ToPixel(world);
        _wheel += notches;
    }

    public float TakeWheel()
    {
        var w = _wheel;
        _wheel = 0;
        return w;
    }
    public void Move(Vector2 world) => Position = ToPixel(world);
    public void Release() => IsDown = false;

    public void Cancel()
    {
        IsDown = false;
        _cancelNext = true;
    }

    /// <summary>Press at a world point, step the given frames, release, step once more.</summary>
    public void Tap(Vector2 world, int holdFrames = 1)
    {
        Press(world);
        _runtime.Step(holdFrames);
        Release();
        _runtime.Step();
    }

    /// <summary>Press at <paramref name="from"/>, move in even steps to <paramref name="to"/>, release.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        Press(from);
        _runtime.Step();
        for (var i = 1; i <= frames; i++)
        {
            Move(Vector2.Lerp(from, to, i / (float)frames));
            _runtime.Step();
        }
        Release();
        _runtime.Step();
    }

    private Vector2 ToPixel(Vector2 world)
    {
        var cam = _runtime.MainCamera ?? throw new InvalidOperationException("The scene has no main camera.");
        var s = cam.WorldToScreenPoint(new Vector3(world, 0));
        return new Vector2(s.X, _runtime.Device.ScreenHeight - s.Y);
    }
}
