/*
 * Steps a Runtime frame by frame over a temporary data folder and checks when, and how often,
 * changed state reaches the preferences on disk. The nested Player runs queued actions in Update;
 * Move raises a counter and registers Write with Runtime.Autosave, and Write later copies the
 * counter into Runtime.Prefs under "moves". The tests then compare the player's own write count,
 * Prefs.WriteCount and the value a separate Preferences reads from the same folder. xUnit builds
 * the class anew for each test, so no folder or runtime is shared between them.
 */
using Platform.Storage;
using TestSupport;
namespace Platform.Tests.Storage;

/// <summary>The save after every completed action: written at the end of the action's frame, once a frame.</summary>
public sealed class AutosaveTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Runtime _rt;

    /// <summary>
    /// Field initializers run before the constructor body, so the folder's path is ready here.
    /// StoredMoves reads the same folder, which is how a test sees what this runtime wrote.
    /// </summary>
    public AutosaveTests() => _rt = new Runtime(new RuntimeOptions { DataFolder = _folder.Path });

    public void Dispose() => _folder.Dispose();

    /// <summary>A game whose Update runs the actions queued for this frame.</summary>
    private sealed class Player : Component
    {
        /// <summary>
        /// Run in queue order. The loop in Update goes on until the queue is empty, so an action
        /// that queues another has it run in the same frame.
        /// </summary>
        public readonly Queue<Action<Player>> Actions = new();
        public int Moves;
        public int Writes;
        /// <summary>
        /// Runs last in Write, after the value is set, so a test can make the writer fail part-way.
        /// </summary>
        public Action? Extra;

        protected internal override void Update()
        {
            while (Actions.TryDequeue(out var act)) act(this);
        }

        public void Move()
        {
            Moves++;
            // Nothing is stored here. Write reads Moves when it runs, so several moves before the
            // frame's end are saved as their final count.
            Runtime.Autosave.MarkChanged(this, Write);
        }

        public void Write()
        {
            Writes++;
            Runtime.Prefs.SetInt("moves", Moves);
            Extra?.Invoke();
        }
    }

    private Player NewPlayer(string name = "player") => new GameObject(_rt, name).AddComponent<Player>();

    /// <summary>
    /// Opens a second store, so the answer comes from the disk and not from the memory of
    /// _rt.Prefs. The default of -1 tells "nothing stored" from a count of 0.
    /// </summary>
    private int StoredMoves() => new Preferences(_folder.Path, Platform.Device.DebugLog.Quiet()).GetInt("moves", -1);

    [Fact]
    public void Actions_of_one_frame_are_written_once_at_its_end()
    {
        var player = NewPlayer();
        _rt.Step();
        // Taken after a first frame, so whatever start-up writes stays out of the count.
        var before = _rt.Prefs.WriteCount;
        player.Actions.Enqueue(p => p.Move());
        player.Actions.Enqueue(p =>
        {
            p.Move();
            // Mid-frame nothing is on disk yet: the write waits for the action's frame to end.
            Assert.Equal(-1, StoredMoves());
        });
        player.Actions.Enqueue(p => p.Move());

        _rt.Step();

        Assert.Equal(1, player.Writes);
        Assert.Equal(before + 1, _rt.Prefs.WriteCount);
        Assert.Equal(3, StoredMoves());
        Assert.False(_rt.Autosave.Pending);
    }

    [Fact]
    public void Each_frame_with_an_action_writes_and_quiet_frames_do_not()
    {
        var player = NewPlayer();
        _rt.Step();
        var before = _rt.Prefs.WriteCount;
        for (var f = 0; f < 5; f++)
        {
            player.Actions.Enqueue(p => p.Move());
            _rt.Step();
            // The first pass stores 1 and the fifth stores 5. The ten frames after the loop have
            // no action and must leave the total at before + 5.
            Assert.Equal(f + 1, StoredMoves());
        }
        _rt.Step(10);

        Assert.Equal(before + 5, _rt.Prefs.WriteCount);
        Assert.Equal(5, player.Writes);
    }

    [Fact]
    public void Pause_and_quit_write_a_pending_change_at_once()
    {
        var player = NewPlayer();
        _rt.Step();
        // Called between frames with no Step after it, so it is the pause that has to write the
        // change.
        player.Move();
        _rt.SetApplicationPaused(true);
        Assert.Equal(1, StoredMoves());

        _rt.SetApplicationPaused(false);
        player.Move();
        _rt.Quit();
        Assert.Equal(2, StoredMoves());
        Assert.Equal(2, player.Writes);
    }

    [Fact]
    public void A_writer_that_throws_is_logged_and_the_others_are_still_saved()
    {
        var broken = NewPlayer("broken");
        broken.Extra = () => throw new InvalidOperationException("no table");
        var player = NewPlayer();
        _rt.Step();
        broken.Actions.Enqueue(p => p.Move());
        player.Actions.Enqueue(p => p.Move());

        _rt.Step();

        // The failure must end up in the log with the autosave tag, the exception's message and
        // the name of the object whose writer failed, and must not escape from Step.
        var caught = Assert.Single(_rt.Log.TakeCaught());
        Assert.Contains("[Autosave]", caught);
        Assert.Contains("no table", caught);
        Assert.Contains("broken", caught);
        Assert.Equal(1, StoredMoves());
    }

    [Fact]
    public void A_writer_whose_object_is_gone_does_not_run()
    {
        var player = NewPlayer();
        _rt.Step();
        _rt.Destroy(player.GameObject);
        _rt.Step();
        // A late callback of a destroyed table.
        player.Move();
        _rt.Step();

        // The C# object outlives Destroy, so Move still runs and marks a change; Autosave has to
        // drop it without calling Write.
        Assert.Equal(0, player.Writes);
    }

    [Fact]
    public void In_the_background_the_frame_only_queues_and_the_latest_change_reaches_the_disk()
    {
        _rt.Autosave.WritesInBackground = true;
        var player = NewPlayer();
        _rt.Step();
        for (var f = 0; f < 50; f++)
        {
            player.Actions.Enqueue(p => p.Move());
            _rt.Step();
        }
        // Step no longer waits for the disk in this mode, so a read before the queue is drained
        // could find an older count.
        _rt.Prefs.WaitForWrites();

        Assert.Equal(50, StoredMoves());
        // Write still runs in each of the 50 frames; what may be merged is the disk writes, so
        // WriteCount can be lower.
        Assert.Equal(50, player.Writes);
        // Frames that came while a write was under way were folded into the next one.
        Assert.InRange(_rt.Prefs.WriteCount, 1, 50);
        Assert.DoesNotContain(_rt.Log.Lines, l => l.Contains("could not save"));
    }

    [Fact]
    public void An_explicit_save_after_a_background_one_wins_and_quit_waits_for_the_disk()
    {
        _rt.Autosave.WritesInBackground = true;
        var player = NewPlayer();
        _rt.Step();
        for (var i = 0; i < 20; i++)
        {
            player.Move();
            _rt.Autosave.Flush();
            // A pause or a menu save right after: what it writes is newer, and no queued snapshot may undo it.
            _rt.Prefs.SetInt("moves", 1000 + i);
            _rt.Prefs.Save();
            Assert.Equal(1000 + i, StoredMoves());
        }

        player.Move();
        _rt.Quit();
        // Twenty moves in the loop and one after it make 21. Quit has to replace the 1019 of the
        // last explicit save before it returns.
        Assert.Equal(21, StoredMoves());
    }
}
