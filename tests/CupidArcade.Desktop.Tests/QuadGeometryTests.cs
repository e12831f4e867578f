/*
 * Checks the pure geometry behind partly filled images: the crop for straight fills, the point fan
 * for radial ones, the unit-square outline the fan follows, and the turn from local to screen
 * coordinates. Y grows downward throughout, so clockwise on screen means angles start at twelve
 * o'clock and go right first. The fan test takes its expected end point from BoundaryAt, whose own
 * values are pinned by a separate test.
 */
using System.Numerics;
using CupidArcade.Desktop.Rendering;
using CupidArcade.Platform.Rendering;

namespace CupidArcade.Desktop.Tests;

public sealed class QuadGeometryTests
{
    /// <summary>
    /// A quad of width 100 spans x from -50 to 50 around its centre. A horizontal fill of 0.25
    /// keeps image fractions 0 to 0.25 and the 25 units from -50 to -25. The amount 7 must give the
    /// same piece as a full fill.
    /// </summary>
    public static TheoryData<float, float, FillMethod, float, Vector2, Vector2, Vector2, Vector2> LinearCases => new()
    {
        // size x, size y, fill, amount -> image fractions min/max, quad piece min/max (centre-relative, y down)
        { 100, 40, FillMethod.None, 0.3f, new(0, 0), new(1, 1), new(-50, -20), new(50, 20) },
        { 100, 40, FillMethod.Horizontal, 0.25f, new(0, 0), new(0.25f, 1), new(-50, -20), new(-25, 20) },
        // Mirrored: the image's left is on the quad's right, so the filled part grows from the right.
        { -100, 40, FillMethod.Horizontal, 0.25f, new(0, 0), new(0.25f, 1), new(25, -20), new(50, 20) },
        // Vertical fills from the bottom of the image (its last rows).
        { 100, 40, FillMethod.Vertical, 0.5f, new(0, 0.5f), new(1, 1), new(-50, 0), new(50, 20) },
        { 100, -40, FillMethod.Vertical, 0.5f, new(0, 0.5f), new(1, 1), new(-50, -20), new(50, 0) },
        { 100, 40, FillMethod.Horizontal, 7f, new(0, 0), new(1, 1), new(-50, -20), new(50, 20) },
    };

    [Theory]
    [MemberData(nameof(LinearCases))]
    public void Linear_fills_crop_the_image_and_the_quad_alike(float w, float h, FillMethod fill, float amount,
        Vector2 fracMin, Vector2 fracMax, Vector2 localMin, Vector2 localMax)
    {
        var piece = QuadGeometry.LinearPiece(new Vector2(w, h), fill, amount);
        Assert.Equal(new QuadPiece(fracMin, fracMax, localMin, localMax), piece);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void An_empty_or_invalid_fill_amount_draws_nothing(float amount)
    {
        // NaN fails every ordered comparison, so a guard written only as "amount <= 0" would let
        // it through.
        Assert.True(QuadGeometry.LinearPiece(new Vector2(10, 10), FillMethod.Horizontal, amount).IsEmpty);
        Assert.Equal(0, QuadGeometry.RadialFan(amount, new Vector2[QuadGeometry.MaxRadialPoints]));
    }

    [Theory]
    [InlineData(0.1f, 2)]   // start and end only
    [InlineData(0.3f, 3)]   // passes the top-right corner
    [InlineData(0.9f, 6)]   // all four corners
    [InlineData(1f, 6)]
    public void A_radial_fan_runs_clockwise_from_twelve_through_each_corner_it_passes(float amount, int points)
    {
        var fan = new Vector2[QuadGeometry.MaxRadialPoints];
        Assert.Equal(points, QuadGeometry.RadialFan(amount, fan));
        Assert.True(Vector2.Distance(new Vector2(0.5f, 0f), fan[0]) < 1e-5f);
        if (points > 2) Assert.True(Vector2.Distance(new Vector2(1f, 0f), fan[1]) < 1e-5f);
        var end = QuadGeometry.BoundaryAt(amount * 360f);
        Assert.True(Vector2.Distance(end, fan[points - 1]) < 1e-5f);
    }

    [Theory]
    [InlineData(90f, 1f, 0.5f)]
    [InlineData(180f, 0.5f, 1f)]
    [InlineData(270f, 0f, 0.5f)]
    [InlineData(135f, 1f, 1f)]
    public void Boundary_points_lie_on_the_unit_square(float degrees, float x, float y)
    {
        var p = QuadGeometry.BoundaryAt(degrees);
        Assert.Equal(x, p.X, 4);
        Assert.Equal(y, p.Y, 4);
    }

    [Fact]
    public void Rotation_is_clockwise_on_a_y_down_screen()
    {
        // The offset (10, 0) turned a quarter clockwise becomes (0, 10), and adding the centre
        // gives (100, 110). A turn the other way would give y = 90.
        var p = QuadGeometry.ToScreen(new Vector2(10, 0), new Vector2(100, 100), 90f);
        Assert.Equal(100f, p.X, 3);
        Assert.Equal(110f, p.Y, 3);
    }
}
