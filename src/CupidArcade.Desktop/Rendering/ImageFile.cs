using Raylib_cs;

namespace CupidArcade.Desktop.Rendering;

/// <summary>
/// Writes an image file by its extension (PNG when it has none). raylib's own ExportImage opens the
/// file with the C runtime's fopen, which on Windows reads the path in the ANSI code page, so a
/// folder named beyond it (a player's name in Cyrillic, an emoji) could not be written: the image
/// is encoded in memory by raylib and written by .NET, which takes any path on every system.
/// </summary>
internal static unsafe class ImageFile
{
    /// <summary>True when the whole file was written to <paramref name="fullPath"/>; its folder must exist.</summary>
    public static bool Write(Image image, string fullPath)
    {
        string type = Path.GetExtension(fullPath) is { Length: > 1 } ext ? ext : ".png";
        byte[] typeBytes = System.Text.Encoding.ASCII.GetBytes(type + "\0");
        int size = 0;
        byte* data;
        fixed (byte* t = typeBytes) data = Raylib.ExportImageToMemory(image, (sbyte*)t, &size);
        if (data == null) return false;
        try
        {
            if (size <= 0) return false;
            File.WriteAllBytes(fullPath, new ReadOnlySpan<byte>(data, size));
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
        finally
        {
            Raylib.MemFree(data);
        }
    }
}
