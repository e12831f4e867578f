/*
 * Draws the scene's sprites as lists of shape operations in pixel coordinates, where y runs
 * downward and later shapes paint over earlier ones. Every sprite member hands a key and a factory
 * to Cached, so the shapes are described in code only and shared by whoever asks with the same
 * key. Members that take a size turn world units into pixels with Px and build the sprite with the
 * same PPU, which brings the picture back to the asked size in the world. Fixed-size sprites
 * choose their own canvas and scale, from 50 px per unit for the sky to 200 for icons and
 * particles.
 */
using System.Numerics;
using CupidArcade.Game.CupidArcher.Gameplay;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Rendering;

namespace CupidArcade.Game.CupidArcher.Scene;

/// <summary>
/// The cupid-archer game's procedural art: background, terrain by surface kind and size,
/// obstacles, icons and effects. Made once per run and shared; terrain sprites are cached per
/// kind and size so a block's outline and grass keep their thickness whatever its size.
/// </summary>
internal static class Art
{
    /// <summary>
    /// Pixels per world unit for terrain and obstacles. Px multiplies by it and the sprite is built
    /// with it, so both must use the same value: 1.5 units become 150 px and are shown as 1.5 units
    /// again.
    /// </summary>
    public const float PPU = 100f;
    public static readonly Color Ink = Color.FromHex(0x3A2140);
    public static readonly Color Earth = Color.FromHex(0xB07A52);
    public static readonly Color Grass = Color.FromHex(0x7BCB6A);
    public static readonly Color Jelly = Color.FromHex(0xFF8FB8);
    public static readonly Color Ice = Color.FromHex(0x8FD3F5);
    public static readonly Color Thorn = Color.FromHex(0x6A4C93);
    /// <summary>
    /// Translucent on purpose, so what stands behind a pane still shows through its fill.
    /// </summary>
    public static readonly Color Glass = Color.FromHex(0xBFEFFF, 0.55f);
    public static readonly Color Rope = Color.FromHex(0xC99A5B);
    public static readonly Color Wood = Color.FromHex(0xD9A066);
    public static readonly Color Metal = Color.FromHex(0x63C7B2);
    public static readonly Color Water = Color.FromHex(0x4F5BD5);

    // Per engine: two engines never share a sprite.
    private static readonly EngineCache<string, Sprite> Cache = new();

    /// <summary>
    /// The key must spell out every value the factory captures, because a second call with the same
    /// key shares the first sprite. Sizes are written with two decimals, which is one pixel at 100
    /// px per unit: 1.501 and 1.504 both give 1.5 and share one picture.
    /// </summary>
    private static Sprite Cached(string key, Func<Sprite> make) => Cache.Get(key, make);

    /// <summary>
    /// Rounds to whole pixels with a floor of 4. The floor matters to the bodies drawn at pw - 4 by
    /// ph - 4, whose size would otherwise turn negative: 0.02 units give 2 px, raised to 4, and the
    /// body shrinks to zero instead.
    /// </summary>
    private static int Px(float units) => Math.Max(4, (int)MathF.Round(units * PPU));

    /// <summary>The sky: 10.8 x 19.2 world units, the box the camera is fitted to.</summary>
    public static Sprite Background => Cached("bg", () =>
    {
        // 540 / 50 = 10.8 and 960 / 50 = 19.2, so the canvas and the 50f given to the sprite must
        // change together or the sky no longer fills its box.
        const int w = 540, h = 960; // 50 px per unit
        var ops = new List<ShapeOp>
        {
            new RoundedRectOp(new(w / 2f, h / 2f), new(w, h)) { Fill = new LinearGradient(new(0, 0), new(0, h), Color.FromHex(0xFFD9C2), Color.FromHex(0xC9B6F2)) },
            new ShadowOp(new CircleOp(new(420, 170), 60), Vector2.Zero, 40, Color.FromHex(0xFFF4C2, 0.9f)),
            new CircleOp(new(420, 170), 46) { Fill = Color.FromHex(0xFFF1B8) },
        };
        // Each entry is a cloud's centre in pixels and its scale. The scale also multiplies the
        // offsets of the puffs, so a cloud keeps its shape at any size: (90, 230) at scale 1 has
        // puffs centred at (74, 218) and (104, 214).
        foreach (var (x, y, s) in new[] { (90f, 230f, 1f), (300f, 330f, 0.8f), (470f, 520f, 0.9f), (120f, 640f, 0.7f), (380f, 780f, 1.1f) })
        {
            // The three parts are painted one by one, so where two overlap the white is denser:
            // 0.75 over 0.75 covers about 0.94.
            var white = Color.White.WithAlpha(0.75f);
            ops.Add(new EllipseOp(new(x, y), new(48 * s, 20 * s)) { Fill = white });
            ops.Add(new CircleOp(new(x - 16 * s, y - 12 * s), 20 * s) { Fill = white });
            ops.Add(new CircleOp(new(x + 14 * s, y - 16 * s), 25 * s) { Fill = white });
        }
        ops.Add(new EllipseOp(new(110, 930), new(260, 120)) { Fill = Color.FromHex(0xB7A0E0) });
        // The front hill is painted last and has the same colour as SkyFoot, just as the gradient
        // starts at the value of SkyTop. Change these literals together with those fields, or a
        // seam shows where the sky goes on beyond the picture.
        ops.Add(new EllipseOp(new(460, 950), new(240, 130)) { Fill = Color.FromHex(0xA690D8) });
        return new Sprite("hl-bg", w, h, new SpriteRecipe(ops.ToArray()), 50f);
    });

    /// <summary>Top and foot colours of the sky, for what lies above and below the background.</summary>
    public static readonly Color SkyTop = Color.FromHex(0xFFD9C2), SkyFoot = Color.FromHex(0xA690D8);

    /// <summary>
    /// More sky for windows wider than the background: the same gradient, other clouds, and hills
    /// that meet at both edges, so copies side by side join up. Same size as the background.
    /// </summary>
    public static Sprite BackgroundSide => Cached("bg-side", () =>
    {
        // Must match the canvas of Background, and the 50f below its scale, for the horizon and
        // the gradient to line up when the two stand side by side.
        const int w = 540, h = 960;
        var ops = new List<ShapeOp>
        {
            new RoundedRectOp(new(w / 2f, h / 2f), new(w, h), 0f) { Fill = new LinearGradient(new(0, 0), new(0, h), SkyTop, Color.FromHex(0xC9B6F2)) },
        };
        // These clouds stay clear of the left and right edges, since one cut by an edge would have
        // no other half in the neighbouring copy.
        foreach (var (x, y, sc) in new[] { (150f, 180f, 0.9f), (420f, 400f, 0.75f), (110f, 560f, 0.8f), (400f, 720f, 1f) })
        {
            var white = Color.White.WithAlpha(0.7f);
            ops.Add(new EllipseOp(new(x, y), new(48 * sc, 20 * sc)) { Fill = white });
            ops.Add(new CircleOp(new(x - 16 * sc, y - 12 * sc), 20 * sc) { Fill = white });
            ops.Add(new CircleOp(new(x + 14 * sc, y - 16 * sc), 25 * sc) { Fill = white });
        }
        // This hill and the next are the same shape, centred on x = 0 and x = w. Each copy thus
        // shows half a hill at either edge, and two copies side by side complete it. Position,
        // size and colour have to stay equal in both.
        ops.Add(new EllipseOp(new(0, 945), new(230, 125)) { Fill = Color.FromHex(0xB7A0E0) });
        ops.Add(new EllipseOp(new(w, 945), new(230, 125)) { Fill = Color.FromHex(0xB7A0E0) });
        ops.Add(new EllipseOp(new(w / 2f, 955), new(250, 120)) { Fill = SkyFoot });
        return new Sprite("hl-bg-side", w, h, new SpriteRecipe(ops.ToArray()), 50f);
    });

    /// <summary>A small plain white square, tinted and stretched for plain areas.</summary>
    public static Sprite Plain => Cached("plain", () =>
        new Sprite("hl-plain", 4, 4, new SpriteRecipe(new ShapeOp[] { new RoundedRectOp(new(2, 2), new(4, 4), 0f) { Fill = Color.White } }), 4f));

    /// <summary>A terrain block of a surface kind, <paramref name="w"/> x <paramref name="h"/> world units.</summary>
    public static Sprite Terrain(COLLISION_TYPE type, float w, float h) => Cached($"t{(int)type}-{w:0.##}x{h:0.##}", () =>
    {
        int pw = Px(w), ph = Px(h);
        var c = new Vector2(pw / 2f, ph / 2f);
        // The corner radius is 30% of the shorter side, up to 18 px: a block 40 px high gets 12,
        // and from 60 px on it stays at 18.
        float r = MathF.Min(18f, MathF.Min(pw, ph) * 0.3f);
        var ops = new List<ShapeOp>();
        // Inset by 2 px on every side to leave room for the outline. Each case below copies this
        // body with its own fill and stroke, so all kinds share one silhouette.
        var body = new RoundedRectOp(c, new Vector2(pw - 4, ph - 4), r);
        switch (type)
        {
            case COLLISION_TYPE.STICK:
                ops.Add(body with { Fill = Shapes.Shaded(Earth, 0, ph), Outline = new Stroke(Shapes.Darker(Earth, 0.4f), 4) });
                // One speck per full 40 px of width, none on narrower blocks. The remainders shift
                // them so they don't form a row: 200 px gives x = 20, 70, 100, 150, 180. The last
                // centre stays at least 10 px inside the right edge.
                for (int i = 0; i < pw / 40; i++)
                    ops.Add(new CircleOp(new(20 + i * 40 + (i % 2) * 10, ph * 0.6f + (i % 3) * 6), 4) { Fill = Shapes.Darker(Earth, 0.18f) });
                // Grass is 22 px deep, but at most 45% of the block, so a thin ledge still shows
                // earth: 100 px high gives 22, 40 px high gives 18. It is added after the specks
                // and covers the top of the body.
                float gh = MathF.Min(22f, ph * 0.45f);
                ops.Add(new RoundedRectOp(new(pw / 2f, gh / 2f + 2), new(pw - 4, gh), MathF.Min(r, gh / 2f)) { Fill = Shapes.Shaded(Grass, 0, gh), Outline = new Stroke(Shapes.Darker(Grass, 0.35f), 3) });
                break;
            case COLLISION_TYPE.BOUNCE:
                ops.Add(body with { Fill = Shapes.Shaded(Jelly, 0, ph), Outline = new Stroke(Shapes.Darker(Jelly, 0.35f), 4) });
                // The gloss follows the block's size, yet is at least 3 px thick so that it
                // doesn't vanish on thin blocks.
                ops.Add(new RoundedRectOp(new(pw / 2f, ph * 0.28f), new(pw * 0.8f, MathF.Max(3, ph * 0.12f)), 6) { Fill = Color.White.WithAlpha(0.45f) });
                break;
            case COLLISION_TYPE.PIERCE:
                ops.Add(body with { Fill = Shapes.Shaded(Ice, 0, ph), Outline = new Stroke(Shapes.Darker(Ice, 0.35f), 4) });
                // One streak per full 50 px, and at least one so a short block still reads as ice.
                // A width of 120 px gives two, starting at x = 14 and 64.
                for (int i = 0; i < Math.Max(1, pw / 50); i++)
                    ops.Add(new LineOp(new(14 + i * 50, ph * 0.75f), new(30 + i * 50, ph * 0.25f), 3) { Fill = Color.White.WithAlpha(0.6f) });
                break;
            // Any kind without a case of its own is drawn as thorns.
            default:
                ops.Add(body with { Fill = Shapes.Shaded(Thorn, 0, ph), Outline = new Stroke(Shapes.Darker(Thorn, 0.4f), 4) });
                // One spike per full 26 px of the longer side, and at least two: 260 px gives 10,
                // 100 px gives 3.
                int n = Math.Max(2, (int)(MathF.Max(pw, ph) / 26));
                for (int i = 0; i < n; i++)
                {
                    bool horizontal = pw >= ph;
                    // Spikes run along the longer side, a square counting as horizontal. The half
                    // step centres each one in its share: 10 spikes over 260 px sit at 13, 39, up
                    // to 247.
                    var p = horizontal ? new Vector2((i + 0.5f) * pw / n, ph / 2f) : new Vector2(pw / 2f, (i + 0.5f) * ph / n);
                    ops.Add(new StarOp(p, MathF.Min(pw, ph) * 0.32f, MathF.Min(pw, ph) * 0.1f, 4, 45f) { Fill = Color.FromHex(0xC9A7F0) });
                }
                break;
        }
        // The name carries the kind but not the size; only the cache key tells two sizes of one
        // kind apart.
        return new Sprite($"hl-terrain-{type}", pw, ph, new SpriteRecipe(ops.ToArray()), PPU);
    });

    public static Sprite GlassPane(float w, float h) => Cached($"glass-{w:0.##}x{h:0.##}", () =>
    {
        int pw = Px(w), ph = Px(h);
        return Shapes.Build("hl-glass", pw, ph, PPU,
            new RoundedRectOp(new(pw / 2f, ph / 2f), new(pw - 4, ph - 4), 8) { Fill = Glass, Outline = new Stroke(Color.FromHex(0xE8FBFF), 4) },
            new LineOp(new(pw * 0.3f, ph * 0.12f), new(pw * 0.3f, ph * 0.45f), MathF.Max(2, pw * 0.12f)) { Fill = Color.White.WithAlpha(0.7f) },
            new LineOp(new(pw * 0.62f, ph * 0.55f), new(pw * 0.62f, ph * 0.7f), MathF.Max(2, pw * 0.1f)) { Fill = Color.White.WithAlpha(0.5f) });
    });

    public static Sprite RopeSprite(float length) => Cached($"rope-{length:0.##}", () =>
    {
        int ph = Px(length);
        var ops = new List<ShapeOp> { new RoundedRectOp(new(8, ph / 2f), new(8, ph), 4) { Fill = Rope, Outline = new Stroke(Shapes.Darker(Rope, 0.4f), 2) } };
        // The twist marks keep a fixed 14 px step, so a longer rope gets more of them rather than
        // stretched ones: 100 px gives seven, from y = 8 to 92.
        for (int y = 8; y < ph; y += 14) ops.Add(new LineOp(new(5, y), new(11, y + 6), 2) { Fill = Shapes.Darker(Rope, 0.3f) });
        return new Sprite("hl-rope", 16, ph, new SpriteRecipe(ops.ToArray()), PPU);
    });

    public static Sprite Plank(float w, float h) => Cached($"plank-{w:0.##}x{h:0.##}", () =>
    {
        int pw = Px(w), ph = Px(h);
        return Shapes.Build("hl-plank", pw, ph, PPU,
            new RoundedRectOp(new(pw / 2f, ph / 2f), new(pw - 4, ph - 4), 8) { Fill = Shapes.Shaded(Wood, 0, ph), Outline = new Stroke(Shapes.Darker(Wood, 0.45f), 4) },
            new LineOp(new(12, ph * 0.5f), new(pw - 12, ph * 0.5f), 2) { Fill = Shapes.Darker(Wood, 0.25f) });
    });

    public static Sprite LiftPlate(float w, float h) => Cached($"lift-{w:0.##}x{h:0.##}", () =>
    {
        int pw = Px(w), ph = Px(h);
        var ops = new List<ShapeOp>
        {
            new RoundedRectOp(new(pw / 2f, ph / 2f), new(pw - 4, ph - 4), 10) { Fill = Shapes.Shaded(Metal, 0, ph), Outline = new Stroke(Shapes.Darker(Metal, 0.45f), 4) },
        };
        // Three arrowheads stand at the quarters of the width, at 50, 100 and 150 on a 200 px
        // plate. They are always 16 px wide; only their height follows the plate.
        for (int i = 1; i < 4; i++)
            ops.Add(new PolygonOp(new[] { new Vector2(pw * i / 4f - 8, ph * 0.7f), new Vector2(pw * i / 4f, ph * 0.3f), new Vector2(pw * i / 4f + 8, ph * 0.7f) }) { Fill = Color.White.WithAlpha(0.7f) });
        return new Sprite("hl-lift", pw, ph, new SpriteRecipe(ops.ToArray()), PPU);
    });

    /// <summary>The air stream of a fan: a soft column with chevrons pointing along its up axis.</summary>
    public static Sprite Stream(float w, float h) => Cached($"stream-{w:0.##}x{h:0.##}", () =>
    {
        int pw = Px(w), ph = Px(h);
        var ops = new List<ShapeOp>
        {
            new RoundedRectOp(new(pw / 2f, ph / 2f), new(pw, ph), 20) { Fill = new LinearGradient(new(0, ph), new(0, 0), Color.FromHex(0xE6F7FF, 0.45f), Color.FromHex(0xE6F7FF, 0.05f)) },
        };
        // Chevrons are laid from the foot upward, 60 px apart: a 300 px stream has them at y =
        // 260, 200, 140 and 80. A stream of 60 px or less has none, only the soft column.
        for (float y = ph - 40; y > 20; y -= 60)
            ops.Add(new PolygonOp(new[] { new Vector2(pw * 0.3f, y), new Vector2(pw * 0.5f, y - 22), new Vector2(pw * 0.7f, y), new Vector2(pw * 0.5f, y - 10) }) { Fill = Color.White.WithAlpha(0.45f) });
        return new Sprite("hl-stream", pw, ph, new SpriteRecipe(ops.ToArray()), PPU);
    });

    public static Sprite FanBase => Cached("fan-base", () => Shapes.Build("hl-fan-base", 120, 50, PPU,
        new RoundedRectOp(new(60, 28), new(116, 42), 14) { Fill = Shapes.Shaded(Color.FromHex(0x8A94B8), 0, 50), Outline = new Stroke(Color.FromHex(0x4E5676), 4) },
        new CircleOp(new(60, 28), 9) { Fill = Color.FromHex(0xFFD34D), Outline = new Stroke(Color.FromHex(0x4E5676), 3) }));

    /// <summary>
    /// The hub sits in the exact middle of a square canvas with the blades 30 px from it on four
    /// sides, so a turn about the centre doesn't wobble.
    /// </summary>
    public static Sprite FanBlades => Cached("fan-blades", () => Shapes.Build("hl-fan-blades", 110, 110, PPU,
        new EllipseOp(new(55, 25), new(14, 26)) { Fill = Color.FromHex(0xDDE3F5), Outline = new Stroke(Color.FromHex(0x4E5676), 3) },
        new EllipseOp(new(55, 85), new(14, 26)) { Fill = Color.FromHex(0xDDE3F5), Outline = new Stroke(Color.FromHex(0x4E5676), 3) },
        new EllipseOp(new(25, 55), new(26, 14)) { Fill = Color.FromHex(0xDDE3F5), Outline = new Stroke(Color.FromHex(0x4E5676), 3) },
        new EllipseOp(new(85, 55), new(26, 14)) { Fill = Color.FromHex(0xDDE3F5), Outline = new Stroke(Color.FromHex(0x4E5676), 3) },
        new CircleOp(new(55, 55), 10) { Fill = Color.FromHex(0xFFD34D), Outline = new Stroke(Color.FromHex(0x4E5676), 3) }));

    public static Sprite KillWater(float w, float h) => Cached($"water-{w:0.##}x{h:0.##}", () =>
    {
        // The body starts 12 px below the top, and the crests painted over that edge, one every 36
        // px, hide its straight line.
        int pw = Px(w), ph = Px(h);
        var ops = new List<ShapeOp>
        {
            new RoundedRectOp(new(pw / 2f, ph / 2f + 6), new(pw, ph - 12), 10) { Fill = new LinearGradient(new(0, 0), new(0, ph), Color.FromHex(0x7B86F0), Water) },
        };
        for (int x = 0; x < pw; x += 36) ops.Add(new CircleOp(new(x + 18, 12), 14) { Fill = Color.FromHex(0x9AA4FF) });
        ops.Add(new StarOp(new(pw * 0.25f, ph * 0.6f), 10, 3, 4) { Fill = Color.White.WithAlpha(0.6f) });
        ops.Add(new StarOp(new(pw * 0.7f, ph * 0.45f), 8, 2.5f, 4) { Fill = Color.White.WithAlpha(0.5f) });
        return new Sprite("hl-water", pw, ph, new SpriteRecipe(ops.ToArray()), PPU);
    });

    // ---- icons and effects ----

    public static Sprite MaleIcon => Cached("ic-male", () => Icon("hl-ic-male", Color.FromHex(0x4DA3FF), male: true));
    public static Sprite FemaleIcon => Cached("ic-female", () => Icon("hl-ic-female", Color.FromHex(0xFF6FA8), male: false));
    /// <summary>
    /// Same canvas, scale and white disc as Icon draws, so the three icons can replace one another
    /// without a jump in size.
    /// </summary>
    public static Sprite BothIcon => Cached("ic-both", () => Shapes.Build("hl-ic-both", 64, 64, 200f,
        new CircleOp(new(32, 32), 29) { Fill = Color.White, Outline = new Stroke(Color.FromHex(0xA86BE0), 4) },
        new HeartOp(new(32, 33), 34) { Fill = Color.FromHex(0xA86BE0) }));

    /// <summary>
    /// The ring is moved off centre to make room for the rest of the sign: down and left for the
    /// arrow, up for the cross. Canvas and scale give 64 / 200 = 0.32 units.
    /// </summary>
    private static Sprite Icon(string name, Color color, bool male)
    {
        var ops = new List<ShapeOp>
        {
            new CircleOp(new(32, 32), 29) { Fill = Color.White, Outline = new Stroke(color, 4) },
            new RingOp(male ? new Vector2(28, 36) : new Vector2(32, 27), 11, 5) { Fill = color },
        };
        if (male)
        {
            ops.Add(new LineOp(new(36, 28), new(46, 18), 5) { Fill = color });
            ops.Add(new PolygonOp(new[] { new Vector2(38, 15), new Vector2(49, 15), new Vector2(49, 26) }) { Fill = color });
        }
        else
        {
            ops.Add(new LineOp(new(32, 38), new(32, 52), 5) { Fill = color });
            ops.Add(new LineOp(new(25, 46), new(39, 46), 5) { Fill = color });
        }
        return new Sprite(name, 64, 64, new SpriteRecipe(ops.ToArray()), 200f);
    }

    public static Sprite HeartParticle => Cached("fx-heart", () => Shapes.Heart("hl-fx-heart", 48, Color.FromHex(0xFF4F7F), new Stroke(Color.White, 3), 200f));
    public static Sprite Sparkle => Cached("fx-sparkle", () => Shapes.Sparkle("hl-fx-sparkle", Color.FromHex(0xFFE27A), 48, 200f));
    public static Sprite ShardParticle => Cached("fx-shard", () => Shapes.Shard("hl-fx-shard", 40, null, 200f));
    public static Sprite BigHeart => Cached("fx-bigheart", () => Shapes.Heart("hl-fx-bigheart", 128, new LinearGradient(new(0, 0), new(0, 128), Color.FromHex(0xFF8FAB), Color.FromHex(0xFF3D6E)), new Stroke(Color.White, 6), 100f));

    /// <summary>The force arrow: pivot at its base so its drawn height is the force.</summary>
    public static Sprite ForceArrow => Cached("force-arrow", () => new Sprite("hl-force-arrow", 40, 100, new SpriteRecipe(new ShapeOp[]
    {
        new RoundedRectOp(new(20, 62), new(12, 76), 6) { Fill = Color.White.WithAlpha(0.9f), Outline = new Stroke(Color.FromHex(0xFF5C8A), 3) },
        new PolygonOp(new[] { new Vector2(20, 2), new Vector2(38, 30), new Vector2(2, 30) }) { Fill = Color.FromHex(0xFF5C8A), Outline = new Stroke(Color.White, 3) },
    }), 100f, new Vector2(0.5f, 0f)));

    public static Sprite AimDot => Cached("aim-dot", () => Shapes.Build("hl-aim-dot", 40, 40, 100f,
        new RingOp(new(20, 20), 14, 5) { Fill = Color.White.WithAlpha(0.85f) },
        new CircleOp(new(20, 20), 5) { Fill = Color.FromHex(0xFF5C8A) }));

    /// <summary>A water drop of the splash.</summary>
    public static Sprite SplashDrop => Cached("fx-drop", () => Shapes.Build("hl-fx-drop", 40, 40, 200f,
        new CircleOp(new(20, 20), 15) { Fill = Color.FromHex(0x3F7FEA), Outline = new Stroke(Color.White, 4) }));

    /// <summary>One dot of the last flight's trace: white with a rose rim, tinted for its fade.</summary>
    public static Sprite TraceDot => Cached("trace-dot", () => Shapes.Build("hl-trace-dot", 32, 32, 100f,
        new CircleOp(new(16, 16), 12) { Fill = Color.White, Outline = new Stroke(Color.FromHex(0xFF5C8A), 4) }));

    /// <summary>
    /// The shadow comes first, under the palm, and the finger last, so its outline stays visible
    /// where it overlaps the palm.
    /// </summary>
    public static Sprite Hand => Cached("hint-hand", () => Shapes.Build("hl-hand", 90, 110, 100f,
        new ShadowOp(new CapsuleOp(new(45, 30), new(45, 80), 20), new(0, 4), 6, new Color(0, 0, 0, 0.3f)),
        new CapsuleOp(new(45, 30), new(45, 80), 20) { Fill = Color.FromHex(0xFFE1C7), Outline = new Stroke(Ink, 4) },
        new CapsuleOp(new(45, 14), new(45, 40), 9) { Fill = Color.FromHex(0xFFE1C7), Outline = new Stroke(Ink, 3) }));
}
