using CupidArcade.Desktop.Rendering;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Hosting;
using CupidArcade.Platform.Rendering;

namespace CupidArcade.Desktop.Tests;

/// <summary>The window's paintings in native memory: the same bytes as in the managed heap, and each block freed once.</summary>
public sealed class NativePaintingTests
{
    [Fact]
    public void A_large_painting_in_native_memory_has_the_managed_bytes_and_its_block_is_freed_once_on_release()
    {
        using var host = new HeadlessHost();
        var disc = Shapes.Circle("native-disc", 300, Color.Red, new Stroke(Color.White, 6));
        var managed = SpriteRasterizer.Rasterize(disc);
        // Paintings ahead queued by earlier tests' scenes would take blocks of their own meanwhile.
        SpriteRasterizer.WaitForWorker();
        long before = NativePixelBlock.LiveBytes;
        PaintBuffers.NativeBlocks = NativePixelBlock.TryCreate;
        try
        {
            // Painted at once, by bands side by side, straight into the block.
            var painting = SpriteRasterizer.PaintForUpload(disc, 1f, 1f, out _);
            Assert.True(painting.IsNative);
            Assert.Equal(before + 300 * 300 * 4, NativePixelBlock.LiveBytes);
            Assert.Equal(managed, painting.ToArray());
            painting.Release();
            painting.Release();
            Assert.Equal(before, NativePixelBlock.LiveBytes);
            Assert.Throws<ObjectDisposedException>(() => painting.Pixels.Length);

            // A small one stays a plain array: a mapping of its own would cost more than it saves.
            var small = SpriteRasterizer.PaintForUpload(Shapes.Circle("small-disc", 32, Color.Red), 1f, 1f, out _);
            Assert.False(small.IsNative);
            small.Release();
        }
        finally { PaintBuffers.NativeBlocks = null; }
    }
}
