using Platform;

namespace Spider.Tests;

public static class TableEdits
{
    /// <summary>Steps from a deal's start until its unlock has passed.</summary>
    public static void Settle(this Hub hub)
    {
        hub.UntilDealt();
        hub.Seconds(4.5);
    }

    /// <summary>Steps until the table lock is down again; answers the seconds that took.</summary>
    public static double UntilUnlocked(this Hub hub, int frameLimit = 600)
    {
        var start = hub.Now;
        for (var frames = 0; Clicker.blockTouchgame; frames++)
        {
            if (frames > frameLimit) throw new TimeoutException("the table never unlocked");
            hub.Step();
        }
        return hub.Now - start;
    }

    /// <summary>The app goes to the background and straight back, without the app-open advert a return shows.</summary>
    public static void PauseAndResume(this Hub hub)
    {
        hub.Runtime.SetApplicationPaused(true);
        Services.AdManager.can_play_openad = false;
        hub.Runtime.SetApplicationPaused(false);
    }

    /// <summary>Moves a card from wherever it lies to the end of a pile, keeping every pile's indices right.</summary>
    public static void MoveTo(this Card card, GameObject pile)
    {
        if (card.current_list is { } from)
        {
            var list = Game.Pile(from);
            list.Remove(card.GameObject);
            Reindex(from);
        }
        Game.Pile(pile).Add(card.GameObject);
        card.current_list = pile;
        card.position_in_current_list = Game.Pile(pile).Count - 1;
    }

    public static void Reindex(GameObject pile)
    {
        var list = Game.Pile(pile);
        for (var i = 0; i < list.Count; i++) list[i].GetComponent<Card>()!.position_in_current_list = i;
    }

    public static Card CardNamed(this Hub hub, string name) => hub.AllCards.Single(c => c.Name == name);

    /// <summary>Sends deck d's thirteen cards, Ace first, to foundation d, as a complete suit leaves them.</summary>
    public static void SuitHome(this Hub hub, int deck, int foundation)
    {
        for (var r = 1; r <= 13; r++)
        {
            var card = hub.CardNamed(deck + "_Pike" + r);
            card.MoveTo(hub.Table.Foundation(foundation));
            card.is_up = true;
            card.is_dark = false;
            card.can_touch = false;
        }
    }

    /// <summary>Every column's last card face up and light, as play always leaves it.</summary>
    public static void TurnUpTops(this Hub hub)
    {
        for (var k = 0; k < Game.Columns; k++)
        {
            var column = hub.Column(k);
            if (column.Count == 0) continue;
            var top = column[^1];
            top.is_up = true;
            top.is_dark = false;
            top.can_touch = true;
        }
    }

    /// <summary>The piles as names: columns, stock piles, foundations.</summary>
    public static List<List<string>> Piles(this Hub hub)
    {
        var piles = new List<List<string>>();
        for (var k = 0; k < Game.Columns; k++) piles.Add(hub.Names(hub.Table.Tableau(k)));
        for (var k = 0; k < Game.StockPiles; k++) piles.Add(hub.Names(hub.Table.Drawpile(k)));
        for (var k = 0; k < Game.Foundations; k++) piles.Add(hub.Names(hub.Table.Foundation(k)));
        return piles;
    }

    /// <summary>Every card in exactly one pile and every pile's cards knowing their place.</summary>
    public static void AssertWholeTable(this Hub hub)
    {
        var names = hub.Piles().SelectMany(p => p).ToList();
        Assert.Equal(104, names.Count);
        Assert.Equal(104, names.Distinct().Count());
        Assert.Equal(104, hub.AllCards.Count(c => !c.GameObject.IsDestroyed));
        for (var k = 0; k < Game.Columns; k++)
        {
            var column = hub.Column(k);
            for (var i = 0; i < column.Count; i++)
            {
                Assert.Same(hub.Table.Tableau(k), column[i].current_list);
                Assert.Equal(i, column[i].position_in_current_list);
            }
        }
    }
}
