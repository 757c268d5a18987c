namespace Platform.Storage;

/// <summary>
/// Writes the game in progress after every completed action, so a crash or a kill loses at most the action in
/// flight. A game calls <see cref="MarkChanged"/> when an action has changed its model; at the end of that frame
/// (or at a pause or quit, whichever comes first) each marked writer puts its keys into the store, and the store
/// is written once, atomically, however many actions were marked.
/// </summary>
public sealed class Autosave
{
    private const string Source = "Autosave";

    private readonly Preferences _prefs;
    private readonly Device.ILog _log;
    private readonly List<(Component Owner, Action Write)> _pending = new();
    private bool _flushing;

    internal Autosave(Preferences prefs, Device.ILog log)
    {
        _prefs = prefs;
        _log = log;
    }

    /// <summary>
    /// The store's disk work (write, flush to disk, rename) runs on a worker thread, so a slow disk never holds up
    /// a frame; pauses, quits and explicit saves still write at once, after it. Off in tests, which read the file
    /// right after the frame.
    /// </summary>
    public bool WritesInBackground { get; set; }

    /// <summary>True while a change waits for the end of the frame.</summary>
    public bool Pending => _pending.Count > 0;

    /// <summary>How many times a flush ran at least one writer (tests and benchmarks).</summary>
    public int Flushes { get; private set; }

    /// <summary>
    /// The owner's game changed. <paramref name="write"/> runs once at the end of the frame, while the owner is
    /// alive, and only sets keys: the store is saved after it. The same owner and writer marked twice run once.
    /// </summary>
    public void MarkChanged(Component owner, Action write)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(write);
        foreach (var (o, w) in _pending)
            if (ReferenceEquals(o, owner) && w.Equals(write)) return;
        _pending.Add((owner, write));
    }

    /// <summary>Runs the pending writers and saves the store once; a writer that throws is logged and skipped.</summary>
    public void Flush()
    {
        if (_pending.Count == 0 || _flushing) return;
        _flushing = true;
        try
        {
            var batch = _pending.ToArray();
            _pending.Clear();
            foreach (var (owner, write) in batch)
            {
                if (owner.GameObject.IsDestroyed) continue;
                try
                {
                    write();
                }
                catch (Exception e)
                {
                    _log.Caught(Source, $"writing {owner.GetType().Name} on \"{owner.GameObject.Name}\" failed", e);
                }
            }
            Flushes++;
            if (WritesInBackground)
            {
                _prefs.SaveInBackground();
            }
            else
            {
                _prefs.Save();
            }
        }
        finally
        {
            _flushing = false;
        }
    }
}
