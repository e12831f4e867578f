using System.Buffers;

namespace CupidArcade.Platform.Rendering;

/// <summary>
/// A sprite's painted pixels on their way to a texture: width x height x 4 bytes of straight-alpha
/// RGBA, row 0 at the top, in a block of native memory (<see cref="PaintPool.NativeBlocks"/>)
/// or an array from its engine's <see cref="PaintPool"/> (either may be longer than the picture). Whoever
/// holds it last calls <see cref="Release"/> once the pixels are uploaded or not wanted: the block
/// goes back to the system, the array to the pool; after that <see cref="Pixels"/> throws.
/// Release may be called from any thread, more than once; the first call counts.
/// </summary>
public sealed class Painting
{
    private byte[]? _array;
    private MemoryManager<byte>? _block;
    private readonly PaintPool? _pool;
    private int _released;

    private Painting(byte[]? array, MemoryManager<byte>? block, int width, int height, PaintPool? pool)
    {
        long length = (long)width * height * 4;
        if (length > (array?.Length ?? block!.Memory.Length)) throw new ArgumentException("storage smaller than the picture");
        _array = array;
        _block = block;
        Width = width;
        Height = height;
        _pool = pool;
    }

    /// <summary>Pixels of the new painting are undefined until written: every byte must be.</summary>
    internal static Painting Rent(PaintPool pool, int width, int height)
    {
        int length = width * height * 4;
        if (length >= PaintPool.LargeBytes && pool.NativeBlocks?.Invoke(length) is { } block)
            return new Painting(null, block, width, height, pool: null);
        return new Painting(pool.Rent(length), null, width, height, pool);
    }

    /// <summary>Wraps pixels made elsewhere (a test's painter); released, the array is only let go.</summary>
    public static Painting Of(byte[] rgba, int width, int height) => new(rgba, null, width, height, pool: null);

    public int Width { get; }
    public int Height { get; }

    /// <summary>Bytes of the picture (width x height x 4), whatever the storage's length.</summary>
    public int Length => Width * Height * 4;

    public bool Released => Volatile.Read(ref _released) != 0;

    /// <summary>Whether the pixels are in native memory rather than a managed array.</summary>
    public bool IsNative => _block is not null;

    /// <summary>The picture's bytes (a new span each time: painters on several threads each take one); throws once released.</summary>
    public Span<byte> Pixels
    {
        get
        {
            if (Released) throw new ObjectDisposedException(nameof(Painting));
            return _block is { } b ? b.GetSpan()[..Length] : _array.AsSpan(0, Length);
        }
    }

    /// <summary>A new array of exactly the picture's bytes (callers that keep them).</summary>
    public byte[] ToArray() => Pixels.ToArray();

    /// <summary>Frees the block or gives the array back for the next painting; the first call only.</summary>
    public void Release()
    {
        if (Interlocked.Exchange(ref _released, 1) != 0) return;
        if (_block is { } block) ((IDisposable)block).Dispose();
        else _pool?.Return(_array);
        _block = null;
        _array = null;
    }
}
