using System.Numerics;
using CupidArcade.Platform.Rendering;

namespace CupidArcade.Desktop.Rendering;

/// <summary>
/// Places a block of text in its box: the block's top left relative to the box centre, and
/// where each line starts inside the block. Pixels, y down.
/// </summary>
internal static class TextLayout
{
    /// <summary>Line advance as a multiple of the font size.</summary>
    public const float LineHeight = 1.15f;

    /// <summary>Top left of a block of <paramref name="block"/> pixels in a box of <paramref name="box"/>, relative to the box centre.</summary>
    public static Vector2 BlockOrigin(Vector2 box, Vector2 block, TextAlign align)
    {
        box = Vector2.Abs(box);
        float x = Column(align) switch
        {
            0 => -box.X * 0.5f,
            1 => -block.X * 0.5f,
            _ => box.X * 0.5f - block.X,
        };
        float y = Row(align) switch
        {
            0 => -box.Y * 0.5f,
            1 => -block.Y * 0.5f,
            _ => box.Y * 0.5f - block.Y,
        };
        return new Vector2(x, y);
    }

    /// <summary>Offset of a line of <paramref name="lineWidth"/> inside a block <paramref name="blockWidth"/> wide.</summary>
    public static float LineOffset(float blockWidth, float lineWidth, TextAlign align) => Column(align) switch
    {
        0 => 0f,
        1 => (blockWidth - lineWidth) * 0.5f,
        _ => blockWidth - lineWidth,
    };

    /// <summary>Height of <paramref name="lines"/> lines at this font size.</summary>
    public static float BlockHeight(int lines, float fontSize) => lines <= 0 ? 0f : fontSize + (lines - 1) * fontSize * LineHeight;

    /// <summary>0 left, 1 centre, 2 right.</summary>
    private static int Column(TextAlign a) => a switch
    {
        TextAlign.TopLeft or TextAlign.Left or TextAlign.BottomLeft => 0,
        TextAlign.Top or TextAlign.Center or TextAlign.Bottom => 1,
        _ => 2,
    };

    /// <summary>0 top, 1 middle, 2 bottom.</summary>
    private static int Row(TextAlign a) => a switch
    {
        TextAlign.TopLeft or TextAlign.Top or TextAlign.TopRight => 0,
        TextAlign.Left or TextAlign.Center or TextAlign.Right => 1,
        _ => 2,
    };
}
