using System.Numerics;

namespace Platform.UI;

/// <summary>
/// Drag-scrolled content behind a masked viewport, driven by the first touch. The content moves by its
/// anchored position, stretches elastically past its bounds, glides on after a release and, with
/// <see cref="Snap"/>, comes to rest on a page: the nearest one, or the next one when flicked.
/// Pages run left to right on a horizontal view, top to bottom on a vertical one. The viewport gets a
/// <see cref="RectMask"/> if it has none.
/// </summary>
public sealed class ScrollView : Component
{
    private bool _pressed;
    private bool _dragging;
    private Vector2 _pressScreen;
    private Vector2 _pressPointer;
    private Vector2 _pressContent;
    private Vector2 _lastContent;
    private Vector2 _velocity;

    private bool _gliding;
    private bool _glideIsSnap;
    private Vector2 _glideFrom;
    private Vector2 _glideTo;
    private float _glideTime;
    private int _targetPage;
    private RectTransform? _maskedViewport;

    /// <summary>The masked window onto the content; found as the child "Viewport" when not set.</summary>
    public RectTransform? Viewport { get; set; }

    /// <summary>What scrolls; found as "Viewport/Content" (or a child "Content") when not set.</summary>
    public RectTransform? Content { get; set; }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;

    /// <summary>Keeps gliding after a release, slowing by <see cref="DecelerationRate"/>.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the speed left after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>About how many seconds an overstretched content takes to spring back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Screen pixels the touch must travel before the content follows (taps stay taps).</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Rest on pages after a release.</summary>
    public bool Snap { get; set; }

    /// <summary>Pages along the scroll axis; 0 counts how many page lengths the content holds.</summary>
    public int PageCount { get; set; }

    /// <summary>Length of a page in canvas units; 0 uses the viewport's length.</summary>
    public float PageSize { get; set; }

    /// <summary>Seconds of the ease-out glide onto a page.</summary>
    public float SnapDuration { get; set; } = 0.25f;

    /// <summary>Release speed (canvas units per second) above which a snap goes on to the next page.</summary>
    public float FlickSpeed { get; set; } = 1200f;

    /// <summary>How far one notch of a mouse wheel moves the content (content units); paged views turn a page.</summary>
    public float WheelStep { get; set; } = 180f;

    /// <summary>Raised once when the content comes to rest on a page (after a snap or an instant GoToPage).</summary>
    public event Action<int>? Settled;

    /// <summary>Raised on each frame the content moved, with the new normalized position.</summary>
    public event Action<Vector2>? ValueChanged;

    /// <summary>Canvas units per second.</summary>
    public Vector2 Velocity => _velocity;

    /// <summary>The touch has moved past the threshold and the content follows it.</summary>
    public bool IsDragging => _dragging;

    /// <summary>A snap or an animated scroll is under way.</summary>
    public bool IsGliding => _gliding;

    /// <summary>The page being snapped to, else the page nearest the current position.</summary>
    public int CurrentPage => _gliding && _glideIsSnap ? _targetPage : NearestPage(PageFraction());

    /// <summary>Pages in use: <see cref="PageCount"/>, or how many page lengths the content holds (at least 1).</summary>
    public int Pages
    {
        get
        {
            if (PageCount > 0) return PageCount;
            if (!Resolve()) return 1;
            var page = PageLength;
            if (page <= 0) return 1;
            var (cMin, cMax) = ContentBounds(Content!.AnchoredPosition, padToView: false);
            var length = PagesHorizontal ? cMax.X - cMin.X : cMax.Y - cMin.Y;
            return Math.Max(1, (int)MathF.Round(length / page));
        }
    }

    /// <summary>0..1 per axis: 0 shows the left (bottom) edge of the content, 1 the right (top) edge.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (!Resolve()) return Vector2.Zero;
            var (vMin, vMax) = ViewBounds();
            var (cMin, cMax) = ContentBounds(Content!.AnchoredPosition, padToView: false);
            return new Vector2(Normalized(vMin.X, vMax.X, cMin.X, cMax.X), Normalized(vMin.Y, vMax.Y, cMin.Y, cMax.Y));
        }
        set
        {
            if (Resolve()) MoveContent(PositionFor(value) - Content!.AnchoredPosition, clearVelocity: true);
        }
    }

    /// <summary>Goes to a page (clamped to the pages there are): a glide that ends in <see cref="Settled"/>, or a jump.</summary>
    public void GoToPage(int page, bool animate = true)
    {
        if (!Resolve()) return;
        CancelPress();
        page = Math.Clamp(page, 0, Pages - 1);
        var to = PositionForPage(page);
        if (animate)
        {
            StartGlide(to, snap: true, page);
            return;
        }
        _gliding = false;
        MoveContent(to - Content!.AnchoredPosition, clearVelocity: true);
        Settled?.Invoke(page);
    }

    /// <summary>Scrolls to a normalized position (see <see cref="NormalizedPosition"/>), gliding or at once.</summary>
    public void ScrollTo(Vector2 normalized, bool animate = true)
    {
        if (!Resolve()) return;
        CancelPress();
        var to = PositionFor(normalized);
        if (animate)
        {
            StartGlide(to, snap: false, 0);
        }
        else
        {
            _gliding = false;
            MoveContent(to - Content!.AnchoredPosition, clearVelocity: true);
        }
    }

    /// <summary>Stops any drag, glide and inertia where the content is.</summary>
    public void StopMovement()
    {
        CancelPress();
        _gliding = false;
        _velocity = Vector2.Zero;
    }

    protected internal override void Awake() => Resolve();

    protected internal override void Update()
    {
        if (!Resolve()) return;
        var dt = Runtime.Time.DeltaTime;
        HandleTouch(dt);
        HandleWheel();
        if (_dragging) return;
        if (_gliding) Glide(dt);
        else if (!_pressed) Coast(dt);
    }

    protected internal override void OnEnabledChanged() => StopMovement();

    protected internal override void OnActiveChanged(bool active) => StopMovement();

    private bool Resolve()
    {
        if (Viewport == null || Viewport.GameObject.IsDestroyed)
            Viewport = Transform.Find("Viewport") as RectTransform;
        if (Content == null || Content.GameObject.IsDestroyed)
            Content = (Viewport?.Find("Content") ?? Transform.Find("Content")) as RectTransform;
        if (Viewport != null && Viewport != _maskedViewport)
        {
            // Content outside the window must not show, whoever built the view.
            if (Viewport.GameObject.GetComponent<RectMask>() == null) Viewport.GameObject.AddComponent<RectMask>();
            _maskedViewport = Viewport;
        }
        return Viewport != null && Content != null;
    }

    private bool PagesHorizontal => Horizontal || !Vertical;

    private float PageLength
    {
        get
        {
            if (PageSize > 0) return PageSize;
            var (vMin, vMax) = ViewBounds();
            return PagesHorizontal ? vMax.X - vMin.X : vMax.Y - vMin.Y;
        }
    }

    private RectTransform? ContentParent => Content!.Parent as RectTransform;

    private void HandleTouch(float dt)
    {
        var input = Runtime.Input;
        if (input.TouchCount == 0)
        {
            // The touch can vanish without an end phase (the scene was held meanwhile).
            if (_pressed) Release();
            return;
        }
        var touch = input.GetTouch(0);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                if (PressInsideViewport(touch.Position)) BeginPress(touch.Position);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                if (_pressed) Follow(touch.Position, dt);
                break;
            default:
                if (_pressed) Release();
                break;
        }
    }

    /// <summary>A wheel turned over the viewport scrolls it, within its bounds, as a drag would.</summary>
    private void HandleWheel()
    {
        var input = Runtime.Input;
        var notches = input.ScrollDelta;
        if (notches == 0 || _pressed || !PressInsideViewport(input.MousePosition)) return;
        if (Snap && Pages > 1)
        {
            GoToPage(Math.Clamp(CurrentPage + (notches < 0 ? 1 : -1), 0, Pages - 1));
            return;
        }
        // Up the wheel shows what lies above (or, in a row, to the left).
        var delta = Vertical ? new Vector2(0, -notches * WheelStep) : new Vector2(notches * WheelStep, 0);
        var wanted = Content!.AnchoredPosition + delta;
        wanted += Overshoot(wanted);
        _gliding = false;
        MoveContent(wanted - Content.AnchoredPosition, clearVelocity: true);
    }

    private bool PressInsideViewport(Vector2 screen)
    {
        var cam = Runtime.MainCamera;
        if (cam == null) return false;
        var world = cam.ScreenToWorldPoint(screen);
        return RectUtility.ContainsWorldPoint(Viewport!, new Vector2(world.X, world.Y));
    }

    private Vector2 PointerInContentSpace(Vector2 screen)
    {
        var world = Runtime.MainCamera?.ScreenToWorldPoint(screen) ?? Vector3.Zero;
        var parent = Content!.Parent;
        var p = parent == null ? world : parent.InverseTransformPoint(world);
        return new Vector2(p.X, p.Y);
    }

    private void BeginPress(Vector2 screen)
    {
        _pressed = true;
        _dragging = false;
        _gliding = false;
        _velocity = Vector2.Zero;
        _pressScreen = screen;
        _pressPointer = PointerInContentSpace(screen);
        _pressContent = Content!.AnchoredPosition;
        _lastContent = _pressContent;
    }

    private void Follow(Vector2 screen, float dt)
    {
        if (!_dragging)
        {
            if (Vector2.Distance(screen, _pressScreen) < DragThreshold) return;
            _dragging = true;
        }
        var delta = PointerInContentSpace(screen) - _pressPointer;
        if (!Horizontal) delta.X = 0;
        if (!Vertical) delta.Y = 0;
        var wanted = _pressContent + delta;
        // Past the bounds the content lags behind the finger, more the further it is pulled.
        var over = Overshoot(wanted);
        var (vMin, vMax) = ViewBounds();
        var view = vMax - vMin;
        if (over.X != 0) wanted.X += over.X - RubberDelta(over.X, view.X);
        if (over.Y != 0) wanted.Y += over.Y - RubberDelta(over.Y, view.Y);

        var content = Content!.AnchoredPosition;
        MoveContent(wanted - content, clearVelocity: false);
        if (dt > 0)
        {
            var frameVelocity = (Content.AnchoredPosition - _lastContent) / dt;
            _velocity = Vector2.Lerp(_velocity, frameVelocity, Math.Min(1f, dt * 20f));
        }
        _lastContent = Content.AnchoredPosition;
    }

    private void Release()
    {
        var dragged = _dragging;
        _pressed = false;
        _dragging = false;
        if (!Snap) return;
        var fraction = PageFraction();
        var page = NearestPage(fraction);
        if (dragged)
        {
            var speed = PagesHorizontal ? -_velocity.X : _velocity.Y; // towards higher pages
            if (speed > FlickSpeed) page = Math.Clamp((int)MathF.Ceiling(fraction - 1e-3f), 0, Pages - 1);
            else if (speed < -FlickSpeed) page = Math.Clamp((int)MathF.Floor(fraction + 1e-3f), 0, Pages - 1);
        }
        var to = PositionForPage(page);
        // A tap on a page at rest is no scroll: no glide, no Settled.
        if (!dragged && Vector2.Distance(to, Content!.AnchoredPosition) < 0.01f) return;
        StartGlide(to, snap: true, page);
    }

    private void CancelPress()
    {
        _pressed = false;
        _dragging = false;
    }

    private void StartGlide(Vector2 to, bool snap, int page)
    {
        _gliding = true;
        _glideIsSnap = snap;
        _glideFrom = Content!.AnchoredPosition;
        _glideTo = to;
        _glideTime = 0;
        _targetPage = page;
        _velocity = Vector2.Zero;
    }

    private void Glide(float dt)
    {
        _glideTime += dt;
        var t = SnapDuration <= 0 ? 1f : Math.Min(1f, _glideTime / SnapDuration);
        var eased = 1f - MathF.Pow(1f - t, 3f); // ease-out cubic
        var at = t >= 1f ? _glideTo : Vector2.Lerp(_glideFrom, _glideTo, eased);
        MoveContent(at - Content!.AnchoredPosition, clearVelocity: true);
        if (t < 1f) return;
        _gliding = false;
        if (_glideIsSnap) Settled?.Invoke(_targetPage);
    }

    // Inertia inside the bounds, a critically damped spring back outside them.
    private void Coast(float dt)
    {
        if (dt <= 0) return;
        var pos = Content!.AnchoredPosition;
        var over = Overshoot(pos);
        if (over == Vector2.Zero && _velocity == Vector2.Zero) return;
        var next = pos;
        for (var axis = 0; axis < 2; axis++)
        {
            var o = axis == 0 ? over.X : over.Y;
            var v = axis == 0 ? _velocity.X : _velocity.Y;
            var p = axis == 0 ? pos.X : pos.Y;
            if (o != 0)
            {
                var target = p + o;
                p = SmoothDamp(p, target, ref v, Elasticity, dt);
                // The spring only approaches its target: finish the last tenth of a unit at once.
                if (MathF.Abs(target - p) < 0.1f)
                {
                    p = target;
                    v = 0;
                }
            }
            else if (Inertia)
            {
                v *= MathF.Pow(DecelerationRate, dt);
                if (MathF.Abs(v) < 1f) v = 0;
                p += v * dt;
            }
            else
            {
                v = 0;
            }

            if (axis == 0)
            {
                next.X = p;
                _velocity.X = v;
            }
            else
            {
                next.Y = p;
                _velocity.Y = v;
            }
        }
        MoveContent(next - pos, clearVelocity: false);
    }

    private void MoveContent(Vector2 delta, bool clearVelocity)
    {
        if (clearVelocity) _velocity = Vector2.Zero;
        if (delta == Vector2.Zero) return;
        Content!.AnchoredPosition += delta;
        ValueChanged?.Invoke(NormalizedPosition);
    }

    /// <summary>The viewport's rectangle in the content's parent space.</summary>
    private (Vector2 Min, Vector2 Max) ViewBounds()
    {
        var (min, size) = Viewport!.Rect;
        var parent = Content!.Parent;
        if (parent == Viewport) return (min, min + size);
        var a = ToContentSpace(Viewport.TransformPoint(new Vector3(min, 0)));
        var b = ToContentSpace(Viewport.TransformPoint(new Vector3(min + size, 0)));
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    private Vector2 ToContentSpace(Vector3 world)
    {
        var parent = Content!.Parent;
        var p = parent == null ? world : parent.InverseTransformPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// The content's rectangle in its parent space were it at <paramref name="anchored"/>; padded to the
    /// view's size around its pivot when smaller, so a short content rests where its pivot puts it.
    /// </summary>
    private (Vector2 Min, Vector2 Max) ContentBounds(Vector2 anchored, bool padToView)
    {
        var c = Content!;
        var shift = anchored - c.AnchoredPosition;
        var local = c.LocalPosition;
        var scale = new Vector2(c.LocalScale.X, c.LocalScale.Y);
        var (rMin, rSize) = c.Rect;
        var min = new Vector2(local.X, local.Y) + rMin * scale + shift;
        var size = rSize * scale;
        if (padToView)
        {
            var (vMin, vMax) = ViewBounds();
            var excess = Vector2.Max(Vector2.Zero, vMax - vMin - size);
            min -= excess * c.Pivot;
            size += excess;
        }
        return (min, min + size);
    }

    /// <summary>How far the content must move to be back inside its bounds (zero when inside).</summary>
    private Vector2 Overshoot(Vector2 anchored)
    {
        var (vMin, vMax) = ViewBounds();
        var (cMin, cMax) = ContentBounds(anchored, padToView: true);
        var o = Vector2.Zero;
        if (Horizontal)
        {
            if (cMin.X > vMin.X) o.X = vMin.X - cMin.X;
            else if (cMax.X < vMax.X) o.X = vMax.X - cMax.X;
        }
        if (Vertical)
        {
            if (cMin.Y > vMin.Y) o.Y = vMin.Y - cMin.Y;
            else if (cMax.Y < vMax.Y) o.Y = vMax.Y - cMax.Y;
        }
        return o;
    }

    private static float RubberDelta(float overStretch, float viewSize) =>
        viewSize <= 0 ? 0 : (1 - 1 / (MathF.Abs(overStretch) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretch);

    /// <summary>How many pages the content has moved on from page 0, fractional.</summary>
    private float PageFraction()
    {
        if (!Resolve()) return 0;
        var page = PageLength;
        if (page <= 0) return 0;
        var (vMin, vMax) = ViewBounds();
        var (cMin, cMax) = ContentBounds(Content!.AnchoredPosition, padToView: false);
        return PagesHorizontal ? (vMin.X - cMin.X) / page : (cMax.Y - vMax.Y) / page;
    }

    private int NearestPage(float fraction) => Math.Clamp((int)MathF.Round(fraction), 0, Pages - 1);

    private Vector2 PositionForPage(int page)
    {
        var pos = Content!.AnchoredPosition;
        var shift = (page - PageFraction()) * PageLength;
        if (PagesHorizontal) pos.X -= shift;
        else pos.Y += shift;
        return pos;
    }

    private Vector2 PositionFor(Vector2 normalized)
    {
        var pos = Content!.AnchoredPosition;
        var (vMin, vMax) = ViewBounds();
        var (cMin, cMax) = ContentBounds(pos, padToView: false);
        var spare = (cMax - cMin) - (vMax - vMin);
        if (spare.X > 0) pos.X += vMin.X - Math.Clamp(normalized.X, 0, 1) * spare.X - cMin.X;
        if (spare.Y > 0) pos.Y += vMin.Y - Math.Clamp(normalized.Y, 0, 1) * spare.Y - cMin.Y;
        return pos;
    }

    private static float Normalized(float vMin, float vMax, float cMin, float cMax)
    {
        var spare = (cMax - cMin) - (vMax - vMin);
        return spare <= 0 ? 0 : Math.Clamp((vMin - cMin) / spare, 0, 1);
    }

    // The critically damped spring of Game Programming Gems 4 (8.1), frame-rate independent.
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = Math.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var result = target + (change + temp) * exp;
        // Never overshoot the target.
        if (target - current > 0 == result > target)
        {
            result = target;
            velocity = 0;
        }
        return result;
    }
}
