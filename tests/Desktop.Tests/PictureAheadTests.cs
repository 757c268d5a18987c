/*
 * Checks the work done on pictures before they are shown: choosing what the first frame needs,
 * dropping wrong guesses, and painting large pictures in bands. PictureAhead.Start looks at a
 * runtime's scene and queues its visible pictures in a PicturePreloader, from which Take hands
 * each one over by path and scale. Pictures from a scene's saved list and mere guesses share that
 * queue, but DropGuesses removes only the guesses. The band test compares RenderInBands with a
 * single whole paint, byte by byte.
 */
using System.Numerics;
using Assets;
using Platform;
using Platform.Desktop;
using Platform.Device;
using Platform.Rendering;

namespace Desktop.Tests;

public sealed class PictureAheadTests : IDisposable
{
    /// <summary>
    /// A folder for each test, since the store writes its files into it and one test's cache must
    /// not answer for another's.
    /// </summary>
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("picture-ahead-");

    public void Dispose() => _dir.Delete(recursive: true);

    private static void Sprite(Runtime rt, string path, Vector3 at, float alpha = 1)
    {
        var go = new GameObject(rt, path);
        go.Transform.LocalPosition = at;
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Sprite = path;
        sprite.Color = new Color(1, 1, 1, alpha);
    }

    [Fact]
    public void The_first_frames_pictures_are_painted_before_the_window_and_what_it_would_not_draw_is_left()
    {
        var rt = new Runtime(new RuntimeOptions { ScreenWidth = 540, ScreenHeight = 960 });
        // DesktopHost.Run is not used here, so the test connects the runtime to the catalogue's
        // sizes itself. An unknown path gives null.
        rt.Sprites.Resolver = p => PictureCatalog.TryGetSize(p, out var w, out var h) ? (w, h) : null;
        var cam = new GameObject(rt, "Main Camera") { Tag = "MainCamera" };
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        Sprite(rt, "Solitaire/Facecard/skin5/Pike12", Vector3.Zero);
        Sprite(rt, "Solitaire/Facecard/skin5/Pike11", new Vector3(40, 0, 0)); // off screen
        Sprite(rt, "Solitaire/Facecard/skin5/Pike10", new Vector3(1, 0, 0), alpha: 0); // not drawn yet
        var store = new PictureStore(_dir.FullName, DebugLog.Quiet());

        var ahead = PictureAhead.Start(store, rt, Letterbox.Fit(540, 960, 540, 960));

        Assert.Equal(1, ahead.Preloader.Count);
        // Take matches on path and scale, so this also shows that the 540 x 960 box led to a scale
        // of 0.5 for the card.
        using var ready = ahead.Preloader.Take("Solitaire/Facecard/skin5/Pike12", 0.5f);
        Assert.NotNull(ready?.Bitmap);
        Assert.Same(store, ahead.Store);
    }

    [Fact]
    public void Guesses_the_first_frame_did_not_take_are_let_go_and_the_scenes_own_list_stays()
    {
        const string Listed = "Solitaire/Facecard/skin5/Pike12", Shown = "Solitaire/Facecard/skin5/Pike11", Hidden = "Solitaire/Facecard/skin5/Pike10";
        // The list has to be on disk before QueueScene, which reads it from the same folder.
        PicturePreloader.WriteList(_dir.FullName, "S", [(Listed, 0.5f)]);
        using var preloader = new PicturePreloader(new PictureStore(_dir.FullName, DebugLog.Quiet()));
        preloader.QueueScene("S");
        // Listed is guessed as well but is already queued, so the count is 3 and not 4. The guess
        // must not turn it into something DropGuesses would remove.
        foreach (var path in new[] { Listed, Shown, Hidden }) preloader.Guess(path, 0.5f);
        Assert.Equal(3, preloader.Count);
        using (var shown = preloader.Take(Shown, 0.5f)) Assert.True(Ready(shown));

        preloader.DropGuesses();

        // Shown left the queue when it was taken and Hidden was dropped as a guess, so only Listed
        // remains.
        Assert.Equal(1, preloader.Count);
        using (var listed = preloader.Take(Listed, 0.5f)) Assert.True(Ready(listed));
        Assert.Null(preloader.Take(Hidden, 0.5f));
        // Shown later after all, it is made ready again when asked (read back if its paint had finished).
        preloader.Queue(Hidden, 0.5f);
        using var again = preloader.Take(Hidden, 0.5f);
        Assert.True(Ready(again));
    }

    /// <summary>
    /// A picture may arrive freshly painted (Bitmap) or read back from the store (Cached). Which
    /// one depends on how far the workers got, so either counts, and null does not.
    /// </summary>
    private static bool Ready(PreparedPicture? p) => p is { Width: > 0 } && (p.Bitmap != null || p.Cached != null);
}

public class BandedPaintTests
{
    public static TheoryData<string, float> LargePictures()
    {
        // Has to run before PictureCatalog.All is read, or the hub's pictures would be missing
        // from the cases.
        Assets.Hub.HubArt.DeclareAll();
        var data = new TheoryData<string, float> { { "Solitaire/BackGround/bg13", 0.6875f } };
        // 0.0625 is 0.25 squared, so this is the pixel count at quarter scale, and the limit works
        // out to 16384 pixels. A 512 x 512 picture just reaches it: 262144 * 0.0625 = 16384.
        foreach (var def in PictureCatalog.All)
            if (def.Width * def.Height * 0.0625f >= 256 * 1024 / 16) data.Add(def.Path, 0.25f);
        return data;
    }

    [Theory]
    [MemberData(nameof(LargePictures))]
    public void A_large_picture_painted_in_bands_looks_as_one_whole_paint(string path, float scale)
    {
        Assert.True(PictureCatalog.TryGet(path, out var def));
        using var whole = PictureCatalog.Render(def, scale);
        using var banded = PicturePreloader.RenderInBands(def, scale);
        Assert.Equal((whole.Width, whole.Height), (banded.Width, banded.Height));
        var a = whole.GetPixelSpan();
        var b = banded.GetPixelSpan();
        // The number of differing bytes and the largest difference. The final check allows one
        // differing byte in a thousand, so 1000 in a million.
        int differ = 0, most = 0;
        for (var i = 0; i < a.Length; i++)
        {
            if (a[i] == b[i]) continue;
            differ++;
            most = Math.Max(most, Math.Abs(a[i] - b[i]));
        }
        // Rounding at a band's offset may move an edge pixel by a level or two, never more, and only here and there.
        Assert.True(most <= 2 && differ * 1000 <= a.Length, $"{path} at {scale}: {differ} of {a.Length} bytes differ, by up to {most}");
    }
}
