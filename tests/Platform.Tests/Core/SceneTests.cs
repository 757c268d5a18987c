/*
 * Checks when a scene load takes effect: LoadScene at once, LoadSceneAsync in a later Step, and an
 * unknown name not at all. The constructor registers two builders, each making a root object named
 * after its scene, so the tests tell which scene is live by looking up from_one or from_two. xUnit
 * makes a new instance for each test, so no test sees another's runtime.
 */
using Platform;

namespace Platform.Tests.Core;

public class SceneTests
{
    private readonly Runtime _rt = new(new RuntimeOptions());

    private sealed class Marker : Component
    {
        public static int Destroyed;
        protected internal override void OnDestroy() => Destroyed++;
    }

    public SceneTests()
    {
        _rt.Scenes.Register("one", rt => new GameObject(rt, "from_one").AddComponent<Marker>());
        _rt.Scenes.Register("two", rt => new GameObject(rt, "from_two"));
    }

    [Fact]
    public void Async_load_replaces_the_scene_on_a_later_frame()
    {
        _rt.Scenes.LoadScene("one");
        var old = _rt.Find("from_one")!;
        var load = _rt.Scenes.LoadSceneAsync("two");
        Assert.False(load.IsDone);
        Assert.Same(old, _rt.Find("from_one"));

        _rt.Step();
        Assert.True(load.IsDone);
        Assert.Equal("two", _rt.ActiveScene.Name);
        Assert.True(old.IsDestroyed);
        Assert.Null(_rt.Find("from_one"));
        Assert.NotNull(_rt.Find("from_two"));
    }

    [Fact]
    public void Load_asked_during_a_frame_completes_at_the_end_of_the_next()
    {
        _rt.Scenes.LoadScene("one");
        SceneLoad? load = null;
        var asker = new GameObject(_rt, "asker").AddComponent<Asker>();
        asker.Ask = () => load = _rt.Scenes.LoadSceneAsync("two");
        _rt.Step();
        Assert.NotNull(load);
        Assert.False(load!.IsDone);
        _rt.Step();
        Assert.True(load.IsDone);
    }

    /// <summary>
    /// Ask is cleared once it has run; otherwise the second Step would ask again and put a new,
    /// unfinished load into the variable the test is watching.
    /// </summary>
    private sealed class Asker : Component
    {
        public Action? Ask;
        protected internal override void Update()
        {
            Ask?.Invoke();
            Ask = null;
        }
    }

    [Fact]
    public void Unknown_scene_is_logged_and_the_current_scene_stays()
    {
        _rt.Scenes.LoadScene("one");
        var load = _rt.Scenes.LoadSceneAsync("Nowhere_scene");
        // A load that fails is done at once, without a Step; the three Steps that follow show that
        // no switch was left waiting.
        Assert.True(load.IsDone);
        Assert.True(load.Failed);
        _rt.Step(3);
        Assert.Equal("one", _rt.ActiveScene.Name);
        Assert.NotNull(_rt.Find("from_one"));
        Assert.Single(_rt.Log.Lines, l => l.Contains("Nowhere_scene"));
    }

    [Fact]
    public void Preferences_outlive_a_switch()
    {
        _rt.Scenes.LoadScene("one");
        _rt.Prefs.SetInt("level", 7);
        _rt.Scenes.LoadScene("two");
        Assert.Equal(7, _rt.Prefs.GetInt("level"));
    }
}
