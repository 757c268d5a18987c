using System.Collections.Concurrent;
using Assets;
using Platform.Device;
using SkiaSharp;

namespace Platform.Desktop;

/// <summary>Pixels made ready on a worker: read from the picture cache, or painted (and then written to it).</summary>
internal sealed class PreparedPicture : IDisposable
{
    public required float Scale;
    public required int Width, Height;
    /// <summary>The pixels read from the cache; null when painted.</summary>
    public CachedPixels? Cached;
    public SKBitmap? Bitmap;

    public void Dispose()
    {
        Cached?.Dispose();
        Cached = null;
        Bitmap?.Dispose();
        Bitmap = null;
    }
}

/// <summary>
/// When a scene is started, the pictures it showed at its last start (its list in the cache folder) are read or
/// painted on workers, so the frame loop only uploads them; the lists are kept per scene, so what is made ready
/// does not depend on what was played last. The pictures a frame is about to show for the first time are painted
/// side by side. Workers touch no graphics calls.
/// </summary>
internal sealed class PicturePreloader : IDisposable
{
    private readonly ConcurrentDictionary<(string Path, float Scale), Task<PreparedPicture?>> _work = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly PictureStore _store;
    private readonly ILog? _log;
    private readonly HashSet<string> _scenes = new(StringComparer.Ordinal);
    /// <summary>Queued only because the first frame was expected to show them.</summary>
    private readonly ConcurrentDictionary<(string Path, float Scale), byte> _guesses = new();
    /// <summary>Workers of dropped guesses, still waited for on <see cref="Dispose"/> (one may be writing the cache).</summary>
    private readonly List<Task> _dropped = new();

    public PicturePreloader(PictureStore store, ILog? log = null)
    {
        _store = store;
        _log = log;
    }

    public int Count => _work.Count;

    /// <summary>
    /// Has the workers make ready what <paramref name="scene"/> showed at its last start (once a run), leaving out what
    /// <paramref name="skip"/> says is up already. Call from one thread.
    /// </summary>
    public void QueueScene(string scene, Func<string, float, bool>? skip = null)
    {
        if (!_scenes.Add(scene)) return;
        foreach (var (path, scale) in ReadList(_store.Folder, scene))
            if (skip?.Invoke(path, scale) != true && !_guesses.TryRemove((path, scale), out _)) Queue(path, scale);
    }

    /// <summary>Has a worker read or paint the picture at that scale, unless one already is.</summary>
    public void Queue(string path, float scale)
    {
        if (_work.ContainsKey((path, scale))) return;
        var token = _stop.Token;
        _work.TryAdd((path, scale), Task.Run(() => token.IsCancellationRequested ? null : Prepare(_store, _log, path, scale), token));
    }

    /// <summary>
    /// As <see cref="Queue"/>, for a picture the scene as built would show at once: a panel that its first step hides
    /// is in it too, so what the first frame did not take goes with <see cref="DropGuesses"/>.
    /// </summary>
    public void Guess(string path, float scale)
    {
        if (_work.ContainsKey((path, scale))) return;
        Queue(path, scale);
        _guesses.TryAdd((path, scale), 0);
    }

    /// <summary>Lets go of the guessed pictures nobody has taken (once the first frame is drawn), so they are not uploaded and held.</summary>
    public void DropGuesses()
    {
        foreach (var key in _guesses.Keys)
        {
            if (!_work.TryRemove(key, out var task)) continue;
            _dropped.Add(task.ContinueWith(static t =>
            {
                if (t.IsCompletedSuccessfully) t.Result?.Dispose();
            }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default));
        }
        _guesses.Clear();
    }

    /// <summary>The picture prepared at that scale, waiting for its worker if it is still busy; null when none.</summary>
    public PreparedPicture? Take(string path, float scale)
    {
        if (!_work.TryRemove((path, scale), out var task)) return null;
        try
        {
            return task.GetAwaiter().GetResult();
        }
        catch (OperationCanceledException)
        {
            return null;
        }
    }

    /// <summary>Pictures whose worker has finished and that nobody has taken yet.</summary>
    public IEnumerable<(string Path, float Scale)> Finished()
    {
        foreach (var (key, task) in _work)
            if (task.IsCompleted) yield return key;
    }

    private static PreparedPicture? Prepare(PictureStore store, ILog? log, string path, float scale)
    {
        if (!PictureCatalog.TryGet(path, out var def)) return null;
        var s = Math.Min(scale, TextureCache.MaxSide / (float)Math.Max(def.Width, def.Height));
        var (w, h) = PictureCatalog.PixelSize(def, s);
        var version = PictureStore.ArtVersion(def);
        if (store.TryLoad(path, w, h, version, out var cached))
            return new PreparedPicture { Scale = scale, Width = w, Height = h, Cached = cached };
        SKBitmap bitmap;
        try
        {
            bitmap = w * h >= BandedPixels ? RenderInBands(def, s) : PictureCatalog.Render(def, s);
        }
        catch (Exception e)
        {
            // The frame loop paints it again when it is shown, and says so if that fails too.
            log?.Warn("Desktop", $"painting picture \"{path}\" ahead failed ({e.GetType().Name}: {e.Message}); it is painted when shown");
            return null;
        }
        if (bitmap.Width == w && bitmap.Height == h && bitmap.RowBytes == w * 4 && bitmap.ColorType == SKColorType.Rgba8888)
            store.Save(path, w, h, version, bitmap.GetPixelSpan());
        return new PreparedPicture { Scale = scale, Width = bitmap.Width, Height = bitmap.Height, Bitmap = bitmap };
    }

    /// <summary>Pictures at least this many pixels (a background) are painted in bands side by side.</summary>
    internal const int BandedPixels = 256 * 1024;
    /// <summary>Band heights are a multiple of this, so a band starts where a whole-picture paint's dither rows do.</summary>
    private const int BandRows = 16;
    private const int BandMargin = 96;

    /// <summary>
    /// The pixels of <see cref="PictureCatalog.Render(PictureDef, float)"/>, each band of rows painted by a worker of
    /// its own running the whole painter, so one large picture does not hold up a frame alone. A few edge pixels may
    /// differ by a level or two (the band's offset rounds coordinates differently).
    /// </summary>
    internal static unsafe SKBitmap RenderInBands(PictureDef def, float scale)
    {
        var (w, h) = PictureCatalog.PixelSize(def, scale);
        var bands = Math.Clamp(Environment.ProcessorCount - 1, 1, 8);
        var rows = Math.Max(BandRows, (h + bands - 1) / bands + BandRows - 1) / BandRows * BandRows;
        var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        var pixels = (byte*)bitmap.GetPixels();
        var rowBytes = bitmap.RowBytes;
        try
        {
            Parallel.For(0, (h + rows - 1) / rows, band =>
            {
                var top = band * rows;
                var count = Math.Min(rows, h - top);
                // Painted with a margin above and below, so blurs and edges reaching across a band's rows come out
                // as in a whole paint; only the band's own rows are kept.
                var from = Math.Max(0, top - BandMargin);
                var to = Math.Min(h, top + count + BandMargin);
                using var part = new SKBitmap(new SKImageInfo(w, to - from, SKColorType.Rgba8888, SKAlphaType.Premul));
                using (var canvas = new SKCanvas(part))
                {
                    canvas.Clear(SKColors.Transparent);
                    canvas.Translate(0, -from);
                    canvas.Scale(w / (float)def.Width, h / (float)def.Height);
                    def.Paint(canvas, def.Width, def.Height);
                    canvas.Flush();
                }
                var src = (byte*)part.GetPixels() + (long)(top - from) * part.RowBytes;
                for (var y = 0; y < count; y++)
                    Buffer.MemoryCopy(src + (long)y * part.RowBytes, pixels + (long)(top + y) * rowBytes, rowBytes, w * 4L);
            });
        }
        catch (AggregateException e)
        {
            bitmap.Dispose();
            throw e.InnerExceptions[0];
        }
        return bitmap;
    }

    /// <summary>The file of a scene's list; a scene name is kept to the characters any file system takes.</summary>
    internal static string ListFile(string scene) =>
        "recent-" + string.Concat(scene.Select(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' ? c : '_')) + ".txt";

    /// <summary>
    /// The list the scene's last start left: one "scale path" line a picture and size, in the order first shown.
    /// </summary>
    internal static List<(string Path, float Scale)> ReadList(string folder, string scene)
    {
        var list = new List<(string, float)>();
        try
        {
            var file = Path.Combine(folder, ListFile(scene));
            if (!File.Exists(file)) return list;
            foreach (var line in File.ReadLines(file))
            {
                var space = line.IndexOf(' ');
                if (space <= 0 || !float.TryParse(line.AsSpan(0, space), System.Globalization.NumberStyles.Float,
                        System.Globalization.CultureInfo.InvariantCulture, out var scale) || !(scale > 0 && scale <= 4))
                {
                    continue;
                }

                list.Add((line[(space + 1)..], scale));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No list: nothing is made ahead.
        }
        return list;
    }

    /// <summary>Keeps the scene's list for its next start; a folder that cannot be written is already told by the store.</summary>
    internal static void WriteList(string folder, string scene, IEnumerable<(string Path, float Scale)> used)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var file = Path.Combine(folder, ListFile(scene));
            var temp = file + ".tmp";
            File.WriteAllLines(temp, used.Select(u => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{u.Scale} {u.Path}")));
            File.Move(temp, file, overwrite: true);
        }
        catch (Exception e) when (Platform.Storage.FileEntry.IsWriteFailure(e))
        {
            try { File.Delete(Path.Combine(folder, ListFile(scene)) + ".tmp"); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        foreach (var task in _work.Values)
        {
            try
            {
                task.Wait(TimeSpan.FromSeconds(2));
                if (task.IsCompletedSuccessfully) task.Result?.Dispose();
            }
            catch (AggregateException)
            {
            }
        }
        _work.Clear();
        foreach (var task in _dropped) task.Wait(TimeSpan.FromSeconds(2));
        _dropped.Clear();
    }
}
