using Assets;
using Platform.Rendering;

namespace Platform.Desktop;

/// <summary>
/// The picture cache and its workers, started before the window is up: they read (or paint) what the previous run
/// showed and what the first frame will show, so the first frame only uploads. Nothing here touches graphics.
/// </summary>
public sealed class PictureAhead
{
    private PictureAhead(PictureStore store, PicturePreloader preloader)
    {
        Store = store;
        Preloader = preloader;
    }

    public PictureStore Store { get; }
    internal PicturePreloader Preloader { get; }

    /// <summary>
    /// Starts the workers on the starting scene's list from its last start and on the sprites of <paramref name="runtime"/>'s scene as it
    /// would be drawn into <paramref name="box"/>. Call before the runtime steps, from the thread that owns it.
    /// </summary>
    public static PictureAhead Start(PictureStore store, Runtime runtime, in Letterbox box)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(runtime);
        var preloader = new PicturePreloader(store, runtime.Log);
        preloader.QueueScene(runtime.Scenes.Active.Name);
        var list = new DrawList();
        RenderList.Build(runtime, list);
        var map = new ViewMapping(list.ViewCenter, list.ViewSize, box);
        var density = map.K / TextureCache.ReferencePixelsPerUnit;
        Renderer.ForEachSpriteDrawn(list, map, (int)box.X, (int)box.Y, (int)MathF.Round(box.Width), (int)MathF.Round(box.Height), (path, w, h) =>
        {
            if (path != null && PictureCatalog.TryGetSize(path, out var nw, out var nh))
                preloader.Guess(path, TextureCache.PaintScaleFor(nw, nh, density, w, h));
        });
        return new PictureAhead(store, preloader);
    }
}
