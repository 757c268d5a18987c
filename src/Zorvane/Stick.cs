using Core;
using Platform;

namespace Zorvane;

/// <summary>
/// A bar the player drags like a ring, held by padlocks of its own under the level's "List_stick_padlock".
/// Each release tests every padlock left; one that no longer touches the stick is removed, and the stick
/// goes when its last padlock has gone.
/// </summary>
public sealed class Stick : Component
{
    public List<GameObject> List_other_padlock = new();
    public RigidbodyConstraints2D start_freeze;
    public int count_finished_padlock;
    public bool is_done;

    // A second release while the padlocks are under test is ignored: it would test (and count) them twice.
    private bool _testing;

    public const float PadlockTest = 0.05f;

    public Rigidbody2D? Body => GetComponent<Rigidbody2D>();

    /// <summary>The level controller: stick, "List_stick", the level, then "Maingame".</summary>
    public Zorvane_Maingame? Controller => Transform.Parent?.Parent?.Parent?.GameObject.GetComponent<Zorvane_Maingame>();

    protected override void Start()
    {
        if (Body is { } body) start_freeze = body.Constraints;
    }

    public void on_release()
    {
        if (_testing || is_done) return;
        freeze_stick();
        var any = false;
        foreach (var p in List_other_padlock)
        {
            if (p == null || p.IsDestroyed || p.GetComponent<Padlock>() is not { } padlock || padlock.Box == null) continue;
            var touched = padlock.switch_on().Stick;
            any = true;
            Controller?.Later(PadlockTest, () => test_padlock(padlock, touched));
        }
        if (any) _testing = true;
        else unfreeze_stick();
    }

    private void test_padlock(Padlock padlock, bool touched)
    {
        _testing = false;
        if (!padlock.GameObject.IsDestroyed)
        {
            if (touched)
            {
                padlock.switch_off();
                padlock.lock_stick = null;
            }
            else if (!is_done)
            {
                padlock.anim_done_padlock();
                count_finished_padlock++;
                if (count_finished_padlock == List_other_padlock.Count) anim_done_stick();
            }
        }
        if (!is_done) unfreeze_stick();
    }

    public void freeze_stick()
    {
        if (Body is { } body) BodyConstraints.Apply(body, RigidbodyConstraints2D.FreezeAll);
    }

    public void unfreeze_stick()
    {
        if (Body is { } body && !is_done) BodyConstraints.Apply(body, start_freeze);
    }

    /// <summary>The removal: input locked, the stick spins to 100 degrees and shrinks away, then the win test.</summary>
    public void anim_done_stick()
    {
        Zorvane_Clicker.BeginRemoval();
        Controller?.playsound_unlock_ring();
        is_done = true;
        if (Transform.Find(ZorvaneNames.ListShape) is { } shapes)
        {
            foreach (var part in shapes.Children)
            {
                foreach (var c in part.GameObject.GetComponents<Collider2D>())
                    if (c is BoxCollider2D or PolygonCollider2D) part.GameObject.RemoveComponent(c);
            }
        }

        if (Body is { } body) body.Simulated = false;
        Removal.Run(this, Controller, () =>
        {
            GameObject.SetActive(false);
            Zorvane_Clicker.EndRemoval();
            Controller?.check_win();
        });
    }
}
