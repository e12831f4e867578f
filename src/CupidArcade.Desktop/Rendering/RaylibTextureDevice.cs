using CupidArcade.Platform.Rendering;
using Raylib_cs;

namespace CupidArcade.Desktop.Rendering;

/// <summary>The window's GL context as the texture policy's device: uploads and frees through raylib. Main thread.</summary>
internal sealed unsafe class RaylibTextureDevice : ITextureDevice
{
    public static readonly RaylibTextureDevice Instance = new();

    public TextureHandle Upload(ReadOnlySpan<byte> rgba, int width, int height, TextureSampling sampling)
    {
        fixed (byte* p = rgba)
        {
            var image = new Image
            {
                Data = p,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            if (texture.Id != 0) Raylib.SetTextureFilter(texture, sampling == TextureSampling.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
            return new TextureHandle(texture.Id, texture.Width, texture.Height);
        }
    }

    public void Unload(TextureHandle texture) => Raylib.UnloadTexture(Texture(texture));

    /// <summary>The raylib texture a handle stands for (every sprite texture is one RGBA level).</summary>
    public static Texture2D Texture(TextureHandle t) =>
        new() { Id = t.Id, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
}
