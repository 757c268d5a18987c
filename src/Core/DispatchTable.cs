using Platform;

namespace Core;

/// <summary>What a row of a dispatcher's table does with a touch on its object.</summary>
public enum RowKind
{
    /// <summary>A card, tile or ring: the press is handed to it, and the release too, wherever the finger is.</summary>
    Held,
    /// <summary>Acts at the press; nothing is remembered. It may also act on a release over a matching object.</summary>
    Press,
    /// <summary>A button that shrinks to 0.9 while pressed and acts on the release.</summary>
    Shrink,
    /// <summary>A button without feedback that acts on the release.</summary>
    Plain,
    /// <summary>A button whose image is tinted while pressed and that acts on the release.</summary>
    Tint,
}

/// <summary>One row of a dispatcher's table: which object (by name or tag), its kind, its locks, its tap test and its action.</summary>
public sealed record DispatchRow(string Key, bool ByTag, RowKind Kind)
{
    /// <summary>While true, a press on the object gives no feedback and remembers nothing. Held rows: press and release.</summary>
    public Func<bool>? PressLock { get; init; }

    /// <summary>While true, the release runs nothing (plain rows; the button stays pressed for a later release).</summary>
    public Func<bool>? ReleaseLock { get; init; }

    /// <summary>The largest movement, press to release in world units, that still runs the action (strictly below).</summary>
    public float? TapLimit { get; init; }

    /// <summary>Buttons: the action at the release, given the object under the finger. Held and press rows: the press.</summary>
    public Action<GameObject>? Action { get; init; }

    /// <summary>Held rows: the release. Press rows: a release over a matching object when no button acted.</summary>
    public Action<GameObject>? Release { get; init; }

    /// <summary>Held rows: true while the object still waits for its release, so a release that never came is given later.</summary>
    public Func<GameObject, bool>? IsLifted { get; init; }

    public bool Matches(GameObject go) => ByTag ? go.Tag == Key : go.Name == Key;

    internal bool PressLocked => PressLock?.Invoke() == true;

    internal bool ReleaseLocked => ReleaseLock?.Invoke() == true;
}

/// <summary>
/// A game's command table, in the order rows are tested: the first row that matches the pressed object decides.
/// Keys are object names unless <c>tag: true</c>.
/// </summary>
public sealed class DispatchTable
{
    private readonly List<DispatchRow> _rows = new();

    public IReadOnlyList<DispatchRow> Rows => _rows;

    public DispatchTable Add(DispatchRow row)
    {
        ArgumentNullException.ThrowIfNull(row);
        _rows.Add(row);
        return this;
    }

    /// <param name="locked">While true, the object is neither pressed nor released (it stays remembered).</param>
    /// <param name="isLifted">Give it when a release that never came must still reach the object.</param>
    public DispatchTable Held(string tag, Action<GameObject>? press, Action<GameObject>? release = null,
        Func<bool>? locked = null, Func<GameObject, bool>? isLifted = null) =>
        Add(new DispatchRow(tag, true, RowKind.Held) { Action = press, Release = release, PressLock = locked, IsLifted = isLifted });

    public DispatchTable Press(string key, Action<GameObject> press, Action<GameObject>? releaseOver = null,
        Func<bool>? locked = null, bool tag = false) =>
        Add(new DispatchRow(key, tag, RowKind.Press) { Action = press, Release = releaseOver, PressLock = locked });

    public DispatchTable Shrink(string key, Action<GameObject>? action, Func<bool>? pressLock = null, float? tap = null,
        bool tag = false) =>
        Add(new DispatchRow(key, tag, RowKind.Shrink) { Action = action, PressLock = pressLock, TapLimit = tap });

    public DispatchTable Plain(string key, Action<GameObject>? action, Func<bool>? pressLock = null,
        Func<bool>? releaseLock = null, float? tap = null, bool tag = false) =>
        Add(new DispatchRow(key, tag, RowKind.Plain)
        {
            Action = action,
            PressLock = pressLock,
            ReleaseLock = releaseLock,
            TapLimit = tap,
        });

    public DispatchTable Tint(string key, Action<GameObject>? action = null, Func<bool>? pressLock = null, float? tap = null,
        bool tag = false) =>
        Add(new DispatchRow(key, tag, RowKind.Tint) { Action = action, PressLock = pressLock, TapLimit = tap });

    /// <summary>The first row matching the object.</summary>
    public DispatchRow? First(GameObject go)
    {
        foreach (var row in _rows)
            if (row.Matches(go)) return row;
        return null;
    }

    /// <summary>The first row of a kind matching the object, skipping rows whose release lock is set when asked.</summary>
    public DispatchRow? First(GameObject go, RowKind kind, bool releaseLockClear = false)
    {
        foreach (var row in _rows)
        {
            if (row.Kind != kind || !row.Matches(go)) continue;
            if (releaseLockClear && row.ReleaseLocked) continue;
            return row;
        }
        return null;
    }
}
