using CupidArcade.Platform.Rendering;

namespace CupidArcade.Game.Tests.Rendering;

/// <summary>Stands in for the GL context: hands out texture ids and refuses to free one twice or one it never made.</summary>
internal sealed class TextureLedger : ITextureDevice
{
    private uint _next = 1;
    public readonly HashSet<uint> Live = new();
    public int Uploads { get; private set; }

    public TextureHandle Upload(ReadOnlySpan<byte> rgba, int width, int height, TextureSampling sampling)
    {
        Assert.Equal(width * height * 4, rgba.Length);
        Uploads++;
        var t = new TextureHandle(_next++, width, height);
        Live.Add(t.Id);
        return t;
    }

    public void Unload(TextureHandle texture) => Assert.True(Live.Remove(texture.Id), $"texture {texture.Id} freed twice or never made");
}
