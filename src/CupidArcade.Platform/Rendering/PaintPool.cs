namespace CupidArcade.Platform.Rendering;

/// <summary>
/// The byte arrays paintings are made in, reused. A painting's pixels live only until they are
/// uploaded, and those of a large sprite (85,000 bytes or more: about 146 x 146 pixels) are large
/// objects, which only a full collection frees: made fresh for every painting they piled up into
/// tens of MB of garbage between collections. Here an uploaded (or dropped) painting gives its
/// array back and the next one of about that size takes it. Arrays come in sizes a quarter octave
/// apart (at most 25 % larger than asked); at most <see cref="IdleCapBytes"/> of them wait unused,
/// and <see cref="Trim"/> lets them all go (a scene left). Smaller paintings are plain arrays:
/// short-lived small garbage is what the collector is cheap at. Any thread. One engine's
/// (<see cref="Painter.Buffers"/>); <see cref="PaintBuffers"/> reaches the current engine's.
/// </summary>
public sealed class PaintPool
{
    /// <summary>The runtime's large-object size: smaller arrays are not pooled.</summary>
    public const int LargeBytes = PaintBuffers.LargeBytes;

    /// <inheritdoc cref="PaintBuffers.IdleCapBytes"/>
    public const long IdleCapBytes = PaintBuffers.IdleCapBytes;

    /// <summary>
    /// Makes a block of native memory of at least the length given for a large painting, or null
    /// (then the pool serves it). Set by the window: the block goes back to the system as soon as
    /// the painting is uploaded or dropped, so no painting leaves large-object garbage and nothing
    /// waits idle. Unset (headless runs, tests), the pool serves every painting.
    /// </summary>
    public Func<int, System.Buffers.MemoryManager<byte>?>? NativeBlocks { get; set; }

    private readonly List<byte[]> Idle = new();
    private long _idleBytes, _made, _madeBytes, _reused;

    /// <summary>Bytes of the arrays waiting to be reused.</summary>
    public long IdleBytes => Interlocked.Read(ref _idleBytes);

    /// <summary>Large arrays made so far, and their bytes; and rents served by one given back.</summary>
    public long Made => Interlocked.Read(ref _made);

    public long MadeBytes => Interlocked.Read(ref _madeBytes);

    public long Reused => Interlocked.Read(ref _reused);

    /// <summary>
    /// An array of at least <paramref name="length"/> bytes whose contents are undefined (the
    /// caller writes every byte it uses): a plain one of that length below
    /// <see cref="LargeBytes"/>, otherwise one given back earlier if one fits, or a new one.
    /// </summary>
    public byte[] Rent(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        if (length < LargeBytes) return new byte[length];
        int size = SizeFor(length);
        lock (Idle)
        {
            // The smallest array that fits, if it is at most two size steps larger (40 % at most).
            int best = -1, most = SizeFor(SizeFor(size + 1) + 1);
            for (int i = 0; i < Idle.Count; i++)
            {
                int n = Idle[i].Length;
                if (n >= size && n <= most && (best < 0 || n < Idle[best].Length)) best = i;
            }
            if (best >= 0)
            {
                var found = Idle[best];
                Idle.RemoveAt(best);
                _idleBytes -= found.Length;
                _reused++;
                return found;
            }
        }
        Interlocked.Increment(ref _made);
        Interlocked.Add(ref _madeBytes, size);
        return GC.AllocateUninitializedArray<byte>(size);
    }

    /// <summary>
    /// Gives an array back for reuse; the caller must not touch it again. Arrays not made here
    /// (small ones), and any that would take the idle arrays past <see cref="IdleCapBytes"/>, are let go.
    /// </summary>
    public void Return(byte[]? array)
    {
        if (array is null || array.Length < LargeBytes || array.Length != SizeFor(array.Length)) return;
        lock (Idle)
        {
            if (_idleBytes + array.Length > IdleCapBytes) return;
            // Given back twice would hand one array to two paintings: refuse the second.
            foreach (var a in Idle) if (ReferenceEquals(a, array)) return;
            Idle.Add(array);
            _idleBytes += array.Length;
        }
    }

    /// <summary>Lets every idle array go, to the next full collection (when a scene is left: its sizes may not come back).</summary>
    public void Trim()
    {
        lock (Idle)
        {
            Idle.Clear();
            _idleBytes = 0;
        }
    }

    /// <summary>A painting of this size, its pixels undefined until written: in a native block when the window gives one, else an array from here.</summary>
    public Painting Rent((int Width, int Height) size) => Painting.Rent(this, size.Width, size.Height);

    /// <summary>
    /// The pooled size for a length: rounded up to the next of 2^k, 1.25 x 2^k, 1.5 x 2^k and
    /// 1.75 x 2^k bytes, so arrays are reused across sprites of nearby sizes.
    /// </summary>
    internal static int SizeFor(int length)
    {
        if (length <= 4) return length;
        int k = 31 - System.Numerics.BitOperations.LeadingZeroCount((uint)length);
        int step = 1 << (k - 2);
        long size = ((long)length + step - 1) / step * step;
        return size > Array.MaxLength ? length : (int)size;
    }
}
