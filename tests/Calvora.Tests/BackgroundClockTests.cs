namespace Calvora.Tests;

/// <summary>A minimised window holds the puzzle: the clock shows on return what it showed when the window went away.</summary>
public sealed class BackgroundClockTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Ten_seconds_away_leave_the_puzzle_clock_and_its_saved_time_unchanged(bool tablet)
    {
        var game = Crossword.Seasoned(tablet: tablet);
        game.Start();
        game.Seconds(3.5);
        var shown = game.Label("UI/time");
        var time = game.Main.time;

        game.Runtime.SetApplicationPaused(true);
        Assert.Equal(time, game.Runtime.Prefs.GetInt(CalvoraNames.TimeKey, -1));
        game.Seconds(10);
        game.Runtime.SetApplicationPaused(false);
        game.Step();

        Assert.Equal(shown, game.Label("UI/time"));
        Assert.Equal(time, game.Main.time);
        game.Seconds(1);
        Assert.Equal(time + 1, game.Main.time);
    }
}
