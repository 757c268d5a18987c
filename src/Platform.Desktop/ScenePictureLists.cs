namespace Platform.Desktop;

/// <summary>
/// What each scene drew at its start, in the order it drew it: the pictures to make ready when it is next started.
/// A scene's list ends after <see cref="RecentSeconds"/> or at the player's first press in it, whichever comes first:
/// what the player opens (a map, a dialog) is their doing, and making it ready at every start would cost its memory
/// whatever the next run does.
/// </summary>
internal sealed class ScenePictureLists
{
    /// <summary>Only what a scene's start shows is worth making ready at its next start; the rest comes when shown.</summary>
    public const double RecentSeconds = 20;

    private readonly Dictionary<string, SceneUse> _used = new(StringComparer.Ordinal);
    private SceneUse? _scene;

    private sealed class SceneUse
    {
        public required double Since;
        public bool Ended;
        public readonly List<(string Path, float Scale)> List = new();
        public readonly HashSet<(string Path, float Scale)> Set = new();
    }

    /// <summary>The scene shown from <paramref name="now"/>; whether it was not the one shown already.</summary>
    public bool Show(string name, double now)
    {
        if (_scene != null && _used.GetValueOrDefault(name) == _scene) return false;
        // A scene shown again in the same run keeps the list of its first showing.
        if (!_used.TryGetValue(name, out var use)) _used.Add(name, use = new SceneUse { Since = now });
        _scene = use;
        return true;
    }

    /// <summary>The scene shown drew <paramref name="path"/> at <paramref name="scale"/>.</summary>
    public void Used(string path, float scale, double now)
    {
        if (_scene is not { Ended: false } use) return;
        if (now - use.Since > RecentSeconds)
        {
            use.Ended = true;
            return;
        }
        if (use.Set.Add((path, scale))) use.List.Add((path, scale));
    }

    /// <summary>The player pressed or scrolled: the scene shown lists nothing more.</summary>
    public void PlayerActed()
    {
        if (_scene != null) _scene.Ended = true;
    }

    /// <summary>Each scene shown this run with what it listed, leaving out scenes that listed nothing.</summary>
    public IEnumerable<(string Scene, IReadOnlyList<(string Path, float Scale)> List)> Lists =>
        _used.Where(u => u.Value.List.Count > 0).Select(u => (u.Key, (IReadOnlyList<(string, float)>)u.Value.List));
}
