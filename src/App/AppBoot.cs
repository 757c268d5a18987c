using Core;
using Platform;
using Platform.Storage;
using Services.Scene;

namespace App;

/// <summary>Makes the app's runtime and registers every scene; shared by the executable and its tests.</summary>
public static class AppBoot
{
    public const string DataFolderName = "spider-solitaire-suite";

    /// <summary>
    /// Without a log writer the runtime logs to standard error, which keeps standard output for
    /// command results.
    /// </summary>
    public static Runtime CreateRuntime(CommandLine line, TextWriter? log = null)
    {
        var runtime = new Runtime(new RuntimeOptions
        {
            DataFolder = DataFolder.Resolve(line.DataDir, DataFolderName),
            ScreenWidth = line.Width,
            ScreenHeight = line.Height,
            LogWriter = log ?? Console.Error,
        });
        Configure(runtime);
        // Set here and not in Configure, so a runtime that is only configured keeps its own
        // setting.
        runtime.Autosave.WritesInBackground = true;
        return runtime;
    }

    /// <summary>Scenes and the picture sizes the engine needs; the first scene is left to the caller.</summary>
    public static void Configure(Runtime runtime)
    {
        Assets.Hub.HubArt.DeclareAll();
        Assets.Klondike.KlondikePictures.DeclareAll();
        Assets.Zorvane.RingPuzzleArt.DeclareAll();
        Assets.Calvora.CalvoraPictures.DeclareAll();
        Assets.Klondike.KlondikeBoardPictures.DeclareAll();
        Assets.Klondike.KlondikeWinPictures.DeclareAll();
        Assets.Klondike.KlondikeJourneyPictures.DeclareAll();
        // Looks the size up in the catalogue on each call, and gives null for a path it does not
        // know.
        runtime.Sprites.Resolver = path =>
            Assets.PictureCatalog.TryGetSize(path, out var w, out var h) ? (w, h) : null;
        RegisterScenes(runtime.Scenes);
    }

    /// <summary>
    /// Every scene with its builder, in registration order. A table, so the launch can check a scene's name without
    /// making a runtime on the thread that opens the window.
    /// </summary>
    private static readonly (string Name, Action<Runtime> Build)[] Scenes =
    [
        (SceneNames.Boot, BootScenes.BuildBoot),
        (SceneNames.SampleScene, r => BootScenes.BuildSplash(r, tablet: false)),
        (SceneNames.IpadScene, r => BootScenes.BuildSplash(r, tablet: true)),
        (SceneNames.Spider, Spider.Scene.SpiderScene.Build),
        (SceneNames.Klondike, Klondike.Scene.KlondikeScene.Build),
        (SceneNames.Zorvane, Zorvane.Scene.ZorvaneScene.Build),
        (SceneNames.CalvoraPhone, Calvora.Scene.CalvoraScene.BuildPhone),
        (SceneNames.CalvoraTablet, Calvora.Scene.CalvoraScene.BuildTablet),
    ];

    /// <summary>Every registered scene, in registration order (the smoke test walks them).</summary>
    public static IReadOnlyList<string> SceneNamesInOrder() => Array.ConvertAll(Scenes, s => s.Name);

    public static void RegisterScenes(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        foreach (var (name, build) in Scenes) scenes.Register(name, build);
    }
}
