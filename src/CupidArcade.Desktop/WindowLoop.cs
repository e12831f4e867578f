using System.Diagnostics;
using CupidArcade.Desktop.Audio;
using CupidArcade.Desktop.Controls;
using CupidArcade.Desktop.Rendering;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Hosting;
using CupidArcade.Platform.Rendering;
using Raylib_cs;

namespace CupidArcade.Desktop;

/// <summary>
/// The window's frames: input, one engine tick, the draw list, and drawing only when the picture
/// changed (<see cref="RedrawGate"/>), and only where it changed when the back buffer still holds
/// the last frame (<see cref="BackBuffer"/>); a frame that shows nothing new sleeps to the next frame's
/// time instead of drawing and presenting, so a still screen costs the game's tick alone. Game
/// time, timers, sound and ads run the same either way. While minimised nothing ticks or draws.
/// </summary>
internal sealed class WindowLoop(DesktopOptions options, RaylibRenderer renderer, RaylibAudio audio, ViewShake shake,
    InputMapper input, WindowSizeMemory sizeMemory, FrameDiagnostics diagnostics)
{
    /// <summary>Longest sleep between two looks at a minimised window, seconds.</summary>
    public const double MinimisedWait = 0.25;
    /// <summary>Longest frame fed to the engine, seconds (a stall or a drag of the window).</summary>
    public const float MaxFrameTime = 0.1f;

    private readonly DrawList _list = new();
    private readonly RedrawGate _gate = new(renderer.Font.Measure);
    private readonly ContactSheet? _sheet = options.ContactSheet is { } sheetPath ? new ContactSheet(sheetPath) : null;
    private int _fps = int.MinValue, _vsync = int.MinValue;
    private bool _away, _sheetDone;
    private int _frameIndex;
    private long _lastTick = -1;
    private FramePace _pace;
    private BackBuffer _backBuffer = null!;
    private Platform.Core.Color _drawnBackground;
    private (int Width, int Height) _presentedSize;
    private readonly RedrawCheck _check = new();

    public int Run(int bootIndex)
    {
        int frames = 0, exitCode = 0;
        SetScreenSize();
        _backBuffer = BackBuffer.Probe();
        _presentedSize = (Screen.Width, Screen.Height);
        Log.Info($"Frames reach the window: {_backBuffer.Method}");
        SceneManager.LoadScene(bootIndex);
        diagnostics.Mark("first scene");
        while (!Raylib.WindowShouldClose() && !Application.QuitRequested && !CloseSignals.Requested)
        {
            bool last = options.Frames is int n && frames + 1 >= n;
            QueueTaps(frames);
            Frame(last, ref exitCode);
            if (++frames == 1) diagnostics.FirstFrameShown();
            if (last || _sheetDone) break;
        }
        // A size still within its hold time is the size the window closes at.
        sizeMemory.Flush();
        diagnostics.Report(frames, _gate, renderer);
        if (options.CheckRedraw) Log.Info(_check.ToString());
        return exitCode;
    }

    private void Frame(bool last, ref int exitCode)
    {
        ApplyRateSettings();
        SetScreenSize();
        if (Away())
        {
            // Nothing to draw: sleep until the window hears something, at most a quarter second.
            WindowEvents.WaitEvents(MinimisedWait);
            _lastTick = -1;
            if (last && options.Screenshot is not null) { Log.Warning("No screenshot: the window is minimised"); exitCode = 3; }
            return;
        }
        input.Poll();
        if (input.FullScreenPressed) Raylib.ToggleBorderlessWindowed();
        bool windowed = !Raylib.IsWindowFullscreen() && !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) && !Raylib.IsWindowMaximized();
        sizeMemory.Observe(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), windowed, (float)Raylib.GetTime());

        long start = Stopwatch.GetTimestamp();
        var compiled = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
        FrameLoop.Tick(FrameTime(start));
        audio.Update();
        SceneDrawer.Build(_list);
        long updated = Stopwatch.GetTimestamp();
        // Play may leave a late sprite out of one frame and draw text from the start-up atlas while
        // its glyphs are made; the first frame, screenshots and contact sheets are complete.
        bool picture = last || _sheet is not null;
        renderer.Textures.PaintLate = _frameIndex > 0 && !picture;
        renderer.Font.DrawWhileRasterising = !picture;
        renderer.ViewOffset = shake.Offset();
        renderer.Prepare(_list);
        var background = Camera.Main?.BackgroundColor ?? Platform.Core.Color.Black;
        bool draw = _gate.ShouldDraw(_list, Screen.Width, Screen.Height, renderer.ViewOffset,
            force: picture || _frameIndex == 0 || renderer.Stale || WindowEvents.TakeDamage() || background != _drawnBackground);
        if (draw) Draw(last, background, ref exitCode);
        renderer.EndFrame();
        diagnostics.Record(_frameIndex, start, updated, Stopwatch.GetTimestamp(), compiled);
        _frameIndex++;
        // A frame copied to the window is not paced by raylib's swap either.
        if (!draw || _backBuffer.PresentsByCopy) SleepToNextFrame(start);
        else _pace.Forget();
    }

    /// <summary>
    /// Draws the frame: only the boxes that changed when the back buffer still holds the last frame
    /// and they are a small part of it, else the whole window (forced frames, screenshots and contact
    /// sheets always are). Presented by raylib's swap, or by copying what changed to the window.
    /// </summary>
    private void Draw(bool last, Platform.Core.Color background, ref int exitCode)
    {
        var damage = _gate.Damage!;
        bool inPart = !damage.IsWhole && _backBuffer.HoldsLastFrame();
        var changed = inPart ? damage.Changed : default;
        _drawnBackground = background;
        if (_backBuffer.PresentsByCopy && (Screen.Width, Screen.Height) != _presentedSize) _backBuffer.Resized();
        _presentedSize = (Screen.Width, Screen.Height);
        Raylib.BeginDrawing();
        renderer.Draw(_list, background, Screen.Width, Screen.Height, changed, damage.Boxes);
        if (inPart && options.CheckRedraw)
        {
            _check.TakePart();
            renderer.Draw(_list, background, Screen.Width, Screen.Height);
            _check.CompareWhole();
            // The back buffer now holds the whole frame.
            changed = default;
        }
        if (last && options.Screenshot is { } path && !Screenshot.Save(path)) exitCode = 3;
        if (_sheet is not null && _sheet.AfterDraw(out bool written))
        {
            _sheetDone = true;
            if (!written) exitCode = 3;
        }
        if (!_backBuffer.PresentsByCopy) Raylib.EndDrawing();
        else if (!_backBuffer.Present(changed, Screen.Width, Screen.Height))
        {
            Log.Warning("The window refused a frame (resized while drawing): the next one is drawn whole at its new size");
            _backBuffer.Resized();
            _gate.Invalidate();
        }
    }

    /// <summary>
    /// The real time since the last tick. The scripted player's shots are timed in frames of 1/60 s;
    /// a contact sheet runs the same game time as fast as the machine draws.
    /// </summary>
    private float FrameTime(long now)
    {
        long previous = _lastTick;
        _lastTick = now;
        if (options.Autoplay is not null || _sheet is not null) return 1f / WindowHost.DefaultFrameRate;
        if (previous < 0) return 0f;
        return (float)Math.Min(Stopwatch.GetElapsedTime(previous, now).TotalSeconds, MaxFrameTime);
    }

    /// <summary>
    /// A frame not drawn is not paced by the buffer swap: raylib reads input as its own end of frame
    /// would, then the loop waits for the window's next event or the next frame's time, whichever
    /// comes first, so a click on a still screen is answered at once. Events heard during the wait
    /// land after raylib's per-frame reset, so its wheel sum and key edges reach the next frame.
    /// Without GLFW's events (a stripped library) a plain sleep, not raylib's wait, which spins.
    /// </summary>
    private void SleepToNextFrame(long start)
    {
        long period = _fps > 0 ? Stopwatch.Frequency / _fps : 0;
        var left = Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), _pace.Next(start, period));
        if (WindowEvents.CanWaitForEvents)
        {
            Raylib.PollInputEvents();
            if (left > TimeSpan.FromMilliseconds(0.5)) WindowEvents.WaitEvents(left.TotalSeconds);
            return;
        }
        if (left > TimeSpan.FromMilliseconds(0.5)) Thread.Sleep(left);
        Raylib.PollInputEvents();
    }

    /// <summary>
    /// On a desktop, leaving the app is minimising (or hiding) its window; keyboard focus moves all
    /// the time and means nothing to the game. Tells the engine and the sound; true while away.
    /// </summary>
    private bool Away()
    {
        bool away = Raylib.IsWindowMinimized() || WindowEvents.Iconified || !WindowEvents.Visible;
        if (away != _away)
        {
            _away = away;
            Log.Info(away ? "Window minimised: the game holds and draws nothing" : "Window restored: the game goes on");
            // What was on screen before is gone or stale: the first frame back is drawn.
            _gate.Invalidate();
        }
        FrameLoop.SetFocus(!away);
        FrameLoop.SetPaused(away);
        audio.SetPaused(away);
        return away;
    }

    // Scripted taps stand in for the mouse (screenshots of screens behind buttons).
    private void QueueTaps(int frame)
    {
        foreach (var t in options.Taps)
        {
            if (!DesktopOptions.TryParseTap(t, out int at, out float x, out float y, out int hold)) continue;
            var screen = new System.Numerics.Vector2(x, Screen.Height - y);
            if (at == frame) FrameLoop.QueuePointer(new PointerEvent(PointerPhase.Down, screen));
            else if (at + hold == frame) FrameLoop.QueuePointer(new PointerEvent(PointerPhase.Up, screen));
        }
    }

    // The game works in the framebuffer's real pixels.
    private static void SetScreenSize()
    {
        var window = WindowPixels.Current();
        FrameLoop.SetScreenSize(window.Width, window.Height);
    }

    private void ApplyRateSettings()
    {
        int fps = _sheet is not null ? 0 : Application.TargetFrameRate > 0 ? Application.TargetFrameRate : WindowHost.DefaultFrameRate;
        if (fps != _fps) { _fps = fps; Raylib.SetTargetFPS(fps); }
        int vsync = Application.VSyncCount > 0 && _sheet is null ? 1 : 0;
        if (vsync != _vsync)
        {
            _vsync = vsync;
            if (vsync == 1) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }
}
