/*
 * Checks the app's start by stepping a runtime by hand and reading the scene loads, objects and
 * notifications it recorded. Boot builds a runtime for the splash tests; the longer tests go
 * through CommandLine.Parse and AppBoot.CreateRuntime with a temporary data folder, deleted even
 * on failure. Control passes from the boot scene to a splash and then to the hub. The command line
 * parser is tested by itself at the end.
 */
using App;
using Core;
using Platform;
using Services;

namespace App.Tests;

public class BootTests
{
    public BootTests() => AllStatics.Reset();

    private static Runtime Boot(int width, int height)
    {
        var rt = new Runtime(new RuntimeOptions { ScreenWidth = width, ScreenHeight = height });
        AppBoot.Configure(rt);
        // Stands in for the hub so the switch into it can be seen.
        if (!rt.Scenes.IsRegistered(SceneNames.Spider))
            rt.Scenes.Register(SceneNames.Spider, r => new GameObject(r, "hub"));
        return rt;
    }

    /// <summary>
    /// Height over width decides: 1920/1080 is about 1.78, above 1.5, and gives SampleScene;
    /// 1024/768 is about 1.33 and landscape 1080/1920 about 0.56, so both give IpadScene.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, SceneNames.SampleScene)]
    [InlineData(540, 960, SceneNames.SampleScene)]
    [InlineData(1200, 1800, SceneNames.IpadScene)] // exactly 1.5: the comparison is strict
    [InlineData(768, 1024, SceneNames.IpadScene)]
    [InlineData(1920, 1080, SceneNames.IpadScene)]
    public void Loading_chooses_the_splash_by_the_screens_shape(int width, int height, string expected)
    {
        var rt = Boot(width, height);
        rt.Scenes.LoadScene(SceneNames.Boot);
        rt.Step(3);
        // LoadRequests leaves out the test's own LoadScene call, so index 0 is the boot scene's
        // choice and not Boot itself.
        Assert.Equal(expected, rt.Scenes.LoadRequests[0].SceneName);
        Assert.Equal(expected, rt.ActiveScene.Name);
    }

    [Fact]
    public void Splash_fades_in_then_opens_the_hub_at_six_tenths()
    {
        var rt = Boot(1080, 1920);
        rt.Scenes.LoadScene(SceneNames.SampleScene);
        var splash = rt.ActiveScene.Roots.Select(r => r.GetComponentInChildren<loading_script>()).Single(s => s != null)!;
        var image = splash.GameObject.Find("Image")!.GetComponent<CanvasGroup>()!;
        Assert.Equal(0f, image.Alpha);

        rt.Step(); // the scene's first frame: Start runs
        // Timing starts once Start has run. At 60 steps a second the fade is short of 1 after 29
        // steps and full at the 30th (0.5 s); five more ask for nothing, and the 36th, 36/60 = 0.6
        // s, sends the request.
        var start = rt.Time.Time;
        rt.Step(29);
        Assert.True(image.Alpha < 1f);
        rt.Step();
        Assert.Equal(1f, image.Alpha);
        Assert.Empty(rt.Scenes.LoadRequests);

        rt.Step(5);
        Assert.Empty(rt.Scenes.LoadRequests);
        rt.Step();
        var request = Assert.Single(rt.Scenes.LoadRequests);
        Assert.Equal(SceneNames.Spider, request.SceneName);
        Assert.Equal(0.6, request.Time - start, 3);

        rt.Step(2);
        Assert.Equal(SceneNames.Spider, rt.ActiveScene.Name);
    }

    [Fact]
    public void The_whole_boot_reaches_the_hub_headless()
    {
        var dir = Directory.CreateTempSubdirectory("boot-");
        try
        {
            var (line, _) = CommandLine.Parse(new[] { "--headless", "--data-dir", dir.FullName });
            var rt = AppBoot.CreateRuntime(line!, TextWriter.Null);
            rt.Scenes.LoadScene(SceneNames.Boot);
            rt.StepSeconds(1.5);
            Assert.Contains(rt.Scenes.LoadRequests, r => r.SceneName == SceneNames.Spider);
            Assert.Equal(SceneNames.Spider, rt.ActiveScene.Name);

            // The hub deals its first table 2 s after it starts.
            rt.StepSeconds(3);
            // 104 cards are two packs of 52.
            Assert.Equal(104, rt.Find("Maingame/map/card")!.Transform.ChildCount);
            rt.Quit();
            // A missing file passes only when no change was left unsaved.
            Assert.True(File.Exists(Path.Combine(dir.FullName, "prefs.json")) || !rt.Prefs.HasUnsavedChanges);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void The_hub_asks_for_the_permission_and_schedules_the_week_thirty_seconds_later_then_five_seconds_after_the_next_start()
    {
        var dir = Directory.CreateTempSubdirectory("boot-");
        try
        {
            var (line, _) = CommandLine.Parse(new[] { "--headless", "--data-dir", dir.FullName });
            var rt = AppBoot.CreateRuntime(line!, TextWriter.Null);
            var centre = rt.Sdks.Notifications;
            rt.Scenes.LoadScene(SceneNames.Boot);
            while (rt.ActiveScene.Name != SceneNames.Spider && rt.Time.FrameCount < 600) rt.Step();
            rt.Step(3);
            Assert.NotNull(centre.Prompt);
            // The wait is measured from here, a few frames into the hub, hence the half second of
            // slack. If nothing gets scheduled the loop stops at 40 s and the range check fails.
            var asked = rt.Time.Time;
            centre.AnswerPrompt(false);
            while (centre.Scheduled.Count == 0 && rt.Time.Time < asked + 40) rt.Step();
            Assert.InRange(rt.Time.Time - asked, 29.5, 30.5);
            Assert.Equal([11, 22, 33, 44, 55, 66, 77], centre.Scheduled.Select(n => n.Id));
            Assert.All(centre.Scheduled, n => Assert.Equal(Notification.ChannelId, n.Channel));
            rt.Quit();

            // Allowed since: the next start cancels the old week and schedules it again 5 s in.
            var next = AppBoot.CreateRuntime(line!, TextWriter.Null);
            // Granted before the hub loads, so no prompt appears. The same command line gives this
            // runtime the first one's data folder.
            next.Sdks.Notifications.PermissionGranted = true;
            next.Scenes.LoadScene(SceneNames.Spider);
            next.Step(2);
            Assert.Null(next.Sdks.Notifications.Prompt);
            Assert.Empty(next.Sdks.Notifications.Scheduled);
            next.StepSeconds(5.1);
            Assert.Equal(7, next.Sdks.Notifications.Scheduled.Count);
            var first = next.Sdks.Notifications.Scheduled[0];
            // The clock has run on slightly since the scheduling, which the one-second tolerance
            // absorbs.
            Assert.Equal(next.Clock.Now.AddHours(2), first.FireTime, TimeSpan.FromSeconds(1));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}

/// <summary>
/// Parse answers a pair: a good line comes with a null error, a bad one gives a null line and a
/// message.
/// </summary>
public class CommandLineTests
{
    [Fact]
    public void Parses_every_option()
    {
        var (line, error) = CommandLine.Parse(new[]
        {
            "--scene", "Spider_scene", "--size", "768x1024", "--data-dir", "/tmp/x", "--frames", "150",
            "--screenshot", "out/a.png", "--headless",
        });
        Assert.Null(error);
        // Compared by value, so a value parsed into the wrong property fails too.
        Assert.Equal(new CommandLine
        {
            Scene = "Spider_scene",
            Width = 768,
            Height = 1024,
            DataDir = "/tmp/x",
            Frames = 150,
            Screenshot = "out/a.png",
            Headless = true,
        }, line);
    }

    /// <summary>
    /// In order: no height, a zero width, a width too large, a negative count, a word for a number,
    /// an unknown option, an option without its value.
    /// </summary>
    [Theory]
    [InlineData("--size", "768")]
    [InlineData("--size", "0x100")]
    [InlineData("--size", "99999x100")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "ten")]
    [InlineData("--bogus", "1")]
    [InlineData("--scene")]
    public void Refuses_bad_arguments(params string[] args)
    {
        var (line, error) = CommandLine.Parse(args);
        Assert.Null(line);
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void Defaults_to_the_phone_window()
    {
        var (line, _) = CommandLine.Parse(Array.Empty<string>());
        Assert.Equal((540, 960), (line!.Width, line.Height));
        Assert.Null(line.Scene);
    }
}
