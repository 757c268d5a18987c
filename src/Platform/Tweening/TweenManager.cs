namespace Platform.Tweening;

/// <summary>Placeholder: owned by the tweening work.</summary>
public sealed class TweenManager
{
    private readonly Runtime _runtime;
    internal TweenManager(Runtime runtime) => _runtime = runtime;
    internal void BeginFrame() { }
    internal void Update(float dt) { }
    internal void KillOwnedBy(GameObject go) { }
    internal void OnSceneSwitched() { }
}
