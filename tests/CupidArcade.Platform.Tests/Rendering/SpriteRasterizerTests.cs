/*
 * Checks the pixels that SpriteRasterizer makes from sprite recipes, and how it hands out
 * paintings made ahead of time. The earlier tests paint a recipe and read single RGBA pixels;
 * others compare whole byte arrays, to show that bands, parallel work and reused canvases change
 * nothing. The last two go through Prepaint, whose results wait until they are taken or dropped.
 * Log, painting counters and buffers are reached through static members, so tests create their own
 * host and compare running counters by difference.
 */
using System.Numerics;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Hosting;
using CupidArcade.Platform.Rendering;

namespace CupidArcade.Platform.Tests.Rendering;

public class SpriteRasterizerTests
{
    /// <summary>
    /// Pixels are stored row by row, four bytes each, with alpha last. In a 64 wide picture, pixel
    /// (32, 32) starts at (32 * 64 + 32) * 4 = 8320 and its alpha is byte 8323.
    /// </summary>
    private static byte Alpha(byte[] px, int w, int x, int y) => px[(y * w + x) * 4 + 3];
    private static (byte R, byte G, byte B, byte A) At(byte[] px, int w, int x, int y)
    {
        int i = (y * w + x) * 4;
        return (px[i], px[i + 1], px[i + 2], px[i + 3]);
    }

    [Fact]
    public void Circle_is_opaque_at_its_centre_clear_in_the_corner_and_soft_on_its_edge()
    {
        using var host = new HeadlessHost();
        var sprite = Shapes.Circle("c", 64, Color.Red);
        var px = SpriteRasterizer.Rasterize(sprite);
        Assert.Equal(64 * 64 * 4, px.Length);
        Assert.Equal((255, 0, 0, 255), At(px, 64, 32, 32));
        Assert.Equal(0, Alpha(px, 64, 0, 0));
        Assert.Equal(0, Alpha(px, 64, 63, 63));
        // Along the middle row the edge pixel is partly covered: anti-aliased, not stair-stepped.
        var edge = Enumerable.Range(0, 32).Select(x => Alpha(px, 64, x, 32)).ToList();
        Assert.Contains(edge, a => a is > 0 and < 255);
    }

    [Fact]
    public void Ops_paint_in_order_with_alpha_blending()
    {
        using var host = new HeadlessHost();
        var sprite = Shapes.Build("two", 20, 20, 100f,
            new RoundedRectOp(new Vector2(10, 10), new Vector2(20, 20)) { Fill = Color.Blue },
            new RoundedRectOp(new Vector2(10, 10), new Vector2(20, 20)) { Fill = Color.Red.WithAlpha(0.5f) });
        var (r, g, b, a) = At(SpriteRasterizer.Rasterize(sprite), 20, 10, 10);
        // Half of opaque red over opaque blue leaves about 127.5 of each; the range allows for
        // rounding. Alpha stays 255 because the bottom layer is already opaque.
        Assert.InRange(r, 125, 130);
        Assert.Equal(0, g);
        Assert.InRange(b, 125, 130);
        Assert.Equal(255, a);
    }

    [Fact]
    public void Row_zero_is_the_top_and_a_vertical_gradient_runs_down()
    {
        using var host = new HeadlessHost();
        var sprite = Shapes.Build("grad", 10, 40, 100f,
            new RoundedRectOp(new Vector2(5, 20), new Vector2(10, 40)) { Fill = new LinearGradient(new Vector2(0, 0), new Vector2(0, 40), Color.White, Color.Black) },
            new CircleOp(new Vector2(5, 3), 2f) { Fill = Color.Red });
        var px = SpriteRasterizer.Rasterize(sprite);
        // The red dot is centred at y = 3 and found in row 3. Were the rows stored bottom first,
        // it would sit in row 36.
        Assert.Equal((255, 0, 0, 255), At(px, 10, 5, 3));
        // Column 1 lies outside the dot, which spans x from 3 to 7, so these two pixels show the
        // gradient alone.
        Assert.True(At(px, 10, 1, 10).R > At(px, 10, 1, 30).R);
    }

    [Fact]
    public void Outline_paints_the_edge_and_leaves_the_inside_to_the_fill()
    {
        using var host = new HeadlessHost();
        var sprite = Shapes.Circle("ring", 40, Color.White, new Stroke(Color.Black, 4f));
        var px = SpriteRasterizer.Rasterize(sprite);
        Assert.Equal((255, 255, 255, 255), At(px, 40, 20, 20));
        var (r, _, _, a) = At(px, 40, 20, 2);
        Assert.True(r < 40 && a > 200, $"edge pixel {r},{a}");
    }

    /// <summary>
    /// An op with no painting code behind it, which makes any recipe that reaches it fail.
    /// </summary>
    private sealed record Exploding : ShapeOp;

    [Fact]
    public void A_failing_recipe_gives_a_placeholder_and_one_warning_per_sprite()
    {
        using var host = new HeadlessHost();
        // The valid circle comes first, so equality with the placeholder below also proves that a
        // half-finished painting is thrown away.
        var recipe = new SpriteRecipe().Add(new CircleOp(new Vector2(8, 8), 4) { Fill = Color.Green }).Add(new Exploding());
        var sprite = new Sprite("broken", 16, 16, recipe);
        var first = SpriteRasterizer.Rasterize(sprite);
        var second = SpriteRasterizer.Rasterize(sprite);
        Assert.Equal(SpriteRasterizer.Placeholder(16, 16), first);
        Assert.Equal(first, second);
        Assert.Equal((255, 0, 255, 255), At(first, 16, 0, 0));
        Assert.Equal(0, Alpha(first, 16, 8, 0));
        Assert.Equal(1, Log.Count("Sprite broken cannot be painted"));

        // A null point array is a second way to fail. Using another sprite shows that the single
        // warning is counted per sprite, not once for the whole run.
        var other = new Sprite("broken too", 16, 16, new SpriteRecipe().Add(new PolygonOp(null!) { Fill = Color.Red }));
        SpriteRasterizer.Rasterize(other);
        Assert.Equal(1, Log.Count("Sprite broken too cannot be painted"));
    }

    /// <summary>
    /// Rows are shared by the single-op test and the band test. A new row must fit a 64 x 64
    /// canvas, leave the bottom left corner clear, and either cover the centre or be named among
    /// the exceptions in the test below.
    /// </summary>
    public static TheoryData<string, ShapeOp> EveryOp => new()
    {
        { "rounded rect", new RoundedRectOp(new Vector2(32), new Vector2(40, 30), 8) { Fill = Color.Red, Outline = new Stroke(Color.Black, 3) } },
        { "circle", new CircleOp(new Vector2(32), 20) { Fill = new RadialGradient(new Vector2(28), 20, Color.White, Color.Blue) } },
        { "ellipse", new EllipseOp(new Vector2(32), new Vector2(25, 12)) { Fill = Color.Green } },
        { "polygon", new PolygonOp(new[] { new Vector2(10, 50), new Vector2(32, 8), new Vector2(54, 50) }) { Fill = Color.Yellow } },
        { "capsule", new CapsuleOp(new Vector2(16, 32), new Vector2(48, 32), 10) { Fill = Color.Blue } },
        { "star", new StarOp(new Vector2(32), 26, 12, 5, 0, 2) { Fill = Color.Yellow, Outline = new Stroke(Color.Black, 2) } },
        { "heart", new HeartOp(new Vector2(32), 44) { Fill = Color.Red } },
        { "ring", new RingOp(new Vector2(32), 18, 6) { Fill = Color.White } },
        { "arc", new RingOp(new Vector2(32), 18, 6, 0, 180) { Fill = Color.White } },
        { "round line", new LineOp(new Vector2(8, 8), new Vector2(56, 56), 8) { Fill = Color.Black } },
        { "flat line", new LineOp(new Vector2(8, 32), new Vector2(56, 32), 30, RoundCaps: false) { Fill = Color.Black } },
        { "shadow", new ShadowOp(new CircleOp(new Vector2(32), 20), new Vector2(0, 4), 8, new Color(0, 0, 0, 0.8f)) },
        { "face", new FaceOp(new Vector2(32), 50, Color.Black) { Eyes = EyeStyle.Hearts, Mouth = MouthStyle.Open } },
    };

    [Theory]
    [MemberData(nameof(EveryOp))]
    public void Every_op_paints_its_middle_and_nothing_far_outside(string name, ShapeOp op)
    {
        using var host = new HeadlessHost();
        var px = SpriteRasterizer.Rasterize(new Sprite(name, 64, 64, new SpriteRecipe().Add(op)));
        // The placeholder has opaque pixels of its own, so a failed op could slip through the
        // pixel counts; the log is what tells the two apart.
        Assert.False(Log.Contains("cannot be painted"), name);
        // The ring and the arc run at radius 18 around the centre and the face paints only its
        // features, so these three may leave the middle pixel empty.
        Assert.True(Alpha(px, 64, 32, 32) > 0 || name is "ring" or "arc" or "face", $"{name} left its centre empty");
        Assert.True(px.Where((_, i) => i % 4 == 3).Count(a => a > 0) > 40, $"{name} painted almost nothing");
        Assert.Equal(0, Alpha(px, 64, 0, 63));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.4142135f)]
    [InlineData(0.5f)]
    public void Painting_in_bands_of_rows_one_after_another_or_side_by_side_gives_the_same_bytes_as_painting_whole(float scale)
    {
        using var host = new HeadlessHost();
        // Every op in one recipe, overlapping, so a band edge crossing a blend would show.
        var all = new Sprite("all", 64, 64, new SpriteRecipe(EveryOp.Select(row => (ShapeOp)row[1])));
        // The band size is given in pixels, so the painted width at this scale is needed to turn a
        // number of rows into it; the sprite's own width of 64 would be wrong at the other scales.
        var (w, _) = SpriteRasterizer.PaintedSize(all, scale);
        var whole = SpriteRasterizer.Paint(all, scale, int.MaxValue);
        // Guards against comparing blanks: more than eight rows' worth of pixels must be painted
        // before equal bytes mean anything.
        Assert.True(whole.Where((_, i) => i % 4 == 3).Count(a => a > 0) > w * 8);
        // One row is the smallest band. Seven does not divide 64, so at scale 1 the last band is a
        // single row (9 * 7 + 1). Sixty-four covers the whole picture at scale 1 but needs a
        // second band at 1.414, where the picture is about 90 rows high.
        foreach (int rows in new[] { 1, 7, 64 })
        {
            Assert.Equal(whole, SpriteRasterizer.Paint(all, scale, rows * w));
            // Bands painted side by side on the thread pool, as a sprite wanted now is.
            Assert.Equal(whole, SpriteRasterizer.Paint(all, scale, rows * w, parallel: true));
        }
    }

    [Fact]
    public void A_canvas_reused_after_an_opaque_painting_carries_nothing_into_the_next()
    {
        using var host = new HeadlessHost();
        // Mostly clear, so a stale opaque pixel from the painting before would show.
        var sparse = new Sprite("sparse", 40, 30, new SpriteRecipe().Add(new RingOp(new Vector2(20, 15), 8, 2, 0, 90) { Fill = Color.White }));
        // A stroke 48 wide centred on radius 24 reaches from the centre out to 48, so the ring
        // becomes a solid disc touching the sides of the canvas.
        var opaque = new Sprite("opaque", 96, 96, new SpriteRecipe().Add(new RingOp(new Vector2(48), 24, 48, 0, 360) { Fill = Color.Red }));
        // Painted before the opaque sprite, so it can serve as the reference for the paintings
        // that follow.
        var fresh = SpriteRasterizer.Paint(sparse, 1f, SpriteRasterizer.BandPixels);
        foreach (bool parallel in new[] { false, true })
        {
            // Repeated for each mode, so that a large opaque painting comes right before the
            // sparse ones.
            SpriteRasterizer.Paint(opaque, 1f, SpriteRasterizer.BandPixels, parallel);
            Assert.Equal(fresh, SpriteRasterizer.Paint(sparse, 1f, SpriteRasterizer.BandPixels, parallel));
            // Bands of seven rows split the 30 rows into four full bands and one of two rows, so
            // several bands have to start clean.
            Assert.Equal(fresh, SpriteRasterizer.Paint(sparse, 1f, 7 * 40, parallel));
        }
    }

    [Fact]
    public void Arc_covers_only_its_sweep()
    {
        using var host = new HeadlessHost();
        // 0 to 180 degrees clockwise on the picture: the lower half (y grows downward).
        var px = SpriteRasterizer.Rasterize(new Sprite("arc", 64, 64, new SpriteRecipe().Add(new RingOp(new Vector2(32), 20, 6, 0, 180) { Fill = Color.White })));
        // Row 52 is 20 below the centre and row 12 is 20 above it, both on the ring's radius; only
        // the sweep decides which is painted.
        Assert.Equal(255, Alpha(px, 64, 32, 52));
        Assert.Equal(0, Alpha(px, 64, 32, 12));
    }

    [Fact]
    public void Builders_make_sprites_of_the_asked_size_that_paint_cleanly()
    {
        using var host = new HeadlessHost();
        var sprites = new[]
        {
            Shapes.RoundedRect("panel", 120, 60, 16, Shapes.Shaded(Color.Blue, 0, 60), new Stroke(Color.White, 4)),
            Shapes.Heart("heart", 64, Color.Red, new Stroke(Color.White, 3)),
            Shapes.Star("star", 64, Color.Yellow),
            Shapes.Capsule("pill", 80, 30, Color.Green),
            Shapes.Ellipse("egg", 40, 60, Color.White),
            Shapes.Ring("ring", 50, 6, Color.White),
            Shapes.Confetti("confetti", Color.Blue),
            Shapes.Sparkle("sparkle", Color.Yellow),
            Shapes.Shard("shard"),
            Shapes.Blob("blob", 128, new Color(1f, 0.6f, 0.7f), EyeStyle.Happy, MouthStyle.Smile),
        };
        foreach (var s in sprites)
        {
            var px = SpriteRasterizer.Rasterize(s);
            Assert.Equal(s.PixelWidth * s.PixelHeight * 4, px.Length);
            // The ring is excused because its centre is a hole.
            Assert.True(Alpha(px, s.PixelWidth, s.PixelWidth / 2, s.PixelHeight / 2) > 0 || s.Name == "ring", s.Name);
        }
        Assert.False(Log.Contains("cannot be painted"));
        // 120 x 60 pixels at 100 pixels per unit give 1.2 x 0.6 world units.
        Assert.Equal(new Vector2(1.2f, 0.6f), sprites[0].WorldSize);
    }

    [Fact]
    public void Paintings_ahead_never_taken_are_dropped_oldest_first_past_the_cap_and_painted_again_when_asked()
    {
        using var host = new HeadlessHost();
        // 4 MB each: twelve are half as much again as the cap.
        var walls = Enumerable.Range(0, 12).Select(i => Shapes.RoundedRect($"wall{i}", 1024, 1024, 8 + i, Color.Blue)).ToArray();
        // The counter runs on across tests, so only the difference from here counts.
        int droppedBefore = SpriteRasterizer.Dropped;
        PaintBuffers.Trim();
        // Read after Trim, so that only arrays reused by the paintings below are counted.
        long reusedBefore = PaintBuffers.Reused;
        SpriteRasterizer.Prepaint(walls);
        // Painting happens on a worker; without this wait the byte and drop counts would be read
        // while they still change.
        SpriteRasterizer.WaitForWorker();

        Assert.InRange(SpriteRasterizer.WaitingBytes, 0, SpriteRasterizer.WaitingCapBytes);
        // The twelve walls come to 48 MB against a cap of 32 MB, which holds eight of them, so at
        // least four must go.
        Assert.True(SpriteRasterizer.Dropped - droppedBefore >= 4, $"{SpriteRasterizer.Dropped - droppedBefore} dropped");
        // A dropped painting gives its array back: the walls painted after it are painted in it.
        Assert.True(PaintBuffers.Reused > reusedBefore, "no dropped painting's array was reused");
        Assert.False(SpriteRasterizer.TryTakePainted(walls[0], 0f, out _, out _));
        // The last wall queued is the newest, so it outlives the cap and can still be taken, while
        // the first one is already gone.
        Assert.True(SpriteRasterizer.TryTakePainted(walls[^1], 0f, out var newest, out _));
        Assert.Equal(SpriteRasterizer.Paint(walls[^1], 1f, int.MaxValue), newest.ToArray());
        // Released only after its pixels were copied and compared, since a buffer given back may
        // be painted over by a later sprite.
        newest.Release();
        Assert.Equal(SpriteRasterizer.Paint(walls[0], 1f, int.MaxValue), SpriteRasterizer.Rasterize(walls[0]));
    }

    [Fact]
    public void A_prepainted_sprite_hands_out_the_same_pixels_once_then_paints_afresh()
    {
        using var host = new HeadlessHost();
        var heart = Shapes.Heart("heart", 48, Color.Red, new Stroke(Color.White, 3));
        var broken = new Sprite("broken", 8, 8, new SpriteRecipe().Add(new PolygonOp(null!) { Fill = Color.Red }));
        // Made from a separate sprite with the same recipe, so the heart under test has not been
        // painted before Prepaint sees it.
        var expected = SpriteRasterizer.Rasterize(Shapes.Heart("same-heart", 48, Color.Red, new Stroke(Color.White, 3)));

        // The heart is queued twice on purpose: a duplicate request must not disturb the result.
        // The broken sprite sits between them, so its failure must not stop the queue either.
        SpriteRasterizer.Prepaint(new[] { heart, broken, heart });
        var first = SpriteRasterizer.Rasterize(heart);
        Assert.Equal(expected, first);
        // A second call paints a new array: callers may change the bytes they were handed.
        var second = SpriteRasterizer.Rasterize(heart);
        Assert.NotSame(first, second);
        Assert.Equal(expected, second);
        // A recipe that fails on the worker still becomes the placeholder, with its one warning.
        Assert.Equal(SpriteRasterizer.Placeholder(8, 8), SpriteRasterizer.Rasterize(broken));
        Assert.Equal(1, Log.Count("Sprite broken cannot be painted"));
    }
}
