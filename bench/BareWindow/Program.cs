using System.Globalization;
using Raylib_cs;

// Opens a 540x960 window, draws N frames at 60 a second (one by default), each cleared with one line of
// text on it, and closes: what any raylib program pays, so that the game's figures can be read as
// multiples of it.
int frames = 1;
for (int i = 0; i + 1 < args.Length; i++)
{
    if (args[i] == "--frames" && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0)
    {
        frames = n;
    }
}

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
Raylib.InitWindow(540, 960, "Bare window");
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
