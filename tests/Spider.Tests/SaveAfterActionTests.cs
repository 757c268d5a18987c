using System.Numerics;
using Platform.Storage;
using TestSupport;

namespace Spider.Tests;

/// <summary>
/// The table is written at the end of the frame of every completed action, with no pause or quit, so a crash or
/// a kill brings back the table as the last action left it.
/// </summary>
public class SaveAfterActionTests
{
    private static readonly string?[] Board = ["d3 7 6", "d1 5", "d2 d4 9", "d5 13 12 11 10 9 8 7 6 5 4 3 2", "d6 d7 1", "d8 3", "d9 4", "d10 8", "d11 2", "d12 10"];

    /// <summary>What a resume reads: every pile's names, each column's two counts, level, score and moves.</summary>
    private static List<string> Stored(Preferences p)
    {
        var view = new List<string> { $"L{p.GetInt(HubKeys.SaveLevel, 0)} S{p.GetInt(HubKeys.SaveScore, -1)} M{p.GetInt(HubKeys.SaveMove, -1)}" };
        for (var k = 0; k < Game.Columns; k++)
            view.Add($"{p.GetInt(HubKeys.SaveDownCount + k, -1)}/{p.GetInt(HubKeys.SaveDarkCount + k, -1)} {p.GetString(HubKeys.SaveTableau + k, "null")}");
        for (var k = 0; k < Game.StockPiles; k++) view.Add(p.GetString(HubKeys.SaveDrawpile + k, "null"));
        for (var k = 0; k < Game.Foundations; k++) view.Add(p.GetString(HubKeys.SaveFoundation + k, "null"));
        return view;
    }

    /// <summary>The same view of the table in play.</summary>
    private static List<string> Model(Table t)
    {
        var main = t.Hub.Main;
        var view = new List<string> { $"L{main.level} S{main.score} M{main.move}" };
        for (var k = 0; k < Game.Columns; k++)
        {
            var (down, dark) = Game.CountDownDark(Game.Pile(t.Game.Tableau(k)));
            view.Add($"{down}/{dark} {Game.Names(t.Game.Tableau(k))}");
        }
        for (var k = 0; k < Game.StockPiles; k++) view.Add(Game.Names(t.Game.Drawpile(k)));
        for (var k = 0; k < Game.Foundations; k++) view.Add(Game.Names(t.Game.Foundation(k)));
        return view;
    }

    public static TheoryData<string, Action<Table>> Actions => new()
    {
        { "a tapped move", t => t.TapCard(t.Last(1)) },
        { "a dragged move", t => t.DragCard(t.Last(1), Hub.Xy(t.Last(0).Transform.Position) - new Vector2(0, 0.3f)) },
        { "a stock deal", t => t.TapStock() },
        { "an undo", t => { t.TapCard(t.Last(1)); t.Seconds(0.5); t.Pointer.Tap(Table.Centre(t.Hub.Undo)); } },
        { "a suit sent home", t => t.TapCard(t.Last(4)) },
    };

    [Theory]
    [MemberData(nameof(Actions))]
    public void The_frame_of_an_action_ends_with_the_table_it_left_in_the_store(string action, Action<Table> play)
    {
        var t = Table.Of(Board);
        var prefs = t.Runtime.Prefs;
        var before = Stored(prefs);

        play(t);
        // No pause, no quit: only the action's own frame has ended.
        Assert.False(prefs.HasUnsavedChanges, action);
        Assert.NotEqual(before, Stored(prefs));
        Assert.Equal(Model(t), Stored(prefs));

        // Whatever follows (flights, a suit's trip, its King turning a card up) is saved as it lands.
        t.Seconds(2.5);
        Assert.Equal(Model(t), Stored(prefs));
    }

    [Fact]
    public void A_new_deal_is_saved_when_its_deal_ends_so_the_abandoned_game_never_comes_back()
    {
        using var folder = new TempFolder();
        var t = Table.Of(Board, dataFolder: folder.Path);
        t.TapCard(t.Last(1));
        t.Seconds(0.5);
        var abandoned = Stored(t.Runtime.Prefs);

        t.Hub.Main.start_new_game(true);
        t.Hub.UntilDealt();
        // During the deal the game before it is still the saved one, as a pause would leave it.
        t.Seconds(3.5);
        Assert.Equal(abandoned, Stored(new Preferences(folder.Path, Platform.Device.DebugLog.Quiet())));
        t.Seconds(0.6);
        var dealt = Stored(new Preferences(folder.Path, Platform.Device.DebugLog.Quiet()));
        Assert.Equal(Model(t), dealt);
        Assert.Equal($"L1 S0 M0", dealt[0]);
    }

    [Fact]
    public void A_hub_killed_after_a_move_resumes_that_move_from_the_file()
    {
        using var folder = new TempFolder();
        var hub = new Hub(p => p.SetInt(HubKeys.FirstGame, 0), dataFolder: folder.Path);
        hub.Settle();
        var t = Table.Attach(hub);
        t.TapCard(hub.Column(0)[^1]);
        t.TapStock();
        hub.Step();
        var piles = hub.Piles();
        var moves = hub.Main.move;

        // The first hub is simply dropped: no pause, no quit, as a SIGKILL leaves it.
        var again = new Hub(dataFolder: folder.Path);
        again.UntilDealt();
        Assert.Equal(piles, again.Piles());
        Assert.Equal(moves, again.Main.move);
        again.UntilUnlocked();
        again.AssertWholeTable();
    }
}
