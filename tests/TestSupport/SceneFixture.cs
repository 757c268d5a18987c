using System.Numerics;
using Platform;
using Platform.Rendering;
using Platform.Storage;

namespace TestSupport;

/// <summary>
/// One game scene in a headless runtime, the ground every game's test fixture stands on: the game's statics
/// and the advertising statics reset, a returning player, the game's scenes registered beside a stand-in hub
/// (the back road lands somewhere), and a scripted pointer. A fixture adds only its own notation.
/// </summary>
public abstract class SceneFixture
{
    /// <summary>The viewport unless a fixture names its own: the phone layout's reference pixels.</summary>
    public const int Width = ReferenceLayout.Width;
    public const int Height = ReferenceLayout.Height;

    /// <param name="resetStatics">The game's own statics back to their start values.</param>
    /// <param name="options">The runtime's seed, clock, data folder and any viewport other than <see cref="Width"/> x <see cref="Height"/>.</param>
    /// <param name="newPlayerKey">The game's first-run flag, stored as seen so no first-run tutorial covers the scene; null stores nothing.</param>
    /// <param name="prefs">The test's own stored values, written before the scene loads.</param>
    protected SceneFixture(Action resetStatics, RuntimeOptions options, string? newPlayerKey = null, Action<Preferences>? prefs = null)
    {
        resetStatics();
        Services.AdManager.ResetStatics();
        Runtime = new Runtime(options);
        if (newPlayerKey != null) Runtime.Prefs.SetInt(newPlayerKey, 1);
        prefs?.Invoke(Runtime.Prefs);
        Pointer = new ScriptedPointer(Runtime);
    }

    /// <summary>Another notation over a running fixture: the same runtime, pointer, clip folder and label root.</summary>
    protected SceneFixture(SceneFixture over)
    {
        _over = over;
        Runtime = over.Runtime;
        Pointer = over.Pointer;
    }

    private readonly SceneFixture? _over;

    public Runtime Runtime { get; }
    public ScriptedPointer Pointer { get; }
    public double Now => Runtime.Time.Time;

    /// <summary>Where the fixture's clip names start ("" when tests name whole paths).</summary>
    protected virtual string SoundFolder => _over?.SoundFolder ?? "";

    /// <summary>Where <see cref="Label"/> paths start; null for the scene's roots.</summary>
    protected virtual GameObject? LabelRoot => _over?.LabelRoot;

    /// <summary>Registers a scene of the game; the first one also puts a stand-in where the hub would be.</summary>
    protected void Register(string scene, Action<Runtime> build)
    {
        if (!Runtime.Scenes.IsRegistered(Core.SceneNames.Spider)) Runtime.Scenes.Register(Core.SceneNames.Spider, r => new GameObject(r, "hub"));
        Runtime.Scenes.Register(scene, build);
    }

    public void Step(int frames = 1) => Runtime.Step(frames);
    public void Seconds(double s) => Runtime.StepSeconds(s);

    /// <summary>How many times a clip has played, by its name under <see cref="SoundFolder"/>.</summary>
    public int Played(string clip) => Runtime.Audio.Recorder!.Played(SoundFolder + clip);

    /// <summary>The text shown at <paramref name="path"/> under <see cref="LabelRoot"/>.</summary>
    public string Label(string path)
    {
        var go = (LabelRoot is { } root ? root.Find(path) : Runtime.Find(path)) ?? throw new KeyNotFoundException(path);
        return go.GetComponent<Text>()!.Value ?? "";
    }

    /// <summary>A tap on the middle of an object.</summary>
    public void Tap(GameObject go) => Pointer.Tap(Xy(go));

    public static Vector2 Xy(Vector3 v) => new(v.X, v.Y);
    public static Vector2 Xy(GameObject go) => Xy(go.Transform.Position);
}
