using System.Numerics;
using Core;
using Platform;
using Platform.Storage;
using Platform.Tweening;

namespace Spider;

/// <summary>
/// The table controller on the root of every table object: it creates the 104 cards and deals them, and writes
/// the restart layout. A table is dealt once; a replaced table is retired so its pending calls never reach the
/// table that follows it.
/// </summary>
public sealed partial class Game : Component
{
    public const int Columns = 10;
    public const int StockPiles = 5;
    public const int Foundations = 8;
    public const int Decks = 8;
    public const int Ranks = 13;
    public const float UnlockDelay = 4f;
    public const float DealSoundDelay = 0.3f;
    public const float StockFlightStart = 2.5f;
    public const float TurnUpStart = 2.5f;
    public const float TurnUpStep = 0.15f;
    public const float DownGap = 0.1f;
    public const float UpGap = 0.3f;

    public Prefab? card_prefab;
    public int count_hint;
    public int count_undo;
    public List<History> list_history = new();

    private CallGroup? _calls;

    /// <summary>The table's pending steps; they die with it or with its retirement.</summary>
    private CallGroup Calls => _calls ??= new CallGroup(this);

    /// <summary>True once <see cref="retire"/> ran: the table is being replaced.</summary>
    public bool IsRetired => Calls.IsClosed;

    public GameObject CardRoot => GameObject.Child("card")!;
    public GameObject Tableau(int k) => GameObject.Child("tableau/tableau" + k)!;
    public GameObject Drawpile(int k) => GameObject.Child("drawpile")!.Transform.GetChild(k).GameObject;
    public GameObject Foundation(int k) => GameObject.Child("foundation")!.Transform.GetChild(k).GameObject;
    public static List<GameObject> Pile(GameObject pile) => pile.GetComponent<Listcard>()!.list_card;

    /// <summary>The new deal: model complete in this frame; flights, flips and the 4 s unlock follow.</summary>
    public void create_map()
    {
        Runtime.Log.Info(nameof(Game), "create");
        Maingame.can_save_game = false;
        Clicker.blockTouchgame = true;

        var prefs = Runtime.Prefs;
        var firstGame = prefs.GetInt(HubKeys.FirstGame, 1) == 1;
        if (firstGame)
        {
            prefs.SetInt(HubKeys.FirstGame, 0);
            prefs.Save();
        }

        Later(UnlockDelay, () =>
        {
            Clicker.blockTouchgame = false;
            if (!Maingame.JOURNEY_MODE) Maingame.can_save_game = true;
            after_change();
        });

        var random = Runtime.Random;
        var undealt = create_cards();
        Later(DealSoundDelay, () => playsound("deck_deal"));

        List<Card> Draw(int count, bool first)
        {
            var drawn = new List<Card>(count);
            for (var i = 0; i < count; i++)
            {
                var x = first ? 0 : random.Range(0, undealt.Count);
                drawn.Add(undealt[x]);
                undealt.RemoveAt(x);
            }
            return drawn;
        }

        var tops = new List<Card>(Columns);
        for (var l = 0; l < Columns; l++)
        {
            var cards = Draw(l < 4 ? 6 : 5, firstGame);
            LayColumn(Tableau(l), cards, cards.Count, t => (t + 1) * 0.05f + l * 0.25f);
            cards[^1].can_touch = true;
            tops.Add(cards[^1]);
        }

        if (!firstGame) sort_all_tableau();

        for (var p = 0; p < StockPiles; p++) LaySpot(Drawpile(p), Draw(10, first: false), 1 + 10 * p, StockFlightStart);

        for (var k = 0; k < Columns; k++)
        {
            var top = tops[k];
            Later(TurnUpStart + TurnUpStep * k, () =>
            {
                top.turn_up_card();
                top.is_up = true;
            });
        }

        set_restart_map();
    }

    /// <summary>
    /// The 104 cards in creation order (deck 0 ranks 1 to 13, then deck 1, ...), face down on drawpile4's spot,
    /// in no pile yet.
    /// </summary>
    public List<Card> create_cards()
    {
        var prefab = card_prefab ?? throw new InvalidOperationException("The table has no card template.");
        var parent = CardRoot.Transform;
        var spot = Drawpile(StockPiles - 1).Transform.Position;
        var back = Card.BackPath(Runtime.Prefs.GetString(HubKeys.BackSkin, HubKeys.DefaultBackSkin));
        var cards = new List<Card>(Decks * Ranks);
        for (var k = 0; k < Decks; k++)
        {
            for (var r = 1; r <= Ranks; r++)
            {
                var go = prefab.Instantiate(Runtime, parent);
                go.Transform.Position = spot;
                go.Name = k + "_Pike" + r;
                var card = go.GetComponent<Card>()!;
                if (card.Picture is { } pic) pic.Sprite = back;
                card.number = r;
                cards.Add(card);
            }
        }
        return cards;
    }

    /// <summary>
    /// Reorders the face-down cards of every column: ascending rank, except that the highest lands at a random
    /// place and the card sorted there lies under the face-up card. Names and ranks move; objects stay.
    /// </summary>
    public void sort_all_tableau()
    {
        for (var l = 0; l < Columns; l++)
        {
            var pile = Pile(Tableau(l));
            var n = pile.Count;
            var ranks = new int[n];
            var decks = new int[n];
            for (var t = 0; t < n; t++)
            {
                var card = pile[t].GetComponent<Card>()!;
                ranks[t] = card.number;
                decks[t] = card.Name[0] - '0';
            }
            var r = Runtime.Random.Range(0, n - 2);
            PartialSort(ranks, decks, r);
            for (var t = 0; t < n; t++)
            {
                pile[t].Name = decks[t] + "_Pike" + ranks[t];
                pile[t].GetComponent<Card>()!.number = ranks[t];
            }
        }
    }

    /// <summary>The arithmetic of the partial sort on one column (ranks and deck digits travel together).</summary>
    public static void PartialSort(int[] ranks, int[] decks, int r)
    {
        var n = ranks.Length;
        for (var a = 0; a <= n - 2; a++)
        {
            for (var b = a + 1; b <= n - 2; b++)
            {
                if (ranks[a] <= ranks[b]) continue;
                (ranks[a], ranks[b]) = (ranks[b], ranks[a]);
                (decks[a], decks[b]) = (decks[b], decks[a]);
            }
        }
        if (n < 2) return;
        (ranks[r], ranks[n - 2]) = (ranks[n - 2], ranks[r]);
        (decks[r], decks[n - 2]) = (decks[n - 2], decks[r]);
    }

    /// <summary>Lays the saved table out again; an incomplete save becomes a new deal instead.</summary>
    public void countinue_map()
    {
        Maingame.can_save_game = false;
        Clicker.blockTouchgame = true;
        var cards = create_cards();
        var problem = CheckSavedTable(Runtime.Prefs);
        var layout = problem == null ? ReadLayout(cards, HubKeys.SaveTableau, HubKeys.SaveDrawpile, HubKeys.SaveFoundation) : null;
        if (layout == null)
        {
            Runtime.Log.Warn(nameof(Game), "the saved table cannot be resumed (" + (problem ?? "incomplete") + "); dealing a new game");
            GameObject.Transform.Parent?.GameObject.GetComponent<Maingame>()?.start_new_game(true);
            return;
        }
        var prefs = Runtime.Prefs;
        var faceUp = new List<Card>();
        for (var m = 0; m < Columns; m++)
        {
            var list = layout.Columns[m];
            var (down, dark) = ResumedCounts(list.Select(c => c.number).ToList(), prefs.GetInt(HubKeys.SaveDownCount + m, 0), prefs.GetInt(HubKeys.SaveDarkCount + m, 0));
            LayColumn(Tableau(m), list, down, _ => 0f);
            for (var t = down; t < list.Count; t++)
            {
                faceUp.Add(list[t]);
                if (t < down + dark) list[t].is_dark = true;
            }
        }
        for (var p = 0; p < StockPiles; p++) LaySpot(Drawpile(p), layout.Stock[p], 1 + 10 * p, 1f);
        for (var k = 0; k < Foundations; k++)
        {
            LaySpot(Foundation(k), layout.Foundations[k], 15 * k, 1f, card =>
            {
                card.is_up = true;
                Later(1f, card.turn_up_card);
            });
        }
        for (var j = 0; j < faceUp.Count; j++)
        {
            var card = faceUp[j];
            Later(0.6f + 0.1f * j, () =>
            {
                card.turn_up_card();
                card.is_up = true;
                if (card.is_dark) card.turn_dark();
                else card.can_touch = true;
            });
        }
        Later(0.6f + 0.1f * faceUp.Count, () =>
        {
            Clicker.blockTouchgame = false;
            Maingame.can_save_game = true;
            Runtime.Log.Info(nameof(Game), "table resumed: " + Digest(HubMain?.level ?? 0, HubMain?.score ?? 0, HubMain?.move ?? 0));
        });
    }

    /// <summary>Deals the stored restart layout again, on the deal's timeline without draws or sort.</summary>
    public void reset_map()
    {
        Maingame.can_save_game = false;
        Clicker.blockTouchgame = true;
        var cards = create_cards();
        var problem = CheckRestartLayout(Runtime.Prefs);
        var layout = problem == null ? ReadLayout(cards, HubKeys.RestartTableau, HubKeys.RestartDrawpile, null) : null;
        if (layout == null)
        {
            // Only a wiped store gets here; the cards made above are replaced by the deal's own.
            Runtime.Log.Warn(nameof(Game), "no usable restart layout (" + (problem ?? "incomplete") + "); dealing a new game");
            foreach (var c in cards) Runtime.Destroy(c.GameObject);
            create_map();
            return;
        }
        Later(UnlockDelay, () =>
        {
            Maingame.can_save_game = true;
            Clicker.blockTouchgame = false;
            after_change();
        });
        Later(DealSoundDelay, () => playsound("deck_deal"));
        var tops = new List<Card>();
        for (var l = 0; l < Columns; l++)
        {
            var list = layout.Columns[l];
            LayColumn(Tableau(l), list, list.Count, t => t * 0.05f + l * 0.25f);
            if (list.Count == 0) continue;
            list[^1].can_touch = true;
            tops.Add(list[^1]);
        }
        for (var p = 0; p < StockPiles; p++) LaySpot(Drawpile(p), layout.Stock[p], 1 + 10 * p, StockFlightStart);
        for (var k = 0; k < tops.Count; k++)
        {
            var top = tops[k];
            Later(TurnUpStart + TurnUpStep * k, () =>
            {
                top.turn_up_card();
                top.is_up = true;
            });
        }
    }

    private sealed record Layout(List<List<Card>> Columns, List<List<Card>> Stock, List<List<Card>> Foundations);

    /// <summary>
    /// The stored piles as cards, or null unless every pile key is there and the names are the 104 cards, each
    /// once: a partial layout would leave cards outside every pile.
    /// </summary>
    private Layout? ReadLayout(List<Card> cards, string columnKey, string stockKey, string? foundationKey)
    {
        var byName = cards.ToDictionary(c => c.Name);
        var used = new HashSet<string>();
        List<List<Card>>? Read(string key, int count)
        {
            var piles = new List<List<Card>>(count);
            for (var k = 0; k < count; k++)
            {
                var names = Json.Read<List<string>>(Runtime.Prefs.GetString(key + k, "null"));
                if (names == null) return null;
                var pile = new List<Card>(names.Count);
                foreach (var n in names)
                {
                    if (!byName.TryGetValue(n, out var card) || !used.Add(n)) return null;
                    pile.Add(card);
                }
                piles.Add(pile);
            }
            return piles;
        }
        var columns = Read(columnKey, Columns);
        var stock = columns == null ? null : Read(stockKey, StockPiles);
        var foundations = stock == null ? null : foundationKey == null ? [] : Read(foundationKey, Foundations);
        if (columns == null || stock == null || foundations == null || used.Count != cards.Count) return null;
        return new Layout(columns, stock, foundations);
    }

    /// <summary>
    /// Lays cards into a column from its head, bottom first: the first <paramref name="down"/> at the face-down gap,
    /// the rest at the face-up gap below them; each flies to its rest after <paramref name="flyAt"/> of its index.
    /// </summary>
    private static void LayColumn(GameObject column, List<Card> cards, int down, Func<int, float> flyAt)
    {
        var head = column.Transform.Position;
        for (var t = 0; t < cards.Count; t++)
        {
            var card = cards[t];
            Place(card, column, t);
            card.set_zindex(t);
            var y = t < down ? head.Y - DownGap * t : head.Y - DownGap * down - UpGap * (t - down);
            card.current_pos = new Vector3(head.X, y, -t);
            Fly(card, flyAt(t), 0.5f, Ease.InOutSine, restIndex: true);
        }
    }

    /// <summary>
    /// Lays cards on a stock or foundation spot, bottom first, with draw orders from <paramref name="order"/>; each
    /// flies there after <paramref name="flyAt"/> seconds, then <paramref name="laid"/> sees it.
    /// </summary>
    private static void LaySpot(GameObject pile, List<Card> cards, int order, float flyAt, Action<Card>? laid = null)
    {
        for (var t = 0; t < cards.Count; t++)
        {
            var card = cards[t];
            Place(card, pile, t);
            card.set_zindex(order + t);
            card.current_pos = AtSpot(card, pile);
            Fly(card, flyAt, 0.3f, Ease.OutSine, restIndex: false);
            laid?.Invoke(card);
        }
    }

    private static void Place(Card card, GameObject pile, int index)
    {
        Pile(pile).Add(card.GameObject);
        card.current_list = pile;
        card.position_in_current_list = index;
    }

    private static Vector3 AtSpot(Card card, GameObject pile)
    {
        var spot = pile.Transform.Position;
        return new Vector3(spot.X, spot.Y, card.Transform.Position.Z);
    }

    /// <summary>Stores the deal as dealt: the names of every column and stock pile.</summary>
    public void set_restart_map()
    {
        var prefs = Runtime.Prefs;
        for (var k = 0; k < Columns; k++) prefs.SetString(HubKeys.RestartTableau + k, Names(Tableau(k)));
        for (var k = 0; k < StockPiles; k++) prefs.SetString(HubKeys.RestartDrawpile + k, Names(Drawpile(k)));
        prefs.Save();
    }

    /// <summary>The pile's card names as a compact JSON array, index 0 first.</summary>
    public static string Names(GameObject pile) => Json.Write(Pile(pile).Select(c => c.Name).ToList());

    /// <summary>
    /// The table is being replaced: its pending calls are dropped now, not at the end of the frame, so none of
    /// them unlocks or allows saving of the table that follows.
    /// </summary>
    public void retire() => Calls.Close();

    public void playsound(string name) => HubSound.Play(this, name);

    /// <summary>
    /// The step after every change of the table's model (a move, a suit leaving, a stock deal, an undo, the end of a
    /// deal): the table is written at the end of the frame, and from the change that brings the eighth suit home the
    /// game is won, so its save moves on to the next stage at once, even if the app is closed before the win panel.
    /// </summary>
    public void after_change()
    {
        SaveWon();
        HubMain?.mark_changed();
    }

    private bool _wonSaved;

    /// <summary>With all eight suits home, once: the save moves on to the next stage and the table is no longer written.</summary>
    private void SaveWon()
    {
        // A journey game is never saved, so its end leaves the save from before it alone.
        if (_wonSaved || Maingame.JOURNEY_MODE || HubMain is not { } main || !AllSuitsHome()) return;
        _wonSaved = true;
        BlockSaving();
        main.save_next_stage();
    }

    /// <summary>A delayed call that belongs to this table and dies with it or with its retirement.</summary>
    private void Later(float delay, Action action) => Calls.Later(delay, action);

    /// <summary>A flight to the card's rest position; a column card takes its index as draw order on landing.</summary>
    private static void Fly(Card card, float delay, float duration, Ease ease, bool restIndex) =>
        Flight.ToRest(card.Transform, () => card.current_pos, duration,
            restIndex ? () => card.set_zindex(card.position_in_current_list) : null, delay, ease, link: card.GameObject);
}
