using CupidArcade.Platform.Core;
using CupidArcade.Platform.Hosting;
using CupidArcade.Platform.Rendering;

namespace CupidArcade.Platform.Tests.Rendering;

/// <summary>Each engine paints with its own painter: queues, paintings waiting, asks, arrays and sprite ids.</summary>
public class PainterPerEngineTests
{
    private sealed record Seen(int FirstId, long Asks, long Waiting, bool TookShared, (byte R, byte G, byte B, byte A) Centre, long Arrays);

    [Fact]
    public async Task Two_engines_paint_side_by_side_and_share_nothing()
    {
        using var barrier = new Barrier(2);
        // Each on a thread of its own, as two hosts side by side are (they wait for each other).
        var red = Task.Factory.StartNew(() => Paint(Color.Red, barrier), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        var blue = Task.Factory.StartNew(() => Paint(Color.Blue, barrier), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        var (a, b) = (await red, await blue);

        // Ids count per engine: both engines' first sprite is number 1.
        Assert.Equal((1, 1), (a.FirstId, b.FirstId));
        // Each painter was asked for its own two sprites only, and holds its own two paintings.
        Assert.Equal((2L, 2L), (a.Asks, b.Asks));
        long two = 2L * 160 * 160 * 4;
        Assert.Equal((two, two), (a.Waiting, b.Waiting));
        // The look both engines asked for was painted by each, and each took its own.
        Assert.True(a.TookShared && b.TookShared);
        Assert.Equal((255, 0, 0, 255), a.Centre);
        Assert.Equal((0, 0, 255, 255), b.Centre);
        // Each engine's two large paintings came from arrays its own pool made (one pool would count four).
        Assert.Equal((2L, 2L), (a.Arrays, b.Arrays));
    }

    private static Seen Paint(Color color, Barrier barrier)
    {
        using var host = new HeadlessHost();
        var painter = host.Engine.Painter;
        painter.PaintAhead = true;
        var own = Shapes.Circle("own", 160, color);
        var shared = Shapes.Circle("shared", 160, Color.White);
        // Both engines queue at the same moment, so one worker's queue would hold both engines' sprites.
        barrier.SignalAndWait();
        SpriteRasterizer.Prepaint(new[] { own, shared });
        painter.WaitForWorker();
        barrier.SignalAndWait();
        var seen = (painter.Asks, painter.WaitingBytes);
        bool tookShared = painter.TryTakePainted(shared, 0f, out var sharedPainting, out _);
        sharedPainting?.Release();
        Assert.True(painter.TryTakePainted(own, 0f, out var ownPainting, out _));
        var px = ownPainting.Pixels;
        int centre = (80 * 160 + 80) * 4;
        var rgba = (px[centre], px[centre + 1], px[centre + 2], px[centre + 3]);
        ownPainting.Release();
        barrier.SignalAndWait();
        return new Seen(own.Id, seen.Asks, seen.WaitingBytes, tookShared, rgba, painter.Buffers.Made);
    }
}
