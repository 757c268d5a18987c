/*
 * Covers the picture cache on disk, the lists of pictures each scene used, and the preloader that
 * joins the two. PictureStore files pixels by path and size and returns them only if the art
 * version and checksum still match; otherwise the caller paints. PicturePreloader reads a scene's
 * list, has workers load or paint what is on it, and hands each picture over once through Take.
 * ScenePictureLists decides what goes into such a list. Tests often open a second store on the
 * same folder, as a new start of the program would.
 */
using Assets;
using Platform.Desktop;
using Platform.Device;

namespace Desktop.Tests;

public sealed class PictureStoreTests : IDisposable
{
    private const string Path1 = "Solitaire/Facecard/skin5/Pike12";
    private const int W = 4, H = 3;
    private const string Version = "art-1";
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("picture-store-");
    /// <summary>
    /// Shared by the stores that Store() makes, so a test can count messages across several of
    /// them.
    /// </summary>
    private readonly DebugLog _log = DebugLog.Quiet();
    /// <summary>
    /// 48 bytes, i * 7 cut to a byte. As 7 is odd, no two of them are equal, so swapped or shifted
    /// bytes would show.
    /// </summary>
    private readonly byte[] _pixels = Enumerable.Range(0, W * H * 4).Select(i => (byte)(i * 7)).ToArray();

    public void Dispose() => _dir.Delete(recursive: true);

    /// <summary>
    /// A new store on the same folder each time: what it returns must come from disk, not from the
    /// memory of the store that saved it.
    /// </summary>
    private PictureStore Store() => new(_dir.FullName, _log);

    /// <summary>The loaded pixels, or null when the store says to paint.</summary>
    private static byte[]? Load(PictureStore store, string path, int w, int h, string version)
    {
        if (!store.TryLoad(path, w, h, version, out var cached)) return null;
        // The pixels are copied out before the using block frees them.
        using (cached) return cached.Pixels.ToArray();
    }

    /// <summary>
    /// Fails unless the folder holds exactly one picture file, so it doubles as a check that
    /// nothing was written beside it.
    /// </summary>
    private string OnlyFile() => Assert.Single(Directory.GetFiles(_dir.FullName, "*.pic"));

    [Fact]
    public void Saved_pixels_come_back_for_the_same_path_size_and_version_only()
    {
        Store().Save(Path1, W, H, Version, _pixels);
        var store = Store();
        Assert.Equal(_pixels, Load(store, Path1, W, H, Version));
        // One pixel wider is a different picture: the store looks for an exact size and does not
        // scale.
        Assert.Null(Load(store, Path1, W + 1, H, Version));
        Assert.Null(Load(store, "Solitaire/Facecard/skin5/Pike11", W, H, Version));
        Assert.Empty(Directory.GetFiles(_dir.FullName, "*.tmp"));
    }

    [Fact]
    public void Loaded_pixels_are_freed_once_and_never_read_after()
    {
        Store().Save(Path1, W, H, Version, _pixels);
        Assert.True(Store().TryLoad(Path1, W, H, Version, out var cached));
        Assert.Equal(_pixels, cached.Pixels.ToArray());
        cached.Dispose();
        // The second Dispose must do nothing; freeing the same memory twice would corrupt the
        // heap.
        cached.Dispose();
        Assert.Throws<ObjectDisposedException>(() => cached.Pixels.ToArray());
    }

    [Fact]
    public void Files_named_by_the_earlier_scheme_are_removed_by_the_first_save()
    {
        // Told from today's files by its extension, .px instead of .pic.
        var old = Path.Combine(_dir.FullName, "0123456789abcdef0123456789abcdef.px");
        File.WriteAllBytes(old, new byte[64]);
        var store = Store();
        store.Save(Path1, W, H, Version, _pixels);
        Assert.False(File.Exists(old));
        Assert.Equal(_pixels, Load(store, Path1, W, H, Version));
    }

    [Fact]
    public void File_names_are_the_same_in_every_process_and_differ_by_path_and_size()
    {
        // A per-process hash would name every picture anew at each start and never find one.
        Assert.Equal("52ee29ab85696ae219acb3d9b68ebccf", PictureStore.NameHash("Kit/Icon/play\n64x64\n"));
        // The text hashed is path, newline, size, newline. The second name differs from the first
        // only by one pixel of height and the third only by one letter, and each must still get
        // its own 32 hex digits.
        var names = new[] { "Kit/Icon/play\n64x64\n", "Kit/Icon/play\n64x65\n", "Kit/Icon/pla\n64x64\n", "" }
            .Select(PictureStore.NameHash).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.All(names, n => Assert.Matches("^[0-9a-f]{32}$", n));
    }

    /// <summary>
    /// The kind of damage, and the part of the log line that must name it.
    /// </summary>
    public static TheoryData<string, string> Damage() => new()
    {
        { "truncated", "damaged (cut short)" },
        { "one pixel flipped", "damaged (checksum mismatch)" },
        { "garbage", "damaged (not a picture file)" },
        { "extra bytes", "damaged (too long)" },
        { "empty", "damaged (not a picture file)" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_not_trusted_and_is_told(string damage, string logged)
    {
        Store().Save(Path1, W, H, Version, _pixels);
        var file = OnlyFile();
        var bytes = File.ReadAllBytes(file);
        // Cutting and adding bytes change the length, while the flip keeps it, so each kind has to
        // be caught by a different check. The last arm is the "empty" case, a file of no bytes.
        bytes = damage switch
        {
            "truncated" => bytes[..^5],
            "one pixel flipped" => Flip(bytes),
            "garbage" => "not a picture at all, just some text that is long enough"u8.ToArray(),
            "extra bytes" => [.. bytes, 1, 2, 3],
            _ => [],
        };
        File.WriteAllBytes(file, bytes);

        Assert.Null(Load(Store(), Path1, W, H, Version));
        // The line has to name both the picture and the reason, and come once.
        Assert.Single(_log.Lines, l => l.Contains(Path1) && l.Contains(logged));
    }

    [Fact]
    public void A_file_from_other_art_is_stale_and_the_repaint_replaces_it()
    {
        Store().Save(Path1, W, H, "art-0", _pixels);
        var store = Store();
        Assert.Null(Load(store, Path1, W, H, Version));
        // Asked a second time on the same store, to show below that the message is not repeated.
        Assert.Null(Load(store, Path1, W, H, Version));
        Assert.Single(_log.Lines, l => l.Contains("other art")); // once, not once a picture

        // Every bit is inverted, so no byte of the repaint equals the stale one and an old file
        // could not pass for the new.
        var repainted = _pixels.Select(b => (byte)~b).ToArray();
        store.Save(Path1, W, H, Version, repainted);
        Assert.Equal(repainted, Load(Store(), Path1, W, H, Version));
        // The repaint took the old file's place: the art version is checked on reading and does
        // not make a second file.
        OnlyFile();
    }

    [Fact]
    public void Stale_art_is_told_once_when_workers_read_side_by_side()
    {
        var paths = Enumerable.Range(1, 13).Select(i => $"Solitaire/Facecard/skin5/Pike{i}").ToArray();
        foreach (var p in paths) Store().Save(p, W, H, "art-0", _pixels);
        // Whether two workers collide is a matter of timing, so the race is run 20 times, each
        // with a new store that has told nothing yet.
        const int rounds = 20;
        for (var round = 0; round < rounds; round++)
        {
            var store = Store();
            // Holds each worker until all 13 have arrived, so that their reads start together. A
            // waiting worker cannot take on a second path, so the barrier opens only when each
            // path has a thread of its own.
            using var start = new Barrier(paths.Length);
            Parallel.ForEach(paths, new ParallelOptions { MaxDegreeOfParallelism = paths.Length }, p =>
            {
                start.SignalAndWait();
                Assert.Null(Load(store, p, W, H, Version));
            });
        }
        // Once a store (a run), however many workers found it.
        Assert.Equal(rounds, _log.Lines.Count(l => l.Contains("other art")));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_told_once_and_pictures_are_still_painted()
    {
        // A file where the folder should be: no write can succeed (permissions would not stop root).
        var blocker = Path.Combine(_dir.FullName, "blocker");
        // The store's folder would lie below this file, so it can be neither created nor written
        // to.
        File.WriteAllText(blocker, "");
        var store = new PictureStore(Path.Combine(blocker, "pictures"), _log);
        store.Save(Path1, W, H, Version, _pixels);
        store.Save("Kit/Cards/shadow", W, H, Version, _pixels);
        // Failed saves are noted by the store and told here. Two saves failed, and the log must
        // hold one line.
        store.ReportFailures();
        Assert.Null(Load(store, Path1, W, H, Version));
        Assert.Single(_log.Lines, l => l.Contains("cannot write the picture cache"));
    }

    [Fact]
    public void The_art_version_follows_the_code_that_paints()
    {
        // The logo is hub art and is not in the catalogue until it has been declared.
        HubArtDeclared();
        Assert.True(PictureCatalog.TryGet(Path1, out var face));
        Assert.True(PictureCatalog.TryGet("Spider/UI/logo", out var logo));
        Assert.Equal(PictureStore.ArtVersion(face), PictureStore.ArtVersion(face));
        // Kit art and hub art are built in the same assembly here, so they share a version...
        Assert.Equal(PictureStore.ArtVersion(face), PictureStore.ArtVersion(logo));
        // ...while a painter from another build (this test assembly) has its own.
        var mine = new PictureDef("Test/mine", 10, 10, (_, _, _) => { });
        Assert.NotEqual(PictureStore.ArtVersion(face), PictureStore.ArtVersion(mine));
    }

    [Fact]
    public void The_default_folder_is_under_the_cache_home()
    {
        // Only the end of the path is checked, because where the cache home lies depends on the
        // machine.
        var folder = PictureStore.DefaultFolder("suite");
        Assert.NotNull(folder);
        Assert.EndsWith(Path.Combine("suite", "pictures"), folder);
    }

    private static void HubArtDeclared() => Assets.Hub.HubArt.DeclareAll();

    /// <summary>
    /// Changes a single bit near the end of a copy. The length stays as it was, so only the
    /// checksum can give it away.
    /// </summary>
    private static byte[] Flip(byte[] bytes)
    {
        var copy = (byte[])bytes.Clone();
        copy[^3] ^= 0x40;
        return copy;
    }
}

/// <summary>
/// Follows a picture from a scene's list to the preloader's Take. Lists and cached pictures share
/// one temporary folder, which is new for each test.
/// </summary>
public sealed class RecentPicturesTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("recent-pictures-");

    public void Dispose() => _dir.Delete(recursive: true);

    [Fact]
    public void The_list_of_last_run_comes_back_in_order_and_bad_lines_are_skipped()
    {
        // The same path at two scales makes two entries, and both must come back in the order
        // written.
        PicturePreloader.WriteList(_dir.FullName, "Spider_scene", [("Solitaire/BackGround/bg13", 0.5f), ("Solitaire/BackGround/bg13", 0.65625f), ("Kit/Icon/play", 1f)]);
        // Each line is a scale, a space and a path. The bad ones are blank, without a scale,
        // negative, not a number and too large; each is skipped without losing the good lines
        // before it.
        File.AppendAllLines(Path.Combine(_dir.FullName, PicturePreloader.ListFile("Spider_scene")), ["", "nonsense", "-1 Kit/Icon/undo", "NaN Kit/Icon/undo", "99 Kit/Icon/undo"]);
        Assert.Equal(
            [("Solitaire/BackGround/bg13", 0.5f), ("Solitaire/BackGround/bg13", 0.65625f), ("Kit/Icon/play", 1f)],
            PicturePreloader.ReadList(_dir.FullName, "Spider_scene"));
    }

    /// <summary>
    /// Each scene keeps its own list: starting the ring puzzle makes ready its pictures, never those of the game
    /// played last; a scene is made ready once a run, and what is up already is left out.
    /// </summary>
    [Fact]
    public void A_started_scene_makes_ready_its_own_list_only()
    {
        // Kit/Icon/play is in both lists, while calendar is only in this one, so calendar turning
        // up later would mean that the wrong list was read.
        PicturePreloader.WriteList(_dir.FullName, "Calvora_NormalScene", [("Kit/Icon/calendar", 0.5f), ("Kit/Icon/play", 0.5f)]);
        PicturePreloader.WriteList(_dir.FullName, "Zorvane_scene", [("Kit/Icon/coin", 0.5f), ("Kit/Icon/play", 0.5f), ("Kit/Icon/settings", 0.5f)]);
        // A name with characters a file name cannot hold still has a list of its own.
        PicturePreloader.WriteList(_dir.FullName, "a/b c", [("Kit/Icon/home", 0.5f)]);
        Assert.Equal([("Kit/Icon/home", 0.5f)], PicturePreloader.ReadList(_dir.FullName, "a/b c"));
        Assert.Empty(PicturePreloader.ReadList(_dir.FullName, "a_b_c_other"));

        using var preloader = new PicturePreloader(new PictureStore(_dir.FullName, DebugLog.Quiet()));
        // The function says which pictures are up already. It is true for settings, so two of the
        // three listed are queued.
        preloader.QueueScene("Zorvane_scene", (path, _) => path == "Kit/Icon/settings");
        Assert.Equal(2, preloader.Count);
        // Called without the function this time: were the list read again, settings would be added
        // and the count would become 3.
        preloader.QueueScene("Zorvane_scene");
        Assert.Equal(2, preloader.Count);
        foreach (var path in new[] { "Kit/Icon/coin", "Kit/Icon/play" })
        {
            using var ready = preloader.Take(path, 0.5f);
            Assert.NotNull(ready);
        }
        // Take gives null for what was not queued: settings was left out, and calendar belongs to
        // another scene.
        Assert.Null(preloader.Take("Kit/Icon/settings", 0.5f));
        Assert.Null(preloader.Take("Kit/Icon/calendar", 0.5f));
    }

    [Fact]
    public void No_list_or_an_unreadable_folder_prepares_nothing()
    {
        // A missing folder is an ordinary first start and gives an empty list, not an exception.
        Assert.Empty(PicturePreloader.ReadList(Path.Combine(_dir.FullName, "missing"), "Spider_scene"));
        using var preloader = new PicturePreloader(new PictureStore(Path.Combine(_dir.FullName, "missing"), DebugLog.Quiet()));
        preloader.QueueScene("Spider_scene");
        Assert.Equal(0, preloader.Count);
    }

    [Fact]
    public void A_listed_picture_is_read_from_the_cache_and_a_missing_one_is_painted_by_a_worker_and_cached()
    {
        var store = new PictureStore(_dir.FullName, DebugLog.Quiet());
        HubArt();
        Assert.True(PictureCatalog.TryGet("Kit/Icon/play", out var def));
        // Saved below under exactly the size and art version the preloader will ask for; with any
        // other the file would be passed over and the picture painted.
        var (w, h) = PictureCatalog.PixelSize(def, 0.5f);
        var pixels = new byte[w * h * 4];
        // One marked byte in an otherwise empty picture. Finding it again proves that the pixels
        // were read from the cache and not painted.
        pixels[5] = 9;
        store.Save("Kit/Icon/play", w, h, PictureStore.ArtVersion(def), pixels);
        PicturePreloader.WriteList(_dir.FullName, "Spider_scene", [("Kit/Icon/play", 0.5f), ("Kit/Icon/undo", 0.5f)]);

        using var preloader = new PicturePreloader(store);
        preloader.QueueScene("Spider_scene");
        using (var ready = preloader.Take("Kit/Icon/play", 0.5f))
        {
            Assert.NotNull(ready);
            Assert.Equal((w, h), (ready.Width, ready.Height));
            // A picture read from the store has Cached and no Bitmap; one that was painted has a
            // Bitmap.
            Assert.Null(ready.Bitmap);
            Assert.Equal(9, ready.Cached!.Pixels[5]);
        }
        Assert.Null(preloader.Take("Kit/Icon/play", 0.5f)); // taken once
        Assert.Null(preloader.Take("Kit/Icon/play", 1f)); // another size is another picture

        Assert.True(PictureCatalog.TryGet("Kit/Icon/undo", out var undo));
        var (uw, uh) = PictureCatalog.PixelSize(undo, 0.5f);
        // Nothing was saved for undo, so a worker has to paint it. The load after this block
        // relies on the worker's save being finished by the time Take has returned.
        using (var painted = preloader.Take("Kit/Icon/undo", 0.5f))
        {
            Assert.NotNull(painted?.Bitmap);
            Assert.Equal((uw, uh), (painted.Bitmap.Width, painted.Bitmap.Height));
        }
        // The next start reads it instead of painting it.
        Assert.True(store.TryLoad("Kit/Icon/undo", uw, uh, PictureStore.ArtVersion(undo), out var cached));
        cached.Dispose();
    }

    [Fact]
    public void Pictures_asked_for_ahead_are_painted_off_the_asking_thread_and_a_failed_paint_is_told_and_left_to_the_frame_loop()
    {
        // Workers may paint at the same time, so the painter needs a collection that takes
        // additions from several threads.
        var paintedOn = new System.Collections.Concurrent.ConcurrentBag<int>();
        var failures = 1;
        // Draws nothing and only notes which thread it ran on, once for each paint.
        PictureCatalog.Declare(new PictureDef("Test/Ahead/fine", 40, 30, (_, _, _) => paintedOn.Add(Environment.CurrentManagedThreadId)));
        PictureCatalog.Declare(new PictureDef("Test/Ahead/flaky", 40, 30, (_, _, _) =>
        {
            // The first paint takes the counter from 1 to 0 and throws; the second takes it to -1
            // and succeeds. Interlocked keeps that right whichever workers run them.
            if (Interlocked.Decrement(ref failures) >= 0) throw new InvalidOperationException("ink ran out");
        }));
        var log = new StringWriter();
        var store = new PictureStore(_dir.FullName, new DebugLog(log));
        PicturePreloader.WriteList(_dir.FullName, "Test_scene", [("Test/Ahead/fine", 1f)]);
        PreparedPicture? fine = null, flaky = null, again = null;
        var asker = 0;
        // A thread of its own stands in for the frame loop.
        var loop = new Thread(() =>
        {
            asker = Environment.CurrentManagedThreadId;
            using var preloader = new PicturePreloader(store, new DebugLog(log));
            preloader.QueueScene("Test_scene");
            // The list asked for scale 1 and this asks for scale 2. They are two pictures, hence
            // two paints in the bag.
            preloader.Queue("Test/Ahead/fine", 2f);
            preloader.Queue("Test/Ahead/flaky", 1f);
            // The picture belongs to whoever took it. It outlives the preloader, which is disposed
            // at the end of this thread, so the test disposes it itself.
            fine = preloader.Take("Test/Ahead/fine", 1f);
            using var big = preloader.Take("Test/Ahead/fine", 2f);
            flaky = preloader.Take("Test/Ahead/flaky", 1f);
            // A failure is not remembered against the picture: queued again it gets a new paint,
            // and this one succeeds.
            preloader.Queue("Test/Ahead/flaky", 1f);
            again = preloader.Take("Test/Ahead/flaky", 1f);
        });
        loop.Start();
        // The results are read only after the thread has ended, so its writes to the shared
        // variables are complete and visible here.
        loop.Join();

        Assert.Equal(2, paintedOn.Count);
        // The asking thread's id must not be in the bag: Take may wait for a worker but must not
        // paint by itself.
        Assert.DoesNotContain(asker, paintedOn);
        Assert.Equal((40, 30), (fine!.Width, fine.Height));
        Assert.Null(flaky);
        Assert.Contains("painting picture \"Test/Ahead/flaky\" ahead failed (InvalidOperationException: ink ran out)", log.ToString());
        Assert.NotNull(again?.Bitmap); // asked again (as the frame loop paints it when shown), it is painted
        fine.Dispose();
        again!.Dispose();
    }

    /// <summary>
    /// A scene lists what its start drew, until the player first presses or scrolls in it or 20 s pass: the journey map
    /// a player opened over Klondike is not made ready at the next plain Klondike start. Steps: "show S t", "draw P t",
    /// "press"; expected: each scene's list as "S: P P".
    /// </summary>
    [Theory]
    [InlineData("show K 0|draw felt 0.1|draw card 0.5|draw felt 0.6|press|draw map 9|draw pin 9.1", "K: felt card")]
    [InlineData("show K 0|draw felt 0.1|draw toast 19.9|draw late 20.1", "K: felt toast")]
    [InlineData("press|show H 0|draw felt 1", "H: felt")]
    // The press that opens a scene ends the one it was made in; the scene opened lists its own start.
    [InlineData("show H 0|draw felt 1|press|draw panel 2|show K 3|draw table 3.5|press|draw map 4", "H: felt; K: table")]
    // Back in a scene whose list ended, nothing more is listed; one left without a press goes on within its time.
    [InlineData("show H 0|draw felt 1|press|show K 2|draw table 2|show H 5|draw panel 5", "H: felt; K: table")]
    [InlineData("show H 0|draw felt 1|show K 2|draw table 2|show H 5|draw panel 5", "H: felt panel; K: table")]
    [InlineData("show H 0|press|draw felt 1|show K 2", "")]
    public void A_scene_lists_what_its_start_drew_until_the_player_acts(string steps, string expected)
    {
        // Time comes only from the numbers in the steps, so the 20 s limit is tested without
        // waiting: in the second case a draw at 19.9 is listed and one at 20.1 is not.
        var lists = new ScenePictureLists();
        foreach (var step in steps.Split('|'))
        {
            var w = step.Split(' ');
            switch (w[0])
            {
                // Parsed with the invariant culture, so that "0.5" means a half also where the
                // decimal sign is a comma.
                case "show": lists.Show(w[1], double.Parse(w[2], System.Globalization.CultureInfo.InvariantCulture)); break;
                case "draw": lists.Used("Test/" + w[1], 1f, double.Parse(w[2], System.Globalization.CultureInfo.InvariantCulture)); break;
                // Covers "press", the step that carries neither a name nor a time.
                default: lists.PlayerActed(); break;
            }
        }
        // Sorted by scene to make the text independent of the order in which the lists are kept,
        // while the pictures stay in the order first drawn. In the first case felt is drawn twice
        // and listed once, giving "K: felt card". A scene that listed nothing does not appear,
        // which is why the last case expects an empty text.
        var got = string.Join("; ", lists.Lists.OrderBy(l => l.Scene, StringComparer.Ordinal)
            .Select(l => l.Scene + ": " + string.Join(" ", l.List.Select(u => u.Path["Test/".Length..]))));
        Assert.Equal(expected, got);
    }

    private static void HubArt() => Assets.Hub.HubArt.DeclareAll();
}
