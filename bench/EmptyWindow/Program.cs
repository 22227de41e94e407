using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// An empty 450 x 800 window cleared 60 times a second, paced like the game's --full-rate loop: a plain
// sleep to the next beat, not raylib's busy-waiting limiter. "--frames N" quits after N frames.
// Prints one line when the first frame is on screen, so start-up can be timed from outside.
int frames = args.Length == 2 && args[0] == "--frames" ? int.Parse(args[1], CultureInfo.InvariantCulture) : int.MaxValue;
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
    Raylib.EndDrawing();
    if (frame == 1) Console.Out.WriteLine("first frame drawn");

    due = Math.Max(due + interval, clock.Elapsed.TotalSeconds - interval);
    if (due < start) due = start + interval;
    double left = due - clock.Elapsed.TotalSeconds;
    if (left > 0) Thread.Sleep((int)Math.Round(left * 1000));
}
Raylib.CloseWindow();
return 0;
