using CupidArcade.Desktop.Rendering;
using CupidArcade.Game;
using Raylib_cs;

namespace CupidArcade.Desktop.Startup;

/// <summary>
/// Work started on workers at process start, before the command line is parsed, so it overlaps
/// the runtime's and the window's start: the game content made ahead (sounds, music, entity kinds and
/// art, both games' layouts) and the font's glyph atlas; then, under the JIT, compiling the game's
/// code (<see cref="BeginCompiling"/>). The run's engine is made first, so the art and the kinds made
/// here are its own (art and sprite ids are per engine); nothing here touches the GL context or runs
/// a frame.
/// </summary>
internal static class EarlyWork
{
    private static Task<FontAtlas?>? _font;

    /// <summary>Call once, first thing in Main.</summary>
    public static void Begin()
    {
        // Before anything allocates large native blocks.
        ProcessMemory.ReturnLargeBlocks();
        // Before any raylib call, so the workers' calls log only what matters.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Platform.Core.Engine.Reset();
        GameContent.PrepareInBackground();
        _font = RaylibFont.StartLoading();
    }

    /// <summary>
    /// Starts compiling the game's code (under the JIT), once the command line is read: started with
    /// the others, its reflection slowed the runtime's own start and the command line by 40–120 ms.
    /// It then overlaps the window's opening and is done before the home screen's first frames.
    /// </summary>
    public static void BeginCompiling() =>
        // The engine's code first (the first frames run it), then the game's, then the physics library's.
        CodeWarmer.Start(new[] { typeof(Platform.Core.Engine).Assembly, typeof(GameContent).Assembly, typeof(nkast.Aether.Physics2D.Dynamics.World).Assembly }, CodeWarmer.Workers);

    /// <summary>The font's atlas being made (started now if <see cref="Begin"/> was not called); hands it out once.</summary>
    public static Task<FontAtlas?> TakeFont()
    {
        var font = _font ?? RaylibFont.StartLoading();
        _font = null;
        return font;
    }
}
