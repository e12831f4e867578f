using System.Numerics;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Rendering;

namespace CupidArcade.Platform.Hosting;

/// <summary>
/// Runs the real frame loop without a window: fixed frame time, a chosen screen size, injected
/// pointer events at screen points, and a recording device. Each host starts a fresh engine
/// and, unless told otherwise, a fresh temporary data folder that it deletes when disposed.
/// In strict mode (the default) an exception caught inside a frame is rethrown after the frame.
/// </summary>
public sealed partial class HeadlessHost : IDisposable
{
    private readonly bool _ownsDataDir;

    public HeadlessHost(int screenWidth = 1080, int screenHeight = 1920, string? dataDir = null, int? seed = 1234)
    {
        Engine = Engine.Reset();
        Log.Console = false;
        Log.ClearSink();
        _ownsDataDir = dataDir is null;
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "cupidarcade-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        FrameLoop.SetPlatform("Headless", DataDir);
        FrameLoop.SetScreenSize(screenWidth, screenHeight);
        Recorder = new RecordingBackend();
        Engine.Current.Device = Recorder;
        if (seed is int s) GameRandom.Seed(s);
    }

    /// <summary>The engine this host made (current on the thread that made the host).</summary>
    public Engine Engine { get; }
    public string DataDir { get; }
    public RecordingBackend Recorder { get; }
    /// <summary>Real seconds per frame (1/60 by default).</summary>
    public float FrameTime { get; set; } = 1f / 60f;
    /// <summary>Rethrow the first exception caught inside a frame once the frame ends.</summary>
    public bool Strict { get; set; } = true;
    public int ExceptionCount => Engine.Current.ExceptionCount;

    /// <summary>
    /// When set, every frame builds its draw list and asks the gate whether the window would draw
    /// it, so a test counts the frames a window would present (<see cref="RedrawGate.Presented"/>).
    /// </summary>
    public RedrawGate? Redraw { get; set; }
    private readonly DrawList _list = new();

    /// <summary>Loads a scene at once (boot).</summary>
    public void LoadScene(int buildIndex)
    {
        SceneManager.LoadScene(buildIndex);
        ThrowIfStrict();
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            FrameLoop.Tick(FrameTime);
            ThrowIfStrict();
            if (Redraw is null) continue;
            SceneDrawer.Build(_list);
            Redraw.ShouldDraw(_list, Engine.ScreenWidth, Engine.ScreenHeight);
        }
    }

    /// <summary>Runs frames for this many seconds of real time.</summary>
    public void RunSeconds(float seconds) => Step(Math.Max(1, (int)MathF.Ceiling(seconds / FrameTime - 1e-4f)));

    /// <summary>Runs frames until the condition holds; false if it did not within the limit (real seconds).</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 30f)
    {
        int max = (int)MathF.Ceiling(maxSeconds / FrameTime);
        for (int i = 0; i < max; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    private void ThrowIfStrict()
    {
        var e = Engine.Current;
        if (!Strict || e.PendingException is null) return;
        var ex = e.PendingException;
        e.PendingException = null;
        throw new InvalidOperationException("Exception inside a frame: " + ex.Message, ex);
    }

    // ---- pointer, in screen pixels (origin bottom left, y up) ----

    public void PointerDown(Vector2 screen) => FrameLoop.QueuePointer(new PointerEvent(PointerPhase.Down, screen));
    public void PointerDrag(Vector2 screen) => FrameLoop.QueuePointer(new PointerEvent(PointerPhase.Drag, screen));
    public void PointerUp(Vector2 screen) => FrameLoop.QueuePointer(new PointerEvent(PointerPhase.Up, screen));
    /// <summary>Turns the mouse wheel at a screen point by <paramref name="delta"/> canvas units (y up), then steps a frame.</summary>
    public void Scroll(Vector2 screen, Vector2 delta) { FrameLoop.QueuePointer(new PointerEvent(PointerPhase.Scroll, screen, 0, delta)); Step(); }

    /// <summary>Down, one frame, up, one frame.</summary>
    public void Tap(Vector2 screen)
    {
        PointerDown(screen); Step();
        PointerUp(screen); Step();
    }

    /// <summary>Down at the first point, a drag through each further point (a frame each), up at the last.</summary>
    public void Drag(IReadOnlyList<Vector2> points, int framesPerPoint = 1)
    {
        if (points.Count == 0) return;
        PointerDown(points[0]); Step();
        for (int i = 1; i < points.Count; i++) { PointerDrag(points[i]); Step(framesPerPoint); }
        PointerUp(points[^1]); Step();
    }

    public void Key(KeyCode key) { FrameLoop.QueueKey(key); Step(); }

    public void Dispose()
    {
        Engine.Dispose();
        if (_ownsDataDir)
        {
            try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
