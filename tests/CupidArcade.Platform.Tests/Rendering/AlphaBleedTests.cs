using CupidArcade.Platform.Rendering;

namespace CupidArcade.Platform.Tests.Rendering;

public sealed class AlphaBleedTests
{
    [Fact]
    public void Transparent_pixels_next_to_a_shape_take_its_colour_and_stay_transparent()
    {
        // Row: opaque red, transparent black, transparent black, (gap) ... 4 x 1.
        var px = new byte[]
        {
            200, 10, 10, 255,
            0, 0, 0, 0,
            0, 0, 0, 0,
            10, 10, 200, 128,
        };
        AlphaBleed.Apply(px, 4, 1);
        Assert.Equal(new byte[] { 200, 10, 10, 0 }, px[4..8]);
        Assert.Equal(new byte[] { 10, 10, 200, 0 }, px[8..12]);
        Assert.Equal(new byte[] { 200, 10, 10, 255 }, px[0..4]);
    }

    [Fact]
    public void A_pixel_with_no_visible_neighbour_is_left_alone()
    {
        var px = new byte[3 * 3 * 4];
        px[3] = 255; px[0] = 90;               // only the top-left corner is visible
        AlphaBleed.Apply(px, 3, 3);
        Assert.Equal(0, px[(2 * 3 + 2) * 4]);  // bottom-right is two pixels away
        Assert.Equal(90, px[(1 * 3 + 1) * 4]); // the centre touches it
    }
}
