using System.Globalization;
using System.Numerics;
using Core;
using Platform;
using Platform.Tweening;

namespace Zorvane;

/// <summary>
/// A ring of a level. Its own padlocks (children of "List_lock") lock it while they touch another ring, and
/// padlocks of other rings lock it while they touch a ring other than their owner. A release probes all of
/// them; a ring found free opens the padlocks of other rings that held it, spins away and shrinks, and the
/// level controller tests for a win.
/// </summary>
public sealed class Ring : Component
{
    // States: movable or locked (current_state), probing (is_checking; list_unlock_* and finish_all_* tally it), freed (finish), leaving (is_done).
    public List<GameObject> list_other_padlock = new();
    public List<GameObject> list_other_same_rotate_ring = new();
    /// <summary>
    /// The tallies of one probe: padlocks found open or touching no foreign ring. Only their counts
    /// are compared, so a padlock must be added once per list entry, and verdict has to clear them
    /// before the next probe.
    /// </summary>
    public List<GameObject> list_unlock_other_padlock = new();
    public List<GameObject> list_unlock_padlock = new();
    public bool finish_all_other_padlock;
    public bool finish_all_padlock;
    /// <summary>
    /// The constraints this ring returns to after a probe. Whatever changes the ring's lock for
    /// good must write it here as well, or the next return_state_all_ring undoes the change.
    /// </summary>
    public RigidbodyConstraints2D current_state;
    /// <summary>
    /// Comes from the level file. DragTarget refuses to grab such a ring, though another ring that
    /// links to it can still turn it.
    /// </summary>
    public bool freeze_SR;
    public GameObject? main_gear;
    public GameObject? shadow;
    public bool update_shadow_by_time;
    /// <summary>
    /// Set by a successful verdict: it blocks further probes and makes the ring's padlocks count as
    /// gone for others. is_done follows when the removal starts and also stops the turning of
    /// linked rings.
    /// </summary>
    public bool finish;
    public bool is_checking;
    public bool is_done;
    public GameObject? animal;

    public const float PadlockTest = 0.05f;
    public const float Verdict = 0.15f;
    /// <summary>
    /// Longer than Verdict, so a probe already running on the ring has ended by then and cannot
    /// make check_ring return at once.
    /// </summary>
    public const float UnfreezeProbe = 0.3f;
    public const string WiggleId = "numvibrate";

    public Rigidbody2D? Body => GetComponent<Rigidbody2D>();

    /// <summary>The level controller: ring, "List_ring", the level, then "Maingame".</summary>
    public Zorvane_Maingame? Controller => Transform.Parent?.Parent?.Parent?.GameObject.GetComponent<Zorvane_Maingame>();

    /// <summary>
    /// Walks the siblings under the ring list, this ring included. Removed rings are merely
    /// inactive, so they are returned too. The array copy lets a caller change the hierarchy while
    /// looping.
    /// </summary>
    private IEnumerable<Ring> AllRings
    {
        get
        {
            var list = Transform.Parent;
            if (list == null) yield break;
            foreach (var t in list.Children.ToArray())
                if (t.GameObject.GetComponent<Ring>() is { } r) yield return r;
        }
    }

    private IEnumerable<Padlock> OwnPadlocks
    {
        get
        {
            var list = Transform.Find(ZorvaneNames.ListLock);
            if (list == null) yield break;
            foreach (var t in list.Children.ToArray())
                if (t.GameObject.GetComponent<Padlock>() is { } p) yield return p;
        }
    }

    private IEnumerable<GameObject> OwnPadlockObjects =>
        Transform.Find(ZorvaneNames.ListLock)?.Children.Select(t => t.GameObject).ToArray() ?? [];

    // The padlocks the probe in progress asked, each with whether it was open for good when asked.
    private readonly List<(GameObject Padlock, bool Own, bool OpenWhenAsked)> asked = new();

    protected override void Start()
    {
        // Takes the constraints the level builder applied to the body before it added this
        // component.
        if (Body is { } body) current_state = body.Constraints;
    }

    protected override void Update()
    {
        if (update_shadow_by_time) rotate_shadow();
        if (list_other_same_rotate_ring.Count > 0 && !is_done) rotate_same_ring();
    }

    /// <summary>The drag let go of this ring.</summary>
    public void on_release()
    {
        // Shadow and linked rings are brought to the final angle first, so that the overlap
        // queries see the pose the player left. A frozen ring ends there; that includes a release
        // while another ring's probe holds all rings frozen.
        rotate_shadow();
        rotate_same_ring();
        if (BodyConstraints.IsFrozenAll(Body)) return;
        check_ring();
        Later(PadlockTest, check_all_ring_SR);
    }

    /// <summary>The probe: switches the padlocks' colliders on and reads them 0.05 s later; the verdict comes at 0.15 s.</summary>
    public void check_ring()
    {
        if (finish || is_checking) return;
        is_checking = true;
        check_other_padlock();
        freeze_all_ring();

        foreach (var p in list_other_padlock.ToArray()) asked.Add((p, false, p.GetComponent<Padlock>()!.is_open));
        // A child of the list that is no padlock never answers, so it holds the ring.
        foreach (var p in OwnPadlockObjects) asked.Add((p, true, p.GetComponent<Padlock>()?.is_open ?? false));
        judge();

        foreach (var (p, own, open) in asked.ToArray())
        {
            if (p.GetComponent<Padlock>() is not { } padlock) continue;
            if (open)
            {
                (own ? list_unlock_padlock : list_unlock_other_padlock).Add(p);
                judge();
                continue;
            }
            var touched = padlock.switch_on().Ring;
            Later(PadlockTest, () => test_padlock(padlock, touched, own));
        }
        Later(Verdict, verdict);
    }

    private void test_padlock(Padlock padlock, bool touched, bool own)
    {
        if (padlock.GameObject.IsDestroyed) return;
        padlock.switch_off();
        if (touched)
        {
            padlock.lock_ring = null;
            return;
        }
        if (own)
        {
            list_unlock_padlock.Add(padlock.GameObject);
            judge();
            return;
        }
        list_unlock_other_padlock.Add(padlock.GameObject);
        Runtime.Log.Info(nameof(Ring), $"{list_unlock_other_padlock.Count}-{list_other_padlock.Count}");
        judge();
        padlock.OwnRing?.GetComponent<Ring>()?.check_ring();
    }

    /// <summary>
    /// Sets the two flags the verdict reads from what the padlocks have answered so far: a padlock asked but not
    /// yet found open (its test pending, or never run because it was destroyed meanwhile) still touches a ring.
    /// </summary>
    private void judge()
    {
        finish_all_padlock = ZorvaneRules.IsFree(Answers(own: true), []);
        finish_all_other_padlock = ZorvaneRules.IsFree([], Answers(own: false));
    }

    private IEnumerable<PadlockSnapshot> Answers(bool own)
    {
        var unlocked = own ? list_unlock_padlock : list_unlock_other_padlock;
        return asked.Where(a => a.Own == own)
            .Select(a => new PadlockSnapshot(true, false, a.OpenWhenAsked, !unlocked.Contains(a.Padlock)));
    }

    private void verdict()
    {
        Runtime.Log.Info(nameof(Ring), $"{Name}-{Bool(finish_all_other_padlock)}-{Bool(finish_all_padlock)}");
        if (finish_all_other_padlock && finish_all_padlock)
        {
            finish = true;
            check_other_padlock_freeze();
            anim_done_ring2();
        }
        finish_all_other_padlock = false;
        finish_all_padlock = false;
        list_unlock_other_padlock.Clear();
        list_unlock_padlock.Clear();
        asked.Clear();
        is_checking = false;
        set_shadow_all_ring();
        return_state_all_ring();
    }

    private static string Bool(bool b) => b ? "True" : "False";

    /// <summary>Drops the padlocks that can no longer hold: gone, without a collider, or of a freed or hidden ring.</summary>
    public void check_other_padlock() => list_other_padlock.RemoveAll(p => ZorvaneRules.IsGone(Snapshot(p)));

    private static PadlockSnapshot Snapshot(GameObject? p)
    {
        // A removed ring's padlocks lose their box collider in anim_done_ring2, which is how they
        // come to be reported as absent here.
        if (p == null || p.IsDestroyed || p.GetComponent<Padlock>() is not { } padlock || padlock.Box == null)
            return new PadlockSnapshot(false, true, false, false);
        var owner = padlock.OwnRing;
        var ring = owner?.GetComponent<Ring>();
        // OwnRing is null for a padlock whose grandparent is not a ring, and that counts as a
        // missing owner too.
        var ownerGone = owner == null || owner.IsDestroyed || !owner.ActiveSelf || ring == null || ring.finish || ring.is_done;
        return new PadlockSnapshot(true, ownerGone, padlock.is_open, false);
    }

    public void freeze_all_ring()
    {
        foreach (var r in AllRings)
            if (r.Body is { } body) BodyConstraints.Apply(body, RigidbodyConstraints2D.FreezeAll);
    }

    public void return_state_all_ring()
    {
        foreach (var r in AllRings)
            if (r.Body is { } body) BodyConstraints.Apply(body, r.current_state);
    }

    public void set_shadow_all_ring()
    {
        foreach (var r in AllRings) r.rotate_shadow();
    }

    /// <summary>A freed ring opens for good each padlock that held it; a ring whose padlocks are then all open becomes movable.</summary>
    public void check_other_padlock_freeze()
    {
        foreach (var p in list_other_padlock.ToArray())
        {
            var padlock = p.GetComponent<Padlock>();
            var owner = padlock?.OwnRing?.GetComponent<Ring>();
            if (padlock == null || owner == null || owner.finish) continue;
            padlock.open_for_good();
            if (owner.check_freeze_ring()) owner.unfreeze_ring();
        }
    }

    public bool check_freeze_ring() => OwnPadlocks.All(p => p.is_open);

    public void unfreeze_ring()
    {
        // Both the body and current_state change, so the freedom outlasts the restore at the end
        // of the running verdict. Example: opened at 0.15 s, the ring probes itself at 0.45 s.
        if (Body is { } body) BodyConstraints.Apply(body, RigidbodyConstraints2D.None);
        current_state = RigidbodyConstraints2D.None;
        Later(UnfreezeProbe, check_ring);
    }

    public void freeze_ring()
    {
        if (Body is { } body) BodyConstraints.Apply(body, RigidbodyConstraints2D.FreezeAll);
        current_state = RigidbodyConstraints2D.FreezeAll;
    }

    /// <summary>The removal: input locked, the ring spins to 100 degrees and shrinks away in 0.6 s, then the win test.</summary>
    public void anim_done_ring2()
    {
        Zorvane_Clicker.BeginRemoval();
        var controller = Controller;
        controller?.playsound_unlock_ring();
        is_done = true;
        if (animal != null)
        {
            controller?.UI?.playsound("cuoi suong");
            animal.Find("anim1")?.SetActive(false);
            animal.Find("anim2")?.SetActive(true);
        }
        if (shadow != null)
        {
            // The shadow is a separate object until now; as a child that keeps its world pose it
            // spins and shrinks along with the ring.
            shadow.Transform.SetParent(Transform, true);
            shadow.Transform.SetAsFirstSibling();
        }
        // Without its colliders the leaving ring can no longer be touched by a padlock probe.
        if (Transform.Find(ZorvaneNames.Shape)?.GameObject is { } shape)
            foreach (var c in shape.GetComponents<Collider2D>()) shape.RemoveComponent(c);
        foreach (var p in OwnPadlocks)
            foreach (var c in p.GameObject.GetComponents<BoxCollider2D>()) p.GameObject.RemoveComponent(c);
        // The shrinking ring leaves the simulation, so nothing the tween does is fought by the solver.
        if (Body is { } body) body.Simulated = false;
        // The ring is hidden, not destroyed, so references to it stay usable. The input lock is
        // released before the win test, and BeginRemoval above is matched by EndRemoval here.
        Removal.Run(this, Controller, () =>
        {
            GameObject.SetActive(false);
            Zorvane_Clicker.EndRemoval();
            Controller?.check_win();
        });
    }

    public void rotate_shadow()
    {
        if (shadow != null && !shadow.IsDestroyed) shadow.Transform.EulerZ = Transform.EulerZ;
    }

    public void rotate_same_ring()
    {
        // The link runs one way: rings in the list take this ring's angle. Differences up to
        // 0.0001 degrees are skipped, so an aligned ring is not written to each frame.
        var angle = Transform.EulerZ;
        foreach (var linked in list_other_same_rotate_ring)
        {
            if (linked == null || linked.IsDestroyed) continue;
            if (MathF.Abs(Mathf.DeltaAngle(linked.Transform.EulerZ, angle)) > 1e-4f) linked.Transform.EulerZ = angle;
            linked.GetComponent<Ring>()?.rotate_shadow();
        }
    }

    public void check_all_ring_SR()
    {
        foreach (var linked in list_other_same_rotate_ring)
            if (linked != null && !linked.IsDestroyed) linked.GetComponent<Ring>()?.check_ring();
    }

    /// <summary>The refusal: a buzz, the "error" sound and a short wiggle about the ring's angle.</summary>
    public void play_anim_vibrate()
    {
        // Killed before the angle is read, because the kill handler puts the resting angle back;
        // otherwise a tilted angle could be remembered as the resting one.
        Runtime.Tweens.Kill(WiggleId);
        if (UIManager.vibrate_st) Runtime.Device.Vibrate(40);
        Controller?.playsound("error");
        var remembered = Transform.EulerZ;
        // Brings the angle into 0 to 360 for the tween: -30 becomes 330. The restore uses the
        // untouched value.
        var a = ((remembered % 360f) + 360f) % 360f;
        Runtime.Log.Info(nameof(Ring), a.ToString("0.##", CultureInfo.InvariantCulture));
        // A ring held by the finger keeps where the finger turned it; the reset would snap it back.
        Wiggle(Transform, a, () =>
        {
            if (!IsHeld) Transform.EulerZ = remembered;
        });
        if (shadow != null)
        {
            Wiggle(shadow.Transform, a, () =>
        {
            if (!IsHeld) shadow.Transform.EulerZ = remembered;
        });
        }
    }

    private bool IsHeld => GameObject.GetComponent<TargetJoint2D>() != null;

    private void Wiggle(Transform t, float a, Action restore)
    {
        // Swings 5 degrees to either side and ends on the start angle, 0.48 s in all. At 90 it
        // runs 95, 85, 95, 85, 95, 85, 90. Completion and kill both restore, so an interrupted
        // wiggle leaves no tilt.
        float[] angles = [a + 5, a - 5, a + 5, a - 5, a + 5, a - 5, a];
        float[] seconds = [0.04f, 0.08f, 0.08f, 0.08f, 0.08f, 0.08f, 0.04f];
        var s = Runtime.Tweens.Sequence();
        for (var i = 0; i < angles.Length; i++) s.Append(t.RotateTo(angles[i], seconds[i]));
        s.SetId(WiggleId).SetTarget(GameObject).SetLink(GameObject).OnComplete(restore).OnKill(restore);
    }

    /// <summary>A delayed call that dies with the ring's level.</summary>
    private void Later(float delay, Action action) => Controller?.Later(delay, action);
}

internal static class Mathf
{
    /// <summary>
    /// The shortest signed turn between two angles in degrees, from -180 to 180. From 350 to 10 the
    /// raw difference is -340, which becomes 20; from 10 to 350 it is 340, which becomes -20.
    /// </summary>
    public static float DeltaAngle(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }
}
