using App;
using Core;
using Platform.Desktop;

var (line, error) = CommandLine.Parse(args);
if (line == null)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}
if (line.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}
if (line.ArtSheet != null)
{
    Assets.ArtSheet.Write(line.ArtSheet);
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

var runtime = AppBoot.CreateRuntime(line);
runtime.Scenes.LoadScene(line.Scene ?? SceneNames.Boot);
return DesktopHost.Run(runtime, new DesktopOptions
{
    Width = line.Width,
    Height = line.Height,
    Headless = line.Headless,
    Frames = line.Frames,
    ScreenshotPath = line.Screenshot,
    Title = "Spider Solitaire",
});
