using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

// Usage: BareWindow [frames] [width height]   (default 120 frames at 540 x 960) — prints when the first frame was drawn.
int frames = args.Length > 0 && int.TryParse(args[0], out int n) && n > 0 ? n : 120;
int width = args.Length > 2 && int.TryParse(args[1], out int w) && w > 0 ? w : 540;
int height = args.Length > 2 && int.TryParse(args[2], out int h) && h > 0 ? h : 960;
var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
// The game's own window flags, so the two windows differ only in what they draw.
Raylib.SetConfigFlags(CupidArcade.Desktop.WindowFlags.Game);
Raylib.InitWindow(width, height, "BareWindow");
Raylib.SetTargetFPS(60);
bool memoryMap = CupidArcade.Desktop.Startup.MemoryMap.Wanted;
if (memoryMap) Console.WriteLine("Memory map at the window: " + CupidArcade.Desktop.Startup.MemoryMap.Describe());
long busy = 0;
var histogram = new CupidArcade.Desktop.FrameHistogram();
for (int frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
{
    long t0 = Stopwatch.GetTimestamp();
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(43, 45, 92, 255));
    float t = (float)Raylib.GetTime();
    for (int i = 0; i < 50; i++)
    {
        var c = Raylib.ColorFromHSV(i * 7.2f, 0.6f, 1f);
        float x = 40 + (i % 10) * 50, y = 120 + (i / 10) * 150;
        if (i % 2 == 0) Raylib.DrawRectanglePro(new Rectangle(x, y, 36, 36), new Vector2(18, 18), t * 60 + i * 10, c);
        else Raylib.DrawCircleV(new Vector2(x, y), 18, c);
    }
    Raylib.DrawText("bare window", 20, 20, 30, Color.White);
    long work = Stopwatch.GetTimestamp() - t0;
    busy += work;
    if (frame > 0) histogram.Record(frame, work, t0, "bare");
    Raylib.EndDrawing();
    if (frame == 0) Console.WriteLine($"first frame drawn {(DateTime.UtcNow - started).TotalMilliseconds:F0} ms after the process started");
    if (memoryMap && frame is 0 or 4) Console.WriteLine($"Memory map at the {(frame == 0 ? "first" : "fifth")} frame: " + CupidArcade.Desktop.Startup.MemoryMap.Describe());
}
Console.WriteLine($"{frames} frames; mean frame time before the buffer swap {busy * 1000.0 / Stopwatch.Frequency / frames:F3} ms");
if (histogram.Frames > 0) Console.WriteLine(histogram);
Raylib.CloseWindow();
