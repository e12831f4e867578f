using CupidArcade.Desktop.Rendering;
using Raylib_cs;

namespace CupidArcade.Desktop.Tests;

/// <summary>Stands in for the GL context: hands out texture ids and refuses to free one twice or one it never made.</summary>
internal sealed class TextureLedger : ITextureDevice
{
    private uint _next = 1;
    public readonly HashSet<uint> Live = new();
    public int Uploads { get; private set; }

    public Texture2D Upload(ReadOnlySpan<byte> rgba, int width, int height, TextureFilter filter)
    {
        Assert.Equal(width * height * 4, rgba.Length);
        Uploads++;
        var t = new Texture2D { Id = _next++, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Live.Add(t.Id);
        return t;
    }

    public void Unload(Texture2D texture) => Assert.True(Live.Remove(texture.Id), $"texture {texture.Id} freed twice or never made");
}
