/*
 * Declares the Klondike art, then the hub's, and checks after each that four shared paths keep one
 * size.
 */
namespace Assets.Tests;

public class SharedArtTests
{
    [Theory]
    [InlineData(SharedArt.SwitchOn, 140, 78)]
    [InlineData(SharedArt.SwitchOff, 140, 78)]
    [InlineData(SharedArt.DotOther, 44, 44)]
    [InlineData(SharedArt.DotCurrent, 44, 44)]
    public void A_picture_two_games_show_is_the_same_whichever_game_declares_its_art_first(string path, int width, int height)
    {
        Klondike.KlondikePictures.DeclareAll();
        Klondike.KlondikeBoardPictures.DeclareAll();
        Assert.True(PictureCatalog.TryGetSize(path, out var w, out var h));
        Assert.Equal((width, height), (w, h));

        // A redeclaration replaces the earlier entry, so a differing size in the hub's art would
        // show up here.
        Hub.HubArt.DeclareAll();
        Assert.True(PictureCatalog.TryGetSize(path, out w, out h));
        Assert.Equal((width, height), (w, h));
    }
}
