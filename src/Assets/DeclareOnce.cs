namespace Assets;

/// <summary>
/// Runs a game's picture and clip declarations once. A caller that arrives while another thread is still
/// declaring waits for it, so no lookup runs against a half-filled catalogue.
/// </summary>
internal sealed class DeclareOnce
{
    private readonly object _gate = new();
    private volatile bool _done;

    public void Run(Action declare)
    {
        if (_done) return;
        lock (_gate)
        {
            if (_done) return;
            declare();
            _done = true;
        }
    }
}
