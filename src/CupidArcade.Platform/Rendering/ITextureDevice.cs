namespace CupidArcade.Platform.Rendering;

/// <summary>
/// Where the texture policy (<see cref="TextureCache"/>) makes and frees textures: the window's GL
/// context on the desktop, a ledger in tests. The policy decides what to upload, repaint and free;
/// the device only does it.
/// </summary>
public interface ITextureDevice
{
    /// <summary>Makes a texture of the bytes (width x height x 4, straight alpha, row 0 at the top); they are not kept past the call. An empty handle when it failed.</summary>
    TextureHandle Upload(ReadOnlySpan<byte> rgba, int width, int height, TextureSampling sampling);

    void Unload(TextureHandle texture);
}

/// <summary>A texture the device made: its id there (0: none) and size in texels.</summary>
public readonly record struct TextureHandle(uint Id, int Width, int Height)
{
    public bool IsEmpty => Id == 0;
}

/// <summary>How a texture is sampled between texels.</summary>
public enum TextureSampling
{
    /// <summary>The nearest texel (flat colours, the placeholder checker).</summary>
    Nearest,
    /// <summary>Bilinear (sprites drawn at any size).</summary>
    Smooth,
}
