using System.Diagnostics;
using CupidArcade.Desktop.Audio;
using CupidArcade.Desktop.Controls;
using CupidArcade.Desktop.Rendering;
using CupidArcade.Desktop.Startup;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Hosting;
using CupidArcade.Platform.Rendering;
using CupidArcade.Platform.Storage;
using Raylib_cs;

namespace CupidArcade.Desktop;

/// <summary>
/// Runs the game in a resizable window: the engine's frame loop fed with the mouse, keys,
/// focus, minimise and window size, then the frame's draw list drawn with raylib. Honours
/// <see cref="Application.TargetFrameRate"/> and <see cref="Application.VSyncCount"/> as the
/// game changes them, and <see cref="Application.Quit"/>. Exit codes: 0 done, 1 no window,
/// 3 screenshot not written, 4 another copy is running on the data folder.
/// </summary>
public static class WindowHost
{
    public const string Title = "CupidArcade";
    public const int DefaultFrameRate = 60;
    /// <summary>Longest sleep between two looks at a minimised window, seconds.</summary>
    public const double MinimisedWait = 0.25;
    /// <summary>Longest frame fed to the engine, seconds (a stall or a drag of the window).</summary>
    public const float MaxFrameTime = 0.1f;

    public static int Run(DesktopOptions options)
    {
        var phases = new StartupPhases();
        phases.Mark("runtime and command line");
        EarlyWork.BeginCompiling();
        // A contact sheet walks the layouts as a new player would, never in the player's own folder.
        string? given = options.DataDir ?? (options.ContactSheet is null ? null
            : Path.Combine(Path.GetTempPath(), "cupidarcade-sheet-" + Guid.NewGuid().ToString("N")));
        string dataDir = DataFolder.Resolve(given);

        Engine.Reset();
        Log.Console = true;
        try { Directory.CreateDirectory(dataDir); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Data folder {dataDir} cannot be created: {ex.Message}");
            return 1;
        }
        // A second copy on the same folder would roll the first one's progress back: it says so and
        // leaves, touching nothing there (not even the log).
        using var folderLock = DataFolderLock.TryAcquire(dataDir, out string lockProblem, out bool otherCopy);
        if (folderLock is null)
        {
            if (otherCopy)
            {
                Log.Error(lockProblem + "; this copy exits without reading or writing anything there.");
                ShowRefusal(options, lockProblem);
                return ExitFolderInUse;
            }
            Log.Warning(lockProblem + "; starting anyway");
        }
        FrameLoop.SetPlatform("Desktop", dataDir);
        DataFolder.OpenLog();
        Log.Info($"CupidArcade starting; data folder {dataDir}");

        WindowSizeMemory.RegisterKeys();
        if (options.ResetProgress) Game.Shell.ProgressReset.Run();

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var (width, height) = (options.Width, options.Height);
        if (!options.SizeGiven && WindowSizeMemory.Saved() is { } saved) (width, height) = saved;
        // A contact sheet's window is only the canvas its small pictures are drawn on.
        bool playWindow = options.ContactSheet is null;
        var asked = (width, height);
        if (playWindow) (width, height) = DesktopOptions.AtLeastMinimum(width, height);
        if (asked != (width, height))
            Log.Info($"A window of {asked.width} x {asked.height} is smaller than the game lays out; it opens at {width} x {height}");
        // On its own thread, overlapping the window's opening (it reads the whole memory map: 1-7 ms).
        _ = Task.Factory.StartNew(static () =>
        {
            if (ProcessMemory.DropStartupPages() is { Length: > 0 } dropped) Log.Info($"Executable's start-up pages handed back: {dropped}");
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        // The audio device needs no window: it opens on a worker while the window does.
        RaylibAudio.StartOpening();
        if (!OpenWindow(width, height, gameMinimum: playWindow))
        {
            RaylibAudio.AbandonOpening();
            Log.Error("The window could not be opened (is there a display with OpenGL?)");
            Log.CloseFile();
            return 1;
        }
        phases.Mark("window");

        int exitCode = 0;
        var shake = new ViewShake();
        var font = RaylibFont.Load(EarlyWork.TakeFont());
        phases.Mark("font");
        var audio = new RaylibAudio(shake);
        phases.Mark("audio");
        using (font)
        using (var textures = new TextureCache())
        using (var renderer = new RaylibRenderer(font, textures))
        using (audio)
        {
            Engine.Current.UseDevice(audio);
            Platform.Rendering.SpriteRasterizer.PaintAhead = true;
            Platform.UI.FontMetrics.Current = font;
            var memory = new WindowSizeMemory(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var loop = new Loop(options, renderer, textures, audio, shake, new InputMapper(), new DrawList(), memory, phases);
            DesktopSdk.Apply(options.ContactSheet is null ? options.Sdk : ContactSheet.SdkSettings.Concat(options.Sdk));
            int boot = DesktopBoot.SetUpScenes(options.Scene);
            Game.GameContent.AutoplaySeed = options.Autoplay;
            phases.Mark("scene table");
            exitCode = loop.Run(boot);
            Engine.Current.UseDevice(new Platform.Device.NullDeviceBackend());
            Platform.UI.FontMetrics.Current = Platform.UI.FontMetrics.Headless;
        }
        Raylib.CloseWindow();
        Log.Info("CupidArcade closed");
        Log.CloseFile();
        return exitCode;
    }

    public const int ExitFolderInUse = 4;

    /// <summary>Tells the player in a small window why this copy does not start; it stays until closed, clicked or a key pressed (or --frames ends).</summary>
    private static void ShowRefusal(DesktopOptions options, string problem)
    {
        if (!OpenWindow(640, 200, gameMinimum: false)) return;
        string[] lines = { "CupidArcade is already running.", "This copy closes: close the other one first.", "", problem };
        int frames = 0;
        while (!Raylib.WindowShouldClose())
        {
            bool last = options.Frames is int n && frames + 1 >= n;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(40, 24, 48, 255));
            for (int i = 0; i < lines.Length; i++)
                Raylib.DrawText(WrapForWindow(lines[i]), 24, 24 + i * 40, i < 2 ? 24 : 14, new Raylib_cs.Color(255, 226, 238, 255));
            if (last && options.Screenshot is { } path)
            {
                Rlgl.DrawRenderBatchActive(); // the text is still batched until EndDrawing
                Screenshot.Save(path);
            }
            Raylib.EndDrawing();
            frames++;
            if (last || Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left)) break;
        }
        Raylib.CloseWindow();
    }

    private static string WrapForWindow(string text) => text.Length <= 80 ? text : text[..77] + "...";

    // gameMinimum: the game's window keeps the game's minimum size; a message window has none.
    private static bool OpenWindow(int width, int height, bool gameMinimum)
    {
        // raylib crashes the process when GLFW reaches no X11 or Wayland display, so ask first.
        if (!DisplayCheck.Available(out string detail))
        {
            Log.Error($"{DisplayCheck.NoDisplay} ({detail})");
            return false;
        }
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        try
        {
            // High-DPI: the framebuffer has the display's real pixels and the window its usual size on the desktop.
            // Always-run: raylib itself would block in its event poll while the window is minimised (on
            // Windows that is every minimise), so the game never heard it leave or come back; the loop
            // does its own bounded wait instead.
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint | ConfigFlags.AlwaysRunWindow);
            Raylib.InitWindow(width, height, Title);
            if (!Raylib.IsWindowReady())
            {
                // Some displays offer no multisampled surface: try once more without it.
                Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.VSyncHint | ConfigFlags.AlwaysRunWindow);
                Raylib.InitWindow(width, height, Title);
                if (!Raylib.IsWindowReady()) return false;
                Log.Info("Multisampling is not available; drawing without it");
            }
        }
        finally { DisplayCheck.Release(); }
        var (minW, minH) = gameMinimum ? DesktopOptions.MinimumInWindowUnits(Raylib.GetWindowScaleDPI(), OperatingSystem.IsWindows()) : (1, 1);
        Raylib.SetWindowMinSize(minW, minH);
        Raylib.SetExitKey(KeyboardKey.Null);
        WindowEvents.TryInstall();
        return true;
    }

    /// <summary>The per-frame work, kept apart so the state it carries is plain fields.</summary>
    private sealed class Loop(DesktopOptions options, RaylibRenderer renderer, TextureCache textures, RaylibAudio audio, ViewShake shake,
        InputMapper input, DrawList list, WindowSizeMemory memory, StartupPhases phases)
    {
        private int _fps = int.MinValue, _vsync = int.MinValue;
        private bool _away;
        private long _updateTicks, _drawTicks, _frameMax;
        private int _ticked;
        private long _allocatedAfterFirst, _texturedAfterFirst;
        private int _texturesAtFirst;
        private readonly FrameHistogram _histogram = new();
        private int _frameIndex;
        private MemorySample _peak;
        private string _peakAt = "";
        private long _sampling;
        private readonly ContactSheet? _sheet = options.ContactSheet is { } sheetPath ? new ContactSheet(sheetPath) : null;
        private bool _sheetDone;

        public int Run(int bootIndex)
        {
            int frames = 0, exitCode = 0;
            SetScreenSize();
            SceneManager.LoadScene(bootIndex);
            phases.Mark("first scene");
            while (!Raylib.WindowShouldClose() && !Application.QuitRequested)
            {
                bool last = options.Frames is int n && frames + 1 >= n;
                QueueTaps(frames);
                Frame(last, ref exitCode);
                frames++;
                if (frames == 1)
                {
                    Log.Info($"First frame drawn {phases.Elapsed:F0} ms after the process started " +
                        $"({Ms(textures.CreatedTicks):F0} ms of it painting {textures.Created} sprites)");
                    phases.Mark("first frame");
                    Log.Info($"Start-up: {phases}");
                    Log.Info($"Memory after the first frame: {MemorySample.Take(textures.TextureBytes, SpriteRasterizer.WaitingBytes)}");
                    // The first frame is on screen: the start-up's garbage goes now, before the loading screen's next frame.
                    Log.Info($"Start-up garbage collected: {ProcessMemory.CompactAfterStart()}");
                    ProcessMemory.KeepBlocksForReuse();
                    _allocatedAfterFirst = GC.GetAllocatedBytesForCurrentThread();
                    _texturedAfterFirst = textures.CreatedBytes;
                    _texturesAtFirst = textures.Created;
                }
                if (last || _sheetDone) break;
            }
            if (_ticked > 0)
            {
                // Sprites first drawn after the first frame are painted then: a one-off cost, reported apart.
                long allocated = GC.GetAllocatedBytesForCurrentThread() - _allocatedAfterFirst - _sampling;
                long painting = textures.CreatedBytes - _texturedAfterFirst;
                long perFrame = frames > 1 ? allocated / (frames - 1) : 0;
                long steady = frames > 1 ? (allocated - painting) / (frames - 1) : 0;
                if (_histogram.Frames > 0) Log.Info(_histogram.ToString());
                if (CodeWarmer.Summary is { Length: > 0 } warmed) Log.Info("Code: " + warmed);
                Log.Info($"Ran {frames} frames; mean update {Ms(_updateTicks / _ticked):F3} ms + draw calls {Ms(_drawTicks / _ticked):F3} ms, " +
                    $"slowest frame {Ms(_frameMax):F3} ms, {perFrame} bytes allocated per frame after the first, " +
                    $"{steady} without painting the {textures.Created - _texturesAtFirst} sprites first drawn later ({painting / 1024} KB); " +
                    $"textures {textures.TextureBytes / 1024} KB at exit, {textures.PeakTextureBytes / 1024} KB at most; {textures.LateSpriteFrames} sprite-frames left out while painting, {textures.Waits} waits for a sprite a frame late");
                Log.Info($"Memory at the largest sample ({_peakAt}): {_peak}; {textures.Count} textures for {textures.Users} sprites, " +
                    $"{textures.Released} freed with scenes left ({textures.ReleasedBytes / 1024} KB; {textures.ReleasedWithParts} of them with levels replaced, {textures.ReleasedWithPartsBytes / 1024} KB), {SpriteRasterizer.Dropped} paintings ahead dropped unused; " +
                    $"{PaintBuffers.Made} painting arrays made ({PaintBuffers.MadeBytes / 1024} KB), {PaintBuffers.Reused} reused");
                Log.Info($"Memory at exit: {MemorySample.Take(textures.TextureBytes, SpriteRasterizer.WaitingBytes)}");
            }
            return exitCode;
        }

        private void Frame(bool last, ref int exitCode)
        {
            ApplyRateSettings();
            SetScreenSize();
            // On a desktop, leaving the app is minimising (or hiding) its window; keyboard focus
            // moves all the time and means nothing to the game.
            bool minimised = Raylib.IsWindowMinimized() || WindowEvents.Iconified || !WindowEvents.Visible;
            if (minimised != _away)
            {
                _away = minimised;
                Log.Info(minimised ? "Window minimised: the game holds and draws nothing" : "Window restored: the game goes on");
            }
            FrameLoop.SetFocus(!minimised);
            FrameLoop.SetPaused(minimised);
            audio.SetPaused(minimised);
            if (minimised)
            {
                // Nothing to draw: sleep until the window hears something, at most a quarter second.
                WindowEvents.WaitEvents(MinimisedWait);
                if (last && options.Screenshot is not null) { Log.Warning("No screenshot: the window is minimised"); exitCode = 3; }
                return;
            }
            input.Poll();
            if (input.FullScreenPressed) Raylib.ToggleBorderlessWindowed();
            bool windowed = !Raylib.IsWindowFullscreen() && !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)
                && !Raylib.IsWindowMaximized() && !minimised;
            memory.Observe(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), windowed, (float)Raylib.GetTime());

            long t0 = Stopwatch.GetTimestamp();
            var compiled = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
            if (!minimised)
            {
                // The scripted player's shots are timed in frames of 1/60 s; a contact sheet runs
                // the same game time as fast as the machine draws.
                float dt = options.Autoplay is null && _sheet is null ? Raylib.GetFrameTime() : 1f / DefaultFrameRate;
                if (!(dt >= 0f)) dt = 0f;
                FrameLoop.Tick(Math.Min(dt, MaxFrameTime));
                audio.Update();
                SceneDrawer.Build(list);
            }

            long t1 = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            if (!minimised)
            {
                // Play may leave a late sprite out of one frame; the first frame, screenshots and sheets are complete.
                textures.PaintLate = _frameIndex > 0 && !last && _sheet is null;
                // Text may wait a frame or two for its sharp glyphs, except in pictures.
                renderer.Font.DrawWhileRasterising = !last && _sheet is null;
                renderer.ViewOffset = shake.Offset();
                var background = Camera.Main?.BackgroundColor ?? Platform.Core.Color.Black;
                renderer.Draw(list, background, Screen.Width, Screen.Height);
                long t2 = Stopwatch.GetTimestamp();
                _updateTicks += t1 - t0;
                _drawTicks += t2 - t1;
                _frameMax = Math.Max(_frameMax, t2 - t0);
                _ticked++;
                if (_frameIndex > 0)
                    _histogram.Record(_frameIndex, t2 - t0, t0, SceneManager.ActiveScene?.Name ?? "-",
                        (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - compiled).TotalMilliseconds);
            }
            if (last && options.Screenshot is { } path && !Screenshot.Save(path)) exitCode = 3;
            if (_sheet is not null && !minimised && _sheet.AfterDraw(out bool written))
            {
                _sheetDone = true;
                if (!written) exitCode = 3;
            }
            Raylib.EndDrawing();
            if (_frameIndex % SampleEveryFrames == 0) Sample();
            _frameIndex++;
        }

        private const int SampleEveryFrames = 60;

        // Once a second: the largest resident set and what it was made of, for the exit log (its garbage is not counted as the game's).
        private void Sample()
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            var m = MemorySample.Take(textures.TextureBytes, SpriteRasterizer.WaitingBytes);
            if (m.RssKb > _peak.RssKb) { _peak = m; _peakAt = $"frame {_frameIndex}, {SceneManager.ActiveScene?.Name ?? "-"}"; }
            if (_frameIndex > 0) _sampling += GC.GetAllocatedBytesForCurrentThread() - before;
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
            int fps = _sheet is not null ? 0 : Application.TargetFrameRate > 0 ? Application.TargetFrameRate : DefaultFrameRate;
            if (fps != _fps) { _fps = fps; Raylib.SetTargetFPS(fps); }
            int vsync = Application.VSyncCount > 0 && _sheet is null ? 1 : 0;
            if (vsync != _vsync)
            {
                _vsync = vsync;
                if (vsync == 1) Raylib.SetWindowState(ConfigFlags.VSyncHint);
                else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }
        }

        private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
    }
}
