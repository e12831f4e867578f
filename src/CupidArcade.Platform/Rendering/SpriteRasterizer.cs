using System.Collections.Concurrent;
using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.Rendering;

/// <summary>
/// Paints a sprite's recipe into RGBA bytes (row 0 at the top), once per sprite, op by op with
/// source-over blending. A recipe that fails to paint logs one warning per sprite (however often
/// it is asked for) and yields a magenta-and-transparent checker of the sprite's size; it never throws.
/// Painting is a pure function of the recipe, so it may run on any thread.
/// </summary>
public static class SpriteRasterizer
{
    private static readonly HashSet<int> Warned = new();
    private static readonly ConcurrentDictionary<int, Task<byte[]>> Prepainted = new();

    /// <summary>
    /// Starts painting sprites that are about to be drawn (before the window can show them, say)
    /// on one worker, in the order given, so it does not crowd out the main thread; the next
    /// <see cref="Rasterize"/> of each hands out those bytes once, waiting if they are not done.
    /// Sprites already started are skipped. Any thread.
    /// </summary>
    public static void Prepaint(IEnumerable<Sprite> sprites)
    {
        var queued = new List<(Sprite Sprite, TaskCompletionSource<byte[]> Done)>();
        foreach (var sprite in sprites)
        {
            if (sprite is null) continue;
            var done = new TaskCompletionSource<byte[]>(TaskCreationOptions.RunContinuationsAsynchronously);
            if (Prepainted.TryAdd(sprite.Id, done.Task)) queued.Add((sprite, done));
        }
        if (queued.Count == 0) return;
        Task.Run(() =>
        {
            foreach (var (sprite, done) in queued) done.SetResult(Paint(sprite));
        });
    }

    /// <summary>Width x height x 4 bytes, straight (not premultiplied) alpha; a new array each call.</summary>
    public static byte[] Rasterize(Sprite sprite)
    {
        if (Prepainted.TryRemove(sprite.Id, out var painted)) return painted.GetAwaiter().GetResult();
        return Paint(sprite);
    }

    private static byte[] Paint(Sprite sprite)
    {
        var canvas = new PixelCanvas(sprite.PixelWidth, sprite.PixelHeight);
        try
        {
            var ops = sprite.Recipe?.Ops;
            if (ops is not null)
                for (int i = 0; i < ops.Count; i++)
                {
                    var op = ops[i] ?? throw new InvalidOperationException($"op {i} is null");
                    op.PaintOn(canvas);
                }
            return canvas.ToBytes();
        }
        catch (Exception e)
        {
            bool first;
            lock (Warned) first = Warned.Add(sprite.Id);
            if (first) Log.Warning($"Sprite {sprite.Name} cannot be painted ({e.GetType().Name}: {e.Message}); drawing a placeholder");
            return Placeholder(sprite.PixelWidth, sprite.PixelHeight);
        }
    }

    /// <summary>Magenta and transparent squares of 8 pixels.</summary>
    public static byte[] Placeholder(int width, int height)
    {
        var px = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                if (((x >> 3) + (y >> 3)) % 2 != 0) continue;
                int i = (y * width + x) * 4;
                px[i] = 255; px[i + 1] = 0; px[i + 2] = 255; px[i + 3] = 255;
            }
        return px;
    }
}
