using CupidArcade.Platform.Core;
using Raylib_cs;

namespace CupidArcade.Desktop.Rendering;

/// <summary>Saves what has been drawn so far this frame (call before EndDrawing) as an image file.</summary>
internal static class Screenshot
{
    /// <summary>
    /// The framebuffer as drawn so far, every real pixel of it (raylib's own grab sizes it by
    /// screen units times the desktop scale, which rounds away a pixel on a fractional scale).
    /// Free it with UnloadImage.
    /// </summary>
    public static unsafe Image Grab()
    {
        var window = WindowPixels.Current();
        int w = window.Width, h = window.Height;
        return new Image { Data = Rlgl.ReadScreenPixels(w, h), Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>Writes the window's pixels to <paramref name="path"/> (format by extension, PNG expected), creating its folder. False (logged) on failure.</summary>
    public static bool Save(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Screenshot {path} cannot be written: {ex.Message}");
            return false;
        }
        var image = Grab();
        bool ok = ImageFile.Write(image, full);
        Raylib.UnloadImage(image);
        if (ok) Log.Info($"Screenshot saved to {full}");
        else Log.Error($"Screenshot {full} could not be written");
        return ok;
    }
}
