using System.Numerics;
using Platform;
using Platform.Device;
using Spider;
using Spider.Scene;
using TestSupport;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Spider.Tests;

/// <summary>The real hub scene in a headless runtime, with the statics of the hub reset.</summary>
public sealed class Hub : SceneFixture
{
    public Hub(Action<Platform.Storage.Preferences>? prefs = null, RandomSource? random = null, string? dataFolder = null)
        : base(SpiderStatics.Reset, new RuntimeOptions { Random = random ?? new RandomSource(1234), DataFolder = dataFolder }, prefs: prefs)
    {
        // A device that allows notifications: no system prompt sends the app to the background at the start.
        Runtime.Sdks.Notifications.PermissionGranted = true;
        Register(SpiderScene.Name, SpiderScene.Build);
        Runtime.Scenes.LoadScene(SpiderScene.Name);
    }

    /// <summary>A hub whose first deal is an ordinary random one.</summary>
    public static Hub Seasoned(RandomSource? random = null) =>
        new(p => { p.SetInt(HubKeys.FirstGame, 0); p.SetInt(Spider_UIManager.NewPlayerKey, 1); }, random);

    public Maingame Main => Runtime.Find("Maingame")!.GetComponent<Maingame>()!;
    public Game Table => Main.Table!;

    protected override string SoundFolder => HubSound.Folder;
    protected override GameObject LabelRoot => Main.GameObject.Find("UI/bg_top")!;

    /// <summary>Steps until a table's layout has begun (the table lock goes up); answers the time of that frame.</summary>
    public double UntilDealt(double limit = 5)
    {
        var until = Now + limit;
        // Counted in frames too: scene time stands still while an advert holds the scene.
        var frames = (int)(limit * 60) + 1;
        while (!Clicker.blockTouchgame)
        {
            if (Now > until || frames-- < 0) throw new TimeoutException("no deal began");
            Step();
        }
        return Now;
    }

    public List<Card> Cards(GameObject pile) => Game.Pile(pile).Select(c => c.GetComponent<Card>()!).ToList();
    public List<Card> Column(int k) => Cards(Table.Tableau(k));
    public List<string> Names(GameObject pile) => Game.Pile(pile).Select(c => c.Name).ToList();

    public IEnumerable<Card> AllCards => Table.CardRoot.Transform.Children.Select(t => t.GameObject.GetComponent<Card>()!);

    public GameObject Undo => Main.GameObject.Transform.Find("UI/taskbar/bt_undo")!.GameObject;
}
