using System.Numerics;
using Core;
using Platform;
using Platform.Tweening;

namespace Calvora;

/// <summary>
/// A number tile. The dispatcher hands it the press and the release; in between it follows the finger,
/// collects the answer slots it overlaps, lights the nearest one and drops into it on release. A tile that
/// is not dropped goes back to the tray, or to where it was lifted.
/// </summary>
public sealed partial class number : Component
{
    public const int LiftedOrder = 136;
    public const int RestingOrder = 130;
    public const float LiftHeight = 0.8f;
    public const float LiftTime = 0.1f;
    public const float DropTime = 0.3f;
    public const int VibrateMilliseconds = 40;
    public static readonly Vector3 LiftedScale = new(1.5f, 1.5f, 1f);

    public bool can_touch = true;
    public Vector3 start_pos;
    public Vector3 mouseps_minus_cardps;
    public bool is_touched;
    public List<Collider2D> list_blank_enter = new();
    public square? target_main;
    public Vector3 start_scale = Vector3.One;
    public int main_number;
    public int hint_square_num;
    /// <summary>
    /// Null while the tile is in the tray; otherwise the cell whose number_hold is this tile.
    /// </summary>
    public square? current_square;

    private Rigidbody2D? _body;

    /// <summary>Lifted by a mouse: the tile shows raised, but it aims where it would lie without the lift.</summary>
    private bool _aimUnderPointer;

    /// <summary>Flying, sorting or held: not at rest where it shows.</summary>
    internal bool IsFlying => !can_touch || is_touched;

    /// <summary>"main_game", the tile's parent's parent's parent.</summary>
    private main_game? Main => Transform.Parent?.Parent?.Parent?.GameObject.GetComponent<main_game>();

    /// <summary>The scene's root, the tile's fourth parent, where the sound objects are.</summary>
    private Transform? Root => Transform.Parent?.Parent?.Parent?.Parent;

    private SoundManager? Sound(string name) => Root?.Find(name)?.GameObject.GetComponent<SoundManager>();

    protected override void Start() => Runtime.Input.MultiTouchEnabled = false;

    // ---- press, drag and release ----

    public void OnMouseDownn()
    {
        if (!can_touch) return;
        Runtime.Device.Vibrate(VibrateMilliseconds);
        if (Calvora_Clicker.target_square is { } chosen)
        {
            Calvora_Clicker.target_square = null;
            drop_to(chosen);
            chosen.change_image_default();
            return;
        }
        set_zindex(LiftedOrder);
        is_touched = true;
        _body ??= GameObject.AddComponent<Rigidbody2D>();
        _body.GravityScale = 0f;
        turn_light(false);
        start_pos = Transform.Position;
        var raised = start_pos + new Vector3(0, LiftHeight, 0);
        Transform.MoveTo(raised, LiftTime).SetTarget(this);
        Transform.LocalScale = LiftedScale;
        mouseps_minus_cardps = Runtime.Input.PointerWorld - raised;
        // A finger would hide a tile under it, so the tile rides above it and aims from there; a mouse hides
        // nothing, and a player drops where the pointer is.
        _aimUnderPointer = Runtime.Input.PointerIsMouse;
        if (_aimUnderPointer && GetComponent<Collider2D>() is { } shape)
        {
            var down = Transform.InverseTransformPoint(start_pos) - Transform.InverseTransformPoint(raised);
            shape.Offset = new Vector2(down.X, down.Y);
        }
    }

    protected override void OnDrag()
    {
        if (!is_touched) return;
        drag_number(GameObject, Runtime.Input.PointerWorld);
        check_target_main();
    }

    public void drag_number(GameObject card_, Vector3 to_position)
    {
        // A finger already moving takes over from the lift.
        Runtime.Tweens.KillTarget(this);
        card_.Transform.Position = to_position - mouseps_minus_cardps;
    }

    /// <summary>
    /// Keeps one cell lit at a time. The first overlap is taken without comparing, and later calls
    /// switch only to a strictly nearer cell, so a tie keeps the current one: from a target at 0.6,
    /// an entry at 0.4 takes over and one at 0.5 after it does not.
    /// </summary>
    public void check_target_main()
    {
        if (list_blank_enter.Count > 0 && target_main == null)
        {
            target_main = list_blank_enter[0].GetComponent<square>();
            target_main?.change_image_selected();
            return;
        }
        if (list_blank_enter.Count > 0 && target_main != null)
        {
            var best = Distance(target_main);
            foreach (var entry in list_blank_enter)
            {
                if (entry.GetComponent<square>() is not { } cell) continue;
                var d = Distance(cell);
                if (d < best)
                {
                    target_main.change_image_default();
                    target_main = cell;
                    cell.change_image_selected();
                    best = d;
                }
            }
            return;
        }
        if (list_blank_enter.Count == 0 && target_main != null)
        {
            target_main.change_image_default();
            target_main = null;
        }
    }

    private float Distance(square cell)
    {
        var a = cell.Transform.Position;
        var b = Transform.Position - (_aimUnderPointer ? new Vector3(0, LiftHeight, 0) : Vector3.Zero);
        return Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!is_touched || !other.GameObject.Name.Contains("square", StringComparison.Ordinal)) return;
        if (other.GetComponent<square>() is not { is_blank: true } cell) return;
        // The tile's own cell is no candidate, so letting go over it alone sends the tile back to
        // the tray.
        if (current_square != null && current_square.GameObject.Name == cell.GameObject.Name) return;
        list_blank_enter.Add(other);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (!is_touched) return;
        list_blank_enter.Remove(other);
    }

    public void OnMouseUpp()
    {
        if (!is_touched) return;
        set_zindex(RestingOrder);
        var dropped = can_drop();
        if (dropped) Runtime.Device.Vibrate(VibrateMilliseconds);
        else if (current_square != null) move_back_to_list_number_below();
        else move_back();
        if (_body != null)
        {
            GameObject.RemoveComponent(_body);
            _body = null;
        }
        if (_aimUnderPointer && GetComponent<Collider2D>() is { } shape) shape.Offset = Vector2.Zero;
        _aimUnderPointer = false;
        list_blank_enter.Clear();
        is_touched = false;
    }

    public bool can_drop()
    {
        if (target_main == null) return false;
        var cell = target_main;
        drop_to(cell);
        cell.change_image_default();
        target_main = null;
        return true;
    }

    // ---- landing and returning ----

    public void drop_to(square? blank_square)
    {
        if (blank_square == null) return;
        var main = Main;
        Sound(CalvoraNames.SoundManager)?.playsound_place_number();
        if (current_square != null)
        {
            current_square.number_hold = null;
            check_math_related_number(false, false);
        }
        if (main != null)
        {
            main.list_numbers_below.Remove(this);
            main.sort_list_number();
        }
        if (blank_square.number_hold is { } occupant && occupant != this) occupant.move_back_to_list_number_below();
        current_square = blank_square;
        blank_square.number_hold = this;
        can_touch = false;
        main?.mark_changed();

        // A tile sent on while still flying starts its new flight from where it is.
        var to = blank_square.Transform.Position;
        Flight.FlyOn(Transform, new Vector3(to.X, to.Y, Transform.Position.Z), DropTime, this, () =>
        {
            can_touch = true;
            // A tile taken off its cell while flying there has no landing to check.
            if (current_square != blank_square) return;
            var right = check_number(true);
            check_math_related_number(right, true);
            // Every landing asks once; a tile still in the air then asks at its own landing.
            Main?.check_win();
        }, main_game.map_scale, CalvoraNames.NumberMove);
    }

    /// <summary>
    /// Needs a tile that is not in list_numbers_below, since the insert does not look for
    /// duplicates. The front position is provisional: sort_list_number orders by main_number, then
    /// flies the tile to its slot and handles can_touch.
    /// </summary>
    public void move_back_to_list_number_below()
    {
        turn_light(false);
        if (current_square != null)
        {
            current_square.number_hold = null;
            check_math_related_number(false, true);
        }
        current_square = null;
        target_main = null;
        if (Main is not { } main) return;
        main.list_numbers_below.Insert(0, this);
        main.sort_list_number();
        main.mark_changed();
    }

    public void move_back()
    {
        can_touch = false;
        Flight.FlyOn(Transform, start_pos, DropTime, this, () => can_touch = true, start_scale, CalvoraNames.NumberMove);
    }

    /// <summary>Draw order of the tile, its red mark one above and its number two above.</summary>
    public void set_zindex(int num)
    {
        if (GetComponent<SortingGroup>() is { } own) own.SortingOrder = num;
        if (Transform.Find(CalvoraNames.TileMark)?.GameObject.GetComponent<SortingGroup>() is { } mark) mark.SortingOrder = num + 1;
        if (Transform.Find(CalvoraNames.CellText)?.GameObject.GetComponent<SortingGroup>() is { } txt) txt.SortingOrder = num + 2;
    }
}
