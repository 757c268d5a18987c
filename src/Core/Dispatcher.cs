using System.Numerics;
using Platform;
using Platform.Tweening;

namespace Core;

/// <summary>
/// The touch dispatch every game shares. Each frame it reads the first touch's press and release: a press on a held
/// object (card, tile, ring) is handed to it and so is its release, wherever the finger is; a press on a button
/// remembers it and gives feedback, and the release runs the button's row when the finger comes up over an object
/// of the same name. A game's dispatcher component owns one, gives it its table and lock test, and calls
/// <see cref="Update"/> from its own frame.
/// </summary>
public sealed class Dispatcher
{
    public const string ScaleId = "bt_scale";
    public const float PressScale = 0.9f;
    public const float ScaleTime = 0.1f;
    public static readonly Color TintPressed = new(0.9f, 0.9f, 0.9f, 1f);

    private readonly Component _owner;
    private readonly Func<bool> _allLocked;
    private DispatchRow? _heldRow;
    private Tween? _shrink;

    /// <param name="owner">The game's dispatcher component; its runtime gives the input, camera and tweens.</param>
    /// <param name="allLocked">The all-input lock: while true no press is taken and no button acts.</param>
    public Dispatcher(Component owner, DispatchTable table, Func<bool> allLocked)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(table);
        ArgumentNullException.ThrowIfNull(allLocked);
        _owner = owner;
        Table = table;
        _allLocked = allLocked;
    }

    public DispatchTable Table { get; }

    /// <summary>Played when a release over the pressed button's name is about to run its row (before the tap test).</summary>
    public Action? ButtonSound { get; init; }

    /// <summary>Every release forgets the pressed buttons, so only the touch that pressed a button can run it.</summary>
    public bool ForgetOnEveryRelease { get; init; }

    /// <summary>A plain button acts only on a release over the very object pressed, not one of the same name.</summary>
    public bool PlainByIdentity { get; init; }

    /// <summary>The object under a world point; by default the object of the nearest collider.</summary>
    public Func<Vector2, GameObject?>? Pick { get; init; }

    /// <summary>Runs at each button release before the actions, to look up what the rows act on.</summary>
    public Action? BeforeRelease { get; init; }

    /// <summary>The held object pressed and not yet released.</summary>
    public GameObject? Held { get; private set; }

    public GameObject? Shrunk { get; private set; }
    public GameObject? Pressed { get; private set; }
    public GameObject? Tinted { get; private set; }

    /// <summary>The shrunk button's local scale at its press.</summary>
    public Vector3 StartScale { get; private set; }

    /// <summary>World point of the last press taken; the start of the tap test.</summary>
    public Vector3 BeganAt { get; private set; }

    private Runtime Runtime => _owner.Runtime;

    public void Update()
    {
        var input = Runtime.Input;
        if (input.TouchCount == 0)
        {
            ReleaseStranded();
            return;
        }
        var touch = input.GetTouch(0);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                ReleaseStranded();
                if (!_allLocked()) Press(ToWorld(touch.Position));
                break;
            case TouchPhase.Ended:
                Release(ToWorld(touch.Position));
                break;
            // A touch the system takes away lets go of what it holds, but runs no button.
            case TouchPhase.Canceled:
                Cancel();
                break;
        }
    }

    /// <summary>Forgets everything remembered without acting, restoring the press feedback.</summary>
    public void Reset()
    {
        RestoreFeedback(animate: false);
        Held = null;
        _heldRow = null;
        ForgetButtons();
    }

    private Vector3 ToWorld(Vector2 screen)
    {
        var world = Runtime.MainCamera?.ScreenToWorldPoint(screen) ?? Vector3.Zero;
        return new Vector3(world.X, world.Y, 0);
    }

    private GameObject? PickAt(Vector3 world)
    {
        var point = new Vector2(world.X, world.Y);
        return Pick != null ? Pick(point) : Runtime.Physics.Pick(point)?.GameObject;
    }

    // ---- the press ----

    private void Press(Vector3 world)
    {
        BeganAt = world;
        var hit = PickAt(world);
        if (hit == null || Table.First(hit) is not { } row || row.PressLocked) return;
        switch (row.Kind)
        {
            case RowKind.Held:
                row.Action?.Invoke(hit);
                Held = hit;
                _heldRow = row;
                break;
            case RowKind.Press:
                row.Action?.Invoke(hit);
                break;
            case RowKind.Shrink:
                ShrinkButton(hit);
                break;
            case RowKind.Plain:
                Pressed = hit;
                break;
            case RowKind.Tint:
                Tinted = hit;
                SetTint(hit, TintPressed);
                break;
        }
    }

    private void ShrinkButton(GameObject button)
    {
        // A restore still running ends at its own button's size first, so quick taps never shrink a button for good.
        Runtime.Tweens.Kill(ScaleId);
        _shrink?.Kill();
        Shrunk = button;
        var start = button.Transform.LocalScale;
        StartScale = start;
        _shrink = button.Transform.ScaleTo(new Vector3(PressScale * start.X, PressScale * start.Y, 1f), ScaleTime).SetLink(button);
    }

    // ---- the release ----

    private void Release(Vector3 world)
    {
        var locked = _allLocked();
        RestoreFeedback(animate: !locked);
        if (ReleaseHeld()) return;

        var hit = PickAt(world);
        BeforeRelease?.Invoke();
        if (hit != null && !locked) Act(hit, world);
        if (ForgetOnEveryRelease) ForgetButtons();
    }

    private void Cancel()
    {
        RestoreFeedback(animate: !_allLocked());
        ReleaseHeld();
        ForgetButtons();
    }

    /// <summary>Hands the release to the held object when its lock allows; true when it did.</summary>
    private bool ReleaseHeld()
    {
        if (Held is not { } held || _heldRow is not { } row || row.PressLocked) return false;
        Held = null;
        _heldRow = null;
        if (!held.IsDestroyed) row.Release?.Invoke(held);
        if (ForgetOnEveryRelease) ForgetButtons();
        return true;
    }

    private void Act(GameObject hit, Vector3 world)
    {
        if (Shrunk is { } shrunk && hit.Name == shrunk.Name)
        {
            ButtonSound?.Invoke();
            if (Table.First(hit, RowKind.Shrink) is { } row)
            {
                Shrunk = null;
                Run(row, hit, world);
                return;
            }
        }
        if (Pressed is { } plain && (PlainByIdentity ? hit == plain : hit.Name == plain.Name))
        {
            ButtonSound?.Invoke();
            if (Table.First(hit, RowKind.Plain, releaseLockClear: true) is { } row)
            {
                Pressed = null;
                Run(row, hit, world);
                return;
            }
        }
        if (Tinted is { } tinted && hit.Name == tinted.Name)
        {
            ButtonSound?.Invoke();
            Tinted = null;
            SetTint(tinted, Color.White);
            if (Table.First(hit, RowKind.Tint) is { } row) Run(row, hit, world);
            return;
        }
        foreach (var row in Table.Rows)
        {
            if (row.Kind != RowKind.Press || row.Release == null || !row.Matches(hit)) continue;
            row.Release(hit);
            return;
        }
    }

    private void Run(DispatchRow row, GameObject hit, Vector3 world)
    {
        if (row.TapLimit is { } limit && Vector3.Distance(BeganAt, world) >= limit) return;
        row.Action?.Invoke(hit);
    }

    private void ForgetButtons()
    {
        Shrunk = null;
        Pressed = null;
        Tinted = null;
    }

    private void RestoreFeedback(bool animate)
    {
        if (Shrunk is { } shrunk) RestoreScale(shrunk, animate);
        if (Tinted is { } tinted) SetTint(tinted, Color.White);
    }

    /// <summary>The shrunk button returns to its size in 0.1 s (at once under the all-input lock).</summary>
    private void RestoreScale(GameObject button, bool animate)
    {
        _shrink?.Kill();
        _shrink = null;
        Runtime.Tweens.Kill(ScaleId);
        var start = StartScale;
        if (!animate || button.IsDestroyed)
        {
            button.Transform.LocalScale = start;
            return;
        }
        var t = button.Transform;
        Runtime.Tweens.Sequence()
            .Append(t.ScaleTo(start, ScaleTime))
            .SetId(ScaleId)
            .OnKill(() => t.LocalScale = start)
            .SetLink(button);
    }

    private static void SetTint(GameObject button, Color color)
    {
        if (button.GetComponent<Image>() is { } image) image.Color = color;
    }

    /// <summary>
    /// A held object whose release never came (the scene was held by an advert, or its lock was set at the release)
    /// is released as soon as its lock allows, so it never stays lifted.
    /// </summary>
    private void ReleaseStranded()
    {
        if (Held is not { } held || _heldRow is not { IsLifted: { } isLifted } row || row.PressLocked) return;
        if (held.IsDestroyed || !isLifted(held))
        {
            if (Runtime.Input.TouchCount == 0)
            {
                Held = null;
                _heldRow = null;
            }
            return;
        }
        Held = null;
        _heldRow = null;
        row.Release?.Invoke(held);
    }
}
