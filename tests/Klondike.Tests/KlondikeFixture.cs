using System.Numerics;
using Klondike.Scene;
using Platform;
using Platform.Device;
using TestSupport;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Klondike.Tests;

/// <summary>The real Klondike scene in a headless runtime, with the game's statics reset; a returning player.</summary>
public sealed class Table : SceneFixture
{
    public Table(Action<Platform.Storage.Preferences>? prefs = null, RandomSource? random = null, string? dataFolder = null,
        bool start = true)
        : base(KlondikeStatics.Reset, new RuntimeOptions
        {
            Random = random ?? new RandomSource(4321),
            DataFolder = dataFolder,
            Clock = new ManualClock(new DateTime(2026, 12, 26, 10, 0, 0)),
        }, KlondikeKeys.NewPlayer, prefs)
    {
        Register(KlondikeScene.Name, KlondikeScene.Build);
        if (start) Runtime.Scenes.LoadScene(KlondikeScene.Name);
    }

    public Solitaire_main_game Main => Runtime.Find(KlondikeNames.MainGame)!.GetComponent<Solitaire_main_game>()!;

    protected override string SoundFolder => KlondikeNames.AudioFolder;
    protected override GameObject LabelRoot => Main.GameObject;

    /// <summary>Steps to the scene's first deal (4 s after start) and through its layout.</summary>
    public Table Dealt()
    {
        Seconds(Solitaire_main_game.FirstDealAt + 3);
        return this;
    }

    /// <summary>Steps until the deal's layout begins (the card lock goes up); the time of that frame.</summary>
    public double UntilDealing(double limit = 6)
    {
        var frames = (int)(limit * 60) + 1;
        while (!Solitaire_Clicker.blockTouchCard)
        {
            if (frames-- < 0) throw new TimeoutException("no deal began");
            Step();
        }
        return Now;
    }

    public GameObject ColumnPile(int c) => Main.Column(c)!;
    public GameObject FoundationPile(int f) => Main.FoundationPile(f)!;
    public GameObject StockPile => Main.Stock!;
    public GameObject WastePile => Main.Waste!;

    public List<card> Cards(GameObject pile) => Solitaire_main_game.Pile(pile).Select(c => c.GetComponent<card>()!).ToList();
    public List<card> Column(int c) => Cards(ColumnPile(c));
    public List<card> Stock => Cards(StockPile);
    public List<card> Waste => Cards(WastePile);
    public List<card> AllCards => Main.CardRoot!.Transform.Children.Select(t => t.GameObject.GetComponent<card>()!).ToList();

    public card Card(string name) => Main.CardRoot!.Find(name)!.GetComponent<card>()!;

    public GameObject Undo => Main.GameObject.Find(KlondikeNames.UndoButton)!;

    /// <summary>
    /// A table laid out by hand after the first deal: each pile a list of card names bottom first, "-" before a
    /// face-down card. Cards named nowhere leave the table.
    /// </summary>
    public static Table Of(string[] columns, string[]? foundations = null, string stock = "", string waste = "",
        Action<Platform.Storage.Preferences>? prefs = null)
    {
        var t = new Table(prefs).Dealt();
        return t.Lay(columns, foundations, stock, waste);
    }

    /// <summary>Lays the table out by hand (as <see cref="Of"/>), keeping the game's modes and counters.</summary>
    public Table Lay(string[] columns, string[]? foundations = null, string stock = "", string waste = "")
    {
        var t = this;
        t.Main.recreate_game();
        t.Step();
        t.Main.create_card(DealTable.Begin[0]);
        var used = new HashSet<string>();
        for (var c = 0; c < columns.Length; c++) t.Place(t.ColumnPile(c + 1), columns[c], used);
        for (var f = 0; f < (foundations?.Length ?? 0); f++) t.Place(t.FoundationPile(f + 1), foundations![f], used);
        t.Place(t.StockPile, stock, used);
        t.Place(t.WastePile, waste, used);
        foreach (var card in t.AllCards.Where(c => !used.Contains(c.Name)))
        {
            card.Transform.SetParent(null);
            t.Runtime.Destroy(card.GameObject);
        }
        t.Main.history_list.Clear();
        t.Main.disable_undo_button();
        t.Main.list_card_up = t.AllCards.Where(c => used.Contains(c.Name) && c.is_up).Select(c => c.GameObject).ToList();
        t.Step();
        return t;
    }

    private void Place(GameObject pile, string cards, HashSet<string> used)
    {
        var names = cards.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var list = Solitaire_main_game.Pile(pile);
        var kind = KlondikeRules.KindOf(pile.Name);
        var up = names.Select(n => !n.StartsWith('-')).ToList();
        var offsets = KlondikeRules.ColumnOffsets(up);
        var at = pile.Transform.Position;
        for (var i = 0; i < names.Length; i++)
        {
            var name = names[i].TrimStart('-');
            used.Add(name);
            var c = Card(name);
            list.Add(c.GameObject);
            c.current_list = pile;
            c.position_in_current_list = i;
            c.is_up = kind != PileKind.Stock && up[i];
            c.ShowPicture(c.is_up ? KlondikeNames.FacePath("skin1", name) : KlondikeNames.BackPath("card_back1"));
            c.show_shadow_card();
            var x = kind == PileKind.Waste ? at.X + KlondikeRules.WasteOffset(i, names.Length) : at.X;
            var y = kind == PileKind.Column ? at.Y + offsets[i] : at.Y;
            c.Transform.Position = new Vector3(x, y, at.Z);
            c.SetRest();
            c.can_touch = c.is_up && (kind != PileKind.Waste || i == names.Length - 1);
        }
    }

    /// <summary>Where a card lies, in x and y.</summary>
    public Vector2 At(string name) => Xy(Card(name).Transform.Position);

    /// <summary>A point on the card's top strip, which the card over it in a column leaves uncovered.</summary>
    public Vector2 Grip(string name) => At(name) + new Vector2(0, 0.35f);

    /// <summary>Press on a card, move by an offset in even steps, release.</summary>
    public void DragBy(string name, Vector2 by, int frames = 8) => Pointer.Drag(Grip(name), Grip(name) + by, frames);

    /// <summary>Drag a card so that its centre comes to a point (onto another card or pile's place).</summary>
    public void DragTo(string name, Vector2 to, int frames = 10) => Pointer.Drag(Grip(name), to + (Grip(name) - At(name)), frames);

    public void Tap(string name) => Pointer.Tap(Grip(name));

    public static string Names(IEnumerable<card> cards) => string.Join(" ", cards.Select(c => c.Name));

    public IEnumerable<GameObject> Piles =>
        Enumerable.Range(1, 7).Select(ColumnPile).Concat(Enumerable.Range(1, 4).Select(FoundationPile)).Append(StockPile).Append(WastePile);

    /// <summary>
    /// The table's bookkeeping after a move: every card on the table lies in exactly one pile, names that pile and
    /// knows its place there. A dealt table holds all 52 cards.
    /// </summary>
    public void CheckPiles(string after, bool fullDeck = true)
    {
        var seen = new HashSet<string>();
        foreach (var pile in Piles)
        {
            var cards = Solitaire_main_game.Pile(pile);
            for (var i = 0; i < cards.Count; i++)
            {
                var c = cards[i].GetComponent<card>()!;
                Assert.True(seen.Add(c.Name), $"after {after}: {c.Name} lies in two piles");
                Assert.True(c.current_list == pile, $"after {after}: {c.Name} in {pile.Name} names {c.current_list?.Name}");
                Assert.True(c.position_in_current_list == i,
                    $"after {after}: {c.Name} at place {i} of {pile.Name} has index {c.position_in_current_list}");
            }
        }
        var onTable = AllCards.Where(c => !c.GameObject.IsDestroyed).Select(c => c.Name).ToHashSet();
        Assert.True(onTable.SetEquals(seen), $"after {after}: cards in no pile: {string.Join(" ", onTable.Except(seen))}");
        if (fullDeck) Assert.True(seen.Count == 52, $"after {after}: {seen.Count} cards in the piles");
    }
}

