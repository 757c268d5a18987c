/*
 * Builds a Runtime with its storage, viewport and log, then gives it the picture declarations and
 * scene builders. CreateRuntime is the full path and goes through Configure, which ends in
 * RegisterScenes. SceneNamesInOrder calls RegisterScenes alone on a throwaway runtime. No scene is
 * loaded here, so the caller must do that afterwards.
 */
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

    /// <summary>Every registered scene, in registration order (the smoke test walks them).</summary>
    public static IReadOnlyList<string> SceneNamesInOrder()
    {
        // Registration only stores the builders, so listing the names declares no pictures and
        // builds no scene.
        var runtime = new Runtime(new RuntimeOptions());
        RegisterScenes(runtime.Scenes);
        return runtime.Scenes.Registered.ToList();
    }

    /// <summary>
    /// The order of these calls is the order in which SceneNamesInOrder returns the names.
    /// </summary>
    public static void RegisterScenes(SceneManager scenes)
    {
        scenes.Register(SceneNames.Boot, BootScenes.BuildBoot);
        // Both splash scenes share one builder and differ only in the tablet flag.
        scenes.Register(SceneNames.SampleScene, r => BootScenes.BuildSplash(r, tablet: false));
        scenes.Register(SceneNames.IpadScene, r => BootScenes.BuildSplash(r, tablet: true));
        scenes.Register(SceneNames.Spider, Spider.Scene.SpiderScene.Build);
        scenes.Register(SceneNames.Klondike, Klondike.Scene.KlondikeScene.Build);
        scenes.Register(SceneNames.Zorvane, Zorvane.Scene.ZorvaneScene.Build);
        scenes.Register(SceneNames.CalvoraPhone, Calvora.Scene.CalvoraScene.BuildPhone);
        scenes.Register(SceneNames.CalvoraTablet, Calvora.Scene.CalvoraScene.BuildTablet);
    }
}
