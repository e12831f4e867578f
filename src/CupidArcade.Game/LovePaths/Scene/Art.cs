/*
 * Draws the path-drawing game's sprites from lists of shapes. A sprite's property or method hands
 * a string key and a builder to Get, which looks in a cache held per engine and runs the builder
 * only when that key has no sprite yet. Builders work in pixels with y pointing down and paint
 * their shapes in list order, later ones on top; in Shapes.Build the number after width and height
 * is the pixels per world unit. The palette and GenderColor keep beds, badges and figures in
 * matching colours.
 */
using System.Numerics;
using CupidArcade.Game.LovePaths.Gameplay;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Rendering;

namespace CupidArcade.Game.LovePaths.Scene;

/// <summary>The path-drawing game's procedural art, made once per run and shared.</summary>
internal static class Art
{
    public static readonly Color Sky = Color.FromHex(0xFFE3D3);
    /// <summary>
    /// Boy, Girl and Both reach the blanket, the badge and the figure's body through GenderColor,
    /// so a change here recolours all three together. Girl also fills HeartFx and the beads in the
    /// female figure's hair.
    /// </summary>
    public static readonly Color Boy = Color.FromHex(0x4FA3FF);
    public static readonly Color Girl = Color.FromHex(0xFF6F9E);
    public static readonly Color Both = Color.FromHex(0xA77BFF);
    public static readonly Color Ink = Color.FromHex(0x3A2140);
    public static readonly Color Skin = Color.FromHex(0xFFD9B8);
    public static readonly Color Wood = Color.FromHex(0xC98B5B);
    public static readonly Color Rock = Color.FromHex(0x5E5468);
    /// <summary>
    /// Green and Purple are shared by SpecialWall and WallButton, which is how a player sees which
    /// button belongs to which wall.
    /// </summary>
    public static readonly Color Green = Color.FromHex(0x4CCB7A);
    public static readonly Color Purple = Color.FromHex(0xB067E8);

    // Per engine: two engines never share a sprite.
    private static readonly EngineCache<string, Sprite> Cache = new();

    /// <summary>
    /// The key must be unique to one picture and must contain every argument the builder uses. If
    /// two pictures shared a key, the one asked for first would be returned for both.
    /// </summary>
    private static Sprite Get(string key, Func<Sprite> make) => Cache.Get(key, make);

    /// <summary>
    /// Any value other than MALE and FEMALE falls to Both, so BISEXUAL needs no case of its own.
    /// </summary>
    public static Color GenderColor(MDConfigs.ELEMENT_GENDER g) => g switch
    {
        MDConfigs.ELEMENT_GENDER.MALE => Boy,
        MDConfigs.ELEMENT_GENDER.FEMALE => Girl,
        _ => Both,
    };

    // ---- world ----

    public static Sprite Aura => Get("aura", () =>
    {
        const int size = 512;
        var c = new Vector2(size / 2f);
        // The glow fades to alpha 0 exactly at its radius of 250, which leaves 6 px of the 256 px
        // half-width empty, so no hard edge shows.
        var ops = new List<ShapeOp> { new CircleOp(c, 250) { Fill = new RadialGradient(c, 250, Color.FromHex(0xFFF6D8, 0.9f), Color.FromHex(0xFFE0C8, 0f)) } };
        for (int i = 0; i < 12; i++)
        {
            // Rays start every 30 degrees (pi/6) and are pi/14, about 12.9 degrees, wide, leaving
            // gaps of about 17.1 degrees. Ray 1, for example, runs from 30 to about 42.9 degrees.
            float a0 = i * MathF.PI / 6f, a1 = a0 + MathF.PI / 14f;
            ops.Add(new PolygonOp(new[] { c, c + 250 * new Vector2(MathF.Cos(a0), MathF.Sin(a0)), c + 250 * new Vector2(MathF.Cos(a1), MathF.Sin(a1)) })
            { Fill = new RadialGradient(c, 250, Color.FromHex(0xFFFFFF, 0.55f), Color.FromHex(0xFFFFFF, 0f)) });
        }
        // At 100/3 pixels per unit the 512 px picture covers 15.36 world units.
        return Shapes.Build("md-aura", size, size, 100f / 3f, ops.ToArray());
    });

    public static Sprite Board => Get("board", () => Shapes.RoundedRect("md-board", 256, 320, 36,
        new LinearGradient(new(0, 0), new(0, 320), Color.FromHex(0xFFF8EE), Color.FromHex(0xFFEEDD)), new Stroke(Color.FromHex(0xF0C8A8), 5)));

    /// <summary>
    /// Only the blanket takes the gender's colour; frame, sheet and heart are the same on every
    /// bed. At 120 pixels per unit the bed measures 1.5 by about 1.17 units.
    /// </summary>
    public static Sprite Bed(MDConfigs.ELEMENT_GENDER g) => Get("bed" + g, () =>
    {
        var blanket = GenderColor(g);
        // The two numbers given to Shaded are the shape's top and bottom edges, so they must move
        // with it: the blanket is centred at y 92 and 56 high, hence 64 to 120. The sheet starts
        // at y 14, so its upper 50 px stay visible above the blanket as the head end.
        return Shapes.Build("md-bed-" + g, 180, 140, 120f,
            new ShadowOp(new RoundedRectOp(new(90, 72), new(168, 124), 26), new(0, 6), 8, new Color(0, 0, 0, 0.25f)),
            new RoundedRectOp(new(90, 70), new(168, 124), 26) { Fill = Shapes.Shaded(Wood, 8, 132), Outline = new Stroke(Shapes.Darker(Wood, 0.4f), 5) },
            new RoundedRectOp(new(90, 60), new(144, 92), 20) { Fill = Color.FromHex(0xFFFFFF), Outline = new Stroke(Color.FromHex(0xE5D6CC), 3) },
            new RoundedRectOp(new(90, 92), new(144, 56), 18) { Fill = Shapes.Shaded(blanket, 64, 120), Outline = new Stroke(Shapes.Darker(blanket, 0.35f), 4) },
            new HeartOp(new(90, 94), 30) { Fill = Color.White.WithAlpha(0.85f) });
    });

    public static Sprite Wall => Get("wall", () => Shapes.RoundedRect("md-wall", 128, 128, 22,
        Shapes.Shaded(Color.FromHex(0xE0A46E), 0, 128), new Stroke(Color.FromHex(0x8C5A34), 7)));

    public static Sprite Terrain => Get("terrain", () => Shapes.Build("md-terrain", 128, 128, 100f,
        new RoundedRectOp(new(64, 64), new(122, 122), 20) { Fill = Shapes.Shaded(Rock, 0, 128), Outline = new Stroke(Color.FromHex(0x2E2836), 7) },
        new LineOp(new(24, 40), new(54, 70), 6) { Fill = Color.FromHex(0x857A91) },
        new LineOp(new(70, 30), new(104, 60), 6) { Fill = Color.FromHex(0x857A91) },
        new LineOp(new(40, 90), new(80, 104), 6) { Fill = Color.FromHex(0x857A91) }));

    /// <summary>
    /// The fill is partly transparent, so what lies behind the wall shows through and sets it apart
    /// from the opaque Wall and Terrain. Any colour other than GREEN gives purple.
    /// </summary>
    public static Sprite SpecialWall(MDConfigs.SPECIAL_WALL_COLOR color) => Get("sw" + color, () =>
    {
        var c = color == MDConfigs.SPECIAL_WALL_COLOR.GREEN ? Green : Purple;
        return Shapes.Build("md-special-wall-" + color, 128, 128, 100f,
            new RoundedRectOp(new(64, 64), new(122, 122), 18) { Fill = c.WithAlpha(0.75f), Outline = new Stroke(Shapes.Darker(c, 0.4f), 7) },
            new LineOp(new(20, 100), new(100, 20), 10) { Fill = Color.White.WithAlpha(0.35f) },
            new LineOp(new(50, 116), new(116, 50), 10) { Fill = Color.White.WithAlpha(0.35f) });
    });

    public static Sprite WallButton(MDConfigs.SPECIAL_WALL_COLOR color) => Get("swb" + color, () =>
    {
        // This is the same test as in SpecialWall; the two must agree, or a button would show
        // another colour than the wall it removes.
        var c = color == MDConfigs.SPECIAL_WALL_COLOR.GREEN ? Green : Purple;
        // The coloured cap sits 4 px above the centre of the grey base, which makes the button
        // look raised.
        return Shapes.Build("md-wall-button-" + color, 96, 96, 120f,
            new ShadowOp(new CircleOp(new(48, 50), 40), new(0, 4), 6, new Color(0, 0, 0, 0.3f)),
            new CircleOp(new(48, 48), 40) { Fill = Color.FromHex(0xDDD3D8), Outline = new Stroke(Color.FromHex(0x8A7E86), 4) },
            new CircleOp(new(48, 44), 27) { Fill = Shapes.Shaded(c, 17, 71), Outline = new Stroke(Shapes.Darker(c, 0.4f), 4) });
    });

    /// <summary>
    /// The two pointed triangles come first so that the body disc, whose top is at y 20, covers
    /// their bases at y 30 to 36 and leaves the tips at y 4 sticking out.
    /// </summary>
    public static Sprite Monster => Get("monster", () => Shapes.Build("md-monster", 128, 128, 110f,
        new PolygonOp(new Vector2[] { new(30, 36), new(40, 4), new(54, 30) }) { Fill = Color.FromHex(0xFFE9A8), Outline = new Stroke(Ink, 4) },
        new PolygonOp(new Vector2[] { new(74, 30), new(88, 4), new(98, 36) }) { Fill = Color.FromHex(0xFFE9A8), Outline = new Stroke(Ink, 4) },
        new ShadowOp(new CircleOp(new(64, 70), 50), new(0, 5), 8, new Color(0, 0, 0, 0.3f)),
        new CircleOp(new(64, 70), 50) { Fill = Shapes.Shaded(Color.FromHex(0x7A4FB0), 20, 120), Outline = new Stroke(Color.FromHex(0x3C2260), 5) },
        new FaceOp(new(64, 72), 70, Ink) { Eyes = EyeStyle.Round, Mouth = MouthStyle.Open, Blush = null }));

    public static Sprite FailSign => Get("fail", () => Shapes.Build("md-fail", 128, 128, 110f,
        new CircleOp(new(64, 64), 56) { Fill = Color.FromHex(0xFF4D5E), Outline = new Stroke(Color.White, 8) },
        new LineOp(new(42, 42), new(86, 86), 14) { Fill = Color.White },
        new LineOp(new(86, 42), new(42, 86), 14) { Fill = Color.White }));

    /// <summary>Where a rock cut a line: a small burst in the rock's dark with a red heart of the fail colour.</summary>
    public static Sprite CutMark => Get("cut", () => Shapes.Build("md-cut", 128, 128, 110f,
        new PolygonOp(Star(new(64, 64), 60, 30, 8)) { Fill = Color.FromHex(0xFF4D5E), Outline = new Stroke(Color.White, 7) },
        new LineOp(new(48, 48), new(80, 80), 11) { Fill = Color.White },
        new LineOp(new(80, 48), new(48, 80), 11) { Fill = Color.White }));

    /// <summary>Where a walk ended: a comic bump star.</summary>
    public static Sprite TouchMark => Get("touch", () => Shapes.Build("md-touch", 128, 128, 100f,
        new PolygonOp(Star(new(64, 64), 62, 34, 10)) { Fill = Color.FromHex(0xFFD23F), Outline = new Stroke(Color.FromHex(0xE8384F), 8) },
        new PolygonOp(Star(new(64, 64), 30, 16, 10)) { Fill = Color.White.WithAlpha(0.9f) }));

    /// <summary>
    /// Returns the outline of a star with the given number of tips, as vertices that alternate
    /// between the outer and inner radius. It needs at least two tips to enclose an area.
    /// </summary>
    private static Vector2[] Star(Vector2 c, float outer, float inner, int points)
    {
        var p = new Vector2[points * 2];
        for (int i = 0; i < p.Length; i++)
        {
            // Subtracting a quarter turn puts vertex 0 straight up, since y points down. With
            // centre (64, 64), radii 60 and 30 and 8 points there are 16 vertices 22.5 degrees
            // apart: the first is (64, 4), the second about (75.5, 36.3).
            float a = MathF.PI * i / points - MathF.PI / 2f, r = i % 2 == 0 ? outer : inner;
            p[i] = c + r * new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return p;
    }

    /// <summary>
    /// The palm is painted over the lower end of the pointing finger, and the two folded fingers
    /// over the palm, so the joints stay hidden. The fingertip is near (52, 14), about 0.09 units
    /// left of and 0.51 above the picture's middle; allow for that when placing the hand on a
    /// point.
    /// </summary>
    public static Sprite Hand => Get("hand", () => Shapes.Build("md-hand", 128, 160, 130f,
        new ShadowOp(new CapsuleOp(new(52, 30), new(52, 90), 16), new(3, 5), 6, new Color(0, 0, 0, 0.3f)),
        new CapsuleOp(new(52, 30), new(52, 90), 16) { Fill = Color.White, Outline = new Stroke(Ink, 5) },
        new RoundedRectOp(new(66, 118), new(84, 76), 30) { Fill = Color.White, Outline = new Stroke(Ink, 5) },
        new CapsuleOp(new(78, 84), new(78, 100), 12) { Fill = Color.White, Outline = new Stroke(Ink, 4) },
        new CapsuleOp(new(98, 92), new(98, 106), 11) { Fill = Color.White, Outline = new Stroke(Ink, 4) }));

    public static Sprite Ring => Get("ring", () => Shapes.Ring("md-ring", 128, 12, Color.White, 80f));
    public static Sprite HeartFx => Get("heartfx", () => Shapes.Heart("md-heart-fx", 64, Girl, new Stroke(Color.White, 4)));

    public static Sprite GenderBadge(MDConfigs.ELEMENT_GENDER g) => Get("badge" + g, () =>
    {
        var col = GenderColor(g);
        var ops = new List<ShapeOp>
        {
            new CircleOp(new(48, 48), 44) { Fill = Color.White, Outline = new Stroke(col, 5) },
        };
        // The ring sits left of and below the badge's centre (48, 48) to make room for the arrow,
        // whose tip reaches (72, 26).
        var sym = new Vector2(44, 54);
        ops.Add(new RingOp(sym, 15, 7) { Fill = col });
        // The two tests exclude one gender each instead of naming one, so BISEXUAL passes both and
        // gets the arrow as well as the cross.
        if (g != MDConfigs.ELEMENT_GENDER.FEMALE)
        {
            // The shaft begins at (11, -11), about 15.6 px from the ring's centre, so it touches
            // the ring of radius 15 without crossing its hole. The next two lines form the arrow
            // head.
            ops.Add(new LineOp(sym + new Vector2(11, -11), sym + new Vector2(27, -27), 7) { Fill = col });
            ops.Add(new LineOp(sym + new Vector2(15, -28), sym + new Vector2(28, -28), 7) { Fill = col });
            ops.Add(new LineOp(sym + new Vector2(28, -28), sym + new Vector2(28, -15), 7) { Fill = col });
        }
        if (g != MDConfigs.ELEMENT_GENDER.MALE)
        {
            // The stem starts at the ring's lower edge, 15 px down, and the bar crosses it at 25
            // px.
            ops.Add(new LineOp(sym + new Vector2(0, 15), sym + new Vector2(0, 33), 7) { Fill = col });
            ops.Add(new LineOp(sym + new Vector2(-9, 25), sym + new Vector2(9, 25), 7) { Fill = col });
        }
        return Shapes.Build("md-badge-" + g, 96, 96, 240f, ops.ToArray());
    });

    // ---- UI ----

    public static Sprite Dot => Get("dot", () => Shapes.Circle("md-dot", 64, Color.FromHex(0xFFFFFF, 0.85f), new Stroke(Color.FromHex(0xE3A9B8), 5)));
    public static Sprite DotActive => Get("dot-active", () => Shapes.Circle("md-dot-active", 64,
        new LinearGradient(new(0, 0), new(0, 64), Color.FromHex(0xFFB36B), Color.FromHex(0xFF7A59)), new Stroke(Color.White, 5)));
    /// <summary>
    /// A finished level changes shape as well as colour, from disc to heart, so the state does not
    /// depend on colour alone. The three dots share a 64 px size and can replace one another in
    /// place.
    /// </summary>
    public static Sprite DotDone => Get("dot-done", () => Shapes.Heart("md-dot-done", 64,
        new LinearGradient(new(0, 0), new(0, 64), Color.FromHex(0xFF8FB0), Color.FromHex(0xFF4F7E)), new Stroke(Color.White, 4)));
    public static Sprite StatePlaying => Get("state0", () => Shapes.Heart("md-state-playing", 128,
        Color.FromHex(0xFFFFFF, 0.9f), new Stroke(Color.FromHex(0xE3A9B8), 7)));
    /// <summary>
    /// Has the same size and outline width as StatePlaying, so swapping the two does not shift the
    /// icon.
    /// </summary>
    public static Sprite StateWon => Get("state1", () => Shapes.Heart("md-state-won", 128,
        new LinearGradient(new(0, 0), new(0, 128), Color.FromHex(0xFF8FB0), Color.FromHex(0xFF3D6E)), new Stroke(Color.White, 7)));
    public static Sprite Bar => Get("bar", () => Shapes.RoundedRect("md-bar", 256, 64, 32, Color.FromHex(0xFFFFFF, 0.55f), new Stroke(Color.FromHex(0xFFFFFF, 0.9f), 4)));
    /// <summary>
    /// The shadow's shape is 6 px lower than the panel and is offset by another 8, so it shows 14
    /// px below the panel.
    /// </summary>
    public static Sprite Panel => Get("panel", () => Shapes.Build("md-panel", 256, 256, 100f,
        new ShadowOp(new RoundedRectOp(new(128, 132), new(236, 232), 44), new(0, 8), 12, new Color(0, 0, 0, 0.3f)),
        new RoundedRectOp(new(128, 126), new(236, 232), 44) { Fill = Color.FromHex(0xFFF7EE), Outline = new Stroke(Color.FromHex(0xF2C2A6), 6) }));
    /// <summary>
    /// One colour gives the whole ribbon: lighter at the top, the colour itself at the bottom and a
    /// darker outline. The colour's text is part of the key, so each different colour adds a cached
    /// sprite; pass a few fixed colours, not an animated one. ButtonSprite works the same way.
    /// </summary>
    public static Sprite Ribbon(Color c) => Get("ribbon" + c, () => Shapes.RoundedRect("md-ribbon", 256, 96, 40,
        new LinearGradient(new(0, 0), new(0, 96), Shapes.Lighter(c, 0.2f), c), new Stroke(Shapes.Darker(c, 0.3f), 5)));
    public static Sprite ButtonSprite(Color c) => Get("btn" + c, () => Shapes.RoundedRect("md-button", 256, 112, 50,
        new LinearGradient(new(0, 0), new(0, 112), Shapes.Lighter(c, 0.25f), c), new Stroke(Shapes.Darker(c, 0.35f), 6)));
    public static Sprite BigHeart => Get("big-heart", () => Shapes.Heart("md-big-heart", 256,
        new LinearGradient(new(0, 0), new(0, 256), Color.FromHex(0xFF9AB8), Color.FromHex(0xFF3D6E)), new Stroke(Color.White, 10)));
    /// <summary>
    /// The crack is a cream polygon painted over the heart, not a hole. Its vertices run down the
    /// right side to the tip at (128, 230) and back up the left, so moving a bend means moving a
    /// vertex on both sides.
    /// </summary>
    public static Sprite BrokenHeart => Get("broken-heart", () => Shapes.Build("md-broken-heart", 256, 256, 100f,
        new HeartOp(new(128, 132), 220) { Fill = new LinearGradient(new(0, 0), new(0, 256), Color.FromHex(0xB9AFC2), Color.FromHex(0x7D7290)), Outline = new Stroke(Color.White, 10) },
        new PolygonOp(new Vector2[] { new(122, 40), new(140, 90), new(112, 130), new(142, 176), new(128, 230), new(118, 176), new(96, 130), new(124, 90) }) { Fill = Color.FromHex(0xFFF3E8) }));
    public static Sprite AdBadge => Get("ad", () => Shapes.Build("md-ad", 96, 64, 100f,
        new RoundedRectOp(new(48, 32), new(90, 56), 16) { Fill = Color.FromHex(0xFFD24D), Outline = new Stroke(Color.FromHex(0xB8860B), 4) },
        new PolygonOp(new Vector2[] { new(38, 18), new(62, 32), new(38, 46) }) { Fill = Ink }));
    /// <summary>
    /// Colours repeat after five, so 7 looks up the same colour as 2, but the key holds i itself
    /// and each number gets its own sprite. The index must not be negative, because % would keep
    /// the sign and miss the array.
    /// </summary>
    public static Sprite Confetti(int i) => Get("confetti" + i, () => Shapes.Confetti("md-confetti-" + i,
        new[] { Color.FromHex(0xFF5C8A), Color.FromHex(0xFFC94D), Color.FromHex(0x4FA3FF), Color.FromHex(0x67D5B5), Color.FromHex(0xA77BFF) }[i % 5]));
}
