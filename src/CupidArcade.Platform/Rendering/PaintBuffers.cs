using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.Rendering;

/// <summary>
/// The current engine's painting arrays (<see cref="Painter.Buffers"/>, a <see cref="PaintPool"/>):
/// these calls reach them, so callers need no engine in hand.
/// </summary>
public static class PaintBuffers
{
    /// <summary>The runtime's large-object size: smaller arrays are not pooled.</summary>
    public const int LargeBytes = 85_000;

    /// <summary>
    /// Bytes of unused arrays kept for the next paintings at most: a full-window background at the
    /// default window (540 x 960: 2 MB) twice over, with room for a few sprites beside it.
    /// </summary>
    public const long IdleCapBytes = 6L << 20;

    private static PaintPool Current => Engine.Current.Painter.Buffers;

    /// <inheritdoc cref="PaintPool.NativeBlocks"/>
    public static Func<int, System.Buffers.MemoryManager<byte>?>? NativeBlocks { get => Current.NativeBlocks; set => Current.NativeBlocks = value; }

    /// <inheritdoc cref="PaintPool.IdleBytes"/>
    public static long IdleBytes => Current.IdleBytes;

    /// <inheritdoc cref="PaintPool.Made"/>
    public static long Made => Current.Made;

    public static long MadeBytes => Current.MadeBytes;

    public static long Reused => Current.Reused;

    /// <inheritdoc cref="PaintPool.Rent(int)"/>
    public static byte[] Rent(int length) => Current.Rent(length);

    /// <inheritdoc cref="PaintPool.Return"/>
    public static void Return(byte[]? array) => Current.Return(array);

    /// <inheritdoc cref="PaintPool.Trim"/>
    public static void Trim() => Current.Trim();

    internal static int SizeFor(int length) => PaintPool.SizeFor(length);
}
