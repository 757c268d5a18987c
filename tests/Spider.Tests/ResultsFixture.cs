using System.Numerics;
using Core;
using Platform;
using Platform.Device;
using Platform.Storage;
using Services;
using Spider.Scene;
using TestSupport;

namespace Spider.Tests;

/// <summary>
/// The real hub scene for the hint, stuck, auto-solve, win, panel and statistics tests: an injectable clock and
/// data folder, the table settled after its first deal, and a way to lay the table out card by card.
/// </summary>
public sealed class ResultsHub : SceneFixture
{
    public ResultsHub(ManualClock? clock = null, string? dataFolder = null, Action<Preferences>? prefs = null, RandomSource? random = null)
        : base(SpiderStatics.Reset, new RuntimeOptions { Random = random ?? new RandomSource(4321), DataFolder = dataFolder, Clock = clock },
            prefs: p =>
            {
                p.SetInt(HubKeys.FirstGame, 0);
                prefs?.Invoke(p);
            })
    {
        // A device that allows notifications: no system prompt sends the app to the background at the start.
        Runtime.Sdks.Notifications.PermissionGranted = true;
        Register(SpiderScene.Name, SpiderScene.Build);
        Runtime.Scenes.LoadScene(SpiderScene.Name);
    }

    public Maingame Main => Runtime.Find("Maingame")!.GetComponent<Maingame>()!;
    public Game Table => Main.Table!;
    public Spider_UIManager UI => Runtime.Find("UIManager")!.GetComponent<Spider_UIManager>()!;

    protected override string SoundFolder => HubSound.Folder;

    /// <summary>Steps past the first deal: the table exists, its lock is down and its cards lie at rest.</summary>
    public ResultsHub Settled()
    {
        var until = Now + 12;
        // Counted in frames too: scene time stands still while an advert holds the scene.
        var frames = 12 * 60;
        while (Main.Table == null || !Clicker.blockTouchgame)
        {
            if (Now > until || frames-- < 0) throw new TimeoutException("no deal began");
            Step();
        }
        while (Clicker.blockTouchgame)
        {
            if (Now > until || frames-- < 0) throw new TimeoutException("the deal never unlocked");
            Step();
        }
        Seconds(0.5);
        return this;
    }

    public GameObject Find(string rootPath) => Runtime.Find(rootPath) ?? throw new InvalidOperationException("no object " + rootPath);
    public string Text(string rootPath) => Find(rootPath).GetComponent<Text>()!.Value!;
    public float Alpha(string rootPath) => Find(rootPath).GetComponent<CanvasGroup>()!.Alpha;
    public bool Active(string rootPath) => Runtime.Find(rootPath) is { ActiveSelf: true };

    public List<Card> Pile(GameObject pile) => Game.Pile(pile).Select(c => c.GetComponent<Card>()!).ToList();
    public List<Card> Column(int k) => Pile(Table.Tableau(k));
    public List<Card> AllCards => Table.CardRoot.Transform.Children.Select(t => t.GameObject.GetComponent<Card>()!).ToList();
    public List<GameObject> Ghosts => Table.GameObject.Child("hint")!.Transform.Children
        .Select(t => t.GameObject).Where(g => g.Name == "card_hint" && !g.IsDestroyed).ToList();

    /// <summary>
    /// Lays the table out again from text. A column is a list of cards from its head: "d7" face down, "x7" dark,
    /// "7" light (1 Ace ... 13 King); "-" is an empty column. Full stock piles hold <paramref name="stockRank"/>
    /// ten times; home suits fill foundation0 onwards. Unused cards lie outside every pile, off the table.
    /// </summary>
    public void Arrange(string[] columns, int stockPiles = 0, int homeSuits = 0, int stockRank = 5)
    {
        var table = Table;
        var cards = AllCards;
        foreach (var c in cards) c.StopTweens();
        Runtime.Tweens.KillAll();
        Main.start_count_time();
        for (var k = 0; k < Game.Columns; k++) Game.Pile(table.Tableau(k)).Clear();
        for (var p = 0; p < Game.StockPiles; p++) Game.Pile(table.Drawpile(p)).Clear();
        for (var f = 0; f < Game.Foundations; f++) Game.Pile(table.Foundation(f)).Clear();
        var next = 0;

        for (var f = 0; f < homeSuits; f++)
        {
            var foundation = table.Foundation(f);
            for (var i = 0; i < Game.Ranks; i++)
            {
                var card = cards[next++];
                Place(card, foundation, i, i + 1, up: true, dark: false, foundation.Transform.Position);
                card.can_touch = false;
                card.set_zindex(i + 15 * f);
            }
        }

        for (var k = 0; k < columns.Length; k++)
        {
            var column = table.Tableau(k);
            var head = column.Transform.Position;
            var tokens = columns[k] == "-" ? [] : columns[k].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var down = 0;
            for (var i = 0; i < tokens.Length; i++)
            {
                var t = tokens[i];
                var faceDown = t[0] == 'd';
                var dark = t[0] == 'x';
                var rank = int.Parse(faceDown || dark ? t[1..] : t);
                if (faceDown) down++;
                var y = faceDown ? head.Y - Game.DownGap * i : head.Y - Game.DownGap * down - Game.UpGap * (i - down);
                var card = cards[next++];
                Place(card, column, i, rank, !faceDown, dark, new Vector3(head.X, y, 0));
                card.can_touch = !faceDown && !dark;
                card.set_zindex(i);
            }
        }

        for (var p = 0; p < stockPiles; p++)
        {
            var stock = table.Drawpile(p);
            for (var i = 0; i < 10; i++)
            {
                var card = cards[next++];
                Place(card, stock, i, stockRank, up: false, dark: false, stock.Transform.Position);
                card.can_touch = false;
                card.set_zindex(i + 1 + 10 * p);
            }
        }

        for (; next < cards.Count; next++)
        {
            var card = cards[next];
            card.current_list = null;
            card.is_up = false;
            card.Transform.Position = new Vector3(20, 20, 0);
        }
    }

    private static void Place(Card card, GameObject pile, int index, int rank, bool up, bool dark, Vector3 at)
    {
        Game.Pile(pile).Add(card.GameObject);
        card.current_list = pile;
        card.position_in_current_list = index;
        card.number = rank;
        card.is_up = up;
        card.is_dark = dark;
        card.current_pos = at;
        card.Transform.Position = at;
        card.Transform.LocalScale = Vector3.One;
        card.Picture!.Sprite = up ? Card.FacePath(HubKeys.DefaultFaceSkin, "0_Pike" + rank) : Card.BackPath(HubKeys.DefaultBackSkin);
        if (dark) card.turn_dark();
        else card.turn_light();
    }
}
