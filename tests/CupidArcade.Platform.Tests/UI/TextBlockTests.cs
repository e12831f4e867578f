/*
 * Checks the plain arithmetic that places a text block in its box, a line in its block, and gives
 * a block's height, with no host or canvas.
 */
using System.Numerics;
using CupidArcade.Platform.Rendering;
using CupidArcade.Platform.UI;

namespace CupidArcade.Platform.Tests.UI;

public sealed class TextBlockTests
{
    /// <summary>
    /// The result is the block's top left corner, y down. The spare room is 160 x 80, so x is -100
    /// plus 0, 80 or 160 and y is -50 plus 0, 40 or 80.
    /// </summary>
    [Theory]
    [InlineData(TextAlign.TopLeft, -100, -50)]
    [InlineData(TextAlign.Top, -20, -50)]
    [InlineData(TextAlign.TopRight, 60, -50)]
    [InlineData(TextAlign.Left, -100, -10)]
    [InlineData(TextAlign.Center, -20, -10)]
    [InlineData(TextAlign.Right, 60, -10)]
    [InlineData(TextAlign.BottomLeft, -100, 30)]
    [InlineData(TextAlign.Bottom, -20, 30)]
    [InlineData(TextAlign.BottomRight, 60, 30)]
    public void A_block_sits_in_its_box_by_alignment(TextAlign align, float x, float y)
    {
        // Box 200 x 100, block 40 x 20, relative to the box centre.
        Assert.Equal(new Vector2(x, y), TextBlock.Origin(new Vector2(200, 100), new Vector2(40, 20), align));
    }

    [Fact]
    public void A_mirrored_box_places_text_as_its_plain_size_and_lines_align_inside_the_block()
    {
        Assert.Equal(new Vector2(-100, -50), TextBlock.Origin(new Vector2(-200, -100), new Vector2(40, 20), TextAlign.TopLeft));
        // Only the horizontal part of the alignment counts: Bottom is centred, so half of the
        // spare 30.
        Assert.Equal(15f, TextBlock.LineOffset(50, 20, TextAlign.Bottom));
        Assert.Equal(30f, TextBlock.LineOffset(50, 20, TextAlign.Right));
        Assert.Equal(0f, TextBlock.LineOffset(50, 20, TextAlign.BottomLeft));
        // The first line counts its bare font size; each further line adds size times LineHeight.
        Assert.Equal(20f + 2 * 20f * TextBlock.LineHeight, TextBlock.Height(3, 20f));
    }
}
