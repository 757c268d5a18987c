using System.Numerics;
using Platform;
using Platform.Rendering;
using Spider;
using Spider.Scene;
using TestSupport;

namespace Spider.Tests;

/// <summary>
/// A settled hub whose table is laid out from a short description, with a pointer to press and drag at cards.
/// Columns are written head first: "d5" a face-down 5, "x9" a dark 9, "7" a light 7. Cards the description does
/// not use lie in no pile, far off the table.
/// </summary>
public sealed class Table : SceneFixture
{
    public Hub Hub { get; }

    private Table(Hub hub)
        : base(hub) => Hub = hub;

    public Game Game => Hub.Table;

    /// <summary>Without a word about the stock, one pile is left, so no table of a test reads as stuck.</summary>
    public static readonly string[] OnePile = ["4 5 6 7 8 9 10 11 12 13"];

    /// <summary>A dealt hub, 4.5 s on (the deal's lock is over), its table replaced by the description.</summary>
    public static Table Of(string?[] columns, string?[]? stock = null, int fullFoundations = 0, Action<Platform.Storage.Preferences>? prefs = null, string? dataFolder = null)
    {
        var hub = new Hub(p =>
        {
            p.SetInt(HubKeys.FirstGame, 0);
            // Not the first visit: no tutorial over the table.
            p.SetInt(Spider_UIManager.NewPlayerKey, 1);
            prefs?.Invoke(p);
        }, dataFolder: dataFolder);
        hub.UntilDealt();
        hub.Seconds(4.5);
        var table = new Table(hub);
        table.Lay(columns, stock ?? OnePile, fullFoundations);
        return table;
    }

    /// <summary>A pointer over a hub as it was dealt.</summary>
    public static Table Attach(Hub hub) => new(hub);

    private void Lay(string?[] columns, string?[] stock, int fullFoundations)
    {
        var game = Game;
        var pool = Hub.AllCards.GroupBy(c => c.number).ToDictionary(g => g.Key, g => new Queue<Card>(g));
        for (var k = 0; k < Game.Columns; k++) Game.Pile(game.Tableau(k)).Clear();
        for (var p = 0; p < Game.StockPiles; p++) Game.Pile(game.Drawpile(p)).Clear();
        for (var f = 0; f < Game.Foundations; f++) Game.Pile(game.Foundation(f)).Clear();
        Runtime.Tweens.KillAll();

        for (var f = 0; f < fullFoundations; f++)
        {
            var pile = game.Foundation(f);
            var spot = pile.Transform.Position;
            for (var r = 1; r <= 13; r++)
                Put(pool[r].Dequeue(), pile, r - 1, new Vector3(spot.X, spot.Y, 0), up: true, dark: false, order: r - 1 + 15 * f);
        }
        for (var k = 0; k < columns.Length; k++)
        {
            var tokens = (columns[k] ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var column = game.Tableau(k);
            var head = column.Transform.Position;
            var down = tokens.Count(t => t[0] == 'd');
            for (var i = 0; i < tokens.Length; i++)
            {
                var t = tokens[i];
                var up = t[0] != 'd';
                var dark = t[0] == 'x';
                var rank = int.Parse(char.IsDigit(t[0]) ? t : t[1..]);
                var y = i < down ? head.Y - 0.1f * i : head.Y - 0.1f * down - 0.3f * (i - down);
                Put(pool[rank].Dequeue(), column, i, new Vector3(head.X, y, 0), up, dark, order: i);
            }
        }
        for (var p = 0; p < stock.Length; p++)
        {
            var pile = game.Drawpile(p);
            var spot = pile.Transform.Position;
            var ranks = (stock[p] ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToList();
            for (var i = 0; i < ranks.Count; i++)
                Put(pool[ranks[i]].Dequeue(), pile, i, spot, up: false, dark: false, order: i + 1 + 10 * p);
        }
        var parked = 0;
        foreach (var rest in pool.Values.SelectMany(q => q))
        {
            rest.current_list = null;
            rest.can_touch = false;
            rest.Transform.Position = new Vector3(100 + parked++, 100, 0);
        }
        Hub.Step();
    }

    private static void Put(Card card, GameObject pile, int index, Vector3 rest, bool up, bool dark, int order)
    {
        Game.Pile(pile).Add(card.GameObject);
        card.current_list = pile;
        card.position_in_current_list = index;
        card.current_pos = rest;
        card.is_up = up;
        card.is_dark = dark;
        card.can_touch = up && !dark && pile.Name.Contains("tableau");
        card.Picture!.Sprite = up ? Card.FacePath(HubKeys.DefaultFaceSkin, card.Name) : Card.BackPath(HubKeys.DefaultBackSkin);
        card.Picture.Color = dark ? Card.DarkTint : Card.LightTint;
        card.Transform.Position = rest;
        card.Transform.LocalEulerZ = 0;
        card.Transform.LocalScale = Vector3.One;
        card.set_zindex(order);
    }

    // ---- reading the table ----

    public List<Card> Column(int k) => Hub.Column(k);
    public List<Card> Stock(int p) => Hub.Cards(Game.Drawpile(p));
    public List<Card> Foundation(int f) => Hub.Cards(Game.Foundation(f));
    public List<int> Ranks(int k) => Column(k).Select(c => c.number).ToList();
    public Card Last(int k) => Column(k)[^1];
    public int Score => Hub.Main.score;
    public int Moves => Hub.Main.move;

    /// <summary>Face-down, dark and light counts of a column, as a player reads them.</summary>
    public (int Down, int Dark, int Light) States(int k)
    {
        var cards = Column(k);
        return (cards.Count(c => !c.is_up), cards.Count(c => c.is_dark), cards.Count(c => c.is_up && !c.is_dark));
    }

    // ---- touching it ----

    /// <summary>A point on the visible strip of a card: the top of a covered card, the middle of the last one.</summary>
    public static Vector2 On(Card card)
    {
        var p = card.Transform.Position;
        return card.get_card_below() == null ? new Vector2(p.X, p.Y) : new Vector2(p.X, p.Y + 0.25f);
    }

    public void TapCard(Card card)
    {
        Pointer.Tap(On(card));
    }

    /// <summary>Drags a card by its visible strip so that its centre ends over <paramref name="centre"/>.</summary>
    public void DragCard(Card card, Vector2 centre, int frames = 10)
    {
        var grip = On(card);
        var offset = grip - Xy(card.Transform.Position);
        Pointer.Drag(grip, centre + offset, frames);
    }

    public static Vector2 Centre(GameObject go) => Xy(go);

    /// <summary>The stock's tap area.</summary>
    public void TapStock() => Pointer.Tap(Centre(Game.GameObject.Transform.Find("drawpile_click")!.GameObject));

    /// <summary>A bare button in front of everything: a touch area of 0.4 units, an image for the tint.</summary>
    public GameObject Button(string name, Vector2 at, string? tag = null, Transform? parent = null)
    {
        var go = parent == null ? new GameObject(Runtime, name) : new GameObject(name, parent);
        if (tag != null) go.Tag = tag;
        go.Transform.Position = new Vector3(at, -5000);
        go.AddComponent<Image>();
        go.AddComponent<BoxCollider2D>().Size = new Vector2(0.4f, 0.4f);
        Hub.Step();
        return go;
    }
}
