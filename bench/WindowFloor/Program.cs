using System.Globalization;
using System.Numerics;
using Raylib_cs;

// What the window and the GL stack cost before any game: the same runtime, window library, size and lack of
// multisampling as the app, drawing one atlas-sized picture and a line of text. The launch bench measures it
// beside the suite, so the suite's memory can be read against what it cannot go below on this machine.
var size = args.Length > 1 && args[0] == "--size" ? args[1] : "540x960";
var wh = size.Split('x');
if (wh.Length != 2 || !int.TryParse(wh[0], CultureInfo.InvariantCulture, out var w) || !int.TryParse(wh[1], CultureInfo.InvariantCulture, out var h) || w <= 0 || h <= 0)
{
    Console.Error.WriteLine("usage: WindowFloor [--size WxH]");
    return 2;
}

// A software GL draws on this thread alone, as the app has it (see the app's SoftwareGl).
if (Environment.GetEnvironmentVariable("LP_NUM_THREADS") == null) _ = SetEnv("LP_NUM_THREADS", "0", 0);
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(w, h, "window floor");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("could not open a window (is there a display?)");
    return 1;
}
var image = Raylib.GenImageChecked(1024, 1024, 64, 64, new Color(34, 120, 70, 255), new Color(28, 100, 60, 255));
var picture = Raylib.LoadTextureFromImage(image);
Raylib.UnloadImage(image);
Raylib.GenTextureMipmaps(ref picture);
Raylib.SetTextureFilter(picture, TextureFilter.Trilinear);
var frame = 0;
while (!Raylib.WindowShouldClose())
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(20, 70, 45, 255));
    var tilt = frame % 360;
    Raylib.DrawTexturePro(picture, new Rectangle(0, 0, 1024, 1024), new Rectangle(w / 2f, h / 2f, w * 0.6f, w * 0.6f), new Vector2(w * 0.3f, w * 0.3f), tilt, Color.White);
    Raylib.DrawText("frame " + frame.ToString(CultureInfo.InvariantCulture), 20, 20, 30, Color.White);
    Raylib.EndDrawing();
    if (frame++ == 0) Console.Error.WriteLine("first frame shown");
}
Raylib.UnloadTexture(picture);
Raylib.CloseWindow();
return 0;

[System.Runtime.InteropServices.DllImport("libc", EntryPoint = "setenv")]
static extern int SetEnv(string name, string value, int overwrite);
