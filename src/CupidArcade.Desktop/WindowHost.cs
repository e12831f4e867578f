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
/// Runs the game in a resizable window: opens the data folder, the window, the font, sound and
/// textures, then hands over to <see cref="WindowLoop"/> (the frames) and closes it all. Honours
/// <see cref="Application.TargetFrameRate"/> and <see cref="Application.VSyncCount"/> as the
/// game changes them, and <see cref="Application.Quit"/>. Exit codes: 0 done, 1 no window,
/// 3 screenshot not written, 4 another copy is running on the data folder, 5 no data folder
/// (no usable home folder, and none given).
/// </summary>
public static class WindowHost
{
    public const string Title = "CupidArcade";
    public const int DefaultFrameRate = 60;

    public static int Run(DesktopOptions options)
    {
        var phases = new StartupPhases();
        CloseSignals.Install();
        phases.Mark("runtime and command line");
        EarlyWork.BeginCompiling();
        // The engine EarlyWork made for the content it prepares ahead, or a fresh one.
        if (Engine.CurrentOrNull is null) Engine.Reset();
        Log.Console = true;
        using var folderLock = OpenDataFolder(options, out int refused);
        if (refused != 0) return refused;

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
        if (MemoryMap.Wanted) Log.Info("Memory map at the window: " + MemoryMap.Describe());
        int exitCode = RunInWindow(options, phases);
        Raylib.CloseWindow();
        Log.Info("CupidArcade closed" + (CloseSignals.Requested ? $" ({CloseSignals.ElapsedMilliseconds} ms after {CloseSignals.Name})" : ""));
        Log.CloseFile();
        return exitCode;
    }

    /// <summary>
    /// Resolves, creates and locks the data folder, then opens the log there. <paramref name="refused"/>
    /// is the exit code when this copy must not go on (0 when it may); the lock is null when it
    /// could not be taken for a reason other than another copy.
    /// </summary>
    private static DataFolderLock? OpenDataFolder(DesktopOptions options, out int refused)
    {
        refused = 0;
        // A contact sheet walks the layouts as a new player would, never in the player's own folder.
        string? given = options.DataDir ?? (options.ContactSheet is null ? null
            : Path.Combine(Path.GetTempPath(), "cupidarcade-sheet-" + Guid.NewGuid().ToString("N")));
        if (DataFolder.Resolve(given, out string noFolder) is not { } dataDir)
        {
            Log.Error(noFolder);
            refused = ExitNoDataFolder;
            return null;
        }
        if (!DataFolder.Create(dataDir, out string createProblem))
        {
            Log.Error($"Data folder {dataDir} cannot be created: {createProblem}");
            refused = 1;
            return null;
        }
        // A second copy on the same folder would roll the first one's progress back: it says so and
        // leaves, touching nothing there (not even the log).
        var folderLock = DataFolderLock.TryAcquire(dataDir, out string lockProblem, out bool otherCopy);
        if (folderLock is null && otherCopy)
        {
            Log.Error(lockProblem + "; this copy exits without reading or writing anything there.");
            ShowRefusal(options, lockProblem);
            refused = ExitFolderInUse;
            return null;
        }
        if (folderLock is null) Log.Warning(lockProblem + "; starting anyway");
        else if (lockProblem.Length > 0) Log.Warning(lockProblem);
        FrameLoop.SetPlatform("Desktop", dataDir);
        DataFolder.OpenLog();
        Log.Info($"CupidArcade starting; data folder {dataDir}");
        return folderLock;
    }

    /// <summary>With the window open: the font, sound, textures and renderer for the frame loop, released after it.</summary>
    private static int RunInWindow(DesktopOptions options, StartupPhases phases)
    {
        var shake = new ViewShake();
        using var font = RaylibFont.Load(EarlyWork.TakeFont());
        phases.Mark("font");
        using var audio = new RaylibAudio(shake);
        phases.Mark("audio");
        // The screen's size first: scenes built before the first frame paint ahead for this window.
        var window = WindowPixels.Current();
        FrameLoop.SetScreenSize(window.Width, window.Height);
        using var textures = new TextureCache(RaylibTextureDevice.Instance, nativeBlocks: NativePixelBlock.TryCreate);
        using var renderer = new RaylibRenderer(font, textures);
        Engine.Current.UseDevice(audio);
        SpriteRasterizer.PaintAhead = true;
        Platform.UI.FontMetrics.Current = font;
        try
        {
            var sizeMemory = new WindowSizeMemory(WindowSizeMemory.Saved());
            var loop = new WindowLoop(options, renderer, audio, shake, new InputMapper(), sizeMemory, new FrameDiagnostics(textures, font, phases));
            DesktopSdk.Apply(options.ContactSheet is null ? options.Sdk : ContactSheet.SdkSettings.Concat(options.Sdk));
            int boot = DesktopBoot.SetUpScenes(options.Scene);
            Game.GameContent.AutoplaySeed = options.Autoplay;
            phases.Mark("scene table");
            return loop.Run(boot);
        }
        finally
        {
            Engine.Current.UseDevice(new Platform.Device.NullDeviceBackend());
            Platform.UI.FontMetrics.Current = Platform.UI.FontMetrics.Headless;
        }
    }

    public const int ExitFolderInUse = 4;
    public const int ExitNoDataFolder = 5;

    /// <summary>Tells the player in a small window why this copy does not start; it stays until closed, clicked or a key pressed (or --frames ends).</summary>
    private static void ShowRefusal(DesktopOptions options, string problem)
    {
        if (!OpenWindow(640, 200, gameMinimum: false)) return;
        string[] lines = { "CupidArcade is already running.", "This copy closes: close the other one first.", "", problem };
        int frames = 0;
        while (!Raylib.WindowShouldClose() && !CloseSignals.Requested)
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
            Raylib.SetConfigFlags(WindowFlags.Game);
            Raylib.InitWindow(width, height, Title);
            if (!Raylib.IsWindowReady()) return false;
        }
        finally { DisplayCheck.Release(); }
        var (minW, minH) = gameMinimum ? DesktopOptions.MinimumInWindowUnits(Raylib.GetWindowScaleDPI(), OperatingSystem.IsWindows()) : (1, 1);
        Raylib.SetWindowMinSize(minW, minH);
        Raylib.SetExitKey(KeyboardKey.Null);
        WindowEvents.TryInstall();
        return true;
    }
}
