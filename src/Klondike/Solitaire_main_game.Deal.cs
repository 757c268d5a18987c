/*
 * Deals a Klondike table: create_map draws a deal from the working pools, create_card turns it
 * into card objects under CardRoot, and divide_card sends cards to the columns one timed step at a
 * time until FillStock gives the rest to the stock. The steps share a cursor, a_divide (row),
 * i_divide (column) and length_divide (child index), which must stand at 0, 1 and 51 when a layout
 * starts. The timers run through Deal, so cancelling Deal halts the layout. Touch stays blocked
 * until the timer set by FillStock fires.
 */
using System.Numerics;
using Core;
using Platform;

namespace Klondike;

/// <summary>Choosing a deal, making its 52 cards and laying the tableau out card by card.</summary>
public sealed partial class Solitaire_main_game
{
    public const float DealFlight = 0.6f;
    public const float DealStepDelay = 0.05f;
    /// <summary>
    /// Counted from FillStock. The last card sets off at 27 × 0.05 = 1.35 s and FillStock runs one
    /// step later, so touch opens about 2.2 s after the layout starts.
    /// </summary>
    public const float DealUnlockDelay = 0.8f;
    public const float TurnUpPitch = 0.08f;

    /// <summary>
    /// DealTable.Pools, ChoosePool and PoolKeepsDeal share these indexes, so reordering the entries
    /// here alone would mix up the pools.
    /// </summary>
    private List<List<int>>[] PoolsInOrder => [map_data_begin, map_data_begin2, map_data_easy_1, map_data_easy, map_data_hard];

    public void set_up_map_data()
    {
        var pools = PoolsInOrder;
        for (var p = 0; p < pools.Length; p++)
        {
            pools[p].Clear();
            foreach (var deal in DealTable.Pools[p]) pools[p].Add(deal.ToList());
        }
    }

    public List<int> create_map()
    {
        while (true)
        {
            var pools = PoolsInOrder;
            var best = KlondikeStored.BestScore(Runtime);
            var p = KlondikeRules.ChoosePool(best, level, pools.Select(x => x.Count).ToArray());
            if (p < 0)
            {
                set_up_map_data();
                continue;
            }
            var pool = pools[p];
            var i = Runtime.Random.Range(0, pool.Count);
            var deal = pool[i];
            // Only the working pool shrinks; DealTable keeps its deals for the refill that follows
            // when ChoosePool returns a negative index.
            if (!KlondikeRules.PoolKeepsDeal(p)) pool.RemoveAt(i);
            return deal.ToList();
        }
    }

    public List<int> create_map_random()
    {
        var left = Enumerable.Range(1, KlondikeRules.DeckSize).ToList();
        var deal = new List<int>(KlondikeRules.DealSize);
        for (var k = 0; k < KlondikeRules.DealSize; k++)
        {
            var i = Runtime.Random.Range(0, left.Count);
            deal.Add(left[i]);
            left.RemoveAt(i);
        }
        return deal;
    }

    /// <summary>
    /// Makes the cards for a deal, plays the deal sound and lays it out. A deal still being laid out stops here and
    /// its cards go, so two starts never share the cursor or the piles.
    /// </summary>
    public void StartDeal(IReadOnlyList<int> map)
    {
        Deal.Cancel();
        if (CardRoot is { } root && root.Transform.ChildCount > 0) ClearCards();
        create_card(map);
        playsound_dividecard();
        divide_card();
    }

    /// <summary>A deal that starts after a delay; a table clear or a newer deal before then cancels it.</summary>
    public void DealLater(float delay, Func<IReadOnlyList<int>> choose, Action? after = null) =>
        Deal.Later(delay, () =>
        {
            // The deal is chosen when the delay ends, so create_map sees the level of that moment.
            // The after callback runs once the first card has been sent off, not when the layout
            // is finished.
            StartDeal(choose());
            after?.Invoke();
        });

    public void create_card(IReadOnlyList<int> map_game)
    {
        Runtime.Log.Info(nameof(Solitaire_main_game), "aa");
        if (!JOURNEY_MODE)
        {
            // Copied before the mixing below, so a restart repeats this map but mixes again. Both
            // restart values must be set before save_game stores them.
            restart_map = map_game.ToList();
            restart_score = score;
            save_game();
        }
        list_game_1 = KlondikeRules.CardOrder(map_game);
        for (var pass = 0; pass < 4; pass++) mix_drawpile();

        var root = CardRoot;
        if (root == null || card_template == null) return;
        var at = Stock?.Transform.Position ?? Vector3.Zero;
        var back = KlondikeNames.BackPath(backcard_main ?? DefaultBack);
        foreach (var n in list_game_1)
        {
            var go = Runtime.Instantiate(card_template, root.Transform);
            go.Transform.Position = at;
            go.Name = KlondikeRules.NameOf(n);
            go.Tag = KlondikeNames.CardTag;
            var c = go.GetComponent<card>()!;
            c.type = KlondikeRules.SuitOf(n);
            c.number = KlondikeRules.RankOf(n);
            c.ShowPicture(back);
            c.hide_shadow_card();
            c.is_up = false;
        }
    }

    public void mix_drawpile() => KlondikeRules.MixStock(list_game_1, n => Runtime.Random.Range(0, n));

    /// <summary>
    /// Lays one card per call and schedules itself again; the loop only moves the cursor past a
    /// finished row. Row r starts at column r + 1: after row 0 ends at column 7, a_divide becomes 1
    /// and i_divide 2. That gives 7 + 6 + ... + 1 = 28 cards, children 51 down to 24. At a_divide 7
    /// the column is already 8, so nothing is laid and the loop ends.
    /// </summary>
    public void divide_card()
    {
        Solitaire_Clicker.blockTouchCard = true;
        while (a_divide <= 7)
        {
            if (i_divide <= 7)
            {
                LayOutOne();
                Deal.Later(DealStepDelay, () =>
                {
                    length_divide--;
                    i_divide++;
                    divide_card();
                });
                return;
            }
            var row = a_divide;
            a_divide = row + 1;
            i_divide = row + 2;
        }
        FillStock();
        a_divide = 0;
        length_divide = 51;
        i_divide = 1;
    }

    private void LayOutOne()
    {
        var root = CardRoot;
        var column = Column(i_divide);
        // A missing column or child skips just this card; divide_card still advances the cursor.
        if (root == null || column == null || length_divide >= root.Transform.ChildCount) return;
        var go = root.Transform.GetChild(length_divide).GameObject;
        var c = go.GetComponent<card>()!;
        var row = a_divide;
        Pile(column).Add(go);
        c.show_shadow_card();
        c.current_list = column;
        c.position_in_current_list = row;
        c.setzindex_forsee(52 - length_divide);
        var p = column.Transform.Position;
        c.start_position = new Vector3(p.X, p.Y - KlondikeRules.DealGap * row, p.Z - (row + 1));
        Flight.ToRest(go.Transform, () => c.start_position, DealFlight, () =>
        {
            c.setzindex_forsee(KlondikeRules.RestOrder(row));
            // Row 6 holds a single card, the last one dealt, so the tops are turned once, when it
            // lands.
            if (row == 6) TurnUpTops();
        });
    }

    private void TurnUpTops()
    {
        for (var col = 1; col <= KlondikeRules.Columns; col++)
        {
            var cards = Pile(Column(col));
            if (cards.Count < col) continue;
            // Column col is dealt col cards, so its top is at index col - 1. The is_up flag
            // changes at once, while the turn and touch wait 0.08 s for column 1 and up to 0.56 s
            // for column 7.
            var c = cards[col - 1].GetComponent<card>()!;
            c.is_up = true;
            Deal.Later(col * TurnUpPitch, () =>
            {
                c.turn_up_card();
                c.can_touch = true;
            });
        }
    }

    private void FillStock()
    {
        Deal.Later(DealUnlockDelay, () => Solitaire_Clicker.blockTouchCard = false);
        mark_changed();
        var root = CardRoot;
        var stock = Stock;
        if (root == null || stock == null) return;
        var pile = Pile(stock);
        // Runs from child StockSize - 1 down to child 0, so child 0 is added last with the highest
        // order. No card needs moving, since create_card placed them at the stock.
        for (var m = 0; m < KlondikeRules.StockSize && m < root.Transform.ChildCount; m++)
        {
            var go = root.Transform.GetChild(KlondikeRules.StockSize - 1 - m).GameObject;
            var c = go.GetComponent<card>()!;
            pile.Add(go);
            c.show_shadow_card();
            c.current_list = stock;
            c.position_in_current_list = m;
            c.setzindex_forsee(m + 1);
            c.setzindex_forclick(m + 1);
        }
    }
}
