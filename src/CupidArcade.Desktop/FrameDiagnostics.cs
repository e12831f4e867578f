using System.Diagnostics;
using CupidArcade.Desktop.Rendering;
using CupidArcade.Desktop.Startup;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Rendering;

namespace CupidArcade.Desktop;

/// <summary>
/// What the window's frame loop says about itself in the log: the first frame's start-up figures,
/// each frame's update and draw time (the histogram of the worst ones), a memory sample once a
/// second (the largest kept, with what it was made of), frames drawn against frames left as they
/// were, a memory line every minute of play (for long runs: bench/soak.sh), and the exit report.
/// Its own garbage is not counted as the game's.
/// </summary>
internal sealed class FrameDiagnostics(TextureCache textures, RaylibFont font, StartupPhases phases)
{
    private const int SampleEveryFrames = 60;
    private const long Mb = 1 << 20;
    private readonly long _started = Stopwatch.GetTimestamp();
    private int _minutes;

    private readonly FrameHistogram _histogram = new();
    private long _updateTicks, _drawTicks, _frameMax;
    private int _ticked;
    private long _allocatedAfterFirst, _texturedAfterFirst, _sampling;
    private int _texturesAtFirst;
    private MemorySample _peak;
    private string _peakAt = "";

    /// <summary>A start-up phase ended (see <see cref="StartupPhases"/>).</summary>
    public void Mark(string phase) => phases.Mark(phase);

    /// <summary>Once, after the first frame is on screen: start-up figures, then the start-up's garbage collected.</summary>
    public void FirstFrameShown()
    {
        Log.Info($"First frame drawn {phases.Elapsed:F0} ms after the process started " +
            $"({Ms(textures.CreatedTicks):F0} ms of it painting {textures.Created} sprites)");
        phases.Mark("first frame");
        Log.Info($"Start-up: {phases}");
        Log.Info($"Memory after the first frame: {Sample()}");
        if (MemoryMap.Wanted) Log.Info("Memory map at the first frame: " + MemoryMap.Describe());
        // The first frame is on screen: the start-up's garbage goes now, before the loading screen's next frame.
        Log.Info($"Start-up garbage collected: {ProcessMemory.CompactAfterStart()}");
        ProcessMemory.KeepBlocksForReuse();
        _allocatedAfterFirst = GC.GetAllocatedBytesForCurrentThread();
        _texturedAfterFirst = textures.CreatedBytes;
        _texturesAtFirst = textures.Created;
    }

    /// <summary>
    /// One frame that ticked: started at <paramref name="start"/>, updated until
    /// <paramref name="updated"/>, drew (or decided not to) until <paramref name="done"/>
    /// (Stopwatch timestamps); <paramref name="compiledBefore"/> is the JIT's time on this thread at its start.
    /// </summary>
    public void Record(int frame, long start, long updated, long done, TimeSpan compiledBefore)
    {
        _updateTicks += updated - start;
        _drawTicks += done - updated;
        _frameMax = Math.Max(_frameMax, done - start);
        _ticked++;
        if (frame > 0)
            _histogram.Record(frame, done - start, start, SceneManager.ActiveScene?.Name ?? "-",
                (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - compiledBefore).TotalMilliseconds);
        if (frame % SampleEveryFrames == 0) KeepLargest(frame);
        if (frame == 4 && MemoryMap.Wanted) Log.Info($"Memory map at the fifth frame: {MemoryMap.Describe()}; {Sample()}");
    }

    // Once a minute: the C heap's free pages handed back (on a worker), and where memory stands, for a long run to show a climb.
    private void EveryMinute()
    {
        int minutes = (int)(Stopwatch.GetElapsedTime(_started).TotalMinutes);
        if (minutes <= _minutes) return;
        _minutes = minutes;
        _ = Task.Run(static () =>
        {
            if (ProcessMemory.TrimHeap() is { Length: > 0 } trimmed) Log.Info($"C heap trimmed: {trimmed}");
        });
        Log.Info($"Memory after {minutes} min: {Sample()}; {textures.Count} textures, glyph atlases {font.AtlasBytes / Mb} MB, " +
            $"{SpriteRasterizer.Dropped} paintings ahead dropped unused, {PaintBuffers.Made} painting arrays made");
    }

    // Once a second: the largest resident set and what it was made of, for the exit log.
    private void KeepLargest(int frame)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        var m = Sample();
        if (m.RssKb > _peak.RssKb) { _peak = m; _peakAt = $"frame {frame}, {SceneManager.ActiveScene?.Name ?? "-"}"; }
        EveryMinute();
        if (frame > 0) _sampling += GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private MemorySample Sample() => MemorySample.Take(textures.TextureBytes, SpriteRasterizer.WaitingBytes);

    /// <summary>The exit report: frame times, garbage per frame, frames drawn, textures and memory.</summary>
    public void Report(int frames, RedrawGate gate, RaylibRenderer renderer)
    {
        if (_ticked == 0) return;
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
        Log.Info($"Frames drawn: {gate.Presented} of {gate.Presented + gate.Skipped}; {gate.Skipped} showed nothing new and were not drawn");
        if (renderer.Frames > 0)
            Log.Info($"Fill: {renderer.Frames} frames drawn, {renderer.DrawnInPart} of them in part; their commands' boxes covered " +
                $"{renderer.Filled:F1} windows in all ({renderer.Filled / renderer.Frames:F2} a frame), their clears {renderer.Cleared:F1} ({renderer.Cleared / renderer.Frames:F2} a frame)");
        Log.Info($"Memory at the largest sample ({_peakAt}): {_peak}; {textures.Count} textures for {textures.Users} sprites, " +
            $"{textures.Released} freed with scenes left ({textures.ReleasedBytes / 1024} KB; {textures.ReleasedWithParts} of them with levels replaced, {textures.ReleasedWithPartsBytes / 1024} KB), {SpriteRasterizer.Dropped} paintings ahead dropped unused; " +
            $"{PaintBuffers.Made} painting arrays made ({PaintBuffers.MadeBytes / 1024} KB), {PaintBuffers.Reused} reused");
        Log.Info($"Memory at exit: {Sample()}");
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
