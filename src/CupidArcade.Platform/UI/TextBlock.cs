using System.Numerics;
using CupidArcade.Platform.Rendering;

namespace CupidArcade.Platform.UI;

/// <summary>
/// How a block of text stands in its box, for every font: the line advance, the block's height,
/// where an alignment puts the block and each line in it. The headless stand-in measures with it
/// and the desktop font measures and draws with it, so a layout made headless holds in the window.
/// Pixels, y down.
/// </summary>
public static class TextBlock
{
    /// <summary>Line advance as a multiple of the font size.</summary>
    public const float LineHeight = 1.2f;

    /// <summary>Height of <paramref name="lines"/> lines at this font size: the first line's glyph height and a line advance for each further line.</summary>
    public static float Height(int lines, float fontSize) => lines <= 0 ? 0f : fontSize + (lines - 1) * fontSize * LineHeight;

    /// <summary>0 left, 0.5 centre, 1 right.</summary>
    public static float AlignX(TextAlign a) => a switch
    {
        TextAlign.TopLeft or TextAlign.Left or TextAlign.BottomLeft => 0f,
        TextAlign.TopRight or TextAlign.Right or TextAlign.BottomRight => 1f,
        _ => 0.5f,
    };

    /// <summary>0 top, 0.5 middle, 1 bottom (measured downwards from the top edge).</summary>
    public static float AlignY(TextAlign a) => a switch
    {
        TextAlign.TopLeft or TextAlign.Top or TextAlign.TopRight => 0f,
        TextAlign.BottomLeft or TextAlign.Bottom or TextAlign.BottomRight => 1f,
        _ => 0.5f,
    };

    /// <summary>Top left of a block of <paramref name="block"/> pixels in a box of <paramref name="box"/> (a mirrored box counts as its plain size), relative to the box centre.</summary>
    public static Vector2 Origin(Vector2 box, Vector2 block, TextAlign align)
    {
        box = Vector2.Abs(box);
        return new Vector2(Place(box.X, block.X, AlignX(align)), Place(box.Y, block.Y, AlignY(align)));
    }

    /// <summary>Offset of a line of <paramref name="lineWidth"/> inside a block <paramref name="blockWidth"/> wide.</summary>
    public static float LineOffset(float blockWidth, float lineWidth, TextAlign align) => (blockWidth - lineWidth) * AlignX(align);

    // Exact at the three stops (edge, centre, edge) rather than interpolated.
    private static float Place(float box, float block, float at) => at switch
    {
        0f => -box * 0.5f,
        1f => box * 0.5f - block,
        _ => -block * 0.5f,
    };
}
