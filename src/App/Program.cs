/*
 * Parses the command line, then either answers a one-off command and exits or opens the window on
 * a scene. The one-off commands return before the data folder is resolved, so they work without
 * one. They are tested in order and the first match wins: help given with an art sheet path only
 * prints the usage.
 */
using App;
using Core;
using Platform.Desktop;

var (line, error) = CommandLine.Parse(args);
if (line == null) return Refuse(error!);
// Checked against the scene table, which needs no runtime, so a bad name is refused before
// anything starts.
if (line.Scene != null && line.SceneError(AppBoot.SceneNamesInOrder()) is { } badScene) return Refuse(badScene);
if (line.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}
if (line.ArtSheet != null)
{
    try
    {
        Assets.ArtSheet.Write(line.ArtSheet);
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
    {
        return Refuse($"could not write the art sheet to \"{line.ArtSheet}\": {e.Message}");
    }
    Console.WriteLine($"art sheet written to {line.ArtSheet}");
    return 0;
}
if (line.ListScenes)
{
    foreach (var name in AppBoot.SceneNamesInOrder()) Console.WriteLine(name);
    return 0;
}
if (line.CheckScreenshot != null)
    return DevCommands.CheckScreenshot(line.CheckScreenshot);
if (line.BenchRender)
{
    Console.WriteLine(RenderBench.Run(Console.Out));
    return 0;
}

// Resolved before the window opens, so a bad folder ends in a refusal with exit code 2.
if (!Platform.Storage.DataFolder.TryResolve(line.DataDir, AppBoot.DataFolderName, out var dataFolder, out var badFolder))
    return Refuse(badFolder!);
// Built on a worker while the window opens.
return DesktopHost.Run(() =>
{
    // Passes on the folder resolved above; this call also registers the scenes, so it must precede
    // LoadScene.
    var runtime = AppBoot.CreateRuntime(line with { DataDir = dataFolder });
    runtime.Scenes.LoadScene(line.Scene ?? SceneNames.Boot);
    return runtime;
}, new DesktopOptions
{
    Width = line.Width,
    Height = line.Height,
    Headless = line.Headless,
    Frames = line.Frames,
    ScreenshotPath = line.Screenshot,
    Title = "Spider Solitaire",
    PictureCache = PictureStore.DefaultFolder(AppBoot.DataFolderName),
    CheckRedraw = line.CheckRedraw,
});

// A bad argument is one line on stderr and exit code 2; the text came from outside, so it is made terminal-safe.
static int Refuse(string problem)
{
    Console.Error.WriteLine(Platform.Device.DebugLog.OneLine($"error: {problem} (--help lists the options)"));
    return 2;
}
