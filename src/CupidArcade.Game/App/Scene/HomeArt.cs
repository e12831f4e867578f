using System.Numerics;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Rendering;

namespace CupidArcade.Game.App.Scene;

/// <summary>
/// The home screen's pictures. Sprites are drawn at half the canvas size (the window shows the
/// canvas at about half scale), in sprite pixels: origin top-left, y down.
/// </summary>
internal static class HomeArt
{
    public const int PictureW = 400, PictureH = 200;
    public const int CardW = 430, CardH = 300;

    private static readonly Color Shadow = new(0.3f, 0.1f, 0.2f, 0.28f);
    private static readonly Color Skin = Color.FromHex(0xFFD9B8);
    private static readonly Color Wood = Color.FromHex(0xA0562D);
    private static readonly Color Boy = Color.FromHex(0x5AA9FF);
    private static readonly Color Girl = Color.FromHex(0xFF7FA6);
    private static readonly Color FaceInk = Color.FromHex(0x3A2140);

    // Per engine: two engines never share a sprite.
    private static readonly EngineCache<string, Sprite> Cache = new();
    private static readonly EngineCache<uint, Sprite> Cards = new();

    /// <summary>A cream card with a soft shadow and a coloured ribbon along its foot for the label.</summary>
    public static Sprite Card(Color accent)
    {
        uint key = (uint)(accent.R * 255) << 16 | (uint)(accent.G * 255) << 8 | (uint)(accent.B * 255);
        return Cards.Get(key, () => BuildCard(key, accent));
    }

    private static Sprite BuildCard(uint key, Color accent)
    {
        var c = new Vector2(CardW * 0.5f, CardH * 0.5f - 5);
        var size = new Vector2(CardW - 20, CardH - 24);
        var ribbon = new RoundedRectOp(new Vector2(c.X, CardH - 52), new Vector2(CardW - 46, 58), 29);
        return Shapes.Build("home-card-" + key.ToString("X6"), CardW, CardH, 100f,
            new ShadowOp(new RoundedRectOp(c, size, 34), new Vector2(0, 7), 12, Shadow),
            new RoundedRectOp(c, size, 34) { Fill = new LinearGradient(new(0, 0), new(0, CardH), Color.FromHex(0xFFFCF7), Color.FromHex(0xFFEFE2)), Outline = new Stroke(Color.FromHex(0xF0CDB8), 4) },
            ribbon with { Fill = Shapes.Shaded(accent, ribbon.Center.Y - 29, ribbon.Center.Y + 29), Outline = new Stroke(Shapes.Darker(accent, 0.25f), 3) },
            new RoundedRectOp(ribbon.Center - new Vector2(0, 14), new Vector2(CardW - 90, 14), 7) { Fill = Color.White.WithAlpha(0.22f) });
    }

    /// <summary>A white round play badge with a triangle in the card's accent.</summary>
    public static Sprite PlayBadge => Cache.Get("play", () => Shapes.Build("home-play", 96, 96, 100f,
        new ShadowOp(new CircleOp(new(48, 46), 40), new Vector2(0, 4), 6, Shadow),
        new CircleOp(new(48, 46), 40) { Fill = Color.White, Outline = new Stroke(Color.FromHex(0xF0CDB8), 3) },
        new RoundedPolygonOp(new[] { new Vector2(38, 26), new Vector2(68, 46), new Vector2(38, 66) }, 4) { Fill = AppArt.Rose }));

    /// <summary>The archer game: a cupid with a bow and a heart arrow aimed at two characters on a hill.</summary>
    public static Sprite ArcherPicture => Cache.Get("archer", () => BuildArcher());

    /// <summary>The drawing game: a boy and a girl joined by a hand-drawn path from blue to pink.</summary>
    public static Sprite DrawingPicture => Cache.Get("drawing", () => BuildDrawing());

    /// <summary>The warm backdrop gradient (stretched over the canvas).</summary>
    public static Sprite Background => Cache.Get("bg", () => Shapes.Build("home-bg", 54, 96, 100f,
        new RoundedRectOp(new(27, 48), new(54, 96)) { Fill = new LinearGradient(new(0, 0), new(0, 96), Color.FromHex(0xFFB39E), Color.FromHex(0xFFEBDD)) }));

    /// <summary>A soft white heart for the backdrop's decoration.</summary>
    public static Sprite BackgroundHeart => Cache.Get("bgHeart", () => Shapes.Build("home-bg-heart", 64, 64, 100f,
        new HeartOp(new(32, 32), 58) { Fill = Color.White }));

    private static Sprite BuildArcher()
    {
        var ops = new List<ShapeOp>
        {
            new RoundedRectOp(new(200, 100), new(400, 200), 20) { Fill = new LinearGradient(new(0, 0), new(0, 200), Color.FromHex(0x8FD3FF), Color.FromHex(0xE3F6FF)) },
            new CircleOp(new(352, 38), 20) { Fill = Color.FromHex(0xFFF1A8) },
            new EllipseOp(new(62, 40), new(34, 13)) { Fill = Color.White.WithAlpha(0.9f) },
            new EllipseOp(new(84, 32), new(22, 14)) { Fill = Color.White.WithAlpha(0.9f) },
            new EllipseOp(new(250, 28), new(28, 10)) { Fill = Color.White.WithAlpha(0.85f) },
            // Ground and a hill, kept inside the picture's rounded corners.
            new EllipseOp(new(300, 170), new(99, 28)) { Fill = new LinearGradient(new(0, 142), new(0, 198), Color.FromHex(0x95DF82), Color.FromHex(0x6CC46E)) },
            new RoundedRectOp(new(200, 180), new(400, 40), 20) { Fill = new LinearGradient(new(0, 160), new(0, 200), Color.FromHex(0x7FD475), Color.FromHex(0x5DB662)) },
        };
        // Cupid: wings, body, head with golden curls, a happy face.
        var head = new Vector2(86, 92);
        ops.Add(new EllipseOp(head + new Vector2(-30, 22), new Vector2(20, 13)) { Fill = Color.White, Outline = new Stroke(Color.FromHex(0xBFE3FF), 2.5f) });
        ops.Add(new EllipseOp(head + new Vector2(-24, 36), new Vector2(16, 10)) { Fill = Color.White, Outline = new Stroke(Color.FromHex(0xBFE3FF), 2.5f) });
        ops.Add(new CircleOp(head + new Vector2(0, 44), 21) { Fill = Shapes.Shaded(Skin, head.Y + 23, head.Y + 65), Outline = new Stroke(Shapes.Darker(Skin, 0.3f), 2.5f) });
        ops.Add(new EllipseOp(head + new Vector2(0, 58), new Vector2(20, 10)) { Fill = Color.White, Outline = new Stroke(Color.FromHex(0xE9D5C8), 2) });
        ops.Add(new CircleOp(head, 26) { Fill = Shapes.Shaded(Skin, head.Y - 26, head.Y + 26), Outline = new Stroke(Shapes.Darker(Skin, 0.3f), 2.5f) });
        foreach (var curl in new[] { new Vector2(-14, -22), new Vector2(0, -27), new Vector2(14, -22), new Vector2(22, -12) })
            ops.Add(new CircleOp(head + curl, 9) { Fill = Color.FromHex(0xFFCB4F), Outline = new Stroke(Color.FromHex(0xE0A328), 2) });
        ops.Add(new FaceOp(head + new Vector2(2, 5), 34, FaceInk) { Eyes = EyeStyle.Happy });
        // Bow: an arc opening to the right, its string, and an arm holding it.
        var bow = new Vector2(118, 132);
        ops.Add(new RingOp(bow, 34, 6, -75, 150) { Fill = Wood });
        float ex = bow.X + 34 * MathF.Cos(75 * MathF.PI / 180f), ey = 34 * MathF.Sin(75 * MathF.PI / 180f);
        ops.Add(new LineOp(new(ex, bow.Y - ey), new(ex - 14, bow.Y), 2) { Fill = Color.FromHex(0xFFF6E8) });
        ops.Add(new LineOp(new(ex - 14, bow.Y), new(ex, bow.Y + ey), 2) { Fill = Color.FromHex(0xFFF6E8) });
        ops.Add(new LineOp(head + new Vector2(14, 40), bow + new Vector2(30, 0), 7) { Fill = Skin });
        // The heart arrow, nocked: feathers, shaft, heart tip.
        float tail = ex - 18, tip = 206;
        ops.Add(new PolygonOp(new[] { new Vector2(tail - 12, bow.Y - 9), new Vector2(tail + 4, bow.Y), new Vector2(tail - 12, bow.Y + 9), new Vector2(tail - 6, bow.Y) }) { Fill = AppArt.Rose });
        ops.Add(new LineOp(new(tail, bow.Y), new(tip, bow.Y), 4) { Fill = Color.FromHex(0xC9893F) });
        ops.Add(new HeartOp(new(tip + 6, bow.Y + 1), 22) { Fill = AppArt.Rose, Outline = new Stroke(Color.FromHex(0xC8466A), 2) });
        // Two characters on the hill, smitten, with a heart between them.
        AddCharacter(ops, new Vector2(282, 146), 24, Boy, EyeStyle.Hearts);
        AddCharacter(ops, new Vector2(340, 142), 24, Girl, EyeStyle.Hearts);
        ops.Add(new HeartOp(new(311, 96), 30) { Fill = AppArt.Rose, Outline = new Stroke(Color.White, 2.5f) });
        ops.Add(new HeartOp(new(292, 72), 14) { Fill = AppArt.Coral });
        ops.Add(new HeartOp(new(334, 66), 12) { Fill = AppArt.Coral });
        return Shapes.Build("home-archer", PictureW, PictureH, 100f, ops.ToArray());
    }

    private static Sprite BuildDrawing()
    {
        var ops = new List<ShapeOp>
        {
            new RoundedRectOp(new(200, 100), new(400, 200), 20) { Fill = new LinearGradient(new(0, 0), new(0, 200), Color.FromHex(0xE7D6FF), Color.FromHex(0xFFF0E6)) },
        };
        // A faint dotted grid, like paper to draw on.
        for (int y = 24; y < 200; y += 28)
            for (int x = 24; x < 400; x += 28)
                ops.Add(new CircleOp(new(x, y), 1.8f) { Fill = Color.FromHex(0xB9A3D9, 0.55f) });
        // Targets under the characters.
        var from = new Vector2(66, 146);
        var to = new Vector2(334, 62);
        ops.Add(new EllipseOp(from + new Vector2(0, 30), new Vector2(34, 9)) { Fill = Boy.WithAlpha(0.35f) });
        ops.Add(new EllipseOp(to + new Vector2(0, 30), new Vector2(34, 9)) { Fill = Girl.WithAlpha(0.35f) });
        // The drawn path: a white halo under a line fading from blue to pink.
        var c1 = new Vector2(150, 10);
        var c2 = new Vector2(250, 196);
        const int steps = 28;
        var pts = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++) pts[i] = Bezier(from, c1, c2, to, i / (float)steps);
        for (int i = 0; i < steps; i++) ops.Add(new LineOp(pts[i], pts[i + 1], 15) { Fill = Color.White.WithAlpha(0.9f) });
        for (int i = 0; i < steps; i++)
            ops.Add(new LineOp(pts[i], pts[i + 1], 8) { Fill = Color.Lerp(Boy, Girl, (i + 0.5f) / steps) });
        var mid = Bezier(from, c1, c2, to, 0.5f);
        ops.Add(new HeartOp(mid + new Vector2(0, -30), 26) { Fill = AppArt.Rose, Outline = new Stroke(Color.White, 2.5f) });
        AddCharacter(ops, from, 26, Boy, EyeStyle.Round);
        AddCharacter(ops, to, 26, Girl, EyeStyle.Happy);
        // A little bow on the girl's head.
        var bowAt = to + new Vector2(14, -24);
        ops.Add(new PolygonOp(new[] { bowAt, bowAt + new Vector2(-12, -8), bowAt + new Vector2(-12, 8) }) { Fill = AppArt.Rose });
        ops.Add(new PolygonOp(new[] { bowAt, bowAt + new Vector2(12, -8), bowAt + new Vector2(12, 8) }) { Fill = AppArt.Rose });
        ops.Add(new CircleOp(bowAt, 4) { Fill = Color.FromHex(0xC8466A) });
        return Shapes.Build("home-drawing", PictureW, PictureH, 100f, ops.ToArray());
    }

    private static void AddCharacter(List<ShapeOp> ops, Vector2 c, float r, Color body, EyeStyle eyes)
    {
        ops.Add(new ShadowOp(new CircleOp(c, r), new Vector2(0, 3), 5, Shadow));
        ops.Add(new CircleOp(c, r) { Fill = Shapes.Shaded(body, c.Y - r, c.Y + r), Outline = new Stroke(Shapes.Darker(body, 0.4f), 2.5f) });
        ops.Add(new EllipseOp(c + new Vector2(-0.35f * r, -0.55f * r), new Vector2(0.3f * r, 0.16f * r)) { Fill = Color.White.WithAlpha(0.45f) });
        ops.Add(new FaceOp(c + new Vector2(0, 0.05f * r), 1.5f * r, FaceInk) { Eyes = eyes });
    }

    private static Vector2 Bezier(Vector2 a, Vector2 b, Vector2 c, Vector2 d, float t)
    {
        float u = 1f - t;
        return u * u * u * a + 3 * u * u * t * b + 3 * u * t * t * c + t * t * t * d;
    }
}
