using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

// Usage: BareWindow [frames] [width height] [--fill N] [--opaque]   (default 120 frames at 540 x 960) — prints
// when the first frame was drawn. --fill N also covers the window N times a frame with a textured quad
// blended over it (a software renderer's cost is the pixels it fills: this is a game frame's fill
// without the game); --opaque draws those quads without blending.
var numbers = args.TakeWhile(a => !a.StartsWith("--", StringComparison.Ordinal)).ToArray();
int frames = numbers.Length > 0 && int.TryParse(numbers[0], out int n) && n > 0 ? n : 120;
int width = numbers.Length > 2 && int.TryParse(numbers[1], out int w) && w > 0 ? w : 540;
int height = numbers.Length > 2 && int.TryParse(numbers[2], out int h) && h > 0 ? h : 960;
int fillAt = Array.IndexOf(args, "--fill");
float fill = fillAt >= 0 && fillAt + 1 < args.Length && float.TryParse(args[fillAt + 1], System.Globalization.CultureInfo.InvariantCulture, out float f) && f > 0 ? f : 0f;
bool opaque = args.Contains("--opaque");
var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
// The game's own window flags, so the two windows differ only in what they draw.
Raylib.SetConfigFlags(CupidArcade.Desktop.WindowFlags.Game);
Raylib.InitWindow(width, height, "BareWindow");
Raylib.SetTargetFPS(60);
var layer = fill > 0 ? Layer() : default;
bool memoryMap = CupidArcade.Desktop.Startup.MemoryMap.Wanted;
if (memoryMap) Console.WriteLine("Memory map at the window: " + CupidArcade.Desktop.Startup.MemoryMap.Describe());
long busy = 0;
var histogram = new CupidArcade.Desktop.FrameHistogram();
for (int frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
{
    long t0 = Stopwatch.GetTimestamp();
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(43, 45, 92, 255));
    if (fill > 0) Cover(layer, fill, opaque, width, height);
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

// A 256 x 256 picture with soft alpha, as the game's sprites are; drawn magnified to the window, as its backdrops are.
static Texture2D Layer()
{
    var image = Raylib.GenImageGradientRadial(256, 256, 0.2f, new Color(255, 220, 200, 255), new Color(200, 120, 160, 160));
    var texture = Raylib.LoadTextureFromImage(image);
    Raylib.UnloadImage(image);
    Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
    return texture;
}

// Whole layers over the window, then a part layer (a band of the window) for the fraction.
static void Cover(Texture2D texture, float fill, bool opaque, int width, int height)
{
    if (opaque) Rlgl.DisableColorBlend();
    var source = new Rectangle(0, 0, texture.Width, texture.Height);
    for (float left = fill; left > 0f; left -= 1f)
    {
        float part = MathF.Min(left, 1f);
        Raylib.DrawTexturePro(texture, source, new Rectangle(0, 0, width, height * part), Vector2.Zero, 0f, Color.White);
        // Each layer its own draw call, as the game's layers are mostly different textures.
        Rlgl.DrawRenderBatchActive();
    }
    if (opaque) Rlgl.EnableColorBlend();
}
