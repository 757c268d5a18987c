/*
 * Runs the desktop host headless until a component quits from inside its own update, then opens a
 * second runtime on the same data folder. The value can reach that runtime only through the file.
 */
using Platform;
using Platform.Desktop;

namespace App.Tests;

public class QuitTests
{
    public QuitTests() => AllStatics.Reset();

    private sealed class Player : Component
    {
        protected override void Update()
        {
            // A move made in play, never saved explicitly.
            Runtime.Prefs.SetInt("SPIDER_SAVE_moves", (int)Runtime.Time.FrameCount);
            // The value is set before this check, so the last one stored is 5, the number the test
            // reads back.
            if (Runtime.Time.FrameCount == 5) Runtime.Quit();
        }
    }

    [Fact]
    public void Closing_during_play_writes_the_preference_file()
    {
        var dir = Directory.CreateTempSubdirectory("quit-");
        try
        {
            var runtime = new Runtime(new RuntimeOptions { DataFolder = dir.FullName });
            new GameObject(runtime, "player").AddComponent<Player>();
            DesktopHost.Run(runtime, new DesktopOptions { Headless = true });

            var again = new Runtime(new RuntimeOptions { DataFolder = dir.FullName });
            Assert.Equal(5, again.Prefs.GetInt("SPIDER_SAVE_moves"));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
