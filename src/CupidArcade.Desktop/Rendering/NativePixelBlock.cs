using System.Buffers;
using System.Runtime.InteropServices;

namespace CupidArcade.Desktop.Rendering;

/// <summary>
/// A painting's pixels outside the managed heap, freed to the system as soon as the painting is
/// uploaded or dropped: on Linux a mapping of its own (mmap / munmap), so the freed pages leave
/// the process at once whatever the C heap's thresholds; elsewhere the system allocator, which
/// maps blocks of this size on their own too. In the managed heap the same arrays were large
/// objects that stayed resident until a full collection. Disposed twice, it frees once. It has no
/// finalizer on purpose: one could free the block under a span still in use; every painting is
/// released by whoever holds it last (see <see cref="Platform.Rendering.Painting"/>).
/// </summary>
internal sealed unsafe class NativePixelBlock : MemoryManager<byte>
{
    private const int ProtRead = 1, ProtWrite = 2, MapPrivate = 2, MapAnonymous = 0x20;

    [DllImport("libc", EntryPoint = "mmap", SetLastError = true)]
    private static extern nint Map(nint addr, nuint length, int prot, int flags, int fd, nint offset);

    [DllImport("libc", EntryPoint = "munmap", SetLastError = true)]
    private static extern int Unmap(nint addr, nuint length);

    private static long _liveBytes;
    private static bool _noMmap;

    private nint _pointer;
    private readonly int _length;
    private readonly bool _mapped;

    private NativePixelBlock(nint pointer, int length, bool mapped)
    {
        _pointer = pointer;
        _length = length;
        _mapped = mapped;
        Interlocked.Add(ref _liveBytes, length);
    }

    /// <summary>Bytes of blocks alive now (paintings waiting or on their way to a texture).</summary>
    public static long LiveBytes => Interlocked.Read(ref _liveBytes);

    /// <summary>A block of <paramref name="length"/> bytes (contents undefined), or null when the system has none to give.</summary>
    public static NativePixelBlock? TryCreate(int length)
    {
        if (length <= 0) return null;
        if (OperatingSystem.IsLinux() && !Volatile.Read(ref _noMmap))
        {
            try
            {
                nint p = Map(0, (nuint)length, ProtRead | ProtWrite, MapPrivate | MapAnonymous, -1, 0);
                return p == -1 ? null : new NativePixelBlock(p, length, mapped: true);
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
            {
                Volatile.Write(ref _noMmap, true);
            }
        }
        void* q = NativeMemory.Alloc((nuint)length);
        return q is null ? null : new NativePixelBlock((nint)q, length, mapped: false);
    }

    public override Span<byte> GetSpan()
    {
        nint p = Volatile.Read(ref _pointer);
        ObjectDisposedException.ThrowIf(p == 0, this);
        return new Span<byte>((void*)p, _length);
    }

    public override MemoryHandle Pin(int elementIndex = 0)
    {
        nint p = Volatile.Read(ref _pointer);
        ObjectDisposedException.ThrowIf(p == 0, this);
        return new MemoryHandle((byte*)p + elementIndex);
    }

    public override void Unpin() { }

    protected override void Dispose(bool disposing)
    {
        nint p = Interlocked.Exchange(ref _pointer, 0);
        if (p == 0) return;
        if (_mapped) _ = Unmap(p, (nuint)_length);
        else NativeMemory.Free((void*)p);
        Interlocked.Add(ref _liveBytes, -_length);
    }
}
