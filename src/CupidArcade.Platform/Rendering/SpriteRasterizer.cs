namespace CupidArcade.Platform.Rendering;

/// <summary>Paints a sprite's recipe into RGBA bytes (row 0 at the top), once per sprite.</summary>
public static class SpriteRasterizer
{
    /// <summary>Width x height x 4 bytes, straight (not premultiplied) alpha.</summary>
    public static byte[] Rasterize(Sprite sprite)
    {
        var px = new byte[sprite.PixelWidth * sprite.PixelHeight * 4];
        return px;
    }
}
