using System.Globalization;
using Raylib_cs;

// Opens a 540x960 window (or the --window WxH given), draws N frames at 60 a second (one by default),
// each cleared with one line of text on it, and closes: what any raylib program pays, so that the
// game's figures can be read as multiples of it.
int frames = 1, width = 540, height = 960;
for (int i = 0; i + 1 < args.Length; i++)
{
    if (args[i] == "--frames" && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0)
    {
        frames = n;
    }

    string[] size = args[i] == "--window" ? args[i + 1].Split('x') : [];
    if (size.Length == 2
        && int.TryParse(size[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w) && w is >= 100 and <= 16384
        && int.TryParse(size[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) && h is >= 100 and <= 16384)
    {
        (width, height) = (w, h);
    }
}

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
Raylib.InitWindow(width, height, "Bare window");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("Bare window: no window could be opened.");
    return 3;
}

Raylib.SetTargetFPS(60);
for (int f = 0; f < frames && !Raylib.WindowShouldClose(); f++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.Black);
    Raylib.DrawText("Bare window", 20, 20, 20, Color.RayWhite);
    Raylib.EndDrawing();
}

Raylib.CloseWindow();
return 0;
