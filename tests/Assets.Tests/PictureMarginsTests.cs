using Assets;

namespace Assets.Tests;

public class PictureMarginsTests
{
    /// <summary>
    /// What turns or scales in play gets a smoothing border; what is laid edge to edge or stretched across the window
    /// does not, or its outer pixels would fade into what lies behind.
    /// </summary>
    [Theory]
    [InlineData("Solitaire/Facecard/skin5/Pike12", true)] // cards in the win ripple and flights
    [InlineData("Solitaire/BackCard/card_back1", true)]
    [InlineData("Zorvane/Ring/roundskin0", true)] // turning rings
    [InlineData("Zorvane/Ring/lock", true)]
    [InlineData("Kit/Button/round_green", true)] // shrinks when pressed
    [InlineData("Kit/Icon/star", true)] // the alert icon tilts
    [InlineData("Calvora/UI/number", true)] // number tiles fly
    [InlineData("Calvora/UI/sq dark", true)]
    [InlineData("Solitaire/BackGround/bg1", false)]
    [InlineData("Zorvane/UI/top_bar", false)]
    [InlineData("Calvora/UI/top bar", false)]
    [InlineData("Calvora/UI/tray", false)]
    [InlineData("Kit/Panel/topbar", false)]
    [InlineData("Solitaire/Facecard", false)] // a folder, not a picture in it
    [InlineData(null, false)]
    public void Pictures_shown_turned_or_scaled_have_a_border_and_edge_to_edge_ones_do_not(string? path, bool margin) =>
        Assert.Equal(margin, PictureMargins.Has(path));
}
