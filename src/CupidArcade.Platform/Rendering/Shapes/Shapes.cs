/*
 * Builds sprites from a few size and colour arguments by laying out shape operations in pixel
 * coordinates, y down. Nothing is painted here: the factories end in Build, which wraps the
 * operations in a recipe that is drawn later. Operations paint in the order listed, so shadows
 * come first and highlights last. Most proportions are fractions of the requested size, so a
 * sprite keeps its look when made larger or smaller.
 */
using System.Numerics;
using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.Rendering;

/// <summary>
/// Ready-made sprites for game content. Sizes are pixels; <c>ppu</c> is pixels per world unit
/// (100 by default, so a 100-pixel sprite is one unit). Outlines are kept inside the picture:
/// the shape is inset by half the outline width. The pivot is the centre unless given.
/// </summary>
public static class Shapes
{
    /// <summary>
    /// The recipe copies the operations into its own list, so changing the array later has no
    /// effect. Sprite raises sizes below 1 to 1 and replaces a non-positive ppu with 100.
    /// </summary>
    public static Sprite Build(string name, int width, int height, float ppu, params ShapeOp[] ops) =>
        new(name, width, height, new SpriteRecipe(ops), ppu);

    public static Sprite RoundedRect(string name, int width, int height, float radius, Paint fill, Stroke? outline = null, float ppu = 100f)
    {
        float inset = Inset(outline);
        // The operation takes the full inset size, unlike the ellipse, which takes radii. A 100 x
        // 50 picture with a 4-pixel outline has inset 2.5 and a 95 x 45 box.
        var op = new RoundedRectOp(new Vector2(width, height) * 0.5f, new Vector2(width - 2 * inset, height - 2 * inset), radius) { Fill = fill, Outline = outline };
        return Build(name, width, height, ppu, op);
    }

    public static Sprite Circle(string name, int diameter, Paint fill, Stroke? outline = null, float ppu = 100f)
    {
        var op = new CircleOp(new Vector2(diameter * 0.5f), diameter * 0.5f - Inset(outline)) { Fill = fill, Outline = outline };
        return Build(name, diameter, diameter, ppu, op);
    }

    public static Sprite Ellipse(string name, int width, int height, Paint fill, Stroke? outline = null, float ppu = 100f)
    {
        float inset = Inset(outline);
        var op = new EllipseOp(new Vector2(width, height) * 0.5f, new Vector2(width * 0.5f - inset, height * 0.5f - inset)) { Fill = fill, Outline = outline };
        return Build(name, width, height, ppu, op);
    }

    /// <summary>A stadium along the longer side.</summary>
    public static Sprite Capsule(string name, int width, int height, Paint fill, Stroke? outline = null, float ppu = 100f)
    {
        float inset = Inset(outline);
        float r = MathF.Min(width, height) * 0.5f - inset;
        var c = new Vector2(width, height) * 0.5f;
        // Half the distance between the cap centres, along the longer side. For 100 x 40 without
        // an outline, r is 19.5 and the axis 30, so the caps centre on x 20 and 80 and reach 0.5
        // and 99.5. A square gives a zero axis, hence a circle.
        var axis = width >= height ? new Vector2(width * 0.5f - inset - r, 0) : new Vector2(0, height * 0.5f - inset - r);
        return Build(name, width, height, ppu, new CapsuleOp(c - axis, c + axis, r) { Fill = fill, Outline = outline });
    }

    public static Sprite Star(string name, int size, Paint fill, Stroke? outline = null, int points = 5, float innerRatio = 0.5f, float ppu = 100f)
    {
        float r = size * 0.5f - Inset(outline);
        return Build(name, size, size, ppu, new StarOp(new Vector2(size * 0.5f), r, r * innerRatio, points, 0f, size * 0.03f) { Fill = fill, Outline = outline });
    }

    public static Sprite Heart(string name, int size, Paint fill, Stroke? outline = null, float ppu = 100f)
    {
        // Two pixels narrower than the inset alone asks for: size 100 without an outline gives 97.
        // The highlight below is placed by w, so it follows the heart as the outline thickens.
        float w = size - 2 * Inset(outline) - 2;
        var c = new Vector2(size * 0.5f);
        return Build(name, size, size, ppu,
            new HeartOp(c, w) { Fill = fill, Outline = outline },
            new EllipseOp(c + new Vector2(-0.22f * w, -0.2f * w), new Vector2(0.09f * w, 0.06f * w)) { Fill = Color.White.WithAlpha(0.45f) });
    }

    /// <summary>
    /// Taking off half the thickness leaves room for the outer half of the band, and 1 more pixel
    /// stays free: size 100 and thickness 10 give radius 44, so the band ends at 49 of 50.
    /// </summary>
    public static Sprite Ring(string name, int size, float thickness, Paint fill, float ppu = 100f) =>
        Build(name, size, size, ppu, new RingOp(new Vector2(size * 0.5f), (size - thickness) * 0.5f - 1f, thickness) { Fill = fill });

    /// <summary>A polygon in pixel points of a <paramref name="width"/> x <paramref name="height"/> picture.</summary>
    public static Sprite Polygon(string name, int width, int height, Vector2[] points, Paint fill, Stroke? outline = null, float ppu = 100f) =>
        Build(name, width, height, ppu, new PolygonOp(points) { Fill = fill, Outline = outline });

    /// <summary>A small confetti strip with rounded corners.</summary>
    public static Sprite Confetti(string name, Color color, int width = 16, int height = 28, float ppu = 100f) =>
        RoundedRect(name, width, height, 3f, color, null, ppu);

    /// <summary>A four-pointed twinkle with a soft glow.</summary>
    public static Sprite Sparkle(string name, Color color, int size = 48, float ppu = 100f)
    {
        var c = new Vector2(size * 0.5f);
        var star = new StarOp(c, size * 0.46f, size * 0.12f, 4) { Fill = color };
        // Glow, star, then white core, each over the last. The glow fades out half its blur beyond
        // its circle, at 0.18 + 0.15 = 0.33 of the size from the centre, well inside the picture.
        return Build(name, size, size, ppu,
            new ShadowOp(new CircleOp(c, size * 0.18f), Vector2.Zero, size * 0.3f, color.WithAlpha(color.A * 0.6f)),
            star,
            new CircleOp(c, size * 0.07f) { Fill = Color.White });
    }

    /// <summary>A pale glass shard (a sharp triangle with a light edge).</summary>
    public static Sprite Shard(string name, int size = 40, Color? tint = null, float ppu = 100f)
    {
        var glass = tint ?? new Color(0.75f, 0.92f, 1f, 0.85f);
        float s = size;
        // Corners are fractions of the size and get no inset, so these margins must hold the
        // outline: at size 40 the tip is 1.6 pixels from the top, against 0.75 for half the
        // stroke.
        var pts = new[] { new Vector2(0.5f * s, 0.04f * s), new Vector2(0.94f * s, 0.9f * s), new Vector2(0.12f * s, 0.72f * s) };
        return Build(name, size, size, ppu, new PolygonOp(pts) { Fill = new LinearGradient(pts[0], pts[1], Color.White.WithAlpha(0.95f), glass), Outline = new Stroke(Color.White.WithAlpha(0.9f), 1.5f) });
    }

    /// <summary>A round character body with a face, a soft drop shadow and a glossy top.</summary>
    public static Sprite Blob(string name, int size, Color body, EyeStyle eyes = EyeStyle.Round, MouthStyle mouth = MouthStyle.Smile, float ppu = 100f)
    {
        float r = size * 0.44f;
        // The centre sits above the middle to leave room for the shadow. At size 100 the body
        // spans rows 4 to 92, and the shadow, moved 3 down and blurred over 6, fades out at 98.
        var c = new Vector2(size * 0.5f, size * 0.48f);
        // Gradient rows are picture coordinates, not relative to the circle, so its top and bottom
        // are passed.
        var circle = new CircleOp(c, r) { Fill = Shaded(body, c.Y - r, c.Y + r), Outline = new Stroke(Darker(body, 0.45f), size * 0.03f) };
        return Build(name, size, size, ppu,
            new ShadowOp(new CircleOp(c, r), new Vector2(0, size * 0.03f), size * 0.06f, new Color(0, 0, 0, 0.3f)),
            circle,
            new EllipseOp(c + new Vector2(-0.35f * r, -0.55f * r), new Vector2(0.3f * r, 0.16f * r)) { Fill = Color.White.WithAlpha(0.4f) },
            new FaceOp(c + new Vector2(0, 0.05f * r), 1.5f * r, new Color(0.15f, 0.1f, 0.15f)) { Eyes = eyes, Mouth = mouth });
    }

    /// <summary>A vertical gradient from a lighter top (pixel row <paramref name="top"/>) to a darker bottom.</summary>
    public static Paint Shaded(Color color, float top, float bottom) =>
        new LinearGradient(new Vector2(0, top), new Vector2(0, bottom), Lighter(color, 0.25f), Darker(color, 0.15f));

    /// <summary>
    /// White takes the alpha of c, so blending changes the colour but not its opacity.
    /// </summary>
    public static Color Lighter(Color c, float amount) => Color.Lerp(c, Color.White.WithAlpha(c.A), amount);
    public static Color Darker(Color c, float amount) => Color.Lerp(c, Color.Black.WithAlpha(c.A), amount);

    /// <summary>
    /// Half the stroke plus half a pixel of margin: 0.5 without an outline, 2.5 for a width of 4.
    /// </summary>
    private static float Inset(Stroke? outline) => outline is null ? 0.5f : outline.Width * 0.5f + 0.5f;
}
