using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// An empty 450 x 800 window cleared 60 times a second, paced like the game's --full-rate loop: a plain
// sleep to the next beat, not raylib's busy-waiting limiter. "--frames N" quits after N frames.
// Prints one line when the first frame is on screen, so start-up can be timed from outside.
// "--fill" also covers the window with one rectangle each frame: the least a screen of cards draws, which
// shows what filling the window costs on a software renderer.
int frames = int.MaxValue;
bool fill = false;
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--fill") fill = true;
    else if (args[i] == "--frames" && i + 1 < args.Length) frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
}
const double interval = 1.0 / 60;

Raylib.SetTraceLogLevel(TraceLogLevel.Error);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(450, 800, "Empty window");
if (!Raylib.IsWindowReady()) return 3;

var clock = Stopwatch.StartNew();
double due = 0;
for (int frame = 1; frame <= frames && !Raylib.WindowShouldClose(); frame++)
{
    double start = clock.Elapsed.TotalSeconds;
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.Black);
    if (fill) Raylib.DrawRectangle(0, 0, 450, 800, Color.DarkBlue);
    Raylib.EndDrawing();
    if (frame == 1) Console.Out.WriteLine("first frame drawn");

    due = Math.Max(due + interval, clock.Elapsed.TotalSeconds - interval);
    if (due < start) due = start + interval;
    double left = due - clock.Elapsed.TotalSeconds;
    if (left > 0) Thread.Sleep((int)Math.Round(left * 1000));
}
Raylib.CloseWindow();
return 0;
