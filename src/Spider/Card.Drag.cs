using System.Numerics;
using Core;
using Platform;
using Platform.Tweening;

namespace Spider;

/// <summary>
/// Moving cards: a press lifts the card's run, the drag carries it, and the release either taps it to the column
/// chosen for the player (or shakes it), drops it on the nearest legal place it overlaps, or flies it back.
/// </summary>
public sealed partial class Card
{
    public const string MoveId = "cardmove";
    public const string VibrateId = "cardvibrate";
    /// <summary>A release nearer than this to where the card was lifted is a tap.</summary>
    public const float TapDistance = 0.06f;
    public const float RunGap = 0.3f;
    public const int LiftOrder = 600;
    public const int VibrateMilliseconds = 40;

    // ---- the table around the card ----

    /// <summary>The table object: the card's parent is "card", whose parent is the table.</summary>
    private GameObject? TableObject => Transform.Parent?.Parent?.GameObject;

    private Game? Table => TableObject?.GetComponent<Game>();

    private Maingame? Main => TableObject?.Transform.Parent?.GameObject.GetComponent<Maingame>();

    private GameObject? Light => Transform.Find("light")?.GameObject;

    private static bool IsCard(GameObject go) => go.Transform.Parent?.Name == "card";

    private static bool IsColumn(GameObject? pile) => pile != null && pile.Name.Contains("tableau", StringComparison.Ordinal);

    /// <summary>The card and every card lying on it, in pile order.</summary>
    public List<Card> Run()
    {
        var list = PileCards;
        var run = new List<Card>();
        if (list == null) return run;
        for (var i = Math.Max(0, position_in_current_list); i < list.Count; i++)
            if (list[i].GetComponent<Card>() is { } c) run.Add(c);
        return run;
    }

    /// <summary>Stops the shake, ripple, glow or flight of this card; their stop work runs now.</summary>
    public void StopTweens() => Runtime.Tweens.KillTarget(this);

    public void pluscore(int n) => Main?.pluscore(n);

    public void plusmove(int n) => Main?.plusmove(n);

    // ---- lifting and dragging ----

    public void OnMouseDownn()
    {
        if (!can_touch) return;
        playsound("pick");
        is_touched = true;
        // Every flight lands now, so what is lifted and the places it returns to are final.
        Runtime.Tweens.Kill(MoveId);
        // A landing dealt card may have just completed a suit under the finger: that suit leaves, nothing is lifted.
        if (Clicker.blockTouchID || !can_touch)
        {
            is_touched = false;
            return;
        }
        if (GetComponent<Rigidbody2D>() == null) GameObject.AddComponent<Rigidbody2D>().GravityScale = 0f;
        mouseps_minus_cardps = Runtime.Input.PointerWorld - Transform.Position;
        setup_drag();
    }

    public void setup_drag()
    {
        foreach (var card in Run())
        {
            card.StopTweens();
            card.Light?.SetActive(true);
            card.old_pos = card.Transform.Position;
            card.old_zindex = card.SortingOrder;
            card.set_zindex_for_see(card.position_in_current_list + LiftOrder);
        }
    }

    protected override void OnDrag()
    {
        if (is_touched) drag_card_and_all_cards_below(Runtime.Input.PointerWorld - mouseps_minus_cardps);
    }

    public void drag_card_and_all_cards_below(Vector3 position)
    {
        var run = Run();
        for (var i = 0; i < run.Count; i++)
            run[i].Transform.Position = new Vector3(position.X, position.Y - RunGap * i, position.Z);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (is_touched) list_card_enter.Add(other.GameObject);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (is_touched) list_card_enter.Remove(other.GameObject);
    }

    // ---- releasing ----

    public void OnMouseUpp()
    {
        if (!is_touched) return;
        is_touched = false;
        if (GetComponent<Rigidbody2D>() is { } body) GameObject.RemoveComponent(body);
        var d = Vector3.Distance(Transform.Position, old_pos);
        if (d < TapDistance)
        {
            var target = find_auto_card();
            if (target != null)
            {
                playsound("put");
                move_card_and_below_to(target);
            }
            else
            {
                playsound("vibrate");
                vibrate_card();
            }
        }
        else
        {
            var target = check_card_drop();
            playsound("put");
            if (target != null) move_card_and_below_to(target);
            else move_back_to_list();
        }
        list_card_enter = new List<GameObject>();
    }

    /// <summary>
    /// The tap's target: the last card one rank higher in the column with the most light cards (lowest column on a
    /// tie), else the highest-numbered empty column, else none.
    /// </summary>
    public GameObject? find_auto_card()
    {
        var table = Table;
        if (table == null || SpiderRules.TapTarget(table.Snapshot(), number) is not { } k) return null;
        return table.ColumnTarget(k);
    }

    /// <summary>
    /// The drop's target among the overlapped objects: a last card one rank higher in another column, or an empty
    /// column, whichever lies nearest on the screen (the earlier overlap on a tie).
    /// </summary>
    public GameObject? check_card_drop()
    {
        GameObject? best = null;
        var bestDistance = float.MaxValue;
        var here = Hub2(Transform.Position);
        foreach (var go in list_card_enter)
        {
            if (go.IsDestroyed || !Qualifies(go)) continue;
            // On the screen: a card's depth here is its draw order, one unit per card, and would outweigh the layout.
            var distance = Vector2.Distance(here, Hub2(go.Transform.Position));
            if (distance < bestDistance)
            {
                best = go;
                bestDistance = distance;
            }
        }
        return best;
    }

    private bool Qualifies(GameObject go)
    {
        if (IsCard(go))
        {
            return go.GetComponent<Card>() is { } c && IsColumn(c.current_list) &&
                   SpiderRules.CanDropOn(c.State, c.get_card_below() == null, c.current_list == current_list, number);
        }
        return IsColumn(go) && go.GetComponent<Listcard>() is { list_card.Count: 0 };
    }

    private static Vector2 Hub2(Vector3 v) => new(v.X, v.Y);

    /// <summary>Moves the run onto the last card of another column or into an empty column.</summary>
    public void move_card_and_below_to(GameObject target)
    {
        var above = get_card_above()?.GetComponent<Card>();
        plusmove(1);
        var source = current_list;
        var run = Run();
        var n = run.Count;
        DelayedCall.Run(this, 0.15f + 0.01f * n, check_complete_suit);
        Clicker.blockTouchID = true;

        GameObject destination;
        Func<int, Vector3> rest;
        int firstIndex;
        if (IsCard(target) && target.GetComponent<Card>() is { current_list: { } column } onto)
        {
            destination = column;
            var at = onto.current_pos;
            rest = i => new Vector3(at.X, at.Y - RunGap * (i + 1), 0);
            firstIndex = onto.position_in_current_list + 1;
        }
        else
        {
            destination = target;
            var at = target.Transform.Position;
            rest = i => new Vector3(at.X, at.Y - RunGap * i, 0);
            firstIndex = 0;
        }

        if (source != null) Table?.write_history(source, destination, false);
        uncover(above);

        var from = PileCards;
        var to = Game.Pile(destination);
        for (var i = 0; i < n; i++)
        {
            var card = run[i];
            from?.Remove(card.GameObject);
            card.current_pos = rest(i);
            card.current_list = destination;
            to.Add(card.GameObject);
            card.position_in_current_list = firstIndex + i;
            card.Light?.SetActive(false);
            card.FlyToRest(i * 0.015f, 0.15f, Ease.Linear, MoveId);
        }
    }

    /// <summary>The card a move or a suit leaves at its column's end: turned up for 3 points, or relit.</summary>
    private static void uncover(Card? above)
    {
        if (above == null) return;
        if (!above.is_up)
        {
            above.pluscore(3);
            above.turn_up_card();
            above.can_touch = true;
            above.is_up = true;
        }
        if (above.is_dark) above.turn_light_all_up_card();
    }

    /// <summary>A flight to the rest position; landed or stopped, the card lies at rest with its resting draw order.</summary>
    private void FlyToRest(float delay, float duration, Ease ease, string? id) =>
        Flight.ToRest(Transform, () => current_pos, duration, () => set_zindex(position_in_current_list), delay, ease, id, this);

    public void move_back_to_list()
    {
        foreach (var card in Run())
        {
            card.Light?.SetActive(false);
            var order = card.old_zindex;
            Flight.ToRest(card.Transform, card.old_pos, 0.1f, () => card.set_zindex_for_see(order), ease: Ease.Linear, id: MoveId,
                target: card);
        }
    }

    /// <summary>The refused tap: the run shakes for 0.48 s, and the device buzzes once a card when vibration is on.</summary>
    public void vibrate_card()
    {
        var buzz = Runtime.Prefs.GetInt(ThemeKeys.VibrateActive, 0) == 1;
        foreach (var card in Run())
        {
            if (!IsColumn(card.current_list)) break;
            if (buzz) Runtime.Device.Vibrate(VibrateMilliseconds);
            card.Transform.Position = card.current_pos;
            card.Light?.SetActive(false);
            card.set_zindex(card.old_zindex);
            card.StopTweens();
            card.Transform.Shake(world: true).SetId(VibrateId).SetTarget(card);
        }
    }
}
