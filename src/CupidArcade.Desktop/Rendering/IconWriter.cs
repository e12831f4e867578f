using CupidArcade.Game.App.Scene;
using CupidArcade.Platform.Rendering;
using Raylib_cs;

namespace CupidArcade.Desktop.Rendering;

/// <summary>Writes the program's icon, painted from its own art, as a PNG (for a desktop menu entry). No window is needed.</summary>
internal static class IconWriter
{
    public const int Size = 256;

    /// <summary>0 when written; 1 with a message on standard error when the file cannot be written.</summary>
    public static unsafe int Write(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"The icon {path} cannot be written: {ex.Message}");
            return 1;
        }
        byte[] pixels = SpriteRasterizer.Rasterize(AppIcon.Of(Size));
        bool ok;
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            ok = ImageFile.Write(image, full);
        }
        if (!ok) Console.Error.WriteLine($"The icon {full} could not be written");
        return ok ? 0 : 1;
    }
}
