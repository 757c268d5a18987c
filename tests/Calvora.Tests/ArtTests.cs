/*
 * Holds the game's scene and sound names against the asset catalogues, so a name with nothing
 * behind it fails here. The static constructor declares the pictures once, before any test reads
 * PictureCatalog. The tests then gather names from a running scene, from the catalogue itself and
 * from SoundManager, and look each one up.
 */
extern alias AssetsLib;
using AssetsLib::Assets;
using Calvora.Scene;
using Platform;

namespace Calvora.Tests;

public sealed class ArtTests
{
    static ArtTests() => AssetsLib::Assets.Calvora.CalvoraPictures.DeclareAll();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_picture_the_scene_shows_is_painted(bool tablet)
    {
        var game = Crossword.Seasoned(tablet: tablet);
        game.Start();
        var record = game.Main.current_map!;
        Assert.NotNull(record);

        var root = game.Runtime.ActiveScene.Roots;
        // Inactive objects are included so that hidden screens are covered, and OfType drops
        // images without a sprite. The two cell pictures are added by name, so they are checked
        // whether or not an object shows them now.
        var shown = root.SelectMany(r => r.GetComponentsInChildren<Image>(includeInactive: true)).Select(i => i.Sprite)
            .Concat(root.SelectMany(r => r.GetComponentsInChildren<SpriteRenderer>(includeInactive: true)).Select(s => s.Sprite))
            .OfType<string>()
            .Append(CalvoraNames.EmptySquarePicture)
            .Append(CalvoraNames.AnswerSquarePicture)
            .Distinct()
            .ToList();

        Assert.All(shown, path => Assert.True(PictureCatalog.TryGet(path, out _), path));
    }

    [Fact]
    public void Every_themed_picture_has_its_dark_twin()
    {
        var light = PictureCatalog.All.Select(d => d.Path)
            .Where(p => p.StartsWith(CalvoraArt.Folder, StringComparison.Ordinal) && !p.EndsWith(CalvoraTheme.DarkSuffix, StringComparison.Ordinal))
            .ToList();

        Assert.Contains(CalvoraArt.Square, light);
        // The check works both ways: a path in Untwinned must have no dark version, and a path
        // outside it must have one.
        foreach (var path in light)
            Assert.Equal(!CalvoraArt.Untwinned.Contains(path), PictureCatalog.TryGet(path + CalvoraTheme.DarkSuffix, out _));
    }

    [Fact]
    public void Every_sound_the_game_plays_is_synthesised()
    {
        var sound = new SoundManager();
        string?[] clips =
        [
            sound.sound_place_number, sound.sound_win, sound.sound_corect_math, sound.sound_button, sound.sound_hint,
            sound.sound_fail, sound.sound_close, .. Enumerable.Range(1, 8).Select(SoundManager.Tone),
        ];

        Assert.All(clips, c => Assert.True(SoundCatalog.TryGet(c!, out _), c));
    }
}
