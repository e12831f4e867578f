using System.Numerics;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Rendering;

namespace CupidArcade.Game.App.Scene;

/// <summary>The shell's procedural art, made once per run and shared.</summary>
internal static class AppArt
{
    public static readonly Color Cream = Color.FromHex(0xFFF4E6);
    public static readonly Color Rose = Color.FromHex(0xFF6F91);
    public static readonly Color Coral = Color.FromHex(0xFF9A76);
    public static readonly Color Plum = Color.FromHex(0x5B2A55);
    public static readonly Color Mint = Color.FromHex(0x67D5B5);
    public static readonly Color Sky = Color.FromHex(0x7EC8F7);
    public static readonly Color Ink = Color.FromHex(0x3A2140);
    public static readonly Color Berry = Color.FromHex(0xB05CC9);

    // Per engine: two engines never share a sprite.
    private static readonly EngineCache<string, Sprite> Cache = new();

    /// <summary>Deep plum to berry, stretched over the loading screen.</summary>
    public static Sprite LoadingBackground => Cache.Get("loadingBg", () => Shapes.Build("loading-bg", 54, 96, 100f,
        new RoundedRectOp(new(27, 48), new(54, 96)) { Fill = new LinearGradient(new(0, 0), new(0, 96), Color.FromHex(0x6B2D63), Color.FromHex(0x3E1B3D)) }));
    /// <summary>A soft rose halo.</summary>
    public static Sprite Glow => Cache.Get("glow", () => Shapes.Build("glow", 128, 128, 100f,
        new CircleOp(new(64, 64), 64) { Fill = new RadialGradient(new(64, 64), 64, Color.FromHex(0xFF8FB0, 0.5f), Color.FromHex(0xFF8FB0, 0f)) }));
    public static Sprite Sparkle => Cache.Get("sparkle", () => Shapes.Sparkle("sparkle", Color.FromHex(0xFFE3A3), 64));
    public static Sprite BigHeart => Cache.Get("bigHeart", () => QuickHeart("loading-heart", 200,
        new LinearGradient(new(0, 0), new(0, 200), Color.FromHex(0xFFA07A), Rose), Color.White, 7));

    /// <summary>
    /// A glossy outlined heart made of two discs over a square turned 45 degrees: a few cheap
    /// shapes instead of a many-sided outline, so a large one costs milliseconds to draw, not a
    /// tenth of a second on the first frame.
    /// </summary>
    public static Sprite QuickHeart(string name, int size, Paint fill, Color outline, float outlineWidth) =>
        Shapes.Build(name, size, size, 100f, HeartOps(new Vector2(size * 0.5f), size, fill, outline, outlineWidth).ToArray());

    /// <summary>
    /// The program's icon: the loading screen's heart on its plum, in a rounded square (the
    /// desktop writes it as a PNG for the release's menu entry).
    /// </summary>
    public static Sprite Icon(int size)
    {
        var ops = new List<ShapeOp>
        {
            new RoundedRectOp(new(size * 0.5f, size * 0.5f), new(size, size), size * 0.22f) { Fill = new LinearGradient(new(0, 0), new(0, size), Color.FromHex(0x8A3A7E), Color.FromHex(0x3E1B3D)) },
        };
        ops.AddRange(HeartOps(new Vector2(size * 0.5f), size * 0.78f, new LinearGradient(new(0, size * 0.11f), new(0, size * 0.89f), Color.FromHex(0xFFA07A), Rose), Color.White, size * 0.035f));
        return Shapes.Build("app-icon", size, size, 100f, ops.ToArray());
    }

    private static List<ShapeOp> HeartOps(Vector2 centre, float size, Paint fill, Color outline, float outlineWidth)
    {
        // Square of half-diagonal h; discs of radius h/sqrt2 on its two upper sides. Width 2.414h.
        float h = (size - 2f * outlineWidth - 4f) / 2.414f;
        float r = h / MathF.Sqrt(2f);
        var c = centre + new Vector2(0, 0.1035f * h + 2f);
        var ops = new List<ShapeOp>();
        foreach (var (grow, paint) in new[] { (outlineWidth, (Paint)outline), (0f, fill) })
        {
            ops.Add(new RoundedPolygonOp(new[] { c + new Vector2(0, -h), c + new Vector2(h, 0), c + new Vector2(0, h - 3f), c + new Vector2(-h, 0) }, 1.5f + grow) { Fill = paint });
            ops.Add(new CircleOp(c + new Vector2(-h * 0.5f, -h * 0.5f), r + grow) { Fill = paint });
            ops.Add(new CircleOp(c + new Vector2(h * 0.5f, -h * 0.5f), r + grow) { Fill = paint });
        }
        ops.Add(new EllipseOp(c + new Vector2(-h * 0.55f, -h * 0.62f), new Vector2(r * 0.34f, r * 0.2f)) { Fill = Color.White.WithAlpha(0.45f) });
        return ops;
    }
    /// <summary>A white disc (tinted by the image colour).</summary>
    public static Sprite Disc => Cache.Get("disc", () => Shapes.Circle("disc", 128, Color.White));

    public static Sprite Panel => Cache.Get("panel", () => Shapes.RoundedRect("panel", 256, 256, 48, Cream, new Stroke(Color.FromHex(0xE9C9B4), 6)));
    public static Sprite Button => Cache.Get("button", () => Shapes.RoundedRect("button", 256, 128, 56,
        new LinearGradient(new(0, 0), new(0, 128), Color.FromHex(0xFF8FA8), Rose), new Stroke(Color.FromHex(0xC8466A), 6)));
    public static Sprite Bar => Cache.Get("bar", () => Shapes.RoundedRect("bar", 512, 64, 32, Color.FromHex(0x4A2A4F), new Stroke(Color.FromHex(0xFFFFFF, 0.6f), 4)));
    public static Sprite BarFill => Cache.Get("barFill", () => Shapes.RoundedRect("bar-fill", 512, 64, 32,
        new LinearGradient(new(0, 0), new(512, 0), Coral, Rose)));
    public static Sprite ToastPlate => Cache.Get("toast", () => Shapes.RoundedRect("toast", 256, 96, 48, Color.FromHex(0x3A2140, 0.9f)));
}
